namespace KickMerge.Game.Sound;

/// <summary>The sound effects, one clip each under "Audio/" named like the cue.</summary>
public enum GameAudio
{
    BtnConfirm = 0,
    BtnClose = 1,
    GameStart = 2,
    GameEnd = 3,
    GameWin = 4,
    GameLose = 5,
    Goal = 6,
    Goalpost = 7,
    Net = 8,
    HitPerson = 9,
    Shoot = 10,
    PlayerFilp = 11,
    PlayerLevelUp = 12,
    PlayerMix = 13,
    Prize = 14,
    BuyGold = 15,
}

/// <summary>The background music; <see cref="None"/> stops it.</summary>
public enum GameMusic
{
    None = 0,
    MainScene = 1,
}
