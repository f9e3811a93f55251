using System.Numerics;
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
