/*
 * Runs a small state machine in Update that turns gamepad connection changes and screen requests
 * into one popup at a time. A request, from ShowGamepadPopup or CheckConnection, waits in
 * mNextPopupType until no fade covers the display; opening it moves the kind to
 * waitingForGamepadPopupType, which holds detection back until closePopup clears it. The answers
 * arrive as callbacks: OnCancel closes the popup, OnSwitch also starts the Restart routine.
 * OnChangeGameState turns detection on and off as the game moves between states. Initialize has to
 * run before Update does anything, and the component must be enabled before it takes requests.
 */
using System.Collections;
using System.Collections.Generic;
using System.Common;
using System.Fade;
using Host;
using Host.Animation;
using Host.Input;
using Host.Rendering;
using Host.UI;
using Vesk.Battle;
using Vesk.Camera;
using Vesk.Defaine;
using Vesk.Interpreter;
using Vesk.Management;
using Vesk.Systems;
using Vesk.UI;
using KeyPopup = Vesk.UI.KeyInput.CommonPopup;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;
using TouchPopup = Vesk.UI.Touch.CommonPopup;

namespace System.Input;

/// <summary>
/// Watches whether a gamepad is connected while switching makes sense, and offers the switch of interface
/// variant with a popup: a pad plugged in during touch mode, the pad lost during pad mode, or a screen asking.
/// Accepting saves where that is safe and restarts the game from the splash in the other variant; while its
/// touch popup shows, game time stands still and a running battle pauses.
/// </summary>
public sealed class GamepadPopupManager : SingletonComponent<GamepadPopupManager>
{
    /// <summary>
    /// The kind decides the popup variant: the two switch-to-touch kinds open the key popup, the
    /// others except NONE the touch popup. It also decides the text in ComposeMessage and which
    /// buttons are offered.
    /// </summary>
    public enum GamepadPopupType
    {
        NONE = 0,
        SWITCH_TO_TOUCH = 1,
        TITLE_SWITCH_TO_TOUCH = 2,
        SWITCH_TO_GAMEPAD = 3,
        TITLE_SWITCH_TO_GAMEPAD = 4,
        GAMEPAD_NO_CONNECTION = 5,
        GAMEPAD_CONNECTION_LOST = 6,
        GAMEPAD_NOW_CONNECTED = 7,
        TITLE_GAMEPAD_CONNECTED = 8,
    }

    public const float EndStateDetectionDelay = 3f;
    private const string LineBreak = "\n";

    public TouchPopup? gamepadPopup;
    public KeyPopup? gamepadPopupKey;
    /// <summary>
    /// The connection as last remembered, compared with the real one in CheckConnection. Several
    /// places set it to something other than the real state on purpose, to provoke a popup or hold
    /// one back.
    /// </summary>
    public bool wasGamepadConnected;

    /// <summary>A restart was accepted and its routine has not yet changed the scene.</summary>
    public bool isWorkingCoroutine;
    /// <summary>
    /// The kind whose popup is open and unanswered. While it is not NONE, Update neither opens
    /// another popup nor looks at the connection.
    /// </summary>
    public GamepadPopupType waitingForGamepadPopupType;

    /// <summary>Set when a switch is accepted; pad-variant windows clear it and hide their key help.</summary>
    public bool shouldDisableKeyHelp;
    /// <summary>
    /// The kind asked for but not yet opened. A later request overwrites an earlier one, as there
    /// is one slot and no queue.
    /// </summary>
    private GamepadPopupType mNextPopupType;
    /// <summary>
    /// Makes Update pass over a frame after a request, so the popup opens on the following Update
    /// at the earliest.
    /// </summary>
    private bool mHasJustRequestedPopup;
    private bool isGamepadLogActive;
    private bool noGamepadConnection;
    /// <summary>
    /// The time scale closePopup puts back. It is 1 unless PauseGame has saved another value.
    /// </summary>
    private float prevTimeScale = 1f;
    /// <summary>
    /// Gates CheckConnection alone; a popup asked for through ShowGamepadPopup still opens while
    /// this is off.
    /// </summary>
    private bool mEnableAutomaticGamepadDetection = true;
    /// <summary>
    /// Read by ShowTouchPopup for its opening sound; closePopup sets it back to true, so a silent
    /// request affects one popup.
    /// </summary>
    private bool mShouldPlaySE = true;
    private bool mIsInitialized;
    private readonly GamepadPopupEvents mPopupEventHandler = new();

