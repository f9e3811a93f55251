/*
 * Polls the active scene, the event script and the scene managers' states once a frame and turns
 * them into calls on GameStateTracker, which tells its listeners about real changes only. Update
 * picks one rule by scene name; the main-game rule first refreshes the recorded script, state and
 * kind, then moves on from the tracker's current state, so order matters. Changes to the title,
 * the field or the end can go through one shared DelayedSwitch, whose routine calls Switch after
 * the wait to test the conditions again. A single flag, mIsRunningCoroutine, holds off further
 * requests while one is pending. GameStateData supplies the script and object names the rules
 * compare, and SubSceneManagerWrapper finds the main-game state.
 */
using System;
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Host;
using Vesk.Interpreter;
using Vesk.Map;
using HostScreen = Host.Window.Screen;

namespace Vesk.Management;

/// <summary>
/// Derives the tracked game state each frame from the active scene, the running event script, the main-game
/// state and the library's state, and keeps the screen awake.
/// </summary>
public sealed class GameStateUpdater : Component
{
    public const string BootSceneName = "Boot";
    public const string SplashSceneName = "Splash";
    public const string TitleSceneName = "Title";
    public const string LibrarySceneName = "LibraryMain";
    public const string MainGameSceneName = "MainGame";

    /// <summary>The screen's sleep time-out that means never.</summary>
    public const int NeverSleep = -1;

    /// <summary>
    /// The kinds are constants because they serve as case labels below; EffectiveKind hands the
    /// same strings to callers, so changing one changes what those callers compare with.
    /// </summary>
    private const string KindBattle = "Battle";
    private const string KindEvent = "Event";
    private const string KindField = "Field";
    private const string KindMenu = "Menu";
    private const float DelayedSwitchSeconds = 1f;

    /// <summary>
    /// Held as GameStateData, so a predicate overridden there takes effect in the rules through the
    /// virtual call; the name lists are static and are read from the class itself.
    /// </summary>
    private readonly GameStateData mData = new();
    [SuppressMessage("Style", "IDE0052", Justification = "Declared state of the type: stored, not read again.")]
    private string mSceneManagerPrevScene = string.Empty;
    private string mSceneManagerCurrentScene = string.Empty;
    [SuppressMessage("Style", "IDE0052", Justification = "Declared state of the type: stored, not read again.")]
    private string mIntegratorPrevScript = string.Empty;
    /// <summary>
    /// The last script name that was not null: while the integrator is unavailable the old name
    /// stays, and the rules go on working with it.
    /// </summary>
    private string mIntegratorCurrentScript = string.Empty;
    [SuppressMessage("Style", "IDE0052", Justification = "Declared state of the type: stored, not read again.")]
    private string mMainGameSubSceneManagerPrevState = string.Empty;
    private string mMainGameSubSceneManagerCurrentState = string.Empty;
    /// <summary>
    /// Null until the first reading, so the first state counts as a change even when it is the
    /// enum's zero value, and its name and kind are worked out then.
    /// </summary>
    private SubSceneManagerMainGame.State? mMainGameSubSceneManagerCurrentStateValue;
    [SuppressMessage("Style", "IDE0052", Justification = "Declared state of the type: stored, not read again.")]
    private string mBestiarySubSceneManagerPrevState = string.Empty;
    private string mBestiarySubSceneManagerCurrentState = string.Empty;
    private SubSceneManagerExtraLibrary.State? mBestiarySubSceneManagerCurrentStateValue;
    /// <summary>
    /// The event script last reported as a sub-state. It stops InGameRule from pushing again on
    /// each frame of the same event, and is emptied when a new or loaded game begins.
    /// </summary>
    private string mLastEventScript = string.Empty;
    /// <summary>
    /// Empty until a battle, event, field or menu state is first met; until then InGameRule's
    /// choice by kind matches nothing and the sub-state is left alone.
    /// </summary>
    private string mLastEffectiveSubSceneState = string.Empty;
    /// <summary>
    /// True from StartDelayedSwitch until the routine has run its switch. Code that starts a switch
    /// must test it first, since a second start would overwrite the pending kind and begin the wait
    /// again.
    /// </summary>
    private bool mIsRunningCoroutine;
    private DelayedSwitch? mDelayedSwitch;
    /// <summary>
    /// The host routine of the last switch, handed back to StartRoutine each time so that it can be
    /// used again.
    /// </summary>
    private Routine? mDelayedSwitchRoutine;
    private SubSceneManagerWrapper? mSubSceneManager;
    private GameStateTracker? mTracker;

