using System;
using Host.Rendering;

namespace Vesk.Map;

/// <summary>An object covering an area of cells.</summary>
public class PropertyAreaObject : PropertyEntity
{
    public PropertyAreaObject()
    {
    }

    public PropertyAreaObject(MapObjectProperty property)
        : base(property)
    {
    }

    /// <summary>The area in cells: position and size each divided by 16 and rounded, halves to even.</summary>
    public RectInt CellArea { get; set; }

    protected override void ConvertPropertyToData(MapObjectProperty property)
    {
        base.ConvertPropertyToData(property);
        CellArea = new RectInt(
            (int)MathF.Round(TilePosition.X / MapConstants.DotPerCell, MidpointRounding.ToEven),
            (int)MathF.Round(TilePosition.Y / MapConstants.DotPerCell, MidpointRounding.ToEven),
            (int)MathF.Round(Size.X / MapConstants.DotPerCell, MidpointRounding.ToEven),
            (int)MathF.Round(Size.Y / MapConstants.DotPerCell, MidpointRounding.ToEven));
    }
}
