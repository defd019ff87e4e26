namespace KickMerge.Game.Sound;

/// <summary>
/// The player's volumes on the sound manager's two sources: the effects volume on the effects
/// source, the music volume on the music source, both silent while everything is muted. The
/// sources keep the volumes the sound manager gives them; the player's level multiplies them, so
/// a change is heard at once, also on music already playing.
/// </summary>
public static class SoundMixer
{
    static readonly Action<PlayerSettings> apply = Apply;

    /// <summary>Applies the current settings and follows every later change.</summary>
    public static void Attach()
    {
        PlayerSettings.Changed -= apply;
        PlayerSettings.Changed += apply;
        Apply(PlayerSettings.Current);
    }

    public static void Detach() => PlayerSettings.Changed -= apply;

    static void Apply(PlayerSettings s)
    {
        if (AudioManager.aud is { isDestroyed: false } effects) effects.gain = s.EffectiveEffects;
        if (AudioManager.musicSource is { isDestroyed: false } music) music.gain = s.EffectiveMusic;
    }
}
