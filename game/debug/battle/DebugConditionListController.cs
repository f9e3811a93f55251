using System;
using Host;
using Vesk.Data.Master;
using Vesk.Defaine;

namespace Vesk.Debugs;

/// <summary>A button grid of every status condition of the master table, labelled by its kind; a click hands the row on.</summary>
public class DebugConditionListController : DebugGridPanel
{
    public delegate void OnClickConditionDelegate(Condition condition);

    public OnClickConditionDelegate? onClickConditionDelegate;

    /// <summary>Rebuilds the grid: one button per master row in table order.</summary>
    public void Init()
    {
        if (previewAbilityContent == null)
        {
            return;
        }
        previewAbilityContent.Clear();
        foreach (var row in MasterManager.InstanceOrNull?.GetList<Condition>()?.Values ?? (System.Collections.Generic.IEnumerable<Condition>)Array.Empty<Condition>())
        {
            var picked = row;
            previewAbilityContent.SetAction(() => onClickConditionDelegate?.Invoke(picked), KindName(row.ConditionType));
        }
    }

    /// <summary>The condition kind's member name, or its number when the kind has no member.</summary>
    public static string KindName(int conditionType) =>
        Enum.IsDefined(typeof(ConditionType), conditionType) ? ((ConditionType)conditionType).ToString() : conditionType.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void Show(OnClickConditionDelegate? callback)
    {
        onClickConditionDelegate = callback;
        SafeSetFunction.SafeActiveSet(gameObject, true);
    }

    public static DebugConditionListController Build(Transform parent) => Build<DebugConditionListController>(parent, "ConditionList");
}
