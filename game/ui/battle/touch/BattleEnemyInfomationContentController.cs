using System.Collections.Generic;
using Host;
using Vesk.Battle;

namespace Vesk.UI.Touch;

public class BattleEnemyInfomationContentController : Component
{
    public BattleEnemyInfomationContentView? view;

    /// <summary>The group key of the enemies shown (negative for eggs), 0 when the row is blank.</summary>
    public int TargetId { get; private set; }

    public bool IsSelect { get; private set; }

    public void Initalize() => view?.Initalize();

    /// <summary>Shows the group by its first member's name and its count past one; no member blanks the row.</summary>
    public void UpdateView(IReadOnlyList<BattleEnemyData>? enemys)
    {
        if (enemys == null || enemys.Count == 0)
        {
            TargetId = 0;
            view?.CommonInitalize();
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
        view?.SetNameColor(isSelect ? TextColors.Yellow : TextColors.White);
    }
}
