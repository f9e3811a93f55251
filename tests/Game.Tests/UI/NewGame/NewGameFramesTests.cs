/*
 * Checks that repeated new-game work allocates no managed memory, and that a confirmed start
 * creates the party only once the fade has ended. KeyNewGame supplies a hidden or open window,
 * while the automatic-name test works on a NewGameSetup with just the title loaded. The allocation
 * tests compare the thread's allocated-byte counter before and after a call, mostly through Bytes,
 * so the test's own allocations have to stay outside the two readings. Where first use may
 * allocate, an unmeasured pass comes first.
 */
using System.Linq;
using Game.Tests.App;
using Host;
using Host.Input;
using Host.UI;
using Serial.Tevik.UI;
using Vesk.Management;
using Vesk.Map;
using Vesk.Scene;
using Vesk.UI;
using Vesk.UI.KeyInput;
using Xunit;
using NewGameState = Serial.Tevik.UI.KeyInput.NewGameWindowController.State;

namespace Game.Tests.UI.NewGame;

/// <summary>What the new game makes and when: an automatic name nothing once warm, the confirmed start on the black.</summary>
public class NewGameFramesTests
{
    [Fact]
    public void An_automatic_name_drawn_again_and_again_makes_nothing()
    {
        using var run = new GameRun();
        Assert.True(run.Host.RunUntil(() => SceneTitle.PreloadIsFinished() && SceneObject.FindObjectOfType<SceneTitleScreen>() != null, KeyNewGame.FrameLimit));
        var setup = new NewGameSetup();
        setup.InitializeDataList();
        // This first draw is the warm-up: whatever SetAutoName creates once exists before the
        // counter is read, so only repeated draws are measured.
        setup.SetAutoName(0);
        var before = System.GC.GetAllocatedBytesForCurrentThread();
        // The index runs 0, 1, 2, 3, 0, 1, 2, 3, so each position is drawn twice, the second time
        // with all four already named.
        for (var i = 0; i < 8; i++)
        {
            Assert.True(setup.SetAutoName(i % 4));
        }
        var bytes = System.GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.All(setup.SelectedDataList, entry => Assert.NotEqual(string.Empty, entry.CharacterName));
        Assert.Equal(4, setup.SelectedDataList.Select(entry => entry.CharacterName).Distinct().Count());
        Assert.Equal(0, bytes);
    }

    // Built hidden with the title, the window has laid out ahead the key names its key help's caps will show, set
    // after set, and measured the labels its cursors stand beside: none of them makes anything when it first shows.
    [Fact]
    public void Every_cap_name_its_key_help_shows_and_every_cursor_label_is_laid_out_and_measured_before_the_window_shows()
    {
        using var game = new KeyNewGame(open: false);
        var window = game.Window;
        Assert.False(window.gameObject.activeInHierarchy);
        var sets = new (string Name, System.Action Show)[]
        {
            ("top", window.SetTopKeyHelp), ("name", window.SetNameSelectKeyHelp), ("question", window.SetConfirmationKeyHelp),
            ("error", window.SetErrorKeyHelp), ("select", window.SetSelectKeyHelp),
            ("candidates", () => window.SetNameDecideKeyHelp(true)), ("own name", () => window.SetNameDecideKeyHelp(false)),
        };
        // Counts the caps that carry text, over all the sets together. A blank cap could pass
        // without proving anything, so the count must end above the seven sets, at eight or more.
        var named = 0;
        foreach (var (name, show) in sets)
        {
            show();
            foreach (var rise in window.gameObject.GetComponentsInChildren<KeyCapNameRise>(true))
            {
                var cap = rise.GetComponent<Label>()!;
                named += string.IsNullOrEmpty(cap.text) ? 0 : 1;
                var bytes = Bytes(rise.LateUpdate);
                Assert.True(bytes == 0, name + ": the cap named \"" + cap.text + "\" made " + bytes + " B");
            }
        }
        Assert.True(named > sets.Length);
        // The window was found inactive above, so true is passed to include inactive children. At
        // least three must be found, because Assert.All passes on an empty collection.
        var placers = window.gameObject.GetComponentsInChildren<CursorBesideText>(true);
        Assert.True(placers.Count >= 3);
        Assert.All(placers, placer => Assert.Equal(0, Bytes(placer.Place)));
    }

