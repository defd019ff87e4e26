/*
 * Draws the stadium textures and the two portrait backdrops in code. Add registers each picture
 * with the generator as a name plus a callback that returns PNG bytes, and the callbacks lead to
 * the private painters. Crowd, Grass and Net paint textures whose patterns carry on across their
 * edges, while Board and Splash compose whole scenes, Splash reusing Crowd and the footballer
 * figures. Randomness comes from an Rng seeded with the variant number, so a variant looks the
 * same on every run.
 */
using SkiaSharp;
using KickMerge.Game.UI;

namespace KickMerge.ArtGen;

/// <summary>Stadium textures (crowd, pitch, net) and the two portrait backdrops (splash, board).</summary>
internal static class SceneArt
{
    public static void Add(Generator g)
    {
        // The copy v matters because a lambda captures the for variable itself: callbacks run
        // after the loop would all see i as 4 and index past the end of crowdShirts.
        for (int i = 1; i <= 3; i++) { int v = i; g.Png($"Image/Audiencemax/Audiencemax{i}", () => P.Png(512, 256, cv => Crowd(cv, v))); }
        for (int i = 0; i <= 5; i++) { int v = i; g.Png($"Image/Ground/background_{i}", () => P.Png(512, 512, cv => Grass(cv, v))); }
        g.Png(Art.GoalNet, () => P.Png(256, 256, Net));
        g.Png(Art.BoardBackground, () => P.Png(540, 960, Board));
        g.Png(Art.Splash, () => P.Png(540, 960, Splash));
    }

    /// <summary>
    /// One row per crowd variant, read as v - 1. Repeating a colour raises its odds: red fills
    /// three of the six places in the first row, so about half of those fans wear it.
    /// </summary>
    private static readonly string[][] crowdShirts =
    [
        ["#E8352E", "#E8352E", "#FFFFFF", "#FFD02A", "#E8352E", "#2A2F55"],
        ["#4AA8F0", "#1E2E6E", "#FFFFFF", "#4AA8F0", "#FFD02A", "#2A6FE0"],
        ["#E8352E", "#4AA8F0", "#2FA84A", "#FFD02A", "#7B4BD6", "#FF8A20", "#FFFFFF"],
    ];
    private static readonly string[] crowdSkins = ["#FFDDBE", "#F4C49A", "#E2A777", "#C4895C", "#9C6842", "#6F4529"];

    private static void Crowd(SKCanvas cv, int v)
    {
        using (var bg = P.VGrad(0, 256, P.Hex("#1A1E3A"), P.Hex("#2E3462"))) cv.DrawRect(0, 0, 512, 256, bg);
        // The order of the draws below is part of the picture: adding, removing or moving one rng
        // call changes every fan after it.
        var rng = new Rng((uint)(v * 104729 + 17));
        var shirts = crowdShirts[v - 1];
        const int rows = 8;
        // Rows run from back to front, with y going from 18 to 235, so each row overlaps the one
        // behind it.
        for (int row = 0; row < rows; row++)
        {
            float y = 18 + row * 31;
            using (var step = P.Fill(P.A(P.White, 0.06f))) cv.DrawRect(0, y + 18, 512, 10, step);
            float x = rng.F(0, 10);
            while (x < 512)
            {
                var shirt = P.Hex(shirts[rng.I(shirts.Length)]);
                var skin = P.Hex(crowdSkins[rng.I(crowdSkins.Length)]);
                bool cheer = rng.F() < 0.3f;
                float s = 0.85f + rng.F() * 0.25f;
                // Each fan is drawn three times, one texture width apart, so one cut off at the
                // right edge continues at the left: x = 508 also appears at -4.
                foreach (var dx in new[] { -512f, 0f, 512f })
                    Fan(cv, x + dx, y, s, shirt, skin, cheer);
                x += 15 + rng.F(0, 6);
            }
        }
        using var vignette = P.VGrad(0, 256, P.A(SKColors.Black, 0.35f), P.A(SKColors.Black, 0), P.A(SKColors.Black, 0.1f));
        cv.DrawRect(0, 0, 512, 256, vignette);
    }

