/*
 * Bundles a state machine over the stages named in State with a mask, a popup and two result
 * callbacks. Nothing in the class changes the state itself; a caller does so through the
 * StateMachine property.
 */
using System;
using Host;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>The confirmation screen's controller: made with the set, never shown.</summary>
public class CloudSaveConfirmationController : Component
{
    public enum State
    {
        None = 0,
        TopSync = 1,
        Sync = 2,
        SyncFailure = 3,
        CommDone = 4,
        CommFailure = 5,
        Overwrite = 6,
        Done = 7,
        Failure = 8,
    }

    public Image? mask;
    public CommonPopup? popup;
    public Action? onDone;
    public Action? onFailure;
    private readonly Vesk.Systems.StateMachine<State> stateMachine = new();

    public Vesk.Systems.StateMachine<State> StateMachine => stateMachine;
}
