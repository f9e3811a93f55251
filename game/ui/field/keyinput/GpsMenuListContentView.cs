/*
 * Holds one map list row's place label and cursor parent.
 */
using Host;
using Host.UI;

namespace Vesk.UI.KeyInput;

public class GpsMenuListContentView : Component
{
    public Label? placeText;
    public SceneObject? cursorParent;
}
