/*
 * Gives the row's controller access to the scene references and puts them in their starting state.
 * Initialize calls CommonInitialize for the reset to white labels and inactive anchors, then
 * activates the anchors, value and separator and gives the separator its colon text.
 */
using Host;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>The references of a touch selection row: the cursor's anchors, the name with its icon, the value and its separator, the button.</summary>
public class SelectContentView : Component
{
    public SceneObject? defaultCursorParent;
    public SceneObject? focusCursorParent;
    public IconTextView? iconTextView;
    public Label? valueText;
    public Label? separationText;
    public SimpleButton? contentButton;

    public SceneObject? DefaultCursorParent => defaultCursorParent;

    public SceneObject? FocusCursorParent => focusCursorParent;

    public IconTextView? IconTextView => iconTextView;

    public Label? ValueText => valueText;

    public Label? SeparationText => separationText;

    public SimpleButton? ContentButton => contentButton;

    public void Initialize()
    {
        // Must come first, as it deactivates the same two anchors that the next lines activate.
        CommonInitialize();
        SafeSetFunction.SafeActiveSet(defaultCursorParent, true);
        SafeSetFunction.SafeActiveSet(focusCursorParent, true);
        SafeSetFunction.SafeActiveSet(valueText, true);
        SafeSetFunction.SafeActiveSet(separationText, true);
        UICommonProvider.SetTextByMessageConclusion(separationText, UiMessageConstants.MENU_TOP_COLON);
    }

    public void CommonInitialize()
    {
        // The name's view resets itself, so this method handles only the anchors and the two
        // labels directly.
        iconTextView?.Initalize();
        SafeSetFunction.SafeActiveSet(defaultCursorParent, false);
        SafeSetFunction.SafeActiveSet(focusCursorParent, false);
        UICommonProvider.Initialize(valueText, TextColors.White);
        UICommonProvider.Initialize(separationText, TextColors.White);
    }
}
