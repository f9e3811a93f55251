namespace Serial.Template.Management;

/// <summary>A title's formulas of the derived character parameters.</summary>
public abstract class ParameterProviderBase : IProvider
{
    public abstract int GetSerialType();
}
