using System.Collections.Generic;
using Host;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;

namespace Vesk.Battle;

/// <summary>The scene object of one battle unit: its character sprite, its shadow and the controller of its poses.</summary>
public partial class BattleSpriteEntity : Component
{
    /// <summary>The object of the unit's character sprite.</summary>
    public SceneObject? characterSR;

    /// <summary>The object of the unit's shadow.</summary>
    public SceneObject? shadow;

    public AnimStateController? AnimStateController { get; set; }

    /// <summary>The way the unit faces when the enemies stand on both sides of the party.</summary>
    public BattleUnitData.SideAttackDirection startSideAttackDirection = BattleUnitData.SideAttackDirection.NoSideAttack;

    /// <summary>The damage numbers waiting or showing over this unit, oldest first.</summary>
    public readonly List<ViewDamageEntity> viewDamageEntities = new();

    /// <summary>Attaches a damage number to the unit.</summary>
    public void SetViewDamage(ViewDamageEntity view) => viewDamageEntities.Add(view);

    /// <summary>Advances what the entity shows; the battle runs it once a frame for every unit.</summary>
    public virtual void UpdateEntity() => AnimStateController?.UpdateEntity();
}

/// <summary>The sprite entity of a party member, with what its hands hold.</summary>
public partial class BattlePlayerEntity : BattleSpriteEntity
{
    public BattleWeapon? battleWeaponRight;

    public BattleWeapon? battleWeaponLeft;

    public BattleShield? battleShield;
}

/// <summary>The sprite entity of a monster.</summary>
public partial class BattleEnemyEntity : BattleSpriteEntity
{
}

/// <summary>
/// Chooses a unit's pose from what is true of the unit and drives its animator. The battle asks for poses here;
/// which sprite state each pose shows is the animator's part.
/// </summary>
public partial class AnimStateController : Component
{
    public enum AnimState
    {
        Idle = 0,
        Act = 1,
    }

    public enum IdleAnimState
    {
        Idle = 0,
        Ready = 1,
        Down = 2,
        CorpsConfusionSpin = 3,
    }

    public enum ActAnimState
    {
        Idle = 0,
        ReadyAttack = 1,
        Attack = 2,
        LeftReadyAttack = 3,
        LeftAttack = 4,
    }

    public enum AttackState
    {
        Normal = 0,
        Magic = 1,
        Skill = 2,
        Defend = 3,
        Other = 4,
    }

    public enum StandingState
    {
        Idle = 0,
        Wait = 1,
        Attack = 2,
        InBattle = 3,
        Escape = 4,
        CorpsFront = 5,
        CorpsBack = 6,
        Emergence = 7,
        EmergenceBoss = 8,
        ChangeSprite = 9,
        CorpsConfusion = 10,
    }

    public enum ReactionDamageState
    {
        Non = 0,
        AnimOnly = 1,
        Swing = 2,
        Defend = 3,
        Protect = 4,
        DefendInstead = 5,
        MagicSealSword = 6,
        MoveDejong = 7,
        MoveHanaiki = 8,
    }

    private static readonly Dictionary<AbilityType, AttackState> attackKinds = new()
    {
        [AbilityType.White] = AttackState.Magic,
        [AbilityType.Black] = AttackState.Magic,
        [AbilityType.Ninjutsu] = AttackState.Magic,
        [AbilityType.Prayer] = AttackState.Magic,
        [AbilityType.PairSkill] = AttackState.Magic,
        [AbilityType.PairSkillPrepare] = AttackState.Magic,
        [AbilityType.BlueMagic] = AttackState.Magic,
        [AbilityType.Fight] = AttackState.Normal,
        [AbilityType.Defend] = AttackState.Normal,
        [AbilityType.Aim] = AttackState.Normal,
        [AbilityType.DisorderlyShoot] = AttackState.Normal,
        [AbilityType.Summon] = AttackState.Skill,
        [AbilityType.Dark] = AttackState.Skill,
        [AbilityType.Protect] = AttackState.Skill,
        [AbilityType.Throwing] = AttackState.Skill,
        [AbilityType.Lie] = AttackState.Skill,
        [AbilityType.Strengthen] = AttackState.Skill,
        [AbilityType.Accumulate] = AttackState.Skill,
        [AbilityType.Kick] = AttackState.Skill,
        [AbilityType.Recall] = AttackState.Skill,
        [AbilityType.Scan] = AttackState.Skill,
        [AbilityType.SpiritualWave] = AttackState.Skill,
        [AbilityType.RecallFailure] = AttackState.Skill,
        [AbilityType.Patience] = AttackState.Defend,
        [AbilityType.KnightDefend] = AttackState.Defend,
    };

