using System.Asset;
using System.Collections;
using System.Collections.Generic;
using System.Common;
using System.Fade;
using Host;
using Vesk.Data.Master;
using Vesk.Interpreter;
using Vesk.Management;
using Action = System.Action;

namespace Vesk.UI;

/// <summary>
/// The colosseum's wager window: loads "colosseum_base" of the running variant (and, for a title with the arena
/// pictures, the VS banners, the opponents and the background) with the sub-scene and makes its controller there,
/// under the load (or, where that could not, behind the opening fade-out of the first visit, or when it is first
/// read), runs that fade-out and the closing fade-in, hands the visit's three choices to the scripts and steps the controller each frame.
/// Placed in the message window sub-scene; scripts reach it through <see cref="ColosseumWindowClient"/>.
/// </summary>
public sealed class ColosseumWindowManager : SingletonComponent<ColosseumWindowManager>
{
    public const string AssetKey = "colosseum_base";
    public const string KeyGroup = "key_colosseum";
    public const string TouchGroup = "touch_colosseum";
    public const string VsImageAssetGroupName = "common_colosseum";
    public const string VsImageAssetPrefix = "Battle_Common_Colosseum_VS_";
    public const int VsImageCount = 12;
    public const string BackgroundGroup = "bg_yarsk_29";
    public const string BackgroundName = "BG_YARSK_29";
    public const float FadeTime = 2.0f;

    /// <summary>The title whose colosseum shows the arena pictures.</summary>
    public const int PictureSerialType = 6;

    /// <summary>The script variables the choices go to: the wager, the opponent's party, the fighter.</summary>
    public const int SelectItemVariable = 4;
    public const int MonsterPartyVariable = 5;
    public const int CharacterVariable = 6;

    /// <summary>Frames the load may take before the window gives up, logs it and lets the script go on.</summary>
    public const int LoadFrameLimit = 600;

    public SceneObject? parentObject;
    public SceneObject? feadFilterImage;
    private readonly WindowPerVariant<ColosseumControllerBase> window;
    private bool isSetUp;
    public Action? OnCloseAction;

    private bool isLoadFailed;

    public string AssetGroupName { get; private set; } = TouchGroup;

    public bool IsOpen { get; private set; }

    /// <summary>The touch window, made first when the running variant's window was not yet.</summary>
    public Touch.ColosseumController? controller => Active as Touch.ColosseumController;

    /// <summary>The pad window, made first when the running variant's window was not yet.</summary>
    public KeyInput.ColosseumController? keyController => Active as KeyInput.ColosseumController;

    /// <summary>
    /// The controller of the running variant, made and set up here when it was not yet (null while what it needs
    /// has not loaded, or when it cannot be made). It is handed out only once set up: the first visit makes its
    /// tree a frame before its set-up.
    /// </summary>
    public ColosseumControllerBase? Active => isSetUp ? window.Get() : MakeWindow();

    // The running variant's window if it was made.
    private ColosseumControllerBase? Made => window.Made;

    public ColosseumWindowManager() => window = new(MakeWindow);

    public static bool IsPictureTitle => SystemConfig.Instance.GetSerialType() == PictureSerialType;

    public override void Awake()
    {
        base.Awake();
        SafeSetFunction.SafeActiveSet(feadFilterImage, false);
    }

    /// <summary>
    /// Loads what the window needs, giving up after <see cref="LoadFrameLimit"/> frames, then makes the controller,
    /// closed, and sets it up, on the frame the load ends, which the main game's load covers (no frame added), so a
    /// visit's fade-out makes nothing. A controller already made is set up again.
    /// </summary>
    public IEnumerator Initialize()
    {
        AssetGroupName = SystemConfig.Instance.IsTouchGamepadEnabled ? KeyGroup : TouchGroup;
        isLoadFailed = false;
        if (!(Made != null && CheckLoadAssetCompleted()))
        {
            RequestLoadAssetBundle();
            for (var frame = 0; !CheckLoadAssetCompleted(); frame++)
            {
                // A window the asset table does not list never loads: that is known at once.
                if (frame >= LoadFrameLimit || !ResourceManager.IsAvailable || !UIWindowAssets.IsListed(AssetGroupName, AssetKey))
                {
                    LogManager.LogError(LogManager.Tag.General, "ColosseumWindowManager : the window '" + AssetKey + "' of group '" + AssetGroupName + "' did not load");
                    isLoadFailed = true;
                    break;
                }
                yield return null;
            }
        }
        if (Made == null && !isLoadFailed && CheckLoadAssetCompleted())
        {
            CreateController();
        }
        Made?.Initialize();
        Made?.MakeFirstDrawAhead();
        isSetUp = Made != null;
        SafeSetFunction.SafeActiveSet(feadFilterImage, false);
    }

