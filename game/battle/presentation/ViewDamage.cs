using System;
using Host;

namespace Vesk.Battle;

/// <summary>A number shown over the battle on the UI canvas.</summary>
public abstract class ViewEntity : Component
{
}

/// <summary>
/// A damage, recovery or miss number over one unit. It remembers what it shows and the unit it follows; the
/// glyphs and the pop-up animation are laid out by the number's template.
/// </summary>
public class ViewDamageEntity : ViewEntity
{
    public delegate void EndAnimationDelegate();

    /// <summary>The unit the number follows.</summary>
    public Transform? targetTransform;

    /// <summary>False: placed on the UI canvas; true: at the unit's world x and y.</summary>
    public bool isBattleViewPos;

    /// <summary>The absolute value shown.</summary>
    public int damageValue_;

    private EndAnimationDelegate? endAnimationDelegate_;

    public bool IsRecovery { get; private set; }

    public bool IsMiss { get; private set; }

    /// <summary>Raised by half a digit, as numbers over monsters are.</summary>
    public bool IsEnemyPosition { get; private set; }

    /// <summary>Starts the number over the target.</summary>
    public void CreateDamageValue(Transform? target, int damage, bool isRecovery, bool isMiss)
    {
        targetTransform = target;
        damageValue_ = damage == int.MinValue ? int.MaxValue : Math.Abs(damage);
        IsRecovery = isRecovery;
        IsMiss = isMiss;
        endAnimationDelegate_ = EndAnimation;
    }

    /// <summary>Raises the number by half a digit's height, for numbers over monsters.</summary>
    public void EnemyPositionMove() => IsEnemyPosition = true;

    public void SetBattleView(bool isBattleViewPos) => this.isBattleViewPos = isBattleViewPos;

    public void SetEndAnimationDelegate(EndAnimationDelegate? endAnimationDelegate) => endAnimationDelegate_ = endAnimationDelegate;

    /// <summary>Ends the number: its end delegate runs once and the number's object goes.</summary>
    public void FinishAnimation()
    {
        var end = endAnimationDelegate_;
        endAnimationDelegate_ = null;
        end?.Invoke();
        SceneObject.Destroy(gameObject);
    }

    public void EndAnimation()
    {
    }
}

/// <summary>The hit counter of a multi-hit attack between the attacker and its target.</summary>
public class HitCountEntity : ViewEntity
{
    public int Value { get; private set; }

    public BattleSpriteEntity? Attack { get; private set; }

    public BattleSpriteEntity? Target { get; private set; }

    public void CreateHitCount(BattleSpriteEntity? attack, BattleSpriteEntity? target, int value)
    {
        Attack = attack;
        Target = target;
        Value = value;
    }
}
