/*
 * Builds a resources folder with one spoiled font, starts the game in a window on it, and expects
 * exit code 1 with a single line that names the font's path. Both tests go through Check and
 * differ only in the font and the kind of damage.
 */
namespace KickMerge.Desktop.Tests;

/// <summary>A damaged font stops the window with one line naming the file, not a stack trace.</summary>
public class FontFaultTests
{
    [WindowFact]
    public void A_damaged_font_names_the_file_and_exits_1() => Check("DejaVuSans-Bold.ttf", "random bytes");

    [WindowFact]
    public void A_font_cut_short_names_the_file_and_exits_1() => Check("DroidSansFallbackFull.ttf", "cut short");

    static void Check(string font, string damage)
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "Resources");
        var res = Kickmerge.TempDir("harden-fonts");
        // The other folders are only linked, but Fonts is copied: writing through a link would
        // damage the shipped font for later runs.
        foreach (var dir in Directory.GetDirectories(shipped))
            if (Path.GetFileName(dir) != "Fonts") Directory.CreateSymbolicLink(Path.Combine(res, Path.GetFileName(dir)), dir);
        var fonts = Directory.CreateDirectory(Path.Combine(res, "Fonts")).FullName;
        foreach (var f in Directory.GetFiles(Path.Combine(shipped, "Fonts"))) File.Copy(f, Path.Combine(fonts, Path.GetFileName(f)));
        var file = Path.Combine(fonts, font);
        var bytes = File.ReadAllBytes(file);
        // The fixed seed gives the same bytes on every run and keeps the file's length; the other
        // case keeps only the first 4000 bytes.
        if (damage == "random bytes") new Random(7).NextBytes(bytes);
        else bytes = bytes[..4000];
        File.WriteAllBytes(file, bytes);

        var r = Kickmerge.Run(TimeSpan.FromSeconds(60), "--data-dir", Kickmerge.TempDir("harden-fontdata"), "--resources", res);
        Assert.True(r.exitCode == 1, $"exit {r.exitCode}\n{r.stderr}");
        var line = Assert.Single(r.stderr.Split('\n'), l => l.StartsWith("kickmerge:", StringComparison.Ordinal));
        Assert.Contains($"font {file}", line);
        Assert.DoesNotContain("Exception", r.stderr);
        Assert.DoesNotContain("   at ", r.stderr);
    }
}