    // Makes the window from what was loaded and sets it up; nothing until the loads are done.
    private ColosseumControllerBase? MakeWindow()
    {
        if (isLoadFailed || !CheckLoadAssetCompleted())
        {
            return null;
        }
        if (Made == null)
        {
            CreateController();
        }
        Made?.Initialize();
        isSetUp = Made != null;
        return Made;
    }

    // A window the load did not make (its assets came late) is made behind the first visit's fade-out, the tree in
    // one frame and its set-up in the next, so neither weighs on the frame of the request.
    private IEnumerator PrepareWindow()
    {
        yield return null;
        if (Made == null && !isLoadFailed && CheckLoadAssetCompleted())
        {
            CreateController();
            yield return null;
        }
        _ = Active;
    }

    /// <summary>Opens the window behind a fade-out to black; nothing while it is open.</summary>
    public void AsyncOpen()
    {
        if (IsOpen)
        {
            return;
        }
        IsOpen = true;
        if (FadeManager.InstanceOrNull is not { } fade)
        {
            StartRoutine(Open());
            return;
        }
        if (Made is null || !isSetUp)
        {
            StartRoutine(PrepareWindow());
        }
        fade.FadeOutFinishedCallback = () =>
        {
            StartRoutine(Open());
            SafeSetFunction.SafeActiveSet(feadFilterImage, true);
        };
        fade.FadeOut(FadeTime, null);
    }

    /// <summary>
    /// Makes the controller when needed and opens it. A window that cannot be made is logged and closed, so the
    /// script that waits on it goes on.
    /// </summary>
    public IEnumerator Open()
    {
        if (!IsOpen)
        {
            yield break;
        }
        if (Made == null && !CheckLoadAssetCompleted())
        {
            yield return Initialize();
        }
        if (Active is not { } active)
        {
            LogManager.LogError(LogManager.Tag.General, "ColosseumWindowManager : the window '" + AssetKey + "' of group '" + AssetGroupName + "' could not be made; the colosseum closes");
            Close();
            yield break;
        }
        if (!IsOpen)
        {
            yield break;
        }
        SafeSetFunction.SafeActiveSet(feadFilterImage, true);
        active.Open();
    }

    /// <summary>
    /// Hands the choices to the scripts, fades back in over <see cref="FadeTime"/> and rests the controller. A visit
    /// the player left from the wager list hands back 0 for all three, never the previous visit's wager.
    /// </summary>
    public void Close()
    {
        SafeSetFunction.SafeActiveSet(feadFilterImage, false);
        IsOpen = false;
        var active = isSetUp ? Made : null;
        var chosen = active is { IsCancelled: false };
        var characterId = chosen ? active!.GetCharacterId() : 0;
        var monsterPartyId = chosen ? active!.GetMonsterParyId() : 0;
        var selectItemId = chosen ? active!.GetSelectItemId() : 0;
        var storage = DataStorage.Instance;
        storage.Set(DataStorage.Category.kScenarioVariable, SelectItemVariable, selectItemId);
        storage.Set(DataStorage.Category.kScenarioVariable, MonsterPartyVariable, monsterPartyId);
        storage.Set(DataStorage.Category.kScenarioVariable, CharacterVariable, characterId);
        if (FadeManager.InstanceOrNull is { } fade)
        {
            fade.FadeOut(0f, null);
            fade.FadeIn(FadeTime, null);
        }
        active?.Close();
    }

    public void UpdateController()
    {
        if (isSetUp)
        {
            Made?.UpdateStateMachine();
        }
    }

