/*
 * Looks up the elements, conditions and races tied to an owned weapon or armour piece, and stores
 * finished collections of them in a PlayerCharacterParameter. A lookup that starts from an
 * OwnedItemData goes through EquipmentRows to the piece's weapon or armour row, then hands one
 * column of that row to GroupMasterUtility. A piece of the wrong kind, or one without a row, gives
 * an empty result instead of an error. The setters do no lookup or merging, so the caller combines
 * the pieces first.
 */
using System;
using System.Collections.Generic;
using System.Collections.ObjectModel;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine.Content;

namespace Vesk.Systems;

public static partial class ResistanceUtility
{
    /// <summary>The armour row's resistances of that kind for an armour piece; the shared empty map otherwise.</summary>
    public static IReadOnlyDictionary<int, int> GetResistance(OwnedItemData data, ResistanceType target) =>
        EquipmentRows.ArmorOf(data) is { } armor ? GetResistanceAttribute(armor, target) : GroupMasterUtility.EmptyResistance;

    public static IReadOnlyDictionary<int, int> GetResistanceAttribute(Armor armor, ResistanceType resistanceType) => resistanceType switch
    {
        ResistanceType.Attribute => GroupMasterUtility.GetResistanceAttributeDic(armor.ResistanceAttribute),
        ResistanceType.Condition => GroupMasterUtility.GetResistanceConditionDic(armor.ResistanceCondition),
        _ => GroupMasterUtility.EmptyResistance,
    };

    /// <summary>
    /// Replaces the whole map of that kind rather than adding to it; a kind other than Condition or
    /// Attribute leaves the data unchanged.
    /// </summary>
    public static void SetEquipResistance(ref PlayerCharacterParameter data, Dictionary<int, int> resistances, ResistanceType target)
    {
        if (target == ResistanceType.Condition)
        {
            data.EquipResistanceCondtionList = resistances;
        }
        else if (target == ResistanceType.Attribute)
        {
            data.EquipResistanceAttributeList = resistances;
        }
    }
}

/// <summary>The elements a weapon strikes with and the races it is effective against.</summary>
public static class ActiveAttributeUtility
{
    public enum ActiveType
    {
        Attribute = 0,
        Race = 1,
    }

    /// <summary>
    /// Shared by every lookup without a result; the read-only wrapper keeps one caller from filling
    /// it for the others.
    /// </summary>
    private static readonly IReadOnlyList<int> Empty = new ReadOnlyCollection<int>(Array.Empty<int>());

    public static IReadOnlyList<int> GetActiveAttribute(OwnedItemData data, ActiveType activeType) =>
        EquipmentRows.WeaponOf(data) is { } weapon ? GetActiveAttribute(weapon, activeType) : Empty;

    /// <summary>
    /// Despite its name, WeakAttribute holds what the weapon strikes with, not a weakness of its
    /// wearer.
    /// </summary>
    public static IReadOnlyList<int> GetActiveAttribute(Weapon weapon, ActiveType activeType) => activeType switch
    {
        ActiveType.Attribute => GroupMasterUtility.GetActiveAttributeList(weapon.WeakAttribute),
        ActiveType.Race => GroupMasterUtility.GetRaceList(weapon.EffectiveSpecies),
        _ => Empty,
    };

    public static void SetEquipActive(ref PlayerCharacterParameter data, List<int> active, ActiveType activeType)
    {
        if (activeType == ActiveType.Race)
        {
            data.EquipActiveRaceList = active;
        }
        else if (activeType == ActiveType.Attribute)
        {
            data.EquipActiveAttributeList = active;
        }
    }
}

/// <summary>The races armour protects against.</summary>
public static class RaceUtility
{
    /// <summary>
    /// The return type is a mutable list, so a piece that is not armour gets a new one instead of a
    /// shared empty.
    /// </summary>
    public static List<int> GetRaceList(OwnedItemData data) => EquipmentRows.ArmorOf(data) is { } armor ? GetRace(armor) : new List<int>();

    public static List<int> GetRace(Armor armor) => GroupMasterUtility.GetRaceList(armor.ResistanceSpecies);

    /// <summary>
    /// Fills the armour side, EquipRaceList; the method of the same name in ActiveAttributeUtility
    /// fills the weapon side.
    /// </summary>
    public static void SetEquipActive(ref PlayerCharacterParameter data, List<int> race) => data.EquipRaceList = race;
}

/// <summary>Whether a monster flag group holds a flag.</summary>
public static class MonsterFlagGroupUtility
{
    public static bool IsMatcthingFlag(int id, int flagId) => GroupMasterUtility.HasMonsterFlag(id, flagId);
}

internal static class EquipmentRows
{
    public static Armor? ArmorOf(OwnedItemData data) => RowOf<Armor>(data, ContentType.Armor);

    public static Weapon? WeaponOf(OwnedItemData data) => RowOf<Weapon>(data, ContentType.Weapon);

    /// <summary>
    /// TypeValue is an id in the table that TypeId selects, so the kind is checked before the row
    /// is read. Without the check, a weapon content with TypeValue 5 would return armour row 5 to
    /// ArmorOf.
    /// </summary>
    private static T? RowOf<T>(OwnedItemData data, ContentType type)
        where T : MasterBase, new()
    {
        var manager = MasterManager.InstanceOrNull;
        var content = manager?.GetData<Content>(data.ContentId);
        return manager != null && content != null && content.TypeId == (int)type ? manager.GetData<T>(content.TypeValue) : null;
    }
}
