using SerialType = Serial.Tevik.Management.SerialType;

namespace Serial.Tevik.Battle;

public class BattleTurn : Template.Battle.BattleTurn
{
    public override int GetSerialType() => SerialType.Tevik;
}
