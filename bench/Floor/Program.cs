/*
 * Parses a tab-separated draw list into pictures, texts and meshes plus window, font and camera
 * settings, then opens the window and loads textures, font and shapes before the frame loop
 * starts. Each pass draws the same lists into the off-screen target, meshes first, then pictures,
 * then texts, and copies the target to the window. The clip in force lives in a static field that
 * SetClip keeps in step with Raylib, so clipping has to go through it. The sorted frame times end
 * as a median and a 95th percentile in the results file.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace KickMerge.Bench.Floor;

/// <summary>
/// Replays one frame's draw list, recorded from the game by the bench, with plain Raylib calls
/// and nothing else: the same window, the same off-screen target copied into it, the same
/// pictures at the same places, the same texts (outline passes included) and the same meshes
/// under the same camera. Its frame time is the floor the game's renderer is measured against.
/// Usage: KickMerge.Floor DRAWLIST FRAMES RESULTS KEY
/// </summary>
public static unsafe class Program
{
    record Pic(string file, Rectangle dst, Color tint, Rectangle? clip);
    record Txt(string text, float px, Vector2 at, Color tint, Rectangle? clip);
    record Mesh3(int shape, Matrix4x4 world, Color tint, string file);

    /// <summary>
    /// Reads four fields from index i; a "-" in the first means no clip, and the other three are
    /// then not looked at.
    /// </summary>
    static Rectangle? Clip(string[] f, int i) => f[i] == "-" ? null : new Rectangle(
        float.Parse(f[i], CultureInfo.InvariantCulture), float.Parse(f[i + 1], CultureInfo.InvariantCulture),
        float.Parse(f[i + 2], CultureInfo.InvariantCulture), float.Parse(f[i + 3], CultureInfo.InvariantCulture));

    /// <summary>
    /// The clip Raylib has in force now, null for none.
    /// </summary>
    static Rectangle? scissor;

    /// <summary>
    /// Two nulls are equal, a null and a rectangle are not; the floats are compared exactly.
    /// </summary>
    static bool Same(Rectangle? a, Rectangle? b) =>
        a is { } x ? b is { } y && x.X == y.X && x.Y == y.Y && x.Width == y.Width && x.Height == y.Height : b == null;

    /// <summary>Switches the scissor only when it changes, as the game's renderer does.</summary>
    static void SetClip(Rectangle? clip)
    {
        if (Same(clip, scissor)) return;
        // The old clip is ended before the new one begins; the casts drop fractions, so an edge at
        // 10.7 becomes 10.
        if (scissor != null) EndScissorMode();
        scissor = clip;
        if (clip is { } c) BeginScissorMode((int)c.X, (int)c.Y, (int)c.Width, (int)c.Height);
    }

    public static int Main(string[] args)
    {
        if (args.Length < 4) { Console.Error.WriteLine("usage: KickMerge.Floor DRAWLIST FRAMES RESULTS KEY"); return 2; }
        var frames = int.Parse(args[1], CultureInfo.InvariantCulture);
        int w = 540, h = 960, ww = 540, wh = 960;
        string font = "";
        Camera3D cam = default;
        var hasCam = false;
        var pics = new List<Pic>();
        var texts = new List<Txt>();
        var meshes = new List<Mesh3>();
        foreach (var line in File.ReadLines(args[0]))
        {
            var f = line.Split('\t');
            float F(int i) => float.Parse(f[i], CultureInfo.InvariantCulture);
            Color C(int i) => new((byte)F(i), (byte)F(i + 1), (byte)F(i + 2), (byte)F(i + 3));
            // Lines of an unknown kind are skipped, and settings with no line keep the defaults
            // above.
            switch (f[0])
            {
                // Window size comes first, then the size of the off-screen target.
                case "window": ww = (int)F(1); wh = (int)F(2); w = (int)F(3); h = (int)F(4); break;
                case "font": font = f[1]; break;
                case "camera":
                    cam = new Camera3D(new Vector3(F(1), F(2), F(3)), new Vector3(F(4), F(5), F(6)), new Vector3(F(7), F(8), F(9)), F(10), CameraProjection.Perspective);
                    hasCam = true;
                    break;
                case "pic": pics.Add(new Pic(f[1], new Rectangle(F(2), F(3), F(4), F(5)), C(6), Clip(f, 10))); break;
                // The text is always field 12, so a "-" clip in field 8 must still fill fields 8
                // to 11.
                case "text": texts.Add(new Txt(f[12], F(1), new Vector2(F(2), F(3)), C(4), Clip(f, 8))); break;
                case "mesh":
                    // The sixteen numbers reach DrawMesh unchanged, so the list must hold them in
                    // the layout Raylib expects.
                    var m = new Matrix4x4(F(2), F(3), F(4), F(5), F(6), F(7), F(8), F(9), F(10), F(11), F(12), F(13), F(14), F(15), F(16), F(17));
                    meshes.Add(new Mesh3((int)F(1), m, C(18), f[22]));
                    break;
            }
        }

        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow);
        // Must come before any texture, font or mesh is loaded, since those need the graphics
        // context it creates.
        InitWindow(ww, wh, "floor");
        var target = LoadRenderTexture(w, h);

        var textures = new Dictionary<string, Texture2D>();
        Texture2D Tex(string file)
        {
            if (textures.TryGetValue(file, out var t)) return t;
            if (file == "-")
            {
                // One white pixel, so the tint alone gives the colour.
                var img = GenImageColor(1, 1, Color.White);
                t = LoadTextureFromImage(img);
                UnloadImage(img);
            }
            else
            {
                t = LoadTexture(file);
                // The trilinear filter blends between mipmaps, so they are made first.
                GenTextureMipmaps(ref t);
                SetTextureFilter(t, TextureFilter.Trilinear);
            }
            return textures[file] = t;
        }
        // Loaded here so that Tex is only a dictionary lookup inside the timed frames.
        foreach (var p in pics) Tex(p.file);
        foreach (var m in meshes) Tex(m.file);

        // Runes keep a surrogate pair as one codepoint; the added space keeps the array from being
        // empty when there are no texts.
        var codepoints = texts.SelectMany(t => t.text.EnumerateRunes()).Select(r => r.Value).Append(' ').Distinct().ToArray();
        Font fnt;
        // Glyphs are rasterised at 48 pixels and scaled when drawn: a 24 pixel text is drawn at
        // half size.
        fnt = LoadFontEx(font, 48, codepoints, codepoints.Length);

        var shapes = new Dictionary<int, Mesh>();
        foreach (var m in meshes)
            if (!shapes.ContainsKey(m.shape))
                shapes[m.shape] = m.shape switch
                {
                    0 => GenMeshCube(1, 1, 1),
                    1 => GenMeshSphere(0.5f, 10, 16),
                    2 => GenMeshCylinder(0.5f, 1f, 16),
                    6 => GenMeshCone(0.5f, 1f, 16),
                    _ => GenMeshPlane(1, 1, 1, 1),
                };
        var material = LoadMaterialDefault();

        var times = new double[frames];
        const int warmUp = 120;
        // Negative passes are the warm-up: with 3 frames, i runs from -120 to 2 and only 0, 1 and
        // 2 are stored.
        for (var i = -warmUp; i < frames; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            BeginDrawing();
            ClearBackground(Color.Black);
            BeginTextureMode(target);
            ClearBackground(Color.DarkGray);
            if (hasCam)
            {
                BeginMode3D(cam);
                foreach (var m in meshes)
                {
                    // All meshes share this material, so texture and tint are set before each
                    // draw.
                    material.Maps[(int)MaterialMapIndex.Albedo].Texture = Tex(m.file);
                    material.Maps[(int)MaterialMapIndex.Albedo].Color = m.tint;
                    DrawMesh(shapes[m.shape], material, m.world);
                }
                EndMode3D();
            }
            foreach (var p in pics)
            {
                var t = Tex(p.file);
                SetClip(p.clip);
                DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), p.dst, Vector2.Zero, 0, p.tint);
            }
            foreach (var t in texts)
            {
                SetClip(t.clip);
                DrawTextEx(fnt, t.text, t.at, t.px, 0, t.tint);
            }
            // Ends the last clip, which would otherwise cut the copy to the window and carry over
            // into the next frame.
            SetClip(null);
            EndTextureMode();
            // The negative height flips the picture, because a render texture is stored bottom row
            // first.
            DrawTextureRec(target.Texture, new Rectangle(0, 0, w, -h), Vector2.Zero, Color.White);
            EndDrawing();
            if (i >= 0) times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        CloseWindow();

        Array.Sort(times);
        // For an even count this is the upper of the two middle values; at least one frame is
        // needed. Of 600 times, the 95th percentile below is index 570.
        var median = times[times.Length / 2];
        var file = args[2];
        var key = args[3];
        // Same "key TAB value" lines as Results.Append writes, so Results.Read can parse them.
        File.AppendAllText(file, string.Create(CultureInfo.InvariantCulture,
            $"floor.{key}.median_ms\t{median:R}\nfloor.{key}.p95_ms\t{times[(int)(times.Length * 0.95)]:R}\n"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"floor {key}: {pics.Count} pictures, {texts.Count} texts, {meshes.Count} meshes; median {median:0.000} ms over {frames} frames"));
        return 0;
    }
}
