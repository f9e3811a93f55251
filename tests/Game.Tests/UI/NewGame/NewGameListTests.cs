using System.Input;
using System.Linq;
using Host;
using Host.Input;
using Host.UI;
using Vesk.UI.KeyInput;
using Xunit;

namespace Game.Tests.UI.NewGame;

/// <summary>The move tables of the character list and the grids of the job and name lists.</summary>
public class NewGameListTests
{
    [Fact]
    public void The_move_table_with_job_commands_walks_the_two_by_two_grid_of_name_and_job()
    {
        int[][] expected =
        {
            // From: Up, Down, Left, Right.
            new[] { 5, 1, 2, 2 }, new[] { 0, 4, 3, 3 }, new[] { 7, 3, 0, 0 }, new[] { 2, 6, 1, 1 },
            new[] { 1, 5, 6, 6 }, new[] { 4, 0, 7, 7 }, new[] { 3, 7, 4, 4 }, new[] { 6, 2, 5, 5 },
        };
        for (var from = 0; from < 8; from++)
        {
            Assert.Equal(expected[from], new[] { Key.Up, Key.Down, Key.Left, Key.Right }.Select(key => CharacterContentListController.GetCursorMoveIndex(key, from)));
        }
        Assert.Equal(0, CharacterContentListController.GetCursorMoveIndex(Key.Up, 8));
        Assert.Equal(0, CharacterContentListController.GetCursorMoveIndex(Key.Action, 3));
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 6, 7, 0 }, new[] { (0, 0), (0, 1), (1, 0), (1, 1), (2, 0), (2, 1), (3, 0), (3, 1), (4, 0) }.Select(p => CharacterContentListController.GetCursorMoveIndex(p.Item1, p.Item2)));
    }

    [Fact]
    public void The_short_move_table_walks_the_names_alone()
    {
        int[][] expected = { new[] { 2, 2, 1, 1 }, new[] { 3, 3, 0, 0 }, new[] { 0, 0, 3, 3 }, new[] { 1, 1, 2, 2 } };
        for (var from = 0; from < 4; from++)
        {
            Assert.Equal(expected[from], new[] { Key.Up, Key.Down, Key.Left, Key.Right }.Select(key => CharacterContentListController.GetCursorShortMoveIndex(key, from)));
        }
        Assert.Equal(0, CharacterContentListController.GetCursorShortMoveIndex(Key.Down, 4));
        Assert.Equal(new[] { 0, 1, 2, 3, 0 }, Enumerable.Range(0, 5).Select(row => CharacterContentListController.GetCursorShortMoveIndex(row, 0)));
    }

    // Each case: the cursor's start, the key, whether it is held (else pressed anew), and where the cursor ends.
    [Theory]
    [InlineData(0, KeyCode.UpArrow, false, 4)]
    [InlineData(2, KeyCode.UpArrow, true, 0)]
    [InlineData(4, KeyCode.UpArrow, false, 2)]
    [InlineData(2, KeyCode.DownArrow, false, 4)]
    [InlineData(3, KeyCode.DownArrow, true, 4)]
    [InlineData(4, KeyCode.DownArrow, false, 0)]
    [InlineData(4, KeyCode.DownArrow, true, 4)]
    [InlineData(4, KeyCode.LeftArrow, false, 0)]
    [InlineData(4, KeyCode.RightArrow, false, 0)]
    [InlineData(1, KeyCode.RightArrow, true, 1)]
    [InlineData(0, KeyCode.RightArrow, true, 1)]
    public void The_character_list_wraps_only_on_a_fresh_press(int start, KeyCode key, bool held, int end)
    {
        using var game = new KeyNewGame();
        var list = game.List;
        list.SetTargetSelectContent(start);
        if (held)
        {
            // Held for a second: the first step comes at once, the rest as the repeat runs, never wrapping.
            game.Press(key, 60);
        }
        else
        {
            game.Press(key);
        }
        Assert.Equal(end, list.CursorIndex);
    }

    [Fact]
    public void A_click_selects_a_name_and_a_second_click_decides_it_and_the_all_decision_command_does_the_same()
    {
        using var game = new KeyNewGame();
        var list = game.List;
        var decided = 0;
        var chosen = new System.Collections.Generic.List<(Vesk.UI.CharacterSelectCommnadId, int)>();
        list.OnAction = (id, row) => chosen.Add((id, row));
        list.OnAllDecision = () => decided++;
        var name2 = list.ContentList[2].CommandList[0].ClickController!;
        Click(name2);
        Assert.Equal(2, list.CursorIndex);
        Assert.Empty(chosen);
        Click(name2);
        Assert.Equal(new[] { (Vesk.UI.CharacterSelectCommnadId.CharaName, 2) }, chosen);

        // Wired while the job commands were still there, it stands at 8 until its first click puts it right.
        var all = list.allDecisionCommand!.ClickCntroller!;
        Assert.Equal(8, all.ContentIndex);
        Click(all);
        Assert.Equal(4, all.ContentIndex);
        Assert.Equal(4, list.CursorIndex);
        Assert.Equal(0, decided);
        Click(all);
        Assert.Equal(1, decided);
    }

    private static void Click(GUIClickController click) => click.OnPointerClick(new PointerEventData());

    [Fact]
    public void The_job_list_has_one_row_per_status_row_of_the_sample_and_moves_in_lines_of_three()
    {
        using var game = new KeyNewGame();
        var jobs = game.Window.joblistController!;
        Assert.Equal(new[] { 1, 2, 3, 4 }, jobs.ContentList.Select(row => row.CharacterData!.Id));
        Assert.All(jobs.ContentList, row => Assert.False(string.IsNullOrEmpty(row.view!.JobNameText!.text)));
        jobs.gameObject.SetActive(true);

        // Four rows in lines of three: from 1 Up and Down stay (4 is past the last row), from 0 Down is 3; Left and Right wrap.
        (int Start, KeyCode Key, int End)[] moves =
        {
            (1, KeyCode.UpArrow, 1), (1, KeyCode.DownArrow, 1), (0, KeyCode.DownArrow, 3), (3, KeyCode.UpArrow, 0),
            (3, KeyCode.RightArrow, 0), (0, KeyCode.LeftArrow, 3),
        };
        foreach (var (start, key, end) in moves)
        {
            jobs.selectCursor!.Index = start;
            Drive(game, key, jobs.UpdateController);
            Assert.Equal(end, jobs.CursorIndex);
        }
        Assert.False(string.IsNullOrEmpty(jobs.discriptionText!.text));
    }

    [Fact]
    public void The_name_list_shows_the_pool_of_the_members_job_and_moves_in_lines_of_four()
    {
        using var game = new KeyNewGame();
        var names = game.Window.nameListController!;
        Assert.Equal(12, names.ContentList.Count);
        names.gameObject.SetActive(true);
        // The sample's pool belongs to no job, so a hero's list is empty; a status of job 0 gets all eight.
        names.UpdateView(1);
        Assert.All(names.ContentList, row => Assert.False(row.gameObject.activeSelf));
        names.UpdateView(0);
        Assert.Equal(new[] { "Maren", "Tobin", "Ilse", "Corvin", "Asha", "Bram", "Oda", "Pell" }, names.ContentList.Where(row => row.gameObject.activeSelf).Select(row => row.Name));

        // Seven candidates: from 5 Down stays (9 is not below 7), from 0 Left goes to 6, from 6 Right to 0.
        names.ContentList[7].SetEnableNameText(false);
        (int Start, KeyCode Key, int End)[] moves = { (5, KeyCode.DownArrow, 5), (1, KeyCode.DownArrow, 5), (0, KeyCode.LeftArrow, 6), (6, KeyCode.RightArrow, 0), (6, KeyCode.UpArrow, 2) };
        foreach (var (start, key, end) in moves)
        {
            names.selectCursor!.Index = start;
            Drive(game, key, names.UpdateController);
            Assert.Equal(end, names.CursorIndex);
        }
        names.SetDefaultCursor("Nobody");
        Assert.Equal(0, names.CursorIndex);
        names.SetDefaultCursor("Oda");
        Assert.Equal(6, names.CursorIndex);
    }

    // A list the window does not drive itself, driven for the frame its key goes down.
    private static void Drive(KeyNewGame game, KeyCode key, System.Action update)
    {
        var script = new ScriptedInput();
        script.Press(key, 0, 1);
        InputSystem.For(game.Host.Runtime).AddSource(script);
        var driver = game.Window.gameObject.AddComponent<FrameDriver>();
        driver.Step = update;
        game.Host.RunFrames(1);
        SceneObject.Destroy(driver);
        game.Host.RunFrames(2);
    }

    private sealed class FrameDriver : Component
    {
        public System.Action? Step { get; set; }

        public override void Update() => Step?.Invoke();
    }
}
