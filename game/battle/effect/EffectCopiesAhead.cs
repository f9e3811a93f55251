using System.Collections.Generic;
using Host;
using Host.UI;
using Vesk.Data.Master;
using Vesk.Defaine.Content;
using Vesk.Systems;
using Vesk.UI;

namespace Vesk.Battle.Effect;

/// <summary>
/// Copies of the effects a battle's units attack and cast with, built asleep in the battle's load, so that a play
/// takes a whole copy instead of building one on the frame it shows: for each member each hand's effect (its
/// weapon's, or the battle's default fight effect), and each monster's, <see cref="PlaysAhead"/> copies of each;
/// for a member who can cast, <see cref="PlaysAhead"/> of the chanting effect and <see cref="CastsAhead"/> of each
/// spell's effect; for each monster, <see cref="CastsAhead"/> of each effect of the abilities its AI document acts
/// with; for the bag, <see cref="CastsAhead"/> of each of its items' effects (the default one for an item without
/// its own). Nothing is
/// loaded for them: a template an earlier act loaded is built from, and one not in is built from the template
/// registered for it (<see cref="SceneManagement.RegisteredTemplate"/>), as its load would hand it out, its load
/// left to the act, so no load, and no act waiting on one, is sooner than before. A copy sleeps with its
/// <see cref="EffectEntity"/> and what its first steps fill made, and wakes as a root of the active scene on its
/// play (<see cref="SceneManagement.WakeAsRoot"/>), updating and drawing where a copy built then would. Copies are
/// kept by the template's address, which every load of it shares. What is not taken goes with the battle.
/// </summary>
public static class EffectCopiesAhead
{
    /// <summary>The copies built for each unit's hand: the plays of it a battle most often shows.</summary>
    public const int PlaysAhead = 3;

    /// <summary>The copies built of each spell's effect for each member who can cast it: its first cast's.</summary>
    public const int CastsAhead = 1;

    // By the template's address, each copy with the loader that had it built.
    private static readonly RuntimeLocal<Dictionary<string, Queue<(SceneObject Copy, object Owner)>>> Asleep = new(static () => new(System.StringComparer.Ordinal));

    /// <summary>The copies of the template built and not taken yet.</summary>
    public static int CountOf(TemplateAsset template) => Asleep.Value.TryGetValue(template.address, out var ready) ? ready.Count : 0;

    /// <summary>Builds <paramref name="count"/> more sleeping copies of the template for the owner, each ready for a play.</summary>
    public static void Build(TemplateAsset template, int count, object owner)
    {
        var all = Asleep.Value;
        if (!OwnerHasCopies(owner))
        {
            Owners.Value.Add(owner);
        }
        if (!all.TryGetValue(template.address, out var ready))
        {
            all[template.address] = ready = new Queue<(SceneObject, object)>(count);
        }
        var keeper = Keeper();
        for (var i = 0; i < count; i++)
        {
            var copy = Templates.BuildAsleep(template);
            var entity = copy.AddComponent<EffectEntity>();
            entity.MakeRoomAhead();
            entity.KeepForPlaysAgain(template.address, owner);
            ready.Enqueue((copy, owner));
        }
        keeper.MakeChildRoom(keeper.childCount + CountAsleep());
    }

    private static int CountAsleep()
    {
        var count = 0;
        foreach (var ready in Asleep.Value.Values)
        {
            count += ready.Count;
        }
        return count;
    }

    // The object the copies whose play is over sleep under until they are taken again: a root of the scene, never
    // shown. Made with the first copies built in it, destroyed with the last owner's copies.
    private static readonly RuntimeLocal<SceneObject?> Sleeping = new(static () => null);

    private static Transform Keeper()
    {
        if (Sleeping.Value is { IsAlive: true } kept)
        {
            return kept.transform;
        }
        var keeper = new SceneObject("EffectCopiesAsleep");
        keeper.SetActive(false);
        Sleeping.Value = keeper;
        return keeper.transform;
    }

    /// <summary>
    /// Puts a copy built ahead whose play is over back to sleep, set back as it was built, behind the copies of its
    /// template not taken yet, for a later play of its kind to take (a hand's fourth play, a spell's second cast);
    /// false when it cannot be (<see cref="EffectEntity.CanSleepAgain"/>) or its owner's copies have gone.
    /// </summary>
    public static bool SleepAgain(EffectEntity copy)
    {
        if (copy.KeptFor is not { } kept || !copy.CanSleepAgain() || Sleeping.Value is not { IsAlive: true } keeper
            || !Asleep.Value.TryGetValue(kept.Address, out var ready) || !OwnerHasCopies(kept.Owner))
        {
            return false;
        }
        // The places the copies taken out left are closed first, so the copies coming back take the room made.
        _ = keeper.transform.Children.Count;
        copy.SleepAgain(keeper.transform);
        ready.Enqueue((copy.gameObject, kept.Owner));
        return true;
    }

