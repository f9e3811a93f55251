using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Interpreter;

namespace Vesk.Map;

/// <summary>Counts opened treasure chests from their treasure flags.</summary>
public static class TresureBoxUtility
{
    private const int TreasureBoxType = 1;
    private const int HiddenItemType = 2;

    /// <summary>The chests of the master list that hold something and whose treasure flag is set.</summary>
    public static int GetOpenChestCount() => CountOpened(TreasureBoxType);

    /// <summary>The hidden items found, counted as the chests are.</summary>
    public static int GetOpenHiddenItemCount() => CountOpened(HiddenItemType);

    private static int CountOpened(int treasureType)
    {
        var boxes = MasterManager.InstanceOrNull?.GetList<TreasureBox>();
        if (boxes == null)
        {
            return 0;
        }
        var count = 0;
        foreach (var box in boxes.Values)
        {
            // A flag number outside the four treasure banks names no flag, so its box never counts as open.
            if (box.TreasureType == treasureType && box.Count != 0
                && OwnedTransportationData.SetDataStorageFlag(box.Flag, out var category, out var index)
                && DataStorage.Instance.Get(category, index) == 1)
            {
                count++;
            }
        }
        return count;
    }
}