    /// <summary>The per-title predicates and names the rules read; every predicate is false in the base.</summary>
    public class Data
    {
        /// <summary>
        /// Marks a script name this title does not have; CreditsRule compares with it to decide
        /// whether a post-credits cinematic is to be waited for.
        /// </summary>
        public const string SCRIPTNAME_INVALID = "invalid";
        public const string OBJECTNAME_INVALID = "";

        public virtual bool IsOpeningCinematic(string script, string scene) => false;

        public virtual bool IsInGameEventBossFight(string script, string scene) => false;

        public virtual bool IsInGameEventInteractive(string script, string scene) => false;

        public virtual bool IsInGameEventNonInteractive(string script, string scene) => false;

        public virtual bool IsFinalCinematic(string script, string scene) => false;

        public virtual bool IsCredits(string script, string scene) => false;

        public virtual bool IsPostCreditsCinematic(string script, string scene) => false;

        public virtual bool IsEnding(string script, string scene) => false;
    }

    public static void Initialize(SceneObject root) => root.AddComponent<GameStateUpdater>();

    /// <summary>The kind the latest main-game state stands for: "Battle", "Event", "Field", "Menu" or empty.</summary>
    public string EffectiveKind => mLastEffectiveSubSceneState;

    public override void Start()
    {
        mSubSceneManager = new SubSceneManagerWrapper();
        // The tracker on the same object is preferred to the shared instance. If neither exists
        // yet, Update goes on looking for the instance each frame.
        mTracker = GetComponent<GameStateTracker>() ?? GameStateTracker.InstanceOrNull;
        // The delayed switch and its routine are made with the boot: the session's first (the first field) makes neither.
        mDelayedSwitch ??= new DelayedSwitch(this);
        mDelayedSwitchRoutine ??= StartRoutine(mDelayedSwitch.Idle());
    }

    public override void Update()
    {
        // Set ahead of the tracker test, so the screen stays awake even while there is no tracker
        // to report to.
        HostScreen.sleepTimeout = NeverSleep;
        var tracker = mTracker ??= GameStateTracker.InstanceOrNull;
        if (tracker == null)
        {
            return;
        }
        var active = HostRuntime.Current?.Scenes.ActiveScene.name ?? string.Empty;
        // Only the record and the log line depend on a change of scene. The rules below run on
        // every frame and rely on the tracker to ignore a state it already has and a sub-state
        // already on top.
        if (!string.Equals(active, mSceneManagerCurrentScene, StringComparison.Ordinal))
        {
            mSceneManagerPrevScene = mSceneManagerCurrentScene;
            mSceneManagerCurrentScene = active;
            if (HostLog.Enabled)
            {
                HostLog.Info("Scene switched to: '" + active + "'.");
            }
        }
        // A scene with any other name has no rule, so the tracker keeps the state it had, for
        // example while a scene in between is active.
        switch (mSceneManagerCurrentScene)
        {
            case BootSceneName:
                tracker.SetGameState(GameStates.Boot);
                break;
            case SplashSceneName:
                tracker.SetGameState(GameStates.Splash);
                break;
            case TitleSceneName:
                TitleRule(tracker);
                break;
            case LibrarySceneName:
                LibraryRule(tracker);
                break;
            case MainGameSceneName:
                MainGameRule(tracker);
                break;
        }
    }

