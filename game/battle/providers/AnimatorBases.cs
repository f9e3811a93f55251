using System.Collections.Generic;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.Battle;

/// <summary>A title's helpers of the battle, with the series' answers where a title keeps them.</summary>
public abstract class SerialBattleUtilityBase : IBattleProvider
{
    private const string FallbackGroupName = "bc_brusk_p001";

    public abstract int GetSerialType();

    public abstract IBattleProvider Clone();

    public abstract bool IsUsableAbility(BattleUnitData? unit, Ability ability);

    public abstract CorpsId GetCorpsIdEnemy(int uniqueId);

    public abstract int GetWeaponId(OwnedCharacterData? character, bool isRight);

    /// <summary>The sprite group of a character's changed look: its body group in that job, never empty.</summary>
    public virtual string GetFormChangeGroupNameBase(int characterStatusId, int jobId, ConditionType conditionType) =>
        BodyGroupOrFallback(characterStatusId, jobId);

    /// <summary>The progress form of the title's battle type: gauges for 0, turns for 1, none for any other.</summary>
    public virtual BattleProgress? GetProgress() => (int)SystemConfig.Instance.BattleType switch
    {
        (int)BattleType.GTM => new BattleProgressGTMKovra(),
        (int)BattleType.Command => new BattleProgressTurn(),
        _ => null,
    };

    /// <summary>Settles an action's targets at execution; a title that keeps the general rule leaves it so.</summary>
    public virtual BattleActData CommonExtractTarget(BattleActData act) => TargetFunction.ExtractTarget(act);

    public virtual bool IsNoWaitDownForViewDamage(Ability? ability, BattleUnitData[] targets) => false;

    public virtual bool IsReadyAnimAbility(AbilityType abilityType) => false;

    public virtual CalcResult? GetSerialBattleCalcResult(CharacterParameterBase? target, Condition? condition) => null;

    public virtual Dictionary<BattleUnitData, ICalcResult> GetSerialCalcResultDic(Dictionary<BattleUnitData, ICalcResult> results, BattleActData act, string uniqueKey) =>
        results;

    public virtual bool IsUniqProcessAbility(Ability? ability) => false;

    /// <summary>The field conditions a battle's end clears; the series clears none.</summary>
    public virtual List<FieldConditionType> GetEndRecoveryFieldConditions() => new();

    protected static string BodyGroupOrFallback(int characterStatusId, int jobId)
    {
        var name = CharacterAssetNameProvider.GetAssetName(MasterManager.InstanceOrNull, characterStatusId, jobId, false);
        return name.Length == 0 ? FallbackGroupName : name;
    }
}
