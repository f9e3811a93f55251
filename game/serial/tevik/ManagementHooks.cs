namespace Serial.Tevik.Management;

// The title's management hooks; where a class overrides nothing yet, the series' answers hold.

public class UseItemData : Template.Management.UseItemData
{
    public override int GetSerialType() => SerialType.Tevik;

    /// <summary>A learning item can be used on a member who does not know its ability yet and has an empty slot at
    /// the ability's level (or no slot row for that level at all).</summary>
    public override bool IsUseLearningAbility(int contentId, int targetCharacterId)
    {
        var manager = Vesk.Data.Master.MasterManager.InstanceOrNull;
        var content = manager?.GetData<Vesk.Data.Master.Content>(contentId);
        if (manager == null || content == null || content.TypeId != (int)Vesk.Defaine.Content.ContentType.Item
            || manager.GetData<Vesk.Data.Master.Item>(content.TypeValue) is not { } item
            || manager.GetData<Vesk.Data.Master.FunctionGroup>(item.MenuFunctionGroupId) is not { } group
            || manager.GetData<Vesk.Data.Master.Ability>(group.Function1Value2) is not { } ability)
        {
            return false;
        }
        var character = Vesk.Management.UserDataManager.Instance.GetOwnedCharactersClone(false).Find(c => c.Id == targetCharacterId);
        if (character == null || character.OwnedAbilityList.Exists(owned => owned.Ability?.Id == ability.Id))
        {
            return false;
        }
        var slots = character.OwnedAbilitySlotDataList.Find(s => s.Level == ability.AbilityLv);
        if (slots?.SlotInfo == null)
        {
            return true;
        }
        foreach (var entry in slots.SlotInfo.Values)
        {
            if (entry?.Ability == null)
            {
                return true;
            }
        }
        return false;
    }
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

    private const int MinstrelJobId = (int)JobId.Minstrel;

    // The job that equips every kind of equipment.
    private readonly int[] allEquipJobIds = { 9 };

    // The icons the job and ability screens show as each job's equipment kinds, in display order.
    private readonly System.Collections.Generic.Dictionary<int, System.Collections.Generic.List<int>> jobEquipLists = new()
    {
        [1] = new() { 5, 1, 12, 13, 29, 30, 27, 26, 31, 28 },
        [2] = new() { 5, 1, 12, 13, 29, 30, 27, 26, 31, 28 },
        [3] = new() { 5, 14, 29, 30, 27, 26, 31, 28 },
        [4] = new() { 7, 30, 27, 26, 31, 28 },
        [5] = new() { 5, 1, 10, 11, 12, 13, 29, 30, 27, 26, 31, 28 },
        [6] = new() { 10, 11, 30, 27, 26, 28 },
        [7] = new() { 5, 11, 12, 13, 30, 27, 26, 28 },
        [8] = new() { 5, 1, 14, 29, 30, 27, 26, 31, 28 },
        [9] = new() { 5, 1, 4, 10, 11, 12, 13, 25, 7, 18, 9, 8, 6, 14, 17, 16, 29, 30, 27, 26, 31, 28 },
        [10] = new() { 18, 30, 27, 26, 31, 28 },
        [11] = new() { 10, 11, 25, 30, 27, 26, 28 },
        [12] = new() { 10, 11, 30, 27, 26, 28 },
        [13] = new() { 11, 30, 27, 26, 28 },
        [14] = new() { 12, 13, 30, 27, 26, 31, 28 },
        [15] = new() { 25, 30, 27, 26, 28 },
        [16] = new() { 17, 30, 27, 26, 28 },
        [17] = new() { 6, 29, 30, 27, 26, 31, 28 },
        [18] = new() { 9, 8, 29, 30, 27, 26, 31, 28 },
        [19] = new() { 16, 30, 27, 26, 28 },
        [20] = new() { 1, 4, 14, 29, 30, 27, 31 },
        [21] = new() { 11, 30, 27, 26, 28 },
        [22] = new() { 11, 30, 27, 26, 28 },
    };

    // The order in which jobs are listed; handed out as it is, callers copy it.
    private readonly System.Collections.Generic.List<int> sortJobIds = new() { 1, 2, 4, 6, 7, 5, 14, 8, 3, 15, 16, 17, 18, 10, 20, 21, 19, 13, 12, 22, 11, 9 };

    /// <summary>The jobs of this title whose battle commands the job swap names.</summary>
    public enum JobId
    {
        Thief = 3,
        Knight = 8,
        Scholar = 15,
        Minstrel = 19,
    }

    /// <summary>The battle commands the job swap and the command order name.</summary>
    public enum CommandId
    {
        Defense = 2,
        Item = 4,
        Rush = 5,
        Back = 6,
        Change = 7,
        Dragonfly = 12,
        Protect = 15,
        ItemKnowledge = 28,
    }

    public override bool IsAll(int jobId) => System.Array.IndexOf(allEquipJobIds, jobId) >= 0;

    public override System.Collections.Generic.IEnumerable<int>? GetEquipIconList(int jobId) =>
        jobEquipLists.TryGetValue(jobId, out var icons) ? icons : System.Array.Empty<int>();

    public override System.Collections.Generic.List<int>? GetJobSortList() => sortJobIds;

