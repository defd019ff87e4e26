namespace KickMerge.Game.Tests.Match;

/// <summary>
/// The match side of the play-button scenario: a match prepared the way the board prepares it is
/// opened through the client manager, scripted strokes score every level, the win pays one cup
/// and the panel's button goes back to "Main".
/// </summary>
public sealed class MatchScenarioTests : IDisposable
{
    readonly MatchFixture m = new MatchFixture().WithGlobal();

    public void Dispose() => m.Dispose();

    [Fact]
    public void Scripted_strokes_win_the_match_and_the_win_returns_to_the_board_with_one_more_cup()
    {
        SceneManager.Register(GameScenes.Main, _ => { });
        var cups = m.player.cup;
        m.bridge.SetShootScene(4, 1, 3);
        m.bridge.ClearEvent();
        ClientManager.instance!.ChangeScene(GameScenes.Shoot);
        Assert.True(m.host.RunUntil(() => SceneManager.activeScene.name == GameScenes.Shoot, 1f));
        m.host.Frames(2);
        Assert.Equal(4, m.board.lifeList.Count);
        Assert.Equal(new[] { 1, 2, 3 }, m.bridge.levelList.Order());

        for (var shot = 0; shot < 4 && !m.board.endPanel!.active; shot++) m.PlayShot(ShootAutoplay.ScoringStroke());
        Assert.True(m.board.endPanel!.active, $"won {m.bridge.completeLevelCount} of 3 with {m.bridge.lifeCount} lives left");
        Assert.Equal("YOU WIN!", m.board.results[0].text);
        Assert.Equal(3, m.bridge.completeLevelCount);
        Assert.Equal(cups + 1, m.player.cup);

        m.board.okBtn!.onClick.Invoke();
        m.host.Frames(3);
        Assert.Equal(GameScenes.Main, SceneManager.activeScene.name);
    }
}
