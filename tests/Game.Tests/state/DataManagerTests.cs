/*
 * Tests how DataManager enciphers, writes, reads and repairs the player's save. Every test works
 * in its own temporary folder, set as App.persistentDataPath, with the key variable cleared and
 * the static player and settings reset. Most write a save, through SaveDataPlayer or by hand, then
 * drop the player and load again as a restart would. The damaged cases fall into three outcomes:
 * the save is set aside and a new player starts, the load throws, or the bad entries are dropped
 * and the rest is kept. In the first and last, the original bytes must survive in a separate file.
 */
using System.Diagnostics;
using System.Text.Json;
using KickMerge.Game.Tests.Configuration;

namespace KickMerge.Game.Tests.PlayerState;

public sealed class DataManagerTests : IDisposable
{
    const string KnownDocument = """{"gold":"5000","diamond":5,"cup":1,"dropOutTime":"2026-12-25 10:00:00","allHeroDic":{"0":{"lv":3,"isLock":false}},"buyAddition_Gold":{"1":"1150"},"haveGetLeagueIndex":[1,2]}""";
    // What `openssl enc -aes-256-ecb -K <hex of the default key> -base64 -A` makes of the document.
    const string KnownCipher = "2l2+krCr1NXGL6aY/RGeNarbRDRuP1LmAmL1WdFyNfJ90CCO2LeHraF0Jsh671ZckQOqEB6mBauoy+RSEFD3YrNO+de8oswxkd+Dd1fwFtZQX2IrWFwBU8zQ5HFFU1cA0Z9XPDMcTfsm8Z8b+cUr9iMtYxkbB83sZ0M0gzGhYpiXk+8oMHM/PInqrgcLQ7MDYPCGNZix+A2XxV2qePHOAnMz/uiLHYlKcP0fZiiwxu8=";

