using System.Collections.Generic;
using Vesk.Data;
using Vesk.Data.Master;

namespace Vesk.Management;

/// <summary>The orders of owned abilities that the ability lists offer.</summary>
public partial class OwnedCharacterClient
{
    /// <summary>
    /// Orders the abilities one command offers by the player's sort choice and keeps the order in the character's
    /// lists; empty places go after the abilities. The choices that name no order keep the list as given.
    /// </summary>
    public Dictionary<Command, List<OwnedAbility?>> Sort(int characterId, Command command, List<OwnedAbility?> onwedAbilityList, UI.OrderlyType type)
    {
        var character = Find(characterId);
        if (character == null)
        {
            Host.HostLog.Error("OwnedCharacterClient Sort Error : id not found");
            return new Dictionary<Command, List<OwnedAbility?>>();
        }
        var dictionary = character.AbilityDictionary;
        dictionary[command] = onwedAbilityList;
        var abilities = new List<OwnedAbility>();
        var empties = new List<OwnedAbility?>();
        foreach (var owned in onwedAbilityList)
        {
            if (owned == null)
            {
                empties.Add(owned);
            }
            else
            {
                abilities.Add(owned);
            }
        }
        List<OwnedAbility> ordered;
        switch (type)
        {
            case UI.OrderlyType.LearningOrder:
                ordered = new List<OwnedAbility>();
                foreach (var contentId in character.AdditionOrderOwnedAbilityIds)
                {
                    if (abilities.Find(owned => owned.Content?.Id == contentId) is { } found)
                    {
                        ordered.Add(found);
                    }
                }
                break;
            case UI.OrderlyType.MpAscendingOrder:
                ordered = new List<OwnedAbility>(abilities);
                ordered.Sort(new CompareOwnedAbilityByMpAscending());
                break;
            case UI.OrderlyType.MpDescendingOrder:
                ordered = new List<OwnedAbility>(abilities);
                ordered.Sort(new CompareOwnedAbilityByMpDescending());
                break;
            case UI.OrderlyType.Name:
                ordered = new List<OwnedAbility>();
                foreach (var row in Master?.GetList<NameSort>()?.Values ?? (IEnumerable<NameSort>)System.Array.Empty<NameSort>())
                {
                    if (abilities.Find(owned => owned.Content?.Id == row.ContentId) is { } found)
                    {
                        ordered.Add(found);
                    }
                }
                foreach (var owned in abilities)
                {
                    if (!ordered.Exists(done => done.Content?.Id == owned.Content?.Id))
                    {
                        ordered.Add(owned);
                    }
                }
                break;
            default:
                return dictionary;
        }
        var result = new List<OwnedAbility?>(ordered);
        result.AddRange(empties);
        dictionary[command] = result;
        return dictionary;
    }

    public abstract class CompareBase : IComparer<OwnedAbility>
    {
        public abstract int Compare(OwnedAbility? x, OwnedAbility? y);

        public static int CompareSortId(OwnedAbility lhs, OwnedAbility rhs)
        {
            var left = lhs.Ability?.SortId ?? 0;
            var right = rhs.Ability?.SortId ?? 0;
            return left == right ? 0 : left < right ? -1 : 1;
        }
    }

    /// <summary>Answers "after" for every pair; the learning order itself is kept without sorting.</summary>
    public sealed class CompareOwnedAbilityByLearning : CompareBase
    {
        public override int Compare(OwnedAbility? x, OwnedAbility? y) => 1;
    }

    /// <summary>Cheaper abilities first; equal costs by the name order of the master table.</summary>
    public class CompareOwnedAbilityByMpAscending : CompareBase
    {
        // Read once: the comparer is made for one sort, and the table does not change during a run.
        private readonly OrderedDictionary<int, NameSort>? nameSort = MasterManager.InstanceOrNull?.GetList<NameSort>();

        public override int Compare(OwnedAbility? x, OwnedAbility? y)
        {
            var cost = UseValue(x).CompareTo(UseValue(y));
            if (cost != 0)
            {
                return Direction * cost;
            }
            return GetNameSortIndex(x).CompareTo(GetNameSortIndex(y));
        }

        /// <summary>The id of the first name-order row of the ability's content, 0 when it has none.</summary>
        public int GetNameSortIndex(OwnedAbility? owned)
        {
            var contentId = owned?.Content?.Id;
            if (nameSort == null || contentId == null)
            {
                return 0;
            }
            foreach (var row in nameSort.Values)
            {
                if (row.ContentId == contentId)
                {
                    return row.Id;
                }
            }
            return 0;
        }

        protected virtual int Direction => 1;

        private static int UseValue(OwnedAbility? owned) => owned?.Ability?.UseValue ?? 0;
    }

    /// <summary>Dearer abilities first; equal costs still by the name order.</summary>
    public sealed class CompareOwnedAbilityByMpDescending : CompareOwnedAbilityByMpAscending
    {
        protected override int Direction => -1;
    }
}
