/*
 * Draws the interface pictures: buttons, panels, bars, card back, sponsor boards and small
 * symbols. Add registers each under its Art name with a closure that paints it, and finally lets
 * Effects register its own. The painters share a few building blocks, with Button under the wide
 * and square buttons as well as the panel header, and BarBack and BarFill under both bar
 * directions. Coordinates are fixed to the picture sizes given in Add, so a size and its painter
 * have to change together.
 */
using SkiaSharp;
using KickMerge.Game.UI;

namespace KickMerge.ArtGen;

/// <summary>Buttons, panels, bars and the small interface pictures.</summary>
internal static class UiArt
{
    public static void Add(Generator g)
    {
        g.Png(Art.ButtonGreen, () => P.Png(320, 128, cv => Button(cv, 320, 128, P.Sk(Theme.Green))));
        g.Png(Art.ButtonBlue, () => P.Png(320, 128, cv => Button(cv, 320, 128, P.Sk(Theme.Blue))));
        g.Png(Art.ButtonOrange, () => P.Png(320, 128, cv => Button(cv, 320, 128, P.Sk(Theme.Orange))));
        g.Png(Art.ButtonGrey, () => P.Png(320, 128, cv => Button(cv, 320, 128, P.Sk(Theme.Grey))));
        g.Png(Art.ButtonRed, () => P.Png(320, 128, cv => Button(cv, 320, 128, P.Sk(Theme.Red))));
        g.Png(Art.ButtonVideo, () => P.Png(320, 128, cv => { Button(cv, 320, 128, P.Sk(Theme.Purple)); Glyphs.Film(cv, 62, 58, 30); }));
        g.Png(Art.ButtonBuy, () => P.Png(400, 170, cv =>
        {
            Button(cv, 400, 170, P.Sk(Theme.Green));
            Icons.Coin(cv, 356, 36, 26);
        }));
        g.Png(Art.ButtonPlay, () => P.Png(400, 170, cv =>
        {
            Button(cv, 400, 170, P.Sk(Theme.Orange));
            Icons.Football(cv, 62, 76, 40);
            using var tri = P.Poly(330, 44, 372, 76, 330, 108);
            using var rt = new SKPath();
            // The corner effect works on a paint, so GetFillPath is used to turn the sharp
            // triangle into a rounded path that Flat can fill and outline.
            using (var fx = SKPathEffect.CreateCorner(8)) using (var pp = new SKPaint { PathEffect = fx }) pp.GetFillPath(tri, rt);
            P.Flat(cv, rt, P.White, 6, P.Hex("#8A4300"));
        }));
        g.Png(Art.ButtonShop, () => P.Png(200, 200, cv => { Square(cv, P.Sk(Theme.Blue)); Glyphs.Shop(cv, 100, 92); }));
        g.Png(Art.ButtonLeague, () => P.Png(200, 200, cv =>
        {
            Square(cv, P.Sk(Theme.Purple));
            // The shift is applied at full size and the cup at half size, so the cup's own point
            // (128, 132) lands on (100, 92), the middle of the button face.
            cv.Save(); cv.Translate(100 - 64, 92 - 66); cv.Scale(0.5f); Icons.Cup(cv, P.Sk(Theme.Gold)); cv.Restore();
        }));
        g.Png(Art.ButtonSpeed, () => P.Png(200, 200, cv => { Square(cv, P.Sk(Theme.Green)); Glyphs.Bolt(cv, 100, 90); }));
        g.Png(Art.ButtonSave, () => P.Png(200, 200, cv => { Square(cv, P.Sk(Theme.Blue)); Glyphs.Disk(cv, 100, 90); }));
        g.Png(Art.ButtonShow, () => P.Png(200, 200, cv => { Square(cv, P.Sk(Theme.Grey)); Glyphs.List(cv, 100, 90); }));
        g.Png(Art.ButtonSettings, () => P.Png(200, 200, cv => { Square(cv, P.Sk(Theme.Grey)); Glyphs.Gear(cv, 100, 90, 58); }));
        g.Png(Art.ButtonAdd, () => P.Png(200, 200, cv => { Square(cv, P.Sk(Theme.Orange)); Glyphs.Plus(cv, 100, 90, 44); }));
        g.Png(Art.ButtonClose, () => P.Png(128, 128, cv => { Round(cv, P.Sk(Theme.Red)); Glyphs.Cross(cv, 64, 60); }));
        g.Png(Art.ButtonBack, () => P.Png(128, 128, cv => { Round(cv, P.Sk(Theme.Blue)); Glyphs.Back(cv, 64, 60); }));

        g.Png(Art.PanelFrame, () => P.Png(256, 256, PanelFrame));
        g.Png(Art.PanelInner, () => P.Png(160, 160, PanelInner));
        g.Png(Art.PanelHeader, () => P.Png(320, 120, cv => Button(cv, 320, 120, P.Sk(Theme.PanelHeader), 44)));
        g.Png(Art.RowBack, () => P.Png(512, 200, RowBack));
        g.Png(Art.BarBack, () => P.Png(400, 44, cv => BarBack(cv, 400, 44)));
        g.Png(Art.BarFill, () => P.Png(400, 44, cv => BarFill(cv, 400, 44, P.Sk(Theme.BarFill))));
        g.Png(Art.BarFillGold, () => P.Png(400, 44, cv => BarFill(cv, 400, 44, P.Sk(Theme.BarFillGold))));
        // Rotate must run first: BarBack then draws its usual 400x44 bar, which the canvas stands
        // on end in the 44x400 picture.
        g.Png(Art.BarVerticalBack, () => P.Png(44, 400, cv => { Rotate(cv, 44, 400); BarBack(cv, 400, 44); }));
        g.Png(Art.BarVerticalFill, () => P.Png(44, 400, cv => { Rotate(cv, 44, 400); BarFill(cv, 400, 44, P.Sk(Theme.BarFill)); }));
        g.Png(Art.SlotFrame, () => P.Png(256, 256, SlotFrame));
        g.Png(Art.TrashBin, () => P.Png(200, 220, Glyphs.Trash));
        g.Png(Art.CardBack, () => P.Png(256, 256, CardBack));
        g.Png(Art.TopBar, () => P.Png(540, 120, cv => Bar(cv, true)));
        g.Png(Art.BottomBar, () => P.Png(540, 120, cv => Bar(cv, false)));
        g.Png(Art.ToastBox, () => P.Png(256, 112, Toast));
        g.Png(Art.ResPill, () => P.Png(320, 88, ResPill));
        g.Png(Art.Shadow, () => P.Png(128, 64, cv =>
        {
            using var f = P.Radial(64, 32, 62, P.A(SKColors.Black, 0.5f), P.A(SKColors.Black, 0.2f), P.A(SKColors.Black, 0));
            // Squashing by half about the centre turns the circle into a 124x62 ellipse. The
            // gradient is squashed with it, so the fade follows the new shape.
            cv.Save(); cv.Scale(1, 0.5f, 64, 32); cv.DrawCircle(64, 32, 62, f); cv.Restore();
        }));
        g.Png(Art.Arrow, () => P.Png(128, 128, cv =>
        {
            using var a = P.Poly(64, 8, 116, 62, 84, 62, 84, 118, 44, 118, 44, 62, 12, 62);
            using var r = new SKPath();
            using (var fx = SKPathEffect.CreateCorner(8)) using (var pp = new SKPaint { PathEffect = fx }) pp.GetFillPath(a, r);
            P.Glossy(cv, r, P.Sk(Theme.Gold), 6, P.Hex("#8A4E0C"), 0.45f);
        }));
        g.Png(Art.Clock, () => P.Png(128, 128, Glyphs.Clock));
        g.Png(Art.Star, () => P.Png(96, 96, cv =>
        {
            using var st = P.Star(48, 50, 44, 20);
            using var r = new SKPath();
            using (var fx = SKPathEffect.CreateCorner(5)) using (var pp = new SKPaint { PathEffect = fx }) pp.GetFillPath(st, r);
            P.Glossy(cv, r, P.Sk(Theme.Gold), 5, P.Hex("#8A4E0C"), 0.5f);
        }));
        // Fictional sponsors, in Chinese as every word the game shows: the game's name, "golden boots", "fizz cola".
        string[][] boards = [["球星合成", "#2A6FE0", "#FFFFFF"], ["金靴", "#26242E", "#FFC928"], ["气泡可乐", "#E8352E", "#FFFFFF"]];
        // Paired with boards by index, so the two lists must keep the same order and length, and
        // the loop count must match.
        string[] boardNames = [Art.AdBoard1, Art.AdBoard2, Art.AdBoard3];
        for (int i = 0; i < 3; i++)
        {
            // Declared inside the loop so that each closure keeps its own row; reading boards[i]
            // in the closure would use the final i of 3 and run past the array.
            var b = boards[i];
            g.Png(boardNames[i], () => P.Png(512, 64, cv => AdBoard(cv, b[0], P.Hex(b[1]), P.Hex(b[2]))));
        }
        Effects.Add(g);
    }

