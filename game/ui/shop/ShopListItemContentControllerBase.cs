/*
 * Fills one shop row and keeps what it stands for. Either UpdateView overload stores the
 * selectable flag, writes the widgets reached through RowView, then keeps the content id and
 * message for readers of the row. The same flag decides the colour later, when SetFocus takes the
 * cursor's yellow away. Filling paints white or gray whatever the focus was, so a focused row
 * needs SetFocus(true) again after UpdateView.
 */
using Host;
using Host.Rendering;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine.Content;
using Vesk.Management;

namespace Vesk.UI;

/// <summary>
/// What a shop row shows in both variants: a product with its price and held counts (a spell its level and
/// learned mark), or a held piece with its sale price; grey when it cannot be traded now, yellow under the cursor.
/// </summary>
public abstract class ShopListItemContentControllerBase : Component
{
    public IconTextView? iconTextView;
    /// <summary>
    /// Set by UpdateView and Reset, and read by SetFocus to choose the colour of a row without
    /// focus.
    /// </summary>
    public bool canSelect = true;

    public string Message { get; protected set; } = string.Empty;

    public int ContentId { get; protected set; }

    public bool CanSelect => canSelect;

    /// <summary>
    /// May be null: the uses here go through null checks, so such a row still gets its name,
    /// colour, ContentId and Message.
    /// </summary>
    public abstract ShopListItemContentView? RowView { get; }

    public SceneObject? CursorParent => RowView?.cursorParent;

    /// <summary>Whether the level text follows the row's colours (the pad rows).</summary>
    protected abstract bool ColoursLevel { get; }

    /// <summary>
    /// Read from the icon object's own active flag, not from a stored learned state.
    /// </summary>
    public bool IsLearnedMarkShown => RowView?.equipIcon != null && RowView.equipIcon.gameObject.activeSelf;

    public void UpdateView(ShopProductData product, int haveValue, int equipedValue, bool isSelectable)
    {
        canSelect = isSelectable;
        IconTextUtility.SetIconText(iconTextView, product.ProductName, false);
        Colour(isSelectable ? TextColors.White : TextColors.Gray);
        var view = RowView;
        var isSpell = product.ContentType == (int)ContentType.Ability;
        if (isSpell && !SystemConfig.Instance.IsShopToSelectAbilityTarget())
        {
            // Two ids are in play: the learned check looks up ContentId, while the level below
            // comes from the Ability row under ContentValue.
            var learned = UserDataManager.Instance.OwnedMagicList.Contains(product.ContentId);
            SafeSetFunction.SafeActiveSet(view?.equipIcon, learned);
            SafeSetFunction.SafeActiveSet(view?.equipText, learned);
        }
        ShopNumberText.Set(view?.priceText, product.Buy);
        ShopNumberText.Set(view?.haveText, haveValue);
        ShopNumberText.Set(view?.equippedText, equipedValue);
        if (isSpell)
        {
            // Without a master row the level label is still shown, but empty.
            var row = MasterManager.InstanceOrNull?.GetData<Ability>(product.ContentValue);
            SafeSetFunction.SafeTextSet(view?.lvText, row == null ? string.Empty : row.AbilityLv.ToString(System.Globalization.CultureInfo.InvariantCulture));
            SafeSetFunction.SafeActiveSet(view?.lvText, true);
            // A spell shows its level in place of the held count, although the count was written
            // above.
            SafeSetFunction.SafeActiveSet(view?.haveText, false);
        }
        else
        {
            SafeSetFunction.SafeActiveSet(view?.lvText, false);
            SafeSetFunction.SafeActiveSet(view?.haveText, true);
        }
        // A Weapon or Armor product shows its equipped count; an Item or Ability product does not.
        SafeSetFunction.SafeActiveSet(view?.equippedText, product.ContentType != (int)ContentType.Item && !isSpell);
        ContentId = product.ContentId;
        Message = product.ProductMessage;
    }

    public void UpdateView(OwnedItemData item, bool isSelectable)
    {
        canSelect = isSelectable;
        IconTextUtility.SetIconText(iconTextView, item.Name, false);
        Colour(isSelectable ? TextColors.White : TextColors.Gray);
        var view = RowView;
        ShopNumberText.Set(view?.priceText, item.Sell);
        ShopNumberText.Set(view?.haveText, item.Count);
        ShopNumberText.Set(view?.equippedText, item.EquipCount);
        SafeSetFunction.SafeActiveSet(view?.haveText, true);
        SafeSetFunction.SafeActiveSet(view?.equippedText, item.TypeId != (int)ContentType.Item && item.TypeId != (int)ContentType.Ability);
        ContentId = item.ContentId;
        Message = MessageManager.Instance.GetMessage(item.GetDeiscriptionMeesageId(), true);
    }

    /// <summary>
    /// Focus outranks the flag: with canSelect false the row is yellow under the cursor and gray
    /// once it leaves.
    /// </summary>
    public void SetFocus(bool isFocus) => Colour(isFocus ? TextColors.Yellow : canSelect ? TextColors.White : TextColors.Gray);

    /// <summary>
    /// Restores the flag before painting, so the row ends white; ContentId and Message keep their
    /// last values.
    /// </summary>
    public void Reset()
    {
        canSelect = true;
        SetFocus(false);
    }

    public Color32 NameColour => iconTextView?.NameText is { } name ? (Color32)name.color : default;

    /// <summary>
    /// Paints name and price together, and the level where ColoursLevel is true; the count labels
    /// are not touched.
    /// </summary>
    private void Colour(Color32 colour)
    {
        iconTextView?.SetTextColor(colour);
        SafeSetFunction.SafeColorSet(RowView?.priceText, colour);
        if (ColoursLevel)
        {
            SafeSetFunction.SafeColorSet(RowView?.lvText, colour);
        }
    }
}
