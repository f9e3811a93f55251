using System;
using System.Collections;
using System.Collections.Generic;
using System.Input;
using Host;
using Host.UI;
using Vesk.Management;
using IconData = Vesk.Management.KeyHelpIconManager.KeyHelpIconData;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The key-help bar of a pad screen: the screen's entries, minus those never shown, ordered by key; entries that
/// all fit in the bar's line show together, more are cut into pages of four and the bar turns a page every two
/// seconds.
/// </summary>
public class KeyHelpController : Component
{
    public const int WaitTime = 2;
    public const int PageMaxCount = 4;

    public static readonly string[] notViewMessages = { UiMessageConstants.MENU_KEY_HELP_SELECTION };

    /// <summary>The slots a bar holds at most: two pages of four.</summary>
    public const int SlotCount = PageMaxCount * 2;

    public KeyHelpView? view;

    /// <summary>
    /// The slots made so far, in order: a bar is built with one page's, and a page that shows more makes the others
    /// as it first needs them (at most <see cref="SlotCount"/>), so a bar of four keys never makes eight.
    /// </summary>
    public List<KeyIconController> contentList = new();

    // Whether Initialize ran: a slot made after it is set up and hidden as Initialize sets up the slots it finds.
    private bool initialized;
    private IReadOnlyList<IconData> allList = Array.Empty<IconData>();
    // The kept lists start with a bar's usual room, so its first entries make nothing on the frame it first shows.
    private readonly List<List<IconData>> pageList = new(PageMaxCount);
    private Routine? updateStepper;
    private int pageIndex;

    public int PageIndex => pageIndex;

    public IReadOnlyList<IReadOnlyList<IconData>> Pages => pageList;

    public void Initialize()
    {
        initialized = true;
        foreach (var slot in contentList)
        {
            slot?.Initialize(true);
            SafeSetFunction.SafeActiveSet(slot, false);
        }
        KeyHelpIconManager.InstanceOrNull?.AddController(this);
    }

    // The slot of that place, made with those before it when not made yet; none past the bar's slots or without
    // the row that holds them.
    private KeyIconController? SlotAt(int index)
    {
        while (contentList.Count <= index && contentList.Count < SlotCount && view?.keyHelpContentsParent is { } row)
        {
            var name = "content_" + contentList.Count;
            var made = Templates.Instantiate(() => UiTemplates.BuildKeyIcon(name, null).gameObject, row.transform).GetComponent<KeyIconController>();
            if (made == null)
            {
                break;
            }
            contentList.Add(made);
            if (initialized)
            {
                made.Initialize(true);
                SafeSetFunction.SafeActiveSet(made, false);
            }
        }
        return index >= 0 && index < contentList.Count ? contentList[index] : null;
    }

    /// <summary>
    /// Makes every slot of the bar not made yet, hidden and set up as a slot made on first need is (a screen that
    /// builds its bar ahead); false, doing nothing, when all are made.
    /// </summary>
    public bool MakeSlotsAhead()
    {
        var made = contentList.Count;
        _ = SlotAt(SlotCount - 1);
        return contentList.Count != made;
    }

    public override void OnDestroy() => KeyHelpIconManager.InstanceOrNull?.RemoveController(this);

