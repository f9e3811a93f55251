using System.Collections.Generic;
using System.Numerics;
using Vesk.Entity.Field;
using ViewType = Serial.Template.Map.ViewType;

namespace Vesk.Map;

/// <summary>The event procedure's vehicle sequences: made at every map set-up, the field's requests forwarded to them.</summary>
public partial class EventProcedure
{
    private Event.Transportation? transportationEvent;
    private System.Action<ViewType>? changeTransportationViewType;

    // A dive's or a surfacing's map change, made with the procedure (the main game's boot).
    private readonly System.Action<LoadData> transportationGotoMap;

    /// <summary>The vehicle sequences of the current map, or none before the first map set-up.</summary>
    public Event.Transportation? TransportationEvent => transportationEvent;

    /// <summary>True while a vehicle sequence runs.</summary>
    public bool IsTransportationRunningAction => transportationEvent?.IsTransportationTask() ?? false;

    /// <summary>
    /// The vehicle sequences over the main game and the field; a take-off or landing script runs as the vehicle
    /// object's script. A set-up over the same main game and field keeps them, so a dive that changes map goes
    /// on; new handles end the sequences of the old ones.
    /// </summary>
    public void MapSetup()
    {
        if (transportationEvent is { } kept && kept.SceneHandle == sceneParent && kept.MapHandle == mapHandle && kept.EntityAccessor == entityAccessor)
        {
            return;
        }
        transportationEvent?.Destroy();
        transportationEvent = new Event.Transportation(sceneParent, mapHandle, entityAccessor)
        {
            RequestRunScriptAction = EventTransportationRunOtherScript,
            DelegateChangeTransportationViewType = changeTransportationViewType,
        };
    }

    public void SetDelegateChangeTransportationViewType(System.Action<ViewType>? callback)
    {
        changeTransportationViewType = callback;
        if (transportationEvent != null)
        {
            transportationEvent.DelegateChangeTransportationViewType = callback;
        }
    }

    public void EventTransportation(int transportationId, FieldEntity? entity, Vector3 destination) =>
        transportationEvent?.EventTransportation(transportationId, entity, destination);

    public void EventTransportationTalk(PropertyTransportation property, FieldEntity? entity) =>
        transportationEvent?.EventTransportationTalk(property, entity);

    public void EventTransportationLanding(int transportationId, FieldEntity? entity, Vector3 destination) =>
        transportationEvent?.EventTransportationLanding(transportationId, entity, destination);

    /// <summary>The dive changes map through this procedure's map change, without skipping its fades.</summary>
    public void EventTransportationDiving(int destMapId, Vector3 cellPosition, int submarineTransportationId, FieldSpriteEntity? entity, SubmarineController? submarineController) =>
        transportationEvent?.EventTransportationDiving(destMapId, cellPosition, submarineTransportationId, entity, submarineController, transportationGotoMap);

    public void EventTransportationSurface(int destMapId, Vector3 cellPosition, int submarineTransportationId, FieldSpriteEntity? entity, SubmarineController? submarineController) =>
        transportationEvent?.EventTransportationSurface(destMapId, cellPosition, submarineTransportationId, entity, submarineController, transportationGotoMap);

    private void TransportationGotoMap(LoadData data) => EventGotoMap(data, false, false);

    public void EventEscapeTrodda(FieldEntity bird, List<Vector3> points) => transportationEvent?.EventEscapeTrodda(bird, points);

    public void EventChangeTransportationViewType(bool toBird) =>
        transportationEvent?.EventChangeTransportationViewType(toBird ? ViewType.Bird : ViewType.Normal);

    public bool IsEscapingTrodda() => transportationEvent?.IsEscapingTrodda ?? false;

    private void DestroyTransportation()
    {
        transportationEvent?.Destroy();
        transportationEvent = null;
    }
}