    private void TitleRule(GameStateTracker tracker)
    {
        var cameraName = GameStateData.ADVERTISEMENT_CAMERA_OBJECT_NAME;
        switch (tracker.CurrentState)
        {
            case GameStates.Splash or GameStates.End or GameStates.InGame:
                // Without an advertisement camera to watch, the title is entered at once. With
                // one, the opening cinematic comes first and the title follows when that camera is
                // switched off.
                if (string.IsNullOrEmpty(cameraName))
                {
                    tracker.SetGameState(GameStates.Title);
                    tracker.PushSubState(GameSubStates.Title_Main);
                }
                else
                {
                    tracker.SetGameState(GameStates.OpeningCinematic);
                }
                break;
            case GameStates.OpeningCinematic:
                // The test is for false, not for "not true": a missing object or camera gives null
                // and starts nothing. Only a camera that exists and is disabled ends the
                // cinematic.
                if (CameraEnabled(cameraName) == false && !mIsRunningCoroutine)
                {
                    StartDelayedSwitch(PendingSwitch.Title, tracker);
                }
                break;
            case GameStates.Title:
                // The library's sub-states stay on the stack when the title comes back from it (nobody else
                // pops them, and the title pushes its extra list again on top): the title leaves them here.
                while (IsLibrarySubState(tracker.CurrentSubState))
                {
                    tracker.PopSubState();
                }
                // Tested after the library's sub-states are popped, so a title that has come back
                // to its main screen is recognised in the same frame.
                if (tracker.CurrentSubState == GameSubStates.Title_Main && CameraEnabled(cameraName) == true)
                {
                    tracker.SetGameState(GameStates.OpeningCinematic);
                }
                break;
            default:
                if (mData.IsOpeningCinematic(mIntegratorCurrentScript, mSceneManagerCurrentScene))
                {
                    tracker.SetGameState(GameStates.OpeningCinematic);
                }
                break;
        }
    }

    /// <summary>
    /// These are the sub-states LibraryRule pushes. One added there must be added here too, or it
    /// would stay on top of the stack after the return to the title.
    /// </summary>
    private static bool IsLibrarySubState(GameSubStates subState) =>
        subState is GameSubStates.Title_Extra_Bestiary or GameSubStates.Title_Extra_Bestiary_ARBattle
            or GameSubStates.Title_Extra_Bestiary_ARBattle_Start or GameSubStates.Title_Extra_Bestiary_ARBattle_InProgress;

    private void LibraryRule(GameStateTracker tracker)
    {
        // With no library manager at hand the last recorded state name stays in force; before any
        // was recorded it is empty, which leads to the plain bestiary sub-state below.
        if (SceneManager.HasInstance && SceneManager.Instance.GetCurrentSubSceneManager() is SubSceneManagerExtraLibrary library)
        {
            // The state's name is made only when the state changed: this runs every frame.
            var state = library.GetCurrentState();
            if (state != mBestiarySubSceneManagerCurrentStateValue)
            {
                mBestiarySubSceneManagerCurrentStateValue = state;
                var name = LibraryStateName(state);
                if (!string.Equals(name, mBestiarySubSceneManagerCurrentState, StringComparison.Ordinal))
                {
                    mBestiarySubSceneManagerPrevState = mBestiarySubSceneManagerCurrentState;
                    mBestiarySubSceneManagerCurrentState = name;
                    // The line is made only for a log that is written: a player's run has it off.
                    if (HostLog.Enabled)
                    {
                        HostLog.Info("mBestiarySubSceneManagerCurrentState switched to: '" + name + "'.");
                    }
                }
            }
        }
        GameSubStates chosen;
        switch (mBestiarySubSceneManagerCurrentState)
        {
            case nameof(SubSceneManagerExtraLibrary.State.ArTop):
                chosen = GameSubStates.Title_Extra_Bestiary_ARBattle;
                break;
            // A battle goes through two sub-states. The first frame pushes Start, later frames
            // return until the encounter effect has finished, then InProgress is pushed, and after
            // that each frame returns without a push until the library's state changes.
            case nameof(SubSceneManagerExtraLibrary.State.ArBattle):
                switch (tracker.CurrentSubState)
                {
                    case GameSubStates.Title_Extra_Bestiary_ARBattle_Start:
                        if (!EncountEffectManager.Instance.IsFinishedAnimation())
                        {
                            return;
                        }
                        chosen = GameSubStates.Title_Extra_Bestiary_ARBattle_InProgress;
                        break;
                    case GameSubStates.Title_Extra_Bestiary_ARBattle_InProgress:
                        return;
                    default:
                        chosen = GameSubStates.Title_Extra_Bestiary_ARBattle_Start;
                        break;
                }
                break;
            default:
                chosen = GameSubStates.Title_Extra_Bestiary;
                break;
        }
        // The state is set before the push because a change of state empties the stack; the other
        // way round the new sub-state would be lost. When the state is already Title the call does
        // nothing and the stack is kept.
        tracker.SetGameState(GameStates.Title);
        tracker.PushSubState(chosen);
    }

