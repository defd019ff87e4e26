/*
 * Hands the engine two builders, one for the splash scene and one for the global object's
 * template, without building either itself. The splash it describes pairs a static picture and
 * version line with a SplashLoad script, which later opens the board.
 */
using System.Numerics;

namespace KickMerge.Game.Core;

/// <summary>The splash scene and the global object's template.</summary>
public static class CoreContent
{
    /// <summary>
    /// GlobalObject both registers and loads its template under this key.
    /// </summary>
    public const string GlobalTemplate = "Global/Global";

    public static void Register()
    {
        SceneManager.Register(GameScenes.Splash, BuildSplash);
        GlobalObject.RegisterTemplate();
    }

    /// <summary>Forgets the bridges (player state, match) and the client manager.</summary>
    public static void Reset()
    {
        // The next GetBridge call constructs fresh defaults, but a script that cached a bridge
        // keeps the old one.
        GameBridgeManager.Destroy();
        ClientManager.ResetForTests();
    }

    static void BuildSplash(Scene scene)
    {
        var root = new SceneObject("SplashCanvas");
        root.AddComponent<Canvas>().matchWidthOrHeight = 0.5f;
        var bg = new SceneObject("SplashPicture", root.transform).AddComponent<Image>();
        bg.rectTransform.Stretch();
        bg.sprite = Resources.LoadPicture(Art.Splash);
        // With no picture loaded, the stretched image still fills the screen as a plain GrassDark
        // backdrop.
        bg.color = bg.sprite == null ? Theme.GrassDark : Color.white;
        var version = new SceneObject("Version", root.transform).AddComponent<Label>();
        version.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0, 90), new Vector2(900, 60), new Vector2(0.5f, 0.5f));
        version.text = $"版本 {VersionText} · 加载中";
        version.fontSize = Theme.FontSmall;
        version.color = Theme.TextLight;
        version.outlineColor = Theme.Ink;
        version.outlineWidth = Theme.LabelOutline;
        var loader = new SceneObject("SplashLoad");
        loader.AddComponent<SplashLoad>();
        scene.Add(root);
        scene.Add(loader);
    }

    public static string VersionText =>
        typeof(CoreContent).Assembly.GetName().Version is { } v ? $"{v.Major}.{v.Minor}.{v.Build}" : "1.0.0";
}