    private static void Rotate(SKCanvas cv, int w, int h)
    {
        // Vertical bars fill from the bottom: the long picture turned a quarter.
        cv.Translate(0, h);
        // Together with the shift above, this sends (x, y) to (y, h - x). The left end of the long
        // bar lands at the bottom, y = 400, and the right end at the top. The canvas serves one
        // picture, so nothing is restored.
        cv.RotateDegrees(-90);
    }

    /// <summary>A rounded button with a darker lip underneath (the pressed-in depth) and gloss.</summary>
    public static void Button(SKCanvas cv, float w, float h, SKColor c, float radius = 0)
    {
        // Zero or less asks for an automatic radius, 36% of the height but at most 44: a height of
        // 128 would give 46 and is capped, while 120 gives 43.2.
        if (radius <= 0) radius = Math.Min(44, h * 0.36f);
        float lip = h * 0.09f;
        // The dark body and the face have the same size, but the body sits lip lower, so only a
        // strip of it shows below the face: 11.5 px for a height of 128. It has to be drawn first.
        using var under = P.RoundRect(5, 5 + lip, w - 10, h - 10 - lip, radius);
        using (var f = P.Fill(P.Dark(c, 0.35f))) cv.DrawPath(under, f);
        using (var o = P.Stroke(P.Ink, 5)) cv.DrawPath(under, o);
        using var face = P.RoundRect(5, 5, w - 10, h - 10 - lip, radius);
        P.Glossy(cv, face, c, 5, P.Ink, 0.5f);
        using var inner = P.Stroke(P.A(P.White, 0.35f), 3);
        // The radius shrinks by about as much as the line is inset, which keeps its corners
        // roughly parallel to the edge of the face.
        cv.DrawRoundRect(12, 11, w - 24, h - 22 - lip, radius - 6, radius - 6, inner);
    }

