/*
 * Holds a transfer window's widget references, which CloudSaveTemplates.BuildMain sets; it has no
 * behaviour of its own.
 */
using Host;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>A transfer window's widgets.</summary>
public class CloudSaveMainView : Component
{
    public Label? infoText;
    public Label? titleText;
    public SimpleButton? confirmationButton;
    public SimpleButton? backButton;
    public SceneObject? upArrow;
    public SceneObject? downArrow;
    public Image? mask;
}
