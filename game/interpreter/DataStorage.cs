using System;
using System.Collections.Generic;
using System.Common;
using System.Text.Json;

namespace Vesk.Interpreter;

/// <summary>
/// The game's script state: scenario and treasure flags, scenario, area, map and script variables, and the
/// latest dialogue selections. A save slot carries its JSON form.
/// </summary>
public sealed class DataStorage : Singleton<DataStorage>
{
    public const int kScenarioFlags = 1024;
    public const int kTreasureFlags = 1024;
    public const int kFlagSegment = 256;
    public const int kGlobalVariables = 16;
    public const int kAreaLocalVariables = 8;
    public const int kMapLocalVariables = 8;

    private static readonly JsonSerializerOptions JsonOptions = new() { IncludeFields = true };

    private readonly Flags scenario = new(kScenarioFlags);
    private readonly Flags treasure = new(kTreasureFlags);
    private int[] global = new int[kGlobalVariables];
    private int[] area = new int[kAreaLocalVariables];
    private int[] map = new int[kMapLocalVariables];
    private List<int>? script;
    private List<string> scriptLabel = new();
    private int selected;
    private int itemSelected;

    public DataStorage()
    {
        Initialize();
    }

    public enum Category
    {
        kScenarioFlag1 = 0,
        kScenarioFlag2 = 1,
        kScenarioFlag3 = 2,
        kScenarioFlag4 = 3,
        kTreasureFlag1 = 4,
        kTreasureFlag2 = 5,
        kTreasureFlag3 = 6,
        kTreasureFlag4 = 7,
        kScenarioVariable = 8,
        kAreaLocalVariable = 9,
        kMapLocalVariable = 10,
        kScriptLocalVariable = 11,
        kMessageSelection = 12,
        kItemSelection = 13,
    }

    /// <summary>Script names of the categories: the member names without their leading "k".</summary>
    public static readonly IReadOnlyDictionary<string, Category> category = BuildCategoryNames();

    public int currentMapId { get; set; }

    public Flags ScenarioFlags => scenario;

    public Flags TreasureFlags => treasure;

    /// <summary>Clears everything a new game starts without; the script locals are dropped.</summary>
    public void Initialize()
    {
        scenario.Clear();
        treasure.Clear();
        global = new int[kGlobalVariables];
        area = new int[kAreaLocalVariables];
        map = new int[kMapLocalVariables];
        script = null;
        selected = 0;
        itemSelected = 0;
    }

    public int Get(Category cat, int index)
    {
        switch (cat)
        {
            case >= Category.kScenarioFlag1 and <= Category.kScenarioFlag4:
                return GetFlag(scenario, index, (int)cat);
            case >= Category.kTreasureFlag1 and <= Category.kTreasureFlag4:
                return GetFlag(treasure, index, cat - Category.kTreasureFlag1);
            case Category.kScenarioVariable:
            case Category.kAreaLocalVariable:
            case Category.kMapLocalVariable:
            case Category.kScriptLocalVariable:
                var values = Variables(cat);
                if (index < 0 || index >= values.Count)
                {
                    throw new ErrorFactorBase($"Index Out Of Range (category:{cat}, index:{index})\n(Index was out of range: {index} of {values.Count})");
                }
                return values[index];
            case Category.kMessageSelection:
                return selected;
            case Category.kItemSelection:
                return itemSelected;
            default:
                throw new ErrorFactorBase("Invalid Data Storage Category");
        }
    }

    public void Set(Category cat, int index, int value)
    {
        switch (cat)
        {
            case >= Category.kScenarioFlag1 and <= Category.kScenarioFlag4:
                SetFlag(scenario, index, (int)cat, value);
                return;
            case >= Category.kTreasureFlag1 and <= Category.kTreasureFlag4:
                SetFlag(treasure, index, cat - Category.kTreasureFlag1, value);
                return;
            case Category.kScenarioVariable:
            case Category.kAreaLocalVariable:
            case Category.kMapLocalVariable:
            case Category.kScriptLocalVariable:
                var values = Variables(cat);
                if (index < 0 || index >= values.Count)
                {
                    throw new ErrorFactorBase($"Index Out Of Range (Index was out of range: {index} of {values.Count} in {cat})");
                }
                values[index] = value;
                return;
            case Category.kMessageSelection:
                selected = value;
                return;
            case Category.kItemSelection:
                itemSelected = value;
                return;
            default:
                throw new ErrorFactorBase("Invalid Data Storage Category");
        }
    }

    public int Get(string name, int index) =>
        category.TryGetValue(name, out var cat) ? Get(cat, index) : throw new ErrorFactorBase("Invalid Data Storage Category");

