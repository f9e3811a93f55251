using System.Collections.Generic;
using System.Numerics;
using Vesk.Data;
using Vesk.Entity.Field;
using Vesk.Map;

namespace Vesk.UI.Gps
{
    /// <summary>
    /// Where a field entity stands on the GPS picture (800 units a side, y growing downward): its cell through the
    /// map accessor turned into GPS units, and which way it faces.
    /// </summary>
    public class GpsEntityMonitor
    {
        /// <summary>The side of the GPS picture, in its own units.</summary>
        public const float GpsUiSize = 800f;

        protected Vector3 uiPositoin;

        public IMapAccessor? Handle { get; protected set; }

        public FieldEntity? Entity { get; protected set; }

        public virtual void Destroy()
        {
            Handle = null;
            Entity = null;
        }

        public virtual void SetPack(IMapAccessor? handle, FieldEntity? entity)
        {
            Handle = handle;
            Entity = entity;
        }

        /// <summary>The entity's place on the picture; without entity or handle the place last found.</summary>
        public Vector3 GetGpsPosition()
        {
            if (Entity != null && Handle != null)
            {
                var cell = Handle.ConvertWorldPositionToCellPosition(Entity.transform.localPosition);
                var p = Vector2.Zero;
                SetupUiPosition(ref p, cell.X, cell.Y, Handle.GetCollisionLayerWidth(), Handle.GetCollisionLayerHeight());
                uiPositoin = new Vector3(p, 0);
            }
            return uiPositoin;
        }

        /// <summary>0 up, 1 right, 2 down, 3 left; a diagonal counts as left, then down, then right.</summary>
        public int GetDirection() => Entity == null ? 0 : DirectionOf(Entity.GetNormalizedDirectionVector());

        public static int DirectionOf(Vector2 v) => v.X < 0 ? 3 : v.Y < 0 ? 2 : v.X > 0 ? 1 : 0;

        /// <summary>The GPS position of a cell's centre on a map of that size; a side of no cells gives the far edge.</summary>
        public static void SetupUiPosition(ref Vector2 position, float cellX, float cellY, float width, float height)
        {
            const float dots = MapConstants.DotPerCell;
            var x = width > 0 ? ((cellX * dots) + (dots / 2)) / (width * dots) * GpsUiSize : GpsUiSize;
            var y = height > 0 ? ((cellY * dots) + (dots / 2)) / (height * dots) * GpsUiSize : GpsUiSize;
            position = new Vector2(x, y);
        }
    }

    /// <summary>The party: on a world map where the leader stands, elsewhere the place of the area it is in.</summary>
    public class GpsPlayerMonitor : GpsEntityMonitor
    {
        private ITransportation? transportationHandle;

        public void SetPack(IMapAccessor? handle, ITransportation? transportation, FieldEntity? player)
        {
            SetPack(handle, player);
            transportationHandle = transportation;
        }

        public override void Destroy()
        {
            base.Destroy();
            transportationHandle = null;
        }

        /// <summary>
        /// On a world map the leader's place; elsewhere the first top-level place of the current area, else where
        /// the title puts the party (the vehicle standing for it), else the world map's centre.
        /// </summary>
        public Vector3 GetGpsPosition(GpsCommonData gps, IReadOnlyList<Vesk.UI.GpsPoint>? points)
        {
            if (Handle?.CheckCurrentWorldMap() == true)
            {
                return GetGpsPosition();
            }
            var p = Vector2.Zero;
            SetupGpsCenterPosition(ref p, gps);
            var found = false;
            foreach (var point in points ?? System.Array.Empty<Vesk.UI.GpsPoint>())
            {
                if (point != null && point.ParentAreaId == 0 && point.AreaId == gps.CurrentAreaId)
                {
                    p = point.Pos;
                    found = true;
                    break;
                }
            }
            if (!found)
            {
                Serial.ProviderManager.Instance.FieldProvider?.SerialSubmapGpsPlayerPosition(transportationHandle, gps, ref p);
            }
            uiPositoin = new Vector3(p, 0);
            return uiPositoin;
        }

        public static void SetupGpsCenterPosition(ref Vector2 position, GpsCommonData gps) =>
            SetupUiPosition(ref position, gps.MapSize.Width / 2, gps.MapSize.Height / 2, gps.MapSize.Width, gps.MapSize.Height);

        /// <summary>The vehicle the party rides, 0 on foot or without the vehicles.</summary>
        public int UseTrasnportationId()
        {
            if (transportationHandle == null)
            {
                return 0;
            }
            var id = transportationHandle.GetCurrentTransportationId();
            return transportationHandle.GetTransportation(id) is { } info && (int)info.type != (int)MapConstants.TransportationType.Player ? id : 0;
        }
    }

    /// <summary>A vehicle with a map symbol: registered once per field, followed while its entity is on the map.</summary>
    public class GpsTransportationMonitor : GpsEntityMonitor
    {
        public int TransportationId { get; private set; }

        public int TransportationType { get; private set; }

        public string MessageId { get; private set; } = string.Empty;

        public bool IsMonitoring { get; private set; }

        public override void SetPack(IMapAccessor? handle, FieldEntity? entity)
        {
            base.SetPack(handle, entity);
            IsMonitoring = true;
        }

        public override void Destroy()
        {
            base.Destroy();
            IsMonitoring = false;
        }

        /// <summary>On a world map, or without its record, where its entity stands; else its saved cell on the world map.</summary>
        public Vector3 GetGpsPosition(GpsCommonData gps, OwnedTransportationData? owned)
        {
            if (Handle?.CheckCurrentWorldMap() == true || owned == null)
            {
                return GetGpsPosition();
            }
            var p = Vector2.Zero;
            SetupUiPosition(ref p, owned.Position.X, owned.Position.Y, gps.MapSize.Width, gps.MapSize.Height);
            uiPositoin = new Vector3(p, 0);
            return uiPositoin;
        }

        /// <summary>Whether the vehicle stays on the GPS map; without a record only when the GPS map is -1.</summary>
        public static bool CheckTargetMap(GpsCommonData gps, OwnedTransportationData? owned) => owned != null ? gps.MapId == owned.MapId : gps.MapId == -1;

        public static void Regist(List<GpsTransportationMonitor>? list, int id, int type, string? messageId) =>
            list?.Add(new GpsTransportationMonitor { TransportationId = id, TransportationType = type, MessageId = messageId ?? string.Empty });

        public static void Connect(List<GpsTransportationMonitor>? list, IMapAccessor? handle, int id, FieldEntity? entity) =>
            Of(list, id)?.SetPack(handle, entity);

        public static void Disconnect(List<GpsTransportationMonitor>? list, int id) => Of(list, id)?.Destroy();

        // The first monitor of the vehicle, found without a predicate made for the search.
        private static GpsTransportationMonitor? Of(List<GpsTransportationMonitor>? list, int id)
        {
            if (list == null)
            {
                return null;
            }
            foreach (var monitor in list)
            {
                if (monitor.TransportationId == id)
                {
                    return monitor;
                }
            }
            return null;
        }

        public static void AllDisconnect(List<GpsTransportationMonitor>? list)
        {
            foreach (var monitor in list ?? new List<GpsTransportationMonitor>())
            {
                monitor.Destroy();
            }
        }
    }
}
