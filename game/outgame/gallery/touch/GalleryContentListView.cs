/*
 * Gives the base class the touch row's name label and holds the row's button.
 */
using Host.UI;
using Vesk.OutGame.Gallery;

namespace Vesk.UI.Touch;

public class GalleryContentListView : GalleryContentListViewBase
{
    public Label? cotentNameText;
    public SimpleButton? contentButton;

    protected override Label? NameText => cotentNameText;
}
