using System.Numerics;
using Host;

namespace Vesk.Entity.Field;

/// <summary>What the field and scripts ask of every field object: show, hide and the darkening fade.</summary>
public interface IFieldEntityObject
{
    void Show(float duration);

    void Hide(float duration);

    void SetColorFade(bool fade, float duration);
}

/// <summary>
/// The base of every object on the field map. The part that scripts reach so far lives here: showing and
/// hiding, facing, taking another entity's position, and the animation hooks that sprite entities fill in.
/// </summary>
public class FieldEntity : Entities, IFieldEntityObject
{
    private const float ZeroLengthSquared = 1e-10f;
    private const float ZeroLength = 1e-5f;

    /// <summary>The facing; four-directional once turned (a diagonal keeps its x).</summary>
    public Vector2 directionVector { get; protected set; } = new(0, -1);

    /// <summary>The parent of the entity's visuals, when it has one.</summary>
    public Transform? visualParent { get; set; }

    /// <summary>The typed properties of the map object the entity was placed for; none for entities made by code.</summary>
    public Vesk.Map.PropertyEntity? Property { get; set; }

    /// <summary>True while a move runs or moves are queued.</summary>
    public virtual bool IsMoving { get; set; }

    public virtual void SetProperty(Vesk.Map.PropertyEntity? property) => Property = property;

    /// <summary>Start and end of the current cell move, in world units.</summary>
    public Vector3 startPos { get; set; }

    public Vector3 destPos { get; set; }

    /// <summary>The move speed factor; 1 is the entity's own speed.</summary>
    public float entityMoveMagnification { get; set; } = 1f;

    /// <summary>The wrap-around area of a looping map in world units; zero when the map does not loop.</summary>
    public Host.Rendering.RectF movementArea { get; set; }

    public virtual void Show(float duration) => gameObject.SetActive(true);

    public virtual void Hide(float duration) => gameObject.SetActive(false);

    public virtual void SetColorFade(bool fade, float duration)
    {
    }

    /// <summary>Turns to the direction; a zero vector is ignored. Sprite entities also show their standing pose.</summary>
    public virtual void LookAt(Vector2 direction, bool changeAnimationToDefault)
    {
        if (direction.LengthSquared() < ZeroLengthSquared)
        {
            return;
        }
        directionVector = direction.X != 0 && direction.Y != 0 ? new Vector2(direction.X, 0) : direction;
    }

    public Vector2 GetNormalizedDirectionVector()
    {
        var d = directionVector.X != 0 && directionVector.Y != 0 ? new Vector2(directionVector.X, 0) : directionVector;
        var length = d.Length();
        return length <= ZeroLength ? Vector2.Zero : d / length;
    }

    /// <summary>Takes over the source's world position, and its visual parent's local position when both have one.</summary>
    public virtual void OverwriteEntityPosition(FieldEntity source)
    {
        transform.position = source.transform.position;
        if (visualParent != null && source.visualParent != null)
        {
            visualParent.localPosition = source.visualParent.localPosition;
        }
    }

    /// <summary>Back to the state the entity had when it was set up for the map.</summary>
    public virtual void Reset()
    {
    }

    public virtual string GetCurrentAnimKey() => string.Empty;

    /// <summary>Shows the animation's pose at the normalised frame (negative: its end); entities without sprites ignore it.</summary>
    public virtual void CueAnimation(string key, float frame)
    {
    }
}

/// <summary>A field entity drawn by a sprite renderer.</summary>
public class FieldSpriteEntity : FieldEntity
{
    public Host.Rendering.SpriteRenderer? spriteRenderer { get; set; }
}

/// <summary>A character on the field: the player, party followers and non-player characters.</summary>
public class FieldCharaEntity : FieldSpriteEntity
{
    /// <summary>The body's alpha while the character walks through forest or shallow water.</summary>
    public const float SemiTransparentAlpha = 0.5625f;

    /// <summary>True while the character rides a transportation.</summary>
    public virtual bool IsRiging { get; set; }

    /// <summary>The alpha the body is drawn with: 1, or <see cref="SemiTransparentAlpha"/> when see-through.</summary>
    public float BodyAlpha { get; private set; } = 1f;

    public virtual void ConversionOpaqueBody() => BodyAlpha = 1f;

    public virtual void ConversionSemiTransparentBody() => BodyAlpha = SemiTransparentAlpha;
}
