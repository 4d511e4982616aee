namespace Sinkle.Game.LevelData;

/// <summary>The packaged list's platform; the member name is its folder under "FallBackList".</summary>
public enum FallBackPlatform
{
    Android = 0,
    iOS = 1,
}
