using System.Numerics;
using Host;

namespace Vesk.Entity.Field;

/// <summary>
/// A marker of the library's map viewer: a monster's habitat point or a dungeon, in its map cell; drawn smaller in
/// the bird's-eye view for a monster (0.7) than for a dungeon (1).
/// </summary>
public class FieldLibraryObject : FieldMapObjectDefault
{
    public Transform? dungeonIconAnchor;
    private Vesk.OutGame.Library.PointData? pointData;
    private Vector3 cellPos;
    private float birdviewScale = 1f;

    public Vesk.OutGame.Library.PointData? PointData => pointData;

    public Vector2 CellPos => new(cellPos.X, cellPos.Y);

    /// <summary>The marker's distance in cells from the player marker in the current frame.</summary>
    public float Distance { get; set; }

    public override float GetDefaultScale() => birdviewScale;

    public void SetPointData(Vesk.OutGame.Library.PointData? point, float scale)
    {
        pointData = point;
        birdviewScale = scale;
    }

    public void SetCellPos(Vector2 cell) => cellPos = new Vector3(cell.X, cell.Y, 0);

    /// <summary>A dungeon's marker shows its sprite where the template's anchor stands.</summary>
    public void SetupDungeon()
    {
        if (dungeonIconAnchor != null && spriteRenderer != null)
        {
            spriteRenderer.transform.localPosition = dungeonIconAnchor.localPosition;
        }
    }
}
