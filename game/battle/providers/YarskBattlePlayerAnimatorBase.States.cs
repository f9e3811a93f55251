using System;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Defaine;
using MotionKey = Vesk.Battle.CharacterMotionStructure;

namespace Vesk.Battle;

// The states the battle puts a member in apart from the attack families: standing, walking in and back, the escape, the plain strike, rows, cover, the sealed sword, the warp and the blow-away.
public partial class YarskBattlePlayerAnimatorBase
{
    // ---- the states ----

    protected override void Default()
    {
        HideWeapons();
        Play(MotionKey.KeyDefault);
    }

    protected override void InBattle()
    {
        entryShown = false;
        LoadActEffectData(BattlePlayerEntity);
        if (isNormalStartAction)
        {
            var at = Position;
            goalPos = saveInBattlePos != Vector3.Zero ? saveInBattlePos : at;
            startPos = at with
            {
                X = at.X + BattleUtility.GetScreenWidthHalf() + ((BattlePlayerEntity?.CharacterMesh?.bounds.X ?? 0f) / 2f)
                    - Vesk.Systems.GameConstantIntUtility.GetValue1ByKey("FORWARD_X_COORDINATE"),
            };
            Position = startPos;
            MoveSetting();
            Loop(MotionKey.KeyMove);
        }
        else
        {
            BattlePlayerEntity?.gameObject.SetActive(false);
        }
    }

    protected override void UpdateInBattle()
    {
        if (!isNormalStartAction && !entryShown && BattlePlayerEntity is { } entity)
        {
            if (ActEffectData.IsCompleted())
            {
                entryShown = true;
                ActEffectData.PlayBattleEffect(entity.startSideAttackDirection == BattleUnitData.SideAttackDirection.Left);
                entity.gameObject.SetActive(true);
            }
        }
        Moveing(EntrySpeed);
    }

    protected override void EndInBattle() => startPos = Position;

    protected override void UpdateMoveUpdate() => Moveing(HopSpeed);

    protected override void UpdateMoveBack() => Moveing(HopSpeed);

    /// <summary>The escape runs right off the view, or left when a targetable enemy stands off its default side.</summary>
    protected override void Escape()
    {
        var special = IsStagedAbility(340);
        if (!special)
        {
            Loop(MotionKey.KeyBackMove);
        }
        var at = Position;
        var w = BattleUtility.GetScreenWidthHalf();
        var x = w + ((BattlePlayerEntity?.CharacterMesh?.bounds.X ?? 0f) / 2f) + (w / 2f);
        foreach (var enemy in BattlePlugManager.Instance.GetEnemyUnits())
        {
            if (!BattleUtility.IsNotTargeting(enemy) && enemy.currentUnitPositionType != BattleUnitData.UnitPositionType.Right)
            {
                x = -x;
                break;
            }
        }
        startPos = at;
        goalPos = new Vector3(x, special ? at.Y + x : at.Y, at.Z);
        saveInBattlePos = goalPos;
        MoveSetting();
    }

    protected override void UpdateEscape() => MoveingPlusY(EntrySpeed);

    private static bool IsStagedAbility(int id) =>
        BattlePlugManager.Instance.BattleActExection?.InStagingBattleActData?.abilityList is { Count: > 0 } abilities && abilities[0].Id == id;

    protected override void ReadyRightAttack() => ReadyAttack(true);

    protected override void ReadyLeftAttack() => ReadyAttack(false);

    private void ReadyAttack(bool right)
    {
        HideWeapons();
        var weapon = Hand(right);
        weapon?.AttackMotion1();
        weapon?.StartUseWeapon();
        var type = weapon?.GetMotionType() ?? 1;
        if (type == 2)
        {
            Play(AttackKey(right));
        }
        else if (type == 1)
        {
            Play(ReadyKey(right));
        }
        SetAnimTime(0.1f);
    }

    protected override void RightAttack() => Strike(true);

    protected override void LeftAttack() => Strike(false);

    private void Strike(bool right)
    {
        ExecHitEffectHandler();
        var weapon = Hand(right);
        weapon?.StartUseWeapon();
        weapon?.AttackMotion2();
        Play(right && weapon?.GetMotionType() == 2 ? MotionKey.KeyReadyRightAttack : AttackKey(right));
        SetAnimTime(0.1f);
    }

    protected override void SpinCorpsConfusion()
    {
        Loop(MotionKey.KeySpin);
        SetAnimTime(winAnimTime);
    }

    /// <summary>The member fades in: the dissolve colour cleared, the body's alpha rising over a second, no shadow.</summary>
    protected override void Emergence()
    {
        var entity = BattlePlayerEntity;
        var clear = new Color(1f, 1f, 1f, 0f);
        entity?.CharacterMesh?.SetColor(EntityMeshRenderer.DissovleColorProperty, clear);
        entity?.ShadowMesh?.SetColor(EntityMeshRenderer.DissovleColorProperty, clear);
        entity?.CharacterMesh?.SetFloat(EntityMeshRenderer.AlphaProperty, 0f);
        entity?.NotUseShadow();
        time = 0f;
    }

