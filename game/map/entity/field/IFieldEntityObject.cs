namespace Vesk.Entity.Field;

/// <summary>What the field and scripts ask of every field object: show, hide and the darkening fade.</summary>
public interface IFieldEntityObject
{
    void Show(float duration);

    void Hide(float duration);

    void SetColorFade(bool fade, float duration);
}
