/*
 * Holds the item window's widgets and switches them through SafeSetFunction, keeping no state
 * beyond the references. Initalize gives the window its opening look; SetNoItem and SetDescription
 * touch different widgets, so they can follow in either order.
 */
using Host;
using Host.UI;
using Vesk.Management;

namespace Vesk.UI.KeyInput;

/// <summary>The item window's widgets: the lists' roots and parents, the description window with its cover, the
/// arrows and the texts shown when nothing can be used.</summary>
public class BattleItemInfomationView : Component
{
    public SceneObject? rootObject;
    public SceneObject? rootDescription;
    public SceneObject? cursorParent;
    public Label? descriptionText;
    public SceneObject? descriptionTextBase;
    public SceneObject? descriptionWindowFiletr;
    public SceneObject? upperArrow;
    public SceneObject? underArrow;
    public SceneObject? listParent;
    public SceneObject? equipParent;
    public SceneObject? machineContentParent;
    public Label? noItemText;
    public Label? noItemTextInMachineList;
    public SceneObject? itemListRootObject;
    public SceneObject? machineListRootObject;

    /// <summary>
    /// The root and the description text are switched off and then on again, so they end active,
    /// while the two arrows stay hidden. Whether the no-item texts show is left as it was:
    /// SetNoItem decides that.
    /// </summary>
    public void Initalize()
    {
        SafeSetFunction.SafeActiveSet(rootObject, false);
        SafeSetFunction.SafeActiveSet(descriptionText, false);
        SafeSetFunction.SafeActiveSet(upperArrow, false);
        SafeSetFunction.SafeActiveSet(underArrow, false);
        SafeSetFunction.SafeColorSet(noItemText, TextColors.White);
        SafeSetFunction.SafeColorSet(noItemTextInMachineList, TextColors.White);
        SafeSetFunction.SafeActiveSet(rootObject, true);
        SafeSetFunction.SafeActiveSet(descriptionText, true);
        // Without a message manager, or without this message, both texts become empty rather than
        // null.
        var none = MessageManager.InstanceOrNull?.GetMessageByMessageConclusion("MENU_NONE_BATTLE_ITEM") ?? string.Empty;
        SafeSetFunction.SafeTextSet(noItemText, none);
        SafeSetFunction.SafeTextSet(noItemTextInMachineList, none);
    }

    public void SetNoItem(bool isShow)
    {
        SafeSetFunction.SafeActiveSet(noItemText, isShow);
        SafeSetFunction.SafeActiveSet(noItemTextInMachineList, isShow);
    }

    /// <summary>The description; an empty one shows the cover instead of the window.</summary>
    public void SetDescription(string text)
    {
        SafeSetFunction.SafeTextSet(descriptionText, text);
        var empty = string.IsNullOrEmpty(text);
        // Cover and window take opposite values of one test: null or "" gives cover on and window
        // off, "abc" gives cover off and window on.
        SafeSetFunction.SafeActiveSet(descriptionWindowFiletr, empty);
        SafeSetFunction.SafeActiveSet(rootDescription, !empty);
    }
}