    private void MainGameRule(GameStateTracker tracker)
    {
        // The script is read before the main-game state because the kind of an Event state depends
        // on the script's name; read afterwards, a battle script starting together with its event
        // would be judged by the previous name.
        var script = Integrator.IsAvailable ? Integrator.Instance.scriptName : null;
        if (script != null && !string.Equals(script, mIntegratorCurrentScript, StringComparison.Ordinal))
        {
            mIntegratorPrevScript = mIntegratorCurrentScript;
            mIntegratorCurrentScript = script;
            if (HostLog.Enabled)
            {
                HostLog.Info("Integrator script switched to: '" + script + "'.");
            }
        }
        var state = (mSubSceneManager ??= new SubSceneManagerWrapper()).GetMainGameState();
        // The state's name is made only when the state changed: this runs every frame.
        if (state != mMainGameSubSceneManagerCurrentStateValue)
        {
            mMainGameSubSceneManagerCurrentStateValue = state;
            var stateName = MainGameStateName(state);
            mMainGameSubSceneManagerPrevState = mMainGameSubSceneManagerCurrentState;
            mMainGameSubSceneManagerCurrentState = stateName;
            // The lines are made only for a log that is written: a player's run has it off, and this comes at every
            // return to the field.
            if (HostLog.Enabled)
            {
                HostLog.Info("mMainGameSubSceneManagerCurrentState switched to: '" + stateName + "'.");
            }
            // An event whose script starts with "sc_b" counts as a battle, while "sc_e_0008_1"
            // gives an event. This is decided when the state changes, not when the script alone
            // does. States not named here, such as Init, keep the kind before them, so a passing
            // state does not disturb the tracker.
            mLastEffectiveSubSceneState = state switch
            {
                SubSceneManagerMainGame.State.Battle => KindBattle,
                SubSceneManagerMainGame.State.Event => mIntegratorCurrentScript.StartsWith("sc_b", StringComparison.Ordinal) ? KindBattle : KindEvent,
                SubSceneManagerMainGame.State.FieldHelp or SubSceneManagerMainGame.State.Player => KindField,
                SubSceneManagerMainGame.State.Menu => KindMenu,
                _ => mLastEffectiveSubSceneState,
            };
            if (HostLog.Enabled)
            {
                HostLog.Info("mLastEffectiveSubSceneState switched to: '" + mLastEffectiveSubSceneState + "'.");
            }
        }
        switch (tracker.CurrentState)
        {
            case GameStates.OpeningCinematic:
                return;
            // The game is entered only from the title sub-states that start or load one. Emptying
            // the last event script lets the new session report its first event even if the
            // previous session ended on the same script. The in-game rule takes over from the next
            // frame.
            case GameStates.Title when tracker.CurrentSubState is GameSubStates.Title_NewGame or GameSubStates.Title_LoadGame or GameSubStates.Title_NewGamePlus:
                mLastEventScript = string.Empty;
                tracker.SetGameState(GameStates.InGame);
                return;
            case GameStates.InGame:
                InGameRule(tracker);
                return;
            case GameStates.FinalCinematic:
                // The credits script is looked for from the update after the final cinematic was
                // entered, so even when both are begun by the same script the tracker passes
                // through FinalCinematic first.
                if (string.Equals(mIntegratorCurrentScript, GameStateData.SCRIPTNAME_CREDITS_START, StringComparison.Ordinal))
                {
                    tracker.SetGameState(GameStates.Credits);
                }
                return;
            case GameStates.Credits:
                CreditsRule(tracker);
                return;
            case GameStates.PostsCreditsCinematic:
                EndingCheck(tracker);
                return;
        }
    }

