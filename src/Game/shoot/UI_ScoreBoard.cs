using System.Globalization;
using System.Collections;
using KickMerge.Game.Sound;

namespace KickMerge.Game.Shoot;

/// <summary>
/// The match's heads-up display and result panel: a ball per life, the levels scored as text and
/// bar, a cup that turns gold at the last level, the best card's head and the diamonds. It follows
/// the match bridge: every level scored starts the win ("YOU WIN!", one more cup), no life left
/// starts the loss ("YOU LOSE!"); both stop the shot input, and both panel buttons go back to "Main".
/// </summary>
public class UI_ScoreBoard : Script
{
    public SceneObject? lifeContent;
    public Image? levelProgress;
    public Label? progressText;
    public Button? pauseBtn;
    public Image? cupImage;
    public Picture? goldCup;
    public Picture? grayCup;
    public ClipPlayer? cupAni;
    public Image? headIcon;
    public SceneObject? endPanel;
    public Button? okBtn;
    public Button? doubleBtn;
    public Label[] diamondTexts = Array.Empty<Label>();
    public Label[] results = Array.Empty<Label>();
    public int diamond;
    public GameBridgeShoot bridgeShoot = null!;
    public List<Item_BallControl> lifeList = new();
    /// <summary>The result panel's cup and the light behind it: gold and shining for a win, grey and dark for a loss.</summary>
    public Image? panelCup;
    public SceneObject? panelGlow;
    /// <summary>The result panel's "+1" beside the cup: shown for a win only.</summary>
    public SceneObject? panelReward;

    public const string LifeTemplate = "Prefabs/ScoreBorad/Ball";
    public const string CupClip = "cup_win";

    GameBridgePlayerInfo player = null!;
    bool subscribed;
    // The progress text is rebuilt only when the count changes: a new string every frame is garbage.
    int shownDone = -1, shownTotal = -1;
    // Every "done/total" of the match is made when the total is first seen, so a goal's frame makes no text.
    string[] progressTexts = Array.Empty<string>();
    int progressTextsFor = -1;
    const int MostPreparedTexts = 1000;

    string ProgressText(int done, int total)
    {
        if (progressTextsFor != total)
        {
            progressTextsFor = total;
            progressTexts = new string[Math.Clamp(total + 1, 0, MostPreparedTexts + 1)];
            for (var i = 0; i < progressTexts.Length; i++) progressTexts[i] = string.Create(CultureInfo.InvariantCulture, $"{i}/{total}");
        }
        return done >= 0 && done < progressTexts.Length ? progressTexts[done] : string.Create(CultureInfo.InvariantCulture, $"{done}/{total}");
    }

    protected override void OnCreate()
    {
        if (levelProgress != null) levelProgress.fillAmount = 0;
        bridgeShoot = GameBridgeManager.GetBridge<GameBridgeShoot>();
        player = GameBridgeManager.GetBridge<GameBridgePlayerInfo>();
        diamond = player.diamond;
        if (endPanel != null)
        {
            endPanel.SetActive(true);
            endPanel.SetActive(false);
        }
    }

    protected override void OnStart()
    {
        var template = Resources.LoadTemplate(LifeTemplate);
        for (var i = 0; i < bridgeShoot.lifeCount; i++)
        {
            if (template == null || lifeContent == null) break;
            var icon = SceneObject.Instantiate(template, lifeContent.transform);
            var item = icon.GetComponent<Item_BallControl>();
            if (item != null) lifeList.Add(item);
        }
        CompleteLevel();

        var level = player.currentMaxLevel < 2 ? 1 : player.currentMaxLevel;
        if (ConfigManager.playerConfig.TryGetValue(level, out var row))
        {
            if (headIcon != null) headIcon.sprite = Resources.LoadPicture(Art.HalfbodyFolder + row.player_icon_halfbody);
        }
        else Log.Error("erro lv" + player.currentMaxLevel);

        foreach (var b in new[] { okBtn, doubleBtn })
        {
            if (b == null) continue;
            b.onClick.RemoveAllListeners();
            b.onClick.AddListener(BackToMain);
        }
        bridgeShoot.lifeChange += LifeChange;
        bridgeShoot.completeLevel += CompleteLevel;
        subscribed = true;
        pauseBtn?.onClick.AddListener(Pause);
        SetDiamondCount();
    }

