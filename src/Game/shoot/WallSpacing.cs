using System.Numerics;

namespace KickMerge.Game.Shoot;

/// <summary>
/// Lays the defenders of a new level so that no two stand inside each other: an entry nearer to an
/// earlier one than a body's width moves into that one's row, beside it on its own side, shoulder
/// to shoulder. Entries a grid cell apart (0.33, the wall's own spacing, which the level tables are
/// balanced on) already stand side by side or one behind the other and stay. Runs as the level is
/// laid, so each defender's patrol is centred on the place it really gets.
/// </summary>
public class WallSpacing : Script
{
    /// <summary>Nearer than this, centre to centre, two defenders would share their bodies.</summary>
    public const float BodyWidth = 0.3f;
    /// <summary>Where one that stood inside another is laid: shoulder to shoulder beside it.</summary>
    public const float Beside = DFController.ShoulderGap;
    const int MaxMoves = 16;
    ShootController? controller;

    protected override void OnEnable()
    {
        controller = ShootController.Instance;
        if (controller != null) controller.ShootSceneRestEvent += Spread;
    }

    protected override void OnDisable()
    {
        if (controller != null) controller.ShootSceneRestEvent -= Spread;
    }

    void Spread()
    {
        if (controller != null) Spread(controller.dfObjs);
    }

    /// <summary>Moves later entries beside earlier ones they would stand inside; the first of a level never moves.</summary>
    public static void Spread(List<SceneObject> defenders)
    {
        for (var i = 1; i < defenders.Count; i++)
        {
            var me = defenders[i].transform;
            // Each move can bring the entry next to another one, so look again (a bounded number of
            // times), always moving the same way so two neighbours cannot bounce it back and forth.
            var side = 0f;
            for (var moves = 0; moves < MaxMoves; moves++)
            {
                var clash = Clash(defenders, i, me.position);
                if (clash < 0) break;
                var other = defenders[clash].transform.position;
                var p = me.position;
                // Its own side of the other; one straight behind another goes toward the middle of the goal.
                if (side == 0f) side = p.X > other.X ? 1f : p.X < other.X ? -1f : other.X > 0f ? -1f : 1f;
                me.position = new Vector3(other.X + side * Beside, p.Y, other.Z);
            }
        }
    }

    /// <summary>The first earlier entry nearer than a body's width on the ground, or −1.</summary>
    static int Clash(List<SceneObject> defenders, int upTo, Vector3 at)
    {
        for (var j = 0; j < upTo; j++)
        {
            var o = defenders[j].transform.position;
            var dx = o.X - at.X;
            var dz = o.Z - at.Z;
            if (dx * dx + dz * dz < BodyWidth * BodyWidth - 1e-4f) return j;
        }
        return -1;
    }
}
