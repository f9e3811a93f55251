using System.Collections.Generic;
using System.Input;
using System.Input.KeyConfig;
using ActionType = System.Input.InputSystemManager.InputActionType;

namespace Vesk.Management;

public sealed partial class SystemConfigManager
{
    // The settings last written, with what they were made of: a save that finds the live settings as they were
    // writes the same bytes again instead of making the text anew (its key maps are texts nested three deep).
    private readonly WrittenSettings written = new();

    /// <summary>
    /// The record, text and bytes of one write and what they were made of: every value of the settings, the key
    /// maps' bindings by reference (a binding never changes once made) in the order the maps list them, and the
    /// pads' actions. Equal values in the same order give the same text, so a write whose settings match writes
    /// the same bytes; anything else (a binding put in place of another, one list edited in place, a key map
    /// replaced) makes them again.
    /// </summary>
    private sealed class WrittenSettings
    {
        // A key's place in a map: the key with no binding, then each of its bindings.
        private readonly List<(GameKey Key, KeyValue? Value)> keyboard = new();
        private readonly List<(GameKey Key, KeyValue? Value)> mouse = new();

        // A pad's place: the pad with no key (-1), then each key and its action.
        private readonly List<(GamePadType Pad, int Key, ActionType Action)> pads = new();

        private Values values;

        public SystemSaveData? Record { get; private set; }

        public string Text { get; private set; } = string.Empty;

        public byte[] Bytes { get; private set; } = [];

        public bool Matches(SystemConfig config, (int Width, int Height) resolution) =>
            Record != null && values == Values.Of(config, resolution)
            && Same(keyboard, config.KeyboardKeySettings) && Same(mouse, config.MouseKeySettings) && Same(pads, config.GamePadKeySettings);

        public void Keep(SystemConfig config, (int Width, int Height) resolution, SystemSaveData record, string text, byte[] bytes)
        {
            values = Values.Of(config, resolution);
            Take(keyboard, config.KeyboardKeySettings);
            Take(mouse, config.MouseKeySettings);
            pads.Clear();
            foreach (var (pad, map) in config.GamePadKeySettings)
            {
                pads.Add((pad, -1, default));
                foreach (var (key, action) in map)
                {
                    pads.Add((pad, (int)key, action));
                }
            }
            Record = record;
            Text = text;
            Bytes = bytes;
        }

        private static void Take(List<(GameKey Key, KeyValue? Value)> kept, Dictionary<GameKey, List<KeyValue>> map)
        {
            kept.Clear();
            foreach (var (key, bindings) in map)
            {
                kept.Add((key, null));
                foreach (var binding in bindings)
                {
                    kept.Add((key, binding));
                }
            }
        }

        private static bool Same(List<(GameKey Key, KeyValue? Value)> kept, Dictionary<GameKey, List<KeyValue>> map)
        {
            var at = 0;
            foreach (var (key, bindings) in map)
            {
                if (at >= kept.Count || kept[at] != (key, null))
                {
                    return false;
                }
                at++;
                foreach (var binding in bindings)
                {
                    if (at >= kept.Count || kept[at].Key != key || !ReferenceEquals(kept[at].Value, binding))
                    {
                        return false;
                    }
                    at++;
                }
            }
            return at == kept.Count;
        }

        private static bool Same(List<(GamePadType Pad, int Key, ActionType Action)> kept, Dictionary<GamePadType, Dictionary<GameKey, ActionType>> map)
        {
            var at = 0;
            foreach (var (pad, actions) in map)
            {
                if (at >= kept.Count || kept[at] != (pad, -1, default))
                {
                    return false;
                }
                at++;
                foreach (var (key, action) in actions)
                {
                    if (at >= kept.Count || kept[at] != (pad, (int)key, action))
                    {
                        return false;
                    }
                    at++;
                }
            }
            return at == kept.Count;
        }

        // Every value the record takes but the key maps; the levels by their bits, as the text writes them (0 and
        // -0 are two texts).
        private readonly record struct Values(
            int Language, int FontType, int ScreenMode, (int Width, int Height) Resolution, int Sides, bool IsAnalogMode,
            int Brightness, int MasterVolume, int BgmVolume, int SeVolume, int BgmType)
        {
            // Field by field, as the generated equality would, without the shared comparers it would make on its
            // first full comparison (the first save whose settings match).
            public bool Equals(Values other) =>
                Language == other.Language && FontType == other.FontType && ScreenMode == other.ScreenMode
                && Resolution.Width == other.Resolution.Width && Resolution.Height == other.Resolution.Height && Sides == other.Sides
                && IsAnalogMode == other.IsAnalogMode && Brightness == other.Brightness && MasterVolume == other.MasterVolume
                && BgmVolume == other.BgmVolume && SeVolume == other.SeVolume && BgmType == other.BgmType;

            public override int GetHashCode() => System.HashCode.Combine(System.HashCode.Combine(Language, FontType, ScreenMode, Resolution.Width, Resolution.Height, Sides),
                System.HashCode.Combine(IsAnalogMode, Brightness, MasterVolume, BgmVolume, SeVolume, BgmType));

            public static Values Of(SystemConfig config, (int Width, int Height) resolution) => new(
                (int)config.Language, (int)config.FontType, config.ScreenMode, resolution,
                (config.IsLeftActionIcon ? 1 : 0) | (config.IsLeftVirtualPad ? 2 : 0) | (config.IsLeftMenuCommand ? 4 : 0) | (config.IsLeftBattleCommand ? 8 : 0),
                config.IsAnalogMode,
                System.BitConverter.SingleToInt32Bits(config.Brightness), System.BitConverter.SingleToInt32Bits(config.MasterVolume),
                System.BitConverter.SingleToInt32Bits(config.BgmVolume), System.BitConverter.SingleToInt32Bits(config.SeVolume), config.BgmType);
        }
    }
}
