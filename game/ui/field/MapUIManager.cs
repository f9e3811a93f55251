using System.Collections;
using System.Collections.Generic;
using System.Common;
using System.Diagnostics.CodeAnalysis;
using System.Input;
using Host;
using Host.UI;
using Vesk.Management;
using Vesk.UI;
using Vesk.UI.Common.Map;
using Vesk.UI.Gps;
using Vesk.UI.KeyInput;
using GpsOverlayController = Vesk.UI.GpsOverlayController;
using OperationSwitchGuide = Vesk.UI.Touch.Map.OperationSwitchGuideController;

namespace Vesk.Map;

/// <summary>
/// The controls and overlays over the field map. It loads the field UI assets of the running variant, builds the
/// controls under the field UI's anchors (<see cref="MapUIView"/>), turns every button press into a flag the field
/// polls once a frame, and forwards the field's requests (guides, timer, key help, mode switches) to the widgets.
/// </summary>
public sealed partial class MapUIManager : SingletonComponent<MapUIManager>
{
    public const string Group = "map_ui";
    public const string PadGroup = "pad";

    public const string InteractiveIconButtonAsset = "Common/UI/Map/InteractiveIconButton/InteractiveIconButton";
    public const string TransportationActionMiniButtonAsset = "Common/UI/Map/TransportationActionMiniButton/TransportationActionMiniButton";
    public const string FallAirshipButtonAsset = "Common/UI/Map/AirshipButton/Fall/FallAirshipButton";
    public const string RiseAirshipButtonAsset = "Common/UI/Map/AirshipButton/Rise/RiseAirshipButton";
    public const string TransitionInboardButtonAsset = "Common/UI/Map/TransitionInboard/TransitionInboardButton";
    public const string SwitchTranslationModeButtonAsset = "Common/UI/Map/SwitchTranslationModeButton/SwitchTranslationModeButton";
    public const string SwitchTapModeButtonAsset = "Common/UI/Map/SwitchTapModeButton/SwitchTapModeButton";
    public const string OpenMenuButtonAsset = "Common/UI/Map/OpenMenuButton/OpenMenuButton";
    public const string MiniMapButtonAsset = "Common/UI/Map/MiniMapButton/MiniMapButton";
    public const string SwitchBirdViewModeButtonAsset = "Common/UI/Map/SwitchBirdViewModeButton/SwitchBirdViewModeButton";
    public const string OpenHelpButtonAsset = "Common/UI/Map/OpenHelpButton/OpenHelpButton";
    public const string OperationSwitchAsset = "Common/UI/Map/OperationSwitch/OperationSwitch";
    public const string SwitchDashButtonAsset = "Common/UI/Map/SwitchDashButton/SwitchDashButton";
    public const string VirtualPadAsset = "Vesk/VeskVirtualPadDir8";
    public const string GrobalTimerAsset = "Common/UI/Map/GrobalTimer/field_grobal_timer";
    public const string WorldGpsOverlayAsset = "Common/UI/Map/Gps/world_gps_ui";
    public const string GpsIconListAsset = "Serial/Res/UI/Common/Map/GpsIcon/GpsIconList";
    public const string MiniMapAsset = "Common/UI/Map/MiniMap/MiniMap";
    public const string AirshipEventGuideAsset = "Common/UI/Map/AirshipEventGuide/AirshipEventGuide";
    public const string LandingGuideAsset = "Common/UI/Map/LandingGuide/LandingGuide";
    public const string CompanionGuideAsset = "Common/UI/Map/CompanionGuide/CompanionGuide";
    public const string HelpGuideAsset = "Common/UI/Map/HelpGuide/HelpGuide";
    public const string EncountChangeGuideAsset = "Common/UI/Map/EncountChangeGuide/EncountChangeGuide";
    public const string AutoDashGuideAsset = "Common/UI/Map/AutoDashGuide/AutoDashGuide";
    public const string SilhouetteMaterialAsset = "Common/SilhouetteMaterial";

    /// <summary>The touch variant's UI assets, in load order.</summary>
    public static readonly (string Group, string Name)[] TouchUIAssetTable =
    {
        (Group, SwitchTapModeButtonAsset), (Group, InteractiveIconButtonAsset), (Group, TransportationActionMiniButtonAsset),
        (Group, FallAirshipButtonAsset), (Group, RiseAirshipButtonAsset), (Group, TransitionInboardButtonAsset),
        (Group, SwitchTranslationModeButtonAsset), (Group, OpenMenuButtonAsset), (Group, MiniMapButtonAsset),
        (Group, SwitchBirdViewModeButtonAsset), (Group, OpenHelpButtonAsset), (Group, OperationSwitchAsset),
        (Group, SwitchDashButtonAsset), (PadGroup, VirtualPadAsset), (Group, GrobalTimerAsset), (Group, WorldGpsOverlayAsset),
    };

