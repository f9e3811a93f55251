/*
 * Runs the script instructions that shake the camera, play full-screen effects, drive a water
 * shader, show the map title and free memory. ScreenHandlers pairs each instruction's name with
 * its handler. A handler reads its operands from the MainCore it is given, hands the work to the
 * map, the shaker, the popup or a manager, and returns Core.Next, so the script goes on without
 * waiting for the effect to end. What must happen later, such as stopping an effect or closing the
 * title, is left to a timer on the Runner. An index outside its table raises ErrorFactorBase.
 */
using System;
using System.Collections.Generic;
using Vesk.Camera;
using Vesk.Management;
using Vesk.Map.Render;
using Vesk.UI;

namespace Vesk.Interpreter.Instructions;

public static partial class External
{
    /// <summary>The screen shake, the map's full-screen effects, the water shader, the map title and the release of memory.</summary>
    public static partial class Misc
    {
        /// <summary>
        /// The order matters: Shake computes the index as 2 * direction + strength, so each
        /// direction owns two neighbouring entries, low then high. Direction 1 with strength 1
        /// gives 3, VerticalHigh.
        /// </summary>
        public static readonly Shaker.Type[] kShakeTypes =
        {
            Shaker.Type.HorizontalLow, Shaker.Type.HorizontalHigh, Shaker.Type.VerticalLow,
            Shaker.Type.VerticalHigh, Shaker.Type.EntireLow, Shaker.Type.EntireHigh,
        };

        /// <summary>
        /// Shake divides this by strength + 1: strength 0 keeps 1/30, strength 1 gives 1/60.
        /// </summary>
        public const float kShakeBaseDuration = 1f / 30f;
        public const int kPreset = 0;
        public const int kFadeType = 1;
        /// <summary>
        /// Operand positions are counted per operand type: this 0 indexes the r operands, while the
        /// 0 of kPreset indexes the i operands.
        /// </summary>
        public const int kRequiredTime = 0;
        public const int kEffectCenterCellX = 2;
        public const int kEffectCenterCellY = 3;
        public const int kWarpEffectPresetNum = ScreenEffectPresetData.kWarpEffectPresetNum;
        public const string kWaterShaderName = "Vesk/MapWaterOpaqueTileShader";
        public const float kCloseTime = 2.0f;
        public const int kMapNameID = 0;
        public const int kMapTiteID = 1;

        /// <summary>
        /// Water uses its layer operand as an index here, so operand 3 means layer 6.
        /// </summary>
        public static readonly int[] s_custom_property_effect_layers = { 0, 2, 4, 6 };

        private static readonly Host.RuntimeLocal<MapTitle> mapTitleHolder = new(() => new MapTitle());

        /// <summary>The map title popup the group shows, made on first use.</summary>
        public static MapTitle mapTitle => mapTitleHolder.Value;

        /// <summary>
        /// PresentationHandlers yields these pairs ahead of its own, so a screen instruction added
        /// here reaches that sequence too.
        /// </summary>
        internal static IEnumerable<KeyValuePair<string, Func<MainCore, int>>> ScreenHandlers()
        {
            yield return new("Shake", Shake);
            yield return new("ScreenEffect", ScreenEffect);
            yield return new("Water", Water);
            yield return new("ShowMapTitle", ShowMapTitle);
            yield return new("FreeRes", FreeRes);
        }

        /// <summary>i[0] on or off; i[1] the direction, i[2] the strength (-1: the base time), r[0] a factor of the time.</summary>
        public static int Shake(MainCore core)
        {
            var on = Operand.I(core, 0) != 0;
            var map = MapAccessor(core);
            var shaker = Required(core, Shaker.InstanceOrNull, "shaker");
            // The shaker gets the current map's offset setter before the on/off test, so Stop and
            // Play both work on this map's camera.
            shaker.Setup(map.SetCameraOffset);
            if (!on)
            {
                shaker.Stop();
                return Core.Next;
            }
            var ints = core.op?.iValues ?? new List<int>();
            var index = 0;
            var duration = kShakeBaseDuration;
            // Trailing operands may be absent: without a direction the shake is entry 0 at the
            // base time, and with a direction alone it is the low entry of that direction.
            if (ints.Count >= 2)
            {
                index = 2 * ints[1];
            }
            if (ints.Count >= 3)
            {
                index += ints[2];
                // A strength of -1 would make the divisor 0, and float division by zero yields
                // infinity instead of an exception, so the base time is kept.
                if (ints[2] != -1)
                {
                    duration = kShakeBaseDuration / (ints[2] + 1);
                }
            }
            // A missing or zero r[0] leaves the time as it is. With strength 1, an r[0] of 2 turns
            // 1/60 back into 1/30.
            if (core.op?.rValues is { Count: > 0 } reals && reals[0] != 0)
            {
                duration *= (float)reals[0];
            }
            // A strength of -1 with the horizontal direction, or any value past the list, names no shake.
            if (index < 0 || index >= kShakeTypes.Length)
            {
                throw new ErrorFactorBase("Invalid Shake type (" + index + ")");
            }
            shaker.Play(kShakeTypes[index], duration);
            return Core.Next;
        }