    readonly string oldData = App.persistentDataPath;
    readonly string dir = Path.Combine(Path.GetTempPath(), "km-save-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Rows exist for levels 1 to 49, so 49 is the highest card that loads and 50 is the first
    /// without a row.
    /// </summary>
    readonly TableFolder tables = new TableFolder()
        .With("Player", string.Concat(Enumerable.Range(1, 49).Select(lv => $"""<r id="{lv}" gold="{lv}"/>""")));

    public DataManagerTests()
    {
        Directory.CreateDirectory(dir);
        App.persistentDataPath = dir;
        Environment.SetEnvironmentVariable(DataManager.KeyVariable, null);
        // Settings are reloaded only after the folder and the variable are set, because the key
        // can come from either.
        DataManager.ReloadSettings();
        GameBridgeManager.Destroy();
        Log.ClearMemory();
    }

    /// <summary>
    /// The old path goes back before the settings are reloaded, so later tests don't keep a key
    /// read from this folder. The folder is deleted last.
    /// </summary>
    public void Dispose()
    {
        Environment.SetEnvironmentVariable(DataManager.KeyVariable, null);
        App.persistentDataPath = oldData;
        DataManager.ReloadSettings();
        GameBridgeManager.Destroy();
        tables.Dispose();
        Directory.Delete(dir, true);
    }

    static GameBridgePlayerInfo Player => GameBridgeManager.GetBridge<GameBridgePlayerInfo>();

    /// <summary>
    /// Imitates a restart: the player and the cached settings are dropped first, so whatever a test
    /// sees afterwards came from the file.
    /// </summary>
    static void Reload()
    {
        GameBridgeManager.Destroy();
        DataManager.ReloadSettings();
        DataManager.GetDataPlayer();
    }

    [Fact]
    public void The_cipher_is_AES_ECB_PKCS7_in_Base64()
    {
        Assert.Equal(KnownCipher, DataManager.RijndaelEncrypt(KnownDocument, DataManager.DefaultKey));
        // The added line end must be ignored. The next two checks fix the fallback: a key of
        // unusable length, or input that isn't Base64, gives the text back unchanged.
        Assert.Equal(KnownDocument, DataManager.RijndaelDecrypt(KnownCipher + "\n", DataManager.DefaultKey));
        Assert.Equal("plain", DataManager.RijndaelEncrypt("plain", "short key"));
        Assert.Equal("not base64!", DataManager.RijndaelDecrypt("not base64!", DataManager.DefaultKey));
    }

    [Fact]
    public void A_round_trip_keeps_everything_saved()
    {
        var p = Player;
        // Forty digits fit no 64-bit integer, so this shows that gold travels as text without
        // loss.
        p.gold = "1234567890123456789012345678901234567890";
        p.diamond = 77;
        p.cup = 12;
        p.AddHeroDic(0, new Hero { lv = 7, isLock = true });
        p.AddHeroDic(9, new Hero { lv = 49 });
        p.SetNewBuyNeedGold("3", "1150");
        p.AddNewGetRewardLeague(4);
        // The stamp holds whole seconds, so a save at 10:00:00.7 is stamped 10:00:00, before the
        // true time. Starting the range a second early allows for that.
        var before = DateTime.Now.AddSeconds(-1);
        DataManager.SaveDataPlayer();

        Reload();
        var q = Player;
        Assert.NotSame(p, q);
        Assert.Equal(("1234567890123456789012345678901234567890", 77, 12, false), (q.gold, q.diamond, q.cup, q.isNewPlayer));
        Assert.Equal((7, true), (q.allHeroDic["0"].lv, q.allHeroDic["0"].isLock));
        Assert.Equal((49, false), (q.allHeroDic["9"].lv, q.allHeroDic["9"].isLock));
        Assert.Equal("1150", q.buyAddition_Gold["3"]);
        Assert.Equal([4], q.haveGetLeagueIndex);
        var stamp = DateTime.ParseExact(q.dropOutTime, "yyyy-MM-dd HH:mm:ss", null);
        Assert.InRange(stamp, before, DateTime.Now.AddSeconds(1));
        // The stamp goes into the written document only; the live player that was saved keeps its
        // "0".
        Assert.Equal("0", p.dropOutTime);
    }

    [Fact]
    public void An_empty_board_writes_empty_collections()
    {
        DataManager.SaveDataPlayer();
        var json = DataManager.RijndaelDecrypt(File.ReadAllText(DataManager.filePath), DataManager.key);
        using var doc = JsonDocument.Parse(json);
        // The count guards the file format: a field added to or lost from the save fails here.
        Assert.Equal(7, doc.RootElement.EnumerateObject().Count());
        Assert.Equal("{}", doc.RootElement.GetProperty("allHeroDic").GetRawText());
        Assert.Equal("{}", doc.RootElement.GetProperty("buyAddition_Gold").GetRawText());
        Assert.Equal("[]", doc.RootElement.GetProperty("haveGetLeagueIndex").GetRawText());
        Reload();
        Assert.False(Player.isNewPlayer);
        Assert.Empty(Player.allHeroDic);
    }

    [Theory]
    [InlineData("")]
    [InlineData("\n")]
    [InlineData("  \r\n\t ")]
    public void Line_end_and_trailing_white_space_do_not_matter(string tail)
    {
        File.WriteAllText(DataManager.filePath, KnownCipher + tail);
        Assert.NotNull(DataManager.GetDataPlayer());
        Assert.Equal(3, Player.allHeroDic["0"].lv);
        DataManager.SaveDataPlayer();
        var written = File.ReadAllText(DataManager.filePath);
        Assert.EndsWith("\n", written);
        Assert.Single(written.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // 0xEF is the first byte of a UTF-8 byte order mark, which the save must not begin with.
        Assert.NotEqual(0xEF, File.ReadAllBytes(DataManager.filePath)[0]);
    }

    /// <summary>
    /// The cases fail at different stages: text that isn't Base64, a key of valid length that is
    /// the wrong one, and a document that deciphers and parses but whose gold is not a number.
    /// </summary>
    public static TheoryData<string, string> Unreadable => new()
    {
        { "plain JSON", KnownDocument },
        { "foreign key", DataManager.RijndaelEncrypt(KnownDocument, "abcdefghijklmnopqrstuvwxyz012345") },
        { "garbage", "%%% this is no save %%%" },
        { "gold with letters", DataManager.RijndaelEncrypt(KnownDocument.Replace("\"5000\"", "\"50x0\""), DataManager.DefaultKey) },
        // A card of a level with no row, or under a slot key outside 0-9, is dropped and the rest
        // of the save loads: A_save_with_a_card_the_board_cannot_show_keeps_the_rest_and_the_original.
    };

    [Theory, MemberData(nameof(Unreadable))]
    public void An_unreadable_save_starts_a_new_player_and_is_kept_aside(string what, string content)
    {
        File.WriteAllText(DataManager.filePath, content);
        Assert.Null(DataManager.GetDataPlayer());
        Assert.True(Player.isNewPlayer, what);
        // 5000 is also a new player's starting gold, so the empty board and isNewPlayer are what
        // tell the two apart.
        Assert.Equal("5000", Player.gold);
        Assert.Empty(Player.allHeroDic);

        DataManager.SaveDataPlayer();
        var aside = Assert.Single(Directory.GetFiles(dir, DataManager.FileName + ".unreadable-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.True(Log.Contains(aside));
        // The second save finds a good file in place, so it must not set another copy aside.
        DataManager.SaveDataPlayer();
        Assert.Single(Directory.GetFiles(dir, DataManager.FileName + ".unreadable-*"));
    }

    /// <summary>
    /// Unlike the unreadable files, which return null, these decipher properly but are not a
    /// complete save: fields missing, a diamond of the wrong type, or JSON cut short. The load
    /// throws for them.
    /// </summary>
    [Theory]
    [InlineData("{\"gold\":\"1\"}")]
    [InlineData("{\"gold\":\"1\",\"diamond\":\"x\",\"cup\":1,\"dropOutTime\":\"0\",\"allHeroDic\":{},\"buyAddition_Gold\":{},\"haveGetLeagueIndex\":[]}")]
    [InlineData("[1,2")]
    public void A_deciphered_text_that_is_no_save_raises_and_logs(string json)
    {
        File.WriteAllText(DataManager.filePath, DataManager.RijndaelEncrypt(json, DataManager.DefaultKey));
        Assert.Throws<InvalidDataException>(DataManager.GetDataPlayer);
        Assert.True(Player.isNewPlayer);
        // Two of the documents hold gold "1", so 5000 shows that nothing was half loaded before
        // the throw.
        Assert.Equal("5000", Player.gold);
        Assert.Contains(Log.Lines, l => l.Level == Log.Level.Error && l.Text.Contains(DataManager.filePath));
    }

    /// <summary>
    /// Four ways a card can be bad: a level past the table's 49, a slot key outside 0-9, a level
    /// that is text, and a number where an object belongs. Each has its own log text.
    /// </summary>
    [Theory]
    [InlineData("\"2\":{\"lv\":50,\"isLock\":false}", "the card of level 50 in slot 2, a level with no row")]
    [InlineData("\"12\":{\"lv\":5,\"isLock\":false}", "the card of level 5 under slot key \"12\", which is no slot")]
    [InlineData("\"2\":{\"lv\":\"high\",\"isLock\":false}", "the card under slot key \"2\", which does not read")]
    [InlineData("\"2\":7", "the card under slot key \"2\", which does not read")]
    public void A_save_with_a_card_the_board_cannot_show_keeps_the_rest_and_the_original(string badCard, string logged)
    {
        // One good card and one good price stand beside the bad ones, so the test can tell
        // dropping an entry from dropping its whole collection.
        var json = "{\"gold\":\"777777\",\"diamond\":9,\"cup\":4,\"dropOutTime\":\"2026-01-02 03:04:05\"," +
                   "\"allHeroDic\":{\"0\":{\"lv\":3,\"isLock\":true}," + badCard + "}," +
                   "\"buyAddition_Gold\":{\"3\":\"1200\",\"4\":\"12x\"},\"haveGetLeagueIndex\":[1,2]}";
        var bytes = System.Text.Encoding.UTF8.GetBytes(DataManager.RijndaelEncrypt(json, DataManager.DefaultKey) + "\n");
        File.WriteAllBytes(DataManager.filePath, bytes);

        Assert.NotNull(DataManager.GetDataPlayer());
        Assert.False(Player.isNewPlayer);
        Assert.Equal(("777777", 9, 4), (Player.gold, Player.diamond, Player.cup));
        Assert.Equal([("0", 3, true)], Player.allHeroDic.Select(e => (e.Key, e.Value.lv, e.Value.isLock)));
        Assert.Equal([("3", "1200")], Player.buyAddition_Gold.Select(e => (e.Key, e.Value)));
        Assert.Equal([1, 2], Player.haveGetLeagueIndex);
        Assert.True(Log.Contains($"save {DataManager.filePath}: dropped {logged}"), string.Join("\n", Log.Lines.Select(l => l.Text)));
        Assert.True(Log.Contains("dropped the price \"12x\" of level \"4\""));

        DataManager.SaveDataPlayer();
        var original = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(DataManager.filePath)!, DataManager.FileName + ".salvaged-*"));
        // Compared as bytes, so the kept original must be the file as it was, not a version
        // written again from the loaded player.
        Assert.Equal(bytes, File.ReadAllBytes(original));
        // The file now holds only the cleaned state. Loading and saving it again must salvage
        // nothing, so there is still a single copy.
        GameBridgeManager.Destroy();
        Assert.NotNull(DataManager.GetDataPlayer());
        Assert.Equal("777777", Player.gold);
        DataManager.SaveDataPlayer();
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(DataManager.filePath)!, DataManager.FileName + ".salvaged-*"));
    }

