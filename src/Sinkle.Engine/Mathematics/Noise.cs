/*
 * Blends the gradients at the four corners of the unit cell around a point, picking each gradient
 * through a permutation table that is shuffled once from a fixed seed and only read afterwards.
 */
namespace Sinkle.Engine;

/// <summary>Two-dimensional gradient (Perlin) noise in [0, 1], for camera shake and idle motion.</summary>
public static class Noise
{
    private static readonly int[] Perm = BuildPermutation();

    private static int[] BuildPermutation()
    {
        // a fixed table: the same input gives the same noise on every machine
        var p = new int[256];
        for (int i = 0; i < 256; i++) p[i] = i;
        var r = new Random(1337);
        for (int i = 255; i > 0; i--) { int j = r.Next(i + 1); (p[i], p[j]) = (p[j], p[i]); }
        var perm = new int[512];
        // The table is stored twice so that Perm[xi] + yi + 1, at most 511, needs no second wrap.
        for (int i = 0; i < 512; i++) perm[i] = p[i & 255];
        return perm;
    }

    public static float Perlin(float x, float y)
    {
        // The mask also wraps negative cells, -1 becoming 255, so the pattern repeats every 256
        // units.
        int xi = (int)MathF.Floor(x) & 255, yi = (int)MathF.Floor(y) & 255;
        float xf = x - MathF.Floor(x), yf = y - MathF.Floor(y);
        float u = Fade(xf), v = Fade(yf);
        int aa = Perm[Perm[xi] + yi], ab = Perm[Perm[xi] + yi + 1];
        int ba = Perm[Perm[xi + 1] + yi], bb = Perm[Perm[xi + 1] + yi + 1];
        float x1 = Lerp(Grad(aa, xf, yf), Grad(ba, xf - 1, yf), u);
        float x2 = Lerp(Grad(ab, xf, yf - 1), Grad(bb, xf - 1, yf - 1), u);
        float n = Lerp(x1, x2, v); // about [-0.7, 0.7]
        // Whole-number inputs give exactly 0.5, as the gradient there is zero. The clamp matters
        // because four aligned corners can bring n to 1 at a cell centre.
        return Math.Clamp(n * 0.7071f + 0.5f, 0f, 1f);
    }

    /// <summary>
    /// Rises from 0 to 1 with zero slope at both ends, which hides the seams between cells.
    /// </summary>
    private static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);
    private static float Lerp(float a, float b, float t) => a + t * (b - a);

    private static float Grad(int hash, float x, float y) => (hash & 3) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        _ => -x - y,
    };
}
