namespace Vesk.UI.KeyInput;

/// <summary>The widgets of the pad and keyboard dungeon list.</summary>
public class LibraryDungeonListView : LibraryMenuListView
{
}
