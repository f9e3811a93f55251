/*
 * Checks that starting a field script hands the player's place, and the companion's, over to
 * puppets and takes it back when the script ends, and that the leader puppet's id follows from the
 * formation. The scene tests get a runner, a fake field and a player from Field(), start a script,
 * and then read the entities and the field's recorded calls. Tests that depend on the formation
 * call Party before the start, because it fills singletons that the choice of leader rests on. The
 * last theory calls Integrator.FindLeaderPuppetId directly and needs no scene.
 */
using System;
using System.Numerics;
using Host;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Entity.Field;
using Vesk.Management;
using Vesk.Map;
using Xunit;

namespace Vesk.Interpreter.Tests;

public class PartyPuppetSetUpTests
{
    /// <summary>
    /// Hands the fixture over undisposed, so a caller must wrap it in using.
    /// </summary>
    private static (ScriptFixture F, FakeField Field, FieldCharaEntity Player) Field()
    {
        var f = new ScriptFixture();
        var field = new FakeField();
        f.Runner.SetEntityAccessor(field);
        var player = field.AddEntity<FieldCharaEntity>(900);
        player.transform.localPosition = new Vector3(32, 48, 249);
        player.gameObject.layer = 10;
        player.LookAt(new Vector2(1, 0), false);
        field.Player = player;
        field.AddEntity(Integrator.kCameraDummyId);
        // Five puppets, -1001 down to -1005, as many as the corps_order that Party writes has
        // entries.
        for (var id = -1001; id >= -1005; id--)
        {
            field.AddEntity<FieldCharaEntity>(id);
        }
        return (f, field, player);
    }

    [Fact]
    public void AFieldScriptPutsThePuppetsInThePlayersPlaceAndBackAtItsEnd()
    {
        var (f, field, player) = Field();
        using (f)
        {
            // Replace returns the text unchanged when nothing matches, so the flag is set only
            // while the builder writes exactly this spelling. The Blank keeps the script from
            // ending before the asserts below.
            var keep = new ScriptBuilder().Add("Blank").Add("Exit").Json().Replace("\"KeepPlayerPuppet\":0", "\"KeepPlayerPuppet\":1", System.StringComparison.Ordinal);
            f.Start(keep);

            var leader = field.Entities[-1001];
            var second = field.Entities[-1002];
            // A hidden puppet is placed too: it must carry the player's position, layer and
            // facing.
            Assert.Equal(player.transform.position, second.transform.position);
            Assert.Equal(10, second.gameObject.layer);
            Assert.Equal(new Vector2(1, 0), second.directionVector);
            Assert.False(second.gameObject.activeSelf);
            Assert.True(leader.gameObject.activeSelf);
            Assert.False(player.gameObject.activeSelf);
            Assert.Contains("ride out -1003", field.Calls);
            Assert.Equal(player.transform.localPosition, field.Entities[0].transform.localPosition);

            // The leader puppet goes from x 32 to 64 and turns while the script runs, so the
            // asserts after the end can tell a copy from the puppet apart from a player left where
            // it was.
            leader.transform.localPosition = new Vector3(64, 48, 249);
            leader.LookAt(new Vector2(0, 1), false);
            f.RunToEnd();

            Assert.True(player.gameObject.activeSelf);
            Assert.False(leader.gameObject.activeSelf);
            Assert.Equal(new Vector3(64, 48, 249), player.transform.position);
            Assert.Equal(new Vector2(0, 1), player.directionVector);
        }
    }

    [Fact]
    public void SkipInitializeLeavesThePlayerAlone()
    {
        var (f, field, player) = Field();
        using (f)
        {
            var skip = ScriptBuilder.Of("Exit").Replace("\"SkipInitialize\":0", "\"SkipInitialize\":1", System.StringComparison.Ordinal);
            f.Start(skip);
            f.RunToEnd();
            Assert.True(player.gameObject.activeSelf);
            // Still active as Field() made it: with the set-up skipped, nothing hides the second
            // puppet.
            Assert.True(field.Entities[-1002].gameObject.activeSelf);
            Assert.Empty(field.Calls);
        }
    }

    [Fact]
    public void ThePendingPartyRestoreRunsOnceAtTheNextFieldScript()
    {
        var (f, _, _) = Field();
        using (f)
        {
            // Read only after the second start: a count of 1 rules out both a callback that was
            // not run and one that was kept for the next script.
            var runs = 0;
            Assert.Null(f.Runner.SetPartyRestore(_ =>
            {
                runs++;
                return Vesk.Interpreter.Core.Next;
            }));
            f.Start(ScriptBuilder.Of("Exit"));
            f.RunToEnd();
            f.Start(ScriptBuilder.Of("Exit"));
            Assert.Equal(1, runs);
        }
    }

