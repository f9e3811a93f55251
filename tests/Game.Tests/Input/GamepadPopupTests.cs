/*
 * Tests when the gamepad popup appears, which question it asks and what closing it restores.
 * PopupRig builds the UI, a battle screen, the state tracker and the popup manager around
 * simulated pads. The tests plug and pull pads, push game states and run frames, then read the
 * manager's fields. ShowGamepadPopup only asks for a popup; its window is built in a later frame,
 * which is why a few frames are run before the checks. Touch popups stop time and are answered
 * through their buttons, whereas the pad popup is polled with UpdateKeyPopup.
 */
using System.Input;
using System.Linq;
using Game.Tests.UI;
using Host;
using Host.Input;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using Vesk.UI;
using Xunit;
using PopupType = System.Input.GamepadPopupManager.GamepadPopupType;
using TouchPopup = Vesk.UI.Touch.CommonPopup;

namespace Tevik.Game.Tests.Input;

/// <summary>The UI rig with the popups loaded, the state tracker, a battle screen and the popup manager, pads simulated.</summary>
internal sealed class PopupRig : System.IDisposable
{
    /// <summary>
    /// The order counts: a pad plugged from the start is there before the manager exists, so it is
    /// no new connection. The tracker is initialised before a state is pushed, and the popups are
    /// loaded before the manager is initialised. The last frame lets it all settle in the field
    /// state.
    /// </summary>
    public PopupRig(bool padMode, bool plugged = false)
    {
        Ui = new UiRig(padMode);
        // Otherwise the keyboard could pass for a connected pad and hide the plugging and pulling.
        InputSystem.Current.KeyboardAsGamepad = false;
        InputSystem.Current.AddSource(Pads);
        Pad = plugged ? Pads.Plug() : null;
        GameStateTracker.Initialize(Ui.Holder);
        Battle = Tevik.Game.Tests.Battle.BattleUiStand.Make(Ui.Holder, padMode);
        // The pad pause menu, bare but for one key-help icon, shows when its view is refreshed.
        Battle.keyPauseController = Ui.Holder.AddComponent<Vesk.UI.KeyInput.BattlePauseController>();
        Battle.keyPauseController.iconList.Add(Ui.Holder.AddComponent<Vesk.UI.KeyInput.KeyIconController>());
        Manager = Ui.Holder.AddComponent<GamepadPopupManager>();
        Ui.Run(Ui.Popups.LoadRequest());
        Manager.Initialize();
        Manager.enabled = true;
        State(GameStates.InGame, GameSubStates.InGame_Field);
        Ui.Host.RunFrame();
    }

    public UiRig Ui { get; }

    public SimulatedPads Pads { get; } = new();

    /// <summary>The pad plugged in from the start, if any.</summary>
    public Gamepad? Pad { get; }

    public BattleUIManager Battle { get; }

    public GamepadPopupManager Manager { get; }

    public void State(GameStates state, GameSubStates sub) => GameStateTracker.Instance.PushSubState(state, sub);

    public void Frames(int n) => Ui.Host.RunFrames(n);

    public void Dispose() => Ui.Dispose();
}

public class GamepadPopupTests
{
    /// <summary>
    /// The battle screen wants a player to show; an empty character is enough for that.
    /// </summary>
    private static Vesk.Battle.BattlePlayerData Member() => new(new Vesk.Data.OwnedCharacterData());

    [Fact]
    public void APadPluggedInDuringTouchPlayOffersThePadVariantAndStopsTime()
    {
        using var r = new PopupRig(padMode: false);
        r.Battle.SetData(new object[] { Member() }, null, null);
        // Without a pad nothing may be offered, however many frames pass.
        r.Frames(5);
        Assert.Null(r.Manager.gamepadPopup);
        var pad = r.Pads.Plug();
        r.Frames(2);
        var popup = Assert.IsType<TouchPopup>(r.Manager.gamepadPopup);
        Assert.Equal(PopupType.TITLE_GAMEPAD_CONNECTED, r.Manager.waitingForGamepadPopupType); // the first time on this device
        // The default passed in is true, so false proves that the first offer was noted in the
        // device store.
        Assert.False(DeviceStoreUtility.Get(DeviceStoreUtility.TouchGamepadFirstBoot, true));
        Assert.Equal(0f, Time.timeScale);
        Assert.True(r.Battle.IsPause());
        Assert.True(InputListener.Instance.blockKeyConfig);
        Assert.True(r.Manager.isPopupWindowOpened);
        Assert.True(r.Manager.IsShowing());
        Assert.Contains(SystemSeDefine.ChoiceId, r.Ui.Sounds);
        Assert.True(popup.leftButton!.gameObject.activeSelf);

        // Invoke runs the button's handlers at once, so time and key settings must be restored
        // before another frame runs.
        popup.leftButton.Button!.onClick.Invoke(); // "no"
        Assert.Equal(1f, Time.timeScale);
        Assert.False(InputListener.Instance.blockKeyConfig);
        Assert.Null(r.Manager.gamepadPopup);
        Assert.False(r.Manager.IsShowing());
        Assert.Equal(SystemSeDefine.CancelId, r.Ui.Sounds[^1]);

        // Pulled and plugged again: the ordinary offer this time.
        r.Pads.Pull(pad);
        // The manager has to see the pad missing first, or plugging it in again would be no
        // change.
        r.Frames(2);
        Assert.Null(r.Manager.gamepadPopup);
        r.Pads.Plug();
        r.Frames(2);
        Assert.Equal(PopupType.GAMEPAD_NOW_CONNECTED, r.Manager.waitingForGamepadPopupType);
    }

