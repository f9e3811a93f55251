using System.Collections.Generic;
using System.Globalization;
using Vesk.Data.Master;

namespace Vesk.UI;

/// <summary>One bestiary entry: its number, its main monster's name and state, and the rows it is made of.</summary>
public sealed class PictureBookData
{
    public PictureBookData(int no, string name, bool isRelease, bool isOpen, int count, List<PictureBook?> pictureBooks, List<Monster?> groupMonsters)
    {
        No = no;
        MonsterName = name;
        IsRelease = isRelease;
        IsOpenMap = isOpen;
        SubjugationCount = count;
        PictureBooks = pictureBooks;
        GroupMonsters = groupMonsters;
        var first = pictureBooks.Count > 0 ? pictureBooks[0] : null;
        if (first != null && first.OverwriteAssetId != 0)
        {
            MonsterAssetId = first.OverwriteAssetId;
        }
        else if (first != null && groupMonsters.Find(monster => monster?.Id == first.MonsterId) is { } monster)
        {
            MonsterAssetId = monster.MonsterAssetId;
        }
        ThumbnailAssetName = "p_m_t" + string.Format(CultureInfo.InvariantCulture, "{0:000}", no);
    }

    public int No { get; }

    public string MonsterName { get; }

    public bool IsRelease { get; }

    public bool IsOpenMap { get; }

    public int SubjugationCount { get; }

    public List<PictureBook?> PictureBooks { get; }

    public List<Monster?> GroupMonsters { get; }

    public int MonsterAssetId { get; }

    public string ThumbnailAssetName { get; }
}
