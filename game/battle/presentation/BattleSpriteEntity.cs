using Host;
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
}

/// <summary>Chooses a unit's pose from what is true of the unit and drives its animator.</summary>
public partial class AnimStateController : Component
{
    private int dyingCounter;

    /// <summary>The unit's animator, owned by the controller.</summary>
    public BattleAnimatorBase? myBattleAnimatorBase;

    /// <summary>The unit is down (unable to fight).</summary>
    public bool isDown;

    /// <summary>The unit kneels: true while some dying cause is in force.</summary>
    public bool isDying;

    /// <summary>Given with the latest dying call.</summary>
    public bool isConditionActivate;

    public BattleAnimatorBase? GetAnimator() => myBattleAnimatorBase;

    public bool GetIsConditionActivate() => isConditionActivate;

    public virtual void SetIsDown(bool isDown) => this.isDown = isDown;

    /// <summary>Counts the causes of kneeling: each true call adds one, each false call takes one, never below none.</summary>
    public virtual void AnimDying(bool isDying, bool isConditionActivate)
    {
        this.isConditionActivate = isConditionActivate;
        dyingCounter = isDying ? dyingCounter + 1 : System.Math.Max(dyingCounter - 1, 0);
        this.isDying = dyingCounter > 0;
    }
}
