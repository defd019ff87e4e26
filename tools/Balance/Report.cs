/*
 * Holds what a lab run measured and turns it into a markdown table and PNG plots. The greedy
 * player's board run is the shared clock: a rung's expected match count becomes a board time, and
 * the income and best level at that time put a value on the rung's rewards. Markdown only returns
 * text, while Plots writes its files itself. Rung settings and shop prices come from
 * ConfigManager, not from the result, so the loaded config has to be the one the run was measured
 * with.
 */
using System.Globalization;
using System.Text;
using KickMerge.Game.Config;
using KickMerge.Game.State;

namespace KickMerge.Tools.Balance;

/// <summary>Everything one lab run measured.</summary>
public sealed class LabResult
{
    public required List<BoardRun> boards;
    /// <summary>
    /// Keyed by level id; the scoring plot looks measures up by that key and places them along the
    /// axis by it.
    /// </summary>
    public required Dictionary<int, LevelMeasure> levels;
    public required List<RungFigures> ladder;
    public required bool quick;
    public required int seed;
    public required int phases;

    /// <summary>
    /// Searches the list at every access and throws if the run has no greedy board, so the ladder
    /// table and the rewards plot can't be made without one.
    /// </summary>
    public BoardRun greedy => boards.First(b => b.player == BoardPlayer.Greedy.name);

    /// <summary>Board seconds at which a typical player reaches a rung: a match every few minutes of the greedy timeline.</summary>
    public float ReachSeconds(RungFigures r) => (float)(r.matchesSkilled * Ladder.MinutesBetweenMatches * 60);

    /// <summary>
    /// Takes the last sample not later than t: with samples at 0, 60 and 120 seconds, t = 90 reads
    /// the one at 60. Stopping at the first later sample relies on samples being in time order. A
    /// time before the first sample gives 0, and one past the end gives the final level.
    /// </summary>
    public int BestLevelAt(float t)
    {
        var best = 0;
        foreach (var s in greedy.samples)
        {
            if (s.t > t) break;
            best = s.best;
        }
        return best;
    }
}

/// <summary>Writes the lab's one markdown table and its plots.</summary>
public static class Report
{
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// The invariant culture keeps a dot as the decimal mark, so the table reads the same on any
    /// machine.
    /// </summary>
    static string F(double x, string format = "0.00") => x.ToString(format, Inv);

