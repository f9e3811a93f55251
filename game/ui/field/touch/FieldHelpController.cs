using System;
using Host;
using Vesk.Systems;

namespace Vesk.UI.Touch;

/// <summary>
/// The touch field help: one page of the touch controls, drawn by the settings screen's help blocks, closed by its
/// button or a tap outside the window; the close runs the caller's action, which plays the sound.
/// </summary>
public class FieldHelpController : Component
{
    public enum State
    {
        None = 0,
        End = 1,
    }

    public FieldHelpView? view;
    public ConfigActualDetailsControllerBase? helpController;

    /// <summary>Covers the screen around the window; a tap on it closes the help.</summary>
    public SimpleButton? outWindowButton;

    private StateMachine<State>? stateMachine;
    private State nextState;
    private Action? onCancelAction;

    public bool IsOpen { get; private set; }

    public State CurrentState => stateMachine?.Current ?? State.None;

    public void Initialize()
    {
        view?.Initialize();
        stateMachine = new StateMachine<State>();
        stateMachine.Add(State.None);
        stateMachine.Add(State.End);
        helpController?.Initialize(null);
        foreach (var button in new[] { view?.cancelButton, outWindowButton })
        {
            if (button?.Button is not { } target)
            {
                continue;
            }
            target.onClick.RemoveAllListeners();
            target.onClick.AddListener(() => onCancelAction?.Invoke());
        }
    }

    public void Open(Action? onCancelAction)
    {
        this.onCancelAction = onCancelAction;
        IsOpen = true;
        gameObject.SetActive(true);
        nextState = State.None;
        stateMachine?.Change(State.None);
    }

    public void Close()
    {
        onCancelAction = null;
        IsOpen = false;
        gameObject.SetActive(false);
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

    public void SetNextState(State state) => nextState = state;
}
