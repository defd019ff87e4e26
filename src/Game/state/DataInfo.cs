using System.Text.Json.Serialization;

namespace KickMerge.Game.State;

/// <summary>The save record: seven members, each written under its own name in the JSON document.</summary>
public class DataInfo
{
    public string? gold;
    public int diamond;
    public int cup;
    public string? dropOutTime;
    public Dictionary<string, Hero> allHeroDic = new();
    public Dictionary<string, string> buyAddition_Gold = new();
    public List<int> haveGetLeagueIndex = new();
}

[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(DataInfo))]
[JsonSerializable(typeof(Dictionary<string, Hero>))]
[JsonSerializable(typeof(Dictionary<string, string>))]
[JsonSerializable(typeof(List<int>))]
[JsonSerializable(typeof(Hero))]
internal partial class SaveJsonContext : JsonSerializerContext
{
}
