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

    public KeyHelpView? view;
    public List<KeyIconController> contentList = new();
    private IReadOnlyList<IconData> allList = Array.Empty<IconData>();
    private readonly List<List<IconData>> pageList = new();
    private Routine? updateStepper;
    private int pageIndex;

    public int PageIndex => pageIndex;

    public IReadOnlyList<IReadOnlyList<IconData>> Pages => pageList;

    public void Initialize()
    {
        foreach (var slot in contentList)
        {
            slot?.Initialize(true);
            SafeSetFunction.SafeActiveSet(slot, false);
        }
        KeyHelpIconManager.InstanceOrNull?.AddController(this);
    }

    public override void OnDestroy() => KeyHelpIconManager.InstanceOrNull?.RemoveController(this);

    public void SetValues(IEnumerable<IconData>? list, bool isEquipmentWindow, bool isMonsterLibraryInfo)
    {
        pageIndex = 0;
        var entries = new List<IconData>();
        foreach (var entry in list ?? Array.Empty<IconData>())
        {
            if (entry != null && Array.IndexOf(notViewMessages, entry.MessageId) < 0)
            {
                entries.Add(entry);
            }
        }
        var sorted = SortByRank(entries, isEquipmentWindow, isMonsterLibraryInfo);
        if (isEquipmentWindow && sorted.Count > PageMaxCount)
        {
            // The last chunk of four goes in front of the first one.
            var first = sorted.GetRange(0, PageMaxCount);
            var lastStart = (sorted.Count - 1) / PageMaxCount * PageMaxCount;
            sorted = sorted.GetRange(lastStart, sorted.Count - lastStart);
            sorted.AddRange(first);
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
        if (isActiveAndEnabled)
        {
            StopRoutine(updateStepper);
            updateStepper = StartRoutine(UpdateIcons());
        }
    }

    public void ResetValues() => SetValues(new List<IconData>(allList), false, false);

    public KeyIconController? GetTargetContent(int index) => index >= 0 && index < contentList.Count ? contentList[index] : null;

    public KeyIconController? GetTargetContent(string messageId) => contentList.Find(c => c != null && c.MessageId == messageId);

    /// <summary>Shows one page: slot i shows entry i, every other slot hides.</summary>
    public void UpdateView(IReadOnlyList<IconData> list)
    {
        for (var i = 0; i < contentList.Count; i++)
        {
            var slot = contentList[i];
            var show = i < list.Count && list[i] != null && Array.IndexOf(notViewMessages, list[i].MessageId) < 0;
            SafeSetFunction.SafeActiveSet(slot, show);
            if (show)
            {
                slot?.SetIconData(list[i], false);
            }
        }
    }

    /// <summary>The rank of a key for the order of entries (higher first): the equipment column wins over the library's.</summary>
    public static int GetHierarchy(Key? key, bool isEquipmentWindow, bool isLibraryInfo)
    {
        var column = isEquipmentWindow ? 1 : isLibraryInfo ? 2 : 0;
        int[] rank = key == null ? new[] { 7, 8, 6 }
            : key == Key.Cancel ? new[] { 0, 0, 0 }
            : key == Key.Action ? new[] { 1, 1, 1 }
            : key == Key.PageDown ? new[] { 6, 2, 5 }
            : key == Key.Shortcut ? new[] { 5, 6, 2 }
            : key == Key.Up || key == Key.Down || key == Key.Left || key == Key.Right ? new[] { 3, 4, 3 }
            : key == Key.Menu ? new[] { 4, 5, 4 }
            : key == Key.PageUp ? new[] { 6, 7, 5 }
            : new[] { 7, 8, 6 };
        return rank[column];
    }

    private static List<IconData> SortByRank(List<IconData> entries, bool isEquipmentWindow, bool isLibraryInfo)
    {
        var ranked = new List<(int Rank, int Order, IconData Entry)>();
        for (var i = 0; i < entries.Count; i++)
        {
            var keys = entries[i].Keys;
            ranked.Add((GetHierarchy(keys.Length > 0 ? keys[0] : null, isEquipmentWindow, isLibraryInfo), i, entries[i]));
        }
        // Stable: equal ranks keep the order they were given in.
        ranked.Sort((a, b) => a.Rank != b.Rank ? b.Rank.CompareTo(a.Rank) : a.Order.CompareTo(b.Order));
        return ranked.ConvertAll(r => r.Entry);
    }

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
        var page = new List<IconData>();
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            page.Add(entries[i]);
            if (page.Count == PageMaxCount)
            {
                pageList.Add(SortByRank(page, isEquipmentWindow, false));
                page = new List<IconData>();
            }
        }
        if (page.Count > 0)
        {
            pageList.Add(SortByRank(page, isEquipmentWindow, false));
        }
    }

    /// <summary>
    /// True when the bar has a slot for each entry and, drawn side by side, they take no more than the bar's width.
    /// A bar not on screen cannot be measured and pages as before.
    /// </summary>
    private bool Fits(List<IconData> entries)
    {
        if (entries.Count > contentList.Count || view?.keyHelpContentsParent?.transform is not RectTransform row || !row.gameObject.activeInHierarchy)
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
            yield return new WaitForSeconds(WaitTime);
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

/// <summary>The bar's view: the parent of its slots (placed by the asset).</summary>
public class KeyHelpView : Component
{
    public SceneObject? keyHelpContentsParent;

    public SceneObject? ContentsParent => keyHelpContentsParent;

    public void Initialize()
    {
    }
}