    private static void Fan(SKCanvas cv, float x, float y, float s, SKColor shirt, SKColor skin, bool cheer)
    {
        // Drops the copies that fall outside the texture. A margin of 20 is enough, as the widest
        // part, a raised arm, reaches 11 * s, or about 12 px at the largest s of 1.1.
        if (x < -20 || x > 532) return;
        var ink = P.A(P.Ink, 0.9f);
        if (cheer)
        {
            // Arms go first so that the body and head cover their lower ends.
            using var arm = P.Stroke(shirt, 4 * s);
            cv.DrawLine(x - 5 * s, y + 14 * s, x - 9 * s, y - 2 * s, arm);
            cv.DrawLine(x + 5 * s, y + 14 * s, x + 9 * s, y - 2 * s, arm);
        }
        using (var body = P.RoundRect(x - 7 * s, y + 10 * s, 14 * s, 16 * s, 5 * s)) P.Flat(cv, body, shirt, 1.5f, ink);
        using (var head = P.Circle(x, y + 6 * s, 5.5f * s)) P.Flat(cv, head, skin, 1.5f, ink);
    }

    /// <summary>
    /// Base colour per ground variant, indexed by v, so it needs as many entries as Add registers
    /// grounds.
    /// </summary>
    private static readonly string[] greens = ["#4CC24A", "#45B845", "#52C856", "#3FAE48", "#58C24C", "#3A9E44"];

    private static void Grass(SKCanvas cv, int v)
    {
        var g = P.Hex(greens[v]);
        var light = P.Light(g, 0.12f);
        var dark = P.Dark(g, 0.1f);
        using (var f = P.Fill(g)) cv.DrawRect(0, 0, 512, 512, f);
        using var lf = P.Fill(light);
        using var df = P.Fill(dark);
        // Stripes and checks are 64 or 128 px wide and alternate an even number of times across
        // 512, so a light band always meets a plain one at the seam.
        switch (v)
        {
            case 0: for (int i = 0; i < 8; i += 2) cv.DrawRect(i * 64, 0, 64, 512, lf); break;
            case 1: for (int i = 0; i < 8; i += 2) cv.DrawRect(0, i * 64, 512, 64, lf); break;
            case 2:
                for (int i = 0; i < 4; i++) for (int j = 0; j < 4; j++) if ((i + j) % 2 == 0) cv.DrawRect(i * 128, j * 128, 128, 128, lf);
                break;
            case 3:
                // Each band moves 512 px to the right on its way down, so the loop starts at -8:
                // that band begins off the left side and reaches the bottom at x = 0 to 64.
                // Starting at 0 would leave the lower left triangle bare.
                for (int i = -8; i < 8; i += 2)
                {
                    using var band = P.Poly(i * 64f, 0, i * 64f + 64, 0, i * 64f + 64 + 512, 512, i * 64f + 512, 512);
                    cv.DrawPath(band, lf);
                }
                break;
            case 4:
                // A checker turned by 45 degrees; the diamonds repeat every 128 px, so the tile wraps.
                for (int i = -1; i <= 4; i++)
                    for (int j = -1; j <= 4; j++)
                    {
                        // Centres at 0 and 512 leave half diamonds on opposite edges, which join
                        // up when the tile repeats.
                        float x = i * 128, y = j * 128;
                        using var d = P.Poly(x, y - 64, x + 64, y, x, y + 64, x - 64, y);
                        cv.DrawPath(d, lf);
                    }
                break;
            default: for (int i = 0; i < 4; i += 2) cv.DrawRect(i * 128, 0, 128, 512, df); break;
        }
        // A few grass blades, wrapped at the edges so the texture tiles.
        var rng = new Rng((uint)(v * 7 + 3));
        using var blade = P.Stroke(P.A(P.Dark(g, 0.3f), 0.16f), 1.6f);
        using var bladeL = P.Stroke(P.A(P.Light(g, 0.35f), 0.16f), 1.6f);
        for (int i = 0; i < 900; i++)
        {
            float x = rng.F(0, 512), y = rng.F(0, 512), h = rng.F(3, 7), lean = rng.F(-2, 2);
            var p = i % 2 == 0 ? blade : bladeL;
            // A blade rooted near the right edge or the top gets a copy on the opposite side.
            // Blades are under 7 px tall, so only those with y below 8 can cross the top.
            foreach (var dx in new[] { 0f, x > 500 ? -512f : 0f })
                foreach (var dy in new[] { 0f, y < 8 ? 512f : 0f })
                    cv.DrawLine(x + dx, y + dy, x + dx + lean, y + dy - h, p);
        }
    }

