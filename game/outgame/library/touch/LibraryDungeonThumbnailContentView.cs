using Host;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>The widgets of a touch thumbnail cell.</summary>
public class LibraryDungeonThumbnailContentView : Component
{
    public Image? backframe;
    public Image? thumbnail;
    public Image? forcus;
    public Image? noDataImage;
}
