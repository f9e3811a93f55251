/*
 * Holds the plain records that a save's formation, items, abilities, jobs, vehicles and characters
 * are turned into, and that the text is read back into. Each record writes itself through
 * SaveJson, and its properties pass values straight to its public fields without checking them. A
 * character record nests the others as texts inside its string fields, so reading one back takes
 * several passes. SavedCharacter makes those passes: Parse unpacks the texts and rejects or mends
 * damage, and Check then compares the ids with the master rows. Vehicles share the base
 * SaveEntityData, which serializes by runtime type.
 */
namespace Vesk.Data;

/// <summary>One formation position.</summary>
public class CorpsSaveData : ISaveData
{
    public int id;
    public int characterId;

    public int Id { get => id; set => id = value; }

    public int CharacterId { get => characterId; set => characterId = value; }

    public void ConvertData()
    {
    }

    public string ToJSON() => SaveJson.ToJson(this);
}

/// <summary>One owned piece: its content and how many.</summary>
public class OwnedItemSaveData : ISaveData
{
    /// <summary>
    /// For a worn piece this is the key that ties it to the bag: SavedCharacter looks for the same
    /// content id among the bag's normal items and notes the slot as left empty when none matches.
    /// </summary>
    public int contentId;
    public int count;

    public int ContentId { get => contentId; set => contentId = value; }

    public int Count { get => count; set => count = value; }

    public void ConvertData()
    {
    }

    public string ToJSON() => SaveJson.ToJson(this);
}

/// <summary>One owned ability with its skill level.</summary>
public class OwnedAbilitySaveData : ISaveData
{
    public int abilityId;
    /// <summary>
    /// 0 means no content and is not looked up; another id without a master row is noted by
    /// SavedCharacter as becoming 0, while the ability itself stays.
    /// </summary>
    public int contentId;
    public int skillLevel;

    public int AbilityId { get => abilityId; set => abilityId = value; }

    public int ContentId { get => contentId; set => contentId = value; }

    public int SkillLevel { get => skillLevel; set => skillLevel = value; }

    public void ConvertData()
    {
    }

    public void FromJson(string json)
    {
    }

    public string ToJSON() => SaveJson.ToJson(this);
}

/// <summary>The spell slots of one spell level; slotInfo is a map wrapper of slot to ability text.</summary>
public class OwnedAbilitySlotSaveData : ISaveData
{
    /// <summary>
    /// SavedCharacter accepts 1 to 8, each once per character. A second record of the same level is
    /// left out with a note, so the first one wins.
    /// </summary>
    public int level;
    /// <summary>
    /// An empty text gives a level with no slots. Inside the map, an empty entry is an empty slot,
    /// and anything else must read as an OwnedAbilitySaveData or the save is refused.
    /// </summary>
    public string slotInfo = string.Empty;

    public int Level { get => level; set => level = value; }

    public string SlotInfo { get => slotInfo; set => slotInfo = value; }

    public void ConvertData()
    {
    }

    public void FromJson(string json)
    {
    }

    public string ToJSON() => SaveJson.ToJson(this);
}

/// <summary>One owned job.</summary>
public class OwnedJobSaveData : ISaveData
{
    /// <summary>
    /// Unique within a character: when two records share an id, SavedCharacter keeps the first and
    /// notes the other.
    /// </summary>
    public int id;
    public int level;
    public int currentProficiency;

    public int Id { get => id; set => id = value; }

    public int Level { get => level; set => level = value; }

    public int CurrentProficiency { get => currentProficiency; set => currentProficiency = value; }

    public void ConvertData()
    {
    }

    public string ToJSON() => SaveJson.ToJson(this);
}

/// <summary>A three-float position as the saved map entities write it.</summary>
public struct SavePosition
{
    public float x;
    public float y;
    public float z;

