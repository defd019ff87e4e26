using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using KickMerge.Engine.Files;

namespace KickMerge.Game.State;

/// <summary>
/// Reads and writes the save file "JsonPerson.txt": the JSON document of <see cref="DataInfo"/>,
/// enciphered with AES-ECB (PKCS#7) under the key setting, as one Base64 line. A save is written
/// to a temporary file and moved over the old one; a save that exists but cannot be read is moved
/// aside before the first new save replaces it, so the player's old progress can be recovered.
/// </summary>
public static class DataManager
{
    public const string DefaultKey = "60519046315508266019483752064153";
    public const string KeyVariable = "KICKMERGE_SAVE_KEY";
    public const string FileName = "JsonPerson.txt";
    /// <summary>Larger files are not read as saves (a real one is a few kilobytes).</summary>
    public const long MaxFileBytes = 1 << 20;

    static readonly UTF8Encoding utf8 = new(false);
    static readonly UTF8Encoding strictUtf8 = new(false, true);
    static string? _key;
    static string? keySource;
    static string? unreadableFile;
    static string asideLabel = "unreadable";

    /// <summary>The cipher key: the environment variable, else settings.json's saveKey, else the default.</summary>
    public static string key
    {
        get
        {
            if (_key == null) LoadKey();
            return _key!;
        }
        set { _key = value; keySource = "code"; }
    }

    public static string filePath => Path.Combine(App.persistentDataPath, FileName);

    /// <summary>Reads the key setting again (after the data folder or the environment changed).</summary>
    public static void ReloadSettings()
    {
        _key = null;
        unreadableFile = null;
        PlayerSettings.Forget();
    }

    /// <summary>The clear message for a key AES cannot use, or null when the key is sound.</summary>
    public static string? KeyProblem()
    {
        var bytes = utf8.GetByteCount(key);
        return bytes is 16 or 24 or 32 ? null
            : $"save key from {keySource} is {bytes} bytes in UTF-8; AES needs 16, 24 or 32. The game will not write a save with it.";
    }

    /// <summary>Start-up check: logs the key problem, if any; true when saves can be written.</summary>
    public static bool CheckKey()
    {
        var problem = KeyProblem();
        if (problem != null) Log.Error(problem);
        return problem == null;
    }

    static void LoadKey()
    {
        var env = Environment.GetEnvironmentVariable(KeyVariable);
        if (!string.IsNullOrEmpty(env)) { _key = env; keySource = KeyVariable; return; }
        // One reader of settings.json: a file that does not read is reported once, there.
        var settings = PlayerSettings.Current;
        if (!string.IsNullOrEmpty(settings.saveKey)) { _key = settings.saveKey; keySource = settings.path; return; }
        _key = DefaultKey;
        keySource = "the default";
    }