    // Job, the common command it gives up, and its own command.
    private static readonly (int Job, int Common, int Own)[] CommandSwaps =
    {
        ((int)JobId.Thief, (int)CommandId.Rush, (int)CommandId.Dragonfly),
        ((int)JobId.Knight, (int)CommandId.Defense, (int)CommandId.Protect),
        ((int)JobId.Scholar, (int)CommandId.Item, (int)CommandId.ItemKnowledge),
    };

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

    public static int GetHierarchy(int commandId) => (CommandId)commandId switch
    {
        CommandId.Defense => 1,
        CommandId.Change => 2,
        CommandId.Rush => 3,
        CommandId.Back => 4,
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

/// <summary>The scholar's item knowledge: the items it knows show their names in green in the battle list, carry an
/// extra line in their description, and take the knowledge effect in the battle calculation.</summary>
public class BattleItemData : Template.Management.BattleItemData
{
    private readonly System.Collections.Generic.Dictionary<int, Host.Rendering.Color32> commandColors = new();
    private readonly System.Collections.Generic.Dictionary<int, string> commandMessages = new();
    private readonly System.Collections.Generic.Dictionary<int, System.Collections.Generic.List<int>> commandColorTargets = new();
    private readonly System.Collections.Generic.Dictionary<int, System.Collections.Generic.List<int>> commandMessageTargets = new();

    public BattleItemData()
    {
        commandColors[(int)CommandId.ItemKnowledge] = Vesk.UI.TextColors.Green;
        commandMessages[(int)CommandId.ItemKnowledge] = "MENU_ITEM_USING_FROM_ITEM_KNOWLEDGE";
        commandColorTargets[(int)CommandId.ItemKnowledge] = new() { 2, 3, 16, 17, 18, 22, 23, 24, 25, 30, 31, 36, 37 };
        commandMessageTargets[(int)CommandId.ItemKnowledge] = new() { 2, 3, 16, 17, 18, 22, 23, 24, 25, 30, 31, 36, 37 };
    }

    public enum CommandId
    {
        ItemKnowledge = 28,
    }

    public override int GetSerialType() => SerialType.Tevik;

    public override bool IsChangeNameColor(int commandId, int contentId) => Holds(commandColorTargets, commandId, contentId);

    public override Host.Rendering.Color32 GetTextColor(int commandId, int contentId) =>
        IsChangeNameColor(commandId, contentId) && commandColors.TryGetValue(commandId, out var color) ? color : Vesk.UI.TextColors.White;

    public override bool IsAddToMessage(int commandId, int contentId) => Holds(commandMessageTargets, commandId, contentId);

    public override string? GetAddToMessage(int commandId, int contentId) =>
        IsAddToMessage(commandId, contentId) && commandMessages.TryGetValue(commandId, out var key)
            ? Vesk.Management.MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(key) ?? string.Empty
            : string.Empty;

    private static bool Holds(System.Collections.Generic.Dictionary<int, System.Collections.Generic.List<int>> targets, int commandId, int contentId) =>
        targets.TryGetValue(commandId, out var ids) && ids.Contains(contentId);
}

/// <summary>
/// The taxi plane's stations on the Reach: its home meadow outside Brinemouth, where it waits, and the two places
/// it flies to, each for its fare.
/// </summary>
public class RideStationData : Template.Management.RideStationData
{
    public const int Fare = 30;

    /// <summary>The station the plane waits at and flies home to.</summary>
    public const int HomeStationId = 1;

    private static readonly Vesk.UI.RideStationContentData[] Stations =
    {
        Station(HomeStationId, "MSG_TAXI_STATION_MEADOW", 31, 19),
        Station(2, "MSG_TAXI_STATION_HARLOW", 11, 19),
        Station(3, "MSG_TAXI_STATION_CAVES", 16, 12),
    };

    public override int GetSerialType() => SerialType.Tevik;

    /// <summary>A fresh copy of the stations each time, so a caller's change never reaches the next list.</summary>
    public override System.Collections.Generic.IEnumerable<Vesk.UI.RideStationContentData>? GetRideStationContents() =>
        System.Array.ConvertAll(Stations, s => Station(s.Id, s.NameMessageID, s.CellX, s.CellY));

    private static Vesk.UI.RideStationContentData Station(int id, string name, int x, int y) =>
        new() { Id = id, NameMessageID = name, Value = Fare, CellX = x, CellY = y };
}

/// <summary>
/// A new character's first spells stand in its spell slots: each goes into the first empty slot of its level, so the
/// magic window shows them and casts them like spells learned later.
/// </summary>
public class InitialPossessionAbilityData : Template.Management.InitialPossessionAbilityData
{
    public override int GetSerialType() => SerialType.Tevik;

    public override void UpdateAbilityData(ref Vesk.Data.OwnedCharacterData target)
    {
        foreach (var owned in target.OwnedAbilityList)
        {
            var level = owned.Ability?.AbilityLv ?? 0;
            var set = target.OwnedAbilitySlotDataList.Find(slots => slots.Level == level);
            if (set == null || set.SlotInfo.ContainsValue(owned))
            {
                continue;
            }
            foreach (var slot in new[] { Vesk.Defaine.AbilitySlotType.Slot1, Vesk.Defaine.AbilitySlotType.Slot2, Vesk.Defaine.AbilitySlotType.Slot3 })
            {
                if (set.GetAbility(slot) == null)
                {
                    set.SetAbility(slot, owned);
                    break;
                }
            }
        }
    }
}
