using Sinkle.Engine.Objects;
using Sinkle.Game.LevelData;

namespace Sinkle.Game.Tests.LevelData;

/// <summary>A headless host over a temporary data folder, with the level number under the test's control and the log captured.</summary>
internal sealed class LevelTestHost : GameTestFixture
{
    public int Level = 1;

    public LevelTestHost(string? resourcesDir = null) : base("sinkle-ld")
    {
        Host = NewHost(resourcesDir: resourcesDir);
        LevelDataSeams.CurrentLevelNumber = () => Level;
    }

    /// <summary>A copy of the packaged resources that a test may break.</summary>
    public static string CopyOfResources(out string dir)
    {
        dir = Path.Combine(Path.GetTempPath(), "sinkle-res-" + Guid.NewGuid().ToString("N")[..10]);
        var src = Path.Combine(AppContext.BaseDirectory, "resources");
        foreach (var file in Directory.GetFiles(src, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(dir, Path.GetRelativePath(src, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return dir;
    }

    public LevelDataLoader CreateLoader() => new SceneObject("LevelDataLoader").AddComponent<LevelDataLoader>();

    public void WriteData(string fileName, string text) => File.WriteAllText(Path.Combine(DataDir, fileName), text);

}
