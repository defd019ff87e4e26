/*
 * Runs the whole lab: a background frame, a headless match that plays every shape, the printed
 * table, then the pictures and the contact sheet. The exit code is 0 when all shapes meet the
 * tuning, 1 when some miss it and 2 for an unknown option.
 */
using System.Globalization;
using KickMerge.Engine;
using KickMerge.Game.Shoot;
using KickMerge.Game.Testing;
using KickMerge.ShotLab;

// Plays every stroke of the table on the headless host, prints what the ball did, and draws each
// stroke and flight over a frame of the match (rendered in a window when there is a display).
string outDir = Path.Combine(Path.GetTempPath(), "kickmerge-shot-lab");
string? sheet = Path.Combine(RepoRoot(), "docs", "shot-lab.png");
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--out": outDir = args[++i]; break;
        case "--sheet": sheet = args[++i]; break;
        case "--no-sheet": sheet = null; break;
        case "--help":
            Console.WriteLine("shotlab [--out DIR] [--sheet FILE | --no-sheet]");
            return 0;
        default:
            Console.Error.WriteLine("shotlab: unknown option " + args[i]);
            return 2;
    }
}
Directory.CreateDirectory(outDir);
// The process id keeps the save folders of simultaneous runs apart.
var dataDir = Path.Combine(Path.GetTempPath(), $"kickmerge-shot-lab-data-{Environment.ProcessId}");
try
{
    var background = Path.Combine(outDir, "frame.png");
    var haveFrame = LabFrame.Render(dataDir, background);
    if (!haveFrame) Console.WriteLine("shotlab: no display, the pictures are drawn over a plain pitch");

    // Rendering the frame may have played in the same static state, so the game is booted afresh
    // before the strokes.
    LabMatch.Boot(dataDir);
    var host = new HeadlessHost(1f / 60f, LabMatch.Width, LabMatch.Height);
    LabMatch.Open(host);
    var view = LabView.Capture();
    var records = new List<ShotRecord>();
    foreach (var shape in ShotShapes.All())
    {
        // Finish follows each Play because the strokes share one host and match.
        records.Add(ShotProbe.Play(host, shape));
        ShotProbe.Finish(host);
    }
    var settings = ShootController.Instance!;
    LabTable.Print(Console.Out, records, settings);

    var pictures = new List<string>();
    for (var i = 0; i < records.Count; i++)
    {
        var file = Path.Combine(outDir, $"{i + 1:00}-{Slug(records[i].shape.name)}.png");
        LabDrawing.Shot(records[i], view, haveFrame ? background : null, file);
        pictures.Add(file);
    }
    Console.WriteLine($"pictures: {pictures.Count} in {outDir}");
    if (sheet != null)
    {
        LabDrawing.Sheet(records, pictures, sheet);
        Console.WriteLine("sheet " + sheet);
    }
    return LabTable.Meets(records) ? 0 : 1;
}
finally
{
    GameDriver.ResetRun();
    // A folder that was not created raises an IOException subclass, so it is ignored too.
    try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
}

// Each run of other characters becomes one hyphen, with none at the ends: "Out left & right!"
// gives "out-left-right".
static string Slug(string name)
{
    var b = new System.Text.StringBuilder();
    foreach (var ch in name.ToLower(CultureInfo.InvariantCulture))
        if (char.IsAsciiLetterOrDigit(ch)) b.Append(ch);
        else if (b.Length > 0 && b[^1] != '-') b.Append('-');
    return b.ToString().TrimEnd('-');
}

// Climbs from the program's folder to the nearest one holding the solution file, else uses the
// current directory.
static string RepoRoot()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "KickMerge.sln"))) return dir.FullName;
    return Directory.GetCurrentDirectory();
}
