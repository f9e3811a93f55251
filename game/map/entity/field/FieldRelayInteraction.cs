using System.Numerics;
using Vesk.Map;

namespace Vesk.Entity.Field;

/// <summary>A counter across which an action reaches the entity behind it, within its cell limits.</summary>
public class FieldRelayInteraction : FieldEntity
{
    public int HorizontalCellLimit { get; private set; }

    public int VerticalCellLimit { get; private set; }

    public void Init()
    {
        if (Property is PropertyRelayInteraction p)
        {
            HorizontalCellLimit = p.HorizontalCellLimit;
            VerticalCellLimit = p.VerticalCellLimit;
        }
    }

    /// <summary>Whether a position lies strictly inside the relay's reach around it, on its own depth.</summary>
    public bool IsInRange(Vector3 position)
    {
        var p = transform.position;
        var halfHeight = VerticalCellLimit * MapConstants.DotPerCell / 2f;
        var halfWidth = HorizontalCellLimit * MapConstants.DotPerCell / 2f;
        return p.X - halfWidth < position.X && position.X < p.X + halfWidth
            && p.Y - halfHeight < position.Y && position.Y < p.Y + halfHeight
            && position.Z == p.Z;
    }
}
