/*
 * Shows script flags as a grid of toggles and writes them back on request. Initialize copies the
 * template row until the grid covers all flags, OnResume loads the toggles from DataStorage, and
 * Save stores them again. Split turns a flag number into its place in storage through
 * SetFlagCategory, which a derived page overrides to choose its kind of flag. Draw shows a window
 * of rows that FollowCursor moves with the cursor. Edits live only in the toggles until Save runs.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Host.Gui;
using Vesk.Interpreter;

namespace Vesk.Debugs;

/// <summary>
/// A page of the script flags as rows of toggles, 1024 flags of one kind: the save button writes every shown
/// toggle back, the show toggle shows or hides every row, and the rows are read again whenever the page is shown
/// or left, so an edit that was not saved is gone. Each row holds as many flags as the row template has toggles.
/// </summary>
public abstract class FlagDebugControllerBase : NavigatingDebugController
{
    public const int FlagCount = 1024;

    /// <summary>Rows the page shows at once; the shown rows follow the cursor.</summary>
    public const int ShownRows = 12;

    public SenarioFlagDebugView? view;
    public List<StorageFlagContent> flagContentList = new();

    /// <summary>
    /// Index from 0 of the top row drawn; only FollowCursor moves it, and just far enough to keep
    /// the cursor's row in the window.
    /// </summary>
    private int firstShownRow;

    /// <summary>Flags to a row: the row template's toggles.</summary>
    public int FlagsPerRow => view?.baseContent?.flagList.Length ?? 0;

    public override string GetViewName() => string.Empty;

    public override void Initialize()
    {
        var v = view;
        if (v == null)
        {
            return;
        }
        if (v.saveButton != null)
        {
            contentList.Add(v.saveButton);
            v.saveButton.SetOnClickListner(Save);
        }
        if (v.enableView != null)
        {
            contentList.Add(v.enableView);
            v.enableView.SetOnValueChangeListner(SetFlagContentEnable);
        }
        if (v.baseContent is { } template)
        {
            // The template itself serves as row 0, so its toggles join the content list ahead of
            // the copies and the cursor's order follows the flag numbers.
            SetFlagContentAddContentList(template);
            flagContentList = new List<StorageFlagContent> { template };
            var perRow = template.flagList.Length;
            if (perRow > 0)
            {
                // Rounds up so that a part-filled last row is still made: with 10 toggles to a
                // row, (1024 + 9) / 10 gives 103 rows, and the last holds flags 1020 to 1023.
                var rows = (FlagCount + perRow - 1) / perRow;
                for (var r = 1; r < rows; r++)
                {
                    var row = template.CopyTo(transform, "Row" + r);
                    flagContentList.Add(row);
                    SetFlagContent(r * perRow, row);
                    SetFlagContentAddContentList(row);
                }
            }
            SetFlagContent(0, template);
        }
        // SetCursor(0) needs a first part to stand on, so an empty list gets no cursor, and
        // neither does a page that is not the key variant.
        if (contentList.Count > 0 && IsKeyVariant)
        {
            selectedCursor = DebugCursor.Genelate(v.cursorParent ?? gameObject);
            SetCursor(0);
            foreach (var part in contentList)
            {
                (part as IOperableDebugParts)?.GenelateCursor(v.cursorParent);
            }
        }
        // The rows start hidden. If the toggle is on, switching it off reaches
        // SetFlagContentEnable through the listener bound above; if it is already off there is no
        // change to report, so the method is called directly.
        if (v.enableView != null)
        {
            if (v.enableView.IsOn)
            {
                v.enableView.IsOn = false;
            }
            else
            {
                SetFlagContentEnable(false);
            }
        }
    }

    public override void OnResume(bool isResume)
    {
        var perRow = FlagsPerRow;
        for (var r = 0; r < flagContentList.Count; r++)
        {
            // Row r starts at flag perRow * r: with 8 to a row, row 3 starts at flag 24. The
            // argument isResume is not looked at, so leaving reloads the rows as well.
            var number = perRow * r;
            if (number < FlagCount)
            {
                SetFlagContent(number, flagContentList[r]);
            }
        }
    }

    /// <summary>The category and the index within it of flag <paramref name="number"/>.</summary>
    protected virtual void SetFlagCategory(int number, out int category, out int splitNumber)
    {
        // This base version sends every number to the same place, so a page needs its own override
        // for its flags to be told apart.
        category = 0;
        splitNumber = 0;
    }

    /// <summary>256 flags to a category from the first of the page's four; another quotient falls back to the first.</summary>
    protected static void SplitFrom(DataStorage.Category first, int number, out int category, out int splitNumber)
    {
        // With 256 to a category, flag 300 has quotient 1 and remainder 44: index 44 in the
        // category after the first. The 1024 flags use quotients 0 to 3.
        splitNumber = number % DataStorage.kFlagSegment;
        var q = number / DataStorage.kFlagSegment;
        category = (int)(q is >= 0 and <= 3 ? first + q : first);
    }

    /// <summary>Where a flag lives (tests and the page's own reads and writes).</summary>
    public (DataStorage.Category Category, int Index) Split(int number)
    {
        // Reads and writes both come through here, so an override of SetFlagCategory cannot make
        // them disagree about where a flag lives.
        SetFlagCategory(number, out var category, out var index);
        return ((DataStorage.Category)category, index);
    }

    public bool GetFlagValue(int number)
    {
        var (category, index) = Split(number);
        // Only a stored 1 counts as set; any other value reads as off, and saving then replaces it
        // with 0.
        return DataStorage.Instance.Get(category, index) == 1;
    }

    public void SetFlagValue(int number, bool value)
    {
        var (category, index) = Split(number);
        DataStorage.Instance.Set(category, index, value ? 1 : 0);
    }

    /// <summary>Writes every shown toggle to the flag store.</summary>
    public void Save()
    {
        // Goes through all rows, also those scrolled out of the window or hidden by the show
        // toggle, so one save stores the whole page and not just what is on screen.
        var perRow = FlagsPerRow;
        for (var r = 0; r < flagContentList.Count; r++)
        {
            SetFlagValue(perRow * r, flagContentList[r]);
        }
    }

    public override void Draw(GuiRect area)
    {
        var v = view;
        if (v == null)
        {
            return;
        }
        if (v.saveButton != null)
        {
            v.saveButton.rect = new GuiRect(area.x, area.y, 200, 30);
            v.saveButton.Draw();
        }
        if (v.enableView != null)
        {
            v.enableView.rect = new GuiRect(area.x + 216, area.y, 200, 30);
            v.enableView.Draw();
        }
        if (v.enableView is { IsOn: true } && flagContentList.Count > 0)
        {
            // The window is moved before the rows are drawn, so the cursor's row is already in
            // view in this same draw.
            FollowCursor();
            // Cells share the width but stop at 180: an area of 1020 with 8 to a row gives 125
            // each. The lower bound of 1 keeps the divisor from being zero when the template has
            // no toggles.
            var cellWidth = Math.Min(180f, (area.width - 20) / Math.Max(1, FlagsPerRow));
            for (var i = 0; i < ShownRows && firstShownRow + i < flagContentList.Count; i++)
            {
                var row = flagContentList[firstShownRow + i];
                var y = area.y + 44 + (i * 36);
                for (var t = 0; t < row.flagList.Length; t++)
                {
                    var toggle = row.flagList[t];
                    // A hidden toggle is passed over, but its column number still counts, so the
                    // others stay aligned with the rows above.
                    if (!toggle.IsVisible)
                    {
                        continue;
                    }
                    toggle.rect = new GuiRect(area.x + 20 + (t * cellWidth), y, cellWidth - 12, 30);
                    toggle.Draw();
                }
            }
            // Counts rows, not flags, and from 1: with the sixth row on top of 128 it reads "6 -
            // 17 / 128".
            ImmediateGui.Label(new GuiRect(area.x + area.width - 220, area.y, 220, 30), (firstShownRow + 1) + " - " + Math.Min(flagContentList.Count, firstShownRow + ShownRows) + " / " + flagContentList.Count, DebugGui.Grey);
        }
        selectedCursor?.Draw();
    }

    private void FollowCursor()
    {
        // When the cursor is on something other than a flag toggle, such as the save button, the
        // window stays where it is.
        if (selectedCursor?.Source?.GetComponent<CommonToggle>() is not { } toggle)
        {
            return;
        }
        var row = flagContentList.FindIndex(r => Array.IndexOf(r.flagList, toggle) >= 0);
        if (row < 0)
        {
            return;
        }
        if (row < firstShownRow)
        {
            firstShownRow = row;
        }
        else if (row >= firstShownRow + ShownRows)
        {
            // Scrolls down just until the cursor's row is the last one shown: row 14 with rows 0
            // to 11 in view makes the top row 3, so 3 to 14 are drawn.
            firstShownRow = row - ShownRows + 1;
        }
    }

    private void SetFlagContentAddContentList(StorageFlagContent row) => contentList.AddRange(row.flagList);

    private void SetFlagContent(int number, StorageFlagContent row)
    {
        if (row.numberText != null)
        {
            row.numberText.text = string.Empty;
        }
        for (var i = 0; i < row.flagList.Length; i++)
        {
            var n = number + i;
            var toggle = row.flagList[i];
            // Numbers past the last flag occur only at the end of a part-filled row; their toggles
            // are switched off so they cannot be shown as flags.
            if (n >= FlagCount)
            {
                toggle.gameObject.SetActive(false);
                continue;
            }
            toggle.text = n.ToString("D4", CultureInfo.InvariantCulture);
            // Set without notifying, because loading a stored value is not an edit and should not
            // run a change listener.
            toggle.toggle?.SetIsOnWithoutNotify(GetFlagValue(n));
        }
    }

    private void SetFlagContentEnable(bool isOn)
    {
        foreach (var row in flagContentList)
        {
            row.gameObject.SetActive(isOn);
        }
    }

    private void SetFlagValue(int number, StorageFlagContent row)
    {
        for (var i = 0; i < row.flagList.Length; i++)
        {
            var n = number + i;
            // The same limit as when loading: the spare toggles of the last row must not be
            // written, since their numbers lie beyond the page's flags.
            if (n < FlagCount)
            {
                SetFlagValue(n, row.flagList[i].IsOn);
            }
        }
    }
}
