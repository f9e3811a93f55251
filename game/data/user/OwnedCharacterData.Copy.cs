using System;
using System.Collections.Generic;
using System.Runtime.CompilerServices;
using Host;
using Vesk.Data.Master;
using Vesk.Defaine;

namespace Vesk.Data;

// The copy of a character into one kept for it: a screen row or a visit keeps its copy and takes the member's
// values again instead of making a new copy each time.
public partial class OwnedCharacterData
{
    // What a kept copy notes, beside it (every other character stays the size it was): every container and piece
    // the last copy into it made or refilled, in the walk's order, and the spare lists the refill uses. While the
    // character still holds exactly the noted parts, none of them is shared (a copy made each one for itself), so
    // the next copy may refill them where they lie.
    private sealed class CopyNotes
    {
        public readonly List<object?> Parts = new();
        public readonly List<OwnedItemData> SparePieces = new();
        public readonly List<List<OwnedAbility?>> SpareAbilityLists = new();
    }

    // Made at the first copy into a kept character, not with the class's other statics (on the frame that first
    // builds a character).
    private static class Kept
    {
        public static readonly ConditionalWeakTable<OwnedCharacterData, CopyNotes> Notes = new();

        // Counts are noted as boxed numbers made once a size; a count is the same when the noted box holds it.
        public static readonly object?[] Counts = new object?[64];
    }

    private CopyNotes NotesOf() => Kept.Notes.GetValue(this, static _ => new CopyNotes());

    /// <summary>
    /// What the copy constructor makes of <paramref name="source"/>, into this character: the same values field for
    /// field, in the lists, maps, blocks and pieces this character holds, refilled where they lie. That holds only
    /// while everything it holds is what its last copy put there: once a client changed its lists or pieces (a
    /// piece put on, an ability added) or when it was never a copy, the copy makes new parts as the constructor
    /// does. Whoever still reads a part the character held sees the new values, so a caller keeps its copy to itself.
    /// </summary>
    public void CopyFrom(OwnedCharacterData source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (ReferenceEquals(source, this))
        {
            return;
        }
        var inPlace = HoldsItsCopiedParts();
        if (!inPlace)
        {
            TakeNewParts();
        }
        characterStatus = source.characterStatus;
        growthCurve = null;
        cacheNextExp = 0;
        checkCurrentExp = 0;
        // The block is copied first, as the constructor does, while the lists still hold what they held.
        if (source.parameter == null)
        {
            parameter = null;
        }
        else if (inPlace && parameter != null)
        {
            parameter.CopyFrom(source.parameter);
        }
        else
        {
            parameter = new PlayerCharacterParameter(source.parameter, this);
        }
        Refill(CommandList, source.CommandList);
        OwnedAbility.CopyAll(OwnedAbilityList, source.OwnedAbilityList);
        CopySlotSets(source.OwnedAbilitySlotDataList);
        CopyAbilityDictionary(source.AbilityDictionary);
        CopyJobs(source.OwnedJobDataList);
        CopyEquipment(source.EquipmentData);
        Refill(AdditionOrderOwnedAbilityIds, source.AdditionOrderOwnedAbilityIds);
        Refill(SortOrderOwnedAbilityIds, source.SortOrderOwnedAbilityIds);
        SkillLevelTargets.Clear();
        foreach (var (target, level) in source.SkillLevelTargets)
        {
            SkillLevelTargets[target] = level;
        }
        Refill(LearningAbilitys, source.LearningAbilitys);
        Refill(EquipmentAbilitys, source.EquipmentAbilitys);
        saveData.CopyFrom(source.saveData);
        NumberOfButtles = source.NumberOfButtles;
        CopyHistory(source.BattleCommandHistory, inPlace);
        CommandHistoryData.ActDataList = source.CommandHistoryData.ActDataList;
        NoteCopiedParts();
    }

    private static void Refill<T>(List<T> into, List<T> from)
    {
        into.Clear();
        into.AddRange(from);
    }

