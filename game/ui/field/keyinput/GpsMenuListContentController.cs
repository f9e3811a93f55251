using Host;
using Host.UI;

namespace Vesk.UI.KeyInput;

/// <summary>One row of the pad world map list; the mouse reaches it through its click target.</summary>
public class GpsMenuListContentController : GpsMenuListContentControllerBase
{
    public GUIClickController? clickController;
    public GpsMenuListContentView? view;

    /// <summary>The row's point.</summary>
    public GpsPoint? GpsData => Point;

    public override Label? PlaceText => view?.placeText;

    public override SceneObject? CursorParent => view?.cursorParent;

    public void SetFocus(bool isFocus) => SafeSetFunction.SafeColorSet(view?.placeText, isFocus ? TextColors.Yellow : TextColors.White);
}