    private static void Square(SKCanvas cv, SKColor c) => Button(cv, 200, 200, c, 48);

    private static void Round(SKCanvas cv, SKColor c)
    {
        // Centred 6 px below the face, this disc leaves a dark crescent at the bottom, the round
        // version of the lip in Button.
        using var under = P.Circle(64, 68, 56);
        P.Flat(cv, under, P.Dark(c, 0.35f), 5);
        using var face = P.Circle(64, 62, 56);
        P.Glossy(cv, face, c, 5, P.Ink, 0.5f);
    }

    private static void PanelFrame(SKCanvas cv)
    {
        var b = P.Sk(Theme.PanelBorder);
        using var outer = P.RoundRect(6, 6, 244, 244, 60);
        P.Glossy(cv, outer, b, 6, P.Ink, 0.3f);
        using var inner = P.RoundRect(34, 34, 188, 188, 36);
        using (var f = P.Fill(P.Sk(Theme.PanelFill))) cv.DrawPath(inner, f);
        cv.Save();
        cv.ClipPath(inner, SKClipOperation.Intersect, true);
        // The stroke sits 4 px lower than the inner field and is clipped to it, leaving about 11
        // px of shade at the top and 3 px at the bottom. The frame therefore seems to stand above
        // the field.
        using (var sh = P.Stroke(P.A(P.Dark(P.Sk(Theme.PanelFill), 0.4f), 0.35f), 14)) cv.DrawRoundRect(34, 38, 188, 188, 36, 36, sh);
        cv.Restore();
        using (var o = P.Stroke(P.Dark(b, 0.45f), 5)) cv.DrawPath(inner, o);
    }

