namespace Sinkle.Game.LevelData;

/// <summary>The check a level document passes before the loader uses it; a passing document is handed back decoded.</summary>
public interface ILevelDocumentValidator
{
    /// <summary>True when the document is valid; <see cref="lastValidatedLevel"/> then holds its record.</summary>
    bool isValidLevelJson(string json);
    LevelInfo? lastValidatedLevel { get; }
}
