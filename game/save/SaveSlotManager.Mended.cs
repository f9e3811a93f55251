using System;
using System.Globalization;
using Host;
using Systems.Files;
using Vesk.Data;

namespace Vesk.Management;

// A save that reads only when mended (a member that does not read, an item that is no item, a value out of range)
// loads as mended, and the next save would make the mending final: its file is copied aside first, once, and the
// title tells the player which save it was and what was mended.
public sealed partial class SaveSlotManager
{
    /// <summary>The kind of the damaged-file notice of a slot's mended save.</summary>
    public const string MendedSlotKind = "save slot";

    /// <summary>
    /// Copies the slot's file aside when its record loads only mended and no copy of it is kept yet (one kept in an
    /// earlier run with the same bytes counts); false when it needs a copy that could not be made.
    /// </summary>
    internal static bool KeepMended(SaveSlotData? record)
    {
        if (record is not { IsSuccess: true } || record.Mends.Count == 0 || record.MendedKeptAs != null)
        {
            return true;
        }
        var name = FileName + record.id + Extension;
        var path = GetSavePath() + FileOperationUtility.ConvertSha256(name);
        var reason = JsonMembers.Reason(record.Mends);
        record.MendedKeptAs = DamagedFiles.KeepCopyOnce(path, name, MendedSlotKind + " " + record.id.ToString(CultureInfo.InvariantCulture), reason, reason);
        return record.MendedKeptAs != null;
    }

    /// <summary>The slot number of a mended save's notice kind; none for any other kind.</summary>
    public static int? SlotOfNotice(string kind) =>
        kind.StartsWith(MendedSlotKind + " ", StringComparison.Ordinal) && int.TryParse(kind.AsSpan(MendedSlotKind.Length + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var id) ? id : null;

    // Nothing writes over or removes a slot's file that loads only mended before its copy is kept.
    private bool MayReplace(int slotId)
    {
        RefusedUnkept = false;
        var current = slotId switch
        {
            AutoSlotId => AutoSlot,
            SuspendedSlotId => SuspendedSlot,
            _ => GetTargetSaveSlotData(slotId),
        };
        if (KeepMended(current))
        {
            return true;
        }
        HostLog.Error("SaveSlotManager : slot " + slotId + " is not written over: its save was mended when read and no copy of it could be kept");
        RefusedUnkept = true;
        return false;
    }

    /// <summary>
    /// True when the latest save or removal was refused because its slot's save was mended when read and no copy of
    /// it could be kept: the save screens say so under their failure line.
    /// </summary>
    public bool RefusedUnkept { get; private set; }
}
