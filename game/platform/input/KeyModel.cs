using System.Collections.Generic;

namespace System.Input;

/// <summary>The logical keys that game code asks for; their numbers are stored in the settings file.</summary>
public enum GameKey
{
    Action = 0,
    Cancel = 1,
    Menu = 2,
    Shortcut = 3,
    Up = 4,
    Down = 5,
    Left = 6,
    Right = 7,
    SwitchLeft = 8,
    SwitchRight = 9,
    PageUp = 10,
    PageDown = 11,
    Start = 12,
    Select = 13,
    Scroll = 14,
    StickL = 15,
    StickR = 16,
}

public enum GamePadType
{
    Non = 0,
    Xbox = 1,
    DualShock4 = 2,
    Other = 3,
    SwitchPro = 4,
}

public enum AxisDirection
{
    Positive = 0,
    Negative = 1,
}

/// <summary>A named input of the key layer.</summary>
public class InputValue
{
    public InputValue(string name) => Name = name;

    public string Name { get; }
}

/// <summary>One logical game key; the seventeen instances are matched to stored maps by name.</summary>
public sealed class Key : InputValue
{
    private static readonly List<Key> allKeyData = new();

    // Creation order is the order of every loop over all keys.
    public static readonly Key Action = new(GameKey.Action);
    public static readonly Key Cancel = new(GameKey.Cancel);
    public static readonly Key Menu = new(GameKey.Menu);
    public static readonly Key Shortcut = new(GameKey.Shortcut);
    public static readonly Key Up = new(GameKey.Up);
    public static readonly Key Down = new(GameKey.Down);
    public static readonly Key Left = new(GameKey.Left);
    public static readonly Key Right = new(GameKey.Right);
    public static readonly Key SwitchLeft = new(GameKey.SwitchLeft);
    public static readonly Key SwitchRight = new(GameKey.SwitchRight);
    public static readonly Key Start = new(GameKey.Start);
    public static readonly Key Select = new(GameKey.Select);
    public static readonly Key PageUp = new(GameKey.PageUp);
    public static readonly Key PageDown = new(GameKey.PageDown);
    public static readonly Key Scroll = new(GameKey.Scroll);
    public static readonly Key StickL = new(GameKey.StickL);
    public static readonly Key StickR = new(GameKey.StickR);

    private Key(GameKey key)
        : base(key.ToString())
    {
        allKeyData.Add(this);
    }

    public static IReadOnlyList<Key> AllKeyData => allKeyData;

    public override string ToString() => Name;
}
