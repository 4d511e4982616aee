namespace Sinkle.Engine.Tweening;

public enum RotateMode
{
    /// <summary>The shortest way to the end orientation (never more than 180° about any axis).</summary>
    Shortest,
    /// <summary>Turns through the whole angle difference given, so 720° makes two turns.</summary>
    Beyond360,
}
