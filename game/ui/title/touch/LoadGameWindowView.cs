using Host;

namespace Vesk.UI.Touch;

/// <summary>The touch load-game window's view; its widgets are the window's own.</summary>
public sealed class LoadGameWindowView : Component
{
}
