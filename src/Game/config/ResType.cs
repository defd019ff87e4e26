namespace KickMerge.Game.Config;

/// <summary>One typed reward: a <see cref="ResType.Type"/> number and the amount as written.</summary>
public class ResourceModel
{
    public byte type;
    public string amount;

    public ResourceModel(byte type, string amount)
    {
        this.type = type;
        this.amount = amount;
    }
}

/// <summary>Reads reward texts ("gold:100|diamond:5") into rewards and finds their icons.</summary>
public static class ResType
{
    public enum Type
    {
        NONE = 0,
        RES_GOLD = 1,
        RES_DIAMOND = 2,
        GOLD_BONUS = 3,
        DIAMOND_PRODUCTION = 4,
    }

    public static List<ResourceModel> parseResource(string? res)
    {
        var list = new List<ResourceModel>();
        if (res == null) return list;
        var whole = res.Trim();
        if (whole.Length == 0 || whole == "-1") return list;
        foreach (var entry in res.Split('|'))
        {
            if (entry.Trim().Length == 0) continue;
            var pieces = entry.Split(':');
            if (pieces.Length < 2) continue;
            list.Add(new ResourceModel(GetResTypeByName(pieces[0]), pieces[1]));
        }
        return list;
    }

    /// <summary>Reads the derived map directly: <c>res_desc</c> must have been read once.</summary>
    public static byte GetResTypeByName(string typeName) =>
        ConfigManager.ResDicConfig.TryGetValue(typeName, out var r) ? (byte)(r.id & 0xFF) : (byte)0;

    public static string GetResIconName(ResourceModel model) => GetResIconName(model.type);

    public static string GetResIconName(byte type) =>
        ConfigManager.res_desc.TryGetValue(type, out var r) ? r.resName : "null";
}
