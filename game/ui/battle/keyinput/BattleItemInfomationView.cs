using System.Globalization;
using Host;
using Host.UI;
using Vesk.Data;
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
        SafeSetFunction.SafeActiveSet(descriptionWindowFiletr, empty);
        SafeSetFunction.SafeActiveSet(rootDescription, !empty);
    }
}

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
        SafeSetFunction.SafeTextSet(nonItemTextView, MessageManager.InstanceOrNull?.GetMessageByMessageConclusion("MENU_EQUIPMENT_REMOVE") ?? string.Empty);
        SafeSetFunction.SafeActiveSet(countText, true);
        SafeSetFunction.SafeActiveSet(separationCountText, true);
        SafeSetFunction.SafeTextSet(separationCountText, MessageManager.InstanceOrNull?.GetMessage(UiMessageConstants.MENU_TOP_COLON) ?? ":");
    }

    public void SetColor(Host.Rendering.Color32 color)
    {
        SafeSetFunction.SafeColorSet(iconTextView?.nameText, color);
        SafeSetFunction.SafeColorSet(countText, color);
        SafeSetFunction.SafeColorSet(separationCountText, color);
    }
}

/// <summary>A row of the item and tool lists: the entry's data, whether the rules let it be used, its click.</summary>
public class BattleItemInfomationContentController : Component
{
    public BattleItemInfomationContentView? view;
    public GUIClickController? clickController;

    public ItemListContentData? Data { get; private set; }

    public bool IsActive { get; private set; }

    public SceneObject? CursorParent => view?.cursorParent;

    public void Initalize() => view?.Initalize();

    /// <summary>Shows the entry: the take-off face or the item's icon, name and count left over.</summary>
    public void SetData(ItemListContentData data, bool isActive)
    {
        Data = data;
        IsActive = isActive;
        if (view == null)
        {
            return;
        }
        var isRemove = data.ListType == OwnedItemData.ListNoDisplayType;
        SafeSetFunction.SafeActiveSet(view.noObjectParent, isRemove);
        SafeSetFunction.SafeActiveSet(view.itemObjectParent, !isRemove);
        IconTextUtility.SetIconText(view.iconTextView, data.Name, false);
        SafeSetFunction.SafeTextSet(view.countText, (data.Count - data.EquipCount).ToString(CultureInfo.InvariantCulture));
        SetColor(isActive ? TextColors.White : TextColors.Gray);
    }

    public void SetColor(Host.Rendering.Color32 color)
    {
        view?.SetColor(color);
        SafeSetFunction.SafeColorSet(view?.nonItemTextView, color);
    }
}

/// <summary>A row of the hands panel: a piece in one of the slots that may change in battle.</summary>
public class BattleEquipContentController : BattleItemInfomationContentController
{
}
