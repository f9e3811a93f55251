using System;
using System.Collections.Generic;
using System.Numerics;
using Vesk.Data.Master;
using Vesk.Entity.Field;
using Vesk.Management;
using Vesk.Map;
using Vesk.UI;
using MasterTransportation = Vesk.Data.Master.Transportation;

namespace Serial.Template.Map;

/// <summary>A submarine's pair of maps: the ground and the seabed below it.</summary>
public readonly record struct SubmarineTransition(int groundMapId, int seabedMapId);

/// <summary>A submarine's look on the ground map and on the seabed.</summary>
public readonly record struct SubmarineCharacterAssetId(int groundAssetId, int seabedAssetId);

/// <summary>How the field is drawn: from above, or tilted as the bird's-eye view.</summary>
public enum ViewType
{
    Normal = 0,
    Bird = 1,
}

/// <summary>
/// The hook the field calls around vehicles: boarding and leaving, steps, bumps, landing, the vehicle action, who
/// is drawn see-through over forests and rivers, the submarine's two maps and where a released riding bird runs.
/// </summary>
public abstract class TransportationEvent : IProvider
{
    /// <summary>Points added to a riding bird's escape path.</summary>
    public const int StraightLineLength = 10;

    protected MainGame? sceneHandle;
    protected IEventAccessor? eventHandle;
    protected IMapAccessor? mapHandle;
    protected IEntityAccessor? entityHandle;

    // The riding bird's escape shapes in cells: facing along x, then facing along y.
    private readonly Vector3[][] troddaEscapeMoveList =
    {
        new[] { new Vector3(1, -1, 0), new Vector3(2, 0, 0), new Vector3(3, 1, 0), new Vector3(4, 0, 0), new Vector3(5, -1, 0) },
        new[] { new Vector3(-1, 1, 0), new Vector3(0, 2, 0), new Vector3(1, 3, 0), new Vector3(0, 4, 0), new Vector3(-1, 5, 0) },
    };

    public abstract List<int> RiverFootAttribute { get; }

    public abstract List<int> ForestFootAttribute { get; }

    public virtual List<SubmarineTransition> SubmarineTransitionList { get; } = new();

    public virtual Dictionary<int, SubmarineCharacterAssetId> SubmarineCharacterAssetIdList { get; } = new();

    public virtual Dictionary<int, int[]> MultipleConfirmLandingFootIds { get; } = new();

    public abstract int GetSerialType();

    public void SetSceneHandle(MainGame? handle) => sceneHandle = handle;

    public void SetEventHandle(IEventAccessor? handle) => eventHandle = handle;

    public void SetMapHandle(IMapAccessor? handle) => mapHandle = handle;

    public void SetEntityHandle(IEntityAccessor? handle) => entityHandle = handle;

    public virtual void Initialize()
    {
    }

    /// <summary>Draws each owned vehicle standing on the map see-through or solid by the cell under it.</summary>
    public virtual void Setup(Func<Vector3, int> getAttributeFunc)
    {
        foreach (var owned in UserDataManager.Instance.GetOwnedTransportationsClone())
        {
            var info = entityHandle?.GetTransportation(owned.Id);
            if (info == null || !info.Enable || info.MapObject is not FieldCharaEntity body || body == entityHandle!.GetPlayerEntity())
            {
                continue;
            }
            Look(body, IsSemiTransparentBody(info.id, (int)info.type, getAttributeFunc(body.transform.position)));
        }
    }

    /// <summary>True takes a landing over.</summary>
    public abstract bool OnStartLanding(Func<int, bool> canLandFunc);

    /// <summary>After each change of vehicle: the vehicle left behind and the player take the look of the cell.</summary>
    public virtual void OnChange(int currentTransportId, int destTransportId, bool skip, int footAttribute)
    {
        var current = MasterRow(currentTransportId);
        var destination = MasterRow(destTransportId);
        if (entityHandle?.GetTransportation(currentTransportId)?.MapObject is FieldCharaEntity left && left != entityHandle.GetPlayerEntity() && current != null)
        {
            Look(left, IsSemiTransparentBody(currentTransportId, current.TypeId, footAttribute));
        }
        if (Player() is { } player)
        {
            var type = destination?.TypeId ?? 0;
            Look(player, !IsFlying(type) && IsSemiTransparentBody(type, footAttribute));
        }
    }

    /// <summary>Just before the player moves a cell: see-through when stepping into forest or river.</summary>
    public virtual void OnStartMove(int transportId, int frontFootAttribute)
    {
        var type = MasterRow(transportId)?.TypeId ?? 0;
        if (!IsFlying(type) && IsSemiTransparentBody(type, frontFootAttribute) && Player() is { } player)
        {
            player.ConversionSemiTransparentBody();
        }
    }

    /// <summary>After a step: the pad's key help for getting off, and solid again out of forest and river.</summary>
    public virtual void OnMoveFinished(int transportId, int footAttribute)
    {
        var row = MasterRow(transportId);
        var type = row?.TypeId ?? 0;
        if (SystemConfig.Instance.IsTouchGamepadEnabled && MapUIManager.InstanceOrNull is { } ui)
        {
            if (row != null && row.ConfirmLandingFootId != 0 && row.ConfirmLandingFootId != footAttribute)
            {
                ui.SetTransportationKeyHelp(UiMessageConstants.MENU_KEY_HELP_GET_OFF, System.Input.Key.Action);
            }
            else
            {
                ui.SetTransportationKeyHelp(type);
            }
        }
        if (!IsFlying(type) && !IsSemiTransparentBody(type, footAttribute) && Player() is { } player)
        {
            player.ConversionOpaqueBody();
        }
    }

