using Host;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>A detail window's widgets.</summary>
public class CloudSaveDetailsView : Component
{
    public Label? titleText;
    public SimpleButton? backButton;
}