    private static void Net(SKCanvas cv)
    {
        using var shade = P.Stroke(P.A(P.Hex("#7A8AA8"), 0.55f), 5);
        using var line = P.Stroke(P.A(P.White, 0.92f), 3);
        // The shade pass must come first: the white cords then cover most of it, leaving a shadow
        // offset by 1.5 px.
        foreach (var p in new[] { shade, line })
        {
            float off = p == shade ? 1.5f : 0;
            // Cords start every 32 px from -256 to 256, so both diagonal directions fill the whole
            // square, and 32 divides 256, so the mesh repeats cleanly.
            for (int i = -8; i <= 8; i++)
            {
                cv.DrawLine(i * 32 + off, off, i * 32 + 256 + off, 256 + off, p);
                cv.DrawLine(i * 32 + off, 256 + off, i * 32 + 256 + off, off, p);
            }
        }
    }

    private static void PitchLines(SKCanvas cv, float w, float h)
    {
        using var line = P.Stroke(P.A(P.White, 0.75f), 5);
        float m = 30;
        cv.DrawRect(m, m, w - 2 * m, h - 2 * m, line);
        cv.DrawLine(m, h / 2, w - m, h / 2, line);
        cv.DrawCircle(w / 2, h / 2, 90, line);
        using (var dot = P.Fill(P.A(P.White, 0.75f))) cv.DrawCircle(w / 2, h / 2, 8, dot);
        foreach (var top in new[] { true, false })
        {
            // dir points from the goal line into the field, so one set of measures serves both
            // ends. At the bottom y0 + dir * 150 is the smaller value, hence the Min and Max: for
            // h = 960 the box spans 780 to 930.
            float y0 = top ? m : h - m, dir = top ? 1 : -1;
            cv.DrawRect(new SKRect(w / 2 - 170, Math.Min(y0, y0 + dir * 150), w / 2 + 170, Math.Max(y0, y0 + dir * 150)), line);
            cv.DrawRect(new SKRect(w / 2 - 80, Math.Min(y0, y0 + dir * 56), w / 2 + 80, Math.Max(y0, y0 + dir * 56)), line);
            // The circle is centred on the box's inner edge, and angles run clockwise from the
            // right, so 20 to 160 degrees bulges downward from the top box and 200 to 340 upward
            // from the bottom one.
            cv.DrawArc(new SKRect(w / 2 - 70, y0 + dir * 150 - 70, w / 2 + 70, y0 + dir * 150 + 70), top ? 20 : 200, 140, false, line);
        }
    }

    private static void Board(SKCanvas cv)
    {
        var g = P.Sk(Theme.Grass);
        using (var f = P.Fill(g)) cv.DrawRect(0, 0, 540, 960, f);
        using (var lf = P.Fill(P.Light(g, 0.1f))) for (int i = 0; i < 12; i += 2) cv.DrawRect(0, i * 80, 540, 80, lf);
        PitchLines(cv, 540, 960);
        // The vignette stays clear up to 0.55 * 620 = 341 px from the centre, then darkens; the
        // corners, about 551 px away, reach an alpha of roughly 0.34.
        using var v = new SKPaint
        {
            Shader = SKShader.CreateRadialGradient(new SKPoint(270, 480), 620,
                [P.A(SKColors.Black, 0), P.A(SKColors.Black, 0), P.A(P.Hex("#0A2A10"), 0.45f)], [0, 0.55f, 1], SKShaderTileMode.Clamp),
        };
        cv.DrawRect(0, 0, 540, 960, v);
    }

