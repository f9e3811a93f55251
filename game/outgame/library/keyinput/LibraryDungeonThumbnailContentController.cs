using Host;
using Host.Rendering;
using Vesk.OutGame.Library;

namespace Vesk.UI.KeyInput;

/// <summary>One thumbnail cell: the monster's thumbnail once defeated and loaded, else the no-data picture.</summary>
public class LibraryDungeonThumbnailContentController : Component
{
    public LibraryDungeonThumbnailContentView? view;
    public GUIClickController? clickController;
    private MonsterData? contentData;

    public void SetContentData(MonsterData? data) => contentData = data;

    public MonsterData? GetContentData() => contentData;

    public void SetThumbnailTexture(Sprite? sprite) => LibraryThumbnailCell.SetThumbnail(view?.thumbnail, sprite);

    public void UpdateView() => LibraryThumbnailCell.Show(view?.thumbnail, view?.noDataImage, contentData);

    public void SetFocus(bool isFocus) => LibraryThumbnailCell.Focus(view?.backframe, view?.forcus, isFocus);

    public void Destroy() => view = null;
}
