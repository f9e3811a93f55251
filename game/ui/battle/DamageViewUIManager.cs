using System.Collections;
using System.Collections.Generic;
using System.Common;
using System.Threading.Tasks;
using Host;
using Host.UI;
using Vesk.Battle;
using Vesk.Management;

namespace Vesk.UI;

/// <summary>
/// Loads the damage numbers' assets when the battle menu starts, makes the damage numbers and hit counters the
/// battle asks for under the parent of the input mode, and removes them all when the battle is cleared.
/// </summary>
public sealed class DamageViewUIManager : SingletonComponent<DamageViewUIManager>
{
    public const string ViewDamageGroup = "view_damage";
    public const string ViewDamageName = "ViewDamage";
    public const string DoomCountName = "DoomCount";
    public const string DamageFontName = "Irbel_DamageFont";
    public const string HitCountGroup = "hit_count";
    public const string HitCountName = "HitCount";

    /// <summary>The numbers' parent in the key-input mode, and otherwise; this object when none is set.</summary>
    public SceneObject? keyParent;

    public SceneObject? touchParent;

    /// <summary>Every asset of the numbers has loaded.</summary>
    public bool Initialized { get; private set; }

    private Transform Parent =>
        (SystemConfig.Instance.IsTouchGamepadEnabled ? keyParent : touchParent)?.transform ?? transform;

    /// <summary>Loads the numbers' assets; the battle menu waits for it while it loads.</summary>
    public async Task CreateAwaitask()
    {
        Clear();
        Initialized = false;
        going.Listen();
        await LoadDamageViewAwaitask();
        Initialized = true;
        ViewDamageEntity.MakeCopiesAhead();
        ViewEntity.MakeWordNames();
    }

    /// <summary>The six assets: the number, the doom count and the font objects, the miss mark and the hit words of
    /// the language. Loads go on once a frame until every one has come in; one that is not in the asset table is
    /// reported and counts as done, so the load never waits for it.</summary>
    public async Task LoadDamageViewAwaitask()
    {
        var loaders = CreateLoaders();
        while (!Pass(loaders))
        {
            await HostAwait.NextFrame();
        }
    }

    /// <summary>The same load, as a routine over frames.</summary>
    public IEnumerator LoadDamageView()
    {
        var loaders = CreateLoaders();
        while (!Pass(loaders))
        {
            yield return null;
        }
    }

    /// <summary>The assets the numbers need, in the order they load.</summary>
    public static IReadOnlyList<(AssetKind Kind, string Group, string Name)> Assets() => new[]
    {
        (AssetKind.Template, ViewDamageGroup, ViewDamageName),
        (AssetKind.Template, ViewDamageGroup, DoomCountName),
        (AssetKind.Template, ViewDamageGroup, DamageFontName),
        (AssetKind.Sprite, BattleConstants.MissSpriteGroupName, BattleUtility.GetMissSpriteName()),
        (AssetKind.Sprite, BattleConstants.HitSpriteGroupName, BattleUtility.GetHitSpriteName()),
        (AssetKind.Sprite, BattleConstants.HitSpriteGroupName, BattleUtility.GetHitsSpriteName()),
    };

    /// <summary>A loader started on the asset; an asset the table does not have gets none and is reported.</summary>
    public AssetLoader? CreateLoader(string groupName, string assetName) => CreateLoader(AssetKind.Template, groupName, assetName);

    private static AssetLoader? CreateLoader(AssetKind kind, string groupName, string assetName)
    {
        if (!System.Asset.AssetBundlePathMatch.Instance.IsExist(groupName, assetName))
        {
            HostLog.Error("DamageViewUIManager : the asset " + groupName + "/" + assetName + " is not in the asset table; the numbers go without it");
            return null;
        }
        var loader = new AssetLoader();
        loader.LoadAsset(kind, groupName, assetName, false);
        return loader;
    }

    private static List<AssetLoader?> CreateLoaders()
    {
        var loaders = new List<AssetLoader?>();
        foreach (var (kind, group, name) in Assets())
        {
            loaders.Add(CreateLoader(kind, group, name));
        }
        return loaders;
    }