    /// <summary>Asks for the window, and for a title with the arena pictures, the banners, opponents and background.</summary>
    public void RequestLoadAssetBundle()
    {
        if (!ResourceManager.IsAvailable)
        {
            return;
        }
        var resources = ResourceManager.Instance;
        resources.RequestLoadAssetBundle(AssetKind.Template, AssetGroupName, AssetKey, false);
        // The opponents' pictures are the monsters' own (the bestiary's): every title that lists them shows them.
        foreach (var asset in OpponentAssets())
        {
            if (!IsPictureTitle && !UIWindowAssets.IsListed(asset.GroupName, MonsterSpriteName(asset)))
            {
                continue;
            }
            resources.RequestLoadAssetBundle(AssetKind.Sprite, asset.GroupName, MonsterSpriteName(asset), false);
            if (HasShadow(asset))
            {
                resources.RequestLoadAssetBundle(AssetKind.Sprite, asset.GroupName, ShadowSpriteName(asset), false);
            }
        }
        if (!IsPictureTitle)
        {
            return;
        }
        for (var n = 1; n <= VsImageCount; n++)
        {
            resources.RequestLoadAssetBundle(AssetKind.Sprite, VsImageAssetGroupName, VsImageAssetPrefix + n.ToString(System.Globalization.CultureInfo.InvariantCulture), false);
        }
        resources.RequestLoadAssetBundle(AssetKind.Sprite, BackgroundGroup, BackgroundName, false);
    }

    /// <summary>Whether everything <see cref="RequestLoadAssetBundle"/> asked for has loaded.</summary>
    public bool CheckLoadAssetCompleted()
    {
        if (!ResourceManager.IsAvailable)
        {
            return false;
        }
        var resources = ResourceManager.Instance;
        if (!UIWindowAssets.IsListedAndLoaded(AssetGroupName, AssetKey))
        {
            return false;
        }
        foreach (var asset in OpponentAssets())
        {
            if (!IsPictureTitle && !UIWindowAssets.IsListed(asset.GroupName, MonsterSpriteName(asset)))
            {
                continue;
            }
            if (!UIWindowAssets.IsListedAndLoaded(asset.GroupName, MonsterSpriteName(asset))
                || (HasShadow(asset) && !UIWindowAssets.IsListedAndLoaded(asset.GroupName, ShadowSpriteName(asset))))
            {
                return false;
            }
        }
        if (!IsPictureTitle)
        {
            return true;
        }
        if (!resources.CheckGroupLoadAssetCompleted(VsImageAssetGroupName))
        {
            return false;
        }
        return UIWindowAssets.IsListedAndLoaded(BackgroundGroup, BackgroundName);
    }

    /// <summary>Makes the variant's controller from the loaded window under the parent and leaves it closed.</summary>
    public void CreateController()
    {
        if (parentObject == null || !ResourceManager.IsAvailable)
        {
            return;
        }
        var template = ResourceManager.Instance.GetAssetData<TemplateAsset>(AssetGroupName, AssetKey);
        if (template == null)
        {
            LogManager.LogError(LogManager.Tag.General, "ColosseumWindowManager : the window '" + AssetKey + "' of group '" + AssetGroupName + "' is not loaded");
            return;
        }
        var made = Host.UI.Templates.Instantiate(template, parentObject.transform);
        window.Keep(UIWindowAssets.IsKeyVariant ? made.GetComponent<KeyInput.ColosseumController>() : made.GetComponent<Touch.ColosseumController>())?.Close();
    }

    /// <summary>The sprite of a monster's picture: the group and asset names, upper-cased.</summary>
    public static string MonsterSpriteName(MonsterAsset asset) => (asset.GroupName + "_" + asset.AssetName).ToUpperInvariant();

    /// <summary>The shadow's sprite: the group's name upper-cased, then "_Shadow".</summary>
    public static string ShadowSpriteName(MonsterAsset asset) => asset.GroupName.ToUpperInvariant() + "_Shadow";

    public static bool HasShadow(MonsterAsset asset) => AssetBundlePathMatch.Instance.GetAssetKeys(asset.GroupName).Contains(ShadowSpriteName(asset));

    /// <summary>The first monster's asset of a monster party; none when a row of the chain is missing.</summary>
    public static MonsterAsset? FirstMonsterAsset(int partyId, out MonsterParty? party, out Monster? monster)
    {
        var master = MasterManager.InstanceOrNull;
        party = master?.GetData<MonsterParty>(partyId);
        monster = party == null ? null : master!.GetData<Monster>(party.Monster1);
        return monster == null ? null : master!.GetData<MonsterAsset>(monster.MonsterAssetId);
    }

    // The distinct opponents of the title's wagers, in the order the title lists them.
    private static IEnumerable<MonsterAsset> OpponentAssets()
    {
        var list = Serial.ProviderManager.Instance.ColosseumInfomationProvider?.GetMonsterList();
        if (list == null)
        {
            yield break;
        }
        var seen = new HashSet<int>();
        foreach (var partyId in list.Values)
        {
            if (seen.Add(partyId) && FirstMonsterAsset(partyId, out _, out _) is { } asset)
            {
                yield return asset;
            }
        }
    }
}
