/*
 * Registers the game's audio clips with the generator and holds the recipe for each cue. Add hands
 * over closures; when one runs, Make creates a Synth seeded from the cue's name, layers tones,
 * noise and bells into its buffer, and returns WAV bytes scaled to a chosen peak. Layers are
 * summed, so they may overlap freely. Noise and Random draw from the same generator inside the
 * Synth, so adding or reordering those calls changes the sound of what follows.
 */
using static KickMerge.ArtGen.Synth;

namespace KickMerge.ArtGen;

/// <summary>One clip per sound cue, and the board's looping tune.</summary>
internal static class Sounds
{
    /// <summary>
    /// These names serve both as file names under Audio/ and as the switch keys in Make, so a
    /// rename has to be made in both places.
    /// </summary>
    public static readonly string[] Cues =
    [
        "BtnConfirm", "BtnClose", "GameStart", "GameEnd", "GameWin", "GameLose", "Goal", "Goalpost", "Net",
        "HitPerson", "Shoot", "PlayerFilp", "PlayerLevelUp", "PlayerMix", "Prize", "BuyGold",
    ];

    public static void Add(Generator g)
    {
        foreach (var cue in Cues) { var c = cue; g.Wav("Audio/" + c, () => Make(c)); }
        g.Wav("Audio/MainSceneMusic", Music.Make);
    }

