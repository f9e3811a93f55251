using System.Common;
using Host;
using Vesk.Data.Master;

namespace Vesk.Map;

/// <summary>
/// The encounter transition between the field and a battle. Until the transition effects exist no effect
/// controller is loaded, so every animation counts as finished.
/// </summary>
public sealed class EncountEffectManager : Singleton<EncountEffectManager>
{
    public const string AssetNameScreenScale = "encount_screenscale";
    public const string AssetNameBoss = "encount_boss";
    public const string AssetNameDungeon = "encount_dungeon";
    public const string AssetNameWhite = "encount_white";
    public const string AssetNameBossEc = "encount_bossec";

    // The transition a map without its own uses.
    private const int DefaultEffectId = 1;

    private object? effectController;

    /// <summary>The field picture is taken larger for the zooming transitions.</summary>
    public static float GetScreenShotScale(EncountEffect? row) => row?.AssetName switch
    {
        AssetNameScreenScale => 2f,
        AssetNameBoss => 1.1f,
        _ => 1f,
    };

    public static bool CompareAssetNameBossEc(string? name) => name == AssetNameBossEc;

    /// <summary>
    /// The transition of a scripted boss battle: the first row of the boss transition. Without one the boss
    /// still gets its battle, through the default transition, and the missing row is reported; none only when
    /// the table has neither.
    /// </summary>
    public static EncountEffect? GetBossEncountEffect()
    {
        var rows = MasterManager.InstanceOrNull?.GetList<EncountEffect>();
        if (rows == null)
        {
            return null;
        }
        foreach (var row in rows.Values)
        {
            if (CompareAssetNameBossEc(row.AssetName))
            {
                return row;
            }
        }
        rows.TryGetValue(DefaultEffectId, out var fallback);
        HostLog.Warning("EncountEffect : no row is named " + AssetNameBossEc + "; the boss encounter uses transition " + (fallback?.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "none"));
        return fallback;
    }

    /// <summary>The battle that is ready for the transition's opening; none between battles.</summary>
    public Vesk.Battle.IBattleEncountAccessor? BattleAccessor { get; private set; }

    /// <summary>The battle's asset loader made in advance for the next encounter, or none.</summary>
    public Vesk.Battle.InstantiateManager? PreLoadInstance { get; private set; }

    /// <summary>The battle hands itself over once its units are placed: the transition then lets them enter, waits
    /// until they have and starts the battle.</summary>
    public void BattleReady(Vesk.Battle.IBattleEncountAccessor accessor) => BattleAccessor = accessor;

    /// <summary>Keeps a loader made in advance for the next encounter.</summary>
    public void SetPreLoadInstance(Vesk.Battle.InstantiateManager? loader) => PreLoadInstance = loader;

    /// <summary>Drops the loader made in advance.</summary>
    public void CancelPreLoad() => PreLoadInstance = null;

    /// <summary>Starts loading the battle of a drawn encounter while the party walks; a newer draw replaces an older one.</summary>
    public void PreLoadBattleInstances(int monsterPartyId, int battleBackgroundId)
    {
        var loader = new Vesk.Battle.InstantiateManager(monsterPartyId, battleBackgroundId);
        loader.Init();
        PreLoadInstance = loader;
    }

    public void Initialize() => effectController = null;

    public void Destroy() => effectController = null;

    /// <summary>Requests the transitions' assets; until the transition effects exist there are none.</summary>
    public void RequestLoadAssetBundle()
    {
    }

    /// <summary>Clears the flag while a transition asset is not loaded; with none requested it stays as it is.</summary>
    public void CheckLoadAssetCompleted(ref bool result)
    {
    }

    /// <summary>True when no transition is loaded or the loaded one has finished its animation.</summary>
    public bool IsFinishedAnimation() => effectController == null;
}
