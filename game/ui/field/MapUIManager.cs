using System.Collections;
using System.Common;
using System.Input;
using Vesk.UI.Gps;

namespace Vesk.Map;

/// <summary>
/// The controls and overlays over the field map. For now the part the title's vehicle hooks reach: the GPS data,
/// the vehicle-action mini button, the airship event guide and the vehicle key help. The widgets arrive with the
/// field UI; these hold what they will show.
/// </summary>
public sealed partial class MapUIManager : SingletonComponent<MapUIManager>
{
    public GpsCommonData? gpsCommonData { get; set; } = new();

    /// <summary>The field's on-screen pad in touch mode; the field's input hub reads its direction.</summary>
    public System.Touch.VirtualPadDir8? virtualPadDir8 { get; set; }

    public bool IsActiveTransportationActionMiniButton { get; private set; }

    public bool IsAirshipEventGuideShown { get; private set; }

    /// <summary>The vehicle type whose own key help shows, or 0 while a message key does.</summary>
    public int TransportationKeyHelpType { get; private set; }

    public string? TransportationKeyHelpMessage { get; private set; }

    public Key? TransportationKeyHelpKey { get; private set; }

    private bool enableTransportationActionMiniButton;

    public bool IsInitialized { get; private set; }

    public bool IsLoaded { get; private set; }

    /// <summary>Resets the field UI for a new field.</summary>
    public void Initialize()
    {
        IsInitialized = true;
        IsLoaded = false;
    }

    /// <summary>Loads the field UI's templates and assets (the widgets arrive with the field UI).</summary>
    public IEnumerator LoadAsset()
    {
        yield return null;
        CreateTouchControls(helpParent);
        IsLoaded = true;
    }

    public void UpdateController()
    {
    }

    private readonly System.Collections.Generic.Dictionary<int, Vesk.Entity.Field.FieldEntity?> transportationMonitors = new();

    /// <summary>The vehicles whose place the map overlays mark, by vehicle id.</summary>
    public System.Collections.Generic.IReadOnlyDictionary<int, Vesk.Entity.Field.FieldEntity?> TransportationMonitors => transportationMonitors;

    public void SetTransportationMonitor(IMapAccessor? mapAccessor, int transportationId, Vesk.Entity.Field.FieldEntity? entity) =>
        transportationMonitors[transportationId] = entity;

    public void RegistTransportationMonitor(int transportationId, Vesk.Entity.Field.FieldEntity? entity) => transportationMonitors[transportationId] = entity;

    public void RemvoeTransportationMonitor(int transportationId) => transportationMonitors.Remove(transportationId);

    /// <summary>The player the overlays mark.</summary>
    public Vesk.Entity.Field.FieldPlayer? MonitoredPlayer { get; private set; }

    public void SetPlayerMonitoring(IMapAccessor? mapAccessor, TransportationController? transportation, Vesk.Entity.Field.FieldPlayer? player) => MonitoredPlayer = player;

    /// <summary>Whether the companion's key guide shows (pad and keyboard variant).</summary>
    public bool IsCompanionGuideShown { get; private set; }

    public void ShowCompanionGuide() => IsCompanionGuideShown = true;

    public void HideCompanionGuide() => IsCompanionGuideShown = false;

    public bool IsLandingGuideShown { get; private set; }

    public void ShowLandingGuide() => IsLandingGuideShown = true;

    public void HideLandingGuide() => IsLandingGuideShown = false;

    /// <summary>The field's help prompts: the guide to switching encounters and the field help's prompt.</summary>
    public const string EncountChangeGuideKey = "MSG_FIELD_GUIDE_ENCOUNT_CHANGE";

    public const string HelpGuideKey = "MSG_FIELD_GUIDE_HELP";

    /// <summary>Where the help prompts are drawn (the game UI's canvas); without it they are only kept.</summary>
    public Host.Transform? helpParent { get; set; }

    private Host.UI.Label? helpLabel;

    public bool IsEncountChangeGuideShown { get; private set; }

    public bool IsAutoDashGuideShown { get; private set; }

    public bool IsHelpShown { get; private set; }

    /// <summary>Decides whether the auto-dash guide may show (it never shows on the world map); without it the guide stays hidden.</summary>
    public System.Func<bool>? AutoDashGuideCheckCallback { get; set; }

