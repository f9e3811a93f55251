using System;
using System.Collections;
using Host;
using Vesk.Data.Master;
using Vesk.UI.Gps;
using Action = System.Action;

namespace Vesk.Map;

/// <summary>
/// The field buttons' part the field's menus read: the presses of the menu, inside, minimap and help buttons
/// since the last frame, the touch filter over the field, the world GPS size and the minimap image switches, and
/// the callbacks the minimap button runs (the world map on a world map, else the expanded minimap).
/// </summary>
public sealed partial class MapUIManager
{
    public bool IsClickOpenMenuButton { get; set; }

    public bool IsClickTransitionInboardButton { get; set; }

    public bool IsClickMinimapButton { get; set; }

    public bool IsLongPressMinimapButton { get; set; }

    public bool IsClickOpenHelpButton { get; set; }

    /// <summary>The touch filter that keeps taps off the field while a menu shows.</summary>
    public bool IsActiveFilter { get; private set; }

    /// <summary>The world GPS shows large.</summary>
    public bool IsLargeWorldGps { get; private set; }

    /// <summary>The minimap image shows.</summary>
    public bool IsActiveMiniMapImage { get; private set; } = true;

    /// <summary>Whether the current map is a world map, as the field answers it; false without the field's answer.</summary>
    public Func<bool>? CurrentWorldMapCallback { get; set; }

    /// <summary>The field's world map opening (the GPS magic flag).</summary>
    public Action<bool>? ClickMapButtonMenuGps { get; set; }

    /// <summary>The field's expanded minimap opening.</summary>
    public Action? ClickMapButtonMenuExpandMinimap { get; set; }

    public bool CheckCurrentWorldMap() => CurrentWorldMapCallback?.Invoke() ?? false;

    public void SetActiveFilter(bool active) => IsActiveFilter = active;

    public void SwitchWorldGpsSize() => IsLargeWorldGps = !IsLargeWorldGps;

    public void SwitchActiveMiniMapImage() => IsActiveMiniMapImage = !IsActiveMiniMapImage;

    /// <summary>On a world map the world map without the magic, elsewhere the expanded minimap.</summary>
    public void CallClickMinimapButtonCallback()
    {
        IsClickMinimapButton = false;
        if (CheckCurrentWorldMap())
        {
            ClickMapButtonMenuGps?.Invoke(false);
        }
        else
        {
            ClickMapButtonMenuExpandMinimap?.Invoke();
        }
    }

    /// <summary>A long press opens the world map with the GPS magic, where the title allows the magic.</summary>
    public void CallLongPressMinimapButtonCallback()
    {
        IsLongPressMinimapButton = false;
        if (Serial.ProviderManager.Instance.SystemConfigData?.UseGpsMagicAction() == true)
        {
            ClickMapButtonMenuGps?.Invoke(true);
        }
    }

    /// <summary>
    /// The world map screen's data: the GPS row of the guide (its id, else the row of the guide's map, else the
    /// first row) and its screen picture's loader. The callback hears none when no row exists.
    /// </summary>
    public IEnumerator SetupGpsAsset(Action<GpsData?>? callback)
    {
        var rows = MasterManager.InstanceOrNull?.GetList<Vesk.Data.Master.Gps>();
        Vesk.Data.Master.Gps? row = null;
        if (rows != null)
        {
            var gps = gpsCommonData;
            if (gps != null && gps.GpsId > 0)
            {
                rows.TryGetValue(gps.GpsId, out row);
            }
            foreach (var candidate in rows.Values)
            {
                if (row != null)
                {
                    break;
                }
                if (candidate != null && (gps == null || candidate.MapId == gps.MapId))
                {
                    row = candidate;
                }
            }
            foreach (var candidate in rows.Values)
            {
                row ??= candidate;
            }
        }
        if (row == null)
        {
            callback?.Invoke(null);
            yield break;
        }
        var loader = new AssetLoader();
        loader.LoadAsset(AssetKind.Sprite, row.AssetName, row.GpsScreen, true);
        yield return null;
        callback?.Invoke(new GpsData { ScreenLoader = loader, GpsId = row.Id, MapId = row.MapId });
    }

    /// <summary>Forgets the presses of this frame.</summary>
    public void ResetInput()
    {
        IsClickOpenMenuButton = false;
        IsClickTransitionInboardButton = false;
        IsClickMinimapButton = false;
        IsLongPressMinimapButton = false;
        IsClickOpenHelpButton = false;
    }
}
