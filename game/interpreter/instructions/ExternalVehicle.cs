/*
 * Runs the script instructions for teleport return points, vehicles, the airship's automatic
 * flight and the change between normal and bird's-eye view. PresentationHandlers joins their names
 * and handlers with those of ScreenHandlers into one sequence. Most handlers read their operands,
 * make one call on the map or entity accessor and return Core.Next. Two behave differently:
 * CastTelepo ends the script because the map changes, and ChangeView can return Core.Blank to be
 * run again until the take-off or landing is over. Airship tasks are added one by one and set
 * going by StartAirShipAutoManipulate.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Serial.Template.Map;
using Vesk.Management;
using Vesk.Map;

namespace Vesk.Interpreter.Instructions;

public static partial class External
{
    /// <summary>Leaving a map by teleport and the stack of return points.</summary>
    public static class Telepo
    {
        public const string kInvalidTransitionMap = "Invalid AddTelepoCache because TransitionMapId is 「 0 」";
        public const string kInvalidTransitionPoint = "Invalid AddTelepoCache because TransitionPointInId is 「 0 」";

        /// <summary>i[0] 0 goes back to the world map (the oldest point, the stack emptied); any other value one level back.</summary>
        public static int CastTelepo(MainCore core)
        {
            var toWorld = Operand.I(core, 0) == 0;
            var cache = Required(core, MapAccessor(core).GetTelepoCasheAccessor(), "teleport cache");
            var events = EventAccessor(core);
            TelepoCacheItem? item;
            if (toWorld)
            {
                // With the points A, B, C stacked in that order, this reads A and the stack is
                // emptied later; the other branch reads C and leaves A and B.
                item = cache.GetCacheItem(0);
            }
            else
            {
                item = cache.Peek();
            }
            // An empty stack has nowhere to go back to: the script fails instead of the game.
            if (item == null)
            {
                throw new ErrorFactorBase("Invalid CastTelepo because the teleport cache is empty");
            }
            // The stack is changed only after the item has been read and found present, so the
            // failure above leaves it untouched.
            if (toWorld)
            {
                cache.RemoveAll();
            }
            else
            {
                cache.Pop();
            }
            var request = new LoadData();
            request.NextMapData(item.MapId, item.PointInObjectId, ViewType.Normal);
            events.EventGotoMap(request, false, false);
            // Records the map change as the reason for ending, before Core.End stops this script.
            Runner.SetEndCondition(Integrator.EndCondition.kChangeMap);
            return Core.End;
        }

        /// <summary>
        /// A map without a teleport cache is accepted here and nothing happens, whereas CastTelepo
        /// and AddTelepoCache demand one through Required.
        /// </summary>
        public static int RemoveTelepoCache(MainCore core)
        {
            MapAccessor(core).GetTelepoCasheAccessor()?.RemoveAll();
            return Core.Next;
        }

        /// <summary>i[0], i[1] the map and entry point; i[2], i[3] the map and entry point of the way there.</summary>
        public static int AddTelepoCache(MainCore core)
        {
            var mapId = Operand.I(core, 0);
            var pointId = Operand.I(core, 1);
            var transitionMap = Operand.I(core, 2);
            var transitionPoint = Operand.I(core, 3);
            // Both zero checks come before the cache is fetched, so a bad operand fails without
            // anything being stacked.
            if (transitionMap == 0)
            {
                throw new ErrorFactorBase(kInvalidTransitionMap);
            }
            if (transitionPoint == 0)
            {
                throw new ErrorFactorBase(kInvalidTransitionPoint);
            }
            var cache = Required(core, MapAccessor(core).GetTelepoCasheAccessor(), "teleport cache");
            var logic = Required(core, Serial.ProviderManager.Instance.TelepoCacheLogic, "teleport cache logic");
            // The argument order differs from the operand order: the transition pair, i[2] and
            // i[3], goes first, and the map and entry point, i[0] and i[1], follow.
            logic.StackCache(cache, transitionMap, transitionPoint, mapId, pointId);
            return Core.Next;
        }

        /// <summary>
        /// A non-zero i[0] blocks teleporting only; 0 blocks all the ways of moving that the list
        /// covers.
        /// </summary>
        public static int InvalidateTelepo(MainCore core)
        {
            var teleportOnly = Operand.I(core, 0) != 0;
            MapAccessor(core).AddMovingContentsInInvalidList(teleportOnly ? MapConstants.InvalidContentMovingType.InvalidTelepo : MapConstants.InvalidContentMovingType.InvalidAll);
            return Core.Next;
        }
    }

    /// <summary>Placing, removing and boarding vehicles.</summary>
    public static class Vehicle
    {
        /// <summary>
        /// The directions are single bits, not consecutive numbers, so a script's 0 to 3 must go
        /// through directionList: operand 2 becomes 4, south.
        /// </summary>
        public const int kDirNorth = 1;
        public const int kDirEast = 2;
        public const int kDirSouth = 4;
        public const int kDirWest = 8;

        /// <summary>The direction operand 0 to 3 as the field's direction flags.</summary>
        public static readonly int[] directionList = { kDirNorth, kDirEast, kDirSouth, kDirWest };

        /// <summary>The map layers start at 9; a layer operand n above 0 names layer n + 8.</summary>
        public const int kLayerOffset = 8;

        /// <summary>i[0] the vehicle, i[1] the map it stays on, i[2], i[3] its cell, i[4] the layer (0: the player's), i[5] its direction 0 to 3.</summary>
        public static int SetVehicle(MainCore core)
        {
            var id = Operand.I(core, 0);
            var stayMap = Operand.I(core, 1);
            var cell = new Vector2(Operand.I(core, 2), Operand.I(core, 3));
            var layerOperand = Operand.I(core, 4);
            var directionIndex = Operand.I(core, 5);
            // Checked before the map is called, so a wrong direction places no vehicle.
            if (directionIndex < 0 || directionIndex >= directionList.Length)
            {
                throw new ErrorFactorBase("Invalid SetVehicle direction (" + directionIndex + ")");
            }
            int layer;
            if (layerOperand > 0)
            {
                layer = layerOperand + kLayerOffset;
            }
            else
            {
                // An operand of 0 or below takes the player's current layer, or the ground layer
                // when there is no player entity. Operand 1 would have given layer 9 above.
                layer = EntityAccessor(core).GetPlayerEntity()?.gameObject.layer ?? (int)Map.LayerSetting.Layers.GroundLayer;
            }
            MapAccessor(core).TransportationEnabled(id, true, stayMap, cell, layer, directionList[directionIndex], true);
            return Core.Next;
        }

        /// <summary>
        /// Uses the same map call as SetVehicle with the enabled flag off; -1 and the nulls fill
        /// the map, cell, layer and direction, which have no meaning for a vehicle being taken
        /// away.
        /// </summary>
        public static int LoseVehicle(MainCore core)
        {
            MapAccessor(core).TransportationEnabled(Operand.I(core, 0), false, -1, null, null, null, false);
            return Core.Next;
        }

        /// <summary>i[0] 0 makes every vehicle of the map active, 1 inactive.</summary>
        public static int SwitchVehicleActive(MainCore core)
        {
            MapAccessor(core).SwitchActiveToAllExistingTransportation(Operand.I(core, 0) == 0);
            return Core.Next;
        }

        public static int OnTheVehicle(MainCore core)
        {
            MapAccessor(core).SetPositionToTransportation(Operand.I(core, 0), true);
            return Core.Next;
        }

        /// <summary>i[0] 1 (on foot) makes entity i[1] leave its vehicle; another id boards it.</summary>
        public static int RideVehicleNPC(MainCore core)
        {
            var transportation = Operand.I(core, 0);
            var entity = Operand.I(core, 1);
            var entities = EntityAccessor(core);
            // The id for being on foot shares the number range of the vehicles, so it has to be
            // caught here rather than passed on as something to board.
            if (transportation == (int)MapConstants.TransportationType.Player)
            {
                entities.RideOutTransportation(entity);
            }
            else
            {
                entities.RideOnTransportation(entity, transportation);
            }
            return Core.Next;
        }
    }

    /// <summary>The airship's scripted flight: queued turns, climbs and moves, then started.</summary>
    public static class AirShipAutoManipulate
    {
        /// <summary>
        /// Takes no operands: what the airship does comes from the rotate, altitude and move tasks,
        /// which the script adds through the handlers below.
        /// </summary>
        public static int StartAirShipAutoManipulate(MainCore core)
        {
            MapAccessor(core).StartAirShipAutoManipulate();
            return Core.Next;
        }

        /// <summary>i[0] 1 starts from r[2]; r[0] seconds, r[1] the rotation added.</summary>
        public static int AddAirShipRotateChangeTask(MainCore core)
        {
            var fromStart = Operand.I(core, 0) == 1;
            var seconds = (float)Operand.R(core, 0);
            var add = (float)Operand.R(core, 1);
            var start = (float)Operand.R(core, 2);
            var map = MapAccessor(core);
            // The overload decides where the turn begins: with a start value it begins from r[2],
            // without one r[2] is read but not used. The last argument is an amount to add, not a
            // rotation to reach.
            if (fromStart)
            {
                map.AddAirShipAutoChangeRotateTask(seconds, start, add);
            }
            else
            {
                map.AddAirShipAutoChangeRotateTask(seconds, add);
            }
            return Core.Next;
        }

        /// <summary>i[0] 1 starts from r[2]; r[0] seconds, r[1] the altitude ratio reached.</summary>
        public static int AddAirShipFlightAltitudeChangeTask(MainCore core)
        {
            var fromStart = Operand.I(core, 0) == 1;
            var seconds = (float)Operand.R(core, 0);
            var end = (float)Operand.R(core, 1);
            var start = (float)Operand.R(core, 2);
            var map = MapAccessor(core);
            // Unlike the rotation task, the last argument here is the value to arrive at: r[2] =
            // 0.2 and r[1] = 0.8 describe a climb from 0.2 to 0.8.
            if (fromStart)
            {
                map.AddAirShipAutoChangeFlightAltitudeTask(seconds, start, end);
            }
            else
            {
                map.AddAirShipAutoChangeFlightAltitudeTask(seconds, end);
            }
            return Core.Next;
        }

        /// <summary>i[0] the speed id; r[0] seconds; r[1], r[2] the direction.</summary>
        public static int AddAirShipMoveTask(MainCore core)
        {
            var speed = Operand.I(core, 0);
            var seconds = (float)Operand.R(core, 0);
            // r[1] becomes X and r[2] becomes Y, passed on with the length the script gave them.
            var direction = new Vector2((float)Operand.R(core, 1), (float)Operand.R(core, 2));
            MapAccessor(core).AddAirShipAutoMoveTask(seconds, direction, speed);
            return Core.Next;
        }
    }

    public static partial class Misc
    {
        /// <summary>
        /// The two pitches are the ends of the line ChangeView computes from the height. Its factor
        /// 0.7 is their difference, so changing either value means changing that factor too.
        /// </summary>
        public const float kPropellerGroundPitch = 0.3f;
        public const float kPropellerFullPitch = 1f;

        /// <summary>Every handler of the presentation, teleport, vehicle, airship, view and event-skip groups.</summary>
        internal static IEnumerable<KeyValuePair<string, Func<MainCore, int>>> PresentationHandlers()
        {
            // The sequence is lazy: pairs are produced as the caller enumerates. An instruction of
            // these groups must be listed here to be part of it.
            foreach (var handler in ScreenHandlers())
            {
                yield return handler;
            }
            yield return new("CastTelepo", Telepo.CastTelepo);
            yield return new("RemoveTelepoCache", Telepo.RemoveTelepoCache);
            yield return new("AddTelepoCache", Telepo.AddTelepoCache);
            yield return new("InvalidateTelepo", Telepo.InvalidateTelepo);
            yield return new("SetVehicle", Vehicle.SetVehicle);
            yield return new("LoseVehicle", Vehicle.LoseVehicle);
            yield return new("SwitchVehicleActive", Vehicle.SwitchVehicleActive);
            yield return new("OnTheVehicle", Vehicle.OnTheVehicle);
            yield return new("RideVehicleNPC", Vehicle.RideVehicleNPC);
            yield return new("StartAirShipAutoManipulate", AirShipAutoManipulate.StartAirShipAutoManipulate);
            yield return new("AddAirShipRotateChangeTask", AirShipAutoManipulate.AddAirShipRotateChangeTask);
            yield return new("AddAirShipFlightAltitudeChangeTask", AirShipAutoManipulate.AddAirShipFlightAltitudeChangeTask);
            yield return new("AddAirShipMoveTask", AirShipAutoManipulate.AddAirShipMoveTask);
            yield return new("ChangeView", ChangeView);
            yield return new("SetEventSkipMode", SetEventSkipMode);
        }

        /// <summary>
        /// i[0] 1 the bird's-eye view, else normal; i[1] 1 with the take-off or landing; i[2] the propeller sound (0:
        /// none); r[0] the seconds (below 0: goes on at once). The propeller's pitch follows the height.
        /// </summary>
        public static int ChangeView(MainCore core)
        {
            var toBird = Operand.I(core, 0) == 1;
            var animate = Operand.I(core, 1) == 1;
            var sound = Operand.I(core, 2);
            var map = MapAccessor(core);
            var audio = AudioManager.InstanceOrNull;
            // Later clocks come only when the first one returned Core.Blank. They follow the
            // movement, then settle the sound and let the script go on.
            if (!core.IsFirstClock())
            {
                if (map.IsDuringTakeoffAndLanding())
                {
                    // Height 0 gives pitch 0.3, 0.5 gives 0.65 and 1 gives 1.0, set anew on each
                    // clock while the movement lasts.
                    audio?.Pitch(EnvSeChannel.Secondary, (map.GetBirdviewHeight() * 0.7f) + kPropellerGroundPitch, 0);
                    return Core.Blank;
                }
                // The last height sampled need not be the final one, so going up ends on the exact
                // full pitch; coming down ends by silencing the channel.
                if (sound != 0)
                {
                    if (toBird)
                    {
                        audio?.Pitch(EnvSeChannel.Secondary, kPropellerFullPitch, 0);
                    }
                    else
                    {
                        audio?.Stop(EnvSeChannel.Secondary, 0);
                    }
                }
                return Core.Next;
            }
            var d = (float)Operand.R(core, 0);
            var goOn = d < 0;
            var duration = MathF.Abs(d);
            // Converts seconds into a speed factor: 2 seconds gives 0.5 and 0.5 seconds gives 2.
            // Zero is kept apart to avoid dividing by it and runs at the normal speed of 1.
            var timeScale = d == 0 ? 1 : 1 / duration;
            map.ChangeView(toBird ? ViewType.Bird : ViewType.Normal, animate, false, timeScale);
            // The sign only chooses whether to wait: -2 and 2 run at the same speed, but -2 lets
            // the script continue at once.
            var wait = goOn ? Core.Next : Core.Blank;
            if (sound == 0)
            {
                return wait;
            }
            if (toBird)
            {
                audio?.PlayEnvSe(sound, EnvSeChannel.Secondary, 0, 0, 0);
                // Without a take-off there is no climb to follow, so the sound is left as started;
                // if the script waits, the next clock sets the full pitch.
                if (!animate)
                {
                    return wait;
                }
                audio?.Pitch(EnvSeChannel.Secondary, kPropellerGroundPitch, 0);
                // A script that goes on does not return to the height-following branch above, so
                // the rise to full pitch over the duration is handed to a timer. The audio manager
                // is looked up again when the timer fires, since it may be gone by then.
                if (goOn)
                {
                    Runner.AddInstantTimer(0, () => AudioManager.InstanceOrNull?.Pitch(EnvSeChannel.Secondary, kPropellerFullPitch, duration));
                }
                return wait;
            }
            if (animate)
            {
                // The same holds for landing: the pitch is sent down to 0.3 over the duration, and
                // a timer of equal length then stops the sound. When the script waits, the later
                // clocks do both.
                if (goOn)
                {
                    audio?.Pitch(EnvSeChannel.Secondary, kPropellerGroundPitch, duration);
                    Runner.AddInstantTimer(duration, () => AudioManager.InstanceOrNull?.Stop(EnvSeChannel.Secondary, 0));
                }
                return wait;
            }
            // Going back to the normal view without a landing has no descent to accompany, so the
            // propeller stops at once.
            audio?.Stop(EnvSeChannel.Secondary, 0);
            return wait;
        }
    }
}
