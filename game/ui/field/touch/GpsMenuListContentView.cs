/*
 * Holds one list row's widgets and the animator flag name that GpsMenuListContentController uses.
 */
using Host;
using Host.UI;

namespace Vesk.UI.Touch;

public class GpsMenuListContentView : Component
{
    public const string HighlightFlag = "Highlight";

    public Label? placeText;
    public SceneObject? cursorParent;
    public SimpleButton? foucsButton;
}
