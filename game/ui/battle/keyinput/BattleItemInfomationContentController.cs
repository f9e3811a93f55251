using System.Globalization;
using Host;
using Vesk.Data;

namespace Vesk.UI.KeyInput;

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
