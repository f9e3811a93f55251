/*
 * Gives the pad and keyboard list its own view type, adding nothing to the shared base.
 */
using Vesk.OutGame.Gallery;

namespace Vesk.UI.KeyInput;

public class GalleryTopView : GalleryTopViewBase
{
}