    // The player chose touch with a pad connected (answered No to the pad, or switched to touch with it plugged in):
    // the restarts after do not ask about that pad again, only about one connected anew.
    private bool touchChosenWithPad;

    /// <summary>The restart routine is running; the main game and the new-game windows skip their frames.</summary>
    public bool isExecutingRestart { get; private set; }

    /// <summary>A popup of this manager is open; the battle, the pad main menu and the option screen wait.</summary>
    public bool isPopupWindowOpened { get; private set; }

    /// <summary>The host's pad when the manager was initialised; the pad type falls back to it.</summary>
    public Gamepad? connectedGamePad { get; set; }

    public bool IsAutomaticDetectionEnabled => mEnableAutomaticGamepadDetection;

    public GamepadPopupType NextPopupType => mNextPopupType;

    /// <summary>Called by the splash screen when it starts: the manager rests, disabled, until the title enables it.</summary>
    public void Initialize()
    {
        isGamepadLogActive = false;
        noGamepadConnection = false;
        shouldDisableKeyHelp = false;
        enabled = false;
        isPopupWindowOpened = false;
        // Chosen so that the first check after a restart finds the right difference. In pad mode
        // it starts true, so a missing pad counts as lost; in touch mode it starts false, so a pad
        // already plugged in counts as new, unless the player has turned that pad down.
        wasGamepadConnected = SystemConfig.Instance.IsTouchGamepadEnabled || (touchChosenWithPad && RawInput.currentGamepad != null);
        if (GameStateTracker.InstanceOrNull is { } tracker)
        {
            // The splash runs again after every restart: the listener is added once.
            tracker.RemoveOnStateChangeListner(OnChangeGameState);
            tracker.AddOnStateChangeListener(OnChangeGameState);
        }
        mIsInitialized = true;
        connectedGamePad = RawInput.currentGamepad;
    }

    public bool IsShowing() => enabled && (Exists(gamepadPopup) || Exists(gamepadPopupKey));

    public bool IsKeyPopupOpen() => Exists(gamepadPopupKey) && gamepadPopupKey!.IsOpen;

    /// <summary>The pad popup's frame of input; the screen that asked for it calls this instead of its own input.</summary>
    public void UpdateKeyPopup()
    {
        if (IsKeyPopupOpen())
        {
            gamepadPopupKey!.UpdateCommand(false, false, true);
        }
    }

    public bool OwnsButton(Button? button) => button != null && Exists(gamepadPopup) && gamepadPopup!.OwnsButton(button);

    public bool IsWorkingCoroutine() => isWorkingCoroutine;

    /// <summary>Asks for a popup; it opens on a later frame. Ignored while the component is disabled.</summary>
    public void ShowGamepadPopup(GamepadPopupType type, bool shouldPlaySE)
    {
        if (!enabled)
        {
            return;
        }
        if (type == GamepadPopupType.SWITCH_TO_TOUCH)
        {
            // Raised with the request, a few frames before the popup exists, so the waiting
            // screens stop at once. ShowKeyPopup does not raise it itself.
            isPopupWindowOpened = true;
        }
        mShouldPlaySE = shouldPlaySE;
        mNextPopupType = type;
        mHasJustRequestedPopup = true;
        // Sets the memory to what the kind implies, so that detection does not follow up with the
        // same question. After SWITCH_TO_GAMEPAD it is true, and cancelling with the pad still
        // plugged in raises no GAMEPAD_NOW_CONNECTED; after GAMEPAD_NO_CONNECTION it is false, so
        // a pad plugged in later is noticed.
        wasGamepadConnected = type is not (GamepadPopupType.GAMEPAD_NO_CONNECTION or GamepadPopupType.GAMEPAD_CONNECTION_LOST);
    }

    /// <summary>
    /// Closes from outside, without an answer: neither OnCancel nor OnSwitch runs, so
    /// touchChosenWithPad keeps its value and no restart begins.
    /// </summary>
    public void closeOpenedPopupWindow()
    {
        if (!isPopupWindowOpened)
        {
            return;
        }
        if (waitingForGamepadPopupType is GamepadPopupType.GAMEPAD_NO_CONNECTION or GamepadPopupType.SWITCH_TO_GAMEPAD)
        {
            PlaySe(SystemSeDefine.CancelId);
        }
        closePopup();
    }

