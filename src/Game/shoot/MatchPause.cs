namespace KickMerge.Game.Shoot;

/// <summary>
/// The match's pause: the pause button or Esc opens the pause panel and stops game time (physics,
/// timed routines, animations), and <see cref="IsPaused"/> holds what counts frames instead of
/// seconds (the patrols, the stroke input). From the panel the player resumes, switches sound
/// effects or music on or off (the player's settings, shared with the board), or leaves the match,
/// which ends it as a loss.
/// </summary>
public class MatchPause : Script
{
    public SceneObject? panel;
    public Button? resumeBtn;
    public Button? soundBtn;
    public Button? musicBtn;
    public Button? leaveBtn;
    public Label? soundText;
    public Label? musicText;

    public const string SoundOn = "音效：开", SoundOff = "音效：关";
    public const string MusicOn = "音乐：开", MusicOff = "音乐：关";

    /// <summary>The HUD's pause button: a press on it is the player reaching for the pause, not a stroke.</summary>
    public RectTransform? pauseButton;

    /// <summary>True while the pause panel is open; frame-counted movement and the stroke wait.</summary>
    public static bool IsPaused { get; private set; }

    static MatchPause? current;
    static bool pressOnButton;

    internal static void Forget()
    {
        current = null;
        IsPaused = false;
        pressOnButton = false;
    }
    float scaleBefore = 1f;

    /// <summary>
    /// True while the stroke input must not read the pointer: the panel is open, or the press under
    /// way began on the pause button (read as a stroke, it would reset the shot in play and cost a life).
    /// </summary>
    public static bool HoldsInput
    {
        get
        {
            if (Input.pointerDown)
                pressOnButton = current?.pauseButton is { } b && b.gameObject.activeInHierarchy && b.ContainsScreenPoint(Input.pointerPosition);
            return IsPaused || (pressOnButton && (Input.pointerDown || Input.pointerHeld || Input.pointerUp));
        }
    }

    protected override void OnCreate()
    {
        current = this;
        IsPaused = false;
        pressOnButton = false;
        panel?.SetActive(false);
    }

    protected override void OnStart()
    {
        resumeBtn?.onClick.AddListener(Resume);
        soundBtn?.onClick.AddListener(ToggleSound);
        musicBtn?.onClick.AddListener(ToggleMusic);
        leaveBtn?.onClick.AddListener(Leave);
    }

    protected override void OnUpdate()
    {
        if (!Input.KeyPressed("Escape")) return;
        if (IsPaused) Resume();
        else Open();
    }

    /// <summary>Opens the panel and stops the match; nothing to pause once the match is decided.</summary>
    public void Open()
    {
        if (IsPaused || ShootSceneManager.IsComplete) return;
        IsPaused = true;
        scaleBefore = Time.timeScale;
        Time.timeScale = 0f;
        ShowSettings();
        panel?.SetActive(true);
    }

    public void Resume()
    {
        if (!IsPaused) return;
        IsPaused = false;
        Time.timeScale = scaleBefore;
        panel?.SetActive(false);
    }

    /// <summary>
    /// Gives the match up: the shot in play is dropped (its end would take another life and start
    /// the loss again) and the lives run out, so the match ends the way a lost one does.
    /// </summary>
    public void Leave()
    {
        Resume();
        if (ShootSceneManager.IsComplete) return;
        var controller = ShootController.Instance;
        if (controller != null)
        {
            controller.StopAllRoutines();
            controller.delayResetCoroutine = null;
        }
        GameBridgeManager.GetBridge<GameBridgeShoot>().LifeCount = 0;
    }

    public void ToggleSound()
    {
        PlayerSettings.Current.Change(s => s.effectsVolume = s.effectsVolume > 0f ? 0f : 1f);
        ShowSettings();
    }

    public void ToggleMusic()
    {
        PlayerSettings.Current.Change(s => s.musicVolume = s.musicVolume > 0f ? 0f : 1f);
        ShowSettings();
    }

    void ShowSettings()
    {
        var s = PlayerSettings.Current;
        if (soundText != null) soundText.text = s.effectsVolume > 0f ? SoundOn : SoundOff;
        if (musicText != null) musicText.text = s.musicVolume > 0f ? MusicOn : MusicOff;
        Dim(soundBtn, s.effectsVolume > 0f);
        Dim(musicBtn, s.musicVolume > 0f);
    }

    /// <summary>A switched-off setting's button shows grey.</summary>
    static void Dim(Button? button, bool on)
    {
        if (button?.GetComponent<Image>() is { } img) img.grey = !on;
    }

    protected override void OnDestroy()
    {
        if (current == this) current = null;
        // Leaving the scene by any way must not leave the next one frozen.
        if (!IsPaused) return;
        IsPaused = false;
        Time.timeScale = scaleBefore;
    }
}