    /// <summary>The key-input variant's UI assets, in load order.</summary>
    public static readonly (string Group, string Name)[] KeyUIAssetTable =
    {
        (Group, MiniMapAsset), (Group, AirshipEventGuideAsset), (Group, LandingGuideAsset), (Group, CompanionGuideAsset),
        (Group, HelpGuideAsset), (Group, GrobalTimerAsset), (Group, WorldGpsOverlayAsset),
    };

    public static readonly (string Group, string Name)[] TouchMaterialTable = { (PadGroup, SilhouetteMaterialAsset) };

    public static readonly (string Group, string Name)[] KeyMaterialTable = System.Array.Empty<(string, string)>();

    /// <summary>The anchors the controls are placed under; set by the field UI's layout.</summary>
    public MapUIView? mapUIViewCmp;

    /// <summary>Root of every touch control.</summary>
    public RectTransform? touchParent;

    /// <summary>A full-screen filter that swallows touches while shown.</summary>
    public SceneObject? disableTouchfilter;

    public RectTransform? mapUIParentTransform;

    public GpsCommonData? gpsCommonData { get; set; } = new();

    /// <summary>Empty until the GPS build fills it.</summary>
    public GpsData? GpsAssetData { get; set; }

    /// <summary>The touch buttons the field's input must see: they take no touch while a finger is down on the field.</summary>
    public MapUIFieldInputListener? FieldInputListener { get; private set; }

    private readonly List<AssetLoader> loadTaskList = new();

    private AirshipEventGuideController? airshipEventGuide;
    private LandingGuideController? landingGuide;
    private CompanionGuideController? companionGuide;
    private HelpGuideView? helpGuide;
    /// <summary>Not made by this title; a layout may bring them, and every operation on them tolerates their absence.</summary>
    public EncountChangeGuideView? encountChangeGuide;

    public AutoDashGuideView? autoDashGuide;

    public OperationSwitchGuide? operationSwitchGuideController;
    private FieldGrobalTimer? grobalTimer;
    [SuppressMessage("Style", "IDE0052", Justification = "Declared state of the type: stored, not read again.")]
    private RectTransform? grobalTimerParent;
    private GpsOverlayController? gpsOverlay;
    [SuppressMessage("Style", "IDE0052", Justification = "Declared state of the type: stored, not read again.")]
    private RectTransform? gpsOverlayParent;

    /// <summary>The load and build have finished.</summary>
    public bool IsLoadComplete { get; private set; }

    public bool IsActiveTransportationActionMiniButton { get; private set; }

    public AirshipEventGuideController? AirshipEventGuide => airshipEventGuide;

    public LandingGuideController? LandingGuide => landingGuide;

    public CompanionGuideController? CompanionGuide => companionGuide;

    public HelpGuideView? HelpGuide => helpGuide;

    public OperationSwitchGuide? OperationSwitchGuide => operationSwitchGuideController;

    public FieldGrobalTimer? GrobalTimer => grobalTimer;

    public GpsOverlayController? GpsOverlay => gpsOverlay;

    private static bool IsKeyVariant => SystemConfig.Instance.IsTouchGamepadEnabled;

    /// <summary>Resets the field UI for a new main game.</summary>
    public void Initialize()
    {
        IsLoadComplete = false;
        if (!IsKeyVariant)
        {
            SafeSetFunction.SafeActiveSet(touchParent?.gameObject, false);
        }
        SafeSetFunction.SafeActiveSet(disableTouchfilter, false);
        SafeSetFunction.SafeActiveSet(gpsOverlay, false);
        playerMonitor = new GpsPlayerMonitor();
        transportationMonitorList = new List<GpsTransportationMonitor>();
        GpsAssetData = new GpsData();
        gpsCommonData = new GpsCommonData();
        FieldInputListener = new MapUIFieldInputListener();
        minimapIconLongtap = false;
    }

