using System;
using System.Collections.Generic;
using Host;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.UI;

/// <summary>
/// What the spoils lists of both variants share: the drops in drop order on the rows the asset places, one a row;
/// rows without a drop are hidden and drops beyond the rows are not shown. Closing the list runs its completion.
/// </summary>
public abstract class ResultItemControllerBase<TRow> : Component
    where TRow : Component
{
    public enum State
    {
        None = 0,
        ShowList = 1,
    }

    public ResultItemView? view;
    public List<TRow?> itemContentList = new();
    protected Action? onComplite;
    protected StateMachine<State>? stateMachine;
    protected State nextState;

    public State CurrentState => stateMachine?.Current ?? State.None;

    public virtual void Initialize()
    {
        stateMachine = new StateMachine<State>();
        stateMachine.Add(State.None);
        stateMachine.Add(State.ShowList, ShowListInit, ShowListUpdate, ShowListExit);
        view?.Initialize();
        foreach (var row in itemContentList)
        {
            if (row != null)
            {
                InitializeRow(row);
            }
        }
        stateMachine.Change(State.None);
        nextState = State.None;
    }

    public void SetList(List<DropItemData> list)
    {
        var rows = ListItemFormatter.GetContentDataList(list, MessageManager.InstanceOrNull);
        for (var i = 0; i < itemContentList.Count; i++)
        {
            if (itemContentList[i] is not { } row)
            {
                continue;
            }
            var shown = i < rows.Count;
            SafeSetFunction.SafeActiveSet(row, shown);
            if (shown)
            {
                UpdateRow(row, rows[i]);
            }
        }
    }

    public void SetNextState(State state) => nextState = state;

    protected void RunState() => ResultStates.Step(stateMachine, nextState);

    protected abstract void InitializeRow(TRow row);

    /// <summary>Shows one drop; no worn pieces are taken off the count.</summary>
    protected abstract void UpdateRow(TRow row, ItemListContentData data);

    protected virtual void ShowListInit()
    {
    }

    protected virtual void ShowListUpdate()
    {
    }

    protected virtual void ShowListExit()
    {
    }
}
