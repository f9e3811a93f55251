using System.Collections.Generic;
using System.Fade;
using System.Linq;
using Host;
using Host.Input;
using Vesk.Management;
using Vesk.Scene;
using Vesk.UI;
using Vesk.UI.KeyInput;
using Xunit;
using State = Vesk.UI.KeyInput.TitleWindowController.State;

namespace Game.Tests.UI;

/// <summary>The pad and keyboard title over the built content, driven by keys as a player would.</summary>
public class TitleWindowTests
{
    [Fact]
    public void The_start_screen_waits_for_the_fade_and_a_key_opens_the_main_list_on_new_game_with_load_game_grey()
    {
        using var title = new KeyTitle();
        Assert.True(SceneTitle.PreloadIsFinished());
        Assert.True(FadeManager.Instance.IsFadeFinish());
        title.Press(KeyCode.Return);
        Assert.Equal(State.Select, title.Window!.CurrentState);
        Assert.Equal(new[] { TitleCommandId.LoadGame, TitleCommandId.NewGame, TitleCommandId.Extra, TitleCommandId.Option }, title.Shown);
        Assert.False(title.Menu.ActiveContents[0].IsDefaultColor);
        Assert.Equal(1, title.Menu.CursorIndex);

        // Up reaches the grey row, which is not highlighted and only beeps.
        title.Press(KeyCode.UpArrow);
        Assert.Equal(0, title.Menu.CursorIndex);
        Assert.Equal((Host.Rendering.Color)TextColors.Gray, title.Menu.ActiveContents[0].nameText!.color);
        title.Press(KeyCode.Return);
        Assert.Equal(State.Select, title.Window.CurrentState);
    }

    [Fact]
    public void On_the_arrival_every_screen_is_made_on_the_frame_the_window_is_set_up_which_the_white_still_covers()
    {
        using var title = new KeyTitle();
        Assert.Equal((true, true, true, true, 1f), title.FirstLook);
    }

    [Fact]
    public void Holding_down_repeats_faster_and_stops_at_the_end_and_a_fresh_press_wraps()
    {
        using var title = new KeyTitle();
        title.Press(KeyCode.Return);
        title.Press(KeyCode.UpArrow);
        Assert.Equal(0, title.Menu.CursorIndex);

        // One step at once, the next after 0.23 s (14 frames), then ever sooner; held long it stays on Option.
        var script = new ScriptedInput();
        script.Press(KeyCode.DownArrow, 0, 120);
        InputSystem.For(title.Run.Host.Runtime).AddSource(script);
        var seen = new List<int> { 0 };
        for (var frame = 0; frame < 121; frame++)
        {
            title.Run.Host.RunFrame();
            seen.Add(title.Menu.CursorIndex);
        }
        var moves = Enumerable.Range(1, seen.Count - 1).Where(i => seen[i] != seen[i - 1]).ToList();
        Assert.Equal(new[] { 1, 2, 3 }, moves.Select(i => seen[i]));
        Assert.InRange(moves[1] - moves[0], 11, 13);
        Assert.True(moves[2] - moves[1] < moves[1] - moves[0]);
        Assert.Equal(3, seen[^1]);

        title.Run.Host.RunFrames(2);
        title.Press(KeyCode.DownArrow);
        Assert.Equal(0, title.Menu.CursorIndex);
    }

