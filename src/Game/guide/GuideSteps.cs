namespace KickMerge.Game.Guide;

/// <summary>
/// The first-run guide's steps, in the order it teaches them, with what the bubble says. A step's
/// id is what settings.json keeps once the player has done it.
/// </summary>
public static class GuideSteps
{
    public const string Buy = "buy";
    public const string Merge = "merge";
    public const string Open = "open";
    public const string Speed = "speed";
    public const string Play = "play";
    public const string Stroke = "stroke";

    /// <summary>The board's steps, in the order they are offered.</summary>
    public static readonly string[] Board = [Buy, Merge, Open, Speed, Play];
    /// <summary>Every step, the match's last.</summary>
    public static readonly string[] All = [Buy, Merge, Open, Speed, Play, Stroke];

    public const string Skip = "跳过";

    public static string Caption(string step) => step switch
    {
        Buy => "点这里，用金币买一名球员",
        Merge => "把球员拖到同级球员上，合成更高级的球员",
        Open => "点一下打开新球员，5秒后也会自动打开",
        Speed => "点加速，收益翻倍",
        Play => "点比赛，踢第一场比赛赢奖杯",
        Stroke => "从球向外划再拉回，踢出弧线球",
        _ => "",
    };
}
