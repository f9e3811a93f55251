namespace Vesk.Management;

/// <summary>A battle prototype of the title; every user works on its own copy.</summary>
public interface IBattleProvider
{
    int GetSerialType();

    IBattleProvider Clone();
}

/// <summary>The battle-sprite animator of a title.</summary>
public abstract class BattleAnimatorBase : IBattleProvider
{
    /// <summary>The poses a unit's sprite can be in.</summary>
    public enum SpriteEntityState
    {
        Default = 0,
        Ready = 1,
        InBattle = 2,
        Emergence = 3,
        EmergenceBoss = 4,
        Escaping = 5,
        MoveFront = 6,
        MoveBack = 7,
        Escape = 8,
        MoveCorpsFront = 9,
        Skill = 10,
        MoveCorpsBack = 11,
        ReadyRightAttack = 12,
        ReadyLeftAttack = 13,
        RightAttack = 14,
        LeftAttack = 15,
        Magic = 16,
        SkillActive = 17,
        Damage = 18,
        DamageSwing = 19,
        ChangeSprite = 20,
        Defend = 21,
        DownStart = 22,
        Down = 23,
        Win = 24,
        Dying = 25,
        Custom = 26,
        MoveCorpsConfusion = 27,
        Protect = 28,
        Revive = 29,
        MoveAfterWin = 30,
        DefendInstead = 31,
        MagicSealSword = 32,
        MoveDejong = 33,
        MoveHanaiki = 34,
        ReadyHoppingRightAttack = 35,
        ReadyHoppingLeftAttack = 36,
        HoppingRightAttack = 37,
        HoppingLeftAttack = 38,
        ReadyThrowingRightAttack = 39,
        ReadyThrowingLeftAttack = 40,
        ThrowingRightAttack = 41,
        ThrowingLeftAttack = 42,
        ReadySpinningRightAttack = 43,
        ReadySpinningLeftAttack = 44,
        SpinningRightAttack = 45,
        SpinningLeftAttack = 46,
        ReadyDartsThrowingRightAttack = 47,
        ReadyDartsThrowingLeftAttack = 48,
        DartsThrowingRightAttack = 49,
        DartsThrowingLeftAttack = 50,
        ReadyThrustingRightAttack = 51,
        ReadyThrustingLeftAttack = 52,
        ThrustingRightAttack = 53,
        ThrustingLeftAttack = 54,
        ReadyPunchingRightAttack = 55,
        ReadyPunchingLeftAttack = 56,
        PunchingRightAttack = 57,
        PunchingLeftAttack = 58,
        ConfusionSpin = 59,
    }

    private SpriteEntityState currentState;

    /// <summary>The unit's formation slot.</summary>
    public int positionIndex;

    /// <summary>Where the unit stands now.</summary>
    public System.Numerics.Vector3 currentPos;

    /// <summary>Where a covering unit stands.</summary>
    public System.Numerics.Vector3 protectedPos;

    /// <summary>Called when the unit's strike lands.</summary>
    public System.Action? HitEffectHandler { get; set; }

    /// <summary>The sprite entity the unit's act is aimed at.</summary>
    public Vesk.Battle.BattleSpriteEntity? TargetSpriteEntity { get; set; }

    public abstract int GetSerialType();

    public abstract IBattleProvider Clone();

    /// <summary>Makes the state the current one; asking for the current state again changes nothing.</summary>
    public virtual void ChangeState(SpriteEntityState state) => currentState = state;

    public SpriteEntityState GetState() => currentState;
}
