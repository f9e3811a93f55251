using System;
using System.Collections.Generic;
using System.Common;
using System.Input;
using Host;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using Content = Vesk.Data.Master.Content;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;
using MasterManager = Vesk.Data.Master.MasterManager;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The pad variant's list of learned keywords: the 15 lowest ids in two columns, the description of the word under
/// the cursor below. The direction keys step the grid with an accelerating repeat; Cancel leaves.
/// </summary>
public class WordsContentListController : Component
{
    public const int RowCount = 15;
    public const float RepeatWait = 0.23f;

    private readonly TimeFunction inputAction = new();
    private readonly Dictionary<int, Content?> keyWordContentDictionary = new();

    public ListWindowView? view;

    public Action? OnActionCancel { get; set; }

    public int CursorIndex { get; private set; }

    public int ShownRows => view?.ShownRows ?? 0;

    public string DescriptionText => view?.Message ?? string.Empty;

    public void Initialize()
    {
        view ??= GetComponent<ListWindowView>();
        view?.OnRowTap(OnClick);
    }

    /// <summary>Fills the rows with the words of the lowest ids; an id of 0 is no word.</summary>
    public void UpdateView(IReadOnlyList<int> contentIds)
    {
        var sorted = new List<int>(contentIds);
        sorted.Sort();
        var names = new List<string>();
        var masters = MasterManager.InstanceOrNull;
        for (var i = 0; i < RowCount && i < sorted.Count; i++)
        {
            var row = sorted[i] == 0 ? null : masters?.GetData<Content>(sorted[i]);
            keyWordContentDictionary[i] = row;
            names.Add(row == null ? string.Empty : MessageManager.InstanceOrNull?.GetMessage(row.MesIdName) ?? string.Empty);
        }
        view?.SetRows(names);
        for (var i = 0; i < names.Count && view != null; i++)
        {
            SafeSetFunction.SafeActiveSet(view.rows[i], keyWordContentDictionary[i] != null);
        }
    }

    public void SetDefaultCursor()
    {
        if (!SystemConfig.Instance.IsCursorPositionMemory())
        {
            CursorIndex = 0;
        }
        SetCommandSelectCursor();
    }

    public void SetCommandSelectCursor()
    {
        view?.SetFocus(CursorIndex);
        var row = keyWordContentDictionary.GetValueOrDefault(CursorIndex);
        if (view != null)
        {
            view.Message = row == null ? string.Empty : MessageManager.InstanceOrNull?.GetMessage(row.MesIdDescription) ?? string.Empty;
        }
    }

    private void OnClick(int index)
    {
        CursorIndex = index;
        SetCommandSelectCursor();
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
    }

    public void UpdateController()
    {
        if (InputListener.InstanceOrNull is not { } input)
        {
            return;
        }
        var pressed = false;
        foreach (var key in Directions)
        {
            pressed |= input.GetKeyDown(key, DeviceType.None, false, false);
        }
        if (pressed)
        {
            inputAction.Reset();
        }
        if (ShownRows > 1)
        {
            inputAction.Function(() => Step(input), pressed ? 0f : RepeatWait, 0.0035f, 0.05f, true);
        }
        if (input.GetKeyDown(Key.Cancel, DeviceType.None, false, false))
        {
            OnActionCancel?.Invoke();
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.CancelId);
        }
    }

    private static readonly Key[] Directions = { Key.Up, Key.Down, Key.Left, Key.Right };

    private void Step(InputListener input)
    {
        var fresh = inputAction.Acceleration == 0f;
        foreach (var key in Directions)
        {
            if (input.GetKey(key, DeviceType.None, false))
            {
                CursorIndex = NextIndex(key, CursorIndex, ShownRows, fresh);
                SetCommandSelectCursor();
                AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
                return;
            }
        }
    }

    /// <summary>
    /// One step on the two-column grid filled line by line. A fresh press wraps Up and Down within the column;
    /// a held key stops at the edge. Left and Right never wrap.
    /// </summary>
    public static int NextIndex(Key key, int i, int n, bool fresh)
    {
        if (key == Key.Up)
        {
            return i >= 2 ? i - 2 : fresh ? Math.Max(0, i % 2 == (n - 1) % 2 ? n - 1 : n - 2) : i;
        }
        if (key == Key.Down)
        {
            if (i + 2 < n)
            {
                return i + 2;
            }
            if (i % 2 == 1)
            {
                return i < n - 1 ? n - 1 : fresh ? 1 : i;
            }
            return fresh ? 0 : i;
        }
        if (key == Key.Left)
        {
            return Math.Max(0, i - 1);
        }
        return key == Key.Right ? Math.Min(n - 1, i + 1) : i;
    }
}

/// <summary>The pad variant's words window: opened and closed by the menu, refilled on every opening.</summary>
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

    public Action? OnCancel { get; set; }

    public State CurrentState => stateMachine?.Current ?? State.None;

    public void Initialize()
    {
        listController ??= GetComponent<WordsContentListController>();
        listController?.Initialize();
        stateMachine = new StateMachine<State>();
        stateMachine.Add(State.None, InitializeNone);
        stateMachine.Add(State.Select, InitializeSelect, UpdateSelect, ExitSelect);
    }

    public bool IsClose() => true;

    public void SetNextState(State state) => nextState = state;

    public void SetActive(bool isActive)
    {
        gameObject.SetActive(isActive);
        if (isActive)
        {
            nextState = State.Select;
            return;
        }
        stateMachine?.Change(State.None);
        nextState = State.None;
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

    private void InitializeNone() => nextState = State.Select;

    private void InitializeSelect()
    {
        listController?.UpdateView(UserDataManager.Instance.OwnedKeyWaordList);
        listController?.SetDefaultCursor();
        if (listController != null)
        {
            listController.OnActionCancel = () => OnCancel?.Invoke();
        }
    }

    private void UpdateSelect() => listController?.UpdateController();

    private void ExitSelect()
    {
        if (!SystemConfig.Instance.IsCursorPositionMemory())
        {
            listController?.SetDefaultCursor();
        }
    }

    /// <summary>The window: fifteen rows and the description line.</summary>
    public static WordsWindowController Build()
    {
        var view = ListWindowView.Build("words_window", new System.Numerics.Vector2(1000, 760), WordsContentListController.RowCount, false, false);
        view.gameObject.AddComponent<WordsContentListController>().view = view;
        var window = view.gameObject.AddComponent<WordsWindowController>();
        window.Initialize();
        window.SetActive(false);
        return window;
    }
}