    public virtual void OnHitCollider(int transportId)
    {
    }

    public virtual void OnTransportationEnabled(int transportId, FieldEntity? interactiveEntity)
    {
    }

    public virtual void OnClickSubAction()
    {
    }

    public virtual bool IsLandingEvent(int transportationId) => false;

    public virtual List<int>? GetIgnoreDuplicateTransportationList(int transportationId) => null;

    /// <summary>Whether a character may ride the vehicle, with the looks it rides in (ids below 1: none).</summary>
    public virtual bool IsRideOnTransportation(int transportationId, out int frontAssetId, out int overlayAssetId)
    {
        frontAssetId = 0;
        overlayAssetId = 0;
        return false;
    }

    /// <summary>The rider's animation on each vehicle a character may ride, by vehicle id.</summary>
    public virtual Dictionary<int, FieldRideOnEntity.RideOnEntityAnimationStructure> RideOnCharaAnimationStructure { get; } = new();

    public virtual bool ContainsBird(int transportationId) => false;

    public virtual bool CanIncludeLandingToMappingData(int transportationId, int footAttribute) => true;

    public virtual bool IsSemiTransparentBody(int transportationId, int transportationType, int footAttribute) =>
        IsSemiTransparentBody(transportationType, footAttribute);

    /// <summary>When not <see cref="ViewType.Normal"/>, a submarine on its seabed keeps the current view.</summary>
    public virtual ViewType SubmarineViewType() => ViewType.Bird;

    /// <summary>The pad's vehicle-event key on the world map; true when it did something.</summary>
    public virtual bool OnAirshipSpecialEvent() => false;

    /// <summary>See-through in forest, and a yellow riding bird also in rivers.</summary>
    public bool IsSemiTransparentBody(int transportationType, int footAttribute) =>
        ForestFootAttribute.Contains(footAttribute)
        || (transportationType == (int)MapConstants.TransportationType.YellowTrodda && RiverFootAttribute.Contains(footAttribute));

    /// <summary>A released riding bird runs off: a zig-zag of five cells, then straight on.</summary>
    public void EscapeMoveTrodda(int transportationId)
    {
        var bird = entityHandle?.GetTransportation(transportationId)?.MapObject
            ?? throw new InvalidOperationException("trodda is not exist");
        var d = bird.GetNormalizedDirectionVector();
        var p = bird.transform.position;
        var shape = new List<Vector3>(troddaEscapeMoveList[d.Y != 0 ? 1 : 0]);
        for (var i = 0; i < StraightLineLength; i++)
        {
            shape.Add(shape[^1] + new Vector3(1, 1, 0));
        }
        const float cell = MapConstants.DotPerCell;
        var path = shape.ConvertAll(q => d.Y == 0
            ? new Vector3(p.X + (d.X * q.X * cell), p.Y + (q.Y * cell), p.Z + (q.Z * cell))
            : new Vector3(p.X + (q.X * cell), p.Y + (d.Y * q.Y * cell), p.Z + (q.Z * cell)));
        eventHandle?.EventEscapeTrodda(bird, path);
    }

    /// <summary>The other map of the submarine pair the map belongs to.</summary>
    public int GetSubmarineTransitionMapId(int targetMapId)
    {
        var transition = FindTransition(targetMapId);
        return transition.groundMapId == targetMapId ? transition.seabedMapId : transition.groundMapId;
    }

    public bool IsDiving(int targetMapId) => FindTransition(targetMapId).seabedMapId == targetMapId;

    public int GetSubmarineCharaAssetId(int transportationId, bool isDiving)
    {
        if (!SubmarineCharacterAssetIdList.TryGetValue(transportationId, out var assets))
        {
            throw new ArgumentException("not found submarine asset id : transportationId = " + transportationId);
        }
        return isDiving ? assets.seabedAssetId : assets.groundAssetId;
    }

    public bool IsMultipleConfirmLandingFootIds(int transportationId, ref int[]? footIds)
    {
        if (MultipleConfirmLandingFootIds.TryGetValue(transportationId, out var ids))
        {
            footIds = ids;
            return true;
        }
        return false;
    }

    protected FieldCharaEntity? Player() => entityHandle?.GetPlayerEntity() as FieldCharaEntity;

    protected static MasterTransportation? MasterRow(int transportationId) => MasterManager.InstanceOrNull?.GetData<MasterTransportation>(transportationId);

    private static bool IsFlying(int transportationType) =>
        Contains(MapConstants.PlaneTable, transportationType) || Contains(MapConstants.LowFlyingTable, transportationType);

    private static bool Contains(IReadOnlyList<int> table, int value)
    {
        for (var i = 0; i < table.Count; i++)
        {
            if (table[i] == value)
            {
                return true;
            }
        }
        return false;
    }

    private static void Look(FieldCharaEntity body, bool semiTransparent)
    {
        if (semiTransparent)
        {
            body.ConversionSemiTransparentBody();
        }
        else
        {
            body.ConversionOpaqueBody();
        }
    }

    private SubmarineTransition FindTransition(int targetMapId)
    {
        foreach (var transition in SubmarineTransitionList)
        {
            if (transition.groundMapId == targetMapId || transition.seabedMapId == targetMapId)
            {
                return transition;
            }
        }
        throw new ArgumentException("not found ground or seabed map id : targetMapId = " + targetMapId);
    }
}
