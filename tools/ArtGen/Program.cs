/*
 * Command-line entry point that turns the options into one run of the art generator. It parses all
 * arguments first, so an unknown option ends with code 2 before anything is written. Then it
 * builds the generator's list, writes the files and package icons, and finally draws the requested
 * sheets from that same list.
 */
using KickMerge.ArtGen;

// Writes every picture and sound under Resources/ (or --out), and optionally contact sheets.
string outDir = Path.Combine(Generator.RepoRoot(), "Resources");
string? only = null, sheet = null, readme = null, sheetFilter = null;
bool noWrite = false;
// The packages' icons (hicolor PNGs, .ico, .icns) live with the packaging, not among the game's resources.
var iconsAsked = false;
string packageIcons = Path.Combine(Generator.RepoRoot(), "tools", "package", "icons");
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        // Options with a value take the next argument; ++i also keeps the loop from reading that
        // value as an option.
        case "--out": outDir = args[++i]; break;
        case "--only": only = args[++i]; break;
        case "--sheet-filter": sheetFilter = args[++i]; break;
        case "--sheet": sheet = args[++i]; break;
        case "--readme-sheet": readme = args[++i]; break;
        case "--no-write": noWrite = true; break;
        case "--package-icons": packageIcons = args[++i]; iconsAsked = true; break;
        case "--help":
            Console.WriteLine("artgen [--out DIR] [--only PREFIX] [--no-write] [--package-icons DIR] [--sheet FILE [--sheet-filter PREFIX]] [--readme-sheet FILE]");
            return 0;
        default:
            Console.Error.WriteLine("unknown option " + args[i]);
            return 2;
    }
}

var g = Generator.All();
if (!noWrite)
{
    var files = g.Write(outDir, only == null ? null : f => f.StartsWith(only, StringComparison.Ordinal));
    Console.WriteLine($"wrote {files.Count} files under {outDir}");
    // A partial run with --only skips the icons unless --package-icons was given too.
    if (only == null || iconsAsked)
        Console.WriteLine($"wrote {AppIcon.WritePackageIcons(packageIcons).Count} package icons under {packageIcons}");
}
// Sheets are outside the write block, so --no-write still produces them.
if (sheet != null) { Sheet.Write(outDir, g, sheet, false, sheetFilter); Console.WriteLine("sheet " + sheet); }
if (readme != null) { Sheet.Write(outDir, g, readme, true); Console.WriteLine("sheet " + readme); }
return 0;
