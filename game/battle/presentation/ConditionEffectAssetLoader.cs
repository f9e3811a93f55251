using System.Linq;
using Host;
using Vesk.Data.Master;
using Vesk.Management;

namespace Vesk.Battle;

/// <summary>Loads the battle effect a status condition shows on its bearer, found through the condition's effect row.</summary>
public sealed class ConditionEffectAssetLoader
{
    public const string EffectPrefabName = "Prefabs/EffectPrefab";

    private AssetLoader? loader;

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
        Condition = MasterManager.IsAvailable
            ? MasterManager.Instance.GetList<Condition>()?.Values.FirstOrDefault(row => row.ConditionType == conditionType)
            : null;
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
        var load = new AssetLoader();
        load.LoadAsset(AssetKind.Template, effect.AssetName, EffectPrefabName, false);
        ResourceManager.Instance.SetAssetLoaderTask(load);
        loader = load;
    }
}
