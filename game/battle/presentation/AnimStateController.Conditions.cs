using Vesk.Management;
using Vesk.Systems;

namespace Vesk.Battle;

/// <summary>
/// What the conditions ask of a unit's poses: holds counted by a stop counter, the down and dying counters, the
/// ready idle pose and the front-row flag. The pose shown follows from them: down, then kneeling, then the idle pose.
/// </summary>
public partial class AnimStateController
{
    private int stopCounter;

    /// <summary>The unit is drawn as standing in the front row.</summary>
    public bool isFrontCorps = true;

    /// <summary>The animation is frozen while some hold is in force.</summary>
    public bool isStop => stopCounter > 0;

    /// <summary>Holds nest: each true adds one, each false takes one away (never below none); when the last hold goes,
    /// the idle pose is the plain one again.</summary>
    public virtual void SetIsStop(bool isStop, bool force = false)
    {
        stopCounter = isStop ? stopCounter + 1 : System.Math.Max(stopCounter - 1, 0);
        if (stopCounter == 0 && !isStop)
        {
            currentIdleAnimState = IdleAnimState.Idle;
            ShowPose();
        }
    }

    /// <summary>The motion a party member shows now, from its conditions' poses.</summary>
    public string PoseMotion()
    {
        if (isDown)
        {
            return CharacterMotionStructure.KeyDown;
        }
        if (isWinPose)
        {
            return CharacterMotionStructure.KeyWin;
        }
        // A held unit's frozen pose is the dying state of its animator.
        if (isDying || myBattleAnimatorBase?.GetState() == BattleAnimatorBase.SpriteEntityState.Dying)
        {
            return CharacterMotionStructure.KeyDying;
        }
        return currentIdleAnimState == IdleAnimState.Ready ? CharacterMotionStructure.KeyReady : CharacterMotionStructure.KeyDefault;
    }

    /// <summary>Shows the pose: a member its motion, a monster that is down disappears and comes back when revived.</summary>
    public void ShowPose()
    {
        if (isStop)
        {
            return;
        }
        switch (entity)
        {
            case BattlePlayerEntity player:
                player.ShowMotion(PoseMotion());
                break;
            case BattleEnemyEntity enemy:
                enemy.characterSR?.SetActive(!isDown);
                enemy.shadow?.SetActive(!isDown);
                break;
        }
    }
    /// <summary>The member is confused: it turns to face its own side until the cure.</summary>
    public bool isConfusion;

    /// <summary>The confused member was standing in the front row when the confusion started.</summary>
    public bool isConfusionFromFront;

    /// <summary>The member's confusion starts: its body turns round to face the party.</summary>
    public void StartAnimConfusion(bool wasFrontCorps)
    {
        isConfusion = true;
        isConfusionFromFront = wasFrontCorps;
        SetBodyFacing(true);
    }

    /// <summary>The confusion ends: the body faces the foes again. Forced or not, it turns at once here.</summary>
    public void EndAnimConfusion(bool force)
    {
        _ = force;
        isConfusion = false;
        SetBodyFacing(false);
    }

    private void SetBodyFacing(bool turned)
    {
        if (entity?.characterSR?.transform is not { } body)
        {
            return;
        }
        var scale = body.localScale;
        scale.X = turned ? -System.MathF.Abs(scale.X) : System.MathF.Abs(scale.X);
        body.localScale = scale;
    }
}
