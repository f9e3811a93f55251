using System.Collections.Generic;
using System.IO;
using System.Text;
using System.Text.Json;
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

    private string scenarioFlags = string.Empty;
    private string monsterDefeats = string.Empty;
    private int totalSubjugationCount;

    public Dictionary<int, int> MonsterDefeats { get; set; } = new();

    public List<int> ScenarioFlags { get; set; } = new();

    public int TotalSubjugationCount { get => totalSubjugationCount; set => totalSubjugationCount = value; }

    public void ConvertData()
    {
    }

    public string ToJSON()
    {
        monsterDefeats = new Serialization<int, int>(MonsterDefeats).ToJson();
        scenarioFlags = new Serialization<int>(ScenarioFlags).ToJson();
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, SaveJson.WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteString("scenarioFlags", scenarioFlags);
            writer.WriteString("monsterDefeats", monsterDefeats);
            writer.WriteNumber("totalSubjugationCount", totalSubjugationCount);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>The record a text holds, before <see cref="ConvertJson"/>; none for a text that is no JSON object.</summary>
    public static PictureBookSaveData? FromJSON(string? json)
    {
        using var document = SaveJson.ParseObject(json);
        if (document == null)
        {
            return null;
        }
        var record = new PictureBookSaveData();
        JsonMembers.Read(document.RootElement, "scenarioFlags", ref record.scenarioFlags);
        JsonMembers.Read(document.RootElement, "monsterDefeats", ref record.monsterDefeats);
        JsonMembers.Read(document.RootElement, "totalSubjugationCount", ref record.totalSubjugationCount);
        return record;
    }

    /// <summary>
    /// Rebuilds the live map and flag list from the two texts. A stored list of another length is
    /// padded with zeros or cut to the record's flags, since the manager marks flags by index.
    /// </summary>
    public void ConvertJson()
    {
        MonsterDefeats = Serialization<int, int>.FromJson(monsterDefeats)?.target ?? new Dictionary<int, int>();
        var flags = Serialization<int>.FromJson(scenarioFlags)?.target ?? new List<int>();
        if (flags.Count > ScenarioFlagCount)
        {
            flags.RemoveRange(ScenarioFlagCount, flags.Count - ScenarioFlagCount);
        }
        while (flags.Count < ScenarioFlagCount)
        {
            flags.Add(0);
        }
        ScenarioFlags = flags;
    }
}
