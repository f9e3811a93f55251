/*
 * Holds the parts the touch viewer's controller fills and switches. Initialize leaves the back
 * button on but the component's own object off, so the button appears only once that object is
 * activated.
 */
using Host;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>The touch viewer's back button, arrow buttons and title window.</summary>
public class GalleryDetailsView : Component
{
    public SimpleButton? backButton;
    public SceneObject? arrowButtonParent;
    public SceneObject? titleWindowParent;
    public Label? titleText;

    public void Initialize()
    {
        SafeSetFunction.SafeActiveSet(backButton, false);
        UseButton();
        SafeSetFunction.SafeActiveSet(gameObject, false);
    }

    public void UseButton() => SafeSetFunction.SafeActiveSet(backButton, true);
}
