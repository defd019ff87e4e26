/*
 * Builds the design tables in memory and, along the way, collects the Chinese texts they use with
 * their English forms. All calls one builder per table; the builders combine level, rung or code
 * arithmetic with the text arrays and with figures from Economy, LadderDesign, RandomBoard and
 * Levels. Texts to be translated pass through Say, which returns the Chinese for the cell and
 * records the pair in the shared English list. That list is filled only by building, so All must
 * run before English is read, as the main program does.
 */
using KickMerge.Game.Shoot;
namespace KickMerge.Tools.TableGen;

/// <summary>The six design tables, built from the formulas of <see cref="Economy"/> and the lists below.</summary>
public static class Tables
{
    /// <summary>
    /// The collection expression runs every builder before All returns, so English is complete by
    /// then; the order here also sets the order of its entries.
    /// </summary>
    public static IEnumerable<Table> All() => [Aaa(), ResDesc(), CupLadder(), Player(), RandomMap(), LevelOutput()];

    // Every name is written in Chinese, the game's language, beside its English form; the English
    // forms go to the English language file (Resources/Lang/en.txt) as the Chinese text's translation.
    static readonly (string zh, string en)[] Clubs =
    [
        ("海港城", "Harbor City FC"), ("北谷联", "Northvale United"), ("红崖流浪者", "Redcliff Rovers"),
        ("银湖竞技", "Silverlake Athletic"), ("东溪漫游者", "Eastbrook Wanderers"), ("铁桥镇", "Ironbridge Town"),
        ("金港阿尔比恩", "Goldport Albion"),
    ];

    /// <summary>
    /// The array length is the modulus in Player. With 17 names and a step of 7, which share no
    /// factor, each first name is used once before any repeats.
    /// </summary>
    static readonly (string zh, string en)[] FirstNames =
    [
        ("托宾", "Tobin"), ("马雷克", "Marek"), ("埃利奥", "Elio"), ("达里奥", "Dario"), ("卡西姆", "Kasim"),
        ("尼尔", "Niall"), ("拉夫", "Rafe"), ("奥斯里克", "Osric"), ("卢莫", "Lumo"), ("乔里", "Jory"),
        ("巴斯蒂安", "Bastian"), ("赛勒斯", "Cyrus"), ("埃姆里斯", "Emrys"), ("芬诺", "Fenno"), ("加伦", "Galen"),
        ("伊沃", "Ivo"), ("拉兹洛", "Lazlo"),
    ];

    static readonly (string zh, string en)[] LastNames =
    [
        ("布莱特沃特", "Brightwater"), ("奎伦", "Quillon"), ("马洛-芬奇", "Marlowe-Finch"), ("达斯克伍德", "Duskwood"),
        ("彭哈洛", "Penhallow"), ("瓦里克", "Varrick"), ("奥肯肖", "Oakenshaw"), ("特雷蒙", "Tremont"),
        ("哈洛韦", "Halloway"), ("费雷罗", "Ferreiro"), ("凯斯特比", "Kestrelby"), ("林纳德", "Linnard"),
        ("摩尔克罗夫特", "Moorcroft"), ("桑多瓦尔-雷伊", "Sandoval-Rey"),
    ];

    static readonly (string zh, string en)[] Roles =
    [
        ("门将", "keeper"), ("中后卫", "centre-back"), ("边后卫", "full-back"), ("中场", "midfielder"),
        ("边锋", "winger"), ("组织核心", "playmaker"), ("前锋", "striker"),
    ];

    /// <summary>
    /// Ordered from weakest to strongest wording, since Player indexes it by tier - 1.
    /// </summary>
    static readonly (string zh, string en)[] Tiers =
    [
        ("满怀希望的", "A hopeful"), ("稳健的", "A steady"), ("敏锐的", "A sharp"), ("无畏的", "A fearless"),
        ("才华横溢的", "A brilliant"), ("明星", "A star"), ("传奇", "A legendary"),
    ];

    static readonly (string zh, string en)[] Leagues =
    [
        ("草地联赛", "Meadow League"), ("铜靴联赛", "Bronze Boot League"), ("银盾联赛", "Silver Shield League"),
        ("金徽联赛", "Gold Crest League"), ("白金之星联赛", "Platinum Star League"), ("王冠传奇联赛", "Crown Legends League"),
    ];

    /// <summary>The tables' Chinese texts with their English forms, in table order, each once.</summary>
    public static readonly List<(string zh, string en)> English = new();

    /// <summary>
    /// The Chinese text alone is the key, so a club named by several players is listed once, and
    /// the English form given first is the one kept.
    /// </summary>
    static string Say((string zh, string en) text)
    {
        if (!English.Exists(e => e.zh == text.zh)) English.Add(text);
        return text.zh;
    }

