using System;
using System.Collections.Generic;
using System.Text;
using System.Text.Json;
using Host;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Map;
using Transportation = Vesk.Data.Master.Transportation;

namespace Vesk.Management;

/// <summary>
/// One saved game: the saved state as the JSON texts their owners make (the player's data, the per-save settings,
/// the script flags and variables, the map state), a thumbnail, a time stamp and two flags. Only these keys are
/// written, in this order. The slot lists read a record through <see cref="CreateSlotListData()"/>, which also
/// decides whether the save can be loaded at all.
/// </summary>
public sealed class SaveSlotData : ISaveData
{
    public int id;
    public string pictureData = string.Empty;
    public string userData = string.Empty;
    public string configData = string.Empty;
    public string dataStorage = string.Empty;
    public string mapData = string.Empty;
    public string timeStamp = string.Empty;
    public double playTime;
    public int clearFlag;
    public int isCompleteFlag;

    public int Id { get => id; set => id = value; }

    public string PictureData { get => pictureData; set => pictureData = value ?? string.Empty; }

    public string UserData { get => userData; set => userData = value ?? string.Empty; }

    public string ConfigData { get => configData; set => configData = value ?? string.Empty; }

    public string DataStorage { get => dataStorage; set => dataStorage = value ?? string.Empty; }

    public string MapData { get => mapData; set => mapData = value ?? string.Empty; }

    public string TimeStamp { get => timeStamp; set => timeStamp = value ?? string.Empty; }

    public double PlayTime { get => playTime; set => playTime = value; }

    /// <summary>True only once <see cref="CreateSlotListData()"/> found the whole save loadable.</summary>
    public bool IsSuccess { get; private set; }

    /// <summary>Message key of the saved map's area name.</summary>
    public string CurrentArea { get; private set; } = string.Empty;

    /// <summary>Message key of the saved map's title.</summary>
    public string CurrentLocation { get; private set; } = string.Empty;

    /// <summary>The saved party in formation order; none where a formation place names no owned character.</summary>
    public List<OwnedCharacterData?> PartyList { get; private set; } = new();

    public bool IsClearFlag { get => clearFlag == 1; set => clearFlag = value ? 1 : 0; }

    public bool IsCompleteFlag { get => isCompleteFlag == 1; set => isCompleteFlag = value ? 1 : 0; }

    /// <summary>
    /// What reading the record mended, in the order found: members of it or of the texts it holds that did not read
    /// and keep their defaults, and what the player's data needed mending (<see cref="CreateSlotListData()"/>). A
    /// loadable record with mends is copied aside before anything writes over its file.
    /// </summary>
    public IReadOnlyList<string> Mends => mends;

    /// <summary>Where a copy of the slot's file was kept for its mends; none until one is.</summary>
    internal string? MendedKeptAs { get; set; }

    // The mends of the record's own members, found when it was read; the expansion adds its own to a fresh list.
    private readonly List<string> memberMends = new();
    private List<string> mends = new();

    /// <summary>The texts rows made of the record when they showed it, kept for the rows that show it again.</summary>
    internal Vesk.UI.SaveSlotRows.RecordTexts? RowTexts { get; set; }

    /// <summary>True for the record a failed removal leaves: the slot number and nothing else.</summary>
    internal bool IsIdOnly => userData.Length == 0;

    public void ConvertData()
    {
    }

    public string ToJSON() => Encoding.UTF8.GetString(ToJsonBytes());

    /// <summary>How many times a record was serialised in this process (a save should cost one).</summary>
    internal static int Serialisations => serialisations;

    private static int serialisations;

    /// <summary>The record's JSON as the UTF-8 bytes a slot file holds.</summary>
    public byte[] ToJsonBytes()
    {
        var writer = SaveRecordWriter.Start();
        WriteHead(writer, id, pictureData);
        writer.WriteStringValue(userData);
        WriteTail(writer, configData, dataStorage, mapData, timeStamp, playTime, clearFlag, isCompleteFlag);
        return SaveRecordWriter.Written().ToArray();
    }

    /// <summary>
    /// A record's members up to the player's text, whose value comes next: <see cref="ToJsonBytes"/> writes it from
    /// the record's text, a save taken from the running game straight from the player's data (never made a text).
    /// </summary>
    internal static void WriteHead(Utf8JsonWriter writer, int id, string pictureData)
    {
        writer.WriteStartObject();
        writer.WriteNumber("id", id);
        writer.WriteString("pictureData", pictureData);
        writer.WritePropertyName("userData");
    }

    /// <summary>The members after the player's text, and the record's end (see <see cref="WriteHead"/>).</summary>
    internal static void WriteTail(Utf8JsonWriter writer, string configData, string dataStorage, string mapData, ReadOnlySpan<char> timeStamp, double playTime, int clearFlag, int isCompleteFlag)
    {
        writer.WriteString("configData", configData);
        writer.WriteString("dataStorage", dataStorage);
        CountSerialisation(true);
        writer.WritePropertyName("mapData");
        SaveText.WriteValue(writer, mapData);
        WriteTail(writer, timeStamp, playTime, clearFlag, isCompleteFlag);
    }

