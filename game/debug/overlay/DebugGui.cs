using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Host;
using Host.Fonts;
using Host.Gui;
using Host.Rendering;
using Host.UI;

namespace Vesk.Debugs;

/// <summary>
/// How the debug overlay draws: the immediate-mode GUI in 1280 x 720 units scaled to the window, the game's own
/// pixel fonts for the debug texts and their Japanese, mouse-only controls (the debug keys are the game's own), and the
/// engine widgets the pages hold drawn and answered through it. A widget that is not interactable is greyed.
/// </summary>
public static class DebugGui
{
    public const float Width = 1280f;
    public const float Height = 720f;

    public static readonly Color32 Blue = new(67, 222, 255, 255);
    public static readonly Color32 White = new(240, 240, 240, 255);
    public static readonly Color32 Grey = new(140, 142, 150, 255);
    public static readonly Color32 Panel = new(12, 16, 30, 246);
    public static readonly Color32 Edge = new(120, 130, 160, 255);

    private static readonly RuntimeLocal<Dictionary<Component, GuiRect>> drawnAt = new(() => new Dictionary<Component, GuiRect>());
    private static readonly RuntimeLocal<List<Action>> pending = new(() => new List<Action>());

    /// <summary>
    /// The overlay's font: the game's pixel font, whose missing characters (the Japanese of the debug texts) come
    /// from the wide pixel font, so the overlay draws the same on every machine.
    /// </summary>
    public static Font Font => FontLibrary.Default;

    /// <summary>Starts a drawer's frame: the overlay's scale and font, mouse-only controls.</summary>
    public static void Begin()
    {
        var scale = ImmediateGui.ScreenWidth > 0 ? ImmediateGui.ScreenWidth / Width : 1f;
        ImmediateGui.matrix = Matrix3x2.CreateScale(scale);
        ImmediateGui.font = Font;
        ImmediateGui.keyboard = false;
        ImmediateGui.enabled = true;
    }

    /// <summary>
    /// Queues what a control's use does: drawing runs in the render step, where game code must not run (a change of
    /// map or a battle records pictures of its own), so the overlay runs the queue at the start of its next update.
    /// </summary>
    public static void Later(Action action) => pending.Value.Add(action);

    /// <summary>Runs what the controls were used for since the last call, in order.</summary>
    public static void RunPending()
    {
        var list = pending.Value;
        if (list.Count == 0)
        {
            return;
        }
        var now = list.ToArray();
        list.Clear();
        foreach (var action in now)
        {
            action();
        }
    }

    /// <summary>Where a widget was last drawn, in GUI units (tests click there); none for one never drawn.</summary>
    public static GuiRect? DrawnAt(Component widget) => drawnAt.Value.TryGetValue(widget, out var r) ? r : null;

    public static bool Shown(Component? widget)
    {
        return widget != null && widget.IsAlive && widget.gameObject.activeInHierarchy;
    }

    private static bool Place(Component? widget, GuiRect r)
    {
        if (!Shown(widget))
        {
            return false;
        }
        drawnAt.Value[widget!] = r;
        return true;
    }

    public static void Window(GuiRect r)
    {
        ImmediateGui.Fill(r, Panel);
        ImmediateGui.Outline(r, Edge);
    }

    /// <summary>Draws an engine button; a press clicks it. True when it was pressed.</summary>
    public static bool Button(Selectable? button, GuiRect r, string label)
    {
        if (!Place(button, r))
        {
            return false;
        }
        ImmediateGui.enabled = button!.IsInteractable();
        var pressed = ImmediateGui.Button(r, label);
        ImmediateGui.enabled = true;
        if (pressed && button is Host.UI.Button b)
        {
            Later(b.Press);
        }
        return pressed;
    }

    public static void Toggle(Toggle? toggle, GuiRect r, string label)
    {
        if (!Place(toggle, r))
        {
            return;
        }
        ImmediateGui.enabled = toggle!.IsInteractable();
        var value = ImmediateGui.Toggle(r, toggle.isOn, label);
        ImmediateGui.enabled = true;
        if (value != toggle.isOn)
        {
            Later(() => toggle.isOn = value);
        }
    }

    /// <summary>Draws an input field; a click starts its editing, which the field itself then runs.</summary>
    public static void InputField(InputField? field, GuiRect r)
    {
        if (!Place(field, r))
        {
            return;
        }
        ImmediateGui.enabled = field!.IsInteractable();
        if (ImmediateGui.TextField(r, field.text, field.isFocused) && !field.isFocused)
        {
            Later(field.ActivateInputField);
        }
        ImmediateGui.enabled = true;
    }

    public static void Slider(Slider? slider, GuiRect r)
    {
        if (!Place(slider, r))
        {
            return;
        }
        ImmediateGui.enabled = slider!.IsInteractable();
        var value = ImmediateGui.HorizontalSlider(r, slider.value, slider.minValue, slider.maxValue);
        ImmediateGui.enabled = true;
        if (value != slider.value)
        {
            Later(() => slider.value = value);
        }
    }

    /// <summary>Draws an engine dropdown as a button that opens its choices below; a click on one chooses it.</summary>
    public static void Dropdown(Host.UI.Dropdown? dropdown, GuiRect r, ref bool open)
    {
        if (!Place(dropdown, r))
        {
            open = false;
            return;
        }
        var caption = dropdown!.value >= 0 && dropdown.value < dropdown.options.Count ? dropdown.options[dropdown.value].text : string.Empty;
        ImmediateGui.enabled = dropdown.IsInteractable();
        if (ImmediateGui.Button(r, caption + "  v"))
        {
            open = !open;
        }
        ImmediateGui.enabled = true;
        if (!open || !dropdown.IsInteractable())
        {
            open = false;
            return;
        }
        ImmediateGui.Fill(new GuiRect(r.x, r.y + r.height, r.width, dropdown.options.Count * r.height), new Color32(10, 12, 20, 245));
        for (var i = 0; i < dropdown.options.Count; i++)
        {
            if (ImmediateGui.Button(new GuiRect(r.x, r.y + ((i + 1) * r.height), r.width, r.height), dropdown.options[i].text))
            {
                var chosen = i;
                Later(() => dropdown.value = chosen);
                open = false;
            }
        }
    }

    /// <summary>Gives the labels under a component the overlay's font, so a popup's Japanese texts show.</summary>
    public static void UseFont(Component root)
    {
        var debugFont = Font;
        // The labels' language font selectors would put the game's font back when they start or show.
        foreach (var selector in root.GetComponentsInChildren<Vesk.UI.FontSelector>(includeInactive: true))
        {
            selector.enabled = false;
        }
        foreach (var label in root.GetComponentsInChildren<Label>(includeInactive: true))
        {
            label.font = debugFont;
        }
    }

    /// <summary>A number as the debug texts show it: the shortest text that reads back as the same value.</summary>
    public static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);
}
