/*
 * Adds two offset pairs, plain and shadow, to an event record. The property constructor reaches
 * the conversion through the base constructor; it fills the inherited fields first, then copies
 * the four values unscaled.
 */
namespace Vesk.Map;

/// <summary>A trigger that shifts what stands on it.</summary>
public class PropertyChangeOffset : PropertyEvent
{
    public PropertyChangeOffset()
    {
    }

    public PropertyChangeOffset(MapObjectProperty property)
        : base(property)
    {
    }

    public int OffsetX { get; set; }

    public int OffsetY { get; set; }

    public int ShadowOffsetX { get; set; }

    public int ShadowOffsetY { get; set; }

    protected override void ConvertPropertyToData(MapObjectProperty property)
    {
        base.ConvertPropertyToData(property);
        OffsetX = property.offset_x;
        OffsetY = property.offset_y;
        ShadowOffsetX = property.shadow_offset_x;
        ShadowOffsetY = property.shadow_offset_y;
    }
}
