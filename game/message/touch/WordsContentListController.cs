/*
 * Builds a fixed set of word rows once and refills them from the learned ids, keeping cursor,
 * highlight and description on the same word. Initialize makes the rows and the hidden cursor. On
 * an opening, UpdateView has to come before SetDefaultCursor, which reads the ids the rows hold; a
 * tap then goes to SetSelectContent.
 */
using System;
using System.Collections.Generic;
using Host;
using Vesk.Management;
using Content = Vesk.Data.Master.Content;
using MasterManager = Vesk.Data.Master.MasterManager;

namespace Vesk.UI.Touch;

/// <summary>
/// The touch variant's list of learned keywords: the 15 lowest ids in two columns, the description of the tapped
/// word below. With cursor memory on, reopening returns to the word tapped last.
/// </summary>
public class WordsContentListController : Component
{
    public const int RowCount = 15;

    public WordsContentListView? view;
    public List<WordsContentController> contentList = new();
    private Cursor? selectCursor;
    /// <summary>
    /// A row position, not a word id; only SetSelectContent writes it, so the default placement
    /// never changes what is remembered.
    /// </summary>
    private int prevIndex;

    public IReadOnlyList<WordsContentController> ContentList => contentList;

    public Cursor? SelectCursor => selectCursor;

    /// <summary>The row the cursor is on.</summary>
    public int CursorIndex { get; private set; }

    public string DescriptionText => view?.DescriptionText ?? string.Empty;

    public void Initialize()
    {
        view ??= GetComponent<WordsContentListView>();
        view?.Initialize();
        var parent = view?.contentRootObject?.transform;
        // Rows already in the list count towards the limit: with 4 present, 11 are added, and a
        // second call adds none. Without a parent, none is made.
        for (var i = 0; i < RowCount && parent != null && contentList.Count < RowCount; i++)
        {
            // When the asset gives no row, one is built from the template code instead.
            var row = UiAssetAccess.Create<WordsContentController>(UIResourceLoader.GroupName.Menu, Vesk.Message.WordsWindowTemplates.TouchRowKey, parent)
                ?? Vesk.Message.WordsWindowTemplates.BuildTouchRow(parent);
            row.Initialize();
            contentList.Add(row);
        }
        if (contentList.Count > 0 && selectCursor == null)
        {
            selectCursor = Cursor.GenelateOrBare(contentList[0].CursorParent);
            SetEnableCursor(false);
        }
    }

    public void UpdateView(IReadOnlyList<int> learned)
    {
        // Sorting a copy leaves the caller's list in its own order.
        var sorted = new List<int>(learned);
        sorted.Sort();
        for (var i = 0; i < contentList.Count; i++)
        {
            // Learned ids 30, 10, 20 fill the first three rows as 10, 20, 30; the rest get 0 and
            // are hidden. With 17 ids the two highest are not shown.
            var id = i < sorted.Count ? sorted[i] : 0;
            contentList[i].SetData(id);
            SafeSetFunction.SafeActiveSet(contentList[i], id != 0);
        }
    }

    public void SetEnableCursor(bool isEnable) => SafeSetFunction.SafeActiveSet(selectCursor, isEnable);

    public void SetDefaultCursor()
    {
        var index = SystemConfig.Instance.IsCursorPositionMemory() ? prevIndex : 0;
        if (index < 0 || index >= contentList.Count)
        {
            return;
        }
        var row = contentList[index];
        CursorIndex = index;
        Attach(row);
        SetDescriptionText(row.ContentId);
        UpdateFocus(row.ContentId);
    }

    public void UpdateFocus(int contentId)
    {
        foreach (var row in contentList)
        {
            row.SetHighlight(false);
        }
        contentList.Find(r => r.ContentId == contentId)?.SetHighlight(true);
    }

    public void SetSelectContent(int contentId)
    {
        var index = contentList.FindIndex(r => r.ContentId == contentId);
        // A word without a row leaves cursor, highlight, description and remembered position
        // untouched.
        if (index < 0)
        {
            return;
        }
        CursorIndex = prevIndex = index;
        Attach(contentList[index]);
        UpdateFocus(contentId);
        SetDescriptionText(contentId);
    }

    public void SetDescriptionText(int contentId)
    {
        // Id 0 or an unknown word passes null on to the view as its description.
        var word = contentId == 0 ? null : MasterManager.InstanceOrNull?.GetData<Content>(contentId);
        view?.SetDescription(word?.MesIdDescription);
    }

    /// <summary>Taps report a row's word; none hooks them off.</summary>
    public void SetClick(Action<int>? onClick)
    {
        foreach (var row in contentList)
        {
            row.OnClickAction = onClick;
        }
    }

    private void Attach(WordsContentController row)
    {
        // Without a cursor or a place on the row nothing moves, though the callers have already
        // updated CursorIndex.
        if (selectCursor != null && row.CursorParent != null)
        {
            selectCursor.RemoveSource();
            selectCursor.SetParent(row.CursorParent, true);
        }
    }
}
