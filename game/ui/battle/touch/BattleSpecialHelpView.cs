using Host;

namespace Vesk.UI.Touch;

/// <summary>The touch special help's view; it holds nothing of its own.</summary>
public class BattleSpecialHelpView : Component
{
    public void Initialize()
    {
    }

    public void CommonInitialize()
    {
    }
}
