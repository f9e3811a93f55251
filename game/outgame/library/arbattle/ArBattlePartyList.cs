using System.Collections.Generic;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.OutGame.Library;

/// <summary>
/// The monster parties the camera battle offers for one bestiary monster, with each party's background: every
/// party holding the monster (or, for a group of type 3, any of the group's monsters), less scripted parties,
/// parties barred from the camera battle and parties whose composition repeats an offered one.
/// </summary>
public static class ArBattlePartyList
{
    private const int Slots = 9;

    /// <summary>The offered parties and their background ids, in offering order.</summary>
    public static (List<MonsterParty> Parties, List<int> BackGroundIds) Build(int monsterId)
    {
        var parties = new List<MonsterParty>();
        var backgrounds = new List<int>();
        var master = MasterManager.InstanceOrNull;
        if (master == null)
        {
            return (parties, backgrounds);
        }
        var rows = new List<MonsterParty>();
        foreach (var row in master.GetList<MonsterParty>()?.Values ?? (IEnumerable<MonsterParty>)new List<MonsterParty>())
        {
            if (row != null)
            {
                rows.Add(row);
            }
        }
        var ids = MonsterIds(master, monsterId);
        // The second monster's parties seen as the first's: a party of the first alone that repeats one of them is left to the second.
        var seconds = new List<int[]>();
        if (ids.Count >= 2)
        {
            foreach (var row in rows)
            {
                if (LibraryInfoShared.HasMonster(row, ids[1]))
                {
                    var copy = Composition(row);
                    for (var i = 0; i < Slots; i++)
                    {
                        copy[i] = copy[i] == ids[1] ? ids[0] : copy[i];
                    }
                    seconds.Add(copy);
                }
            }
        }
        foreach (var id in ids)
        {
            foreach (var row in rows)
            {
                if (!LibraryInfoShared.HasMonster(row, id) || row.ScriptNameId != 0
                    || GroupMasterUtility.GetBattleFlagGroupList(row.BattleFlagGroupId).Contains(BattleFlagType.NoARBattle))
                {
                    continue;
                }
                var composition = Composition(row);
                if ((id == ids[0] && seconds.Exists(c => Same(c, composition))) || parties.Exists(p => Same(Composition(p), composition)))
                {
                    continue;
                }
                parties.Add(row);
                backgrounds.Add(FirstBook(master, id)?.BattleBackgroudId ?? 0);
            }
        }
        return (parties, backgrounds);
    }

    /// <summary>The monsters of the record's bestiary group when the group is of type 3, else the monster alone.</summary>
    public static List<int> MonsterIds(MasterManager master, int monsterId)
    {
        var book = FirstBook(master, monsterId);
        var group = book == null ? null : master.GetData<PictureBookGroup>(book.Id);
        var ids = new List<int>();
        if (group is { GroupType: 3 })
        {
            foreach (var row in master.GetList<PictureBookGroup>()?.Values ?? (IEnumerable<PictureBookGroup>)new List<PictureBookGroup>())
            {
                if (row?.Group == group.Group && FindBook(master, row.PictureBookId) is { } member)
                {
                    LogManager.Log(LogManager.Tag.Battle, "モンスターID" + member.MonsterId);
                    ids.Add(member.MonsterId);
                }
            }
            if (ids.Count > 0)
            {
                return ids;
            }
        }
        LogManager.Log(LogManager.Tag.Battle, "単体モンスターID" + monsterId);
        ids.Add(monsterId);
        return ids;
    }

    public static int[] Composition(MonsterParty p) =>
        new[] { p.Monster1, p.Monster2, p.Monster3, p.Monster4, p.Monster5, p.Monster6, p.Monster7, p.Monster8, p.Monster9 };

    private static bool Same(int[] a, int[] b) => System.Linq.Enumerable.SequenceEqual(a, b);

    private static PictureBook? FirstBook(MasterManager master, int monsterId)
    {
        foreach (var row in master.GetList<PictureBook>()?.Values ?? (IEnumerable<PictureBook>)new List<PictureBook>())
        {
            if (row != null && row.MonsterId == monsterId)
            {
                return row;
            }
        }
        return null;
    }

    private static PictureBook? FindBook(MasterManager master, int id)
    {
        foreach (var row in master.GetList<PictureBook>()?.Values ?? (IEnumerable<PictureBook>)new List<PictureBook>())
        {
            if (row != null && row.Id == id)
            {
                return row;
            }
        }
        return null;
    }
}
