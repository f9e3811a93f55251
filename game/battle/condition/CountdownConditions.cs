using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;

namespace Vesk.Battle;

/// <summary>
/// A countdown over the unit: a number that drops by one every 2 seconds of battle time (only while the gauges
/// advance, so never while an act is staged), and when it has run out the unit can fight no more. At most one step
/// an update; a count reaching 0 knocks the unit out at the update after.
/// </summary>
public abstract class DoomCountdownConditionFunction : BattleConditionFunction
{
    /// <summary>Battle seconds per step of the count.</summary>
    public const float CountDecreaseCycle = 2.0f;

    // The title whose doom gives an undead unit its HP back instead.
    private const int UndeadRecoveryTitle = 6;

    public DoomCountEntity? doomCountEntityView;
    public float progressTimer;
    public int remainingDoomCount;
    public bool isFirstUpdate = true;
    public bool isCompleted;

    /// <summary>The countdown has stopped for good: the unit fell by other means.</summary>
    public bool isDead;

    /// <summary>Whether a fallen unit stops the countdown.</summary>
    protected virtual bool StopsWhenFallen => true;

    public override void Start() => doomCountEntityView = CreateDoomCountPrefab(BattleUnitData);

    /// <summary>The count's display: the battle's loaded "DoomCount" template, under the body of the unit's sprite.</summary>
    public DoomCountEntity? CreateDoomCountPrefab(BattleUnitData? unit)
    {
        if (unit?.BattleUnitDataInfo.BattleSpriteEntity?.characterSR is not { IsAlive: true } body)
        {
            return null;
        }
        var template = ResourceManager.InstanceOrNull?.GetAssetData<Host.TemplateAsset>(InstantiateManager.ViewDamageGroup, BattleConstants.DoomCountAssetName);
        return template == null ? null : Host.UI.Templates.Instantiate(template, body.transform).GetComponent<DoomCountEntity>();
    }

    /// <summary>The number the count starts from at the first update.</summary>
    protected virtual int FirstCount() => Condition?.UntilValue ?? 0;

    protected virtual void OnFallen(BattleUnitData unit)
    {
    }

    public override void Update()
    {
        if (isDead || BattleUnitData is not { } unit || unit.BattleUnitDataInfo.Parameter is not { } parameter)
        {
            return;
        }
        if (StopsWhenFallen && BattleUtility.CheckHaveCondition(parameter.CurrentConditionList, ConditionType.UnableFight))
        {
            isDead = true;
            doomCountEntityView?.ReleaseChildSprite();
            OnFallen(unit);
            return;
        }
        if (isFirstUpdate)
        {
            remainingDoomCount = FirstCount();
            doomCountEntityView?.CreateDoomCountView(unit, remainingDoomCount);
            isFirstUpdate = false;
        }
        progressTimer += BattleUtility.GetTime();
        if (remainingDoomCount < 1)
        {
            RunOut(unit, parameter);
            return;
        }
        if (progressTimer >= CountDecreaseCycle)
        {
            progressTimer -= CountDecreaseCycle;
            remainingDoomCount--;
            doomCountEntityView?.ReleaseChildSprite();
            doomCountEntityView?.CreateDoomCountView(unit, remainingDoomCount);
        }
    }

    // The count has run out: in the undead-recovery title an undead unit gets its full HP back and loses the
    // condition; otherwise the unit falls.
    private void RunOut(BattleUnitData unit, CharacterParameterBase parameter)
    {
        if (UniqueUpdateParameterManagement.Instance.GetCurrentProvider()?.GetSerialType() == UndeadRecoveryTitle
            && parameter is EnemyCharacterParameter enemy && enemy.IsUndead())
        {
            var max = parameter.ConfirmedMaxHp();
            BattleUtility.CreateDamageView(unit, max, true, false);
            parameter.CurrentHP = System.Math.Min(parameter.CurrentHP + max, max);
            BattleUtility.RemoveAllConditions(unit, ConditionType);
            return;
        }
        BattlePlugManager.Instance.BattleConditionController.InterruptAddCondition(unit, ConditionType.UnableFight);
    }

    public override void Remove() => doomCountEntityView?.DestroyView();
}

