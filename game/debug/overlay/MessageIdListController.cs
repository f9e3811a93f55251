/*
 * Lists message keys in a small pool of reused rows and plays the message of the picked key.
 * Initialize copies the keys and binds the rows; a new prefix or a scroll then binds the same rows
 * to other keys. A pick, by click or by stepping to the next or previous key, goes through
 * OnClick, which stops the running message and leaves a waiting start for Step to carry out.
 * SelectIndex and scrollTop both count within the filtered list, not within DataList.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using Host;
using Host.Gui;
using Vesk.Management;

namespace Vesk.Debugs;

/// <summary>The message keys of the loaded tables, narrowed by a prefix; a pick shows the message in the field window.</summary>
public class MessageIdListController : Component
{
    /// <summary>Rows kept and bound again as the list scrolls.</summary>
    public const int VisibleRows = 10;

    public MessageIdListView? view;
    public Func<SceneObject>? listContentPrefab;
    public bool selectCursor;

    private string filterMessage = string.Empty;
    private IEnumerator? pendingPlay;
    private int scrollTop;

    public List<string> DataList { get; set; } = new();

    public int SelectIndex { get; set; }

    public string CurrentMessageId { get; set; } = string.Empty;

    public IReadOnlyList<MessageIdContentController> Rows => rows;

    private readonly List<MessageIdContentController> rows = new();

    public void Initialize(Func<SceneObject>? rowTemplate)
    {
        listContentPrefab = rowTemplate;
        // Takes a copy, so the page's list is separate from the manager's; without a manager the
        // list is simply empty.
        DataList = new List<string>(MessageManager.InstanceOrNull?.MessageKeys ?? Array.Empty<string>());
        view?.Initialize();
        UpdateView(string.Empty);
        SelectIndex = 0;
    }

    public void UpdateView(string prefix)
    {
        filterMessage = prefix ?? string.Empty;
        scrollTop = 0;
        BindRows();
    }

    /// <summary>
    /// Without a prefix this returns DataList itself, so changing the result would change the
    /// page's keys; with one, each call builds a new list. The match is case-sensitive.
    /// </summary>
    public List<string> GetMessageList() =>
        filterMessage.Length == 0 ? DataList : DataList.FindAll(key => key.StartsWith(filterMessage, StringComparison.Ordinal));

    /// <summary>Binds the kept rows to the keys from the scroll position on; rows past the end are hidden.</summary>
    private void BindRows()
    {
        var list = GetMessageList();
        // Fills the pool up to VisibleRows, after which no more rows are made. A template that
        // yields no row ends the loop early, and the next binding tries again.
        while (rows.Count < VisibleRows && CreateContent(string.Empty) is { } row)
        {
            rows.Add(row);
        }
        for (var i = 0; i < rows.Count; i++)
        {
            var index = scrollTop + i;
            var shown = index < list.Count;
            rows[i].gameObject.SetActive(shown);
            if (shown)
            {
                rows[i].Initialize(list[index], OnClick);
            }
        }
    }

    /// <summary>Scrolls so the row of the index shows.</summary>
    public void ScrollTo(int index)
    {
        var count = GetMessageList().Count;
        // Moves only as far as needed. With 50 keys and scrollTop 0, index 12 gives 12 - 10 + 1 =
        // 3, so rows show 3 to 12; index 5 then changes nothing, and index 2 makes the top 2. A
        // list shorter than the pool stays at 0.
        var top = Math.Clamp(index < scrollTop ? index : index >= scrollTop + VisibleRows ? index - VisibleRows + 1 : scrollTop, 0, Math.Max(0, count - VisibleRows));
        if (top != scrollTop)
        {
            scrollTop = top;
            BindRows();
        }
    }

    public void Scroll(int rowsBy) => ScrollToTop(scrollTop + rowsBy);

    private void ScrollToTop(int top)
    {
        var clamped = Math.Clamp(top, 0, Math.Max(0, GetMessageList().Count - VisibleRows));
        if (clamped != scrollTop)
        {
            scrollTop = clamped;
            BindRows();
        }
    }

    /// <summary>Shows the key's message in the field message window from the end of this frame.</summary>
    public void OnClick(string messageId)
    {
        if (string.IsNullOrEmpty(messageId))
        {
            return;
        }
        var index = GetMessageList().IndexOf(messageId);
        // A key that the filter leaves out selects index 0, while CurrentMessageId still takes the
        // key itself.
        SelectIndex = index < 0 ? 0 : index;
        CurrentMessageId = messageId;
        ScrollTo(SelectIndex);
        MessageWindowClient.Instance.Stop();
        // Replaces a start still waiting from an earlier pick, so only the latest pick plays.
        pendingPlay = PlayAtFrameEnd(messageId);
    }

    private static IEnumerator PlayAtFrameEnd(string messageId)
    {
        yield return null;
        MessageWindowClient.Instance.Play(messageId, WindowType.Field, WindowAnchor.Non, true, SpeakerAnchor.Left, false);
    }

    /// <summary>Runs the waiting start of a message (a frame after its pick).</summary>
    public void Step()
    {
        // The first call runs the iterator to its yield and keeps it; the second plays the
        // message, gets false and clears the field.
        if (pendingPlay != null && !pendingPlay.MoveNext())
        {
            pendingPlay = null;
        }
    }

    public void NextMessage()
    {
        var list = GetMessageList();
        // Stops at the last key without wrapping, so a further call picks that key again. An empty
        // list gives -1, which the range check below keeps out of the indexer.
        SelectIndex = Math.Min(SelectIndex + 1, list.Count - 1);
        MessageWindowClient.Instance.Stop();
        if (SelectIndex >= 0 && SelectIndex < list.Count)
        {
            OnClick(list[SelectIndex]);
        }
    }

    public void prevMessage()
    {
        var list = GetMessageList();
        SelectIndex = Math.Max(SelectIndex - 1, 0);
        if (SelectIndex < list.Count)
        {
            OnClick(list[SelectIndex]);
        }
    }

    public void SetEnableCursor(bool enabled) => selectCursor = enabled;

    public MessageIdContentController? CreateContent(string messageId)
    {
        if (listContentPrefab?.Invoke() is not { } obj || obj.GetComponent<MessageIdContentController>() is not { } row)
        {
            return null;
        }
        obj.transform.SetParent(view?.contentParent ?? transform);
        row.Initialize(messageId, OnClick);
        return row;
    }

    public void UpdateController()
    {
    }

    public void Close()
    {
    }

    public void SetEnableContentClick(bool enabled)
    {
    }

    public void Draw(GuiRect area)
    {
        const float rowHeight = 26f;
        var list = GetMessageList();
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (!row.gameObject.activeSelf)
            {
                continue;
            }
            var r = new GuiRect(area.x, area.y + (i * (rowHeight + 2)), area.width, rowHeight);
            var index = scrollTop + i;
            DebugGui.Button(row.contentView?.ContentButton, r, row.MessageId);
            // The index alone is not enough: a new prefix leaves SelectIndex as it was while
            // another key moves into that row, so the key is compared too.
            if (index == SelectIndex && row.MessageId == CurrentMessageId)
            {
                ImmediateGui.Outline(r, DebugGui.Blue);
            }
        }
        ImmediateGui.Label(new GuiRect(area.x, area.y + area.height - 24, area.width, 24), list.Count.ToString(CultureInfo.InvariantCulture) + " 件", DebugGui.Grey);
    }
}
