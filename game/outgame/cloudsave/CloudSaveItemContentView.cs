using Host;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>One choice's widgets: its title, explanation and button.</summary>
public class CloudSaveItemContentView : Component
{
    public Label? titleText;
    public Label? explanation;
    public SimpleButton? transitionButton;
}
