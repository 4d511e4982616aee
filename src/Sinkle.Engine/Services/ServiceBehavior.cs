namespace Sinkle.Engine.Services;

/// <summary>How a stand-in answers, so that tests can run the game's failure paths.</summary>
public enum ServiceBehavior
{
    /// <summary>Answers as the real service would on a good day.</summary>
    Normal,
    /// <summary>Answers, but with a failure.</summary>
    Fail,
    /// <summary>Answers normally after <see cref="ServiceSettings.LateSeconds"/> of real time.</summary>
    Late,
    /// <summary>The service is not there: reports itself unavailable, or never answers.</summary>
    Unavailable,
}
