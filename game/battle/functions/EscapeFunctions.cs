using System.Collections.Generic;
using Host;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using Vesk.UI;

namespace Vesk.Battle;

/// <summary>
/// The escape: decides once whether the acting side gets away (the battle's escape restriction, a sure escape, the
/// battle's certain-escape flag, or a roll against the sides' levels and the actor's fear) and, when it does, gives
/// the escaping units the escape condition that takes them out. A failure shows miss marks on the monsters it was
/// aimed at; in a battle that forbids escape the escape command's failure message stays 1.5 seconds.
/// </summary>
public class BattleFucntion16 : BattleBaseFunction, IViewEntityFunction
{
    private const int SureEscape = 2;
    private const string HighChanceKey = "HIGH_GETAWAY_PROBABILISTIC";
    private const string LowChanceKey = "GETAWAY_PROBABILITY_IS_LOW";
    private const string MaxChanceKey = "MAX_GETAWAY_PROBABILITY_RATE";
    private const string SuccessSeKey = "SE_GETAWAY_SUCCESSFUL";

    private bool isButtonEscape;
    private float windowTime;
    private readonly ShownViews<ViewDamageEntity> viewDamageEntities = new(4);

    public IReadOnlyList<ViewDamageEntity> ViewDamageEntities => viewDamageEntities;

    public override void FixedTarget()
    {
        if (battleActData != null)
        {
            TargetFunction.CommonExtractTarget(battleActData);
        }
    }

    public override void HitCalc()
    {
        if (battleActData is not { } act)
        {
            return;
        }
        var ability = act.abilityList.Count > 0 ? act.abilityList[0] : null;
        isButtonEscape = ability != null && ability.TypeId == (int)AbilityType.Escape;
        var isPlayer = BattleUtility.GetUnitType(act.AttackUnitData) == UnitType.Player;
        var ui = BattleUIManager.InstanceOrNull;
        if (isButtonEscape && isPlayer)
        {
            ui?.SetActiveCommadnMessage(false);
        }
        var success = isPlayer ? DecidePlayerEscape(ui) : DecideEnemyEscape();
        var provider = BattleControllerManagement.Instance.GetCurrentProvider();
        foreach (var target in act.TargetUnitDatas)
        {
            if (target == null)
            {
                continue;
            }
            provider?.SetStatus(act.GetAttackParameter(), target.BattleUnitDataInfo.Parameter, ability, act.itemList.Count > 0 ? act.itemList[0] : null);
            ICalcResultDic[target] = provider?.GetFixedStatus(success ? HitType.Hit : HitType.Miss) ?? CalcResult.Of(0, success ? HitType.Hit : HitType.Miss);
        }
    }

    private bool DecideEnemyEscape()
    {
        if (Value1 == SureEscape)
        {
            return true;
        }
        return BattlePlugManager.Instance.escapeType is not (MonsterPartyNotEscapeType.All or MonsterPartyNotEscapeType.AllRedrawing
            or MonsterPartyNotEscapeType.Enemy or MonsterPartyNotEscapeType.EnemyRedrawing) && IsEscape();
    }

    private bool DecidePlayerEscape(BattleUIManager? ui)
    {
        var plugs = BattlePlugManager.Instance;
        if (plugs.escapeType is MonsterPartyNotEscapeType.All or MonsterPartyNotEscapeType.AllRedrawing or MonsterPartyNotEscapeType.Player)
        {
            Log("逃走禁止の戦闘");
            if (isButtonEscape)
            {
                BattleUtility.SetSystemMessageAtKey(UiMessageConstants.BATTLE_RESULT_ESCAPE_FAILURE);
                ui?.SetActiveCommadnMessage(true);
            }
            return false;
        }
        return Value1 == SureEscape || DecideFreePlayerEscape();
    }

    /// <summary>A member's escape that the battle allows and that is not sure: the battle's sure-escape flag, else the roll.</summary>
    protected virtual bool DecideFreePlayerEscape() => BattlePlugManager.Instance.IsMatchBattleFlagTypes(BattleFlagType.CertaintyEscape) || IsEscape();

    public override void UpdateParameter()
    {
    }

    /// <summary>The roll: the high chance when the escaping side's average level is at least the other side's.</summary>
    public bool IsEscape()
    {
        var plugs = BattlePlugManager.Instance;
        var first = battleActData?.TargetUnitDatas.Length > 0 ? battleActData.TargetUnitDatas[0] : null;
        var escapingPlayers = BattleUtility.GetUnitType(first) == UnitType.Player;
        IReadOnlyList<BattleUnitData> escaping = escapingPlayers ? plugs.GetPlayerUnits() : plugs.GetEnemyUnits();
        IReadOnlyList<BattleUnitData> other = escapingPlayers ? plugs.GetEnemyUnits() : plugs.GetPlayerUnits();
        var key = AverageLevel(escaping) >= AverageLevel(other) ? HighChanceKey : LowChanceKey;
        return GetIsEscape(GameConstantIntUtility.GetValue1ByKey(key));
    }

