using Host;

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
    using Host.Rendering;
    using Vesk.UI.Gps;
    using PropertyMinimapIcon = Vesk.Map.PropertyMinimapIcon;

    /// <summary>
    /// What the expanded minimap windows of both variants share in their first form: the map's picture around the
    /// player, closed by the player. The icons arrive with the field overlays.
    /// </summary>
    public abstract class ExpandMinimapControllerBase : ListWindowController
    {
        private Action? onRequestGps;

        public GpsIconList? IconHandle { get; private set; }

        public Vector2 CenterPos { get; private set; }

        public Vector2 DirVec { get; private set; }

        public IReadOnlyList<PropertyMinimapIcon> PropertyList { get; private set; } = Array.Empty<PropertyMinimapIcon>();

        public void Initialize(GpsIconList? iconHandle, Action? onRequestGps)
        {
            base.Initialize();
            IconHandle = iconHandle;
            this.onRequestGps = onRequestGps;
        }

        public void Show(Texture? mapTexture, Vector2 centerPos, Vector2 dirVec, List<PropertyMinimapIcon>? propertyList)
        {
            CenterPos = centerPos;
            DirVec = dirVec;
            PropertyList = propertyList != null ? new List<PropertyMinimapIcon>(propertyList) : Array.Empty<PropertyMinimapIcon>();
            if (view?.picture != null)
            {
                view.picture.texture = mapTexture;
            }
            Open();
        }

        /// <summary>Lets the whole-map picture go.</summary>
        public void OnCloseMinimapMenu()
        {
            if (view?.picture != null)
            {
                view.picture.texture = null;
            }
        }

        /// <summary>The player asks for the world map instead: the window closes and the request goes on.</summary>
        protected override void OnDecide()
        {
            Close();
            onRequestGps?.Invoke();
        }
    }
}
