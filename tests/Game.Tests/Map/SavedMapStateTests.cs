/*
 * Writes map state with SaveMapManager.ToJson, reads it back with FromJson, and checks the text
 * form of a TelepoCache, whose entries look like "12-3" joined by slashes. The managers are
 * reached through static Instance properties, so the host and master data are set up before each
 * test touches them. A later run is played by disposing the host and making another. Damaged input
 * is covered at three depths: a whole text, a single member, and one part of a trail.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Text.Json;
using Host;
using Vesk.Data.Master.Tests;
using Vesk.Management;
using Vesk.Map;
using Xunit;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;
using ViewType = Serial.Template.Map.ViewType;

namespace Game.Tests.Map;

/// <summary>The map state a save carries, written and read back across runs, and the warp trail's text form.</summary>
public sealed class SavedMapStateTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the round trip test replaces it midway. Dispose then disposes
    /// whichever host is current.
    /// </summary>
    private HeadlessHost host = new();

    public SavedMapStateTests() => MasterFixture.Loaded(host, MasterFixture.SampleTexts());

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The JsonDocument is left undisposed on purpose of use: its RootElement is read by the caller
    /// afterwards, and disposing the document would make those reads throw.
    /// </summary>
    private static JsonElement Parse(string json) => JsonDocument.Parse(json).RootElement;

    [Fact]
    public void A_default_record_starts_from_the_saved_places_and_writes_no_script()
    {
        var json = Parse(SaveMapManager.Instance.ToJson(false));
        Assert.Equal(-1, json.GetProperty("pointIn").GetInt32());
        Assert.Equal(-1, json.GetProperty("playableCharacterCorpsId").GetInt32());
        Assert.True(json.GetProperty("encountEnable").GetBoolean());
        Assert.False(json.GetProperty("tapMode").GetBoolean());
        // The member must be missing altogether, not written as null or 0.
        Assert.False(json.TryGetProperty("scriptId", out _));
        // A sequence comparison, so it pins the order of the members as well as their names. A
        // state with no companion and no timer writes no member for either.
        Assert.Equal(
            new[] { "mapId", "pointIn", "transportationId", "carryingHoverShip", "playerEntity", "gpsData", "moveCount", "subtractSteps", "telepoCacheData", "playableCharacterCorpsId", "viewType", "encountEnable", "tapMode" },
            json.EnumerateObject().Select(p => p.Name));
    }

    [Fact]
    public void A_clear_save_resumes_at_the_after_ending_entry_point_whatever_the_field_stored()
    {
        var map = SaveMapManager.Instance;
        // ToJson calls this delegate with its own flag, so the values are put in place as the save
        // is written and not before.
        map.DelegateSetupParameters = isClear =>
        {
            map.SetMapId(5);
            map.SetMapPointIn(-1);
            map.SetTelepoCacheData(isClear ? string.Empty : "3-1");
        };
        var normal = Parse(map.ToJson(false));
        Assert.Equal((5, -1, "3-1"), (normal.GetProperty("mapId").GetInt32(), normal.GetProperty("pointIn").GetInt32(), normal.GetProperty("telepoCacheData").GetString()));
        var clear = Parse(map.ToJson(true));
        // The delegate has again set map 5 and point -1, yet the clear save carries 1 and 1, so
        // ToJson's values win over the delegate's for these two members.
        Assert.Equal((1, 1, ""), (clear.GetProperty("mapId").GetInt32(), clear.GetProperty("pointIn").GetInt32(), clear.GetProperty("telepoCacheData").GetString()));
    }

    [Fact]
    public void The_whole_state_comes_back_in_the_next_run()
    {
        var map = SaveMapManager.Instance;
        map.InitializeSaveData();
        map.SetMapId(2);
        map.SetScriptId(9);
        map.SetTransportationId(5);
        map.SetPlayerEntity(12, 7, 249, 2);
        map.SetCompanionEntity(11, 40);
        // The companion has to be set first, since a condition type added without one is dropped.
        // Type 3 goes in twice and comes back once, giving 3, 8.
        map.AddCompanionEntityConditionType(3);
        map.AddCompanionEntityConditionType(3);
        map.AddCompanionEntityConditionType(8);
        map.SetMoveCount(17);
        map.SetSubtractSteps(4);
        map.SetTelepoCacheData("12-3/40-1");
        map.SetCharacterCorpsId(2);
        map.SetViewType(ViewType.Bird);
        map.SetEncountEnable(false);
        map.SetTapMode(true);
        map.gpsData.gpsId = 3;
        map.gpsData.width = 48;
        // The timer is set on its own manager, not on the map state. ToJson picks it up from
        // there, and FromJson leaves it in map.timerData.
        TimerInstanceManager.Instance.SetGrobalTimer(90, new List<MainGameState> { MainGameState.Player, MainGameState.Battle }, new[] { "sc_late" }, true);
        TimerInstanceManager.Instance.SetGrobalTimerElapsedSeconds(12.5f);
        var json = map.ToJson(false);

        // The JSON text is all that is carried over by hand. Instance is fetched again after the
        // new host is made, so the checks don't look at the earlier reference.
        host.Dispose();
        host = new HeadlessHost();
        map = SaveMapManager.Instance;
        map.FromJson(json);
        var data = map.SaveData;
        // scriptId was set to 9 but reads 0, because the save does not write it. The other members
        // return as set.
        Assert.Equal((2, 0, 5, 17, 4, "12-3/40-1", 2, 1, false, true), (data.mapId, data.scriptId, data.transportationId, data.moveCount, data.subtractSteps, data.telepoCacheData, data.playableCharacterCorpsId, data.viewType, data.encountEnable, data.tapMode));
        Assert.Equal((12f, 7f, 249f, 2), (map.PlayerEntity.position.x, map.PlayerEntity.position.y, map.PlayerEntity.position.z, map.PlayerEntity.direction));
        Assert.Equal((11, 40), (map.CompanionEntity!.fieldCharacterAssetId, map.CompanionEntity.scriptId));
        Assert.Equal(new[] { 3, 8 }, map.CompanionEntity.conditionTypeList);
        Assert.Equal((3, 48), (map.gpsData.gpsId, map.gpsData.width));
        Assert.Equal((90f, 12.5f, true), (map.timerData!.RequiredSeconds, map.timerData.ElapsedSeconds, map.timerData.IsDisplayUI));
        Assert.Equal(new[] { MainGameState.Player, MainGameState.Battle }, map.timerData.GetConvertUpdateStateList());
        Assert.Equal(new[] { "sc_late" }, map.timerData.ScriptNameList);
    }

    [Fact]
    public void A_save_without_a_companion_clears_the_companion_of_the_game_played_before()
    {
        var map = SaveMapManager.Instance;
        map.InitializeSaveData();
        // Taken before the companion is set, so the text has nothing to say about one. Reading it
        // must clear the companion in memory, or it would leak from one game into the next.
        var withoutCompanion = map.ToJson(false);
        map.SetCompanionEntity(11, 40);
        Assert.NotNull(map.CompanionEntity);
        map.FromJson(withoutCompanion);
        Assert.Null(map.CompanionEntity);
        // Adding a condition type without a companion neither throws nor creates one.
        map.AddCompanionEntityConditionType(3);
        Assert.Null(map.CompanionEntity);
    }

    /// <summary>
    /// The cases are an empty text, malformed JSON, and valid JSON whose root is an array. Each
    /// leaves the state untouched, companion included, whereas a readable save that lacks a
    /// companion clears it.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    public void A_text_that_is_no_map_state_keeps_the_state_in_memory(string text)
    {
        var map = SaveMapManager.Instance;
        map.SetMapId(4);
        map.SetCompanionEntity(11, 40);
        using var log = HostLog.Capture();
        map.FromJson(text);
        Assert.Equal(4, map.SaveData.mapId);
        Assert.NotNull(map.CompanionEntity);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void A_damaged_member_loses_only_itself()
    {
        var map = SaveMapManager.Instance;
        // playerEntity and gpsData are JSON texts inside strings, so they are parsed a second
        // time. Here "two" leaves mapId at 0, 7 leaves encountEnable true, and y given as true
        // becomes 0 while x and direction beside it survive.
        map.FromJson("{\"mapId\":\"two\",\"pointIn\":3,\"playerEntity\":\"{\\\"position\\\":{\\\"x\\\":5,\\\"y\\\":true},\\\"direction\\\":8}\",\"gpsData\":\"[]\",\"encountEnable\":7}");
        Assert.Equal((0, 3, true), (map.SaveData.mapId, map.SaveData.pointIn, map.SaveData.encountEnable));
        Assert.Equal((5f, 0f, 8), (map.PlayerEntity.position.x, map.PlayerEntity.position.y, map.PlayerEntity.direction));
        Assert.Equal(0, map.gpsData.gpsId);
        Assert.Null(map.timerData);
    }

    [Fact]
    public void The_trail_writes_its_keys_oldest_first_and_skips_an_empty_entry()
    {
        var trail = new TelepoCache();
        Assert.Equal(string.Empty, trail.GetDataFormat());
        trail.Add(12, 3);
        // This entry adds neither a key nor an extra slash to the text.
        trail.Add(new TelepoPointData(6, null));
        trail.Add(40, 1);
        Assert.Equal("12-3/40-1", trail.GetDataFormat());
        // After Destroy the trail takes no more entries: the next Add leaves its size at 0.
        trail.Destroy();
        trail.Add(1, 1);
        Assert.Equal((0, string.Empty), (trail.GetCacheSize(), trail.GetDataFormat()));
    }

    // Each save asks for the trail's text: every change of the trail is in the next one, and asked again of a trail
    // as it stands (empty or not) it makes nothing.
    [Fact]
    public void The_trails_text_follows_each_change_and_is_made_once_for_the_trail_as_it_stands()
    {
        var trail = new TelepoCache();
        var texts = new List<string>();
        var again = new List<long>();
        void Text()
        {
            // The first call may build the text and the list may grow, so both happen before the
            // byte count is taken. Only the repeated call is measured, and on this thread alone.
            texts.Add(trail.GetDataFormat());
            var before = GC.GetAllocatedBytesForCurrentThread();
            _ = trail.GetDataFormat();
            again.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Text();
        trail.Add(12, 3);
        Text();
        trail.Add(new TelepoPointData(6, null));
        trail.Add(40, 1);
        Text();
        // Pop removes 40-1, the newest. The empty entry is then on top and still adds nothing, so
        // the text is 12-3.
        trail.Pop();
        Text();
        trail.Restore("5-5/6-6");
        Text();
        trail.RemoveAll();
        Text();
        Assert.Equal(new[] { string.Empty, "12-3", "12-3/40-1", "12-3", "5-5/6-6", string.Empty }, texts);
        Assert.All(again, bytes => Assert.Equal(0, bytes));
    }

    /// <summary>
    /// Reading stops at the first bad part and does not skip it: in "12-3/x-1/5-5" the valid 5-5 is
    /// lost too. A part without a dash and one with a negative number both count as bad.
    /// </summary>
    [Theory]
    [InlineData("12-3/40-1", "12-3/40-1", "40-1")]
    [InlineData("", "", null)]
    [InlineData("12-3/x-1/5-5", "12-3", "12-3")]
    [InlineData("7", "", null)]
    [InlineData("12-3/-4-1", "12-3", "12-3")]
    public void Restoring_the_text_form_keeps_every_item_before_a_bad_part(string text, string kept, string? top)
    {
        var trail = new TelepoCache();
        // An entry from before, to show that Restore replaces the trail even when the text yields
        // no items.
        trail.Add(99, 99);
        trail.Restore(text);
        Assert.Equal(kept, trail.GetDataFormat());
        Assert.Equal(top, trail.Peek()?.KeyName);
    }
}