/// <summary>Doom: the count starts from the row's value; the display hides while a summon hides the party's side.</summary>
public class DoomConditionFunction : DoomCountdownConditionFunction
{
    public DoomConditionFunction() => ConditionType = ConditionType.Doom;

    public override void SetEffectView(bool isActive) => SafeSetFunction.SafeActiveSet(doomCountEntityView?.gameObject, isActive);
}

/// <summary>The doom of a piece of equipment (another title's): while it counts, the unit resists frogs.</summary>
public class DoomEquipmentConditionFunction : DoomCountdownConditionFunction
{
    private const int FrogResistanceId = 14;

    public DoomEquipmentConditionFunction() => ConditionType = ConditionType.DoomEquipment;

    public override void Start()
    {
        base.Start();
        if (BattleUnitData?.BattleUnitDataInfo.Parameter is { } parameter && !parameter.ConfirmedResistanceCondtionList().ContainsKey(FrogResistanceId))
        {
            parameter.BaseResistanceCondtionList[FrogResistanceId] = 1;
        }
    }

    protected override void OnFallen(BattleUnitData unit)
    {
        if (unit.BattleUnitDataInfo.Parameter is { } parameter && parameter.ConfirmedResistanceCondtionList().ContainsKey(FrogResistanceId))
        {
            parameter.BaseResistanceCondtionList.Remove(FrogResistanceId);
        }
    }
}

/// <summary>Another title's doom: the count starts anywhere from 60 to 70 and runs on whatever befalls the unit.</summary>
public class DoomExConditionFunction : DoomCountdownConditionFunction
{
    public DoomExConditionFunction() => ConditionType = ConditionType.DoomEx;

    protected override bool StopsWhenFallen => false;

    protected override int FirstCount() => BattlePlugManager.Instance.Random.GetRandPlus(60, 70);
}

/// <summary>
/// Ageing (another title's): while the gauges advance, a member loses a point of power, agility, vitality and magic
/// (a monster a level) about every 0.16 seconds, never below 1 and never of a value whose base is 0; nothing comes back.
/// </summary>
public class AgingConditionFunction : BattleConditionFunction
{
    private const float StepSpan = 0.16f;

    public float timerLimit = 1.0f;
    public float currentTime;
    public float timeSpan;
    public int decreaseValue = -1;

    public override void Start()
    {
        ConditionType = ConditionType.Aging;
        InitConditionEffect((int)ConditionType.Aging);
        TransformSteps.SwitchLook(BattleUnitData, ConditionType.Aging);
    }

    public override void Update()
    {
        var delta = Host.Time.deltaTime;
        timeSpan += delta;
        currentTime += delta;
        if (currentTime >= timerLimit)
        {
            currentTime = 0f;
            return;
        }
        if (timeSpan >= StepSpan)
        {
            SetParameter();
            timeSpan = 0f;
        }
    }

    public bool IsPlayerData() => BattleUnitData is BattlePlayerData;

    public void SetParameter()
    {
        if (BattleUnitData?.BattleUnitDataInfo.Parameter is not { } parameter)
        {
            return;
        }
        var kinds = IsPlayerData()
            ? new[] { ParameterType.Power, ParameterType.Agility, ParameterType.Vitality, ParameterType.Magic }
            : new[] { ParameterType.Level };
        foreach (var kind in kinds)
        {
            if (BaseValue(parameter, kind) > 0 && BattleUtility.GetParameterValue(parameter, kind) > 1)
            {
                BattleUtility.ChangeTemporaryParameter(parameter, kind, decreaseValue);
            }
        }
        var line = "老化";
        foreach (var kind in kinds)
        {
            line += " " + kind + " " + BattleUtility.GetParameterValue(parameter, kind);
        }
        BattlePlugManager.Instance.Log(line);
    }

    private static int BaseValue(CharacterParameterBase parameter, ParameterType kind) => kind switch
    {
        ParameterType.Power => parameter.BasePower,
        ParameterType.Agility => parameter.BaseAgility,
        ParameterType.Vitality => parameter.BaseVitality,
        ParameterType.Magic => parameter.BaseMagic,
        ParameterType.Level => parameter.BaseLevel,
        _ => 0,
    };

    public override void Remove()
    {
        DestroyEffect();
        TransformSteps.SwitchLook(BattleUnitData, ConditionType.Non);
    }
}
