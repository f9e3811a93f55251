using Host;

namespace Vesk.UI.Touch;

/// <summary>The widgets of the touch dungeon screen.</summary>
public class LibraryDungeonView : Component
{
    public LibraryDungeonListController? listController;
    public LibraryDungeonThumbnailController? thumbnailController;
    public SimpleButton? backButton;
}
