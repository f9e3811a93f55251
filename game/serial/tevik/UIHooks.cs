using SerialType = Serial.Tevik.Management.SerialType;

namespace Serial.Tevik.UI.Common;

public class ResourceTable : Template.UI.Common.ResourceTable
{
    public override int GetSerialType() => SerialType.Tevik;
}
