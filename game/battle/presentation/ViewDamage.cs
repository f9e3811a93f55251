using System;
using System.Globalization;
using System.Numerics;
using Host;
using Host.UI;
using Vesk.UI;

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

    /// <summary>How long a four-digit number shows: it pops up over the first part, then stands until it goes. A
    /// number of fewer digits starts that many 24ths of the way in (one digit 3/24), one of five a 24th before.</summary>
    public const float ShowSeconds = 1.0f;
    public const float PopSeconds = 0.25f;

    // How far over the unit's feet a number stands and how far it pops, in battle view units.
    private const float HeadHeight = 14f;
    private const float PopHeight = 6f;

    private Label? label;
    private float age;

    /// <summary>The text the number shows.</summary>
    public string ShownText => label?.text ?? string.Empty;

    /// <summary>Starts the number over the target.</summary>
    public void CreateDamageValue(Transform? target, int damage, bool isRecovery, bool isMiss)
    {
        targetTransform = target;
        damageValue_ = damage == int.MinValue ? int.MaxValue : Math.Abs(damage);
        IsRecovery = isRecovery;
        IsMiss = isMiss;
        endAnimationDelegate_ = EndAnimation;
        age = ShowSeconds * (4 - Digits(damageValue_)) / 24f;
        if (transform is RectTransform rect)
        {
            rect.sizeDelta = new Vector2(240, 70);
            label = UiParts.CentredText("Value", rect, new Vector2(240, 70), Vector2.Zero, 48);
            label.text = isMiss ? "Miss" : damageValue_.ToString(CultureInfo.InvariantCulture);
            label.color = isRecovery ? BattleConstants.RecoveryColor : TextColors.White;
            label.gameObject.AddComponent<Shadow>();
            Place(0f);
        }
    }

    /// <summary>Follows the unit in the battle view, pops up, and ends after its time.</summary>
    public override void Update()
    {
        if (label == null)
        {
            return;
        }
        age += Time.deltaTime;
        Place(Math.Clamp(age / PopSeconds, 0f, 1f));
        if (age >= ShowSeconds)
        {
            FinishAnimation();
        }
    }

    // The unit's place in the battle view turned into the canvas's: the battle camera shows its height over the
    // reference picture's.
    private void Place(float pop)
    {
        if (transform is not RectTransform rect || targetTransform == null || !targetTransform.gameObject.IsAlive)
        {
            return;
        }
        var camera = Vesk.Camera.CommonCamera.InstanceOrNull?.CameraBattle;
        var half = camera?.orthographicSize ?? (Vesk.Systems.CommonUtility.ValueToPutDotHeightBattle / 2f);
        var scale = 540f / Math.Max(half, 1f);
        var eye = camera?.transform.position ?? Vector3.Zero;
        var at = targetTransform.position;
        var lift = HeadHeight + (PopHeight * (float)Math.Sin(pop * Math.PI)) + (IsEnemyPosition ? 4f : 0f);
        rect.anchoredPosition = new Vector2((at.X - eye.X) * scale, (at.Y + lift - eye.Y) * scale);
    }

    private static int Digits(int value) => value.ToString(CultureInfo.InvariantCulture).Length;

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
