namespace Vesk.UI.Gps
{
    /// <summary>
    /// One GPS build: the places, the party's and the vehicles' points, the icon source and the loaders of the two
    /// pictures; the opener of the GPS menu sets how it was opened.
    /// </summary>
    public class GpsData
    {
        public IGpsIcon? GpsIcon { get; set; }

        public AssetLoader? OverlayLoader { get; set; }

        public AssetLoader? ScreenLoader { get; set; }

        /// <summary>The places of the GPS row's point group, in build order.</summary>
        public Vesk.UI.GpsPoint[] GpsPoints { get; set; } = System.Array.Empty<Vesk.UI.GpsPoint>();

        /// <summary>The connected vehicles.</summary>
        public Vesk.UI.GpsPoint[]? GpsTransportationPoints { get; set; } = System.Array.Empty<Vesk.UI.GpsPoint>();

        public Vesk.UI.GpsPoint? GpsPlayerPoint { get; set; }

        /// <summary>Set when the build is complete.</summary>
        public bool IsLoaded { get; set; }

        public int GpsId { get; set; }

        public int MapId { get; set; }

        /// <summary>Opened by the GPS magic.</summary>
        public bool UseMagic { get; set; }

        /// <summary>Opened by the player's own command.</summary>
        public bool UseCommand { get; set; } = true;

        /// <summary>The area the party is in (0 on a world map).</summary>
        public int CurrentAreaId { get; set; }
    }
}

namespace Vesk.UI
{
    using System;
    using System.Collections.Generic;
    using System.Numerics;
    using Host;
    using Host.Rendering;
    using Vesk.UI.Gps;
    using PropertyMinimapIcon = Vesk.Map.PropertyMinimapIcon;

    /// <summary>
    /// What the expanded minimap windows of both variants share: the map part, the opening and the hiding, and the
    /// switch to the world map screen. The field hands over the picture, the party's place and facing and the icons.
    /// </summary>
    public abstract class ExpandMinimapControllerBase : Component
    {
        public Vesk.UI.Common.ExpandMinimapMapController? mapController;

        /// <summary>The line above the picture naming where the party is: the area and the map, as the menus write it.</summary>
        public Host.UI.Label? mapNameText;
        protected Action? onRequestGps;

        public bool IsOpen { get; protected set; }

        public void Initialize(IGpsIcon? iconHandle, Action? onRequestGps)
        {
            this.onRequestGps = onRequestGps;
            InitializeWindow(iconHandle);
            Hide();
        }

        public void Show(Texture? mapTexture, Vector2 centerPos, Vector2 dirVec, List<PropertyMinimapIcon>? propertyList)
        {
            mapController?.Show(mapTexture, centerPos, dirVec, propertyList);
            System.Common.SafeSetFunction.SafeTextSet(mapNameText, Vesk.Management.UserDataManager.Instance.GetLocationText());
            gameObject.SetActive(true);
            IsOpen = true;
        }

        /// <summary>Lets the picture go and hides the window.</summary>
        public void Hide()
        {
            mapController?.OnHideMap();
            gameObject.SetActive(false);
            IsOpen = false;
        }

        public void Close() => Hide();

        /// <summary>Lets the whole-map picture go.</summary>
        public void OnCloseMinimapMenu() => mapController?.OnHideMap();

        public abstract void UpdateController();

        public abstract void RequestShowGps();

        protected abstract void InitializeWindow(IGpsIcon? iconHandle);
    }
}
