/*
 * Holds the game's settings in memory and converts them to JSON text and back. The properties are
 * thin accessors over private fields; ToJSON writes those fields, and FromJSON fills them in a
 * fresh record, collecting problems in Damage rather than stopping at the first. Both methods
 * spell out each member by hand, so a new setting needs a field, a write line and a read line that
 * share one JSON name.
 */
using System.Collections.Generic;
using System.IO;
using System.Text;
using System.Text.Json;
using Vesk.Data;

/// <summary>The settings file's record. Its JSON members are its fields, in this order, under these names.</summary>
public class SystemSaveData : ISaveData
{
    /// <summary>
    /// Passed to JsonMembers.Note beside the member name; it is never written into the JSON.
    /// </summary>
    private const string Kind = "settings";

    /// <summary>
    /// Fields without an initializer start at 0 or false, and FromJSON leaves that value in place
    /// when their member does not read.
    /// </summary>
    private int language;
    private int fontType;
    /// <summary>
    /// The three key strings start empty, not null. Their setters take a value as it comes, and a
    /// null would be written as a JSON null.
    /// </summary>
    private string gamePadKeySettings = string.Empty;
    private string keyboardKeySettings = string.Empty;
    private string mouseKeySettings = string.Empty;
    private int screenMode;
    private int resolutionWidth;
    /// <summary>
    /// The spelling is part of the saved format: ToJSON and FromJSON both use "resolutionHight", so
    /// changing it on one side would lose the stored value on load.
    /// </summary>
    private int resolutionHight;
    private int isLeftActionIcon;
    private int isLeftVirtualPad;
    private int isLeftMenuCommand;
    private int isLeftBattleCommand;
    private bool isAnalogMode;
    /// <summary>
    /// These initializers are the load defaults too, because FromJSON starts from a new record: a
    /// brightness that does not read stays 50.
    /// </summary>
    private float brightness = 50;
    private float masterVolume = 100;
    private float bgmVolume = 5;
    private float seVolume = 5;
    private int bgmType;

    public int Language { get => language; set => language = value; }

    public int FontType { get => fontType; set => fontType = value; }

    public string GamePadKeySettings { get => gamePadKeySettings; set => gamePadKeySettings = value; }

    public string KeyboardKeySettings { get => keyboardKeySettings; set => keyboardKeySettings = value; }

    public string MouseKeySettings { get => mouseKeySettings; set => mouseKeySettings = value; }

    public int ScreenMode { get => screenMode; set => screenMode = value; }

    public int ResolutionWidth { get => resolutionWidth; set => resolutionWidth = value; }

    public int ResolutionHight { get => resolutionHight; set => resolutionHight = value; }

    // The four side switches are kept as 1 or 0; only 1 reads as true.
    public bool IsLeftActionIcon { get => isLeftActionIcon == 1; set => isLeftActionIcon = value ? 1 : 0; }

    public bool IsLeftVirtualPad { get => isLeftVirtualPad == 1; set => isLeftVirtualPad = value ? 1 : 0; }

    public bool IsLeftMenuCommand { get => isLeftMenuCommand == 1; set => isLeftMenuCommand = value ? 1 : 0; }

    public bool IsLeftBattleCommand { get => isLeftBattleCommand == 1; set => isLeftBattleCommand = value ? 1 : 0; }

    public bool IsAnalogMode { get => isAnalogMode; set => isAnalogMode = value; }

    public float Brightness { get => brightness; set => brightness = value; }

    public float MasterVolume { get => masterVolume; set => masterVolume = value; }

    public float BgmVolume { get => bgmVolume; set => bgmVolume = value; }

    public float SeVolume { get => seVolume; set => seVolume = value; }

    public int BgmType { get => bgmType; set => bgmType = value; }

    /// <summary>What of the text <see cref="FromJSON"/> read did not read (a member of the wrong kind, out of range, not valid text); empty when all of it read.</summary>
    public List<string> Damage { get; } = new();

    /// <summary>
    /// ToJSON reads the fields directly, so its output is the same whether or not this is called.
    /// </summary>
    public void ConvertData()
    {
    }

