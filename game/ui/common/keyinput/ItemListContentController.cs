/*
 * Ties one record to a row: UpdateView stores and draws it, while SetEnable and SetEnableClick
 * separately control its colour and its clicks.
 */
using Host;

namespace Vesk.UI.KeyInput;

/// <summary>A pad item row: the list's cursor points at it, the mouse clicks it; it shows one record through the shared row view.</summary>
public class ItemListContentController : Component
{
    public GUIClickController? clickController;
    public ItemListContentView? view;

    public GUIClickController? ClickController => clickController;

    public ItemListContentData? Data { get; set; }

    public bool IsEnable { get; set; }

    public SceneObject? DefaultCursorParent => view?.DefaultCursorParent;

    public SceneObject? FocusCursorParent => view?.FocusCursorParent;

    /// <summary>
    /// Resets only the view; Data and IsEnable keep their values until UpdateView and SetEnable
    /// run.
    /// </summary>
    public void Initalize() => view?.Initalize();

    public void UpdateView(ItemListContentData? data, bool isEquipCount)
    {
        Data = data;
        view?.UpdateView(data, isEquipCount);
        // Null data compares unequal to the remove type, so an empty row gets the default view, as
        // an ordinary record does.
        if (data?.ListType == ItemListContentView.RemoveListType)
        {
            view?.SetEnableRemoveView();
        }
        else
        {
            view?.SetEnableDefaultView();
        }
    }

    public void SetFocus(bool isFocus, bool isForced) => view?.SetFocus(isFocus, isForced);

    /// <summary>
    /// Changes the stored flag and the text colours only, so a greyed row still takes clicks unless
    /// SetEnableClick(false) is called too.
    /// </summary>
    public void SetEnable(bool isEnable)
    {
        IsEnable = isEnable;
        var color = isEnable ? TextColors.White : TextColors.Gray;
        view?.IconTextView?.SetTextColor(color);
        SafeSetFunction.SafeColorSet(view?.countText, color);
        SafeSetFunction.SafeColorSet(view?.separationCountText, color);
    }

    public void SetEnableClick(bool isEnable) => clickController?.SetEnableClick(isEnable);

    public void SetCountActive(bool isActive) => view?.SetCountActive(isActive);
}
