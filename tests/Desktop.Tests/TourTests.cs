namespace KickMerge.Desktop.Tests;

/// <summary>The scripted walk in a real window: it must finish, and its pictures must show something.</summary>
public class TourTests
{
    [WindowFact]
    public void The_tour_writes_a_picture_of_every_step_with_real_content_exits_0_and_leaves_the_players_folder_alone()
    {
        // No --data-dir: the tour must play in a scratch folder, not in the player's own.
        var home = Kickmerge.TempDir("tour-home");
        var shots = Kickmerge.TempDir("tour-shots");
        var r = Kickmerge.RunWith(TimeSpan.FromSeconds(600), new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = null },
            "--tour", shots);
        Assert.True(r.exitCode == 0, $"exit {r.exitCode}\n{r.stderr}");
        Assert.Empty(Directory.GetFileSystemEntries(home));

        var names = Tour.Steps.Select((s, i) => $"{i + 1:00}-{s.shot}.png").ToList();
        Assert.Equal(names, Directory.GetFiles(shots, "*.png").Select(f => Path.GetFileName(f)!).Order().ToList());
        Assert.StartsWith("01-splash", names[0]);
        foreach (var name in names)
        {
            var png = Png.Load(Path.Combine(shots, name));
            Assert.True(png.width >= 100 && png.height > png.width, $"{name} is {png.width}x{png.height}, not a portrait game area");
            Assert.True(png.DistinctColours() > 16, $"{name} is blank (only {png.DistinctColours()} colours)");
        }

        // The splash's version line, Chinese text and digits, is drawn along the bottom.
        var splash = Png.Load(Path.Combine(shots, names[0]));
        var textPixels = splash.CountIn(0, splash.height * 85 / 100, splash.width, splash.height, Png.Light);
        Assert.True(textPixels > 100, $"the splash shows no text at the bottom ({textPixels} light pixels)");
    }

    [WindowFact]
    public void In_English_no_tour_screen_draws_a_Chinese_text_and_the_log_keeps_the_game_s_Chinese_texts()
    {
        var data = Kickmerge.TempDir("tour-en-data");
        var shots = Kickmerge.TempDir("tour-en-shots");
        File.WriteAllText(Path.Combine(data, "settings.json"), """{"language":"en"}""");
        var r = Kickmerge.Run(TimeSpan.FromSeconds(600), "--tour", shots, "--data-dir", data);
        Assert.True(r.exitCode == 0, $"exit {r.exitCode}\n{r.stderr}");

        var lists = Tour.Steps.Select((s, i) => Path.Combine(shots, $"{i + 1:00}-{s.shot}{Tour.TextsEnding}")).ToList();
        foreach (var list in lists)
        {
            var lines = File.ReadAllLines(list);
            Assert.True(lines.Length > 0 || list.Contains("splash", StringComparison.Ordinal), $"{Path.GetFileName(list)} lists no text");
            var chinese = lines.Where(l => l.Any(c => c is >= '\u3000' and <= '\u9fff' or >= '\uff00' and <= '\uffef')).ToList();
            Assert.True(chinese.Count == 0, $"{Path.GetFileName(list)} draws Chinese: {string.Join(" | ", chinese)}");
        }
        // The shop's refusal on a full lineup: shown in English, logged as the game writes it.
        Assert.Contains("The lineup is full", File.ReadAllLines(lists[Tour.Steps.FindIndex(s => s.shot == "shop-english")]));
        Assert.Contains("背包已满", File.ReadAllText(Path.Combine(data, "kickmerge.log")));
    }
}
