using System;
using System.Collections;
using System.Common;
using Host;
using Vesk.Data.Master;
using Vesk.Interpreter;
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


    public void SwitchWorldGpsSize() => IsLargeWorldGps = !IsLargeWorldGps;

    public void SwitchActiveMiniMapImage() => SetActiveMinimap(!IsActiveMiniMapImage);

    public void SetActiveMinimap(bool active)
    {
        IsActiveMiniMapImage = active;
        SafeSetFunction.SafeActiveSet(mapUIViewCmp?.MiniMapImageParent?.gameObject, active);
    }

    /// <summary>The minimap image off the world map, the world-map overlay on it.</summary>
    public void SetActiveNavi(bool isWorld)
    {
        SetActiveMinimap(!isWorld);
        SafeSetFunction.SafeActiveSet(gpsOverlay, isWorld);
    }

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
            // The release that ends the long press is not a tap.
            minimapIconLongtap = true;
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
        var points = BuildGpsPoints(row);
        yield return null;
        callback?.Invoke(new GpsData { ScreenLoader = loader, GpsId = row.Id, MapId = row.MapId, GpsPoints = points, IsLoaded = true });
    }

    /// <summary>
    /// The places of a GPS row's point group, in run order, each with its label, both reached flags and its shop
    /// signs. A point is left out unless its display flag is 1, and while its extension entry names a start and an
    /// end flag that are both still unset. No group row: no places.
    /// </summary>
    public static Vesk.UI.GpsPoint[] BuildGpsPoints(Vesk.Data.Master.Gps row)
    {
        var master = MasterManager.InstanceOrNull;
        var group = master?.GetData<GpsPointGroup>(row.GpsPointGroupId);
        if (master == null || group == null)
        {
            return Array.Empty<Vesk.UI.GpsPoint>();
        }
        var areas = master.GetList<Area>();
        var points = new System.Collections.Generic.List<Vesk.UI.GpsPoint>();
        for (var i = 0; i < group.PointMax; i++)
        {
            var candidate = master.GetData<Vesk.Data.Master.GpsPoint>(group.BaseId + i);
            if (candidate == null || candidate.DisplayFlag != 1 || HeldBack(candidate.Id))
            {
                continue;
            }
            var point = new Vesk.UI.GpsPoint(candidate);
            point.Initialize(areas, GetGpsPointFlag(candidate.MapFlag));
            point.SetShopSigns(Vesk.Data.Master.ShopSign.SearchGpsAreaId(point.AreaId));
            points.Add(point);
        }
        return points.ToArray();
    }

    /// <summary>A place whose extension entry names a start and an end flag, neither of them set yet, is not shown.</summary>
    private static bool HeldBack(int pointId)
    {
        var extension = Vesk.UI.GpsPoint.Extension(pointId);
        return extension != null
            && !MapUtility.EnableRangeFlag(DataStorage.Category.kScenarioFlag1, extension.start_flag, extension.end_flag)
            && extension.end_flag >= 1 && !GetGpsPointFlag(extension.end_flag);
    }

    /// <summary>
    /// Whether a place's flag is set: number n is flag n mod 256 of the flag category n div 256, the scenario flags
    /// first, then the treasure flags; a number beyond them is reported and answers false.
    /// </summary>
    public static bool GetGpsPointFlag(int number)
    {
        const int FlagsPerCategory = 256;
        if (number < 0 || number >= ((int)DataStorage.Category.kTreasureFlag4 + 1) * FlagsPerCategory)
        {
            HostLog.Error("Index Out Of Range. DataStorage [Treasure] : " + number);
            return false;
        }
        return DataStorage.Instance.Get(DataStorage.Category.kScenarioFlag1 + (number / FlagsPerCategory), number % FlagsPerCategory) != 0;
    }
}
