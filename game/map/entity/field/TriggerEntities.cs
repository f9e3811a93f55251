using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Physics;
using Vesk.Map;
using Layers = Vesk.Map.LayerSetting.Layers;

namespace Vesk.Entity.Field;

/// <summary>
/// A trigger area that runs an event when entered; its property is a <see cref="PropertyEvent"/>. It starts
/// unarmed: the field arms it with <see cref="Reset"/> and it fires while both its power and overlap are set.
/// A trigger never blocks a move.
/// </summary>
public class EventTriggerEntity : FieldEntity, ITriggerHandler2D
{
    public PropertyEvent? EventProperty => Property as PropertyEvent;

    /// <summary>Armed: the next overlap may fire the trigger.</summary>
    public bool TriggerPower { get; protected set; }

    /// <summary>Something set the trigger off.</summary>
    public bool TriggerOverlap { get; protected set; }

    public bool IsTriggerEnable() => TriggerPower && TriggerOverlap;

    public override void SetProperty(PropertyEntity? property)
    {
        base.SetProperty(property);
        TriggerPower = false;
        TriggerOverlap = false;
    }

    public void Suspend()
    {
        TriggerPower = false;
        TriggerOverlap = false;
    }

    public override void Reset()
    {
        TriggerPower = true;
        TriggerOverlap = false;
    }

    /// <summary>The trigger fired (or stands under the player after a map set-up): it is disarmed until reset.</summary>
    public void EntityOverlap() => TriggerPower = false;

    public void TriggerActivate()
    {
        if (TriggerPower)
        {
            TriggerOverlap = true;
        }
    }

    public override void Hide(float duration)
    {
        base.Hide(duration);
        Reset();
    }

    public override bool CanEnter(FieldEntity enteringEntity, Vector2 moveVector) => true;

    /// <summary>The player walking onto an armed trigger sets it off.</summary>
    public virtual void OnTriggerEnterCustom(Collider2D other)
    {
        if (TriggerPower && other.gameObject.GetComponent<FieldPlayer>() != null)
        {
            TriggerOverlap = true;
        }
    }

    public virtual void OnTriggerStayCustom(Collider2D other)
    {
    }

    /// <summary>Whatever leaves re-arms the trigger, so it fires again only after a step off and back on.</summary>
    public virtual void OnTriggerExitCustom(Collider2D other)
    {
        TriggerPower = true;
        TriggerOverlap = false;
    }

    void ITriggerHandler2D.OnTriggerEnter2D(Collider2D other) => OnTriggerEnterCustom(other);

    void ITriggerHandler2D.OnTriggerStay2D(Collider2D other) => OnTriggerStayCustom(other);

    void ITriggerHandler2D.OnTriggerExit2D(Collider2D other) => OnTriggerExitCustom(other);
}

/// <summary>A map exit; its property is a <see cref="PropertyGotoMap"/>. Only the player and the follower may step on it.</summary>
public class GotoMapEventEntity : EventTriggerEntity
{
    public override bool CanEnter(FieldEntity enteringEntity, Vector2 moveVector) => enteringEntity is FieldPlayer or FieldCompanionEntity;
}

/// <summary>A save point on the map: standing on it lets the party save.</summary>
public class SavePointEventEntity : EventTriggerEntity
{
}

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

/// <summary>A trigger that shifts the draw offset of the characters standing in it (a pond that hides their feet).</summary>
public class ChangeOffsetEventEntity : EventTriggerEntity
{
    private int offsetX;
    private int offsetY;
    private int shadowOffsetX;
    private int shadowOffsetY;

    public void Init()
    {
        if (Property is PropertyChangeOffset p)
        {
            offsetX = p.OffsetX;
            offsetY = p.OffsetY;
            shadowOffsetX = p.ShadowOffsetX;
            shadowOffsetY = p.ShadowOffsetY;
        }
    }

    public override void OnTriggerEnterCustom(Collider2D other)
    {
        if (other.gameObject.GetComponent<FieldEntity>() is FieldCharaEntity chara)
        {
            chara.ChangeOffset(offsetX, offsetY, shadowOffsetX, shadowOffsetY, 0);
        }
    }

    /// <summary>Leaving puts the character's offsets back to none.</summary>
    public override void OnTriggerExitCustom(Collider2D other)
    {
        if (other.gameObject.GetComponent<FieldEntity>() is FieldCharaEntity chara)
        {
            chara.ChangeOffset(0, 0, 0, 0, 0);
        }
    }
}

/// <summary>A solid object opened once by bumping into it (a door that swings open); it blocks until then.</summary>
public class FieldOpenTriggerEntity : FieldEntity
{
    public BoxCollider2D? boxCollider { get; set; }

    public bool IsAlreadyHit { get; set; }

    public Vector2 Size => boxCollider?.size ?? Vector2.Zero;

    public void Init(BoxCollider2D? box) => boxCollider = box;

    /// <summary>Whether it can still open: while its object is active (the direction does not matter).</summary>
    public bool CanStartAnimation(Vector2 direction) => gameObject.activeSelf;

    /// <summary>The opening started.</summary>
    public void OnHit() => IsAlreadyHit = true;

    /// <summary>Opened: the object goes, and with it the block.</summary>
    public void OnFinishedAnimation()
    {
        IsAlreadyHit = true;
        gameObject.SetActive(false);
    }

    public override void Reset()
    {
        gameObject.SetActive(true);
        IsAlreadyHit = false;
    }
}

/// <summary>A counter across which an action reaches the entity behind it, within its cell limits.</summary>
public class FieldRelayInteraction : FieldEntity
{
    public int HorizontalCellLimit { get; private set; }

    public int VerticalCellLimit { get; private set; }

    public void Init()
    {
        if (Property is PropertyRelayInteraction p)
        {
            HorizontalCellLimit = p.HorizontalCellLimit;
            VerticalCellLimit = p.VerticalCellLimit;
        }
    }

    /// <summary>Whether a position lies strictly inside the relay's reach around it, on its own depth.</summary>
    public bool IsInRange(Vector3 position)
    {
        var p = transform.position;
        var halfHeight = VerticalCellLimit * MapConstants.DotPerCell / 2f;
        var halfWidth = HorizontalCellLimit * MapConstants.DotPerCell / 2f;
        return p.X - halfWidth < position.X && position.X < p.X + halfWidth
            && p.Y - halfHeight < position.Y && position.Y < p.Y + halfHeight
            && position.Z == p.Z;
    }
}
