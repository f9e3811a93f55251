using Host;
using Vesk.Management;
using Vesk.Timer;

namespace Vesk.Map;

/// <summary>
/// The field's event procedure: what interrupts free movement on a map starts through it. This part binds it
/// to the main game and keeps the timer event that waits to run; the event actions arrive with the field.
/// </summary>
public class EventProcedure : IEventAccessor
{
    private ISceneParentAccessor? sceneParent;

    /// <summary>The script of a timer event waiting for the player to be able to act, or none.</summary>
    public string? WaitingTimerScript { get; private set; }

    public bool IsWaitTimerEvent => WaitingTimerScript != null;

    public ISceneParentAccessor? SceneParent => sceneParent;

    public void Init(ISceneParentAccessor parent)
    {
        sceneParent = parent;
        WaitingTimerScript = null;
    }

    /// <summary>Once a frame from the main game.</summary>
    public void UpdateController()
    {
    }

    public void Destroy()
    {
        sceneParent = null;
        WaitingTimerScript = null;
    }

    public void EventRunScriptFromTimer(string scriptName, TimerStructure timer)
    {
        WaitingTimerScript = scriptName;
        HostLog.Info("EventProcedure: timer event \"" + scriptName + "\" waits for the field");
    }

    public void ClearTimerEvent() => WaitingTimerScript = null;

    /// <summary>Runs a map script for a vehicle (the event actions arrive with the field).</summary>
    public void EventTransportationRunOtherScript(PropertyTransportation property, int scriptId) =>
        HostLog.Info("EventProcedure: vehicle script " + scriptId + " waits for the field");

    /// <summary>Lets a released riding bird run along the points (the event actions arrive with the field).</summary>
    public void EventEscapeTrodda(Vesk.Entity.Field.FieldEntity bird, System.Collections.Generic.List<System.Numerics.Vector3> points)
    {
    }
}
