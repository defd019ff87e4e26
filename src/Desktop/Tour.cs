using KickMerge.Engine;
using KickMerge.Game.Core;
using KickMerge.Game.Lineup;
using KickMerge.Game.UI;

namespace KickMerge.Desktop;

/// <summary>
/// The scripted walk of <c>--tour DIR</c>: each step brings the game to a screen through real
/// (injected) pointer input, then its picture is written as "NN-name.png". Add a screen by adding
/// a step here, in the order a player would reach it.
/// </summary>
public static class Tour
{
    public sealed record Step(string shot, Action<Driver> reach);

    public static readonly List<Step> Steps = new()
    {
        new("splash", d => d.Advance(1f)),
        new("main", d =>
        {
            if (!d.AdvanceUntil(() => SceneManager.activeScene.name == GameScenes.Main, SplashLoad.WaitSeconds + 3f))
                throw new DriverException($"the splash did not open {GameScenes.Main}");
            d.Advance(1f);
        }),
        new("main-new-player", BoardTour.NewPlayer),
        new("main-drag", BoardTour.DragInProgress),
        new("main-merge", BoardTour.AfterMerge),
        new("main-unlock", BoardTour.UnlockPanel),
        new("main-toast", BoardTour.Toast),
        new("league", d =>
        {
            d.Press("LeagueButton");
            d.Advance(0.4f);
            // The first rung is reached from the start: its reward is claimed with a tap.
            var ladder = UIManager.instance?.GetTopPanel() as UI_League ?? throw new DriverException("the league panel did not open");
            var first = ladder.parent!.Children[^1].gameObject.GetComponent<Item_Leagueup1>()?.getRes
                ?? throw new DriverException("the ladder has no first league row");
            d.PressAt(first.GetComponent<RectTransform>()!.GetWorldRect().center);
            // Long enough for the toast of the step before to fade away.
            d.Advance(1.0f);
        }),
        new("shop", d =>
        {
            // The ladder closes with its own button, then the shop opens and is flicked part-way down.
            d.Press("ButtonClose");
            d.Advance(0.3f);
            d.Press("ShopButton");
            d.Advance(0.4f);
            var list = d.CentreOf("OfferList");
            d.Drag(list - new System.Numerics.Vector2(0, 60), list + new System.Numerics.Vector2(0, 60), 40);
            d.Advance(1.5f);
        }),
        new("map-editor", d =>
        {
            // A development scene, reached as a designer does: the scene by name, then one random board.
            if (ClientManager.instance is { } client) client.ChangeScene(GameScenes.MapEditor);
            else SceneManager.LoadSceneAsync(GameScenes.MapEditor);
            if (!d.AdvanceUntil(() => SceneManager.activeScene.name == GameScenes.MapEditor && SceneObject.Find("RandomButton") != null, 3f))
                throw new DriverException($"{GameScenes.MapEditor} did not open its panel");
            d.Press("RandomButton");
            d.Advance(0.5f);
        }),
    };

    /// <summary>Runs every step; a failed step is reported and the walk goes on. 0 when all passed.</summary>
    public static int Run(Driver driver)
    {
        var failures = 0;
        for (var i = 0; i < Steps.Count; i++)
        {
            var step = Steps[i];
            var name = $"{i + 1:00}-{step.shot}";
            try
            {
                step.reach(driver);
                if (!driver.Screenshot(name)) throw new DriverException("the screenshot was not written");
                Log.Info($"tour: {name}.png");
            }
            catch (Exception ex) when (ex is DriverException or InvalidOperationException or NullReferenceException)
            {
                failures++;
                Log.Error($"tour step {name} failed: {ex.Message}");
            }
            if (driver.host is WindowHost { closed: true })
            {
                Log.Error("tour: the window was closed");
                return Program.ExitFailed;
            }
        }
        return failures == 0 ? Program.ExitOk : Program.ExitFailed;
    }
}
