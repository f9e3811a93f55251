using System;
using System.Collections.Generic;
using Host;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;

namespace Vesk.Timer;

/// <summary>A countdown of game seconds: it finishes once, in the update whose delta takes it past its duration.</summary>
public class Timer
{
    private readonly float requiredSec;
    private float elapsedSec;
    private bool isFinished;
    private bool isPause;

    public Timer(float requiredSec)
    {
        this.requiredSec = requiredSec;
    }

    public bool IsFinished => isFinished;

    public float ElapsedSeconds => elapsedSec;

    public float RequiredSeconcds => requiredSec;

    /// <summary>Not clamped: negative once the timer has run past its duration by a set elapsed time.</summary>
    public float RemainingSeconds => requiredSec - elapsedSec;

    public bool IsPause => isPause;

    /// <summary>Counts the delta; true only in the update that finishes the timer.</summary>
    public bool Update(float deltaSeconds)
    {
        if (isFinished || isPause)
        {
            return false;
        }
        elapsedSec += deltaSeconds;
        if (elapsedSec > requiredSec)
        {
            elapsedSec = requiredSec;
            isFinished = true;
            return true;
        }
        return false;
    }

    /// <summary>Counts again from 0; a pause stays.</summary>
    public void Reset()
    {
        elapsedSec = 0;
        isFinished = false;
    }

    public void Suspend() => isPause = true;

    public void Resume() => isPause = false;

    public void SetElapsedSeconds(float seconds) => elapsedSec = seconds;

    /// <summary>The remaining time as whole minutes and seconds for display; 0 and 0 once it has run out.</summary>
    public void GetTime(out int minutes, out int seconds)
    {
        var remaining = Math.Max(0f, RemainingSeconds);
        minutes = (int)Math.Floor(remaining / 60f);
        seconds = (int)Math.Floor(remaining - (60f * minutes));
    }
}

/// <summary>A timer and the main-game states in which it advances.</summary>
public abstract class TimerStructure
{
    private List<MainGameState>? updateTargetStateList;

    protected TimerStructure(Timer timer, List<MainGameState> stateList)
    {
        Timer = timer;
        updateTargetStateList = stateList;
    }

    public Timer? Timer { get; private set; }

    public bool ContainsState(MainGameState state) => updateTargetStateList != null && updateTargetStateList.Contains(state);

    /// <summary>The states as their numbers, in list order (the saved map state keeps the global timer so).</summary>
    public int[] ConvertToIntStateList()
    {
        if (updateTargetStateList == null)
        {
            return Array.Empty<int>();
        }
        var numbers = new int[updateTargetStateList.Count];
        for (var i = 0; i < numbers.Length; i++)
        {
            numbers[i] = (int)updateTargetStateList[i];
        }
        return numbers;
    }

    /// <summary>Empties the state list it was given (the caller's list too) and drops it and the timer.</summary>
    public virtual void Destroy()
    {
        updateTargetStateList?.Clear();
        updateTargetStateList = null;
        Timer = null;
    }
}

/// <summary>A named timer of a field object or observer: its callback runs when it runs out, then it loops or goes.</summary>
public sealed class GimmickTimer : TimerStructure
{
    public GimmickTimer(Timer timer, List<MainGameState> stateList, Action? onFinished, bool isLoop)
        : base(timer, stateList)
    {
        OnFinishedCallback = onFinished;
        IsLoop = isLoop;
    }

    public bool IsLoop { get; }

    public Action? OnFinishedCallback { get; private set; }

    public override void Destroy()
    {
        base.Destroy();
        OnFinishedCallback = null;
    }
}

/// <summary>The one timer event scripts set: when it runs out one of its scripts, picked at random, runs.</summary>
public sealed class GrobalTimer : TimerStructure
{
    public GrobalTimer(Timer timer, List<MainGameState> stateList, string[]? scripts, bool isDisplayUI)
        : base(timer, stateList)
    {
        ScriptList = scripts;
        IsDisplayUI = isDisplayUI;
    }

    public string[]? ScriptList { get; private set; }

    /// <summary>The field screen shows this timer's remaining time.</summary>
    public bool IsDisplayUI { get; }

    /// <summary>One of the scripts, uniformly drawn; "" without a list or with an empty one.</summary>
    public string GetRandomScript()
    {
        if (ScriptList == null || ScriptList.Length == 0)
        {
            return string.Empty;
        }
        return ScriptList[HostRandom.Range(0, ScriptList.Length)];
    }

    public override void Destroy()
    {
        base.Destroy();
        ScriptList = null;
    }
}