    public static string Markdown(LabResult r)
    {
        var s = new StringBuilder();
        s.Append("# Balance lab").Append(r.quick ? " (quick)" : "").Append('\n').Append('\n');
        s.Append("seed ").Append(r.seed.ToString(Inv)).Append(", ").Append(r.phases.ToString(Inv))
            .Append(" keeper phases per aimed stroke, ").Append(Stroke.Aimed.Length.ToString(Inv)).Append(" aimed strokes\n\n");

        // The heading, the dashes and the appended cells below must keep the same number and order
        // of columns, here and in the two later tables.
        s.Append("## Board\n\n| player | acts every s | span min | level 10 min | level 20 min | level 30 min | level 40 min | level 49 min | purchases | free cards | sold | longest wait s |\n|---|---|---|---|---|---|---|---|---|---|---|---|\n");
        foreach (var b in r.boards)
        {
            // Times are held in seconds and shown in minutes, so 90 prints as 1.5. A negative time
            // marks a level that was not reached and prints as a dash.
            string At(int lv) => b.reached[lv] < 0 ? "-" : F(b.reached[lv] / 60, "0.0");
            // The run carries only the player's name, so the acting interval is looked up from it.
            var who = BoardPlayer.Named(b.player);
            s.Append("| ").Append(b.player).Append(" | ").Append(F(who.actEvery, "0")).Append(" | ").Append(F(b.span / 60, "0"))
                .Append(" | ").Append(At(10)).Append(" | ").Append(At(20)).Append(" | ").Append(At(30)).Append(" | ").Append(At(40)).Append(" | ").Append(At(49))
                .Append(" | ").Append(b.purchases.ToString(Inv)).Append(" | ").Append(b.freeCards.ToString(Inv)).Append(" | ").Append(b.sold.ToString(Inv))
                .Append(" | ").Append(F(b.longestWait, "0")).Append(" |\n");
        }

        s.Append("\n## Scoring by code\n\n| code | levels | skilled | random | lowest best stroke | unfair levels | skilled target | random target |\n|---|---|---|---|---|---|---|---|\n");
        // Each level weighs the same in its code's means, however many shots it was played with.
        // Groups are never empty, so Average and Min have something to work on. The targets are
        // worked out from the code: code 3 gives 0.85 - 0.12 = 0.73 skilled and 0.40 - 0.12 = 0.28
        // random.
        foreach (var g in r.levels.Values.GroupBy(m => m.code).OrderBy(g => g.Key))
        {
            s.Append("| ").Append(g.Key.ToString(Inv)).Append(" | ").Append(g.Count().ToString(Inv))
                .Append(" | ").Append(F(g.Average(m => m.skilled))).Append(" | ").Append(F(g.Average(m => m.random)))
                .Append(" | ").Append(F(g.Min(m => m.best))).Append(" | ").Append(g.Count(m => !LevelRules.Fair(m)).ToString(Inv))
                .Append(" | ").Append(F(LevelRules.SkilledTarget(g.Key))).Append(" | ").Append(F(LevelRules.RandomTarget(g.Key))).Append(" |\n");
        }

        s.Append("\n## Ladder\n\n| rung | league | cups | goals | lives | codes | win random | win skilled | matches random | matches skilled | hours random | hours skilled | gold reward | reward s of income | diamonds | diamond free-card min |\n|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|\n");
        foreach (var f in r.ladder)
        {
            var rung = ConfigManager.cup_ladder[f.id];
            var rewards = ResType.parseResource(rung.cup_reward);
            // Gold stays text because it goes on to the big-number helpers. Only the first gold
            // entry counts, and a reward without gold becomes "0".
            var gold = rewards.Where(x => x.type == (byte)ResType.Type.RES_GOLD).Select(x => x.amount).FirstOrDefault() ?? "0";
            // Diamonds, unlike gold, are summed over all their entries and must each fit an int,
            // or parsing throws.
            var diamonds = rewards.Where(x => x.type == (byte)ResType.Type.RES_DIAMOND).Sum(x => int.Parse(x.amount, Inv));
            var at = r.ReachSeconds(f);
            var incomeLog = r.greedy.Log10IncomeAt(at);
            // Divides gold by income per second by subtracting their base-10 logarithms, so
            // neither large number has to be held as a double. Gold of 1e6 against an income of
            // 1e4 gives 10^(6 - 4) = 100 seconds.
            var seconds = Math.Pow(10, BoardLab.Log10(gold) - incomeLog);
            s.Append("| ").Append(f.id.ToString(Inv)).Append(" | ").Append(f.league.ToString(Inv)).Append(" | ").Append(f.cups.ToString(Inv))
                .Append(" | ").Append(rung.league_goal_needed.ToString(Inv)).Append(" | ").Append(rung.league_life_needed.ToString(Inv))
                .Append(" | ").Append(rung.league_level_difficulty_min.ToString(Inv)).Append('-').Append(rung.league_level_difficulty_max.ToString(Inv))
                .Append(" | ").Append(F(f.winRandom, "0.000")).Append(" | ").Append(F(f.winSkilled, "0.000"))
                .Append(" | ").Append(F(f.matchesRandom, "0.0")).Append(" | ").Append(F(f.matchesSkilled, "0.0"))
                .Append(" | ").Append(F(f.minutesRandom / 60, "0.0")).Append(" | ").Append(F(f.minutesSkilled / 60, "0.0"))
                .Append(" | ").Append(Game.BigNum.UniversityComputing.ShowNumText(gold)).Append(" | ").Append(F(seconds, "0"))
                .Append(" | ").Append(diamonds.ToString(Inv)).Append(" | ").Append(F(DiamondMinutes(r, at, diamonds), "0.0")).Append(" |\n");
        }
        s.Append('\n').Append(Legend);
        return s.ToString();
    }

    const string Legend = """
        Skilled: per-shot scoring of the mean of a level's three best aimed strokes; random: of random
        plausible strokes. Lowest best stroke: the weakest level's best aimed stroke. Win rates per match
        of the rung's own settings; matches and hours to reach the rung from the first cup (hours count
        the match and the board minutes between matches). Reward seconds: the rung's gold over the
        greedy board's income when a skilled player reaches it, playing a match every 5 board minutes.
        Diamond free-card minutes: the free cards saved by spending the rung's diamonds on the shop's
        diamond offers at the board's level then.

        """;