    /// <summary>Succeeds when a draw of 0 to 100 is at most the chance plus the actor's fear, within the cap.</summary>
    public bool GetIsEscape(int randValue)
    {
        var roll = DrawRoll();
        var chance = randValue + (battleActData?.GetAttackParameter()?.ConfirmedFear() ?? 0);
        var max = GameConstantIntUtility.GetValue1ByKey(MaxChanceKey);
        if (Logging)
        {
            Log("逃走確率 = " + randValue + " + 恐怖 = " + chance);
        }
        if (max != 0 && chance > max)
        {
            chance = max;
            if (Logging)
            {
                Log("逃走確率上限 " + max);
            }
        }
        var success = roll <= chance;
        if (Logging)
        {
            Log("乱数 " + roll + " <= " + chance + (success ? " 逃走成功" : " 逃走失敗"));
        }
        return success;
    }

    /// <summary>The escape's draw, 0 to 100 from the battle generator.</summary>
    protected virtual int DrawRoll() => BattlePlugManager.Instance.Random.GetRandPlus(100);

    public void ViewEntity()
    {
        CreateMissView();
        if (IsAll(HitType.Hit))
        {
            ExecuteEscape();
        }
    }

    /// <summary>A miss mark on each missed target in order, up to the first that was not missed; the escape command
    /// marks monsters only.</summary>
    public void CreateMissView()
    {
        if (battleActData is not { } act)
        {
            return;
        }
        foreach (var target in act.TargetUnitDatas)
        {
            if (target == null)
            {
                continue;
            }
            if (!IsMiss(target))
            {
                break;
            }
            if (isButtonEscape && BattleUtility.GetUnitType(target) != UnitType.Enemy)
            {
                continue;
            }
            if (BattleUtility.CreateDamageView(target, 0, false, true) is { } view)
            {
                viewDamageEntities.Add(view);
            }
        }
    }

    /// <summary>The escaping units take the escape condition.</summary>
    public void ExecuteEscape()
    {
        if (battleActData is not { } act)
        {
            return;
        }
        var plugs = BattlePlugManager.Instance;
        if (isButtonEscape)
        {
            AudioManager.InstanceOrNull?.PlaySe(GameConstantIntUtility.GetValue1ByKey(SuccessSeKey), 0, 0, 0f);
        }
        foreach (var unit in EscapingUnits(act))
        {
            if (unit != null)
            {
                plugs.BattleConditionController.InterruptAddCondition(unit, ConditionType.Escape);
            }
        }
    }

    /// <summary>Who takes the escape condition: the whole party when any target is a member, else the targets.</summary>
    protected virtual IEnumerable<BattleUnitData?> EscapingUnits(BattleActData act) =>
        System.Array.Exists(act.TargetUnitDatas, unit => unit is BattlePlayerData) ? BattlePlugManager.Instance.GetPlayerUnits() : act.TargetUnitDatas;

    /// <summary>A forbidden escape's failure stays 1.5 seconds; a success waits for the escaping units to stand
    /// still; then the display ends once the miss marks have gone.</summary>
    public bool IsFunctionEnd()
    {
        var party = BattlePlugManager.Instance.InstantiateManager?.GetMonsterParty();
        if (party != null && party.NotEscape != 0 && IsAll(HitType.Miss))
        {
            windowTime += Time.deltaTime;
            if (windowTime < BattleConstants.NotEscapeWindowTime)
            {
                return false;
            }
            BattleUIManager.InstanceOrNull?.SetActiveCommadnMessage(false);
        }
        else if (IsAll(HitType.Hit) && battleActData != null)
        {
            foreach (var target in battleActData.TargetUnitDatas)
            {
                if (target?.GetAnimStateController() is { } pose && !pose.IsIdle())
                {
                    return false;
                }
            }
        }
        viewDamageEntities.RemoveGone();
        return viewDamageEntities.Count == 0;
    }

    public override void EffectRelationProcess()
    {
        if (!IsAll(HitType.Hit))
        {
            return;
        }
        foreach (var target in PlayerTargets())
        {
            if (!IsHeld(target))
            {
                UniqueUpdate(target);
            }
        }
    }