    public SavePosition(float x, float y, float z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    /// <summary>
    /// A record's position member, written as the serializer writes the position (its fields in order) without
    /// taking it as an object, which boxes it at each write; read as it always was.
    /// </summary>
    internal sealed class MemberConverter : System.Text.Json.Serialization.JsonConverter<SavePosition>
    {
        /// <summary>
        /// Passing the same options does not lead back here, because the converter is attached to a
        /// member and not to the type. Registering it on SavePosition or in those options would
        /// make this call itself without end. The coordinates are fields, which the serializer
        /// reads only when the options include fields.
        /// </summary>
        public override SavePosition Read(ref System.Text.Json.Utf8JsonReader reader, System.Type typeToConvert, System.Text.Json.JsonSerializerOptions options) =>
            System.Text.Json.JsonSerializer.Deserialize<SavePosition>(ref reader, options);

        public override void Write(System.Text.Json.Utf8JsonWriter writer, SavePosition value, System.Text.Json.JsonSerializerOptions options)
        {
            // The names and their order are fixed here by hand, so a field added to SavePosition
            // must be added here too or it is lost on writing. A new vehicle's position comes out
            // as x 1000, y 1000, z -1000. WriteNumber throws on NaN or infinity.
            writer.WriteStartObject();
            writer.WriteNumber("x", value.x);
            writer.WriteNumber("y", value.y);
            writer.WriteNumber("z", value.z);
            writer.WriteEndObject();
        }
    }
}

/// <summary>The saved place of a map entity.</summary>
public class SaveEntityData : ISaveData
{
    [System.Text.Json.Serialization.JsonConverter(typeof(SavePosition.MemberConverter))]
    public SavePosition position;
    public int direction;

    public SavePosition Position { get => position; set => position = value; }

    public int Direction { get => direction; set => direction = value; }

    public void ConvertData()
    {
    }

    /// <summary>
    /// GetType() makes the serializer write the fields of the derived record; with the static type,
    /// a vehicle would lose its id, map and time.
    /// </summary>
    public virtual string ToJSON() => SaveJson.ToJson(this, GetType());

    /// <summary>The record of <see cref="ToJSON"/> (as its own kind), into the writer.</summary>
    public void WriteJson(System.Text.Json.Utf8JsonWriter writer) => System.Text.Json.JsonSerializer.Serialize(writer, this, GetType(), SaveJson.Options);
}

/// <summary>One owned vehicle: where it was left; its availability is a script flag.</summary>
public class SaveTransportationData : SaveEntityData
{
    public int id;
    /// <summary>
    /// Starts at -1, not at int's 0, so a record whose text lacks this member stays distinct from
    /// one on map 0.
    /// </summary>
    public int mapId = -1;
    public bool enable;
    public long timeStampTicks;

    public SaveTransportationData()
    {
        position = new SavePosition(1000, 1000, -1000);
    }

    public int Id { get => id; set => id = value; }

    public int MapId { get => mapId; set => mapId = value; }

    public long TimeStampTicks { get => timeStampTicks; set => timeStampTicks = value; }

    /// <summary>
    /// A shallow copy is a full one here, since every field is a value type; unlike SetData, it
    /// carries enable along. A reference field added later would be shared between both copies.
    /// </summary>
    public SaveTransportationData Clone() => (SaveTransportationData)MemberwiseClone();

    /// <summary>Takes the other record's place and time when it is the same vehicle; never its enable field.</summary>
    public bool SetData(SaveTransportationData? data)
    {
        // Tested before anything is written, so a refused call leaves the record untouched: with
        // id 3 here and id 5 in data, the result is false and the place stays.
        if (data == null || data.id != id)
        {
            return false;
        }
        position = data.position;
        direction = data.direction;
        mapId = data.mapId;
        timeStampTicks = data.timeStampTicks;
        return true;
    }
}

/// <summary>One owned character; its simple fields are the character's live values.</summary>
public class OwnedCharacterSaveData : ISaveData
{
    public int id;
    public int characterStatusId;
    public bool isEnableCorps;
    public int jobId;
    public string name = string.Empty;
    public int currentExp;
    /// <summary>
    /// Read member by member: a damaged member keeps its default with a note, but a text that gives
    /// no record at all refuses the save.
    /// </summary>
    public string parameter = string.Empty;
    public string commandList = string.Empty;
    /// <summary>
    /// Two layers of text: a list of strings, each one the JSON of an OwnedAbilitySaveData.
    /// </summary>
    public string abilityList = string.Empty;
    public string abilitySlotDataList = string.Empty;
    public string jobList = string.Empty;
    /// <summary>
    /// Map of equipment slot to the text of an OwnedItemSaveData. It is read without pairing key
    /// and value lists of unequal length, as that could move pieces to other slots.
    /// </summary>
    public string equipmentList = string.Empty;
    public string additionOrderOwnedAbilityIds = string.Empty;
    public string sortOrderOwnedAbilityIds = string.Empty;
    /// <summary>
    /// Map of command id to a list text, whose entries are ability texts; an empty entry keeps its
    /// place, so position in the list matters.
    /// </summary>
    public string abilityDictionary = string.Empty;
    public string skillLevelTargets = string.Empty;
    public string learningAbilitys = string.Empty;
    public string equipmentAbilitys = string.Empty;
    public int numberOfButtles;
    public int ownedMonsterId;
    public int magicStoneId;
    public int magicLearningValue;

