/*
 * A hook without default behaviour: a title has to implement both the type number and the
 * layer-change action.
 */
using Vesk.Entity.Field;
using Vesk.Map;

namespace Serial.Template.Map;

public abstract class EventTrigger : IProvider
{
    public abstract int GetSerialType();

    /// <summary>Called when an entity changes layer.</summary>
    public abstract void ToLayerAction(MapConstants.ChangeLayer layer, FieldEntity entity, IMapAccessor mapAccessor);
}
