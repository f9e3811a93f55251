/*
 * Passes one level row's texts and spell rows on to the view its asset holds, so a caller need not
 * check for a missing view. Without one the setters do nothing and ContentList is an empty list.
 */
using System.Collections.Generic;
using Host;
using Host.Rendering;

namespace Vesk.UI.KeyInput;

/// <summary>A pad level row of a spell list: the level's texts and its three spell rows.</summary>
public class AbilityContentController : Component, IAbilityLevelRow
{
    public AbilityContentView? view;

    public IReadOnlyList<BattleAbilityInfomationContentController?> ContentList => view?.contentList ?? new List<BattleAbilityInfomationContentController?>();

    public void Initalize()
    {
        if (view == null)
        {
            return;
        }
        // The spell rows are readied before the view's own set-up, and null entries are skipped.
        foreach (var row in view.contentList)
        {
            row?.Initalize();
        }
        view.Initalize();
    }

    public void SetLevelText(string level) => view?.SetLevelText(level);

    public void SetCountText(string currentValue, string maxValue) => view?.SetCountText(currentValue, maxValue);

    public void SetCountTextColor(Color32 color) => view?.SetCountTextColor(color);
}