    public OwnedCharacterSaveData()
    {
    }

    public OwnedCharacterSaveData(OwnedCharacterSaveData source)
    {
        CopyFrom(source);
    }

    /// <summary>Every field of the source, into this record.</summary>
    public void CopyFrom(OwnedCharacterSaveData source)
    {
        // The fields are listed by hand, so a new field must be added here or copies silently keep
        // their old value. The nested lists are immutable strings, so copying the references
        // leaves the two records independent.
        id = source.id;
        characterStatusId = source.characterStatusId;
        isEnableCorps = source.isEnableCorps;
        jobId = source.jobId;
        name = source.name;
        currentExp = source.currentExp;
        parameter = source.parameter;
        commandList = source.commandList;
        abilityList = source.abilityList;
        abilitySlotDataList = source.abilitySlotDataList;
        jobList = source.jobList;
        equipmentList = source.equipmentList;
        additionOrderOwnedAbilityIds = source.additionOrderOwnedAbilityIds;
        sortOrderOwnedAbilityIds = source.sortOrderOwnedAbilityIds;
        abilityDictionary = source.abilityDictionary;
        skillLevelTargets = source.skillLevelTargets;
        learningAbilitys = source.learningAbilitys;
        equipmentAbilitys = source.equipmentAbilitys;
        numberOfButtles = source.numberOfButtles;
        ownedMonsterId = source.ownedMonsterId;
        magicStoneId = source.magicStoneId;
        magicLearningValue = source.magicLearningValue;
    }

    public int Id { get => id; set => id = value; }

    public int CharacterStatusId { get => characterStatusId; set => characterStatusId = value; }

    public bool IsEnableCorps { get => isEnableCorps; set => isEnableCorps = value; }

    public int JobId { get => jobId; set => jobId = value; }

    public string Name { get => name; set => name = value; }

    /// <summary>
    /// Backed by currentExp despite the different name; both refer to the same stored number.
    /// </summary>
    public int AdditionalExp { get => currentExp; set => currentExp = value; }

    public string Parameter { get => parameter; set => parameter = value; }

    public string CommandList { get => commandList; set => commandList = value; }

    public string AbilityList { get => abilityList; set => abilityList = value; }

    public string AbilitySlotDataList { get => abilitySlotDataList; set => abilitySlotDataList = value; }

    public string JobList { get => jobList; set => jobList = value; }

    public string EquipmentList { get => equipmentList; set => equipmentList = value; }

    public string AdditionOrderOwnedAbilityIds { get => additionOrderOwnedAbilityIds; set => additionOrderOwnedAbilityIds = value; }

    public string SortOrderOwnedAbilityIds { get => sortOrderOwnedAbilityIds; set => sortOrderOwnedAbilityIds = value; }

    public string AbilityDictionary { get => abilityDictionary; set => abilityDictionary = value; }

    public string SkillLevelTargets { get => skillLevelTargets; set => skillLevelTargets = value; }

    public string LearningAbilitys { get => learningAbilitys; set => learningAbilitys = value; }

    public string EquipmentAbilitys { get => equipmentAbilitys; set => equipmentAbilitys = value; }

    public int NumberOfButtles { get => numberOfButtles; set => numberOfButtles = value; }

    public int OwnedMonsterId { get => ownedMonsterId; set => ownedMonsterId = value; }

    public int MagicStoneId { get => magicStoneId; set => magicStoneId = value; }

    public int MagicLearningValue { get => magicLearningValue; set => magicLearningValue = value; }

    public void ConvertData()
    {
    }

    public string ToJSON() => SaveJson.ToJson(this);
}