    /// <summary>
    /// As the form above, the settings, the script storage and the map state (as it was taken) written straight from
    /// the running game's owners as the texts they would give (the settings and the storage taken now, in that
    /// order), never made texts.
    /// </summary>
    internal static void WriteTail(Utf8JsonWriter writer, Vesk.Management.UserDataManager user, Vesk.Interpreter.DataStorage storage, Vesk.Map.SaveMapManager map, ReadOnlySpan<char> timeStamp, double playTime, int clearFlag, int isCompleteFlag, bool counted = true)
    {
        writer.WritePropertyName("configData");
        user.WriteConfigJsonValue(writer);
        writer.WritePropertyName("dataStorage");
        SaveText.Write(writer, storage, static (w, s) => s.WriteJson(w));
        CountSerialisation(counted);
        writer.WritePropertyName("mapData");
        map.WriteJsonValue(writer);
        WriteTail(writer, timeStamp, playTime, clearFlag, isCompleteFlag);
    }

    private static void CountSerialisation(bool counted)
    {
        if (counted)
        {
            System.Threading.Interlocked.Increment(ref serialisations);
        }
    }

    private static void WriteTail(Utf8JsonWriter writer, ReadOnlySpan<char> timeStamp, double playTime, int clearFlag, int isCompleteFlag)
    {
        writer.WriteString("timeStamp", timeStamp);
        writer.WriteNumber("playTime", double.IsFinite(playTime) ? playTime : 0);
        writer.WriteNumber("clearFlag", clearFlag);
        writer.WriteNumber("isCompleteFlag", isCompleteFlag);
        writer.WriteEndObject();
    }

    /// <summary>
    /// The bytes of <see cref="ToJsonBytes"/> of this record with <paramref name="picture"/> as its picture, from
    /// <paramref name="json"/>, the bytes it gave while its picture was empty: the picture is written into its
    /// place as the writer would write it, so a save's record is serialised once however late its picture comes.
    /// </summary>
    public byte[] WithPicture(byte[] json, string picture)
    {
        if (pictureData.Length != 0)
        {
            throw new ArgumentException("the bytes are not this record's with an empty picture", nameof(json));
        }
        var result = WithPicture((ReadOnlySpan<byte>)json, picture);
        pictureData = picture;
        return result;
    }

    /// <summary>
    /// The bytes of a record written with an empty picture (<see cref="WriteHead"/>) with <paramref name="picture"/>
    /// written into its place, as the writer would write it. Any thread.
    /// </summary>
    internal static byte[] WithPicture(ReadOnlySpan<byte> json, string picture)
    {
        var empty = PictureMember(string.Empty);
        var at = json.IndexOf(empty.Span);
        if (at < 0)
        {
            throw new ArgumentException("the bytes are not a record's with an empty picture", nameof(json));
        }
        var emptyLength = empty.Length;
        // The empty member's bytes are written over now: only its length is kept.
        var member = PictureMember(picture).Span;
        var result = new byte[json.Length - emptyLength + member.Length];
        json[..at].CopyTo(result);
        member.CopyTo(result.AsSpan(at));
        json[(at + emptyLength)..].CopyTo(result.AsSpan(at + member.Length));
        return result;
    }

    // The picture member as the record's writer writes it, without the object's braces; valid until this thread
    // writes again.
    private static ReadOnlyMemory<byte> PictureMember(string picture)
    {
        var writer = SaveRecordWriter.Start();
        writer.WriteStartObject();
        writer.WriteString("pictureData", picture);
        writer.WriteEndObject();
        var written = SaveRecordWriter.Written();
        return written[1..^1];
    }

    /// <summary>The record of a slot file's text; none for a text that is no JSON object. A member of the wrong kind keeps its default.</summary>
    public static SaveSlotData? FromJSON(string? json)
    {
        using var document = SaveJson.ParseObject(json);
        return document == null ? null : FromDocument(document);
    }

    /// <summary>As <see cref="FromJSON(string?)"/> for the UTF-8 bytes of the text, read where they lie.</summary>
    public static SaveSlotData? FromJSON(ReadOnlyMemory<byte> json)
    {
        using var document = SaveJson.ParseObject(json);
        return document == null ? null : FromDocument(document);
    }

    private static SaveSlotData FromDocument(JsonDocument document)
    {
        var root = document.RootElement;
        var record = new SaveSlotData();
        var read = new JsonMembers.Reading(root, record.memberMends, "save slot");
        read.Take("id", ref record.id);
        read.Take("pictureData", ref record.pictureData);
        read.Take("userData", ref record.userData);
        read.Take("configData", ref record.configData);
        read.Take("dataStorage", ref record.dataStorage);
        read.Take("mapData", ref record.mapData);
        read.Take("timeStamp", ref record.timeStamp);
        read.Take("playTime", ref record.playTime);
        read.Take("clearFlag", ref record.clearFlag);
        read.Take("isCompleteFlag", ref record.isCompleteFlag);
        return record;
    }