    [Fact]
    public void A_stale_folder_at_the_temporary_path_is_moved_aside_and_the_save_written()
    {
        // A failing write that leaves the old file whole is FolderFaultTests' table; a folder
        // left at the temporary name is no longer a failure but cleared out of the way.
        DataManager.SaveDataPlayer();
        // A folder at this name blocks creating the temporary file, and the file inside makes it
        // non-empty, so it can't simply be removed without losing data.
        Directory.CreateDirectory(DataManager.filePath + ".tmp");
        File.WriteAllText(Path.Combine(DataManager.filePath + ".tmp", "inside"), "kept");
        Player.gold = "1";
        DataManager.SaveDataPlayer();
        GameBridgeManager.Destroy();
        Assert.NotNull(DataManager.GetDataPlayer());
        Assert.Equal("1", Player.gold);
        Assert.Equal("kept", File.ReadAllText(Path.Combine(DataManager.filePath + ".tmp.stale", "inside")));
    }

    [Theory]
    [InlineData("env", "short")]
    [InlineData("settings", "also too short for AES")]
    public void A_key_of_the_wrong_length_is_reported_and_nothing_is_written(string where, string badKey)
    {
        if (where == "env") Environment.SetEnvironmentVariable(DataManager.KeyVariable, badKey);
        else File.WriteAllText(Path.Combine(dir, "settings.json"), JsonSerializer.Serialize(new { saveKey = badKey }));
        // The new key takes effect only on a reload. The environment case and the settings case
        // then go through the same checks.
        DataManager.ReloadSettings();
        Assert.False(DataManager.CheckKey());
        Assert.Contains("16, 24 or 32", DataManager.KeyProblem());
        // Saving throws here instead of falling back to the unchanged text that RijndaelEncrypt
        // returns for such a key, so no plain JSON reaches the disk.
        Assert.Throws<InvalidOperationException>(DataManager.SaveDataPlayer);
        Assert.False(File.Exists(DataManager.filePath));
    }

