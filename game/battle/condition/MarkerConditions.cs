using System.Collections.Generic;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.UI;

namespace Vesk.Battle;

// The conditions whose own behaviour is small: they name their type, show or drop their effect, set an idle pose or
// add one small rule. What they do in play is done by the rules that read the type on the unit, or by their rows.

/// <summary>A condition that shows its effect while it lasts and nothing else.</summary>
public abstract class EffectConditionFunction : BattleConditionFunction
{
    // The type the class names itself by in Start; none keeps the row's.
    private readonly ConditionType? ownType;

    protected EffectConditionFunction(ConditionType? ownType = null) => this.ownType = ownType;

    public override void Start()
    {
        if (ownType is { } type)
        {
            ConditionType = type;
        }
        InitConditionEffect((int)ConditionType);
    }

    public override void Update()
    {
    }

    public override void Remove() => DestroyEffect();
}

/// <summary>A condition that only names its type; the rules that test for the type do the rest.</summary>
public abstract class TypeMarkerConditionFunction : BattleConditionFunction
{
    private readonly ConditionType ownType;

    protected TypeMarkerConditionFunction(ConditionType ownType) => this.ownType = ownType;

    public override void Start() => ConditionType = ownType;

    public override void Update()
    {
    }

    public override void Remove()
    {
    }
}

/// <summary>Every type the title gives no class of its own: the row's rules apply, its effect shows.</summary>
public class NonConditionFunction : EffectConditionFunction
{
}

public class GrelmokConditionFunction : EffectConditionFunction
{
}

/// <summary>Defending: the ready pose until the defence ends. The damage formulas halve what the defender takes.</summary>
public class DefendConditionFunction : BattleConditionFunction
{
    public DefendConditionFunction() => ConditionType = ConditionType.Defend;

    public override void Start() => BattleUnitData?.SetIdleAnimState(AnimStateController.IdleAnimState.Ready);

    public override void Update()
    {
    }

    public override void Remove() => BattleUnitData?.SetIdleAnimState(AnimStateController.IdleAnimState.Idle);
}

/// <summary>The knight's guard: the ready pose while it lasts.</summary>
public class KnightDefendConditionFunction : DefendConditionFunction
{
    public KnightDefendConditionFunction() => ConditionType = ConditionType.KnightDefend;
}

/// <summary>Near death: the unit kneels while it lasts.</summary>
public class DyingConditionFunction : BattleConditionFunction
{
    public DyingConditionFunction() => ConditionType = ConditionType.Dying;

    public override void Start() => BattleUnitData?.GetAnimStateController()?.AnimDying(true, true);

    public override void Update()
    {
    }

    public override void Remove() => BattleUnitData?.GetAnimStateController()?.AnimDying(false, true);
}

/// <summary>Enduring: its effect and the ready pose.</summary>
public class PatienceConditionFunction : BattleConditionFunction
{
    public override void Start()
    {
        ConditionType = ConditionType.Patience;
        InitConditionEffect((int)ConditionType);
        BattleUnitData?.SetIdleAnimState(AnimStateController.IdleAnimState.Ready);
    }

    public override void Update()
    {
    }

    public override void Remove()
    {
        BattleUnitData?.SetIdleAnimState(AnimStateController.IdleAnimState.Idle);
        DestroyEffect();
    }
}

/// <summary>Blind: its effect; the physical formula halves a blind attacker's hits and a blind target's evasion.</summary>
public class BlindConditionFunction : BattleConditionFunction
{
    public BlindConditionFunction() => ConditionType = ConditionType.Blind;

    public override void Start() => InitConditionEffect((int)ConditionType);

    public override void Update()
    {
    }

    public override void Remove()
    {
        BattleUnitData?.SetIdleAnimState(AnimStateController.IdleAnimState.Idle);
        DestroyEffect();
    }
}

public class SilenceConditionFunction : EffectConditionFunction
{
    public SilenceConditionFunction()
        : base(ConditionType.Silence)
    {
    }
}

public class ProteusConditionFunction : EffectConditionFunction
{
    public ProteusConditionFunction()
        : base(ConditionType.Proteus)
    {
    }
}

/// <summary>Slow: its effect, and the gauge runs slower by the row's first rate value in percent.</summary>
public class SlowConditionFunction : EffectConditionFunction, IGTMSpeedDiameter
{
    private int diameter;

    public SlowConditionFunction()
        : base(ConditionType.Slow)
    {
    }

    public override void Start()
    {
        base.Start();
        diameter = -(Condition?.RateValue1 ?? 0);
    }

    public float GetSpeedDiameter() => diameter;
}

/// <summary>Brave shows the effect of its row's type; its rules come from the row.</summary>
public class BraveConditionFunction : EffectConditionFunction
{
}

public class BarthunderConditionFunction : EffectConditionFunction
{
    public BarthunderConditionFunction()
        : base(ConditionType.Barthunder)
    {
    }
}

