using System;
using System.Collections.Generic;
using System.Globalization;
using Host;
using Vesk.Entity.Field;
using Vesk.Systems;
using ViewType = Serial.Template.Map.ViewType;

namespace Vesk.Map;

/// <summary>
/// The movement controllers of the current map's non-player characters: made when the map is set up, stepped
/// once a frame, paused while a message, event or menu holds the field, and the helpers that free two
/// characters blocking each other and push characters off a cell the player must take.
/// </summary>
public sealed class FieldNonPlayerControllerManager
{
    public const float StartMoveLag = 2.1f;
    public const int StartMoveLagPattern = 3;

    private List<FieldNonPlayerController>? nonPlayerControllerList = new();
    private List<PropertyMoveArea>? propertyMoveAreaList = new();
    private List<PropertyPolyline>? propertyPolylineList = new();
    private IMapAccessor? mapHandle;
    private IEntityAccessor? entityHandle;
    private readonly List<FieldNonPlayer> stuck = new();

    public IMapAccessor? MapAccessor => mapHandle;

    public IEntityAccessor? EntityAccessor => entityHandle;

    public IReadOnlyList<FieldNonPlayerController> Controllers => (IReadOnlyList<FieldNonPlayerController>?)nonPlayerControllerList ?? Array.Empty<FieldNonPlayerController>();

    public void Init(IMapAccessor? map, IEntityAccessor? entity)
    {
        mapHandle = map;
        entityHandle = entity;
    }

    public void Destroy()
    {
        mapHandle = null;
        Clear();
        nonPlayerControllerList = null;
        propertyMoveAreaList = null;
        propertyPolylineList = null;
    }

    public void Clear()
    {
        foreach (var controller in nonPlayerControllerList ?? new List<FieldNonPlayerController>())
        {
            controller.OnDestroy();
        }
        nonPlayerControllerList?.Clear();
        propertyMoveAreaList?.Clear();
        propertyPolylineList?.Clear();
    }

    /// <summary>The controllers of a freshly set-up map; the movers start 0, about 0.7 or about 1.4 seconds late, in random order.</summary>
    public void SetupNonPlayerControllerList(IEnumerable<FieldEntity?>? entities, FieldEntity.OnMoveToEventHandler? moveCheck)
    {
        var characters = new List<FieldNonPlayer>();
        foreach (var entity in entities ?? Array.Empty<FieldEntity?>())
        {
            if (entity is FieldNonPlayer npc)
            {
                characters.Add(npc);
            }
            switch (entity?.Property)
            {
                case PropertyMoveArea area:
                    propertyMoveAreaList?.Add(area);
                    break;
                case PropertyPolyline line:
                    propertyPolylineList?.Add(line);
                    break;
            }
        }
        var movers = new List<FieldNonPlayerController>();
        foreach (var character in characters)
        {
            character.MoveToCallback = moveCheck;
            var controller = FactoryFieldNonPlayerController(character);
            if (controller == null)
            {
                continue;
            }
            if (controller.IsMovingType)
            {
                movers.Add(controller);
            }
            nonPlayerControllerList?.Add(controller);
            controller.Init();
        }
        var lags = new List<float>(movers.Count);
        for (var i = 0; i < movers.Count; i++)
        {
            lags.Add(i % StartMoveLagPattern * (StartMoveLag / StartMoveLagPattern) * CommonUtility.GetRand(0.8f, 1.2f));
        }
        for (var i = lags.Count - 1; i > 0; i--)
        {
            var j = CommonUtility.GetRand(0, i + 1);
            (lags[i], lags[j]) = (lags[j], lags[i]);
        }
        for (var i = 0; i < movers.Count; i++)
        {
            movers[i].SetStartMoveLag(lags[i]);
        }
        RoomForKindCopy();
    }

