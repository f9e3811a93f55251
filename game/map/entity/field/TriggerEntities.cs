using System.Numerics;
using Host;
using Host.Physics;
using Vesk.Map;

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

    public virtual void OnTriggerEnterCustom(Collider2D other)
    {
    }

    public virtual void OnTriggerStayCustom(Collider2D other)
    {
    }

    public virtual void OnTriggerExitCustom(Collider2D other)
    {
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

/// <summary>A save point on the map.</summary>
public class SavePointEventEntity : EventTriggerEntity
{
}

/// <summary>A trigger that moves the characters walking onto it to another map layer.</summary>
public class SwitchLayerEventEntity : EventTriggerEntity
{
    public delegate void OnLayerChanged(MapConstants.ChangeLayer layer, FieldEntity entity);

    /// <summary>The layer change the trigger makes, from its property.</summary>
    public MapConstants.ChangeLayer layerType { get; private set; }

    public OnLayerChanged? LayerChangedDelegate { get; set; }

    public void Init() => layerType = (MapConstants.ChangeLayer)((Property as PropertyToLayer)?.Layer ?? 0);
}

/// <summary>A trigger that shifts the draw offset of the characters standing in it.</summary>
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
        if (other.GetComponent<FieldEntity>() is FieldCharaEntity chara)
        {
            chara.ChangeOffset(offsetX, offsetY, shadowOffsetX, shadowOffsetY, 0);
        }
    }

    public override void OnTriggerExitCustom(Collider2D other)
    {
        if (other.GetComponent<FieldEntity>() is FieldCharaEntity chara)
        {
            chara.ChangeOffset(0, 0, 0, 0, 0);
        }
    }
}

/// <summary>A solid area that opens when acted on; it blocks until then.</summary>
public class FieldOpenTriggerEntity : FieldEntity
{
    public BoxCollider2D? boxCollider { get; set; }

    public bool IsAlreadyHit { get; set; }

    public override void Reset() => IsAlreadyHit = false;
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
