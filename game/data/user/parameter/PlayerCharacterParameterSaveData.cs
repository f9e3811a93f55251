/*
 * Holds a party member's saved numbers and writes them as one JSON object.
 * PlayerCharacterParameter uses a live instance as the store of its additional layer, so those
 * numbers are current at all times, while the per-level and condition fields are text that must be
 * set before ToJSON is called.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vesk.Data;

/// <summary>The saved form of a party member's parameters, and the live store of their additional layer.</summary>
public sealed partial class PlayerCharacterParameterSaveData : ISaveData
{
    /// <summary>
    /// The JSON names are the save format. Correcting a spelling such as addtional or addional
    /// would make existing saves miss the key, and the value would silently load as 0.
    /// </summary>
    [JsonPropertyName("currentHP")]
    public int CurrentHP { get; set; }

    [JsonPropertyName("currentMP")]
    public int CurrentMP { get; set; }

    /// <summary>
    /// Stored as a string inside the record, not as a nested object. Null means that nothing has
    /// been written to it, and CopyFrom resets it to that.
    /// </summary>
    [JsonPropertyName("currentMpCountList")]
    public string? CurrentMpCountList { get; set; }

    [JsonPropertyName("addtionalMaxMpCountList")]
    public string? AddtionalMaxMpCountList { get; set; }

    [JsonPropertyName("addtionalLevel")]
    public int AddtionalLevel { get; set; }

    [JsonPropertyName("addtionalMaxHp")]
    public int AddtionalMaxHp { get; set; }

    [JsonPropertyName("addtionalMaxMp")]
    public int AddtionalMaxMp { get; set; }

    [JsonPropertyName("addtionalPower")]
    public int AddtionalPower { get; set; }

    [JsonPropertyName("addtionalVitality")]
    public int AddtionalVitality { get; set; }

    [JsonPropertyName("addtionalAgility")]
    public int AddtionalAgility { get; set; }

    [JsonPropertyName("addionalWeight")]
    public int AddionalWeight { get; set; }

    [JsonPropertyName("addtionalIntelligence")]
    public int AddtionalIntelligence { get; set; }

    [JsonPropertyName("addtionalSpirit")]
    public int AddtionalSpirit { get; set; }

    [JsonPropertyName("addtionalAttack")]
    public int AddtionalAttack { get; set; }

    [JsonPropertyName("addtionalDefense")]
    public int AddtionalDefense { get; set; }

    [JsonPropertyName("addtionalAbilityDefense")]
    public int AddtionalAbilityDefense { get; set; }

    [JsonPropertyName("addtionalAbilityEvasionRate")]
    public int AddtionalAbilityEvasionRate { get; set; }

    [JsonPropertyName("addtionalMagic")]
    public int AddtionalMagic { get; set; }

    [JsonPropertyName("addtionalLuck")]
    public int AddtionalLuck { get; set; }

    [JsonPropertyName("addtionalAccuracyRate")]
    public int AddtionalAccuracyRate { get; set; }

    [JsonPropertyName("addtionalEvasionRate")]
    public int AddtionalEvasionRate { get; set; }

    [JsonPropertyName("addtionalAbilityDisturbedRate")]
    public int AddtionalAbilityDisturbedRate { get; set; }

    [JsonPropertyName("addtionalCriticalRate")]
    public int AddtionalCriticalRate { get; set; }

    [JsonPropertyName("addtionalDamageDirmeter")]
    public int AddtionalDamageDirmeter { get; set; }

    [JsonPropertyName("addtionalAbilityDefenseRate")]
    public int AddtionalAbilityDefenseRate { get; set; }

    /// <summary>
    /// PlayerCharacterParameter exposes this number as AddionalAccuracyCount, so a search for one
    /// spelling misses the other.
    /// </summary>
    [JsonPropertyName("addtionalAccuracyCount")]
    public int AddtionalAccuracyCount { get; set; }

    [JsonPropertyName("addtionalEvasionCount")]
    public int AddtionalEvasionCount { get; set; }

    [JsonPropertyName("addtionalDefenseCount")]
    public int AddtionalDefenseCount { get; set; }

    [JsonPropertyName("addtionalMagicDefenseCount")]
    public int AddtionalMagicDefenseCount { get; set; }

    /// <summary>
    /// Null until set; CopyFrom clears it so that a refilled block does not keep the text of its
    /// former conditions.
    /// </summary>
    [JsonPropertyName("currentConditionList")]
    public string? CurrentConditionList { get; set; }

    /// <summary>
    /// Does nothing, as no value here needs converting; it is present because ISaveData requires
    /// it.
    /// </summary>
    public void ConvertData()
    {
    }

    /// <summary>
    /// Uses the options that SaveJson.FromJson reads with, so both directions agree. Null text
    /// fields are written as null, and the maps and lists of the live block are not consulted.
    /// </summary>
    public string ToJSON() => JsonSerializer.Serialize(this, SaveJson.Options);
}
