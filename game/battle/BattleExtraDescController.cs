using System.Collections;
using System.Text.Json;
using System.Text.Json.Nodes;
using Host;
using Vesk.Data.Master;
using Vesk.Management;

namespace Vesk.Battle;

/// <summary>The title's battle tables that are not master tables, read from the misc description's sources.</summary>
public sealed class BattleExtraDescController
{
    /// <summary>The record of the last source, or none without sources.</summary>
    public JsonNode? desc { get; private set; }

    /// <summary>Loads each source in order; a later source replaces the record of the one before.</summary>
    public IEnumerator Load()
    {
        var sources = MiscAssetDescAccessor.Desc?.battle_extra_params;
        if (sources == null || sources.Count == 0)
        {
            yield break;
        }
        var resources = ResourceManager.Instance;
        foreach (var source in sources)
        {
            if (string.IsNullOrEmpty(source.className) || string.IsNullOrEmpty(source.fileName)
                || !resources.RequestLoadAssetBundle(AssetKind.Text, source.className, source.fileName, false))
            {
                continue;
            }
            while (!resources.CheckLoadAssetCompleted(source.className, source.fileName))
            {
                yield return null;
            }
            var text = resources.GetAssetData<TextAsset>(source.className, source.fileName)?.text;
            if (text == null)
            {
                // An unreadable source leaves the record before it, as one that is not JSON does.
                HostLog.Error("BattleExtraDescController >>> " + source.className + "/" + source.fileName + " could not be read");
                continue;
            }
            desc = Parse(text, source.className + "/" + source.fileName) ?? desc;
        }
    }

    /// <summary>
    /// The record a source's text holds; none, logged, for a text that is not JSON or whose names, texts or numbers do
    /// not read (a lone surrogate escape, a number past a double's range), which would throw wherever a battle first
    /// looked into the record.
    /// </summary>
    internal static JsonNode? Parse(string text, string source)
    {
        try
        {
            using (var document = JsonDocument.Parse(text))
            {
                if (!JsonTexts.AreReadable(document.RootElement))
                {
                    throw new JsonException("a name or text is not valid Unicode, or a number is out of range");
                }
            }
            return JsonNode.Parse(text);
        }
        catch (JsonException e)
        {
            HostLog.Error("BattleExtraDescController >>> " + source + " is not JSON: " + e.Message);
            return null;
        }
    }

    public void Update()
    {
    }
}
