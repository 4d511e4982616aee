using Sinkle.Engine;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Rendering;
using Sinkle.Engine.Ui;

namespace Sinkle.Game.Foundation;

/// <summary>
/// Gives an image a fog of its own: a copy of the image's material (so other images keep theirs) with the tint, the
/// fog colour and the fog's ramp and strength.
/// </summary>
public sealed class UIFogController : Component
{
    public Image? image;
    /// <summary>The copy the image draws with, made when it wakes.</summary>
    public Material? runtimeMaterial;
    public Color tintColor = new(1, 1, 1, 1);
    public Color fogColor = new(0, 1, 1, 1);
    public float rampStart;
    public float rampEnd = 0.5f;
    public float fogStrength = 1f;

    protected override void Awake()
    {
        image ??= GetComponent<Image>();
        MakeOwnMaterial();
        Apply();
    }

    /// <summary>Writes the values into the copy; nothing before there is one.</summary>
    public void Apply()
    {
        if (runtimeMaterial == null) return;
        runtimeMaterial.SetColor("_Color", tintColor);
        runtimeMaterial.SetColor("_FogColor", fogColor);
        runtimeMaterial.SetFloat("_RampStart", rampStart);
        runtimeMaterial.SetFloat("_RampEnd", rampEnd);
        runtimeMaterial.SetFloat("_Intensity", fogStrength);
    }

    public void SetFog(float start, float end, float strength)
    {
        (rampStart, rampEnd, fogStrength) = (start, end, strength);
        Apply();
    }

    public void SetTint(Color colour)
    {
        tintColor = colour;
        Apply();
    }

    public void SetFogColor(Color colour)
    {
        fogColor = colour;
        Apply();
    }

    /// <summary>Values edited by hand: the image gets its own copy first if it has none, then the values.</summary>
    public void OnValidate()
    {
        image ??= GetComponent<Image>();
        if (image != null && (runtimeMaterial == null || image.Material != runtimeMaterial)) MakeOwnMaterial();
        Apply();
    }

    private void MakeOwnMaterial()
    {
        if (image == null) return;
        runtimeMaterial = image.Material != null ? new Material(image.Material) : new Material("UIFog", "UIFog");
        image.Material = runtimeMaterial;
    }
}
