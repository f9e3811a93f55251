/*
 * Keeps one save's options in private fields and turns them to and from a single JSON object.
 * Going out, ToJSON hands the record to Write, which emits the fields one after another and the
 * pad bindings last, as a map text of their own. Coming back, FromJSON starts from a record with
 * the defaults and overwrites only what the text holds, then lays the saved bindings over the
 * default pad map. The two directions are tied only by the member names, so a new option needs its
 * field, a line in Write and a matching line in FromJSON under the same name.
 */
using System.Collections.Generic;
using System.Input;
using System.Text.Json;
using Host.Input;
using Vesk.Data;
using Vesk.Management;
using Vesk.UI;

/// <summary>The options of one saved game.</summary>
public class ConfigSaveData : ISaveData
{
    /// <summary>
    /// Kept as a number, the form the JSON holds; BattleModeButton casts it both ways without
    /// checking that the enum defines it.
    /// </summary>
    private int buttonType = (int)SettingButtonType.Right;
    private int battleModeIndex;
    /// <summary>
    /// The initial values double as the fallback for a text that lacks the member: a save without
    /// battleSpeedIndex loads as 2.
    /// </summary>
    private int battleSpeedIndex = 2;
    private int battleMessageSpeedIndex = 2;
    private bool isCursorMemory;
    private bool isKeepAutoBattle;
    private int messageSpeed = 2;
    private bool isLeftActionIcon;
    private bool isLeftVirtualPad = true;
    private bool isLeftMenuCommand;
    private bool isLeftBattleCommand = true;
    private Dictionary<GameKey, KeyCode> gamePadKeyConfigDictionary = DefaultGamePadKeyConfig();
    private int reequipIndex = 1;
    private int analogModeIndex;
    /// <summary>
    /// A number despite its name, so it is written and read with the number members, not the
    /// booleans.
    /// </summary>
    private int isAutoDash;

    public SettingButtonType BattleModeButton { get => (SettingButtonType)buttonType; set => buttonType = (int)value; }

    public int BattleModeIndex { get => battleModeIndex; set => battleModeIndex = value; }

    public int BattleSpeedIndex { get => battleSpeedIndex; set => battleSpeedIndex = value; }

    public int BattleMessageSpeedIndex { get => battleMessageSpeedIndex; set => battleMessageSpeedIndex = value; }

    public bool IsCursorMemory { get => isCursorMemory; set => isCursorMemory = value; }

    public bool IsKeepAutoBattle { get => isKeepAutoBattle; set => isKeepAutoBattle = value; }

    public int MessageSpeed { get => messageSpeed; set => messageSpeed = value; }

    public bool IsLeftActionIcon { get => isLeftActionIcon; set => isLeftActionIcon = value; }

    public bool IsLeftVirtualPad { get => isLeftVirtualPad; set => isLeftVirtualPad = value; }

    public bool IsLeftMenuCommand { get => isLeftMenuCommand; set => isLeftMenuCommand = value; }

    public bool IsLeftBattleCommand { get => isLeftBattleCommand; set => isLeftBattleCommand = value; }

    /// <summary>
    /// Hands out the live dictionary and keeps the one it is given, so a later edit to either shows
    /// in the next ToJSON.
    /// </summary>
    public Dictionary<GameKey, KeyCode> GamePadKeyConfigDictionary { get => gamePadKeyConfigDictionary; set => gamePadKeyConfigDictionary = value; }

    public int ReequipIndex { get => reequipIndex; set => reequipIndex = value; }

    public int AnalogModeIndex { get => analogModeIndex; set => analogModeIndex = value; }

    public int IsAutoDash { get => isAutoDash; set => isAutoDash = value; }

    /// <summary>The pad map the key configuration screens start from: the four face buttons.</summary>
    public static Dictionary<GameKey, KeyCode> DefaultGamePadKeyConfig() => new KeyConfigData().GetGamePadKeyConfigtDictionary();

    public void ConvertData()
    {
    }

    public string ToJSON() => SaveText.ToText(this, static (writer, record) => record.Write(writer));