    public override void EffectAfterProcess()
    {
        if (!IsAll(HitType.Hit))
        {
            return;
        }
        // A member who cannot move is reached only once its sprite has faded out.
        foreach (var target in PlayerTargets())
        {
            if (IsHeld(target) && target.BattleUnitDataInfo.BattleSpriteEntity?.characterSR?.GetComponent<Host.Rendering.Renderer>() is { } renderer
                && BattleUtility.IsShaderAlphaZero(renderer))
            {
                UniqueUpdate(target);
            }
        }
    }

    private void UniqueUpdate(BattleUnitData target) =>
        UniqueUpdateParameterManagement.Instance.GetCurrentProvider()?.UpdateParameter(battleActData?.AttackUnitData, target, ICalcResultDic, string.Empty);

    private IEnumerable<BattleUnitData> PlayerTargets()
    {
        if (battleActData == null)
        {
            yield break;
        }
        foreach (var target in battleActData.TargetUnitDatas)
        {
            if (target is BattlePlayerData)
            {
                yield return target;
            }
        }
    }

    private static bool IsHeld(BattleUnitData unit) =>
        System.Array.Exists(HeldTypes, type => BattleUtility.CheckHaveConditions(unit, type));

    private static readonly ConditionType[] HeldTypes =
    {
        ConditionType.UnableFight, ConditionType.Mineralization, ConditionType.SlowlyMineralization, ConditionType.Stop,
    };

    private bool IsAll(HitType hitType)
    {
        foreach (var result in ICalcResultDic.Values)
        {
            if (result.GetHitType() != hitType)
            {
                return false;
            }
        }
        return true;
    }

    private static double AverageLevel(IReadOnlyList<BattleUnitData> units)
    {
        if (units.Count == 0)
        {
            return 0;
        }
        double sum = 0;
        foreach (var unit in units)
        {
            sum += unit.BattleUnitDataInfo.Parameter?.ConfirmedLevel() ?? 0;
        }
        return sum / units.Count;
    }
}

/// <summary>The cure of one condition: it aims at those who carry condition value 1, and misses only a boss when the
/// act is boss-proof.</summary>
public class BattleFunction11 : BattleBasicFunction
{
    public override void FixedTarget()
    {
        if (battleActData != null)
        {
            TargetFunction.RecoveryConditionExtractTarget(battleActData, Value1);
        }
    }

    public override bool IsFixedMiss(IBattleFunction function, BattleUnitData target) => IsInvalidBoss(target);
}

/// <summary>The cure of a condition group: it aims at those who carry a condition of group value 1.</summary>
public class BattleFunction12 : BattleBasicFunction
{
    public override void FixedTarget()
    {
        if (battleActData != null)
        {
            TargetFunction.RecoveryConditionExtractTargetMulti(battleActData, Value1);
        }
    }

    public override bool IsFixedMiss(IBattleFunction function, BattleUnitData target) => IsInvalidBoss(target);
}

/// <summary>Another title's recovery: every number of its results shows as a recovery.</summary>
public class BattleFunction1 : BattleBasicFunction
{
    public override void CreateViewEntity(BattleUnitData unit, bool isRecovery) => base.CreateViewEntity(unit, true);
}

/// <summary>
/// Another title's escape: no re-targeting, no sure-escape flag, a party surrounded by monsters on both sides cannot
/// get away, nobody is reached by the unique update, and the escape condition goes to one unit only.
/// </summary>
public class BattleFucntion16Yarsk : BattleFucntion16
{
    public override void FixedTarget()
    {
    }

    protected override bool DecideFreePlayerEscape()
    {
        bool right = false, left = false;
        foreach (var enemy in BattlePlugManager.Instance.GetEnemyUnits())
        {
            if (!BattleUtility.IsNotTargeting(enemy))
            {
                right |= enemy.currentUnitPositionType == BattleUnitData.UnitPositionType.Right;
                left |= enemy.currentUnitPositionType == BattleUnitData.UnitPositionType.Left;
            }
        }
        if (right && left)
        {
            Log("挟み撃ち　逃走失敗");
            return false;
        }
        return IsEscape();
    }

    public override void EffectRelationProcess()
    {
    }

    public override void EffectAfterProcess()
    {
    }

    /// <summary>A member that flees flees alone; a monster's flight takes itself when it aims at its own side, else its
    /// first target.</summary>
    protected override IEnumerable<BattleUnitData?> EscapingUnits(BattleActData act)
    {
        if (act.AttackUnitData is BattlePlayerData player)
        {
            return new BattleUnitData?[] { player };
        }
        var first = act.TargetUnitDatas.Length > 0 ? act.TargetUnitDatas[0] : null;
        return new[] { first is BattleEnemyData || first == null ? act.AttackUnitData : first };
    }
}
