/*
 * Copies a target's width and height onto this object's own rectangle, which Awake must have found
 * first; Update then compares the two sizes each frame and copies only on a difference.
 */
using Host;
using Host.UI;

namespace Vesk.UI;

/// <summary>Keeps its rectangle the size of a target rectangle: when enabled and whenever the two differ.</summary>
public class SizeSyncController : Component
{
    public RectTransform? targetRect;
    private RectTransform? ownRect;

    public override void Awake() => ownRect = transform as RectTransform;

    public override void OnEnable() => SizeSync();

    public override void Update()
    {
        if (targetRect != null && ownRect != null && ownRect.Size != targetRect.Size)
        {
            SizeSync();
        }
    }

    public void SizeSync()
    {
        // OnEnable arrives here without Update's null checks; a target no longer alive leaves the
        // last size standing.
        if (targetRect == null || ownRect == null || !targetRect.gameObject.IsAlive)
        {
            return;
        }
        var size = targetRect.Size;
        ownRect.SetSizeWithCurrentAnchors(RectAxis.Horizontal, size.X);
        ownRect.SetSizeWithCurrentAnchors(RectAxis.Vertical, size.Y);
    }
}