    private static byte[] Make(string cue)
    {
        // A hand-made hash, because string.GetHashCode differs between runs and the clips must
        // not. "AB" gives (7 * 31 + 65) * 31 + 66 = 8808. Long names wrap around in int, which
        // does no harm to a seed. Renaming a cue changes its noise.
        uint seed = (uint)cue.Aggregate(7, (h, ch) => h * 31 + ch);
        switch (cue)
        {
            case "BtnConfirm":
            {
                var s = new Synth(0.16f, seed);
                s.Noise(0, 0.02f, 4000, 3000, 0.5f, 0.001f, 0.005f);
                // The pitch glides up here and down in BtnClose, which is what tells the two
                // clicks apart.
                s.Tone(0.005f, 0.12f, 1250, 1650, 0.6f, Wave.Sine, 0.002f, 0.035f);
                return s.Wav(0.8f);
            }
            case "BtnClose":
            {
                var s = new Synth(0.16f, seed);
                s.Noise(0, 0.02f, 2500, 2000, 0.5f, 0.001f, 0.005f);
                s.Tone(0.005f, 0.12f, 800, 520, 0.6f, Wave.Sine, 0.002f, 0.04f);
                return s.Wav(0.8f);
            }
            case "GameStart":
            {
                var s = new Synth(1.3f, seed);
                Whistle(s, 0.02f, 0.16f);
                Whistle(s, 0.26f, 0.16f);
                // Two short blasts and a long one, ending at 1.14 s, inside the 1.3 s buffer;
                // samples past the end would be dropped.
                Whistle(s, 0.52f, 0.62f);
                return s.Wav(0.75f);
            }
            case "GameEnd":
            {
                var s = new Synth(1.6f, seed);
                Whistle(s, 0.02f, 0.2f);
                Whistle(s, 0.32f, 0.2f);
                Whistle(s, 0.62f, 0.85f);
                return s.Wav(0.75f);
            }
            case "GameWin":
            {
                var s = new Synth(1.9f, seed);
                int[] notes = [72, 76, 79, 84];
                // The notes start 0.12 s apart and the last one, at 0.36 s, is held. The two calls
                // below start at that same moment and turn it into a chord.
                for (int i = 0; i < notes.Length; i++) Brass(s, i * 0.12f, i == 3 ? 1.2f : 0.16f, notes[i], 0.3f);
                Brass(s, 0.36f, 1.2f, 76, 0.18f);
                Brass(s, 0.36f, 1.2f, 79, 0.18f);
                // Stepping by 5 modulo 12 scatters the sparkle within one octave: 96, 101, 106,
                // 99, 104, 97.
                for (int i = 0; i < 6; i++) s.Bell(0.4f + i * 0.09f, Midi(96 + (i * 5) % 12), 0.08f, 0.2f);
                return s.Wav(0.8f);
            }
            case "GameLose":
            {
                var s = new Synth(1.8f, seed);
                int[] notes = [67, 66, 65];
                // Each note lasts 0.34 s but the next starts after 0.32 s, so the short overlap
                // covers the join. The pitch sags by 1% within a note.
                for (int i = 0; i < 3; i++) s.Tone(i * 0.32f, 0.34f, Midi(notes[i]), Midi(notes[i]) * 0.99f, 0.45f, Wave.Triangle, 0.02f, 0.3f);
                s.Tone(0.96f, 0.8f, Midi(64), Midi(63), 0.5f, Wave.Triangle, 0.02f, 0.5f, 6, 0.02f);
                return s.Wav(0.75f);
            }
            case "Goal":
            {
                var s = new Synth(2.8f, seed);
                // Takes the elapsed fraction of the noise, not seconds: up over the first 8%, full
                // until 55%, then down in a straight line, with 0.5 left at x = 0.775. Given as
                // shape, it replaces the attack and tau envelope.
                Func<float, float> swell = x => x < 0.08f ? x / 0.08f : x < 0.55f ? 1 : MathF.Max(0, 1 - (x - 0.55f) / 0.45f);
                s.Noise(0, 2.8f, 900, 700, 0.9f, shape: swell, q: 0.4f);
                s.Noise(0, 2.8f, 2400, 1800, 0.35f, shape: swell, q: 0.6f);
                for (int i = 0; i < 40; i++)
                {
                    // Forty sliding voices at random times make the crowd. For draws up to 1 the
                    // latest starts at 1.6 s and lasts 1.1 s, so it ends at 2.7 s, before the
                    // buffer does.
                    float t = s.Random() * 1.6f, f = 220 + s.Random() * 320;
                    s.Tone(t, 0.6f + s.Random() * 0.5f, f, f * 1.15f, 0.05f, Wave.Saw, 0.08f, 0.4f, 5 + s.Random() * 3, 0.03f);
                }
                s.Tone(0.05f, 0.15f, 90, 45, 0.5f, Wave.Sine, 0.002f, 0.08f);
                return s.Wav(0.85f);
            }
            case "Goalpost":
            {
                var s = new Synth(0.9f, seed);
                s.Tone(0, 0.2f, 110, 55, 0.8f, Wave.Sine, 0.001f, 0.07f);
                // The ratios between these frequencies are not whole numbers, which makes the ring
                // metallic rather than a musical note. Higher partials are weaker and die sooner:
                // the fifth has amplitude 0.28 / 3 and tau 0.35 / 3.4.
                float[] partials = [523, 1392, 2211, 3047, 4180];
                for (int i = 0; i < partials.Length; i++)
                    s.Tone(0, 0.85f, partials[i], partials[i], 0.28f / (1 + i * 0.5f), Wave.Sine, 0.001f, 0.35f / (1 + i * 0.6f));
                s.Noise(0, 0.04f, 3000, 2000, 0.5f, 0.001f, 0.01f);
                return s.Wav(0.8f);
            }
            case "Net":
            {
                var s = new Synth(0.6f, seed);
                s.Noise(0, 0.55f, 3200, 900, 1f, 0.03f, 0.14f, 0.5f);
                s.Noise(0.03f, 0.4f, 6000, 4000, 0.3f, 0.02f, 0.08f, 0.8f);
                s.Tone(0, 0.1f, 140, 80, 0.25f, Wave.Sine, 0.002f, 0.04f);
                return s.Wav(0.7f);
            }
            case "HitPerson":
            {
                var s = new Synth(0.35f, seed);
                s.Tone(0, 0.3f, 150, 60, 0.9f, Wave.Sine, 0.001f, 0.07f);
                s.Noise(0, 0.08f, 600, 300, 0.8f, 0.001f, 0.025f, 0.5f);
                s.Tone(0.02f, 0.18f, 260, 180, 0.18f, Wave.Triangle, 0.01f, 0.06f);
                return s.Wav(0.8f);
            }
            case "Shoot":
            {
                var s = new Synth(0.55f, seed);
                s.Tone(0, 0.14f, 130, 50, 0.9f, Wave.Sine, 0.001f, 0.045f);
                s.Noise(0, 0.02f, 2500, 2000, 0.6f, 0.001f, 0.006f);
                // The hiss is zero at both ends. Raising x to 0.7 moves the sine's top forward to
                // x = 0.37, and the last factor thins out the tail, so the whoosh comes early.
                s.Noise(0.02f, 0.5f, 700, 3200, 0.7f, shape: x => MathF.Sin(MathF.PI * MathF.Pow(x, 0.7f)) * (1 - x * 0.5f), q: 0.5f);
                return s.Wav(0.8f);
            }
            case "PlayerFilp":
            {
                var s = new Synth(0.28f, seed);
                s.Noise(0, 0.05f, 3500, 5000, 0.9f, 0.003f, 0.015f, 0.6f);
                s.Noise(0.07f, 0.06f, 2800, 4200, 0.8f, 0.003f, 0.02f, 0.6f);
                s.Tone(0.07f, 0.12f, 900, 1300, 0.25f, Wave.Sine, 0.002f, 0.04f);
                return s.Wav(0.75f);
            }
            case "PlayerLevelUp":
            {
                var s = new Synth(1.6f, seed);
                int[] notes = [72, 76, 79, 84, 88];
                // Bell rings for five times tau, so the last note would run 2.25 s; what passes
                // the 1.6 s buffer is dropped.
                for (int i = 0; i < notes.Length; i++) s.Bell(i * 0.09f, Midi(notes[i]), 0.35f, i == 4 ? 0.45f : 0.25f);
                s.Tone(0, 0.5f, 300, 1200, 0.12f, Wave.Triangle, 0.05f, 0.3f);
                // 7 and 12 share no factor, so the ten bells get ten different pitches within one
                // octave.
                for (int i = 0; i < 10; i++) s.Bell(0.5f + i * 0.06f, Midi(96 + (i * 7) % 12), 0.06f, 0.15f);
                return s.Wav(0.8f);
            }
            case "PlayerMix":
            {
                var s = new Synth(0.8f, seed);
                s.Tone(0, 0.18f, 380, 950, 0.35f, Wave.Triangle, 0.01f, 0.1f);
                s.Noise(0, 0.2f, 1500, 5000, 0.25f, 0.02f, 0.06f, 0.6f);
                s.Bell(0.14f, Midi(79), 0.4f, 0.25f);
                s.Bell(0.22f, Midi(86), 0.35f, 0.3f);
                return s.Wav(0.8f);
            }
            case "Prize":
            {
                var s = new Synth(1.1f, seed);
                int[] notes = [83, 88, 92, 95, 100, 95, 100];
                for (int i = 0; i < notes.Length; i++) s.Bell(i * 0.06f, Midi(notes[i]), 0.25f, 0.18f);
                s.Noise(0.1f, 0.8f, 7000, 6000, 0.12f, 0.05f, 0.25f, 0.8f);
                return s.Wav(0.75f);
            }
            // An unknown cue name also lands here and gets this sound instead of an error.
            default: // BuyGold
            {
                var s = new Synth(0.5f, seed);
                s.Bell(0, Midi(83), 0.35f, 0.06f);
                s.Bell(0.07f, Midi(88), 0.4f, 0.18f);
                return s.Wav(0.75f);
            }
        }
    }

