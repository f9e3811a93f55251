/*
 * Switches the viewer's title window, key help and arrows as one group and writes the title text.
 * Initialize turns off the component's own object and clears the title, then ends in UseText, so
 * the parts are already on when that object is next activated.
 */
using Host;
using Host.UI;

namespace Vesk.UI.KeyInput;

/// <summary>The viewer's title window, key-help window and arrows; the window parts hide together.</summary>
public class GalleryDetailsView : Component
{
    public Label? titleText;
    public SceneObject? titleWindow;
    public SceneObject? keyHelpWindow;
    public SceneObject? arrowParent;

    public void Initialize()
    {
        SafeSetFunction.SafeActiveSet(gameObject, false);
        SafeSetFunction.SafeActiveSet(titleText, false);
        SafeSetFunction.SafeTextSet(titleText, string.Empty);
        UpdateWindow(false);
        UseText();
    }

    public void UseText()
    {
        // The label needs its own switch because UpdateWindow leaves titleText alone.
        SafeSetFunction.SafeActiveSet(titleText, true);
        UpdateWindow(true);
    }

    public void UpdateWindow(bool isShow)
    {
        SafeSetFunction.SafeActiveSet(titleWindow, isShow);
        SafeSetFunction.SafeActiveSet(keyHelpWindow, isShow);
        SafeSetFunction.SafeActiveSet(arrowParent, isShow);
    }

    public void SetTitleMessage(string message) => SafeSetFunction.SafeTextSet(titleText, message);
}
