/*
 * Checks on a headless host what happens when the game must change between its touch and pad
 * variants: a popup opens, "yes" restarts the game, and the title returns in the other variant.
 * SimulatedPads stands for the hardware, WaitForPopup steps the host until the question is up, the
 * test invokes the popup's right button, and TitleShown tells when the title is ready again. Runs
 * inside one test share the data folder, which is how a choice made in the first run reaches the
 * second. Dispose removes that folder once the test body has closed its runs.
 */
using System;
using System.Collections.Generic;
using System.Input;
using System.IO;
using Game.Tests.App;
using Host;
using Host.Input;
using Vesk.Management;
using Vesk.Scene;
using Vesk.Systems;
using Xunit;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;
using PopupType = System.Input.GamepadPopupManager.GamepadPopupType;
using TouchPopup = Vesk.UI.Touch.CommonPopup;

namespace Tevik.Game.Tests.Input;

public sealed class GamepadRestartTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID gives each case its own folder
    /// and saves cannot leak between cases.
    /// </summary>
    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-pad-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, and a test that fails early may not have
        // created it.
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// Polled from the first frames on, so a tracker that does not exist yet must read as "not
    /// shown": null compared with Title is false, and the short circuit then skips the scene search
    /// and the fade manager.
    /// </summary>
    private static bool TitleShown() => GameStateTracker.InstanceOrNull?.CurrentState == GameStates.Title
        && SceneObject.FindObjectOfType<SceneTitleScreen>() != null && System.Fade.FadeManager.Instance.IsStateFadeIn();

    private static TouchPopup WaitForPopup(HeadlessHost host)
    {
        // The assertion turns running out of the 600 limit into a named failure, and it is what
        // makes the null-forgiving return below hold.
        Assert.True(host.RunUntil(() => GamepadPopupManager.Instance.gamepadPopup != null, 600), "no popup opened");
        return GamepadPopupManager.Instance.gamepadPopup!;
    }

    [Fact]
    public void YesRestartsFromTheSplashInThePadVariantAndTheChoiceStays()
    {
        using (var run = new GameRun(dataRoot: data))
        {
            var pads = new SimulatedPads();
            InputSystem.For(run.Host.Runtime).AddSource(pads);
            run.Host.RunUntilDone(TitleShown, "the title screen");
            // Fixes the starting variant, so that the same flag being true after the restart
            // proves a change.
            Assert.False(SystemConfig.Instance.IsTouchGamepadEnabled);
            pads.Plug();
            var popup = WaitForPopup(run.Host);
            Assert.Equal(PopupType.TITLE_GAMEPAD_CONNECTED, GamepadPopupManager.Instance.waitingForGamepadPopupType);
            // The game stands still while the question is open; the click below must set the scale
            // back to 1.
            Assert.Equal(0f, Time.timeScale);

            var states = new List<GameStates>();
            popup.rightButton!.Button!.onClick.Invoke(); // "yes"
            // No frame runs between the click and these two checks, so the handler itself must
            // start the coroutine and let time run again.
            Assert.True(GamepadPopupManager.Instance.isWorkingCoroutine);
            Assert.Equal(1f, Time.timeScale);
            run.Host.RunUntilDone(() =>
            {
                // The predicate also records: "is var s" matches whatever the state is and only
                // names it, and a state is added when it differs from the last one. Title, Title,
                // Splash, Title is kept as Title, Splash, Title.
                if (GameStateTracker.Instance.CurrentState is var s && (states.Count == 0 || states[^1] != s))
                {
                    states.Add(s);
                }
                // The old title can still satisfy TitleShown just after the click, so the splash
                // must have been seen before the title counts as the new one.
                return states.Contains(GameStates.Splash) && TitleShown();
            }, "the splash and then the title screen");
            Assert.True(SystemConfig.Instance.IsTouchGamepadEnabled);
            Assert.True(InputSettingUtility.IsTouchGamepadEnabledAfterLoad);
            // The touch title let go of its licence texts alone; the pad title has all of its own again.
            var (held, listed) = GameRun.TitleAssets();
            // Equality alone would pass with 0 of 0 assets, hence the lower bound on the listed
            // count.
            Assert.True(listed > 10 && held == listed, $"{held} of the pad title's {listed} assets");
            Assert.NotNull(SceneObject.FindObjectOfType<SceneTitleScreen>()!.keyTitleController);
            var manager = GamepadPopupManager.Instance;
            // The manager must be back at rest after the restart, with no popup, no input block
            // and time running.
            Assert.False(manager.isExecutingRestart);
            Assert.False(manager.isWorkingCoroutine);
            Assert.False(InputListener.Instance.blockKeyConfig);
            Assert.Null(manager.gamepadPopup);
            Assert.Equal(1f, Time.timeScale);
        }

        // The next start, with the pad still there, comes up in the pad variant.
        using (var again = new GameRun(dataRoot: data))
        {
            var pads = new SimulatedPads();
            pads.Plug();
            InputSystem.For(again.Host.Runtime).AddSource(pads);
            ConfigPlatform.Current = new PadsOfTheHost();
            again.Host.RunUntilDone(TitleShown, "the title screen");
            Assert.True(SystemConfig.Instance.IsTouchGamepadEnabled);
        }
    }

    /// <summary>A touch device whose pads are the ones the host lists.</summary>
    private sealed class PadsOfTheHost : IConfigPlatform
    {
        public Resolution CurrentResolution => new(1920, 1080);

        public IReadOnlyList<Resolution> SupportedResolutions => new[] { CurrentResolution };

        /// <summary>
        /// Read from the current input system at each query, so the answer follows the pads that
        /// the latest frames listed.
        /// </summary>
        public bool IsGamepadConnected => InputSystem.Current.Gamepads.Count > 0;
    }

    [Fact]
    public void The_title_load_question_left_open_is_answered_No_by_the_restart_and_does_not_stay_over_the_new_title()
    {
        // The save has to be on disk before the title starts on this folder, or there would be no
        // readable slot to click.
        Tevik.Game.Tests.Save.SaveFolderFixture.Write(data);
        using var title = new global::Game.Tests.UI.TouchTitle.TouchTitle(data);
        var host = title.Run.Host;
        var pads = new SimulatedPads();
        InputSystem.For(host.Runtime).AddSource(pads);
        title.OpenMenu();
        title.TapRow(Vesk.UI.TitleCommandId.LoadGame);
        var load = title.Window!.loadGameController!;
        var list = load.listController!;
        list.OnClick(list.DataList.Find(record => record.id == Tevik.Game.Tests.Save.SaveFolderFixture.ReadableSlot));
        // The load window puts its question under the popup layer, which outlives the title.
        var question = load.savePopup!;
        var filter = Vesk.UI.PopupManager.Instance.Filter!;
        // Shows that both objects were visible before the restart; without this the closing checks
        // could pass on a question that never opened.
        Assert.Equal((true, true), (question.gameObject.activeInHierarchy, filter.activeInHierarchy));

        pads.Plug();
        WaitForPopup(host).rightButton!.Button!.onClick.Invoke(); // "yes"
        // TitleShown can hold for the title that was already on screen, so the restart flag must
        // be down as well.
        host.RunUntilDone(() => TitleShown() && !GamepadPopupManager.Instance.isExecutingRestart, "the title screen after the restart");
        Assert.True(SystemConfig.Instance.IsTouchGamepadEnabled);
        // A destroyed object counts as gone, and testing IsAlive first avoids reaching through it.
        Assert.False(question.IsAlive && question.gameObject.activeInHierarchy, "the load question still shows over the new title");
        Assert.False(filter.IsAlive && filter.activeInHierarchy, "the popup filter still darkens the new title");
    }

    [Fact]
    public void In_the_pad_variant_the_title_load_question_left_open_is_answered_No_by_the_restart_when_the_pad_is_pulled()
    {
        Tevik.Game.Tests.Save.SaveFolderFixture.Write(data);
        using var title = new global::Game.Tests.UI.KeyTitle(data);
        var host = title.Run.Host;
        var pads = new SimulatedPads();
        var pad = pads.Plug();
        var input = InputSystem.For(host.Runtime);
        input.AddSource(pads);
        title.Press(KeyCode.Return);
        // Steps by the cursor's real position instead of a fixed number of presses, so the test
        // does not depend on where the cursor starts.
        while (title.Menu.CursorIndex != 0)
        {
            title.Press(KeyCode.UpArrow);
        }
        title.Press(KeyCode.Return);
        var load = title.Window!.loadGameController!;
        // The automatic save is readable: Return on it asks.
        title.Press(KeyCode.Return);
        Assert.Equal(Vesk.UI.KeyInput.LoadGameWindowController.State.Popup, load.CurrentState);
        var question = load.savePopup!;
        Assert.True(question.gameObject.activeInHierarchy);

        // The keyboard stops standing in for a pad, so pulling the real one leaves none.
        input.KeyboardAsGamepad = false;
        host.RunFrames(2);
        pads.Pull(pad);
        WaitForPopup(host).rightButton!.Button!.onClick.Invoke(); // "yes"
        host.RunUntilDone(() => TitleShown() && !GamepadPopupManager.Instance.isExecutingRestart, "the title screen after the restart");
        // The reverse of the plug case: with no pad left, "yes" leads back to the touch variant.
        Assert.False(SystemConfig.Instance.IsTouchGamepadEnabled);
        Assert.False(question.IsAlive && question.gameObject.activeInHierarchy, "the load question still shows over the new title");
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ASwitchSavesTheFieldUnlessAnEventRuns(bool inEvent, bool saves)
    {
        using var run = new GameRun(dataRoot: data);
        var host = run.Host;
        host.RunUntilDone(TitleShown, "the title screen");
        SceneObject.FindObjectOfType<SceneTitleScreen>()!.StartNewGameNow();
        // Looked up afresh at each poll. While another kind of sub-scene is current the cast gives
        // null, null == Player is false, and the wait goes on.
        SubSceneManagerMainGame? Manager() => SceneManager.Instance.GetCurrentSubSceneManager() as SubSceneManagerMainGame;
        host.RunUntilDone(() => Manager()?.GetCurrentState() == MainGameState.Player && System.Fade.FadeManager.Instance.IsStateFadeIn(), "the field with the player, faded in");
        // Taken before the switch, because the restart removes the main game and the save request
        // is read from this object.
        var field = SceneObject.FindObjectOfType<FieldMap>()!;
        if (inEvent)
        {
            ((global::MainGame)Manager()!.GetParentScene()!).ChangeState(MainGameState.Event, null);
        }
        // Opened directly, without any simulated pad, so the case depends only on the field's
        // state.
        GamepadPopupManager.Instance.ShowGamepadPopup(PopupType.SWITCH_TO_GAMEPAD, true);
        var popup = WaitForPopup(host);
        popup.rightButton!.Button!.onClick.Invoke();
        // One frame lets the request be made while the field can still be read, before the wait
        // below runs the restart to its end.
        host.RunFrame();
        Assert.Equal(saves, field.IsAutoSaveRequested);
        host.RunUntilDone(() => SceneObject.FindObjectOfType<SceneTitleScreen>() != null && !GamepadPopupManager.Instance.isExecutingRestart, "the title screen after the restart");
        Assert.True(SystemConfig.Instance.IsTouchGamepadEnabled);
        Assert.Null(SceneObject.FindObjectOfType<global::MainGame>());
    }
}
