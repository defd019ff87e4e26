using System.Globalization;
using System.Text;
using System.Text.Json;
using KickMerge.Engine.Files;
using System.Text.Json.Nodes;

namespace KickMerge.Game.State;

/// <summary>
/// The player's preferences, kept in settings.json of the data folder beside <c>saveKey</c>: sound
/// and music volume, mute, fullscreen, language, developer mode and the first-run guide's finished
/// steps. The save document never holds any of them. Members this class does not know (the save
/// key among them) are written back as they were read, so the file stays the player's.
/// A missing file gives the defaults; a file that does not read gives the defaults and one warning.
/// </summary>
public sealed class PlayerSettings
{
    public const string FileName = "settings.json";
    /// <summary>Larger files are not read as settings (a real one is a few hundred bytes).</summary>
    public const long MaxFileBytes = 64 * 1024;
    public const string Chinese = "zh";
    public const string English = "en";

    static PlayerSettings? current;

    /// <summary>The settings of this run, read from the data folder at first use.</summary>
    public static PlayerSettings Current
    {
        get
        {
            // Read again when the data folder moved (a test, or another --data-dir in the same process);
            // compared by the folder itself, so that the per-frame readers (the guide) build no path.
            if (current == null || !string.Equals(current.folder, App.persistentDataPath, StringComparison.Ordinal)) current = Load(App.persistentDataPath);
            return current;
        }
    }

    /// <summary>Reads the file again at the next use; the listeners stay.</summary>
    public static void Forget() => current = null;

    /// <summary>Raised after any setting changed (by <see cref="Change"/>), once per change.</summary>
    public static event Action<PlayerSettings>? Changed;

    /// <summary>
    /// Developer mode asked for by this run (<c>--dev</c>, the tour, the test driver) rather than by
    /// settings.json; it is never written to the file.
    /// </summary>
    public static bool developerThisRun;

    /// <summary>Forgets this run's settings; the next use reads the data folder again.</summary>
    public static void Reset()
    {
        current = null;
        Changed = null;
        developerThisRun = false;
    }

    public float musicVolume = 1f;
    public float effectsVolume = 1f;
    public bool muted;
    public bool fullscreen;
    public string language = Chinese;
    public bool developer;
    public HashSet<string> guideDone = new(StringComparer.Ordinal);

    /// <summary>Where these settings were read from and will be written to.</summary>
    public string path { get; private set; } = "";
    /// <summary>The data folder these settings belong to.</summary>
    string folder = "";

    JsonObject others = new();

    /// <summary>Whether the developer's tools show: the file's <c>developer</c> member or this run's request.</summary>
    public bool isDeveloper => developer || developerThisRun;

    /// <summary>The save file's cipher key set in the file ("saveKey"), or null; the save reads it from here.</summary>
    public string? saveKey => others["saveKey"] is JsonValue v && v.TryGetValue<string>(out var k) ? k : null;

    public float EffectiveMusic => muted ? 0f : musicVolume;
    public float EffectiveEffects => muted ? 0f : effectsVolume;

    /// <summary>Applies a change, writes the file and tells the listeners.</summary>
    public void Change(Action<PlayerSettings> edit)
    {
        edit(this);
        Clamp();
        Save();
        Changed?.Invoke(this);
    }

    /// <summary>Reads settings.json of a data folder (defaults when it is missing or does not read).</summary>
    public static PlayerSettings Load(string dataDir)
    {
        var s = new PlayerSettings { path = Path.Combine(dataDir, FileName), folder = dataDir };
        string? text;
        try { text = SettingsFileText(s.path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"settings file {s.path} cannot be read ({ex.Message}); using the default settings");
            return s;
        }
        if (text == null) return s;
        try { s.Read(JsonNode.Parse(text) as JsonObject ?? throw new JsonException("not a JSON object")); }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or FormatException)
        {
            Log.Warning($"settings file {s.path} is not a settings document ({ex.Message}); using the default settings");
            return new PlayerSettings { path = s.path, folder = dataDir };
        }
        return s;
    }

    /// <summary>The file's text, or null when there is none; a file too large to be settings is refused.</summary>
    static string? SettingsFileText(string path)
    {
        // Only a regular file of a sane size: a link is not followed, and a pipe would wait forever.
        try { return SafeFile.ReadTextBounded(path, MaxFileBytes); }
        catch (UnreadableFileException ex) { throw new IOException($"it {ex.reason}", ex); }
    }

    void Read(JsonObject doc)
    {
        foreach (var (name, node) in doc)
        {
            switch (name)
            {
                case "musicVolume": musicVolume = Number(node); break;
                case "effectsVolume": effectsVolume = Number(node); break;
                case "muted": muted = node!.GetValue<bool>(); break;
                case "fullscreen": fullscreen = node!.GetValue<bool>(); break;
                case "language": language = node!.GetValue<string>() == English ? English : Chinese; break;
                case "developer": developer = node!.GetValue<bool>(); break;
                case "guide":
                    foreach (var step in node!.AsArray()) guideDone.Add(step!.GetValue<string>());
                    break;
                case "saveKey":
                    if (node is not JsonValue key || !key.TryGetValue<string>(out _)) throw new FormatException("saveKey is not a text");
                    others[name] = node.DeepClone();
                    break;
                default: others[name] = node?.DeepClone(); break;
            }
        }
        Clamp();
    }

    static float Number(JsonNode? node) => (float)node!.GetValue<double>();

    void Clamp()
    {
        musicVolume = float.IsFinite(musicVolume) ? Math.Clamp(musicVolume, 0f, 1f) : 1f;
        effectsVolume = float.IsFinite(effectsVolume) ? Math.Clamp(effectsVolume, 0f, 1f) : 1f;
        if (language != English) language = Chinese;
    }

    /// <summary>The document written: the members this class owns, then every other member as read.</summary>
    public string ToJson()
    {
        var doc = new JsonObject();
        foreach (var (name, node) in others) doc[name] = node?.DeepClone();
        doc["musicVolume"] = Math.Round(musicVolume, 3);
        doc["effectsVolume"] = Math.Round(effectsVolume, 3);
        doc["muted"] = muted;
        doc["fullscreen"] = fullscreen;
        doc["language"] = language;
        if (developer) doc["developer"] = true;
        var guide = new JsonArray();
        foreach (var step in guideDone.Order(StringComparer.Ordinal)) guide.Add(step);
        doc["guide"] = guide;
        return doc.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    /// <summary>Writes the file through a temporary one; a disk error is logged, never thrown.</summary>
    public void Save()
    {
        if (string.IsNullOrEmpty(path)) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            SafeFile.WriteReplacing(path, new UTF8Encoding(false).GetBytes(ToJson() + "\n"));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning(string.Create(CultureInfo.InvariantCulture, $"settings file {path} was not written: {ex.Message}"));
        }
    }
}
