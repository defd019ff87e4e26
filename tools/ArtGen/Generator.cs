using System.Security.Cryptography;

namespace KickMerge.ArtGen;

/// <summary>
/// The list of every generated file (path under Resources/ and how to make its bytes). Each
/// maker depends only on its own fixed inputs, so any subset can be regenerated alone.
/// </summary>
internal sealed class Generator
{
    public static string FontsDir { get; set; } = Path.Combine(RepoRoot(), "Resources", "Fonts");

    private readonly List<(string file, Func<byte[]> make)> jobs = [];
    public IReadOnlyList<(string file, Func<byte[]> make)> Jobs => jobs;

    public void Png(string path, Func<byte[]> make) => jobs.Add((path + ".png", make));
    public void Wav(string path, Func<byte[]> make) => jobs.Add((path + ".wav", make));

    public static Generator All()
    {
        var g = new Generator();
        Cards.Add(g);
        TierArt.Add(g);
        Icons.Add(g);
        AppIcon.Add(g);
        UiArt.Add(g);
        SceneArt.Add(g);
        GuideArt.Add(g);
        Sounds.Add(g);
        return g;
    }

    /// <summary>Writes the files whose path passes <paramref name="filter"/>; returns the paths written.</summary>
    public List<string> Write(string outDir, Func<string, bool>? filter = null)
    {
        var written = new List<string>();
        foreach (var (file, make) in jobs)
        {
            if (filter != null && !filter(file)) continue;
            var full = Path.Combine(outDir, file);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllBytes(full, make());
            written.Add(file);
        }
        return written;
    }

    public static string RepoRoot()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var d = new DirectoryInfo(start); d != null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, "KickMerge.sln"))) return d.FullName;
        }
        return Directory.GetCurrentDirectory();
    }

    public static string Hash(byte[] b) => Convert.ToHexString(SHA256.HashData(b))[..16];
}
