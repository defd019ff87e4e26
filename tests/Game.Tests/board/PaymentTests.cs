namespace KickMerge.Game.Tests.Board;

/// <summary>
/// The income tick pays into the gold's digit buffer: the gold read afterwards is what the text
/// arithmetic gave, the label shows its display form, and a payment frame makes no garbage.
/// </summary>
public class PaymentTests : BoardFixture
{
    /// <summary>Late levels: an income of many digits, so every payment carries far.</summary>
    static readonly (int, int)[] FullBoard = { (0, 40), (1, 41), (2, 42), (3, 43), (4, 44), (5, 45), (6, 46), (7, 47), (8, 48), (9, 49) };

    [Fact]
    public void Gold_after_payments_with_and_without_a_speed_up_equals_the_text_arithmetic()
    {
        d.SetBoard(FullBoard);
        player.gold = "98765432109876543210";
        var expected = player.gold;
        var income = UniversityComputing.GetStringAdd(player.allHeroAddGold);
        for (var second = 0; second < 12; second++)
        {
            // Three times for the next two payments (the timer then stands at -0.5 s, clear of either side).
            if (second == 3) board.SetSpeedAddTimeMultiply(3, 2.5f);
            var paid = player.goldChanges;
            Assert.True(d.RunUntil(() => player.goldChanges != paid, 1.5f));
            var sped = second is 3 or 4;
            expected = UniversityComputing.GetStringAdd(sped ? UniversityComputing.GetStringMultiply(income, "3") : income, expected);
            Assert.Equal(UniversityComputing.ShowNumText(expected), board.goldTotal!.text);
        }
        Assert.Equal(expected, player.gold);
        Assert.Equal(1, UniversityComputing.CompareTwoStringNum(player.gold, "98765432109876543210"));
    }

    [Theory]
    [InlineData("0005000")]
    [InlineData("5000.75")]
    public void A_gold_text_set_from_outside_reads_and_shows_as_set_until_the_next_payment(string text)
    {
        d.SetBoard((0, 5));
        var paid = player.goldChanges;
        Assert.True(d.RunUntil(() => player.goldChanges != paid, 1.5f));
        player.gold = text;
        board.ShowGold();
        Assert.Equal(text, player.gold);
        Assert.Equal(UniversityComputing.ShowNumText(text), board.goldTotal!.text);
        Assert.Equal(UniversityComputing.CompareTwoStringNum(text, "5000"), player.CompareGold("5000"));
        var income = UniversityComputing.GetStringAdd(player.allHeroAddGold);
        paid = player.goldChanges;
        Assert.True(d.RunUntil(() => player.goldChanges != paid, 1.5f));
        Assert.Equal(UniversityComputing.GetStringAdd(income, text), player.gold);
    }

    [Fact]
    public void The_saved_gold_is_the_paid_gold()
    {
        d.SetBoard((0, 30), (1, 31));
        d.Advance(3.2f);
        var gold = player.gold;
        ClientManager.instance!.SaveDataPlayer();
        var again = GameDriver.Boot(dataDir);
        Assert.Equal(gold, again.player.gold);
    }

    [Fact]
    public void No_frame_of_the_board_allocates_payments_and_a_speed_up_included()
    {
        d.SetBoard(FullBoard);
        board.SpeedTime();
        // Warm up: the first run of any code allocates, and the speed-up ends inside it once.
        d.Advance(6f);
        board.SpeedTime();
        var paidBefore = player.goldChanges;
        var heavy = new List<string>();
        for (var i = 0; i < 600; i++)
        {
            var a0 = GC.GetAllocatedBytesForCurrentThread();
            d.Frame();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - a0;
            if (bytes > 0) heavy.Add($"frame {i}: {bytes} B");
        }
        Assert.InRange(player.goldChanges - paidBefore, 8, 12);
        Assert.True(heavy.Count == 0, string.Join("; ", heavy));
    }
}