public class BarfireConditionFunction : EffectConditionFunction
{
    public BarfireConditionFunction()
        : base(ConditionType.Barfire)
    {
    }
}

public class BarcoldConditionFunction : EffectConditionFunction
{
    public BarcoldConditionFunction()
        : base(ConditionType.Barcold)
    {
    }
}

public class BarmagicConditionFunction : EffectConditionFunction
{
    public BarmagicConditionFunction()
        : base(ConditionType.Barmagic)
    {
    }
}

public class BarAllConditionFunction : EffectConditionFunction
{
    public BarAllConditionFunction()
        : base(ConditionType.BarAll)
    {
    }
}

public class DefensiveLightConditionFunction : EffectConditionFunction
{
    public DefensiveLightConditionFunction()
        : base(ConditionType.DefensiveLight)
    {
    }
}

public class CurseConditionFunction : EffectConditionFunction
{
    public CurseConditionFunction()
        : base(ConditionType.Curse)
    {
    }
}

/// <summary>A condition whose effect shows on monsters too; the effect stays when the condition ends.</summary>
public class EnemyEffectConditionFunction : BattleConditionFunction
{
    public override void InitConditionEffect(int conditionType) => LoadConditionEffect(conditionType);

    public override void Start() => InitConditionEffect((int)ConditionType);

    public override void Update()
    {
    }

    public override void Remove() => BattleUnitData?.SetIdleAnimState(AnimStateController.IdleAnimState.Idle);
}

public class LieConditionFunction : TypeMarkerConditionFunction
{
    public LieConditionFunction()
        : base(ConditionType.Lie)
    {
    }
}

/// <summary>Undead: the HP rule never knocks its unit out.</summary>
public class NonDeadConditionFunction : TypeMarkerConditionFunction
{
    public NonDeadConditionFunction()
        : base(ConditionType.NonDead)
    {
    }
}

/// <summary>No damage: an absorption gives its unit a zero hit. Its end releases one hold of the unit.</summary>
public class NoDamageConditionFunction : TypeMarkerConditionFunction
{
    public NoDamageConditionFunction()
        : base(ConditionType.NoDamage)
    {
    }

    public override void Remove() => BattleUnitData?.SetActNotPossible(false);
}

public class SalmonConditionFunction : TypeMarkerConditionFunction
{
    public SalmonConditionFunction()
        : base(ConditionType.Salmon)
    {
    }
}

public class SnipersEyeConditionFunction : TypeMarkerConditionFunction
{
    public SnipersEyeConditionFunction()
        : base(ConditionType.SnipersEye)
    {
    }
}

public class TipsForKnightsConditionFunction : TypeMarkerConditionFunction
{
    public TipsForKnightsConditionFunction()
        : base(ConditionType.TipsForKnights)
    {
    }
}

public class TyingConditionFunction : TypeMarkerConditionFunction
{
    public TyingConditionFunction()
        : base(ConditionType.Tying)
    {
    }
}

public class AlwaysHitConditionFunction : TypeMarkerConditionFunction
{
    public AlwaysHitConditionFunction()
        : base(ConditionType.AlwaysHit)
    {
    }
}

public class AlwaysHitReverseConditionFunction : TypeMarkerConditionFunction
{
    public AlwaysHitReverseConditionFunction()
        : base(ConditionType.AlwaysHitReverse)
    {
    }
}

/// <summary>The counter-attack rule of the action choice tests for it.</summary>
public class BlackBeltConditionFunction : TypeMarkerConditionFunction
{
    public BlackBeltConditionFunction()
        : base(ConditionType.BlackBelt)
    {
    }
}

public class CaptureConditionFunction : TypeMarkerConditionFunction
{
    public CaptureConditionFunction()
        : base(ConditionType.Capture)
    {
    }
}

public class ElementalPowerConditionFunction : TypeMarkerConditionFunction
{
    public ElementalPowerConditionFunction()
        : base(ConditionType.ElementalPower)
    {
    }
}

/// <summary>Read by another title's confusion behaviour; it names no type of its own.</summary>
public class OssarynConditionFunction : BattleConditionFunction
{
    public OssarynConditionFunction() => ConditionType = ConditionType.Ossaryn;

    public override void Start()
    {
    }

    public override void Update()
    {
    }

    public override void Remove()
    {
    }
}

/// <summary>The controller's combat-ineffective test reads it.</summary>
public class CombatIneffectiveConditionFunction : OssarynConditionFunction
{
    public CombatIneffectiveConditionFunction() => ConditionType = ConditionType.CombatIneffective;
}

/// <summary>Every element the equipment resists (half or better) is absorbed while it lasts.</summary>
public class GeasRingConditionFunction : BattleConditionFunction
{
    // Resistance kinds: half and every stronger kind, and absorption.
    private const int AtLeastHalf = 2;
    private const int Absorption = 4;

    public override void Start()
    {
        ConditionType = ConditionType.GeasRing;
        EquipChangeUpdate();
    }

