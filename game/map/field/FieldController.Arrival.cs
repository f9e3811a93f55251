namespace Vesk.Map;

/// <summary>
/// What the field asks of the controller just before a change of map and when play starts and ends: the taxi
/// plane's return finished, the hand-over of control to and from the player.
/// </summary>
public partial class FieldController
{
    /// <summary>Before the map changes: a returning taxi plane lands at once.</summary>
    public bool PreMapChange()
    {
        if (vehiclePlacement.Taxi is { IsReturning: true } taxi)
        {
            taxi.Skip();
        }
        return true;
    }

    /// <summary>Play starts: the player's walk animation runs again and the other characters move again.</summary>
    public void InitPlayerStatePlay()
    {
        player?.ResumeLoopAnim();
        NonPlayerControllerManager?.ShiftDominionController();
    }

    /// <summary>Play ends (a menu, a message, an event, a battle): the other characters stop where they are.</summary>
    public void ExitPlayer() => NonPlayerControllerManager?.OnLostDominionController();
}