    private static void PanelInner(SKCanvas cv)
    {
        using var box = P.RoundRect(4, 4, 152, 152, 32);
        using (var f = P.VGrad(4, 156, P.Dark(P.Sk(Theme.RowFill), 0.06f), P.Sk(Theme.RowFill))) cv.DrawPath(box, f);
        cv.Save();
        cv.ClipPath(box, SKClipOperation.Intersect, true);
        // The same offset stroke as in PanelFrame: about 9 px of shade stay inside at the top and
        // 1 px at the bottom.
        using (var sh = P.Stroke(P.A(P.Hex("#B07A30"), 0.3f), 10)) cv.DrawRoundRect(4, 8, 152, 152, 32, 32, sh);
        cv.Restore();
        using (var o = P.Stroke(P.Hex("#D9A65A"), 4)) cv.DrawPath(box, o);
    }

    private static void RowBack(SKCanvas cv)
    {
        // The same shape as the row but 8 px lower, so just its bottom strip stays visible as a
        // thick edge.
        using var shadow = P.RoundRect(6, 14, 500, 180, 40);
        using (var f = P.Fill(P.A(P.Hex("#A8742E"), 0.6f))) cv.DrawPath(shadow, f);
        using var box = P.RoundRect(6, 6, 500, 180, 40);
        using (var f = P.VGrad(6, 186, P.Light(P.Sk(Theme.RowFill), 0.4f), P.Sk(Theme.RowFill))) cv.DrawPath(box, f);
        using (var o = P.Stroke(P.Hex("#C98E3E"), 5)) cv.DrawPath(box, o);
        using (var hl = P.Stroke(P.A(P.White, 0.7f), 3)) cv.DrawRoundRect(14, 13, 484, 164, 32, 32, hl);
    }

    private static void BarBack(SKCanvas cv, float w, float h)
    {
        // A radius of half the inner height makes the ends full half circles.
        using var box = P.RoundRect(3, 3, w - 6, h - 6, (h - 6) / 2);
        using (var f = P.VGrad(3, h - 3, P.Dark(P.Sk(Theme.BarBack), 0.3f), P.Sk(Theme.BarBack))) cv.DrawPath(box, f);
        using (var o = P.Stroke(P.Ink, 4)) cv.DrawPath(box, o);
    }

    private static void BarFill(SKCanvas cv, float w, float h, SKColor c)
    {
        // Inset by 7 px where BarBack uses 3, so the fill laid over the back leaves its outline
        // and a thin dark rim visible.
        using var box = P.RoundRect(7, 7, w - 14, h - 14, (h - 14) / 2);
        P.Glossy(cv, box, c, 0, null, 0.6f);
        cv.Save();
        cv.ClipPath(box, SKClipOperation.Intersect, true);
        using (var st = P.Fill(P.A(P.White, 0.16f)))
            for (float x = -20; x < w; x += 34)
            {
                // Each slanted stripe is 16 px wide with an 18 px gap. The loop starts at -20 and
                // the slant runs past both ends, so the clip above is needed to keep the stripes
                // inside the pill.
                using var s = P.Poly(x, h, x + 16, 0, x + 32, 0, x + 16, h);
                cv.DrawPath(s, st);
            }
        cv.Restore();
    }