    /// <summary>
    /// Each frame stops at the first step that applies, so the order is the priority: a fresh
    /// request, an open key popup, an unanswered popup, a covering fade, a kind to open, and last
    /// the connection check.
    /// </summary>
    public override void Update()
    {
        if (!mIsInitialized)
        {
            return;
        }
        LogConnection();
        if (mHasJustRequestedPopup)
        {
            // Normally the popup is not open yet, so the flag drops here after one frame. If a key
            // popup is already open, the flag stays up as long as a key is reported.
            mHasJustRequestedPopup = IsKeyPopupOpen() && InputSystemManager.InstanceOrNull?.GetAnyKey() == true;
            return;
        }
        // The screen that asked for the key popup feeds it through UpdateKeyPopup, so there is
        // nothing to drive from here.
        if (IsKeyPopupOpen())
        {
            return;
        }
        if (waitingForGamepadPopupType != GamepadPopupType.NONE)
        {
            // The touch popup is answered by the pad or keyboard too, as by a tap.
            gamepadPopup?.UpdatePadCommand();
            // The loss popup answers itself when a pad is back. The next CheckConnection then sees
            // wasGamepadConnected false against a connected pad, corrects it, and asks nothing
            // because pad mode and pad agree.
            if (waitingForGamepadPopupType == GamepadPopupType.GAMEPAD_CONNECTION_LOST && RawInput.currentGamepad != null)
            {
                SetKeyBlock(false);
                closePopup();
                // closePopup itself puts back game time and does not resume the battle that
                // PauseGame paused, so a battle still paused has its pause view updated.
                if (BattleUIManager.InstanceOrNull is { } battle && battle.HasAnyData() && battle.IsPause())
                {
                    battle.UpdatePauseView();
                }
            }
            return;
        }
        // The request is kept, not dropped: mNextPopupType is untouched and the popup opens on the
        // first frame without a blocking fade.
        if (FadeManager.InstanceOrNull is { } fade && fade.IsFadeBlockingDisplay())
        {
            return;
        }
        if (mNextPopupType != GamepadPopupType.NONE)
        {
            var type = mNextPopupType;
            if (type is GamepadPopupType.SWITCH_TO_TOUCH or GamepadPopupType.TITLE_SWITCH_TO_TOUCH)
            {
                ShowKeyPopup(type);
            }
            else
            {
                ShowTouchPopup(type);
            }
            waitingForGamepadPopupType = type;
            mNextPopupType = GamepadPopupType.NONE;
            return;
        }
        if (mEnableAutomaticGamepadDetection)
        {
            CheckConnection();
        }
    }

    /// <summary>When focus returns, devices that are gone are dropped and a listed pad is made current if none is.</summary>
    public override void OnApplicationFocus(bool focused)
    {
        if (!focused)
        {
            return;
        }
        var input = InputSystem.Current;
        input.FlushDisconnectedDevices();
        LogManager.LogWarning(LogManager.Tag.General, "[GamepadPopupManager] on focus, disconnected devices flushed");
        // An already current pad is left alone, so returning to the game does not change which of
        // several pads is in use.
        if (input.CurrentGamepad == null && FirstPhysicalPad(input) is { } pad)
        {
            input.MakeCurrent(pad);
            LogManager.LogWarning(LogManager.Tag.General, "[GamepadPopupManager] on focus, first gamepad made current");
        }
    }

