/*
 * Holds one marker's pictures, animator and cursor parent for GpsMenuMapPointContentController.
 */
using Host;
using Host.Animation;
using Host.UI;

namespace Vesk.UI;

public class GpsMenuMapPointContentView : Component
{
    public Image? iconImage;
    public SceneObject? cursorParent;
    public Animator? animator;
    public Image? animImage;
}
