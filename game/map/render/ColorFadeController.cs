using System;
using Host;
using Color = Host.Rendering.Color;

namespace Vesk.Map;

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
