using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Gui;

/// <summary>
/// Fits a virtual 1280 x 720 GUI space to the screen: the whole space shows, scaled evenly and centred, with bars
/// on the spare sides. Every sound test screen but the instrument's draws inside a begin and end pair.
/// </summary>
public static class GUIScreenSizeFitter
{
    private static float m_Width = 1280f;
    private static float m_Height = 720f;
    private static readonly List<Matrix3x2> stack = new();

    static GUIScreenSizeFitter() => RuntimeStatics.OnNewRuntime(() =>
    {
        m_Width = 1280f;
        m_Height = 720f;
        stack.Clear();
    });

    public static float Width
    {
        get => m_Width;
        set => m_Width = value;
    }

    public static float Height
    {
        get => m_Height;
        set => m_Height = value;
    }

    /// <summary>The scale and offset for a screen of <paramref name="w"/> x <paramref name="h"/> pixels.</summary>
    public static (float Scale, Vector2 Offset) Fit(float w, float h)
    {
        if (w / h < m_Width / m_Height)
        {
            var s = w / m_Width;
            return (s, new Vector2(0, (h - (s * m_Height)) * 0.5f));
        }
        var scale = h / m_Height;
        return (scale, new Vector2((w - (scale * m_Width)) * 0.5f, 0));
    }

    public static void BeginGUI()
    {
        stack.Add(ImmediateGui.matrix);
        var (s, offset) = Fit(ImmediateGui.ScreenWidth, ImmediateGui.ScreenHeight);
        ImmediateGui.matrix = Matrix3x2.CreateScale(s) * Matrix3x2.CreateTranslation(offset) * ImmediateGui.matrix;
    }

    public static void EndGUI()
    {
        if (stack.Count == 0)
        {
            return;
        }
        ImmediateGui.matrix = stack[^1];
        stack.RemoveAt(stack.Count - 1);
    }
}
