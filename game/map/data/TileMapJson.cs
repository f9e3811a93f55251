using System;
using System.Collections.Generic;
using System.Text.Json;
using Host;

namespace Vesk.Map;

/// <summary>
/// Reads the tile-map editor's JSON into the map records by key. Unknown keys are ignored, absent ones and values
/// of the wrong kind leave the field empty, and a text that is no JSON object is reported and gives none, so a
/// damaged map never stops the game. Custom property values the editor writes as numbers or truth values are
/// kept as their text, as the property conversion expects.
/// </summary>
public static class TileMapJson
{
    /// <summary>The editor keeps a tile's flip flags in the top bits of its global id; the game draws tiles unflipped.</summary>
    private const long TileIdMask = 0x0FFFFFFF;

    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 64, AllowTrailingCommas = false };

    /// <summary>The tile map of a document, or none (reported) when the text is no JSON object.</summary>
    public static TileMapData? ReadTileMap(string? text, string documentName)
    {
        if (!TryParse(text, documentName, out var doc))
        {
            return null;
        }
        using (doc)
        {
            return Guarded(documentName, () => TileMap(doc!.RootElement));
        }
    }

    /// <summary>A layered part document (collision, hidden passage, objects ...), or none (reported) when the text is no JSON object.</summary>
    public static TileMapLayerGroupData? ReadLayerGroup(string? text, string documentName)
    {
        if (!TryParse(text, documentName, out var doc))
        {
            return null;
        }
        using (doc)
        {
            return Guarded(documentName, () => LayerGroup(doc!.RootElement));
        }
    }

    /// <summary>Any record read by key from a document, with the same reporting as the map documents; none for a damaged text.</summary>
    internal static T? ReadDocument<T>(string? text, string documentName, Func<JsonElement, T> read)
        where T : class
    {
        if (!TryParse(text, documentName, out var doc))
        {
            return null;
        }
        using (doc)
        {
            return Guarded(documentName, () => read(doc!.RootElement));
        }
    }

    /// <summary>The numbers of an array; entries that are no whole 32-bit numbers read as 0, an absent array as none.</summary>
    internal static List<int>? IntList(JsonElement e, string key)
    {
        if (!e.TryGetProperty(key, out var array) || array.ValueKind != JsonValueKind.Array)
        {
            return null;
        }
        var list = new List<int>(array.GetArrayLength());
        foreach (var item in array.EnumerateArray())
        {
            list.Add(item.ValueKind == JsonValueKind.Number && item.TryGetInt32(out var v) ? v : 0);
        }
        return list;
    }

    /// <summary>A key escaped as a lone surrogate cannot even be compared; such a document is reported and read as none.</summary>
    private static T? Guarded<T>(string documentName, Func<T> read)
        where T : class
    {
        try
        {
            return read();
        }
        catch (InvalidOperationException e)
        {
            HostLog.Error("TileMapJson: the map document \"" + documentName + "\" holds no valid text: " + e.Message);
            return null;
        }
    }

    private static bool TryParse(string? text, string documentName, out JsonDocument? document)
    {
        document = null;
        if (string.IsNullOrEmpty(text))
        {
            HostLog.Error("TileMapJson: the map document \"" + documentName + "\" is empty");
            return false;
        }
        try
        {
            document = JsonDocument.Parse(text, Options);
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            // A text with a lone surrogate is no valid text at all, so no JSON either.
            HostLog.Error("TileMapJson: the map document \"" + documentName + "\" is no JSON: " + e.Message);
            return false;
        }
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            HostLog.Error("TileMapJson: the map document \"" + documentName + "\" is no JSON object");
            document.Dispose();
            document = null;
            return false;
        }
        return true;
    }

    private static TileMapData TileMap(JsonElement e) => new()
    {
        height = Int(e, "height"),
        infinite = Bool(e, "infinite"),
        layers = List(e, "layers", LayerGroup),
        nextlayerid = Int(e, "nextlayerid"),
        nextobjectid = Int(e, "nextobjectid"),
        orientation = Text(e, "orientation"),
        renderorder = Text(e, "renderorder"),
        tiledversion = Text(e, "tiledversion"),
        tileheight = Int(e, "tileheight"),
        tilesets = List(e, "tilesets", TileSet),
        tilewidth = Int(e, "tilewidth"),
        type = Text(e, "type"),
        version = Int(e, "version"),
        width = Int(e, "width"),
    };

    private static TileMapLayerGroupData LayerGroup(JsonElement e) => new()
    {
        id = Int(e, "id"),
        layers = List(e, "layers", Layer),
        image = Text(e, "image"),
        name = Text(e, "name"),
        opacity = Int(e, "opacity"),
        type = Text(e, "type"),
        visible = Bool(e, "visible"),
        x = Int(e, "x"),
        y = Int(e, "y"),
        offsetx = Int(e, "offsetx"),
        offsety = Int(e, "offsety"),
        width = Int(e, "width"),
        height = Int(e, "height"),
        properties = List(e, "properties", Property),
        TileLayer = Text(e, "type") == "tilelayer" ? Layer(e) : null,
    };

    private static TileMapLayerData Layer(JsonElement e) => new()
    {
        draworder = Text(e, "draworder"),
        data = Cells(e),
        height = Int(e, "height"),
        id = Int(e, "id"),
        name = Text(e, "name"),
        objects = List(e, "objects", MapObject),
        opacity = Int(e, "opacity"),
        type = Text(e, "type"),
        visible = Bool(e, "visible"),
        width = Int(e, "width"),
        x = Int(e, "x"),
        y = Int(e, "y"),
        properties = List(e, "properties", Property),
    };

    private static TileMapObjectData MapObject(JsonElement e) => new()
    {
        id = Int(e, "id"),
        name = Text(e, "name"),
        polygon = List(e, "polygon", Point),
        polyline = List(e, "polyline", Point),
        properties = List(e, "properties", Property),
        template = Text(e, "template"),
        x = Int(e, "x"),
        y = Int(e, "y"),
        width = Int(e, "width"),
        height = Int(e, "height"),
    };

    private static TileMapPolyLineData Point(JsonElement e) => new() { x = Float(e, "x"), y = Float(e, "y") };

    private static TileMapCustomPropertyData Property(JsonElement e) => new()
    {
        name = Text(e, "name"),
        type = Text(e, "type"),
        value = ValueText(e),
    };

    private static TileMapTileSetData TileSet(JsonElement e) => new()
    {
        source = Text(e, "source"),
        columns = Int(e, "columns"),
        firstgid = Int(e, "firstgid"),
        image = Text(e, "image"),
        imageheight = Int(e, "imageheight"),
        imagewidth = Int(e, "imagewidth"),
        margin = Int(e, "margin"),
        name = Text(e, "name"),
        spacing = Int(e, "spacing"),
        tilecount = Int(e, "tilecount"),
        tiledversion = Text(e, "tiledversion"),
        tileheight = Int(e, "tileheight"),
        tiles = List(e, "tiles", Tile),
        tilewidth = Int(e, "tilewidth"),
        transparentcolor = Text(e, "transparentcolor"),
        type = Text(e, "type"),
        version = Text(e, "version"),
    };

    private static TileMapTileData Tile(JsonElement e) => new() { id = Int(e, "id"), animation = List(e, "animation", Frame) };

    private static TileMapTileAnimData Frame(JsonElement e) => new() { duration = Int(e, "duration"), tileid = Int(e, "tileid") };

    /// <summary>A list of records; entries that are no JSON objects are left out.</summary>
    internal static List<T>? List<T>(JsonElement e, string key, Func<JsonElement, T> read)
    {
        if (!e.TryGetProperty(key, out var array) || array.ValueKind != JsonValueKind.Array)
        {
            return null;
        }
        var list = new List<T>(array.GetArrayLength());
        foreach (var item in array.EnumerateArray())
        {
            if (item.ValueKind == JsonValueKind.Object)
            {
                list.Add(read(item));
            }
        }
        return list;
    }

    /// <summary>The cells of a layer in the editor's CSV form (a number array); other encodings are reported and read as none.</summary>
    private static List<int>? Cells(JsonElement e)
    {
        if (!e.TryGetProperty("data", out var array))
        {
            return null;
        }
        if (array.ValueKind != JsonValueKind.Array)
        {
            HostLog.Warning("TileMapJson: the layer \"" + Text(e, "name") + "\" keeps its cells in another form than CSV; it is read as empty");
            return null;
        }
        var cells = new List<int>(array.GetArrayLength());
        foreach (var item in array.EnumerateArray())
        {
            cells.Add(item.ValueKind == JsonValueKind.Number && item.TryGetInt64(out var v) ? CellValue(v) : 0);
        }
        return cells;
    }

    private static int CellValue(long v) => v < 0 ? (v < int.MinValue ? int.MinValue : (int)v) : (int)(v & TileIdMask);

    internal static int Int(JsonElement e, string key)
    {
        if (!e.TryGetProperty(key, out var v) || v.ValueKind != JsonValueKind.Number)
        {
            return 0;
        }
        if (v.TryGetInt32(out var i))
        {
            return i;
        }
        // The editor writes positions of freely placed objects with fractions; the game counts whole dots.
        var d = v.GetDouble();
        return double.IsFinite(d) && d >= int.MinValue && d <= int.MaxValue ? (int)Math.Truncate(d) : 0;
    }

    internal static float Float(JsonElement e, string key)
    {
        if (!e.TryGetProperty(key, out var v) || v.ValueKind != JsonValueKind.Number)
        {
            return 0;
        }
        var f = (float)v.GetDouble();
        return float.IsFinite(f) ? f : 0;
    }

    internal static bool Bool(JsonElement e, string key) =>
        e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.True;

    internal static string? Text(JsonElement e, string key) =>
        e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? StringOf(v) : null;

    /// <summary>A custom property's value as text, whether the editor wrote it as a string, a number or a truth value.</summary>
    private static string? ValueText(JsonElement e)
    {
        if (!e.TryGetProperty("value", out var v))
        {
            return null;
        }
        return v.ValueKind switch
        {
            JsonValueKind.String => StringOf(v),
            JsonValueKind.Number => v.GetRawText(),
            JsonValueKind.True => "true",
            JsonValueKind.False => "false",
            _ => null,
        };
    }

    /// <summary>A string's text; an escaped lone surrogate (no valid text) reads as none.</summary>
    private static string? StringOf(JsonElement v)
    {
        try
        {
            return v.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }
}
