/*
 * Loads the shipped pictures and sounds through the engine's own resource loader and checks their
 * format, size and content. Pictures must decode, be visible and differ from card to card; sounds
 * must share one format, be loud enough and, for the music, loop smoothly. The constructor points
 * the loader's static root at the shipped folder, which each test relies on.
 */
using SkiaSharp;
using EResources = KickMerge.Engine.Resources;

namespace KickMerge.ArtGen.Tests;

public class ResourcesTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this runs before each one. The cache is
    /// cleared after the root changes, so that nothing loaded earlier is served in place of the
    /// shipped file.
    /// </summary>
    public ResourcesTests()
    {
        EResources.root = ResourceNames.ResourcesDir;
        EResources.ClearCache();
    }

    /// <summary>
    /// The theme's constants can repeat a path that the numbered lists already give, and Distinct
    /// keeps that from becoming two identical cases.
    /// </summary>
    public static TheoryData<string> PictureNames() => new(ResourceNames.Pictures().Distinct());

    [Theory]
    [MemberData(nameof(PictureNames))]
    public void Every_named_picture_loads_and_decodes(string path)
    {
        var pic = EResources.LoadPicture(path);
        Assert.NotNull(pic);
        using var bmp = SKBitmap.Decode(pic.file);
        Assert.NotNull(bmp);
        // The size the loader reports must match the decoded pixels.
        Assert.Equal((pic.width, pic.height), (bmp.Width, bmp.Height));
        Assert.InRange(Math.Max(bmp.Width, bmp.Height), 32, 1024);
        // Not an empty canvas: some pixel is visible.
        Assert.Contains(bmp.Pixels, c => c.Alpha > 96);
    }

    [Theory]
    [InlineData("Icon/icon_halfbody/hero_01", 256, 256)]
    [InlineData("Icon/fullbody/hero_49", 256, 512)]
    [InlineData("Icon/icon_halfbody_black/hero_25", 256, 256)]
    [InlineData("Mat/PlayerMatTexure/shirt_7", 256, 256)]
    [InlineData("Image/Ground/background_5", 512, 512)]
    [InlineData(Art.Splash, 540, 960)]
    [InlineData(Art.BoardBackground, 540, 960)]
    [InlineData(Art.PanelFrame, 256, 256)]
    public void Pictures_have_the_sizes_the_templates_expect(string path, int w, int h)
    {
        var pic = EResources.LoadPicture(path);
        Assert.NotNull(pic);
        Assert.Equal((w, h), (pic.width, pic.height));
    }

    [Fact]
    public void Every_card_level_looks_different()
    {
        foreach (var folder in new[] { Art.HalfbodyFolder, Art.FullbodyFolder, Art.HalfbodyBlackFolder })
        {
            var files = Enumerable.Range(1, 49).Select(lv => File.ReadAllBytes(EResources.FilePath($"{folder}hero_{lv:00}.png"))).ToList();
            // Two levels with byte-identical files would share a hash and bring the count below
            // 49.
            Assert.Equal(49, files.Select(Generator.Hash).Distinct().Count());
        }
        // Neighbouring faces differ in a good share of their pixels, not just in the printed number.
        for (int lv = 1; lv < 49; lv++)
        {
            using var a = SKBitmap.Decode(EResources.FilePath($"{Art.HalfbodyFolder}hero_{lv:00}.png"));
            using var b = SKBitmap.Decode(EResources.FilePath($"{Art.HalfbodyFolder}hero_{lv + 1:00}.png"));
            // Every second pixel in both directions is sampled, 128 x 128 = 16384 in all, and the
            // limit below is a tenth of that: at least 1639 samples must differ.
            int differ = 0;
            for (int y = 0; y < 256; y += 2)
                for (int x = 0; x < 256; x += 2)
                    if (Distance(a.GetPixel(x, y), b.GetPixel(x, y)) > 60) differ++;
            Assert.True(differ > 16384 / 10, $"hero_{lv:00} and hero_{lv + 1:00} differ in only {differ} samples");
        }
    }

    /// <summary>
    /// Sums the differences of the four channels, from 0 for equal colours up to 4 x 255 = 1020.
    /// </summary>
    private static int Distance(SKColor p, SKColor q) =>
        Math.Abs(p.Red - q.Red) + Math.Abs(p.Green - q.Green) + Math.Abs(p.Blue - q.Blue) + Math.Abs(p.Alpha - q.Alpha);

    public static TheoryData<string> ClipNames() => new(ResourceNames.Cues.Append("MainSceneMusic"));

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Every_cue_has_a_mono_16_bit_clip(string cue)
    {
        var clip = EResources.LoadClip("Audio/" + cue);
        Assert.NotNull(clip);
        var wav = Wav.Read(clip.file);
        Assert.Equal((1, 22050, 16), (wav.channels, wav.rate, wav.bits));
        Assert.InRange(clip.length, 0.05f, 30f);
        // With one channel, samples divided by the rate give seconds; the two lengths are compared
        // to 3 decimals.
        Assert.Equal(wav.samples.Length / 22050f, clip.length, 3);
        // Audible, and not clipped.
        int peak = wav.samples.Max(s => Math.Abs((int)s));
        // A 16-bit sample reaches 32767, so the peak must lie between about a quarter of full
        // scale and just below it. The samples are widened to int first because Math.Abs on the
        // short -32768 throws.
        Assert.InRange(peak, 8000, 32000);
    }

    [Fact]
    public void The_end_whistle_is_short_and_the_tune_loops_without_a_click()
    {
        Assert.InRange(EResources.LoadClip("Audio/GameEnd")!.length, 1f, 2f);
        var music = Wav.Read(EResources.FilePath("Audio/MainSceneMusic.wav"));
        Assert.InRange(music.samples.Length / 22050f, 20f, 25f);
        // Across the seam the wave moves no more than it does between neighbouring samples inside.
        var s = music.samples;
        // When the tune loops, the last sample is followed directly by the first.
        int seam = Math.Abs(s[0] - s[^1]);
        // The steps are sorted and the one 99% of the way up is taken, so a few sharp jumps inside
        // the tune do not raise the limit.
        int typical = (int)Enumerable.Range(1, s.Length - 1).Select(i => Math.Abs(s[i] - s[i - 1])).OrderBy(v => v).ElementAt(s.Length * 99 / 100);
        Assert.True(seam <= typical, $"seam step {seam}, 99th percentile step {typical}");
    }

    [Fact]
    public void Art_and_sound_stay_small()
    {
        long total = 0;
        foreach (var dir in new[] { "Icon", "Image", "Mat", "Audio" })
            total += new DirectoryInfo(Path.Combine(ResourceNames.ResourcesDir, dir)).EnumerateFiles("*", SearchOption.AllDirectories).Sum(f => f.Length);
        // The upper limit is 20 MiB, or 20971520 bytes.
        Assert.InRange(total, 1, 20L * 1024 * 1024);
    }
}
