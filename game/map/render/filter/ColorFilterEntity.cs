using System;
using System.Numerics;
using Host;
using Color = Host.Rendering.Color;

namespace Vesk.Map.Filter;

/// <summary>
/// The tint of the map. A colour fade moves <see cref="FilterEntityBase.TargetColor"/> from one colour to
/// another over the time asked for, telling the listener every colour it takes; the alpha fades do not apply.
/// </summary>
public class ColorFilterEntity : TextureEntity
{
    public static readonly Vector3 OffsetPos = new(0, 0, 1);

    private Color fromColor = new(0, 0, 0, 0);
    private Color toColor = new(0, 0, 0, 0);
    private float colorDuration;
    private float currentTime;
    private bool fading;
    private Action<Color>? onChangeColorCallback;

    public bool IsColorFadeAnimation() => fading;

    public void SetOnChangeFilterColorListener(Action<Color>? callback) => onChangeColorCallback = callback;

    public override void Init(Vector3 startPosition, LayerSetting.Layers layer, int startDirection)
    {
    }

    public override void FadeIn(float d)
    {
    }

    public override void FadeOut(float d)
    {
    }

    public override void Initialize()
    {
        base.Initialize();
        fromColor = toColor = new Color(0, 0, 0, 0);
        fading = false;
    }

    public override void SetTargetObject(Transform? target)
    {
        transform.SetParent(target, false);
        transform.localPosition = OffsetPos;
        transform.localRotation = Quaternion.Identity;
    }

    /// <summary>A fade from the present colour.</summary>
    public void ColorFade(Color to, float duration) => ColorFade(TargetColor, to, duration);

    /// <summary>Starts at once from its own start colour, also over a running fade.</summary>
    public void ColorFade(Color from, Color to, float duration)
    {
        fromColor = ColorClamp(from);
        toColor = ColorClamp(to);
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
        UpdateProperty();
    }

    /// <summary>The elapsed time against the duration, so a fade asked for D seconds takes D seconds; 0 ends at its first step.</summary>
    private void StepColorFade(float frameTime)
    {
        currentTime += frameTime;
        var k = colorDuration <= 0 ? 1f : Math.Clamp(currentTime / colorDuration, 0f, 1f);
        TargetColor = Color.Lerp(fromColor, toColor, k);
        onChangeColorCallback?.Invoke(TargetColor);
        if (currentTime >= colorDuration)
        {
            fading = false;
        }
    }

    // Made once: the colour is written every frame.
    private OnSetupMaterialProperty? writeProperty;

    public void UpdateProperty() => ChangeMaterialProperty(meshRenderer, writeProperty ??= WriteProperty);

    private void WriteProperty(Host.Rendering.Material m) => m.SetColor("_Color", TargetColor);

    public override void SetupData(FilterParameter? data)
    {
        base.SetupData(data);
        UpdateProperty();
    }

    internal static Color ColorClamp(Color c) =>
        new(Math.Clamp(c.r, 0f, 1f), Math.Clamp(c.g, 0f, 1f), Math.Clamp(c.b, 0f, 1f), Math.Clamp(c.a, 0f, 1f));
}
