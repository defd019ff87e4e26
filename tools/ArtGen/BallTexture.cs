using SkiaSharp;

namespace KickMerge.ArtGen;

/// <summary>
/// The classic ball as a longitude/latitude skin: every point of the sphere belongs to the nearest
/// face centre of a truncated icosahedron (12 black pentagons, 20 white hexagons), and points almost
/// as near to two centres are seams.
/// </summary>
internal static class BallTexture
{
    public static byte[] Make()
    {
        const int w = 512, h = 256;
        float phi = (1 + MathF.Sqrt(5)) / 2;
        var pent = new List<(float x, float y, float z)>();
        foreach (var a in new[] { -1f, 1f })
            foreach (var b in new[] { -phi, phi })
            {
                pent.Add((0, a, b)); pent.Add((a, b, 0)); pent.Add((b, 0, a));
            }
        var hex = new List<(float x, float y, float z)>();
        foreach (var a in new[] { -1f, 1f }) foreach (var b in new[] { -1f, 1f }) foreach (var c in new[] { -1f, 1f }) hex.Add((a, b, c));
        // The dodecahedron dual to the icosahedron above: its vertices are the icosahedron's face centres.
        foreach (var a in new[] { -1 / phi, 1 / phi })
            foreach (var b in new[] { -phi, phi })
            {
                hex.Add((0, b, a)); hex.Add((a, 0, b)); hex.Add((b, a, 0));
            }
        static (float, float, float) N((float x, float y, float z) v)
        {
            float l = MathF.Sqrt(v.x * v.x + v.y * v.y + v.z * v.z);
            return (v.x / l, v.y / l, v.z / l);
        }
        var centres = pent.Select(v => (N(v), true)).Concat(hex.Select(v => (N(v), false))).ToArray();

        using var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        var white = (r: 246f, g: 247f, b: 250f);
        var black = (r: 38f, g: 36f, b: 54f);
        var seam = (r: 120f, g: 124f, b: 140f);
        for (int py = 0; py < h; py++)
            for (int px = 0; px < w; px++)
            {
                float r = 0, g = 0, b = 0;
                for (int s = 0; s < 4; s++)
                {
                    float u = (px + 0.25f + 0.5f * (s % 2)) / w, v = (py + 0.25f + 0.5f * (s / 2)) / h;
                    float lon = 2 * MathF.PI * u - MathF.PI, lat = MathF.PI / 2 - MathF.PI * v;
                    float dx = MathF.Cos(lat) * MathF.Cos(lon), dy = MathF.Sin(lat), dz = MathF.Cos(lat) * MathF.Sin(lon);
                    float best = 9, second = 9;
                    bool bestPent = false;
                    foreach (var ((cx, cy, cz), isPent) in centres)
                    {
                        // Pentagons are a little smaller than the hexagons on a real ball.
                        float a = MathF.Acos(Math.Clamp(dx * cx + dy * cy + dz * cz, -1, 1)) + (isPent ? 0.035f : 0);
                        if (a < best) { second = best; best = a; bestPent = isPent; }
                        else if (a < second) second = a;
                    }
                    var c = second - best < 0.022f ? seam : bestPent ? black : white;
                    r += c.r; g += c.g; b += c.b;
                }
                bmp.SetPixel(px, py, new SKColor((byte)(r / 4), (byte)(g / 4), (byte)(b / 4)));
            }
        return P.Encode(bmp);
    }
}
