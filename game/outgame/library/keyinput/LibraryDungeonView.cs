using Host;

namespace Vesk.UI.KeyInput;

/// <summary>The widgets of the pad and keyboard dungeon screen.</summary>
public class LibraryDungeonView : Component
{
    public KeyHelpController? keyHelpController;
    public LibraryDungeonListController? listController;
    public LibraryDungeonThumbnailController? thumbnailController;
}
