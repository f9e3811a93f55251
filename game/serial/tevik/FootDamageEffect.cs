using SerialType = Serial.Tevik.Management.SerialType;

namespace Serial.Tevik.Map;

/// <summary>A damage floor's effect and a condition's walking damage each play alone.</summary>
public class FootDamageEffect : Template.Map.FootDamageEffect
{
    public override int GetSerialType() => SerialType.Tevik;

    public override bool CheckCoexistenceOfTileDamage() => false;

    public override bool CheckCoexistenceOfConditionDamage() => false;
}
