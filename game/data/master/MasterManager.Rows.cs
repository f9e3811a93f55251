using System;
using System.Collections.Generic;
using System.Globalization;
using Host;

namespace Vesk.Data.Master;

public partial class MasterManager
{
    // How many of a short table's missing ids its report names; the count says how many more there are.
    private const int NamedMissingRows = 5;

    private string? rowListFailure;

    /// <summary>
    /// Compares each loaded table with the row list the content build wrote: a table short of a listed row, a list
    /// that is missing, does not read or names no line for a table is a damaged install, reported as a failed table.
    /// </summary>
    private void CheckRows(string? listText)
    {
        Dictionary<string, List<(int From, int To)>> list;
        try
        {
            if (listText == null)
            {
                throw new FormatException(rowListFailure ?? "it is not loaded");
            }
            list = MasterRowList.Read(listText);
        }
        catch (FormatException e)
        {
            ReportRowListError(e.Message);
            return;
        }
        var unlisted = new List<string>();
        foreach (var element in Elements)
        {
            // A table that failed has been reported already and holds no rows.
            if (!element.HasRows)
            {
                continue;
            }
            if (!list.TryGetValue(element.AssetName, out var runs))
            {
                unlisted.Add(element.AssetName);
                continue;
            }
            var (named, count) = MissingRows(element, runs);
            if (count > 0)
            {
                var report = "MasterManager#MasterRows >>> the table " + element.AssetName + " lacks " + count.ToString(CultureInfo.InvariantCulture)
                    + " of the rows the install lists: " + string.Join(", ", named.ConvertAll(r => r.ToString(CultureInfo.InvariantCulture))) + (count > named.Count ? ", ..." : string.Empty);
                element.Destroy();
                loadErrors.Add(report);
                loadFailures.Add(new MasterLoadFailure(element.AssetName, FileOf(element.GroupName, element.AssetName), 0, report, named, count));
                HostLog.Error(report);
            }
        }
        if (unlisted.Count > 0)
        {
            ReportRowListError("it names no rows for " + string.Join(", ", unlisted));
        }
    }

    // The first few listed ids the table lacks and how many it lacks in all. Bounded by the table's own rows, not
    // by the runs' length, so a damaged run of a billion ids costs no more than a table's worth of look-ups.
    private static (List<int> Named, long Count) MissingRows(DataElementBase element, List<(int From, int To)> runs)
    {
        long listed = 0;
        foreach (var (from, to) in runs)
        {
            listed += (long)to - from + 1;
        }
        long present = 0;
        foreach (var id in element.Ids)
        {
            if (InRuns(runs, id))
            {
                present++;
            }
        }
        var named = new List<int>();
        if (present == listed)
        {
            return (named, 0);
        }
        foreach (var (from, to) in runs)
        {
            for (long id = from; id <= to && named.Count < NamedMissingRows; id++)
            {
                if (!element.HasRow((int)id))
                {
                    named.Add((int)id);
                }
            }
            if (named.Count == NamedMissingRows)
            {
                break;
            }
        }
        return (named, listed - present);
    }

    // The runs are ascending and apart (the list's reader makes sure), so a binary search finds an id's run.
    private static bool InRuns(List<(int From, int To)> runs, int id)
    {
        int low = 0, high = runs.Count - 1;
        while (low <= high)
        {
            var middle = (low + high) >> 1;
            if (id < runs[middle].From)
            {
                high = middle - 1;
            }
            else if (id > runs[middle].To)
            {
                low = middle + 1;
            }
            else
            {
                return true;
            }
        }
        return false;
    }

    private void ReportRowListError(string why)
    {
        var report = "MasterManager#MasterRows >>> the row list " + GroupName + "/" + MasterRowList.AssetName + " could not be read: " + why;
        loadErrors.Add(report);
        loadFailures.Add(new MasterLoadFailure(MasterRowList.AssetName, FileOf(GroupName, MasterRowList.AssetName), 0, report));
        HostLog.Error(report);
    }
}
