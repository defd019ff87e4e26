using KickMerge.Engine;
using KickMerge.Game.Core;
using KickMerge.Game.Board;
using KickMerge.Game.Settings;
using KickMerge.Game.Shoot;
using KickMerge.Game.Shop;

namespace KickMerge.Desktop;

/// <summary>
/// The scripted walk of <c>--tour DIR</c>: each step brings the game to a screen through real
/// (injected) pointer input, then its picture is written as "NN-name.png". Add a screen by adding
/// a step here, in the order a player would reach it.
/// </summary>
public static class Tour
{
    public sealed record Step(string shot, Action<Driver> reach);

    /// <summary>Ending of the file beside each picture that lists the texts drawn in it, one a line.</summary>
    public const string TextsEnding = ".texts.txt";

    public static readonly List<Step> Steps = new()
    {
        new("splash", d => d.Advance(1f)),
        new("main", d =>
        {
            if (!d.AdvanceUntil(() => SceneManager.activeScene.name == GameScenes.Main, SplashLoad.WaitSeconds + 3f))
                throw new DriverException($"the splash did not open {GameScenes.Main}");
            d.Advance(1f);
        }),
        new("main-guide-first-step", KickMerge.Game.Guide.GuideTour.FirstStep),
        new("main-new-player", BoardTour.NewPlayer),
        new("main-drag", BoardTour.DragInProgress),
        new("main-merge", BoardTour.AfterMerge),
        new("main-unlock", BoardTour.UnlockPanel),
        new("main-toast", BoardTour.Toast),
        new("main-buy-grey-board-full", KickMerge.Game.Feedback.FeedbackTour.BuyGrey),
        new("main-trash-sell-price", KickMerge.Game.Feedback.FeedbackTour.TrashPrice),
        new("main-league-badge", KickMerge.Game.Progress.ProgressTour.LeagueBadge),
        new("league", ShopTour.League),
        new("shop", ShopTour.Shop),
        new("shop-best-and-locked-rows", KickMerge.Game.Shop.ShopRowNotesTour.BestAndLocked),
        new("shoot-start", ShootTour.Start),
        new("shoot-stroke", ShootTour.Stroke),
        new("shoot-flight", ShootTour.Flight),
        new("shoot-keeper-reach", ShootTour.KeeperReach),
        new("shoot-pause", ShootTour.Pause),
        new("shoot-winning-moment", ShootTour.WinningMoment),
        new("shoot-win", ShootTour.Win),
        new("main-after-match", ShootTour.BackToBoard),
        new("main-trophy-counted", KickMerge.Game.Progress.ProgressTour.TrophyCounted),
        new("shoot-curl-left", ShootTour.CurlLeft),
        new("shoot-curl-right", ShootTour.CurlRight),
        new("main-after-leaving", ShootTour.LeaveToBoard),
        new("settings", SettingsTour.Panel),
        new("main-english", SettingsTour.BoardInEnglish),
        new("shop-english", SettingsTour.ShopInEnglish),
        new("map-editor", MapEditorTour.Editor),
    };

    /// <summary>Runs every step; a failed step is reported and the walk goes on. 0 when all passed.</summary>
    public static int Run(Driver driver, IReadOnlyList<Step>? steps = null)
    {
        steps ??= Steps;
        var failures = 0;
        // Each picture gets the list of the texts drawn in it, so a test can read what the screen says.
        var window = driver.host as WindowHost;
        if (window != null) window.text.recordLines = true;
        for (var i = 0; i < steps.Count; i++)
        {
            var step = steps[i];
            var name = $"{i + 1:00}-{step.shot}";
            try
            {
                step.reach(driver);
                if (!driver.Screenshot(name)) throw new DriverException("the screenshot was not written");
                if (window != null && driver.screenshotFolder != null)
                    File.WriteAllLines(Path.Combine(driver.screenshotFolder, name + TextsEnding), window.text.drawnLines.Distinct());
                Log.Info($"tour: {name}.png");
            }
            catch (DriverException ex)
            {
                failures++;
                Log.Error($"tour step {name} failed: {ex.Message}");
            }
            catch (Exception ex)
            {
                // A broken step must not hide the screens after it.
                failures++;
                Log.Exception(ex, $"tour step {name}");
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
