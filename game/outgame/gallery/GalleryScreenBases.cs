using System;
using System.Collections;
using System.Collections.Generic;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Defaine;
using Vesk.UI;

namespace Vesk.OutGame.Gallery;

/// <summary>
/// The part of the gallery list that both variants run alike: the entries, the cursor with its range watcher,
/// the entry chosen last, and the cursor's anchoring to the row of its entry with the scroll that brings it in view.
/// </summary>
public abstract class GalleryTopListControllerBase<TRow> : Component
    where TRow : Component
{
    public List<GalleryListCotentData> contentDataList = new();
    public Cursor? cursor;
    public CursorRangeWatcher? watcher;
    public GalleryListCotentData? selectData;

    protected abstract InfiniteScrollView? ScrollView { get; }

    /// <summary>The row's anchor for the cursor.</summary>
    protected abstract SceneObject? CursorParentOf(TRow row);

    /// <summary>The row bound to the entry at a position, when one is.</summary>
    public TRow? RowAt(int index) => ScrollView?.GetContentObject(index)?.GetComponent<TRow>();

    public void CreateContentData() => contentDataList = GalleryScreens.CreateContentData();

    /// <summary>The cursor made under its parent at the first entry, its picture shown only inside the watched area.</summary>
    protected void MakeCursor(SceneObject? parent)
    {
        cursor = Cursor.Genelate(parent, false);
        if (cursor != null)
        {
            cursor.Index = 0;
        }
        watcher?.SetTarget(cursor);
    }

    /// <summary>Anchors the cursor to its entry's row (hidden without one); with scrolling, brings the row into view.</summary>
    public void SetCursor(bool isScroll, CustomScrollView.WithinRangeType rangeType)
    {
        if (cursor == null)
        {
            return;
        }
        var row = RowAt(cursor.Index);
        if (row != null)
        {
            SafeSetFunction.SafeActiveSet(cursor, true);
            cursor.SetSource(CursorParentOf(row));
        }
        else
        {
            SafeSetFunction.SafeActiveSet(cursor, false);
        }
        if (!isScroll)
        {
            return;
        }
        if (rangeType == CustomScrollView.WithinRangeType.Non)
        {
            rangeType = ScrollView?.GetViewPortWithinRangeType(row?.gameObject) ?? CustomScrollView.WithinRangeType.Non;
        }
        switch (rangeType)
        {
            case CustomScrollView.WithinRangeType.Down:
                ScrollView?.SetScrollVerticalPos(cursor.Index, InfiniteScrollView.AlignmentType.Bottom);
                break;
            case CustomScrollView.WithinRangeType.Up:
                ScrollView?.SetScrollVerticalPos(cursor.Index, InfiniteScrollView.AlignmentType.Top);
                break;
        }
    }

    /// <summary>The cursor on the loader's page (the first entry on a new visit), its row scrolled to the top when not bound.</summary>
    protected void PlaceCursorOnLoaderPage()
    {
        if (cursor == null)
        {
            return;
        }
        cursor.Index = Math.Clamp(GalleryResourceLoader.Instance.ContentId, 0, Math.Max(0, contentDataList.Count - 1));
        if (RowAt(cursor.Index) == null)
        {
            ScrollView?.SetScrollVerticalPos(cursor.Index, InfiniteScrollView.AlignmentType.Top);
        }
    }

    /// <summary>Runs the callback once the frame has ended.</summary>
    public static IEnumerator WaitEndFrame(Action callback)
    {
        yield return new WaitForEndOfFrame();
        callback();
    }

    protected static void PlaySe(int id) => GalleryScreens.PlaySe(id);

    protected static int ChoiceId => SystemSeDefine.ChoiceId;

    protected static int CancelId => SystemSeDefine.CancelId;
}

/// <summary>The viewer's image and page marks as both variants have them: the image area's height is read from the laid-out image.</summary>
public abstract class GalleryDetailsContentViewBase : Component
{
    public Image? content;
    public float contentSizeY;

    public void Initialize()
    {
        SafeSetFunction.SafeActiveSet(content, false);
        LeftArrowActiveSet(false);
        RightArrowActiveSet(false);
        if (content != null)
        {
            contentSizeY = content.rectTransform.rect.height;
        }
        UseContent();
    }

    public void UseContent()
    {
        SafeSetFunction.SafeActiveSet(content, true);
        LeftArrowActiveSet(true);
        RightArrowActiveSet(true);
    }

    public void SetSprite(Sprite? sprite) => GalleryScreens.SetSprite(content, sprite, contentSizeY);

    public abstract void LeftArrowActiveSet(bool active);

    public abstract void RightArrowActiveSet(bool active);
}