    /// <summary>The controller of the character's move type; none without a talk property, for other types or a missing link.</summary>
    public FieldNonPlayerController? FactoryFieldNonPlayerController(FieldNonPlayer character)
    {
        if (character.Property is not PropertyNpc npc)
        {
            return null;
        }
        switch (npc.MoveType)
        {
            case FieldEntityConstants.MoveType.None:
                return new FieldNonPlayerWaitController(character, mapHandle, entityHandle);
            case FieldEntityConstants.MoveType.Stamp:
                return new FieldNonPlayerStampController(character, mapHandle, entityHandle);
            case FieldEntityConstants.MoveType.Area:
                if (GetPropertyMapArea(npc.LinkObjectId) is not { } area)
                {
                    HostLog.Error("移動範囲のリンクオブジェクトがありません。NPCのリンクオブジェクトの設定を確認してください。 link_object_id : " + npc.LinkObjectId.ToString(CultureInfo.InvariantCulture));
                    return null;
                }
                return new FieldNonPlayerAreaMoveController(character, mapHandle, entityHandle, area.MoveArea);
            case FieldEntityConstants.MoveType.Route:
                if (GetPropertyPolyline(npc.LinkObjectId) is not { } line)
                {
                    HostLog.Error("移動ルートのリンクオブジェクトがありません。NPCのリンクオブジェクトの設定を確認してください。 link_object_id : " + npc.LinkObjectId.ToString(CultureInfo.InvariantCulture));
                    return null;
                }
                if (line.Route.Count == 0)
                {
                    // A line without points gives nowhere to walk: the character stands.
                    HostLog.Error("FieldNonPlayerControllerManager: the route " + npc.LinkObjectId.ToString(CultureInfo.InvariantCulture) + " of " + character.name + " has no points");
                    return null;
                }
                return new FieldNonPlayerRouteMoveController(character, mapHandle, entityHandle, line.Route, line.IsRouteLinked);
            case FieldEntityConstants.MoveType.Following when character is FieldCompanionEntity:
                return new FieldNonPlayerCompanionController(character, mapHandle, entityHandle);
            case FieldEntityConstants.MoveType.CrossoverScreen:
                return new FieldNonPlayerCrossoverScreenController(character, mapHandle, entityHandle);
            default:
                return null;
        }
    }

    public PropertyMoveArea? GetPropertyMapArea(int linkId) => propertyMoveAreaList?.Find(a => a.ObjectId == linkId);

    public PropertyPolyline? GetPropertyPolyline(int linkId) => propertyPolylineList?.Find(l => l.ObjectId == linkId);

    /// <summary>Steps the enabled controllers, then frees the characters whose blocker is stuck itself.</summary>
    public void UpdateController(FieldEntity? player)
    {
        if (nonPlayerControllerList == null)
        {
            return;
        }
        stuck.Clear();
        for (var i = 0; i < nonPlayerControllerList.Count; i++)
        {
            var controller = nonPlayerControllerList[i];
            if (!controller.IsEnable)
            {
                continue;
            }
            controller.UpdateController(player);
            if (controller.IsCanNotReturnToRangeLastPosition && controller.NonPlayerEntity != null)
            {
                stuck.Add(controller.NonPlayerEntity);
            }
        }
        foreach (var controller in nonPlayerControllerList)
        {
            foreach (var character in stuck)
            {
                controller.CallDeadlockCancellationEvent(character);
            }
        }
    }

    /// <summary>Steps every controller of the kind (or a kind derived from it), enabled or not, without the deadlock pass.</summary>
    public void UpdateController<T>(FieldEntity? player)
        where T : FieldNonPlayerController
    {
        if (nonPlayerControllerList is not { } list)
        {
            return;
        }
        // Over a copy (a controller's step may add or drop one), whose array is kept from call to call: the wait for
        // the companion steps it every frame. A call made by a controller's step takes an array of its own.
        var count = list.Count;
        var copy = kindCopy;
        kindCopy = null;
        if (copy == null || copy.Length < count)
        {
            copy = new FieldNonPlayerController[Math.Max(count, KindCopyRoom)];
        }
        list.CopyTo(copy);
        try
        {
            for (var i = 0; i < count; i++)
            {
                if (copy[i] is T)
                {
                    copy[i].UpdateController(player);
                }
            }
        }
        finally
        {
            Array.Clear(copy, 0, count);
            kindCopy = copy;
        }
    }

    // The kept copy of the controllers, made with the manager (under the map's load) with room for a town's.
    private const int KindCopyRoom = 16;
    private FieldNonPlayerController[]? kindCopy = new FieldNonPlayerController[KindCopyRoom];

    // The kept copy grows where controllers join (the map's set-up, an event's), so the first step over a crowded
    // map's controllers finds room in it.
    private void RoomForKindCopy()
    {
        var count = nonPlayerControllerList?.Count ?? 0;
        if (kindCopy != null && kindCopy.Length < count)
        {
            kindCopy = new FieldNonPlayerController[Math.Max(count, kindCopy.Length * 2)];
        }
    }

