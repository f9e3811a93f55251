using System.Numerics;
using Vesk.Entity.Field;
using Vesk.Management;

namespace Vesk.Map;

// The field's side of the non-player controllers: their frame, the wait for the companion, and the companion
// joining and leaving. What a blocked step of the player or the companion runs into is with the step callbacks.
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
        (nonPlayerControllerManager?.GetTargetController(companionEntity) as FieldNonPlayerCompanionController)?.OnScriptStart();
        if (StartWaitMoveCompanionAction != null)
        {
            StartWaitMoveCompanionAction(callback);
        }
        else
        {
            callback?.Invoke();
        }
    }

    /// <summary>The companion of that look joins the party's walk and its talk runs the script.</summary>
    public void JoinCompanionEntity(int fieldCharacterAssetId, int scriptId)
    {
        if (companionEntity == null)
        {
            return;
        }
        SaveMapManager.Instance.SetCompanionEntity(fieldCharacterAssetId, scriptId);
        if (entityList != null && !entityList.Contains(companionEntity))
        {
            entityList.Add(companionEntity);
        }
        SetupCompanionEntity();
        var slot = GetPickupCharacterCorpsId();
        if (residentPartyEntityList != null && slot >= 0 && slot < residentPartyEntityList.Count)
        {
            companionEntity.OverwriteEntityParameter(residentPartyEntityList[slot]);
            companionPuppetEntity?.OverwriteEntityParameter(residentPartyEntityList[slot]);
        }
        nonPlayerControllerManager?.RemoveController(companionEntity);
        nonPlayerControllerManager?.AddController(companionEntity, IsCanMoveToDestPosition);
        SetupUpdateLocationEntityList();
        companionEntity.Hide(0);
        companionPuppetEntity?.Show(0);
    }

    /// <summary>The companion following the party leaves it.</summary>
    public void LeaveCompanionEntity()
    {
        if (companionEntity != null && entityList != null && entityList.Contains(companionEntity))
        {
            SaveMapManager.Instance.ClearCompanionEntity();
            entityList.Remove(companionEntity);
            nonPlayerControllerManager?.RemoveController(companionEntity);
            EntityManager.Instance.UnregisterEntity(companionEntity);
        }
        SetupCompanionEntity();
        SetupUpdateLocationEntityList();
        companionPuppetEntity?.Hide(0);
    }

    /// <summary>The characters standing where the player must stand step aside.</summary>
    public void MoveEntityObstacles() => nonPlayerControllerManager?.MoveEntityObstacles(this, player);
}
