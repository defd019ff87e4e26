namespace KickMerge.Game.Config;

/// <summary>One card level; <c>id</c> is the level.</summary>
public class PlayerConfigModel : ConfigModel
{
    public int level;
    public string gold = "";
    public string price = "";
    public int diamond;
    public string sell_price = "";
    public int shooting_accuracy;
    public float add_gold;
    public string player_fullbody = "";
    public string player_name = "";
    public string player_description = "";
    public string player_icon_halfbody = "";
    public string player_icon_color_background = "";
    public string player_icon_color_level = "";
    public string player_icon_color_level_toon = "";
    public string player_icon_halfbody_black = "";
    public string shirt_name = "";
    public string shirt_team = "";
}

/// <summary>One rung of the cup ladder.</summary>
public class Cup_ladderConfigModel : ConfigModel
{
    public int cup_needed;
    public string cup_reward = "";
    public int cup_leagueup;
    public int league_id;
    public string league_name = "";
    public string league_icon = "";
    public int league_goal_needed;
    public int league_life_needed;
    public int league_level_difficulty_min;
    public int league_level_difficulty_max;
}

/// <summary>One reward kind; <c>id</c> is its <see cref="ResType.Type"/> number.</summary>
public class Res_descConfigModel : ConfigModel
{
    public string indexName = "";
    public string resName = "";
    public string resText = "";
}

/// <summary>The weights of one row of the defender grid; <c>id</c> is the grid row.</summary>
public class RandomMapConfigModel : ConfigModel
{
    public int list_1, list_2, list_3, list_4, list_5, list_6, list_7, list_8, list_9, list_10, list_11, list_12, list_13;

    public List<int> Weights() =>
        [list_1, list_2, list_3, list_4, list_5, list_6, list_7, list_8, list_9, list_10, list_11, list_12, list_13];
}

/// <summary>One free-kick level; <c>id</c> is the level number.</summary>
public class LevelOutputConfigModel : ConfigModel
{
    public string level_layout = "";
    public int level_difficulty_code;
}

/// <summary>A test table: loaded first at start-up, never read.</summary>
public class AAAConfigModel : ConfigModel
{
    public string content = "";
    public int num;
}

public class LeagueConfigModel : ConfigModel
{
    public string league_name = "";
    public int league_matchcount;
}

public class MatchConfigModel : ConfigModel
{
    public string match_subordinateof = "";
    public string match_sequence = "";
    public int match_start_dmin;
    public int match_start_dmax;
    public int match_end_dmin;
    public int match_end_dmax;
    public int match_goals;
}

public class ParametersConfigModel : ConfigModel
{
    public string key = "";
    public float value;
    public string desc = "";
}
