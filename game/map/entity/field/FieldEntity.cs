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
/// The base of every object on the field map. Only the part that scripts reach so far lives here: showing and
/// hiding at once; timed fades, moves and facing belong to the field's own build of this class.
/// </summary>
public class FieldEntity : Component, IFieldEntityObject
{
    public virtual void Show(float duration) => gameObject.SetActive(true);

    public virtual void Hide(float duration) => gameObject.SetActive(false);

    public virtual void SetColorFade(bool fade, float duration)
    {
    }
}