    /// <summary>
    /// Leagues_ must not exceed the length of Leagues, which CupLadder indexes by league - 1;
    /// together the two constants give 6 * 4 = 24 rungs.
    /// </summary>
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
        t.Add(("id", 1), ("indexName", "gold"), ("resName", "gold"), ("resText", Say(("金币", "Gold"))));
        t.Add(("id", 2), ("indexName", "diamond"), ("resName", "diamond"), ("resText", Say(("钻石", "Diamonds"))));
        t.Add(("id", 3), ("indexName", "gold_bonus"), ("resName", "gold_bonus"), ("resText", Say(("金币加成", "Gold bonus"))));
        t.Add(("id", 4), ("indexName", "diamond_production"), ("resName", "diamond_production"), ("resText", Say(("钻石产出", "Diamond production"))));
        return t;
    }

    static Table Player()
    {
        var t = new Table("Player");
        for (var lv = 1; lv <= Economy.MaxLevel; lv++)
        {
            // Seven levels make a tier and the club cycles within it: level 10 gives tier 2, club
            // 3. Tiers has seven entries, so levels above 49 would index past its end.
            var tier = (lv - 1) / 7 + 1;
            var club = (lv - 1) % 7 + 1;
            var hero = "hero_" + Two(lv);
            var first = FirstNames[(lv * 7) % FirstNames.Length];
            // The lv / 14 term shifts the sequence by one place at every 14th level, so last names
            // don't simply repeat with period 14. Level 10 takes index 50 % 14 = 8, giving "Elio
            // Halloway".
            var last = LastNames[(lv * 5 + lv / 14) % LastNames.Length];
            var name = Say(($"{first.zh}·{last.zh}", $"{first.en} {last.en}"));
            // Seven roles and seven clubs both cycle with the level, so a club has the same role
            // in each tier: level 10 is "A steady full-back of Redcliff Rovers.", and level 17 is
            // again a full-back there.
            var role = Roles[(lv * 3) % Roles.Length];
            var (tierText, clubText) = (Tiers[tier - 1], Clubs[club - 1]);
            var description = Say(($"{tierText.zh}{role.zh}，效力于{clubText.zh}。", $"{tierText.en} {role.en} of {clubText.en}."));
            // Accuracy gains one point per level plus one more at every fourth: level 10 gives 40
            // + 10 + 2 = 52. The cap first bites at level 48, where the sum is 100.
            t.Add(("id", lv), ("level", lv),
                ("gold", Economy.Gold(lv)), ("price", Economy.Price(lv)), ("diamond", Economy.Diamond(lv)),
                ("sell_price", Economy.SellPrice(lv)), ("shooting_accuracy", Math.Min(99, 40 + lv + lv / 4)),
                ("add_gold", Economy.AddGold(lv)),
                ("player_fullbody", hero), ("player_name", name),
                ("player_description", description),
                ("player_icon_halfbody", hero),
                ("player_icon_color_background", $"slot_bg_{tier}"),
                ("player_icon_color_level", $"level_{tier}"),
                ("player_icon_color_level_toon", $"toon_{tier}"),
                ("player_icon_halfbody_black", hero),
                ("shirt_name", $"shirt_{club}"), ("shirt_team", Say(clubText)));
        }
        return t;
    }

    /// <summary>Trophies needed for rung <paramref name="i"/> (0-based); steps widen league by league.</summary>
    public static int CupNeeded(int i)
    {
        var cups = 0;
        // Adds the step into each rung up to i, with one extra trophy on entering a league. Rungs
        // 0 to 5 need 0, 2, 4, 6, 10 and 13; rung 4 adds 2 + 1 + 1 because k = 4 already counts as
        // league 2.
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
            // True for the first rung of each league, including rung 0, which needs no trophies.
            var leagueRung = i % RungsPerLeague == 0;
            var cups = CupNeeded(i);
            // RungIncome is keyed by the 1-based rung id and holds base-10 logarithms, so 3 means
            // 1000. A rung without an entry falls back to the board income at the expected level:
            // 10 trophies give 3 + 20 / 5 = level 7.
            var income = LadderDesign.RungIncome.Value.TryGetValue(i + 1, out var log10)
                ? Math.Pow(10, log10)
                : (double)Economy.BoardIncome(ExpectedLevel(cups));
            // Income below 1 counts as 1, so a tiny income cannot shrink the reward towards zero.
            var gold = Economy.Nice(LadderDesign.RewardSeconds(leagueRung) * Math.Max(income, 1));
            var reward = $"gold:{gold}|diamond:{LadderDesign.Diamonds(league, leagueRung)}";
            var (lo, hi) = LadderDesign.Codes(league);
            t.Add(("id", i + 1), ("cup_needed", cups), ("cup_reward", reward), ("cup_leagueup", leagueRung ? 1 : 0),
                ("league_id", league), ("league_name", Say(Leagues[league - 1])), ("league_icon", $"league_{league}"),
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
                // A bell curve centred on 0-based column 6. In the second row (factor 1.0), column
                // 6 gets 12 and columns 3 and 9 get 6; column 0 gets 1 there but rounds to 0 in
                // the first row.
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
        // Columns are numbered from 1, so list_7 holds the peak weight computed at c = 6.
        for (var r = 0; r < rows.Count; r++)
            t.Add([("id", r + 1), .. rows[r].Select((w, i) => ($"list_{i + 1}", (object)w))]);
        return t;
    }

    static Table LevelOutput()
    {
        var t = new Table("LevelOutput");
        var id = 1;
        var kept = Levels.Kept();
        // Kept must have an entry for each code from 1 to Leagues_. The id runs on across codes,
        // so keeping one more candidate for an early code shifts the ids of all later rows.
        for (var code = 1; code <= Leagues_; code++)
            foreach (var k in kept[code])
                t.Add(("id", id++), ("level_layout", Levels.Candidate(code, k)), ("level_difficulty_code", code));
        return t;
    }
}
