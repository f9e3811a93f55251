using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Defaine.Content;

namespace Vesk.Systems;

/// <summary>Which jobs may wear a piece and which slots it may go into.</summary>
public static partial class EquipUtility
{
    public static bool CanEquipped(JobGroup? jobGroup, int jobId) => JobGroup.GetJobAccept(jobGroup, jobId) == 1;

    /// <summary>For an owned weapon or armour, by its row's job group; false for other items or a missing group.</summary>
    public static bool CanEquipped(OwnedItemData item, int jobId)
    {
        var manager = MasterManager.InstanceOrNull;
        var content = manager?.GetData<Content>(item.ContentId);
        if (manager == null || content == null)
        {
            return false;
        }
        var groupId = content.TypeId switch
        {
            (int)ContentType.Weapon => manager.GetData<Weapon>(content.TypeValue)?.EquipJobGroupId,
            (int)ContentType.Armor => manager.GetData<Armor>(content.TypeValue)?.EquipJobGroupId,
            _ => null,
        };
        return groupId != null && CanEquipped(manager.GetData<JobGroup>(groupId.Value), jobId);
    }

    /// <summary>Whether at least one job can wear the weapon.</summary>
    public static bool CanEquippedOneInAllJob(Weapon weapon)
    {
        var group = MasterManager.InstanceOrNull?.GetData<JobGroup>(weapon.EquipJobGroupId);
        for (var jobId = JobGroup.MinJobId; jobId <= JobGroup.MaxJobId; jobId++)
        {
            if (JobGroup.GetJobAccept(group, jobId) == 1)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Slots 3 to 6 by the group's flags; the dominant hand takes main-hand parts, the other hand
    /// off-hand parts (or main-hand parts too with two swords).</summary>
    public static bool IsEquipSlot(PartsGroup partsGroup, EquipSlotType slot, EquipSlotType dominantSlot, bool isTwoSword)
    {
        switch (slot)
        {
            case EquipSlotType.Slot3:
                return partsGroup.IsEquip3();
            case EquipSlotType.Slot4:
                return partsGroup.IsEquip4();
            case EquipSlotType.Slot5:
                return partsGroup.IsEquip5();
            case EquipSlotType.Slot6:
                return partsGroup.IsEquip6();
            case EquipSlotType.Slot1:
            case EquipSlotType.Slot2:
                return slot == dominantSlot ? partsGroup.IsEquip1() : partsGroup.IsEquip2() || (isTwoSword && partsGroup.IsEquip1());
            default:
                return false;
        }
    }
}
