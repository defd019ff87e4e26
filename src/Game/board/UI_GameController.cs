using System.Globalization;
using System.Numerics;

namespace KickMerge.Game.Board;

/// <summary>
/// The heart of "Main": builds the ten-slot lineup from the player state on its first frame, deals
/// three starter cards to a new player, and each frame runs the free-card timer, the cards' earnings
/// animation cycle and the once-a-second income tick, in that order. It shows gold, diamonds,
/// trophies and the league progress and wires the scene's buttons. Card supply (buying, the free
/// card, the buy display) and the forwards to the line-up's slot services are in the other parts of
/// this class.
/// </summary>
public sealed partial class UI_GameController : Script
{
    public const string DropParentName = LineupSlots.DropParentName;
    public const string SynthesisParentName = LineupSlots.SynthesisParentName;
    public const string TopClip = "TopRoot";
    public const string BottomClip = "BottomRoot";

    public static UI_GameController? Instance;

    // Scene references, set by the scene builder.
    /// <summary>The line-up that owns the slots; the slot list, the open-card list and the templates below are its.</summary>
    public LineupSlots? lineup;
    public Template? card;
    public Template? synthesis_Obj_Ani;
    public List<UI_LineupDrop> lineDropList = new();
    public List<UI_LineupDrag> item_ObjHero = new();
    public Button? playBtn;
    public Transform? dropParent;
    public GameBridgePlayerInfo? playerInfo;
    public Button? league_Button;
    public Button? show, add, speed, savedata;
    public Image? nowIcon_League, nextIcon_Leaguel;
    public Image? slider_League;
    public Label? cupTotal, goldTotal, diamondTotal;
    public Label? buyCost, buyLevel;
    public Label? addGold;
    public Image? MaxImageCard;
    public Image? canBuyImageCard, canBuyLevelBack;
    public Button? buyCard_Button, shop_Button;
    public bool isRef;
    public float give_Time = 7f;
    public int maxDifference = 4;
    public float speedContinuedTime;
    public int speedMultiple = 1;
    public int index_Ani, scindex_Ani;
    public float scTime;
    public float time_item = 0.3f;
    public bool sc_ani;
    public float time = 1f;
    public float g_time;
    public ClipPlayer? ani1, ani2;

    /// <summary>Seconds between two cards' earnings popups, for each cursor.</summary>
    public const float AniPeriod = 0.3f;

    /// <summary>The slot key of an index, without building a new text for the usual ten.</summary>
    public static string SlotKey(int index) => GameBridgePlayerInfo.SlotKey(index);

    protected override void OnCreate()
    {
        UniversityComputing.InitVarDic();
        if (goldTotal != null)
            Tweens.ScaleTo(goldTotal.transform, new Vector3(1.45f), 0.5f).SetDelay(0.1f).SetEase(Ease.InOutBack).SetLoops(-1, LoopType.Restart);
        if (UIManager.instance == null)
        {
            var global = Resources.LoadTemplate(CoreContent.GlobalTemplate);
            if (global != null) SceneObject.Instantiate(global);
            else Log.Error("UI-" + CoreContent.GlobalTemplate + " 不存在");
        }
        AudioManager.PlayMusic(GameMusic.MainScene);
        Instance = this;
        Wire(show, ShowDebug);
        Wire(add, Add);
        Wire(speed, SpeedTime);
        Wire(league_Button, OpenLeague);
        Wire(buyCard_Button, BuyCard);
        Wire(shop_Button, OpenShop);
        Wire(savedata, SaveNow);
        playBtn?.onClick.AddListener(Play);
        RefreshPanelAni();
    }

    static void Wire(Button? button, Action handler)
    {
        if (button == null) return;
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(handler);
    }

