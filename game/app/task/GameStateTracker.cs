using System;
using System.Collections.Generic;
using System.Common;
using Host;

namespace Vesk.Management;

public enum GameStates
{
    None = 0,
    Boot = 1,
    Splash = 2,
    OpeningCinematic = 3,
    Title = 4,
    InGame = 5,
    FinalCinematic = 6,
    Credits = 7,
    PostsCreditsCinematic = 8,
    End = 9,
}

/// <summary>The finer picture under a game state; the member names matter, since screens test them by prefix.</summary>
public enum GameSubStates
{
    None = 0,
    Title_Main = 1,
    Title_Config = 2,
    Title_LoadGame = 3,
    Title_NewGame = 4,
    Title_NewGamePlus = 5,
    Title_Options = 6,
    Title_Extra = 7,
    Title_Extra_Bestiary = 8,
    Title_Extra_Bestiary_ARBattle = 9,
    Title_Extra_Bestiary_ARBattle_Start = 10,
    Title_Extra_Bestiary_ARBattle_InProgress = 11,
    Title_InputSettings = 12,
    Title_GamepadSettings = 13,
    Title_KeyboardSettings = 14,
    Title_Language = 15,
    Title_ScreenSettings = 16,
    InGame_Field = 17,
    InGame_Event_Interactive = 18,
    InGame_Event_NonInteractive = 19,
    InGame_Battle_Start = 20,
    InGame_Battle_InProgress = 21,
    InGame_MainMenu_Main = 22,
    InGame_MainMenu_Item = 23,
    InGame_MainMenu_Magic = 24,
    InGame_MainMenu_Equipment = 25,
    InGame_MainMenu_Status = 26,
    InGame_MainMenu_Formation = 27,
    InGame_MainMenu_Words = 28,
    InGame_MainMenu_QuickSave = 29,
    InGame_MainMenu_Job = 30,
    InGame_MainMenu_Ability = 31,
    InGame_MainMenu_Config = 32,
    InGame_MainMenu_Config_System = 33,
    InGame_MainMenu_Config_Sound = 34,
    InGame_MainMenu_Config_Field = 35,
    InGame_MainMenu_Config_Menu = 36,
    InGame_MainMenu_Config_BattleUI = 37,
    InGame_MainMenu_Config_Controls = 38,
    InGame_MainMenu_Save = 39,
    FinalCinematic_NonInteractive = 40,
    FinalCinematic_Interactive = 41,
}

/// <summary>
/// What the player is doing, as the platform sees it: a game state, the state before it and a stack of
/// sub-states. Every change is reported to the listeners; the tracker's own listener logs it.
/// </summary>
public sealed class GameStateTracker : SingletonComponent<GameStateTracker>
{
    public delegate void OnChangeStateCallback(GameStates state, GameSubStates subState);

    // With room for the deepest stacks a session reaches (a battle's screens over an event's), so a push grows none.
    private readonly List<GameSubStates> mSubStates = new(64);

    // Each change's log line and checkpoint mark, made the first time its states are met: the game goes back and
    // forth between a few, and the same change again writes the same text without making it anew. Keyed by the
    // states' numbers, which the look-up compares without boxing them. Made with room for a session's changes, so
    // a new one adds its text without growing the table on a shown frame.
    private readonly Dictionary<(int, int, int, int), string> lines = new(256);
    private readonly Dictionary<(int, int), Checkpoints.Formed> marks = new(128);

    // The states' names by number, for the first making of a line: an enum's own name is found through tables the
    // runtime may have let go and builds again.
    private static readonly string[] stateNames = NamesByNumber<GameStates>();
    private static readonly string[] subStateNames = NamesByNumber<GameSubStates>();
    private OnChangeStateCallback? mOnStateChangeCallback;

    public GameStates CurrentState { get; set; }

    public GameStates PreviousState { get; set; }

    public GameSubStates CurrentSubState => mSubStates.Count > 0 ? mSubStates[^1] : GameSubStates.None;

    public GameSubStates PreviousSubState => mSubStates.Count > 1 ? mSubStates[^2] : GameSubStates.None;

