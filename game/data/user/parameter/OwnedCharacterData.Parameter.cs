using System.Collections.Generic;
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

    /// <summary>The piece in each equipment slot; an empty slot holds the remove entry.</summary>
    public Dictionary<EquipSlotType, OwnedItemData> EquipmentData { get; set; } = new();

    public List<OwnedAbility> OwnedAbilityList { get; set; } = new();

    /// <summary>The battle commands, in display order; shared master rows.</summary>
    public List<Command> CommandList { get; set; } = new();

    public List<OwnedJobData> OwnedJobDataList { get; set; } = new();

    public Dictionary<SkillLevelTarget, int> SkillLevelTargets { get; set; } = new();

    /// <summary>The entry of the current job, or none.</summary>
    public OwnedJobData? OwnedJob => OwnedJobDataList.Find(j => j.Id == JobId);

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
            return OwnedAbilityList.Exists(a => a.Ability?.TypeId == BothHandsAbilityType);
        }
    }

    private const int BothHandsAbilityType = 627;

    private IntermediateGrowthCurve? growthCurve;

#pragma warning disable IDE1006 // the game's own lower-case name
    /// <summary>Id of the character's <see cref="CharacterStatus"/> row.</summary>
    public int characterStatusId { get; set; }
#pragma warning restore IDE1006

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

public partial class OwnedItemData
{
    /// <summary>The list kind of the remove entry, the placeholder an empty equipment slot holds.</summary>
    public const int ListNoDisplayType = 2;

    public int ListTypeId { get; set; }
}

public partial class OwnedAbility
{
    public OwnedAbility()
    {
    }

    public OwnedAbility(Ability ability, Content content, int skillLevel)
    {
        Ability = ability;
        ContentId = content.Id;
        SkillLevel = skillLevel;
    }

    public Ability? Ability { get; set; }

    public int SkillLevel { get; set; }
}

/// <summary>One job a character owns, with its level and proficiency.</summary>
public partial class OwnedJobData
{
    public int Id { get; set; }

    public int Level { get; set; }

    public int CurrentProficiency { get; set; }
}
