using System;
using System.Collections.Generic;
using Host;
using Host.Rendering;
using Vesk.Data;

namespace Vesk.UI.Touch;

/// <summary>A touch level row of a spell list: the level's texts and its three spell rows, whose taps report their spells.</summary>
public class AbilityContentController : Component, IAbilityLevelRow
{
    public AbilityContentView? view;

    public IReadOnlyList<BattleAbilityInfomationContentController?> ContentList => view?.contentList ?? new List<BattleAbilityInfomationContentController?>();

    public void Initalize(Action<OwnedAbility?>? onClickContent)
    {
        if (view == null)
        {
            return;
        }
        view.Initalize();
        foreach (var row in view.contentList)
        {
            row?.Initialize(onClickContent, 0);
        }
    }

    public void SetLevelText(string level) => view?.SetLevelText(level);

    public void SetCountText(string currentValue, string maxValue) => view?.SetCountText(currentValue, maxValue);

    public void SetCountTextColor(Color32 color) => view?.SetCountTextColor(color);
}