    public IReadOnlyList<GameSubStates> SubStates => mSubStates;

    public static void Initialize(SceneObject root) => root.AddComponent<GameStateTracker>();

    public override void Start()
    {
        AddOnStateChangeListener(LogChange);
        MarkAhead();
    }

    // The marks of each state with no sub-state and with the sub-states named after it are made as the tracker
    // starts, with the boot: a session's first screen of each kind forms no mark on its shown frame.
    private void MarkAhead()
    {
        for (var s = 0; s < stateNames.Length; s++)
        {
            if (stateNames[s] is not { } state)
            {
                continue;
            }
            for (var u = 0; u < subStateNames.Length; u++)
            {
                if (subStateNames[u] is { } sub && (u == 0 || (sub.Length > state.Length && sub[state.Length] == '_' && sub.StartsWith(state, StringComparison.Ordinal))))
                {
                    marks.TryAdd((s, u), new Checkpoints.Formed("state", state, sub));
                }
            }
        }
    }

    /// <summary>A new state empties the stack; the state it already is changes nothing.</summary>
    public void SetGameState(GameStates state)
    {
        if (state == CurrentState)
        {
            return;
        }
        PreviousState = CurrentState;
        CurrentState = state;
        mSubStates.Clear();
        mOnStateChangeCallback?.Invoke(state, GameSubStates.None);
    }

    /// <summary>Pushes unless it is already on top, or is None onto an empty stack.</summary>
    public void PushSubState(GameSubStates subState)
    {
        if (mSubStates.Count > 0 && mSubStates[^1] == subState)
        {
            return;
        }
        if (subState == GameSubStates.None && mSubStates.Count == 0)
        {
            return;
        }
        mSubStates.Add(subState);
        mOnStateChangeCallback?.Invoke(CurrentState, subState);
    }

    public void PushSubState(GameStates state, GameSubStates subState)
    {
        SetGameState(state);
        PushSubState(subState);
    }

    public GameSubStates PopSubState()
    {
        if (mSubStates.Count == 0)
        {
            return GameSubStates.None;
        }
        var top = mSubStates[^1];
        mSubStates.RemoveAt(mSubStates.Count - 1);
        mOnStateChangeCallback?.Invoke(CurrentState, CurrentSubState);
        return top;
    }

    public void clearSubStates() => mSubStates.Clear();

    public void AddOnStateChangeListener(OnChangeStateCallback listener) => mOnStateChangeCallback += listener;

    public void RemoveOnStateChangeListner(OnChangeStateCallback listener) => mOnStateChangeCallback -= listener;

    public void ClearListener() => mOnStateChangeCallback = null;

    private void LogChange(GameStates state, GameSubStates subState)
    {
        // The line is made only for a log that is written: a player's run has it off.
        if (HostLog.Enabled)
        {
            var change = ((int)PreviousState, (int)CurrentState, (int)PreviousSubState, (int)CurrentSubState);
            if (!lines.TryGetValue(change, out var line))
            {
                line = string.Format(
                    System.Globalization.CultureInfo.InvariantCulture,
                    "State changed. State prev: '{0}', current: '{1}'. SubState prev: '{2}', current: '{3}'",
                    StateName(PreviousState),
                    StateName(CurrentState),
                    SubStateName(PreviousSubState),
                    SubStateName(CurrentSubState));
                lines.Add(change, line);
            }
            HostLog.Info(line);
        }
        var now = ((int)CurrentState, (int)CurrentSubState);
        if (!marks.TryGetValue(now, out var mark))
        {
            mark = new Checkpoints.Formed("state", StateName(CurrentState), SubStateName(CurrentSubState));
            marks.Add(now, mark);
        }
        Checkpoints.Reach(mark);
    }

    private static string[] NamesByNumber<T>()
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

    private static string StateName(GameStates state) =>
        (int)state >= 0 && (int)state < stateNames.Length && stateNames[(int)state] is { } name ? name : state.ToString();

    private static string SubStateName(GameSubStates state) =>
        (int)state >= 0 && (int)state < subStateNames.Length && subStateNames[(int)state] is { } name ? name : state.ToString();
}
