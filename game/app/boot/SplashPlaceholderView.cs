using System.Numerics;
using Host;
using Host.Rendering;

namespace Vesk;

/// <summary>What the splash shows until its logo art exists: the game's name on a plain field, faded by the splash.</summary>
public sealed class SplashPlaceholderView : Component, IDrawSource
{
    public string Title { get; set; } = "Tevik";

    /// <summary>How much of the logo shows, 0 to 1.</summary>
    public float Alpha { get; set; } = 1;

    /// <summary>A short line under the logo (the failing load step), or none.</summary>
    public string? ErrorText { get; set; }

    public void Draw(DrawList list)
    {
        list.FillRect(Vector2.Zero, new Vector2(1920, 1080), new Color32(24, 32, 64));
        var a = (byte)(System.Math.Clamp(Alpha, 0, 1) * 255);
        list.FillRect(new Vector2(660, 470), new Vector2(600, 140), new Color32(235, 225, 190, a));
        list.DrawText(Title, new Vector2(820, 500), 72, new Color32(24, 32, 64, a));
        if (!string.IsNullOrEmpty(ErrorText))
        {
            list.DrawText(ErrorText, new Vector2(200, 760), 40, new Color32(255, 170, 150));
        }
    }
}
