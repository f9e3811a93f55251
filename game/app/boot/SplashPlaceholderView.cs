using System.Numerics;
using Host;
using Host.Rendering;

namespace Vesk;

/// <summary>What the placeholder splash screen shows until the splash animation exists: the title on a plain field.</summary>
public sealed class SplashPlaceholderView : Component, IDrawSource
{
    public string Title { get; set; } = "Tevik";

    public void Draw(DrawList list)
    {
        list.FillRect(Vector2.Zero, new Vector2(1920, 1080), new Color32(24, 32, 64));
        list.FillRect(new Vector2(660, 470), new Vector2(600, 140), new Color32(235, 225, 190));
        list.DrawText(Title, new Vector2(820, 500), 72, new Color32(24, 32, 64));
    }
}
