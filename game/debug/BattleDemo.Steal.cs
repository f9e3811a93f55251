/*
 * Three keys give Tobin an act at once, provided he is in the party and able to fight;
 * HandleThiefKeys finds him by character status, not by place. Queue builds the act and passes it
 * to the battle's execution, and the demo's other key handlers use it too. MakeTobinTheThief works
 * on the owned characters rather than on battle units, and AppendStolen reads the battle's stolen
 * items into the status text.
 */
using System.Collections.Generic;
using System.Globalization;
using System.Text;
using Host.Input;
using Vesk.Battle;
using Vesk.Data.Master;
using Vesk.Management;

namespace VeskDebug;

// The thief's side of the demonstration: Tobin fights as a thief (Steal in his commands), and the status
// lists what the battle has stolen. T makes him steal from the first monster that stands, Y scan it, R changes the
// party's rows, each at once.
public sealed partial class BattleDemo
{
    private const int TobinId = 2;
    private const int ThiefJobId = 3;
    private const int StealAbilityId = 13;
    private const int ScanAbilityId = 120;
    private const int ChangeRowAbilityId = 11;

    private void HandleThiefKeys(BattleController controller)
    {
        var plugs = BattlePlugManager.Instance;
        if (!controller.IsBattlePlay() || System.Array.Find(plugs.GetPlayerUnits(), p => p.ownedCharacterData.characterStatusId == TobinId) is not { } tobin
            || BattleUtility.IsNotFight(tobin))
        {
            return;
        }
        var monster = System.Array.Find(plugs.GetEnemyUnits(), enemy => !BattleUtility.IsNotFight(enemy));
        // The three keys are tested separately, so two pressed in one frame queue two acts and
        // note keeps the later text.
        if (RawInput.GetKeyDown(KeyCode.T) && monster != null)
        {
            Queue(tobin, new BattleUnitData[] { monster }, StealAbilityId);
            note = MemberName(tobin) + " steals";
        }
        if (RawInput.GetKeyDown(KeyCode.Y) && monster != null)
        {
            Queue(tobin, new BattleUnitData[] { monster }, ScanAbilityId);
            note = MemberName(tobin) + " scans";
        }
        // Needs no standing monster, as the targets are the whole party, fallen members included.
        if (RawInput.GetKeyDown(KeyCode.R))
        {
            Queue(tobin, plugs.GetPlayerUnits(), ChangeRowAbilityId);
            note = "the party changes rows";
        }
    }

    /// <summary>
    /// Looks the ability up by id and queues it as an interrupting act with that single ability; an
    /// id without a master row queues nothing, and the caller is not told.
    /// </summary>
    private static void Queue(BattleUnitData actor, BattleUnitData[] targets, int abilityId)
    {
        if (MasterManager.Instance.GetData<Ability>(abilityId) is { } ability)
        {
            BattlePlugManager.Instance.BattleActExection.SetBattleActData(new BattleActData(actor, targets, null, new List<Ability> { ability },
                BattleActData.ActType.Interrupt, BattleActData.TargetType.Non, BattleActData.ArmType.Non, BattleActData.ActAbilityType.Non));
        }
    }

    private static void MakeTobinTheThief()
    {
        var client = new OwnedCharacterClient();
        foreach (var character in UserDataManager.Instance.OwnedCharacterList)
        {
            // Skipping a Tobin who already has the job makes a repeated call harmless: the second
            // finds JobId 3 and changes nothing.
            if (character.characterStatusId != TobinId || character.JobId == ThiefJobId)
            {
                continue;
            }
            // Takes the owned character's own id, not the status id he was matched by.
            client.ChangeCommand(character.Id, ThiefJobId);
            character.JobId = ThiefJobId;
        }
    }

    private static void AppendStolen(StringBuilder text)
    {
        var stolen = BattlePlugManager.Instance.BattleStealItemPlug.stealItems;
        // Leaving here keeps the heading out of the status until something has been stolen.
        if (stolen.Count == 0)
        {
            return;
        }
        text.Append("   Stolen:");
        foreach (var (contentId, count) in stolen)
        {
            // The content row holds a message id, not the name itself, so the text comes from a
            // second lookup in the messages.
            var name = Vesk.Data.Master.MasterManager.Instance.GetData<Vesk.Data.Master.Content>(contentId)?.MesIdName;
            text.Append(CultureInfo.InvariantCulture, $" {MessageManager.Instance.GetMessage(name)} x{count}");
        }
    }
}
