using Host;
using Host.UI;

namespace Vesk.UI.KeyInput;

/// <summary>The widgets of the pad and keyboard viewer screen.</summary>
public class LibraryFieldView : Component
{
    public KeyHelpController? keyHelpController;
    public Image? targetImage;
    public GUIClickController? clickController;

    public KeyHelpController? KeyHelpController => keyHelpController;

    public Image? TargetImage => targetImage;

    public GUIClickController? ClickController => clickController;
}
