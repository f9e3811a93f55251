using Host;

namespace Vesk.UI.KeyInput;

/// <summary>The pad main menu's load screen's own view; it holds nothing.</summary>
public sealed class LoadWindowView : Component
{
}
