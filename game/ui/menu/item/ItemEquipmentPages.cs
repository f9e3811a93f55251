using System;
using System.Collections.Generic;
using Serial;
using Serial.Template.UI;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine.Content;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.UI;

/// <summary>
/// What the item equipment detail of both variants shows of a weapon or armour piece: the piece built from its
/// master rows, whether it is a throwing weapon no job takes, and the pages of jobs that can wear it.
/// </summary>
public static class ItemEquipmentPages
{
    /// <summary>The alias table's entry whose first name is the body picture of a job.</summary>
    public const string DefaultAlias = "default";

    /// <summary>A weapon or armour entry as a piece of the entry's count; none for other content.</summary>
    public static OwnedItemData? BuildPiece(ItemListContentData? entry)
    {
        var master = MasterManager.InstanceOrNull;
        if (entry == null || master?.GetData<Content>(entry.contentId) is not { } content)
        {
            return null;
        }
        return content.TypeId switch
        {
            (int)ContentType.Armor => new OwnedItemData(content, master.GetData<Armor>(content.TypeValue), entry.Count, null),
            (int)ContentType.Weapon => new OwnedItemData(content, master.GetData<Weapon>(content.TypeValue), entry.Count, null),
            _ => null,
        };
    }

    /// <summary>A weapon that is thrown and that no job at all can carry gets no job pages.</summary>
    public static bool IsThrowingWithoutJob(ItemListContentData? entry)
    {
        var master = MasterManager.InstanceOrNull;
        if (entry == null || entry.ItemType != (int)ContentType.Weapon || master?.GetData<Content>(entry.contentId) is not { } content)
        {
            return false;
        }
        return master.GetData<Weapon>(content.TypeValue) is { } weapon && weapon.ThrowFlag != 0 && !EquipUtility.CanEquippedOneInAllJob(weapon);
    }

    /// <summary>
    /// The pages of jobs that can wear the entry's piece, <paramref name="perPage"/> a page: the released jobs its
    /// job group accepts in the title's job order (and, with <paramref name="isDisplayFilter"/>, only those the
    /// title shows there). None when the player owns no such piece or it names no job group; no jobs give no page.
    /// </summary>
    public static List<List<ItemEquipableContetnData>>? CreateContentData(ItemListContentData? entry, int perPage, bool isDisplayFilter)
    {
        var master = MasterManager.InstanceOrNull;
        var store = UserDataManager.Instance;
        if (entry == null || master == null)
        {
            return null;
        }
        var piece = store.GetOwnedItemsClone().Find(item => item.ItemId == entry.ItemId && item.TypeId == entry.ItemType);
        var groupId = piece?.TypeId switch
        {
            (int)ContentType.Armor => piece.Armor?.EquipJobGroupId ?? 0,
            (int)ContentType.Weapon => piece.Weapon?.EquipJobGroupId ?? 0,
            _ => 0,
        };
        if (master.GetData<JobGroup>(groupId) is not { } group)
        {
            return null;
        }
        var providers = ProviderManager.Instance;
        var accepted = store.GetReleasedJobsClone().FindAll(job => EquipUtility.CanEquipped(group, job.Id));
        var jobs = JobChangeWindowBaseController.OrderJobs(accepted, providers.JobInfomationProvider.GetSortJobList());
        if (isDisplayFilter)
        {
            jobs = jobs.FindAll(job => providers.CharacterInfomationProvider.IsDisplayJobInEquipableWindow(job.Id));
        }
        var characters = store.GetOwnedCharactersClone(false);
        var statusId = characters.Count > 0 ? characters[0].characterStatusId : 0;
        var alias = MiscAssetDescAccessor.Desc?.battle_anim_alias_table?.Find(row => row.key == DefaultAlias)?.names;
        var assetName = alias is { Count: > 0 } ? alias[0] ?? string.Empty : string.Empty;
        var byJobName = SystemConfig.Instance.IsEquipableJobName();
        var messages = MessageManager.InstanceOrNull;
        var entries = jobs.ConvertAll(job => new ItemEquipableContetnData(
            byJobName ? messages?.GetMessage(job.MesIdName) ?? string.Empty : characters.Find(c => c.JobId == job.Id)?.Name ?? string.Empty,
            CharacterAssetNameProvider.GetAssetName(master, statusId, job.Id, false),
            assetName,
            EquipUtility.CanEquipped(group, job.Id)));
        return Split(entries, perPage);
    }

