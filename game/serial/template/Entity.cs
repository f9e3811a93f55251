namespace Serial.Template.Map;

public abstract class Entity : IProvider
{
    public abstract int GetSerialType();

    /// <summary>The local height of every field entity's offset child.</summary>
    public virtual float CharacterOffset() => 0f;

    /// <summary>The border between a character's body and head.</summary>
    public virtual float DefaultBorderBodyHead() => 0.375f;
}
