/*
 * Builds two short card effects in code and registers each builder under a template path, so a
 * scene object is made from it on request. Each builder lays out pictures under one root and adds
 * a ClipPlayer whose tracks address those pictures by child name. The merge effect needs its faces
 * filled in and its clip started from outside, while the firework starts by itself.
 */
using System.Numerics;

namespace KickMerge.Game.Lineup;

/// <summary>The merge effect ("hecheng": two faces fly together and the new face pops out of a glow) and the trash firework.</summary>
public static class EffectTemplates
{
    public const string SynthesisPath = "Prefabs/Synthesis";
    public const string SynthesisClip = "hecheng";

    public static void Register()
    {
        Templates.Register(SynthesisPath, BuildSynthesis);
        Templates.Register(UI_Destory_LineUp_Drop.FireworkPath, BuildFirework);
    }

    /// <summary>
    /// Children are added back to front: the glow lies behind the faces and the sparkles over them.
    /// Renaming a child means renaming its tracks in the clip too.
    /// </summary>
    static SceneObject BuildSynthesis()
    {
        var root = new SceneObject("Synthesis");
        root.AddComponent<RectTransform>().Place(PanelKit.Centre, Vector2.Zero, new Vector2(Theme.SlotSize, Theme.SlotSize));
        var glow = Picture(root, "Glow", Art.Glow, new Vector2(560, 560));
        glow.color = Theme.TextGold;
        // The three faces start without a sprite; Synthesis_Animation.InitInfo(lv) gives the first
        // two the face of lv and the third that of lv + 1.
        var i1 = Picture(root, "Icon1", null, new Vector2(Theme.CardSize - 30, Theme.CardSize - 30));
        var i2 = Picture(root, "Icon2", null, new Vector2(Theme.CardSize - 30, Theme.CardSize - 30));
        // Same size as the face in CardTemplate, so at its final scale of 1 it matches a card's
        // face.
        var i3 = Picture(root, "Icon3", null, new Vector2(Theme.CardSize - 14, Theme.CardSize - 14));
        var sparkA = Picture(root, "SparkA", Art.Sparkle, new Vector2(110, 110));
        var sparkB = Picture(root, "SparkB", Art.Sparkle, new Vector2(84, 84));
        _ = sparkA; _ = sparkB;
        var fx = root.AddComponent<Synthesis_Animation>();
        fx.icon1 = i1;
        fx.icon2 = i2;
        fx.icon3 = i3;
        var player = root.AddComponent<ClipPlayer>();
        // The old faces meet at 0.22 s and are gone by 0.24 s, while the new face starts growing
        // at 0.2 s, so the swap happens under the brightening glow. It overshoots to 1.15 at 0.4 s
        // and settles at 1.
        player.AddClip(new MotionClip(SynthesisClip, 0.5f)
            .Position("Icon1", Ease.InQuad, (0f, new Vector2(-120, 0)), (0.22f, Vector2.Zero))
            .Position("Icon2", Ease.InQuad, (0f, new Vector2(120, 0)), (0.22f, Vector2.Zero))
            .Scale("Icon1", (0f, 0.8f), (0.22f, 0.55f))
            .Scale("Icon2", (0f, 0.8f), (0.22f, 0.55f))
            .Alpha("Icon1", (0f, 1f), (0.18f, 1f), (0.24f, 0f))
            .Alpha("Icon2", (0f, 1f), (0.18f, 1f), (0.24f, 0f))
            .Scale("Glow", Ease.OutQuad, (0f, 0.2f), (0.2f, 0.3f), (0.5f, 1.5f))
            .Alpha("Glow", (0f, 0f), (0.2f, 1f), (0.5f, 0f))
            .Scale("Icon3", Ease.OutBack, (0f, 0f), (0.2f, 0f), (0.4f, 1.15f), (0.5f, 1f))
            .Alpha("Icon3", (0f, 0f), (0.2f, 0f), (0.26f, 1f))
            .Position("SparkA", Ease.OutQuad, (0.2f, Vector2.Zero), (0.5f, new Vector2(-110, 120)))
            .Position("SparkB", Ease.OutQuad, (0.2f, Vector2.Zero), (0.5f, new Vector2(120, 90)))
            .Alpha("SparkA", (0f, 0f), (0.2f, 1f), (0.5f, 0f))
            .Alpha("SparkB", (0f, 0f), (0.2f, 1f), (0.5f, 0f))
            .Rotation("SparkA", (0.2f, 0f), (0.5f, 120f))
            .Rotation("SparkB", (0.2f, 0f), (0.5f, -140f)));
        return root;
    }

    static SceneObject BuildFirework()
    {
        var root = new SceneObject("Trash_firework");
        root.AddComponent<RectTransform>().Place(PanelKit.Centre, Vector2.Zero, new Vector2(260, 260));
        Picture(root, "Burst", Art.TrashFirework, new Vector2(260, 260));
        Picture(root, "Coin", Art.Gold, new Vector2(90, 90));
        var player = root.AddComponent<ClipPlayer>();
        // The coin stops 200 units up at 0.8 s but fades from 0.6 s, so it vanishes at 0.9 s, just
        // before the burst does.
        player.AddClip(new MotionClip("burst", 1f)
            .Scale("Burst", Ease.OutBack, (0f, 0.2f), (0.35f, 1.3f), (1f, 1.5f))
            .Alpha("Burst", (0f, 1f), (0.55f, 1f), (1f, 0f))
            .Rotation("Burst", (0f, 0f), (1f, 40f))
            .Position("Coin", Ease.OutQuad, (0f, Vector2.Zero), (0.8f, new Vector2(0, 200)))
            .Alpha("Coin", (0f, 1f), (0.6f, 1f), (0.9f, 0f)));
        player.playOnAwake = "burst";
        return root;
    }

    /// <summary>A picture at the middle of the effect, keeping its shape.</summary>
    static Image Picture(SceneObject parent, string name, string? path, Vector2 size)
    {
        // The size is a box that the picture is fitted into; a null path leaves the sprite to be
        // set later.
        var img = PanelKit.Picture(name, parent.transform, path, Vector2.Zero, size);
        img.preserveAspect = true;
        return img;
    }
}
