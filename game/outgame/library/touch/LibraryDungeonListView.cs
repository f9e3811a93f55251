namespace Vesk.UI.Touch;

/// <summary>The widgets of the touch dungeon list.</summary>
public class LibraryDungeonListView : LibraryMenuListView
{
}
