using System.Collections;
using System.Globalization;

namespace KickMerge.Game.Lineup;

/// <summary>
/// The celebration of a level new to the board: full-body art, name, level and its background,
/// the player's gold and diamonds, turning light rays, the level-up sound, and two bars that fill
/// in <see cref="time"/> seconds to the level's share of fifty.
/// </summary>
public sealed class UI_Unlock : UIStackPanelBehaviour
{
    public GameBridgePlayerInfo? playerInfo;
    public Image? icon;
    public Label? gold;
    public Label? diamond;
    public Label? heroName;
    public Label? heroLevel;
    public Image? levelBack;
    public ClipPlayer? ani_Unlcok;
    public Image? process_accuracy;
    public Image? process_addGold;
    public float time = 1f;

    public override void OnOpen()
    {
        playerInfo = GameBridgeManager.GetBridge<GameBridgePlayerInfo>();
        var level = playerInfo.newUnlockHeroLevel;
        if (gold != null) playerInfo.ShowGold(gold);
        if (diamond != null) diamond.text = playerInfo.diamond.ToString(CultureInfo.InvariantCulture);
        if (heroLevel != null) heroLevel.text = level.ToString(CultureInfo.InvariantCulture);
        if (!ConfigManager.playerConfig.TryGetValue(level, out var row))
        {
            Log.Error("erro lv" + level);
            return;
        }
        if (icon != null) icon.sprite = Resources.LoadPicture(Art.FullbodyFolder + row.player_fullbody);
        if (ani_Unlcok != null)
        {
            if (ani_Unlcok.isPlaying) ani_Unlcok.Stop();
            ani_Unlcok.Play("ray");
        }
        StartRoutine(valueAni(level, 0));
        if (levelBack != null) levelBack.sprite = Resources.LoadPicture(Art.LevelBackFolder + row.player_icon_color_level_toon);
        if (heroName != null) heroName.text = row.player_name;
        AudioManager.PlayAudio(GameAudio.PlayerLevelUp);
    }

    /// <summary>Frames between two refreshes of the totals.</summary>
    public const int RefreshEveryFrames = 20;

    // The totals lie over the board's own, which keep counting behind the panel: they follow the gold
    // and diamonds as the shop's totals do, rather than stand still while the income goes on.
    protected override void OnUpdate()
    {
        if (playerInfo == null || Time.frameCount % RefreshEveryFrames != 0) return;
        if (gold != null) playerInfo.ShowGold(gold);
        if (diamond != null) diamond.text = playerInfo.diamond.ToString(CultureInfo.InvariantCulture);
    }

    // The board replays its bars when this panel closes: it listens to the panel stack.
    public override void OnClose() { }

    /// <summary>Fills both bars from old/50 to current/50 (at most 1) over <see cref="time"/> seconds.</summary>
    public IEnumerator valueAni(float current, float old)
    {
        var c = MathF.Min(current / 50f, 1f);
        var o = old / 50f;
        var d = 0f;
        while (d <= time)
        {
            d += Time.deltaTime;
            var fill = o + (c - o) * MathF.Min(time <= 0f ? 1f : d / time, 1f);
            if (process_accuracy != null) process_accuracy.fillAmount = fill;
            if (process_addGold != null) process_addGold.fillAmount = fill;
            yield return null;
        }
    }
}
