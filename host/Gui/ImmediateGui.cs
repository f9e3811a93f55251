using System;
using System.Collections.Generic;
using System.Numerics;
using Host.Fonts;
using Host.Input;
using Host.Rendering;

namespace Host.Gui;

/// <summary>A component that draws with the immediate-mode GUI each time it draws (once a frame).</summary>
public interface IGuiDrawer
{
    void OnGUI();
}

/// <summary>A rectangle in GUI units, origin top left, y down.</summary>
public readonly record struct GuiRect(float x, float y, float width, float height)
{
    public bool Contains(Vector2 point) => point.X >= x && point.X < x + width && point.Y >= y && point.Y < y + height;
}

/// <summary>
/// The host's immediate-mode GUI for developer screens: boxes, labels, buttons and horizontal sliders drawn and
/// answered in one call each, in GUI units that <see cref="matrix"/> maps to screen pixels. The mouse presses and
/// drags; the keyboard moves a focus through the controls (Tab or the up and down arrows), presses the focused
/// button (Return or Space) and moves the focused slider (left and right arrows), so a replayed run can drive it.
/// </summary>
public static class ImmediateGui
{
    public const float FontSize = 16f;

    private static readonly RuntimeLocal<GuiState> state = new(() => new GuiState());

    /// <summary>Maps GUI units to screen pixels; identity draws in pixels.</summary>
    public static Matrix3x2 matrix
    {
        get => state.Value.Matrix;
        set => state.Value.Matrix = value;
    }

    /// <summary>The font of the texts drawn from here on (the pixel font when none); each drawer starts with none.</summary>
    public static Font? font
    {
        get => state.Value.Font;
        set => state.Value.Font = value;
    }

    /// <summary>
    /// Whether the controls drawn from here on take part in the keyboard focus (true at each drawer's start);
    /// a drawer whose screen reads the game's keys itself switches it off, so its controls answer the mouse only.
    /// </summary>
    public static bool keyboard
    {
        get => state.Value.Keyboard;
        set => state.Value.Keyboard = value;
    }

    /// <summary>Whether the controls drawn from here on answer at all (true at each drawer's start); off draws them greyed.</summary>
    public static bool enabled
    {
        get => state.Value.Enabled;
        set => state.Value.Enabled = value;
    }

    /// <summary>The screen the GUI draws on, in pixels.</summary>
    public static int ScreenWidth => state.Value.Viewport.width;

    public static int ScreenHeight => state.Value.Viewport.height;

    /// <summary>Controls drawn in the latest frame, in the order they were drawn (tests read them).</summary>
    public static IReadOnlyList<(string Kind, GuiRect Rect, string Text)> Drawn => state.Value.Drawn;

    public static void Box(GuiRect r, string title)
    {
        var s = state.Value;
        s.Note("box", r, title);
        s.Fill(r, new Color32(20, 24, 36, 220));
        s.Frame(r, new Color32(120, 130, 160, 255));
        s.Text(new GuiRect(r.x + 4, r.y + 2, r.width - 8, 20), title, new Color32(255, 230, 160, 255), centred: true);
    }

    public static void Label(GuiRect r, string text)
    {
        var s = state.Value;
        s.Note("label", r, text);
        s.Text(r, text, new Color32(235, 235, 240, 255), centred: false);
    }

    /// <summary>Draws a button; true on the frame it is pressed (a click released over it, or its key).</summary>
    public static bool Button(GuiRect r, string text)
    {
        var s = state.Value;
        var id = s.NextControl(r);
        s.Note(s.Enabled ? "button" : "button-off", r, text);
        if (!s.Enabled)
        {
            s.Fill(r, new Color32(40, 42, 50, 255));
            s.Frame(r, new Color32(80, 82, 92, 255));
            s.Text(r, text, new Color32(120, 122, 130, 255), centred: true);
            return false;
        }
        var mouse = s.Mouse;
        var over = r.Contains(mouse);
        var pressed = false;
        if (over && s.MouseDown)
        {
            s.Active = id;
            if (s.Keyboard)
            {
                s.Focus = id;
            }
        }
        if (s.Active == id && s.MouseUp)
        {
            pressed = over;
            s.Active = -1;
        }
        if (s.Focus == id && s.Submit)
        {
            pressed = true;
        }
        var focused = s.Focus == id;
        s.Fill(r, s.Active == id ? new Color32(90, 100, 140, 255) : over ? new Color32(70, 80, 115, 255) : new Color32(50, 58, 86, 255));
        s.Frame(r, focused ? new Color32(255, 220, 120, 255) : new Color32(130, 140, 170, 255));
        s.Text(r, text, Color32.White, centred: true);
        return pressed;
    }

