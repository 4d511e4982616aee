using System.Globalization;
using System.Numerics;

namespace Sinkle.Game.LevelData;

/// <summary>One collectable object of a level, as decoded from its "|"-separated string.</summary>
public sealed class CollectableItemInfo
{
    public int id;
    public Vector3 P;
    public Quaternion R;
    public int Ph;
    public float S;
    public float mS;
    public float mM;
    public int HCA;
    public int HCAL;
    public int uSpC;

    public const int FieldCount = 10;

    /// <summary>Decodes "id|P|R|S|Ph|mS|mM|HCA|HCAL|uSpC"; a short or non-numeric string, a number that is not finite, a zero rotation or a scale not above 0 is a <see cref="FormatException"/>.</summary>
    public static CollectableItemInfo DeserializeFromString(string text)
    {
        var t = (text ?? "").AsSpan();
        Span<Range> f = stackalloc Range[FieldCount + 1];   // one more: fields past the tenth stay in the last
        int n = t.Split(f, '|');
        if (n < FieldCount) throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"Collectable string '{text}' has {n} fields, needs {FieldCount}."));
        var info = new CollectableItemInfo
        {
            id = SaveSystemHelper.ParseInt(t[f[0]]),
            P = SaveSystemHelper.ConvertToFloatVector3(SaveSystemHelper.DecodeVector(t[f[1]]), SaveSystemHelper.positionSaveMultiplier),
            R = SaveSystemHelper.ConvertToFloatQuaternion(SaveSystemHelper.DecodeQuaternion(t[f[2]]), SaveSystemHelper.rotationSaveMultiplier),
            S = SaveSystemHelper.ParseInt(t[f[3]]) / (float)SaveSystemHelper.scaleSaveMultiplier,
            Ph = SaveSystemHelper.ParseInt(t[f[4]]),
            mS = SaveSystemHelper.ParseFloatStrict(t[f[5]]),
            mM = SaveSystemHelper.ParseFloatStrict(t[f[6]]),
            HCA = SaveSystemHelper.ParseInt(t[f[7]]),
            HCAL = SaveSystemHelper.ParseInt(t[f[8]]),
            uSpC = SaveSystemHelper.ParseInt(t[f[9]]),
        };
        if (!LevelRecordLimits.IsUsableRotation(info.R)) throw new FormatException($"Collectable string '{text}' has a zero rotation.");
        if (!LevelRecordLimits.IsUsableScale(info.S)) throw new FormatException($"Collectable string '{text}' has a scale that is not above 0.");
        return info;
    }

    public static bool TryDeserializeFromString(string text, out CollectableItemInfo? info, out string? error) =>
        ObjectStringParse.Try(DeserializeFromString, text, out info, out error);

    /// <summary>
    /// The object string of the record as it stands: <see cref="P"/>, <see cref="R"/> and <see cref="S"/>
    /// must already be in fixed point (see <see cref="ToFixedPoint"/>).
    /// </summary>
    public string SerializeToString() => string.Join("|",
        SaveSystemHelper.ObfuscateInt(id),
        SaveSystemHelper.ObfuscateVector(P),
        SaveSystemHelper.ObfuscateQuaternion(R),
        SaveSystemHelper.ObfuscateInt((int)S),
        SaveSystemHelper.ObfuscateInt(Ph),
        SaveSystemHelper.FormatFloat(mS),
        SaveSystemHelper.FormatFloat(mM),
        SaveSystemHelper.ObfuscateInt(HCA),
        SaveSystemHelper.ObfuscateInt(HCAL),
        SaveSystemHelper.ObfuscateInt(uSpC));

    /// <summary>A copy with position, rotation and scale brought to fixed point, ready for <see cref="SerializeToString"/>.</summary>
    public CollectableItemInfo ToFixedPoint()
    {
        var copy = (CollectableItemInfo)MemberwiseClone();
        copy.P = SaveSystemHelper.ConvertToIntVector3(P, SaveSystemHelper.positionSaveMultiplier);
        copy.R = SaveSystemHelper.ConvertToIntQuaternion(R, SaveSystemHelper.rotationSaveMultiplier);
        copy.S = SaveSystemHelper.ConvertToInt(S, SaveSystemHelper.scaleSaveMultiplier);
        return copy;
    }
}