    // The texts the window and its question first show on a shown frame (the rows' descriptions, the question, its
    // answers and the heroes' jobs) are laid out ahead where they stand: each, set as the window sets it, lays out
    // in the room made then.
    [Fact]
    public void The_descriptions_and_the_questions_texts_are_laid_out_before_the_window_shows()
    {
        using var game = new KeyNewGame(open: false);
        var window = game.Window;
        var popup = window.popup!;
        void LaysOut(string what, Label? label)
        {
            Assert.NotNull(label);
            // Reading Layout is the measured act. The caller has set the text by now, so what the
            // assignment itself allocates is not counted.
            var bytes = Bytes(() => _ = label.Layout);
            Assert.True(bytes == 0, what + " \"" + label.text + "\" made " + bytes + " B");
        }
        foreach (var id in new[] { CharacterSelectCommnadId.CharaName, CharacterSelectCommnadId.Job, CharacterSelectCommnadId.AllDecision })
        {
            window.SetSubDiscriptionText(CharacterContentListController.GetDescriptionText(id));
            LaysOut("the description", window.subDiscriptionText);
        }
        popup.Message = NewGameAssets.Conclusion(UiMessageConstants.MENU_NEW_GAME_THIS_BY_START_IS);
        LaysOut("the question", popup.messageText);
        popup.SetPositiveCommand(NewGameAssets.Conclusion(UiMessageConstants.MENU_NEW_GAME_OPTION_YES), popup.OnPositiveAction);
        popup.SetNegativeCommand(NewGameAssets.Conclusion(UiMessageConstants.MENU_NEW_GAME_OPTION_NO), popup.OnNegativeAction);
        Assert.All(popup.commandList, answer => LaysOut("the answer", answer.Text));
        for (var i = 0; i < game.Entries.Count; i++)
        {
            var row = popup.characterContentList[i];
            row.SetJobName(CharacterContentController.JobName(game.Entries[i].CharacterStatusId));
            Assert.All(row.gameObject.GetComponentsInChildren<Label>(false), label => LaysOut("a hero's row", label));
        }
    }

    // The question's answers are the window's own: opened again, it hands its popup the same ones.
    [Fact]
    public void The_start_question_opened_again_makes_nothing()
    {
        using var game = new KeyNewGame();
        game.AutoNameAll();
        var window = game.Window;
        // Measures only the update that carries out the change to StartPopup. The way back to
        // Select goes unmeasured and leaves the window ready for the next call.
        long Open()
        {
            window.SetNextState(NewGameState.StartPopup);
            var bytes = Bytes(window.UpdateController);
            Assert.Equal(NewGameState.StartPopup, window.CurrentState);
            window.SetNextState(NewGameState.Select);
            window.UpdateController();
            return bytes;
        }
        // The first opening may allocate, so its result is dropped; the second must cost 0 bytes.
        _ = Open();
        Assert.Equal(0, Open());
    }

    /// <summary>
    /// The caller builds the delegate before the first reading, so it is not counted. The counter
    /// covers the current thread alone, so allocations that run causes on another thread do not
    /// show.
    /// </summary>
    private static long Bytes(System.Action run)
    {
        var before = System.GC.GetAllocatedBytesForCurrentThread();
        run();
        return System.GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void The_confirmed_start_leaves_the_player_data_and_the_map_load_to_the_black_that_follows_the_fade()
    {
        using var game = new KeyNewGame();
        game.AutoNameAll();
        var names = game.Entries.Select(entry => entry.CharacterName).ToArray();
        game.Press(KeyCode.F5);
        game.Press(KeyCode.LeftArrow);
        // Read before Return confirms, so a member created too early, even in the frames Press
        // itself runs, shows as a difference in the loop below.
        var before = UserDataManager.Instance.OwnedCharacterList.Count;
        game.Press(KeyCode.Return);
        Assert.Equal(NewGameState.StartWait, game.Window.CurrentState);

        var fade = System.Fade.FadeManager.Instance;
        Assert.True(fade.IsFadingOut);
        while (fade.IsFadingOut)
        {
            // Checked before each frame runs, so the frame that ends the fade leaves the loop
            // without these checks. The asserts after the loop then require the party and the load
            // data to exist by the end of that same frame.
            Assert.Equal(before, UserDataManager.Instance.OwnedCharacterList.Count);
            Assert.Null(MapLoadProcessor.Instance.CurrentLoadData);
            game.Host.RunFrame();
        }
        Assert.True(fade.IsStateFadeOut());
        Assert.Equal(names, UserDataManager.Instance.OwnedCharacterList.Select(member => member.Name));
        Assert.NotNull(MapLoadProcessor.Instance.CurrentLoadData);
        Assert.True(game.Host.RunUntil(() => GameStateTracker.Instance.CurrentState == GameStates.InGame, KeyNewGame.FrameLimit));
    }
}
