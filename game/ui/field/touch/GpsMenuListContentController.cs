using Host;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>One row of the touch world map list; a tap on it selects it.</summary>
public class GpsMenuListContentController : GpsMenuListContentControllerBase
{
    public GpsMenuListContentView? view;

    /// <summary>The row's point.</summary>
    public GpsPoint? GpsPoint => Point;

    public override Label? PlaceText => view?.placeText;

    public override SceneObject? CursorParent => view?.cursorParent;

    public bool IsHighlighted => view?.foucsButton?.ButtonAnimator?.GetBool(GpsMenuListContentView.HighlightFlag) ?? false;

    public void SetHighlight(bool isHighlight) => view?.foucsButton?.ButtonAnimator?.SetBool(GpsMenuListContentView.HighlightFlag, isHighlight);
}
