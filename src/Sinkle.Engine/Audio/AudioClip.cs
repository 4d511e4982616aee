namespace Sinkle.Engine.Audio;

/// <summary>A sound by name; the backend makes or loads its samples. Length in seconds at pitch 1.</summary>
public sealed record AudioClip(string Name, float Length);