    static void BackToMain() => ClientManager.instance?.ChangeScene(GameScenes.Main);

    protected override void OnUpdate()
    {
        var total = bridgeShoot.levelList.Count;
        if (progressText != null && (shownDone != bridgeShoot.completeLevelCount || shownTotal != total))
        {
            shownDone = bridgeShoot.completeLevelCount;
            shownTotal = total;
            progressText.text = ProgressText(shownDone, total);
        }
        if (levelProgress != null)
        {
            var x = bridgeShoot.completeLevelCount / (float)total;
            levelProgress.fillAmount = float.IsNaN(x) ? 0 : x;
        }
    }

    public void CompleteLevel()
    {
        var x = bridgeShoot.completeLevelCount / (float)bridgeShoot.levelList.Count;
        if (cupImage != null) cupImage.sprite = x > 0.99f ? goldCup : grayCup;
        if (x >= 0.99f) StartRoutine(ShowWin());
    }

    public void LifeChange()
    {
        for (var i = Math.Max(0, bridgeShoot.lifeCount); i < lifeList.Count; i++) lifeList[i].IsDead = true;
        if (bridgeShoot.lifeCount <= 0 && ClientManager.instance != null) StartRoutine(ShowLose());
    }

    public IEnumerator ShowWin()
    {
        SetResult(true);
        player.AddCups(1);
        ShootSceneManager.IsComplete = true;
        // The winning goal has its moment on the pitch before the panel covers it; the cup is
        // already counted, so leaving during the moment loses nothing.
        if (GetComponent<WinMoment>() is { } moment) yield return moment.Play();
        endPanel?.SetActive(true);
        yield return new WaitSeconds(AudioManager.PlayAudio(GameAudio.GameEnd));
        cupAni?.Play(CupClip);
    }

    public IEnumerator ShowLose()
    {
        SetResult(false);
        endPanel?.SetActive(true);
        // A lost match also ends the input: another stroke would only lose another life and start this again.
        ShootSceneManager.IsComplete = true;
        yield return new WaitSeconds(AudioManager.PlayAudio(GameAudio.GameEnd));
        AudioManager.PlayAudio(GameAudio.GameLose);
    }

    public void SetResult(bool result)
    {
        foreach (var t in results) t.text = result ? "YOU WIN!" : "YOU LOSE!";
        if (panelCup != null)
        {
            panelCup.sprite = (result ? goldCup : grayCup) ?? panelCup.sprite;
            panelCup.color = result ? Color.white : Color.white.WithAlpha(0.85f);
        }
        panelGlow?.SetActive(result);
        panelReward?.SetActive(result);
    }

    public void SetDiamondCount()
    {
        foreach (var t in diamondTexts) t.text = diamond.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Opens the pause panel: a pause button that did nothing left a dead button and no way out of a match.</summary>
    public void Pause() => GetComponent<MatchPause>()?.Open();

    protected override void OnDestroy()
    {
        if (!subscribed) return;
        bridgeShoot.lifeChange -= LifeChange;
        bridgeShoot.completeLevel -= CompleteLevel;
    }
}

/// <summary>One life ball: a lost life hides the live ball (its first child), showing the grey one under it.</summary>
public class Item_BallControl : Script
{
    public bool isDead;

    public bool IsDead
    {
        get => isDead;
        set
        {
            isDead = value;
            if (value && transform.childCount > 0) transform.GetChild(0).gameObject.SetActive(false);
        }
    }
}
