using Vesk.Systems;

namespace Vesk.Battle;

/// <summary>
/// The leaving poses: a unit that flees or hides walks off the side of the battle and stays there, and one that
/// comes back walks to its row again; a party running away turns its back while the escape is pending.
/// </summary>
public partial class AnimStateController
{
    /// <summary>How far a party member walks off, in pixels (away from the monsters).</summary>
    public const float EscapeDistance = 96f;

    /// <summary>How long the walk off takes, in battle seconds.</summary>
    public const float EscapeSeconds = 0.5f;

    /// <summary>The unit is running away: its back is turned while its party's escape is pending.</summary>
    public bool isEscaping;

    /// <summary>The unit has left the battle's view.</summary>
    public bool isEscaped;

    /// <summary>Into the leaving walk, or back to the row the standing state names (front or back).</summary>
    public virtual void AnimEscape(bool isEscape, StandingState standingState)
    {
        isEscaped = isEscape;
        SetStandingState(isEscape ? StandingState.Escape : standingState, true);
        if (entity is BattlePlayerEntity player)
        {
            player.ShowMotion(isEscape ? CharacterMotionStructure.KeyBackMove : PoseMotion());
        }
        else if (entity is BattleEnemyEntity enemy && !isDown)
        {
            // A monster has no walk: it leaves the view at once and comes back the same way.
            enemy.characterSR?.SetActive(!isEscape);
            enemy.shadow?.SetActive(!isEscape);
        }
    }

    /// <summary>The running-away pose while the party's escape is pending.</summary>
    public virtual void AnimEscaping(bool isEscaping)
    {
        this.isEscaping = isEscaping;
        if (entity is BattlePlayerEntity player && !isEscaped)
        {
            player.ShowMotion(isEscaping ? CharacterMotionStructure.KeyBackMove : PoseMotion());
        }
    }

    /// <summary>The walk of the standing state: the seconds it takes, and where it ends (0 is the unit's place).</summary>
    private (float Seconds, float To) EscapeWalk() => currentStandingState switch
    {
        StandingState.Escape => (EscapeSeconds, EscapeDistance),
        StandingState.CorpsFront or StandingState.CorpsBack => (EscapeSeconds, 0f),
        _ => (0f, 0f),
    };
}