    private static void SlotFrame(SKCanvas cv)
    {
        using (var o = P.Stroke(P.Ink, 16)) cv.DrawRoundRect(8, 8, 240, 240, 40, 40, o);
        // Drawn on the same line as the 16 px dark stroke, the 9 px cream one leaves 3.5 px of
        // dark on both sides. Nothing fills the middle, so whatever lies beneath shows through.
        using (var f = P.Stroke(P.Hex("#FFF4DC"), 9)) cv.DrawRoundRect(8, 8, 240, 240, 40, 40, f);
        // The 80 px square matches the corner radius of 40, so the arc follows the top left
        // corner. It runs from 190 to 260 degrees, where 180 is left and 270 is up.
        using (var hl = P.Stroke(P.A(P.White, 0.9f), 3)) cv.DrawArc(new SKRect(8, 8, 88, 88), 190, 70, false, hl);
    }

    private static void CardBack(SKCanvas cv)
    {
        var c = P.Hex("#5B4BD6");
        using var box = P.RoundRect(10, 10, 236, 236, 36);
        using (var f = P.Radial(128, 110, 190, P.Light(c, 0.35f), c, P.Dark(c, 0.35f))) cv.DrawPath(box, f);
        cv.Save();
        cv.ClipPath(box, SKClipOperation.Intersect, true);
        using (var d = P.Fill(P.A(P.White, 0.08f)))
            for (int i = -8; i < 10; i++)
            {
                // The stripes shift 256 px over a height of 256, a slope of 45 degrees. That is
                // why i starts at -8: this stripe begins off to the left at the top and reaches
                // the bottom left corner.
                using var s = P.Poly(i * 32f, 0, i * 32f + 16, 0, i * 32f + 16 + 256, 256, i * 32f + 256, 256);
                cv.DrawPath(s, d);
            }
        TierArt.Rays(cv, 128, 124, 200, 12, P.A(P.White, 0.08f));
        cv.Restore();
        using (var ring = P.Stroke(P.A(P.White, 0.5f), 5)) cv.DrawRoundRect(24, 24, 208, 208, 26, 26, ring);
        // The 3 picks the shield outline and has nothing to do with the tier of the card being
        // hidden.
        using var shield = TierArt.BadgeShape(3, 128, 124, 70);
        P.Glossy(cv, shield, P.Sk(Theme.Gold), 7, P.Hex("#8A4E0C"), 0.45f);
        P.Text(cv, "?", 128, 156, 92, P.White, P.Hex("#8A4E0C"), 6);
        using (var o = P.Stroke(P.Ink, 8)) cv.DrawPath(box, o);
    }

