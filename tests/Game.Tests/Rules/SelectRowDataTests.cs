/*
 * Checks how held items become menu rows and what a copied row record keeps. ThreeItems supplies
 * the stock from the sample tables, the tests adjust the counts, and SelectContentDataFactory
 * turns the list into rows with an optional list of ids for the order.
 */
using System.Collections.Generic;
using System.Linq;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine.Content;
using Vesk.UI;
using Xunit;

namespace Vesk.Systems.Tests;

public class SelectRowDataTests
{
    /// <summary>
    /// Takes the first three item contents in table order, three of each, and asserts that three
    /// were found so the tests can index them.
    /// </summary>
    private static List<OwnedItemData> ThreeItems(RulesFixture world)
    {
        var items = new List<OwnedItemData>();
        foreach (var content in world.Manager.GetList<Content>()!.Values.Where(c => c.TypeId == (int)ContentType.Item).Take(3))
        {
            items.Add(new OwnedItemData(content, world.Manager.GetData<Item>(content.TypeValue)!, 3));
        }
        Assert.Equal(3, items.Count);
        return items;
    }

    [Fact]
    public void Usable_items_follow_the_sort_list_then_the_held_order_and_leave_out_items_none_of_is_held()
    {
        using var world = new RulesFixture();
        var items = ThreeItems(world);
        var (none, second, third) = (items[0], items[1], items[2]);
        none.Count = 0;
        second.Count = 2;
        // An id named twice gives its row twice; the items the list leaves out follow in the order held.
        var rows = SelectContentDataFactory.Genelate(items, new[] { third.ContentId, third.ContentId, 999 });
        // The third item comes twice from the list, 999 matches nothing, and the second follows as
        // a leftover. The first has a count of 0 and gives no row.
        Assert.Equal(new[] { third.ContentId, third.ContentId, second.ContentId }, rows.Select(r => r.UniqueId));
        Assert.Equal(new[] { 3, 3, 2 }, rows.Select(r => r.Value));
        Assert.Equal(new[] { second.ContentId, third.ContentId }, SelectContentDataFactory.Genelate(items).Select(r => r.UniqueId));
    }

    [Fact]
    public void A_copied_row_record_loses_its_list_type_and_flags()
    {
        // Both flags are set to true so that false on the copy shows they were not carried over.
        var row = new ItemListContentData(7, 2, 1, 5, 3, "Potion", "Heals.", "", false, 2, 1) { IsFocus = true, IsFlash = true };
        var copy = new ItemListContentData(row);
        Assert.Equal((7, 2, 1, 5, 3, "Potion", 1), (copy.contentId, copy.ItemId, copy.ItemType, copy.Count, copy.SortId, copy.Name, copy.EquipCount));
        Assert.Equal((0, false, false), (copy.ListType, copy.IsFocus, copy.IsFlash));
    }
}