    /// <summary>
    /// Writes the raw fields, not the properties, and leaves Damage out, so notes from a load are
    /// not saved.
    /// </summary>
    public string ToJSON()
    {
        using var buffer = new MemoryStream();
        // The writer has its own block because disposing it flushes its pending output into the
        // buffer; reading the buffer inside the block could give cut-off text.
        using (var writer = new Utf8JsonWriter(buffer, SaveJson.WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber("language", language);
            writer.WriteNumber("fontType", fontType);
            writer.WriteString("gamePadKeySettings", gamePadKeySettings);
            writer.WriteString("keyboardKeySettings", keyboardKeySettings);
            writer.WriteString("mouseKeySettings", mouseKeySettings);
            writer.WriteNumber("screenMode", screenMode);
            writer.WriteNumber("resolutionWidth", resolutionWidth);
            writer.WriteNumber("resolutionHight", resolutionHight);
            // The side switches go out as numbers, matching the int fields that FromJSON reads
            // them into.
            writer.WriteNumber("isLeftActionIcon", isLeftActionIcon);
            writer.WriteNumber("isLeftVirtualPad", isLeftVirtualPad);
            writer.WriteNumber("isLeftMenuCommand", isLeftMenuCommand);
            writer.WriteNumber("isLeftBattleCommand", isLeftBattleCommand);
            // Unlike the side switches, this one is a real bool and is written as true or false.
            writer.WriteBoolean("isAnalogMode", isAnalogMode);
            // The float settings must be finite: Utf8JsonWriter throws on NaN or infinity.
            writer.WriteNumber("brightness", brightness);
            writer.WriteNumber("masterVolume", masterVolume);
            writer.WriteNumber("bgmVolume", bgmVolume);
            writer.WriteNumber("seVolume", seVolume);
            writer.WriteNumber("bgmType", bgmType);
            writer.WriteEndObject();
        }
        // ToArray copies just the bytes written, without the stream's spare capacity.
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// A record with the defaults, taking every member the text holds; none when the text is empty or
    /// not a JSON object. A member that does not read keeps its default and is noted in <see cref="Damage"/>.
    /// </summary>
    public static SystemSaveData? FromJSON(string? json)
    {
        // The document is disposed on every return, which is harmless when it is null. The record
        // keeps only numbers, bools and strings, so nothing in it depends on the document
        // afterwards.
        using var document = SaveJson.ParseObject(json);
        if (document == null)
        {
            return null;
        }
        var root = document.RootElement;
        var record = new SystemSaveData();
        // Read runs first and fills the field through ref, then Note receives its result. The ref
        // is why the fields are passed here: C# does not allow it on these properties.
        JsonMembers.Note(record.Damage, JsonMembers.Read(root, "language", ref record.language), "language", Kind);
        JsonMembers.Note(record.Damage, JsonMembers.Read(root, "fontType", ref record.fontType), "fontType", Kind);
        JsonMembers.Note(record.Damage, JsonMembers.Read(root, "gamePadKeySettings", ref record.gamePadKeySettings), "gamePadKeySettings", Kind);
        JsonMembers.Note(record.Damage, JsonMembers.Read(root, "keyboardKeySettings", ref record.keyboardKeySettings), "keyboardKeySettings", Kind);
        JsonMembers.Note(record.Damage, JsonMembers.Read(root, "mouseKeySettings", ref record.mouseKeySettings), "mouseKeySettings", Kind);
        JsonMembers.Note(record.Damage, JsonMembers.Read(root, "screenMode", ref record.screenMode), "screenMode", Kind);
        JsonMembers.Note(record.Damage, JsonMembers.Read(root, "resolutionWidth", ref record.resolutionWidth), "resolutionWidth", Kind);
        JsonMembers.Note(record.Damage, JsonMembers.Read(root, "resolutionHight", ref record.resolutionHight), "resolutionHight", Kind);
        JsonMembers.Note(record.Damage, JsonMembers.Read(root, "isLeftActionIcon", ref record.isLeftActionIcon), "isLeftActionIcon", Kind);
        JsonMembers.Note(record.Damage, JsonMembers.Read(root, "isLeftVirtualPad", ref record.isLeftVirtualPad), "isLeftVirtualPad", Kind);
        JsonMembers.Note(record.Damage, JsonMembers.Read(root, "isLeftMenuCommand", ref record.isLeftMenuCommand), "isLeftMenuCommand", Kind);
        JsonMembers.Note(record.Damage, JsonMembers.Read(root, "isLeftBattleCommand", ref record.isLeftBattleCommand), "isLeftBattleCommand", Kind);
        JsonMembers.Note(record.Damage, JsonMembers.Read(root, "isAnalogMode", ref record.isAnalogMode), "isAnalogMode", Kind);
        JsonMembers.Note(record.Damage, JsonMembers.Read(root, "brightness", ref record.brightness), "brightness", Kind);
        JsonMembers.Note(record.Damage, JsonMembers.Read(root, "masterVolume", ref record.masterVolume), "masterVolume", Kind);
        JsonMembers.Note(record.Damage, JsonMembers.Read(root, "bgmVolume", ref record.bgmVolume), "bgmVolume", Kind);
        JsonMembers.Note(record.Damage, JsonMembers.Read(root, "seVolume", ref record.seVolume), "seVolume", Kind);
        JsonMembers.Note(record.Damage, JsonMembers.Read(root, "bgmType", ref record.bgmType), "bgmType", Kind);
        // A side switch is kept as 1 or 0: any other number is no switch the game wrote.
        foreach (var (name, value) in new[] { ("isLeftActionIcon", record.isLeftActionIcon), ("isLeftVirtualPad", record.isLeftVirtualPad), ("isLeftMenuCommand", record.isLeftMenuCommand), ("isLeftBattleCommand", record.isLeftBattleCommand) })
        {
            // Runs after the reads because it checks the loaded numbers. A stored 2 reads as an
            // int but is noted here; the field keeps 2, so the property gives false and ToJSON
            // writes 2 again until the property is set. A switch that did not read still holds 0
            // and passes.
            JsonMembers.Note(record.Damage, value is 0 or 1, name, Kind);
        }
        // The record comes back even when Damage has entries, so a caller that cares about a
        // partial load must check that list; null means only that there was no JSON object to
        // read.
        return record;
    }
}
