namespace KickMerge.Game.UI;

/// <summary>A test panel with nothing of its own: only the back and close buttons every panel has.</summary>
public sealed class UI_BBB : UIStackPanelBehaviour
{
    public override void OnOpen() { }
    public override void OnClose() { }
}
