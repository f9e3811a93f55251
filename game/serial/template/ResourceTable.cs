namespace Serial.Template.UI.Common;

/// <summary>A title's table of interface assets.</summary>
public abstract class ResourceTable : IProvider
{
    public abstract int GetSerialType();
}