        /// <summary>i[0] the preset, i[1] 0 fades it in and anything else out, r[0] the seconds; the warp also takes its centre cell.</summary>
        public static int ScreenEffect(MainCore core)
        {
            var presetIndex = Operand.I(core, kPreset);
            var fadeIn = Operand.I(core, kFadeType) == 0;
            var seconds = (float)Operand.R(core, kRequiredTime);
            var map = MapAccessor(core);
            var presets = ScreenEffectPresetData.screenEffectPresetData;
            if (presetIndex < 0 || presetIndex >= presets.Count)
            {
                throw new ErrorFactorBase("Invalid ScreenEffect preset (" + presetIndex + ")");
            }
            var isWarp = presetIndex == kWarpEffectPresetNum;
            if (isWarp)
            {
                var x = Operand.I(core, kEffectCenterCellX);
                var y = Operand.I(core, kEffectCenterCellY);
                // Taken before the conversion, which receives x and y by reference and may change
                // them; the test is on the cell as the script gave it, and both coordinates must
                // be above 0.
                var offCenter = x > 0 && y > 0;
                map.ConversionMapRangeCell(ref x, ref y);
                ScreenEffectPresetData.ChangeWaveCenterPos(offCenter, x, y);
            }
            var preset = presets[presetIndex];
            // Fading out plays the same tasks with minimum and maximum swapped, so a preset needs
            // to describe only one direction.
            foreach (var task in preset.Task)
            {
                if (fadeIn)
                {
                    map.AddScreenEffectTask(task.Name, task.Min, task.Max, seconds, task.Ease);
                }
                else
                {
                    map.AddScreenEffectTask(task.Name, task.Max, task.Min, seconds, task.Ease);
                }
                // The stop is timed to the length of the fade. A fade-in other than the warp gets
                // no timer and is left on until something else stops it.
                if (!fadeIn || isWarp)
                {
                    Runner.AddInstantTimer(seconds, map.StopScreenEffect);
                }
            }
            if (preset.Setting != null)
            {
                map.PlayScreenEffect(preset.Setting);
            }
            return Core.Next;
        }

        /// <summary>i[0] the effect layer (0 to 3, -1 all), s[0] the property, r[0] to r[1] over r[2] seconds (0: set at once, below 0: no keys).</summary>
        public static int Water(MainCore core)
        {
            var layerIndex = Operand.I(core, 0);
            var property = Operand.S(core, 0);
            var start = (float)Operand.R(core, 0);
            var end = (float)Operand.R(core, 1);
            var endTime = (float)Operand.R(core, 2);
            int? layer = null;
            // For -1 the layer stays null, which tells StartShaderEffect that no single layer was
            // chosen.
            if (layerIndex != -1)
            {
                if (layerIndex < 0 || layerIndex >= s_custom_property_effect_layers.Length)
                {
                    throw new ErrorFactorBase("Invalid Water layer (" + layerIndex + ")");
                }
                layer = s_custom_property_effect_layers[layerIndex];
            }
            // A colon in the property name marks values given on a 0 to 255 scale, brought down
            // here to 0 to 1: 51 becomes 0.2.
            if (property.Contains(':', StringComparison.Ordinal))
            {
                start /= 255f;
                end /= 255f;
            }
            // Going from 0 to 1 in 2 seconds gives the keys (0, 0) and (2, 1). A time of 0 gives
            // only (0, start) and ignores the end value; a negative time passes the property with
            // an empty list.
            var keys = new List<(float Time, float Value)>();
            if (endTime == 0)
            {
                keys.Add((0, start));
            }
            else if (endTime > 0)
            {
                keys.Add((0, start));
                keys.Add((endTime, end));
            }
            MapAccessor(core).StartShaderEffect(kWaterShaderName, layer, new Dictionary<string, List<(float Time, float Value)>> { [property] = keys });
            return Core.Next;
        }

        /// <summary>Shows s[0] (the area) and s[1] (the place) for two seconds of script time and records them as where the party is.</summary>
        public static int ShowMapTitle(MainCore core)
        {
            var area = Operand.S(core, kMapNameID);
            var title = Operand.S(core, kMapTiteID);
            // Held in a local so that the timer closes the very popup that was shown.
            var popup = mapTitle;
            popup.Show(area, title);
            Runner.AddInstantTimer(kCloseTime, popup.Close);
            var user = UserDataManager.Instance;
            user.CurrentArea = area;
            user.CurrentLocation = title;
            return Core.Next;
        }

        /// <summary>i[0] the map's spare resources, i[1] the sound bank cache, i[2] the off-screen render targets, i[3] the sub-scenes an event does not need.</summary>
        public static int FreeRes(MainCore core)
        {
            if (Operand.I(core, 0) != 0)
            {
                // With no map present this step is skipped and the other flags are still handled.
                Runner.mapAccessor?.DestroyUnnecessaryMapResources();
            }
            if (Operand.I(core, 1) != 0)
            {
                Vesk.Management.Audio.AssetInstance.FlushCache();
            }
            if (Operand.I(core, 2) != 0 && CommonCamera.InstanceOrNull is { } cameras)
            {
                ReleaseTarget(cameras, CommonCamera.CameraType.BattleBackGround);
                ReleaseTarget(cameras, CommonCamera.CameraType.WaterLayerBottomPreRender);
                ReleaseTarget(cameras, CommonCamera.CameraType.WaterLayerGroundPreRender);
                ReleaseTarget(cameras, CommonCamera.CameraType.WaterLayerUpperPreRender);
                ReleaseTarget(cameras, CommonCamera.CameraType.WaterLayerCeilPreRender);
            }
            if (Operand.I(core, 3) != 0 && SceneManager.Instance.GetCurrentSubSceneManager() is SubSceneManagerMainGame scenes)
            {
                scenes.DestroySubScenesUnnecessaryForEventScene();
            }
            return Core.Next;
        }

        /// <summary>
        /// The camera drops its reference before the texture is released, so it is not left
        /// pointing at a released target. A camera that is missing, no longer alive or without a
        /// target is passed over, so a second call finds nothing to do.
        /// </summary>
        private static void ReleaseTarget(CommonCamera cameras, CommonCamera.CameraType type)
        {
            if (cameras.GetCamera(type) is { } camera && camera.IsAlive && camera.targetTexture is { } target)
            {
                camera.targetTexture = null;
                target.Release();
            }
        }
    }
}