    public void SetValues(IEnumerable<IconData>? list, bool isEquipmentWindow, bool isMonsterLibraryInfo)
    {
        pageIndex = 0;
        if (SameAsLast(list, isEquipmentWindow, isMonsterLibraryInfo))
        {
            // Asked again for what it shows (some screens ask every frame): the one page is drawn again as it was made.
            UpdateView(pageList.Count > 0 ? pageList[0] : Array.Empty<IconData>());
            RestartPaging();
            return;
        }
        var entries = ShownSorted(list, isEquipmentWindow, isMonsterLibraryInfo);
        // Given as a list and shown without a bar's measure: the same entries again make this same page.
        lastReusable = entries.Count <= PageMaxCount && (list == null || list is IReadOnlyList<IconData>);
        var sorted = entries;
        if (isEquipmentWindow && sorted.Count > PageMaxCount)
        {
            // The last chunk of four goes in front of the first one.
            var lastStart = (sorted.Count - 1) / PageMaxCount * PageMaxCount;
            var moved = movedEntries;
            moved.Clear();
            for (var i = lastStart; i < sorted.Count; i++)
            {
                moved.Add(sorted[i]);
            }
            for (var i = 0; i < PageMaxCount; i++)
            {
                moved.Add(sorted[i]);
            }
            sorted = moved;
        }
        allList = sorted;
        CutIntoPages(sorted, isEquipmentWindow);
        if (pageList.Count > 0)
        {
            UpdateView(pageList[0]);
        }
        else
        {
            UpdateView(Array.Empty<IconData>());
        }
        RestartPaging();
    }

    /// <summary>
    /// Puts the entries, as <see cref="SetValues"/> would order them, each in its slot of one row, as the bar's measure
    /// of whether they fit does: a screen built hidden calls it before its first drawing is made ahead, so that the
    /// slots its first shown frame measures and shows are laid out and measured with their texts. What the bar shows is set by the
    /// next <see cref="SetValues"/>.
    /// </summary>
    public void LayOutAhead(IEnumerable<IconData> list, bool isEquipmentWindow, bool isMonsterLibraryInfo)
    {
        UpdateView(ShownSorted(list, isEquipmentWindow, isMonsterLibraryInfo));
        // Their texts measured as the bar's measure reads them, which the row's layout keeps for the same text.
        if (view?.keyHelpContentsParent is { } row)
        {
            foreach (var label in row.GetComponentsInChildren<Label>(true))
            {
                _ = label.GetPreferredWidth();
            }
        }
    }

    /// <summary>
    /// Lays out the key names on the caps of each set of entries a screen's bar will show, each set in the slots as
    /// <see cref="SetValues"/> puts it, so a cap that later shows a longer name than the one it first showed has its
    /// room already (a screen built hidden calls it before its first drawing is made ahead); the bar then shows again
    /// what it showed.
    /// </summary>
    public void LayOutNamesAhead(params IReadOnlyList<IconData>[] sets)
    {
        var entries = new List<IconData>(2 * PageMaxCount);
        foreach (var set in sets)
        {
            entries.Clear();
            for (var i = 0; i < set.Count; i++)
            {
                AddShown(entries, set[i]);
            }
            SortByRank(entries, false, false);
            UpdateView(entries);
            foreach (var slot in contentList)
            {
                foreach (var name in slot?.view?.iconTextList ?? Empty)
                {
                    if (name != null && !string.IsNullOrEmpty(name.text))
                    {
                        _ = name.Layout;
                    }
                }
            }
        }
        UpdateView(pageList.Count > 0 ? pageList[0] : Array.Empty<IconData>());
    }

    private static readonly List<Label> Empty = new();

    // Into the bar's kept lists: a new set of entries makes nothing once the bar has shown as many.
    private List<IconData> ShownSorted(IEnumerable<IconData>? list, bool isEquipmentWindow, bool isMonsterLibraryInfo)
    {
        var entries = shownEntries;
        entries.Clear();
        if (list is IReadOnlyList<IconData> given)
        {
            for (var i = 0; i < given.Count; i++)
            {
                AddShown(entries, given[i]);
            }
        }
        else if (list != null)
        {
            foreach (var entry in list)
            {
                AddShown(entries, entry);
            }
        }
        SortByRank(entries, isEquipmentWindow, isMonsterLibraryInfo);
        return entries;
    }

    // The entries shown (those never shown left out), and the equipment's order of them: the bar's own lists, the
    // one of them shown read as the bar's entries until the next SetValues.
    private readonly List<IconData> shownEntries = new(2 * PageMaxCount);
    private readonly List<IconData> movedEntries = new();

