using System.Collections.Generic;
using System.Linq;
using Host.Rendering;
using Raylib_cs;

namespace Tevik.Desktop;

/// <summary>Draws a recorded draw list onto the current Raylib target in reference-screen units.</summary>
internal static class DrawListPainter
{
    public static void Paint(DrawList list)
    {
        Raylib.ClearBackground(ToColor(list.ClearColor));
        foreach (var c in InOrder(list.Commands))
        {
            switch (c.Kind)
            {
                case DrawKind.Rect:
                case DrawKind.Sprite:
                    Raylib.DrawRectangleV(c.Position, c.Size, ToColor(c.Color));
                    break;
                case DrawKind.Text when !string.IsNullOrEmpty(c.Text):
                    var size = c.FontSize > 0 ? c.FontSize : 20f;
                    Raylib.DrawTextEx(Raylib.GetFontDefault(), c.Text, c.Position, size, size / 10f, ToColor(c.Color));
                    break;
            }
        }
    }

    public static Color ToColor(Color32 c) => new(c.r, c.g, c.b, c.a);

    // Lower orders first; OrderBy is stable, so commands of one order keep the order they were recorded in.
    private static IEnumerable<DrawCommand> InOrder(IReadOnlyList<DrawCommand> commands) => commands.OrderBy(c => c.Order);
}