    /// <summary>Switches the automatic detection by what the player is doing.</summary>
    public void OnChangeGameState(GameStates state, GameSubStates subState)
    {
        // Substates that no case names leave detection as it was, so a new substate inherits the
        // setting of the one before it.
        switch (state)
        {
            case GameStates.Boot or GameStates.Splash or GameStates.OpeningCinematic or GameStates.FinalCinematic or GameStates.Credits or GameStates.PostsCreditsCinematic:
                DetectionOff();
                break;
            case GameStates.Title:
                switch (subState)
                {
                    case GameSubStates.Title_Config or GameSubStates.Title_LoadGame or GameSubStates.Title_NewGame or GameSubStates.Title_NewGamePlus
                        or GameSubStates.Title_Options or GameSubStates.Title_Extra or GameSubStates.Title_Extra_Bestiary_ARBattle
                        or GameSubStates.Title_Extra_Bestiary_ARBattle_InProgress or GameSubStates.Title_Language:
                        // A game left in pad mode without a pad meets the loss on these pages.
                        wasGamepadConnected = true;
                        mEnableAutomaticGamepadDetection = true;
                        break;
                    // Unlike the pages above, these leave wasGamepadConnected alone. In touch mode
                    // with a pad plugged in since the splash it is still false, so the pad is
                    // offered here; setting it to true would hide that.
                    case GameSubStates.None or GameSubStates.Title_Main:
                        mEnableAutomaticGamepadDetection = true;
                        break;
                    case GameSubStates.Title_Extra_Bestiary_ARBattle_Start:
                        DetectionOff();
                        break;
                }
                break;
            case GameStates.InGame:
                // The range test relies on the order of the GameSubStates values: a menu page
                // placed between InGame_MainMenu_Main and InGame_MainMenu_Config is covered
                // without being named.
                if (subState is GameSubStates.InGame_Field or GameSubStates.InGame_Event_Interactive or GameSubStates.InGame_Battle_InProgress or GameSubStates.InGame_MainMenu_Save
                    || (subState >= GameSubStates.InGame_MainMenu_Main && subState <= GameSubStates.InGame_MainMenu_Config))
                {
                    mEnableAutomaticGamepadDetection = true;
                }
                else if (subState is GameSubStates.None or GameSubStates.InGame_Event_NonInteractive or GameSubStates.InGame_Battle_Start)
                {
                    DetectionOff();
                }
                break;
            case GameStates.End:
                StartRoutine(EnableDetectionLater());
                break;
        }
    }

    /// <summary>
    /// Adds up frame times from 0 and turns detection on once they reach EndStateDetectionDelay;
    /// until then the setting from the previous state holds.
    /// </summary>
    private IEnumerator EnableDetectionLater()
    {
        var waited = 0f;
        while (waited < EndStateDetectionDelay)
        {
            waited += Time.deltaTime;
            yield return null;
        }
        mEnableAutomaticGamepadDetection = true;
    }

    /// <summary>
    /// Beyond stopping the checks, this discards a request not yet opened and takes down a flagged
    /// popup unanswered. The waiting kind is cleared here as well because closePopup runs only when
    /// isPopupWindowOpened is set.
    /// </summary>
    private void DetectionOff()
    {
        mEnableAutomaticGamepadDetection = false;
        mNextPopupType = GamepadPopupType.NONE;
        waitingForGamepadPopupType = GamepadPopupType.NONE;
        if (isPopupWindowOpened)
        {
            closePopup();
        }
    }

    /// <summary>
    /// Writes a line when the connection changes instead of on each frame. The two flags remember
    /// which line was written last; Initialize clears both, so the first Update after it logs the
    /// present state.
    /// </summary>
    private void LogConnection()
    {
        var pad = RawInput.currentGamepad;
        if (pad != null)
        {
            if (!isGamepadLogActive)
            {
                isGamepadLogActive = true;
                noGamepadConnection = false;
                LogManager.LogWarning(LogManager.Tag.General, "[GamepadPopupManager] on update, current gamepad connected: " + pad.displayName);
            }
            return;
        }
        isGamepadLogActive = false;
        if (!noGamepadConnection)
        {
            LogManager.LogWarning(LogManager.Tag.General, "[GamepadPopupManager] on update, current gamepad disconnected");
            noGamepadConnection = true;
        }
    }

    /// <summary>
    /// A popup is due when the connection has changed and now disagrees with the interface mode.
    /// Pad mode with the pad pulled gives GAMEPAD_CONNECTION_LOST, touch mode with a pad plugged in
    /// gives GAMEPAD_NOW_CONNECTED; a pad pulled in touch mode updates the memory and asks nothing.
    /// </summary>
    private void CheckConnection()
    {
        var padMode = SystemConfig.Instance.IsTouchGamepadEnabled;
        var connected = RawInput.currentGamepad != null;
        // Pulling the pad out ends the player's refusal, so plugging one in again counts as a new
        // pad after the next restart.
        touchChosenWithPad &= connected;
        if (wasGamepadConnected != connected)
        {
            wasGamepadConnected = connected;
            if (padMode != connected)
            {
                mNextPopupType = padMode ? GamepadPopupType.GAMEPAD_CONNECTION_LOST : GamepadPopupType.GAMEPAD_NOW_CONNECTED;
            }
        }
        // Does not depend on a change, so a pad that was there all along is offered too, and it
        // replaces a GAMEPAD_NOW_CONNECTED set just above. The stored flag is cleared before the
        // popup opens, so the offer counts as made whatever the answer.
        if (connected && !padMode && DeviceStoreUtility.Get(DeviceStoreUtility.TouchGamepadFirstBoot, true))
        {
            DeviceStoreUtility.Set(DeviceStoreUtility.TouchGamepadFirstBoot, false, true);
            mNextPopupType = GamepadPopupType.TITLE_GAMEPAD_CONNECTED;
        }
    }

