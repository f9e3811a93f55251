/*
 * Turns kind numbers into sprites for the GPS views and decides whether a place's shop sign shows.
 * GpsIconList uses a kind number as an index into one of two name arrays, then finds the name in a
 * dictionary that Initialize fills from the atlas. Before Initialize and after Destroy the lookups
 * give null. Minimap kinds have a numbering of their own and are translated first, by the fixed
 * table or else by the title's shop-sign hook. ShopSignVisibility works apart from the pictures,
 * on the hook and the game flags.
 */
using System;
using System.Collections.Generic;
using Host;
using Host.Rendering;
using Vesk.Management;

namespace Vesk.UI
{
    /// <summary>The shop sign kinds.</summary>
    public enum GpsIconType
    {
        Weapon = 1,
        Armor = 2,
        Item = 3,
        WhiteMagic = 4,
        BlackMagic = 5,
        Inn = 6,
    }
}

namespace Vesk.UI.Gps
{
    /// <summary>The GPS marker kinds.</summary>
    public enum IconType
    {
        /// <summary>
        /// The numbers are indexes into GpsIconList.spriteNames, so Plane reads entry 3.
        /// Renumbering a kind means reordering that array too.
        /// </summary>
        Player = 0,
        Point = 1,
        PointOff = 2,
        Plane = 3,
        Ship = 4,
        GotoArea = 5,
        GotoWorld = 6,
        Gate = 7,
    }

    /// <summary>The minimap kinds that are GPS marker kinds as well.</summary>
    public static class IconConstants
    {
        /// <summary>
        /// A minimap kind missing here is not an error by itself: GetIconFromMinimapTable then asks
        /// the title's hook.
        /// </summary>
        public static readonly IReadOnlyDictionary<MinimapIconType, IconType> MinimapIconTable = new Dictionary<MinimapIconType, IconType>(EnumKeys<MinimapIconType>.Instance)
        {
            [MinimapIconType.Player] = IconType.Player,
            [MinimapIconType.Point] = IconType.Point,
            [MinimapIconType.Gate] = IconType.Gate,
            [MinimapIconType.GotoWorld] = IconType.GotoWorld,
            [MinimapIconType.GotoArea] = IconType.GotoArea,
        };
    }

    /// <summary>Where the GPS views take their marker and shop-sign pictures.</summary>
    public interface IGpsIcon
    {
        Sprite? GetIcon(IconType type);

        Sprite? GetIcon(int iconTypeId);

        Sprite? GetShopSignIcon(int shopSignType);

        /// <summary>
        /// Expects a MinimapIconType number, not an IconType one.
        /// </summary>
        Sprite? GetIconFromMinimapTable(int iconTypeId);
    }

    /// <summary>
    /// The GPS pictures by kind: a sprite name for every marker kind and every shop-sign kind, looked up in the
    /// icon atlas once at start.
    /// </summary>
    public class GpsIconList : Component, IGpsIcon
    {
        public SpriteAtlas? iconAtlas;
        public string[] spriteNames = Array.Empty<string>();
        public string[] shopSignNames = Array.Empty<string>();
        /// <summary>
        /// Null means not initialized. A name the atlas could not supply may still be a key, with a
        /// null sprite.
        /// </summary>
        private Dictionary<string, Sprite?>? spriteList;

        public bool IsInitialized => spriteList != null;

        /// <summary>Every vehicle shows as the airship's marker.</summary>
        public static int GetTransportationIconType(int transportationType) => (int)IconType.Plane;

        public static int GetDisabledIconType(int iconType) => (int)IconType.PointOff;

        public void Initialize()
        {
            spriteList = new Dictionary<string, Sprite?>(StringComparer.Ordinal);
            foreach (var names in new[] { spriteNames, shopSignNames })
            {
                foreach (var name in names)
                {
                    // An empty name is a gap that keeps later indexes in place, so it is skipped
                    // here and reported only when asked for.
                    if (!string.IsNullOrEmpty(name))
                    {
                        // Assigning instead of adding lets the same name stand twice or in both
                        // arrays.
                        spriteList[name] = iconAtlas?.GetSprite(name);
                    }
                }
            }
        }

        public Sprite? GetIcon(IconType type)
        {
            // Only warns: the lookup reads the sprites cached by Initialize, not the atlas.
            if (iconAtlas == null)
            {
                Warn("GpsIcon Atlas is null.");
            }
            return Lookup(spriteNames, (int)type, "Icontype");
        }

        public Sprite? GetIcon(int iconTypeId) => GetIcon((IconType)iconTypeId);

        /// <summary>
        /// The number is the index without any offset, so sign kind 1 reads the second entry of
        /// shopSignNames.
        /// </summary>
        public Sprite? GetShopSignIcon(int shopSignType) => Lookup(shopSignNames, shopSignType, "ShopSignType");

        public Sprite? GetIconFromMinimapTable(int iconTypeId)
        {
            // For example, the minimap's Gate becomes IconType.Gate, 7, and so reads
            // spriteNames[7].
            if (IconConstants.MinimapIconTable.TryGetValue((MinimapIconType)iconTypeId, out var icon))
            {
                return GetIcon(icon);
            }
            if (Serial.ProviderManager.Instance.ShopSign is not { } hook)
            {
                LogManager.LogError(LogManager.Tag.General, "GpsIconList: no shop-sign hook for minimap icon type " + iconTypeId);
                return null;
            }
            if (hook.GetMinimapIconTable().TryGetValue((MinimapIconType)iconTypeId, out var sign))
            {
                return GetShopSignIcon(sign);
            }
            Warn("not found minimap icon type : " + iconTypeId);
            return null;
        }

        public void Destroy()
        {
            spriteList?.Clear();
            spriteList = null;
        }

        private Sprite? Lookup(string[] names, int index, string what)
        {
            if (index < 0 || index >= names.Length)
            {
                Warn($"{what} Index Out Of Range.\ntype : {index}");
                return null;
            }
            if (string.IsNullOrEmpty(names[index]))
            {
                Warn($"{what} String Null Or Empty.\ntype : {index}");
                return null;
            }
            // A valid name that was not cached, as when Initialize has not run, gives null without
            // a warning.
            return spriteList != null && spriteList.TryGetValue(names[index], out var sprite) ? sprite : null;
        }

        private static void Warn(string text) => LogManager.LogWarning(LogManager.Tag.General, text);
    }

    /// <summary>Whether a place's shop sign shows: the title may decide; else while its flag range is on.</summary>
    public static class ShopSignVisibility
    {
        public static bool IsShown(ShopSign sign)
        {
            var hook = Serial.ProviderManager.Instance.ShopSign;
            // A start flag below 1 means no start condition. With start 5 and end 9 and no hook,
            // the sign shows while flag 5 is on and flag 9 is off.
            var shown = hook != null && hook.IsTargetJudgmentExtensionShowSignGpsMenu(sign.MasterId)
                ? hook.IsShowSignGpsMenu(sign.MasterId)
                : sign.DisplayStartFlagNum < 1 || Vesk.Map.MapUIManager.GetGpsPointFlag(sign.DisplayStartFlagNum);
            // The end half can only hide: a sign refused by the start half stays hidden. The hook
            // is asked for each half separately, so it may decide one and leave the other to the
            // flags.
            return hook != null && hook.IsTargetJudgmentExtensionHideSignGpsMenu(sign.MasterId)
                ? shown && !hook.IsHideSignGpsMenu(sign.MasterId)
                : shown && (sign.DisplayEndFlagNum < 1 || !Vesk.Map.MapUIManager.GetGpsPointFlag(sign.DisplayEndFlagNum));
        }
    }
}
