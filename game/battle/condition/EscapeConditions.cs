using System.Collections.Generic;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Systems;

namespace Vesk.Battle;

/// <summary>The steps the leaving conditions share: who else of the party still stands, and the first ability of a kind.</summary>
internal static class LeavingConditionSteps
{
    /// <summary>The party members other than the unit; whether they are all out (none counts as not out).</summary>
    public static bool AreOthersGameOver(BattleUnitData unit, bool emptyIsGameOver)
    {
        var others = new List<CharacterParameterBase>();
        foreach (var player in BattlePlugManager.Instance.GetPlayerUnits())
        {
            if (player != unit && player.BattleUnitDataInfo.Parameter is { } parameter)
            {
                others.Add(parameter);
            }
        }
        return others.Count == 0 ? emptyIsGameOver : ConditionUtility.IsGameOverByUnits(others.ToArray());
    }

    public static bool Holds(BattleUnitData unit, ConditionType type) => BattleUtility.CheckHaveConditions(unit, type);

    /// <summary>Makes the unit carry out one act of the first ability of the kind on itself next.</summary>
    public static bool SetTargetingAct(BattleUnitData unit, AbilityType type, bool throughCommand)
    {
        if (BattleProvider.FirstAbilityOfType(type) is not { } ability || unit.BattleUnitDataInfo.ActSelectController is not { } controller)
        {
            return false;
        }
        var targeting = new ActSelectTargeting();
        if (throughCommand)
        {
            controller.SetAct(targeting);
            targeting.SetActTargetingCommand(ability, unit);
        }
        else
        {
            targeting.SetActTargeting(ability, unit);
            controller.SetAct(targeting);
        }
        return true;
    }
}

/// <summary>The unit has gone into hiding: it walks off, its damage over time pauses, and when it is the last of the
/// party left standing it comes out by itself at its next act.</summary>
public class HideConditionFuncition : BattleConditionFunction
{
    public HideConditionFuncition() => ConditionType = ConditionType.Hide;

    public override void Start()
    {
        BattleUnitData?.GetAnimStateController()?.AnimEscape(true, AnimStateController.StandingState.CorpsFront);
        SetDamageStop(true);
    }

    /// <summary>Pauses or resumes the unit's poison and slip damage.</summary>
    public void SetDamageStop(bool flag) => DamageOverTimePause.SetDamageStop(BattleUnitData, flag);

    public override void Update()
    {
        if (BattleUnitData is not { } unit || !LeavingConditionSteps.AreOthersGameOver(unit, false))
        {
            return;
        }
        if (unit.BattleUnitDataInfo.ActSelectController?.GetActType() == typeof(ActSelectTargeting))
        {
            return;
        }
        LeavingConditionSteps.SetTargetingAct(unit, AbilityType.Appear, false);
    }

    public override void EntityUpdate()
    {
    }

    public override void Remove()
    {
        if (BattleUnitData is not { } unit)
        {
            return;
        }
        unit.SetIdleAnimState(AnimStateController.IdleAnimState.Idle);
        if (unit is BattlePlayerData { corps: { } corps } && corps.Id is CorpsId.Front or CorpsId.Back)
        {
            unit.GetAnimStateController()?.AnimEscape(false,
                corps.Id == CorpsId.Front ? AnimStateController.StandingState.CorpsFront : AnimStateController.StandingState.CorpsBack);
        }
        SetDamageStop(false);
    }
}

/// <summary>A member in critical condition hides by itself (once per time it becomes critical), unless it is the last
/// standing, already hidden or berserk; leaving the critical state before the act gives its choice back.</summary>
public class HideDyingConditionFunction : BattleConditionFunction
{
    public bool isDying;

    public override void Start() => ConditionType = ConditionType.HideDying;

    public override void Update()
    {
        if (BattleUnitData is not { } unit || LeavingConditionSteps.AreOthersGameOver(unit, false))
        {
            return;
        }
        if (LeavingConditionSteps.Holds(unit, ConditionType.Hide) || LeavingConditionSteps.Holds(unit, ConditionType.Bersak))
        {
            return;
        }
        var dying = LeavingConditionSteps.Holds(unit, ConditionType.Dying);
        if (!isDying)
        {
            if (dying)
            {
                isDying = true;
                LeavingConditionSteps.SetTargetingAct(unit, AbilityType.Hide, true);
            }
            return;
        }
        if (!dying)
        {
            isDying = false;
            unit.BattleUnitDataInfo.ActSelectController?.SetDafaultAct();
        }
    }

    public override void Remove()
    {
    }
}

/// <summary>The unit has fled: it walks off unless it was already held, and is frozen and blocked for the rest of the battle.</summary>
public class EscapeConditionFunction : BattleConditionFunction
{
    // The act that leaves by its own staging: its escape condition changes nothing.
    private const int SelfStagedAbilityId = 340;

    public EscapeConditionFunction() => ConditionType = ConditionType.Escape;

    public override void Start()
    {
        if (BattleUnitData is not { } unit)
        {
            return;
        }
        var staged = BattlePlugManager.Instance.BattleActExection.inStagingBattleActData;
        if (staged != null && staged.abilityList.Count > 0 && staged.abilityList[0]?.Id == SelfStagedAbilityId)
        {
            return;
        }
        var pose = unit.GetAnimStateController();
        if (unit.IsActable())
        {
            pose?.AnimEscape(true, AnimStateController.StandingState.CorpsFront);
        }
        pose?.SetIsStop(true, false);
        unit.SetActNotPossible(true);
    }

