namespace Serial.Template.UI.Map;

/// <summary>A title's signs over the shops of the field.</summary>
public abstract class ShopSign : IProvider
{
    public abstract int GetSerialType();
}
