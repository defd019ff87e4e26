using static KickMerge.ArtGen.Synth;

namespace KickMerge.ArtGen;

/// <summary>
/// The board's tune: 12 bars at 120 beats per minute (24 s) of C–Am–F–G with bass, off-beat
/// plucks, a bell melody and a light kit. Notes that ring past the end wrap round to the start,
/// so the loop has no seam.
/// </summary>
internal static class Music
{
    private const float Beat = 0.5f;
    private const int Bars = 12;

    // Chord roots (MIDI) per bar and the triad's third/fifth offsets.
    private static readonly int[] roots = [60, 57, 53, 55];
    private static readonly int[][] triads = [[0, 4, 7], [0, 3, 7], [0, 4, 7], [0, 4, 7]];

    // Melody: eight eighth-note slots per bar, 0 = rest.
    private static readonly int[][] melody =
    [
        [76, 0, 79, 0, 81, 79, 76, 0], [72, 0, 76, 0, 81, 0, 79, 0], [77, 0, 81, 0, 84, 81, 77, 0], [79, 0, 83, 0, 86, 0, 83, 0],
        [84, 0, 83, 0, 79, 0, 76, 0], [81, 0, 79, 0, 76, 0, 72, 0], [74, 77, 81, 0, 79, 77, 74, 0], [71, 74, 79, 0, 77, 0, 74, 0],
        [76, 0, 79, 0, 81, 79, 76, 0], [72, 0, 76, 0, 81, 0, 79, 0], [77, 0, 81, 0, 84, 81, 77, 0], [79, 81, 83, 86, 0, 83, 79, 0],
    ];

    public static byte[] Make()
    {
        var s = new Synth(Bars * 4 * Beat, 424242, wrap: true);
        for (int bar = 0; bar < Bars; bar++)
        {
            float t = bar * 4 * Beat;
            int root = roots[bar % 4];
            var tri = triads[bar % 4];
            // Bass: root, octave, fifth, octave.
            int[] bass = [root - 24, root - 12, root - 17, root - 12];
            for (int b = 0; b < 4; b++) s.Tone(t + b * Beat, 0.45f, Midi(bass[b]), Midi(bass[b]), 0.32f, Wave.Triangle, 0.006f, 0.22f);
            // Off-beat plucks.
            for (int b = 0; b < 4; b++)
                foreach (var o in tri)
                    s.Tone(t + b * Beat + Beat / 2, 0.2f, Midi(root + o), Midi(root + o), 0.06f, Wave.Square, 0.003f, 0.06f);
            // Melody.
            for (int e = 0; e < 8; e++)
            {
                int m = melody[bar][e];
                if (m == 0) continue;
                s.Tone(t + e * Beat / 2, 0.5f, Midi(m), Midi(m), 0.16f, Wave.Sine, 0.004f, 0.22f, 5.5f, 0.003f);
                s.Tone(t + e * Beat / 2, 0.3f, Midi(m) * 2, Midi(m) * 2, 0.04f, Wave.Sine, 0.003f, 0.1f);
                s.Tone(t + e * Beat / 2, 0.25f, Midi(m), Midi(m), 0.035f, Wave.Triangle, 0.003f, 0.08f);
            }
            // Drums.
            for (int b = 0; b < 4; b++)
            {
                float bt = t + b * Beat;
                if (b % 2 == 0) s.Tone(bt, 0.16f, 115, 45, 0.5f, Wave.Sine, 0.001f, 0.06f);
                else
                {
                    s.Noise(bt, 0.16f, 2600, 1800, 0.22f, 0.001f, 0.05f, 0.9f);
                    s.Tone(bt, 0.1f, 200, 160, 0.12f, Wave.Triangle, 0.001f, 0.04f);
                }
                s.Noise(bt, 0.04f, 8000, 8000, 0.05f, 0.001f, 0.012f, 1.2f);
                s.Noise(bt + Beat / 2, 0.04f, 8000, 8000, 0.07f, 0.001f, 0.012f, 1.2f);
            }
        }
        return s.Wav(0.7f);
    }
}
