/*
 * Drives a small immediate-mode panel with scripted mouse and keyboard input and checks what its
 * button and slider report. Panel installs the canvas, adds the component and the input source and
 * runs one frame; each test then queues numbered events and runs enough frames to play them. The
 * panel calls its controls anew in OnGUI and keeps their state itself.
 */
using System.Numerics;
using Host.Gui;
using Host.Input;
using Host.Rendering;
using Xunit;

namespace Host.Tests.Gui;

public sealed class ImmediateGuiTests
{
    [Fact]
    public void A_click_presses_a_button_once_and_a_drag_moves_a_slider()
    {
        using var host = new HeadlessHost();
        var (panel, script) = Panel(host);
        var height = Host.Window.Screen.height;
        // Mouse positions count up from the bottom, GUI rectangles down from the top: height - 120
        // hits the middle of the button, which spans 100 to 140.
        script.Click(new Vector2(150, height - 120), 2);
        host.RunFrames(6);
        Assert.Equal(1, panel.Presses);

        script.Add(new InputEvent(8, InputEventKind.MouseMove, Position: new Vector2(100 + 50, height - 220)));
        script.Add(new InputEvent(9, InputEventKind.KeyDown, KeyCode.Mouse0));
        script.Add(new InputEvent(10, InputEventKind.MouseMove, Position: new Vector2(100 + 150, height - 220)));
        script.Add(new InputEvent(11, InputEventKind.KeyUp, KeyCode.Mouse0));
        host.RunFrames(8);
        // The slider runs from x 100 to 300, so letting go at 250 gives 150 / 200 = 0.75.
        Assert.Equal(0.75f, panel.Value, 2);
        Assert.Equal(1, panel.Presses);
        Assert.Contains(ImmediateGui.Drawn, d => d.Kind == "button" && d.Text == "Press");
    }

    [Fact]
    public void The_keyboard_moves_the_focus_presses_and_steps()
    {
        using var host = new HeadlessHost();
        var (panel, script) = Panel(host);
        script.Press(KeyCode.Tab, 2);
        script.Press(KeyCode.Return, 4);
        script.Press(KeyCode.DownArrow, 6);
        // Down has moved the focus from the button to the slider, and one step left takes 0.05 off
        // 0.5.
        script.Press(KeyCode.LeftArrow, 8);
        host.RunFrames(12);
        Assert.Equal(1, panel.Presses);
        Assert.Equal(0.45f, panel.Value, 3);
    }

    [Fact]
    public void The_matrix_maps_gui_units_to_pixels_for_drawing_and_for_the_mouse()
    {
        using var host = new HeadlessHost();
        var (panel, script) = Panel(host);
        panel.Scale = 2;
        var height = Host.Window.Screen.height;
        // At scale 2 the button covers 200 to 400 across and 200 to 280 down, so this point is its
        // middle; unscaled it would miss.
        script.Click(new Vector2(300, height - 240), 2);
        host.RunFrames(6);
        Assert.Equal(1, panel.Presses);
    }

    private static (PanelView Panel, ScriptedInput Script) Panel(HeadlessHost host)
    {
        GuiCanvas.Install(RenderSystem.For(host.Runtime));
        var panel = new SceneObject("Panel").AddComponent<PanelView>();
        var script = new ScriptedInput();
        InputSystem.Current.AddSource(script);
        host.RunFrame();
        return (panel, script);
    }

    private sealed class PanelView : Component, IGuiDrawer
    {
        public int Presses;

        public float Value = 0.5f;

        public float Scale = 1;

        public void OnGUI()
        {
            ImmediateGui.matrix = Matrix3x2.CreateScale(Scale);
            if (ImmediateGui.Button(new GuiRect(100, 100, 100, 40), "Press"))
            {
                Presses++;
            }
            // The returned value is stored and handed back on the next call, which is how a change
            // lasts from frame to frame.
            Value = ImmediateGui.HorizontalSlider(new GuiRect(100, 200, 200, 40), Value, 0, 1);
            ImmediateGui.Label(new GuiRect(100, 300, 200, 40), "Value " + Value);
        }
    }
}
