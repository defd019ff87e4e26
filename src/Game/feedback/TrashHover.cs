using System.Numerics;

namespace KickMerge.Game.Feedback;

/// <summary>
/// Lights the trash up while a dragged card hovers over it and shows what the card sells for, so
/// that a sale is never a surprise. Only looks while the pointer is held.
/// </summary>
public sealed class TrashHover : Script
{
    public const float LitScale = 1.12f;

    public RectTransform? area;
    public SceneObject? glow;
    public Label? price;
    public LineupSlots? lineup;

    /// <summary>The level of the card hovering over the trash, 0 when none.</summary>
    public int hovering { get; private set; }

    protected override void OnUpdate()
    {
        var lv = 0;
        if (Input.pointerHeld && area != null && area.ContainsScreenPoint(Input.pointerPosition))
            lv = lineup?.dropParent?.gameObject.GetComponentInChildren<Item_Hero>()?.hero?.lv ?? 0;
        if (lv == hovering) return;
        hovering = lv;
        var lit = lv > 0;
        glow?.SetActive(lit);
        price?.gameObject.SetActive(lit);
        transform.localScale = lit ? new Vector3(LitScale, LitScale, 1f) : Vector3.One;
        if (lit && price != null) price.text = SellText(lv);
    }

    /// <summary>"+1.2K": what the trash pays for a card of the level, the integer part of its sell price.</summary>
    public static string SellText(int lv) => ConfigManager.playerConfig.TryGetValue(lv, out var row)
        ? "+" + UniversityComputing.ShowNumText(UniversityComputing.RemoveDecimal(row.sell_price))
        : "";
}
