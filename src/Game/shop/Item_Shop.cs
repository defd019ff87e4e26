using System.Globalization;

namespace KickMerge.Game.Shop;

/// <summary>
/// One shop offer, a cell of the recycling list: a card level with its picture, name and text, sold
/// by how far it lies below the best card on the board. Low levels sell for gold at the price the
/// board's buy button shares, the next two for diamonds, the level just below the best carries a
/// video button, the best level has no button, and levels above it are locked.
/// </summary>
public sealed class Item_Shop : ScrollCell
{
    public const string NotEnoughGold = "金币不足";
    public const string NotEnoughGoldLog = "金币不够";
    public const string NotEnoughDiamonds = "钻石不足";
    public const string BoardFull = "背包已满";
    public const string Bought = "购买成功";

    public Label? level;
    public Image? hero_Image;
    public Image? levelBack;
    public Button? buyGold_Button;
    public Button? buyDamiond_Button;
    public Button? buySeeVideo;
    public GameBridgePlayerInfo? playerInfo;
    public Label? goldNum;
    public Label? diamondNum;
    public new Label? name;
    public Label? tip;
    /// <summary>The greyed look of a locked offer's picture: a tint over its grey copy.</summary>
    public Color gray = Theme.Locked;
    public SceneObject? lock_Obj;
    public int id;
    /// <summary>The notes that stand where a row has no button.</summary>
    public ShopRowNotes? notes;

    public override void configureCellData()
    {
        var ids = controller?.listid;
        if (ids == null || dataIndex < 0 || dataIndex >= ids.Count) return;
        InitInfo(ids[dataIndex]);
    }

    public void InitInfo(int id)
    {
        this.id = id;
        buyGold_Button?.gameObject.SetActive(false);
        buyDamiond_Button?.gameObject.SetActive(false);
        buySeeVideo?.gameObject.SetActive(false);
        lock_Obj?.SetActive(false);
        notes?.Hide();
        playerInfo = GameBridgeManager.GetBridge<GameBridgePlayerInfo>();
        if (level != null) level.text = id.ToString(CultureInfo.InvariantCulture);
        if (!ConfigManager.playerConfig.TryGetValue(id, out var row))
        {
            Log.Error("erro lv" + id);
            return;
        }
        if (hero_Image != null)
        {
            hero_Image.grey = false;
            hero_Image.color = Color.white;
            hero_Image.sprite = Resources.LoadPicture(Art.HalfbodyBlackFolder + row.player_icon_halfbody_black);
        }
        if (levelBack != null) levelBack.sprite = Resources.LoadPicture(Art.LevelBackFolder + row.player_icon_color_level_toon);
        if (name != null) name.text = row.player_name;
        if (tip != null) tip.text = row.player_description;

        var max = playerInfo.currentMaxLevel;
        if (id == max - 1) Offer(buySeeVideo, ShowVideo);
        else if ((id == max - 2 || id == max - 3) && max > 4)
        {
            Offer(buyDamiond_Button, BuyByDiamond);
            if (diamondNum != null) diamondNum.text = row.diamond.ToString(CultureInfo.InvariantCulture);
        }
        else if (id <= max - 2) GoldOffer();
        else if (id > max)
        {
            lock_Obj?.SetActive(true);
            if (hero_Image != null)
            {
                hero_Image.grey = true;
                hero_Image.color = gray;
            }
        }
        notes?.Show(id, max);
    }

    void GoldOffer()
    {
        Offer(buyGold_Button, BuyByGold);
        if (goldNum == null) return;
        goldNum.text = UniversityComputing.ShowNumText(CardEconomy.BuyPrice(playerInfo!, id));
    }

    static void Offer(Button? button, Action handler)
    {
        if (button == null) return;
        // Handlers first: showing the button lets its click sound add itself again.
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(handler);
        button.gameObject.SetActive(true);
    }

    public void BuyByGold()
    {
        var info = playerInfo ??= GameBridgeManager.GetBridge<GameBridgePlayerInfo>();
        switch (CardEconomy.TryBuyWithGold(info, id))
        {
            case BuyResult.NotEnoughGold:
                UIMsgPanelController.ShowMsg(NotEnoughGold, true);
                Log.Info(NotEnoughGoldLog);
                return;
            case BuyResult.BoardFull:
                RefuseFull();
                return;
            case BuyResult.NoSuchLevel:
                Log.Error("erro lv" + id);
                return;
        }
        if (goldNum != null) goldNum.text = UniversityComputing.ShowNumText(CardEconomy.BuyPrice(info, id));
        UIMsgPanelController.ShowMsg(Bought, true);
    }

    public void BuyByDiamond()
    {
        var info = playerInfo ??= GameBridgeManager.GetBridge<GameBridgePlayerInfo>();
        if (!ConfigManager.playerConfig.TryGetValue(id, out var row))
        {
            Log.Error("erro lv" + id);
            return;
        }
        if (info.diamond < row.diamond)
        {
            UIMsgPanelController.ShowMsg(NotEnoughDiamonds, true);
            return;
        }
        if (!CardEconomy.HasRoom(info))
        {
            RefuseFull();
            return;
        }
        // The player state stores the card; the board, when one is open, shows it on hearing of it.
        info.AddHero(new Hero { lv = id, isLock = true });
        info.diamond -= row.diamond;
        UIMsgPanelController.ShowMsg(Bought, true);
    }

    static void RefuseFull()
    {
        UIMsgPanelController.ShowMsg(BoardFull, true);
        Log.Info(BoardFull);
    }

    /// <summary>The video offer: there is no video service, so it gives nothing.</summary>
    public void ShowVideo() { }

}
