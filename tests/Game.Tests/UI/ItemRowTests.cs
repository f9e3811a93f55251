/*
 * Checks what an item row shows for each kind of record: a normal item, a sum of money and the
 * entry that removes equipment. Item and Money build the records, PadRow builds an initialised key
 * row, and UpdateView chooses from the record which parts of the row to show. A row can be given
 * one record after another, so UpdateView also has to bring back what the last record hid.
 */
using System.Linq;
using Host.Rendering;
using Vesk.UI;
using Xunit;
using KeyRow = Vesk.UI.KeyInput.ItemListContentController;

namespace Game.Tests.UI;

public class ItemRowTests
{
    private static ItemListContentData Item(int count, int equipped, int listType = 0) =>
        new(7, 2, 1, count, 1, "Potion", string.Empty, string.Empty, false, listType, equipped);

    /// <summary>
    /// The sum travels in the argument that holds the count of a normal item, and the third
    /// argument marks the record as currency.
    /// </summary>
    private static ItemListContentData Money(int amount) =>
        new(1, 0, ItemListContentView.CurrencyType, amount, 0, string.Empty, string.Empty, string.Empty, false, 0, 0);

    private static KeyRow PadRow()
    {
        var row = WidgetTemplates.BuildKeyItemRow("row", null);
        row.Initalize();
        return row;
    }

    [Theory]
    [InlineData(true, "3")]
    [InlineData(false, "5")]
    public void The_count_leaves_out_the_worn_pieces_only_when_asked(bool isEquipCount, string shown)
    {
        using var rig = new UiRig();
        var pad = PadRow();
        // Five owned and two worn give 5 - 2 = 3 with the flag set, and 5 without it.
        pad.UpdateView(Item(5, 2), isEquipCount);
        Assert.Equal((shown, "Potion"), (pad.view!.countText!.text, pad.view.IconTextView!.NameText!.text));

        var touch = WidgetTemplates.BuildTouchItemRow("row", null);
        touch.Initalize(null);
        touch.UpdateView(Item(5, 2), isEquipCount);
        Assert.Equal(shown, touch.view!.countText!.text);
    }

    [Fact]
    public void A_money_row_shows_the_sum_and_the_currency_and_a_removal_row_the_removal_text_alone()
    {
        using var rig = new UiRig();
        var money = PadRow();
        money.UpdateView(Money(1200), true);
        var view = money.view!;
        Assert.Equal("1200", view.crunelValueText!.text);
        Assert.False(view.normalItemParent!.activeSelf);
        Assert.True(view.crunelTextParent!.activeSelf);

        // A normal record after it brings the name and count back.
        money.UpdateView(Item(4, 0), true);
        Assert.True(view.normalItemParent.activeSelf && !view.crunelTextParent.activeSelf);

        var removal = PadRow();
        removal.UpdateView(Item(0, 0, ItemListContentView.RemoveListType), true);
        var icon = removal.view!.IconTextView!;
        Assert.Equal(ItemListContentView.MessageText(UiMessageConstants.MENU_EQUIPMENT_REMOVE), icon.NameText!.text);
        Assert.False(removal.view.countText!.gameObject.activeSelf);
        Assert.False(removal.view.separationCountText!.gameObject.activeSelf);
        // Any of three states counts as no icon: no image at all, a hidden image or an image
        // without a sprite.
        Assert.False(icon.IconImage != null && icon.IconImage.gameObject.activeSelf && icon.IconImage.sprite != null);
    }

    [Fact]
    public void A_disabled_row_is_grey_and_a_focused_row_yellow()
    {
        using var rig = new UiRig();
        var row = PadRow();
        row.UpdateView(Item(5, 0), false);
        row.SetEnable(false);
        var view = row.view!;
        Assert.Equal(new[] { TextColors.Gray, TextColors.Gray, TextColors.Gray }, new[] { view.IconTextView!.NameText!.color, view.countText!.color, view.separationCountText!.color }.Select(c => (Color32)c));
        row.SetEnable(true);
        Assert.Equal(TextColors.White, (Color32)view.countText.color);
        // The row has been enabled again by now, so the yellow replaces white and not the grey of
        // a disabled row.
        row.SetFocus(true, false);
        Assert.Equal(TextColors.Yellow, (Color32)view.countText.color);
        Assert.True(view.IsFocus);
    }
}
