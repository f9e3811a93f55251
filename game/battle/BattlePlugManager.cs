using System.Collections;
using System.Collections.Generic;
using System.Common;
using System.Text.Json;
using System.Text.Json.Nodes;
using Host;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;

namespace Vesk.Battle;

/// <summary>The battle-wide instance through which the parts of a battle reach one another.</summary>
public sealed class BattlePlugManager : Singleton<BattlePlugManager>
{
    private readonly HashSet<BattleFlagType> battleFlags = new();

    /// <summary>A battle has been started and not yet cleared.</summary>
    public bool isBattle;

    /// <summary>A parameter block kept for the battle script service.</summary>
    public Vesk.Data.CharacterParameterBase? defaultParameter;

    public BattleExtraDescController BattleExtraDescController_ { get; } = new();

    public BattleActExection BattleActExection { get; set; } = new();

    /// <summary>Takes the running battle's flags.</summary>
    public void SetBattleFlags(IEnumerable<BattleFlagType> flags)
    {
        battleFlags.Clear();
        battleFlags.UnionWith(flags);
    }

    /// <summary>Whether the running battle has the flag.</summary>
    public bool IsMatchBattleFlagTypes(BattleFlagType type) => battleFlags.Contains(type);

    /// <summary>Drops the battle's shared state.</summary>
    public void Clear()
    {
        battleFlags.Clear();
        isBattle = false;
    }
}

/// <summary>The execution of the staged actions.</summary>
public partial class BattleActExection
{
    /// <summary>The action now being staged, or none.</summary>
    public BattleActData? inStagingBattleActData;
}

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
            try
            {
                desc = text == null ? desc : JsonNode.Parse(text);
            }
            catch (JsonException e)
            {
                HostLog.Error("BattleExtraDescController >>> " + source.className + "/" + source.fileName + " is not JSON: " + e.Message);
            }
        }
    }

    public void Update()
    {
    }
}