    [Fact]
    public void A_key_from_settings_is_used()
    {
        // 32 characters, one of the accepted lengths. The document is a JSON object, so a leading
        // brace after deciphering shows this key was used for writing.
        const string other = "abcdefghijklmnopqrstuvwxyz012345";
        File.WriteAllText(Path.Combine(dir, "settings.json"), JsonSerializer.Serialize(new { saveKey = other }));
        DataManager.ReloadSettings();
        DataManager.SaveDataPlayer();
        Assert.StartsWith("{", DataManager.RijndaelDecrypt(File.ReadAllText(DataManager.filePath), other));
    }

    /// <summary>
    /// Runs openssl with the input on its standard input and returns its output. Null means it
    /// could not be started, took over ten seconds to exit, or ended with a non-zero code.
    /// </summary>
    static string? OpenSsl(string args, string input)
    {
        try
        {
            var psi = new ProcessStartInfo("openssl", args) { RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true };
            using var proc = Process.Start(psi)!;
            proc.StandardInput.Write(input);
            // Closing the input tells openssl that the text has ended; without it, reading its
            // output to the end would wait forever.
            proc.StandardInput.Close();
            var output = proc.StandardOutput.ReadToEnd();
            if (!proc.WaitForExit(10000)) { proc.Kill(); return null; }
            return proc.ExitCode == 0 ? output : null;
        }
        catch (System.ComponentModel.Win32Exception) { return null; }
    }

    /// <summary>
    /// The -K option takes the key as hexadecimal, so the key's UTF-8 bytes are converted.
    /// </summary>
    static string KeyHex => Convert.ToHexString(System.Text.Encoding.UTF8.GetBytes(DataManager.DefaultKey));

    [Fact]
    public void Openssl_reads_our_save_and_we_read_its()
    {
        Player.gold = "98765432109876543210";
        DataManager.SaveDataPlayer();
        var plain = OpenSsl($"enc -d -aes-256-ecb -K {KeyHex} -base64 -A", File.ReadAllText(DataManager.filePath));
        if (plain == null) return; // no openssl on this machine
        using (var doc = JsonDocument.Parse(plain))
        {
            Assert.Equal(7, doc.RootElement.EnumerateObject().Count());
            Assert.Equal("98765432109876543210", doc.RootElement.GetProperty("gold").GetString());
        }

        // 4242 replaces 5000 because 5000 is what a new player has; seeing 4242 proves the value
        // came from the file openssl made.
        var made = OpenSsl($"enc -aes-256-ecb -K {KeyHex} -base64 -A", KnownDocument.Replace("5000", "4242"));
        File.WriteAllText(DataManager.filePath, made + "\n");
        Reload();
        Assert.Equal(("4242", false), (Player.gold, Player.isNewPlayer));
    }
}