    /// <summary>Expands the record for the slot lists with the loaded master data (see <see cref="CreateSlotListData(MasterManager?)"/>).</summary>
    public void CreateSlotListData() => CreateSlotListData(MasterManager.InstanceOrNull);

    /// <summary>
    /// Reads the player's data of the record into the slot list's values: play time, area, location and the party
    /// in formation order. The record counts as loadable (<see cref="IsSuccess"/>) only when the player's data
    /// passes the same checks the store's restore makes and the settings, script storage and map state texts
    /// read as their records, so a slot the list offers loads. Reads master rows only, so it may run on a worker
    /// once the lookups it uses are warm (<see cref="SaveSlotManager"/> does that before its reads).
    /// </summary>
    public void CreateSlotListData(MasterManager? master)
    {
        IsSuccess = false;
        mends = new List<string>(memberMends);
        if (userData.Length == 0)
        {
            return;
        }
        UserSaveContents contents;
        try
        {
            contents = UserSaveReader.Parse(userData);
        }
        catch (UserDataRestoreException e)
        {
            HostLog.Error("SaveSlotData " + id + " cannot be loaded : " + e.Message);
            return;
        }
        var record = contents.Record;
        playTime = record.playTime;
        CurrentArea = record.currentArea ?? string.Empty;
        CurrentLocation = record.currentLocation ?? string.Empty;
        if (master == null)
        {
            HostLog.Error("SaveSlotData " + id + " cannot be read : master data is not loaded");
            return;
        }
        var characters = new List<OwnedCharacterData>();
        foreach (var saved in contents.Characters)
        {
            var status = master.GetData<CharacterStatus>(saved.Record.characterStatusId);
            if (status == null)
            {
                HostLog.Error("OwnedCharacterClient Add Error : id not found");
                return;
            }
            characters.Add(PartyMember(saved, status));
        }
        try
        {
            UserSaveReader.Check(contents, master);
        }
        catch (UserDataRestoreException e)
        {
            HostLog.Error("SaveSlotData " + id + " cannot be loaded : " + e.Message);
            return;
        }
        foreach (var note in contents.Notes)
        {
            mends.Add(note.StartsWith(UserSaveContents.NotePrefix, StringComparison.Ordinal) ? note[UserSaveContents.NotePrefix.Length..] : note);
        }
        if (!OtherPartsRead(master))
        {
            return;
        }
        var party = new List<OwnedCharacterData?>();
        foreach (var corps in contents.Corps)
        {
            party.Add(characters.Find(character => character.Id == corps.characterId && corps.characterId != 0));
        }
        PartyList = party;
        IsSuccess = true;
    }

    // A party member as the slot row shows it: its record, jobs, status row and stat block.
    private static OwnedCharacterData PartyMember(SavedCharacter saved, CharacterStatus status)
    {
        var character = new OwnedCharacterData(saved.Record);
        if (saved.Jobs != null)
        {
            foreach (var job in saved.Jobs)
            {
                character.OwnedJobDataList.Add(new OwnedJobData(job));
            }
        }
        character.SetCharacterStatus(status, false);
        // The parameter record the reader read, as the load takes it: the text is not read a second time.
        if (saved.Parameters != null)
        {
            character.RestoreParameter(saved.Parameters);
        }
        return character;
    }

    // The map state's own texts, read as the load reads them; what of them does not read is a mend.
    private bool MapPartsRead(SaveMapData map)
    {
        Part(map.playerEntity, "player", text => SaveMapRecords.ReadEntity(text, new SaveEntityData(), mends));
        Part(map.companionEntity, "companion", text => SaveMapRecords.ReadEntity(text, new SaveCompanionEntityData(), mends));
        Part(map.gpsData, "GPS record", text => SaveGpsData.FromJSON(text, mends));
        Part(map.timerData, "timer", text => SaveTimerData.FromJSON(text, mends));
        return true;
    }

    private void Part(string text, string what, Func<string, object?> read)
    {
        if (text.Length > 0 && read(text) == null)
        {
            JsonMembers.Damaged(mends, "the map state's " + what + " is no record", "save slot");
        }
    }

    // The other three owners' texts must read as their records, or the load would restore half a game.
    private bool OtherPartsRead(MasterManager master)
    {
        string? fault = null;
        if (ConfigSaveData.FromJSON(configData, mends) == null)
        {
            fault = "its settings do not read";
        }
        else if (!Vesk.Interpreter.DataStorage.IsRestorable(dataStorage, out var storage))
        {
            fault = "its script storage does not read (" + storage + ")";
        }
        else if (SaveMapData.FromJSON(mapData, mends) is not { } map || !MapPartsRead(map))
        {
            fault = "its map state does not read";
        }
        else if (master.GetData<Transportation>(map.transportationId) == null)
        {
            fault = "its map state names the vehicle " + map.transportationId + ", which has no row";
        }
        if (fault == null)
        {
            return true;
        }
        HostLog.Error("SaveSlotData " + id + " cannot be loaded : " + fault);
        return false;
    }
}
