using System;
using Host.Rendering;

namespace Vesk.Map.Animation;

/// <summary>
/// A colour flash on a character's materials: from white towards the colour of its kind and back, over half a
/// turn of a sine (time 90 to 180 degrees after the start, at 1000 degrees a second).
/// </summary>
public sealed class CharaDamageAnimation
{
    public const string ColorParam = "_Color";
    public const string BlendScaleParam = "_BlendScale";
    private const float StartTime = 90f;
    private const float EndTime = 180f;
    private const float Speed = 1000f;

    private static readonly Color[] TargetColors =
    {
        new(1f, 1f, 1f, 1f),
        new(0.70703f, 0.70703f, 0f, 1f),
        new(0f, 0.664f, 0.332f, 1f),
        new(0.5f, 0f, 0.5f, 1f),
    };

    private float time = StartTime;
    private float speed;

    /// <summary>Kinds 0 white, 1 yellow (a damage floor), 2 green (a condition), 3 purple; others flash white.</summary>
    public CharaDamageAnimation(int damageEffectType)
    {
        DamageEffectType = damageEffectType;
        TargetColor = damageEffectType >= 0 && damageEffectType < TargetColors.Length ? TargetColors[damageEffectType] : TargetColors[0];
    }

    public int DamageEffectType { get; }

    public Color DefaultColor { get; } = Color.white;

    public Color TargetColor { get; }

    public float Time => time;

    public bool IsComplete => time >= EndTime;

    /// <summary>The share of the target colour at the present time.</summary>
    public float Blend => MathF.Abs(MathF.Sin(time * MathF.PI / 180f));

    public void Initialize()
    {
        time = StartTime;
        speed = 0f;
    }

    public void StartAnimation() => speed = Speed;

    public void Update(Material?[]? materials, float deltaTime)
    {
        time = Math.Clamp(time + (speed * deltaTime), 0f, EndTime);
        var blend = Blend;
        var color = new Color(
            DefaultColor.r + ((TargetColor.r - DefaultColor.r) * blend),
            DefaultColor.g + ((TargetColor.g - DefaultColor.g) * blend),
            DefaultColor.b + ((TargetColor.b - DefaultColor.b) * blend),
            DefaultColor.a + ((TargetColor.a - DefaultColor.a) * blend));
        foreach (var material in materials ?? Array.Empty<Material?>())
        {
            material?.SetColor(ColorParam, color);
            material?.SetFloat(BlendScaleParam, 1f - blend);
        }
    }

    public void Reset(Material?[]? materials)
    {
        foreach (var material in materials ?? Array.Empty<Material?>())
        {
            material?.SetColor(ColorParam, DefaultColor);
            material?.SetFloat(BlendScaleParam, 1f);
        }
    }
}

/// <summary>Plays one flash at a time on the materials it was given.</summary>
public interface IShaderAnimation
{
    void SetMaterials(Material?[]? materials);

    void StartAnimation(CharaDamageAnimation animation);

    void UpdateAnim();

    void ResetAnimation();

    bool IsAnimationCompleted();

    void Destroy();
}

/// <summary>The step monitors' flash player: the damage monitors hand it the leader's materials and their flash.</summary>
public sealed class ShaderAnimation : IShaderAnimation
{
    private Material?[]? materials;
    private CharaDamageAnimation? animation;

    /// <summary>The flash playing now, or none.</summary>
    public CharaDamageAnimation? Current => animation;

    public void SetMaterials(Material?[]? value) => materials = value;

    public void StartAnimation(CharaDamageAnimation flash)
    {
        animation = flash;
        flash.Initialize();
        flash.StartAnimation();
    }

    public void UpdateAnim()
    {
        if (animation == null)
        {
            return;
        }
        animation.Update(materials, Host.Time.deltaTime);
        if (animation.IsComplete)
        {
            animation = null;
        }
    }

    public void ResetAnimation()
    {
        animation?.Reset(materials);
        animation = null;
    }

    public bool IsAnimationCompleted() => animation == null || animation.IsComplete;

    public void Destroy()
    {
        materials = null;
        animation = null;
    }
}
