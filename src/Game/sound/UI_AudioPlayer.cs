namespace KickMerge.Game.Sound;

/// <summary>Gives the button on its object a click sound chosen by the template.</summary>
public sealed class UI_AudioPlayer : Script
{
    public GameAudio audioClip;
    Button? btn;
    readonly Action handler;

    public UI_AudioPlayer() => handler = Play;

    // The sound is part of the template, so it goes with the template's handlers: code that replaces
    // its own handlers with RemoveAllListeners (the board's wiring, a shop offer) keeps the click sound.
    // Registered once, it stays exactly one handler however often the button is shown.
    protected override void OnCreate()
    {
        btn = GetComponent<Button>();
        btn?.onClick.AddTemplateListener(handler);
    }

    public void Play() => AudioManager.PlayAudio(audioClip);
}
