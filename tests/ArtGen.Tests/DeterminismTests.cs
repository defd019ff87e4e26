/*
 * Holds the committed resources to the generator in two ways. One test writes the whole output to
 * a temporary folder and compares it byte for byte; the other compares names only, looking up each
 * expected picture and sound among the generator's jobs.
 */
namespace KickMerge.ArtGen.Tests;

public class DeterminismTests
{
    /// <summary>
    /// Regenerating everything into a fresh folder gives the committed bytes: the generator is
    /// deterministic and the committed files are what the current generator draws.
    /// </summary>
    [Fact]
    public void Regenerating_gives_the_committed_bytes()
    {
        var tmp = Path.Combine(Path.GetTempPath(), "artgen-" + Environment.ProcessId);
        try
        {
            var written = Generator.All().Write(tmp);
            // A run that wrote nothing would have nothing to differ and would pass the comparison
            // below, hence this floor.
            Assert.True(written.Count > 250);
            var differ = written.Where(f =>
                !File.Exists(Path.Combine(ResourceNames.ResourcesDir, f)) ||
                !File.ReadAllBytes(Path.Combine(ResourceNames.ResourcesDir, f)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(tmp, f))))
                .ToList();
            Assert.True(differ.Count == 0, "out of date or nondeterministic (run tools/ArtGen): " + string.Join(", ", differ.Take(10)));
        }
        finally
        {
            if (Directory.Exists(tmp)) Directory.Delete(tmp, true);
        }
    }

    [Fact]
    public void Every_theme_picture_and_cue_is_generated()
    {
        // Names are matched as exact strings, so a job's file needs forward slashes and the same
        // case, as in "Audio/Goal.wav".
        var made = Generator.All().Jobs.Select(j => j.file).ToHashSet();
        var missing = ResourceNames.Pictures().Select(p => p + ".png")
            .Concat(ResourceNames.Cues.Append("MainSceneMusic").Select(c => "Audio/" + c + ".wav"))
            .Where(f => !made.Contains(f)).ToList();
        Assert.Empty(missing);
    }
}