    // The pages past a first one that shows every entry, each a list kept for the next time that many pages show.
    private readonly List<List<IconData>> pageRoom = new();

    // The page turner's wait, counted again at each page.
    private readonly WaitForSeconds pageWait = new(WaitTime);

    private static void AddShown(List<IconData> entries, IconData? entry)
    {
        if (entry != null && Array.IndexOf(notViewMessages, entry.MessageId) < 0)
        {
            entries.Add(entry);
        }
    }

    // The entries and flags of the last SetValues, reusable when they showed at most four entries: sorting and paging
    // the same entries again gives the same page (more entries are paged by the bar's width, which may change).
    private readonly List<IconData> lastEntries = new(2 * PageMaxCount);
    private bool lastReusable;
    private bool lastEquipment;
    private bool lastLibrary;

    private bool SameAsLast(IEnumerable<IconData>? list, bool isEquipmentWindow, bool isMonsterLibraryInfo)
    {
        var given = list as IReadOnlyList<IconData> ?? (list == null ? Array.Empty<IconData>() : null);
        var same = given != null && lastReusable && lastEquipment == isEquipmentWindow && lastLibrary == isMonsterLibraryInfo && given.Count == lastEntries.Count;
        for (var i = 0; same && i < given!.Count; i++)
        {
            same = ReferenceEquals(given[i], lastEntries[i]);
        }
        if (same)
        {
            return true;
        }
        lastEntries.Clear();
        lastReusable = false;
        if (given != null)
        {
            for (var i = 0; i < given.Count; i++)
            {
                lastEntries.Add(given[i]);
            }
        }
        lastEquipment = isEquipmentWindow;
        lastLibrary = isMonsterLibraryInfo;
        return false;
    }

    // The page turner, for a bar of more than one page (one page never turns).
    private void RestartPaging()
    {
        if (isActiveAndEnabled)
        {
            StopRoutine(updateStepper);
            updateStepper = pageList.Count > 1 ? StartRoutine(UpdateIcons()) : null;
        }
    }

    public void ResetValues() => SetValues(new List<IconData>(allList), false, false);

    public KeyIconController? GetTargetContent(int index) => SlotAt(index);

    public KeyIconController? GetTargetContent(string messageId) => contentList.Find(c => c != null && c.MessageId == messageId);

    /// <summary>Shows one page: slot i shows entry i, every other slot hides.</summary>
    public void UpdateView(IReadOnlyList<IconData> list)
    {
        for (var i = 0; i < Math.Max(contentList.Count, Math.Min(list.Count, SlotCount)); i++)
        {
            var show = i < list.Count && list[i] != null && Array.IndexOf(notViewMessages, list[i].MessageId) < 0;
            // A slot not made yet is made only to be shown: one never made stands hidden as a hidden one would.
            var slot = show ? SlotAt(i) : i < contentList.Count ? contentList[i] : null;
            SafeSetFunction.SafeActiveSet(slot, show);
            if (show)
            {
                slot?.SetIconData(list[i], false);
            }
        }
    }

    // A key's ranks in the plain, equipment and library columns.
    private static readonly int[] OtherRanks = { 7, 8, 6 };
    private static readonly int[] CancelRanks = { 0, 0, 0 };
    private static readonly int[] ActionRanks = { 1, 1, 1 };
    private static readonly int[] PageDownRanks = { 6, 2, 5 };
    private static readonly int[] ShortcutRanks = { 5, 6, 2 };
    private static readonly int[] CrossRanks = { 3, 4, 3 };
    private static readonly int[] MenuRanks = { 4, 5, 4 };
    private static readonly int[] PageUpRanks = { 6, 7, 5 };

