using System.Globalization;
using Host;
using Host.UI;

namespace Vesk.UI;

/// <summary>
/// The item row of the pad lists: an icon and name with a separator and count, or the sum of a currency, and
/// the places a cursor stands. The list's row controller fills it and colours it by focus.
/// </summary>
public class ItemListContentView : Component
{
    public const int CurrencyType = 5;
    public const int RemoveListType = 2;

    public SceneObject? defaultCursorParent;
    public SceneObject? focusCursorParent;
    public IconTextView? iconTextView;
    public Label? countText;
    public Label? separationCountText;
    public Label? crunelValueText;
    public Label? crunelNameText;
    public Image? clickAreaFilter;
    public SceneObject? normalItemParent;
    public SceneObject? crunelTextParent;
    public bool isFocus;

    public ItemListContentData? Data { get; private set; }

    public IconTextView? IconTextView => iconTextView;

    public SceneObject? DefaultCursorParent => defaultCursorParent;

    public SceneObject? FocusCursorParent => focusCursorParent;

    public bool IsFocus => isFocus;

    public void Initalize()
    {
        iconTextView?.CommonInitalize();
        UICommonProvider.Initialize(countText, TextColors.White);
        UICommonProvider.Initialize(separationCountText, TextColors.White);
        UICommonProvider.Initialize(crunelValueText, TextColors.White);
        UICommonProvider.Initialize(crunelNameText, TextColors.White);
        iconTextView?.Initalize();
        SafeSetFunction.SafeActiveSet(iconTextView, true);
        SafeSetFunction.SafeActiveSet(defaultCursorParent, true);
        SafeSetFunction.SafeActiveSet(countText, true);
        SafeSetFunction.SafeActiveSet(separationCountText, true);
        UICommonProvider.SetTextByMessageConclusion(separationCountText, UiMessageConstants.MENU_TOP_COLON);
        SafeSetFunction.SafeActiveSet(crunelValueText, true);
        SafeSetFunction.SafeActiveSet(crunelNameText, true);
    }

    /// <summary>Shows a record: the count less the worn pieces when asked; a currency row shows its sum instead of name and count.</summary>
    public void UpdateView(ItemListContentData? data, bool isEquipCount)
    {
        Data = data;
        isFocus = false;
        if (data == null)
        {
            return;
        }
        var count = isEquipCount ? data.Count - data.EquipCount : data.Count;
        var isCurrency = data.ItemType == CurrencyType;
        SafeSetFunction.SafeActiveSet(normalItemParent, !isCurrency);
        SafeSetFunction.SafeActiveSet(crunelTextParent, isCurrency);
        if (isCurrency)
        {
            SafeSetFunction.SafeTextSet(crunelValueText, count.ToString(CultureInfo.InvariantCulture));
            UICommonProvider.SetTextByMessageConclusion(crunelNameText, UiMessageConstants.MENU_TOP_CRUNELL);
            return;
        }
        SafeSetFunction.SafeTextSet(countText, count.ToString(CultureInfo.InvariantCulture));
        IconTextUtility.SetIconText(iconTextView, data.Name, false);
    }

    /// <summary>Name, count and separator yellow while focused, white otherwise; an unchanged focus is skipped unless forced.</summary>
    public void SetFocus(bool focus, bool isForced)
    {
        if (focus == isFocus && !isForced)
        {
            return;
        }
        iconTextView?.SetFocus(focus);
        var color = focus ? TextColors.Yellow : TextColors.White;
        SafeSetFunction.SafeColorSet(countText, color);
        SafeSetFunction.SafeColorSet(separationCountText, color);
        isFocus = focus;
    }

    public void SetEnableDefaultView()
    {
        SetCountActive(true);
        SafeSetFunction.SafeActiveSet(iconTextView, true);
    }

    /// <summary>The row that takes a worn piece off: no icon, the removal text, no count.</summary>
    public void SetEnableRemoveView()
    {
        SafeSetFunction.SafeActiveSet(iconTextView, true);
        iconTextView?.SetIconImage(null);
        iconTextView?.UseNameText(MessageText(UiMessageConstants.MENU_EQUIPMENT_REMOVE));
        SetCountActive(false);
    }

    public void SetCountActive(bool isActive)
    {
        SafeSetFunction.SafeActiveSet(countText, isActive);
        SafeSetFunction.SafeActiveSet(separationCountText, isActive);
    }

    internal static string MessageText(string key) => Management.MessageManager.IsAvailable ? Management.MessageManager.Instance.GetMessageByMessageConclusion(key) : string.Empty;
}
