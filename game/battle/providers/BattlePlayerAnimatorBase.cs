using System.Collections.Generic;
using System.Numerics;
using Host;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using MotionKey = Vesk.Battle.CharacterMotionStructure;

namespace Vesk.Battle;

/// <summary>
/// A party member's sprite animator: it walks the member in from the right, steps it forward to act and back home,
/// runs it off to the right when the party escapes, walks it between the rows, and shows the ready, attack, magic,
/// damage, defend, cover, down, kneeling and win poses with the member's motions, weapons and shield.
/// </summary>
public abstract class BattlePlayerAnimatorBase : BattleAnimatorBase
{
    /// <summary>How far in front of its front-row place a member steps to act.</summary>
    public const float FrontStep = 16f;

    /// <summary>The x a confused member steps to before it acts.</summary>
    public const float ConfusionFrontX = 92f;

    /// <summary>How long a member who cannot act takes to fade in.</summary>
    public const float EmergenceSeconds = 0.8f;

    // The speed factors of the moves: the entry and the escape, and the steps and row walks.
    private const float EntrySpeed = 0.8f;
    private const float StepSpeed = 4f;


    public bool isUnableFight;

    /// <summary>The key of the custom motion.</summary>
    public string customKey = MotionKey.KeyCustom;

    /// <summary>Where the member left the field when it escaped: a later entry walks back to it.</summary>
    public Vector3 saveInBattlePos;

    /// <summary>One pass of the win motion, in seconds.</summary>
    public float winAnimTime = 0.8f;

    private BattlePlayerEntity? battlePlayerEntity;

    private Transform? myTransform;

    public override void Init(BattleSpriteEntity battleSpriteEntity, Transform? transform)
    {
        battlePlayerEntity = battleSpriteEntity as BattlePlayerEntity;
        myTransform = transform;
    }

    /// <summary>The member's sprite entity, looked up again on the controller's object when it has gone.</summary>
    public BattlePlayerEntity? BattlePlayerEntity => MemberMotions.Entity(ref battlePlayerEntity, myTransform);

    public void SetCurrentPos(Vector3 currentPos) => this.currentPos = currentPos;

    public void SetIsUnableFight(bool isUnableFight) => this.isUnableFight = isUnableFight;

    /// <summary>Builds the custom motion from the member's sprites of the names given, in order.</summary>
    public void SetCustom(IEnumerable<string> names) => MemberMotions.SetCustom(Anim, customKey, names);

    /// <summary>Mirrors the whole member left to right (true) or faces it the usual way.</summary>
    public void SetDrawReverseHorizon(bool isDrawReverseHorizon)
    {
        if (BattlePlayerEntity is not { } entity)
        {
            return;
        }
        var scale = entity.transform.localScale;
        var width = System.MathF.Abs(scale.X);
        entity.transform.localScale = scale with { X = isDrawReverseHorizon ? -width : width };
    }

    public override void ChangeState(SpriteEntityState state) => base.ChangeState(state);

    /// <summary>The one-pass motion shown now has ended. A loop, or a motion the member's table lacks, has nothing
    /// to wait for, so an act never waits on it for ever.</summary>
    public override bool IsAnimEnd() => MemberMotions.IsEnd(isOnePass, Anim);

    // The motion shown now is one the table holds, played once.
    private bool isOnePass;

    /// <summary>A move whose goal is where the member stands ends at once; every move's clock starts again.</summary>
    public override void MoveSetting()
    {
        if (Vector2.DistanceSquared(new Vector2(startPos.X, startPos.Y), new Vector2(goalPos.X, goalPos.Y)) < 1e-10f)
        {
            Position = goalPos;
            Controller?.SetStandingState(AnimStateController.StandingState.Idle, false);
        }
        time = 0f;
    }

    // ---- the member's pieces ----

    private AnimStateController? Controller => BattlePlayerEntity?.AnimStateController;

    private SpriteAnimBattle? Anim => BattlePlayerEntity?.spriteAnimBattle;

    protected override BattleSpriteEntity? AnimatedEntity => BattlePlayerEntity;

    private void Play(string key) => isOnePass = MemberMotions.Play(Anim, key);

