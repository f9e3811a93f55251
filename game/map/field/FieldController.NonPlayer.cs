using System.Numerics;
using Vesk.Entity.Field;
using Vesk.Management;

namespace Vesk.Map;

// The field's side of the non-player controllers: their frame, the player's and the companion's bumps into
// characters, the wait for the companion, and the companion joining and leaving.
public partial class FieldController
{
    public void UpdateNonPlayerController() => nonPlayerControllerManager?.UpdateController(player);

    /// <summary>Only the controllers of one kind (the companion's while the field waits for it).</summary>
    public void UpdateNonPlayerController<T>()
        where T : FieldNonPlayerController => nonPlayerControllerManager?.UpdateController<T>(player);

    public void LateUpdateNonPlayerController() => nonPlayerControllerManager?.LateUpdateController(player);

    /// <summary>The player's step was blocked: every character on the cell in front of her feels the push.</summary>
    private void NotifyNonPlayerHitPlayer(FieldPlayer hit)
    {
        if (nonPlayerControllerManager == null)
        {
            return;
        }
        var facing = hit.GetNormalizedDirectionVector();
        var p = hit.transform.localPosition;
        var front = new Vector3(p.X + (facing.X * MapConstants.DotPerCell), p.Y + (facing.Y * MapConstants.DotPerCell), p.Z);
        var frontCell = ConvertWorldPositionToCellPosition(front);
        foreach (var npc in EntityManager.Instance.GetRegisterEntityList<FieldNonPlayer>())
        {
            var q = npc.transform.localPosition;
            if (!npc.isActiveAndEnabled || Vector2.DistanceSquared(new Vector2(q.X, q.Y), new Vector2(front.X, front.Y)) >= 1e-10f)
            {
                continue;
            }
            nonPlayerControllerManager.GetTargetController(npc)?.HitPlayer(hit, frontCell);
        }
    }

    /// <summary>
    /// The companion's step was blocked by someone other than the player: the first character standing on or
    /// walking to its start or target cell whose controller gives way swaps with it.
    /// </summary>
    private void NotifyNonPlayerHitCompanion(FieldCompanionEntity companion, Vector2 moveVector)
    {
        if (nonPlayerControllerManager == null)
        {
            return;
        }
        var start = companion.transform.localPosition;
        var target = start + new Vector3(moveVector, 0);
        foreach (var controller in nonPlayerControllerManager.Controllers)
        {
            var npc = controller.NonPlayerEntity;
            if (npc == null || npc == companion)
            {
                continue;
            }
            var at = npc.transform.localPosition;
            var to = npc.IsMoving ? npc.DestPosition : at;
            if ((Same(at, start) || Same(at, target) || Same(to, start) || Same(to, target)) && controller.HitCompanion(companion, target))
            {
                return;
            }
        }

        static bool Same(Vector3 a, Vector3 b) => Vector2.DistanceSquared(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)) < 1e-10f;
    }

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