    public void LateUpdateController(FieldEntity? player)
    {
        if (nonPlayerControllerList == null)
        {
            return;
        }
        // Every frame: indexed, so no enumerator is made.
        for (var i = 0; i < nonPlayerControllerList.Count; i++)
        {
            var controller = nonPlayerControllerList[i];
            if (controller.IsEnable)
            {
                controller.LateUpdateController(player);
            }
        }
    }

    public void OnChagneViewType(ViewType view)
    {
        foreach (var controller in Controllers)
        {
            controller.OnChangeViewType(view);
        }
    }

    public void OnLostDominionController()
    {
        // At every change of the main game's state: indexed, so no enumerator is made.
        var controllers = Controllers;
        for (var i = 0; i < controllers.Count; i++)
        {
            controllers[i].OnLostDominionController();
        }
    }

    public void ShiftDominionController()
    {
        // At every change of the main game's state: indexed, so no enumerator is made.
        var controllers = Controllers;
        for (var i = 0; i < controllers.Count; i++)
        {
            controllers[i].OnShiftDominionController();
        }
    }

    public FieldNonPlayerController? GetTargetController(FieldEntity? character)
    {
        // By index: a bump asks every frame, and the list's enumerator through the read-only view is boxed.
        var controllers = Controllers;
        for (var i = 0; i < controllers.Count; i++)
        {
            var controller = controllers[i];
            if (controller.NonPlayerEntity != null && controller.NonPlayerEntity == character)
            {
                return controller;
            }
        }
        return null;
    }

    public bool IsExistController(FieldEntity? character) => GetTargetController(character) != null;

    /// <summary>Kept for the field's older callers: the same as <see cref="IsExistController"/>.</summary>
    public bool HasController(FieldEntity character) => IsExistController(character);

    /// <summary>The characters (not the companion) standing on the entity's cell and layer step off it.</summary>
    public void MoveEntityObstacles(IMapAccessor? map, FieldEntity? entity)
    {
        if (map == null || entity == null)
        {
            return;
        }
        var p = entity.transform.localPosition;
        var cell = map.ConvertWorldPositionToCellPosition(p);
        var layer = MapUtility.GetLayerByZOrder((int)p.Z);
        foreach (var controller in Controllers)
        {
            var character = controller.NonPlayerEntity;
            if (character == null || character is FieldCompanionEntity)
            {
                continue;
            }
            var q = character.transform.localPosition;
            var other = map.ConvertWorldPositionToCellPosition(q);
            if (other.X == cell.X && other.Y == cell.Y && MapUtility.GetLayerByZOrder((int)q.Z) == layer)
            {
                controller.MoveObstacles(cell);
            }
        }
    }

    public void AddController(FieldNonPlayer character, FieldEntity.OnMoveToEventHandler? moveCheck)
    {
        character.MoveToCallback = moveCheck;
        var controller = FactoryFieldNonPlayerController(character);
        if (controller != null)
        {
            nonPlayerControllerList?.Add(controller);
            controller.Init();
            RoomForKindCopy();
        }
    }

    /// <summary>
    /// The character leaves its controller and runs the program (its own copy of the instructions, so two
    /// characters on one program keep their own progress); an empty program gives no controller.
    /// </summary>
    public FieldNonPlayerRouteMoveInstructionController? CreateRouteMoveInstructionController(FieldNonPlayer character, RouteMoveInstructionStructure structure, bool loop, FieldEntity.OnMoveToEventHandler? moveCheck)
    {
        RemoveController(character);
        character.MoveToCallback = moveCheck;
        var instructions = structure.CloneInstructionList();
        if (instructions.Count == 0)
        {
            HostLog.Error("FieldNonPlayerControllerManager: the route program for " + character.name + " has no instructions");
            return null;
        }
        var controller = new FieldNonPlayerRouteMoveInstructionController(character, mapHandle, entityHandle, instructions, loop);
        nonPlayerControllerList?.Add(controller);
        RoomForKindCopy();
        return controller;
    }

    public void RemoveController(FieldEntity? character)
    {
        if (GetTargetController(character) is not { } controller)
        {
            return;
        }
        controller.OnDestroy();
        nonPlayerControllerList?.Remove(controller);
    }
}