    /// <summary>Draws a check box with its label; answers the value, flipped on the frame it is pressed.</summary>
    public static bool Toggle(GuiRect r, bool value, string text)
    {
        var s = state.Value;
        var id = s.NextControl(r);
        s.Note(s.Enabled ? "toggle" : "toggle-off", r, (value ? "[x] " : "[ ] ") + text);
        var pressed = s.Enabled && s.Pressed(id, r);
        if (pressed)
        {
            value = !value;
        }
        var box = new GuiRect(r.x + 2, r.y + ((r.height - 16) / 2), 16, 16);
        var ink = s.Enabled ? Color32.White : new Color32(120, 122, 130, 255);
        s.Fill(box, s.Enabled ? new Color32(50, 58, 86, 255) : new Color32(40, 42, 50, 255));
        s.Frame(box, s.Focus == id ? new Color32(255, 220, 120, 255) : new Color32(130, 140, 170, 255));
        if (value)
        {
            s.Fill(new GuiRect(box.x + 4, box.y + 4, 8, 8), ink);
        }
        s.Text(new GuiRect(r.x + 20, r.y, r.width - 20, r.height), text, ink, centred: false);
        return value;
    }

    /// <summary>
    /// Draws a one-line text entry showing <paramref name="text"/> (with a caret while <paramref name="editing"/>);
    /// true on the frame it is clicked, so its owner can start the editing. The typing itself is the owner's.
    /// </summary>
    public static bool TextField(GuiRect r, string text, bool editing)
    {
        var s = state.Value;
        var id = s.NextControl(r);
        s.Note(s.Enabled ? "field" : "field-off", r, text);
        var pressed = s.Enabled && s.Pressed(id, r);
        s.Fill(r, !s.Enabled ? new Color32(40, 42, 50, 255) : editing ? new Color32(30, 36, 60, 255) : new Color32(14, 16, 24, 255));
        s.Frame(r, editing ? new Color32(255, 220, 120, 255) : new Color32(130, 140, 170, 255));
        s.Text(r, editing ? text + "_" : text, s.Enabled ? Color32.White : new Color32(120, 122, 130, 255), centred: false);
        return pressed;
    }

    /// <summary>Fills a rectangle with a colour.</summary>
    public static void Fill(GuiRect r, Color32 color) => state.Value.Fill(r, color);

    /// <summary>Draws a one-unit outline round a rectangle.</summary>
    public static void Outline(GuiRect r, Color32 color) => state.Value.Frame(r, color);

    /// <summary>Draws a label in a colour of its own.</summary>
    public static void Label(GuiRect r, string text, Color32 color)
    {
        var s = state.Value;
        s.Note("label", r, text);
        s.Text(r, text, color, centred: false);
    }

