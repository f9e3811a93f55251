using System;
using System.Collections.Generic;
using Host;
using Vesk.Systems;

namespace Vesk.Management;

/// <summary>
/// A sub-scene manager whose state machine picks the shown sub-scenes: each state has a row of sub-scene names,
/// and the roots of a state's row that take state callbacks get its init, update and exit. The main game, the
/// gallery, the bestiary library and the music player share it.
/// </summary>
public abstract class StateSubSceneManager<TState> : SubSceneManager
    where TState : struct, Enum
{
    protected StateMachine<TState>? state;
    protected Dictionary<TState, List<ISceneStateProcess<TState>>>? stateProcessList = new(EnumKeys<TState>.Instance);

    // The rows as a table whose look-up boxes no state (each state change looks its row up); copied at the first.
    private Dictionary<TState, string[]>? rowsByState;

    /// <param name="states">The states in their order of registration.</param>
    /// <param name="initTakesCallbacks">Whether the zero state (Init) runs the rows' callbacks like every other.</param>
    // The state callbacks' handlers, made with the type's first manager (its static constructor runs then).
    private static readonly Action<ISceneStateProcess<TState>, TState> InitHandler = static (process, tag) => process.StateInit(tag);
    private static readonly Action<ISceneStateProcess<TState>, TState> UpdateHandler = static (process, tag) => process.StateUpdate(tag);
    private static readonly Action<ISceneStateProcess<TState>, TState> ExitHandler = static (process, tag) => process.StateExit(tag);

    static StateSubSceneManager()
    {
    }

    protected StateSubSceneManager(IEnumerable<TState> states, bool initTakesCallbacks)
    {
        state = new StateMachine<TState>();
        // One delegate of each callback for every state: the main game's manager is made on a shown frame of the
        // title (Load Game's), with some fifty states.
        Action init = StateInit;
        Action update = StateUpdate;
        Action exit = StateExit;
        foreach (var tag in states)
        {
            if (!initTakesCallbacks && EnumKeys<TState>.Instance.Equals(tag, default))
            {
                state.Add(tag);
            }
            else
            {
                state.Add(tag, init, update, exit);
            }
        }
    }

    /// <summary>The sub-scenes that report their initialisation; a name's index is its bit in a flag word.</summary>
    protected abstract IReadOnlyList<string> DefineScenes { get; }

    /// <summary>Each state's shown sub-scenes, in state order.</summary>
    protected abstract IReadOnlyDictionary<TState, string[]> Rows { get; }

    /// <summary>The registry of state callbacks as it stands (tests and diagnostics).</summary>
    public IReadOnlyDictionary<TState, List<ISceneStateProcess<TState>>>? StateProcessList => stateProcessList;

    public virtual void ChangeState(TState next)
    {
        state?.Change(next);
        ChangeSubScenes();
    }

    /// <summary>Shows the current state's row and hides every other sub-scene; a state without a row shows none.</summary>
    public void ChangeSubScenes() => ChangeSubScenes(RowOf(GetCurrentState()));

    public TState GetCurrentState() => state?.Current ?? default;

    public void UpdateController() => state?.Update();

    /// <summary>Rebuilds the registry from the sub-scenes loaded so far, each state's processes in the order of its row.</summary>
    public void RegisterStateProcess()
    {
        if (stateProcessList == null)
        {
            return;
        }
        foreach (var (tag, row) in Rows)
        {
            if (row.Length == 0)
            {
                continue;
            }
            var processes = new List<ISceneStateProcess<TState>>();
            foreach (var name in row)
            {
                if (sceneList != null && sceneList.TryGetValue(name, out var element) && element.SceneComponent is ISceneStateProcess<TState> process)
                {
                    processes.Add(process);
                }
            }
            stateProcessList[tag] = processes;
        }
    }

    /// <summary>Calls the handler for every process registered for the current state, in order.</summary>
    public void CheckStateProcess(Action<ISceneStateProcess<TState>, TState> handler)
    {
        var current = GetCurrentState();
        if (stateProcessList == null || !stateProcessList.TryGetValue(current, out var processes))
        {
            return;
        }
        // A list is replaced, never changed, when a process leaves it, so a walk in progress stays whole.
        foreach (var process in processes)
        {
            handler(process, current);
        }
    }

    public void StateInit() => CheckStateProcess(InitHandler);

    public void StateUpdate() => CheckStateProcess(UpdateHandler);

    public void StateExit() => CheckStateProcess(ExitHandler);

    /// <summary>Registered processes stay until <see cref="Destroy"/> or the next registration.</summary>
    public void RemoveSceneStateProcess()
    {
    }

    public void SetSceneFlag(ref int flag, string sceneName, bool value)
    {
        var index = IndexOf(sceneName);
        if (index < 0)
        {
            return;
        }
        var bit = 1 << (index % 32);
        flag = value ? flag | bit : flag & ~bit;
    }

    public int GetSceneFlag(int flag, string sceneName)
    {
        var index = IndexOf(sceneName);
        return index < 0 ? 0 : flag & (1 << (index % 32));
    }

    /// <summary>True when every reporting sub-scene has its bit; only the first 16 names can take part.</summary>
    public bool CheckSceneFlagAllTrue(int flag)
    {
        var expected = 0;
        for (var i = 0; i < DefineScenes.Count; i++)
        {
            expected |= 1 << (i % 32);
        }
        expected &= 0xFFFF;
        return (flag & expected) == expected;
    }

    /// <summary>The base teardown, then the registry and the state machine dropped; a second call does nothing more.</summary>
    public override void Destroy()
    {
        base.Destroy();
        stateProcessList?.Clear();
        stateProcessList = null;
        state?.Destroy();
        state = null;
    }

    protected string[] RowOf(TState tag) => (rowsByState ??= EnumKeys.Dictionary(Rows)).TryGetValue(tag, out var row) ? row : Array.Empty<string>();

    /// <summary>Takes a root out of every state's list, replacing the lists so that a walk over one stays whole.</summary>
    protected void UnregisterProcess(SceneBase? root)
    {
        if (stateProcessList == null || root is not ISceneStateProcess<TState> process)
        {
            return;
        }
        foreach (var tag in new List<TState>(stateProcessList.Keys))
        {
            var list = stateProcessList[tag];
            if (list.Contains(process))
            {
                var kept = new List<ISceneStateProcess<TState>>(list);
                kept.Remove(process);
                stateProcessList[tag] = kept;
            }
        }
    }

    private int IndexOf(string sceneName)
    {
        for (var i = 0; i < DefineScenes.Count; i++)
        {
            if (string.Equals(DefineScenes[i], sceneName, StringComparison.Ordinal))
            {
                return i;
            }
        }
        return -1;
    }
}
