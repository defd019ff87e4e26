/*
 * Walks the chunks of a WAV file and returns the format fields with the samples of the first data
 * chunk. Malformed input fails the calling test through an assertion or exception; channels, rate
 * and bits are returned unchecked for the caller to judge.
 */
using System.Buffers.Binary;

namespace KickMerge.ArtGen.Tests;

/// <summary>A strict reader of PCM WAV files, for checking the generated clips.</summary>
public sealed record Wav(int channels, int rate, int bits, short[] samples)
{
    public static Wav Read(string file)
    {
        var b = File.ReadAllBytes(file);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(b, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(b, 8, 4));
        // The RIFF size leaves out the first 8 bytes, the tag and the size itself.
        Assert.Equal(b.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(4)));
        int pos = 12, channels = 0, rate = 0, bits = 0;
        while (pos + 8 <= b.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(b, pos, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(pos + 4));
            if (id == "fmt ")
            {
                Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(pos + 8))); // PCM
                channels = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(pos + 10));
                rate = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(pos + 12));
                bits = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(pos + 22));
            }
            // Reading ends here, so the format chunk must come first; otherwise channels, rate and
            // bits would still be 0.
            if (id == "data")
            {
                Assert.True(pos + 8 + size <= b.Length, "data chunk runs past the end");
                var s = new short[size / 2];
                for (int i = 0; i < s.Length; i++) s[i] = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(pos + 8 + i * 2));
                return new Wav(channels, rate, bits, s);
            }
            // Chunks are padded to an even length that their size does not count: a size of 5
            // moves on by 8 + 5 + 1 = 14.
            pos += 8 + size + (size & 1);
        }
        throw new Xunit.Sdk.XunitException("no data chunk in " + file);
    }
}
