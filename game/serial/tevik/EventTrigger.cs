/*
 * Answers a layer change with an empty override, so the template's own ToLayerAction does not run
 * for this title's triggers.
 */
using Vesk.Entity.Field;
using Vesk.Map;
using SerialType = Serial.Tevik.Management.SerialType;

namespace Serial.Tevik.Map;

/// <summary>Changing layers needs nothing of this title.</summary>
public class EventTrigger : Template.Map.EventTrigger
{
    public override int GetSerialType() => SerialType.Tevik;

    public override void ToLayerAction(MapConstants.ChangeLayer layer, FieldEntity entity, IMapAccessor mapAccessor)
    {
    }
}
