/*
 * Holds the external instruction table to a written list of mnemonics and checks how it relates to
 * the other tables. Groups is the expected list, compared with External.Table in both directions,
 * while its sound group also serves as the measure for Puppet.Table. The last two tests run a
 * SysCall to tell a missing system call table from a table without the requested name. A mnemonic
 * added to or removed from External.Table therefore needs the same change in Groups.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Vesk.Interpreter.Instructions;
using Xunit;

namespace Vesk.Interpreter.Tests;

public class ExternalTableTests
{
    /// <summary>The external mnemonics by their group, as scripts write them.</summary>
    private static readonly Dictionary<string, string[]> Groups = new()
    {
        ["fades"] = new[] { "FadeOut", "FadeIn", "Flash", "ColorFade", "BackdropColor" },
        ["sound"] = new[]
        {
            "LoadBGM", "LoadSE", "ReadyBGM", "ReadySE", "PlayBGM", "PlaySE", "PlayEnvSe", "SyncBGM", "SyncSE", "StopBGM", "StopSE",
            "StopEnvSe", "PauseBGM", "PauseSE", "PauseEnvSe", "ReplayBgm", "SetVolume", "PitchBGM", "PitchSE", "PitchEnvSe",
        },
        ["puppets, battle AI, tags, choices, items"] = new[]
        {
            "SetPuppet", "ExecPuppet", "FinishPuppet", "ExecBattleAI", "SyncBattleAI", "Tag", "Select", "GetItem", "UseItem", "RemoveItem", "TreasureBox",
        },
        ["messages"] = new[] { "Msg", "MsgClose", "MsgWaitInput", "MsgFinishWait", "MsgFunfare" },
        ["party"] = new[] { "OrganizePartySlot", "ChangePartySlot", "RecoveryHP", "RecoveryMP", "AddCondition", "RemoveCondition" },
        ["entities, timers, routes"] = new[] { "SetEntities", "ShowPlayer", "HidePlayer", "HideMob", "RestoreMob", "SetTimer", "FinishTimer", "ResetTimer", "AssignMoveRoute" },
        ["branches"] = new[] { "BranchByPlayerDirection", "BranchByCharacter", "BranchByLeader", "BranchByNumOfMember", "BranchByEntityActive" },
        ["map change, encounters, ends, system calls"] = new[] { "ChangeMap", "Encount", "EncountBoss", "ChangeScript", "GoToTitle", "ShowHelpAndExit", "SysCall" },
        ["money, save, world map, random"] = new[] { "RemoveCrunel", "SetCrunelTag", "ShowGpsMenu", "ChangeGpsData", "OpenSaveWindow", "AutoSave", "SetRandomValue" },
        ["screen, water, map title, memory"] = new[] { "Shake", "ScreenEffect", "Water", "ShowMapTitle", "FreeRes" },
        ["teleport, vehicles, airship, view"] = new[]
        {
            "CastTelepo", "RemoveTelepoCache", "AddTelepoCache", "InvalidateTelepo", "SetVehicle", "LoseVehicle", "SwitchVehicleActive",
            "OnTheVehicle", "RideVehicleNPC", "StartAirShipAutoManipulate", "AddAirShipRotateChangeTask", "AddAirShipFlightAltitudeChangeTask",
            "AddAirShipMoveTask", "ChangeView",
        },
        ["event skip"] = new[] { "SetEventSkipMode" },
        ["battle"] = new[]
        {
            "BattleAction", "BattleSyncAction", "BattleAnim", "GTMGaugeMax", "BattleCondition", "BattleInteractive", "BattleAddFellow",
            "BattleAddEnemy", "BattleSleepEnemy", "WaitToBattleStart", "BattleEndEnabled", "BattleForceExit", "GetEnemyMode", "BattlePause",
        },
    };

    [Fact]
    public void EveryMnemonicOfTheseGroupsIsInTheTableAndNothingElse()
    {
        // The group names play no part here, as all lists are joined into one; "sound" is the one
        // name looked up elsewhere.
        var expected = Groups.Values.SelectMany(keys => keys).ToList();
        // The comparisons below work on sets or key by key and would pass a mnemonic listed twice,
        // so duplicates are caught first.
        Assert.Equal(expected.Count, expected.Distinct(StringComparer.Ordinal).Count());
        // Each direction is collected into a list, so that a failure names all the offending keys
        // at once and not just the first.
        var missing = expected.Where(key => !External.Table.ContainsKey(key)).ToList();
        Assert.True(missing.Count == 0, "Missing from the external table: " + string.Join(", ", missing));
        var unknown = External.Table.Keys.Except(expected, StringComparer.Ordinal).ToList();
        Assert.True(unknown.Count == 0, "In the table but in no group: " + string.Join(", ", unknown));
    }

    [Fact]
    public void KeysCompareExactlyAndNoneSharesAnotherTablesName()
    {
        // The table holds "FadeOut"; a lookup that ignored case would find this spelling too.
        Assert.False(External.Table.ContainsKey("fadeout"));
        // A name found in two tables would leave it to the lookup order which instruction a script
        // gets, so the key sets must not overlap.
        Assert.Empty(External.Table.Keys.Intersect(Internal.Table.Keys));
        Assert.Empty(External.Table.Keys.Intersect(Internal.Main.Table.Keys));
    }

    [Fact]
    public void PuppetsPlaySoundThroughTheSameHandlersButNeitherReplayNorVolume()
    {
        var sound = Groups["sound"];
        // Both sides are sorted before comparing, so the order in which a table was filled does
        // not matter. Puppet mnemonics outside the sound group are filtered out and not judged
        // here.
        var expected = sound.Except(new[] { "ReplayBgm", "SetVolume" }).Order(StringComparer.Ordinal);
        Assert.Equal(expected, Puppet.Table.Keys.Where(sound.Contains).Order(StringComparer.Ordinal));
        // The group has 20 names, and without ReplayBgm and SetVolume 18 remain. The fixed number
        // also catches a sound dropped from the group and the table together, which the comparison
        // above would accept.
        Assert.Equal(18, Puppet.Table.Keys.Count(sound.Contains));
    }

    [Fact]
    public void SysCallBeforeTheTitlesTableIsInstalledFails()
    {
        using var f = new ScriptFixture();
        // The table is cleared after the fixture is built and before the script starts, so the
        // SysCall runs with no table at all, whatever name it asks for.
        External.SystemCallTable = null;
        f.Start(new ScriptBuilder().Add("Nop").Add("SysCall", s: new[] { "Anything" }).Add("Exit").Json());
        f.RunToEnd();
        Assert.Equal("No System Call Table", Assert.Single(f.Reports.Errors));
    }

    [Fact]
    public void ASystemCallTheTitleLacksFailsNamingIt()
    {
        using var f = new ScriptFixture();
        // Here the fixture's own table stays in place, so the lookup itself fails and the error
        // quotes the requested name.
        f.Start(new ScriptBuilder().Add("Nop").Add("SysCall", s: new[] { "ZeroEncount" }).Add("Exit").Json());
        f.RunToEnd();
        Assert.Equal("Invalid System Call (ZeroEncount)", Assert.Single(f.Reports.Errors));
    }
}
