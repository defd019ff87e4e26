using System.Diagnostics;
using System.Text.Json.Nodes;
using Xunit.Abstractions;

namespace KickMerge.Game.Tests.Reliability;

/// <summary>
/// Ten thousand generated save files, 800 of each kind, each read by a fresh run. Whatever the
/// file holds, the read either loads a state the board can bear (it is then saved and read back
/// equal) or starts a new player and keeps the file aside, byte for byte, at the next save. The
/// only exception allowed out of the read is the documented one for a document that is no save.
/// </summary>
public sealed class SaveFuzzTests(ITestOutputHelper output) : IDisposable
{
    const int CasesPerKind = 800;

    readonly SaveFolder folder = new(fast: true, shipped: true);
    readonly TextWriter stderr = Console.Error;

    public void Dispose()
    {
        Console.SetError(stderr);
        folder.Dispose();
    }

    public static TheoryData<FuzzKind> Kinds => new(Enum.GetValues<FuzzKind>());

    [Theory, MemberData(nameof(Kinds))]
    public void Every_generated_save_loads_soundly_or_starts_a_new_player(FuzzKind kind)
    {
        // Thousands of expected warnings would drown the test output; the log's memory still has them.
        Console.SetError(TextWriter.Null);
        int loaded = 0, fresh = 0, raised = 0;
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < CasesPerKind; i++)
        {
            var c = SaveFuzz.Make(kind, (int)kind * 100_000 + i);
            var outcome = Run(c);
            if (outcome == Outcome.Loaded) loaded++;
            else if (outcome == Outcome.Fresh) fresh++;
            else raised++;
        }
        Console.SetError(stderr);
        output.WriteLine($"{kind}: {loaded} loaded, {fresh} new players, {raised} abandoned with an error, in {clock.ElapsedMilliseconds} ms");

        if (kind is FuzzKind.RandomBytes or FuzzKind.RandomBase64 or FuzzKind.Truncated or FuzzKind.WrongKey)
            Assert.Equal(0, loaded);
        if (kind == FuzzKind.Valid) Assert.Equal(CasesPerKind, loaded);
    }

    enum Outcome { Loaded, Fresh, Abandoned }

    Outcome Run(FuzzCase c)
    {
        var at = $"{c.kind} seed {c.seed} ({c.what})";
        File.WriteAllBytes(DataManager.filePath, c.bytes);
        Log.ClearMemory();
        GameBridgeManager.Destroy();
        DataManager.ReloadSettings();

        DataInfo? info = null;
        var outcome = Outcome.Fresh;
        try { info = DataManager.GetDataPlayer(); }
        catch (InvalidDataException) { outcome = Outcome.Abandoned; }
        catch (Exception ex) { Assert.Fail($"{at}: the read threw {ex}"); }
        var p = SaveFolder.Player;

        if (info != null)
        {
            Assert.False(p.isNewPlayer, at);
            var problems = PlayerInvariants.Problems(p, earningsCurrent: false);
            Assert.True(problems.Count == 0, $"{at}: loaded a state the board cannot show: {string.Join("; ", problems)}");
            if (c.document != null) Assert.Equal(Expected(c.document), PlayerInvariants.Saved(p));
            PlayerInvariants.Exercise(p);
            var state = PlayerInvariants.Saved(p);
            DataManager.SaveDataPlayer();
            Assert.NotNull(SaveFolder.Reload());
            Assert.True(state == PlayerInvariants.Saved(SaveFolder.Player), $"{at}: the state did not survive a save and a load");
            return Outcome.Loaded;
        }

        Assert.True(p.isNewPlayer, at);
        Assert.True(PlayerInvariants.Saved(new GameBridgePlayerInfo()) == PlayerInvariants.Saved(p), $"{at}: a refused save changed the state");
        PlayerInvariants.Exercise(p);
        DataManager.SaveDataPlayer();
        var aside = Directory.GetFiles(folder.dir, DataManager.FileName + ".unreadable-*");
        Assert.True(aside.Length == 1, $"{at}: {aside.Length} files kept aside");
        Assert.True(c.bytes.AsSpan().SequenceEqual(File.ReadAllBytes(aside[0])), $"{at}: the file kept aside differs");
        File.Delete(aside[0]);
        Assert.NotNull(SaveFolder.Reload());
        return outcome;
    }

    static string Expected(JsonObject doc)
    {
        var p = new GameBridgePlayerInfo
        {
            gold = doc["gold"]!.GetValue<string>(),
            diamond = doc["diamond"]!.GetValue<int>(),
            cup = doc["cup"]!.GetValue<int>(),
        };
        foreach (var (slot, hero) in doc["allHeroDic"]!.AsObject())
            p.allHeroDic[slot] = new Hero { lv = hero!["lv"]!.GetValue<int>(), isLock = hero["isLock"]!.GetValue<bool>() };
        foreach (var (lv, price) in doc["buyAddition_Gold"]!.AsObject()) p.buyAddition_Gold[lv] = price!.GetValue<string>();
        foreach (var id in doc["haveGetLeagueIndex"]!.AsArray()) p.haveGetLeagueIndex.Add(id!.GetValue<int>());
        return PlayerInvariants.Saved(p);
    }
}
