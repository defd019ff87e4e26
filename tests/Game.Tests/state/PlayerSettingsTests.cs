/*
 * Checks how PlayerSettings loads from and writes to its JSON file in a folder, including members
 * it does not know, unreadable content and values out of range. Each test gets its own temporary
 * folder and an emptied log, so neither files nor warnings carry over from another test.
 */
namespace KickMerge.Game.Tests.PlayerState;

public sealed class PlayerSettingsTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "km-settings-" + Guid.NewGuid().ToString("N"));

    public PlayerSettingsTests()
    {
        Directory.CreateDirectory(dir);
        Log.ClearMemory();
    }

    public void Dispose() => Directory.Delete(dir, true);

    string FilePath => Path.Combine(dir, PlayerSettings.FileName);

    [Fact]
    public void A_change_survives_a_restart_and_keeps_the_members_it_does_not_own()
    {
        File.WriteAllText(FilePath, """{"saveKey":"0123456789abcdef","future":{"x":1}}""");
        var s = PlayerSettings.Load(dir);
        // Change must write the file itself, as nothing saves before the second Load.
        s.Change(x => { x.musicVolume = 0.25f; x.language = PlayerSettings.English; x.guideDone.Add("buy"); });

        var again = PlayerSettings.Load(dir);
        Assert.Equal(0.25f, again.musicVolume, 3);
        Assert.Equal(PlayerSettings.English, again.language);
        Assert.Contains("buy", again.guideDone);
        var text = File.ReadAllText(FilePath);
        // The space after the colon was not in the input, so this matches only a file that was
        // written again with the member kept.
        Assert.Contains("\"saveKey\": \"0123456789abcdef\"", text);
        Assert.Contains("\"future\"", text);
    }

    /// <summary>
    /// The rows fail at different depths: no JSON at all, a root that is no object, a member of the
    /// wrong type, and a wrong element inside a list.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2,3]")]
    [InlineData("""{"musicVolume":"loud"}""")]
    [InlineData("""{"guide":[1]}""")]
    public void A_bad_file_gives_the_defaults_and_one_warning(string text)
    {
        File.WriteAllText(FilePath, text);
        var s = PlayerSettings.Load(dir);
        Assert.Equal(1f, s.musicVolume);
        Assert.Equal(PlayerSettings.Chinese, s.language);
        Assert.Empty(s.guideDone);
        Assert.Equal(1, Log.Count("using the default settings"));
    }

    [Fact]
    public void Out_of_range_values_are_clamped()
    {
        File.WriteAllText(FilePath, """{"musicVolume":7,"effectsVolume":-1,"language":"fr"}""");
        var s = PlayerSettings.Load(dir);
        Assert.Equal((1f, 0f, PlayerSettings.Chinese), (s.musicVolume, s.effectsVolume, s.language));
    }
}
