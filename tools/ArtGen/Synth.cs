namespace KickMerge.ArtGen;

/// <summary>
/// A tiny additive/subtractive synthesiser over a mono float buffer at 22050 Hz. Every source of
/// noise is a fixed-seed generator, so a clip is the same bytes on every run.
/// </summary>
internal sealed class Synth
{
    public const int Rate = 22050;
    public readonly float[] buf;
    private readonly bool wrap;
    private readonly Rng rng;

    public Synth(float seconds, uint seed, bool wrap = false)
    {
        buf = new float[(int)(seconds * Rate)];
        this.wrap = wrap;
        rng = new Rng(seed);
    }

    private void Add(int i, float v)
    {
        if (wrap) buf[((i % buf.Length) + buf.Length) % buf.Length] += v;
        else if (i >= 0 && i < buf.Length) buf[i] += v;
    }

    public static float Midi(int m) => 440f * MathF.Pow(2, (m - 69) / 12f);

    public enum Wave { Sine, Triangle, Square, Saw }

    private static float Osc(Wave w, float ph)
    {
        float f = ph - MathF.Floor(ph);
        return w switch
        {
            Wave.Sine => MathF.Sin(2 * MathF.PI * f),
            Wave.Triangle => 4 * MathF.Abs(f - 0.5f) - 1,
            Wave.Square => f < 0.5f ? 0.7f : -0.7f,
            _ => 2 * f - 1,
        };
    }

    /// <summary>A note with a linear attack and an exponential decay (time constant tau), frequency gliding f0→f1.</summary>
    public void Tone(float t0, float dur, float f0, float f1, float amp, Wave w = Wave.Sine, float attack = 0.005f,
        float tau = 0.2f, float vibHz = 0, float vibDepth = 0)
    {
        int n = (int)(dur * Rate), s0 = (int)(t0 * Rate);
        double ph = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float f = f0 + (f1 - f0) * (t / dur);
            if (vibDepth > 0) f *= 1 + vibDepth * MathF.Sin(2 * MathF.PI * vibHz * t);
            ph += f / Rate;
            float env = (t < attack ? t / attack : MathF.Exp(-(t - attack) / tau)) * Fade(i, n);
            Add(s0 + i, amp * env * Osc(w, (float)ph));
        }
    }

    /// <summary>A bell: a few partials decaying at their own pace.</summary>
    public void Bell(float t0, float f, float amp, float tau = 0.5f)
    {
        Tone(t0, tau * 5, f, f, amp, Wave.Sine, 0.002f, tau);
        Tone(t0, tau * 3, f * 2, f * 2, amp * 0.35f, Wave.Sine, 0.002f, tau * 0.5f);
        Tone(t0, tau * 2, f * 3.01f, f * 3.01f, amp * 0.15f, Wave.Sine, 0.002f, tau * 0.3f);
    }

    /// <summary>Band-passed noise whose centre moves from c0 to c1 (a state-variable filter), envelope attack/tau.</summary>
    public void Noise(float t0, float dur, float c0, float c1, float amp, float attack = 0.005f, float tau = 0.1f, float q = 0.7f,
        Func<float, float>? shape = null)
    {
        int n = (int)(dur * Rate), s0 = (int)(t0 * Rate);
        float low = 0, band = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float fc = c0 + (c1 - c0) * (t / dur);
            float k = 2 * MathF.Sin(MathF.PI * MathF.Min(fc, Rate / 6f) / Rate);
            float x = rng.F() * 2 - 1;
            low += k * band;
            float high = x - low - q * band;
            band += k * high;
            float env = shape?.Invoke(t / dur) ?? (t < attack ? t / attack : MathF.Exp(-(t - attack) / tau));
            Add(s0 + i, amp * env * band * Fade(i, n));
        }
    }

    public float Random() => rng.F();

    // A short fade at the end of every note keeps clicks out.
    private static float Fade(int i, int n) => n - i < 64 ? (n - i) / 64f : 1;

    /// <summary>Scales to the peak and writes a 16-bit mono PCM WAV.</summary>
    public byte[] Wav(float peak)
    {
        float max = 1e-6f;
        foreach (var v in buf) max = MathF.Max(max, MathF.Abs(v));
        float g = peak / max;
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        int data = buf.Length * 2;
        w.Write("RIFF"u8); w.Write(36 + data); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(Rate); w.Write(Rate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(data);
        foreach (var v in buf) w.Write((short)Math.Clamp(MathF.Round(v * g * 32767), -32767, 32767));
        w.Flush();
        return ms.ToArray();
    }
}
