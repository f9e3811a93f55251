using Serial;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Defaine.Content;

namespace Vesk.Data;

// What the parameter model and the title's parameter formulas read of an owned character.
public partial class OwnedCharacterData
{
    private PlayerCharacterParameter? parameter;

    /// <summary>The character's parameter block, owned by this record.</summary>
    public PlayerCharacterParameter Parameter
    {
        get => parameter ??= new PlayerCharacterParameter(this, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1);
        set => parameter = value;
    }

    /// <summary>One hand holds a piece the title calls two-handed, the other is empty, and the character owns
    /// the both-hands ability.</summary>
    public bool HasTwohand
    {
        get
        {
            if (!EquipmentData.TryGetValue(EquipSlotType.Slot1, out var right) || !EquipmentData.TryGetValue(EquipSlotType.Slot2, out var left))
            {
                return false;
            }
            var rightEmpty = right.ListTypeId == OwnedItemData.ListNoDisplayType;
            var leftEmpty = left.ListTypeId == OwnedItemData.ListNoDisplayType;
            if (rightEmpty == leftEmpty)
            {
                return false;
            }
            var inHand = rightEmpty ? left : right;
            var contentId = MasterManager.InstanceOrNull?.GetData<Content>(inHand.ContentId) != null ? inHand.ContentId : 0;
            if (!ProviderManager.Instance.EquipmentAbilityProvider.IsTwoHanded(contentId))
            {
                return false;
            }
            return OwnedAbilityList.Exists(a => a.Ability?.TypeId == (int)AbilityType.bothHands);
        }
    }

    private IntermediateGrowthCurve? growthCurve;
    private int cacheNextExp;
    private int checkCurrentExp;

    /// <summary>The experience still needed for the next level, kept until the experience changes; with no
    /// experience it is looked up on every call. The cache does not follow a job change.</summary>
    public int GetNextExp()
    {
        var current = CurrentExp;
        if (current == checkCurrentExp && current != 0)
        {
            return cacheNextExp;
        }
        checkCurrentExp = current;
        cacheNextExp = Vesk.Systems.ExpUtility.GetNextExp(GetExpTableGroupId(), current, ExpTableType.LevelExp);
        return cacheNextExp;
    }

    /// <summary>The growth-curve group of the character in its current job; searched again after a job change.</summary>
    public int GetGrowthCurveGroupId()
    {
        if (growthCurve == null || growthCurve.JobId != JobId)
        {
            growthCurve = FindGrowthCurve();
        }
        return growthCurve?.GrowthCurveGroupId ?? 0;
    }

    /// <summary>The experience-table group, from the cached row whatever job it was found for.</summary>
    public int GetExpTableGroupId()
    {
        growthCurve ??= FindGrowthCurve();
        return growthCurve?.ExpTableGroupId ?? 0;
    }

    private IntermediateGrowthCurve? FindGrowthCurve()
    {
        var table = MasterManager.InstanceOrNull?.GetList<IntermediateGrowthCurve>();
        if (table == null)
        {
            return null;
        }
        foreach (var row in table.Values)
        {
            if (row.CharacterId == characterStatusId && row.JobId == JobId)
            {
                return row;
            }
        }
        return null;
    }

    /// <summary>The weapon row of the piece in a slot, or none.</summary>
    public Weapon? GetEquipWeapon(EquipSlotType slot)
    {
        if (!EquipmentData.TryGetValue(slot, out var piece) || MasterManager.InstanceOrNull is not { } manager)
        {
            return null;
        }
        var content = manager.GetData<Content>(piece.ContentId);
        return content != null && content.TypeId == (int)ContentType.Weapon ? manager.GetData<Weapon>(content.TypeValue) : null;
    }
}