    public void ShowEncountChangeGuide() => SetPrompt(ref isEncountGuide, true);

    public void HideEncountChangeGuide() => SetPrompt(ref isEncountGuide, false);

    public void ShowAutoDashGuide()
    {
        if (AutoDashGuideCheckCallback is { } check)
        {
            IsAutoDashGuideShown = check();
        }
    }

    public void HideAutoDashGuide() => IsAutoDashGuideShown = false;

    public void ShowHelp() => SetPrompt(ref isHelp, true);

    public void HideHelp() => SetPrompt(ref isHelp, false);

    /// <summary>The prompts' text as it shows, one line each; empty while none shows.</summary>
    public string HelpPromptText => helpLabel?.text ?? string.Empty;

    private bool isEncountGuide;
    private bool isHelp;

    private void SetPrompt(ref bool flag, bool shown)
    {
        flag = shown;
        IsEncountChangeGuideShown = isEncountGuide;
        IsHelpShown = isHelp;
        if (helpLabel == null && helpParent != null && (isEncountGuide || isHelp))
        {
            helpLabel = Vesk.UI.UiParts.Text("FieldHelpPrompts", helpParent, new System.Numerics.Vector2(900, 110), new System.Numerics.Vector2(1, 0), new System.Numerics.Vector2(-40, 40), 30, Host.Fonts.TextAnchor.LowerRight);
            helpLabel.horizontalOverflow = Host.Fonts.HorizontalWrapMode.Overflow;
        }
        if (helpLabel == null)
        {
            return;
        }
        var messages = Vesk.Management.MessageManager.InstanceOrNull;
        var lines = new System.Collections.Generic.List<string>();
        if (isEncountGuide)
        {
            lines.Add(messages?.GetMessage(EncountChangeGuideKey) ?? string.Empty);
        }
        if (isHelp)
        {
            lines.Add(messages?.GetMessage(HelpGuideKey) ?? string.Empty);
        }
        helpLabel.text = string.Join("\n", lines);
        helpLabel.gameObject.SetActive(lines.Count > 0);
    }

    public void Destroy()
    {
        DestroyTouchControls();
        IsInitialized = false;
        IsLoaded = false;
    }

    public GpsCommonData? GetGpsCommonData() => gpsCommonData;

    /// <summary>Keeps the map the GPS shows and its size; a GPS id of 0 or below leaves the current one.</summary>
    public void CacheGpsData(int mapId, int mapWidth, int mapHeight, int gpsId)
    {
        var gps = gpsCommonData ??= new GpsCommonData();
        gps.SetMapId(mapId);
        gps.SetMapSize(mapWidth, mapHeight);
        if (gpsId > 0)
        {
            gps.SetGpsId(gpsId);
        }
    }

    /// <summary>Restores the world-map guide (map, size, guide id, area) from a save's guide record; none does nothing.</summary>
    public void RestoreGpsData(Vesk.Map.SaveGpsData? saved)
    {
        if (saved == null)
        {
            return;
        }
        var gps = gpsCommonData ??= new GpsCommonData();
        gps.SetTransportationId(saved.transportationId);
        gps.SetMapId(saved.mapId);
        gps.SetCurrentAreaId(saved.areaId);
        gps.SetGpsId(saved.gpsId);
        gps.SetMapSize(saved.width, saved.height);
    }

    public void SetActiveTransportationActionMiniButton(bool active) => IsActiveTransportationActionMiniButton = active;

    public bool GetEnableTransportaionActionMiniButton() => enableTransportationActionMiniButton;

    public void SetEnableTransportaionActionMiniButton(bool enable) => enableTransportationActionMiniButton = enable;

    public void ShowAirshipEventGuide() => IsAirshipEventGuideShown = true;

    public void HideAirshipEventGuide() => IsAirshipEventGuideShown = false;

    public void SetTransportationKeyHelp(int transportationType)
    {
        TransportationKeyHelpType = transportationType;
        TransportationKeyHelpMessage = null;
        TransportationKeyHelpKey = null;
    }

    public void SetTransportationKeyHelp(string messageKey, Key key)
    {
        TransportationKeyHelpType = 0;
        TransportationKeyHelpMessage = messageKey;
        TransportationKeyHelpKey = key;
    }
}
