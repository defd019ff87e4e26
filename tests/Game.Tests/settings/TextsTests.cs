/*
 * Feeds small language files to Texts and checks how a text is found, what is logged when it is
 * not, and which files or lines are refused. Resources.root is pointed at a temporary folder, and
 * Language writes a file there and makes Texts read it. Root, table and log are shared by the
 * whole process, so the constructor sets them up and Dispose puts the root back before it forgets
 * the table. A second class compares the shipped English file with its generator.
 */
using System.Text;

namespace KickMerge.Game.Tests.Settings;

/// <summary>The language files and the lookup every label is drawn through.</summary>
public sealed class TextsTests : IDisposable
{
    readonly string oldRoot = Resources.root;
    readonly string root = Path.Combine(Path.GetTempPath(), "km-settings-texts-" + Guid.NewGuid().ToString("N"));

    public TextsTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "Lang"));
        Resources.root = root;
        // The tests count log lines, so lines left by earlier tests must go first.
        Log.ClearMemory();
    }

    public void Dispose()
    {
        Resources.root = oldRoot;
        Texts.Forget();
        try { Directory.Delete(root, true); } catch (IOException) { }
    }

    /// <summary>
    /// Forget has to come between writing and Use: several tests write a language again or switch,
    /// and a table already loaded would hide the new file.
    /// </summary>
    void Language(string lang, string text)
    {
        File.WriteAllText(Path.Combine(root, "Lang", lang + ".txt"), text, Encoding.UTF8);
        Texts.Forget();
        Texts.Use(lang);
    }

    /// <summary>
    /// In this raw string \n is a backslash and a letter, as in a real language file. The cases
    /// below use true line breaks, so the loader must turn one into the other.
    /// </summary>
    const string English = """
        # a comment, then a blank line

        购买成功 = Purchased!
        {0}/秒 = {0}/s
        {0}秒 = {0}s
        布阵 {0} 人，保存为第 {1} 行\n{2} = Layout of {0}, line {1}\n{2}
        第 {1} 行共 {0} 人 = {0} on line {1}
        等级 {0} = Level {0}
        空面板\n返回 = Empty\nBack
        """;

    [Theory]
    [InlineData("购买成功", "Purchased!")]
    [InlineData("3K/秒", "3K/s")]
    [InlineData("4秒", "4s")]
    [InlineData("布阵 3 人，保存为第 2 行\n1,2,3@1", "Layout of 3, line 2\n1,2,3@1")]
    [InlineData("第 7 行共 12 人", "12 on line 7")]
    [InlineData("空面板\n返回", "Empty\nBack")]
    [InlineData("184K", "184K")]
    [InlineData("YOU WIN!", "YOU WIN!")]
    [InlineData("等级 购买成功", "Level Purchased!")]
    public void A_text_is_shown_by_its_entry_its_pattern_or_as_it_is(string text, string shown)
    {
        Language(PlayerSettings.English, English);
        Assert.Equal(shown, Texts.Shown(text));
        Assert.Equal(0, Log.Count("no en text"));
    }

    [Fact]
    public void A_Chinese_text_without_an_English_form_is_shown_in_Chinese_and_logged_once()
    {
        Language(PlayerSettings.English, English);
        for (var i = 0; i < 3; i++) Assert.Equal("金币不足", Texts.Shown("金币不足"));
        Assert.Equal("钻石不足", Texts.Shown("钻石不足"));
        Assert.Equal(1, Log.Count("\"金币不足\""));
        // Four lookups of two different texts give two lines: the warning is held back per text,
        // not after the first one.
        Assert.Equal(2, Log.Count("no en text"));
    }

    [Fact]
    public void In_Chinese_the_game_s_Chinese_shows_as_it_is_and_its_English_lines_in_Chinese_without_a_warning()
    {
        Language(PlayerSettings.Chinese, "YOU WIN! = 胜利！\n");
        Assert.Equal("胜利！", Texts.Shown("YOU WIN!"));
        Assert.Equal("金币不足", Texts.Shown("金币不足"));
        Assert.Equal(0, Log.Count("[warning]") + Log.Count("no zh text"));
    }

    [Fact]
    public void A_label_draws_its_text_in_the_language_in_use_and_keeps_the_game_s_text()
    {
        Language(PlayerSettings.English, English);
        // The game is not booted here, so the label's lookup is hooked up by hand.
        Label.translator = Texts.Shown;
        var label = new SceneObject("L").AddComponent<Label>();
        label.text = "购买成功";
        Assert.Equal("Purchased!", label.shownText);
        // The label is not touched after the switch, so shownText must follow the language and not
        // keep what it drew before.
        Language(PlayerSettings.Chinese, "");
        Assert.Equal("购买成功", label.shownText);
        Assert.Equal("购买成功", label.text);
    }

    /// <summary>
    /// The second row has two bad lines: one with an empty key, and one whose parts {0}{1} touch,
    /// so nothing tells where the first ends.
    /// </summary>
    [Theory]
    [InlineData("no separator here\n购买成功 = Purchased!\n", 1)]
    [InlineData(" = no key\n购买成功 = Purchased!\n{0}{1} = joined parts\n", 2)]
    public void Lines_that_are_not_entries_are_skipped_with_one_warning_and_the_rest_is_used(string text, int skipped)
    {
        Language(PlayerSettings.English, text);
        Assert.Equal("Purchased!", Texts.Shown("购买成功"));
        // The first count shows a single warning for the whole file, the second that it names the
        // right number of lines.
        Assert.Equal(1, Log.Count("lines skipped"));
        Assert.Equal(1, Log.Count($"{skipped} lines skipped"));
    }

    [Fact]
    public void An_oversized_or_linked_language_file_is_not_read()
    {
        // The good entry stands at the top and the padding alone reaches the limit, so the
        // untranslated text below shows that the file is refused whole, not cut off.
        Language(PlayerSettings.English, "购买成功 = Purchased!\n" + new string('#', (int)Texts.MaxFileBytes));
        Assert.Equal("购买成功", Texts.Shown("购买成功"));
        Assert.Equal(1, Log.Count("bytes long, more than"));

        var real = Path.Combine(root, "real.txt");
        File.WriteAllText(real, "购买成功 = Purchased!\n");
        var link = Path.Combine(root, "Lang", "en.txt");
        // A link cannot be created where a file already exists.
        File.Delete(link);
        File.CreateSymbolicLink(link, real);
        // Done by hand because Language would write to en.txt again, through the link.
        Texts.Forget();
        Texts.Use(PlayerSettings.English);
        Assert.Equal("购买成功", Texts.Shown("购买成功"));
        Assert.Equal(1, Log.Count("symbolic link"));
    }
}

/// <summary>The shipped language files against the generator and the game.</summary>
public sealed class ShippedLanguageTests
{
    [Fact]
    public void The_tables_part_of_the_English_file_is_what_the_generator_writes()
    {
        // The list is thrown away: the tables are run through for their effect, before
        // Tables.English is read.
        _ = KickMerge.Tools.TableGen.Tables.All().ToList();
        var expected = KickMerge.Tools.TableGen.LanguageFile.Part(KickMerge.Tools.TableGen.Tables.English);
        var file = File.ReadAllText(Path.Combine(GameDriver.FindResources(), "Lang", "en.txt"));
        var at = file.IndexOf(KickMerge.Tools.TableGen.LanguageFile.Marker, StringComparison.Ordinal);
        // The marker is tested first, since slicing from -1 would throw. The comparison runs to
        // the end of the file, so nothing may follow the generated part, while entries before the
        // marker are free.
        Assert.True(at >= 0 && file[at..] == expected, "Lang/en.txt's tables part differs from the generator: run tools/TableGen and commit");
    }
}
