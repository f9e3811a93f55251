using Host;

namespace Vesk.UI.Touch;

/// <summary>The touch suspend window's view: its suspend button.</summary>
public sealed class InterruptionWindowView : Component
{
    public SimpleButton? button;
}