    [Fact]
    public void TheCompanionHandsOverToItsPuppetOnFoot()
    {
        var (f, field, _) = Field();
        using (f)
        {
            var companion = field.AddEntity(950);
            companion.transform.localPosition = new Vector3(16, 48, 249);
            field.Companion = companion;
            var puppet = field.AddEntity(Integrator.kCompanionPuppetId);
            // Starts inactive so that its activation by the script's start shows.
            puppet.gameObject.SetActive(false);

            f.Start(ScriptBuilder.Of("Blank", "Exit"));
            Assert.False(companion.gameObject.activeSelf);
            Assert.True(puppet.gameObject.activeSelf);
            Assert.Equal(companion.transform.localPosition, puppet.transform.localPosition);
            Assert.Contains("reflect companion False", field.Calls);

            // The companion must come back here at the end, not to its old (16, 48).
            puppet.transform.localPosition = new Vector3(0, 0, 249);
            f.RunToEnd();
            Assert.True(companion.gameObject.activeSelf);
            Assert.False(puppet.gameObject.activeSelf);
            Assert.Equal(new Vector3(0, 0, 249), companion.transform.localPosition);
        }
    }

    /// <summary>
    /// Replaces the shared corps list with one member per id, in slot order; an id of 0 stands for
    /// an empty slot.
    /// </summary>
    private static void Party(params int[] characterIds)
    {
        MiscAssetDescAccessor.Instance.ParseNow("{\"corps_order\":[0,1,2,3,4],\"characteristics\":true}");
        var corps = UserDataManager.Instance.GetCorpsList();
        corps.Clear();
        foreach (var id in characterIds)
        {
            corps.Add(new Corps { CharacterId = id });
        }
    }

    [Fact]
    public void TheLeaderComesFromTheFormationInTheConfiguredOrder()
    {
        var (f, _, player) = Field();
        using (f)
        {
            Party(7, 8, 0, 9);
            Assert.True(f.Start(ScriptBuilder.Of("Exit")));
            Assert.Equal(-1001, f.Runner.leaderId);
            // The description's switch is on and the script does not keep the player's puppet.
            Assert.True(player.gameObject.activeSelf);
        }
    }

    [Fact]
    public void TheLeaderIsTheMemberTheSavedMapStateWalksAs()
    {
        var (f, _, _) = Field();
        using (f)
        {
            // Slot 1 is empty, so slot 3 (id 9) is the third occupied one, after 7 and 8: hence
            // -1003.
            Party(7, 0, 8, 9);
            SaveMapManager.Instance.SetCharacterCorpsId(3);
            Assert.True(f.Start(ScriptBuilder.Of("Exit")));
            Assert.Equal(-1003, f.Runner.leaderId);
            Assert.Equal(-1003, f.Runner.GetPartyLeaderPuppetEntityID());
        }
    }

    [Fact]
    public void AFormationWithoutThePlayableCharacterRefusesTheFieldScript()
    {
        var (f, _, _) = Field();
        using (f)
        {
            Party(0, 8);
            using var log = HostLog.Capture();
            Assert.False(f.Start(ScriptBuilder.Of("Exit")));
            Assert.Contains(log.Messages, m => m.Contains("PlayableCharacterCorpsId might be unexpected :0", StringComparison.Ordinal));
            Assert.Empty(f.Reports.Errors);
            Assert.False(f.Runner.working);
            // The same formation passes when the script is not a field script, so the check
            // belongs to field scripts alone.
            Assert.True(f.Start(ScriptBuilder.Of("Exit"), isField: false));
        }
    }

    /// <summary>
    /// The id counts occupied slots in the given order, from -1001 down. Corps id 2 with slot 1
    /// empty comes second, so -1002; corps id 3 with slot 3 first in the order gives -1001. The
    /// last row matches no member and must throw.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 1, 2, 3, 4, 0 }, new[] { 0, 1, 2, 3, 4 }, -1001)]
    [InlineData(2, new[] { 1, 0, 3, 4, 0 }, new[] { 0, 1, 2, 3, 4 }, -1002)]
    [InlineData(3, new[] { 1, 2, 3, 4, 0 }, new[] { 3, 2, 1, 0, 4 }, -1001)]
    [InlineData(-4, new[] { 0, 2, 0, 0, 0 }, new[] { 0, 1, 2, 3, 4 }, 0)]
    public void TheLeaderIsThePlayableCharactersPlaceAmongOccupiedSlots(int corpsId, int[] formation, int[] order, int expected)
    {
        // 0 marks the row that must throw; puppet ids are negative, so it cannot clash with a
        // result.
        if (expected == 0)
        {
            var e = Assert.Throws<ErrorFactorBase>(() => Integrator.FindLeaderPuppetId(corpsId, formation, order));
            Assert.Equal("PlayableCharacterCorpsId might be unexpected :0", e.logMessage);
            return;
        }
        Assert.Equal(expected, Integrator.FindLeaderPuppetId(corpsId, formation, order));
    }
}