    private static void Whistle(Synth s, float t0, float dur)
    {
        // Multiplying by dur turns the fraction back into seconds, so the rise takes 15 ms and the
        // fall 30 ms whatever the length. For a 0.16 s blast, x = 0.05 is 8 ms in and gives 0.53.
        Func<float, float> env = x => MathF.Min(1, x * dur / 0.015f) * MathF.Min(1, (1 - x) * dur / 0.03f);
        // q works as damping in the filter, so a value as low as 0.08 leaves a narrow, ringing
        // band around 2900 Hz.
        s.Noise(t0, dur, 2900, 2900, 0.5f, q: 0.08f, shape: env);
        // A tau of 10 s keeps the level nearly flat over a blast. The 38 Hz vibrato swings the
        // pitch by about 128 Hz either way, which gives the trill.
        s.Tone(t0, dur, 2850, 2850, 0.35f, Wave.Sine, 0.012f, 10, 38, 0.045f);
    }

    private static void Brass(Synth s, float t0, float dur, int note, float amp)
    {
        // The saw carries the bright edge and fades a little faster than the sine below, so the
        // note grows softer as it is held.
        s.Tone(t0, dur, Midi(note), Midi(note), amp, Wave.Saw, 0.02f, dur * 0.8f, 5, 0.004f);
        s.Tone(t0, dur, Midi(note), Midi(note), amp * 0.8f, Wave.Sine, 0.01f, dur);
    }
}