    private void Loop(string key) => isOnePass = MemberMotions.Loop(Anim, key);

    private void SetAnimTime(float seconds) => MemberMotions.SetAnimTime(Anim, seconds);

    /// <summary>One frame of a move: the member keeps its height and goes the share of the way its clock gives; at
    /// the end it stands on the goal and hands itself back to the controller.</summary>
    protected void Moveing(float speed)
    {
        time += Time.deltaTime * speed;
        var y = Position.Y;
        startPos.Y = y;
        goalPos.Y = y;
        var fraction = maxTime <= 0f ? 1f : time / maxTime;
        Position = Vector3.Lerp(startPos, goalPos, System.Math.Clamp(fraction, 0f, 1f));
        if (fraction >= 1f)
        {
            Position = goalPos;
            Controller?.SetStandingState(AnimStateController.StandingState.Idle, false);
        }
    }

    // Half the body's drawn width.
    private float HalfBodyWidth() => (BattlePlayerEntity?.CharacterMesh?.bounds.X ?? 0f) / 2f;

    private void InBattleMoveSetting()
    {
        startPos = Position;
        if (saveInBattlePos.LengthSquared() < 1e-10f)
        {
            goalPos = Position;
            startPos.X += BattleUtility.GetScreenWidthHalf() + HalfBodyWidth() - GameConstantIntUtility.GetValue1ByKey("FORWARD_X_COORDINATE");
        }
        else
        {
            goalPos = saveInBattlePos;
        }
        Position = startPos;
        currentPos = goalPos;
        Loop(MotionKey.KeyMove);
        MoveSetting();
    }

    private void FrontMoveSetting()
    {
        startPos = Position;
        if (Controller is { isConfusion: true })
        {
            goalPos = startPos with { X = ConfusionFrontX };
        }
        else
        {
            var front = BattleUtility.GetPositionPlayer(CorpsId.Front, BattlePlayerEntity?.corpsIndex ?? 0);
            goalPos = front with { X = front.X - FrontStep };
        }
        MoveSetting();
    }

    private void BackMoveSetting()
    {
        startPos = Position;
        goalPos = currentPos;
        MoveSetting();
    }

    private void EscapeSetting()
    {
        startPos = Position;
        goalPos = startPos with { X = BattleUtility.GetScreenWidthHalf() + HalfBodyWidth() };
        saveInBattlePos = goalPos;
        MoveSetting();
    }

    private void CorpsMoveSetting(CorpsId row)
    {
        startPos = Position;
        goalPos = BattleUtility.GetPositionPlayer(row, BattlePlayerEntity?.corpsIndex ?? 0);
        currentPos = goalPos;
        MoveSetting();
    }

    private void CorpsConfusionMoveSetting()
    {
        startPos = Position;
        goalPos = startPos with { X = endPoint };
        currentPos = goalPos;
        MoveSetting();
    }

    private void HideWeapons()
    {
        BattlePlayerEntity?.battleWeaponRight?.EndUseWeapon();
        BattlePlayerEntity?.battleWeaponLeft?.EndUseWeapon();
    }

    private void ShowShield(bool shown) => MemberMotions.ShowShield(BattlePlayerEntity, shown);

    /// <summary>The body motion of a ready or attack state for a weapon's motion type; none keeps the motion.</summary>
    public static string? AttackMotionKey(SpriteEntityState state, int motionType) => (state, motionType) switch
    {
        (SpriteEntityState.ReadyRightAttack, 1 or 4) => MotionKey.KeyReadyRightAttack,
        (SpriteEntityState.ReadyRightAttack, 2 or 3) => MotionKey.KeyRightAttack,
        (SpriteEntityState.RightAttack, 1 or 4) => MotionKey.KeyRightAttack,
        (SpriteEntityState.RightAttack, 2 or 3) => MotionKey.KeyReadyRightAttack,
        (SpriteEntityState.ReadyLeftAttack, 1) => MotionKey.KeyReadyLeftAttack,
        (SpriteEntityState.ReadyLeftAttack, 2) => MotionKey.KeyLeftAttack,
        (SpriteEntityState.ReadyLeftAttack, 3 or 4) => MotionKey.KeyReadyRightAttack,
        (SpriteEntityState.LeftAttack, _) => MotionKey.KeyLeftAttack,
        _ => null,
    };

