using System;
using System.Input;
using System.Numerics;
using Host;
using Host.Fonts;
using Host.Rendering;
using Host.UI;
using Vesk.Management;
using Vesk.UI;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;

namespace Vesk;

/// <summary>
/// A plain screen with a heading and one command, confirmed by the Action key or a click. It stands in for the
/// title window and the field while those screens are built, so the main game can be entered and left.
/// </summary>
public sealed class PlaceholderWindow : Component
{
    public Label? heading;
    public Label? command;

    private Action? onDecide;
    private bool decided;

    /// <summary>The texts' message keys; the texts are looked up again when the language changes.</summary>
    public string HeadingKey { get; private set; } = string.Empty;

    public string CommandKey { get; private set; } = string.Empty;

    /// <summary>True once the command has been chosen; a window takes one choice.</summary>
    public bool Decided => decided;

    /// <summary>Builds the window under a UI canvas object on the UI layer.</summary>
    public static PlaceholderWindow Build(Transform parent, Color background)
    {
        var root = RectTransform.NewObject("PlaceholderWindow", parent);
        root.layer = RenderLayers.UI;
        var rect = (RectTransform)root.transform;
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
        var backdrop = root.AddComponent<Image>();
        backdrop.color = background;
        var window = root.AddComponent<PlaceholderWindow>();
        window.heading = AddLabel(root.transform, "Heading", new Vector2(0, 140), 96);
        window.command = AddLabel(root.transform, "Command", new Vector2(0, -80), 56);
        var button = window.command.gameObject.AddComponent<Button>();
        button.onClick.AddListener(window.Decide);
        return window;
    }

    /// <summary>Shows the texts of the two message keys and takes the action the command runs.</summary>
    public void Setup(string headingKey, string commandKey, Action decide)
    {
        HeadingKey = headingKey;
        CommandKey = commandKey;
        onDecide = decide;
        decided = false;
        Refresh();
    }

    public void Refresh()
    {
        var messages = MessageManager.InstanceOrNull;
        SafeSetFunction.SafeTextSet(heading, messages?.GetMessage(HeadingKey) ?? string.Empty);
        SafeSetFunction.SafeTextSet(command, "> " + (messages?.GetMessage(CommandKey) ?? string.Empty));
    }

    public override void Update()
    {
        if (!decided && InputListener.InstanceOrNull is { } input && input.GetKeyDown(Key.Action, DeviceType.None, false, false))
        {
            Decide();
        }
    }

    public void Decide()
    {
        if (decided)
        {
            return;
        }
        decided = true;
        onDecide?.Invoke();
    }

    private static Label AddLabel(Transform parent, string name, Vector2 position, int size)
    {
        var obj = RectTransform.NewObject(name, parent);
        obj.layer = RenderLayers.UI;
        var rect = (RectTransform)obj.transform;
        rect.sizeDelta = new Vector2(1600, size * 1.5f);
        rect.anchoredPosition = position;
        var label = obj.AddComponent<Label>();
        label.fontSize = size;
        label.alignment = TextAnchor.MiddleCenter;
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        label.color = new Color(0.92f, 0.88f, 0.75f, 1);
        obj.AddComponent<Shadow>().effectColor = new Color(0, 0, 0, 0.8f);
        obj.AddComponent<FontSelector>();
        return label;
    }
}
