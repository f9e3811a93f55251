using Host;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>The widgets of the touch viewer screen.</summary>
public class LibraryFieldView : Component
{
    public Button? mapChangeButton;
    public Label? mapChangeButtonText;
    public Image? targetImage;
    public Button? targetButton;

    /// <summary>The target button's caption, what it opens.</summary>
    public Label? targetButtonText;
    public SimpleButton? backButton;

    public Button? MapChangeButton => mapChangeButton;

    public Label? MapChangeButtonText => mapChangeButtonText;

    public Image? TargetImage => targetImage;

    public Button? TargetButton => targetButton;

    public SimpleButton? BackButton => backButton;
}
