/*
 * Gives the touch list its own view type, adding nothing to the shared base.
 */
using Vesk.OutGame.Gallery;

namespace Vesk.UI.Touch;

public class GalleryTopView : GalleryTopViewBase
{
}
