/*
 * Holds the row's label and cursor anchors for its controller, and puts them in their starting
 * state through Initalize.
 */
using Host;
using Host.UI;

namespace Vesk.UI.KeyInput;

/// <summary>The references of a pad command row: the cursor's anchors and the label.</summary>
public class CommonCommandContentView : Component
{
    public SceneObject? cursorParent;
    public SceneObject? defaultCursorParent;
    public SceneObject? focusCursorParent;
    public Label? text;

    public Label? CommandText => text;

    public SceneObject? CursorParent => cursorParent;

    public SceneObject? DefaultCursorParent => defaultCursorParent;

    public SceneObject? FocusCursorParent => focusCursorParent;

    public void Initalize()
    {
        // Has to run first: it hides cursorParent, which the next step shows again, so the reverse
        // order would leave the anchor hidden.
        CommonInitalize();
        SafeSetFunction.SafeActiveSet(cursorParent, true);
        SafeSetFunction.SafeActiveSet(text, true);
    }

    /// <summary>
    /// Called on its own, this leaves cursorParent hidden.
    /// </summary>
    public void CommonInitalize()
    {
        SafeSetFunction.SafeActiveSet(cursorParent, false);
        UICommonProvider.Initialize(text, TextColors.White);
    }

    public void SetNametext(string? name) => SafeSetFunction.SafeTextSet(text, name);
}
