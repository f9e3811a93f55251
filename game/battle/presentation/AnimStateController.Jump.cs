using Vesk.Data.Master;

namespace Vesk.Battle;

/// <summary>
/// The jump's staging on the body: the leap's attack pose lifts the body out of the top of the view, where it stays
/// while the unit is in the air; the landing's attack pose brings it down onto its place from there. Only the body's
/// height changes: the unit's place, its walks and its shakes are the other poses'.
/// </summary>
public partial class AnimStateController
{
    /// <summary>How high the body stands in the air: above the top of the battle view.</summary>
    public const float JumpHeight = 240f;

    /// <summary>How long the leap and the fall take, in battle seconds.</summary>
    public const float LeapSeconds = 0.3f;
    public const float LandSeconds = 0.3f;

    /// <summary>The body has leapt and not come down yet.</summary>
    public bool isInTheAir;

    /// <summary>The body's height now.</summary>
    public float JumpOffset => entity?.GetMovePos(MovePosType.Jump).Y ?? 0f;

    /// <summary>Comes down at once (the jump ended some other way than by landing).</summary>
    public void SetIsInTheAir(bool inTheAir)
    {
        isInTheAir = inTheAir;
        SetJumpOffset(inTheAir ? JumpHeight : 0f);
    }

    private void UpdateJumpPose()
    {
        var height = isInTheAir ? JumpHeight : 0f;
        if (currentActAnimState == ActAnimState.Attack && StagedAbilityType() is { } type)
        {
            if (type == AbilityType.JumpUp)
            {
                height = JumpHeight * System.Math.Clamp(actAnimTime / LeapSeconds, 0f, 1f);
                isInTheAir = actAnimTime >= LeapSeconds;
            }
            else if (type == AbilityType.JumpDown)
            {
                height = JumpHeight * (1f - System.Math.Clamp(actAnimTime / LandSeconds, 0f, 1f));
                isInTheAir = false;
            }
        }
        SetJumpOffset(height);
    }

    private void SetJumpOffset(float height)
    {
        if (entity != null && entity.GetMovePos(MovePosType.Jump).Y != height)
        {
            entity.UpdateMovePos(MovePosType.Jump, 0f, height, 0f);
        }
    }

    // The type of the act being staged when this unit is its actor; the pose's own ability type may already be the
    // next queued act's (a leap queues its landing while it plays).
    private AbilityType? StagedAbilityType()
    {
        var act = BattlePlugManager.Instance.BattleActExection?.InStagingBattleActData;
        if (act?.AttackUnitData?.GetAnimStateController() != this || act.abilityList.Count == 0 || act.abilityList[0] == null)
        {
            return null;
        }
        return (AbilityType)act.abilityList[0].TypeId;
    }
}
