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
        MonsterAssetId = GetListMonsterAssetId(pictureBooks, groupMonsters);
    }

    public int No { get; set; }

    public string MonsterName { get; set; }

    public bool IsRelease { get; set; }

    public bool IsOpenMap { get; set; }

    public int SubjugationCount { get; set; }

    public List<PictureBook?> PictureBooks { get; set; }

    public List<Monster?> GroupMonsters { get; set; }

    public int MonsterAssetId { get; set; }

    public string ThumbnailAssetName => "p_m_t" + string.Format(CultureInfo.InvariantCulture, "{0:000}", No);

    /// <summary>
    /// The picture of an entry: its first bestiary row's overwrite asset when it names one, else the asset of the
    /// group monster that row names; 0 when neither gives one.
    /// </summary>
    public static int GetListMonsterAssetId(List<PictureBook?>? pictureBooks, List<Monster?>? groupMonsters)
    {
        var first = pictureBooks is { Count: > 0 } ? pictureBooks[0] : null;
        if (first != null && first.OverwriteAssetId != 0)
        {
            return first.OverwriteAssetId;
        }
        if (first == null || groupMonsters == null)
        {
            return 0;
        }
        return groupMonsters.Find(monster => monster?.Id == first.MonsterId)?.MonsterAssetId ?? 0;
    }
}
