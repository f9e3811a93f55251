/*
 * Holds one item row's widgets and gives them their starting state. The window runs Initalize when
 * it creates a row; after that the row controller's SetData shows either noObjectParent or
 * itemObjectParent, and its SetColor passes colours on to this view.
 */
using Host;
using Host.UI;
using Vesk.Management;

namespace Vesk.UI.KeyInput;

/// <summary>An item row's widgets: the cursor's anchor, the icon and name, the take-off text, the count.</summary>
public class BattleItemInfomationContentView : Component
{
    public SceneObject? cursorParent;
    public IconTextView? iconTextView;
    public Label? nonItemTextView;
    public Label? countText;
    public Label? separationCountText;
    public SceneObject? rootObject;
    public SceneObject? itemObjectParent;
    public SceneObject? noObjectParent;

    public void Initalize()
    {
        SafeSetFunction.SafeActiveSet(cursorParent, false);
        BattleContentsView.Blank(iconTextView?.nameText, nonItemTextView, countText, separationCountText);
        SafeSetFunction.SafeActiveSet(cursorParent, true);
        SafeSetFunction.SafeActiveSet(iconTextView?.nameText, true);
        SafeSetFunction.SafeActiveSet(nonItemTextView, true);
        // SetData writes the name and count but not this text or the separator, so both are set
        // here; without a message manager this one is empty.
        SafeSetFunction.SafeTextSet(nonItemTextView, MessageManager.InstanceOrNull?.GetMessageByMessageConclusion("MENU_EQUIPMENT_REMOVE") ?? string.Empty);
        SafeSetFunction.SafeActiveSet(countText, true);
        SafeSetFunction.SafeActiveSet(separationCountText, true);
        SafeSetFunction.SafeTextSet(separationCountText, MessageManager.InstanceOrNull?.GetMessage(UiMessageConstants.MENU_TOP_COLON) ?? ":");
    }

    /// <summary>
    /// Leaves out nonItemTextView, which the row controller colours itself.
    /// </summary>
    public void SetColor(Host.Rendering.Color32 color)
    {
        SafeSetFunction.SafeColorSet(iconTextView?.nameText, color);
        SafeSetFunction.SafeColorSet(countText, color);
        SafeSetFunction.SafeColorSet(separationCountText, color);
    }
}