    private void InGameRule(GameStateTracker tracker)
    {
        var script = mIntegratorCurrentScript;
        var scene = mSceneManagerCurrentScene;
        // The menu returns before any other test, so the tracker's sub-state is left as it is and
        // no script is examined while the menu is the current kind.
        if (mLastEffectiveSubSceneState == KindMenu)
        {
            return;
        }
        // Goes straight to the credits only for a title that lists no final event. This title
        // lists one, so its credits are reached through FinalCinematic instead.
        if (GameStateData.FINALCINEMATICEVENTS_LIST.Length == 0 && string.Equals(script, GameStateData.SCRIPTNAME_CREDITS_START, StringComparison.Ordinal))
        {
            tracker.SetGameState(GameStates.Credits);
            tracker.PushSubState(GameSubStates.None);
            return;
        }
        // Comes before the choice by kind, so a final event is recognised whether its state counts
        // as an event, a battle or the field.
        if (Array.IndexOf(GameStateData.FINALCINEMATICEVENTS_LIST, script) >= 0 || mData.IsFinalCinematic(script, scene))
        {
            tracker.SetGameState(GameStates.FinalCinematic);
            tracker.PushSubState(GameSubStates.FinalCinematic_NonInteractive);
            return;
        }
        switch (mLastEffectiveSubSceneState)
        {
            case KindEvent:
                {
                    var nonInteractive = Array.IndexOf(GameStateData.INGAME_EVENT_NONINTERACTIVE_LIST, script) >= 0 || mData.IsInGameEventNonInteractive(script, scene);
                    // Compared with the last reported script, not with the top of the stack: one
                    // script gives one push, however many frames it runs.
                    if (string.Equals(script, mLastEventScript, StringComparison.Ordinal))
                    {
                        return;
                    }
                    mLastEventScript = script;
                    tracker.SetGameState(GameStates.InGame);
                    tracker.PushSubState(nonInteractive ? GameSubStates.InGame_Event_NonInteractive : GameSubStates.InGame_Event_Interactive);
                    return;
                }
            case KindBattle:
                // The sub-state on top serves as the memory of how far the battle has come:
                // anything else becomes Start, Start waits for the encounter effect to finish, and
                // InProgress stays.
                switch (tracker.CurrentSubState)
                {
                    case GameSubStates.InGame_Battle_Start:
                        if (EncountEffectManager.Instance.IsFinishedAnimation())
                        {
                            tracker.PushSubState(GameStates.InGame, GameSubStates.InGame_Battle_InProgress);
                        }
                        return;
                    case GameSubStates.InGame_Battle_InProgress:
                        return;
                    default:
                        tracker.PushSubState(GameStates.InGame, GameSubStates.InGame_Battle_Start);
                        return;
                }
            case KindField:
                // This is reached on every frame in the field, so the pending flag is essential:
                // without it each frame would begin the wait again and the switch would never
                // come.
                if (tracker.CurrentSubState == GameSubStates.InGame_Field || mIsRunningCoroutine)
                {
                    return;
                }
                StartDelayedSwitch(PendingSwitch.Field, tracker);
                return;
        }
    }

    private void CreditsRule(GameStateTracker tracker)
    {
        // This title's start script is the invalid mark, so its credits go directly to the check
        // for the ending. With a real script name the credits would wait for that script, with
        // None kept as the current sub-state.
        if (GameStateData.SCRIPTNAME_POSTCREDITSCINEMATIC_START != Data.SCRIPTNAME_INVALID)
        {
            if (string.Equals(mIntegratorCurrentScript, GameStateData.SCRIPTNAME_POSTCREDITSCINEMATIC_START, StringComparison.Ordinal)
                || mData.IsPostCreditsCinematic(mIntegratorCurrentScript, mSceneManagerCurrentScene))
            {
                tracker.SetGameState(GameStates.PostsCreditsCinematic);
            }
            else
            {
                // Puts None on top of whatever sub-state is there; the tracker ignores it when the
                // stack is empty or None is already on top, so repeating it each frame adds
                // nothing.
                tracker.PushSubState(GameSubStates.None);
            }
            return;
        }
        EndingCheck(tracker);
    }

    private void EndingCheck(GameStateTracker tracker)
    {
        // Credits and PostsCreditsCinematic both end here. Finding the object only starts the
        // wait; if Switch then does not find it active, the flag is clear again and a later frame
        // can start another wait.
        var ending = FindByName(GameStateData.ENDING_OBJECT_NAME);
        if ((ending == null && !mData.IsEnding(mIntegratorCurrentScript, mSceneManagerCurrentScene)) || mIsRunningCoroutine)
        {
            return;
        }
        StartDelayedSwitch(PendingSwitch.Ending, tracker);
    }