    protected override void UpdateEmergence()
    {
        time += Time.deltaTime;
        BattlePlayerEntity?.CharacterMesh?.SetFloat(EntityMeshRenderer.AlphaProperty, time);
        if (time > 1f)
        {
            Controller?.SetStandingState(AnimStateController.StandingState.Idle, false);
        }
    }

    /// <summary>A row change walks to the row's place; a member that came in by its own effect keeps its place.</summary>
    protected override void MoveCorpsFront()
    {
        Loop(MotionKey.KeyMove);
        CorpsMoveSetting(CorpsId.Front);
    }

    protected override void UpdateMoveCorpsFront() => Moveing(HopSpeed);

    protected override void MoveCorpsBack()
    {
        Loop(MotionKey.KeyBackMove);
        CorpsMoveSetting(CorpsId.Back);
    }

    protected override void UpdateMoveCorpsBack() => Moveing(HopSpeed);

    private void CorpsMoveSetting(CorpsId row)
    {
        startPos = Position;
        goalPos = BattleUtility.GetPositionPlayer(row, BattlePlayerEntity?.corpsIndex ?? 0);
        MoveSetting();
    }

    /// <summary>Covering an ally: the ready pose a step in front of where the member started; back on leaving.</summary>
    protected override void Protect()
    {
        Play(MotionKey.KeyReady);
        goalPos = Position;
        Position = startPos with { X = startPos.X - ProtectStep };
    }

    protected override void ExitProtect() => Position = goalPos;

    private const float ProtectStep = 16f;

    /// <summary>The sealed sword: the left-hand ready pose with the shield's sealed-sword frame for half a second.</summary>
    protected override void MagicSealSword()
    {
        Play(MotionKey.KeyReadyLeftAttack);
        SetAnimTime(0.1f);
        time = 0f;
    }

    protected override void UpdateMagicSealSword()
    {
        time += Time.deltaTime;
        if (time <= MagicSealSwordSeconds)
        {
            MemberMotions.ShowShield(BattlePlayerEntity, true);
            BattlePlayerEntity?.battleShield?.MagicSealSwordMotion();
        }
        else if (BattlePlayerEntity?.battleShield?.shieldSR?.gameObject is { activeSelf: true })
        {
            Play(MotionKey.KeyDefault);
            MemberMotions.ShowShield(BattlePlayerEntity, false);
        }
    }

    protected override void ExitMagicSealSword()
    {
        Play(MotionKey.KeyDefault);
        MemberMotions.ShowShield(BattlePlayerEntity, false);
    }

    public const float MagicSealSwordSeconds = 0.5f;

    /// <summary>The warp away: after two seconds the member moves to the scene's vertical centre line at height 0 and
    /// shrinks to nothing on the way.</summary>
    protected override void MoveDejong()
    {
        startPos = Position;
        var x = 0f;
        for (var parent = BattlePlayerEntity?.transform.parent; parent != null; parent = parent.parent)
        {
            x += parent.localPosition.X;
        }
        goalPos = new Vector3(-x, 0f, 0f);
        startScale = BattlePlayerEntity?.transform.localScale ?? Vector3.One;
        endScale = Vector3.Zero;
        MoveSetting();
        waitTime = 0f;
    }

    protected override void UpdateMoveDejong()
    {
        if (waitTime < DejongWaitSeconds)
        {
            waitTime += Time.deltaTime;
            return;
        }
        time += Time.deltaTime;
        var f = maxTime <= 0f ? 1f : Math.Clamp(time / maxTime, 0f, 1f);
        Position = Vector3.Lerp(startPos, goalPos, f);
        if (BattlePlayerEntity is { } entity)
        {
            entity.transform.localScale = Vector3.Lerp(startScale, endScale, f);
        }
        if (f >= 1f)
        {
            Controller?.SetStandingState(AnimStateController.StandingState.Idle, false);
        }
    }

    public const float DejongWaitSeconds = 2f;

    /// <summary>Blown off the field: after a second the member flies off the right of the view (upwards too for the
    /// staged ability 340), where a later entry brings it back from.</summary>
    protected override void MoveHanaiki()
    {
        var at = Position;
        var w = BattleUtility.GetScreenWidthHalf();
        var x = w + ((BattlePlayerEntity?.CharacterMesh?.bounds.X ?? 0f) / 2f) + (w / 2f);
        startPos = at;
        goalPos = new Vector3(x, IsStagedAbility(340) ? at.Y + x : at.Y, at.Z);
        saveInBattlePos = goalPos;
        MoveSetting();
        waitTime = 0f;
    }

    protected override void UpdateMoveHanaiki()
    {
        if (waitTime < 1f)
        {
            waitTime += Time.deltaTime;
            return;
        }
        MoveingPlusY(EntrySpeed);
    }
}
