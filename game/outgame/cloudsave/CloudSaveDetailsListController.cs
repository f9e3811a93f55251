/*
 * Fills the scrolling list of a detail window with full save-slot rows. The rows are made once, on
 * the first Initialize, and reused afterwards; each Initialize hides them all, refills as many as
 * there are records and scrolls back to the top. UpdateArrow is called separately, down the chain
 * of UpdateController calls, to keep the scroll hints in step with the position.
 */
using System.Collections.Generic;
using System.Globalization;
using Host;
using Vesk.Management;
using Vesk.OutGame.CloudSave;

namespace Vesk.UI.Touch;

/// <summary>A detail list: 22 touch save-slot rows, the filled or the empty look, and the scroll arrows.</summary>
public class CloudSaveDetailsListController : Component
{
    public CloudSaveDetailsListView? view;

    private readonly List<SaveContentController> contentList = new();
    private bool isInitialized;

    public List<SaveSlotData> DataList { get; private set; } = new();

    public IReadOnlyList<SaveContentController> Rows => contentList;

    public void Initialize(List<SaveSlotData> records)
    {
        // Keeps the caller's list itself, not a copy, so later changes to it show at the next
        // UpdateView.
        DataList = records;
        if (!isInitialized)
        {
            CreateContentList();
            isInitialized = true;
        }
        UpdateView();
        if (view?.scrollView is { } scroll)
        {
            scroll.verticalNormalizedPosition = 1;
        }
    }

    public void CreateContentList()
    {
        for (var i = 0; i < CloudSaveMainListController.RowCount; i++)
        {
            CreateContent();
        }
    }

    public void CreateContent()
    {
        var row = CloudSaveTemplates.InstantiateSaveSlot(view?.contentParent);
        // A row that cannot be made is left out, so contentList may hold fewer rows than RowCount.
        if (row == null)
        {
            return;
        }
        row.Initialize(null);
        contentList.Add(row);
    }

    public void UpdateView()
    {
        // Hiding every row first clears what a longer list left behind: after 22 records, a list
        // of 5 shows rows 0 to 4 only.
        foreach (var row in contentList)
        {
            row.gameObject.SetActive(false);
        }
        for (var i = 0; i < DataList.Count && i < contentList.Count; i++)
        {
            var record = DataList[i];
            // A record counts as filled when its party has at least one member. A null record gets
            // the empty look, but its row stays hidden because SetContentData is skipped.
            var filled = record != null && record.PartyList.Count > 0;
            contentList[i].SetAnyContent(filled);
            contentList[i].SetEmptyContent(!filled);
            if (record != null)
            {
                SetContentData(record, i);
            }
        }
        new OwnedCharacterClient().UpdateChracterName();
    }

    public void SetContentData(SaveSlotData record, int index)
    {
        var row = contentList[index];
        row.gameObject.SetActive(true);
        row.SetData(record);
        // The automatic and suspended slots are known by name alone, so their number is hidden; a
        // slot with id 3 gets the general name and the number 3. The number is switched on again
        // there because rows are reused.
        switch (record.id)
        {
            case SaveSlotManager.AutoSlotId:
                row.SetSlotNameText(CloudSaveUi.Text(UiMessageConstants.MENU_SAVE_AUTO_SAVE));
                row.SetSlotNumActive(false);
                break;
            case SaveSlotManager.SuspendedSlotId:
                row.SetSlotNameText(CloudSaveUi.Text(UiMessageConstants.MENU_SAVE_REST_SAVE));
                row.SetSlotNumActive(false);
                break;
            default:
                row.SetSlotNameText(CloudSaveUi.Text(UiMessageConstants.MENU_SAVE_DATA));
                row.SetSlotNumText(record.id.ToString(CultureInfo.InvariantCulture));
                row.SetSlotNumActive(true);
                break;
        }
        row.SetColor(row.IsExistData);
        row.HighlightSaveSlot(record);
    }

    /// <summary>The scroll hints: the down arrow at the start, the up arrow at the end, both between, none without a scroll.</summary>
    public void UpdateArrow()
    {
        var scroll = view?.scrollView;
        // Position 1 is the top of the list, as Initialize sets it. Without a scroll area the call
        // gets false for scrollable and position 1.
        UIArrowAnimationProvider.UpdateVertical(view?.upArrowAnimator, view?.downArrowAnimator, scroll != null && scroll.HiddenLength(1) > 0,
            scroll?.verticalNormalizedPosition ?? 1f, 0.0001f, 0.999f);
    }
}