    private void ShowTouchPopup(GamepadPopupType type)
    {
        if (gamepadPopup != null)
        {
            return;
        }
        var popup = PopupManager.InstanceOrNull?.GetOrCreate<TouchPopup>();
        if (popup == null)
        {
            return;
        }
        // Kept in the field before the popup opens, because PauseGame finds the popup's animator
        // through it.
        gamepadPopup = popup;
        SetKeyBlock(true);
        popup.Title = string.Empty;
        popup.Message = ComposeMessage(type);
        switch (type)
        {
            // With no pad to switch to, there is nothing to accept: the one button closes the
            // popup through OnCancel.
            case GamepadPopupType.GAMEPAD_NO_CONNECTION:
                popup.SetNegativeButton(Text(UiMessageConstants.MENU_KEY_HELP_CLOSE), OnCancel);
                popup.SetEnablePostiveButton(false);
                break;
            // No refusal is offered here. The player switches to touch with Yes, or plugs a pad
            // back in, which Update notices and closes the popup.
            case GamepadPopupType.GAMEPAD_CONNECTION_LOST:
                popup.SetEnableNegativeButton(false);
                popup.SetPostiveButton(Text(UiMessageConstants.SPEECH_IN_OPTION_YES), () => OnSwitch(false));
                break;
            // The remaining kinds all propose pad mode, so Yes passes true to OnSwitch.
            default:
                popup.SetPostiveButton(Text(UiMessageConstants.SPEECH_IN_OPTION_YES), () => OnSwitch(true));
                popup.SetNegativeButton(Text(UiMessageConstants.SPEECH_IN_OPTION_NO), OnCancel);
                break;
        }
        isPopupWindowOpened = true;
        popup.Open();
        popup.ShowPadCursor();
        if (mShouldPlaySE)
        {
            PlaySe(SystemSeDefine.ChoiceId);
        }
        PauseGame();
    }

    /// <summary>
    /// Differs from ShowTouchPopup in that it does not pause the game, play an opening sound or set
    /// isPopupWindowOpened. Both Yes callbacks lead to touch mode, since just the two
    /// switch-to-touch kinds come here.
    /// </summary>
    private void ShowKeyPopup(GamepadPopupType type)
    {
        if (gamepadPopupKey != null)
        {
            return;
        }
        var popup = PopupManager.InstanceOrNull?.GetOrCreate<KeyPopup>();
        if (popup == null)
        {
            return;
        }
        gamepadPopupKey = popup;
        SetKeyBlock(true);
        popup.Title = string.Empty;
        popup.Message = ComposeMessage(type);
        popup.SetPositiveCommand(Text(UiMessageConstants.SPEECH_IN_OPTION_YES), () => OnSwitch(false), false);
        popup.SetNegativeCommand(Text(UiMessageConstants.SPEECH_IN_OPTION_NO), OnCancel);
        // Like every other question, it starts on No: a press meant for the screen behind it does not restart the game.
        popup.SetDefaultCursor(1);
        popup.Open();
    }