    /// <summary>
    /// Minutes of free cards that the rung's diamonds buy in the shop at the board level reached then:
    /// the offer two levels below the best is worth four free cards of four below.
    /// </summary>
    public static double DiamondMinutes(LabResult r, float at, int diamonds)
    {
        // The floor of 6 keeps the lookup below at index 4 or higher, even early on when the
        // board's best level is still low or 0.
        var best = Math.Max(r.BestLevelAt(at), 6);
        var price = ConfigManager.playerConfig[best - 2].diamond;
        // The cast keeps fractions, so a part of an offer counts too, and a price below 1 is taken
        // as 1 to avoid dividing by zero. With 30 diamonds at a price of 10 the result is 3 * 4 *
        // 7 / 60 = 1.4 minutes.
        return diamonds / (double)Math.Max(1, price) * 4 * 7 / 60;
    }

    public static void Plots(LabResult r, string dir)
    {
        Directory.CreateDirectory(dir);
        {
            var plt = new ScottPlot.Plot();
            foreach (var b in r.boards)
            {
                var xs = b.samples.Select(x => (double)x.t / 60).ToArray();
                // Gold and income are stored as base-10 logarithms already, so they are plotted as
                // they are and only the axis labels turn them back into powers of ten.
                var gold = plt.Add.Scatter(xs, b.samples.Select(x => x.log10Gold).ToArray());
                gold.LegendText = b.player + " gold";
                var inc = plt.Add.Scatter(xs, b.samples.Select(x => x.log10Income).ToArray());
                inc.LegendText = b.player + " income /s";
                // Sharing the gold line's colour ties the two curves of one player together; the
                // dashes tell them apart.
                inc.Color = gold.Color;
                inc.LinePattern = ScottPlot.LinePattern.Dashed;
            }
            // Has to follow the loop, as it strips the markers from the scatters added so far.
            foreach (var sc in plt.GetPlottables().OfType<ScottPlot.Plottables.Scatter>()) sc.MarkerSize = 0;
            LogAxis(plt);
            Save(plt, "Gold and income over time", "game minutes", "gold, gold per second (log scale)", ScottPlot.Alignment.UpperLeft, Path.Combine(dir, "gold.png"), 900);
        }
        {
            var plt = new ScottPlot.Plot();
            foreach (var b in r.boards)
            {
                var sc = plt.Add.Scatter(b.samples.Select(x => (double)x.t / 60).ToArray(), b.samples.Select(x => (double)x.best).ToArray());
                sc.LegendText = b.player;
                sc.MarkerSize = 0;
                // A level holds until the next sample shows a higher one, so steps are drawn
                // instead of slopes through levels that never existed.
                sc.ConnectStyle = ScottPlot.ConnectStyle.StepHorizontal;
            }
            Save(plt, "Best card level over time", "game minutes", "best level", ScottPlot.Alignment.LowerRight, Path.Combine(dir, "levels.png"), 900);
        }
        {
            var plt = new ScottPlot.Plot();
            var ids = r.levels.Keys.Order().ToArray();
            var sk = plt.Add.ScatterPoints(ids.Select(i => (double)i).ToArray(), ids.Select(i => r.levels[i].skilled).ToArray());
            sk.LegendText = "skilled (three best aimed strokes)";
            var bs = plt.Add.ScatterPoints(ids.Select(i => (double)i).ToArray(), ids.Select(i => r.levels[i].best).ToArray());
            bs.LegendText = "best aimed stroke";
            bs.MarkerShape = ScottPlot.MarkerShape.OpenCircle;
            var rn = plt.Add.ScatterPoints(ids.Select(i => (double)i).ToArray(), ids.Select(i => r.levels[i].random).ToArray());
            rn.LegendText = "random strokes";
            var codes = r.levels.Values.GroupBy(m => m.code).OrderBy(g => g.Key).ToList();
            foreach (var g in codes)
            {
                // Widens the bar by half an id on each side, so ids 1 to 20 span 0.5 to 20.5 and a
                // code with a single level still gets a visible bar. Bars of neighbouring codes
                // meet without overlapping only while each code's ids form one unbroken block.
                double x0 = g.Min(m => m.id) - 0.5, x1 = g.Max(m => m.id) + 0.5;
                var a = plt.Add.Line(x0, g.Average(m => m.skilled), x1, g.Average(m => m.skilled));
                a.Color = sk.Color;
                a.LineWidth = 3;
                var b = plt.Add.Line(x0, g.Average(m => m.random), x1, g.Average(m => m.random));
                b.Color = rn.Color;
                b.LineWidth = 3;
            }
            plt.Add.HorizontalLine(LevelRules.BestFloor, 1, ScottPlot.Colors.Gray, ScottPlot.LinePattern.Dotted);
            // Fixed limits make plots of different runs comparable, and the extra 0.05 keeps
            // points at a rate of 1 off the edge.
            plt.Axes.SetLimitsY(0, 1.05);
            Save(plt, "Per-shot scoring by level (bars: mean of each difficulty code)", "level id (codes in order)", "scoring per shot",
                ScottPlot.Alignment.LowerLeft, Path.Combine(dir, "scoring.png"), 1000);
        }
        {
            var plt = new ScottPlot.Plot();
            var xs = r.ladder.Select(f => (double)f.id).ToArray();
            var a = plt.Add.Scatter(xs, r.ladder.Select(f => f.minutesSkilled / 60).ToArray());
            a.LegendText = "skilled: hours to the rung";
            // The cap keeps very long random climbs from flattening the skilled curve, and an
            // infinite time is drawn at 400 as well.
            var b = plt.Add.Scatter(xs, r.ladder.Select(f => Math.Min(f.minutesRandom / 60, 400)).ToArray());
            b.LegendText = "random strokes: hours (capped at 400)";
            Save(plt, "Ladder: hours of play to each rung", "rung", "hours", ScottPlot.Alignment.UpperLeft, Path.Combine(dir, "ladder.png"), 900);
        }
        {
            var plt = new ScottPlot.Plot();
            var xs = r.ladder.Select(f => (double)f.id).ToArray();
            // Repeats the table's "reward s of income" calculation, so a change to one has to be
            // made in the other to keep plot and table in agreement.
            var secs = r.ladder.Select(f =>
            {
                var gold = ResType.parseResource(ConfigManager.cup_ladder[f.id].cup_reward)
                    .Where(x => x.type == (byte)ResType.Type.RES_GOLD).Select(x => x.amount).FirstOrDefault() ?? "0";
                return Math.Pow(10, BoardLab.Log10(gold) - r.greedy.Log10IncomeAt(r.ReachSeconds(f)));
            }).ToArray();
            plt.Add.Bars(xs, secs);
            // The two dotted lines mark one minute and five minutes of income.
            plt.Add.HorizontalLine(60, 1, ScottPlot.Colors.Gray, ScottPlot.LinePattern.Dotted);
            plt.Add.HorizontalLine(300, 1, ScottPlot.Colors.Gray, ScottPlot.LinePattern.Dotted);
            Save(plt, "Rung gold reward in seconds of the board's income when it is reached", "rung", "seconds of income", null, Path.Combine(dir, "rewards.png"), 900);
        }
    }

    /// <summary>Titles a plot, shows its legend where asked and writes it as a PNG 560 pixels high.</summary>
    static void Save(ScottPlot.Plot plt, string title, string x, string y, ScottPlot.Alignment? legend, string file, int width)
    {
        plt.Title(title);
        plt.XLabel(x);
        plt.YLabel(y);
        // With null no legend is requested, as for the rewards plot, whose bars carry no legend
        // text.
        if (legend is { } at) plt.ShowLegend(at);
        plt.SavePng(file, width, 560);
    }

    /// <summary>
    /// Changes labels only and expects data that is already logarithmic: a tick at 6 reads 1e6.
    /// Ticks are held to whole numbers because the "0" format would round a tick at 6.4 to 1e6 and
    /// mislabel it.
    /// </summary>
    static void LogAxis(ScottPlot.Plot plt)
    {
        var ticks = new ScottPlot.TickGenerators.NumericAutomatic
        {
            IntegerTicksOnly = true,
            LabelFormatter = y => "1e" + y.ToString("0", Inv),
        };
        plt.Axes.Left.TickGenerator = ticks;
    }
}
