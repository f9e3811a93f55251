using System.Collections.Generic;
using System.Text;
using Vesk.Data;

namespace Vesk.Systems.Save;

/// <summary>
/// The bestiary file's record: defeat counts per monster, the scenario flags ever reached, and the
/// total of defeated monsters. The live map and list travel in JSON as wrapper texts.
/// </summary>
public class PictureBookSaveData : ISaveData
{
    /// <summary>How many scenario flags the record keeps; the manager marks them by index.</summary>
    public const int ScenarioFlagCount = 1024;

    private const string Kind = "bestiary";

    private string scenarioFlags = string.Empty;
    private string monsterDefeats = string.Empty;
    private int totalSubjugationCount;

    public Dictionary<int, int> MonsterDefeats { get; set; } = new();

    public List<int> ScenarioFlags { get; set; } = new();

    public int TotalSubjugationCount { get => totalSubjugationCount; set => totalSubjugationCount = value; }

    /// <summary>
    /// What of the text did not read (a member of the wrong kind, a defeat map or flag list that is no map or list,
    /// a pair of the map that does not read), noted by <see cref="FromJSON"/> and <see cref="ConvertJson"/>.
    /// </summary>
    public List<string> Damage { get; } = new();

    public void ConvertData()
    {
    }

    public string ToJSON() => Encoding.UTF8.GetString(ToJsonBytes());

    /// <summary>The record's JSON as the UTF-8 bytes its file holds.</summary>
    public byte[] ToJsonBytes() => ToJsonBytes(null);

    /// <summary>
    /// As <see cref="ToJsonBytes()"/> with the scenario flags set in <paramref name="marked"/> written as reached too,
    /// the record left as it is. The two wrapper texts are written as nested texts, never made texts.
    /// </summary>
    public byte[] ToJsonBytes(bool[]? marked) => SaveText.ToBytes((this, marked), static (writer, state) => state.Item1.WriteJson(writer, state.marked));

    /// <summary>The record's JSON (as <see cref="ToJsonBytes(bool[])"/> gives it) into <paramref name="writer"/>.</summary>
    public void WriteJson(System.Text.Json.Utf8JsonWriter writer, bool[]? marked)
    {
        var record = this;
        var state = (Item1: this, marked);
        writer.WriteStartObject();
        writer.WritePropertyName("scenarioFlags");
        SaveText.Write(writer, state, static (w, s) => SerializationWriter.List(w, s, static (e, flags) =>
        {
            var marks = flags.Item1.ScenarioFlags;
            for (var i = 0; i < marks.Count; i++)
            {
                e.WriteNumberValue(flags.marked != null && i < flags.marked.Length && flags.marked[i] ? 1 : marks[i]);
            }
        }));
        writer.WritePropertyName("monsterDefeats");
        SaveText.Write(writer, record.MonsterDefeats, static (w, defeats) => SerializationWriter.IntMap(w, defeats));
        writer.WriteNumber("totalSubjugationCount", record.totalSubjugationCount);
        writer.WriteEndObject();
    }

    /// <summary>
    /// The record a text holds, before <see cref="ConvertJson"/>; none for a text that is no JSON object. A member that
    /// does not read keeps its default and is noted in <see cref="Damage"/>.
    /// </summary>
    public static PictureBookSaveData? FromJSON(string? json)
    {
        using var document = SaveJson.ParseObject(json);
        if (document == null)
        {
            return null;
        }
        var record = new PictureBookSaveData();
        JsonMembers.Note(record.Damage, JsonMembers.Read(document.RootElement, "scenarioFlags", ref record.scenarioFlags), "scenarioFlags", Kind);
        JsonMembers.Note(record.Damage, JsonMembers.Read(document.RootElement, "monsterDefeats", ref record.monsterDefeats), "monsterDefeats", Kind);
        JsonMembers.Note(record.Damage, JsonMembers.Read(document.RootElement, "totalSubjugationCount", ref record.totalSubjugationCount), "totalSubjugationCount", Kind);
        return record;
    }

    /// <summary>
    /// Rebuilds the live map and flag list from the two texts. A stored list of another length is
    /// padded with zeros or cut to the record's flags, since the manager marks flags by index. A text that is
    /// there but is no map or list, or a pair of the map that does not read, is noted in <see cref="Damage"/>.
    /// </summary>
    public void ConvertJson()
    {
        var defeats = Serialization<int, int>.FromJson(monsterDefeats, Damage);
        if (defeats == null && monsterDefeats.Length > 0)
        {
            JsonMembers.Damaged(Damage, "the defeat counts are no map", Kind);
        }
        MonsterDefeats = defeats?.target ?? new Dictionary<int, int>();
        var stored = Serialization<int>.FromJson(scenarioFlags);
        if (stored == null && scenarioFlags.Length > 0)
        {
            JsonMembers.Damaged(Damage, "the scenario flags are no list", Kind);
        }
        var flags = stored?.target ?? new List<int>();
        if (flags.Count > ScenarioFlagCount)
        {
            JsonMembers.Damaged(Damage, "the scenario flags hold " + flags.Count + " flags, past the " + ScenarioFlagCount + " kept", Kind);
            flags.RemoveRange(ScenarioFlagCount, flags.Count - ScenarioFlagCount);
        }
        while (flags.Count < ScenarioFlagCount)
        {
            flags.Add(0);
        }
        ScenarioFlags = flags;
    }
}
