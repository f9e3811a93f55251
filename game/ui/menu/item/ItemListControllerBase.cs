using System;
using System.Collections;
using System.Collections.Generic;
using Host;
using Vesk.Data;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.UI;

/// <summary>
/// What the item lists of both variants share: the rows built from the owned items in the player's order, the
/// selection and swap-partner cursors with a remembered place per state, the handlers of the current state, the
/// state machine whose requested state is taken at the end of the frame's update, and the swap of two entries.
/// </summary>
public abstract class ItemListControllerBase<TState> : Component
    where TState : struct, Enum
{
    protected readonly Dictionary<TState, int> cursorIndexs = new(EnumKeys<TState>.Instance);
    protected Cursor? selectCursor;
    protected Cursor? sortCursor;
    protected List<OwnedItemData> sorceList = new();
    protected List<ItemListContentData> dataList = new();
    protected List<int> sortIdList = new();
    protected StateMachine<TState>? stateMachine;
    protected TState nextState;
    protected bool isKeepList;
    protected bool isCursorFiarst;
    protected Action<int>? onClick;
    protected Action<int>? onSelect;
    protected Action<int>? onSelected;
    protected Action<List<ItemListContentData>, int>? stateSelectFunc;

    public TState CurrentState => stateMachine?.Current ?? default;

    public IReadOnlyList<ItemListContentData> DataList => dataList;

    public IReadOnlyList<int> SortIdList => sortIdList;

    public Cursor? SelectCursor => selectCursor;

    public Cursor? SortCursor => sortCursor;

    protected abstract InfiniteScrollView? ScrollView { get; }

    /// <summary>Runs the state's frame; a state asked for during it is entered at the end of the same update.</summary>
    public void UpdateController()
    {
        stateMachine?.Update();
        if (stateMachine != null && !EnumKeys<TState>.Instance.Equals(stateMachine.Current, nextState))
        {
            stateMachine.Change(nextState);
        }
    }

    public void SetNextState(TState state) => nextState = state;

    /// <summary>The row's cursor anchors: where a resting cursor stands and where a focused one does.</summary>
    protected abstract (SceneObject? Default, SceneObject? Focus) AnchorsOf(SceneObject row);

    /// <summary>What the list tells its window of a new selection; nothing unless the variant says.</summary>
    protected virtual void OnSelectContent(List<ItemListContentData> rows, Cursor cursor)
    {
    }

    /// <summary>The remembered place was not taken: the variant may start its view afresh.</summary>
    protected virtual void OnCursorForgotten()
    {
    }

    /// <summary>Enters a state at once, its entry running also when it is the current one.</summary>
    protected void Enter(TState state)
    {
        nextState = state;
        stateMachine?.Change(state);
    }

    protected void SelectContent(List<ItemListContentData> rows, int index, Cursor? cursor)
    {
        if (cursor == null)
        {
            return;
        }
        cursorIndexs[CurrentState] = index;
        cursor.Index = index;
        stateSelectFunc?.Invoke(rows, index);
        OnSelectContent(rows, cursor);
    }

    /// <summary>A first click selects an entry; a click on the one under the cursor confirms it.</summary>
    protected Action<int> ClickOn(Cursor? cursor) => i =>
    {
        if (cursor != null && i == cursor.Index)
        {
            onSelected?.Invoke(i);
        }
        else
        {
            onSelect?.Invoke(i);
        }
    };

    /// <summary>On the first entry into a list: the remembered place with cursor memory (or once when the window keeps the list), else 0.</summary>
    protected void SetCursorPostion(Cursor? cursor)
    {
        if (!isCursorFiarst || cursor == null)
        {
            return;
        }
        if (cursorIndexs.TryGetValue(CurrentState, out var index) && (SystemConfig.Instance.IsCursorPositionMemory() || isKeepList))
        {
            cursor.Index = index;
        }
        else
        {
            cursor.Index = 0;
            OnCursorForgotten();
        }
        isCursorFiarst = false;
        isKeepList = false;
    }

    /// <summary>A focused cursor follows the row's focus anchor when it has one; another cursor its default anchor.</summary>
    protected void SetCursor(SceneObject row, Cursor? cursor)
    {
        if (cursor == null)
        {
            return;
        }
        var (rest, focus) = AnchorsOf(row);
        if (!cursor.IsFocus)
        {
            cursor.SetSource(rest);
        }
        else if (focus != null)
        {
            cursor.SetSource(focus);
        }
    }

    /// <summary>The cursor shows while the row of its entry is built and shown.</summary>
    protected void UpdateCursor(Cursor? cursor)
    {
        if (cursor != null)
        {
            SafeSetFunction.SafeActiveSet(cursor, RowObject(cursor.Index) is { activeInHierarchy: true });
        }
    }

    protected void HideCursors()
    {
        SafeSetFunction.SafeActiveSet(selectCursor, false);
        SafeSetFunction.SafeActiveSet(sortCursor, false);
    }

    protected void UnfocusAndHideCursors()
    {
        selectCursor?.SetFocus(false);
        sortCursor?.SetFocus(false);
        HideCursors();
    }

    /// <summary>Keeps the cursor's index within the rows (0 without rows) and answers it.</summary>
    protected int Clamp(Cursor? cursor)
    {
        if (cursor == null)
        {
            return 0;
        }
        cursor.Index = dataList.Count == 0 ? 0 : Math.Clamp(cursor.Index, 0, dataList.Count - 1);
        return cursor.Index;
    }

    /// <summary>The rows of the use and arranging lists: the shown normal items in the player's order.</summary>
    protected void BuildUseRows()
    {
        sorceList = ItemListRows.DisplayableNormalItems();
        dataList = ItemListRows.CreateDataList(sorceList, sortIdList);
    }

    /// <summary>Exchanges two rows (fresh copies) and stores the shown ids as the player's order.</summary>
    protected void SwapRows(int first, int second)
    {
        if (first >= dataList.Count || second >= dataList.Count)
        {
            return;
        }
        var (rows, ids) = ItemListRows.Swap(dataList, first, second);
        dataList = rows;
        sortIdList = ids;
        OwnedItemClient.Shared.UpdateSortList(sortIdList);
    }

    protected SceneObject? RowObject(int index) => index < 0 ? null : ScrollView?.GetContentObject(index);

    protected static IEnumerator AtEndOfFrame(Action action)
    {
        yield return new WaitForEndOfFrame();
        action();
    }

    protected static string Message(string key) => MessageManager.IsAvailable ? MessageManager.Instance.GetMessageByMessageConclusion(key) : string.Empty;

    protected static void PlaySe(int id) => AudioManager.InstanceOrNull?.PlaySe(id);
}