    /// <summary>
    /// Loads the variant's materials and UI assets and builds the controls once all have loaded (a stepwise
    /// routine: it counts the finished loads each frame and waits, without a time-out).
    /// </summary>
    public IEnumerator LoadAsset()
    {
        loadTaskList.Clear();
        var key = IsKeyVariant;
        foreach (var (group, name) in key ? KeyMaterialTable : TouchMaterialTable)
        {
            StartLoad(AssetKind.Material, group, name);
        }
        foreach (var (group, name) in key ? KeyUIAssetTable : TouchUIAssetTable)
        {
            StartLoad(AssetKind.Template, group, name);
        }
        var completed = CountCompleted();
        yield return null;
        while (completed != loadTaskList.Count)
        {
            completed = CountCompleted();
            yield return null;
        }
        loadTaskList.Clear();
        BuildOverlay();
        if (key)
        {
            BuildKeyInput();
        }
        else
        {
            BuildTouch();
        }
        IsLoadComplete = true;
    }

    private void StartLoad(AssetKind kind, string group, string name)
    {
        var loader = new AssetLoader();
        // The material has no file in this build; its load completes at once and nothing uses it.
        loader.LoadAsset(kind, group, name, kind == AssetKind.Material);
        ResourceManager.InstanceOrNull?.SetAssetLoaderTask(loader);
        loadTaskList.Add(loader);
    }

    private int CountCompleted()
    {
        var count = 0;
        foreach (var task in loadTaskList)
        {
            count += task.IsCompleted() ? 1 : 0;
        }
        return count;
    }

    /// <summary>A copy of a loaded UI asset under a parent, and its component of the kind asked.</summary>
    private static T? Create<T>(string group, string name, Transform? parent)
        where T : Component
    {
        var template = Vesk.UI.UiAssetAccess.Loaded<TemplateAsset>(group, name);
        if (template == null || parent == null)
        {
            return null;
        }
        var made = Templates.Instantiate(template, parent);
        return made.GetComponent<T>() ?? made.GetComponentInChildren<T>(true);
    }

    private void BuildOverlay()
    {
        gpsIconTable = Create<Vesk.UI.Gps.GpsIconList>(Group, GpsIconListAsset, transform);
        gpsIconTable?.Initialize();
        gpsOverlay = Create<GpsOverlayController>(Group, WorldGpsOverlayAsset, mapUIViewCmp?.WorldGpsOverlayRightParent);
        gpsOverlay?.Initialize(gpsIconTable);
    }

    private void BuildKeyInput()
    {
        SystemConfig.Instance.SetIsLeftLeftVirtualPad(true);
        var view = mapUIViewCmp;
        gpsOverlayParent = view?.WorldGpsOverlayRightParent;
        airshipEventGuide = Create<AirshipEventGuideController>(Group, AirshipEventGuideAsset, view?.AirshipEventGuideParent);
        airshipEventGuide?.Init();
        SafeSetFunction.SafeActiveSet(airshipEventGuide, false);
        landingGuide = Create<LandingGuideController>(Group, LandingGuideAsset, view?.LandingGuideParent);
        landingGuide?.Init();
        MakeLandingGuideEntries();
        SafeSetFunction.SafeActiveSet(landingGuide, false);
        companionGuide = Create<CompanionGuideController>(Group, CompanionGuideAsset, view?.CompanionGuideParent);
        companionGuide?.Init();
        SafeSetFunction.SafeActiveSet(companionGuide, false);
        helpGuide = Create<HelpGuideView>(Group, HelpGuideAsset, view?.HelpGuideParent);
        helpGuide?.Init();
        grobalTimer = Create<FieldGrobalTimer>(Group, GrobalTimerAsset, view?.KeyTimerParent);
        grobalTimer?.Init();
        grobalTimerParent = view?.KeyTimerParent;
        // The help guide shows only once the party has stood still.
        SafeSetFunction.SafeActiveSet(helpGuide, IsHelpShown);
    }

    /// <summary>Once a frame in Player: the world-map overlay's marks on a world map, then the timer on every map.</summary>
    public void UpdateController()
    {
        if (CurrentWorldMapCallback?.Invoke() == true && gpsOverlay != null)
        {
            var p = playerMonitor?.GetGpsPosition() ?? System.Numerics.Vector3.Zero;
            gpsOverlay.SetPlayerPoint(new System.Numerics.Vector2(p.X, p.Y), playerMonitor?.GetDirection() ?? 0, DelegateGetMapRotateFunction?.Invoke() ?? 0f, true);
            foreach (var monitor in transportationMonitorList ?? new List<GpsTransportationMonitor>())
            {
                var v = monitor.GetGpsPosition();
                gpsOverlay.SetTransportationPoint(monitor.TransportationId, new System.Numerics.Vector2(v.X, v.Y), monitor.IsMonitoring);
            }
            gpsOverlay.SetTransportationOverlap(playerMonitor?.UseTrasnportationId() ?? 0);
        }
        ReflectTimer();
    }