    /// <summary>One pending switch at a time, one second of game time after it is asked for.</summary>
    private void StartDelayedSwitch(PendingSwitch kind, GameStateTracker tracker)
    {
        // Raised before the routine starts, so that the routine is the one to lower it, whenever
        // it gets to its end.
        mIsRunningCoroutine = true;
        mDelayedSwitchRoutine = StartRoutine((mDelayedSwitch ??= new DelayedSwitch(this)).Begin(kind, tracker), mDelayedSwitchRoutine);
    }

    // The switch a pending wait ends in.
    private void Switch(PendingSwitch kind, GameStateTracker tracker)
    {
        // A second has passed since the request, so each case tests again whether it still
        // applies. A field switch asked for just before a battle, for instance, finds the kind
        // changed to "Battle" and does nothing.
        switch (kind)
        {
            case PendingSwitch.Title:
                if (ActiveSceneIs(TitleSceneName) && tracker.CurrentState != GameStates.Title)
                {
                    tracker.SetGameState(GameStates.Title);
                    tracker.PushSubState(GameSubStates.Title_Main);
                }
                break;
            case PendingSwitch.Field:
                if (ActiveSceneIs(MainGameSceneName) && mLastEffectiveSubSceneState == KindField)
                {
                    tracker.SetGameState(GameStates.InGame);
                    tracker.PushSubState(GameSubStates.InGame_Field);
                }
                break;
            case PendingSwitch.Ending:
                // Looked up afresh, since the object seen when the wait began may be gone or
                // hidden by now.
                var found = FindByName(GameStateData.ENDING_OBJECT_NAME);
                if (found != null && found.activeInHierarchy)
                {
                    tracker.SetGameState(GameStates.End);
                }
                break;
        }
    }

    private enum PendingSwitch
    {
        Title,
        Field,
        Ending,
    }

    /// <summary>
    /// The routine of a pending switch: the wait, then the switch. One is kept and begun again for each switch (one
    /// is pending at a time), in the host routine of the last switch, so a return to the field makes no routine body,
    /// closure, wait or routine of its own.
    /// </summary>
    private sealed class DelayedSwitch : IEnumerator
    {
        private readonly GameStateUpdater owner;
        private readonly WaitForSeconds wait = new(DelayedSwitchSeconds);
        private PendingSwitch kind;
        private GameStateTracker? tracker;
        /// <summary>
        /// 0 is begun, 1 is waiting and 2 is over. From Begin, the first MoveNext goes to 1 and
        /// offers the wait, the second goes to 2, makes the switch and answers false; any further
        /// call also answers false.
        /// </summary>
        private int step;

        public DelayedSwitch(GameStateUpdater owner)
        {
            this.owner = owner;
        }

        public object? Current => step == 1 ? wait : null;

        // Begun idle, it ends at its first step: the routine made ahead for it.
        public DelayedSwitch Idle()
        {
            tracker = null;
            step = 2;
            return this;
        }

        /// <summary>
        /// Call it only when no switch is pending, as it overwrites the kind and tracker. The wait
        /// is shared by all switches and has to be restarted, or it would carry over the time of
        /// the last one.
        /// </summary>
        public DelayedSwitch Begin(PendingSwitch pending, GameStateTracker on)
        {
            kind = pending;
            tracker = on;
            step = 0;
            wait.Restart();
            return this;
        }

        public bool MoveNext()
        {
            switch (step)
            {
                case 0:
                    step = 1;
                    return true;
                case 1:
                    // Marked as over before the switch is made, so the routine cannot make it
                    // twice if a listener called from it throws.
                    step = 2;
                    try
                    {
                        owner.Switch(kind, tracker!);
                    }
                    finally
                    {
                        tracker = null;
                        owner.mIsRunningCoroutine = false;
                    }
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => throw new NotSupportedException();
    }

    // The main-game and library states' names by number, made once: the runtime's own enum name boxes the state.
    private static readonly string[] mainGameStateNames = StateNames<SubSceneManagerMainGame.State>();
    private static readonly string[] libraryStateNames = StateNames<SubSceneManagerExtraLibrary.State>();

    /// <summary>
    /// The table has as many places as the enum has members. Members numbered 0, 1 and 5 give a
    /// length of 3, so 5 finds no place and index 2 stays null; the look-ups below then fall back
    /// to the enum's own ToString.
    /// </summary>
    private static string[] StateNames<T>()
        where T : struct, Enum
    {
        var values = Enum.GetValues<T>();
        var names = new string[values.Length];
        foreach (var value in values)
        {
            var number = Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture);
            if (number >= 0 && number < names.Length)
            {
                names[number] = value.ToString();
            }
        }
        return names;
    }

