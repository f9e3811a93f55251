/*
 * Holds a level row's spell rows and gives its level number in blue.
 */
using System.Collections.Generic;
using Host.Rendering;

namespace Vesk.UI.KeyInput;

public class AbilityContentView : AbilityContentViewBase
{
    public List<BattleAbilityInfomationContentController?> contentList = new();

    protected override Color32 LevelNumberColor => TextColors.Blue;
}