/// <summary>
/// The viewer's pages as both variants turn them: page p shows gallery row p + 1, paging stops at both ends, and a
/// turn fades out, shows the new page once its image is in place, and fades in.
/// </summary>
public abstract class GalleryDetailsContentControllerBase<TView> : Component
    where TView : GalleryDetailsContentViewBase
{
    public TView? view;
    public int currentPage;
    public int contentCount;
    public Action<int>? setMessage;

    public virtual void Initialize(Action<int>? setMessage)
    {
        this.setMessage = setMessage;
        contentCount = GalleryResourceLoader.Instance.ContentCount;
        view?.Initialize();
    }

    public void Show(int contentId)
    {
        currentPage = contentId - 1;
        StartRoutine(ChangeContent());
    }

    public void ResetPage() => StartRoutine(ChangeContent());

    public void PrevContent()
    {
        if (currentPage > 0)
        {
            currentPage--;
            StartRoutine(Fade());
        }
    }

    public void NextContent()
    {
        if (currentPage < contentCount)
        {
            currentPage++;
            StartRoutine(Fade());
        }
    }

    /// <summary>The arrows of the page (none for a single page, no left on the first, no right on the last).</summary>
    public virtual void GuidSetting()
    {
        view?.LeftArrowActiveSet(true);
        view?.RightArrowActiveSet(true);
        PlayArrows();
        if (contentCount == 0)
        {
            view?.LeftArrowActiveSet(false);
            view?.RightArrowActiveSet(false);
        }
        else if (currentPage == 0)
        {
            view?.LeftArrowActiveSet(false);
        }
        else if (currentPage == contentCount)
        {
            view?.RightArrowActiveSet(false);
        }
    }

    /// <summary>Starts the arrows' animations once both are shown, before the page's rule hides one.</summary>
    protected virtual void PlayArrows()
    {
    }

    public IEnumerator ChangeContent()
    {
        GuidSetting();
        var loader = GalleryResourceLoader.Instance;
        loader.ContentId = currentPage;
        yield return loader.LoadImageResource();
        var id = currentPage + 1;
        view?.SetSprite(loader.ContentList.TryGetValue(id, out var sprite) ? sprite : null);
        setMessage?.Invoke(id);
    }

    public IEnumerator Fade()
    {
        GalleryScreens.PlaySe(SystemSeDefine.ChoiceId);
        yield return GalleryScreens.FadeOut(GalleryScreens.FadeOutTime);
        yield return ChangeContent();
        yield return GalleryScreens.FadeIn(GalleryScreens.FadeInTime);
    }
}

/// <summary>The list screen's heading as both variants have it: the gallery's title, the line of information and the game's logo.</summary>
public abstract class GalleryTopViewBase : Component
{
    public Label? titleText;
    public Label? infomationText;
    public Image? logoImage;

    public Image? LogoImage => logoImage;

    public void Initialize()
    {
        SafeSetFunction.SafeActiveSet(titleText, false);
        SafeSetFunction.SafeActiveSet(infomationText, false);
        SafeSetFunction.SafeTextSet(titleText, string.Empty);
        SafeSetFunction.SafeTextSet(infomationText, string.Empty);
        SafeSetFunction.SafeActiveSet(logoImage, false);
        UseTexts();
    }

    public void UseTexts()
    {
        SafeSetFunction.SafeActiveSet(titleText, true);
        SafeSetFunction.SafeActiveSet(infomationText, true);
    }

    public void SetTitleMessage(string message) => SafeSetFunction.SafeTextSet(titleText, message);

    public void SetInfoMessage(string message) => SafeSetFunction.SafeTextSet(infomationText, message);

    /// <summary>The heading's texts in the current language, and the logo.</summary>
    public void SetMessages()
    {
        SetTitleMessage(GalleryScreens.Conclusion(UiMessageConstants.MENU_TITLE_GALLERY));
        SetInfoMessage(GalleryScreens.Conclusion(UiMessageConstants.GALLERY_CHOOSE_OBJECT));
    }
}

/// <summary>A list row's view as both variants have it: the three-digit number, the name and the cursor's anchor.</summary>
public abstract class GalleryContentListViewBase : Component
{
    public Label? contentNoText;
    public SceneObject? cursorParent;

    protected abstract Label? NameText { get; }

    public void Initialize()
    {
        SafeSetFunction.SafeTextSet(contentNoText, string.Empty);
        SafeSetFunction.SafeTextSet(NameText, string.Empty);
    }

    public void SetContentNumber(int number) => SafeSetFunction.SafeTextSet(contentNoText, number.ToString("D3", System.Globalization.CultureInfo.InvariantCulture));

    public void SetContentName(string name) => SafeSetFunction.SafeTextSet(NameText, name);

    public void SetContentColor(Color32 color)
    {
        SafeSetFunction.SafeColorSet(contentNoText, color);
        SafeSetFunction.SafeColorSet(NameText, color);
    }
}