    private void PlayAttackMotion(SpriteEntityState state, BattleWeapon? weapon)
    {
        if (AttackMotionKey(state, weapon?.GetMotionType() ?? 1) is { } key)
        {
            Play(key);
        }
    }

    // ---- the states ----

    protected override void Default()
    {
        HideWeapons();
        Play(MotionKey.KeyDefault);
    }

    protected override void Ready() => Play(MotionKey.KeyReady);

    protected override void InBattle() => InBattleMoveSetting();

    protected override void UpdateInBattle() => Moveing(EntrySpeed);

    protected override void EndInBattle() => startPos = Position;

    protected override void Emergence()
    {
        if (BattlePlayerEntity is not { } entity)
        {
            return;
        }
        if (entity.CharacterMesh is { } body)
        {
            body.SetInt(EntityMeshRenderer.IsAdditionProperty, 0);
            body.DisableKeyword(EntityMeshRenderer.IsAdditionKeyword);
            body.SetColor(EntityMeshRenderer.TintColorProperty, 1f, 1f, 1f, 0f);
            body.SetFloat(EntityMeshRenderer.TintColorWeightProperty, 1f);
        }
        if (entity.ShadowMesh is { } shadow)
        {
            shadow.SetColor(EntityMeshRenderer.TintColorProperty, 1f, 1f, 1f, 0f);
            shadow.SetFloat(EntityMeshRenderer.TintColorWeightProperty, 1f);
        }
        entity.NotUseShadow();
        time = 0f;
    }

    protected override void UpdateEmergence()
    {
        time += Time.deltaTime;
        var entity = BattlePlayerEntity;
        entity?.CharacterMesh?.SetColor(EntityMeshRenderer.TintColorProperty, 1f, 1f, 1f, time / EmergenceSeconds);
        entity?.ShadowMesh?.SetColor(EntityMeshRenderer.TintColorProperty, 1f, 1f, 1f, 0f);
        if (time <= EmergenceSeconds)
        {
            return;
        }
        var before = PreviousState;
        Controller?.SetStandingState(AnimStateController.StandingState.Idle, false);
        if (Controller is { isStop: true } && GetState() == SpriteEntityState.Emergence)
        {
            ChangeState(before);
        }
    }

    protected override void Escaping() => Loop(MotionKey.KeyBackMove);

    protected override void MoveFront()
    {
        Loop(MotionKey.KeyMove);
        FrontMoveSetting();
    }

    protected override void UpdateMoveUpdate() => Moveing(StepSpeed);

    protected override void MoveBack()
    {
        Loop(MotionKey.KeyBackMove);
        BackMoveSetting();
    }

    protected override void UpdateMoveBack() => Moveing(StepSpeed);

    protected override void Escape()
    {
        Loop(MotionKey.KeyBackMove);
        EscapeSetting();
    }

    protected override void UpdateEscape() => Moveing(EntrySpeed);

    protected override void MoveCorpsFront()
    {
        Loop(MotionKey.KeyMove);
        CorpsMoveSetting(CorpsId.Front);
    }

    protected override void UpdateMoveCorpsFront() => Moveing(StepSpeed);

    protected override void MoveCorpsBack()
    {
        Loop(MotionKey.KeyBackMove);
        CorpsMoveSetting(CorpsId.Back);
    }

    protected override void UpdateMoveCorpsBack() => Moveing(StepSpeed);

    protected override void Skill() => Loop(MotionKey.KeySkillReady);

    protected override void ReadyRightAttack()
    {
        var weapon = BattlePlayerEntity?.battleWeaponRight;
        PlayAttackMotion(SpriteEntityState.ReadyRightAttack, weapon);
        HideWeapons();
        weapon?.AttackMotion1();
        weapon?.StartUseWeapon();
        SetAnimTime(0.1f);
    }

    protected override void ReadyLeftAttack()
    {
        var weapon = BattlePlayerEntity?.battleWeaponLeft;
        HideWeapons();
        weapon?.AttackMotion1();
        weapon?.StartUseWeapon();
        PlayAttackMotion(SpriteEntityState.ReadyLeftAttack, weapon);
        SetAnimTime(0.1f);
    }

