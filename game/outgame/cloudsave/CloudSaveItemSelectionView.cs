/*
 * Holds the selection screen's texts, back button and mask for its controller.
 */
using Host;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>The selection screen's widgets.</summary>
public class CloudSaveItemSelectionView : Component
{
    public Label? titleText;
    public Label? infoText;
    public SimpleButton? backButton;
    public Image? mask;
}
