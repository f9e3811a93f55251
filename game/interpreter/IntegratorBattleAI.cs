using System.Collections.Generic;
using Host;
using Vesk.Interpreter.Instructions;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.Interpreter;

/// <summary>The nine battle-AI cores, one per enemy slot, entered on behalf of the battle.</summary>
public sealed partial class Integrator
{
    /// <summary>Enters and readies the core of the enemy with that unique id (1 to 9).</summary>
    public bool BattleAICoreEntry(int uniqueId)
    {
        var index = uniqueId + kInstantCoreID;
        if (uniqueId < 1 || uniqueId > kBattleAICoreNum)
        {
            LogManager.LogWarning(LogManager.Tag.Battle, $"No script is prepared unique id {uniqueId}");
            return false;
        }
        var core = cores[index];
        if (!core.IsSleep)
        {
            LogManager.LogWarning(LogManager.Tag.Battle, $"Battle AI Core {index} is Busy: unique id {uniqueId} - Reset Forcely");
            core.Reset();
        }
        var asset = battleAIAccessor?.GetEnemyAIScript(uniqueId);
        if (asset == null)
        {
            LogManager.LogWarning(LogManager.Tag.Battle, $"No script is prepared unique id {uniqueId}");
            return false;
        }
        var list = ReadBattleAIScript(asset);
        core.Entry(list, 0, 0, list.Count - 1);
        core.Ready();
        return true;
    }

    /// <summary>Enters the core of every enemy slot that is asleep and has a script, leaving them awake.</summary>
    public void BattleAICoreEntry()
    {
        for (var k = 0; k < kBattleAICoreNum; k++)
        {
            var asset = battleAIAccessor?.GetEnemyAIScript(k + 1);
            if (asset == null)
            {
                continue;
            }
            var list = ReadBattleAIScript(asset);
            var core = cores[kBattleAICoreID + k];
            if (!core.IsSleep)
            {
                continue;
            }
            core.Entry(list, 0, 0, list.Count - 1);
        }
    }

    public void ExecuteBattleAICores()
    {
        if (!ReadyBattleAICores())
        {
            throw new WarningFactorBase(NoCoreAwaken);
        }
    }

    /// <summary>
    /// What <see cref="ExecuteBattleAICores"/> does, answering instead of raising the warning whether a core was
    /// awake: the battle's script asks every frame, and most frames none is.
    /// </summary>
    public bool ReadyBattleAICores() => ReadyAwakeCores(kBattleAICoreID, kBattleAICoreNum);

    /// <summary>The warning of readying the battle-AI cores when none was awake.</summary>
    public const string NoCoreAwaken = "No core is awaken";

    /// <summary>The battle's update has been switched off because no battle-AI core was alive.</summary>
    public bool isPlayerActStop { get; private set; }

    /// <summary>
    /// Whether some enemy's AI still runs. Cores of enemies that left the battle are reset; the battle's update is
    /// switched off while no AI runs and on again as soon as one does.
    /// </summary>
    public bool IsBattleAICoreAlive()
    {
        var alive = false;
        for (var k = 0; k < kBattleAICoreNum; k++)
        {
            var core = cores[kBattleAICoreID + k];
            if (!core.IsReady)
            {
                continue;
            }
            var parameter = battleAccessor?.GetEnemyParameter(k + 1);
            if (parameter == null)
            {
                continue;
            }
            if (ConditionUtility.IsBattleEndByUnit(parameter))
            {
                core.Reset();
            }
            else
            {
                alive = true;
            }
        }
        if (!alive && !isPlayerActStop)
        {
            battleAccessor?.SetBattleUpdateEnabled(false);
            isPlayerActStop = true;
        }
        else if (alive && isPlayerActStop)
        {
            battleAccessor?.SetBattleUpdateEnabled(true);
            isPlayerActStop = false;
        }
        return alive;
    }

    public void ExitAllBattleCore()
    {
        for (var k = 0; k < kBattleAICoreNum; k++)
        {
            cores[kBattleAICoreID + k].Exit(forced: true);
        }
    }

    public void PurgeBattleAI()
    {
        if (working)
        {
            ExitAllBattleCore();
        }
    }

    public BattleAICore GetBattleAICore(int slot) => (BattleAICore)cores[kBattleAICoreID + slot];

    // The instruction lists of the battle-AI documents read, one per loaded asset, for as long as the asset lives.
    // Every entry of an enemy's script runs on the one list: an instruction reads its operands and never changes
    // them, but for "ExecMsg", which names the line it shows in its own operands before it shows it.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<TextAsset, List<Format.Mnemonic>> readScripts = new();

    // A battle-AI document carries no start-up switches; the reader's own error (with its cause) is raised as it is,
    // at every entry of a document that fails (nothing is kept of it).
    private static List<Format.Mnemonic> ReadBattleAIScript(TextAsset asset)
    {
        if (!readScripts.TryGetValue(asset, out var list))
        {
            list = Format.ParseProgram(asset.text, asset.name).Mnemonics!;
            readScripts.AddOrUpdate(asset, list);
        }
        return list;
    }

    /// <summary>
    /// Reads an enemy's battle-AI document ahead, in the battle's load, so that its first entry reads nothing. A
    /// document that fails is left to fail at its entry, as it would have.
    /// </summary>
    public static void PrepareBattleAIScript(TextAsset? asset)
    {
        if (asset == null)
        {
            return;
        }
        try
        {
            ReadBattleAIScript(asset);
        }
        catch (ErrorFactorBase)
        {
            // Raised again at the entry, where the script's failure is told.
        }
    }
}
