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
        LevelInfoCompressedPart? packed;
        string error;
        try { packed = LevelDocumentJson.TryRead<LevelInfoCompressedPart>(LevelTextCompression.DecompressFromBase64(c), out error); }
        catch (Exception e) { packed = null; error = LevelDocumentJson.Describe(e); }
        if (packed == null)
        {
            Log.Error(Tag, $"Level document '{r.id}': compressed part does not decode ({error}).");
            return null;
        }
        // lists are taken over as read, not copied; a null element would only trip level building later
        r.goalInfos?.RemoveAll(g => g == null);
        r.gateInfos?.RemoveAll(g => g == null);
        packed.levelObstacleInfos?.RemoveAll(o => o == null);
        var info = new LevelInfo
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
        if (LevelRecordLimits.Problem(info) is { } problem)
        {
            Log.Error(Tag, $"Level document '{r.id}' is malformed: {problem}.");
            return null;
        }
        return info;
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
        var wrapper = LevelDocumentJson.TryRead<LevelInfoMixedWrapper>(text, out var error);
        if (wrapper == null) Log.Error(Tag, $"Level document is not valid JSON ({error}).");
        return wrapper;
    }

    /// <summary>Parse and convert in one go: the record, or null (logged) for any document that does not decode.</summary>
    public static LevelInfo? ReadLevelDocument(string? text) => Parse(text)?.ConvertToLevelInfo();
}
