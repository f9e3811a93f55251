using System.Collections.Generic;
using System.Numerics;
using Host;
using Vesk.Entity.Field;

namespace Vesk.Map;

/// <summary>
/// An action of the map started for an entity, by the name of its action row ("Talk", "RunScript", "Shop" ...).
/// What each action does on the map (messages, scripts, chests, shops) is run by the field's event actions; this
/// record is what the starter gets back.
/// </summary>
public sealed class EventAction : IEventAction
{
    public EventAction(string actionName, FieldEntity entity)
    {
        ActionName = actionName;
        Entity = entity;
    }

    public string ActionName { get; }

    public FieldEntity Entity { get; }

    /// <summary>
    /// Starts the map event of that action for the entity. Without an action object only the actions that run at
    /// once take place: "LayerChange" moves the hit object to the layer the entity's property names.
    /// </summary>
    public static IEventAction? CraeteTask(EventAction? action, FieldEntity entity, string? actionName, SceneObject? hitObject)
    {
        if (actionName == LayerChangeActionName && hitObject != null)
        {
            LayerChage(entity.Property, hitObject);
        }
        return action;
    }

    public const string LayerChangeActionName = "LayerChange";

    /// <summary>The object goes to the layer the property names, at that layer's depth.</summary>
    public static void LayerChage(PropertyEntity? property, SceneObject hitObject)
    {
        if (property is not PropertyToLayer toLayer)
        {
            return;
        }
        LayerSetting.Layers? layer = (MapConstants.ChangeLayer)toLayer.Layer switch
        {
            MapConstants.ChangeLayer.ToUpper => LayerSetting.Layers.UpperLayer,
            MapConstants.ChangeLayer.ToGround => LayerSetting.Layers.GroundLayer,
            MapConstants.ChangeLayer.ToBottom => LayerSetting.Layers.BottomLayer,
            _ => null,
        };
        if (layer is not { } target)
        {
            return;
        }
        hitObject.layer = (int)target;
        var p = hitObject.transform.localPosition;
        hitObject.transform.localPosition = new Vector3(p.X, p.Y, MapUtility.GetOnLayerZOrderByLayer(target));
    }

    public bool CompareAction(IReadOnlyList<string> actionNames)
    {
        foreach (var name in actionNames)
        {
            if (name == ActionName)
            {
                return true;
            }
        }
        return false;
    }
}
