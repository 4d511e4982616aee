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

    /// <summary>Decodes "eT|P|R|S". Fewer than four fields or a non-integer type is a <see cref="FormatException"/>; a bad vector reads as zero (or identity) with a warning.</summary>
    public static EnvironmentSpawnInfo DeserializeFromString(string text)
    {
        var t = (text ?? "").AsSpan();
        Span<Range> f = stackalloc Range[5];
        int n = t.Split(f, '|');
        if (n < 4) throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"Environment string '{text}' has {n} fields, needs 4."));
        return new EnvironmentSpawnInfo
        {
            eT = (EnvironmentType)SaveSystemHelper.ParseInt(t[f[0]]),
            P = SaveSystemHelper.DecodeVectorFloat(t[f[1]]),
            R = SaveSystemHelper.DecodeQuaternionFloat(t[f[2]]),
            S = SaveSystemHelper.DecodeVectorFloat(t[f[3]]),
        };
    }

    public static bool TryDeserializeFromString(string text, out EnvironmentSpawnInfo? info, out string? error) =>
        ObjectStringParse.Try(DeserializeFromString, text, out info, out error);

    public string SerializeToString() => string.Join("|",
        SaveSystemHelper.ObfuscateInt((int)eT),
        SaveSystemHelper.ObfuscateVector(P),
        SaveSystemHelper.ObfuscateQuaternion(R),
        SaveSystemHelper.ObfuscateVector(S));
}
