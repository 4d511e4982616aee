/*
 * Holds the known tags and the subset marked to keep levels in resources, to which the fallback
 * tag belongs by rule, whatever the list holds.
 */
namespace Sinkle.Game.LevelData;

/// <summary>The list tags, and which of them keep their level documents in the packaged resources.</summary>
public sealed class LevelListTagDatabase
{
    public const string FallbackTag = "fall_back";

    public List<string> availableTags = new();
    public string selectedTag = "";
    public List<string> keepLevelsInResourceTags = new();

    public bool KeepsLevelsInResource(string levelTag) => levelTag == FallbackTag || keepLevelsInResourceTags.Contains(levelTag);

    public void SetKeepLevelsInResource(string levelTag, bool keep)
    {
        // KeepsLevelsInResource is true for this tag regardless, so storing or removing it would
        // change nothing.
        if (levelTag == FallbackTag) return;
        if (keep)
        {
            if (!keepLevelsInResourceTags.Contains(levelTag)) keepLevelsInResourceTags.Add(levelTag);
        }
        else keepLevelsInResourceTags.RemoveAll(t => t == levelTag);
    }

    public void DeleteTag(string levelTag)
    {
        // Clearing the mark too stops a tag later added under the same name from inheriting it.
        keepLevelsInResourceTags.RemoveAll(t => t == levelTag);
        availableTags.Remove(levelTag);
    }
}
