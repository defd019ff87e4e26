namespace KickMerge.Game.Shoot;

/// <summary>
/// The settings and progress of one free-kick match, carried from the board into the match scene:
/// lives, levels scored, the level ids in play order, and whether the current kick scored.
/// </summary>
public class GameBridgeShoot : GameBridgeBase
{
    public delegate void LifeChange();
    public delegate void CompleteLevel();

    public event LifeChange? lifeChange;
    public event CompleteLevel? completeLevel;
    public int lifeCount;
    public int completeLevelCount;
    public List<int> levelList = new();
    public bool isGoal;

    /// <summary>Every write fires <see cref="lifeChange"/>, also when the value is the same.</summary>
    public int LifeCount
    {
        get => lifeCount;
        set
        {
            lifeCount = value;
            lifeChange?.Invoke();
        }
    }

    public int CompleteLevelCount
    {
        get => completeLevelCount;
        set
        {
            completeLevelCount = value;
            completeLevel?.Invoke();
        }
    }

    /// <summary>Prepares a match; the level table must have been loaded (start-up does it).</summary>
    public void SetShootScene(int lifeCount, int difficulty, int levelCount)
    {
        LifeCount = lifeCount;
        CompleteLevelCount = 0;
        var byCode = ConfigManager.LevelMapByDifficulty;
        if (byCode.Count == 0)
        {
            const string msg = "no free-kick levels: the level table has not been loaded";
            Log.Error(msg);
            throw new InvalidOperationException(msg);
        }
        if (!byCode.TryGetValue(difficulty, out var ids)) ids = byCode.GetAt(0).Value;
        var drawn = getSubStringByRadom(ids, levelCount);
        levelList.Clear();
        levelList.AddRange(drawn);
    }

    /// <summary>Up to <paramref name="count"/> elements drawn without replacement; the list is left whole.</summary>
    public List<int> getSubStringByRadom(List<int> list, int count)
    {
        var rng = Chance.Fork();
        var pool = new List<int>(list);
        var n = Math.Min(count, list.Count);
        var result = new List<int>(Math.Max(n, 0));
        for (var i = 0; i < n; i++)
        {
            var at = rng.Next(pool.Count);
            result.Add(pool[at]);
            pool.RemoveAt(at);
        }
        return result;
    }

    public void ClearEvent()
    {
        lifeChange = null;
        completeLevel = null;
    }
}
