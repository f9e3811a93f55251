/*
 * Hands the shared row view this variant's name label through NameText.
 */
using Host.UI;
using Vesk.OutGame.Gallery;

namespace Vesk.UI.KeyInput;

public class GalleryContentListView : GalleryContentListViewBase
{
    public Label? contentNameText;

    protected override Label? NameText => contentNameText;
}
