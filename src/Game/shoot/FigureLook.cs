namespace KickMerge.Game.Shoot;

/// <summary>
/// Gives a figure of the match a card level's skin, hair and boots when it starts: the kicker is
/// the player's best card, the keeper a fixed veteran, and each defender a level picked from where
/// he was laid, so a wall is a row of different faces that stays the same for the same level.
/// </summary>
public class FigureLook : Script
{
    public enum Who { BestCard, Fixed, ByPlace }

    public Transform? model;
    public Who who = Who.ByPlace;
    public int level = 1;

    /// <summary>The card level whose look the figure took.</summary>
    public int shown { get; private set; }

    protected override void OnStart()
    {
        if (model == null) return;
        shown = who switch
        {
            Who.BestCard => Math.Max(1, GameBridgeManager.GetBridge<GameBridgePlayerInfo>().currentMaxLevel),
            Who.Fixed => level,
            _ => LevelOfPlace(transform.position.X, transform.position.Z),
        };
        ShootSceneFigures.Dress(model, shown);
    }

    /// <summary>A level from 1 to 49 that a spot on the pitch always gives.</summary>
    public static int LevelOfPlace(float x, float z)
    {
        var h = (int)MathF.Round(x * 100f) * 73856093 ^ (int)MathF.Round(z * 100f) * 19349663;
        return (int)((uint)h % 49u) + 1;
    }
}
