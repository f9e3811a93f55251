namespace Serial.Tevik.Management;

// The title's management hooks; where a class overrides nothing yet, the series' answers hold.

public class SpcialFlagData : Template.Management.SpcialFlagData
{
    public override int GetSerialType() => SerialType.Tevik;
}

public class UseItemData : Template.Management.UseItemData
{
    public override int GetSerialType() => SerialType.Tevik;
}

public class ItemFilterData : Template.Management.ItemFilterData
{
    public override int GetSerialType() => SerialType.Tevik;

    /// <summary>Weapons and armour only for a job that may wear them; every other item for anyone.</summary>
    public override bool IsCharacterUsageRestrictions(Vesk.Data.OwnedCharacterData user, Vesk.Data.OwnedItemData item)
    {
        var content = Vesk.Data.Master.MasterManager.InstanceOrNull?.GetData<Vesk.Data.Master.Content>(item.ContentId);
        var isEquipment = content != null
            && (content.TypeId == (int)Vesk.Defaine.Content.ContentType.Weapon || content.TypeId == (int)Vesk.Defaine.Content.ContentType.Armor);
        return !isEquipment || Vesk.Systems.EquipUtility.CanEquipped(item, user.JobId);
    }
}

public class JobInfomationData : Template.Management.JobInfomationData
{
    public override int GetSerialType() => SerialType.Tevik;

    private const int MinstrelJobId = 19;

    // Job, the common command it gives up, and its own command.
    private static readonly (int Job, int Common, int Own)[] CommandSwaps = { (3, 5, 12), (8, 2, 15), (15, 4, 28) };

    /// <summary>Swaps the job-specific command of the old and the new job, then orders the commands by hierarchy.</summary>
    public override void ChangeCommand(ref Vesk.Data.OwnedCharacterData character, int nextJobId)
    {
        var manager = Vesk.Data.Master.MasterManager.InstanceOrNull;
        var commands = character.CommandList;
        foreach (var swap in CommandSwaps)
        {
            if (swap.Job == character.JobId)
            {
                Replace(commands, swap.Own, manager?.GetData<Vesk.Data.Master.Command>(swap.Common));
            }
        }
        foreach (var swap in CommandSwaps)
        {
            if (swap.Job == nextJobId)
            {
                Replace(commands, swap.Common, manager?.GetData<Vesk.Data.Master.Command>(swap.Own));
            }
        }
        var ordered = System.Linq.Enumerable.ToList(System.Linq.Enumerable.OrderBy(commands, c => GetHierarchy(c.Id)));
        commands.Clear();
        commands.AddRange(ordered);
    }

    private static void Replace(System.Collections.Generic.List<Vesk.Data.Master.Command> commands, int removeId, Vesk.Data.Master.Command? add)
    {
        var index = commands.FindIndex(c => c.Id == removeId);
        if (index >= 0)
        {
            commands.RemoveAt(index);
        }
        if (add != null && !commands.Contains(add))
        {
            commands.Add(add);
        }
    }

    public static int GetHierarchy(int commandId) => commandId switch
    {
        2 => 1,
        7 => 2,
        5 => 3,
        6 => 4,
        _ => 0,
    };

    /// <summary>Brings the minstrel's songs in line with its job level: each song once when reached, none when not.</summary>
    public override void CorrectJobAbility(ref Vesk.Data.OwnedCharacterData character)
    {
        foreach (var job in character.OwnedJobDataList.ToArray())
        {
            if (job.Id == MinstrelJobId)
            {
                CorrectMinstrelAbility(ref character);
            }
        }
    }

    public static void CorrectMinstrelAbility(ref Vesk.Data.OwnedCharacterData character)
    {
        var manager = Vesk.Data.Master.MasterManager.InstanceOrNull;
        var entry = character.OwnedJobDataList.Find(j => j.Id == MinstrelJobId);
        if (manager == null || entry == null || manager.GetList<Vesk.Data.Master.Learning>() is not { } learning)
        {
            return;
        }
        var level = Vesk.Systems.ExpUtility.GetExpLevel(MinstrelJobId, entry.CurrentProficiency, Vesk.Defaine.ExpTableType.JobExp);
        var abilities = character.OwnedAbilityList;
        foreach (var row in learning.Values)
        {
            if (row.JobId != MinstrelJobId || row.TypeId != 5)
            {
                continue;
            }
            var content = manager.GetData<Vesk.Data.Master.Content>(row.ContentId);
            var ability = content != null && content.TypeId == (int)Vesk.Defaine.Content.ContentType.Ability
                ? manager.GetData<Vesk.Data.Master.Ability>(content.TypeValue)
                : null;
            if (content == null || ability == null)
            {
                continue;
            }
            var copies = abilities.FindAll(a => a.Ability?.Id == ability.Id);
            if (level >= row.Value1)
            {
                if (copies.Count == 0)
                {
                    abilities.Add(new Vesk.Data.OwnedAbility(ability, content, 0));
                }
                for (var i = 1; i < copies.Count; i++)
                {
                    abilities.Remove(copies[i]);
                }
            }
            else
            {
                abilities.RemoveAll(a => a.Ability?.Id == ability.Id);
            }
        }
        var ordered = System.Linq.Enumerable.ToList(System.Linq.Enumerable.OrderBy(abilities, a => GetSortAbilityPriority(a)));
        abilities.Clear();
        abilities.AddRange(ordered);
    }

    public static int GetSortAbilityPriority(Vesk.Data.OwnedAbility ability) => ability.Ability?.Id switch
    {
        110 => 1,
        108 => 2,
        109 => 3,
        111 => 4,
        _ => 0,
    };

    /// <summary>Applies the growth row of the character's group (which follows the current job) at its level;
    /// HP does not change and nothing happens without a row.</summary>
    public override void ChangeParameter(ref Vesk.Data.OwnedCharacterData character, int nextJobId)
    {
        var groupId = character.GetGrowthCurveGroupId();
        var level = character.Parameter.ConfirmedLevel();
        var table = Vesk.Data.Master.MasterManager.InstanceOrNull?.GetList<Vesk.Data.Master.GrowthCurve>();
        if (table == null)
        {
            return;
        }
        foreach (var row in table.Values)
        {
            if (row.GroupId == groupId && row.Lv == level)
            {
                Vesk.Systems.ParameterUtility.SetGrowthParameter(character, row);
                return;
            }
        }
    }
}

public class BattleItemData : Template.Management.BattleItemData
{
    public override int GetSerialType() => SerialType.Tevik;
}

public class CharacterInfomationData : Template.Management.CharacterInfomationData
{
    public override int GetSerialType() => SerialType.Tevik;
}

public class NameReplaceData : Template.Management.NameReplaceData
{
    public override int GetSerialType() => SerialType.Tevik;
}

public class ShopDiscountData : Template.Management.ShopDiscountData
{
    public override int GetSerialType() => SerialType.Tevik;
}

public class AchievementData : Template.Management.AchievementData
{
    public override int GetSerialType() => SerialType.Tevik;
}
