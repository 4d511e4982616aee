using Sinkle.Engine;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Rendering;
using Sinkle.Engine.Ui;

namespace Sinkle.Game.Foundation;

/// <summary>Drives a fog material on an image through its own copy, so shared materials are never changed.</summary>
public sealed class UIFogController : Component
{
    private Image? image;
    /// <summary>The material configured for the image; the controller works on a runtime copy.</summary>
    public Material? material;
    public Material? RuntimeMaterial { get; private set; }
    public Color tintColor = new(1, 1, 1, 1);
    public Color fogColor = new(0, 1, 1, 1);
    public float rampStart;
    public float rampEnd = 0.5f;
    public float fogStrength = 1f;

    public Image? Image => image;

    protected override void Awake()
    {
        image = GetComponent<Image>();
        if (material != null) RuntimeMaterial = new Material(material);
        Apply();
    }

    public void Apply()
    {
        var m = RuntimeMaterial;
        if (m == null) return;
        m.SetColor("_Color", tintColor);
        m.SetColor("_FogColor", fogColor);
        m.SetFloat("_RampStart", rampStart);
        m.SetFloat("_RampEnd", rampEnd);
        m.SetFloat("_Intensity", fogStrength);
    }

    public void SetFog(float start, float end, float strength)
    {
        rampStart = start;
        rampEnd = end;
        fogStrength = strength;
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
}
