using System.Numerics;
using static KickMerge.Game.Shoot.ShootSceneHud;

namespace KickMerge.Game.Shoot;

/// <summary>The pause panel over the match: a dark veil, a framed card titled "暂停" and four buttons in a column.</summary>
public static class PausePanelView
{
    /// <summary>Builds the panel under the scoreboard's canvas (drawn over it) and wires it to a new <see cref="MatchPause"/>.</summary>
    public static MatchPause Build(SceneObject root)
    {
        // The veil takes every press, so nothing under it (the pause button, the pitch) reacts.
        var veil = Picture("PausePanel", root.transform, null, Theme.Overlay);
        veil.rectTransform.Stretch();

        var (frame, ribbon) = FramedCard(veil.transform, new Vector2(0, 20), new Vector2(760, 980), 620);
        Text("Title", ribbon.transform, Theme.FontTitle, Theme.TextLight).text = "暂停";

        var pause = root.AddComponent<MatchPause>();
        pause.panel = veil.gameObject;
        pause.resumeBtn = Wide("ResumeBtn", frame.transform, Theme.ButtonGreenStyle, "继续", 190);
        pause.soundBtn = Wide("SoundBtn", frame.transform, Theme.ButtonBlueStyle, MatchPause.SoundOn, 10);
        pause.musicBtn = Wide("MusicBtn", frame.transform, Theme.ButtonBlueStyle, MatchPause.MusicOn, -170);
        pause.leaveBtn = Wide("LeaveBtn", frame.transform, Theme.ButtonRedStyle, "离开比赛", -350);
        pause.soundText = pause.soundBtn.transform.Find("Label")!.gameObject.GetComponent<Label>();
        pause.musicText = pause.musicBtn.transform.Find("Label")!.gameObject.GetComponent<Label>();
        veil.gameObject.SetActive(false);
        return pause;
    }

    static Button Wide(string name, Transform parent, ButtonStyle style, string caption, float y)
    {
        var b = Button(name, parent, style with { fontSize = Theme.FontLarge }, caption, new Vector2(0, y));
        b.GetComponent<RectTransform>()!.sizeDelta = new Vector2(520, Theme.ButtonHeight);
        return b;
    }
}