    private static string MainGameStateName(SubSceneManagerMainGame.State state) =>
        (int)state >= 0 && (int)state < mainGameStateNames.Length && mainGameStateNames[(int)state] is { } name ? name : state.ToString();

    private static string LibraryStateName(SubSceneManagerExtraLibrary.State state) =>
        (int)state >= 0 && (int)state < libraryStateNames.Length && libraryStateNames[(int)state] is { } name ? name : state.ToString();

    /// <summary>
    /// Asks the host directly instead of using the recorded name, which is only as recent as the
    /// last Update. Without a runtime the name is null and the answer is false.
    /// </summary>
    private static bool ActiveSceneIs(string name) =>
        string.Equals(HostRuntime.Current?.Scenes.ActiveScene.name, name, StringComparison.Ordinal);

    /// <summary>
    /// An empty name means there is nothing to look for and gives null without a search, so callers
    /// need no test of their own.
    /// </summary>
    private static SceneObject? FindByName(string name) => string.IsNullOrEmpty(name) ? null : SceneObject.Find(name);

    /// <summary>Whether the named object's camera is enabled; none without such an object or camera.</summary>
    private static bool? CameraEnabled(string objectName)
    {
        var camera = FindByName(objectName)?.GetComponent<Host.Rendering.RenderCamera>();
        return camera == null ? null : camera.enabled;
    }
}

/// <summary>This title's names for the state rules: no opening or post-credits cinematic, one final event.</summary>
public class GameStateData : GameStateUpdater.Data
{
    /// <summary>
    /// The same script stands in the final-event list below: one update enters FinalCinematic by
    /// that list, and the next finds this name and goes on to Credits.
    /// </summary>
    public const string SCRIPTNAME_CREDITS_START = "sc_e_0101_19";
    public static readonly string SCRIPTNAME_POSTCREDITSCINEMATIC_START = SCRIPTNAME_INVALID;
    public const string ADVERTISEMENT_CAMERA_OBJECT_NAME = OBJECTNAME_INVALID;
    public const string ENDING_OBJECT_NAME = "FieldNpc(Clone)/VisualParent/SerialOffset/Offset/VisualInstanceHead";

    /// <summary>
    /// Whole names are compared, not prefixes: "sc_e_0001_3" is non-interactive, while
    /// "sc_e_0001_2" is not listed and counts as interactive unless the predicate says otherwise.
    /// </summary>
    public static readonly string[] INGAME_EVENT_NONINTERACTIVE_LIST =
    {
        "sc_e_0001", "sc_e_0001_3", "sc_e_0001_4", "sc_e_0001_5", "sc_e_0008_1", "sc_e_0101_1", "sc_e_0101_2",
    };

    public static readonly string[] FINALCINEMATICEVENTS_LIST = { "sc_e_0101_19" };
}

/// <summary>A stateless reader of the main-game state, wherever it is kept.</summary>
public sealed class SubSceneManagerWrapper
{
    /// <summary>The current sub-scene manager's state once it has left Init; otherwise the main-game root's own.</summary>
    public SubSceneManagerMainGame.State GetMainGameState()
    {
        if (!SceneManager.HasInstance)
        {
            return SubSceneManagerMainGame.State.Init;
        }
        // A manager of another kind becomes null here and reads as Init, which MainGameRule takes
        // as no news about the kind.
        var manager = SceneManager.Instance.GetCurrentSubSceneManager() as SubSceneManagerMainGame;
        var state = manager?.GetCurrentState() ?? SubSceneManagerMainGame.State.Init;
        if (state != SubSceneManagerMainGame.State.Init)
        {
            return state;
        }
        // While the manager is still in Init, its parent scene is asked, provided it is a
        // MainGame; without such a parent the answer stays Init.
        return manager?.GetParentScene() is MainGame main ? main.CurrentState<SubSceneManagerMainGame.State>() : state;
    }
}
