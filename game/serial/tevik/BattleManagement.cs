using System;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;

namespace Serial.Tevik.Management;

public class BattlePlayerAnimator : BattlePlayerAnimatorBase
{
    public override int GetSerialType() => SerialType.Tevik;

    public override IBattleProvider Clone() => new BattlePlayerAnimator();
}

public class BattleEnemyAnimator : BattleEnemyAnimatorBase
{
    public override int GetSerialType() => SerialType.Tevik;

    public override IBattleProvider Clone() => new BattleEnemyAnimator();
}

/// <summary>This title's small battle rules: spell charges, the front row of every enemy, the weapons in hand,
/// one battle look for every job, and the abilities whose targets fall without waiting for the damage view.</summary>
public class SerialBattleUtility : SerialBattleUtilityBase
{
    private const int BattleLookJobId = 1;

    public override int GetSerialType() => SerialType.Tevik;

    public override IBattleProvider Clone() => new SerialBattleUtility();

    /// <summary>Enemies may always use it; a member pays a levelled spell with charges of its level and any other
    /// ability with MP.</summary>
    public override bool IsUsableAbility(BattleUnitData? unit, Ability ability)
    {
        if (BattleUtility.GetUnitType(unit) != UnitType.Player)
        {
            return true;
        }
        var parameter = unit!.BattleUnitDataInfo.Parameter;
        if (ability.AbilityLv == 0)
        {
            return parameter != null && parameter.CurrentMP >= ability.UseValue;
        }
        if (parameter is PlayerCharacterParameter player)
        {
            return player.CurrentMpCountList.TryGetValue(ability.AbilityLv, out var charges) && charges >= ability.UseValue;
        }
        return true;
    }

    public override CorpsId GetCorpsIdEnemy(int uniqueId) => CorpsId.Front;

    public override int GetWeaponId(OwnedCharacterData? character, bool isRight) =>
        (isRight ? BattleProvider.GetWeponRightByOwnedPlayerData(character) : BattleProvider.GetWeponLeftByOwnedPlayerData(character))?.Id ?? 0;

    /// <summary>Every job of a character shares the first job's battle look.</summary>
    public override string GetFormChangeGroupNameBase(int characterStatusId, int jobId, ConditionType conditionType) =>
        BodyGroupOrFallback(characterStatusId, BattleLookJobId);

    /// <summary>True when all targets of one of the marked abilities are enemies already falling; otherwise their
    /// down and dying poses are settled at once.</summary>
    public override bool IsNoWaitDownForViewDamage(Ability? ability, BattleUnitData[] targets)
    {
        if (!IsUniqProcessAbility(ability))
        {
            return false;
        }
        if (Array.TrueForAll(targets, t => BattleUtility.GetUnitType(t) == UnitType.Enemy
            && BattleUtility.GetAnimState(t) == BattleAnimatorBase.SpriteEntityState.DownStart))
        {
            return true;
        }
        foreach (var target in targets)
        {
            var controller = target.GetAnimStateController();
            var activation = controller?.isConditionActivate ?? false;
            if (BattleUtility.CheckHaveConditions(target, ConditionType.UnableFight))
            {
                if (activation)
                {
                    controller!.AnimDying(true, false);
                }
                else
                {
                    controller?.SetIsDown(false);
                }
            }
            else if (activation && BattleUtility.CheckHaveConditions(target, ConditionType.Dying))
            {
                controller!.AnimDying(false, false);
            }
        }
        return false;
    }

    // The two sets are written as patterns, not tables: no table is made on the frame a rule is first asked.
    public override bool IsReadyAnimAbility(AbilityType abilityType) => abilityType is AbilityType.Other or AbilityType.JumpUp or AbilityType.Throwing
        or AbilityType.Steal or AbilityType.Kick or AbilityType.Scan or AbilityType.Terrain or AbilityType.WholeSlash or AbilityType.DisorderlyShoot
        or AbilityType.Attract;

    public override CalcResult? GetSerialBattleCalcResult(CharacterParameterBase? target, Condition? condition) => null;

    public override bool IsUniqProcessAbility(Ability? ability) => ability?.Id is 39 or 191 or 203;
}
