namespace Host;

/// <summary>Where an open system keyboard stands.</summary>
public enum SoftwareKeyboardStatus
{
    Visible = 0,
    Done = 1,
    Canceled = 2,
    LostFocus = 3,
}

/// <summary>An open system software keyboard: the text typed so far, its status and whether it is still up.</summary>
public interface ISoftwareKeyboard
{
    string text { get; }

    SoftwareKeyboardStatus status { get; }

    bool active { get; set; }
}

/// <summary>The device's system software keyboard.</summary>
public interface ISoftwareKeyboards
{
    /// <summary>Opens the keyboard on a text; none when the device has no system keyboard.</summary>
    ISoftwareKeyboard? Open(string text);
}

/// <summary>A machine without a system software keyboard (a desktop types on its own keys): nothing opens.</summary>
public sealed class NoSoftwareKeyboard : ISoftwareKeyboards
{
    public ISoftwareKeyboard? Open(string text) => null;
}

/// <summary>The device's system keyboard; a desktop (and every test) has none unless a stand-in is set.</summary>
public static class SoftwareKeyboard
{
    private static readonly RuntimeLocal<ISoftwareKeyboards> keyboards = new(() => new NoSoftwareKeyboard());

    public static ISoftwareKeyboards Current
    {
        get => keyboards.Value;
        set => keyboards.Value = value;
    }

    /// <summary>The device has a system keyboard (a touch device); a desktop has none.</summary>
    public static bool IsSupported => Current is not NoSoftwareKeyboard;
}
