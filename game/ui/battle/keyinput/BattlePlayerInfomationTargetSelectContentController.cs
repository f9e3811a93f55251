using System.Collections.Generic;
using Vesk.Battle;
using Vesk.Data.Master;

namespace Vesk.UI.KeyInput;

/// <summary>A target-choice pad party row: the member's confirmed conditions, filtered again only when that list
/// holds other conditions than the last time.</summary>
public class BattlePlayerInfomationTargetSelectContentController : BattlePlayerInfomationContentControllerBase
{
    public BattlePlayerInfomationTargetSelectContentView? view;

    public override BattlePlayerInfomationContentViewBase? RowView => view;

    private readonly List<Condition> confirmedConditionListChache = new();
    private readonly List<Condition> conditionListChache = new();

    /// <summary>How often the shown list was filtered anew.</summary>
    public int FilterCount { get; private set; }

    protected override IEnumerable<Condition> ShownConditions(BattlePlayerData player)
    {
        var confirmed = player.BattleUnitDataInfo.Parameter?.ConfirmedConditionList() ?? new List<Condition>();
        if (!SameObjects(confirmed, confirmedConditionListChache))
        {
            confirmedConditionListChache.Clear();
            confirmedConditionListChache.AddRange(confirmed);
            KeepShown(confirmed, player);
            FilterCount++;
        }
        return conditionListChache;
    }

    // A loop of its own: a filter written in place would make its closure on every call, the frames that keep the list.
    private void KeepShown(List<Condition> confirmed, BattlePlayerData player)
    {
        conditionListChache.Clear();
        foreach (var condition in confirmed)
        {
            if (rowConditions.IsShown(condition, player))
            {
                conditionListChache.Add(condition);
            }
        }
    }

    private static bool SameObjects(List<Condition> a, List<Condition> b)
    {
        if (a.Count != b.Count)
        {
            return false;
        }
        for (var i = 0; i < a.Count; i++)
        {
            if (!ReferenceEquals(a[i], b[i]))
            {
                return false;
            }
        }
        return true;
    }
}
