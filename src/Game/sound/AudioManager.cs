namespace KickMerge.Game.Sound;

/// <summary>
/// Plays the sound effects and the one background music. It lives on the global object, so it
/// outlives scene changes; its state is static. Each cue's clip is loaded on first use and kept;
/// a clip that is missing is looked for again on the next request.
/// </summary>
public sealed class AudioManager : Script
{
    /// <summary>Volume of every effect.</summary>
    public const float EffectVolume = 0.8f;
    /// <summary>Volume of the music source, below the effects so that they stay heard.</summary>
    public const float MusicVolume = 0.45f;

    public static AudioManager? Instance;
    public static AudioSource? aud;
    public static AudioSource? musicSource;

    static AudioClip? btnConfirm, btnClose, gameStart, gameEnd, gameWin, gameLose, goal, goalpost, net,
        hitPerson, shoot, playerFilp, playerLevelUp, playerMix, prize, buyGold, mainSceneMusic;

    public static AudioClip? BtnConfirm => Load(ref btnConfirm, "Audio/BtnConfirm");
    public static AudioClip? BtnClose => Load(ref btnClose, "Audio/BtnClose");
    public static AudioClip? GameStart => Load(ref gameStart, "Audio/GameStart");
    public static AudioClip? GameEnd => Load(ref gameEnd, "Audio/GameEnd");
    public static AudioClip? GameWin => Load(ref gameWin, "Audio/GameWin");
    public static AudioClip? GameLose => Load(ref gameLose, "Audio/GameLose");
    public static AudioClip? Goal => Load(ref goal, "Audio/Goal");
    public static AudioClip? Goalpost => Load(ref goalpost, "Audio/Goalpost");
    public static AudioClip? Net => Load(ref net, "Audio/Net");
    public static AudioClip? HitPerson => Load(ref hitPerson, "Audio/HitPerson");
    public static AudioClip? Shoot => Load(ref shoot, "Audio/Shoot");
    public static AudioClip? PlayerFilp => Load(ref playerFilp, "Audio/PlayerFilp");
    public static AudioClip? PlayerLevelUp => Load(ref playerLevelUp, "Audio/PlayerLevelUp");
    public static AudioClip? PlayerMix => Load(ref playerMix, "Audio/PlayerMix");
    public static AudioClip? Prize => Load(ref prize, "Audio/Prize");
    public static AudioClip? BuyGold => Load(ref buyGold, "Audio/BuyGold");
    public static AudioClip? MainSceneMusic => Load(ref mainSceneMusic, "Audio/MainSceneMusic");

    static AudioClip? Load(ref AudioClip? cache, string path)
    {
        if (cache == null) cache = Resources.LoadClip(path);
        return cache;
    }

    // The global template only adds this component; the two sources are made here so that the
    // effects play on the manager's own object and the music on its first child.
    protected override void OnCreate()
    {
        Instance = this;
        aud = GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();
        if (transform.childCount == 0) new SceneObject("Music", transform);
        var first = transform.GetChild(0).gameObject;
        musicSource = first.GetComponent<AudioSource>() ?? first.AddComponent<AudioSource>();
        musicSource.volume = MusicVolume;
        SoundMixer.Attach();
    }

    protected override void OnDestroy() => SoundMixer.Detach();

    static AudioClip? ClipOf(GameAudio audio) => audio switch
    {
        GameAudio.BtnConfirm => BtnConfirm,
        GameAudio.BtnClose => BtnClose,
        GameAudio.GameStart => GameStart,
        GameAudio.GameEnd => GameEnd,
        GameAudio.GameWin => GameWin,
        GameAudio.GameLose => GameLose,
        GameAudio.Goal => Goal,
        GameAudio.Goalpost => Goalpost,
        GameAudio.Net => Net,
        GameAudio.HitPerson => HitPerson,
        GameAudio.Shoot => Shoot,
        GameAudio.PlayerFilp => PlayerFilp,
        GameAudio.PlayerLevelUp => PlayerLevelUp,
        GameAudio.PlayerMix => PlayerMix,
        GameAudio.Prize => Prize,
        GameAudio.BuyGold => BuyGold,
        _ => null,
    };

    /// <summary>Plays an effect once over whatever plays; returns its length in seconds, 0 when nothing played.</summary>
    public static float PlayAudio(GameAudio audio)
    {
        if (aud == null || aud.isDestroyed) return 0f;
        var clip = ClipOf(audio);
        if (clip == null) return 0f;
        aud.volume = EffectVolume;
        aud.PlayOneShot(clip);
        return clip.length;
    }

    /// <summary>Starts the looping music from its beginning, or stops it for <see cref="GameMusic.None"/>.</summary>
    public static void PlayMusic(GameMusic mus)
    {
        var clip = mus == GameMusic.MainScene ? MainSceneMusic : null;
        if (musicSource == null || musicSource.isDestroyed) return;
        if (clip == null)
        {
            musicSource.Stop();
            return;
        }
        musicSource.loop = true;
        musicSource.clip = clip;
        musicSource.Play();
    }

    /// <summary>Forgets the sources and the cached clips (a fresh start for tests).</summary>
    public static void ResetStatics()
    {
        Instance = null;
        aud = musicSource = null;
        btnConfirm = btnClose = gameStart = gameEnd = gameWin = gameLose = goal = goalpost = net = null;
        hitPerson = shoot = playerFilp = playerLevelUp = playerMix = prize = buyGold = mainSceneMusic = null;
    }
}