    // A character that is not (or no longer) its last copy's takes new containers, as a new copy has.
    private void TakeNewParts()
    {
        parameter = null;
        CommandList = new();
        OwnedAbilityList = new();
        OwnedAbilitySlotDataList = new();
        OwnedJobDataList = new();
        EquipmentData = EnumKeys.Dictionary<EquipSlotType, OwnedItemData>();
        AdditionOrderOwnedAbilityIds = new();
        SortOrderOwnedAbilityIds = new();
        AbilityDictionary = new();
        SkillLevelTargets = EnumKeys.Dictionary<SkillLevelTarget, int>();
        LearningAbilitys = new();
        EquipmentAbilitys = new();
        saveData = new OwnedCharacterSaveData();
        BattleCommandHistory = new();
        CommandHistoryData = new();
    }

    private void CopySlotSets(List<OwnedAbilitySlotData> from) =>
        CopyInPlace(OwnedAbilitySlotDataList, from, static (into, item) => into.CopyFrom(item), static item => new OwnedAbilitySlotData(item));

    private void CopyJobs(List<OwnedJobData> from) =>
        CopyInPlace(OwnedJobDataList, from, static (into, item) => into.CopyFrom(item), static item => new OwnedJobData(item));

    // The list made to hold as many as the source, each kept entry refilled from the source's at its place and a new
    // copy added for each beyond them.
    private static void CopyInPlace<T>(List<T> into, List<T> from, Action<T, T> refill, Func<T, T> copy)
    {
        if (into.Count > from.Count)
        {
            into.RemoveRange(from.Count, into.Count - from.Count);
        }
        for (var i = 0; i < from.Count; i++)
        {
            if (i < into.Count)
            {
                refill(into[i], from[i]);
            }
            else
            {
                into.Add(copy(from[i]));
            }
        }
    }

    // The map is emptied and filled in the source's order (its order is the save's), the lists it held taken
    // again in their order.
    private void CopyAbilityDictionary(Dictionary<Command, List<OwnedAbility?>> from)
    {
        var spare = NotesOf().SpareAbilityLists;
        spare.Clear();
        // Room for the next copy's spares, made with this one: the first copy into a kept character holds none yet.
        spare.EnsureCapacity(from.Count);
        foreach (var (_, list) in AbilityDictionary)
        {
            spare.Add(list);
        }
        AbilityDictionary.Clear();
        var at = 0;
        foreach (var (command, abilities) in from)
        {
            List<OwnedAbility?> list;
            if (at < spare.Count)
            {
                list = spare[at++];
                OwnedAbility.CopyAll(list, abilities);
            }
            else
            {
                list = new List<OwnedAbility?>(abilities.Count);
                foreach (var ability in abilities)
                {
                    list.Add(ability == null ? null : new OwnedAbility(ability));
                }
            }
            AbilityDictionary[command] = list;
        }
        spare.Clear();
    }

    private void CopyEquipment(Dictionary<EquipSlotType, OwnedItemData> from)
    {
        var spare = NotesOf().SparePieces;
        spare.Clear();
        spare.EnsureCapacity(from.Count);
        foreach (var (_, piece) in EquipmentData)
        {
            spare.Add(piece);
        }
        EquipmentData.Clear();
        var at = 0;
        foreach (var (slot, item) in from)
        {
            if (at < spare.Count)
            {
                var piece = spare[at++];
                piece.CopyFrom(item);
                EquipmentData[slot] = piece;
            }
            else
            {
                EquipmentData[slot] = new OwnedItemData(item);
            }
        }
        spare.Clear();
    }

    // The memory is a member-wise copy sharing the source's maps: while this one already shares them, only its
    // numbers are taken again.
    private void CopyHistory(BattleCommandHistory from, bool inPlace)
    {
        var mine = BattleCommandHistory;
        if (inPlace && !ReferenceEquals(mine, from)
            && ReferenceEquals(mine.CommandAbilityIds, from.CommandAbilityIds)
            && ReferenceEquals(mine.CommandAbilityIndexs, from.CommandAbilityIndexs)
            && ReferenceEquals(mine.CommandItemIds, from.CommandItemIds)
            && ReferenceEquals(mine.CommandTargetPlayerId, from.CommandTargetPlayerId)
            && ReferenceEquals(mine.CommandTargetEnemyId, from.CommandTargetEnemyId)
            && ReferenceEquals(mine.CommandTargetState, from.CommandTargetState)
            && ReferenceEquals(mine.listModes, from.listModes)
            && ReferenceEquals(mine.UseModes, from.UseModes)
            && ReferenceEquals(mine.LastDoneTargetSelectAbilityIds, from.LastDoneTargetSelectAbilityIds))
        {
            mine.SetCommandId(from.CommandId);
            mine.SetEquipSlotIndex(from.EquipSlotIndex);
            mine.SetEquipChangeSlotIndex(from.EquipChangeSlotIndex);
            return;
        }
        BattleCommandHistory = from.Clone();
    }

