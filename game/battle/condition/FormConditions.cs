using Host;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Systems;

namespace Vesk.Battle;

/// <summary>The steps the look-changing conditions share.</summary>
public static class FormConditionUtility
{
    /// <summary>Rebuilds the unit's look for its conditions, asking for the type (the highest-ranked shape change
    /// the unit holds still wins).</summary>
    public static void SwitchMotionSet(BattleUnitData? unit, ConditionType type)
    {
        if (unit?.BattleUnitDataInfo.BattleSpriteEntity is { } entity)
        {
            entity.ChangeMotionListFromCondition(unit.BattleUnitDataInfo.Parameter?.CurrentConditionList, type);
        }
    }

    /// <summary>Gives the unit back the look its remaining conditions call for, or its own.</summary>
    public static void RestoreMotionSet(BattleUnitData? unit) => SwitchMotionSet(unit, ConditionType.Non);
}

/// <summary>
/// A form: the unit looks different while the condition lasts (its motions for a member, another monster's picture
/// for a monster) and shows the condition's effect.
/// </summary>
public abstract class FormConditionFunction : BattleConditionFunction
{
    private readonly ConditionType? ownType;

    protected FormConditionFunction(ConditionType? ownType) => this.ownType = ownType;

    public override void Start()
    {
        if (ownType is { } type)
        {
            ConditionType = type;
        }
        InitConditionEffect((int)ConditionType);
        FormConditionUtility.SwitchMotionSet(BattleUnitData, ConditionType);
    }

    public override void Update()
    {
    }

    public override void Remove()
    {
        DestroyEffect();
        FormConditionUtility.RestoreMotionSet(BattleUnitData);
    }
}

/// <summary>The pig: the unit shows its pig motions until the cure.</summary>
public class PigConditionFunction : FormConditionFunction
{
    public PigConditionFunction()
        : base(ConditionType.Pig)
    {
    }
}

public class KappaConditionFunction : FormConditionFunction
{
    public KappaConditionFunction()
        : base(ConditionType.Kappa)
    {
    }
}

/// <summary>The magic armour's form.</summary>
public class VantrelConditionFunction : FormConditionFunction
{
    public VantrelConditionFunction()
        : base(ConditionType.Vantrel)
    {
    }
}

public class TranceConditionFunction : FormConditionFunction
{
    public TranceConditionFunction()
        : base(ConditionType.Trance)
    {
    }
}

/// <summary>The naked form: it also drops the chant or the act the unit had ready.</summary>
public class NakedConditionFunction : FormConditionFunction
{
    public NakedConditionFunction()
        : base(null) => ConditionType = ConditionType.Naked;

    public override void Start()
    {
        base.Start();
        if (BattleUnitData is { } unit)
        {
            BattleUtility.RemoveActReady(unit);
        }
    }
}

/// <summary>The magic sword: the unit's fights show the effect of the ability it used to call the sword.</summary>
public class MagicSwordConditionFunction : BattleConditionFunction, ChangeEffect
{
    public Ability? MsAbility;

    public override void Start()
    {
        ConditionType = ConditionType.MagicSword;
        MsAbility = BattleUnitData?.BattleUnitDataInfo.LastAbility;
    }

    public override void Update()
    {
    }

    public override void CalcEndUpdate()
    {
    }

    public override void Remove()
    {
    }

    public Ability? GetAbility() => MsAbility;

    /// <summary>The stored ability's battle effect while a fight is staged; 0 (the act's own effect) otherwise.</summary>
    public int GetId()
    {
        var staged = BattlePlugManager.Instance.BattleActExection?.GetStagingAbilityId() ?? 0;
        var ability = MasterManager.InstanceOrNull?.GetData<Ability>(staged);
        return ability?.TypeId == (int)AbilityType.Fight ? MsAbility?.BattleEffectAssetId ?? 0 : 0;
    }
}

