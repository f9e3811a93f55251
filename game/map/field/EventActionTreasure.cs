using Host;
using Vesk.Entity.Field;
using Vesk.Interpreter;
using Vesk.Management;

namespace Vesk.Map;

/// <summary>
/// Opening a chest: its sound (only the first time), the chest opens, its linked lid animation plays, and the
/// first time its content goes to the party and its treasure flag is set. Opening it again gives nothing.
/// </summary>
public static class EventActionTreasure
{
    public static void Open(FieldTresureBox box)
    {
        var property = box.tresureBoxProperty;
        var first = property != null && !FieldTresureBox.IsTreasureFlagSet(property.FlagId);
        if (first && property!.SoundId >= 1)
        {
            AudioManager.InstanceOrNull?.PlaySe(property.SoundId);
        }
        box.Open();
        if (property != null && property.LinkObjectId > 0)
        {
            foreach (var region in EntityManager.Instance.GetRegisterEntityList<FieldTileAnimRegionEntity>())
            {
                if (region.Property?.ObjectId == property.LinkObjectId)
                {
                    region.PlayAnimation();
                    break;
                }
            }
        }
        if (!first)
        {
            return;
        }
        if (property!.ContentId > 0 && property.ContentNum > 0)
        {
            // The owned items keep to their possession limit.
            new OwnedItemClient().AddOwnedItem(property.ContentId, property.ContentNum);
        }
        DataStorage.Instance.Set(DataStorage.Category.kTreasureFlag1, property.FlagId, 1);
        HostLog.Info("EventActionTreasure: " + box.name + " gave " + property.ContentNum + " of content " + property.ContentId);
    }
}
