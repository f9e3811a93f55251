using System.Collections.Generic;
using System.Threading.Tasks;
using Host;
using Vesk.Data.Master;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.Battle;

/// <summary>
/// A follow-up chained onto an act: when the act's ability is value 1's, the ability of value 2 is worked out on
/// the same targets as the first function of its own group, into results of its own, and its numbers show in the
/// first frame of the display in which battle time runs. A follow-up id without an ability row or function group
/// is reported and adds nothing.
/// </summary>
public class BattleContinuousFunction : BattleBasicFunction
{
    /// <summary>The follow-up's results, apart from the act's shared ones.</summary>
    public readonly Dictionary<BattleUnitData, ICalcResult> onlyCalcResult = new();

    private readonly HashSet<BattleUnitData> shown = new();
    private float progressTimer;
    private bool viewIsVisibled;
    private bool nextAbilityIsActivate = true;

    /// <summary>Whether the follow-up applies (the act's ability was the trigger).</summary>
    public bool NextAbilityIsActivate => nextAbilityIsActivate;

    public override void FixedTarget()
    {
    }

    public override void HitCalc()
    {
        if (battleActData is not { } act || FirstAbility?.Id != Value1)
        {
            nextAbilityIsActivate = false;
            return;
        }
        var master = MasterManager.InstanceOrNull;
        if (master?.GetData<Ability>(Value2) is not { } next || master.GetData<FunctionGroup>(next.BattleFunctionGroupId) is not { } group)
        {
            HostLog.Error("BattleContinuousFunction: the follow-up ability " + Value2 + " has no ability row or battle function group");
            nextAbilityIsActivate = false;
            return;
        }
        // The follow-up's group names its function type directly in its first slot.
        SetValue(group.Function1Value1, group.Function1Value2, group.Function1Value3, (FunctionType)group.Function1Id);
        battleActData = new BattleActData(act.AttackUnitData, act.TargetUnitDatas, null, new List<Ability> { next }, BattleActData.ActType.Normal,
            BattleActData.TargetType.Non, BattleActData.ArmType.Non, BattleActData.ActAbilityType.Non);
        SetupValueToDisplay(onlyCalcResult);
    }

    public override bool IsMiss(BattleUnitData unit) => onlyCalcResult.TryGetValue(unit, out var result) && result.GetHitType() == HitType.Miss;

    public override void UpdateParameter()
    {
        if (!nextAbilityIsActivate)
        {
            return;
        }
        var attacker = battleActData?.AttackUnitData;
        foreach (var (unit, functions) in functionBases)
        {
            if (IsMiss(unit))
            {
                continue;
            }
            foreach (var function in functions)
            {
                function.UpdateParameter();
            }
            UpdateParameterSub(attacker, unit);
        }
    }

    /// <summary>The follow-up's numbers appear in the first frame battle time runs; then the display ends once
    /// they have gone. No hit message is waited for.</summary>
    public override bool IsFunctionEnd()
    {
        progressTimer += BattleUtility.GetTime();
        if (!viewIsVisibled)
        {
            if (progressTimer <= 0f)
            {
                return false;
            }
            foreach (var unit in BattlePlugManager.Instance.GetUnits())
            {
                CreateViewEntity(unit, false);
            }
            progressTimer = 0f;
            viewIsVisibled = true;
        }
        viewDamageEntities.RemoveGone();
        return viewDamageEntities.Count == 0;
    }

