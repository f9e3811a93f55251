/*
 * Runs the touch list around three linked states: selectData is the chosen entry, the cursor holds
 * its index, and isFocus on the entries lights the row. A tap reaches onClick, which opens the
 * entry if it is already selected, or else stores it and calls SelectContent to move the cursor,
 * mark the focus and rebind the rows. Initialize must come before ResetCursorPos, which relies on
 * the cursor and the entries it makes.
 */
using System;
using Host;
using Vesk.OutGame.Gallery;
using Vesk.Scene;
using RangeType = Vesk.UI.CustomScrollView.WithinRangeType;

namespace Vesk.UI.Touch;

/// <summary>
/// The touch list of entries: a first tap on an entry selects it, a second tap on it or the details button opens
/// it in the viewer, the back button leaves for the title.
/// </summary>
public class GalleryTopListController : GalleryTopListControllerBase<GalleryContentListController>
{
    public GalleryTopListView? view;

    protected override InfiniteScrollView? ScrollView => view?.scrollView;

    protected override SceneObject? CursorParentOf(GalleryContentListController row) => row.CursorParent;

    public void Initialize()
    {
        view?.Initialize();
        SetUpButtons();
        MakeCursor(view?.listCusrorParent);
        CreateContentData();
        // Comes last because it hands contentDataList to the scroll view, and the rows' deferred
        // check reads the cursor.
        UpdateList();
    }

    public void ResetCursorPos()
    {
        PlaceCursorOnLoaderPage();
        if (cursor != null && cursor.Index < contentDataList.Count)
        {
            // SelectContent works out the cursor from selectData, so the selection is first
            // matched to the newly placed cursor; an older selection would pull the cursor back to
            // itself.
            selectData = contentDataList[cursor.Index];
        }
        SelectContent(RangeType.Non);
    }

    /// <summary>Binds each row to its entry with its tap and focus; once the frame is over the cursor shows only on a bound row.</summary>
    public void UpdateList() => view?.scrollView?.InitializeNotCoroutine(contentDataList, (entry, rowObject) =>
    {
        if (rowObject.GetComponent<GalleryContentListController>() is not { } row)
        {
            return;
        }
        row.Initialize(onClick);
        row.SetContentData(entry);
        // The highlight is read from the entry, so a row object bound to another entry takes on
        // that entry's state.
        row.SetFocus(entry.isFocus);
        StartRoutine(WaitEndFrame(() => SafeSetFunction.SafeActiveSet(cursor, cursor != null && RowAt(cursor.Index) != null)));
    });

    public void onClick(GalleryListCotentData? entry)
    {
        if (entry == null)
        {
            return;
        }
        // The entry chosen by ResetCursorPos already counts as selected, so a single tap on it
        // opens the viewer.
        if (selectData != null && selectData.number == entry.number)
        {
            GoToDetails();
            return;
        }
        selectData = entry;
        PlaySe(ChoiceId);
        SelectContent(RangeType.Non);
    }

    public void SelectContent(RangeType rangeType)
    {
        if (cursor != null)
        {
            var at = selectData == null ? -1 : contentDataList.FindIndex(e => e.number == selectData.number);
            // FindIndex gives -1 for an entry not in the list, as does a null selection, and both
            // become 0. The third entry gives 2.
            cursor.Index = Math.Max(0, at);
        }
        SetCursor(true, rangeType);
        SetFocusContent();
        // SetFocusContent changes only the entries, so the rows must be bound again after it to
        // show the new highlight.
        UpdateList();
    }

    public void SetCursor(bool isScroll, RangeType rangeType, bool isPageSkip) => SetCursor(isScroll, rangeType);

    public void SetFocusContent()
    {
        foreach (var entry in contentDataList)
        {
            entry.isFocus = false;
        }
        if (cursor != null && cursor.Index >= 0 && cursor.Index < contentDataList.Count)
        {
            contentDataList[cursor.Index].isFocus = true;
        }
    }

    public void GoToDetails()
    {
        // With an empty list SelectContent still leaves the cursor at 0, and 0 >= 0 stops here
        // before the indexing.
        if (cursor == null || cursor.Index < 0 || cursor.Index >= contentDataList.Count)
        {
            return;
        }
        // Stored before the change of view starts, because the viewer's Show reads ContentId to
        // pick its page.
        GalleryResourceLoader.Instance.ContentId = contentDataList[cursor.Index].number;
        PlaySe(ChoiceId);
        if (GetComponentInParent<ExtraGalleryUi>() is { } holder)
        {
            StartRoutine(holder.ChangeDetails());
        }
    }

    private void SetUpButtons()
    {
        if (view?.backButton is { } back)
        {
            SafeSetFunction.SafeTextSet(back.Text, GalleryScreens.Conclusion(UiMessageConstants.MENU_COMMAND_BACK));
            SafeSetFunction.SafeActiveSet(back.ArrowImage, true);
            back.Button?.onClick.AddListener(() =>
            {
                PlaySe(CancelId);
                GetComponentInParent<ExtraGalleryUi>()?.ChnageTitle();
            });
        }
        if (view?.detailsButton is { } details)
        {
            SafeSetFunction.SafeTextSet(details.Text, GalleryScreens.Conclusion(UiMessageConstants.MENU_KEY_HELP_DETERMINING));
            details.Button?.onClick.AddListener(GoToDetails);
        }
    }
}
