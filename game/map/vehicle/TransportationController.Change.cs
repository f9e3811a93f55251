using System;
using Vesk.Data.Master;
using Vesk.Entity.Field;
using Vesk.Management;

namespace Vesk.Map;

/// <summary>The vehicle table's change of the current vehicle and what comes with it: the player's looks, the collision and the overlay's monitor.</summary>
public sealed partial class TransportationController
{
    private TransportationInfo? previous;

    /// <summary>The vehicle before the current one, or none.</summary>
    public TransportationInfo? Previous => previous;

    /// <summary>The id of the on-foot record (the latest of type walking in table order), 0 without one.</summary>
    public int GetPlayerId()
    {
        var id = 0;
        foreach (var info in infos.Values)
        {
            if (info.type == MapConstants.TransportationType.Player)
            {
                id = info.id;
            }
        }
        return id;
    }

    /// <summary>The vehicle's type, 0 for an id the table does not know.</summary>
    public int GetTransportationType(int id) => GetInfo(id) is { } info ? (int)info.type : 0;

    /// <summary>
    /// Makes the owned vehicle of that id the current one and answers its type. An id that is not owned keeps the
    /// current vehicle and answers its type (0 without one). A parked vehicle left takes the player's place and
    /// shows again; a parked vehicle boarded hides.
    /// </summary>
    public int ChangeTransportation(IMapAccessor? mapAccessor, int id, int currentMapId, FieldEntity? player)
    {
        _ = mapAccessor;
        var old = Current;
        var next = GetInfo(id) is { Enable: true } owned ? owned : null;
        if (next == null)
        {
            return old == null ? 0 : (int)old.type;
        }
        previous = old;
        if (old != null && old != next && old.StayMapId == currentMapId && IsOwnedSymbol(old) && old.MapObject is { } left)
        {
            if (player != null)
            {
                left.OverwriteEntityParameter(player);
            }
            left.Show(0);
        }
        if (IsOwnedSymbol(next) && next.MapObject is { } boarded)
        {
            boarded.Hide(0);
        }
        Current = next;
        return (int)next.type;
    }

    private static bool IsOwnedSymbol(TransportationInfo info) => info.Enable && System.Linq.Enumerable.Contains(MapConstants.SymbolTable, (int)info.type);

    /// <summary>Dresses the player for the current vehicle: its body, or riding on its front with the overlay.</summary>
    public void SetupCharaAsset(FieldSpriteEntity? entity)
    {
        if (entity == null || Current == null || !looks.TryGetValue(Current.id, out var look) || look.Body == null)
        {
            return;
        }
        if (look.Front == null)
        {
            entity.SetAssetStructure(look.Body);
            (entity as FieldCharaEntity)?.RideOut();
            return;
        }
        if (entity is FieldCharaEntity chara)
        {
            chara.RideOn(null, look.Overlay?.SpriteAnimStructure);
        }
        entity.SetAssetStructure(look.Front);
    }

    /// <summary>Only the vehicle's own collision pieces stay on (when it is owned); every other vehicle's go off.</summary>
    public void CollisionEnable(int id)
    {
        if (ColliderObject == null)
        {
            return;
        }
        var group = MasterManager.InstanceOrNull?.GetData<Vesk.Data.Master.Transportation>(id)?.TransportationGroupId ?? -1;
        var owned = GetInfo(id) is { Enable: true };
        foreach (var (groupId, holder) in ColliderObject)
        {
            foreach (var piece in holder.GetComponentsInChildren<FieldColliderEntity>(true))
            {
                piece.enable = owned && groupId == group;
            }
        }
    }

    /// <summary>
    /// Tells the overlay's monitor where the vehicle in use is: an owned parked kind rides with the player;
    /// otherwise the vehicle just left stays where it was parked.
    /// </summary>
    public void SetGpsDynamicMonitor(Action<int, FieldEntity?, int>? callback, FieldEntity? player)
    {
        if (callback == null)
        {
            return;
        }
        if (Current != null && IsOwnedSymbol(Current))
        {
            callback(Current.id, player, Current.StayMapId);
        }
        else if (previous != null)
        {
            callback(previous.id, previous.MapObject, previous.StayMapId);
        }
    }
}
