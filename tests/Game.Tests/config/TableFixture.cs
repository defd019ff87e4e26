/*
 * Redirects the static resource root to a folder of its own and resets ConfigManager on the way in
 * and out, so tables cached from one root are not seen under the other. Create it before the first
 * table read, add tables through With, and dispose it afterwards; as the root is shared, two must
 * not be live in parallel tests.
 */
namespace KickMerge.Game.Tests.Configuration;

/// <summary>A throw-away resources folder for tables written by a test; restores the real one after.</summary>
public sealed class TableFolder : IDisposable
{
    readonly string oldRoot = Resources.root;
    public string root { get; } = Path.Combine(Path.GetTempPath(), "km-tables-" + Guid.NewGuid().ToString("N"));

    public TableFolder()
    {
        Directory.CreateDirectory(Path.Combine(root, "Config"));
        Resources.root = root;
        ConfigManager.Reset();
    }

    public TableFolder With(string table, string rowsXml)
    {
        File.WriteAllText(Path.Combine(root, "Config", table + ".xml"), $"<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<root>\n{rowsXml}\n</root>\n");
        return this;
    }

    public void Dispose()
    {
        Resources.root = oldRoot;
        ConfigManager.Reset();
        Directory.Delete(root, true);
    }
}
