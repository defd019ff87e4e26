using System.Diagnostics;
using System.Globalization;
using KickMerge.Game.Tests.Reliability;
using Xunit.Abstractions;

namespace KickMerge.Game.Tests.Soak;

/// <summary>
/// The monkey plays for a stretch of game time under each seed. Throughout, the player state keeps
/// its invariants and no hook throws; at the end the save written on the way out loads back equal.
/// The test run plays a few minutes per seed; KICKMERGE_SOAK_MINUTES sets the length (60 for the hour).
/// </summary>
public sealed class SoakTests(ITestOutputHelper output) : IDisposable
{
    public const string MinutesVariable = "KICKMERGE_SOAK_MINUTES";
    const float DefaultMinutes = 5f;
    // Two frames per sixtieth would be the window's pace; a thirtieth keeps the same code paths twice as fast.
    const float FrameTime = 1f / 30f;

    readonly string dataDir = Path.Combine(Path.GetTempPath(), "km-soak-" + Guid.NewGuid().ToString("N"));
    readonly List<string> exceptions = new();
    readonly List<string> errors = new();

    public void Dispose()
    {
        Log.LineWritten -= Watch;
        GameDriver.ResetRun();
        try
        {
            if (File.Exists(dataDir)) File.Delete(dataDir);
            else Directory.Delete(dataDir, true);
        }
        catch (IOException) { }
    }

    static float Minutes =>
        float.TryParse(Environment.GetEnvironmentVariable(MinutesVariable), NumberStyles.Float, CultureInfo.InvariantCulture, out var m) && m > 0
            ? m : DefaultMinutes;

    /// <summary>
    /// The error lines this play may cause: the saves that fail while the folder is bad, and the board
    /// noting that a player who never loaded a save has no time stamp to count the time away from.
    /// </summary>
    static bool Expected(string error) =>
        error.StartsWith("save failed, the game goes on: ", StringComparison.Ordinal)
        || (error.StartsWith("save ", StringComparison.Ordinal) && error.Contains(" was not written: ", StringComparison.Ordinal))
        || error == "dropOutTime 0 is not a time";

    void Watch(Log.Line line)
    {
        if (line.Text.StartsWith("Exception in", StringComparison.Ordinal)) exceptions.Add(line.Text);
        else if (line.Level == Log.Level.Error) errors.Add(line.Text);
    }

    /// <summary>Puts a file where the data folder is, or takes it away again; true when it made the fault.</summary>
    bool ToggleFolderFault()
    {
        if (File.Exists(dataDir))
        {
            File.Delete(dataDir);
            return false;
        }
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, true);
        File.WriteAllText(dataDir, "not a folder");
        return true;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_monkey_plays_without_breaking_anything(int seed)
    {
        var d = GameDriver.Boot(dataDir, frameTime: FrameTime);
        Log.LineWritten += Watch;
        var monkey = new Monkey(d, seed);
        var clock = Stopwatch.StartNew();
        var end = Time.time + Minutes * 60f;
        int steps = 0, checks = 0, maxCards = 0, matches = 0, faults = 0;
        var wasInMatch = false;
        while (Time.time < end)
        {
            var quiet = monkey.Step();
            steps++;
            // Now and then the data folder goes bad for a while: the saves meanwhile fail, play goes on.
            if (steps % 97 == 0) faults += ToggleFolderFault() ? 1 : 0;
            var inMatch = SceneManager.activeScene.name == GameScenes.Shoot;
            if (inMatch && !wasInMatch) matches++;
            wasInMatch = inMatch;

            var p = d.player;
            var problems = PlayerInvariants.Problems(p);
            Assert.True(problems.Count == 0, $"seed {seed}, step {steps}, {Time.time:F1} s: {string.Join("; ", problems)}");
            Assert.True(exceptions.Count == 0, $"seed {seed}, step {steps}: {exceptions.FirstOrDefault()}");
            Assert.True(p.diamond >= 0 && p.cup >= 1, $"seed {seed}, step {steps}: {p.diamond} diamonds, {p.cup} trophies");
            maxCards = Math.Max(maxCards, p.allHeroDic.Count);
            if (quiet && d.board != null && SceneManager.activeScene.name == GameScenes.Main)
            {
                checks++;
                for (var slot = 0; slot < GameBridgePlayerInfo.SlotCount; slot++)
                    Assert.True(d.LevelAt(slot) == (d.CardIn(slot)?.hero?.lv ?? 0),
                        $"seed {seed}, step {steps}: slot {slot} shows {d.CardIn(slot)?.hero?.lv} but holds {d.LevelAt(slot)}");
            }
        }

        if (File.Exists(dataDir)) ToggleFolderFault();
        // Leaving the way closing the window does: the pause notice writes the save.
        GameLoop.NotifyPause(true);
        var live = PlayerInvariants.Saved(d.player);
        var best = d.player.allHeroDic.Values.Select(h => h.lv).DefaultIfEmpty(0).Max();
        output.WriteLine($"seed {seed}: {Minutes} min of game time in {clock.Elapsed.TotalSeconds:F1} s, {steps} actions, {checks} board checks, " +
            $"{matches} matches, {faults} folder faults, up to {maxCards} cards, best level {best}, gold {UniversityComputing.ShowNumText(d.player.gold)}, cups {d.player.cup}");
        output.WriteLine("  " + string.Join(", ", monkey.done.OrderByDescending(e => e.Value).Select(e => $"{e.Key} {e.Value}")));
        output.WriteLine("  pressed " + string.Join(", ", monkey.pressed.OrderByDescending(e => e.Value).Select(e => $"{e.Key} {e.Value}")));
        foreach (var e in errors.Distinct().Take(10)) output.WriteLine("  error line: " + e);
        Assert.Empty(exceptions);
        Assert.Empty(errors.Where(e => !Expected(e)).Distinct());

        Log.LineWritten -= Watch;
        var next = GameDriver.Boot(dataDir, frameTime: FrameTime);
        Assert.False(next.player.isNewPlayer);
        Assert.Equal(live, PlayerInvariants.Saved(next.player));
    }
}
