/*
 * Counts the integer ids handed to SetValue and writes the tally through a DebugLogController when
 * UpdateLog is called. A dictionary holds the counts and a list holds the ids in first-seen order.
 * Both must hold the same ids, so SetValue adds a new id to both and Clear empties both.
 */
using System.Collections.Generic;
using System.Globalization;
using Host;
using Vesk.Data.Master;
using Vesk.Systems;
using Vesk.UI;

namespace VeskDebug;

/// <summary>
/// A tally of the abilities the battle-AI preview chose, printed into a log panel: the total, then each ability's
/// count and share in the order first counted.
/// </summary>
public class BattleAiLogController : Component
{
    public const string Separator = "-----------------------------------------------------------";

    public DebugLogController? debugLogController;

    private readonly List<int> order = new();
    private readonly Dictionary<int, int> abilityCounts = new();

    public IReadOnlyDictionary<int, int> AbilityCounts => abilityCounts;

    public void Clear()
    {
        abilityCounts.Clear();
        order.Clear();
    }

    public void SetValue(int id)
    {
        if (abilityCounts.TryGetValue(id, out var count))
        {
            abilityCounts[id] = count + 1;
        }
        else
        {
            abilityCounts[id] = 1;
            order.Add(id);
        }
    }

    public void UpdateLog()
    {
        // Without a panel nothing is printed, and the counts stay as they are.
        if (debugLogController == null)
        {
            return;
        }
        var total = 0;
        foreach (var id in order)
        {
            total += abilityCounts[id];
        }
        debugLogController.Log("試行回数:" + total.ToString(CultureInfo.InvariantCulture));
        debugLogController.Log(Separator);
        foreach (var id in order)
        {
            var count = abilityCounts[id];
            var row = MasterManager.InstanceOrNull?.GetData<Ability>(id);
            var name = row != null ? IconTextUtility.GetRepraceIconText(ContentUtitlity.GetAbilityName(row)) : string.Empty;
            // The cast keeps the division from dropping the fraction: 1 of 4 gives 25, not 0. The
            // total cannot be 0 here, since an id in the list has a count of at least 1.
            var share = count / (float)total * 100f;
            debugLogController.Log(id.ToString(CultureInfo.InvariantCulture) + "(" + name + ") :" + count.ToString(CultureInfo.InvariantCulture) + "回(" + share.ToString(CultureInfo.InvariantCulture) + "%)");
        }
        debugLogController.Log(Separator);
    }
}
