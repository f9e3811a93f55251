/*
 * Adds a collision type and a through condition to the common entity record, both copied as raw
 * integers with no range check, so a value outside the known ids reaches the reader unchanged.
 */
namespace Vesk.Map;

/// <summary>A collision object standing on the map.</summary>
public class PropertyColliderEntity : PropertyEntity
{
    public PropertyColliderEntity()
    {
    }

    public PropertyColliderEntity(MapObjectProperty property)
        : base(property)
    {
    }

    /// <summary>A <see cref="MapConstants.CollisionId"/>.</summary>
    public int CollisionType { get; set; }

    public int ThroughConditionType { get; set; }

    protected override void ConvertPropertyToData(MapObjectProperty property)
    {
        base.ConvertPropertyToData(property);
        CollisionType = property.collision_type;
        ThroughConditionType = property.through_condition_type;
    }
}
