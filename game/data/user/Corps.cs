/*
 * Wraps the saved record of one formation position, pairing a position id with a character id. The
 * properties work straight on the record, so both JSON forms reflect the latest values.
 */
using Vesk.Defaine;

namespace Vesk.Data;

/// <summary>One position of the party formation.</summary>
public class Corps
{
    private readonly CorpsSaveData saveData;

    public Corps()
    {
        saveData = new CorpsSaveData();
    }

    public Corps(CorpsSaveData saveData)
    {
        // Shared with the caller, not copied, unlike in the copy constructor below.
        this.saveData = saveData;
    }

    public Corps(Corps source)
    {
        // A fresh record keeps the two positions independent; sharing it would make a change to
        // the copy alter the source.
        saveData = new CorpsSaveData { id = source.saveData.id, characterId = source.saveData.characterId };
    }

    /// <summary>
    /// The record stores the plain number, and the cast accepts one that no CorpsId member names.
    /// </summary>
    public CorpsId Id { get => (CorpsId)saveData.id; set => saveData.id = (int)value; }

    public int CharacterId { get => saveData.characterId; set => saveData.characterId = value; }

    public string ToJSON() => saveData.ToJSON();

    /// <summary>The record of <see cref="ToJSON"/>, into the writer.</summary>
    public void WriteJson(System.Text.Json.Utf8JsonWriter writer) => SaveText.Record(writer, saveData);
}