    // One pass: each loader not done is stepped once; true when every one is done.
    private static bool Pass(List<AssetLoader?> loaders)
    {
        var done = true;
        foreach (var loader in loaders)
        {
            if (loader == null || loader.IsCompleted())
            {
                continue;
            }
            loader.UpdateLoad();
            done &= loader.IsCompleted();
        }
        return done;
    }

    // The trees of the numbers and counters that went, each shown again for a later one; cleared with the numbers.
    private readonly KeptTrees keptNumbers;
    private readonly KeptTrees keptCounters;

    // The numbers and counters that went in the frame, hidden and kept at its end.
    private readonly PiecesGoing going = new();

    public DamageViewUIManager()
    {
        keptNumbers = new KeptTrees(going);
        keptCounters = new KeptTrees(going);
    }

    /// <summary>The new copies of the number's and the counter's templates that stand ready, built ahead in the
    /// battle's load from the templates it loaded: a number or counter shown while no tree of a gone one is kept (a
    /// battle's first, and those standing at once with others) is one of these, so showing it builds nothing. A
    /// party's numbers at once and a counter or two; more at once are new copies.</summary>
    public const int NumbersAhead = 4;

    public const int CountersAhead = 2;

    // The numbers and counters a parent holds at most without its list of children growing: a number for each unit
    // of the largest parties and the counters.
    private const int PiecesAtOnce = 16;

    // The copies built ahead: asleep and placed nowhere, each handed out once, as the new copy it is, then kept
    // as any copy is when it goes. With the template each was built from: another load of it drops them.
    private readonly Stack<ViewDamageEntity> numbersAhead = new(NumbersAhead);
    private readonly Stack<HitCountEntity> countersAhead = new(CountersAhead);
    private TemplateAsset? numbersBuiltFrom;
    private TemplateAsset? countersBuiltFrom;

    /// <summary>The copies built ahead that wait to be shown: numbers, counters.</summary>
    public (int Numbers, int Counters) ReadyAhead => (numbersAhead.Count, countersAhead.Count);

    /// <summary>The battle's load builds the numbers and counters ahead (<see cref="MakeAhead"/>) once its loads are
    /// in, behind the encounter's cover.</summary>
    public static void MakeAheadForBattle() => InstanceOrNull?.MakeAhead();

    /// <summary>Builds asleep the new copies of the number's and the counter's templates that are missing from the
    /// ones ready ahead; true once both templates have loaded and their copies stand ready.</summary>
    public bool MakeAhead()
    {
        var resources = ResourceManager.InstanceOrNull;
        var numbers = resources?.GetAssetData<TemplateAsset>(ViewDamageGroup, ViewDamageName);
        var counters = resources?.GetAssetData<TemplateAsset>(HitCountGroup, HitCountName);
        if (numbers == null || counters == null)
        {
            return false;
        }
        FillAhead(numbers, ref numbersBuiltFrom, numbersAhead, NumbersAhead, keptNumbers, static (number, kept) => number.KeepWhenGone(kept));
        FillAhead(counters, ref countersBuiltFrom, countersAhead, CountersAhead, keptCounters, static (counter, kept) => counter.KeepWhenGone(kept));
        // The numbers and counters stand under the parent, those that went kept there hidden: its list of children
        // is made here, so the battle's first number or counter makes none.
        transform.MakeChildRoom(PiecesAtOnce);
        keyParent?.transform.MakeChildRoom(PiecesAtOnce);
        touchParent?.transform.MakeChildRoom(PiecesAtOnce);
        return true;
    }

    // Builds asleep the copies of the template missing from those ready ahead (all of them when the ready ones were
    // built from another load of it), each to be kept as a gone copy's tree when it goes.
    private static void FillAhead<T>(TemplateAsset template, ref TemplateAsset? builtFrom, Stack<T> ahead, int count, KeptTrees kept, System.Action<T, KeptTrees> keepWhenGone)
        where T : Component
    {
        if (template != builtFrom)
        {
            DropAhead(ahead);
            builtFrom = template;
        }
        while (ahead.Count < count)
        {
            var built = Templates.BuildAsleep(template);
            if (built.GetComponent<T>() is not { } piece)
            {
                SceneObject.DestroyImmediate(built);
                break;
            }
            keepWhenGone(piece, kept);
            ahead.Push(piece);
        }
    }