    public void Set(string name, int index, int value)
    {
        if (!category.TryGetValue(name, out var cat))
        {
            throw new ErrorFactorBase("Invalid Data Storage Category:" + name);
        }
        Set(cat, index, value);
    }

    /// <summary>Only the total flag number is checked, so an index of 256 or more reaches into the next bank.</summary>
    public int GetFlag(Flags flags, int index, int bank)
    {
        var number = index + (kFlagSegment * bank);
        if (number < 0 || number >= flags.length)
        {
            throw new ErrorFactorBase("Flag Index Out of Range");
        }
        return flags.Get(number) ? 1 : 0;
    }

    public void SetFlag(Flags flags, int index, int bank, int value)
    {
        var number = index + (kFlagSegment * bank);
        if (number < 0 || number >= flags.length)
        {
            throw new ErrorFactorBase("Flag Index Out of Range - index = " + number);
        }
        flags.Set(number, value != 0);
    }

    public int GetMessageSelection() => selected;

    public void SetMessageSelection(int index) => selected = index;

    public int GetItemSelection() => itemSelected;

    public void SetItemSelection(int contentId) => itemSelected = contentId;

    /// <summary>Fresh locals, one per name; the values are taken only when they match the names one for one.</summary>
    public void CreateScriptLocal(IReadOnlyList<string> names, IReadOnlyList<int>? values)
    {
        scriptLabel = new List<string>(names);
        script = new List<int>(new int[names.Count]);
        if (values != null && values.Count == names.Count)
        {
            for (var i = 0; i < values.Count; i++)
            {
                script[i] = values[i];
            }
        }
        selected = 0;
        itemSelected = 0;
    }

    /// <summary>Installs the given lists themselves, as a resumed script had them.</summary>
    public void SetScriptLocal(List<string> names, List<int>? values)
    {
        scriptLabel = names;
        script = values;
    }

    public List<int>? GetScriptLocalValues() => script;

    public List<string> GetScriptLocalLabels() => scriptLabel;

    public int GetScriptLocalLength() => script?.Count ?? 0;

    public string GetSriptLocalLabel(int index) => scriptLabel[index];

    public void ClearMapLocal(int mapId)
    {
        map = new int[kMapLocalVariables];
        currentMapId = mapId;
        selected = 0;
        itemSelected = 0;
    }

    public void ClearAreaLocal(int mapId)
    {
        area = new int[kAreaLocalVariables];
        ClearMapLocal(mapId);
    }

    public string Serialize()
    {
        var records = new Records
        {
            scenario = (uint[])scenario.bits.Clone(),
            treasure = (uint[])treasure.bits.Clone(),
            global = (int[])global.Clone(),
            area = (int[])area.Clone(),
            map = (int[])map.Clone(),
            selected = selected,
            itemSelected = itemSelected,
            transportation = Array.Empty<uint>(),
        };
        return JsonSerializer.Serialize(records, JsonOptions);
    }

    /// <summary>
    /// The saved part of the store as <see cref="Serialize"/> gives it, written into <paramref name="writer"/> straight
    /// from the store (a save writes it as a nested text, with no copy of an array and no text made).
    /// </summary>
    public void WriteJson(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        WriteWords(writer, nameof(Records.scenario), scenario.bits);
        WriteWords(writer, nameof(Records.treasure), treasure.bits);
        WriteValues(writer, nameof(Records.global), global);
        WriteValues(writer, nameof(Records.area), area);
        WriteValues(writer, nameof(Records.map), map);
        writer.WriteNumber(nameof(Records.selected), selected);
        writer.WriteNumber(nameof(Records.itemSelected), itemSelected);
        writer.WriteStartArray(nameof(Records.transportation));
        writer.WriteEndArray();
        writer.WriteEndObject();

        static void WriteWords(Utf8JsonWriter writer, string name, uint[] words)
        {
            writer.WriteStartArray(name);
            foreach (var word in words)
            {
                writer.WriteNumberValue(word);
            }
            writer.WriteEndArray();
        }

        static void WriteValues(Utf8JsonWriter writer, string name, int[] values)
        {
            writer.WriteStartArray(name);
            foreach (var value in values)
            {
                writer.WriteNumberValue(value);
            }
            writer.WriteEndArray();
        }
    }

    /// <summary>
    /// Builds the JSON contract of the saved record and writes and reads an empty record once, so the first save of a
    /// run finds it made (a contract is built by reflection, with accessors compiled when first called). It touches
    /// no store. Safe on any thread.
    /// </summary>
    public static void PrepareJson()
    {
        var empty = new Records
        {
            scenario = new uint[1],
            treasure = new uint[1],
            global = new int[kGlobalVariables],
            area = new int[kAreaLocalVariables],
            map = new int[kMapLocalVariables],
            transportation = Array.Empty<uint>(),
        };
        ReadRecords(JsonSerializer.Serialize(empty, JsonOptions));
    }

