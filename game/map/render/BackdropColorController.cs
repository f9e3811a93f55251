using Vesk.Camera;
using Color = Host.Rendering.Color;

namespace Vesk.Map;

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