    /// <summary>Draws a slider and answers its value: dragged with the mouse or stepped by a twentieth of the range with the keys.</summary>
    public static float HorizontalSlider(GuiRect r, float value, float min, float max)
    {
        var s = state.Value;
        var id = s.NextControl(r);
        s.Note(s.Enabled ? "slider" : "slider-off", r, value.ToString("F2", System.Globalization.CultureInfo.InvariantCulture));
        var mouse = s.Mouse;
        if (s.Enabled && r.Contains(mouse) && s.MouseDown)
        {
            s.Active = id;
            if (s.Keyboard)
            {
                s.Focus = id;
            }
        }
        if (s.Active == id)
        {
            if (s.MouseHeld || s.MouseUp)
            {
                var t = Math.Clamp((mouse.X - r.x) / Math.Max(1f, r.width), 0f, 1f);
                value = min + ((max - min) * t);
            }
            if (s.MouseUp)
            {
                s.Active = -1;
            }
        }
        if (s.Enabled && s.Focus == id && s.Step != 0)
        {
            value = Math.Clamp(value + ((max - min) * s.Step / 20f), Math.Min(min, max), Math.Max(min, max));
        }
        var t0 = max == min ? 0f : Math.Clamp((value - min) / (max - min), 0f, 1f);
        var track = new GuiRect(r.x, r.y + (r.height / 2) - 2, r.width, 4);
        s.Fill(track, new Color32(90, 96, 120, 255));
        var thumb = new GuiRect(r.x + (t0 * r.width) - 5, r.y + (r.height / 2) - 9, 10, 18);
        s.Fill(thumb, s.Focus == id ? new Color32(255, 220, 120, 255) : new Color32(210, 215, 230, 255));
        return value;
    }

    /// <summary>Starts a frame of drawing into a pass: reads the input the frame sampled.</summary>
    internal static void Begin(RenderPass pass, RectInt viewport) => state.Value.Begin(pass, viewport);

    internal static void End() => state.Value.End();

    internal static void ResetDrawer() => state.Value.ResetDrawer();

    private sealed class GuiState
    {
        private readonly List<(string, GuiRect, string)> drawn = new();
        private RenderPass? pass;
        private int controls;
        private int controlsLastFrame;

        private int mouseOnlyControls;

        public Matrix3x2 Matrix = Matrix3x2.Identity;

        public Font? Font;

        public bool Keyboard = true;

        public bool Enabled = true;

        public RectInt Viewport;

        public int Active = -1;

        public int Focus = -1;

        public bool MouseDown;

        public bool MouseHeld;

        public bool MouseUp;

        public bool Submit;

        public int Step;

        public IReadOnlyList<(string Kind, GuiRect Rect, string Text)> Drawn => drawn;

        /// <summary>The mouse in GUI units (the input's mouse has its origin at the bottom left).</summary>
        public Vector2 Mouse
        {
            get
            {
                var screen = RawInput.mousePosition;
                var pixel = new Vector2(screen.X, Viewport.height - screen.Y);
                return Matrix3x2.Invert(Matrix, out var inverse) ? Vector2.Transform(pixel, inverse) : pixel;
            }
        }

        public void Begin(RenderPass target, RectInt viewport)
        {
            pass = target;
            Viewport = viewport;
            Matrix = Matrix3x2.Identity;
            drawn.Clear();
            controlsLastFrame = controls;
            controls = 0;
            mouseOnlyControls = 0;
            ResetDrawer();
            MouseDown = RawInput.GetMouseButtonDown(0);
            MouseHeld = RawInput.GetMouseButton(0);
            MouseUp = RawInput.GetMouseButtonUp(0);
            Submit = RawInput.GetKeyDown(KeyCode.Return) || RawInput.GetKeyDown(KeyCode.Space);
            Step = RawInput.GetKeyDown(KeyCode.RightArrow) ? 1 : RawInput.GetKeyDown(KeyCode.LeftArrow) ? -1 : 0;
            var back = RawInput.GetKey(KeyCode.LeftShift) || RawInput.GetKey(KeyCode.RightShift);
            var move = RawInput.GetKeyDown(KeyCode.DownArrow) || (RawInput.GetKeyDown(KeyCode.Tab) && !back) ? 1
                : RawInput.GetKeyDown(KeyCode.UpArrow) || (RawInput.GetKeyDown(KeyCode.Tab) && back) ? -1 : 0;
            if (move != 0 && controlsLastFrame > 0)
            {
                Focus = Focus < 0 ? (move > 0 ? 0 : controlsLastFrame - 1) : (Focus + move + controlsLastFrame) % controlsLastFrame;
            }
        }

        public void End()
        {
            pass = null;
            if (!MouseHeld && !MouseUp)
            {
                Active = -1;
            }
        }

        /// <summary>What each drawer starts with: the pixel font, the keyboard focus on, every control answering.</summary>
        public void ResetDrawer()
        {
            Font = null;
            Keyboard = true;
            Enabled = true;
        }

