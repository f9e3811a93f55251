namespace Vesk.Map;

// The field's side of the non-player controllers: their frame and the wait for the companion (it joins and
// leaves in FieldController.Party.cs). What a blocked step of the player or the companion runs into is with the
// step callbacks.
public partial class FieldController
{
    public void UpdateNonPlayerController() => nonPlayerControllerManager?.UpdateController(player);

    /// <summary>Only the controllers of one kind (the companion's while the field waits for it).</summary>
    public void UpdateNonPlayerController<T>()
        where T : FieldNonPlayerController => nonPlayerControllerManager?.UpdateController<T>(player);

    public void LateUpdateNonPlayerController() => nonPlayerControllerManager?.LateUpdateController(player);

    /// <summary>The companion walks what is left of the player's trail; the field's wait (when it has one) then calls back.</summary>
    public void StartWaitMoveCompanion(System.Action? callback)
    {
        (nonPlayerControllerManager?.GetTargetController(party.CompanionEntity) as FieldNonPlayerCompanionController)?.OnScriptStart();
        if (StartWaitMoveCompanionAction != null)
        {
            StartWaitMoveCompanionAction(callback);
        }
        else
        {
            callback?.Invoke();
        }
    }

    /// <summary>The characters standing where the player must stand step aside.</summary>
    public void MoveEntityObstacles() => nonPlayerControllerManager?.MoveEntityObstacles(this, player);
}
