/*
 * Opens matches and reads back the texture paths and active objects that the scene ended up with.
 * Shirts depend on the player table and on currentMaxLevel, so both are in place before Open.
 * Crowd, pitch and stadium are random picks, so they are collected over many seeded matches. Each
 * match lives in its own fixture, which is disposed before the next one starts.
 */
namespace KickMerge.Game.Tests.Match;

/// <summary>Which shirts the kicker, the keeper and the defenders wear, and the random crowd, pitch and stadium.</summary>
public sealed class DressingTests
{
    /// <summary>
    /// Both rows belong to team A, so there is no other team to dress the keeper or the defenders
    /// from.
    /// </summary>
    const string OneTeam = """
        <row id="1" gold="1" shirt_name="shirt_a1" shirt_team="A" player_icon_halfbody="h1"/>
        <row id="2" gold="2" shirt_name="shirt_a2" shirt_team="A" player_icon_halfbody="h2"/>
        """;

    /// <summary>
    /// Levels 0 and 1 give the same kicker. Teams are taken in table order, skipping the kicker's:
    /// at level 3 he wears B, so the keeper gets A and the defenders C; at level 5 he wears C,
    /// which leaves A and B.
    /// </summary>
    [Theory]
    [InlineData(0, "shirt_a1", new[] { "shirt_b1" }, new[] { "shirt_c1", "shirt_c2" })]
    [InlineData(1, "shirt_a1", new[] { "shirt_b1" }, new[] { "shirt_c1", "shirt_c2" })]
    [InlineData(3, "shirt_b1", new[] { "shirt_a1", "shirt_a2" }, new[] { "shirt_c1", "shirt_c2" })]
    [InlineData(5, "shirt_c2", new[] { "shirt_a1", "shirt_a2" }, new[] { "shirt_b1" })]
    public void The_keeper_wears_the_first_other_team_and_the_defenders_the_next(int maxLevel, string kicker, string[] keeper, string[] defenders)
    {
        using var m = new MatchFixture();
        m.player.currentMaxLevel = maxLevel;
        m.Open(3, 2);
        Assert.Equal("Mat/PlayerMatTexure/" + kicker, m.manager.shooter!.material.mainTexture!.path);
        // Any shirt of the keeper's team will do: for team A both shirt_a1 and shirt_a2 pass.
        Assert.Contains(m.manager.goalKeeper!.material.mainTexture!.path, keeper.Select(s => "Mat/PlayerMatTexure/" + s));
        // Assert.All passes on an empty list, so the two defenders are counted first.
        Assert.Equal(2, m.manager.dfList.Count);
        Assert.All(m.manager.dfList, r => Assert.Contains(r.material.mainTexture!.path, defenders.Select(s => "Mat/PlayerMatTexure/" + s)));
    }

    [Fact]
    public void With_one_team_only_keeper_and_defenders_keep_their_own_look()
    {
        using var m = new MatchFixture(players: OneTeam);
        m.Open(3, 2);
        Assert.Equal("Mat/PlayerMatTexure/shirt_a1", m.manager.shooter!.material.mainTexture!.path);
        // No texture means that no shirt was put over the keeper's own material.
        Assert.Null(m.manager.goalKeeper!.material.mainTexture);
        Assert.All(m.manager.dfList, r => Assert.Null(r.material.mainTexture));
    }

    [Fact]
    public void Crowd_pitch_and_stadium_are_drawn_from_their_sets()
    {
        var crowds = new HashSet<string>();
        var pitches = new HashSet<string>();
        for (var i = 0; i < 30; i++)
        {
            using var m = new MatchFixture();
            // Each fixture's host starts the same sequence: match i draws as the i-th run would.
            Chance.Seed(i);
            m.Open(3, 1);
            crowds.Add(m.manager.audiencemax!.mainTexture!.path);
            pitches.Add(m.manager.ground!.mainTexture!.path);
            var stadia = m.manager.stadia!.transform;
            // All the stadia are children of one object, and exactly one of them may be active.
            Assert.Equal(1, Enumerable.Range(0, stadia.childCount).Count(k => stadia.GetChild(k).gameObject.active));
        }
        // The allowed set comes first and the paths seen second, so a path outside the set fails.
        Assert.Subset(Enumerable.Range(1, 3).Select(n => "Image/Audiencemax/Audiencemax" + n).ToHashSet(), crowds);
        Assert.Subset(Enumerable.Range(0, 6).Select(n => "Image/Ground/background_" + n).ToHashSet(), pitches);
        // Subset checks would also pass if every match looked the same. Seeds 0 to 29 must
        // therefore bring up at least two of the three crowds and three of the six pitches.
        Assert.True(crowds.Count >= 2 && pitches.Count >= 3, "the picks vary");
    }
}
