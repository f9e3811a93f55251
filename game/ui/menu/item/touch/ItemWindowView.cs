using Host;

namespace Vesk.UI.Touch;

/// <summary>The touch item window's own view: nothing of its own, the lists keep their descriptions.</summary>
public class ItemWindowView : Component
{
    public void Initalize()
    {
    }

    public void CommonInitalize()
    {
    }
}