    [Fact]
    public void Commands_open_their_lists_and_a_command_whose_screen_is_missing_beeps_and_stays()
    {
        using var title = new KeyTitle();
        title.Press(KeyCode.Return);
        var window = title.Window!;
        var tracker = GameStateTracker.Instance;
        var cases = new (TitleCommandId Id, State From, GameSubStates SubState, State Next, TitleCommandId[] Shown)[]
        {
            (TitleCommandId.Extra, State.Select, GameSubStates.Title_Extra, State.Extra, new[] { TitleCommandId.PictureBook, TitleCommandId.SoundPlayer, TitleCommandId.Gallery, TitleCommandId.ExtraBack }),
            (TitleCommandId.Back, State.Select, GameSubStates.Title_Main, State.Select, new[] { TitleCommandId.LoadGame, TitleCommandId.NewGame, TitleCommandId.Extra, TitleCommandId.Option }),
            (TitleCommandId.Option, State.Select, GameSubStates.Title_Options, State.Option, new[] { TitleCommandId.Config, TitleCommandId.PrivacyPolicy, TitleCommandId.License, TitleCommandId.Back }),
            (TitleCommandId.License, State.Select, GameSubStates.Title_Options, State.License, new[] { TitleCommandId.Config, TitleCommandId.PrivacyPolicy, TitleCommandId.License, TitleCommandId.Back }),
            // The option screen covers the title's window and its lists.
            (TitleCommandId.Config, State.Option, GameSubStates.Title_Config, State.Config, System.Array.Empty<TitleCommandId>()),
            (TitleCommandId.Back, State.Option, GameSubStates.Title_Options, State.Option, new[] { TitleCommandId.Config, TitleCommandId.PrivacyPolicy, TitleCommandId.License, TitleCommandId.Back }),
            (TitleCommandId.Back, State.Select, GameSubStates.Title_Main, State.Select, new[] { TitleCommandId.LoadGame, TitleCommandId.NewGame, TitleCommandId.Extra, TitleCommandId.Option }),
        };
        foreach (var (id, from, subState, next, shown) in cases)
        {
            if (window.CurrentState == State.Config)
            {
                // The option screen closes itself before it sends the title back.
                window.optionController!.SetActive(false);
            }
            if (window.CurrentState == State.License)
            {
                window.licenseController!.SetActive(false);
                window.SetCommand(TitleCommandId.Option, State.Select, false, true);
            }
            window.SetCommand(id, from, false, true);
            title.Run.Host.RunFrame();
            Assert.True((subState, next) == (tracker.CurrentSubState, window.CurrentState), id + ": " + tracker.CurrentSubState + ", " + window.CurrentState);
            Assert.Equal(shown, title.Shown);
        }

        // The extra list opens on its second row.
        window.SetCommand(TitleCommandId.Extra, State.Select, false, true);
        title.Run.Host.RunFrame();
        Assert.Equal(1, title.Menu.CursorIndex);
        Assert.Equal(State.Extra, window.CurrentState);

        // Cancel goes back to the main list, with the cursor where the main list left it.
        title.Menu.cursorIndexCash = 2;
        title.Press(KeyCode.Escape);
        Assert.Equal(State.Select, window.CurrentState);
        Assert.Equal(2, title.Menu.CursorIndex);
    }

    // The extra and option lists take the window's handlers for their choice and their back, made with the window:
    // opening either (on the shown frame the player picks it) makes nothing, and their back still leads back.
    [Fact]
    public void Opening_the_extra_or_option_list_makes_nothing()
    {
        using var title = new KeyTitle();
        title.Press(KeyCode.Return);
        var window = title.Window!;
        long Open(TitleCommandId id, State next)
        {
            var before = System.GC.GetAllocatedBytesForCurrentThread();
            window.SetCommand(id, State.Select, false, true);
            var made = System.GC.GetAllocatedBytesForCurrentThread() - before;
            title.Run.Host.RunFrame();
            Assert.Equal(next, window.CurrentState);
            title.Press(KeyCode.Escape);
            Assert.Equal(State.Select, window.CurrentState);
            return made;
        }
        Open(TitleCommandId.Extra, State.Extra);
        Open(TitleCommandId.Option, State.Option);
        var extra = System.Math.Min(Open(TitleCommandId.Extra, State.Extra), Open(TitleCommandId.Extra, State.Extra));
        var option = System.Math.Min(Open(TitleCommandId.Option, State.Option), Open(TitleCommandId.Option, State.Option));
        Assert.True(extra == 0 && option == 0, $"opening the extra list made {extra} B, the option list {option} B");
    }

    [Theory]
    [InlineData(true, false, false, 0)]
    [InlineData(false, false, false, 2)]
    [InlineData(false, true, false, 3)]
    [InlineData(false, true, true, 1)]
    [InlineData(true, true, true, 1)]
    public void The_default_cursor_follows_the_reset_the_list_and_the_empty_slots(bool isReset, bool isTopMenu, bool isEmpty, int expected)
    {
        using var title = new KeyTitle();
        title.Press(KeyCode.Return);
        title.Menu.cursorIndexCash = 3;
        title.Menu.subMenuCursorIndexCash = 2;
        title.Menu.SetDefaultCursor(isReset, isTopMenu, isEmpty);
        Assert.Equal(expected, title.Menu.CursorIndex);
    }

