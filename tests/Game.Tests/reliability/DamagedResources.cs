using System.Text.RegularExpressions;

namespace KickMerge.Game.Tests.Reliability;

/// <summary>
/// A resources folder like the shipped one (as <c>--resources</c> would name it) with one table
/// damaged: Config/ is a copy, every other folder links to the real one. Points
/// <see cref="Resources.root"/> at it and restores everything afterwards.
/// </summary>
public sealed class DamagedResources : IDisposable
{
    readonly string oldRoot = Resources.root;

    public string root { get; } = Path.Combine(Path.GetTempPath(), "km-res-" + Guid.NewGuid().ToString("N"));

    public DamagedResources(string table, string damage)
    {
        var shipped = ShippedResources.Root;
        Directory.CreateDirectory(root);
        foreach (var dir in Directory.GetDirectories(shipped))
        {
            var name = Path.GetFileName(dir);
            if (name == "Config") continue;
            Directory.CreateSymbolicLink(Path.Combine(root, name), dir);
        }
        var config = Path.Combine(root, "Config");
        Directory.CreateDirectory(config);
        foreach (var f in Directory.GetFiles(Path.Combine(shipped, "Config")))
            File.Copy(f, Path.Combine(config, Path.GetFileName(f)));
        Damage(Path.Combine(config, table + ".xml"), damage);
        Resources.root = root;
        Resources.ClearCache();
        ConfigManager.Reset();
    }


    static void Damage(string file, string damage)
    {
        var xml = File.ReadAllText(file);
        switch (damage)
        {
            case "missing":
                File.Delete(file);
                return;
            case "pipe":
                // Reading a pipe would wait for a writer that never comes.
                File.Delete(file);
                using (var mk = System.Diagnostics.Process.Start("mkfifo", [file]))
                    if (!mk.WaitForExit(5000) || mk.ExitCode != 0) throw new InvalidOperationException("mkfifo failed");
                return;
            case "folder":
                File.Delete(file);
                Directory.CreateDirectory(file);
                return;
            case "malformed":
                // Cut in the middle of a row, as a half-copied file would be.
                xml = xml[..(xml.Length / 2)];
                break;
            case "comment":
                xml = ReplaceNth(xml, "<row ", 3, "<!-- levels below are new --><row ");
                break;
            case "junk row":
                // The third row's numbers become words, its id too.
                xml = ReplaceNth(xml, "<row ", 3, "<row junk=\"1\" ");
                xml = Regex.Replace(xml, "<row junk=\"1\" ([^>]*)>", m => "<row " + Junk(m.Groups[1].Value) + ">");
                break;
            case "junk cells":
                // The numbers of level 7's row become words; its id stays.
                xml = xml.Replace("<row id=\"7\" ", "<row junk=\"1\" ");
                xml = Regex.Replace(xml, "<row junk=\"1\" ([^>]*)>", m => "<row id=\"7\" " + Junk(m.Groups[1].Value) + ">");
                break;
            case "broken map text":
                xml = Regex.Replace(xml, "level_layout=\"[^\"]*\"",
                    "level_layout=\"0.50,0.00,-1.20@0|junk|1.5,abc,2@1|@|0.1,0.2@|,,@x|NaN,0,0@0|0,Infinity,0@1|1e39,0,0@0|-0.16,0.00,-0.81@1|\"");
                break;
            default:
                throw new ArgumentException(damage);
        }
        File.WriteAllText(file, xml);
    }

    static string Junk(string attributes) =>
        Regex.Replace(attributes, "(\\w+)=\"(-?[0-9][0-9.]*)\"", m => $"{m.Groups[1].Value}=\"{(m.Groups[1].Value == "id" ? "third" : "lots")}\"");

    static string ReplaceNth(string text, string what, int n, string with)
    {
        var at = -1;
        for (var i = 0; i < n; i++)
        {
            at = text.IndexOf(what, at + 1, StringComparison.Ordinal);
            if (at < 0) throw new InvalidOperationException($"fewer than {n} rows");
        }
        return string.Concat(text.AsSpan(0, at), with, text.AsSpan(at + what.Length));
    }

    public void Dispose()
    {
        Resources.root = oldRoot;
        Resources.ClearCache();
        ConfigManager.Reset();
        Directory.Delete(root, true);
    }
}
