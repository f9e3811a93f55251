/*
 * Toggles a status condition on a chosen unit in two steps. Show prompts for a unit and opens the
 * player and enemy lists; a pick is stored in target and SelectCondition replaces those lists with
 * the condition list. The condition clicked there reaches GetCondition, which applies Switch to
 * the target's parameters and closes the debug UI.
 */
using Host;
using Host.Gui;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Systems;
using VeskDebug;

namespace Vesk.Debugs;

/// <summary>Picks a unit and a condition; the condition is switched on or off on that unit.</summary>
public class DebugConditionSelectController : BattleDebugSelectorBase
{
    public const string PromptUnit = "状態異常をかける対象を選んでください。";
    public const string PromptCondition = "かける状態異常を選んでください。";

    public DebugConditionListController? debugConditionListController;
    public BattleUnitData? target;

    public void Show()
    {
        BattleDebugUnits.SetPrompt(text, PromptUnit);
        SafeSetFunction.SafeActiveSet(gameObject, true);
        ShowLists(GetConditionPlayerId, GetConditionEnemyId, false);
    }

    public void Close()
    {
        SafeSetFunction.SafeActiveSet(gameObject, false);
        HideLists();
        debugConditionListController?.Close();
    }

    /// <summary>
    /// An id that matches no player is ignored and the lists stay open for another pick.
    /// </summary>
    public void GetConditionPlayerId(int id, bool isHolding)
    {
        if (BattleDebugUnits.Player(id) is { } unit)
        {
            target = unit;
            SelectCondition();
        }
    }

    public void GetConditionEnemyId(int id, bool isHolding)
    {
        if (BattleDebugUnits.Enemy(id) is { } unit)
        {
            target = unit;
            SelectCondition();
        }
    }

    public void SelectCondition()
    {
        HideLists();
        BattleDebugUnits.SetPrompt(text, PromptCondition);
        debugConditionListController?.Init();
        debugConditionListController?.Show(GetCondition);
    }

    public void GetCondition(Condition row)
    {
        BattleDebugUnits.HidePrompt(text);
        HideLists();
        // A target without parameters is left unchanged, but the debug UI still closes.
        if (target?.BattleUnitDataInfo.Parameter is { } parameter)
        {
            Switch(parameter, row, GameConstantIntUtility.GetValue1ByKey("RATE_HAVE_NEAR_DEATH"));
        }
        DebugUIManager.InstanceOrNull?.Close();
    }

    /// <summary>
    /// Switches the condition on the parameters: a non-stackable one already held is removed (knock-out leaves 1
    /// HP, near death a RATE-th of the maximum and 1); any other is added (near death cuts HP to a RATE-th).
    /// </summary>
    public static void Switch(CharacterParameterBase parameter, Condition row, int rate)
    {
        // A rate of 0 gives a share of 0 instead of an infinite one from the division.
        var share = rate != 0 ? 1f / rate : 0f;
        // A stackable condition skips this branch, so it is added again even when already held.
        if (!row.IsOverlaped() && parameter.CurrentConditionList.Contains(row))
        {
            parameter.CurrentConditionList.Remove(row);
            switch ((ConditionType)row.ConditionType)
            {
                case ConditionType.UnableFight:
                    parameter.CurrentHP = 1;
                    break;
                case ConditionType.Dying:
                    // With a maximum of 999 and a rate of 4, 249.75 is cut to 249 and 1 is added,
                    // giving 250, just above the near-death share.
                    parameter.CurrentHP = (int)(share * parameter.ConfirmedMaxHp()) + 1;
                    break;
            }
            return;
        }
        parameter.CurrentConditionList.Add(row);
        var max = parameter.ConfirmedMaxHp();
        // The max check avoids dividing by zero, and HP already at or below the share is kept.
        // With 999 and rate 4, 250 HP drops to 249 while 100 stays 100.
        if ((ConditionType)row.ConditionType == ConditionType.Dying && max > 0 && (float)parameter.CurrentHP / max > share)
        {
            parameter.CurrentHP = (int)(share * max);
        }
    }

    public override void Draw(GuiRect area)
    {
        var rest = DrawCommon(area);
        debugConditionListController?.Draw(rest);
    }

    public static DebugConditionSelectController Build(Transform parent, DebugPlayerListController players, DebugEnemyListController enemies)
    {
        var selector = Make<DebugConditionSelectController>(parent, "ConditionSelect", players, enemies);
        selector.debugConditionListController = DebugConditionListController.Build(selector.transform);
        return selector;
    }
}