    private bool HoldsItsCopiedParts()
    {
        if (!Kept.Notes.TryGetValue(this, out var notes))
        {
            return false;
        }
        var parts = notes.Parts;
        var at = 0;
        return WalkParts(parts, ref at, false) && at == parts.Count;
    }

    private void NoteCopiedParts()
    {
        var parts = NotesOf().Parts;
        parts.Clear();
        var at = 0;
        WalkParts(parts, ref at, true);
    }

    // Visits every container and piece in one order: noting them, or checking that they are the noted ones.
    private bool WalkParts(List<object?> parts, ref int at, bool note)
    {
        var ok = Part(parts, ref at, note, parameter)
            && Part(parts, ref at, note, CommandList)
            && Part(parts, ref at, note, OwnedAbilityList)
            && Part(parts, ref at, note, OwnedAbilitySlotDataList)
            && Part(parts, ref at, note, OwnedJobDataList)
            && Part(parts, ref at, note, EquipmentData)
            && Part(parts, ref at, note, AdditionOrderOwnedAbilityIds)
            && Part(parts, ref at, note, SortOrderOwnedAbilityIds)
            && Part(parts, ref at, note, AbilityDictionary)
            && Part(parts, ref at, note, SkillLevelTargets)
            && Part(parts, ref at, note, LearningAbilitys)
            && Part(parts, ref at, note, EquipmentAbilitys)
            && Part(parts, ref at, note, saveData)
            && Part(parts, ref at, note, BattleCommandHistory)
            && Part(parts, ref at, note, CommandHistoryData)
            && Part(parts, ref at, note, OwnedAbilityList.Count);
        foreach (var ability in OwnedAbilityList)
        {
            ok = ok && Part(parts, ref at, note, ability);
        }
        ok = ok && Part(parts, ref at, note, OwnedAbilitySlotDataList.Count);
        foreach (var slots in OwnedAbilitySlotDataList)
        {
            ok = ok && Part(parts, ref at, note, slots) && Part(parts, ref at, note, slots.SlotInfo.Count);
            foreach (var (_, ability) in slots.SlotInfo)
            {
                ok = ok && Part(parts, ref at, note, ability);
            }
        }
        ok = ok && Part(parts, ref at, note, OwnedJobDataList.Count);
        foreach (var job in OwnedJobDataList)
        {
            ok = ok && Part(parts, ref at, note, job);
        }
        ok = ok && Part(parts, ref at, note, EquipmentData.Count);
        foreach (var (_, piece) in EquipmentData)
        {
            ok = ok && Part(parts, ref at, note, piece) && Part(parts, ref at, note, piece.EquipInfolist)
                && Part(parts, ref at, note, piece.EquipInfolist.Count);
            foreach (var (_, slots) in piece.EquipInfolist)
            {
                ok = ok && Part(parts, ref at, note, slots);
            }
        }
        ok = ok && Part(parts, ref at, note, AbilityDictionary.Count);
        foreach (var (_, list) in AbilityDictionary)
        {
            ok = ok && Part(parts, ref at, note, list) && Part(parts, ref at, note, list.Count);
            foreach (var ability in list)
            {
                ok = ok && Part(parts, ref at, note, ability);
            }
        }
        return ok;
    }

    private static bool Part(List<object?> parts, ref int at, bool note, int count)
    {
        var box = count >= 0 && count < Kept.Counts.Length ? Kept.Counts[count] ??= count : count;
        if (note)
        {
            parts.Add(box);
            return true;
        }
        return at < parts.Count && parts[at++] is int noted && noted == count;
    }

    private static bool Part(List<object?> parts, ref int at, bool note, object? part)
    {
        if (note)
        {
            parts.Add(part);
            return true;
        }
        return at < parts.Count && ReferenceEquals(parts[at++], part);
    }
}