    private static void Bar(SKCanvas cv, bool top)
    {
        cv.Save();
        // The bottom bar is the top bar mirrored, y becoming 120 - y, so its dark line moves from
        // 109 to 11 and its shadow falls upwards. Anything added below is mirrored too, which
        // would turn text upside down.
        if (!top) { cv.Translate(0, 120); cv.Scale(1, -1); }
        var c = P.Sk(Theme.SkyDeep);
        using (var f = P.VGrad(0, 100, P.Dark(c, 0.15f), c, P.Light(c, 0.2f))) cv.DrawRect(0, 0, 540, 100, f);
        // Faint diagonal sheen stripes, repeating every 60 px so a stretched bar still reads.
        using (var st = P.Fill(P.A(P.White, 0.06f)))
            for (float x = -60; x < 600; x += 60)
            {
                // The width of 540 holds nine whole steps of 60, so the pattern at the right edge
                // continues at the left one.
                using var s = P.Poly(x, 100, x + 30, 0, x + 52, 0, x + 22, 100);
                cv.DrawPath(s, st);
            }
        using (var lip = P.VGrad(94, 110, P.Dark(c, 0.35f), P.Dark(c, 0.5f))) cv.DrawRect(0, 94, 540, 14, lip);
        // The line covers 106.5 to 111.5, hiding the lower end of the lip and the start of the
        // shadow.
        using (var o = P.Stroke(P.Ink, 5)) cv.DrawLine(0, 109, 540, 109, o);
        using (var hl = P.Stroke(P.A(P.White, 0.45f), 3)) cv.DrawLine(0, 91, 540, 91, hl);
        using (var sh = P.VGrad(111, 120, P.A(SKColors.Black, 0.3f), P.A(SKColors.Black, 0))) cv.DrawRect(0, 111, 540, 9, sh);
        cv.Restore();
    }

    /// <summary>A pitch-side board for a made-up sponsor, its name twice so it reads when tiled.</summary>
    private static void AdBoard(SKCanvas cv, string text, SKColor back, SKColor fore)
    {
        using (var f = P.VGrad(0, 64, P.Light(back, 0.15f), back, P.Dark(back, 0.2f))) cv.DrawRect(0, 0, 512, 64, f);
        using (var stripe = P.Fill(P.A(fore, 0.85f))) { cv.DrawRect(0, 0, 512, 5, stripe); cv.DrawRect(0, 59, 512, 5, stripe); }
        float size;
        // Measures the text at size 34 and shrinks it only if it is wider than 210 px, which
        // leaves 23 px on each side of its 256 px half. A width of 300 gives 34 * 0.7 = 23.8.
        using (var probe = new SKFont(P.FaceFor(text), 34)) size = 34 * Math.Min(1, 210 / probe.MeasureText(text));
        // 128 and 384 are the centres of the two halves. Adding 0.36 of the size lowers the
        // baseline so that the letters look centred on y = 32 at whatever size was chosen.
        P.Text(cv, text, 128, 32 + size * 0.36f, size, fore, P.Dark(back, 0.5f), 2);
        P.Text(cv, text, 384, 32 + size * 0.36f, size, fore, P.Dark(back, 0.5f), 2);
        // The dots at 0 and 512 are each cut in half by the picture's edge and join into a whole
        // one where two boards meet.
        using (var dot = P.Fill(fore)) { cv.DrawCircle(256, 32, 6, dot); cv.DrawCircle(0, 32, 6, dot); cv.DrawCircle(512, 32, 6, dot); }
    }

    private static void Toast(SKCanvas cv)
    {
        using var box = P.RoundRect(6, 6, 244, 100, 40);
        using (var f = P.Fill(P.Sk(Theme.ToastFill))) cv.DrawPath(box, f);
        using (var o = P.Stroke(P.A(P.White, 0.75f), 4)) cv.DrawRoundRect(12, 12, 232, 88, 34, 34, o);
        // The dark outline comes last so that its inner half covers the edge of the fill.
        using (var o = P.Stroke(P.Ink, 5)) cv.DrawPath(box, o);
    }

    private static void ResPill(SKCanvas cv)
    {
        using var box = P.RoundRect(6, 10, 308, 70, 35);
        // The fill is partly transparent, so the background shows through the pill while its
        // outline stays solid.
        using (var f = P.VGrad(10, 80, P.A(P.Hex("#141028"), 0.8f), P.A(P.Hex("#2A2450"), 0.8f))) cv.DrawPath(box, f);
        using (var hl = P.Stroke(P.A(P.White, 0.25f), 3)) cv.DrawRoundRect(12, 16, 296, 58, 29, 29, hl);
        using (var o = P.Stroke(P.Ink, 4)) cv.DrawPath(box, o);
    }
}
