using Host;
using Vesk.Data.Master;
using Vesk.Management;

namespace Vesk.UI;

/// <summary>
/// Loads the template of one battle effect: the group its effect row names, the template "Molds/EffectMold" in
/// it. The owner polls <see cref="UpdateLoad"/> and <see cref="IsCompleted"/> once a frame, then takes the effect.
/// </summary>
public class EffectAssetLoader
{
    public const string DefaultAssetName = "Molds/EffectMold";

    private AssetLoader? assetLoader;

    // Set by a load that found its row: only then is the request polled and waited for.
    private bool requested;

    public BattleEffectAsset? battleEffectAsset { get; set; }

    public string AssetName { get; set; } = DefaultAssetName;

    /// <summary>Requests the effect of a row; an id without a row leaves the loader complete with nothing to hand out.</summary>
    public void Load(int effectId)
    {
        battleEffectAsset = MasterManager.InstanceOrNull?.GetData<BattleEffectAsset>(effectId);
        requested = battleEffectAsset != null;
        if (battleEffectAsset == null)
        {
            return;
        }
        // A loader asked again reuses its request: the request's every part is set anew.
        assetLoader ??= new AssetLoader();
        assetLoader.LoadAsset(AssetKind.Template, battleEffectAsset.AssetName, AssetName, false);
    }

    /// <summary>Makes the request a first load would make, so a loader kept for later loads makes nothing then; the
    /// loader stays complete until it is loaded.</summary>
    public void MakeRoomAhead() => assetLoader ??= new AssetLoader();

    public void UpdateLoad()
    {
        if (requested)
        {
            assetLoader!.UpdateLoad();
        }
    }

    public bool IsCompleted() => !requested || assetLoader!.IsCompleted();

    /// <summary>The loaded template, or none while loading or without a row; a template the group lacks is reported.</summary>
    public TemplateAsset? GetEffect()
    {
        if (!IsCompleted() || battleEffectAsset == null)
        {
            return null;
        }
        var effect = UiAssetAccess.Loaded<TemplateAsset>(battleEffectAsset.AssetName, AssetName);
        if (effect == null)
        {
            LogManager.LogError(LogManager.Tag.General, "リソースが登録されていませんでした。処理は実行できません。->" + battleEffectAsset.AssetName);
        }
        return effect;
    }
}

/// <summary>The names and sounds of one battle effect row, read once.</summary>
public class EffectAssetGroupExtractor
{
    public static readonly string DefaultAssetName = EffectAssetLoader.DefaultAssetName;

    public string GroupName { get; private set; } = string.Empty;

    public string AssetName { get; private set; } = DefaultAssetName;

    public int PositionType { get; private set; }

    public int SeAssetId { get; private set; }

    public int CriticalSeAssetId { get; private set; }

    public void Init(int effectId)
    {
        if (MasterManager.InstanceOrNull?.GetData<BattleEffectAsset>(effectId) is not { } row)
        {
            return;
        }
        GroupName = row.AssetName;
        PositionType = row.PositionType;
        SeAssetId = row.SeAssetId;
        CriticalSeAssetId = row.CriticalSeAssetId;
    }
}
