using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Physics;
using Vesk.Map;
using Layers = Vesk.Map.LayerSetting.Layers;

namespace Vesk.Entity.Field;

/// <summary>
/// A trigger that moves the characters walking onto it to another map layer: climbing switches as soon as the
/// character enters, stepping down only once it stands exactly on the trigger.
/// </summary>
public class SwitchLayerEventEntity : EventTriggerEntity
{
    private List<int>? targetEnterLayerList;
    private List<int>? targetStayLayerList;
    private List<Collider2D>? ignoreColliderList;

    public delegate void OnLayerChanged(MapConstants.ChangeLayer layer, FieldEntity entity);

    /// <summary>The layer change the trigger makes, from its property.</summary>
    public MapConstants.ChangeLayer layerType { get; private set; }

    public OnLayerChanged? LayerChangedDelegate { get; set; }

    /// <summary>The layers that switch on entering.</summary>
    public IReadOnlyList<int> TargetEnterLayerList => (IReadOnlyList<int>?)targetEnterLayerList ?? Array.Empty<int>();

    /// <summary>The layers that switch only when standing exactly on the trigger.</summary>
    public IReadOnlyList<int> TargetStayLayerList => (IReadOnlyList<int>?)targetStayLayerList ?? Array.Empty<int>();

    public void Init()
    {
        layerType = (MapConstants.ChangeLayer)((Property as PropertyToLayer)?.Layer ?? 0);
        (int[] enter, int[] stay) = layerType switch
        {
            MapConstants.ChangeLayer.ToBottom => (Array.Empty<int>(), new[] { (int)Layers.GroundLayer, (int)Layers.UpperLayer }),
            MapConstants.ChangeLayer.ToGround => (new[] { (int)Layers.BottomLayer }, new[] { (int)Layers.UpperLayer }),
            MapConstants.ChangeLayer.ToUpper => (new[] { (int)Layers.BottomLayer, (int)Layers.GroundLayer }, Array.Empty<int>()),
            _ => (Array.Empty<int>(), Array.Empty<int>()),
        };
        targetEnterLayerList = new List<int>(enter);
        targetStayLayerList = new List<int>(stay);
        ignoreColliderList = new List<Collider2D>();
    }

    /// <summary>The depth of the target layer (0 for a layer type the trigger does not know).</summary>
    public int GetZOrder() => layerType switch
    {
        MapConstants.ChangeLayer.ToBottom => 349,
        MapConstants.ChangeLayer.ToGround => 249,
        MapConstants.ChangeLayer.ToUpper => 149,
        _ => 0,
    };

    public override void OnTriggerEnterCustom(Collider2D other)
    {
        if (IsIgnored(other))
        {
            return;
        }
        var obj = other.gameObject;
        if (obj.GetComponent<FieldCharaEntity>() is not { } chara)
        {
            ignoreColliderList?.Add(other);
            return;
        }
        if (targetEnterLayerList?.Contains(obj.layer) == true)
        {
            ChangeLayer(obj);
        }
        else if (targetStayLayerList?.Contains(obj.layer) == true)
        {
            chara.AddDelegateMoveFinished(CheckPerfectCollisionJudgment);
        }
    }

    public override void OnTriggerStayCustom(Collider2D other)
    {
        if (!IsIgnored(other))
        {
            PerfectCollisionHit(other.gameObject);
        }
    }

    public override void OnTriggerExitCustom(Collider2D other)
    {
        if (!IsIgnored(other) && other.gameObject.GetComponent<FieldEntity>() is { } entity)
        {
            entity.RemoveDelegateMoveFinished(CheckPerfectCollisionJudgment);
        }
    }

    public void CheckPerfectCollisionJudgment(FieldEntity entity) => PerfectCollisionHit(entity.gameObject);

    /// <summary>A character of a stay layer standing exactly on the trigger switches.</summary>
    public void PerfectCollisionHit(SceneObject? obj)
    {
        if (obj == null || !obj.IsAlive || targetStayLayerList?.Contains(obj.layer) != true)
        {
            return;
        }
        var a = obj.transform.position;
        var b = transform.position;
        if (Vector2.DistanceSquared(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)) < 1e-10f)
        {
            ChangeLayer(obj);
        }
    }

    /// <summary>Runs the trigger's action on the object at once, then tells the field.</summary>
    public void ChangeLayer(SceneObject obj)
    {
        EventAction.CraeteTask(null, this, EventProperty?.ActionName, obj);
        if (obj.GetComponent<FieldEntity>() is { } entity)
        {
            LayerChangedDelegate?.Invoke(layerType, entity);
        }
    }

    public override void OnDestroy()
    {
        base.OnDestroy();
        targetEnterLayerList?.Clear();
        targetEnterLayerList = null;
        targetStayLayerList?.Clear();
        targetStayLayerList = null;
        ignoreColliderList?.Clear();
        ignoreColliderList = null;
        LayerChangedDelegate = null;
    }

    private bool IsIgnored(Collider2D other) => ignoreColliderList?.Contains(other) == true;
}