    protected override void OnStart()
    {
        playerInfo = GameBridgeManager.GetBridge<GameBridgePlayerInfo>();
        ListenToLineup(true);
        BuildBoard();
        ShowUIDataInfo();
        ShowGold();
        if (cupTotal != null) cupTotal.text = playerInfo.cup.ToString(CultureInfo.InvariantCulture);
        ShowLeague();
        SetAllItemList();
    }

    /// <summary>Shows gold in its display form and the diamonds.</summary>
    public void ShowGold()
    {
        if (playerInfo == null) return;
        if (goldTotal != null) playerInfo.ShowGold(goldTotal);
        if (diamondTotal != null) diamondTotal.text = playerInfo.diamond.ToString(CultureInfo.InvariantCulture);
    }

    void ShowLeague()
    {
        if (playerInfo == null || ConfigManager.cup_ladder.Count == 0) return;
        var cup = playerInfo.cup;
        var now = ConfigManager.GetCurrentCup_ladderConfigModel(cup);
        var next = ConfigManager.GeNextCup_ladderConfigModel(cup);
        if (nowIcon_League != null) nowIcon_League.sprite = Resources.LoadPicture(Art.LeagueFolder + now.league_icon);
        if (nextIcon_Leaguel != null) nextIcon_Leaguel.sprite = Resources.LoadPicture(Art.LeagueFolder + next.league_icon);
        if (slider_League != null) slider_League.fillAmount = LeagueFill(cup, now.cup_needed, next.cup_needed);
    }

    /// <summary>The progress from the current rung to the next league, in 32-bit floats, at most 1.</summary>
    public static float LeagueFill(int cup, int currentNeeded, int nextNeeded)
    {
        var fill = (float)(cup - currentNeeded) / (float)(nextNeeded - currentNeeded);
        // The last league has no next one (both rungs are the same): 0 over 0 reads as full.
        if (float.IsNaN(fill)) return 1f;
        return MathF.Min(fill, 1f);
    }

    void BuildBoard()
    {
        var info = playerInfo!;
        for (var i = 0; i < lineDropList.Count; i++) lineDropList[i].Index = i;
        if (info.isNewPlayer)
        {
            for (var i = 0; i < 3 && i < lineDropList.Count; i++)
            {
                var hero = new Hero { lv = Chance.Range(1, 5), isLock = false };
                lineup?.PlaceView(i, hero);
                info.AddHeroDic(i, hero);
            }
            info.isNewPlayer = false;
            return;
        }
        foreach (var (key, hero) in info.allHeroDic)
        {
            var index = int.Parse(key, CultureInfo.InvariantCulture);
            if (index < 0 || index >= lineDropList.Count)
            {
                // A save made with more slots: the card stays in the state but has no place to be shown.
                Log.Warning($"card under slot key {key} has no slot on this board");
                continue;
            }
            lineup?.PlaceView(index, hero);
        }
        info.RebuildEarnings();
        LogTimeAway(info.dropOutTime);
    }

    static void LogTimeAway(string dropOutTime)
    {
        // "0" is the state's mark for "no save was loaded" (a first run): there is no time away to tell.
        if (dropOutTime == "0") return;
        const string format = "yyyy-MM-dd HH:mm:ss";
        var now = DateTime.ParseExact(LocalClock.Now.ToString(format, CultureInfo.InvariantCulture), format, CultureInfo.InvariantCulture);
        if (!DateTime.TryParseExact(dropOutTime, format, CultureInfo.InvariantCulture, DateTimeStyles.None, out var then))
        {
            Log.Error($"dropOutTime {dropOutTime} is not a time");
            return;
        }
        Log.Info(((long)(now - then).TotalSeconds).ToString(CultureInfo.InvariantCulture));
    }

    protected override void OnUpdate()
    {
        GiveCardByTime();
        ShowItemGoldAni();
        AddGold();
    }