    /// <summary>The rank of a key for the order of entries (higher first): the equipment column wins over the library's.</summary>
    public static int GetHierarchy(Key? key, bool isEquipmentWindow, bool isLibraryInfo)
    {
        var column = isEquipmentWindow ? 1 : isLibraryInfo ? 2 : 0;
        var rank = key == null ? OtherRanks
            : key == Key.Cancel ? CancelRanks
            : key == Key.Action ? ActionRanks
            : key == Key.PageDown ? PageDownRanks
            : key == Key.Shortcut ? ShortcutRanks
            : key == Key.Up || key == Key.Down || key == Key.Left || key == Key.Right ? CrossRanks
            : key == Key.Menu ? MenuRanks
            : key == Key.PageUp ? PageUpRanks
            : OtherRanks;
        return rank[column];
    }

    // Stable, in place: equal ranks keep the order they were given in (an insertion sort, for a bar's few entries).
    private static void SortByRank(List<IconData> entries, bool isEquipmentWindow, bool isLibraryInfo)
    {
        for (var i = 1; i < entries.Count; i++)
        {
            var entry = entries[i];
            var rank = Rank(entry, isEquipmentWindow, isLibraryInfo);
            var j = i - 1;
            while (j >= 0 && Rank(entries[j], isEquipmentWindow, isLibraryInfo) < rank)
            {
                entries[j + 1] = entries[j];
                j--;
            }
            entries[j + 1] = entry;
        }
    }

    private static int Rank(IconData entry, bool isEquipmentWindow, bool isLibraryInfo) => GetHierarchy(entry.Keys.Length > 0 ? entry.Keys[0] : null, isEquipmentWindow, isLibraryInfo);

    /// <summary>
    /// One page for up to four entries; more are walked from the last, four to a page, each page sorted by rank,
    /// so the first page holds the lowest-ranked keys (Cancel and Action) and the last the remainder from the top.
    /// </summary>
    private void CutIntoPages(List<IconData> entries, bool isEquipmentWindow)
    {
        pageList.Clear();
        if (entries.Count == 0)
        {
            return;
        }
        if (entries.Count <= PageMaxCount || Fits(entries))
        {
            pageList.Add(entries);
            return;
        }
        List<IconData>? page = null;
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            page ??= PageRoom(pageList.Count);
            page.Add(entries[i]);
            if (page.Count == PageMaxCount)
            {
                SortByRank(page, isEquipmentWindow, false);
                pageList.Add(page);
                page = null;
            }
        }
        if (page != null)
        {
            SortByRank(page, isEquipmentWindow, false);
            pageList.Add(page);
        }
    }

    // The kept list of that page, emptied.
    private List<IconData> PageRoom(int index)
    {
        while (pageRoom.Count <= index)
        {
            pageRoom.Add(new List<IconData>(PageMaxCount));
        }
        var page = pageRoom[index];
        page.Clear();
        return page;
    }

    /// <summary>
    /// True when the bar has a slot for each entry and, drawn side by side, they take no more than the bar's width.
    /// A bar not on screen cannot be measured and pages as before.
    /// </summary>
    private bool Fits(List<IconData> entries)
    {
        if (entries.Count > SlotCount || view?.keyHelpContentsParent?.transform is not RectTransform row || !row.gameObject.activeInHierarchy)
        {
            return false;
        }
        UpdateView(entries);
        UiFrame.ForceRebuildLayoutImmediate(row);
        var width = LayoutPass.GetPreferredWidth(row);
        return width > 0 && width <= row.rect.width;
    }

    /// <summary>Turns the page every <see cref="WaitTime"/> seconds of game time while the bar is active.</summary>
    private IEnumerator UpdateIcons()
    {
        // A single page never turns: redrawing it would undo what its screen changed on a slot since.
        if (pageList.Count <= 1)
        {
            yield break;
        }
        var pages = pageList.Count;
        while (true)
        {
            pageWait.Restart();
            yield return pageWait;
            pageIndex++;
            if (pageIndex >= pages)
            {
                pageIndex = 0;
            }
            if (pageIndex < pageList.Count)
            {
                UpdateView(pageList[pageIndex]);
            }
        }
    }
}
