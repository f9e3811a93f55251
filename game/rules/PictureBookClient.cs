using System.Collections.Generic;
using Host;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Systems;
using Vesk.UI;

namespace Vesk.Management;

/// <summary>The bestiary entries from the bestiary tables and the player's bestiary save, and their completion.</summary>
public sealed class PictureBookClient
{
    private static readonly RuntimeLocal<PictureBookClient?> instance = new();

    public static PictureBookClient Instance => instance.Value ??= new PictureBookClient();

    /// <summary>One entry per bestiary number, in the order of each number's first group row.</summary>
    public List<PictureBookData> GetPictureBooks()
    {
        var groups = new List<(int No, List<PictureBookGroup> Rows)>();
        foreach (var row in MasterManager.InstanceOrNull?.GetList<PictureBookGroup>()?.Values ?? (IEnumerable<PictureBookGroup>)System.Array.Empty<PictureBookGroup>())
        {
            var index = groups.FindIndex(group => group.No == row.Group);
            if (index < 0)
            {
                groups.Add((row.Group, new List<PictureBookGroup> { row }));
            }
            else
            {
                groups[index].Rows.Add(row);
            }
        }
        return groups.ConvertAll(group => CreatePictureBookData(group.No, group.Rows));
    }

    /// <summary>The entry of one number; its first row's monster decides the name, the release and the count.</summary>
    public PictureBookData CreatePictureBookData(int no, List<PictureBookGroup> groups)
    {
        var master = MasterManager.InstanceOrNull;
        var books = new List<PictureBook?>();
        var monsters = new List<Monster?>();
        foreach (var row in groups)
        {
            var book = master?.GetData<PictureBook>(row.PictureBookId);
            books.Add(book);
            monsters.Add(book == null ? null : master?.GetData<Monster>(book.MonsterId));
        }
        var first = monsters.Count > 0 ? monsters[0] : null;
        var save = PictureBookSaveManager.Instance.SaveData;
        var key = first?.Id ?? 0;
        var isRelease = save.MonsterDefeats.TryGetValue(key, out var count);
        var firstBook = books.Count > 0 ? books[0] : null;
        var isOpenMap = firstBook == null || firstBook.ScenarioNumber == 0 || PictureBookUtility.IsOpenScenarioNumber(save, firstBook.ScenarioNumber);
        var name = first == null ? string.Empty : ItemMessages.Get(first.MesIdName);
        return new PictureBookData(no, name, isRelease, isOpenMap, isRelease ? count : 0, books, monsters);
    }

    // The numbers met by a count, kept for the next one.
    private readonly HashSet<int> countedNumbers = new();

    /// <summary>
    /// The released entries, counted as <see cref="GetPictureBooks"/> lists them without making the list: an entry a
    /// number, released when its first row's monster has a defeat count.
    /// </summary>
    public int CountReleased()
    {
        var master = MasterManager.InstanceOrNull;
        if (master?.GetList<PictureBookGroup>() is not { } rows)
        {
            return 0;
        }
        var defeats = PictureBookSaveManager.Instance.SaveData.MonsterDefeats;
        countedNumbers.Clear();
        var released = 0;
        foreach (var row in rows.Values)
        {
            if (!countedNumbers.Add(row.Group))
            {
                continue;
            }
            var book = master.GetData<PictureBook>(row.PictureBookId);
            var monster = book == null ? null : master.GetData<Monster>(book.MonsterId);
            if (defeats.ContainsKey(monster?.Id ?? 0))
            {
                released++;
            }
        }
        return released;
    }

    /// <summary>The share of released entries in percent, truncated.</summary>
    public int GetPerformance(List<PictureBookData> list)
    {
        var released = list.FindAll(entry => entry.IsRelease).Count;
        return released == 0 ? 0 : (int)((double)released / list.Count * 100);
    }
}
