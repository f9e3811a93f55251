using System.Collections.Generic;
using Host;
using Vesk.Battle;

namespace Vesk.UI.KeyInput;

public class BattleEnemyInfomationContentController : Component
{
    public BattleEnemyInfomationContentView? view;

    /// <summary>The group key of the enemies shown (negative for eggs), 0 before any.</summary>
    public int TargetId { get; private set; }

    public bool IsSelect { get; private set; }

    public void Initalize() => view?.Initalize();

    /// <summary>Shows the group by its first member's name and its count past one; without a member the row stays as it was.</summary>
    public void UpdateView(IReadOnlyList<BattleEnemyData>? enemys)
    {
        if (enemys == null || enemys.Count == 0)
        {
            return;
        }
        var first = enemys[0];
        TargetId = BattleEnemyGrouping.GroupKey(first);
        if (view == null)
        {
            return;
        }
        view.UseText();
        view.SetName(BattleEnemyGrouping.Name(first));
        view.SetCount(enemys.Count);
        view.SetEnableCountText(enemys.Count > 1);
    }

    public void SetSelect(bool isSelect)
    {
        IsSelect = isSelect;
        view?.SetEnableFocusImage(isSelect);
    }
}
