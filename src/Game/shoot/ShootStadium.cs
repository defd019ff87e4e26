using System.Numerics;
using static KickMerge.Game.Shoot.ShootSceneFigures;

namespace KickMerge.Game.Shoot;

/// <summary>
/// The stands around the pitch: three variants under one parent (the dressing shows one at random),
/// all wearing the one crowd material, plus the advertising boards every variant shares.
/// </summary>
public static class ShootStadium
{
    public static SceneObject Build(Transform parent, Material crowd)
    {
        Boards(parent);
        var stadia = new SceneObject("Stadia");
        stadia.transform.SetParent(parent);
        Variant(stadia.transform, "Stadium_Blue", crowd, Theme.Blue, tiers: 1, towers: false);
        Variant(stadia.transform, "Stadium_Red", crowd, Theme.Red, tiers: 2, towers: false);
        Variant(stadia.transform, "Stadium_Green", crowd, Theme.GrassDark, tiers: 1, towers: true);
        return stadia;
    }

    const float StandDepth = 3.4f, StandTilt = 0.75f;

    /// <summary>
    /// The roof over the top row: a back wall rising behind the crowd and a canopy whose front edge
    /// (the fascia, with floodlights under it) hangs just below the top of the view, so the stand
    /// reads as a closed bowl instead of ending in a strip of sky.
    /// </summary>
    static void Roof(Transform parent, float standTopY, float standTopZ, Material trim, Material white)
    {
        const float overhang = 2.3f, width = 36f;
        var shade = new Material(Color.Hex("#3A3F55"));
        var lamp = new Material(Color.Hex("#FFF6C8")) { unlit = true };
        var under = standTopY + 0.3f;
        var frontZ = standTopZ + overhang;
        var wallBottom = standTopY - 0.6f;
        Part("BackWall", parent, MeshShape.Box, new Vector3(0, (wallBottom + under + 0.35f) / 2, standTopZ - 0.15f), new Vector3(width, under + 0.35f - wallBottom, 0.2f), shade);
        Part("Canopy", parent, MeshShape.Box, new Vector3(0, under + 0.3f, (frontZ + standTopZ - 0.25f) / 2), new Vector3(width, 0.1f, frontZ - standTopZ + 0.25f), shade);
        Part("Fascia", parent, MeshShape.Box, new Vector3(0, under + 0.2f, frontZ), new Vector3(width, 0.42f, 0.14f), trim);
        Part("FasciaLine", parent, MeshShape.Box, new Vector3(0, under + 0.26f, frontZ + 0.08f), new Vector3(width, 0.06f, 0.02f), white);
        for (var i = -6; i <= 6; i++)
            Part("Floodlight" + (i + 6), parent, MeshShape.Box, new Vector3(i * 2.7f, under - 0.04f, frontZ - 0.25f), new Vector3(1.1f, 0.08f, 0.22f), lamp);
    }

    static void Boards(Transform parent)
    {
        Color[] colours = { Theme.Orange, Theme.Blue, Theme.Gold, Theme.Purple, Theme.Red, Theme.Green };
        const float width = 3.2f;
        for (var i = 0; i < 8; i++)
        {
            var x = (i - 3.5f) * width;
            var mat = new Material(colours[i % colours.Length]);
            Part("Board" + i, parent, MeshShape.Box, new Vector3(x, 0.3f, -6.2f), new Vector3(width - 0.08f, 0.6f, 0.1f), mat);
            Part("BoardStripe" + i, parent, MeshShape.Box, new Vector3(x, 0.3f, -6.14f), new Vector3(width * 0.6f, 0.14f, 0.02f), new Material(Color.white) { unlit = true });
        }
    }

    static void Variant(Transform parent, string name, Material crowd, Color trim, int tiers, bool towers)
    {
        var v = new SceneObject(name);
        v.transform.SetParent(parent);
        var trimMat = new Material(trim);
        var concrete = new Material(Color.Hex("#C9CCD6"));
        var white = new Material(Color.white) { unlit = true };
        // Behind the goal: the stand the camera looks into. Each tier's front is a balcony in the
        // stadium's colour with a white line, like the advertising rims of a real stand.
        float topY = 0, topZ = 0;
        for (var t = 0; t < tiers; t++)
        {
            var baseY = 0.9f + t * 3.1f;
            var z = -7.4f - t * 3.2f;
            var stand = Part("Stand" + t, v.transform, MeshShape.Quad, new Vector3(0, baseY + 1.35f, z - 1.3f), new Vector3(34, StandDepth, 1), crowd);
            stand.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -StandTilt);
            var wallY = baseY - 0.4f + 0.1f * t;
            Part("Wall" + t, v.transform, MeshShape.Box, new Vector3(0, wallY, z + 0.05f), new Vector3(34, 1f, 0.3f), trimMat);
            if (t > 0) Part("WallLine" + t, v.transform, MeshShape.Box, new Vector3(0, wallY + 0.2f, z + 0.21f), new Vector3(34, 0.07f, 0.02f), white);
            topY = baseY + 1.35f + StandDepth / 2 * MathF.Cos(StandTilt);
            topZ = z - 1.3f - StandDepth / 2 * MathF.Sin(StandTilt);
        }
        Roof(v.transform, topY, topZ, trimMat, white);
        // The sides, seen past the goal at the edges of the view.
        foreach (var side in new[] { -1f, 1f })
        {
            var stand = Part("Side" + side, v.transform, MeshShape.Quad, new Vector3(side * 11.5f, 1.8f, -1f), new Vector3(22, 3.2f, 1), crowd);
            stand.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -side * MathF.PI / 2) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.75f);
            Part("SideWall" + side, v.transform, MeshShape.Box, new Vector3(side * 10.3f, 0.45f, -1f), new Vector3(0.3f, 0.9f, 22), trimMat);
        }
        if (!towers) return;
        var lamp = new Material(Color.Hex("#FFF8D0")) { unlit = true };
        foreach (var x in new[] { -9.5f, 9.5f })
        {
            Part("Mast", v.transform, MeshShape.Cylinder, new Vector3(x, 4.5f, -8.5f), new Vector3(0.3f, 9f, 0.3f), concrete);
            Part("Lamps", v.transform, MeshShape.Box, new Vector3(x, 9.2f, -8.4f), new Vector3(2.2f, 1.1f, 0.3f), lamp);
        }
    }
}
