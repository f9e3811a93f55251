using Host;
using Raylib_cs;

namespace Tevik.Desktop;

/// <summary>The desktop's clipboard, through the window library (needs the window).</summary>
internal sealed class RaylibClipboard : IClipboard
{
    public string Text
    {
        get => Raylib.GetClipboardText_() ?? string.Empty;
        set => Raylib.SetClipboardText(value ?? string.Empty);
    }
}
