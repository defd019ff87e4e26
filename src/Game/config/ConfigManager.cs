namespace KickMerge.Game.Config;

/// <summary>
/// The design tables, each loaded on first read and kept for the run, with the four maps derived
/// from them and the two ladder lookups of the board.
/// </summary>
public static class ConfigManager
{
    static OrderedDictionary<int, AAAConfigModel>? _aaaConfig;
    static OrderedDictionary<int, Res_descConfigModel>? _res_desc;
    public static readonly OrderedDictionary<string, Res_descConfigModel> ResDicConfig = new();
    static OrderedDictionary<int, Cup_ladderConfigModel>? _cup_ladder;
    static OrderedDictionary<int, PlayerConfigModel>? _playerConfig;
    public static readonly OrderedDictionary<string, List<string>> playerShirtNameByTeam = new();
    static OrderedDictionary<int, RandomMapConfigModel>? _randomMap;
    public static readonly OrderedDictionary<int, List<int>> randomMapWeight = new();
    static OrderedDictionary<int, LevelOutputConfigModel>? _levelMap;
    public static readonly OrderedDictionary<int, List<int>> LevelMapByDifficulty = new();

    public static OrderedDictionary<int, AAAConfigModel> aaaConfig =>
        _aaaConfig ??= ConfigModel.load<AAAConfigModel>(typeof(AAAConfigModel));

    public static OrderedDictionary<int, Res_descConfigModel> res_desc
    {
        get
        {
            _res_desc ??= ConfigModel.load<Res_descConfigModel>(typeof(Res_descConfigModel));
            ResDicConfig.Clear();
            foreach (var r in _res_desc.Values) ResDicConfig.TryAdd(r.indexName, r);
            return _res_desc;
        }
    }

    public static OrderedDictionary<int, Cup_ladderConfigModel> cup_ladder =>
        _cup_ladder ??= ConfigModel.load<Cup_ladderConfigModel>(typeof(Cup_ladderConfigModel));

    public static OrderedDictionary<int, PlayerConfigModel> playerConfig
    {
        get
        {
            if (_playerConfig != null) return _playerConfig;
            _playerConfig = ConfigModel.load<PlayerConfigModel>(typeof(PlayerConfigModel));
            foreach (var r in _playerConfig.Values)
            {
                r.gold = BigNumberColumn(r.id, "gold", r.gold);
                r.price = BigNumberColumn(r.id, "price", r.price);
                r.sell_price = BigNumberColumn(r.id, "sell_price", r.sell_price);
                if (!playerShirtNameByTeam.TryGetValue(r.shirt_team, out var shirts))
                    playerShirtNameByTeam.Add(r.shirt_team, shirts = new List<string>());
                shirts.Add(r.shirt_name);
            }
            return _playerConfig;
        }
    }

    public static OrderedDictionary<int, RandomMapConfigModel> randomMap
    {
        get
        {
            if (_randomMap != null) return _randomMap;
            _randomMap = ConfigModel.load<RandomMapConfigModel>(typeof(RandomMapConfigModel));
            randomMapWeight.Clear();
            foreach (var r in _randomMap.Values) randomMapWeight.TryAdd(r.id, r.Weights());
            return _randomMap;
        }
    }

    public static OrderedDictionary<int, LevelOutputConfigModel> LevelMap
    {
        get
        {
            if (_levelMap != null) return _levelMap;
            _levelMap = ConfigModel.load<LevelOutputConfigModel>(typeof(LevelOutputConfigModel));
            LevelMapByDifficulty.Clear();
            foreach (var r in _levelMap.Values)
            {
                if (!LevelMapByDifficulty.TryGetValue(r.level_difficulty_code, out var ids))
                    LevelMapByDifficulty.Add(r.level_difficulty_code, ids = new List<int>());
                ids.Add(r.id);
            }
            foreach (var ids in LevelMapByDifficulty.Values) ids.Sort();
            return _levelMap;
        }
    }

    /// <summary>
    /// A gold, price or sell-price cell that is no number would make every sum it joins fail (the
    /// income of the whole board, a purchase); it counts as 0 instead, with an error in the log.
    /// </summary>
    static string BigNumberColumn(int id, string column, string value)
    {
        if (value.Length == 0) return value;
        var dot = value.IndexOf('.', StringComparison.Ordinal);
        var integer = dot < 0 ? value : value[..dot];
        var fraction = dot < 0 ? "" : value[(dot + 1)..];
        if (integer.Length > 0 && integer.All(char.IsAsciiDigit) && fraction.All(char.IsAsciiDigit)) return value;
        Log.Error($"config table Config/Player, row id {id}: {column} \"{value}\" is not a number; 0 is used");
        return "0";
    }

    /// <summary>
    /// Loads every table in start-up order so that all derived maps are ready. A table that fails
    /// does not keep the ones after it from loading (the match reads its levels only through a
    /// derived map); the failures are raised together once all were tried.
    /// </summary>
    public static void Init()
    {
        var failures = new List<Exception>();
        foreach (var read in new Func<object>[] { () => aaaConfig, () => randomMap, () => LevelMap, () => playerConfig, () => cup_ladder, () => res_desc })
        {
            try { read(); }
            catch (Exception ex) when (ex is IOException or System.Xml.XmlException or InvalidCastException)
            {
                failures.Add(ex);
            }
        }
        if (failures.Count == 1) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failures[0]);
        if (failures.Count > 1)
            throw new AggregateException($"{failures.Count} config tables did not load: " + string.Join("; ", failures.Select(f => f.Message)), failures);
    }

    /// <summary>Forgets the tables so the next read loads them again; the derived maps stay.</summary>
    public static void Clear()
    {
        _aaaConfig = null;
        _res_desc = null;
        _cup_ladder = null;
        _playerConfig = null;
        _randomMap = null;
        _levelMap = null;
    }

    /// <summary>Clear plus empty derived maps: a run started afresh (tests, a resources switch).</summary>
    internal static void Reset()
    {
        Clear();
        ResDicConfig.Clear();
        playerShirtNameByTeam.Clear();
        randomMapWeight.Clear();
        LevelMapByDifficulty.Clear();
    }

    /// <summary>The rung the player stands on: the one before the first rung needing more cups.</summary>
    public static Cup_ladderConfigModel GetCurrentCup_ladderConfigModel(int cup)
    {
        var ladder = cup_ladder;
        if (ladder.Count == 0) throw new InvalidOperationException("the cup ladder has no rung");
        for (var i = 0; i < ladder.Count; i++)
        {
            var rung = ladder.GetAt(i).Value;
            if (rung.cup_needed > cup) return ladder.GetAt(i == 0 ? 0 : i - 1).Value;
        }
        return ladder.GetAt(ladder.Count - 1).Value;
    }

    /// <summary>The first rung of a later league that the player has not reached yet.</summary>
    public static Cup_ladderConfigModel GeNextCup_ladderConfigModel(int cup)
    {
        var current = GetCurrentCup_ladderConfigModel(cup);
        var ladder = cup_ladder;
        foreach (var rung in ladder.Values)
            if (rung.league_id != current.league_id && rung.cup_needed > cup) return rung;
        return ladder.GetAt(ladder.Count - 1).Value;
    }
}
