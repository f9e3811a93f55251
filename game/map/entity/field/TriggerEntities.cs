namespace Vesk.Entity.Field;

/// <summary>A trigger that runs an event when entered; its property is a <see cref="Vesk.Map.PropertyEvent"/>.</summary>
public class EventTriggerEntity : FieldEntity
{
    public Vesk.Map.PropertyEvent? EventProperty => Property as Vesk.Map.PropertyEvent;
}

/// <summary>A trigger that changes the map; its property is a <see cref="Vesk.Map.PropertyGotoMap"/>.</summary>
public class GotoMapEventEntity : EventTriggerEntity
{
}