    /// <summary>The follow-up's number over the unit (once, however often the display asks), the fight's hit counter
    /// in the turn battle, and an acting-side result's number.</summary>
    public override void CreateViewEntity(BattleUnitData unit, bool isRecovery)
    {
        if (!onlyCalcResult.TryGetValue(unit, out var result) || !shown.Add(unit))
        {
            return;
        }
        CreateDamageView(unit, result.GetValue(false), result.GetHitType(), isRecovery);
        if (SystemConfig.Instance.BattleType == BattleType.Command && FirstAbility?.TypeId == (int)AbilityType.Fight
            && battleActData is { TargetUnitDatas.Length: > 0 } act)
        {
            hitCountEntity = new(BattleUtility.CreateHitCount(act.AttackUnitData?.BattleUnitDataInfo.BattleSpriteEntity,
                act.TargetUnitDatas[0].BattleUnitDataInfo.BattleSpriteEntity, result.GetHitCount()));
        }
        if (ICalcAttackDic.TryGetValue(unit, out var attackResult))
        {
            CreateDamageView(unit, attackResult.GetValue(false), attackResult.GetHitType(), isRecovery);
        }
    }
}

/// <summary>
/// Changes the battle's music: the secondary channel's music fades out over value 2 seconds, and after that long
/// music value 1 starts on it. The act does not wait for the change; value 1 of 0 changes nothing.
/// </summary>
public class BattleChangeBgmFunction : BattleBasicFunction
{
    private float time;

    /// <summary>The change in progress, or none.</summary>
    public Task? Change { get; private set; }

    public override void FixedTarget()
    {
    }

    public override void HitCalc()
    {
        if (Value1 != 0)
        {
            Change = ChangeBGM();
        }
    }

    public override void UpdateParameter()
    {
    }

    /// <summary>Fades the music out, waits out the fade on the main thread and starts the new music.</summary>
    public async Task ChangeBGM()
    {
        AudioManager.InstanceOrNull?.Suspend(BgmChannel.Secondary, Value2);
        do
        {
            time += Time.deltaTime;
            if (HostRuntime.Current == null)
            {
                return;
            }
            await HostAwait.NextFrame();
        }
        while (time < Value2);
        AudioManager.InstanceOrNull?.PlayBgm(Value1, BgmChannel.Secondary, 0f, 0f, 0f, false);
    }
}

/// <summary>
/// Another title's follow-up act: the ability of value 1 on the act's default targets as an act of its own, its
/// effect played once the act's own effects have gone and its results shown with the act's display.
/// </summary>
public class ContinuousAbilityActFunction : BattleBaseFunction, IViewEntityFunction, IPlayEffectFunction
{
    private FunctionGroupInfo? functionGroupInfo;
    private ActEffectData? actEffectData;
    private bool isFirstClock = true;
    private bool isFirstEffect = true;

    public FunctionGroupInfo? FollowUp => functionGroupInfo;

    public override void FixedTarget()
    {
    }

    public override void HitCalc()
    {
    }

    /// <summary>Prepares the follow-up: its act, its results (worked out at once) and its effect's loads.</summary>
    public override void UpdateParameter()
    {
        if (battleActData is not { } source || MasterManager.InstanceOrNull?.GetData<Ability>(Value1) is not { } ability)
        {
            return;
        }
        var act = new BattleActData(source);
        act.SetChangeAbility(ability, false);
        act.ChangeTargetUnits(ActUtility.GetDefaultTarget(act, true, false, false));
        functionGroupInfo = FunctionGroupInfo.For(act);
        functionGroupInfo.HitCalc();
        actEffectData = new ActEffectData();
        actEffectData.Load(act);
    }

    public void ViewEntity()
    {
    }

    public bool IsFunctionEnd()
    {
        if (functionGroupInfo == null)
        {
            return true;
        }
        if (isFirstClock)
        {
            functionGroupInfo.ViewEntity();
            isFirstClock = false;
        }
        return functionGroupInfo.IsFunctionEnd();
    }

    /// <summary>The follow-up's attack effect starts once no other effect plays and its loads are done; then the
    /// function has played once its effect has gone.</summary>
    public bool IsPlayedEnd()
    {
        if (actEffectData == null)
        {
            return true;
        }
        if (isFirstEffect)
        {
            if (BattlePlugManager.Instance.EffectEntityController.IsEmpty() && actEffectData.IsCompleted())
            {
                isFirstEffect = false;
                actEffectData.PlayAttack();
            }
            return false;
        }
        return actEffectData.CheckEmptyEffectParent();
    }
}
