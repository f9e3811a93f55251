using System.Collections.Generic;
using Vesk.Data.Master;
using Vesk.Interpreter;

namespace Vesk.Map;

/// <summary>Counts opened treasure chests and found hidden items from their treasure flags.</summary>
public static class TresureBoxUtility
{
    public const int TreasureBoxType = 1;
    public const int HiddenItemType = 2;

    /// <summary>The counted chests of the master list whose treasure flag is set.</summary>
    public static int GetOpenChestCount() => CountOpened(TreasureBoxType);

    /// <summary>The hidden items found, counted as the chests are.</summary>
    public static int GetOpenHiddenItemCount() => CountOpened(HiddenItemType);

    /// <summary>True when every counted row of the ids has its flag set (also when no row matches).</summary>
    public static bool IsGetItems(IEnumerable<int> ids)
    {
        var wanted = new HashSet<int>(ids);
        foreach (var box in Rows())
        {
            if (wanted.Contains(box.Id) && box.Count != 0 && !IsSet(box.Flag))
            {
                return false;
            }
        }
        return true;
    }

    private static int CountOpened(int treasureType)
    {
        var count = 0;
        // The table's own values, walked without the interface's boxed enumerator: each opened box counts them.
        if (MasterManager.InstanceOrNull?.GetList<TreasureBox>() is not { } rows)
        {
            return 0;
        }
        foreach (var box in rows.Values)
        {
            if (box.TreasureType == treasureType && box.Count != 0 && IsSet(box.Flag))
            {
                count++;
            }
        }
        return count;
    }

    private static IEnumerable<TreasureBox> Rows() =>
        MasterManager.InstanceOrNull?.GetList<TreasureBox>()?.Values ?? (IEnumerable<TreasureBox>)System.Array.Empty<TreasureBox>();

    // A flag number outside the treasure flags names no flag, so its box never counts as open (and is not reported
    // here: the statistics run often, the box itself reports its bad number when opened).
    private static bool IsSet(int flag) =>
        EventProcedure.SetFlagCategory(EventProcedure.DataStorageType.Treasure, flag, out var category, out var index)
        && DataStorage.Instance.Get(category, index) == 1;
}