    /// <summary>
    /// Restores the saved part of the store. Every array is checked before anything is applied, so a damaged
    /// record changes nothing and is reported to the loader as an error.
    /// </summary>
    public void Deserialize(string json)
    {
        var records = ReadRecords(json);
        scenario.Load(records.scenario!);
        treasure.Load(records.treasure!);
        global = (int[])records.global!.Clone();
        area = (int[])records.area!.Clone();
        map = (int[])records.map!.Clone();
        selected = records.selected;
        itemSelected = records.itemSelected;
    }

    /// <summary>
    /// Whether <see cref="Deserialize"/> would take the text, without changing anything (the save list asks it
    /// before it offers a slot); <paramref name="error"/> says why not.
    /// </summary>
    public static bool IsRestorable(string? json, out string? error)
    {
        try
        {
            ReadRecords(json ?? string.Empty);
            error = null;
            return true;
        }
        catch (ErrorFactorBase e)
        {
            error = e.Message;
            return false;
        }
    }

    // The records of a text, every array checked; a text that is not one throws.
    private static Records ReadRecords(string json)
    {
        Records? records;
        try
        {
            records = JsonSerializer.Deserialize<Records>(json, JsonOptions);
        }
        catch (JsonException e)
        {
            throw new ErrorFactorBase("Data Storage Parse Error (" + e.Message + ")");
        }
        if (records == null)
        {
            throw new ErrorFactorBase("Data Storage Parse Error (empty record)");
        }
        CheckFlagWords(records.scenario, kScenarioFlags, nameof(Records.scenario));
        CheckFlagWords(records.treasure, kTreasureFlags, nameof(Records.treasure));
        CheckVariables(records.global, kGlobalVariables, nameof(Records.global));
        CheckVariables(records.area, kAreaLocalVariables, nameof(Records.area));
        CheckVariables(records.map, kMapLocalVariables, nameof(Records.map));
        return records;
    }

    private static void CheckFlagWords(uint[]? words, int flagCount, string key)
    {
        if (words == null)
        {
            throw new ErrorFactorBase($"Data Storage Record Lacks {key}");
        }
        // As many words as the store keeps for the flags.
        var most = (flagCount + 7) / 8;
        if (words.Length > most)
        {
            throw new ErrorFactorBase($"Data Storage Overflow ({key}: {words.Length} words, at most {most})");
        }
    }

    private static void CheckVariables(int[]? values, int length, string key)
    {
        if (values == null)
        {
            throw new ErrorFactorBase($"Data Storage Record Lacks {key}");
        }
        if (values.Length != length)
        {
            throw new ErrorFactorBase($"Data Storage Length Mismatch ({key}: {values.Length}, expected {length})");
        }
    }

    private IList<int> Variables(Category cat) => cat switch
    {
        Category.kScenarioVariable => global,
        Category.kAreaLocalVariable => area,
        Category.kMapLocalVariable => map,
        // Scripts that read locals while none exist fail at the instruction, which names its own operand fault.
        _ => script ?? throw new ErrorFactorBase("Missing Operand (null) M0-no script locals exist"),
    };

    private static Dictionary<string, Category> BuildCategoryNames()
    {
        var names = new Dictionary<string, Category>(StringComparer.Ordinal);
        foreach (var value in Enum.GetValues<Category>())
        {
            names[value.ToString().Substring(1)] = value;
        }
        return names;
    }

    /// <summary>
    /// A flag set. Flag i is bit i mod 32 of word i / 32; the array holds length / 8 words (not length / 32),
    /// and the saved form keeps them all.
    /// </summary>
    public sealed class Flags
    {
        public const int kUnitBitLength = 32;

        public Flags(int length)
        {
            this.length = length;
            bits = new uint[(length + 7) / 8];
        }

        public int length { get; }

        public uint[] bits { get; }

        public bool Get(int i) => (bits[i / kUnitBitLength] & (1u << (i % kUnitBitLength))) != 0;

        public void Set(int i, bool on)
        {
            var mask = 1u << (i % kUnitBitLength);
            if (on)
            {
                bits[i / kUnitBitLength] |= mask;
            }
            else
            {
                bits[i / kUnitBitLength] &= ~mask;
            }
        }

        public void Clear() => Array.Clear(bits);

        internal void Load(uint[] words)
        {
            Clear();
            Array.Copy(words, bits, words.Length);
        }
    }

    /// <summary>The saved form; the field order is the key order of the JSON.</summary>
    public sealed class Records
    {
        public uint[]? scenario;
        public uint[]? treasure;
        public int[]? global;
        public int[]? area;
        public int[]? map;
        public int selected;
        public int itemSelected;

        public uint[]? transportation;
    }
}
