using KickMerge.Game.Shoot;
namespace KickMerge.Tools.TableGen;

/// <summary>The six design tables, built from the formulas of <see cref="Economy"/> and the lists below.</summary>
public static class Tables
{
    public static IEnumerable<Table> All() => [Aaa(), ResDesc(), CupLadder(), Player(), RandomMap(), LevelOutput()];

    static readonly string[] Clubs =
    [
        "Harbor City FC", "Northvale United", "Redcliff Rovers", "Silverlake Athletic",
        "Eastbrook Wanderers", "Ironbridge Town", "Goldport Albion",
    ];

    static readonly string[] FirstNames =
    [
        "Tobin", "Marek", "Elio", "Dario", "Kasim", "Niall", "Rafe", "Osric", "Lumo", "Jory",
        "Bastian", "Cyrus", "Emrys", "Fenno", "Galen", "Ivo", "Lazlo",
    ];

    static readonly string[] LastNames =
    [
        "Brightwater", "Quillon", "Marlowe-Finch", "Duskwood", "Penhallow", "Varrick", "Oakenshaw",
        "Tremont", "Halloway", "Ferreiro", "Kestrelby", "Linnard", "Moorcroft", "Sandoval-Rey",
    ];

    static readonly string[] Roles = ["keeper", "centre-back", "full-back", "midfielder", "winger", "playmaker", "striker"];

    static readonly string[] Tiers = ["A hopeful", "A steady", "A sharp", "A fearless", "A brilliant", "A star", "A legendary"];

    static readonly string[] Leagues =
    [
        "Meadow League", "Bronze Boot League", "Silver Shield League", "Gold Crest League",
        "Platinum Star League", "Crown Legends League",
    ];

    public const int Leagues_ = 6, RungsPerLeague = 4;

    static string Two(int n) => n.ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    static Table Aaa()
    {
        var t = new Table("AAA");
        t.Add(("id", 1), ("content", "table loader check"), ("num", 1));
        t.Add(("id", 2), ("content", "second row"), ("num", 2));
        return t;
    }

    static Table ResDesc()
    {
        var t = new Table("Res_desc");
        t.Add(("id", 1), ("indexName", "gold"), ("resName", "gold"), ("resText", "金币"));
        t.Add(("id", 2), ("indexName", "diamond"), ("resName", "diamond"), ("resText", "钻石"));
        t.Add(("id", 3), ("indexName", "gold_bonus"), ("resName", "gold_bonus"), ("resText", "金币加成"));
        t.Add(("id", 4), ("indexName", "diamond_production"), ("resName", "diamond_production"), ("resText", "钻石产出"));
        return t;
    }

    static Table Player()
    {
        var t = new Table("Player");
        for (var lv = 1; lv <= Economy.MaxLevel; lv++)
        {
            var tier = (lv - 1) / 7 + 1;
            var club = (lv - 1) % 7 + 1;
            var hero = "hero_" + Two(lv);
            var name = $"{FirstNames[(lv * 7) % FirstNames.Length]} {LastNames[(lv * 5 + lv / 14) % LastNames.Length]}";
            var role = Roles[(lv * 3) % Roles.Length];
            t.Add(("id", lv), ("level", lv),
                ("gold", Economy.Gold(lv)), ("price", Economy.Price(lv)), ("diamond", Economy.Diamond(lv)),
                ("sell_price", Economy.SellPrice(lv)), ("shooting_accuracy", Math.Min(99, 40 + lv + lv / 4)),
                ("add_gold", Economy.AddGold(lv)),
                ("player_fullbody", hero), ("player_name", name),
                ("player_description", $"{Tiers[tier - 1]} {role} of {Clubs[club - 1]}."),
                ("player_icon_halfbody", hero),
                ("player_icon_color_background", $"slot_bg_{tier}"),
                ("player_icon_color_level", $"level_{tier}"),
                ("player_icon_color_level_toon", $"toon_{tier}"),
                ("player_icon_halfbody_black", hero),
                ("shirt_name", $"shirt_{club}"), ("shirt_team", Clubs[club - 1]));
        }
        return t;
    }

    /// <summary>Trophies needed for rung <paramref name="i"/> (0-based); steps widen league by league.</summary>
    public static int CupNeeded(int i)
    {
        var cups = 0;
        for (var k = 1; k <= i; k++)
        {
            var league = k / RungsPerLeague + 1;
            cups += league + 1 + (k % RungsPerLeague == 0 ? 1 : 0);
        }
        return cups;
    }

    /// <summary>The board level a player typically has reached with this many trophies, before the lab has measured it.</summary>
    static int ExpectedLevel(int cups) => Math.Min(45, 3 + cups * 2 / 5);

    static Table CupLadder()
    {
        var t = new Table("Cup_ladder");
        for (var i = 0; i < Leagues_ * RungsPerLeague; i++)
        {
            var league = i / RungsPerLeague + 1;
            var leagueRung = i % RungsPerLeague == 0;
            var cups = CupNeeded(i);
            var income = LadderDesign.RungIncome.Value.TryGetValue(i + 1, out var log10)
                ? Math.Pow(10, log10)
                : (double)Economy.BoardIncome(ExpectedLevel(cups));
            var gold = Economy.Nice(LadderDesign.RewardSeconds(leagueRung) * Math.Max(income, 1));
            var reward = $"gold:{gold}|diamond:{LadderDesign.Diamonds(league, leagueRung)}";
            var (lo, hi) = LadderDesign.Codes(league);
            t.Add(("id", i + 1), ("cup_needed", cups), ("cup_reward", reward), ("cup_leagueup", leagueRung ? 1 : 0),
                ("league_id", league), ("league_name", Leagues[league - 1]), ("league_icon", $"league_{league}"),
                ("league_goal_needed", LadderDesign.Goals(league)), ("league_life_needed", LadderDesign.Lives(league)),
                ("league_level_difficulty_min", lo), ("league_level_difficulty_max", hi));
        }
        return t;
    }

    /// <summary>Weights of grid rows 1..5: the middle of the goal and the middle rows are favoured.</summary>
    public static List<List<int>> Weights()
    {
        double[] rowFactor = [0.5, 1.0, 0.9, 0.7, 0.4];
        var rows = new List<List<int>>();
        foreach (var f in rowFactor)
        {
            var row = new List<int>();
            for (var c = 0; c < RandomBoard.SceneColumns; c++)
            {
                var centre = (c - 6) / 3.5;
                row.Add((int)Math.Round(12 * f * Math.Exp(-centre * centre)));
            }
            rows.Add(row);
        }
        return rows;
    }

    static Table RandomMap()
    {
        var t = new Table("RandomMap");
        var rows = Weights();
        for (var r = 0; r < rows.Count; r++)
            t.Add([("id", r + 1), .. rows[r].Select((w, i) => ($"list_{i + 1}", (object)w))]);
        return t;
    }

    static Table LevelOutput()
    {
        var t = new Table("LevelOutput");
        var id = 1;
        var kept = Levels.Kept();
        for (var code = 1; code <= Leagues_; code++)
            foreach (var k in kept[code])
                t.Add(("id", id++), ("level_layout", Levels.Candidate(code, k)), ("level_difficulty_code", code));
        return t;
    }
}
