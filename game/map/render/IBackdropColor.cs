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
