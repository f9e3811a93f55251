/*
 * Brings the parsed contents of a save in line with master data and the configured limits, working
 * in place on the UserSaveContents it is given. Check runs the whole pass: it caps the money,
 * filters jobs, items and content ids, lets each character check itself, and ends by filling
 * missing formation presets. Missing master data is refused with an exception; the repairs made
 * here go on after leaving a note in the contents.
 */
using System.Collections.Generic;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Defaine.Content;
using Vesk.Management;

namespace Vesk.Data;

// The second step: what only master data and the title's limits can tell. On the main thread, before the store
// changes.
internal static partial class UserSaveReader
{
    public static void Check(UserSaveContents contents, MasterManager? master)
    {
        // Without rows no id can be told from an unknown one, so the save is refused before
        // anything in it is changed.
        if (master == null)
        {
            throw Refuse("master data is not loaded");
        }
        var config = SystemConfig.Instance;
        var itemMax = config.GetItemMaxCount();
        var record = contents.Record;
        // The floor of 0 keeps a negative configured limit from turning the money negative. With a
        // limit of 1000, 1200 becomes 1000 and 1000 stays.
        var crunelMax = System.Math.Max(0, config.GetCrunelMaxCount());
        if (record.owendCrunel > crunelMax)
        {
            contents.Note("the money " + record.owendCrunel + " is beyond its maximum and becomes " + crunelMax);
            record.owendCrunel = crunelMax;
        }
        // The first occurrence wins and order is kept: 3, 5, 3 becomes 3, 5 with one note.
        var jobs = new List<int>();
        foreach (var id in contents.ReleasedJobs)
        {
            if (master.GetData<Job>(id) == null || jobs.Contains(id))
            {
                contents.Note("the released job " + id + " has no row or is there twice; it is left out");
                continue;
            }
            jobs.Add(id);
        }
        contents.ReleasedJobs = jobs;
        contents.NormalItems = Pieces(contents.NormalItems, "normalOwnedItemList", master, itemMax, contents);
        contents.ImportantItems = Pieces(contents.ImportantItems, "importantOwendItemList", master, itemMax, contents);
        // A null warehouse stays null instead of becoming an empty list.
        if (contents.Warehouse != null)
        {
            contents.Warehouse = Pieces(contents.Warehouse, "warehouseItemList", master, itemMax, contents);
        }
        foreach (var character in contents.Characters)
        {
            character.Check(master, contents);
        }
        contents.Keywords = OfKind(contents.Keywords, ContentType.Keyword, "keyword", master, contents);
        contents.Magic = OfKind(contents.Magic, ContentType.Ability, "owned magic", master, contents);
        contents.MagicStones = OfKind(contents.MagicStones, ContentType.MagicStone, "magic stone", master, contents);
        // Looked up as Ability rows, not by content kind as the lists above, and removed from the
        // existing list in place.
        contents.LearnedAbilities.RemoveAll(id =>
        {
            var missing = master.GetData<Ability>(id) == null;
            if (missing)
            {
                contents.Note("the learned ability " + id + " has no row and is left out");
            }
            return missing;
        });
        FillPresets(contents);
    }

    // Only items, weapons and armour with their rows are pieces of the bag; a count is at most the item maximum.
    private static List<OwnedItemSaveData> Pieces(List<OwnedItemSaveData> items, string name, MasterManager master, int max, UserSaveContents contents)
    {
        var kept = new List<OwnedItemSaveData>();
        var maker = new OwnedItemClient();
        foreach (var item in items)
        {
            var content = master.GetData<Content>(item.contentId);
            // The piece is made only to learn whether the client can build one from this content
            // under the same id; the saved entry, not this piece, is kept.
            var piece = content == null ? null : maker.CreateOwnedItem(content, 1);
            if (piece == null || piece.ContentId != item.contentId)
            {
                contents.Note("the content " + item.contentId + " of " + name + " is no item and is left out");
                continue;
            }
            // Too large a count trims the entry rather than dropping it: with a maximum of 99, 120
            // becomes 99. The note comes first so that it reports the old count.
            if (item.count > max)
            {
                contents.Note("the item " + item.contentId + " of " + name + " holds " + item.count + " pieces, more than " + max);
                item.count = max;
            }
            kept.Add(item);
        }
        return kept;
    }

    private static List<int> OfKind(List<int> ids, ContentType kind, string what, MasterManager master, UserSaveContents contents)
    {
        var kept = new List<int>();
        foreach (var id in ids)
        {
            // An id without a row yields null here, which differs from any kind, so it is left out
            // just like one of the wrong kind.
            if (master.GetData<Content>(id)?.TypeId != (int)kind)
            {
                contents.Note("the " + what + " " + id + " is no content of its kind and is left out");
                continue;
            }
            kept.Add(id);
        }
        return kept;
    }

    // The formation rules write into the preset the index names, so a save with presets has all three.
    private static void FillPresets(UserSaveContents contents)
    {
        // Null presets stay null; only a save that has some is completed.
        if (contents.Presets == null)
        {
            return;
        }
        // With presets 0 and 2 present, only 1 is added, and the existing ones are not touched.
        for (var slot = 0; slot < PresetCount; slot++)
        {
            if (contents.Presets.ContainsKey(slot))
            {
                continue;
            }
            contents.Note("the formation preset " + slot + " is missing and starts empty");
            var positions = new List<CorpsSaveData>();
            for (var i = 0; i < CorpsClient.MemberMaxCount; i++)
            {
                // Each position gets an object of its own, so a later change to one does not show
                // in the others.
                positions.Add(new CorpsSaveData { id = (int)CorpsId.Front });
            }
            contents.Presets[slot] = positions;
        }
    }
}
