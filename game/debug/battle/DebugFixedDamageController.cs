/*
 * Leads through three picks that end in one attack with a set damage. Show starts at SelectAttack,
 * whose list callbacks store the attacker and go on to InputDamage; the confirm button there leads
 * to SelectTarget. A single pick or a whole-side button then reaches SetActData, which passes the
 * shared fields attack, target and selectedTargetType to the battle. Initialize has to run before
 * Show, because it binds the buttons that move the steps along.
 */
using System.Collections.Generic;
using Host;
using Host.Gui;
using Vesk.Battle;
using Vesk.Data.Master;
using Vesk.Management;

namespace Vesk.Debugs;

/// <summary>Picks an attacker, an amount and a target; the attacker's plain attack then deals that amount as a hit.</summary>
public class DebugFixedDamageController : BattleDebugSelectorBase
{
    public const string PromptDamage = "与えたいダメージ量を入力してください";

    public DebugAllTargetsButtonsController? debugAllTargetsButtonsController;
    public DebugFixedDamageContentController? debugDamageContentController;
    public BattleUnitData? attack;
    public List<BattleUnitData> target = new();
    public BattleActData.TargetType selectedTargetType = BattleActData.TargetType.SingleMember;

    public void Initialize()
    {
        debugPlayerListController?.Initialize();
        debugEnemyListController?.Initialize();
        // The whole-side buttons keep these two actions for good, while the unit lists are given
        // new callbacks at each step.
        debugAllTargetsButtonsController?.Initialize(GetAllPlayer, GetAllEnemy);
        debugDamageContentController?.Initialize();
        SafeSetFunction.SafeActiveSet(gameObject, false);
    }

    public void Show()
    {
        SafeSetFunction.SafeActiveSet(gameObject, true);
        SelectAttack();
    }

    public void Close()
    {
        SafeSetFunction.SafeActiveSet(gameObject, false);
        HideLists();
        debugDamageContentController?.Close();
    }

    public void SelectAttack()
    {
        BattleDebugUnits.SetPrompt(text, DebugAbilitySelectController.PromptActor);
        ShowLists(GetAttackPlayerId, GetAttackEnemyId, false);
    }

    public void GetAttackPlayerId(int id, bool isHolding)
    {
        // An id without a unit leaves attack unchanged and does not move on to the amount.
        if (BattleDebugUnits.Player(id) is { } unit)
        {
            attack = unit;
            InputDamage();
        }
    }

    public void GetAttackEnemyId(int id, bool isHolding)
    {
        if (BattleDebugUnits.Enemy(id) is { } unit)
        {
            attack = unit;
            InputDamage();
        }
    }

    public void InputDamage()
    {
        HideLists();
        BattleDebugUnits.SetPrompt(text, PromptDamage);
        // SelectTarget is handed over as the confirm callback, so targets are offered after the
        // amount has been stored.
        debugDamageContentController?.Show(SelectTarget);
    }

    public void SelectTarget()
    {
        BattleDebugUnits.SetPrompt(text, DebugAbilitySelectController.PromptTarget);
        debugDamageContentController?.Close();
        // The unit lists also served the attacker step, so they need the target callbacks now; the
        // enemy list drops its callback with each pick.
        ShowLists(GetPlayerTarget, GetEnemyTarget, false);
        debugAllTargetsButtonsController?.Show();
    }

    public void GetPlayerTarget(int id, bool isHolding) => Target(BattleDebugUnits.Player(id), BattleActData.TargetType.SingleMember);

    public void GetEnemyTarget(int id, bool isHolding) => Target(BattleDebugUnits.Enemy(id), BattleActData.TargetType.SingleEnemy);

    public void GetAllPlayer()
    {
        target.AddRange(BattleDebugUnits.AllPlayers());
        // The type has to be set before SetActData, which passes it on together with the list.
        selectedTargetType = BattleActData.TargetType.AllMember;
        SetActData();
    }

    public void GetAllEnemy()
    {
        target.AddRange(BattleDebugUnits.AllEnemies());
        selectedTargetType = BattleActData.TargetType.AllEnemy;
        SetActData();
    }

    /// <summary>
    /// Both single picks end here; a null unit adds no target and starts no attack.
    /// </summary>
    private void Target(BattleUnitData? unit, BattleActData.TargetType type)
    {
        if (unit == null)
        {
            return;
        }
        target.Add(unit);
        selectedTargetType = type;
        SetActData();
    }

    /// <summary>The plain attack of command 1, armed with the typed amount: the act's blows deal it as hits.</summary>
    public void SetActData()
    {
        BattleDebugUnits.HidePrompt(text);
        HideLists();
        // A pick from a unit list does not close the whole-side panel, so it is closed here for
        // both ways in.
        debugAllTargetsButtonsController?.Close();
        var master = MasterManager.InstanceOrNull;
        // Without a master manager the ability is null; with one but no command 1, the lookup uses
        // ability id 0.
        var ability = master?.GetData<Ability>(master.GetData<Command>(1)?.AbilityId ?? 0);
        // The amount is stored before Decide so that it is in place when the act is handed over.
        // Without a provider nothing is stored, and Decide still runs.
        BattleCalculationInstanceManager.Instance.GetCurrentProvider()?.SetValue(BattleCalculationProvider.FixedDamageKey, debugDamageContentController?.GetInputDamage() ?? 0);
        BattleDebugUnits.Decide(attack, target, ability, selectedTargetType);
    }

    public override void Draw(GuiRect area)
    {
        var rest = DrawCommon(area);
        debugAllTargetsButtonsController?.Draw(new GuiRect(rest.x, rest.y, 320, 28));
        // Both panels use the same spot because the amount and target steps take turns, and each
        // draws nothing while inactive.
        debugDamageContentController?.Draw(new GuiRect(rest.x, rest.y, rest.width, 28));
    }

    public static DebugFixedDamageController Build(Transform parent, DebugPlayerListController players, DebugEnemyListController enemies)
    {
        var selector = Make<DebugFixedDamageController>(parent, "FixedDamage", players, enemies);
        selector.debugAllTargetsButtonsController = DebugAllTargetsButtonsController.Build(selector.transform);
        selector.debugDamageContentController = DebugFixedDamageContentController.Build(selector.transform);
        return selector;
    }
}
