using System.Collections;

namespace KickMerge.Game.Core;

/// <summary>The first scene's script: fixes the frame rate and opens the board after three seconds.</summary>
public sealed class SplashLoad : Script
{
    public const float WaitSeconds = 3f;

    protected override void OnCreate()
    {
        InitSocialSdk();
        App.targetFrameRate = 60;
        StartRoutine(LoadMain());
    }

    // The phone build handed two do-nothing handlers to a social-network SDK here; the desktop has no
    // such SDK, so there is nothing to initialise.
    static void InitSocialSdk() { }

    IEnumerator LoadMain()
    {
        yield return new WaitSeconds(WaitSeconds);
        SceneManager.LoadScene(GameScenes.Main);
    }
}

/// <summary>Keeps the object it sits on alive across scene loads.</summary>
public sealed class DontDestory : Script
{
    protected override void OnCreate() => SceneObject.KeepAcrossLoads(gameObject);
}

/// <summary>The names of the game's scenes.</summary>
public static class GameScenes
{
    public const string Splash = "Splash";
    public const string Main = "Main";
    public const string Shoot = "Shoot";
    public const string Scene1 = "scene1";
    public const string MapEditor = "MapEditor";
}
