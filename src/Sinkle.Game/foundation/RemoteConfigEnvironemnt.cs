namespace Sinkle.Game.Foundation;

/// <summary>The remote-configuration environment a build talks to (the name keeps the document's spelling).</summary>
public enum RemoteConfigEnvironemnt
{
    Development = 0,
    DevelopmentVeltmar = 1,
    Staging = 2,
    Production = 3,
    DevelopmentLevel = 4,
}
