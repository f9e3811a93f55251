using System.Collections.Generic;
using System.Numerics;

namespace Host.Rendering;

/// <summary>An 8-bit RGBA colour.</summary>
public readonly record struct Color32(byte r, byte g, byte b, byte a = 255)
{
    public static readonly Color32 White = new(255, 255, 255);
    public static readonly Color32 Black = new(0, 0, 0);
    public static readonly Color32 Clear = new(0, 0, 0, 0);
}

public enum DrawKind
{
    Rect,
    Text,
    Sprite,
}

/// <summary>One recorded drawing command in reference-screen units (1920x1080, origin top left).</summary>
public readonly record struct DrawCommand(DrawKind Kind, Vector2 Position, Vector2 Size, Color32 Color, string? Text = null, float FontSize = 0, int Order = 0);

/// <summary>What a frame recorded to draw, in order; the window backend draws it, headless runs only keep it.</summary>
public sealed class DrawList
{
    private readonly List<DrawCommand> commands = new();

    public Color32 ClearColor { get; set; } = Color32.Black;

    public IReadOnlyList<DrawCommand> Commands => commands;

    public void Clear() => commands.Clear();

    public void FillRect(Vector2 position, Vector2 size, Color32 color, int order = 0) =>
        commands.Add(new DrawCommand(DrawKind.Rect, position, size, color, Order: order));

    public void DrawText(string text, Vector2 position, float fontSize, Color32 color, int order = 0) =>
        commands.Add(new DrawCommand(DrawKind.Text, position, Vector2.Zero, color, text, fontSize, order));
}

/// <summary>A component that records drawing each frame.</summary>
public interface IDrawSource
{
    void Draw(DrawList list);
}

/// <summary>Collects the frame's drawing from every live draw source in the loaded scenes, in scene order.</summary>
public sealed class DrawRecorder : IFrameRenderer
{
    public DrawList List { get; } = new();

    public void Render(HostRuntime runtime)
    {
        List.Clear();
        foreach (var source in SceneObject.FindObjectsOfType<IDrawSource>())
        {
            if (source is Component c && !c.isActiveAndEnabled)
            {
                continue;
            }
            source.Draw(List);
        }
        Recorded?.Invoke(List);
    }

    /// <summary>Raised after recording, for the backend that draws the list.</summary>
    public event System.Action<DrawList>? Recorded;
}
