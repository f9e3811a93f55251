/*
 * Holds the references to a panel's title and details button for its controller.
 */
using Host;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>A data panel's widgets.</summary>
public class CloudSaveDataContentView : Component
{
    public Label? titleText;
    public SimpleButton? detailsButton;
}