    protected override void RightAttack()
    {
        var weapon = BattlePlayerEntity?.battleWeaponRight;
        weapon?.StartUseWeapon();
        weapon?.AttackMotion2();
        PlayAttackMotion(SpriteEntityState.RightAttack, weapon);
        SetAnimTime(0.1f);
    }

    protected override void LeftAttack()
    {
        var weapon = BattlePlayerEntity?.battleWeaponLeft;
        weapon?.StartUseWeapon();
        weapon?.AttackMotion2();
        Play(MotionKey.KeyLeftAttack);
        SetAnimTime(0.1f);
    }

    protected override void Magic()
    {
        Play(MotionKey.KeyReadyMagic);
        SetAnimTime(0.1f);
    }

    protected override void SkillActive() => Play(MotionKey.KeySkillActivate);

    protected override void Damage() => Play(MotionKey.KeyDamage);

    protected override void DamageSwing()
    {
        Play(MotionKey.KeyDamage);
        basePos = Position;
        if (BattlePlayerEntity?.GetEntityShake() is { } shake)
        {
            shake.Play(EntityShake.DamageSwingTime, BattleConstants.DamageSwingWidth, EntityShake.DamageSwingCoolTime, EntityShake.DamageSwingCount);
            shake.SetIsCorrectionWidth(true);
        }
    }

    protected override void ExitDamageSwing() => BattlePlayerEntity?.GetEntityShake()?.Stop();

    protected override void Defend()
    {
        Play(MotionKey.KeyDefend);
        SetAnimTime(0.2f);
    }

    /// <summary>The shield follows the defend motion: posture 1 on its first frame, 2 on its second; later frames
    /// keep the posture they found.</summary>
    protected override void UpdateDefend()
    {
        ShowShield(true);
        if (BattlePlayerEntity?.battleShield is not { } shield)
        {
            return;
        }
        var act = BattlePlugManager.Instance.BattleActExection?.InStagingBattleActData;
        var abilityId = act is { abilityList.Count: > 0 } && act.abilityList[0] is { } ability ? ability.Id : 0;
        switch (Anim?.GetSpriteIndex())
        {
            case 0:
                shield.ShiledMotion1(abilityId);
                break;
            case 1:
                shield.ShiledMotion2(abilityId);
                break;
        }
    }

    protected override void ExitDefend() => ShowShield(false);

    protected override void DownStart() => ChangeState(SpriteEntityState.Down);

    protected override void Down()
    {
        Loop(MotionKey.KeyDown);
        if (BattlePlayerEntity is not { } entity)
        {
            return;
        }
        entity.NotUseShadow();
        if (entity.CharacterMesh is { } body && BattleUtility.IsShaderAlphaZero(body))
        {
            body.SetFloat(EntityMeshRenderer.TintColorWeightProperty, 0f);
            Controller?.SetStandingState(AnimStateController.StandingState.Emergence, false);
        }
    }

    protected override void Win()
    {
        Loop(MotionKey.KeyWin);
        SetAnimTime(winAnimTime);
    }

    protected override void Dying() => Play(MotionKey.KeyDying);

    /// <summary>A kneel that cut short a row walk sends the member back to its standing pose.</summary>
    protected override void UpdateDying()
    {
        if (PreviousState is SpriteEntityState.MoveCorpsFront or SpriteEntityState.MoveCorpsBack)
        {
            Controller?.SetStandingState(AnimStateController.StandingState.Idle, false);
        }
    }

    protected override void Custom() => Loop(customKey);

    protected override void MoveCorpsConfusion() => CorpsConfusionMoveSetting();

    protected override void UpdateMoveCorpsConfusion() => Moveing(StepSpeed);

    protected override void Protect()
    {
        Play(MotionKey.KeyReady);
        Position = protectedPos with { X = protectedPos.X - FrontStep };
    }

    protected override void ExitProtect() => Position = currentPos;

    protected override void UpdateDefendInstead()
    {
        ShowShield(true);
        BattlePlayerEntity?.battleShield?.DefendCharaMotion();
    }

    protected override void ExitDefendInstead() => ShowShield(false);
}
