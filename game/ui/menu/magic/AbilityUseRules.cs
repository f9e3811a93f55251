using System.Collections.Generic;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;

namespace Vesk.UI;

/// <summary>
/// Casting a spell from the magic window on chosen members, as both target lists do it: who the spell would act on,
/// the cast itself (its cost spent once), the spell's sound, and each affected member's copy from before with
/// whether it rose again. The lists only redraw and animate their rows.
/// </summary>
public static class AbilityUseRules
{
    /// <summary>
    /// Casts on the targets the spell would act on and answers their copies from before the cast; none, with the
    /// beep, when it acts on nobody or the cast is refused (too few charges, a member gone). The sound plays only
    /// for a cast that happened, so a refused one never looks cast.
    /// </summary>
    public static List<ItemTargetUse.Affected>? UseAction(OwnedCharacterData? user, OwnedAbility? ability, IReadOnlyList<int> targetIds)
    {
        var userId = user?.Id ?? 0;
        var abilityId = ability?.Ability?.Id ?? 0;
        var store = UserDataManager.Instance;
        var client = new OwnedCharacterClient();
        var usable = new List<int>();
        var before = new List<OwnedCharacterData>();
        foreach (var id in targetIds)
        {
            if (client.IsUseAbility(abilityId, userId, id, false))
            {
                usable.Add(id);
                // A copy of each target the spell acts on only, not of the whole party.
                if (store.ReadOwnedCharacter(id) is { } member)
                {
                    before.Add(new OwnedCharacterData(member));
                }
            }
        }
        if (usable.Count == 0 || !client.UseAbility(userId, abilityId, usable.ToArray()))
        {
            ItemTargetUse.PlaySe(SystemSeDefine.BeepId);
            return null;
        }
        ItemTargetUse.PlaySe(ability?.Ability?.MenuSeAssetId ?? 0);
        var affected = new List<ItemTargetUse.Affected>();
        foreach (var copy in before)
        {
            var after = store.ReadOwnedCharacter(copy.Id);
            affected.Add(new ItemTargetUse.Affected(copy, ItemTargetUse.IsKnockedOut(copy) && after != null && !ItemTargetUse.IsKnockedOut(after)));
        }
        return affected;
    }

    /// <summary>
    /// The rows a cast affected, each with its member's copy from before, in row order; the caster's row, when the
    /// caster was no target, is redrawn at once so the charge spent shows.
    /// </summary>
    public static List<(TRow Row, ItemTargetUse.Affected Member)> AffectedRows<TRow>(IEnumerable<TRow?> rows, List<ItemTargetUse.Affected> affected, OwnedCharacterData? user,
        System.Func<TRow, OwnedCharacterData?> shownOf, System.Action<TRow, OwnedCharacterData?> redraw)
        where TRow : class
    {
        var result = new List<(TRow, ItemTargetUse.Affected)>();
        foreach (var row in rows)
        {
            if (row == null || shownOf(row) is not { } shown)
            {
                continue;
            }
            if (affected.Find(a => a.Before.Id == shown.Id) is { } member)
            {
                result.Add((row, member));
            }
            else if (shown.Id == user?.Id)
            {
                redraw(row, ItemTargetUse.Member(shown.Id));
            }
        }
        return result;
    }

    /// <summary>The members of the formation's places in order, none for an empty place.</summary>
    public static List<OwnedCharacterData?> UseTargets()
    {
        var store = UserDataManager.Instance;
        var members = new List<OwnedCharacterData?>();
        var places = store.GetCorpsList().Count;
        for (var i = 0; i < places; i++)
        {
            members.Add(store.GetMemberData(i));
        }
        return members;
    }

    /// <summary>The other members of the formation, in place order, for an exchange of spells.</summary>
    public static List<OwnedCharacterData?> ExchangeTargets(OwnedCharacterData? member)
    {
        var others = new List<OwnedCharacterData?>();
        foreach (var candidate in UseTargets())
        {
            if (candidate != null && candidate.Id != member?.Id)
            {
                others.Add(candidate);
            }
        }
        return others;
    }

    /// <summary>The charges the member has left at the spell's level.</summary>
    public static int ChargesLeft(OwnedCharacterData? member, OwnedAbility? ability)
    {
        var level = ability?.Ability?.AbilityLv ?? 0;
        return member != null && member.Parameter.CurrentMpCountList.TryGetValue(level, out var left) ? left : 0;
    }
}