/// <summary>
/// The egg: a monster that shows as an egg until an act cracks it. Cracked, it shows the cracked egg for a second,
/// then waits (hatching) until the act lets it hatch, and turns into its own monster. While it cracks and hatches
/// the battle's staging waits for it.
/// </summary>
public class TarnivoConditionFunction : BattleConditionFunction
{
    public const string EggAssetKey = "ENEMY_EGG_ASSET";

    public enum EffectState
    {
        None = 0,
        Crack = 1,
        Hatching = 2,
        Hatched = 3,
    }

    public float changeSpriteTime;
    public int crackAssetId;
    public StateMachine<EffectState> stateMachine = new();

    public EffectState State => stateMachine.Current;

    public override void Start()
    {
        ConditionType = ConditionType.Tarnivo;
        FormConditionUtility.SwitchMotionSet(BattleUnitData, ConditionType.Tarnivo);
        crackAssetId = GameConstantIntUtility.GetValue2ByKey(EggAssetKey);
        if (crackAssetId == 0)
        {
            // A damaged constant row: the egg then keeps its whole picture while it cracks.
            HostLog.Warning("TarnivoConditionFunction: the game constant " + EggAssetKey + " names no cracked-egg asset (value 2)");
        }
        else
        {
            BattlePlugManager.Instance.InstantiateManager?.LoadMonsterSprite(crackAssetId);
        }
        stateMachine = new StateMachine<EffectState>();
        stateMachine.Add(EffectState.None);
        stateMachine.Add(EffectState.Crack, StartCrack, UpdateCrack);
        stateMachine.Add(EffectState.Hatching, StartHatching, UpdateHatching);
        stateMachine.Add(EffectState.Hatched, StartHatched);
        stateMachine.Change(EffectState.None);
    }

    public override void Update()
    {
    }

    /// <summary>Every frame: the egg's presentation steps (the front-row step does not apply to an egg).</summary>
    public override void EntityUpdate() => stateMachine.Update();

    /// <summary>The staging waits while the egg cracks or hatches.</summary>
    public override bool IsEnd() => stateMachine.Current == EffectState.None;

    public override void Remove() => FormConditionUtility.RestoreMotionSet(BattleUnitData);

    public void ExeCrack() => stateMachine.Change(EffectState.Crack);

    public void ExeHatched() => stateMachine.Change(EffectState.Hatched);

    public bool IsHatching() => stateMachine.Current == EffectState.Hatching;

    public void StartCrack()
    {
        changeSpriteTime = 0f;
        if (crackAssetId != 0 && BattleUnitData?.BattleUnitDataInfo.BattleSpriteEntity is BattleEnemyEntity entity)
        {
            BattlePlugManager.Instance.InstantiateManager?.InitEnemyEntity(entity, crackAssetId);
        }
    }

    public void UpdateCrack()
    {
        changeSpriteTime += Time.deltaTime;
        if (changeSpriteTime >= BattleConstants.TarnivoCrackTime)
        {
            stateMachine.Change(EffectState.Hatching);
        }
    }

    /// <summary>Prepares the change to the monster's own pictures; the act lets it happen.</summary>
    public void StartHatching()
    {
        var monster = BattleUnitData?.GetMonster();
        if (monster == null || MasterManager.InstanceOrNull?.GetData<MonsterAsset>(monster.MonsterAssetId) is not { } asset
            || BattleUnitData?.GetAnimStateController()?.GetAnimator() is not BattleEnemyAnimatorBase animator)
        {
            return;
        }
        var loader = BattlePlugManager.Instance.InstantiateManager;
        animator.ChangeSprite(loader?.GetEnemySprite(asset), loader?.GetShadowSprite(asset), asset.FaceXPosition, asset.FaceYPosition,
            asset.MouthXPosition, asset.MouthYPosition);
    }

    public void UpdateHatching()
    {
    }

    public void StartHatched()
    {
        if (BattleUnitData?.GetAnimStateController()?.GetAnimator() is BattleEnemyAnimatorBase animator)
        {
            animator.ExecuteChangeSprite();
        }
        stateMachine.Change(EffectState.None);
    }
}
