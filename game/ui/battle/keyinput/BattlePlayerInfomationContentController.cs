using System.Collections.Generic;
using Host;
using Vesk.Battle;
using Vesk.Data.Master;

namespace Vesk.UI.KeyInput;

/// <summary>A standard pad party row: the member's current conditions, the action text white while the member's
/// remembered action is on show, the trance gauge.</summary>
public class BattlePlayerInfomationContentController : BattlePlayerInfomationContentControllerBase
{
    public BattlePlayerInfomationContentView? view;

    public override BattlePlayerInfomationContentViewBase? RowView => view;

    public const string LastTextPath = "root/root/root_gtm/last_text";

    /// <summary>Also drops the gauge's left-over text, where a row's asset still has it.</summary>
    public override void Initalize()
    {
        base.Initalize();
        if (transform.Find(LastTextPath) is { } last)
        {
            if (last.gameObject.GetComponent<BattleFontSelector>() is { } selector)
            {
                SceneObject.Destroy(selector);
            }
            SceneObject.Destroy(last.gameObject);
        }
    }

    public void SetTranceGauge(float value) => view?.SetTranceGauge(value == 0 ? 0 : value / 100f);

    /// <summary>Shows or hides the whole row by the trance flag.</summary>
    public void SetEnableTranceGauge(bool isEnable) => SafeSetFunction.SafeActiveSet(view?.gameObject, isEnable);

    // Read every frame: the shown conditions go into a kept list.
    private readonly List<Condition> shown = new();

    protected override IEnumerable<Condition> ShownConditions(BattlePlayerData player)
    {
        shown.Clear();
        if (player.BattleUnitDataInfo.Parameter?.CurrentConditionList is { } current)
        {
            foreach (var condition in current)
            {
                if (rowConditions.IsShown(condition, player))
                {
                    shown.Add(condition);
                }
            }
        }
        return shown;
    }

    protected override void ColourCommandText(BattlePlayerData player) =>
        view?.SetCommandTextColer(player.IsHistroyCommandView ? TextColors.White : TextColors.Gray);
}
