using Host;

namespace Vesk.UI.KeyInput;

/// <summary>The name list's own view; it holds nothing of its own.</summary>
public class NameContentListView : Component
{
}
