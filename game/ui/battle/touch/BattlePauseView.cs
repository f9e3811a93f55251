using Host;

namespace Vesk.UI.Touch;

/// <summary>The touch pause screen's view: it holds no references of its own.</summary>
public class BattlePauseView : Component
{
    public void Initalize()
    {
    }
}
