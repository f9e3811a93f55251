namespace Host;

/// <summary>The system clipboard, written with a text.</summary>
public interface IClipboard
{
    string Text { get; set; }
}

/// <summary>A clipboard of the process's own: a headless run (and every test) keeps the text in memory.</summary>
public sealed class MemoryClipboard : IClipboard
{
    public string Text { get; set; } = string.Empty;
}

/// <summary>The clipboard the game writes to; the window host puts the desktop's own in place.</summary>
public static class Clipboard
{
    private static readonly RuntimeLocal<IClipboard> current = new(() => new MemoryClipboard());

    public static IClipboard Current
    {
        get => current.Value;
        set => current.Value = value ?? new MemoryClipboard();
    }
}