    private int dyingCounter;

    /// <summary>The unit's animator, owned by the controller.</summary>
    public BattleAnimatorBase? myBattleAnimatorBase;

    /// <summary>The unit's sprite entity.</summary>
    public BattleSpriteEntity? entity;

    /// <summary>While set the attack state is not changed.</summary>
    public bool isReadyLock;

    public AnimState currentAnimState;

    public IdleAnimState currentIdleAnimState;

    public ActAnimState currentActAnimState;

    public AttackState currentAttackState;

    public StandingState currentStandingState;

    public ReactionDamageState currentReactionDamageState;

    /// <summary>The type of the ability of the unit's act.</summary>
    public AbilityType abilityType = AbilityType.Non;

    /// <summary>Both hands hold a weapon.</summary>
    public bool isDualWield;

    /// <summary>The unit shows its damage pose.</summary>
    public bool isDamage;

    /// <summary>The unit is down (unable to fight).</summary>
    public bool isDown;

    /// <summary>The unit kneels: true while some dying cause is in force.</summary>
    public bool isDying;

    /// <summary>Given with the latest dying call.</summary>
    public bool isConditionActivate;

    public BattleAnimatorBase? GetAnimator() => myBattleAnimatorBase;

    public BattleSpriteEntity? GetSpriteEntity() => entity;

    public AttackState CurrentAttackState => currentAttackState;

    public AnimState GetAnimState() => currentAnimState;

    public ActAnimState GetActAnimState() => currentActAnimState;

    public StandingState GetStandingState() => currentStandingState;

    public bool GetIsConditionActivate() => isConditionActivate;

    /// <summary>True while the unit neither walks nor acts.</summary>
    public bool IsIdle() => currentStandingState == StandingState.Idle && currentActAnimState == ActAnimState.Idle;

    public virtual void UpdateEntity()
    {
    }

    public virtual void SetAnimState(AnimState animState) => currentAnimState = animState;

    public virtual void SetIdleAnimState(IdleAnimState idleAnimState, bool isForceChange) => currentIdleAnimState = idleAnimState;

    public virtual void SetActAnimState(ActAnimState actAnimState) => currentActAnimState = actAnimState;

    public virtual void SetStandingState(StandingState standingState, bool isForce) => currentStandingState = standingState;

    /// <summary>Keeps the ability type and, unless the pose is locked, takes the attack kind of that type.</summary>
    public virtual void SetAttackAnimByType(AbilityType type)
    {
        abilityType = type;
        if (!isReadyLock)
        {
            currentAttackState = attackKinds.TryGetValue(type, out var kind) ? kind : AttackState.Other;
        }
    }

    public void SetAttackAnimState(AttackState attackState)
    {
        if (!isReadyLock)
        {
            currentAttackState = attackState;
        }
    }

    public void SetReactionDamageType(ReactionDamageState state) => currentReactionDamageState = state;

    public void SetIsReadyLock(bool isLock) => isReadyLock = isLock;

    /// <summary>For a party member: whether both hands' sprites hold a real weapon (type 1).</summary>
    public void SetIsDualWield(BattleUnitData unit)
    {
        if (unit is BattlePlayerData && unit.BattleUnitDataInfo.BattleSpriteEntity is BattlePlayerEntity player)
        {
            isDualWield = player.battleWeaponRight?.Weapon?.TypeId == 1 && player.battleWeaponLeft?.Weapon?.TypeId == 1;
        }
    }

    public void SetIsDualWieldDefault() => isDualWield = false;

    public virtual void AnimDamage(bool isDamage) => this.isDamage = isDamage;

    public virtual void SetIsDown(bool isDown) => this.isDown = isDown;

    /// <summary>Counts the causes of kneeling: each true call adds one, each false call takes one, never below none.</summary>
    public virtual void AnimDying(bool isDying, bool isConditionActivate)
    {
        this.isConditionActivate = isConditionActivate;
        dyingCounter = isDying ? dyingCounter + 1 : System.Math.Max(dyingCounter - 1, 0);
        this.isDying = dyingCounter > 0;
    }
}
