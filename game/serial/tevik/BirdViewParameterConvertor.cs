/*
 * Reports Tevik as the serial type; everything else is inherited.
 */
using SerialType = Serial.Tevik.Management.SerialType;

namespace Serial.Tevik.Map;

public class BirdViewParameterConvertor : Template.Map.BirdViewParameterConvertor
{
    public override int GetSerialType() => SerialType.Tevik;
}
