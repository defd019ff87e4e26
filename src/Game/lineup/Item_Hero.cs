namespace KickMerge.Game.Lineup;

/// <summary>
/// The display of one card on the board: face, level badge and number, earnings popup with its coin,
/// the mask used while another card is dragged, and the closed face of a card that arrived closed.
/// A closed card opens when tapped or by itself after <see cref="lockTime"/> seconds; its clip
/// "contract_off" turns the closed face away and, by its event, "contract_mid" shows the face.
/// </summary>
public sealed class Item_Hero : Script
{
    public Hero? hero;
    public Label? lv;
    public Image? mask;
    public Image? icon;
    public Label? addGold;
    public SceneObject? obj_luck;
    public ClipPlayer? luck_ani;
    public Button? unlock_btn;
    public Image? levelBg;
    public SceneObject? coin_Obj;
    public float lockTime = 5f;
    public float time;

    readonly Action lockAction;

    public Item_Hero() => lockAction = Lock;

    /// <summary>Shows a card.</summary>
    public void InitInfo(Hero hero)
    {
        addGold?.gameObject.SetActive(false);
        icon?.gameObject.SetActive(true);
        this.hero = hero;
        if (hero.isLock)
        {
            if (luck_ani != null)
            {
                if (luck_ani.isPlaying) luck_ani.Stop();
                luck_ani.Play("contract_start");
            }
            levelBg?.gameObject.SetActive(false);
            if (unlock_btn != null)
            {
                unlock_btn.onClick.RemoveAllListeners();
                unlock_btn.onClick.AddListener(lockAction);
            }
            icon?.gameObject.SetActive(false);
        }
        else
        {
            obj_luck?.SetActive(false);
            if (lv != null) lv.text = hero.lv.ToString(System.Globalization.CultureInfo.InvariantCulture);
            levelBg?.gameObject.SetActive(true);
            if (icon != null) icon.color = Color.white;
        }
        if (ConfigManager.playerConfig.TryGetValue(hero.lv, out var row))
        {
            if (icon != null) icon.sprite = Resources.LoadPicture(Art.HalfbodyFolder + row.player_icon_halfbody);
            if (levelBg != null) levelBg.sprite = Resources.LoadPicture(Art.LevelBackFolder + row.player_icon_color_level);
            if (addGold != null) addGold.text = UniversityComputing.ShowNumText(UniversityComputing.RemoveDecimal(row.gold));
        }
        else
        {
            Log.Error("erro lv" + hero.lv);
        }
    }

    /// <summary>Opens a closed card (the name is the system's own: it unlocks).</summary>
    public void Lock()
    {
        if (hero == null || !hero.isLock) return;
        levelBg?.gameObject.SetActive(true);
        hero.isLock = false;
        if (lv != null) lv.text = hero.lv.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (luck_ani != null)
        {
            if (luck_ani.isPlaying) luck_ani.Stop();
            luck_ani.Play("contract_off");
        }
        var drag = GetComponent<UI_LineupDrag>();
        var index = drag?.Index ?? -1;
        GameBridgeManager.GetBridge<GameBridgePlayerInfo>().lockCard(index);
        if (drag?.lineup is { isDestroyed: false } lineup)
        {
            lineup.GetLineDropList(index)?.SetLevelBack(hero);
            lineup.SetAllItemList();
            lineup.RaiseOpened(index);
        }
        AudioManager.PlayAudio(GameAudio.PlayerFilp);
        UiPlace.Zero(gameObject);
        transform.localScale = System.Numerics.Vector3.One;
    }

    public void Mask(bool isState) => mask?.gameObject.SetActive(isState);

    /// <summary>Plays the earnings popup unless the card is closed or a clip of it is playing.</summary>
    public void PlayAni()
    {
        if (hero == null || hero.isLock || luck_ani == null || luck_ani.isPlaying) return;
        luck_ani.Play("addgold");
    }

    public void CloseAniObj()
    {
        luck_ani?.Stop("addgold");
        addGold?.gameObject.SetActive(false);
        coin_Obj?.SetActive(false);
    }

    public void OpenAniObj() { }

    /// <summary>Called by name from the clip "contract_off" when the closed face has turned edge-on.</summary>
    public void contract_mid() => luck_ani?.Play("contract_mid");

    protected override void OnUpdate()
    {
        if (hero == null || !hero.isLock) return;
        time += Time.deltaTime;
        if (time >= lockTime)
        {
            Lock();
            time = 0f;
        }
    }
}

/// <summary>The merge effect's display: the two merged faces and the face they become.</summary>
public sealed class Synthesis_Animation : Script
{
    public Image? icon1;
    public Image? icon2;
    public Image? icon3;

    public void InitInfo(int lv)
    {
        var cfg = ConfigManager.playerConfig;
        if (!cfg.TryGetValue(lv, out var row))
        {
            Log.Error("erro lv" + lv);
            return;
        }
        var face = Resources.LoadPicture(Art.HalfbodyFolder + row.player_icon_halfbody);
        if (icon1 != null) icon1.sprite = face;
        if (icon2 != null) icon2.sprite = face;
        if (icon3 != null && cfg.TryGetValue(lv + 1, out var next))
            icon3.sprite = Resources.LoadPicture(Art.HalfbodyFolder + next.player_icon_halfbody);
    }
}
