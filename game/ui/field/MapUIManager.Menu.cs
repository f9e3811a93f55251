using System;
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

    /// <summary>The minimap image shows.</summary>
    public bool IsActiveMiniMapImage { get; private set; } = true;

    private Host.UI.RawImage? minimapImage;

    /// <summary>Whether the current map is a world map, as the field answers it; false without the field's answer.</summary>
    public Func<bool>? CurrentWorldMapCallback { get; set; }

    /// <summary>The field's world map opening (the GPS magic flag).</summary>
    public Action<bool>? ClickMapButtonMenuGps { get; set; }

    /// <summary>The field's expanded minimap opening.</summary>
    public Action? ClickMapButtonMenuExpandMinimap { get; set; }

    public bool CheckCurrentWorldMap() => CurrentWorldMapCallback?.Invoke() ?? false;

    /// <summary>The size key: the overlay's next size.</summary>
    public void SwitchWorldGpsSize() => gpsOverlay?.SwitchSize();

    public void SwitchActiveMiniMapImage() => SetActiveMinimap(!IsActiveMiniMapImage);

    public void SetActiveMinimap(bool active)
    {
        IsActiveMiniMapImage = active;
        SafeSetFunction.SafeActiveSet(mapUIViewCmp?.MiniMapImageParent?.gameObject, active);
        // The minimap camera draws only while its picture shows.
        if (minimapImage != null && Vesk.Camera.CommonCamera.InstanceOrNull?.CameraFieldMinimapRT is { } camera)
        {
            camera.enabled = active;
        }
    }

    /// <summary>
    /// A map change's step: in the pad and keyboard variant the minimap picture is made the first time, under its
    /// anchor, showing what the minimap camera draws; the picture is hidden until the field shows the map's
    /// navigation (the minimap off the world map). Done at once. The camera draws from here, behind the load's
    /// black, so the frame that first shows the minimap finds its picture's target and meshes made; the
    /// navigation's set-up turns it off again where the minimap does not show.
    /// </summary>
    public bool SetupMinimap(IMapAccessor? map)
    {
        if (IsKeyVariant && minimapImage == null && Vesk.Camera.CommonCamera.InstanceOrNull?.CameraFieldMinimapRT is { } camera)
        {
            minimapImage = Create<Host.UI.RawImage>(Group, MiniMapAsset, mapUIViewCmp?.MiniMapImageParent);
            if (minimapImage != null)
            {
                minimapImage.texture = camera.targetTexture;
            }
        }
        SetActiveMinimap(false);
        if (minimapImage != null && Vesk.Camera.CommonCamera.InstanceOrNull?.CameraFieldMinimapRT is { } drawing)
        {
            drawing.enabled = true;
        }
        return true;
    }

    /// <summary>The minimap image off the world map, the world-map overlay on it.</summary>
    public void SetActiveNavi(bool isWorld)
    {
        SetActiveMinimap(!isWorld);
        if (isWorld)
        {
            gpsOverlay?.Show();
        }
        else
        {
            gpsOverlay?.Hide();
        }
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
}
