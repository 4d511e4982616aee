using System.Globalization;
using System.Numerics;

namespace Sinkle.Game.LevelData;

/// <summary>One environment piece of a level, as decoded from its "|"-separated string of plain floats.</summary>
public sealed class EnvironmentSpawnInfo
{
    public EnvironmentType eT;
    public Vector3 P;
    public Quaternion R;
    public Vector3 S;

    /// <summary>Decodes "eT|P|R|S". Fewer than four fields, a non-integer type, a number that is not finite, a zero rotation or a scale not above 0 is a <see cref="FormatException"/>; a bad vector reads as zero (or identity) with a warning.</summary>
    public static EnvironmentSpawnInfo DeserializeFromString(string text)
    {
        var t = (text ?? "").AsSpan();
        Span<Range> f = stackalloc Range[5];
        int n = t.Split(f, '|');
        if (n < 4) throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"Environment string '{text}' has {n} fields, needs 4."));
        var info = new EnvironmentSpawnInfo
        {
            eT = (EnvironmentType)SaveSystemHelper.ParseInt(t[f[0]]),
            P = SaveSystemHelper.DecodeVectorFloat(t[f[1]]),
            R = SaveSystemHelper.DecodeQuaternionFloat(t[f[2]]),
            S = SaveSystemHelper.DecodeVectorFloat(t[f[3]]),
        };
        // text that is no number falls back above; a number that is not finite, or a pose that cannot be drawn, is malformed
        if (LevelRecordLimits.PoseProblem(info.P, info.R) is { } pose) throw new FormatException($"Environment string '{text}': {pose}.");
        if (!LevelRecordLimits.IsUsableScale(info.S)) throw new FormatException($"Environment string '{text}': scale {LevelRecordLimits.Show(info.S)} is not a finite size above 0.");
        return info;
    }

    public static bool TryDeserializeFromString(string text, out EnvironmentSpawnInfo? info, out string? error) =>
        ObjectStringParse.Try(DeserializeFromString, text, out info, out error);

    public string SerializeToString() => string.Join("|",
        SaveSystemHelper.ObfuscateInt((int)eT),
        SaveSystemHelper.ObfuscateVector(P),
        SaveSystemHelper.ObfuscateQuaternion(R),
        SaveSystemHelper.ObfuscateVector(S));
}
