/*
 * Holds one level's spell rows and gives the base view white for LevelNumberColor.
 */
using System.Collections.Generic;
using Host.Rendering;

namespace Vesk.UI.Touch;

public class AbilityContentView : AbilityContentViewBase
{
    public List<BattleAbilityInfomationContentController?> contentList = new();

    protected override Color32 LevelNumberColor => TextColors.White;
}