        // Mouse-only controls take ids of their own, outside the focus ring's.
        public int NextControl(GuiRect r) => Keyboard ? controls++ : 1_000_000 + mouseOnlyControls++;

        /// <summary>The press of a control: a click released over it, or the submit key while it has the focus.</summary>
        public bool Pressed(int id, GuiRect r)
        {
            var over = r.Contains(Mouse);
            var pressed = false;
            if (over && MouseDown)
            {
                Active = id;
                if (Keyboard)
                {
                    Focus = id;
                }
            }
            if (Active == id && MouseUp)
            {
                pressed = over;
                Active = -1;
            }
            return pressed || (Focus == id && Submit);
        }

        public void Note(string kind, GuiRect r, string text) => drawn.Add((kind, r, text));

        public void Fill(GuiRect r, Color32 color)
        {
            if (pass == null)
            {
                return;
            }
            var p0 = Vector2.Transform(new Vector2(r.x, r.y), Matrix);
            var p1 = Vector2.Transform(new Vector2(r.x + r.width, r.y + r.height), Matrix);
            pass.FillRect(p0.X, p0.Y, p1.X - p0.X, p1.Y - p0.Y, color);
        }

        public void Frame(GuiRect r, Color32 color)
        {
            Fill(new GuiRect(r.x, r.y, r.width, 1), color);
            Fill(new GuiRect(r.x, r.y + r.height - 1, r.width, 1), color);
            Fill(new GuiRect(r.x, r.y, 1, r.height), color);
            Fill(new GuiRect(r.x + r.width - 1, r.y, 1, r.height), color);
        }

        public void Text(GuiRect r, string text, Color32 color, bool centred)
        {
            if (pass == null || string.IsNullOrEmpty(text))
            {
                return;
            }
            var scale = Matrix.M11;
            var font = Font ?? FontLibrary.Default;
            var size = Math.Max(8f, MathF.Round(FontSize * scale));
            var layout = TextLayout.Measure(text, TextSettings.For(font, size) with { PixelScale = 1f });
            var origin = Vector2.Transform(new Vector2(r.x, r.y), Matrix);
            var width = r.width * scale;
            var height = r.height * scale;
            var x = centred ? origin.X + ((width - layout.PreferredWidth) / 2) : origin.X + (4 * scale);
            var y = origin.Y + ((height - layout.PreferredHeight) / 2);
            TextRenderer.DrawString(pass, font, text, new Vector2(MathF.Round(x), MathF.Round(y)), size, color);
        }
    }
}

/// <summary>Draws every live <see cref="IGuiDrawer"/> component over the screen, after the other overlays.</summary>
public sealed class GuiCanvas : ICanvasSource
{
    private readonly ComponentSet<IGuiDrawer> drawers;

    private GuiCanvas(ComponentSet<IGuiDrawer> drawers)
    {
        this.drawers = drawers;
    }

    public RenderCamera? TargetCamera => null;

    public int Layer => RenderLayers.UI;

    public int SortingOrder => short.MaxValue;

    /// <summary>Adds the GUI to the runtime's presentation (once).</summary>
    public static void Install(RenderSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        foreach (var c in system.Canvases)
        {
            if (c is GuiCanvas)
            {
                return;
            }
        }
        system.Add(new GuiCanvas(system.GuiDrawers));
    }

    public void Record(RenderPass pass, RectInt viewport)
    {
        ImmediateGui.Begin(pass, viewport);
        try
        {
            // The runtime keeps the drawers as they come and go; they draw in the order of the scenes' objects.
            foreach (var drawer in SceneObject.FindObjectsOfType(drawers))
            {
                if (drawer is Component c && !c.isActiveAndEnabled)
                {
                    continue;
                }
                var before = ImmediateGui.matrix;
                ImmediateGui.ResetDrawer();
                HostRuntime.RequireCurrent().Guard(drawer, static d => d.OnGUI(), static d => "The GUI of " + d.GetType().Name);
                ImmediateGui.matrix = before;
            }
        }
        finally
        {
            ImmediateGui.End();
        }
    }
}
