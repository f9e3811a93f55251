/*
 * Adds no data or conversion to PropertyAreaObject, so only its type sets it apart.
 */
namespace Vesk.Map;

/// <summary>An area without random encounters.</summary>
public class PropertyNonEncountArea : PropertyAreaObject
{
    public PropertyNonEncountArea()
    {
    }

    public PropertyNonEncountArea(MapObjectProperty property)
        : base(property)
    {
    }
}
