using System.Collections.Generic;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Tevik.Tools.ContentBuilder;

/// <summary>
/// Writes the "AssetsPath" table: an outer keys/values pair of group names and, for each group, the JSON text of
/// its own keys/values pair of asset names and addresses. Groups and names in ordinal order, so output is stable.
/// </summary>
internal sealed class AssetPathTableStep : IBuildStep
{
    public const string TableFile = "AssetsPath";

    // The table is read back by the game only; plain quotes and non-ASCII keep it readable for people.
    private static readonly JsonSerializerOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public string Name => "asset path table";

    public void Run(BuildContext context)
    {
        var groups = new List<string>();
        var groupTexts = new List<string>();
        foreach (var (group, names) in context.Table)
        {
            groups.Add(group);
            groupTexts.Add(Pair(names.Keys, names.Values));
        }
        context.AddOutput(TableFile, Encoding.UTF8.GetBytes(Pair(groups, groupTexts)));
    }

    private static string Pair(IEnumerable<string> keys, IEnumerable<string> values) =>
        JsonSerializer.Serialize(new Dictionary<string, IEnumerable<string>> { ["keys"] = keys, ["values"] = values }, Options);
}
