using System;
using System.Collections.Generic;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.UI;

namespace Vesk.Management;

/// <summary>Moves between the inventory and the warehouse, and the use of an item without a target.</summary>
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

    /// <summary>Uses an item that needs no target (a learning tome, a script item); the callback hears whether it was used.</summary>
    public void UseNontargetFunction(int contentId, Action<bool>? callback)
    {
        var table = Store.GetNormalOwnedItemList();
        if (contentId == 0 || !table.TryGetValue(contentId, out var item) || item.Count == 0)
        {
            callback?.Invoke(false);
            return;
        }
        var group = Master?.GetData<FunctionGroup>(item.MenuFunctionGroupId);
        if (group == null)
        {
            callback?.Invoke(false);
            return;
        }
        if (group.Function1Id == (int)FunctionType.LearningAbility && group.Function1Value1 != 0)
        {
            var learner = Store.GetOwnedCharacterList().Find(character => character.characterStatusId == group.Function1Value1);
            new OwnedCharacterClient().AddAbility(learner?.Id ?? 0, group.Function1Value2);
        }
        item.Count -= 1;
        if (item.Count < 1)
        {
            // A used-up item leaves the player's order as well, exactly as a removal does.
            LeaveTables(item, false);
        }
        callback?.Invoke(true);
    }
}