    /// <summary>Full pages first, then one page with the rest; nothing gives no page.</summary>
    public static List<List<T>> Split<T>(IReadOnlyList<T> items, int perPage)
    {
        var size = Math.Max(1, perPage);
        var pages = new List<List<T>>();
        for (var start = 0; start < items.Count; start += size)
        {
            var page = new List<T>();
            for (var i = start; i < Math.Min(items.Count, start + size); i++)
            {
                page.Add(items[i]);
            }
            pages.Add(page);
        }
        return pages;
    }

    /// <summary>Whether the detail page (page 0) shows before the job pages.</summary>
    public static bool IsDetailPage => SystemConfig.Instance.IsVisibleItemEquipmentDetail();

    /// <summary>The number of pages: the job pages, and the detail page where it shows.</summary>
    public static int PageCount(int jobPages) => jobPages + (IsDetailPage ? 1 : 0);

    /// <summary>The job page that page <paramref name="page"/> shows: with the detail page first, one less (at least 0).</summary>
    public static int JobPageIndex(int page) => IsDetailPage ? Math.Max(page - 1, 0) : page;

    /// <summary>One page on with a wrap to the first, or back with a wrap to the last.</summary>
    public static int Step(int page, int count, bool forward) =>
        count <= 0 ? 0 : forward ? (page + 1 >= count ? 0 : page + 1) : (page - 1 < 0 ? count - 1 : page - 1);
}

/// <summary>
/// The job pages of the piece the detail of either variant shows: made for each piece (the last piece's destroyed),
/// one shown at a time, the detail panel standing as page 0 where the title shows it.
/// </summary>
public sealed class ItemEquipmentPageSet<TPage>
    where TPage : Host.Component
{
    private readonly List<TPage> pages = new();
    private readonly Func<TPage, bool> isEmpty;

    public ItemEquipmentPageSet(Func<TPage, bool> isEmpty) => this.isEmpty = isEmpty;

    public IReadOnlyList<TPage> Pages => pages;

    /// <summary>The pages, the detail page included where it shows.</summary>
    public int PageCount { get; private set; }

    /// <summary>
    /// The piece's pages, each made by <paramref name="makePage"/> and hidden: none for a throwing weapon no job
    /// carries; an empty one where only the detail page would show otherwise. The page at <paramref name="currentPage"/>
    /// is shown; <paramref name="setEmptyText"/> is told whether the no-job text shows.
    /// </summary>
    public void Create(ItemListContentData? target, Func<List<List<ItemEquipableContetnData>>?> contentData, Func<List<ItemEquipableContetnData>, TPage?> makePage, int currentPage, Action<bool> setEmptyText)
    {
        foreach (var page in pages)
        {
            if (page != null && page.IsAlive)
            {
                Host.SceneObject.Destroy(page.gameObject);
            }
        }
        pages.Clear();
        void Add(List<ItemEquipableContetnData> entries)
        {
            if (makePage(entries) is { } page)
            {
                SafeSetFunction.SafeActiveSet(page, false);
                pages.Add(page);
            }
        }
        if (!ItemEquipmentPages.IsThrowingWithoutJob(target))
        {
            foreach (var entries in contentData() ?? new List<List<ItemEquipableContetnData>>())
            {
                Add(entries);
            }
            if (ItemEquipmentPages.IsDetailPage && pages.Count == 0)
            {
                Add(new List<ItemEquipableContetnData>());
            }
        }
        PageCount = ItemEquipmentPages.PageCount(pages.Count);
        setEmptyText(pages.Count == 0);
        if (pages.Count > 0)
        {
            SafeSetFunction.SafeActiveSet(pages[Math.Min(currentPage, pages.Count - 1)], true);
        }
    }

    /// <summary>
    /// Shows page <paramref name="index"/> at once and hides the others: the detail panel on page 0 where it shows
    /// (the no-job text hidden), else the jobs of that page (the no-job text shown on an empty one). False, and
    /// nothing changed, for a page that does not exist.
    /// </summary>
    public bool Show(int index, Host.Component? detail, Action<bool> setEmptyText)
    {
        if (index < 0 || index >= ItemEquipmentPages.PageCount(pages.Count))
        {
            return false;
        }
        foreach (var page in pages)
        {
            SafeSetFunction.SafeActiveSet(page, false);
        }
        SafeSetFunction.SafeActiveSet(detail, false);
        if (!ItemEquipmentPages.IsDetailPage)
        {
            SafeSetFunction.SafeActiveSet(pages[index], true);
        }
        else if (index > 0)
        {
            SafeSetFunction.SafeActiveSet(pages[index - 1], true);
            if (isEmpty(pages[index - 1]))
            {
                setEmptyText(true);
            }
        }
        else
        {
            setEmptyText(false);
            SafeSetFunction.SafeActiveSet(detail, true);
        }
        return true;
    }
}
