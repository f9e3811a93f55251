using System.Text.Json;

namespace Vesk.Data.Master;

/// <summary>Reads the misc asset description text. Keys match field names exactly; unknown keys are ignored.</summary>
public static class MiscAssetDescParser
{
    private static readonly JsonSerializerOptions options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        AllowTrailingCommas = false,
        ReadCommentHandling = JsonCommentHandling.Disallow,
    };

    /// <summary>Parses the document; a text that is not a JSON object of the record throws <see cref="JsonException"/>.</summary>
    public static MiscAssetDesc Parse(string text)
    {
        return JsonSerializer.Deserialize<MiscAssetDesc>(text, options) ?? throw new JsonException("The misc asset description is null.");
    }
}