    /// <summary>
    /// With the pad gone, keeping it is no choice, so only the right button, the change to touch,
    /// is shown. When the pad comes back the question is void and the popup closes by itself.
    /// </summary>
    [Fact]
    public void APadLostInPadModeOffersOnlyTouchAndItsReturnClosesThePopup()
    {
        using var r = new PopupRig(padMode: true, plugged: true);
        r.Frames(2);
        Assert.Null(r.Manager.gamepadPopup);
        r.Battle.SetData(new object[] { Member() }, null, null);
        // Opened before the pad is pulled, so that the pause menu's key help can be seen to empty
        // while the pad is away and fill again on its return.
        r.Battle.Pause();
        r.Pads.Pull(r.Pad!);
        r.Frames(2);
        var popup = Assert.IsType<TouchPopup>(r.Manager.gamepadPopup);
        Assert.Equal(PopupType.GAMEPAD_CONNECTION_LOST, r.Manager.waitingForGamepadPopupType);
        Assert.False(popup.leftButton!.gameObject.activeSelf);
        Assert.True(popup.rightButton!.gameObject.activeSelf);
        var help = r.Battle.keyPauseController!.iconList[0];
        Assert.Equal(string.Empty, help.MessageId);
        r.Pads.Plug();
        r.Frames(1);
        Assert.Null(r.Manager.gamepadPopup);
        Assert.False(InputListener.Instance.blockKeyConfig);
        Assert.Equal(System.Linq.Enumerable.First(SystemConfig.Instance.GetBattlePauseKeyHelps(Vesk.Battle.BattlePopPlug.PreeMptiveState.Normal)).MessageId, help.MessageId);
        Assert.Equal(1f, Time.timeScale);
        // The returned pad must not set off a new popup in the frames that follow.
        r.Frames(3);
        Assert.Null(r.Manager.gamepadPopup);
    }

    /// <summary>
    /// Detection is switched by the state pushed, at once and without a frame: off for a scene the
    /// player cannot act in and for the start of a battle, on for the configuration page. The pad
    /// stays plugged in throughout, so only the state decides.
    /// </summary>
    [Fact]
    public void DetectionFollowsWhatThePlayerIsDoing()
    {
        using var r = new PopupRig(padMode: false);
        r.Pads.Plug();
        r.State(GameStates.InGame, GameSubStates.InGame_Event_NonInteractive);
        r.Frames(3);
        Assert.Null(r.Manager.gamepadPopup);
        Assert.False(r.Manager.IsAutomaticDetectionEnabled);

        // The configuration's sub-pages leave detection as it was.
        r.State(GameStates.InGame, GameSubStates.InGame_MainMenu_Config_Controls);
        r.Frames(3);
        Assert.False(r.Manager.IsAutomaticDetectionEnabled);
        r.State(GameStates.InGame, GameSubStates.InGame_MainMenu_Config);
        Assert.True(r.Manager.IsAutomaticDetectionEnabled);

        // A popup already asked for is dropped when detection goes off.
        r.Frames(1);
        // After one frame the request may still be queued or already be taken up, so the type is
        // accepted from either field.
        Assert.Equal(PopupType.TITLE_GAMEPAD_CONNECTED, r.Manager.NextPopupType == PopupType.NONE ? r.Manager.waitingForGamepadPopupType : r.Manager.NextPopupType);
        r.State(GameStates.InGame, GameSubStates.InGame_Battle_Start);
        Assert.Equal(PopupType.NONE, r.Manager.NextPopupType);
        Assert.Equal(PopupType.NONE, r.Manager.waitingForGamepadPopupType);
        Assert.Null(r.Manager.gamepadPopup);
        Assert.Equal(1f, Time.timeScale);

        // This state turns detection off only for a time: it is still off after 170 frames and on
        // again by 190, about three seconds at 60 frames a second.
        r.State(GameStates.End, GameSubStates.None);
        r.Frames(170);
        Assert.False(r.Manager.IsAutomaticDetectionEnabled);
        r.Frames(20);
        Assert.True(r.Manager.IsAutomaticDetectionEnabled);
    }

