using System;
using Host.Rendering;
using Vesk.UI.Gps;

namespace Vesk.UI.KeyInput;

/// <summary>The pad variant's GPS menu: the world map, closed with Cancel; the expanded minimap's action is kept for its switch.</summary>
public class GpsMenuController : GpsMenuControllerBase
{
    public Action? OnRequestExpandMinimap { get; private set; }

    public bool IsFromExpandMinimap { get; private set; }

    public void Initialize(Action? onRequestExpandMinimap)
    {
        base.Initialize();
        OnRequestExpandMinimap = onRequestExpandMinimap;
    }

    public void Show(Sprite? gpsBackGround, GpsData gpsData, bool isFromExpandMinimap)
    {
        IsFromExpandMinimap = isFromExpandMinimap;
        ShowMap(gpsBackGround, gpsData);
    }
}