    public override void EquipChangeUpdate()
    {
        var absorbed = new Dictionary<int, int>();
        if (BattleUnitData?.BattleUnitDataInfo.Parameter is PlayerCharacterParameter player)
        {
            foreach (var (attribute, resistance) in player.EquipResistanceAttributeList)
            {
                if (resistance >= AtLeastHalf)
                {
                    absorbed[attribute] = Absorption;
                }
            }
        }
        attributeGroupDic = absorbed;
    }

    public override void Update()
    {
    }

    public override void Remove()
    {
    }
}

/// <summary>An anchor in the air: the holder's next act costs all it has, or the anchor gives way.</summary>
public class AirAnchorConditionFunction : BattleConditionFunction
{
    private const string AnchorMessage = "MSG_SYSTEM_020";

    public override void Start()
    {
        if (BattleUIManager.InstanceOrNull is { } ui)
        {
            ui.SetCommadnMessage(AnchorMessage);
            ui.SetActiveCommadnMessage(true);
        }
        ConditionType = ConditionType.AirAnchor;
    }

    public override void ActEndUpdate()
    {
        if (BattleUnitData is not { } unit || unit.BattleUnitDataInfo.Parameter is not { } parameter
            || BattlePlugManager.Instance.BattleActExection.inStagingBattleActData is not { } act || act.AttackUnitData != unit)
        {
            return;
        }
        if (act.abilityList.Count > 0 && act.abilityList[0].UseValue > parameter.CurrentMP)
        {
            if (Condition != null)
            {
                parameter.CurrentConditionList.Remove(Condition);
            }
            return;
        }
        parameter.CurrentHP = 0;
    }

    public override void Update()
    {
    }

    public override void Remove() => DestroyEffect();
}

/// <summary>Diving ends the battle with the forced result at the next judgement.</summary>
public class DiveConditionFunction : EffectConditionFunction
{
    public DiveConditionFunction()
        : base(ConditionType.Dive)
    {
    }

    public override void ActEndUpdate() => BattlePlugManager.Instance.BattleEndJugment.Force();
}

/// <summary>A caught monster becomes the member's own: the first monster it targeted.</summary>
public class CatchConditionFunction : BattleConditionFunction
{
    public CatchConditionFunction() => ConditionType = ConditionType.Catch;

    public override void Start() => SetTargetData();

    public void SetTargetData()
    {
        if (BattleUnitData is BattlePlayerData player && player.BattleUnitDataInfo.TargetedUnitDatas is { Length: > 0 } targets
            && System.Array.TrueForAll(targets, target => target is BattleEnemyData) && targets[0] is BattleEnemyData first)
        {
            player.ownedCharacterData.OwnedMonsterId = first.MonsterMaster.Id;
        }
    }

    public override void Update()
    {
    }

    public override void Remove()
    {
    }
}

/// <summary>The holder counts as a dragon, and abilities that do not work on bosses do not work on it.</summary>
public class DragonKissConditionFunction : BattleConditionFunction
{
    private readonly int dragonRaceValue = 6;

    public DragonKissConditionFunction() => ConditionType = ConditionType.DragonKiss;

    public override void Start() => InitializeParameter();

    public void InitializeParameter() => BattleUnitData?.BattleUnitDataInfo.Parameter?.TemporaryRaceList.Add(dragonRaceValue);

    public override bool IsInvalid(Ability? ability) => ability != null && ability.InvalidBoss != 0;

    public override void Update()
    {
    }

    public override void Remove()
    {
    }
}

/// <summary>One ability in four misses the holder, and its shield shows the guard.</summary>
public class EquipmentEvasionConditionFunction : BattleConditionFunction
{
    private const int GuardId = 84;
    private readonly int evasionRate;
    private BattlePlayerEntity? battlePlayerEntity;

    public EquipmentEvasionConditionFunction() => evasionRate = 25;

    public override void Start()
    {
        ConditionType = ConditionType.EquipmentEvasion;
        battlePlayerEntity = BattleUnitData?.BattleUnitDataInfo.BattleSpriteEntity as BattlePlayerEntity;
    }

    public override bool IsInvalid(Ability? ability)
    {
        var draw = BattlePlugManager.Instance.Random.GetRand(100);
        if (draw + 1 > evasionRate)
        {
            return false;
        }
        battlePlayerEntity?.battleShield?.Init(new List<int> { GuardId });
        return true;
    }

    public override void Update()
    {
    }

    public override void Remove()
    {
    }
}

/// <summary>A ghost stands at 0 HP: the HP rule does not knock it out.</summary>
public class GhostConditionFunction : EffectConditionFunction
{
    public GhostConditionFunction()
        : base(ConditionType.Ghost)
    {
    }

    public override void Start()
    {
        base.Start();
        if (BattleUnitData?.BattleUnitDataInfo.Parameter is { } parameter)
        {
            parameter.CurrentHP = 0;
        }
    }
}
