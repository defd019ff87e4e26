using System.Globalization;

namespace KickMerge.Tools.Balance;

/// <summary>
/// The child side of <see cref="Workers"/>: plays its share and prints one "= " line per item.
/// worker match --phases K --random R --seed S [--resources DIR] --items ids;
/// worker board --span S --items players.
/// </summary>
public static class Worker
{
    public static int Run(string[] args, string work)
    {
        var inv = CultureInfo.InvariantCulture;
        string Opt(string name) { var i = Array.IndexOf(args, name); return i >= 0 && i + 1 < args.Length ? args[i + 1] : ""; }
        var items = Opt("--items").Split(',', StringSplitOptions.RemoveEmptyEntries);
        Directory.CreateDirectory(work);
        try
        {
            if (args[1] == "board")
            {
                var span = float.Parse(Opt("--span"), inv);
                foreach (var name in items)
                    Console.WriteLine("= " + BoardLab.Play(Path.Combine(work, name), BoardPlayer.Named(name), span).Serialize());
                return 0;
            }
            var phases = int.Parse(Opt("--phases"), inv);
            var random = int.Parse(Opt("--random"), inv);
            var seed = int.Parse(Opt("--seed"), inv);
            var resources = Opt("--resources");
            var lab = MatchLab.Boot(Path.Combine(work, "match"), resources.Length > 0 ? resources : null);
            foreach (var id in items)
                Console.WriteLine("= " + lab.Measure(int.Parse(id, inv), phases, random, seed).Line());
            return 0;
        }
        finally
        {
            try { Directory.Delete(work, true); } catch (IOException) { }
        }
    }
}