    /// <summary>The map's rotation, for the overlay's party mark.</summary>
    public System.Func<float>? DelegateGetMapRotateFunction { get; set; }

    public void ShowTimer()
    {
        SafeSetFunction.SafeActiveSet(grobalTimer, true);
        ReflectTimer();
    }

    public void HideTimer() => SafeSetFunction.SafeActiveSet(grobalTimer, false);

    /// <summary>While the timer widget shows and a global timer runs, its remaining time goes to the widget.</summary>
    public void ReflectTimer()
    {
        if (grobalTimer == null || !grobalTimer.isActiveAndEnabled || TimerInstanceManager.Instance.GrobalTimer?.Timer is not { } timer)
        {
            return;
        }
        timer.GetTime(out var minutes, out var seconds);
        grobalTimer.SetTimer(minutes, seconds);
    }

    /// <summary>Releases the monitors, the callbacks, the overlay and the variant's UI assets.</summary>
    public void Destroy()
    {
        playerMonitor?.Destroy();
        playerMonitor = null;
        GpsTransportationMonitor.AllDisconnect(transportationMonitorList);
        transportationMonitorList?.Clear();
        transportationMonitorList = null;
        CurrentWorldMapCallback = null;
        DelegateGetMapRotateFunction = null;
        ClickMapButtonMenuGps = null;
        ClickMapButtonMenuExpandMinimap = null;
        if (gpsOverlay != null)
        {
            gpsOverlay.Destroy();
            SceneObject.Destroy(gpsOverlay.gameObject);
        }
        gpsOverlay = null;
        gpsIconTable?.Destroy();
        gpsIconTable = null;
        gpsCommonData = null;
        FieldInputListener?.Destroy();
        FieldInputListener = null;
        DestroyTouchControls();
        if (ResourceManager.InstanceOrNull is { } resources && System.Asset.AssetBundlePathMatch.HasInstance)
        {
            foreach (var (group, name) in IsKeyVariant ? KeyUIAssetTable : TouchUIAssetTable)
            {
                if (System.Asset.AssetBundlePathMatch.Instance.IsExist(group, name))
                {
                    resources.DestroyAsset(group, name);
                }
            }
        }
        IsLoadComplete = false;
    }

    // ---- Guides ----

    public bool IsAirshipEventGuideShown { get; private set; }

    /// <summary>Whether the companion's key guide shows (key-input variant).</summary>
    public bool IsCompanionGuideShown { get; private set; }

    public bool IsLandingGuideShown { get; private set; }

    /// <summary>The help guide (key input) or the open-help button (touch) shows.</summary>
    public bool IsHelpShown { get; private set; }

    /// <summary>This title creates no encounter-change guide; the flag follows only a guide that exists.</summary>
    public bool IsEncountChangeGuideShown => encountChangeGuide != null && encountChangeGuide.IsShown;

    /// <summary>This title creates no auto-dash guide either.</summary>
    public bool IsAutoDashGuideShown => autoDashGuide != null && autoDashGuide.IsShown;

    public void ShowAirshipEventGuide()
    {
        IsAirshipEventGuideShown = true;
        airshipEventGuide?.SwitchOverTheMountain(true);
    }

    public void HideAirshipEventGuide()
    {
        IsAirshipEventGuideShown = false;
        airshipEventGuide?.SwitchOverTheMountain(false);
    }

    public void ShowCompanionGuide()
    {
        IsCompanionGuideShown = true;
        SafeSetFunction.SafeActiveSet(companionGuide, true);
    }

    public void HideCompanionGuide()
    {
        IsCompanionGuideShown = false;
        SafeSetFunction.SafeActiveSet(companionGuide, false);
    }

    public void SwitchCompanionGuideDisplay(bool isDisplay) => companionGuide?.SwitchDisplay(isDisplay);

    /// <summary>Shows the landing guide, then sets its landability.</summary>
    public void ShowLandingGuide(bool landable)
    {
        IsLandingGuideShown = true;
        SafeSetFunction.SafeActiveSet(landingGuide, true);
        SwitchLandable(landable);
    }

    public void HideLandingGuide()
    {
        IsLandingGuideShown = false;
        SafeSetFunction.SafeActiveSet(landingGuide, false);
    }

    public void ShowEncountChangeGuide() => SafeSetFunction.SafeActiveSet(encountChangeGuide, true);

    public void HideEncountChangeGuide() => SafeSetFunction.SafeActiveSet(encountChangeGuide, false);