    /// <summary>Writes the player state to the file, stamping the current local time.</summary>
    public static void SaveDataPlayer()
    {
        var p = GameBridgeManager.GetBridge<GameBridgePlayerInfo>();
        SaveData(new DataInfo
        {
            haveGetLeagueIndex = p.haveGetLeagueIndex,
            allHeroDic = p.allHeroDic,
            buyAddition_Gold = p.buyAddition_Gold,
            gold = p.gold,
            diamond = p.diamond,
            cup = p.cup,
            dropOutTime = LocalClock.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture),
        });
    }

    /// <summary>
    /// Reads the file into the player state; returns the record read, or null when there is no
    /// readable save (the player is then new). A document that is not a save raises after logging.
    /// </summary>
    public static DataInfo? GetDataPlayer()
    {
        var p = GameBridgeManager.GetBridge<GameBridgePlayerInfo>();
        CheckKey();
        JsonDocument? doc;
        try { doc = GetData(); }
        catch (JsonException ex)
        {
            p.isNewPlayer = true;
            throw Abandon($"does not hold a JSON document ({ex.Message})", ex);
        }
        if (doc == null)
        {
            p.isNewPlayer = true;
            return null;
        }
        DataInfo info;
        var dropped = new List<string>();
        using (doc)
        {
            try { info = Read(doc.RootElement, dropped); }
            catch (Exception ex) when (ex is KeyNotFoundException or FormatException or OverflowException or JsonException or InvalidOperationException)
            {
                p.isNewPlayer = true;
                throw Abandon($"is not a save document ({ex.Message})", ex);
            }
        }
        var fault = Unshowable(info) ?? Salvage(info, dropped);
        if (fault != null)
        {
            MarkUnreadable(fault);
            p.isNewPlayer = true;
            return null;
        }
        if (dropped.Count > 0)
        {
            foreach (var item in dropped) Log.Warning($"save {filePath}: dropped {item}");
            MarkSalvaged(dropped.Count);
        }
        p.allHeroDic = info.allHeroDic;
        p.buyAddition_Gold = info.buyAddition_Gold;
        p.haveGetLeagueIndex = info.haveGetLeagueIndex;
        p.gold = info.gold!;
        p.diamond = info.diamond;
        p.cup = info.cup;
        p.dropOutTime = info.dropOutTime!;
        p.isNewPlayer = false;
        return info;
    }

    /// <summary>The parsed document, or null when no file exists or it cannot be deciphered.</summary>
    public static JsonDocument? GetData()
    {
        string? text;
        try
        {
            // A save is a few kilobytes: a huge file is not one, and reading it whole could exhaust
            // memory. A link, folder or pipe in its place is not read (a pipe would wait forever).
            text = SafeFile.ReadTextBounded(filePath, MaxFileBytes);
            if (text == null) return null;
        }
        catch (UnreadableFileException ex)
        {
            MarkUnreadable(ex.reason);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Kept aside like a damaged save: the next save must not overwrite progress it could not read.
            Log.Error($"save {filePath} cannot be read: {ex.Message}");
            MarkUnreadable("cannot be read");
            return null;
        }
        var plain = RijndaelDecrypt(text, key);
        if (plain == text)
        {
            MarkUnreadable("cannot be deciphered with the save key");
            return null;
        }
        return JsonDocument.Parse(plain);
    }

    public static void SaveData(DataInfo player)
    {
        var problem = KeyProblem();
        if (problem != null)
        {
            Log.Error(problem);
            throw new InvalidOperationException(problem);
        }
        var json = JsonSerializer.Serialize(player, SaveJsonContext.Default.DataInfo);
        var line = RijndaelEncrypt(json, key) + "\n";
        var path = filePath;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            KeepUnreadableAside(path);
            SafeFile.WriteReplacing(path, utf8.GetBytes(line));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"save {path} was not written: {ex.Message}");
            throw;
        }
    }

    public static void DeleteData()
    {
        if (SafeFile.KindOf(filePath) != EntryKind.None) File.Delete(filePath);
    }

    public static string RijndaelEncrypt(string pString, string pKey)
    {
        try
        {
            using var aes = Aes.Create();
            aes.Key = utf8.GetBytes(pKey);
            return Convert.ToBase64String(aes.EncryptEcb(utf8.GetBytes(pString), PaddingMode.PKCS7));
        }
        catch (Exception ex) when (ex is CryptographicException or ArgumentException)
        {
            return pString;
        }
    }

    public static string RijndaelDecrypt(string pString, string pKey)
    {
        try
        {
            using var aes = Aes.Create();
            aes.Key = utf8.GetBytes(pKey);
            // A wrong key can pass the padding check by chance; its bytes are then almost never UTF-8.
            return strictUtf8.GetString(aes.DecryptEcb(Convert.FromBase64String(pString), PaddingMode.PKCS7));
        }
        catch (Exception ex) when (ex is CryptographicException or FormatException or ArgumentException)
        {
            return pString;
        }
    }

    /// <summary>
    /// The record of a document that has all seven members. A card or price that does not read is
    /// left out and named in <paramref name="dropped"/>; the rest of the save still loads.
    /// </summary>
    static DataInfo Read(JsonElement root, List<string> dropped)
    {
        var ctx = SaveJsonContext.Default;
        var info = new DataInfo
        {
            allHeroDic = Cards(Member(root, "allHeroDic"), dropped)!,
            buyAddition_Gold = Prices(Member(root, "buyAddition_Gold"), dropped)!,
            haveGetLeagueIndex = Member(root, "haveGetLeagueIndex").Deserialize(ctx.ListInt32)!,
            gold = Text(Member(root, "gold")),
            dropOutTime = Text(Member(root, "dropOutTime")),
            diamond = int.Parse(Text(Member(root, "diamond")), NumberStyles.Integer, CultureInfo.InvariantCulture),
            cup = int.Parse(Text(Member(root, "cup")), NumberStyles.Integer, CultureInfo.InvariantCulture),
        };
        return info;
    }

    static Dictionary<string, Hero>? Cards(JsonElement v, List<string> dropped)
    {
        if (v.ValueKind == JsonValueKind.Null) return null;
        if (v.ValueKind != JsonValueKind.Object) throw new JsonException("allHeroDic is not an object");
        var cards = new Dictionary<string, Hero>(StringComparer.Ordinal);
        foreach (var e in v.EnumerateObject())
        {
            Hero? hero = null;
            try { hero = e.Value.Deserialize(SaveJsonContext.Default.Hero); }
            catch (JsonException) { }
            if (hero == null) dropped.Add($"the card under slot key \"{e.Name}\", which does not read ({Clip(e.Value.GetRawText())})");
            else if (!cards.TryAdd(e.Name, hero)) dropped.Add($"a second card under slot key \"{e.Name}\"");
        }
        return cards;
    }

    static Dictionary<string, string>? Prices(JsonElement v, List<string> dropped)
    {
        if (v.ValueKind == JsonValueKind.Null) return null;
        if (v.ValueKind != JsonValueKind.Object) throw new JsonException("buyAddition_Gold is not an object");
        var prices = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var e in v.EnumerateObject())
        {
            if (e.Value.ValueKind != JsonValueKind.String) dropped.Add($"the price of level \"{e.Name}\", which is not a text ({Clip(e.Value.GetRawText())})");
            else if (!prices.TryAdd(e.Name, e.Value.GetString()!)) dropped.Add($"a second price of level \"{e.Name}\"");
        }
        return prices;
    }

    static string Clip(string raw) => raw.Length <= 40 ? raw : raw[..40] + "...";

    static JsonElement Member(JsonElement root, string name) =>
        root.TryGetProperty(name, out var v) ? v : throw new KeyNotFoundException($"the save has no member {name}");

    static string Text(JsonElement v) => v.ValueKind == JsonValueKind.String ? v.GetString()! : v.GetRawText();

    /// <summary>Why the board could not show this save at all, or null: such a save counts as unreadable.</summary>
    static string? Unshowable(DataInfo info)
    {
        if (info.allHeroDic == null || info.buyAddition_Gold == null || info.haveGetLeagueIndex == null)
            return "holds null collections";
        if (!IsDigits(info.gold)) return $"holds gold \"{info.gold}\" that is not a decimal number";
        return null;
    }

    /// <summary>
    /// Takes out the cards and prices the board cannot show (a slot key outside 0-9, a level with no
    /// row, cards past the tenth, a price that is not digits), naming each in <paramref name="dropped"/>.
    /// </summary>
    static string? Salvage(DataInfo info, List<string> dropped)
    {
        var kept = new Dictionary<string, Hero>(StringComparer.Ordinal);
        foreach (var (slot, hero) in info.allHeroDic)
        {
            if (slot.Length != 1 || slot[0] is < '0' or > '9') dropped.Add($"the card of level {hero.lv} under slot key \"{slot}\", which is no slot");
            else if (!LevelExists(hero.lv)) dropped.Add($"the card of level {hero.lv} in slot {slot}, a level with no row");
            else if (kept.Count == GameBridgePlayerInfo.SlotCount) dropped.Add($"the card in slot {slot}, past the tenth");
            else kept[slot] = hero;
        }
        info.allHeroDic = kept;
        var prices = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (level, price) in info.buyAddition_Gold)
        {
            if (!int.TryParse(level, NumberStyles.None, CultureInfo.InvariantCulture, out _) || !IsDigits(price))
                dropped.Add($"the price \"{Clip(price)}\" of level \"{level}\"");
            else prices[level] = price;
        }
        info.buyAddition_Gold = prices;
        return null;
    }

    static bool LevelExists(int lv)
    {
        try { return ConfigManager.playerConfig.ContainsKey(lv); }
        catch (Exception ex) when (ex is IOException or System.Xml.XmlException or InvalidCastException)
        {
            // Without the card table the loader cannot tell; the highest merge level bounds it.
            return lv is >= 1 and <= 49;
        }
    }

    static bool IsDigits(string? s) => !string.IsNullOrEmpty(s) && s.All(char.IsAsciiDigit);

    static InvalidDataException Abandon(string why, Exception cause)
    {
        MarkUnreadable(why);
        Log.Error($"save {filePath} {why}");
        return new InvalidDataException($"save {filePath} {why}", cause);
    }

    static void MarkUnreadable(string why)
    {
        unreadableFile = filePath;
        asideLabel = "unreadable";
        Log.Warning($"save {filePath} {why}; starting as a new player. It is kept and moved aside before the next save.");
    }

    /// <summary>The save was loaded without some items: the file as it was is kept beside the next save.</summary>
    static void MarkSalvaged(int dropped)
    {
        unreadableFile = filePath;
        asideLabel = "salvaged";
        Log.Warning(string.Create(CultureInfo.InvariantCulture,
            $"save {filePath} was loaded without {dropped} item(s) the board cannot show; the file as it was is kept and moved aside before the next save."));
    }

    static void KeepUnreadableAside(string path)
    {
        var kind = SafeFile.KindOf(path);
        // A folder or pipe in the save's place blocks every save: it goes aside whether or not it was read.
        var blocking = kind is EntryKind.Directory or EntryKind.Special;
        if (kind == EntryKind.None || (unreadableFile != path && !blocking)) return;
        var label = unreadableFile == path ? asideLabel : "unreadable";
        var aside = SafeFile.MoveAside(path, label + "-" + LocalClock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture));
        unreadableFile = null;
        Log.Warning($"the {(label == "salvaged" ? "original of the salvaged" : "unreadable")} save was moved to {aside}");
    }
}
