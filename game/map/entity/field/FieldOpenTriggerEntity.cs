using System.Numerics;
using Host.Physics;

namespace Vesk.Entity.Field;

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
