using Host.Rendering;

namespace Vesk.Map;

/// <summary>The area a non-player character walks in.</summary>
public class PropertyMoveArea : PropertyAreaObject
{
    public PropertyMoveArea()
    {
    }

    public PropertyMoveArea(MapObjectProperty property)
        : base(property)
    {
    }

    /// <summary>In dots, centred on the object's position.</summary>
    public RectF MoveArea { get; set; }

    protected override void ConvertPropertyToData(MapObjectProperty property)
    {
        base.ConvertPropertyToData(property);
        MoveArea = CenteredArea();
    }
}
