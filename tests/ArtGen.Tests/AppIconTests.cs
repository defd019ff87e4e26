/*
 * Parses the committed .ico and .icns files by hand, the first as little-endian and the second as
 * big-endian, so that a wrong count, size or offset fails an assertion. A third test redraws the
 * icons into a temporary folder and compares them with the committed ones byte for byte. The tests
 * share only the PNG signature and the icons folder, so they can run in any order.
 */
using System.Buffers.Binary;

namespace KickMerge.ArtGen.Tests;

/// <summary>The packages' icons: what a desktop reads from them, and that the committed ones are the generator's.</summary>
public class AppIconTests
{
    static readonly byte[] PngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G'];

    static string IconsDir => Path.Combine(Generator.RepoRoot(), "tools", "package", "icons");

    [Fact]
    public void The_ico_directory_names_each_size_and_points_at_its_PNG()
    {
        var ico = File.ReadAllBytes(Path.Combine(IconsDir, "kickmerge.ico"));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        var count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        var sizes = new List<int>();
        for (var i = 0; i < count; i++)
        {
            // The header takes 6 bytes and each entry 16, so entry 1 starts at byte 22. Within an
            // entry the image's length is at 8 and its offset from the start of the file at 12.
            var e = ico.AsSpan(6 + 16 * i);
            var length = (int)BinaryPrimitives.ReadUInt32LittleEndian(e[8..]);
            var offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(e[12..]);
            Assert.True(offset + length <= ico.Length, $"entry {i} runs past the file");
            Assert.True(ico.AsSpan(offset, 4).SequenceEqual(PngSignature), $"entry {i} is not a PNG");
            // In a PNG the 8 signature bytes are followed by the first chunk's 4-byte length and
            // 4-byte type, which puts the width at byte 16, big-endian even inside an .ico.
            var width = BinaryPrimitives.ReadInt32BigEndian(ico.AsSpan(offset + 16));
            // The entry's width is a single byte, so the format writes 256 as 0.
            sizes.Add(e[0] == 0 ? 256 : e[0]);
            Assert.Equal(sizes[^1], width);
        }
        Assert.Contains(16, sizes);
        Assert.Contains(32, sizes);
        Assert.Contains(256, sizes);
    }

    [Fact]
    public void The_icns_elements_fill_the_file_exactly_and_hold_PNGs()
    {
        var icns = File.ReadAllBytes(Path.Combine(IconsDir, "kickmerge.icns"));
        Assert.Equal("icns"u8.ToArray(), icns[..4]);
        Assert.Equal(icns.Length, (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(4)));
        var types = new List<string>();
        var at = 8;
        while (at < icns.Length)
        {
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(at + 4));
            // An element's length includes its own 8-byte header. Demanding more than 8 also keeps
            // the walk moving: a length of 0 would leave it at the same element forever.
            Assert.True(length > 8 && at + length <= icns.Length, $"element at {at} has length {length}");
            Assert.True(icns.AsSpan(at + 8, 4).SequenceEqual(PngSignature));
            types.Add(System.Text.Encoding.ASCII.GetString(icns, at, 4));
            at += length;
        }
        Assert.Equal(icns.Length, at);
        Assert.Contains("ic08", types); // 256 px, what Finder shows
    }

    [Fact]
    public void The_committed_package_icons_are_what_the_generator_draws()
    {
        var tmp = Path.Combine(Path.GetTempPath(), "artgen-icons-" + Environment.ProcessId);
        try
        {
            // The comparison starts from the files just written, and one with no committed
            // counterpart counts as different.
            var differ = AppIcon.WritePackageIcons(tmp)
                .Select(f => Path.GetRelativePath(tmp, f))
                .Where(f => !File.Exists(Path.Combine(IconsDir, f)) ||
                            !File.ReadAllBytes(Path.Combine(IconsDir, f)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(tmp, f))))
                .ToList();
            Assert.True(differ.Count == 0, "out of date (run tools/ArtGen): " + string.Join(", ", differ));
        }
        finally
        {
            if (Directory.Exists(tmp)) Directory.Delete(tmp, true);
        }
    }
}
