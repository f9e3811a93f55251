namespace Vesk.Entity.Field;

/// <summary>A save point on the map: standing on it lets the party save.</summary>
public class SavePointEventEntity : EventTriggerEntity
{
}
