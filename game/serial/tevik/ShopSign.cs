using SerialType = Serial.Tevik.Management.SerialType;

namespace Serial.Tevik.UI.Common.Map;

public class ShopSign : Template.UI.Map.ShopSign
{
    public override int GetSerialType() => SerialType.Tevik;
}
