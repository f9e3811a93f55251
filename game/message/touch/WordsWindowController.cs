using System;
using System.Collections.Generic;
using Host;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using Content = Vesk.Data.Master.Content;
using MasterManager = Vesk.Data.Master.MasterManager;

namespace Vesk.UI.Touch;

/// <summary>
/// The touch variant's list of learned keywords: the 15 lowest ids, the description of the tapped word below.
/// With cursor memory on, reopening returns to the word tapped last.
/// </summary>
public class WordsContentListController : Component
{
    public const int RowCount = 15;

    private readonly List<int> contentIds = new();
    private int prevIndex;

    public ListWindowView? view;

    public int CursorIndex { get; private set; }

    public string DescriptionText => view?.Message ?? string.Empty;

    /// <summary>The word of each shown row, in order; 0 for a hidden row.</summary>
    public IReadOnlyList<int> ContentList => contentIds;

    public void Initialize() => view ??= GetComponent<ListWindowView>();

    public void UpdateView(IReadOnlyList<int> learned)
    {
        var sorted = new List<int>(learned);
        sorted.Sort();
        contentIds.Clear();
        var names = new List<string>();
        for (var i = 0; i < RowCount && i < sorted.Count; i++)
        {
            contentIds.Add(sorted[i]);
            names.Add(Name(sorted[i]));
        }
        view?.SetRows(names);
        for (var i = 0; i < contentIds.Count && view != null; i++)
        {
            SafeSetFunction.SafeActiveSet(view.rows[i], contentIds[i] != 0);
        }
    }

    public void SetDefaultCursor()
    {
        CursorIndex = SystemConfig.Instance.IsCursorPositionMemory() ? prevIndex : 0;
        view?.SetFocus(CursorIndex);
        SetDescriptionText(CursorIndex < contentIds.Count ? contentIds[CursorIndex] : 0);
    }

    public void SetSelectContent(int contentId)
    {
        var index = contentIds.IndexOf(contentId);
        if (index < 0)
        {
            return;
        }
        CursorIndex = prevIndex = index;
        view?.SetFocus(index);
        SetDescriptionText(contentId);
    }

    public void SetDescriptionText(int contentId)
    {
        var row = contentId == 0 ? null : MasterManager.InstanceOrNull?.GetData<Content>(contentId);
        if (view != null)
        {
            view.Message = row == null ? string.Empty : MessageManager.InstanceOrNull?.GetMessage(row.MesIdDescription) ?? string.Empty;
        }
    }

    /// <summary>Taps select a row's word; none hooks them off.</summary>
    public void SetClick(Action<int>? onClick)
    {
        view?.OnRowTap(index =>
        {
            if (onClick != null && index < contentIds.Count)
            {
                onClick(contentIds[index]);
            }
        });
    }

    private static string Name(int contentId)
    {
        var row = contentId == 0 ? null : MasterManager.InstanceOrNull?.GetData<Content>(contentId);
        return row == null ? string.Empty : MessageManager.InstanceOrNull?.GetMessage(row.MesIdName) ?? string.Empty;
    }
}

/// <summary>The touch variant's words window: opened and closed by the menu, refilled on every opening.</summary>
public class WordsWindowController : Component
{
    public enum State
    {
        None = 0,
        Select = 1,
    }

    private StateMachine<State>? stateMachine;
    private State nextState;

    public WordsContentListController? listController;

    public State CurrentState => stateMachine?.Current ?? State.None;

    public void Initialize()
    {
        listController ??= GetComponent<WordsContentListController>();
        listController?.Initialize();
        stateMachine = new StateMachine<State>();
        stateMachine.Add(State.None, () => nextState = State.Select);
        stateMachine.Add(State.Select, InitializeSelect, null, () => listController?.SetClick(null));
        nextState = State.None;
    }

    public void SetNextState(State state) => nextState = state;

    public void SetActive(bool isActive)
    {
        gameObject.SetActive(isActive);
        var state = isActive ? State.Select : State.None;
        stateMachine?.Change(state);
        nextState = state;
    }

    /// <summary>The menu's cancel: false while the list is shown, so the menu closes the window itself.</summary>
    public bool OnCnacel()
    {
        if (CurrentState == State.Select)
        {
            return false;
        }
        nextState = State.None;
        return true;
    }

    public void UpdateController()
    {
        if (stateMachine == null)
        {
            return;
        }
        stateMachine.Update();
        if (nextState != stateMachine.Current)
        {
            stateMachine.Change(nextState);
        }
    }

    private void InitializeSelect()
    {
        listController?.UpdateView(UserDataManager.Instance.OwnedKeyWaordList);
        listController?.SetDefaultCursor();
        listController?.SetClick(contentId =>
        {
            listController.SetSelectContent(contentId);
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
        });
    }

    /// <summary>The window: fifteen tappable rows and the description line.</summary>
    public static WordsWindowController Build()
    {
        var view = ListWindowView.Build("words_window", new System.Numerics.Vector2(1000, 760), WordsContentListController.RowCount, true, false);
        view.gameObject.AddComponent<WordsContentListController>().view = view;
        var window = view.gameObject.AddComponent<WordsWindowController>();
        window.Initialize();
        window.SetActive(false);
        return window;
    }
}