    /// <summary>Asks the world-map check and shows nothing: the auto-dash guide is not made in this title.</summary>
    public void ShowAutoDashGuide() => CheckCurrentWorldMap();

    public void HideAutoDashGuide() => SafeSetFunction.SafeActiveSet(autoDashGuide, false);

    public void AutoDashGuideText(bool isAutoDash) => autoDashGuide?.ChangeGuideText(isAutoDash);

    public void EncountChangeGuideText(bool isEncount)
    {
    }

    /// <summary>Key input: the help guide; touch: the open-help button.</summary>
    public void ShowHelp() => SetHelp(true);

    public void HideHelp() => SetHelp(false);

    private void SetHelp(bool shown)
    {
        IsHelpShown = shown;
        SafeSetFunction.SafeActiveSet(helpGuide, shown);
        SetActiveHelpButton(shown);
    }

    public void ShowOperationSwitchGuide(string messageKey) => operationSwitchGuideController?.Show(messageKey);

    public void HideOperationSwitchGuide() => operationSwitchGuideController?.Hide();

    public void EncountChangeOperationSwitch(bool isEncount) =>
        ShowOperationSwitchGuide(isEncount ? UiMessageConstants.CS_MENU_CONFIG_ITEMS_00_02 : UiMessageConstants.CS_MENU_CONFIG_ITEMS_00_03);

    public void AutoDashOperationSwitch(bool isAutoDash)
    {
        ShowOperationSwitchGuide(isAutoDash ? UiMessageConstants.CS_MENU_CONFIG_ITEMS_00_04 : UiMessageConstants.CS_MENU_CONFIG_ITEMS_00_05);
        AutoDashGuideText(isAutoDash);
    }

    // ---- Vehicles ----

    public void SetActiveTransportationActionMiniButton(bool active)
    {
        IsActiveTransportationActionMiniButton = active;
        SafeSetFunction.SafeActiveSet(transportationActionMiniButton, active);
    }

    /// <summary>The vehicle's own key help from the misc table's entry of its type; no entry leaves the guide as it is.</summary>
    public void SetTransportationKeyHelp(int typeId)
    {
        var entry = FindTransportationMessageKey(typeId);
        if (entry == null)
        {
            return;
        }
        SetTransportationKeyHelp(entry.message_key ?? string.Empty, KeyOf(entry));
    }

    // The entry's key by its name (none when no key has it), found by index: the keys are read through their interface.
    private static Key? KeyOf(Vesk.Data.Master.MiscAssetDesc.TransPortationMessageKey entry)
    {
        var keys = Key.AllKeyData;
        for (var i = 0; i < keys.Count; i++)
        {
            if (keys[i].Name == entry.game_key)
            {
                return keys[i];
            }
        }
        return null;
    }

    // The landing guide's entries made with the guide: getting off, surfacing, and each vehicle's own key help.
    private void MakeLandingGuideEntries()
    {
        if (landingGuide == null)
        {
            return;
        }
        landingGuide.MakeEntry(UiMessageConstants.MENU_KEY_HELP_GET_OFF, Key.Action);
        landingGuide.MakeEntry(UiMessageConstants.MENU_KEY_HELP_ASCEND, Key.Action);
        if (Vesk.Data.Master.MiscAssetDescAccessor.Desc?.transportation_messagekey is { } rows)
        {
            foreach (var entry in rows)
            {
                if (entry != null)
                {
                    landingGuide.MakeEntry(entry.message_key ?? string.Empty, KeyOf(entry));
                }
            }
        }
    }

    public void SetTransportationKeyHelp(string messageKey, Key? key)
    {
        TransportationKeyHelpMessage = messageKey;
        TransportationKeyHelpKey = key;
        landingGuide?.SetKeyHelp(messageKey, key);
    }

    /// <summary>The landing guide's current text key and key, as last set.</summary>
    public string? TransportationKeyHelpMessage { get; private set; }

    public Key? TransportationKeyHelpKey { get; private set; }

    /// <summary>Whether the misc table has a key help entry for the vehicle.</summary>
    public bool IsExistsMessageKey(int transportationId) => FindTransportationMessageKey(transportationId) != null;

    private static Vesk.Data.Master.MiscAssetDesc.TransPortationMessageKey? FindTransportationMessageKey(int transportationId)
    {
        if (Vesk.Data.Master.MiscAssetDescAccessor.Desc?.transportation_messagekey is not { } rows)
        {
            return null;
        }
        foreach (var entry in rows)
        {
            if (entry != null && entry.transportation_id == transportationId)
            {
                return entry;
            }
        }
        return null;
    }
}
