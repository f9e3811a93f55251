using Host;
using Vesk.OutGame.Gallery;

namespace Vesk.UI.KeyInput;

/// <summary>One list row: its entry, number and name in yellow while focused, white otherwise; a click goes to the list.</summary>
public class GalleryContentListController : Component
{
    public GalleryContentListView? view;
    public GUIClickController? clickController;
    private GalleryListCotentData? contentData;

    public GalleryListCotentData? ContentData => contentData;

    public SceneObject? CursorParent => view?.cursorParent;

    /// <summary>What a click on the row does: made once for the row by the list that binds it, given to its click controller after each binding.</summary>
    public System.Action? RowClick { get; set; }

    public void SetContentData(GalleryListCotentData entry)
    {
        contentData = entry;
        view?.SetContentNumber(entry.number);
        view?.SetContentName(entry.name);
    }

    public void SetFocus(bool isFocus) => view?.SetContentColor(isFocus ? TextColors.Yellow : TextColors.White);
}
