namespace Sinkle.Desktop.Audio;

/// <summary>
/// The game's sounds, made from sines and noise at start: soft, short, on a C major scale.
/// 16-bit mono samples at <see cref="SampleRate"/>.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;
    private static readonly int[] MajorSteps = [0, 2, 4, 5, 7, 9, 11];
    public const float C5 = 523.25f;

    /// <summary>The pitch ratio of the n-th note of C major above (or below) the base C: 0 C, 1 D, 2 E … 7 the next C.</summary>
    public static float ScaleStep(int step)
    {
        int octave = (int)Math.Floor(step / 7.0);
        int semis = MajorSteps[step - octave * 7] + 12 * octave;
        return MathF.Pow(2f, semis / 12f);
    }

    public static IReadOnlyDictionary<string, short[]> All() => new Dictionary<string, short[]>
    {
        ["collect"] = Collect(),
        ["goal"] = Chime([0, 2, 4, 7], 0.09f, 0.55f),
        ["win"] = Chime([0, 2, 4, 7, 9, 11, 14], 0.08f, 0.7f),
        ["fail"] = Chime([4, 2, 0, -3], 0.14f, 0.5f),
        ["click"] = Click(),
        ["bomb"] = Thud(),
        ["coin"] = Chime([7, 11], 0.06f, 0.3f),
        ["music"] = MusicLoop(),
    };

    // a rounded pop: sine plus a touch of octave, quick attack, exponential decay, tiny pitch rise
    public static short[] Collect()
    {
        int n = (int)(SampleRate * 0.16f);
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            float f = C5 * (1f + 0.06f * MathF.Min(t / 0.03f, 1f));
            float env = MathF.Min(t / 0.004f, 1f) * MathF.Exp(-t * 28f);
            s[i] = env * (MathF.Sin(MathF.Tau * f * t) + 0.25f * MathF.Sin(MathF.Tau * 2 * f * t));
        }
        return ToPcm(s, 0.5f);
    }

    /// <summary>Bell notes (scale steps above C5), one after another with the gap, each ringing out.</summary>
    public static short[] Chime(int[] steps, float gap, float ring)
    {
        int n = (int)(SampleRate * (gap * steps.Length + ring));
        var s = new float[n];
        for (int k = 0; k < steps.Length; k++)
        {
            float f = C5 * ScaleStep(steps[k]);
            int start = (int)(SampleRate * gap * k);
            for (int i = start; i < n; i++)
            {
                float t = (i - start) / (float)SampleRate;
                float env = MathF.Min(t / 0.003f, 1f) * MathF.Exp(-t * 6f);
                s[i] += env * (MathF.Sin(MathF.Tau * f * t) + 0.3f * MathF.Sin(MathF.Tau * 2.76f * f * t) * MathF.Exp(-t * 12f));
            }
        }
        return ToPcm(s, 0.45f);
    }

    public static short[] Click()
    {
        int n = (int)(SampleRate * 0.05f);
        var s = new float[n];
        var rnd = new Random(7);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            s[i] = MathF.Exp(-t * 140f) * (0.7f * MathF.Sin(MathF.Tau * 1760f * t) + 0.3f * (float)(rnd.NextDouble() * 2 - 1) * MathF.Exp(-t * 400f));
        }
        return ToPcm(s, 0.4f);
    }

    // a falling low sine with a puff of filtered noise
    public static short[] Thud()
    {
        int n = (int)(SampleRate * 0.5f);
        var s = new float[n];
        var rnd = new Random(11);
        float phase = 0, noise = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            float f = 45f + 95f * MathF.Exp(-t * 14f);
            phase += MathF.Tau * f / SampleRate;
            noise += ((float)(rnd.NextDouble() * 2 - 1) - noise) * 0.08f;
            float env = MathF.Min(t / 0.005f, 1f) * MathF.Exp(-t * 7f);
            s[i] = env * (MathF.Sin(phase) + 0.8f * noise * MathF.Exp(-t * 10f));
        }
        return ToPcm(s, 0.7f);
    }

    /// <summary>An 8-second loop: soft pads on C, Am, F, G and a plucked line over them; it ends where it starts.</summary>
    public static short[] MusicLoop()
    {
        const float bar = 2f;
        int n = (int)(SampleRate * bar * 4);
        var s = new float[n];
        int[][] chords = [[0, 2, 4], [-2, 0, 2], [-4, -2, 0], [-3, -1, 1]];
        int[] melody = [4, 2, 4, 7, 2, 0, 2, 4, 0, 2, 3, 2, 1, -1, 1, 4];
        float baseF = C5 / 2;
        for (int c = 0; c < 4; c++)
        {
            int start = (int)(SampleRate * bar * c), len = (int)(SampleRate * bar);
            foreach (var st in chords[c])
            {
                float f = baseF * ScaleStep(st);
                for (int i = 0; i < len; i++)
                {
                    float t = i / (float)SampleRate;
                    float env = MathF.Sin(MathF.PI * t / bar);      // swells in and out: no click at the seams
                    s[start + i] += 0.16f * env * MathF.Sin(MathF.Tau * f * (start + i) / SampleRate);
                }
            }
        }
        float note = bar * 4 / melody.Length;
        for (int k = 0; k < melody.Length; k++)
        {
            float f = C5 * ScaleStep(melody[k]);
            int start = (int)(SampleRate * note * k), len = (int)(SampleRate * note);
            for (int i = 0; i < len && start + i < n; i++)
            {
                float t = i / (float)SampleRate;
                float env = MathF.Min(t / 0.01f, 1f) * MathF.Exp(-t * 5f) * MathF.Min((len - i) / 400f, 1f);
                s[start + i] += 0.2f * env * (MathF.Sin(MathF.Tau * f * t) + 0.2f * MathF.Sin(MathF.Tau * 3 * f * t));
            }
        }
        return ToPcm(s, 0.35f);
    }

    /// <summary>Normalises to the peak level and converts to 16-bit.</summary>
    public static short[] ToPcm(float[] s, float peak)
    {
        float max = 1e-6f;
        foreach (var v in s) max = MathF.Max(max, MathF.Abs(v));
        var pcm = new short[s.Length];
        for (int i = 0; i < s.Length; i++) pcm[i] = (short)Math.Clamp(s[i] / max * peak * short.MaxValue, short.MinValue, short.MaxValue);
        return pcm;
    }
}
