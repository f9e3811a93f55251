using System;
using Host;
using Vesk.Entity.Field;
using Color = Host.Rendering.Color;

namespace Vesk.Map.Filter;

/// <summary>The kinds of full-screen filter of the field.</summary>
public enum Category
{
    None = 0,
    ColorFilter = 1,
    ScreenFilter = 2,
    ColorGradation = 3,
    ScreenEffectFilter = 4,
}

/// <summary>
/// The base of the field's full-screen filters: a field entity that draws one quad in front of the map in its
/// target colour. This part keeps the colour; the filter manager and the drawing arrive with the map renderer.
/// </summary>
public class FilterEntityBase : FieldEntity
{
    public Color TargetColor { get; set; } = new(0, 0, 0, 0);

    public virtual void Initialize() => TargetColor = new Color(0, 0, 0, 0);
}

/// <summary>
/// The tint of the map. A colour fade moves <see cref="FilterEntityBase.TargetColor"/> from one colour to
/// another, one step each entity update, telling the listener every colour it takes.
/// </summary>
public class ColorFilterEntity : FilterEntityBase
{
    private Color fromColor = new(0, 0, 0, 0);
    private Color toColor = new(0, 0, 0, 0);
    private float colorDuration;
    private float currentTime;
    private bool fading;
    private Action<Color>? onChangeColorCallback;

    public bool IsColorFadeAnimation() => fading;

    public void SetOnChangeFilterColorListener(Action<Color>? callback) => onChangeColorCallback = callback;

    /// <summary>A fade from the present colour.</summary>
    public void ColorFade(Color to, float duration) => ColorFade(TargetColor, to, duration);

    public void ColorFade(Color from, Color to, float duration)
    {
        fromColor = Clamp(from);
        toColor = Clamp(to);
        colorDuration = duration;
        currentTime = 0;
        fading = true;
        TargetColor = fromColor;
        onChangeColorCallback?.Invoke(TargetColor);
    }

    public override void UpdateEntity()
    {
        base.UpdateEntity();
        if (fading)
        {
            StepColorFade(Time.deltaTime);
        }
    }

    /// <summary>
    /// The counter grows by the frame time over the duration and is compared with the duration again, so a fade
    /// of D seconds takes D squared seconds; a fade of 0 ends at its first step on the target colour.
    /// </summary>
    private void StepColorFade(float frameTime)
    {
        currentTime = colorDuration == 0 ? float.PositiveInfinity : currentTime + (frameTime / colorDuration);
        var k = colorDuration == 0 ? 1f : Math.Clamp(currentTime / colorDuration, 0f, 1f);
        TargetColor = Color.Lerp(fromColor, toColor, k);
        onChangeColorCallback?.Invoke(TargetColor);
        if (currentTime >= colorDuration)
        {
            fading = false;
        }
    }

    private static Color Clamp(Color c) =>
        new(Math.Clamp(c.r, 0f, 1f), Math.Clamp(c.g, 0f, 1f), Math.Clamp(c.b, 0f, 1f), Math.Clamp(c.a, 0f, 1f));
}
