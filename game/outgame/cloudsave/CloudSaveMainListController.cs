/*
 * Fills one panel's scrolling list from save records, reusing a fixed pool of rows. Initialize
 * copies the records into DataList, then UpdateView creates the pool on its first run, hides the
 * rows and fills those that have something to show. SetEmptyText then decides whether the empty
 * message is shown. DataList and contentList are matched by index, so record order decides row
 * order.
 */
using System.Collections.Generic;
using Host;
using Vesk.Management;
using Vesk.OutGame.CloudSave;

namespace Vesk.UI.Touch;

/// <summary>A panel's list: row i belongs to record i and shows only when the record has a party.</summary>
public class CloudSaveMainListController : Component
{
    public const int RowCount = 22;

    public CloudSaveMainListView? view;

    private readonly List<CloudSaveMainContentController> contentList = new();
    private bool isInitialized;

    public List<SaveSlotData> DataList { get; } = new();

    public IReadOnlyList<CloudSaveMainContentController> Rows => contentList;

    public int ContentListCount() => contentList.Count;

    public void Initialize(List<SaveSlotData> records)
    {
        DataList.Clear();
        DataList.AddRange(records);
        UpdateView();
        SetEmptyText();
        if (view?.scrollView is { } scroll)
        {
            scroll.verticalNormalizedPosition = 1;
        }
    }

    public void UpdateView()
    {
        if (!isInitialized)
        {
            for (var i = 0; i < RowCount; i++)
            {
                CreateContent();
            }
            // Set even when CreateContent added fewer rows, so the pool is tried once and
            // contentList.Count, not RowCount, is the real limit.
            isInitialized = true;
        }
        foreach (var row in contentList)
        {
            row.gameObject.SetActive(false);
        }
        // Indexes are not compacted: with parties in records 0 and 2 only, rows 0 and 2 show and
        // row 1 stays hidden. Records past the last row are left out.
        for (var i = 0; i < DataList.Count && i < contentList.Count; i++)
        {
            if (DataList[i] is { } record && record.PartyList.Count > 0)
            {
                SetContentData(record, i);
            }
        }
        new OwnedCharacterClient().UpdateChracterName();
    }

    public void CreateContent()
    {
        var row = CloudSaveTemplates.Instantiate<CloudSaveMainContentController>(CloudSaveResourceLoader.CloudSave_SlotPrefab, view?.contentParent);
        if (row == null)
        {
            return;
        }
        row.Initialize();
        contentList.Add(row);
    }

    public void SetEmptyText()
    {
        // Looks at IsSuccess, not at the party that UpdateView tests; null records do not match,
        // and an empty list gives the message.
        if (DataList.Exists(record => record is { IsSuccess: true }))
        {
            SafeSetFunction.SafeActiveSet(view?.emptyTextParent, false);
            return;
        }
        SafeSetFunction.SafeTextSet(view?.emptyText, CloudSaveUi.Text(UiMessageConstants.MENU_SAVE_EMPTY));
        if (view?.emptyText is { } text)
        {
            text.color = CloudSaveDataContentControllerBase.Highlight;
        }
        SafeSetFunction.SafeActiveSet(view?.emptyTextParent, true);
    }

    public void SetContentData(SaveSlotData record, int index)
    {
        // The index must lie below contentList.Count; UpdateView's loop keeps to that.
        var row = contentList[index];
        row.gameObject.SetActive(true);
        row.SetData(record);
        // The two named slots pass 0 as the number; other records pass their own id, not the row
        // index.
        switch (record.id)
        {
            case SaveSlotManager.AutoSlotId:
                row.SetSaveSlotText(CloudSaveUi.Text(UiMessageConstants.MENU_SAVE_AUTO_SAVE), 0);
                break;
            case SaveSlotManager.SuspendedSlotId:
                row.SetSaveSlotText(CloudSaveUi.Text(UiMessageConstants.MENU_SAVE_REST_SAVE), 0);
                break;
            default:
                row.SetSaveSlotText(CloudSaveUi.Text(UiMessageConstants.MENU_SAVE_DATA), record.id);
                break;
        }
    }

    public void SetDefalutTextColor() => contentList.ForEach(row => row.SetDefalutTextColor());

    public void SetUpdateTextColor() => contentList.ForEach(row => row.SetUpdateTextColor());
}
