using System.Numerics;

namespace KickMerge.Game.Tests.Match;

/// <summary>
/// Frames of the match make no garbage, shot events included: the stroke, the kick, the flight, a
/// goal or a post, the end of the shot and the reset. Each case is warmed up by the same shot first,
/// since the first run of any code allocates.
/// </summary>
public sealed class ShotGarbageTests : IDisposable
{
    readonly MatchFixture m = new();

    public void Dispose() => m.Dispose();

    /// <summary>The bytes each frame of one whole shot allocated, with what the frame was doing.</summary>
    List<(long bytes, string moment)> Shot(List<Vector2> stroke)
    {
        var frames = new List<(long, string)>(512);
        void Frame(string moment)
        {
            var a0 = GC.GetAllocatedBytesForCurrentThread();
            m.host.Frame();
            var a1 = GC.GetAllocatedBytesForCurrentThread();
            frames.Add((a1 - a0, moment));
        }
        m.host.PointerPress(stroke[0]);
        Frame("press");
        for (var i = 1; i < stroke.Count; i++)
        {
            m.host.PointerMove(stroke[i]);
            Frame("stroke");
        }
        m.host.PointerRelease();
        Frame("release");
        var c = m.controller;
        for (var i = 0; i < 60 && c.delayResetCoroutine == null; i++) Frame("kick");
        for (var i = 0; i < 150 && c.delayResetCoroutine != null; i++) Frame(m.manager.StopTrigger ? "after a contact" : "flight");
        for (var i = 0; i < 5; i++) Frame("after the reset");
        return frames;
    }

    List<Vector2> StrokeAt(float goalX)
    {
        var cam = m.manager.mainCamera!;
        var s = m.manager.GetShootScreenPos();
        var e = cam.WorldToScreenPoint(new Vector3(goalX, m.controller.endOffset.Y, ShootScene.GoalLineZ));
        var list = new List<Vector2>();
        for (var i = 0; i <= 12; i++) list.Add(Vector2.Lerp(new Vector2(s.X, s.Y), new Vector2(e.X, e.Y), 0.6f * i / 12f));
        return list;
    }

    [Theory]
    [InlineData(0.6f, -6f)]                             // into the goal
    [InlineData(ShootScene.GoalHalfWidth, -6f)]         // onto a post: the spark
    [InlineData(ShootScene.GoalHalfWidth + 1.5f, -6f)]  // wide: a life lost
    [InlineData(0.3f, 0.3f)]                            // at the keeper: his hit
    public void No_frame_of_a_shot_allocates(float goalX, float keeperX)
    {
        m.Open(1000, Enumerable.Repeat(1, 1000).ToArray());
        m.FreezeKeeper(keeperX);
        var stroke = StrokeAt(goalX);
        Shot(stroke);
        Shot(stroke);
        var frames = Shot(stroke);
        var heavy = frames.Where(f => f.bytes > 0).Select(f => $"{f.moment} {f.bytes} B").ToList();
        Assert.True(heavy.Count == 0, string.Join("; ", heavy));
    }

    [Fact]
    public void Shots_after_the_stroke_guide_finished_allocate_nothing()
    {
        // The guide still hears every kick once its step is done (the first shot finishes it).
        KickMerge.Game.Guide.GuideContent.Register();
        m.Open(1000, Enumerable.Repeat(1, 1000).ToArray());
        Assert.Single(SceneManager.activeScene.FindAll<KickMerge.Game.Guide.StrokeGuide>());
        m.FreezeKeeper(-6f);
        var stroke = StrokeAt(0.6f);
        Shot(stroke);
        Shot(stroke);
        Assert.True(KickMerge.Game.Guide.GuideProgress.IsDone(KickMerge.Game.Guide.GuideSteps.Stroke));
        var heavy = Shot(stroke).Where(f => f.bytes > 0).Select(f => $"{f.moment} {f.bytes} B").ToList();
        Assert.True(heavy.Count == 0, string.Join("; ", heavy));
    }
}