    /// <summary>The record's JSON, as <see cref="ToJSON"/> gives it, into <paramref name="writer"/>.</summary>
    internal void Write(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        // These names are the stored format: renaming one here alone would make FromJSON miss the
        // value and fall back to its default.
        writer.WriteNumber("buttonType", buttonType);
        writer.WriteNumber("battleModeIndex", battleModeIndex);
        writer.WriteNumber("battleSpeedIndex", battleSpeedIndex);
        writer.WriteNumber("battleMessageSpeedIndex", battleMessageSpeedIndex);
        writer.WriteBoolean("isCursorMemory", isCursorMemory);
        writer.WriteBoolean("isKeepAutoBattle", isKeepAutoBattle);
        writer.WriteNumber("messageSpeed", messageSpeed);
        writer.WriteBoolean("isLeftActionIcon", isLeftActionIcon);
        writer.WriteBoolean("isLeftVirtualPad", isLeftVirtualPad);
        writer.WriteBoolean("isLeftMenuCommand", isLeftMenuCommand);
        writer.WriteBoolean("isLeftBattleCommand", isLeftBattleCommand);
        writer.WriteNumber("reequipIndex", reequipIndex);
        writer.WriteNumber("analogModeIndex", analogModeIndex);
        writer.WriteNumber("isAutoDash", isAutoDash);
        // The pad bindings follow the other options as a map wrapper text, so older documents without
        // them still read and keep the default bindings.
        writer.WritePropertyName("gamePadKeyConfigDictionary");
        // The value must directly follow the property name written above. FromJSON reads this
        // member back as a string and parses that string as a second JSON text.
        SaveText.Write(writer, gamePadKeyConfigDictionary, static (w, bindings) => WritePadBindings(w, bindings));
        writer.WriteEndObject();
    }

    /// <summary>A record with the defaults, taking every member the text holds; none for a text that is no JSON object.</summary>
    public static ConfigSaveData? FromJSON(string? json, List<string>? damage = null)
    {
        // Disposed when the method ends, so everything taken from the root element has to be read
        // before the return.
        using var document = SaveJson.ParseObject(json);
        if (document == null)
        {
            return null;
        }
        var root = document.RootElement;
        var record = new ConfigSaveData();
        // Take fills the private fields by reference, bypassing the properties. For
        // {"battleSpeedIndex":4} the record ends with battle speed 4, message speed still 2 and
        // the default pad map.
        var read = new JsonMembers.Reading(root, damage, "per-save options");
        read.Take("buttonType", ref record.buttonType);
        read.Take("battleModeIndex", ref record.battleModeIndex);
        read.Take("battleSpeedIndex", ref record.battleSpeedIndex);
        read.Take("battleMessageSpeedIndex", ref record.battleMessageSpeedIndex);
        read.Take("isCursorMemory", ref record.isCursorMemory);
        read.Take("isKeepAutoBattle", ref record.isKeepAutoBattle);
        read.Take("messageSpeed", ref record.messageSpeed);
        read.Take("isLeftActionIcon", ref record.isLeftActionIcon);
        read.Take("isLeftVirtualPad", ref record.isLeftVirtualPad);
        read.Take("isLeftMenuCommand", ref record.isLeftMenuCommand);
        read.Take("isLeftBattleCommand", ref record.isLeftBattleCommand);
        read.Take("reequipIndex", ref record.reequipIndex);
        read.Take("analogModeIndex", ref record.analogModeIndex);
        read.Take("isAutoDash", ref record.isAutoDash);
        var bindings = string.Empty;
        read.Take("gamePadKeyConfigDictionary", ref bindings);
        var pad = PadBindingsFromJson(bindings, damage);
        // Null means there is nothing to lay over, so the map made by the field initializer stays.
        if (pad != null)
        {
            record.gamePadKeyConfigDictionary = pad;
        }
        return record;
    }

    // The bindings as the map wrapper of key to code numbers, in the map's order.
    private static void WritePadBindings(Utf8JsonWriter writer, Dictionary<GameKey, KeyCode> bindings) => SerializationWriter.Map(writer, bindings, static (w, map) =>
    {
        // Keys and codes go out in two separate passes that are paired by position, so the map
        // must not change between them.
        foreach (var (key, _) in map)
        {
            w.WriteNumberValue((int)key);
        }
    }, static (w, map) =>
    {
        foreach (var (_, code) in map)
        {
            w.WriteNumberValue((int)code);
        }
    });

    // None for a missing or damaged text, or one without any binding: the defaults stay then. The saved bindings
    // lie over the defaults, so a map that holds only some keys leaves the others bound.
    private static Dictionary<GameKey, KeyCode>? PadBindingsFromJson(string text, List<string>? damage)
    {
        var map = Serialization<int, int>.FromJson(text, damage)?.target;
        // A text of length zero is what a missing member leaves, so it is not reported as damage;
        // only a text that is there but gives no map is.
        if (map == null && text.Length > 0 && damage != null)
        {
            JsonMembers.Damaged(damage, "the pad bindings are no map", "per-save options");
        }
        if (map == null || map.Count == 0)
        {
            return null;
        }
        // Starts from the defaults so that a partial map works: with one saved pair, that key
        // takes the saved code and the other default keys keep theirs.
        var bindings = DefaultGamePadKeyConfig();
        foreach (var (key, code) in map)
        {
            // Numbers are cast without an enum check, so a key absent from the defaults is added
            // to the map as it stands.
            bindings[(GameKey)key] = (KeyCode)code;
        }
        return bindings;
    }
}