    /// <summary>The popup's text: each key's message with a line break (nothing for a blank one), and the extra breaks.</summary>
    public static string ComposeMessage(GamepadPopupType type)
    {
        // With messages A, B and C, SWITCH_TO_TOUCH gives "A\nB\n\nC\n": one break after each
        // message and one extra from LineBreak. If B is blank, its own break goes too, leaving
        // "A\n\nC\n".
        var pieces = type switch
        {
            GamepadPopupType.SWITCH_TO_TOUCH => new[] { UiMessageConstants.TOUCHGAMEPAD_CURRENT_MODE_GAMEPAD, UiMessageConstants.TOUCHGAMEPAD_SWITCH_MODE_TOUCH, LineBreak, UiMessageConstants.TOUCHGAMEPAD_GAMEPAD_CONNECT_02 },
            GamepadPopupType.TITLE_SWITCH_TO_TOUCH => new[] { UiMessageConstants.TOUCHGAMEPAD_SWITCH_MODE_TOUCH, UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_ANNOTATION_3 },
            GamepadPopupType.SWITCH_TO_GAMEPAD => new[] { UiMessageConstants.TOUCHGAMEPAD_CURRENT_MODE_TOUCH, UiMessageConstants.TOUCHGAMEPAD_SWITCH_MODE_GAMEPAD, LineBreak, UiMessageConstants.TOUCHGAMEPAD_GAMEPAD_CONNECT_02 },
            GamepadPopupType.TITLE_SWITCH_TO_GAMEPAD => new[] { UiMessageConstants.TOUCHGAMEPAD_SWITCH_MODE_GAMEPAD, UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_ANNOTATION_3 },
            GamepadPopupType.GAMEPAD_NO_CONNECTION => new[] { UiMessageConstants.TOUCHGAMEPAD_NO_GAMEPAD },
            GamepadPopupType.GAMEPAD_CONNECTION_LOST => new[]
            {
                UiMessageConstants.TOUCHGAMEPAD_GAMEPAD_DISCONNECT_01, UiMessageConstants.TOUCHGAMEPAD_GAMEPAD_DISCONNECT_02, LineBreak,
                UiMessageConstants.TOUCHGAMEPAD_GAMEPAD_DISCONNECT_03, UiMessageConstants.TOUCHGAMEPAD_GAMEPAD_DISCONNECT_04, UiMessageConstants.TOUCHGAMEPAD_SWITCH_MODE_TOUCH, LineBreak,
                UiMessageConstants.TOUCHGAMEPAD_GAMEPAD_DISCONNECT_05,
            },
            GamepadPopupType.GAMEPAD_NOW_CONNECTED or GamepadPopupType.TITLE_GAMEPAD_CONNECTED => new[]
            {
                UiMessageConstants.TOUCHGAMEPAD_GAMEPAD_CONNECT_01, UiMessageConstants.TOUCHGAMEPAD_SWITCH_MODE_GAMEPAD, LineBreak,
                UiMessageConstants.TOUCHGAMEPAD_GAMEPAD_CONNECT_02, UiMessageConstants.TOUCHGAMEPAD_GAMEPAD_CONNECT_03, LineBreak,
                UiMessageConstants.TOUCHGAMEPAD_GAMEPAD_CONNECT_04,
            },
            _ => Array.Empty<string>(),
        };
        // As part of a type name, Text means the System.Text namespace, visible from System.Input;
        // in a call such as Text(piece) it is this class's method.
        var text = new Text.StringBuilder();
        foreach (var piece in pieces)
        {
            if (piece == LineBreak)
            {
                text.Append(LineBreak);
                continue;
            }
            var message = Text(piece);
            if (!string.IsNullOrWhiteSpace(message))
            {
                text.Append(message).Append(LineBreak);
            }
        }
        return text.ToString();
    }

    private void OnCancel()
    {
        SetKeyBlock(false);
        // Once a switch has been accepted, OnSwitch does the closing, so a late cancel lifts the
        // key block and leaves the rest alone.
        if (isWorkingCoroutine)
        {
            return;
        }
        // Saying No in touch mode with a pad plugged in is remembered as choosing touch. In pad
        // mode, or without a pad, the earlier value stays.
        touchChosenWithPad |= !SystemConfig.Instance.IsTouchGamepadEnabled && RawInput.currentGamepad != null;
        PlaySe(SystemSeDefine.CancelId);
        closePopup();
    }

    private void OnSwitch(bool toPadMode)
    {
        // Assigned, not combined: accepting pad mode forgets an earlier refusal. Switching to
        // touch after the pad was lost gives false, so a pad that comes back is offered again.
        touchChosenWithPad = !toPadMode && RawInput.currentGamepad != null;
        shouldDisableKeyHelp = true;
        // Set before anything closes, so that OnCancel can tell that an answer was already
        // accepted.
        isWorkingCoroutine = true;
        StartRoutine(Restart(toPadMode));
        PlaySe(SystemSeDefine.ChoiceId);
        closePopup();
    }