    [Fact]
    public void TheTitlesPagesMeetAPadLeftBehindInPadMode()
    {
        using var r = new PopupRig(padMode: true, plugged: true);
        r.State(GameStates.Title, GameSubStates.Title_Main);
        r.Pads.Pull(r.Pad!);
        // With false as second argument the touch variant of the popup is opened; the tests that
        // pass true get the pad variant.
        r.Manager.ShowGamepadPopup(PopupType.GAMEPAD_NO_CONNECTION, false); // a settings screen says there is no pad
        r.Frames(3);
        var popup = Assert.IsType<TouchPopup>(r.Manager.gamepadPopup);
        Assert.False(popup.rightButton!.gameObject.activeSelf);
        popup.leftButton!.Button!.onClick.Invoke();
        r.Frames(3);
        Assert.Null(r.Manager.gamepadPopup); // the missing pad is known: no loss to report
        // Moving on to the title's configuration page is what brings up the loss that the main
        // page kept quiet about.
        r.State(GameStates.Title, GameSubStates.Title_Config);
        r.Frames(2);
        Assert.Equal(PopupType.GAMEPAD_CONNECTION_LOST, r.Manager.waitingForGamepadPopupType);
    }

    [Fact]
    public void AskingForAPopupWorksOnlyWhileEnabledAndItsPressCannotAnswerIt()
    {
        using var r = new PopupRig(padMode: true, plugged: true);
        // Held down before the popup is asked for, as when the press that chose the menu entry has
        // not been released yet.
        r.Pad![GamepadButton.South] = 1;
        r.Frames(1);
        r.Manager.enabled = false;
        r.Manager.ShowGamepadPopup(PopupType.SWITCH_TO_TOUCH, true);
        Assert.False(r.Manager.isPopupWindowOpened);
        // These frames show that the refused request was dropped and not merely put off.
        r.Frames(2);
        Assert.Null(r.Manager.gamepadPopupKey);

        r.Manager.enabled = true;
        r.Manager.ShowGamepadPopup(PopupType.SWITCH_TO_TOUCH, true);
        // True from the moment of asking, before the popup itself exists, so other code can
        // already hold back.
        Assert.True(r.Manager.isPopupWindowOpened);
        r.Frames(1); // the asking frame
        r.Frames(1);
        Assert.NotNull(r.Manager.gamepadPopupKey);
        Assert.True(r.Manager.IsKeyPopupOpen());
        Assert.Equal(1f, Time.timeScale); // the pad popup stops nothing
        r.Manager.UpdateKeyPopup(); // the held button is no new press
        Assert.True(r.Manager.IsKeyPopupOpen());
        r.Manager.closeOpenedPopupWindow();
        Assert.Null(r.Manager.gamepadPopupKey);
        Assert.False(r.Manager.isPopupWindowOpened);
    }

    /// <summary>
    /// Index 1 is "no". The popup must start there, so that a hasty press on the confirm button
    /// closes it without a restart and leaves pad mode on.
    /// </summary>
    [Theory]
    [InlineData(PopupType.SWITCH_TO_TOUCH)]
    [InlineData(PopupType.TITLE_SWITCH_TO_TOUCH)]
    public void TheQuestionToSwitchToTouchStartsOnNoSoAPressKeepsThePad(PopupType type)
    {
        using var r = new PopupRig(padMode: true, plugged: true);
        r.Manager.ShowGamepadPopup(type, true);
        r.Frames(2);
        Assert.True(r.Manager.IsKeyPopupOpen());
        // Reads the cursor if there is one already, otherwise the index it will start from.
        Assert.Equal(1, r.Manager.gamepadPopupKey!.SelectCursor?.Index ?? r.Manager.gamepadPopupKey.DefaultIndex);

        // The button was up while the popup opened, so this counts as a new press, unlike the held
        // one in the test before.
        r.Pad![GamepadButton.South] = 1;
        r.Frames(1);
        r.Manager.UpdateKeyPopup();
        Assert.False(r.Manager.IsKeyPopupOpen());
        Assert.False(r.Manager.isExecutingRestart);
        Assert.True(SystemConfig.Instance.IsTouchGamepadEnabled);
    }

    [Fact]
    public void TheMessageSkipsBlankTexts()
    {
        using var text = new global::Game.Tests.Text.LoadedText();
        var lost = GamepadPopupManager.ComposeMessage(PopupType.GAMEPAD_CONNECTION_LOST);
        var messages = MessageManager.Instance;
        // The first two texts form a paragraph, then comes an empty line and the third text. If
        // the second were blank, "A" and "C" would give "A\n\nC\n", with no gap for the missing
        // one.
        var expected = string.Concat(new[] { "01", "02" }.Select(n => Line(messages.GetMessageByMessageConclusion("MSG_TOUCHGAMEPAD_GAMEPAD_DISCONNECT_" + n))))
            + "\n" + Line(messages.GetMessageByMessageConclusion("MSG_TOUCHGAMEPAD_GAMEPAD_DISCONNECT_03"));
        // Only the beginning is compared, so the message may go on after the third text.
        Assert.StartsWith(expected, lost);
        Assert.Equal(string.Empty, GamepadPopupManager.ComposeMessage(PopupType.NONE));
        Assert.DoesNotContain("Message Not Found", lost);
    }

    /// <summary>
    /// A blank text gives nothing at all, not even its line end; any other gets exactly one.
    /// </summary>
    private static string Line(string text) => string.IsNullOrWhiteSpace(text) ? "" : text + "\n";
}
