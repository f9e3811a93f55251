using Host;
using Host.UI;

namespace Vesk.UI.KeyInput;

/// <summary>The widgets of a pad and keyboard thumbnail cell.</summary>
public class LibraryDungeonThumbnailContentView : Component
{
    public Image? backframe;
    public Image? thumbnail;
    public Image? forcus;
    public Image? noDataImage;
}
