using Host;

namespace Vesk.UI.KeyInput;

/// <summary>A name list's part that holds nothing of its own.</summary>
public class NameContentController : Component
{
}
