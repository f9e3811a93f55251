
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