    /// <summary>
    /// Paints strictly from back to front, as each layer hides the edges of the one before it.
    /// </summary>
    private static void Splash(SKCanvas cv)
    {
        using (var sky = P.VGrad(0, 600, P.Hex("#1C5BD8"), P.Sk(Theme.Sky), P.Hex("#9ADCFF"))) cv.DrawRect(0, 0, 540, 960, sky);
        TierArt.Rays(cv, 270, 330, 900, 20, P.A(P.White, 0.08f), 0.05f);
        // Stands with the crowd, then the pitch.
        using (var crowd = SKBitmap.Decode(P.Png(512, 256, c => Crowd(c, 3))))
            cv.DrawBitmap(crowd, new SKRect(-10, 470, 550, 650), new SKPaint { IsAntialias = true });
        // The roof spans 460 to 476 and the pitch starts at 640, which hides the crowd picture's
        // own edges at 470 and 650.
        using (var roof = P.Fill(P.Hex("#2A2F55"))) cv.DrawRect(0, 460, 540, 16, roof);
        using (var pitch = P.VGrad(640, 960, P.Sk(Theme.Grass), P.Sk(Theme.GrassDark))) cv.DrawRect(0, 640, 540, 320, pitch);
        using (var lf = P.Fill(P.A(P.White, 0.07f))) for (int i = 0; i < 6; i += 2) cv.DrawRect(0, 640 + i * 54, 540, 54, lf);
        using (var edge = P.Stroke(P.A(P.White, 0.8f), 5)) cv.DrawLine(0, 644, 540, 644, edge);
        // Two players either side of the ball.
        foreach (var (lv, x) in new[] { (12, 60f), (45, 300f) })
        {
            // The figure is rendered at 256 by 512 and drawn at 200 by 400, the same 1:2 shape, so
            // it shrinks without distortion.
            using var fig = P.Render(256, 512, c => Cards.Fullbody(c, Look.Of(lv)));
            cv.DrawBitmap(fig, new SKRect(x - 10, 470, x + 190, 870), new SKPaint { IsAntialias = true });
        }
        using (var swoosh = P.Stroke(P.A(P.White, 0.7f), 10)) cv.DrawArc(new SKRect(150, 560, 330, 860), 200, 70, false, swoosh);
        Icons.Football(cv, 270, 790, 58);
        // The title.
        cv.Save();
        // The tilt applies to the plate and all the lettering until Restore; the sparkles come
        // after it and stay upright.
        cv.RotateDegrees(-6, 270, 240);
        using (var plate = P.RoundRect(36, 176, 468, 136, 50)) P.Glossy(cv, plate, P.Sk(Theme.PanelBorder), 8, P.Ink, 0.35f);
        // The game's name in its own language: 球星合成, "merge the stars".
        const string title = "球星合成";
        using var font = new SKFont(P.FaceFor(title), 96) { Edging = SKFontEdging.Antialias };
        // Half of the 18 px stroke lies outside the letters. The 4 px gradient stroke drawn later
        // covers 2 of those 9 px, leaving an ink rim of about 7.
        using (var sp = P.Stroke(P.Ink, 18)) cv.DrawText(title, 270, 278, SKTextAlign.Center, font, sp);
        using (var tf = P.VGrad(196, 290, P.Hex("#FFF6B0"), P.Sk(Theme.Gold), P.Hex("#FF9C26")))
        {
            // The Chinese font has one weight: a stroke of the fill's own gradient gives it the title's weight.
            cv.DrawText(title, 270, 278, SKTextAlign.Center, font, tf);
            tf.Style = SKPaintStyle.Stroke;
            tf.StrokeWidth = 4;
            cv.DrawText(title, 270, 278, SKTextAlign.Center, font, tf);
        }
        cv.Restore();
        Effects.Sparkle(cv, 470, 160, 26);
        Effects.Sparkle(cv, 70, 330, 18);
    }
}
