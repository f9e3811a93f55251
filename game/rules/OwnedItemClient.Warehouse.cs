using System;
using System.Collections.Generic;
using Vesk.Data;
using Vesk.UI;

namespace Vesk.Management;

/// <summary>Moves between the inventory and the warehouse.</summary>
public partial class OwnedItemClient
{

    /// <summary>Moves pieces from the normal inventory into the warehouse, within the per-entry maximum.</summary>
    public bool EntrustByWarehouse(int contentId, int count, List<ItemListContentData>? viewList)
    {
        // Nothing or less than nothing moves nothing: a negative count would lift the inventory past its cap.
        if (contentId == 0 || count <= 0)
        {
            return false;
        }
        var max = ItemMaxCount();
        if (!Store.GetNormalOwnedItemList().TryGetValue(contentId, out var owned) || owned.Count < count)
        {
            return false;
        }
        var warehouse = Store.GetWarehouseOwendItemList();
        var stored = warehouse.Find(item => item.ContentId == contentId);
        if (stored == null)
        {
            stored = new OwnedItemData(owned) { Count = 0 };
            stored.EquipInfolist.Clear();
            warehouse.Add(stored);
        }
        if ((long)count + stored.Count > max)
        {
            return false;
        }
        stored.Count += count;
        RemoveOwnedItem(owned.ContentId, count, viewList);
        return true;
    }

    /// <summary>
    /// Moves pieces from the warehouse into the inventory. Only what the inventory entry has room for moves; the
    /// rest stays stored, so nothing is lost at the item maximum.
    /// </summary>
    public bool WithdrawByWarehouse(int contentId, int count, List<ItemListContentData>? viewList)
    {
        if (contentId == 0 || count <= 0)
        {
            return false;
        }
        var stored = Store.GetWarehouseOwendItemList().Find(item => item.ContentId == contentId);
        if (stored == null || stored.Count < count || stored.Content == null)
        {
            return false;
        }
        var held = Store.GetNormalOwnedItemList().TryGetValue(contentId, out var owned) ? owned.Count : 0;
        var room = Math.Max(0, ItemMaxCount() - held);
        var moved = Math.Min(count, room);
        if (moved <= 0)
        {
            return false;
        }
        AddOwnedItem(stored.Content, moved, false, viewList);
        stored.Count -= moved;
        return true;
    }
}
