/*
 * Loads a content folder's master tables, English message keys, package manifests and script
 * documents into dictionaries and sets, then walks them and adds a line of text to a shared list
 * for each fault found. Run drives it: the loaders come first, since the checks look names up in
 * what they filled. Script and map checks queue the map changes they meet in waysIn, and
 * CheckWaysIn resolves that queue once both have finished. The lookup helpers answer null or false
 * for what is absent, so a check can test and move on. Collections are filled and not cleared, so
 * each run needs a new instance.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.Json;
using Vesk.Interpreter.Instructions;
using CoreKind = Vesk.Interpreter.Instructions.OperandShapes.CoreKind;

namespace Game.Tests.Authoring;

/// <summary>
/// Reads a content folder (the source <c>content/assets</c>, or a copy of it) the way the game will and lists
/// every reference that would fail in play: a script line whose operands do not fit its instruction, a map that a
/// way in leads to but that has no package, and names of messages, sounds, scripts, maps, entry points, parties,
/// map objects, actions and templates that nothing defines. Each report names the file and the reference.
/// </summary>
internal sealed class ContentCheck
{
    private readonly string root;
    /// <summary>
    /// Shared by the loaders and checks, in the order the faults are found; Run hands out this list
    /// itself, not a copy.
    /// </summary>
    private readonly List<string> reports = new();
    /// <summary>
    /// Table name (the CSV's file name without extension) to row id to the row's cells. The id is
    /// the integer in the first column.
    /// </summary>
    private readonly Dictionary<string, Dictionary<int, string[]>> tables = new(StringComparer.Ordinal);
    /// <summary>
    /// Column names under the same table names as the rows. A column's index here is the index of
    /// its cell in a row, which Cell relies on.
    /// </summary>
    private readonly Dictionary<string, string[]> headers = new(StringComparer.Ordinal);
    /// <summary>
    /// The keys of the English tables merged into one set, so a key counts as defined whichever of
    /// them holds it.
    /// </summary>
    private readonly HashSet<string> messageKeys = new(StringComparer.Ordinal);
    /// <summary>
    /// Names of the form GROUP/NAME, compared exactly, case included; CheckTableReferences looks
    /// templates up here.
    /// </summary>
    private readonly HashSet<string> codeAssets = new(StringComparer.Ordinal);

    // Every map entry of every manifest: its group, its name, its documents.
    private readonly List<MapEntry> maps = new();

    // Scripts the field finds on every map.
    private readonly HashSet<string> residentScripts = new(StringComparer.Ordinal);

    // Every script document by its path relative to the root.
    private readonly Dictionary<string, JsonElement> scripts = new(StringComparer.Ordinal);

    // Every map row the content leads to, with where it is led to from.
    private readonly List<(int MapId, int Point, string From)> waysIn = new();

    /// <param name="assetsRoot">The folder holding one folder per asset group.</param>
    /// <param name="codeAssetsFile">The list of templates built in code, GROUP/NAME a line.</param>
    public ContentCheck(string assetsRoot, string codeAssetsFile)
    {
        root = assetsRoot;
        // Without the list the set stays empty, and the templates the tables name are then
        // reported as missing instead of the constructor failing.
        if (File.Exists(codeAssetsFile))
        {
            foreach (var line in File.ReadAllLines(codeAssetsFile))
            {
                // The length is tested first because an empty line has no first character to read.
                // A '#' marks a comment only when it is the first character of the line.
                if (line.Length > 0 && line[0] != '#')
                {
                    codeAssets.Add(line.Trim());
                }
            }
        }
    }

    /// <summary>The source content of the repository, found upwards from the test's folder.</summary>
    public static string RepositoryContent()
    {
        // Climbs from the folder of the test binaries to the drive's root. Both the assets folder
        // and the list of code templates must be present, so a folder that holds only
        // content/assets is passed over.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "assets");
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "content", "code_assets.txt")))
            {
                // This is the parent of the assets folder, so a caller has to append "assets" and
                // "code_assets.txt" to get the constructor's two arguments.
                return Path.Combine(dir.FullName, "content");
            }
        }
        throw new DirectoryNotFoundException("no content/assets above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Loads all the data before the first check: CheckScript needs the manifests to know which
    /// maps hold a script, and CheckMapEntry needs the tables. An empty result means that no check
    /// found a fault.
    /// </summary>
    public List<string> Run()
    {
        LoadTables();
        LoadMessages();
        LoadManifests();
        LoadScripts();
        foreach (var (path, doc) in scripts)
        {
            CheckScript(path, doc);
        }
        foreach (var map in maps)
        {
            CheckMapEntry(map);
        }
        // Must follow both loops: ChangeMap and similar script lines, and the doors among the map
        // objects, add to waysIn while they run, and an entry added later would go unchecked.
        CheckWaysIn();
        CheckTableReferences();
        CheckMiscGroups();
        return reports;
    }

    /// <summary>
    /// One entry of a manifest's "map" list. Documents are held by asset name, which is the file
    /// name in the group's folder without ".json".
    /// </summary>
    private sealed class MapEntry
    {
        /// <summary>
        /// Serves both as the folder under the root and as the value matched against asset_name in
        /// map.csv, so the two have to agree.
        /// </summary>
        public string Group = string.Empty;
        public string Name = string.Empty;
        public string Manifest = string.Empty;
        /// <summary>
        /// Stays readable after the manifest's document is disposed, because ReadJson returns a
        /// clone.
        /// </summary>
        public JsonElement Element;
        /// <summary>
        /// Script name to asset name. Script rows and instructions refer to the name, while files
        /// on disk are found by the asset.
        /// </summary>
        public readonly Dictionary<string, string> Scripts = new(StringComparer.Ordinal);
        /// <summary>
        /// The default document first, then those of the "entity" list. A name may be empty or lead
        /// to no file, so readers filter the list with DocumentExists before they open anything.
        /// </summary>
        public readonly List<string> EntityDocuments = new();
        public string? Collision;
    }

    /// <summary>
    /// Takes a path relative to the root and puts the fixed prefix before it, so a check of a
    /// copied folder still names the place in the source tree. Callers that already hold a combined
    /// "file and place" text add to the list directly.
    /// </summary>
    private void Report(string file, string what) => reports.Add($"content/assets/{file.Replace('\\', '/')}: {what}");

    /// <summary>
    /// Forward slashes on every platform, since script paths are later split at '/' and compared
    /// with prefixes such as "monster_ai/".
    /// </summary>
    private string Relative(string path) => Path.GetRelativePath(root, path).Replace('\\', '/');

    // ---- tables and texts ----

    private void LoadTables()
    {
        // The master folder has to exist, as GetFiles throws without it. Subfolders are not
        // searched.
        foreach (var file in Directory.GetFiles(Path.Combine(root, "master"), "*.csv"))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            // Rows end in CRLF. A file with bare line feeds would come out as one long header line
            // with no rows.
            var lines = File.ReadAllText(file).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
            // An empty file enters neither dictionary, so lookups treat it like a table that does
            // not exist.
            if (lines.Length == 0)
            {
                continue;
            }
            headers[name] = lines[0].Split(',');
            var rows = new Dictionary<int, string[]>();
            foreach (var line in lines.Skip(1))
            {
                // A plain split at commas, with no notion of quotes: a comma inside a cell would
                // shift the cells after it away from their columns.
                var cells = line.Split(',');
                // A row whose first cell is not an integer is left out, and of two rows with the
                // same id the later one replaces the earlier.
                if (int.TryParse(cells[0], out var id))
                {
                    rows[id] = cells;
                }
            }
            tables[name] = rows;
        }
    }

    /// <summary>
    /// False for a missing table as well, so a reference into a table that was not loaded is
    /// reported like one to a missing row.
    /// </summary>
    private bool HasRow(string table, int id) => tables.TryGetValue(table, out var rows) && rows.ContainsKey(id);

    /// <summary>
    /// Finds the column's position in the header and takes the cell at that position: with the
    /// header "id,map_name" and the row "3,Town", row 3's map_name is at index 1, "Town". The
    /// result is null when the table, row or column is absent or the row is too short, but an empty
    /// cell gives an empty string. Callers may pass the null straight to int.TryParse, which then
    /// returns false.
    /// </summary>
    private string? Cell(string table, int id, string column)
    {
        if (!tables.TryGetValue(table, out var rows) || !rows.TryGetValue(id, out var row))
        {
            return null;
        }
        // The header can be indexed without a test because LoadTables stores it for every table it
        // stores rows for.
        var index = System.Array.IndexOf(headers[table], column);
        return index >= 0 && index < row.Length ? row[index] : null;
    }

    private void LoadMessages()
    {
        foreach (var name in new[] { "system_en", "story_mes_en", "etc_text_en" })
        {
            var file = Path.Combine(root, "message", name + ".txt");
            // A missing text file is no fault in itself; the keys it would have held are reported
            // where something uses them.
            if (File.Exists(file))
            {
                messageKeys.UnionWith(System.Text.TsvParser.Parse(File.ReadAllText(file)).Keys);
            }
        }
    }

    /// <summary>
    /// A null or empty key and the word "None" stand for no message and pass. Other keys must match
    /// a loaded key exactly.
    /// </summary>
    private void CheckMessage(string file, string where, string? key)
    {
        if (!string.IsNullOrEmpty(key) && key != "None" && !messageKeys.Contains(key))
        {
            Report(file, $"{where} names the message \"{key}\", which no English table has");
        }
    }

    // ---- manifests ----

    private static IEnumerable<JsonElement> Items(JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var list) && list.ValueKind == JsonValueKind.Array ? list.EnumerateArray() : Enumerable.Empty<JsonElement>();

    /// <summary>
    /// Null for a missing property, for a value that is no string and for an element that is no
    /// object. The kind is tested first because TryGetProperty throws on anything but an object.
    /// </summary>
    private static string? Str(JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    /// <summary>
    /// A file that does not parse is reported here and gives null, so callers need only skip it. A
    /// file that cannot be read at all still throws.
    /// </summary>
    private JsonElement? ReadJson(string file)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            // The document is disposed on return and its elements go with it; the clone has memory
            // of its own.
            return doc.RootElement.Clone();
        }
        catch (JsonException e)
        {
            Report(Relative(file), "is no JSON: " + e.Message);
            return null;
        }
    }

    private void LoadManifests()
    {
        foreach (var file in Directory.GetFiles(root, "package.json", SearchOption.AllDirectories))
        {
            if (ReadJson(file) is not { } manifest)
            {
                continue;
            }
            // The name in the manifest wins, and the name of the folder that holds it is the
            // fallback.
            var group = Str(manifest, "asset_group_name") ?? Path.GetFileName(Path.GetDirectoryName(file)!);
            foreach (var element in Items(manifest, "map"))
            {
                // A missing name becomes an empty string, not null. EntryOf counts on that: a null
                // cell can then match no entry.
                var entry = new MapEntry { Group = group, Name = Str(element, "name") ?? string.Empty, Manifest = Relative(file), Element = element };
                foreach (var script in Items(element, "script"))
                {
                    // When two scripts of one map share a name, the later asset replaces the
                    // earlier.
                    entry.Scripts[Str(script, "name") ?? string.Empty] = Str(script, "asset") ?? string.Empty;
                }
                if (Str(element, "entity_default") is { } defaults)
                {
                    entry.EntityDocuments.Add(defaults);
                }
                entry.EntityDocuments.AddRange(Items(element, "entity").Select(e => Str(e, "asset") ?? string.Empty));
                entry.Collision = Str(element, "collision");
                maps.Add(entry);
                // Resident scripts are gathered from every group's map of this name. The entry
                // also stays in the list of maps, where CheckMapEntry gives it a shorter check.
                if (entry.Name == "Resident")
                {
                    residentScripts.UnionWith(entry.Scripts.Keys);
                }
            }
        }
    }

    private string GroupFolder(string group) => Path.Combine(root, group);

    /// <summary>
    /// Looks for the file itself, so whether a difference in case matters depends on the file
    /// system.
    /// </summary>
    private bool DocumentExists(string group, string asset) => File.Exists(Path.Combine(GroupFolder(group), asset + ".json"));

    /// <summary>The manifest entry of a map row: the group is its asset name, the entry its map name.</summary>
    private MapEntry? EntryOf(int mapId)
    {
        // Without a row in map.csv both cells are null and no entry matches, so the result is null
        // for an unknown map as well as for one without a package.
        var group = Cell("map", mapId, "asset_name");
        var name = Cell("map", mapId, "map_name");
        return maps.FirstOrDefault(m => m.Group == group && m.Name == name);
    }

    private void CheckMapEntry(MapEntry map)
    {
        // The resident entry has its script documents checked and nothing else; the tile, entity
        // and vehicle checks below are for maps one can stand on.
        if (map.Name == "Resident")
        {
            foreach (var (name, asset) in map.Scripts)
            {
                if (!DocumentExists(map.Group, asset))
                {
                    Report(map.Manifest, $"the resident script \"{name}\" names \"{asset}\", which is no document of the group");
                }
            }
            return;
        }
        foreach (var key in new[] { "tilemap", "collision", "sub_collision", "entity_default", "damage", "hidden_passage", "attribute", "transportation", "encount" })
        {
            // An empty name here means that the map has no such document.
            if (Str(map.Element, key) is { Length: > 0 } asset && !DocumentExists(map.Group, asset))
            {
                Report(map.Manifest, $"map \"{map.Name}\" {key} names \"{asset}\", which is no document of the group");
            }
        }
        foreach (var list in new[] { "entity", "script", "route_instruction" })
        {
            foreach (var element in Items(map.Element, list))
            {
                // An element without an asset is passed over, but an empty asset is looked up and
                // reported, unlike an empty name in the keys above.
                if (Str(element, "asset") is { } asset && !DocumentExists(map.Group, asset))
                {
                    Report(map.Manifest, $"map \"{map.Name}\" {list} \"{Str(element, "name")}\" names \"{asset}\", which is no document of the group");
                }
            }
        }
        // Runs only when the document is there, as its absence has just been reported. A row of
        // transportation.csv with type_id 2 and group 5, for example, needs a layer whose id is 5,
        // while a row with type_id 1 needs none.
        if (Str(map.Element, "transportation") is { Length: > 0 } vehicles && DocumentExists(map.Group, vehicles)
            && ReadJson(Path.Combine(GroupFolder(map.Group), vehicles + ".json")) is { } layers)
        {
            // The field gives each vehicle but the walkers the layer its movement group names; without one it moves nowhere.
            var ids = Items(layers, "layers").Where(l => l.TryGetProperty("id", out var v) && v.ValueKind == JsonValueKind.Number).Select(l => l.GetProperty("id").GetInt32()).ToHashSet();
            foreach (var (id, _) in tables.GetValueOrDefault("transportation") ?? new())
            {
                if (Cell("transportation", id, "type_id") != "1" && int.TryParse(Cell("transportation", id, "transportation_group_id"), out var group) && !ids.Contains(group))
                {
                    Report(map.Group + "/" + vehicles + ".json", $"map \"{map.Name}\" has no layer of id {group}, the movement group of master/transportation.csv row {id}");
                }
            }
        }
        // Collision and tiles are read once for the map and shared by its entity documents. Either
        // is null when it is not named, not there or no JSON, and the checks that need it are then
        // left out.
        var collision = map.Collision != null && DocumentExists(map.Group, map.Collision) ? ReadJson(Path.Combine(GroupFolder(map.Group), map.Collision + ".json")) : null;
        var tiles = Str(map.Element, "tilemap") is { Length: > 0 } tilemap && DocumentExists(map.Group, tilemap)
            ? ReadJson(Path.Combine(GroupFolder(map.Group), tilemap + ".json")) : null;
        // Missing documents were reported above, and opening one would throw.
        foreach (var document in map.EntityDocuments.Where(d => DocumentExists(map.Group, d)))
        {
            CheckEntities(map, document, collision, tiles);
        }
    }

    // ---- entities ----

    private static Dictionary<string, JsonElement> Properties(JsonElement o) =>
        Items(o, "properties").Where(p => Str(p, "name") != null).GroupBy(p => Str(p, "name")!).ToDictionary(g => g.Key, g => g.Last().GetProperty("value"));

    /// <summary>
    /// Null when the property is absent, is no number or does not fit an int, 1.5 for example. A
    /// missing property can thus be told from a stored 0.
    /// </summary>
    private static int? Int(Dictionary<string, JsonElement> p, string name) =>
        p.TryGetValue(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n) ? n : null;

    private static string? Text(Dictionary<string, JsonElement> p, string name) =>
        p.TryGetValue(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    /// <summary>
    /// Runs every object of one entity document past the tables. For the ids tested with "&gt; 0",
    /// zero, a negative number and a missing property all mean that the object refers to nothing.
    /// </summary>
    private void CheckEntities(MapEntry map, string document, JsonElement? collision, JsonElement? tiles)
    {
        var file = map.Group + "/" + document + ".json";
        if (ReadJson(Path.Combine(GroupFolder(map.Group), document + ".json")) is not { } doc)
        {
            return;
        }
        // One size serves both directions, so cells are taken to be square, 16 pixels a side when
        // the document gives no height.
        var tile = doc.TryGetProperty("tileheight", out var th) ? th.GetInt32() : 16;
        foreach (var layer in Items(doc, "layers"))
        {
            var layerName = Str(layer, "name") ?? string.Empty;
            foreach (var o in Items(layer, "objects"))
            {
                // When a name occurs twice the last value counts. Each named property must have a
                // "value", since reading it throws otherwise.
                var p = Properties(o);
                var where = $"object \"{Str(o, "name")}\"";
                var type = Int(p, "object_type");
                if (Int(p, "asset_id") is { } look && look > 0 && !HasRow("mapobject", look))
                {
                    Report(file, $"{where} asset_id {look} names no mapobject.csv row");
                }
                if (Int(p, "action_id") is { } action && action > 0 && !HasRow("action", action))
                {
                    Report(file, $"{where} action_id {action} names no action.csv row");
                }
                if (Int(p, "script_id") is { } scriptId && scriptId > 0)
                {
                    // Passing the map makes the check stricter: the script must have a row and
                    // also be held by this map or the resident one.
                    CheckScriptRow(file, where, scriptId, map);
                }
                foreach (var key in new[] { "message_key", "close_message_key", "title_id" })
                {
                    CheckMessage(file, $"{where} {key}", Text(p, key));
                }
                if (Int(p, "se_id") is { } se && se > 0 && !HasRow("se_asset", se))
                {
                    Report(file, $"{where} se_id {se} names no se_asset.csv row");
                }
                if (Int(p, "content_id") is { } content && content > 0 && !HasRow("content", content))
                {
                    Report(file, $"{where} content_id {content} names no content.csv row");
                }
                if (Int(p, "product_group_id") is { } products && products > 0 && !HasRow("product_group", products))
                {
                    Report(file, $"{where} product_group_id {products} names no product_group.csv row");
                }
                // Objects of these two types lead to another map. The target is only queued here:
                // map_id 12 with point_id 3 becomes (12, 3), and a missing point_id becomes 0,
                // which CheckWaysIn does not look up as an entry point.
                if (type is 3 or 20 && Int(p, "map_id") is { } target)
                {
                    waysIn.Add((target, Int(p, "point_id") ?? 0, $"{file} {where}"));
                }
                // People and colliders are made facing their direction: without one the field warns for each.
                if (type is 6 or 17 or 19 && (Int(p, "direction") ?? 0) is var facing && (facing & 15) == 0)
                {
                    // The test keeps the low four bits: 2 and 18 both give 2 and pass, while 0, 16
                    // and a missing direction give 0 and are reported.
                    Report(file, $"{where} has no direction (1 up, 2 right, 4 down, 8 left)");
                }
                // Applies to type 6 alone, and is left out when the map has no readable collision
                // document.
                if (type == 6 && collision is { } walls)
                {
                    CheckStandingCell(file, where, o, layerName, walls, tile);
                }
                // One who stands (a keeper, a person who does not walk) is seen only where he stands; a walker's
                // first cell is left at his first step.
                if ((type == 17 || (type == 6 && (Int(p, "move_type") ?? 0) == 0)) && tiles is { } picture)
                {
                    // A missing move_type counts as 0, so a person without one is held to stand
                    // still.
                    CheckUncovered(file, where, o, layerName, picture, tile);
                }
            }
        }
    }

    /// <summary>A person starts on a cell its layer's collision lets it stand on.</summary>
    private void CheckStandingCell(string file, string where, JsonElement o, string objectLayer, JsonElement collision, int tile)
    {
        // The layers pair up by name: objects on "GroundObject" are tested against
        // "GroundCollision".
        var collisionLayer = objectLayer.Replace("Object", "Collision", StringComparison.Ordinal);
        var layer = Items(collision, "layers").FirstOrDefault(l => Str(l, "name") == collisionLayer);
        // When no layer matches, FirstOrDefault gives an element of undefined kind, and asking
        // that for a property would throw. The kind is therefore tested first, and the check ends
        // without a report.
        if (layer.ValueKind != JsonValueKind.Object || !layer.TryGetProperty("data", out var data))
        {
            return;
        }
        var width = layer.GetProperty("width").GetInt32();
        // Pixels to cells: with 16-pixel cells, x 40 gives column 2, and y 64 gives 4, less one,
        // so row 3.
        var x = (int)(o.GetProperty("x").GetDouble() / tile);
        // A cell object's position is its bottom-left corner: its cell is the one above that point.
        var y = (int)(o.GetProperty("y").GetDouble() / tile) - 1;
        // Cells are stored row by row, so column 2 of row 3 on a map 20 cells wide is at index 62.
        var index = (y * width) + x;
        var cells = data.EnumerateArray().Select(c => c.GetInt32()).ToArray();
        if (index < 0 || index >= cells.Length)
        {
            Report(file, $"{where} stands at {x},{y}, outside the map");
            return;
        }
        var code = cells[index];
        // These three codes are the ones a person may start on; any other is reported.
        if (code is not (0 or 6 or 7))
        {
            Report(file, $"{where} stands at {x},{y} on {collisionLayer} code {code}, a cell it may not stand on");
        }
    }

    // The tile layers from the lowest up; a person on an object layer is drawn under every tile layer above its own.
    private static readonly string[] TileLayers = { "BottomLayer", "GroundLayer", "UpperLayer", "CeilLayer" };

    /// <summary>
    /// Flattens the tree: a layer of type "group" is replaced by the tile layers inside it, at any
    /// depth, and layers of other types are dropped. The document's root is passed as the first
    /// group.
    /// </summary>
    private static IEnumerable<JsonElement> TileLayersOf(JsonElement group) =>
        Items(group, "layers").SelectMany(l => Str(l, "type") == "group" ? TileLayersOf(l) : new[] { l }).Where(l => Str(l, "type") == "tilelayer");

    /// <summary>A person who stands (or a keeper) stands where no tile of a layer above its own covers it.</summary>
    private void CheckUncovered(string file, string where, JsonElement o, string objectLayer, JsonElement tiles, int tile)
    {
        // "GroundObject" becomes "GroundLayer", which is at index 1, so the layers at 2 and 3 can
        // cover it. A name that gives no known tile layer yields -1 and nothing is checked.
        var own = System.Array.IndexOf(TileLayers, objectLayer.Replace("Object", "Layer", StringComparison.Ordinal));
        if (own < 0)
        {
            return;
        }
        var x = (int)(o.GetProperty("x").GetDouble() / tile);
        // A cell object's position is its bottom-left corner: its cell is the one above that point.
        var y = (int)(o.GetProperty("y").GetDouble() / tile) - 1;
        // A tile layer with a name outside the list has index -1, which is below any valid own
        // index, so it is ignored.
        foreach (var layer in TileLayersOf(tiles).Where(l => System.Array.IndexOf(TileLayers, Str(l, "name")) > own))
        {
            var width = layer.GetProperty("width").GetInt32();
            // GetInt64 also accepts cell numbers above the int range, such as those of tiles with
            // flip flags in their top bits.
            var cells = layer.GetProperty("data").EnumerateArray().Select(c => c.GetInt64()).ToArray();
            var index = (y * width) + x;
            // The column is tested as well as the index: on a map 20 wide, column 20 of row 3
            // would give index 80, which is the first cell of row 4. A cell of 0 holds no tile.
            if (x >= 0 && x < width && index >= 0 && index < cells.Length && cells[index] != 0)
            {
                Report(file, $"{where} stands at {x},{y} under tile {cells[index]} of {Str(layer, "name")}, which is drawn over it");
            }
        }
    }

    /// <summary>
    /// Follows the id to a script name through script.csv, then looks for that name among the map's
    /// scripts and the resident ones. A null map skips the second step, for callers that belong to
    /// no single map.
    /// </summary>
    private void CheckScriptRow(string file, string where, int scriptId, MapEntry? map)
    {
        var name = Cell("script", scriptId, "script_name");
        if (name == null)
        {
            Report(file, $"{where} script_id {scriptId} names no script.csv row");
            return;
        }
        if (map != null && !map.Scripts.ContainsKey(name) && !residentScripts.Contains(name))
        {
            Report(file, $"{where} script_id {scriptId} names \"{name}\", which the manifest of map \"{map.Name}\" does not hold");
        }
    }

    // ---- ways in ----

    private void CheckWaysIn()
    {
        // The new game's first map is a key row of its own.
        foreach (var row in tables.GetValueOrDefault("initialize_data")?.Values ?? Enumerable.Empty<string[]>())
        {
            // Cells are read by position here, the key in the second and its value in the third,
            // so shorter rows have to be kept out first.
            if (row.Length > 2 && row[1] == "INT_START_MAP_ID" && int.TryParse(row[2], out var start))
            {
                // Point 0 asks only that the map and its package exist.
                waysIn.Add((start, 0, "master/initialize_data.csv INT_START_MAP_ID"));
            }
        }
        // Each way in is tested in three steps: a row in map.csv, a manifest entry, an entry
        // point. The first step that fails ends the test, since the later ones need what it looks
        // up.
        foreach (var (mapId, point, from) in waysIn)
        {
            if (!HasRow("map", mapId))
            {
                reports.Add($"content/assets/{from}: leads to map {mapId}, which map.csv has not");
                continue;
            }
            var entry = EntryOf(mapId);
            if (entry == null)
            {
                reports.Add($"content/assets/{from}: leads to map {mapId} ({Cell("map", mapId, "map_name")}), which has no package: no map \"{Cell("map", mapId, "map_name")}\" in content/assets/{Cell("map", mapId, "asset_name")}/package.json");
                continue;
            }
            // Points of 0 or less are not looked up.
            if (point > 0 && !EntryPoints(entry).Contains(point))
            {
                reports.Add($"content/assets/{from}: leads to entry point {point} of map {mapId}, which {entry.Group} has not");
            }
        }
    }

    /// <summary>
    /// Gathers the entry points from all of the map's entity documents, the default and the listed
    /// ones alike. The files are read anew on every call.
    /// </summary>
    private HashSet<int> EntryPoints(MapEntry map)
    {
        var points = new HashSet<int>();
        foreach (var document in map.EntityDocuments.Where(d => DocumentExists(map.Group, d)))
        {
            if (ReadJson(Path.Combine(GroupFolder(map.Group), document + ".json")) is not { } doc)
            {
                continue;
            }
            foreach (var o in Items(doc, "layers").SelectMany(l => Items(l, "objects")))
            {
                var p = Properties(o);
                // The type must be stored as 0. An object without the property gives null, which
                // does not equal 0, so it is no entry point.
                if (Int(p, "object_type") == 0 && Int(p, "object_id") is { } id)
                {
                    points.Add(id);
                }
            }
        }
        return points;
    }

    // ---- scripts ----

    private void LoadScripts()
    {
        foreach (var file in Directory.GetFiles(root, "*.json", SearchOption.AllDirectories))
        {
            // Manifests have been read by LoadManifests.
            if (Path.GetFileName(file) == "package.json")
            {
                continue;
            }
            string text;
            try
            {
                text = File.ReadAllText(file);
                // A cheap search of the text spares parsing the many documents that are no
                // scripts, such as tile maps. The word might also stand deeper in a document, so
                // the parsed root is asked for the property below.
                if (!text.Contains("\"Mnemonics\"", StringComparison.Ordinal))
                {
                    continue;
                }
            }
            catch (IOException)
            {
                continue;
            }
            if (ReadJson(file) is { } doc && doc.ValueKind == JsonValueKind.Object && doc.TryGetProperty("Mnemonics", out _))
            {
                // The key has the form GROUP/ASSET.json, which MapsOf takes apart again and
                // CheckScript tests for its folder.
                scripts[Relative(file)] = doc;
            }
        }
    }

    /// <summary>
    /// One instruction of a script. The address is its index in the "Mnemonics" list, the same
    /// count that jump operands use.
    /// </summary>
    private sealed record Line(int Address, string Mnemonic, List<int> Ints, List<double> Reals, List<string> Strings);

    /// <summary>
    /// Turns a script document into lines numbered from 0. A number that does not fit its type
    /// becomes 0 and a string operand of another kind becomes empty; neither is dropped, so later
    /// operands keep their positions.
    /// </summary>
    private static List<Line> Lines(JsonElement doc)
    {
        var lines = new List<Line>();
        var address = 0;
        foreach (var ins in Items(doc, "Mnemonics"))
        {
            // Without operands the element is of undefined kind, for which Items gives nothing, so
            // the three lists are empty.
            var op = ins.TryGetProperty("operands", out var o) ? o : default;
            lines.Add(new Line(
                address++,
                Str(ins, "mnemonic") ?? string.Empty,
                Items(op, "iValues").Select(v => v.TryGetInt32(out var n) ? n : 0).ToList(),
                Items(op, "rValues").Select(v => v.TryGetDouble(out var n) ? n : 0).ToList(),
                Items(op, "sValues").Select(v => v.ValueKind == JsonValueKind.String ? v.GetString() ?? string.Empty : string.Empty).ToList()));
        }
        return lines;
    }

    /// <summary>The manifests that hold the script document (none for a script that a story event starts).</summary>
    private List<MapEntry> MapsOf(string path)
    {
        // For "town/intro.json" the group is "town" and the asset "intro". Manifests are matched
        // by the asset, not by the script's name, which may differ from it.
        var group = path.Split('/')[0];
        var asset = Path.GetFileNameWithoutExtension(path);
        return maps.Where(m => m.Group == group && m.Scripts.ContainsValue(asset)).ToList();
    }

    /// <summary>A script name the running map finds: in its manifest or the resident one (any manifest for a story script).</summary>
    private bool ScriptReachable(IReadOnlyList<MapEntry> context, string name) =>
        residentScripts.Contains(name) || (context.Count == 0 ? maps.Any(m => m.Scripts.ContainsKey(name)) || scripts.Keys.Any(k => Path.GetFileNameWithoutExtension(k) == name) : context.Any(m => m.Scripts.ContainsKey(name)));

    /// <summary>
    /// Decides for every line which interpreter core will run it, checks its operands against that
    /// core's shape and then follows what the operands refer to.
    /// </summary>
    private void CheckScript(string path, JsonElement doc)
    {
        var lines = Lines(doc);
        var battleAI = path.StartsWith("monster_ai/", StringComparison.Ordinal);
        var puppet = PuppetAddresses(lines);
        var context = MapsOf(path);
        foreach (var line in lines)
        {
            // The folder decides first: everything under monster_ai/ is battle AI, and puppet
            // blocks count only in other scripts.
            var kind = battleAI ? CoreKind.BattleAI : puppet.Contains(line.Address) ? CoreKind.Puppet : CoreKind.Main;
            var where = $"line {line.Address} \"{line.Mnemonic}\"";
            if (OperandShapes.Check(kind, line.Mnemonic, line.Ints, line.Reals, line.Strings) is { } fault)
            {
                Report(path, $"line {line.Address}: {fault}");
                // A line with ill-fitting operands goes no further, because CheckScriptReferences
                // reads operands by fixed index and could run past the end of a list.
                continue;
            }
            CheckScriptReferences(path, where, kind, line, lines.Count, context);
        }
    }

    /// <summary>The addresses of the puppet blocks "SetPuppet" enters: from its address to the first Exit at or after it.</summary>
    private static HashSet<int> PuppetAddresses(List<Line> lines)
    {
        var addresses = new HashSet<int>();
        // This runs before the operands are checked, so a SetPuppet with too few of them has to be
        // passed over here.
        foreach (var entry in lines.Where(l => l.Mnemonic == "SetPuppet" && l.Ints.Count > 2))
        {
            for (var a = entry.Ints[2]; a >= 0 && a < lines.Count; a++)
            {
                addresses.Add(a);
                if (lines[a].Mnemonic == "Exit")
                {
                    break;
                }
            }
        }
        return addresses;
    }

    /// <summary>
    /// Picks the check by core and mnemonic and reads the operands by position, so it must be given
    /// only lines that passed OperandShapes.Check. The context is the list of manifests that hold
    /// the script.
    /// </summary>
    private void CheckScriptReferences(string path, string where, CoreKind kind, Line line, int count, IReadOnlyList<MapEntry> context)
    {
        var i = line.Ints;
        var s = line.Strings;
        void Target(int n)
        {
            // Addresses start at 0, so in a script of 10 lines a jump to 9 is good and one to 10
            // is reported.
            if (i[n] < 0 || i[n] >= count)
            {
                Report(path, $"{where} jumps to {i[n]}, outside its {count} lines");
            }
        }
        void Sound(string table, int id)
        {
            // An id of 0 or less names no sound.
            if (id > 0 && !HasRow(table, id))
            {
                Report(path, $"{where} plays sound {id}, which {table}.csv has not");
            }
        }
        void NextScript(IReadOnlyList<MapEntry> maps, string name, string of)
        {
            // An empty name means that no script follows. With an empty list of maps,
            // ScriptReachable accepts a script of any manifest or any script document with that
            // file name. The last argument only words the report.
            if (name.Length > 0 && !ScriptReachable(maps, name))
            {
                Report(path, $"{where} names the script \"{name}\", which {of} does not hold");
            }
        }
        // A battle's line at the lower place (alignment 2) stands under the command and party windows, which hide it.
        void BattleLineShows()
        {
            // The second integer is the alignment; a line without one passes.
            if (i.Count > 1 && i[1] == LowerLine)
            {
                Report(path, $"{where} shows its line at the lower place (alignment {LowerLine}), under the battle's windows");
            }
        }
        // The first case that fits wins, so the broad battle AI case at the end sees only what the
        // earlier ones left. An instruction with no case refers to nothing that is checked.
        switch (kind, line.Mnemonic)
        {
            case (CoreKind.Main, "Jump" or "Call"):
                Target(0);
                break;
            case (CoreKind.Main, "Branch"):
                Target(2);
                break;
            case (CoreKind.BattleAI, "JumpBattleAI"):
                Target(0);
                break;
            case (CoreKind.BattleAI, "ExecMsg"):
                BattleLineShows();
                break;
            case (not CoreKind.BattleAI, "Msg" or "MsgFunfare"):
            case (CoreKind.BattleAI, "Msg"):
                CheckMessage(path, where, s[0]);
                // Placement matters only for lines shown in battle: those of battle AI and of
                // scripts under battle_script/.
                if (kind == CoreKind.BattleAI || path.StartsWith("battle_script/", StringComparison.Ordinal))
                {
                    BattleLineShows();
                }
                if (line.Mnemonic == "MsgFunfare")
                {
                    Sound("bgm_asset", i[2]);
                }
                break;
            case (CoreKind.Main, "Select"):
                foreach (var text in s.Where(t => t.Length > 0))
                {
                    CheckMessage(path, where, text);
                }
                break;
            case (CoreKind.Main, "ShowMapTitle"):
                CheckMessage(path, where, s[0]);
                CheckMessage(path, where, s[1]);
                break;
            case (_, "PlaySE" or "LoadSE" or "PlayEnvSe"):
                Sound("se_asset", i[0]);
                break;
            case (_, "PlayBGM" or "LoadBGM"):
                Sound("bgm_asset", i[0]);
                break;
            case (CoreKind.Main, "ChangeMap"):
                waysIn.Add((i[0], i[1], $"{path} {where}"));
                // The script is started on arrival, so it is sought in the target map's manifest,
                // not in this script's own. If the target has no package the list is empty and the
                // looser search applies; the missing package itself is reported by CheckWaysIn.
                NextScript(EntryOf(i[0]) is { } arrival ? new[] { arrival } : System.Array.Empty<MapEntry>(), s[0], $"map {i[0]}'s manifest or the resident one");
                break;
            case (CoreKind.Main, "AddTelepoCache"):
                // The operands hold two places, each a map followed by its entry point.
                waysIn.Add((i[0], i[1], $"{path} {where}"));
                waysIn.Add((i[2], i[3], $"{path} {where}"));
                break;
            // The second integer is the map the vehicle is put on; 0 or less names none.
            case (CoreKind.Main, "SetVehicle") when i[1] > 0:
                waysIn.Add((i[1], 0, $"{path} {where}"));
                break;
            case (CoreKind.Main, "Encount"):
                // Every integer but the one at the effect's index is a monster party, and a 0 is
                // an empty place.
                foreach (var party in i.Where((_, n) => n != External.Misc.kEncountEffect).Where(p => p != 0))
                {
                    CheckParty(path, where, party);
                }
                NextScript(context, s[0], "the map");
                break;
            case (CoreKind.Main, "EncountBoss"):
                CheckParty(path, where, i[0]);
                NextScript(context, s[0], "the map");
                break;
            case (CoreKind.Main, "ChangeScript"):
                NextScript(context, s[0], "the map");
                break;
            case (CoreKind.Main, "SetTimer"):
                foreach (var name in s)
                {
                    NextScript(context, name, "the map");
                }
                break;
            // Takes in every mnemonic that contains "Act". "AttackAfterMes" does not contain those
            // letters in a row, so it is named on its own, as is "SpeackerSideRight".
            case (CoreKind.BattleAI, _) when line.Mnemonic.Contains("Act", StringComparison.Ordinal) || line.Mnemonic is "AttackAfterMes" or "SpeackerSideRight":
                foreach (var text in s)
                {
                    CheckMessage(path, where, text);
                }
                // Other instructions of this case have their messages checked but not their
                // integers; for a plain "Act" every integer is an ability id.
                if (line.Mnemonic == "Act")
                {
                    foreach (var ability in i)
                    {
                        CheckBattleAbility(path, where, ability);
                    }
                }
                break;
        }
    }

    // An act's effect is its ability's battle function group: without one the act does nothing and logs an error.
    private void CheckBattleAbility(string path, string where, int ability)
    {
        // An ability without a row is passed over. The group cell must hold an integer, since
        // Parse throws on anything else.
        if (HasRow("ability", ability) && Cell("ability", ability, "battle_function_group_id") is { } group && !HasRow("function_group", int.Parse(group, System.Globalization.CultureInfo.InvariantCulture)))
        {
            // Filed under the ability table, where the group is set, with the script line named as
            // the place that uses it.
            Report("master/ability.csv", $"row {ability} has no battle function group ({group}), yet {path} {where} acts it");
        }
    }

    /// <summary>
    /// An unknown party has no members to look at, so the check ends after the report; a known one
    /// goes on to CheckPartyFalls.
    /// </summary>
    private void CheckParty(string path, string where, int party)
    {
        if (!HasRow("monster_party", party))
        {
            Report(path, $"{where} meets monster party {party}, which monster_party.csv has not");
            return;
        }
        CheckPartyFalls(path, where, party);
    }

    private const int LowerLine = 2;

    // The battle knocks no monster out whose flag group holds this flag, so a party with one can never be won.
    private const string NeverKnockedOutFlag = "17";

    /// <summary>
    /// Follows each member from monster_party to its row in monster and on to that row's flag
    /// group. If monster2 is 40 and monster 40 has flag group 8, a row of monster_flag_group with
    /// group_id 8 and flag 17 makes the party unwinnable. Cells are compared as text. A party met
    /// in several places is reported for each of them.
    /// </summary>
    private void CheckPartyFalls(string file, string where, int party)
    {
        // The group's id is an ordinary column, not the row's key, and several rows may share it,
        // so all rows have to be searched.
        var flags = tables.GetValueOrDefault("monster_flag_group") ?? new();
        for (var n = 1; n <= 9; n++)
        {
            // An empty or zero place holds no monster, and a flag group of "0" means the monster
            // has no flags.
            if (int.TryParse(Cell("monster_party", party, "monster" + n), out var monster) && monster > 0
                && Cell("monster", monster, "monster_flag_group_id") is { } group && group != "0"
                && flags.Keys.Any(row => Cell("monster_flag_group", row, "group_id") == group
                    && Cell("monster_flag_group", row, "monster_flag_id") == NeverKnockedOutFlag))
            {
                Report("master/monster.csv", $"row {monster} is never knocked out (flag {NeverKnockedOutFlag} in its flag group {group}), yet {file} {where} meets it in monster party {party}: that battle cannot be won");
            }
        }
    }

    // ---- tables that name files, templates and scripts ----

    /// <summary>The title preloads the picture "Default_00" of each listed group: a hero's body group, which the build draws.</summary>
    private void CheckMiscGroups()
    {
        const string file = "misc/serial_misc_assets.json";
        var path = Path.Combine(root, file);
        // The file is optional, and so is the list inside it.
        if (!File.Exists(path))
        {
            return;
        }
        using var misc = JsonDocument.Parse(File.ReadAllText(path));
        if (!misc.RootElement.TryGetProperty("title_preload_character_assets", out var preload) || preload.ValueKind != JsonValueKind.Array)
        {
            return;
        }
        // Body groups are the names of character_asset rows whose asset_type is "1"; a group of
        // any other type does not count.
        var bodies = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (id, _) in tables.GetValueOrDefault("character_asset") ?? new())
        {
            if (Cell("character_asset", id, "asset_type") == "1" && Cell("character_asset", id, "asset_name") is { Length: > 0 } name)
            {
                bodies.Add(name);
            }
        }
        foreach (var group in preload.EnumerateArray())
        {
            // A null entry in the list is reported as well.
            if (group.GetString() is not { } name || !bodies.Contains(name))
            {
                Report(file, $"title_preload_character_assets names \"{group}\", which is no body group of master/character_asset.csv");
            }
        }
    }

    // Every habitat point lies on the map its bestiary marker is drawn over: inside that map's width and height
    // in map pixels (16 a cell), the map found through the point group's habitat asset and the map's GPS row.
    private void CheckHabitatPoints()
    {
        // Map id, kept as cell text, to the map's size in pixels: a GPS row of 100 by 80 cells
        // gives 1600 by 1280.
        var sizes = new Dictionary<string, (int Width, int Height)>(StringComparer.Ordinal);
        foreach (var (id, _) in tables.GetValueOrDefault("gps") ?? new())
        {
            if (Cell("gps", id, "map_id") is { } map && int.TryParse(Cell("gps", id, "width"), out var w) && int.TryParse(Cell("gps", id, "height"), out var h))
            {
                // When a map has several GPS rows, the first one read sets its size.
                sizes.TryAdd(map, (w * 16, h * 16));
            }
        }
        foreach (var (id, _) in tables.GetValueOrDefault("habitat_point_group") ?? new())
        {
            var asset = Cell("habitat_point_group", id, "asset_group_id");
            // The first habitat asset row of the group decides the map; further rows of that group
            // are not looked at.
            var map = (tables.GetValueOrDefault("habitat_asset") ?? new()).Keys.Where(a => Cell("habitat_asset", a, "group_id") == asset).Select(a => Cell("habitat_asset", a, "map_id")).FirstOrDefault();
            // A group is passed over when any link of the chain is missing, so this reports
            // misplaced points and not missing rows.
            if (map == null || !sizes.TryGetValue(map, out var size)
                || !int.TryParse(Cell("habitat_point_group", id, "base_id"), out var first) || !int.TryParse(Cell("habitat_point_group", id, "point_max"), out var count))
            {
                continue;
            }
            // point_max is a count, not the last id: base_id 11 with point_max 3 covers points 11,
            // 12 and 13.
            for (var point = first; point < first + count; point++)
            {
                // A point exactly on the right or bottom edge still counts as inside. A point
                // without a row, or without numbers, is passed over.
                if (int.TryParse(Cell("habitat_point", point, "pos_x"), out var x) && int.TryParse(Cell("habitat_point", point, "pos_y"), out var y)
                    && (x < 0 || y < 0 || x > size.Width || y > size.Height))
                {
                    reports.Add($"content/assets/master/habitat_point.csv row {point}: ({x}, {y}) lies off map {map} ({size.Width} by {size.Height} pixels), the map of habitat asset group {asset}");
                }
            }
        }
    }

    /// <summary>
    /// Checks references from one table to another, to the templates built in code and to scripts,
    /// none of which a map or script document leads to.
    /// </summary>
    private void CheckTableReferences()
    {
        CheckHabitatPoints();
        foreach (var (id, _) in tables.GetValueOrDefault("monster_set") ?? new())
        {
            for (var n = 1; n <= 16; n++)
            {
                // A set has up to 16 places. Empty ones, and parties without a row, are passed
                // over before the members are examined.
                if (int.TryParse(Cell("monster_set", id, "monster_set" + n), out var party) && party > 0 && HasRow("monster_party", party))
                {
                    CheckPartyFalls("master/monster_set.csv", $"row {id} monster_set{n}", party);
                }
            }
        }
        foreach (var (id, _) in tables.GetValueOrDefault("encount_effect") ?? new())
        {
            var group = Cell("encount_effect", id, "asset_name");
            // The table gives only the group, and the template's name is fixed: asset_name "fade"
            // needs the line "fade/EncountPrefab" in the list.
            if (!string.IsNullOrEmpty(group) && !codeAssets.Contains(group + "/EncountPrefab"))
            {
                reports.Add($"content/assets/master/encount_effect.csv row {id}: the template \"{group}/EncountPrefab\" is not in content/code_assets.txt");
            }
        }
        foreach (var (id, _) in tables.GetValueOrDefault("battle_background_asset") ?? new())
        {
            var group = Cell("battle_background_asset", id, "asset_name");
            if (!string.IsNullOrEmpty(group) && !codeAssets.Contains(group + "/BattleBackGround"))
            {
                reports.Add($"content/assets/master/battle_background_asset.csv row {id}: the template \"{group}/BattleBackGround\" is not in content/code_assets.txt");
            }
        }
        foreach (var (id, _) in tables.GetValueOrDefault("transportation") ?? new())
        {
            foreach (var column in new[] { "up_script", "down_script" })
            {
                if (int.TryParse(Cell("transportation", id, column), out var script) && script > 0)
                {
                    // No map is passed, because a vehicle's script belongs to no single map; this
                    // call asks only for the row in script.csv.
                    CheckScriptRow("master/transportation.csv", $"row {id} {column}", script, null);
                    // It is enough that one map or the resident entry holds the script. If the row
                    // is missing the name is null, and the report from the call above stands
                    // alone.
                    if (Cell("script", script, "script_name") is { } name && !maps.Any(m => m.Scripts.ContainsKey(name)) && !residentScripts.Contains(name))
                    {
                        reports.Add($"content/assets/master/transportation.csv row {id} {column}: the script \"{name}\" is in no map's manifest");
                    }
                }
            }
        }
    }
}
