namespace Sinkle.Game.LevelData;

/// <summary>What the loader reads of the remote level-list assembly: the list assembled in this run and its helper document's id.</summary>
public interface IRemoteLevelListSource
{
    /// <summary>The combined list of this run, or null before the first assembly.</summary>
    LevelsListData? cachedLevelList { get; }
    /// <summary>Id of the active list-helpers document (its file is "{id}.json" in the data folder).</summary>
    string? listHelperId { get; }
}
