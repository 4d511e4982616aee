using Newtonsoft.Json;
using Sinkle.Engine.Diagnostics;

namespace Sinkle.Game.LevelData;

/// <summary>
/// A level document: the readable part <see cref="r"/> and <see cref="c"/>, the Base64 of the
/// GZip-compressed JSON of the rest.
/// </summary>
public sealed class LevelInfoMixedWrapper
{
    internal const string Tag = "LevelRecord";

    public LevelInfoReadablePart? r;
    public string? c;

    /// <summary>The record of this document, or null (logged) when <c>r</c> or <c>c</c> is missing or <c>c</c> does not decode.</summary>
    public LevelInfo? ConvertToLevelInfo()
    {
        if (r == null || c == null)
        {
            Log.Error(Tag, $"Level document '{r?.id}' lacks its {(r == null ? "readable part \"r\"" : "compressed part \"c\"")}.");
            return null;
        }
        LevelInfoCompressedPart packed;
        try
        {
            packed = LevelDocumentJson.Read<LevelInfoCompressedPart>(LevelTextCompression.DecompressFromBase64(c));
        }
        catch (Exception e) when (e is InvalidDataException or JsonException)
        {
            Log.Error(Tag, $"Level document '{r.id}': compressed part does not decode ({e.Message}).");
            return null;
        }
        // lists are taken over as read, not copied; a null element would only trip level building later
        r.goalInfos?.RemoveAll(g => g == null);
        r.gateInfos?.RemoveAll(g => g == null);
        packed.levelObstacleInfos?.RemoveAll(o => o == null);
        return new LevelInfo
        {
            id = r.id,
            ld = r.ld,
            levelTime = r.levelTime,
            goalType = r.goalType,
            goalInfos = r.goalInfos ?? new(),
            pointAmount = r.pointAmount,
            gateInfos = r.gateInfos ?? new(),
            cisd = packed.cisd ?? new(),
            ed = packed.ed ?? new(),
            levelObstacleInfos = packed.levelObstacleInfos ?? new(),
            RandomBombs = packed.randomBombs,
        };
    }

    /// <summary>The compact document text of a record (the authoring side's writer).</summary>
    public static string GetConvertedMixedJsonString(LevelInfo info)
    {
        var readable = new LevelInfoReadablePart
        {
            id = info.id,
            ld = info.ld,
            levelTime = info.levelTime,
            goalType = info.goalType,
            goalInfos = info.goalInfos ?? new(),
            pointAmount = info.pointAmount,
            gateInfos = info.gateInfos ?? new(),
        };
        var packed = new LevelInfoCompressedPart
        {
            cisd = info.cisd ?? new(),
            ed = info.ed ?? new(),
            levelObstacleInfos = info.levelObstacleInfos ?? new(),
            randomBombs = info.RandomBombs,
        };
        var wrapper = new LevelInfoMixedWrapper { r = readable, c = LevelTextCompression.CompressToBase64(LevelDocumentJson.Write(packed)) };
        return LevelDocumentJson.Write(wrapper);
    }

    /// <summary>The wrapper of a document text, or null (logged) when the text is not a JSON object.</summary>
    public static LevelInfoMixedWrapper? Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            Log.Error(Tag, "Level document is empty.");
            return null;
        }
        try { return LevelDocumentJson.Read<LevelInfoMixedWrapper>(text); }
        catch (JsonException e)
        {
            Log.Error(Tag, $"Level document is not valid JSON ({e.Message}).");
            return null;
        }
    }

    /// <summary>Parse and convert in one go: the record, or null (logged) for any document that does not decode.</summary>
    public static LevelInfo? ReadLevelDocument(string? text) => Parse(text)?.ConvertToLevelInfo();
}
