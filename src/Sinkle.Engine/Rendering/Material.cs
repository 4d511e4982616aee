namespace Sinkle.Engine.Rendering;

/// <summary>How a mesh is shaded: a colour and named float and colour values the backend's shaders read by name.</summary>
public sealed class Material
{
    public const int OpaqueQueue = 2000;
    public const int TransparentQueue = 3000;

    private readonly Dictionary<string, float> floats = new();
    private readonly Dictionary<string, Color> colors = new();
    private Color color = Color.White;
    private bool transparent;

    public Material(string name = "Material", string shader = "Lit") { Name = name; Shader = shader; }

    /// <summary>A copy that can be changed without touching the original (per-object values).</summary>
    public Material(Material other)
    {
        Name = other.Name; Shader = other.Shader; color = other.color; transparent = other.transparent; RenderQueue = other.RenderQueue;
        foreach (var kv in other.floats) floats[kv.Key] = kv.Value;
        foreach (var kv in other.colors) colors[kv.Key] = kv.Value;
    }

    public string Name { get; set; }
    /// <summary>Which of the backend's shaders draws it ("Lit", "Unlit", "Ground", ...).</summary>
    public string Shader { get; set; }
    /// <summary>Bumped on every change; the backend refreshes its uniforms on it.</summary>
    public int Version { get; private set; }
    public int RenderQueue { get; set; } = OpaqueQueue;

    public Color Color { get => color; set { color = value; Version++; } }

    public bool Transparent
    {
        get => transparent;
        set
        {
            transparent = value;
            if (value && RenderQueue < TransparentQueue) RenderQueue = TransparentQueue;
            if (!value && RenderQueue >= TransparentQueue) RenderQueue = OpaqueQueue;
            Version++;
        }
    }

    public IReadOnlyDictionary<string, float> Floats => floats;
    public IReadOnlyDictionary<string, Color> Colors => colors;

    public void SetFloat(string name, float value) { floats[name] = value; Version++; }
    public float GetFloat(string name, float fallback = 0f) => floats.TryGetValue(name, out var v) ? v : fallback;
    public void SetColor(string name, Color value) { colors[name] = value; Version++; }
    public Color GetColor(string name) => colors.TryGetValue(name, out var v) ? v : name == "Color" ? color : Color.White;
    public bool HasProperty(string name) => floats.ContainsKey(name) || colors.ContainsKey(name);
}
