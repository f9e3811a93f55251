using System.Collections.Generic;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.UI;

/// <summary>
/// The three command lists of a member's battle turn as both command lists build them: the normal list (the
/// released commands of type Default), the extra list (the released Extra commands and those limited to the
/// battle mode) and, while the member holds the Manipulate condition, the monster's command group; with the list
/// and row the cursor memory opens on.
/// </summary>
public sealed class BattleCommandLists
{
    /// <summary>Which list a member's turn opens on.</summary>
    public enum Kind
    {
        Normal = 1,
        Extra = 2,
        Manipulate = 3,
    }

    // Room for a member's whole list, so a turn's fill grows nothing.
    public List<Command> Normal { get; } = new(16);

    public List<Command> Extra { get; } = new(16);

    /// <summary>The monster's commands; null unless the member holds the Manipulate condition.</summary>
    public List<Command>? Manipulate { get; private set; }

    public Kind Opening { get; private set; } = Kind.Normal;

    public int Row { get; private set; }

    /// <summary>The lists of the member; none without the member or its command list.</summary>
    /// <param name="removeReturnForFirst">In turn battles the first member's extra list drops the return command
    /// (the touch list; the key list keeps it for everybody).</param>
    public static BattleCommandLists? Build(OwnedCharacterData? data, IReadOnlyList<OwnedCharacterData> members, bool removeReturnForFirst) =>
        data?.CommandList == null ? null : new BattleCommandLists().Fill(data, members, removeReturnForFirst);

    /// <summary>The same lists filled into these, whatever they held: a command list built for every turn fills
    /// the lists it keeps (none is filled without the member or its command list).</summary>
    public BattleCommandLists? Refill(OwnedCharacterData? data, IReadOnlyList<OwnedCharacterData> members, bool removeReturnForFirst) =>
        data?.CommandList == null ? null : Fill(data, members, removeReturnForFirst);

    private BattleCommandLists Fill(OwnedCharacterData data, IReadOnlyList<OwnedCharacterData> members, bool removeReturnForFirst)
    {
        var lists = this;
        Normal.Clear();
        Extra.Clear();
        Manipulate = null;
        Opening = Kind.Normal;
        Row = 0;
        AddOfType(lists.Normal, data, CommandType.Default, released: true);
        AddOfType(lists.Extra, data, CommandType.Extra, released: true);
        var isFirst = members.Count > 0 && members[0].Id == data.Id;
        switch (SystemConfig.Instance.BattleType)
        {
            case BattleType.GTM:
                AddOfType(lists.Extra, data, CommandType.LimitedGTMBattle, released: false);
                break;
            case BattleType.Command:
                AddOfType(lists.Extra, data, CommandType.LimitedTurnBattle, released: false);
                if (removeReturnForFirst && isFirst)
                {
                    var index = IndexOf(lists.Extra, GameConstantIntUtility.GetValue1ByKey("BATTLE_COMMAND_RETURN"));
                    if (index >= 0)
                    {
                        lists.Extra.RemoveAt(index);
                    }
                }
                break;
        }
        var remembered = data.BattleCommandHistory.CommandId;
        var memory = SystemConfig.Instance.IsCursorPositionMemory();
        if (HoldsManipulate(data))
        {
            lists.Manipulate = GetManipulateCommand(data.OwnedMonsterId);
            lists.Opening = Kind.Manipulate;
            lists.Row = memory ? System.Math.Max(0, IndexOf(lists.Manipulate, remembered)) : 0;
            return lists;
        }
        if (memory)
        {
            var normal = IndexOf(lists.Normal, remembered);
            var extra = IndexOf(lists.Extra, remembered);
            if (normal >= 0)
            {
                lists.Row = normal;
            }
            else if (extra >= 0)
            {
                (lists.Opening, lists.Row) = (Kind.Extra, extra);
            }
        }
        return lists;
    }

    // The member's commands of the type in their order, only those released to the member when asked: a walk of the
    // member's list, no filtered copies made on the way.
    private static void AddOfType(List<Command> into, OwnedCharacterData data, CommandType type, bool released)
    {
        foreach (var command in data.CommandList)
        {
            if (command.CommandType == (int)type && (!released || CommandUtility.IsRelease(data, command)))
            {
                into.Add(command);
            }
        }
    }

    private static bool HoldsManipulate(OwnedCharacterData data)
    {
        if (data.Parameter?.CurrentConditionList is not { } conditions)
        {
            return false;
        }
        foreach (var condition in conditions)
        {
            if (condition.ConditionType == (int)ConditionType.Manipulate)
            {
                return true;
            }
        }
        return false;
    }

    // The row of the command with the id, or -1.
    private static int IndexOf(List<Command> commands, int id)
    {
        for (var i = 0; i < commands.Count; i++)
        {
            if (commands[i].Id == id)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>The commands of the monster's command group, in table order (a group row's own id names the command).</summary>
    public static List<Command> GetManipulateCommand(int monsterId)
    {
        var commands = new List<Command>();
        var master = MasterManager.InstanceOrNull;
        if (master?.GetData<Monster>(monsterId) is not { } monster)
        {
            return commands;
        }
        foreach (var row in master.GetList<CommandGroup>()?.Values ?? (IEnumerable<CommandGroup>)System.Array.Empty<CommandGroup>())
        {
            if (row.GroupType == monster.CommandGroupType && master.GetData<Command>(row.Id) is { } command)
            {
                commands.Add(command);
            }
        }
        return commands;
    }
}
