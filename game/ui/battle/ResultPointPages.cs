using System;
using System.Collections.Generic;
using Vesk.Management;
using Vesk.Systems;
using Vesk.UI;
using CharacterResult = Vesk.UI.BattleResultData.BattleResultCharacterData;

namespace Serial.Tevik.UI;

/// <summary>
/// The two pages both variants' point panels run: the totals with the character rows, and the growth of one
/// member at a time. The variants add how the player advances (keys or taps) and the pad's key hint.
/// </summary>
public sealed class ResultPointPages
{
    public const float InputWaitSeconds = 0.23f;

    public enum State
    {
        None = 0,
        Points = 1,
        StatusUp = 2,
    }

    private readonly List<CharacterResult> statusupList = new();
    private StateMachine<State>? stateMachine;
    private int statusupIndex;

    public Template.UI.ResultGetPointControllerBase? GetPoint { get; set; }

    public ResultCharacterListController? Characters { get; set; }

    public ResultStatusUpController? StatusUp { get; set; }

    public BattleResultData? TargetData { get; set; }

    public Action? OnComplite { get; set; }

    public State NextState { get; set; }

    public State Current => stateMachine?.Current ?? State.None;

    /// <summary>Time since the page began or since the latest accepted input.</summary>
    public float InputWait { get; set; }

    public bool IsInputWaiting => InputWait <= InputWaitSeconds;

    public IReadOnlyList<CharacterResult> StatusupList => statusupList;

    /// <summary>Whether another member follows the one the growth page shows.</summary>
    public bool HasNextStatusUp => statusupIndex + 1 < statusupList.Count;

    /// <summary>Builds the machine; each variant's handlers run after the shared part of a state's entry.</summary>
    public void Initialize(Action noneInit, Action pointsInit, Action pointsUpdate, Action statusInit, Action statusUpdate)
    {
        GetPoint?.Initialize();
        Characters?.Initialize();
        StatusUp?.Initialize();
        stateMachine = new StateMachine<State>();
        stateMachine.Add(State.None, () =>
        {
            HideParts();
            noneInit();
        });
        stateMachine.Add(State.Points, () =>
        {
            EnterPoints();
            pointsInit();
        }, pointsUpdate);
        stateMachine.Add(State.StatusUp, () =>
        {
            // An empty list completes inside the entry; the variant's part then has nothing to show.
            if (EnterStatusUp())
            {
                statusInit();
            }
        }, statusUpdate);
        stateMachine.Change(State.None);
        NextState = State.None;
    }

    public void Change(State state) => stateMachine?.Change(state);

    /// <summary>The current page's handler, then the change to the next state when it differs.</summary>
    public void Run() => ResultStates.Step(stateMachine, NextState);

    /// <summary>An accepted input on the totals: ends the count-downs first, the page once they have ended.</summary>
    public void AdvancePoints()
    {
        if (Characters == null || Characters.IsEndPerformance())
        {
            NextState = State.None;
            OnComplite?.Invoke();
            return;
        }
        InputWait = 0;
        Characters.ForcedEndPerformance();
    }

    /// <summary>An accepted input on the growth page: the next member, or the page's end after the last.</summary>
    public void AdvanceStatusUp()
    {
        statusupIndex++;
        if (statusupIndex >= statusupList.Count)
        {
            NextState = State.None;
            OnComplite?.Invoke();
            return;
        }
        InputWait = 0;
        StatusUp?.SetData(statusupList[statusupIndex]);
    }

    private void HideParts()
    {
        SafeSetFunction.SafeActiveSet(GetPoint, false);
        SafeSetFunction.SafeActiveSet(Characters, false);
        SafeSetFunction.SafeActiveSet(StatusUp, false);
    }

    private void EnterPoints()
    {
        InputWait = 0;
        SafeSetFunction.SafeActiveSet(GetPoint, true);
        SafeSetFunction.SafeActiveSet(Characters, true);
        SafeSetFunction.SafeActiveSet(StatusUp, false);
        GetPoint?.SetData(TargetData);
        Characters?.SetData(TargetData);
        Characters?.PlayPerformance();
    }

    private bool EnterStatusUp()
    {
        InputWait = 0;
        SafeSetFunction.SafeActiveSet(GetPoint, true);
        SafeSetFunction.SafeActiveSet(Characters, false);
        SafeSetFunction.SafeActiveSet(StatusUp, true);
        statusupList.Clear();
        foreach (var character in TargetData?.CharacterList ?? new List<CharacterResult>())
        {
            if (character.IsStatusUp)
            {
                statusupList.Add(character);
            }
        }
        statusupIndex = 0;
        if (statusupList.Count == 0)
        {
            OnComplite?.Invoke();
            return false;
        }
        StatusUp?.SetData(statusupList[0]);
        return true;
    }
}

/// <summary>The result pages' texts by UI message key.</summary>
internal static class ResultPointText
{
    public static string Of(string key) => MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(key) ?? string.Empty;
}
