using System;
using Host;
using Vesk.Camera;
using Color = Host.Rendering.Color;

namespace Vesk.Map;

/// <summary>The colour behind the map, as event scripts fade it.</summary>
public interface IBackdropColor
{
    void ColorFade(Color from, Color to, float seconds);

    bool IsCompleted();

    Color GetBaseColor();

    Color GetCurrentColor();
}

/// <summary>A colour that is set at once or fades from one colour to another, telling its handler each change.</summary>
public sealed class ColorFadeController
{
    private static readonly Color OpaqueBlack = new(0, 0, 0, 1);

    private Color fromColor = OpaqueBlack;
    private Color toColor = OpaqueBlack;
    private float currentTime;
    private float colorDuration;
    private bool fading;

    public Color CurrentColor { get; set; } = OpaqueBlack;

    public Action<Color>? ColorChangedDelegate { get; set; }

    public void SetFromColor(Color color)
    {
        EndFade();
        fromColor = color;
        CurrentColor = color;
        ColorChangedDelegate?.Invoke(CurrentColor);
    }

    public void ColorFade(Color from, Color to, float seconds)
    {
        EndFade();
        fromColor = from;
        toColor = to;
        CurrentColor = from;
        currentTime = 0;
        colorDuration = seconds;
        fading = true;
        ColorChangedDelegate?.Invoke(CurrentColor);
    }

    public bool IsComplete() => !fading;

    /// <summary>One step of a running fade by the frame's time.</summary>
    public void Update()
    {
        if (!fading)
        {
            return;
        }
        currentTime += Time.deltaTime;
        var t = colorDuration <= 0 ? 1f : Math.Clamp(currentTime / colorDuration, 0f, 1f);
        CurrentColor = Color.Lerp(fromColor, toColor, t);
        if (currentTime >= colorDuration)
        {
            EndFade();
        }
        ColorChangedDelegate?.Invoke(CurrentColor);
    }

    public void Destroy() => ColorChangedDelegate = null;

    // Leaving a fade lands it on its end colour.
    private void EndFade()
    {
        if (!fading)
        {
            return;
        }
        fading = false;
        CurrentColor = toColor;
        fromColor = toColor;
    }
}

/// <summary>
/// Owns the background colour of the field's cameras, where a map has no tiles: set at once or faded, stepped once
/// a frame by the field.
/// </summary>
public sealed class BackdropColorController : IBackdropColor
{
    private readonly Color baseColor = new(0, 0, 0, 1);
    private ColorFadeController? colorFade;

    public BackdropColorController()
    {
        colorFade = new ColorFadeController { ColorChangedDelegate = SetBackdropColor };
        colorFade.SetFromColor(baseColor);
    }

    public void SetColor(Color color) => colorFade?.SetFromColor(color);

    public void ColorFade(Color from, Color to, float seconds) => colorFade?.ColorFade(from, to, seconds);

    public bool IsCompleted() => colorFade == null || colorFade.IsComplete();

    public Color GetBaseColor() => baseColor;

    public Color GetCurrentColor() => colorFade?.CurrentColor ?? baseColor;

    public void Update() => colorFade?.Update();

    public void Destroy()
    {
        colorFade?.Destroy();
        colorFade = null;
    }

    /// <summary>The field's cameras take the colour; the screen-effect target keeps its alpha 0.</summary>
    public static void SetBackdropColor(Color color)
    {
        var common = CommonCamera.InstanceOrNull;
        if (common == null)
        {
            return;
        }
        foreach (var type in new[] { CommonCamera.CameraType.FieldTileMap, CommonCamera.CameraType.FieldMain, CommonCamera.CameraType.FieldMainRT, CommonCamera.CameraType.FieldMinimapRT })
        {
            if (common.GetCamera(type) is { } camera)
            {
                camera.backgroundColor = color;
            }
        }
        if (common.GetCamera(CommonCamera.CameraType.ScreenEffectRT) is { } effect)
        {
            effect.backgroundColor = ConvertColor(color, useAlpha: false);
        }
    }

    public static Color ConvertColor(Color color, bool useAlpha) => useAlpha ? color : color with { a = 0 };
}
