using Sinkle.Engine.Objects;
using Sinkle.Engine.Rendering;
using Sinkle.Game.LevelData;

namespace Sinkle.Game.LevelPlay;

/// <summary>
/// A loaded model: a template built from primitives, ready to be instantiated as often as a level needs.
/// Its meshes are built once, when it is loaded, and shared by every copy.
/// </summary>
public sealed class ModelAsset
{
    private readonly Func<SceneObject?, SceneObject> build;

    public ModelAsset(string key, Func<SceneObject?, SceneObject> build, EnvironmentType? environmentType = null, Mesh? mesh = null)
    {
        Key = key;
        this.build = build;
        this.environmentType = environmentType;
        Mesh = mesh;
    }

    public string Key { get; }

    /// <summary>The one mesh every copy draws, when the model has one.</summary>
    public Mesh? Mesh { get; }

    /// <summary>For an environment piece, the kind the piece itself declares.</summary>
    public EnvironmentType? environmentType { get; }

    /// <summary>Builds one copy under <paramref name="parent"/>.</summary>
    public SceneObject Instantiate(SceneObject? parent) => build(parent);
}