    // A copy built ahead of the template, placed under the parent, where it wakes as a copy built there would;
    // none when none is ready, or those ready were built from another load of the template.
    private static T? TakeAhead<T>(Stack<T> ahead, TemplateAsset? builtFrom, TemplateAsset template, Transform parent)
        where T : Component
    {
        if (builtFrom != template)
        {
            DropAhead(ahead);
            return null;
        }
        while (ahead.TryPop(out var piece))
        {
            if (piece.IsAlive)
            {
                Templates.Place(piece.gameObject, parent);
                return piece;
            }
        }
        return null;
    }

    private static void DropAhead<T>(Stack<T> ahead)
        where T : Component
    {
        while (ahead.TryPop(out var piece))
        {
            if (piece.IsAlive)
            {
                SceneObject.DestroyImmediate(piece.gameObject);
            }
        }
    }

    /// <summary>The copies built ahead go with the manager: nothing else holds them.</summary>
    public override void OnDestroy()
    {
        DropAhead(numbersAhead);
        DropAhead(countersAhead);
        going.Stop();
        base.OnDestroy();
    }

    /// <summary>A damage, recovery or miss number following the unit's placement; none when its template is missing.
    /// It stands on the tree of a number that went when one is kept, else it is a copy built ahead when one is
    /// ready, else a new copy of the template.</summary>
    public ViewDamageEntity? CreateDamgeView(int damage, bool isRecovery, bool isMiss, Transform? target)
    {
        if (ResourceManager.InstanceOrNull?.GetAssetData<TemplateAsset>(ViewDamageGroup, ViewDamageName) is not { } template)
        {
            return null;
        }
        var parent = Parent;
        var view = ViewDamageEntity.OnKeptTree(keptNumbers, parent) ?? TakeAhead(numbersAhead, numbersBuiltFrom, template, parent);
        if (view == null)
        {
            if (Templates.Instantiate(template, parent).GetComponent<ViewDamageEntity>() is not { } made)
            {
                return null;
            }
            made.KeepWhenGone(keptNumbers);
            view = made;
        }
        view.CreateDamageValue(target, damage, isRecovery, isMiss);
        return view;
    }

    /// <summary>A hit counter between attacker and target; none when its template is missing. It stands on the
    /// tree of a counter that went when one is kept, else it is a copy built ahead when one is ready, else a new
    /// copy of the template.</summary>
    public HitCountEntity? CreateHitCount(int hitCountValue, BattleSpriteEntity? attack, BattleSpriteEntity? target)
    {
        if (ResourceManager.InstanceOrNull?.GetAssetData<TemplateAsset>(HitCountGroup, HitCountName) is not { } template)
        {
            return null;
        }
        var parent = Parent;
        var view = HitCountEntity.OnKeptTree(keptCounters, parent) ?? TakeAhead(countersAhead, countersBuiltFrom, template, parent);
        if (view == null)
        {
            if (Templates.Instantiate(template, parent).GetComponent<HitCountEntity>() is not { } made)
            {
                return null;
            }
            made.KeepWhenGone(keptCounters);
            view = made;
        }
        view.CreateHitCount(attack, target, hitCountValue);
        return view;
    }

    /// <summary>Destroys every number and counter, the kept trees of those that went and the copies built ahead
    /// that were not shown (the next battle builds its own from the templates it loads).</summary>
    public void Clear()
    {
        DropAhead(numbersAhead);
        DropAhead(countersAhead);
        keptNumbers.Clear();
        keptCounters.Clear();
        foreach (var parent in new[] { transform, keyParent?.transform, touchParent?.transform })
        {
            if (parent == null)
            {
                continue;
            }
            for (var i = parent.childCount - 1; i >= 0; i--)
            {
                SceneObject.Destroy(parent.Children[i].gameObject);
            }
        }
    }
}