    /// <summary>
    /// The common way out for both popup variants. It does not lift the key block; OnCancel, Update
    /// and Restart do that themselves.
    /// </summary>
    private void closePopup()
    {
        if (gamepadPopup != null)
        {
            gamepadPopup.Close();
            gamepadPopup = null;
        }
        if (gamepadPopupKey != null)
        {
            gamepadPopupKey.Close();
            gamepadPopupKey = null;
        }
        waitingForGamepadPopupType = GamepadPopupType.NONE;
        mShouldPlaySE = true;
        // If PauseGame saved a scale of 2, time runs at 2 again. Resetting the saved value to 1
        // afterwards keeps that 2 from being applied when a later popup closes without having
        // paused.
        Time.timeScale = prevTimeScale;
        prevTimeScale = 1f;
        isPopupWindowOpened = false;
    }

    /// <summary>Game time stands still and a running battle pauses; the popups animate on unscaled time.</summary>
    private void PauseGame()
    {
        // A scale of 0 is not saved, since closePopup would put it back and time would go on
        // standing still. The animators still need switching, as the popup has to move while time
        // is stopped.
        if (Time.timeScale == 0)
        {
            UseUnscaledAnimators();
            return;
        }
        prevTimeScale = Time.timeScale;
        if (BattleUIManager.InstanceOrNull is { } battle && battle.HasAnyData())
        {
            battle.Pause();
        }
        UseUnscaledAnimators();
        Time.timeScale = 0;
    }

    private void UseUnscaledAnimators()
    {
        // Both fields are tried because either variant may be absent; for each, the first Animator
        // found counts, inactive children included.
        foreach (var popup in new Popup?[] { gamepadPopup, gamepadPopupKey })
        {
            if (popup != null && popup.IsAlive && popup.GetComponentInChildren<Animator>(true) is { } animator && animator.updateMode != AnimatorUpdateMode.UnscaledTime)
            {
                animator.updateMode = AnimatorUpdateMode.UnscaledTime;
            }
        }
    }

    /// <summary>Tears the running game down and starts it afresh from the splash in the chosen variant.</summary>
    private IEnumerator Restart(bool toPadMode)
    {
        // Stops new requests and Update's work during the teardown. Nothing here turns the
        // component back on.
        enabled = false;
        isExecutingRestart = true;
        // Comes first because the field must still be running to save itself; the steps below drop
        // its UI and leave its scene.
        SaveWhereSafe();
        CloseOtherPopups();
        // Has to come before SetTouchGamepadEnabled below: it marks the opposite of the current
        // mode as the next one, so calling it after the change would mark the old mode.
        mPopupEventHandler.onBeforeRestart();
        yield return SubSceneManagerSplash.RequestSplashScene();
        var scenes = SceneManager.Instance;
        Integrator.InstanceOrNull?.Purge();
        if (BattleUIManager.InstanceOrNull is { } battle && battle.HasAnyData())
        {
            battle.ForceExit();
            battle.SetActiveCommadnMessage(false);
            var audio = AudioManager.InstanceOrNull;
            // Asked before BattlePlugManager is cleared below, while the battle's flags can still
            // be read.
            if (BattlePlugManager.Instance.IsMatchBattleFlagTypes(BattleFlagType.StopFieldBGM))
            {
                audio?.Stop(BgmChannel.Primary, 0, false);
            }
            audio?.Stop(BgmChannel.Secondary, 0, false);
            Shaker.InstanceOrNull?.Clear();
            BattlePlugManager.Instance.Clear();
            DamageAggregater.Instance.Clear();
            BattleActLog.Instance.Clear();
        }
        if (CommonCamera.InstanceOrNull is { } cameras)
        {
            SafeSetFunction.SafeActiveSet(cameras.CameraBirdView, false);
        }
        if (AudioManager.InstanceOrNull is { } sound)
        {
            sound.Stop(BgmChannel.Primary, 0.2f, false);
            sound.Stop(BgmChannel.Secondary, 0.2f, false);
            sound.Stop(EnvSeChannel.Primary, 0.2f);
            sound.Stop(EnvSeChannel.Secondary, 0.2f);
        }
        PostProcessLite.SetFakeCRT(false);
        MainGame.ResetMainGameScreen();
        FadeManager.InstanceOrNull?.FadeOut(0, new Color(1, 1, 1, 1));
        scenes.ChangeScene();
        // From here OnCancel works normally again; isExecutingRestart stays up a little longer.
        isWorkingCoroutine = false;
        InputSettingUtility.SetTouchGamepadEnabled(toPadMode);
        // OnSwitch leaves the keys blocked, so they stay so through the teardown until this point.
        SetKeyBlock(false);
        mPopupEventHandler.onAfterRestart();
        // closePopup may have put back another scale, such as that of a sped-up scene; the new
        // start runs at 1.
        Time.timeScale = 1;
        // One more frame passes with isExecutingRestart set, so the windows that check it also
        // skip the frame after the scene change.
        yield return null;
        isExecutingRestart = false;
    }

