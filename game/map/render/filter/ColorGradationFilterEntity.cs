/*
 * Runs a timed two-colour gradation and writes it to the quad's material on every update.
 * ColorFade sets the colours and starting point, UpdateEntity advances the amount with the frame
 * time, and WriteProperty passes the current fields to the shader. Initialize has to run first,
 * because ChangeMaterialProperty does nothing until then.
 */
using System;
using System.Numerics;
using Host;
using Color = Host.Rendering.Color;

namespace Vesk.Map.Filter;

/// <summary>A two-colour vertical gradation whose amount grows from a start fraction over the time asked for.</summary>
public class ColorGradationFilterEntity : TextureEntity
{
    private Color fromColor = new(0, 0, 0, 0);
    private Color toColor = new(0, 0, 0, 0);
    private float colorDuration;
    private float currentTime;
    private float topPos;
    private float amount;
    private bool running;

    public float Amount => amount;

    public bool IsColorGradationAnimation() => running;

    public override void Init(Vector3 startPosition, LayerSetting.Layers layer, int startDirection)
    {
    }

    public override void Initialize()
    {
        base.Initialize();
        fromColor = toColor = new Color(0, 0, 0, 0);
        running = false;
    }

    /// <summary>Starts at <paramref name="startTime"/> (a fraction 0 to 1) of a run of <paramref name="duration"/> seconds.</summary>
    public void ColorFade(Color from, Color to, float duration, float startTime, float pos)
    {
        amount = 0;
        topPos = pos;
        fromColor = ColorFilterEntity.ColorClamp(from);
        toColor = ColorFilterEntity.ColorClamp(to);
        colorDuration = duration;
        // Presetting the elapsed time shortens the run: duration 4 with startTime 0.25 begins at 1
        // second and amount 0.25, and ends 3 seconds later. With duration 0 the amount is 1 at
        // once, but running stays true until the next update.
        currentTime = duration * startTime;
        amount = duration <= 0 ? 1 : Math.Clamp(currentTime / duration, 0f, 1f);
        running = true;
    }

    public override void UpdateEntity()
    {
        base.UpdateEntity();
        if (running)
        {
            // Time is added before the end test, so the frame that finishes the run still writes
            // the full amount.
            currentTime += Time.deltaTime;
            amount = colorDuration <= 0 ? 1 : Math.Clamp(currentTime / colorDuration, 0f, 1f);
            if (currentTime >= colorDuration)
            {
                running = false;
            }
        }
        UpdateProperty();
    }

    // Made once: the gradation is written every frame.
    private OnSetupMaterialProperty? writeProperty;

    public void UpdateProperty() => ChangeMaterialProperty(meshRenderer, writeProperty ??= WriteProperty);

    private void WriteProperty(Host.Rendering.Material m)
    {
        m.SetColor("_TopColor", toColor);
        // The starting colour is the bottom and the target colour the top; only the amount changes
        // during a run.
        m.SetColor("_BottomColor", fromColor);
        m.SetFloat("_TopColorPos", topPos);
        m.SetFloat("_TopColorAmount", amount);
        m.SetFloat("_GradationRange", 1);
    }

    public override void SetupData(FilterParameter? data)
    {
        base.SetupData(data);
        UpdateProperty();
    }
}
