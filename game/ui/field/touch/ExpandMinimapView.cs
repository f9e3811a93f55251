/*
 * Holds the four button references that ExpandMinimapController reads to attach its click
 * listeners.
 */
using Host;

namespace Vesk.UI.Touch;

public class ExpandMinimapView : Component
{
    public SimpleButton? scaleUpButton;
    public SimpleButton? scaleDownButton;
    public SimpleButton? backButton;
    public SimpleButton? changeGpsButton;
}
