/*
 * Lists abilities as buttons that pass the chosen row to a callback. Show stores the callback and
 * filter, activates the panel and starts Fill, which adds the buttons over several frames.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using Host;
using Vesk.Data.Master;
using Vesk.Systems;
using Vesk.UI;

namespace Vesk.Debugs;

/// <summary>A grid of ability buttons, filled one a frame: every ability, or only the candidates in holding mode.</summary>
public class DebugAbilityListController : DebugGridPanel
{
    public delegate void OnClickDelegate(Ability ability);

    public delegate void OnClickConditionDelegate(Condition condition);

    public OnClickDelegate? onClickDelegate;
    public OnClickConditionDelegate? onClickConditionDelegate;
    public bool isHolding;
    /// <summary>
    /// Consulted only in holding mode, where null lets no ability through.
    /// </summary>
    public List<int>? abilityList;

    public void Initialize() => previewAbilityContent?.Clear();

    public void Show(OnClickDelegate? onClickDelegate, List<int>? abilityList, bool isHolding)
    {
        this.onClickDelegate = onClickDelegate;
        this.abilityList = abilityList;
        this.isHolding = isHolding;
        SafeSetFunction.SafeActiveSet(gameObject, true);
        // The panel can still be inactive after the call above if a parent is; the fill is then
        // not started.
        if (gameObject.activeInHierarchy)
        {
            StartRoutine(Fill());
        }
    }

    private IEnumerator Fill()
    {
        // Copied first, so that a change to the master table between frames cannot break the loop;
        // without a manager or table the list is empty.
        var rows = new List<Ability>(MasterManager.InstanceOrNull?.GetList<Ability>()?.Values ?? (IEnumerable<Ability>)Array.Empty<Ability>());
        foreach (var row in rows)
        {
            if (isHolding && (abilityList == null || !abilityList.Contains(row.Id)))
            {
                continue;
            }
            var picked = row;
            // The callback is read at the click, not when the button is made.
            previewAbilityContent?.SetAction(() => onClickDelegate?.Invoke(picked),
                row.Id.ToString(CultureInfo.InvariantCulture) + ":" + IconTextUtility.GetRepraceIconText(ContentUtitlity.GetAbilityName(row)));
            // Filtered rows skip this wait, so only added buttons cost a frame.
            yield return null;
        }
    }

    public static DebugAbilityListController Build(Transform parent) => Build<DebugAbilityListController>(parent, "AbilityList");
}
