/*
 * Ties one touch row to a gallery entry and reports taps on it. The list calls Initialize with its
 * callback and then SetContentData at each binding; the tap handler reads contentData when it
 * fires, so it passes on the entry the row holds at that moment.
 */
using System;
using Host;
using Systems;
using Vesk.OutGame.Gallery;

namespace Vesk.UI.Touch;

/// <summary>One touch row: a button that hands its entry to the list, lit ("Highlight") while focused.</summary>
public class GalleryContentListController : Component
{
    public const string HighlightBool = "Highlight";

    public GalleryContentListView? view;
    public Action<GalleryListCotentData?>? onCLickContent;
    private GalleryListCotentData? contentData;

    public GalleryListCotentData? ContentData => contentData;

    public SceneObject? CursorParent => view?.cursorParent;

    public void Initialize(Action<GalleryListCotentData?> action)
    {
        onCLickContent = action;
        view?.Initialize();
        if (view?.contentButton?.Button is { } button)
        {
            // Initialize runs again at each binding, so the old listener goes first. With two
            // listeners, one tap would select the entry and then open it as well.
            button.onClick.RemoveAllListeners();
            button.onClick.AddListener(() => onCLickContent?.Invoke(contentData));
        }
    }

    public void SetContentData(GalleryListCotentData entry)
    {
        contentData = entry;
        view?.SetContentNumber(entry.number);
        view?.SetContentName(entry.name);
    }

    public void SetFocus(bool isFocus) => AnimatorUtil.SafeSetBool(view?.contentButton?.ButtonAnimator, HighlightBool, isFocus);
}
