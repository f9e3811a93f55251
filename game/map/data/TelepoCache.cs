using System.Collections.Generic;
using System.Globalization;
using Host;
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

    /// <summary>The item at that place, oldest first; none outside the stack.</summary>
    TelepoCacheItem? GetCacheItem(int index);

    void RemoveAll();
}

/// <summary>One warp point of the loaded map: its map, its teleport-point property and the entity placed for it.</summary>
public sealed class TelepoPointData
{
    public TelepoPointData(int mapId, FieldEntity? pointInEntity, PropertyTelepoPoint? property = null)
    {
        this.mapId = mapId;
        this.pointInEntity = pointInEntity;
        this.property = property;
    }

    public int mapId { get; }

    public PropertyTelepoPoint? property { get; private set; }

    public FieldEntity? pointInEntity { get; private set; }

    public void SetPointInEntity(FieldEntity? entity) => pointInEntity = entity;

    /// <summary>An item of the map and the entry entity's map-object id; none without the entity or its property.</summary>
    public TelepoCacheItem? CreateCacheItem() =>
        pointInEntity?.Property is { } entityProperty ? new TelepoCacheItem(mapId, entityProperty.ObjectId) : null;

    /// <summary>Whether the id is the entity this point sends the party to.</summary>
    public bool ComparisonGotoMapEntityId(int entityId) => property != null && property.GotoEntityId == entityId;

    /// <summary>Drops the property and destroys the entity placed for the point.</summary>
    public void Destroy()
    {
        property = null;
        if (pointInEntity != null)
        {
            SceneObject.Destroy(pointInEntity.gameObject);
            pointInEntity = null;
        }
    }
}

/// <summary>
/// The trail of warp points that leads back the way the party came, newest last. A point without an entry
/// entity leaves an empty entry, which <see cref="Peek"/> and <see cref="Pop"/> answer as none and the text form
/// leaves out. The text form joins the items' keys oldest first with "/", as 12-3/40-1.
/// </summary>
public sealed class TelepoCache : ITelepoCacheAccessor
{
    private List<TelepoCacheItem?>? items = new();

    // The text form as it was last made, kept while the trail stays as it is: each save asks for it.
    private string? text;

    public void Add(int mapId, int pointId) => Add(new TelepoCacheItem(mapId, pointId));

    public void Add(TelepoCacheItem? item)
    {
        text = null;
        items?.Add(item);
    }

    public void Add(TelepoPointData pointData) => Add(pointData.CreateCacheItem());

    public TelepoCacheItem? Peek() => items == null || items.Count == 0 ? null : items[^1];

    public TelepoCacheItem? Pop()
    {
        if (items == null || items.Count == 0)
        {
            return null;
        }
        text = null;
        var last = items[^1];
        items.RemoveAt(items.Count - 1);
        return last;
    }

    /// <summary>The item at that place, oldest first; none outside the trail.</summary>
    public TelepoCacheItem? GetCacheItem(int index) => items == null || index < 0 || index >= items.Count ? null : items[index];

    public int GetCacheSize() => items?.Count ?? 0;

    public void RemoveAll()
    {
        text = null;
        items?.Clear();
    }

    /// <summary>Empties and drops the trail; later adds do nothing.</summary>
    public void Destroy()
    {
        RemoveAll();
        items = null;
    }

    /// <summary>
    /// The keys oldest first, joined by "/"; an empty entry has no key and is skipped, so the trail still saves.
    /// Made once for the trail as it stands.
    /// </summary>
    public string GetDataFormat() => items == null ? string.Empty : text ??= Format(items);

    private static string Format(List<TelepoCacheItem?> items)
    {
        System.Text.StringBuilder? joined = null;
        foreach (var item in items)
        {
            if (item == null)
            {
                continue;
            }
            if (joined == null)
            {
                joined = new System.Text.StringBuilder();
            }
            else
            {
                joined.Append('/');
            }
            joined.Append(item.KeyName);
        }
        return joined?.ToString() ?? string.Empty;
    }

    /// <summary>Refills the trail from its text form; a malformed part ends the restore, keeping the items before it.</summary>
    public void Restore(string? text)
    {
        RemoveAll();
        if (string.IsNullOrEmpty(text))
        {
            return;
        }
        foreach (var part in text.Split('/'))
        {
            var numbers = part.Split('-');
            if (numbers.Length != 2
                || !int.TryParse(numbers[0], NumberStyles.None, CultureInfo.InvariantCulture, out var mapId)
                || !int.TryParse(numbers[1], NumberStyles.None, CultureInfo.InvariantCulture, out var pointId))
            {
                HostLog.Warning("TelepoCache#Restore : the part '" + part + "' is no map and point; the trail ends before it.");
                return;
            }
            Add(mapId, pointId);
        }
    }
}
