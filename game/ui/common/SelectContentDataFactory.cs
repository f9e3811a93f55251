using System.Collections.Generic;
using Vesk.Data;
using Vesk.Data.Master;
using SelectFieldContentData = Vesk.UI.SelectFieldContentManager.SelectFieldContentData;

namespace Vesk.UI;

/// <summary>Turns owned items, content rows or ride stations into the rows of the field selection window.</summary>
public static class SelectContentDataFactory
{
    /// <summary>Every shown item that is held, in list order (the important items).</summary>
    public static List<SelectFieldContentData> Genelate(IEnumerable<OwnedItemData>? targets)
    {
        var rows = new List<SelectFieldContentData>();
        foreach (var item in targets ?? System.Array.Empty<OwnedItemData>())
        {
            if (item != null && item.ListTypeId != OwnedItemData.ListNoDisplayType && item.Count != 0)
            {
                rows.Add(Row(item));
            }
        }
        return rows;
    }

    /// <summary>
    /// The usable items (shown, held, not every piece worn) in the player's sort order: one row per id of the
    /// order, then every item the order did not name, in list order. An id named twice gives its row twice.
    /// </summary>
    public static List<SelectFieldContentData> Genelate(IEnumerable<OwnedItemData>? sourceList, IEnumerable<int>? sortIdList)
    {
        var candidates = new List<OwnedItemData>();
        foreach (var item in sourceList ?? System.Array.Empty<OwnedItemData>())
        {
            if (item != null && item.ListTypeId != OwnedItemData.ListNoDisplayType && item.Count != 0 && item.Count != item.EquipCount)
            {
                candidates.Add(item);
            }
        }
        var rows = new List<SelectFieldContentData>();
        var named = new HashSet<int>();
        foreach (var id in sortIdList ?? System.Array.Empty<int>())
        {
            var found = candidates.Find(item => item.ContentId == id);
            if (found != null)
            {
                rows.Add(Row(found));
                named.Add(id);
            }
        }
        foreach (var item in candidates)
        {
            if (!named.Contains(item.ContentId))
            {
                rows.Add(Row(item));
            }
        }
        return rows;
    }

    /// <summary>One row per content row (the keyword choices), with no value.</summary>
    public static List<SelectFieldContentData> Genelate(IEnumerable<Content>? contents)
    {
        var rows = new List<SelectFieldContentData>();
        foreach (var content in contents ?? System.Array.Empty<Content>())
        {
            if (content != null)
            {
                rows.Add(new SelectFieldContentData(content.Id, content.MesIdName, content.MesIdDescription, 0));
            }
        }
        return rows;
    }

    public static List<SelectFieldContentData> Genelate(IEnumerable<RideStationContentData>? stations)
    {
        var rows = new List<SelectFieldContentData>();
        foreach (var station in stations ?? System.Array.Empty<RideStationContentData>())
        {
            if (station != null)
            {
                rows.Add(new SelectFieldContentData(station.Id, station.NameMessageID, station.DescriptionMessageId, station.Value));
            }
        }
        return rows;
    }

    private static SelectFieldContentData Row(OwnedItemData item) => new(item.ContentId, item.GetNameMessageId(), item.GetDeiscriptionMeesageId(), item.Count);
}
