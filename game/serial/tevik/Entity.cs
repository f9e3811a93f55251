using SerialType = Serial.Tevik.Management.SerialType;

namespace Serial.Tevik.Map;

/// <summary>Field entities stand two units above their cell.</summary>
public class Entity : Template.Map.Entity
{
    public override int GetSerialType() => SerialType.Tevik;

    public override float CharacterOffset() => 2f;
}
