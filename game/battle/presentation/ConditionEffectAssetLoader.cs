using System;
using Host;
using Vesk.Data.Master;
using Vesk.Management;

namespace Vesk.Battle;

/// <summary>Loads the battle effect a status condition shows on its bearer, found through the condition's effect row.</summary>
public sealed class ConditionEffectAssetLoader
{
    public const string EffectPrefabName = "Prefabs/EffectPrefab";

    private AssetLoader? loader;

    // The loader and its poll every load of this object takes, made once (ahead, for a battle's condition objects)
    // and queued again for each load once the loader queue has let the last one go.
    private AssetLoader? kept;
    private ActionTaskProcess? poll;
    private Func<bool>? update;
    private bool queued;

    /// <summary>A loader whose first load makes nothing: its asset loader and poll are made now, in a battle's load.</summary>
    public static ConditionEffectAssetLoader MadeAhead()
    {
        var made = new ConditionEffectAssetLoader();
        made.MakeKept();
        return made;
    }

    private void MakeKept()
    {
        kept ??= new AssetLoader();
        update ??= kept.UpdateLoad;
        poll ??= new ActionTaskProcess(update);
    }

    /// <summary>The first condition row of the loaded type, or none.</summary>
    public Condition? Condition { get; private set; }

    /// <summary>True when a load was started (the condition has an effect row whose asset the table lists).</summary>
    public bool IsLoadStarted => loader != null;

    /// <summary>True once the effect has loaded, and at once when there was nothing to load (a condition without an
    /// effect, or one whose effect is missing), so a wait on it never hangs.</summary>
    public bool IsCompleted => loader == null || loader.IsCompleted();

    // The conditions whose missing effect has been reported, so each is reported once a run.
    private static readonly RuntimeLocal<System.Collections.Generic.HashSet<int>> reported = new(() => new());

    private static void Report(Condition condition, string text)
    {
        if (reported.Value.Add(condition.Id))
        {
            HostLog.Warning(text);
        }
    }

    /// <summary>The effect row of the loaded type; none when the type has no effect.</summary>
    public BattleEffectAsset? BattleEffectAsset { get; private set; }

    /// <summary>Steps the load; true once it has finished.</summary>
    public bool UpdateLoad()
    {
        loader?.UpdateLoad();
        return IsCompleted;
    }

    /// <summary>The loaded effect's template, or none before it has loaded.</summary>
    public TemplateAsset? GetEffect() =>
        IsCompleted && BattleEffectAsset != null
            ? ResourceManager.InstanceOrNull?.GetAssetData<TemplateAsset>(BattleEffectAsset.AssetName, EffectPrefabName)
            : null;

    public void Load(int conditionType)
    {
        loader = null;
        BattleEffectAsset = null;
        Condition = MasterManager.IsAvailable ? FirstOfType(MasterManager.Instance.GetList<Condition>(), conditionType) : null;
        if (Condition == null)
        {
            return;
        }
        // Most conditions show no effect: only a row that names a missing effect is worth a word.
        if (Condition.BattleEffectAssetId == 0)
        {
            return;
        }
        var effect = MasterManager.Instance.GetData<BattleEffectAsset>(Condition.BattleEffectAssetId);
        if (effect == null || string.IsNullOrEmpty(effect.AssetName))
        {
            Report(Condition, "ConditionEffectAssetLoader: the condition " + Condition.Id + " has no battle effect row (" + Condition.BattleEffectAssetId + ")");
            return;
        }
        if (!System.Asset.AssetBundlePathMatch.Instance.IsExist(effect.AssetName, EffectPrefabName))
        {
            Report(Condition, "ConditionEffectAssetLoader: the condition " + Condition.Id + " names the effect " + effect.AssetName + ", which is not in the asset table");
            return;
        }
        BattleEffectAsset = effect;
        // The kept loader while its last load's poll is still queued would be polled twice: then a new one, as
        // every load made before.
        if (queued && !poll!.Terminated)
        {
            var load = new AssetLoader();
            load.LoadAsset(AssetKind.Template, effect.AssetName, EffectPrefabName, false);
            ResourceManager.Instance.SetAssetLoaderTask(load);
            loader = load;
            return;
        }
        MakeKept();
        kept!.LoadAsset(AssetKind.Template, effect.AssetName, EffectPrefabName, false);
        poll!.Renew(update!);
        queued = true;
        ResourceManager.Instance.SetAssetLoaderTask(poll);
        loader = kept;
    }

    // The first row of the type in the table's order, walked in place.
    private static Condition? FirstOfType(System.Collections.Generic.OrderedDictionary<int, Condition>? rows, int conditionType)
    {
        if (rows == null)
        {
            return null;
        }
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows.GetAt(i).Value;
            if (row.ConditionType == conditionType)
            {
                return row;
            }
        }
        return null;
    }
}
