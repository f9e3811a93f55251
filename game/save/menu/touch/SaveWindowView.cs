using Host;

namespace Vesk.UI.Touch;

/// <summary>The touch main menu's save screen's own view; it holds nothing.</summary>
public sealed class SaveWindowView : Component
{
}
