using Host;

namespace Vesk.UI.Touch;

/// <summary>The touch magic window's two member buttons: the previous and the next member of the party.</summary>
public class AbilityWindowView : Component
{
    public SimpleButton? leftButton;
    public SimpleButton? rightButton;
}
