namespace Vesk.Map;

/// <summary>An object that sets off a vehicle's event.</summary>
public class PropertyTransportationEventAction : PropertyTalk
{
    public PropertyTransportationEventAction()
    {
    }

    public PropertyTransportationEventAction(MapObjectProperty property)
        : base(property)
    {
    }
}