    [Fact]
    public void Escape_asks_to_quit_no_returns_where_it_was_and_yes_ends_the_program()
    {
        using var title = new KeyTitle();
        title.Press(KeyCode.Escape);
        Assert.Equal(State.EndGamePopup, title.Window!.CurrentState);
        // The question says what Yes does, and starts on No as the field's game-end question does.
        Assert.Equal("The game will close.\nIs that all right?", title.Window.EndGamePopup!.Message);
        Assert.Equal(1, title.Window.EndGamePopup.SelectCursor!.Index);
        title.Press(KeyCode.Return);
        Assert.Equal(State.None, title.Window.CurrentState);

        title.Press(KeyCode.Return);
        title.Press(KeyCode.DownArrow);
        title.Press(KeyCode.Escape);
        Assert.Equal(State.EndGamePopup, title.Window.CurrentState);
        title.Press(KeyCode.Return);
        Assert.Equal(State.Select, title.Window.CurrentState);
        Assert.Equal(2, title.Menu.CursorIndex);

        title.Press(KeyCode.Escape);
        title.Press(KeyCode.LeftArrow);
        Assert.Equal(0, title.Window.EndGamePopup!.SelectCursor!.Index);
        title.Press(KeyCode.Return);
        Assert.True(title.Run.Host.Runtime.QuitRequested);
    }

    [Fact]
    public void New_game_leaves_for_the_main_game()
    {
        using var title = new KeyTitle();
        title.StartNewGame();
        Assert.Equal(GameSubStates.Title_NewGame, GameStateTracker.Instance.CurrentSubState);
        Assert.True(title.Run.Host.RunUntil(() => GameStateTracker.Instance.CurrentState == GameStates.InGame, 5000), title.Window?.CurrentState + " " + SceneManager.Instance.CheckSceneLoadingCompleted() + " " + FadeManager.Instance.RenderedAlpha);
        Assert.Equal(4, UserDataManager.Instance.OwnedCharacterList.Select(member => member.Name).Distinct().Count());
    }

    [Fact]
    public void Coming_back_with_focus_command_eight_opens_the_extra_list_on_gallery_and_fades_in_over_two_seconds()
    {
        using var title = new KeyTitle();
        // The extra scenes come back to the title with the command to focus, the title's assets and scene loaded
        // as they load them; here the main game stands in for them.
        title.StartNewGame();
        Assert.True(title.Run.Host.RunUntil(() => GameStateTracker.Instance.CurrentState == GameStates.InGame, KeyTitle.FrameLimit));
        var scenes = SceneManager.Instance;
        var arguments = new Arguments();
        arguments.SetInt(TitleWindowController.FocusCommandKey, (int)TitleCommandId.Gallery);
        Assert.True(title.Run.Host.RunUntil(SceneTitle.RequestLoadForReturn(arguments), KeyTitle.FrameLimit));
        scenes.ChangeScene();
        // The sub-screens are made a screen a frame while the title's assets load again, not all in the window's first frame...
        Assert.True(title.Run.Host.RunUntil(() => title.Window != null, KeyTitle.FrameLimit));
        Assert.Null(title.Window!.newGameController);
        Assert.True(title.Run.Host.RunUntil(() => title.Window?.CurrentState == State.Extra, KeyTitle.FrameLimit), title.Window?.CurrentState + " " + string.Join(",", SceneTitle.Preloader?.StepLog ?? new List<string>()) + " " + (SceneObject.FindObjectOfType<SceneTitleScreen>() != null) + " " + (SceneManager.Instance.GetArguments() != null));
        // ...and every one is there once the menu shows.
        Assert.All(new object?[] { title.Window!.loadGameController, title.Window.licenseController, title.Window.newGameController }, Assert.NotNull);
        Assert.Equal(2, title.Menu.CursorIndex);
        var view = title.Window!.view!;
        Assert.False(view.StartParent!.activeSelf);
        // The start screen is passed over, not its buttons: the cloud save, the news service and the portal show.
        Assert.Equal((true, true, true), (view.cloudsaveButton!.gameObject.activeInHierarchy, view.skelvoButton!.gameObject.activeInHierarchy, view.portalButton!.gameObject.activeInHierarchy));
        var fade = FadeManager.Instance;
        Assert.True(fade.RenderedAlpha > 0.9f);
        title.Run.Host.RunFrames(60);
        Assert.InRange(fade.RenderedAlpha, 0.3f, 0.7f);
        Assert.True(title.Run.Host.RunUntil(fade.IsStateFadeIn, 80));
    }
}
