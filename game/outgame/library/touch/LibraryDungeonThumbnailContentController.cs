/*
 * Holds one record and its position in the list, and passes both to the shared
 * LibraryThumbnailCell helpers to draw. The grid controller sets the record first, then the
 * sprite, then calls UpdateView, which reads the stored record.
 */
using Host;
using Host.Rendering;
using Vesk.OutGame.Library;

namespace Vesk.UI.Touch;

/// <summary>One touch thumbnail cell: the thumbnail once defeated and loaded, else the no-data picture; its button lights it.</summary>
public class LibraryDungeonThumbnailContentController : Component
{
    public const string HighlightBool = "Highlight";

    public LibraryDungeonThumbnailContentView? view;
    public SimpleButton? thumbnailButton;
    private MonsterData? contentData;
    private int contentIndex;

    public int ContentIndex => contentIndex;

    public void SetContentIndex(int index) => contentIndex = index;

    public void SetContentData(MonsterData? data) => contentData = data;

    public MonsterData? GetContentData() => contentData;

    public void SetThumbnailTexture(Sprite? sprite) => LibraryThumbnailCell.SetThumbnail(view?.thumbnail, sprite);

    public void UpdateView() => LibraryThumbnailCell.Show(view?.thumbnail, view?.noDataImage, contentData);

    /// <summary>
    /// Drives the frame images and the button's animator flag from the same value, so the two kinds
    /// of highlight change together.
    /// </summary>
    public void SetFocus(bool isFocus)
    {
        LibraryThumbnailCell.Focus(view?.backframe, view?.forcus, isFocus);
        global::Systems.AnimatorUtil.SafeSetBool(thumbnailButton?.buttonAnimator, HighlightBool, isFocus);
    }

    public void Destroy() => view = null;
}