    // The owners whose copies are kept: the one of the battle being fought, until its copies are dropped.
    private static readonly RuntimeLocal<List<object>> Owners = new(static () => new List<object>(2));

    private static bool OwnerHasCopies(object owner)
    {
        foreach (var o in Owners.Value)
        {
            if (ReferenceEquals(o, owner))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>A sleeping copy of the template, taken out of the store (still asleep); none when none is left.</summary>
    public static SceneObject? Take(TemplateAsset? template)
    {
        if (template == null || !Asleep.Value.TryGetValue(template.address, out var ready))
        {
            return null;
        }
        while (ready.Count > 0)
        {
            var (copy, _) = ready.Dequeue();
            if (copy.IsAlive)
            {
                return copy;
            }
        }
        return null;
    }

    /// <summary>Destroys the copies the owner had built and nobody took (its battle's end or its dropping).</summary>
    public static void Drop(object owner)
    {
        Owners.Value.Remove(owner);
        foreach (var ready in Asleep.Value.Values)
        {
            for (var n = ready.Count; n > 0; n--)
            {
                var entry = ready.Dequeue();
                if (!ReferenceEquals(entry.Owner, owner))
                {
                    ready.Enqueue(entry);
                }
                else if (entry.Copy.IsAlive)
                {
                    SceneObject.DestroyImmediate(entry.Copy);
                }
            }
        }
        // With the last owner's copies gone, the object they slept under goes too: the scene has the roots it had.
        if (Owners.Value.Count == 0 && Sleeping.Value is { } keeper)
        {
            Sleeping.Value = null;
            if (keeper.IsAlive)
            {
                SceneObject.DestroyImmediate(keeper);
            }
        }
    }

    /// <summary>
    /// Builds the copies for the battle's units: each member's hands (its weapons' effects, the default fight
    /// effect for a hand without one of its own), its spells (the chanting effect of a kind that chants, and each
    /// spell's own effect), each monster's attack effect and the effects of the abilities its AI document (by
    /// <paramref name="scriptOf"/>) acts with, and the effects of the items of <paramref name="bag"/>. A template
    /// not in is neither asked for nor waited on:
    /// an act that loads its effect waits for that load, and a template in sooner would start the act, and every
    /// act after it, sooner. Its copies are built from its registered template instead.
    /// </summary>
    public static void BuildFor(IReadOnlyList<Data.OwnedCharacterData>? party, System.ReadOnlySpan<MonsterData> troop, object owner,
        System.Func<int, TextAsset?>? scriptOf = null, IEnumerable<Data.IReadOnlyOwnedItemData>? bag = null)
    {
        var wanted = new Dictionary<string, (TemplateAsset Template, int Copies)>(System.StringComparer.Ordinal);
        var fallback = FightDefault();
        var spells = new HashSet<int>();
        foreach (var member in party ?? System.Array.Empty<Data.OwnedCharacterData>())
        {
            var hands = 0;
            foreach (var piece in member.EquipmentData.Values)
            {
                if (piece?.TypeId == (int)ContentType.Weapon)
                {
                    hands++;
                    Want(wanted, piece.Weapon?.BattleEffectAssetId is > 0 and var id ? id : fallback, PlaysAhead);
                }
            }
            if (hands == 0)
            {
                Want(wanted, fallback, PlaysAhead);
            }
            WantSpells(wanted, member, spells);
        }
        foreach (var monster in troop)
        {
            if (monster.Monster is { } row)
            {
                Want(wanted, row.BattleEffectAssetId > 0 ? row.BattleEffectAssetId : fallback, PlaysAhead);
                foreach (var effect in ActedEffects(row, scriptOf))
                {
                    Want(wanted, effect, CastsAhead);
                }
            }
        }
        WantItems(wanted, bag);
        foreach (var (template, copies) in wanted.Values)
        {
            var more = copies - CountOf(template);
            if (more > 0)
            {
                Build(template, more, owner);
            }
        }
    }

    // The effects of the abilities other than the fight that each monster's AI document can act with (a monster's
    // fight plays its own effect), each once, read once a session; a document not in yet names none then.
    private static readonly RuntimeLocal<Dictionary<int, int[]>> Acted = new(static () => new Dictionary<int, int[]>());

    private static int[] ActedEffects(Monster row, System.Func<int, TextAsset?>? scriptOf)
    {
        var known = Acted.Value;
        if (known.TryGetValue(row.Id, out var effects))
        {
            return effects;
        }
        if (scriptOf?.Invoke(row.Id) is not { } script)
        {
            return System.Array.Empty<int>();
        }
        var abilities = new List<int>();
        Vesk.Management.Audio.ActSoundsAhead.AddActedAbilities(script, abilities);
        var found = new List<int>();
        var master = MasterManager.InstanceOrNull;
        foreach (var id in abilities)
        {
            if (master?.GetData<Ability>(id) is { } ability && ability.TypeId != (int)AbilityType.Fight && ability.TypeId != (int)AbilityType.DisorderlyShoot
                && ability.BattleEffectAssetId != 0 && !found.Contains(ability.BattleEffectAssetId))
            {
                found.Add(ability.BattleEffectAssetId);
            }
        }
        known[row.Id] = effects = found.ToArray();
        return effects;
    }

    // The bag's items, as a member's use of one plays them: its own effect, or the default one for an item without.
    // Each effect counts once for the bag.
    private static void WantItems(Dictionary<string, (TemplateAsset Template, int Copies)> wanted, IEnumerable<Data.IReadOnlyOwnedItemData>? bag)
    {
        var counted = new HashSet<int>();
        foreach (var item in bag ?? System.Array.Empty<Data.IReadOnlyOwnedItemData>())
        {
            if (item.TypeId != (int)ContentType.Item || item.Count <= 0)
            {
                continue;
            }
            var id = item.Item?.BattleEffectAssetId ?? 0;
            if (counted.Add(id == 0 ? BattleConstants.DefaultEffectAssetId : id))
            {
                Want(wanted, id == 0 ? BattleConstants.DefaultEffectAssetId : id, CastsAhead);
            }
        }
    }

    // The fight effect of a hand without its own, as an act's effect falls back to it.
    private static int FightDefault()
    {
        var id = GameConstantIntUtility.GetValue1ByKey(BattleConstants.FIGHT_DEFAULT_EFFECT_ASSET);
        return id == 0 ? BattleConstants.DefaultEffectAssetId : id;
    }

    // A member's spells, as its casts play them: a kind that chants plays its chanting effect on the caster once a
    // cast, and each spell plays its own effect on each target. Each effect counts once for the member.
    private static void WantSpells(Dictionary<string, (TemplateAsset Template, int Copies)> wanted, Data.OwnedCharacterData member, HashSet<int> counted)
    {
        counted.Clear();
        var chants = MasterManager.InstanceOrNull?.GetList<Chanting>();
        if (chants == null)
        {
            return;
        }
        foreach (var list in member.AbilityDictionary.Values)
        {
            foreach (var owned in list)
            {
                if (owned?.Ability is not { } ability || ChantOf(chants.Values, ability.TypeId) is not { } chant)
                {
                    continue;
                }
                if (chant.BattleEffectAssetId != 0 && counted.Add(-chant.BattleEffectAssetId))
                {
                    Want(wanted, chant.BattleEffectAssetId, PlaysAhead);
                }
                if (ability.BattleEffectAssetId != 0 && counted.Add(ability.BattleEffectAssetId))
                {
                    Want(wanted, ability.BattleEffectAssetId, CastsAhead);
                }
            }
        }
    }

    // The chanting row of an ability kind, the first as a member's act finds it; none for a kind that does not chant.
    private static Chanting? ChantOf(IEnumerable<Chanting> rows, int typeId)
    {
        foreach (var row in rows)
        {
            if (row.AbilityTypeId == typeId)
            {
                return row;
            }
        }
        return null;
    }

    // Counts copies of the effect's template: the loaded one when it is in, else the one registered for it. An id
    // without a row, a template the path table lacks or none registered is passed over, and so is an effect object
    // whose loads the resources give a fix-up of their own (its trees are not the registered template's).
    private static void Want(Dictionary<string, (TemplateAsset Template, int Copies)> wanted, int effectId, int copies)
    {
        if (MasterManager.InstanceOrNull?.GetData<BattleEffectAsset>(effectId) is not { } row
            || !System.Asset.AssetBundlePathMatch.HasInstance || !System.Asset.AssetBundlePathMatch.Instance.IsExist(row.AssetName, EffectAssetLoader.DefaultAssetName))
        {
            return;
        }
        var address = System.Asset.AssetBundlePathMatch.Instance.GetPath(row.AssetName, EffectAssetLoader.DefaultAssetName);
        if (wanted.TryGetValue(address, out var counted))
        {
            wanted[address] = (counted.Template, counted.Copies + copies);
            return;
        }
        var template = UiAssetAccess.Loaded<TemplateAsset>(row.AssetName, EffectAssetLoader.DefaultAssetName)
            ?? (address.Contains("EffectPrefab", System.StringComparison.Ordinal) ? null : SceneManagement.RegisteredTemplate(address));
        if (template != null)
        {
            wanted[address] = (template, copies);
        }
    }
}
