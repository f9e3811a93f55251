using Host;

namespace Vesk.UI.KeyInput;

/// <summary>The pad main menu's save screen's own view; it holds nothing.</summary>
public sealed class SaveWindowView : Component
{
}
