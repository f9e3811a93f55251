using System.Collections.Generic;
using System.Globalization;
using Vesk.Entity.Field;

namespace Vesk.Map;

/// <summary>One warp point of the trail: a map and the object id of its entry point.</summary>
public sealed class TelepoCacheItem
{
    public TelepoCacheItem(int mapId, int pointInObjectId)
    {
        MapId = mapId;
        PointInObjectId = pointInObjectId;
    }

    public string KeyName => string.Format(CultureInfo.InvariantCulture, "{0}-{1}", MapId, PointInObjectId);

    public int MapId { get; }

    public int PointInObjectId { get; }
}

/// <summary>The warp-point trail as scripts reach it.</summary>
public interface ITelepoCacheAccessor
{
    TelepoCacheItem? Peek();

    TelepoCacheItem? Pop();

    void Add(int mapId, int pointId);
}

/// <summary>One warp point of the loaded map: its map and the entity placed for its entry point, or none.</summary>
public sealed class TelepoPointData
{
    public TelepoPointData(int mapId, FieldEntity? pointInEntity)
    {
        this.mapId = mapId;
        this.pointInEntity = pointInEntity;
    }

    public int mapId { get; }

    public FieldEntity? pointInEntity { get; private set; }

    public void SetPointInEntity(FieldEntity? entity) => pointInEntity = entity;

    /// <summary>An item of the map and the entry entity's map-object id; none without the entity or its property.</summary>
    public TelepoCacheItem? CreateCacheItem() =>
        pointInEntity?.Property is { } property ? new TelepoCacheItem(mapId, property.ObjectId) : null;
}

/// <summary>
/// The trail of warp points that leads back the way the party came, newest last. A point without an entry
/// entity leaves an empty entry, which <see cref="Peek"/> and <see cref="Pop"/> answer as none.
/// </summary>
public sealed class TelepoCache : ITelepoCacheAccessor
{
    private readonly List<TelepoCacheItem?> items = new();

    public void Add(int mapId, int pointId) => items.Add(new TelepoCacheItem(mapId, pointId));

    public void Add(TelepoCacheItem? item) => items.Add(item);

    public void Add(TelepoPointData pointData) => items.Add(pointData.CreateCacheItem());

    public TelepoCacheItem? Peek() => items.Count == 0 ? null : items[^1];

    public TelepoCacheItem? Pop()
    {
        if (items.Count == 0)
        {
            return null;
        }
        var last = items[^1];
        items.RemoveAt(items.Count - 1);
        return last;
    }

    /// <summary>The item at that place, oldest first; none outside the trail.</summary>
    public TelepoCacheItem? GetCacheItem(int index) => index < 0 || index >= items.Count ? null : items[index];

    public int GetCacheSize() => items.Count;

    public void RemoveAll() => items.Clear();
}
