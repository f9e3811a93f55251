using System;
using System.Collections.Generic;
using System.Common;
using Host;
using Vesk.Map;
using Vesk.Timer;
using GameTimer = Vesk.Timer.Timer;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;

namespace Vesk.Management;

/// <summary>
/// The global timer and the named gimmick timers. They advance only when the field or the battle calls
/// <see cref="UpdateTimer"/>, and each only in the main-game states of its own list.
/// </summary>
public sealed class TimerInstanceManager : Singleton<TimerInstanceManager>
{
    private IEventAccessor? eventHandle;
    private Dictionary<string, GimmickTimer> updatedGimmickTimerList = new(StringComparer.Ordinal);
    private List<string> reservedRemoveGimmickTimerKeyList = new();
    private readonly List<KeyValuePair<string, GimmickTimer>> walk = new();

    public GrobalTimer? GrobalTimer { get; set; }

    public IReadOnlyDictionary<string, GimmickTimer> GimmickTimers => updatedGimmickTimerList;

    public void Initialize()
    {
        updatedGimmickTimerList = new Dictionary<string, GimmickTimer>(StringComparer.Ordinal);
        reservedRemoveGimmickTimerKeyList = new List<string>();
    }

    public void SetEventHandle(IEventAccessor? handle) => eventHandle = handle;

    public void SetGrobalTimer(float requiredSeconds, List<MainGameState> states, string[]? scripts, bool isDisplayUI)
    {
        RemoveGrobalTimer();
        GrobalTimer = new GrobalTimer(new GameTimer(requiredSeconds), states, scripts, isDisplayUI);
    }

    /// <summary>Drops the global timer and a timer script the event procedure still waits to run.</summary>
    public void RemoveGrobalTimer()
    {
        GrobalTimer?.Destroy();
        GrobalTimer = null;
        eventHandle?.ClearTimerEvent();
    }

    public void SetGrobalTimerElapsedSeconds(float seconds) => GrobalTimer?.Timer?.SetElapsedSeconds(seconds);

    public void ResetGrobalTimer() => GrobalTimer?.Timer?.Reset();

    public void SuspendGrobalTimer() => GrobalTimer?.Timer?.Suspend();

    public void ResumeGrobalTimer() => GrobalTimer?.Timer?.Resume();

    /// <summary>
    /// A new timer under the name; a name already present gives back its timer and ignores the rest. Adding a name
    /// whose removal is still pending keeps it: a switch turned off and on within one frame goes on timing.
    /// </summary>
    public GameTimer AddGimmickTimer(string name, float requiredSeconds, List<MainGameState> states, Action? onFinished, bool isLoop)
    {
        if (updatedGimmickTimerList.TryGetValue(name, out var existing) && existing.Timer != null)
        {
            reservedRemoveGimmickTimerKeyList.RemoveAll(n => n == name);
            return existing.Timer;
        }
        var timer = new GameTimer(requiredSeconds);
        updatedGimmickTimerList[name] = new GimmickTimer(timer, states, onFinished, isLoop);
        return timer;
    }

    /// <summary>At once, or (not immediate) at the end of the next update, after the walk over the timers.</summary>
    public void RemoveGimmickTimer(string name, bool immediate)
    {
        if (!updatedGimmickTimerList.ContainsKey(name))
        {
            return;
        }
        if (immediate)
        {
            updatedGimmickTimerList.Remove(name);
        }
        else
        {
            reservedRemoveGimmickTimerKeyList.Add(name);
        }
    }

    public void ResetGimmickTimer(string name)
    {
        if (updatedGimmickTimerList.TryGetValue(name, out var timer))
        {
            timer.Timer?.Reset();
        }
    }

    /// <summary>One frame of game time (scaled) for the timers whose lists hold the state.</summary>
    public void UpdateTimer(MainGameState state)
    {
        var delta = Time.deltaTime;
        var global = GrobalTimer;
        if (global?.Timer != null && global.ContainsState(state) && global.Timer.Update(delta))
        {
            eventHandle?.EventRunScriptFromTimer(global.GetRandomScript(), global);
        }
        // The walk goes over a copy: a timer a callback adds waits for the next update, one it removes at once is skipped.
        walk.Clear();
        walk.AddRange(updatedGimmickTimerList);
        foreach (var (name, gimmick) in walk)
        {
            var timer = gimmick.Timer;
            var live = updatedGimmickTimerList.TryGetValue(name, out var present) && ReferenceEquals(present, gimmick);
            if (!live || timer == null || !gimmick.ContainsState(state) || !timer.Update(delta))
            {
                continue;
            }
            gimmick.OnFinishedCallback?.Invoke();
            if (gimmick.IsLoop)
            {
                timer.Reset();
            }
            else
            {
                RemoveGimmickTimer(name, false);
            }
        }
        foreach (var name in reservedRemoveGimmickTimerKeyList)
        {
            updatedGimmickTimerList.Remove(name);
        }
        reservedRemoveGimmickTimerKeyList.Clear();
        walk.Clear();
    }

    /// <summary>Every timer gone and the event procedure forgotten: the main game has ended.</summary>
    public void Clear()
    {
        RemoveGrobalTimer();
        foreach (var timer in updatedGimmickTimerList.Values)
        {
            timer.Destroy();
        }
        updatedGimmickTimerList.Clear();
        reservedRemoveGimmickTimerKeyList.Clear();
        eventHandle = null;
    }
}
