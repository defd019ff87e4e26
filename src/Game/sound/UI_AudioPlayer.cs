namespace KickMerge.Game.Sound;

/// <summary>Gives the button on its object a click sound chosen by the template.</summary>
public sealed class UI_AudioPlayer : Script
{
    public GameAudio audioClip;
    Button? btn;
    readonly Action handler;

    public UI_AudioPlayer() => handler = Play;

    protected override void OnCreate() => btn = GetComponent<Button>();

    // Removing before adding keeps exactly one click sound however often the button is shown.
    protected override void OnEnable()
    {
        if (btn == null) return;
        btn.onClick.RemoveListener(handler);
        btn.onClick.AddListener(handler);
    }

    public void Play() => AudioManager.PlayAudio(audioClip);
}