    /// <summary>The field saves itself before a restart, unless the game is changing map, in an event or in a battle.</summary>
    private static void SaveWhereSafe()
    {
        var manager = SceneManager.Instance.GetCurrentSubSceneManager();
        // The "or" belongs to the pattern, so the three states are alternatives for the same
        // MainGame parent; with another parent the test is false and the later checks decide.
        if (manager?.GetParentScene() is MainGame main && main.CurrentState<MainGameState>() is MainGameState.Init or MainGameState.ChangeMap or MainGameState.Event)
        {
            return;
        }
        if (BattleUIManager.InstanceOrNull is { } battle && battle.HasAnyData())
        {
            return;
        }
        // Outside the main game, as on the title, there is no field to save.
        if (manager is not SubSceneManagerMainGame mainManager)
        {
            return;
        }
        var list = new List<SubSceneBase>();
        mainManager.SetupSubSceneList(list);
        foreach (var scene in list)
        {
            // The first FieldMap in the list is the one saved; if there is none, the restart goes
            // on without a save.
            if (scene is FieldMap field)
            {
                field.AutoSaveWhenReady();
                return;
            }
        }
    }

    private void CloseOtherPopups()
    {
        var root = PopupManager.InstanceOrNull?.gameObject;
        if (root == null)
        {
            return;
        }
        // Passing true includes inactive popups, so hidden ones are closed as well.
        foreach (var popup in root.GetComponentsInChildren<TouchPopup>(true))
        {
            // The manager's own popup is left to closePopup, which also puts back time and clears
            // the waiting kind.
            if (popup != gamepadPopup)
            {
                popup.Close();
            }
        }
        foreach (var popup in root.GetComponentsInChildren<Vesk.UI.Touch.NameSelectPopup>(true))
        {
            popup.Close();
        }
        // A save question (the suspend windows put theirs under the popups) is answered No, as its host closes it.
        foreach (var popup in root.GetComponentsInChildren<Vesk.UI.Touch.SavePopup>(true))
        {
            popup.CloseSavePopup();
        }
        foreach (var popup in root.GetComponentsInChildren<Vesk.UI.Touch.ChangeNamePopup>(true))
        {
            popup.Close();
        }
        foreach (var popup in root.GetComponentsInChildren<KeyPopup>(true))
        {
            if (popup != gamepadPopupKey)
            {
                popup.Close();
            }
        }
        foreach (var popup in root.GetComponentsInChildren<Vesk.UI.KeyInput.InputPopup>(true))
        {
            popup.Close();
        }
        foreach (var popup in root.GetComponentsInChildren<Vesk.UI.KeyInput.SavePopup>(true))
        {
            // In the pad variant the question is answered through its No callback instead of a
            // close call; a popup without a callback is passed over.
            popup.OnNegativeAction?.Invoke();
        }
        foreach (var popup in root.GetComponentsInChildren<Vesk.UI.KeyInput.ChangeNamePopup>(true))
        {
            popup.Close();
        }
    }

    /// <summary>
    /// A plain flag, not a count: one call with false lifts the block however often it was set.
    /// Without an InputListener nothing happens.
    /// </summary>
    private static void SetKeyBlock(bool block)
    {
        if (InputListener.InstanceOrNull is { } listener)
        {
            listener.blockKeyConfig = block;
        }
    }

    /// <summary>
    /// Without a MessageManager, or when it gives null, the text is empty, which ComposeMessage
    /// leaves out.
    /// </summary>
    private static string Text(string key) => MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(key) ?? string.Empty;

    private static void PlaySe(int id) => AudioManager.InstanceOrNull?.PlaySe(id);

    /// <summary>
    /// A field can still hold a popup that is no longer alive, so a null check alone would count it
    /// as showing.
    /// </summary>
    private static bool Exists(Popup? popup) => popup != null && popup.IsAlive;

    private static Gamepad? FirstPhysicalPad(InputSystem input)
    {
        foreach (var pad in input.Gamepads)
        {
            if (!pad.IsVirtual)
            {
                return pad;
            }
        }
        return null;
    }
}
