/*
 * Pairs a marker view with its point so the slot can be emptied and reused through Clear, which
 * keeps the view, or ended through Destroy, which gives up both.
 */
using System.Numerics;
using Host;

namespace Vesk.UI;

/// <summary>One marker slot: the view and the point it shows.</summary>
public class GpsPointItem
{
    public GpsOverlayPointView? PointView { get; set; }

    public GpsPoint? Point { get; set; }

    public void Clear()
    {
        if (PointView != null)
        {
            PointView.gameObject.SetActive(false);
            PointView.SetImage(null, 1f);
            PointView.SetPosition(Vector2.Zero);
        }
        Point = null;
    }

    public void Destroy()
    {
        // Runs while PointView is still set, since Clear skips the view once it is null.
        Clear();
        if (PointView != null)
        {
            SceneObject.Destroy(PointView.gameObject);
        }
        PointView = null;
    }
}
