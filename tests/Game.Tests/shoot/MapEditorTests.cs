/*
 * Works the map editor as a designer would, through clicks and typed keys sent by the fixture. The
 * random button makes RandomBoardManager place defenders and puts the board as text in the
 * editor's saveData; the save button adds that text to the map file behind a line number. The
 * number is kept in saveCount, starts from the index field and rises with each save. A scene must
 * be opened first, since the editor panel and the board manager are looked up in it.
 */
using System.Globalization;
using KickMerge.Game.UI;
using static KickMerge.Game.Tests.Match.MapEditorFixture;

namespace KickMerge.Game.Tests.Match;

public sealed class MapEditorTests : IDisposable
{
    // Six weighted cells in grid rows 1 and 2, so a board of four always has its four defenders.
    readonly MapEditorFixture run = new("""
        <row id="1" list_1="0" list_2="3" list_3="0" list_4="5" list_5="0" list_6="0" list_7="9" list_8="0" list_9="0" list_10="0" list_11="0" list_12="0" list_13="0"/>
        <row id="2" list_1="0" list_2="0" list_3="0" list_4="0" list_5="2" list_6="0" list_7="0" list_8="0" list_9="1" list_10="0" list_11="0" list_12="0" list_13="4"/>
        """);

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Looked up afresh on each use; the cast fails if some other panel lies on top.
    /// </summary>
    UI_MapCreater Editor => (UI_MapCreater)stack.GetTopPanel()!;

    [Fact]
    public void The_scene_holds_the_grid_the_pitch_and_goal_and_opens_the_editor_over_them()
    {
        run.Open(GameScenes.MapEditor);
        var board = RandomBoardManager.Instance!;
        Assert.Equal(78, board.map.Values.Sum(cells => cells.Count));
        // The table's weights add up to 17 and 7; the expected 30 and 20 are each 13 higher, which
        // is the number of columns in a row.
        Assert.Equal(30 + 20, board.totleWeight);
        Assert.NotNull(SceneObject.Find("Goal"));
        Assert.NotNull(SceneObject.Find("Pitch"));
        Assert.IsType<UI_MapCreater>(stack.GetTopPanel());
        Assert.Single(stack.GetAllPanel());

        run.Click("RandomButton");
        run.host.Frame();
        // No count is typed here, so the editor's own count of four applies.
        Assert.Equal(4, board.objs.Count);
        Assert.All(board.objs, d => Assert.Equal("Wall", d.transform.parent!.gameObject.name));
        // saveData has one entry per defender, parted by '|'.
        Assert.Equal(4, Editor.saveData.Split('|').Length);
        Assert.Contains(Editor.saveData, Find<Label>("Status").text);
    }

    [Fact]
    public void After_typing_12_and_saving_one_board_twice_the_file_ends_with_lines_12_and_13()
    {
        // An existing line shows that saving adds to the file instead of writing it anew.
        File.WriteAllText(run.mapFile, "1\tearlier board\n");
        run.Open(GameScenes.MapEditor);
        run.Type("StartIndexInput", "1", "2");
        run.Click("RandomButton");
        run.Click("SaveButton");
        // Saving keeps the board, so a second click writes the same text under the next number.
        run.Click("SaveButton");

        var board = Editor.saveData;
        Assert.Equal(4, board.Split('|').Length);
        Assert.Equal($"1\tearlier board\n12\t{board}\n13\t{board}\n", File.ReadAllText(run.mapFile));
        // saveCount is the number for the next save: 12 and 13 are used, so it stands at 14.
        Assert.Equal(14, Editor.saveCount);
    }

    /// <summary>
    /// Each key press is applied at once. After "7" the index is 7, and the empty field left by
    /// Backspace doesn't change it. A lone "-" is logged as an error and leaves 1 in force; "-"
    /// then "3" logs that same error on the way to -3.
    /// </summary>
    [Theory]
    [InlineData(new[] { "7", "Backspace" }, 7, false)]
    [InlineData(new[] { "Backspace" }, 1, false)]
    [InlineData(new[] { "-" }, 1, true)]
    [InlineData(new[] { "-", "3" }, -3, true)]
    public void The_start_index_sets_the_next_line_number_unless_it_is_empty_or_no_integer(string[] keys, int number, bool error)
    {
        run.Open(GameScenes.MapEditor);
        run.Type("StartIndexInput", keys);
        Assert.Equal(error, Log.Contains("is not a decimal integer"));
        run.Click("RandomButton");
        run.Click("SaveButton");
        // The file didn't exist before, so the saved line is its first.
        Assert.StartsWith(number.ToString(CultureInfo.InvariantCulture) + "\t", File.ReadAllText(run.mapFile));
    }

    [Fact]
    public void Without_a_board_saving_writes_nothing_and_a_count_of_zero_leaves_no_board_to_save()
    {
        run.Open(GameScenes.MapEditor);
        run.Click("SaveButton");
        Assert.False(File.Exists(run.mapFile));

        run.Click("RandomButton");
        // Copied, so that a later change to the manager's list would show up in the comparison.
        var shown = RandomBoardManager.Instance!.objs.ToList();
        Find<TextInput>("CountInput").text = "x";
        run.Click("RandomButton");
        Assert.True(Log.Contains("\"x\" is not a decimal integer"));
        // A count that is no number is refused, and the board made before stays ready to save.
        Assert.NotEmpty(Editor.saveData);

        Find<TextInput>("CountInput").text = "0";
        run.Click("RandomButton");
        run.Click("SaveButton");
        // A count of zero empties the text but leaves the defenders standing, so the save has
        // nothing to write and the line number stays at 1.
        Assert.Equal("", Editor.saveData);
        Assert.False(File.Exists(run.mapFile));
        Assert.Equal(shown, RandomBoardManager.Instance.objs);
        Assert.Equal(1, Editor.saveCount);
    }

    /// <summary>
    /// Height over width rises from about 1.78 through 2.17 to 2.67.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1080, 2340)]
    [InlineData(900, 2400)]
    public void The_goal_and_every_cell_stay_in_view_above_the_panel_however_tall_the_screen(int width, int height)
    {
        run.Open(GameScenes.MapEditor);
        // The size changes after the scene is open, so the view has to adapt to it in the next
        // frame.
        Screen.SetSize(width, height);
        run.host.Frame();
        var cam = Camera3D.main!;
        // Read after that frame, because the panel's top edge depends on the screen size.
        var panelTop = Find<RectTransform>("Frame").GetWorldRect().yMax;
        foreach (var cells in RandomBoardManager.Instance!.map.Values)
            foreach (var cell in cells)
            {
                var p = cam.WorldToScreenPoint(cell.transform.position);
                Assert.InRange(p.X, 0, width);
                // Screen Y grows upwards, so a cell below panelTop would be hidden by the panel.
                Assert.InRange(p.Y, panelTop, height);
            }
        // The posts are checked across the width only, as a narrow screen would cut them off at
        // the sides.
        foreach (var post in new[] { "Post_L", "Post_R" })
            Assert.InRange(cam.WorldToScreenPoint(SceneObject.Find(post)!.transform.position).X, 0, width);
    }
}
