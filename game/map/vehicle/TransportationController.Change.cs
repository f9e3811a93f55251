using System;
using System.Linq;
using Vesk.Entity.Field;

namespace Vesk.Map;

/// <summary>The vehicle table's change of the current vehicle and what comes with it: the parked vehicles' looks and sides, the player's looks and the overlay's monitor.</summary>
public sealed partial class TransportationController
{
    private TransportationInfo? previous;

    /// <summary>The vehicle before the current one, or none.</summary>
    public TransportationInfo? Previous => previous;

    /// <summary>The id of the on-foot record, 0 without one.</summary>
    public int GetPlayerId() => playerTransport?.id ?? 0;

    /// <summary>The vehicle's type, 0 for an id the table does not know.</summary>
    public int GetTransportationType(int id) => GetInfo(id) is { } info ? (int)info.type : 0;

    /// <summary>
    /// Makes the owned vehicle of that id the current one and answers its type. An id that is not owned keeps the
    /// current vehicle and answers its type (0 without one). A parked vehicle left takes the player's place and
    /// shows again; a parked vehicle boarded hides.
    /// </summary>
    public int ChangeTransportation(IMapAccessor? mapAccessor, int id, int currentMapId, FieldEntity? player)
    {
        var next = infoData?.GetInfoData(id, true);
        if (next == null)
        {
            return currentTransport == null ? 0 : (int)currentTransport.type;
        }
        var old = currentTransport;
        previous = old;
        if (old != null && old.StayMapId == currentMapId && IsOwnedSymbol(old))
        {
            if (player != null && old.MapObject is { } left)
            {
                left.OverwriteEntityParameter(player);
            }
            SwitchVisualActive(old, true, false);
            ChangeAcceptActionDirection(mapAccessor, old.id, old.MapObject);
        }
        if (IsOwnedSymbol(next))
        {
            SwitchVisualActive(next, false, false);
        }
        currentTransport = next;
        return (int)next.type;
    }

    private static bool IsOwnedSymbol(TransportationInfo info) => info.Enable && MapConstants.SymbolTable.Contains((int)info.type);

    /// <summary>Shows or hides a parked vehicle: its box, its look, its icon and its minimap marker; the first time its icon and marker are set up.</summary>
    private static void SwitchVisualActive(TransportationInfo info, bool active, bool isInit)
    {
        if (info.MapObject is not FieldNonPlayer body)
        {
            return;
        }
        body.Show(0);
        if (body.BoxCollider2D is { } box)
        {
            box.enabled = active;
        }
        body.VisualParent?.gameObject.SetActive(active);
        var property = body.Property as PropertyTalk;
        if (isInit)
        {
            body.InteractiveIcon?.Init(body, property?.InteractiveIconType ?? 0);
            body.InteractiveIcon?.Hide();
            if (body.MinimapEntity != null && property is { VisibleMinimap: true })
            {
                var sizeY = property.Size.Y;
                body.MinimapEntity.Init(body.spriteRenderer, body.HeadSpriteRenderer, new System.Numerics.Vector3(0, -0.5f * sizeY, -2 * MathF.Floor((sizeY / 16f * 0.5f) - 0.5f)));
            }
        }
        body.InteractiveIcon?.gameObject.SetActive(active);
        if (body.ContainsAnimationKey("Stop"))
        {
            body.PlayAnimation("Stop");
        }
        body.MinimapEntity?.gameObject.SetActive(active && property is { VisibleMinimap: true });
    }

    // The four sides of a cell and the bit each adds to the accepted sides.
    private static readonly (int Dx, int Dy, int Bit)[] Around = { (0, -1, 1), (1, 0, 2), (0, 1, 4), (-1, 0, 8) };

    /// <summary>A parked vehicle the party walks into accepts the sides from which it could also be left.</summary>
    private void ChangeAcceptActionDirection(IMapAccessor? mapAccessor, int id, FieldEntity? mapObject)
    {
        if (mapObject == null)
        {
            Host.HostLog.Error("TransportationController: Object reference not set to an instance of an object (vehicle " + id + " has no map object)");
            return;
        }
        if (mapAccessor == null || infoData?.CheckSeamlessList(id) != true || mapObject is not IInteractiveEntity interactive || GetInfo(id) is not { } info)
        {
            return;
        }
        var cell = mapAccessor.ConvertWorldPositionToCellPosition(mapObject.transform.position);
        int x = (int)cell.X, y = (int)cell.Y;
        var sides = 0;
        foreach (var (dx, dy, bit) in Around)
        {
            if (info.CheckLandingList(mapAccessor.GetCellAttribute(new System.Numerics.Vector3(x + dx, y + dy, 0))))
            {
                sides |= bit;
            }
        }
        interactive.AcceptActionDirection = sides;
    }

    /// <summary>Dresses the player for the current vehicle: its body, or riding on its front with the overlay.</summary>
    public void SetupCharaAsset(FieldSpriteEntity? entity)
    {
        if (entity == null || currentTransport?.Structure is not { } body)
        {
            return;
        }
        if (currentTransport.FrontStructure is not { } front)
        {
            entity.SetAssetStructure(body);
            (entity as FieldCharaEntity)?.RideOut();
            return;
        }
        if (entity is FieldCharaEntity chara)
        {
            // The title's rider animation of this vehicle, as a script's ride-on takes it.
            FieldRideOnEntity.RideOnEntityAnimationStructure? riding = null;
            Serial.ProviderManager.Instance.TransportationEvent?.RideOnCharaAnimationStructure.TryGetValue(currentTransport.id, out riding);
            chara.RideOn(riding, currentTransport.OverlayStructure?.SpriteAnimStructure);
        }
        entity.SetAssetStructure(front);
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
        if (currentTransport != null && IsOwnedSymbol(currentTransport))
        {
            callback(currentTransport.id, player, currentTransport.StayMapId);
        }
        else if (previous != null)
        {
            callback(previous.id, previous.MapObject, previous.StayMapId);
        }
    }
}
