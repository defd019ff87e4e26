/*
 * Feeds FontFile damaged files and the fonts in Resources/Fonts. Each damage case writes, or
 * leaves out, a uniquely named temporary file and expects Read to throw a message that starts with
 * the path and gives the reason. The shipped fonts go through Problem, which returns null for an
 * accepted file.
 */
namespace KickMerge.Engine.Tests;

/// <summary>Font files are checked before the rasteriser, which trusts every offset it reads.</summary>
public class FontFileTests
{
    [Theory]
    [InlineData("missing", "is missing")]
    [InlineData("empty", "too short")]
    [InlineData("text", "not a TrueType")]
    [InlineData("directory past the end", "table directory runs past the end")]
    [InlineData("table past the end", "runs past the end")]
    public void A_bad_font_file_is_refused_with_its_name(string damage, string why)
    {
        var file = Path.Combine(Path.GetTempPath(), "km-harden-font-" + Guid.NewGuid().ToString("N") + ".ttf");
        byte[] head = [0, 1, 0, 0, 0, 1, 0, 0, 0, 0, 0, 0];
        byte[] record = [.. "cmap"u8, 0, 0, 0, 0, 0, 0, 0, 28, 0, 0, 0x10, 0];
        switch (damage)
        {
            case "missing": break;
            case "empty": File.WriteAllBytes(file, []); break;
            case "text": File.WriteAllText(file, "not a font at all, just words"); break;
            // The header alone is 12 bytes, so the directory it announces is absent; the next case
            // adds the 16-byte record but no table data after it.
            case "directory past the end": File.WriteAllBytes(file, head); break;
            case "table past the end": File.WriteAllBytes(file, [.. head, .. record]); break;
        }
        try
        {
            var ex = Assert.Throws<ResourceFileException>(() => FontFile.Read(file));
            Assert.StartsWith($"font {file} ", ex.Message);
            Assert.Contains(why, ex.Message);
        }
        finally { File.Delete(file); }
    }

    [Fact]
    public void The_shipped_fonts_pass()
    {
        var dir = AppContext.BaseDirectory;
        while (!Directory.Exists(Path.Combine(dir, "Resources", "Fonts"))) dir = Path.GetDirectoryName(dir)!;
        dir = Path.Combine(dir, "Resources", "Fonts");
        // The exact count keeps the loop below from passing on an empty folder, and has to change
        // when a font is added or removed.
        Assert.Equal(2, Directory.GetFiles(dir, "*.ttf").Length);
        foreach (var f in Directory.GetFiles(dir, "*.ttf")) Assert.Null(FontFile.Problem(File.ReadAllBytes(f)));
    }
}
