/*
 * Lists the monsters from the master tables and loads the AI script text of the one picked. Init
 * fills the pick list; a pick runs Pick, which stores the monster and its script and starts a new
 * AssetLoader. UpdateLoad must then be called repeatedly until that loader completes, and from
 * then on GetBattleAI hands out the text. The assetLoader field carries the state: null means
 * there is nothing to load or return.
 */
using System;
using System.Collections.Generic;
using Host;
using Vesk.Battle.Effect.Preview;
using Vesk.Data.Master;
using Vesk.Debugs;
using Vesk.Management;

namespace Vesk.Battle.AI;

/// <summary>Offers every monster with its AI script; a pick loads the script.</summary>
public class BattleAiSelectController : Component
{
    public PreviewAbilityContent? previewAbilityContent;
    public DebugText? selectedText;
    public MonsterAiScript? selectedMonsterAiScript;
    public Monster? selectedMonster;
    public AssetLoader? assetLoader;

    public void Init()
    {
        var master = MasterManager.InstanceOrNull;
        // Copied into a List for Find. A missing manager or table gives an empty sequence, so
        // nothing is thrown.
        var scripts = new List<MonsterAiScript>(master?.GetList<MonsterAiScript>()?.Values ?? (IEnumerable<MonsterAiScript>)Array.Empty<MonsterAiScript>());
        foreach (var monster in master?.GetList<Monster>()?.Values ?? (IEnumerable<Monster>)Array.Empty<Monster>())
        {
            var script = scripts.Find(s => s.Id == monster.ScriptId);
            var picked = monster;
            // A monster without a script row is offered by its name alone; picking it loads nothing.
            var label = (MessageManager.InstanceOrNull?.GetMessage(monster.MesIdName, true) ?? string.Empty) + "\n" + (script?.ScriptName ?? string.Empty);
            previewAbilityContent?.SetAction(() => Pick(picked, script, label), label);
        }
    }

    private void Pick(Monster monster, MonsterAiScript? script, string label)
    {
        selectedMonster = monster;
        selectedMonsterAiScript = script;
        if (selectedText != null)
        {
            selectedText.text = label;
        }
        // The old loader goes before the script check, so picking a monster without a script also
        // drops the earlier script, and GetBattleAI then returns null instead of text that belongs
        // to another monster.
        assetLoader?.Dispose();
        assetLoader = null;
        if (script == null || string.IsNullOrEmpty(script.ScriptName))
        {
            HostLog.Warning("AiPreview: monster " + monster.Id + " has no AI script");
            return;
        }
        assetLoader = new AssetLoader();
        assetLoader.LoadAsset(AssetKind.Text, BattleConstants.BattleAIGroupName, script.ScriptName, false);
    }

    public void UpdateLoad()
    {
        if (assetLoader != null && !assetLoader.IsCompleted())
        {
            assetLoader.UpdateLoad();
        }
    }

    /// <summary>The picked script once it has loaded; none before.</summary>
    public TextAsset? GetBattleAI()
    {
        if (assetLoader == null || !assetLoader.IsCompleted() || selectedMonsterAiScript == null)
        {
            return null;
        }
        return ResourceManager.Instance.GetAssetData<TextAsset>(BattleConstants.BattleAIGroupName, selectedMonsterAiScript.ScriptName);
    }
}
