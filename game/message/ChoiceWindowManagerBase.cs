using System;
using System.Common;
using Host;
using Vesk.Defaine;
using Vesk.Interpreter;
using Vesk.Management;
using Vesk.Systems;
using Vesk.UI;

namespace Vesk.Message;

/// <summary>
/// What the choice window managers share: one window of the running UI variant made from its template, the
/// states None, Select and EndWait stepped once a frame, and the confirmed row written to the script data store.
/// </summary>
public abstract class ChoiceWindowManagerBase<TSelf> : SingletonComponent<TSelf>
    where TSelf : ChoiceWindowManagerBase<TSelf>
{
    public SceneObject? defaultParent;

    protected bool isOpen;
    private StateMachine<State>? stateMachine;
    private State nextState;

    public enum State
    {
        None = 0,
        Select = 1,
        EndWait = 2,
    }

    /// <summary>The window's key in the running variant's common UI group.</summary>
    protected abstract string AssetKey { get; }

    protected bool IsKeyVariant { get; private set; } = true;

    public State CurrentState => stateMachine?.Current ?? State.None;

    public void Initialize()
    {
        IsKeyVariant = !UIResourceLoader.HasInstance || UIResourceLoader.Instance.IsKeyVariant;
        selectedAction ??= OnSelected;
        fixedAction ??= OnFixed;
        var window = MessageWindowAssets.Create(AssetKey, (defaultParent ?? gameObject).transform);
        if (window != null)
        {
            TakeWindow(window);
        }
        stateMachine?.Destroy();
        stateMachine = new StateMachine<State>();
        stateMachine.Add(State.None);
        stateMachine.Add(State.Select, SelectInit, SelectUpdate);
        stateMachine.Add(State.EndWait, EndWaitInit);
        stateMachine.Change(State.None);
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

    public bool IsOpen() => isOpen;

    public void SetNextState(State state) => nextState = state;

    /// <summary>The window of the running variant, stepped while asking and closed once answered.</summary>
    protected IChoiceWindow? Active { get; private set; }

    /// <summary>Keeps the running variant's controller of the new window.</summary>
    protected abstract void TakeWindow(SceneObject window);

    protected abstract void SelectInit();

    /// <summary>The window's controller of the kind, initialised and closed, as the active one.</summary>
    protected T? Take<T>(SceneObject window)
        where T : Component, IChoiceWindow
    {
        var controller = window.GetComponent<T>();
        controller?.Initialize();
        controller?.Close();
        Active = controller;
        return controller;
    }

    private void SelectUpdate() => Active?.UpdateController();

    /// <summary>
    /// The answer of an earlier question is cleared before a new one is asked, so a question that cannot be
    /// shown never leaves a stale answer for the script that goes on.
    /// </summary>
    protected void BeginQuestion()
    {
        DataStorage.Instance.SetMessageSelection(NoSelection);
        isOpen = true;
        nextState = State.Select;
    }

    /// <summary>The selection a question that was not answered leaves.</summary>
    public const int NoSelection = -1;

    protected static void OnSelected(int index) => AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);

    /// <summary><see cref="OnSelected"/> as the windows take it, made with the window rather than at the first question.</summary>
    protected Action<int> SelectedAction => selectedAction ??= OnSelected;

    private Action<int>? selectedAction;

    protected void OnFixed(int index) => Answer(index, SystemSeDefine.ChoiceId);

    /// <summary><see cref="OnFixed"/> as the windows take it, made with the window rather than at each question.</summary>
    protected Action<int> FixedAction => fixedAction ??= OnFixed;

    private Action<int>? fixedAction;

    protected void Answer(int index, int sound)
    {
        DataStorage.Instance.SetMessageSelection(index);
        AudioManager.InstanceOrNull?.PlaySe(sound);
        nextState = State.EndWait;
    }

    private void EndWaitInit()
    {
        isOpen = false;
        Active?.Close();
    }
}