    /// <summary>The income tick: once a second the board's earnings, doubled during a speed-up, go to the gold.</summary>
    void AddGold()
    {
        var info = playerInfo;
        if (info == null || info.allHeroDic.Count == 0 || info.allHeroAddGold.Count == 0) return;
        var dt = Time.deltaTime;
        if (speedContinuedTime > 0f) speedContinuedTime -= dt;
        else speedMultiple = 1;
        time -= dt;
        if (time > 0f) return;
        info.PayIncome(speedMultiple);
        ShowGold();
        time = 1f;
    }

    /// <summary>Shows the board's income per second (without the speed-up).</summary>
    public void ShowAddGold()
    {
        var info = playerInfo;
        if (info == null || info.allHeroDic.Count == 0 || info.allHeroAddGold.Count == 0 || addGold == null) return;
        addGold.text = UniversityComputing.ShowNumText(UniversityComputing.GetStringAdd(info.allHeroAddGold)) + "/秒";
    }

    /// <summary>The speed button: double income for four more seconds.</summary>
    public void SpeedTime()
    {
        speedMultiple = 2;
        speedContinuedTime += 4f;
    }

    public void SetSpeedAddTimeMultiply(int Multiply, float AddTime)
    {
        speedMultiple = Multiply;
        speedContinuedTime += AddTime;
    }

    /// <summary>Two cursors walk the open cards and start their earnings popups, one card each 0.3 s.</summary>
    void ShowItemGoldAni()
    {
        var list = item_ObjHero;
        if (list.Count == 0 || isRef) return;
        var dt = Time.deltaTime;
        time_item -= dt;
        if (time_item <= 0f)
        {
            if (index_Ani >= 6) sc_ani = true;
            if (index_Ani >= list.Count) index_Ani = 0;
            PlayCardAni(list[index_Ani]);
            index_Ani++;
            if (index_Ani >= list.Count) index_Ani = 0;
            time_item = AniPeriod;
        }
        if (list.Count < 6)
        {
            scindex_Ani = 0;
            sc_ani = false;
        }
        else if (sc_ani)
        {
            scTime -= dt;
            if (scTime <= 0f)
            {
                if (scindex_Ani >= list.Count) scindex_Ani = 0;
                PlayCardAni(list[scindex_Ani]);
                scindex_Ani++;
                if (scindex_Ani >= list.Count) scindex_Ani = 0;
                scTime = AniPeriod;
            }
        }
    }

    static void PlayCardAni(UI_LineupDrag drag)
    {
        if (drag.isDestroyed) return;
        drag.GetComponent<Item_Hero>()?.PlayAni();
    }

    // ---- buttons ----

    public void ShowDebug()
    {
        if (playerInfo == null) return;
        foreach (var (key, hero) in playerInfo.allHeroDic) Log.Info(key + "////" + hero.lv);
    }

    public void OpenLeague() => UIManager.instance?.OpenUI("UI_League");

    public void OpenShop() => UIManager.instance?.OpenUI("UI_Shop");

    public void SaveNow() => ClientManager.instance?.SaveDataPlayer();

    /// <summary>The play button: the match settings of the current rung go to the match bridge, then "Shoot" loads.</summary>
    public void Play()
    {
        var shoot = GameBridgeManager.GetBridge<GameBridgeShoot>();
        var info = playerInfo ?? GameBridgeManager.GetBridge<GameBridgePlayerInfo>();
        if (ConfigManager.cup_ladder.Count == 0) return;
        var rung = ConfigManager.GetCurrentCup_ladderConfigModel(info.cup);
        var difficulty = Chance.Range(rung.league_level_difficulty_min, rung.league_level_difficulty_max + 1);
        shoot.SetShootScene(rung.league_life_needed, difficulty, rung.league_goal_needed);
        shoot.ClearEvent();
        AudioManager.PlayMusic(GameMusic.None);
        ClientManager.instance?.ChangeScene(GameScenes.Shoot);
    }

    protected override void OnDestroy()
    {
        ListenToLineup(false);
        if (goldTotal != null) Tweens.Kill(goldTotal.transform);
    }
}
