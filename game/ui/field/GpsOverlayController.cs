using Host;
using Host.UI;

namespace Vesk.UI;

/// <summary>
/// The world map's small GPS picture in a corner of the field: so far its shell, placed and shown by the field UI
/// manager; the picture and its marks come with the GPS.
/// </summary>
public class GpsOverlayController : Component
{
    public void Initialize() => gameObject.SetActive(false);

    /// <summary>The party's mark and the map's rotation; the shell has no marks yet.</summary>
    public void UpdatePlayer(Vesk.Entity.Field.FieldPlayer? player, float mapRotate)
    {
    }

    public void TransformAnchorPivot(RectTransform anchor) => Vesk.UI.Common.Map.FieldGrobalTimer.Copy(anchor, transform);
}
