using Host;

namespace Vesk.UI;

/// <summary>The result window's own object; its parts carry the widgets.</summary>
public class ResultMenuView : Component
{
}
