/*
 * Queues the effect sprites as jobs on a Generator and holds the painters those jobs run. Add only
 * stores lambdas, so drawing starts when the generator calls a job's maker, each on a canvas of
 * its own. The painters work back to front: a soft radial glow, then the hard shapes over it.
 * Sparkle is shared by the sparkle, coin and firework sprites, and scales wholly with its radius.
 */
using SkiaSharp;
using KickMerge.Game.UI;

namespace KickMerge.ArtGen;

/// <summary>Effect sprites: sparkles, glow, rays, hit spark, firework, coin pop.</summary>
internal static class Effects
{
    public static void Add(Generator g)
    {
        g.Png(Art.Sparkle, () => P.Png(64, 64, cv => Sparkle(cv, 32, 32, 30)));
        g.Png(Art.Glow, () => P.Png(256, 256, cv =>
        {
            using var f = P.Radial(128, 128, 126, P.A(P.Hex("#FFF6C8"), 0.95f), P.A(P.Hex("#FFE07A"), 0.45f), P.A(P.Hex("#FFD04A"), 0));
            cv.DrawCircle(128, 128, 126, f);
        }));
        g.Png(Art.LightRays, () => P.Png(512, 512, LightRays));
        g.Png(Art.PostSpark, () => P.Png(128, 128, PostSpark));
        g.Png(Art.TrashFirework, () => P.Png(256, 256, Firework));
        g.Png(Art.CoinEffect, () => P.Png(128, 128, cv =>
        {
            Icons.Coin(cv, 60, 68, 40);
            Sparkle(cv, 104, 28, 18);
            Sparkle(cv, 22, 24, 11);
            Sparkle(cv, 108, 104, 9);
        }));
    }

    public static void Sparkle(SKCanvas cv, float x, float y, float r)
    {
        using (var gl = P.Radial(x, y, r, P.A(P.Hex("#FFF3B0"), 0.8f), P.A(P.Hex("#FFE070"), 0))) cv.DrawCircle(x, y, r, gl);
        using var s = P.Star(x, y, r, r * 0.18f, 4);
        using (var f = P.Fill(P.White)) cv.DrawPath(s, f);
    }

    private static void LightRays(SKCanvas cv)
    {
        // Rays that fade out with the distance from the centre: draw them, then keep them only
        // through a radial alpha ramp.
        cv.SaveLayer();
        TierArt.Rays(cv, 256, 256, 360, 16, P.A(P.Hex("#FFE680"), 0.95f));
        // DstIn keeps what the layer already holds, multiplied by the mask's alpha, so the mask's
        // white never shows. Alpha runs from 0.2 at the centre to 1 at 38 px, 0.75 at 154 px and 0
        // at 256 px; Clamp keeps the corners beyond that empty.
        using (var mask = new SKPaint
        {
            BlendMode = SKBlendMode.DstIn,
            Shader = SKShader.CreateRadialGradient(new SKPoint(256, 256), 256,
                [P.A(P.White, 0.2f), P.A(P.White, 1f), P.A(P.White, 0.75f), P.A(P.White, 0)], [0, 0.15f, 0.6f, 1], SKShaderTileMode.Clamp),
        }) cv.DrawRect(0, 0, 512, 512, mask);
        cv.Restore();
        // Drawn after Restore, since inside the layer the mask would cut the middle of this glow
        // to a fifth.
        using var glow = P.Radial(256, 256, 150, P.A(P.Hex("#FFFFFF"), 0.7f), P.A(P.Hex("#FFF0A0"), 0));
        cv.DrawCircle(256, 256, 150, glow);
    }

    private static void PostSpark(SKCanvas cv)
    {
        using (var gl = P.Radial(64, 64, 62, P.A(P.White, 0.95f), P.A(P.Hex("#FFE060"), 0.6f), P.A(P.Hex("#FF9020"), 0))) cv.DrawCircle(64, 64, 62, gl);
        using var burst = P.Star(64, 64, 60, 18, 8);
        using (var f = P.Fill(P.A(P.Hex("#FFF2A0"), 0.9f))) cv.DrawPath(burst, f);
        using var core = P.Star(64, 64, 34, 12, 4);
        using (var f = P.Fill(P.White)) cv.DrawPath(core, f);
    }

    private static void Firework(SKCanvas cv)
    {
        // The fixed seed repeats the same picture on each run. Adding, removing or reordering a
        // draw from rng changes everything after it.
        var rng = new Rng(20261225);
        SKColor[] cols = [P.Sk(Theme.Gold), P.Sk(Theme.Red), P.Sk(Theme.Blue), P.Sk(Theme.Green), P.Sk(Theme.Purple), P.Hex("#FF7AC8")];
        using (var gl = P.Radial(128, 128, 80, P.A(P.White, 0.8f), P.A(P.Hex("#FFE070"), 0))) cv.DrawCircle(128, 128, 80, gl);
        for (int i = 0; i < 22; i++)
        {
            // Streaks lie about 0.286 rad apart, so a jitter of 0.08 either way cannot swap
            // neighbours.
            float a = i * 2 * MathF.PI / 22 + rng.F(-0.08f, 0.08f);
            float r0 = rng.F(40, 60), r1 = rng.F(92, 122);
            var c = cols[i % cols.Length];
            using var s = P.Stroke(c, rng.F(5, 8));
            cv.DrawLine(128 + r0 * MathF.Cos(a), 128 + r0 * MathF.Sin(a), 128 + r1 * MathF.Cos(a), 128 + r1 * MathF.Sin(a), s);
            using var d = P.Fill(P.Light(c, 0.4f));
            cv.DrawCircle(128 + (r1 + 6) * MathF.Cos(a), 128 + (r1 + 6) * MathF.Sin(a), 4.5f, d);
        }
        for (int i = 0; i < 16; i++)
        {
            float x = rng.F(40, 216), y = rng.F(40, 216);
            cv.Save();
            // Turns each piece of confetti about its own centre; Save and Restore stop the turns
            // adding up.
            cv.RotateDegrees(rng.F(0, 180), x, y);
            using var f = P.Fill(cols[rng.I(cols.Length)]);
            cv.DrawRect(x - 5, y - 3, 10, 6, f);
            cv.Restore();
        }
        // Radius 40 matches the smallest r0, so the sparkle fills the hole the streaks leave, and
        // being last it covers confetti there.
        Sparkle(cv, 128, 128, 40);
    }
}
