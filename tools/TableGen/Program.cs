using KickMerge.Tools.TableGen;

// Writes the six design tables into the folder given (normally Resources/Config), and the English
// forms of their texts into the tables' part of Resources/Lang/en.txt beside it.
var outDir = args.Length > 0 ? args[0] : Path.Combine("Resources", "Config");
if (args.Length > 0 && args[0] is "-h" or "--help")
{
    Console.WriteLine("usage: tablegen [OUTPUT_DIR]   (default Resources/Config)");
    return 0;
}
Directory.CreateDirectory(outDir);
foreach (var table in Tables.All())
{
    var file = Path.Combine(outDir, table.name + ".xml");
    File.WriteAllText(file, table.Xml());
    Console.WriteLine($"{file}: {table.rows.Count} rows");
}
var english = Path.Combine(outDir, "..", "Lang", "en.txt");
LanguageFile.WriteTablesPart(english, Tables.English);
Console.WriteLine($"{english}: {Tables.English.Count} table texts");
return 0;
