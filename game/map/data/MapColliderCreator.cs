using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Host;
using Host.Physics;
using Host.Rendering;
using Vesk.Entity.Field;
using Vesk.Management;
using Layers = Vesk.Map.LayerSetting.Layers;

namespace Vesk.Map;

/// <summary>
/// Turns a map's polygon collision groups into collider objects, one per polygon, under a base object per map
/// layer: "collision_parts" with "PolygonCollider_0" and on, each a field collider entity of the group's code.
/// </summary>
public class MapColliderCreator : Component
{
    public SceneObject? bottomLayerCollisionBase_ { get; set; }

    public SceneObject? groundLayerCollisionBase_ { get; set; }

    public SceneObject? upperLayerCollisionBase_ { get; set; }

    /// <summary>Makes the object each polygon is copied into: a field collider entity with a polygon collider.</summary>
    public Func<SceneObject>? polygonColliderTemplate { get; set; } = DefaultPolygonCollider;

    public static SceneObject DefaultPolygonCollider()
    {
        var o = new SceneObject("PolygonCollider");
        o.AddComponent<PolygonCollider2D>();
        o.AddComponent<FieldColliderEntity>();
        return o;
    }

    /// <summary>The base object of the bottom, ground or upper layer; none for any other layer.</summary>
    public SceneObject? GetBaseLayer(Layers layer) => layer switch
    {
        Layers.BottomLayer => bottomLayerCollisionBase_,
        Layers.GroundLayer => groundLayerCollisionBase_,
        Layers.UpperLayer => upperLayerCollisionBase_,
        _ => null,
    };

    /// <summary>
    /// One collider per polygon of each group under its layer's base object, enabled as asked; the callback
    /// hears each group with its "collision_parts" object. Groups of a layer without a base object are skipped.
    /// </summary>
    public void CreateMapColliders(IReadOnlyList<MapCollisionGroupBase>? groups, bool enable, Action<MapCollisionGroupBase, SceneObject, SceneObject?>? callback = null)
    {
        if (groups == null || polygonColliderTemplate == null)
        {
            return;
        }
        foreach (var group in groups)
        {
            var parent = GetBaseLayer(group.layer);
            if (parent == null)
            {
                continue;
            }
            var parts = new SceneObject("collision_parts") { layer = (int)group.layer };
            parts.transform.SetParent(parent.transform, false);
            parts.transform.localPosition = Vector3.Zero;
            var polygons = group.vertices ?? new List<List<Vector2>>();
            for (var i = 0; i < polygons.Count; i++)
            {
                var piece = polygonColliderTemplate();
                piece.name = "PolygonCollider_" + i.ToString(CultureInfo.InvariantCulture);
                piece.layer = (int)group.layer;
                piece.transform.SetParent(parts.transform, false);
                var entity = piece.GetComponent<FieldColliderEntity>() ?? piece.AddComponent<FieldColliderEntity>();
                var code = group.eventIds != null && i < group.eventIds.Count ? group.eventIds[i] : (int)MapConstants.CollisionId.NoEntry;
                entity.Init((MapConstants.CollisionId)code);
                entity.SetPoints(polygons[i]);
                entity.enable = enable;
            }
            callback?.Invoke(group, parts, null);
        }
    }

    public void Destroy()
    {
        polygonColliderTemplate = null;
        bottomLayerCollisionBase_ = null;
        groundLayerCollisionBase_ = null;
        upperLayerCollisionBase_ = null;
    }
}

/// <summary>Gives its object's sprite the default sprite program when it is made.</summary>
public class ShaderAttacher : Component
{
    public override void Awake() => SetShader(Shader.Find("Sprites/Default"));

    public void SetShader(Shader shader)
    {
        var material = GetComponent<SpriteRenderer>()?.sharedMaterial;
        if (material != null)
        {
            material.shader = shader;
        }
    }
}

/// <summary>A tagged event object: started, it moves its object to the bottom or ground layer, or opens a fixed message.</summary>
public class EventScript
{
    public const string EventMessageKey = "MSG_SHP_MES_17";

    private string script_ = string.Empty;
    private SceneObject? target;
    private System.Action? eventEndDelegate_;

    public void SetScript(string tag) => script_ = tag;

    public void SetTarget(SceneObject? sceneObject) => target = sceneObject;

    public void SetEventEndDelegate(System.Action? callback) => eventEndDelegate_ = callback;

    public void StartEvent()
    {
        HostLog.Info("event script start");
        if (target == null)
        {
            return;
        }
        if (!EventConstants.EventKeyDic.TryGetValue(script_, out var tag))
        {
            HostLog.Warning("EventScript: the tag \"" + script_ + "\" is none of ToBottom, ToGround and Event; nothing is done");
            return;
        }
        switch (tag)
        {
            case EventConstants.EventTag.Event:
                MessageWindowClient.Instance.Play(EventMessageKey, WindowType.Field, WindowAnchor.Non, true, SpeakerAnchor.Left, false);
                break;
            case EventConstants.EventTag.ToBottom or EventConstants.EventTag.ToGround:
                var layer = tag == EventConstants.EventTag.ToBottom ? Layers.BottomLayer : Layers.GroundLayer;
                var p = target.transform.position;
                target.transform.position = new Vector3(p.X, p.Y, MapUtility.GetOnLayerZOrderByLayer(layer));
                target.layer = (int)layer;
                break;
        }
        eventEndDelegate_?.Invoke();
    }
}
