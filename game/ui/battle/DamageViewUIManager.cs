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
        await LoadDamageViewAwaitask();
        Initialized = true;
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
    private readonly KeptTrees keptNumbers = new();
    private readonly KeptTrees keptCounters = new();

    /// <summary>A damage, recovery or miss number following the unit's placement; none when its template is missing.
    /// It stands on the tree of a number that went when one is kept, else on a new copy of the template.</summary>
    public ViewDamageEntity? CreateDamgeView(int damage, bool isRecovery, bool isMiss, Transform? target)
    {
        if (ResourceManager.InstanceOrNull?.GetAssetData<TemplateAsset>(ViewDamageGroup, ViewDamageName) is not { } template)
        {
            return null;
        }
        var parent = Parent;
        var view = ViewDamageEntity.OnKeptTree(keptNumbers, parent);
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
    /// tree of a counter that went when one is kept, else on a new copy of the template.</summary>
    public HitCountEntity? CreateHitCount(int hitCountValue, BattleSpriteEntity? attack, BattleSpriteEntity? target)
    {
        if (ResourceManager.InstanceOrNull?.GetAssetData<TemplateAsset>(HitCountGroup, HitCountName) is not { } template)
        {
            return null;
        }
        var parent = Parent;
        var view = HitCountEntity.OnKeptTree(keptCounters, parent);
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

    /// <summary>Destroys every number and counter, and the kept trees of those that went.</summary>
    public void Clear()
    {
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
