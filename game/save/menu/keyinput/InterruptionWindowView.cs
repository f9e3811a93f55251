using Host;

namespace Vesk.UI.KeyInput;

/// <summary>The pad suspend window's view; it holds nothing.</summary>
public sealed class InterruptionWindowView : Component
{
}