    public override void Update()
    {
    }

    public override void Remove()
    {
    }
}

/// <summary>The unit is running away: its running pose while its party's escape is pending.</summary>
public class EscapingConditionFunction : BattleConditionFunction
{
    public EscapingConditionFunction() => ConditionType = ConditionType.Escaping;

    public override void Start() => BattleUnitData?.GetAnimStateController()?.AnimEscaping(true);

    public override void Update()
    {
    }

    public override void Remove() => BattleUnitData?.GetAnimStateController()?.AnimEscaping(false);
}

/// <summary>
/// Another title's vanishing (type 659): a monster counts as defeated for the spoils, and the unit is frozen, held,
/// loses its ready act and disappears with its shadow until the condition ends.
/// </summary>
public class PloskarConditionFunction : BattleConditionFunction
{
    public PloskarConditionFunction() => ConditionType = ConditionType.Dejong;

    /// <summary>Whether a vanishing monster counts as defeated.</summary>
    protected virtual bool RegistersSpoils => true;

    public override void Start()
    {
        if (BattleUnitData is not { } unit)
        {
            return;
        }
        if (RegistersSpoils && unit is BattleEnemyData enemy)
        {
            var plugs = BattlePlugManager.Instance;
            plugs.BattleAddExpPlug.SetExpditionMonsters(enemy.MonsterMaster, enemy.stealCrunel, enemy.lostCrunel);
            plugs.BattleItemDropPlug.SetLotMonster(enemy.MonsterMaster);
        }
        HeldInPlace.Hold(unit);
        SetVisible(unit, false);
    }

    public override void Update()
    {
    }

    public override void Remove()
    {
        if (BattleUnitData is not { } unit)
        {
            return;
        }
        HeldInPlace.Release(unit);
        SetVisible(unit, true);
    }

    // The body and its shadow leave the picture and come back.
    private static void SetVisible(BattleUnitData unit, bool visible)
    {
        var sprite = unit.BattleUnitDataInfo.BattleSpriteEntity;
        sprite?.ShadowMesh?.SetColor("_TintColor", 1f, 1f, 1f, visible ? 1f : 0f);
        SafeSetFunction.SafeActiveSet(sprite?.characterSR, visible);
    }
}

/// <summary>Another title's fury (type 661): the unit vanishes as <see cref="PloskarConditionFunction"/> does, but
/// nothing counts as defeated.</summary>
public class FuryConditionFunction : PloskarConditionFunction
{
    public FuryConditionFunction() => ConditionType = ConditionType.Fury;

    protected override bool RegistersSpoils => false;
}

/// <summary>Another title's freeze (type 603): the unit is frozen in place and held, its ready act dropped, its body
/// tinted ice blue with the condition's effect, until the condition ends.</summary>
public class FreezeConditionFunction : BattleConditionFunction
{
    public override void Start()
    {
        ConditionType = ConditionType.Freeze;
        if (BattleUnitData is not { } unit)
        {
            return;
        }
        InitConditionEffect((int)ConditionType.Freeze);
        HeldInPlace.Hold(unit);
        DebugPrintEffectTime = true;
        if (unit.BattleUnitDataInfo.BattleSpriteEntity?.CharacterMesh is { } body)
        {
            body.SetColor("_Color1", 40f / 255f, 40f / 255f, 200f / 255f, 1f);
            body.SetColor("_Color2", 226f / 255f, 221f / 255f, 208f / 255f, 0f);
            body.SetFloat("_ColorWeight", 1f);
        }
    }

    public override void Update()
    {
    }

    public override void Remove()
    {
        if (BattleUnitData is not { } unit)
        {
            return;
        }
        DestroyEffect();
        HeldInPlace.Release(unit);
        if (unit.BattleUnitDataInfo.BattleSpriteEntity?.CharacterMesh is { } body)
        {
            body.SetColor("_Color1", 1f / 255f, 1f / 255f, 1f / 255f, 0f);
            body.SetFloat("_ColorWeight", 0f);
        }
    }
}

/// <summary>Another title's circle (type 509): a member is held and its body hidden; nothing of it is undone when
/// the condition ends.</summary>
public class CircleConditionFunction : BattleConditionFunction
{
    public CircleConditionFunction() => ConditionType = ConditionType.Circle;

    public override void Start()
    {
        if (BattleUnitData is not BattlePlayerData player)
        {
            return;
        }
        player.SetActNotPossible(true);
        SafeSetFunction.SafeActiveSet(player.BattleUnitDataInfo.BattleSpriteEntity?.characterSR, false);
    }

    public override void Update()
    {
    }

    public override void Remove()
    {
    }
}

/// <summary>The other titles' hold of a vanished or frozen unit: its poses stop, it may not act and its ready act is
/// dropped; the release lets it act again from an empty gauge.</summary>
internal static class HeldInPlace
{
    public static void Hold(BattleUnitData unit)
    {
        unit.GetAnimStateController()?.SetIsStop(true, false);
        unit.SetActNotPossible(true);
        BattleUtility.RemoveActReady(unit);
    }

    public static void Release(BattleUnitData unit)
    {
        unit.GetAnimStateController()?.SetIsStop(false, false);
        unit.SetActNotPossible(false);
        KnockOut.EmptyGauge(unit);
    }
}
