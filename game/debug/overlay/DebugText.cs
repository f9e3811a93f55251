namespace Vesk.Debugs;

/// <summary>A text of the overlay: what it says, whether it shows and its colour.</summary>
public sealed class DebugText
{
    public string text = string.Empty;
    public bool active = true;
    public Host.Rendering.Color32 color = DebugGui.White;
}
