using System.Collections.Generic;
using Host;
using Host.UI;
using Vesk.Data.Master;
using Vesk.Defaine.Content;
using Vesk.Systems;
using Vesk.UI;

namespace Vesk.Battle.Effect;

/// <summary>
/// Copies of the effects a battle's units attack with, built asleep in the battle's load, so that a play takes a
/// whole copy instead of building one on the frame it shows: for each member each hand's effect (its weapon's, or
/// the battle's default fight effect), and each monster's, <see cref="PlaysAhead"/> copies of each. Only templates
/// already loaded (by an earlier act) are built; nothing is loaded for them, so no load is sooner than before. A copy
/// sleeps with its <see cref="EffectEntity"/> and what its first steps fill made, and wakes as a root of the active
/// scene on its play (<see cref="SceneManagement.WakeAsRoot"/>), updating and drawing where a copy built then would.
/// What is not taken goes with the battle.
/// </summary>
public static class EffectCopiesAhead
{
    /// <summary>The copies built for each unit's hand: the plays of it a battle most often shows.</summary>
    public const int PlaysAhead = 3;

    // By template, each copy with the loader that had it built.
    private static readonly RuntimeLocal<Dictionary<TemplateAsset, Queue<(SceneObject Copy, object Owner)>>> Asleep = new(static () => new(ReferenceEqualityComparer.Instance));

    /// <summary>The copies of the template built and not taken yet.</summary>
    public static int CountOf(TemplateAsset template) => Asleep.Value.TryGetValue(template, out var ready) ? ready.Count : 0;

    /// <summary>Builds <paramref name="count"/> more sleeping copies of the template for the owner, each ready for a play.</summary>
    public static void Build(TemplateAsset template, int count, object owner)
    {
        var all = Asleep.Value;
        if (!all.TryGetValue(template, out var ready))
        {
            all[template] = ready = new Queue<(SceneObject, object)>(count);
        }
        for (var i = 0; i < count; i++)
        {
            var copy = Templates.BuildAsleep(template);
            copy.AddComponent<EffectEntity>().MakeRoomAhead();
            ready.Enqueue((copy, owner));
        }
    }

    /// <summary>A sleeping copy of the template, taken out of the store (still asleep); none when none is left.</summary>
    public static SceneObject? Take(TemplateAsset? template)
    {
        if (template == null || !Asleep.Value.TryGetValue(template, out var ready))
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
        var later = Later.Value;
        for (var i = later.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(later[i].Owner, owner))
            {
                later.RemoveAt(i);
            }
        }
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
    }

    // The units' effects whose templates were not in at the battle's load, by the template's group, with their hands
    // and the loader: their copies are built by the first play that builds its own.
    private static readonly RuntimeLocal<List<(string Group, int Hands, object Owner)>> Later = new(static () => new());

    /// <summary>
    /// A play that built its copy of the template on its frame: when the template is a unit's effect that was not in
    /// at the battle's load (its first act loaded it), the copies its hands want are built now, asleep, with that
    /// copy, so the plays after take them.
    /// </summary>
    public static void BuiltOnPlay(TemplateAsset? template)
    {
        var later = Later.Value;
        if (template == null || later.Count == 0)
        {
            return;
        }
        for (var i = later.Count - 1; i >= 0; i--)
        {
            var (group, hands, owner) = later[i];
            if (ReferenceEquals(UiAssetAccess.Loaded<TemplateAsset>(group, EffectAssetLoader.DefaultAssetName), template))
            {
                later.RemoveAt(i);
                var more = (hands * PlaysAhead) - CountOf(template);
                if (more > 0)
                {
                    Build(template, more, owner);
                }
            }
        }
    }

    /// <summary>
    /// Builds the copies for the battle's units whose effect templates are in: each member's hands (its weapons'
    /// effects, the default fight effect for a hand without one of its own) and each monster's attack effect. A
    /// template not in is neither asked for nor waited on: an act that loads its effect waits for that load, and a
    /// template in sooner would start the act, and every act after it, sooner. Its copies are built by its first
    /// play instead (<see cref="BuiltOnPlay"/>).
    /// </summary>
    public static void BuildFor(IReadOnlyList<Data.OwnedCharacterData>? party, System.ReadOnlySpan<MonsterData> troop, object owner)
    {
        var wanted = new Dictionary<TemplateAsset, int>(ReferenceEqualityComparer.Instance);
        var notIn = new Dictionary<string, int>(System.StringComparer.Ordinal);
        var fallback = FightDefault();
        foreach (var member in party ?? System.Array.Empty<Data.OwnedCharacterData>())
        {
            var hands = 0;
            foreach (var piece in member.EquipmentData.Values)
            {
                if (piece?.TypeId == (int)ContentType.Weapon)
                {
                    hands++;
                    Want(wanted, notIn, piece.Weapon?.BattleEffectAssetId is > 0 and var id ? id : fallback);
                }
            }
            if (hands == 0)
            {
                Want(wanted, notIn, fallback);
            }
        }
        foreach (var monster in troop)
        {
            if (monster.Monster is { } row)
            {
                Want(wanted, notIn, row.BattleEffectAssetId > 0 ? row.BattleEffectAssetId : fallback);
            }
        }
        foreach (var (template, hands) in wanted)
        {
            var more = (hands * PlaysAhead) - CountOf(template);
            if (more > 0)
            {
                Build(template, more, owner);
            }
        }
        foreach (var (group, hands) in notIn)
        {
            Later.Value.Add((group, hands, owner));
        }
    }

    // The fight effect of a hand without its own, as an act's effect falls back to it.
    private static int FightDefault()
    {
        var id = GameConstantIntUtility.GetValue1ByKey(BattleConstants.FIGHT_DEFAULT_EFFECT_ASSET);
        return id == 0 ? BattleConstants.DefaultEffectAssetId : id;
    }

    // Counts a hand of the effect's template when it is in, else of its group to build on its first play; an id
    // without a row or a template the path table lacks is passed over.
    private static void Want(Dictionary<TemplateAsset, int> wanted, Dictionary<string, int> notIn, int effectId)
    {
        if (MasterManager.InstanceOrNull?.GetData<BattleEffectAsset>(effectId) is not { } row
            || !System.Asset.AssetBundlePathMatch.HasInstance || !System.Asset.AssetBundlePathMatch.Instance.IsExist(row.AssetName, EffectAssetLoader.DefaultAssetName))
        {
            return;
        }
        if (UiAssetAccess.Loaded<TemplateAsset>(row.AssetName, EffectAssetLoader.DefaultAssetName) is { } template)
        {
            wanted[template] = wanted.TryGetValue(template, out var hands) ? hands + 1 : 1;
        }
        else
        {
            notIn[row.AssetName] = notIn.TryGetValue(row.AssetName, out var hands) ? hands + 1 : 1;
        }
    }
}
