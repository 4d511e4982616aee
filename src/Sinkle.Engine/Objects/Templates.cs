using Sinkle.Engine.Diagnostics;

namespace Sinkle.Engine.Objects;

/// <summary>Named factories that build an object tree in code; there are no object asset files.</summary>
public static class Templates
{
    private static readonly Dictionary<string, Func<SceneObject?, SceneObject>> Factories = new(StringComparer.Ordinal);

    public static void Register(string name, Func<SceneObject?, SceneObject> factory)
    {
        lock (Factories) Factories[name] = factory;
    }

    public static bool Exists(string name)
    {
        lock (Factories) return Factories.ContainsKey(name);
    }

    /// <summary>Builds the named template under <paramref name="parent"/>; null (and a logged warning) when it is unknown.</summary>
    public static SceneObject? Instantiate(string name, SceneObject? parent = null)
    {
        Func<SceneObject?, SceneObject>? f;
        lock (Factories) Factories.TryGetValue(name, out f);
        if (f == null)
        {
            Log.Warning("Templates", $"No template named '{name}'.");
            return null;
        }
        return f(parent);
    }
}
