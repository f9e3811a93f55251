using System.Numerics;
using Host.Rendering;

/// <summary>Map geometry shared by the field, the vehicles and the title's hooks.</summary>
public static class MapUtility
{
    /// <summary>A position folded once into a looping map area: on an axis of positive size, a coordinate outside
    /// the area moves by one size towards it (down for a positive one, up for a negative one); z is unchanged.</summary>
    public static Vector3 CorrectionMapAreaRangePos(RectF mapArea, Vector3 position)
    {
        var x = position.X;
        var y = position.Y;
        if (mapArea.width > 0 && (x < mapArea.x || x >= mapArea.x + mapArea.width))
        {
            x += x >= 0 ? -mapArea.width : mapArea.width;
        }
        // The area's y is its top edge; y grows upward.
        if (mapArea.height > 0 && (y >= mapArea.y || y < mapArea.y - mapArea.height))
        {
            y += y >= 0 ? -mapArea.height : mapArea.height;
        }
        return new Vector3(x, y, position.Z);
    }

    public static Vector3 CorrectionMapAreaRangePos(float areaX, float areaY, float areaWidth, float areaHeight, float x, float y, float z) =>
        CorrectionMapAreaRangePos(new RectF(areaX, areaY, areaWidth, areaHeight), new Vector3(x, y, z));
}
