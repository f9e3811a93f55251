/*
 * Plays the talk, shop and name-change actions of field people through EventProcedure and checks
 * the messages shown, the order of the main-game states and who is visible. Every test has its own
 * FieldPlayFixture, so the state log starts empty and then grows with each action the test runs.
 * Most tests let the fixture's RunAction play an entity's action and hand back the message ids.
 * The others start the action themselves and step the host with RunUntil until states and tasks
 * have settled. TalkFrames writes one talk down as text, so that whole talks can be compared frame
 * by frame.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Vesk.Entity.Field;
using Vesk.Management;
using Vesk.Map;
using Xunit;
using State = Vesk.Management.SubSceneManagerMainGame.State;

namespace Game.Tests.Field;

/// <summary>The talk, shop and name-change flows of Harlow's people, run by their map actions under a stand-in main game.</summary>
public sealed class TalkShopFlowTests : IDisposable
{
    private readonly FieldPlayFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The height counts from the bottom of the screen and the limit is two thirds of it: 720 of
    /// 1080, 480 of 720. A speaker exactly on the limit already belongs to the top third, so 720
    /// gives Under while 719.9 still gives Upper.
    /// </summary>
    [Theory]
    [InlineData(0f, 1080, WindowAnchor.Upper)]
    [InlineData(700f, 1080, WindowAnchor.Upper)]
    [InlineData(719.9f, 1080, WindowAnchor.Upper)]
    [InlineData(720f, 1080, WindowAnchor.Under)]
    [InlineData(1079f, 1080, WindowAnchor.Under)]
    [InlineData(479f, 720, WindowAnchor.Upper)]
    [InlineData(480f, 720, WindowAnchor.Under)]
    public void A_speaker_in_the_top_third_gets_the_window_at_the_bottom(float screenY, int height, WindowAnchor expected) =>
        Assert.Equal(expected, EventProcedure.TalkWindowAnchor(screenY, height));

    [Fact]
    public void Sage_Oda_runs_his_script_which_tells_the_legend_then_shows_the_play_data()
    {
        // The script is not run here. The id on the sage's property leads to the master row, the
        // row's name to the built JSON file, and that file's text is searched for the two quoted
        // strings.
        var sage = Assert.IsAssignableFrom<Vesk.Map.PropertyEvent>(f.Named("sage").Property);
        var row = Vesk.Data.Master.MasterManager.Instance.GetData<Vesk.Data.Master.Script>(sage.ScriptId)!;
        Assert.Equal("sc_event_harlow_sage_oda", row.ScriptName);
        var script = System.IO.File.ReadAllText(System.IO.Path.Combine(Game.Tests.App.GameRun.BuiltContent, "harlow", row.ScriptName + ".json"));
        Assert.Contains("\"MSG_HARLOW_SAGE_LEGEND\"", script, StringComparison.Ordinal);
        Assert.Contains("\"PlayData\"", script, StringComparison.Ordinal);
    }

    [Fact]
    public void Harlows_minimap_icons_are_the_maps_records_a_gate_the_exit_and_four_signs_the_inns_without_direction()
    {
        var icons = f.Controller.GetMinimapIconPropertyList();
        // Sorting by type makes the order of the records irrelevant, while a missing, extra or
        // doubled icon still fails.
        Assert.Equal(new[] { 2, 3, 6, 7, 8, 11 }, icons.ConvertAll(i => i.IconType).OrderBy(t => t));
        Assert.All(icons, i => Assert.True(i.Enable));
        Assert.Equal(4, icons.Find(i => i.IconType == 11)!.Direction);
        Assert.Equal(1, icons.Find(i => i.IconType == 2)!.Direction);
    }

    [Fact]
    public void A_villagers_talk_shows_its_message_in_Message_then_gives_Player_back()
    {
        var played = f.RunAction(f.Entity(14));
        Assert.Equal(new[] { "MSG_HARLOW_PATH_VILLAGER_2" }, played);
        Assert.Equal(new[] { State.Message, State.Player }, f.Main.StateLog);
        Assert.False(f.Procedure.IsRunningAction);
    }

    [Fact]
    public void Talks_one_after_another_each_show_their_own_messages_and_an_action_of_no_entity_leaves_the_last_talk_told()
    {
        // The keeper's talk stands between two talks of the same villager, so a message left over
        // from one action would show up in the next list.
        Assert.Equal(new[] { "MSG_HARLOW_PATH_VILLAGER_2" }, f.RunAction(f.Entity(14)));
        Assert.Equal(new[] { "MSG_HARLOW_SHOP_WELCOME", "MSG_HARLOW_SHOP_BYE" }, f.RunAction(f.Entity(12)));
        Assert.Equal(new[] { "MSG_HARLOW_PATH_VILLAGER_2" }, f.RunAction(f.Entity(14)));
        Assert.Equal((f.Entity(14), EventActionDefine.Talk), (f.Procedure.LastEntityAction?.Entity, f.Procedure.LastEntityAction?.ActionName));

        // An action without an entity must finish within 10 frames and leave LastEntityAction on
        // the villager's talk.
        f.Procedure.RequestActionTask(null, EventActionDefine.OnSavePoint, null);
        Assert.True(f.Host.RunUntil(() => !f.Procedure.IsRunningAction, 10));
        Assert.Equal((f.Entity(14), EventActionDefine.Talk), (f.Procedure.LastEntityAction?.Entity, f.Procedure.LastEntityAction?.ActionName));
        // The log spans the whole test: two states for the villager, four for the keeper and two
        // for the villager again. The save point action adds none.
        Assert.Equal(new[] { State.Message, State.Player, State.Message, State.Shop, State.Message, State.Player, State.Message, State.Player }, f.Main.StateLog);
    }

    [Fact]
    public void The_aunts_talk_shows_Tobin_in_the_leaders_place_and_the_leader_again_afterwards()
    {
        var aunt = f.Entity(27);
        var tobin = f.Controller.GetPartyEntitySearchCharacterStatusId(2)!;
        Assert.NotNull(tobin);
        // Each sample holds whether the leader shows, whether Tobin shows and whether both stand
        // on the same spot; a squared distance below 1e-6 means less than 0.001 apart.
        var seen = new List<(bool Player, bool Tobin, bool SamePlace)>();
        f.RunAction(aunt, () => seen.Add((f.Player.gameObject.activeSelf, tobin.gameObject.activeSelf,
            Vector3.DistanceSquared(tobin.transform.position, f.Player.transform.position) < 1e-6f)));
        // The swap lasts only for part of the talk, so one matching sample is enough; the next
        // check covers the way back.
        Assert.Contains((false, true, true), seen);
        Assert.Equal((true, false), (f.Player.gameObject.activeSelf, tobin.gameObject.activeSelf));
        Assert.Equal(new[] { State.Message, State.Player }, f.Main.StateLog);
    }

    // A talk's frames as the player sees them, from the request: the main-game state, the message shown (and whether
    // its window is open), whether the leader and Tobin show, and the running tasks; equal frames run together as "×N".
    private string TalkFrames(FieldEntity speaker, FieldEntity tobin)
    {
        var frames = new List<string>();
        Assert.NotNull(f.Procedure.RequestEntityAction(speaker));
        var settled = 0;
        Assert.True(f.Host.RunUntil(() =>
        {
            frames.Add(f.Main.State + " " + MessageWindowClient.Instance.CurrentMessageId + (MessageWindowClient.Instance.IsPlaying() ? " open" : string.Empty)
                + (f.Player.gameObject.activeSelf ? " leader" : string.Empty) + (tobin.gameObject.activeSelf ? " Tobin" : string.Empty)
                + " tasks " + f.Main.Tasks.GetRunningTaskCount());
            // The count falls back to 0 on a frame that is not at rest, so only three quiet frames
            // in a row end the run. A single one would not do: the first frame after the request
            // also shows Player with no task running.
            settled = f.Main.State == State.Player && f.Main.Tasks.GetRunningTaskCount() == 0 && !f.Procedure.IsRunningAction ? settled + 1 : 0;
            return settled >= 3;
        }, 900));
        var runs = new List<string>();
        // The loop has no step of its own: j runs to the end of the equal frames and i then jumps
        // there. Three equal frames at the end become one entry with "×3".
        for (var i = 0; i < frames.Count;)
        {
            var j = i;
            while (j < frames.Count && frames[j] == frames[i])
            {
                j++;
            }
            runs.Add(frames[i] + " ×" + (j - i));
            i = j;
        }
        return string.Join("; ", runs);
    }

    [Fact]
    public void Each_talk_runs_on_the_same_frames_the_first_time_and_again_with_a_member_stepping_in_or_without()
    {
        var tobin = f.Controller.GetPartyEntitySearchCharacterStatusId(2)!;
        var plain = "";
        var withMember = "";
        for (var round = 0; round < 3; round++)
        {
            var a = TalkFrames(f.Entity(14), tobin);
            var b = TalkFrames(f.Entity(27), tobin);
            // Round 0 compares each text with itself and only stores it; rounds 1 and 2 compare
            // with the round before, so a talk that takes a frame more or less when repeated
            // fails.
            Assert.Equal(round == 0 ? a : plain, a);
            Assert.Equal(round == 0 ? b : withMember, b);
            plain = a;
            withMember = b;
        }
        // Two spaces after the state mean that the message id is empty. The plain talk takes 7
        // frames and the one with Tobin 9: one more to bring him in before the message and one
        // more to bring the leader back after it.
        Assert.Equal("Player  leader tasks 0 ×1; Message  leader tasks 0 ×1; Message MSG_HARLOW_PATH_VILLAGER_2 leader tasks 1 ×1; "
            + "Message  leader tasks 1 ×1; Player  leader tasks 0 ×3", plain);
        Assert.Equal("Player  leader tasks 0 ×1; Message  leader tasks 0 ×1; Message  Tobin tasks 1 ×1; Message MSG_HARLOW_TOBIN_AUNT Tobin tasks 1 ×1; "
            + "Message  Tobin tasks 1 ×1; Message  leader tasks 1 ×1; Player  leader tasks 0 ×3", withMember);
    }

    [Fact]
    public void A_talk_naming_no_member_runs_with_the_leader()
    {
        // No party member answers to id 77, so nobody may take the leader's place, and the leader
        // has to be visible in every sampled frame.
        f.Procedure.EventTalk("MSG_HARLOW_GUARD", Vector3.Zero, 77);
        var seen = new List<bool>();
        var settled = 0;
        Assert.True(f.Host.RunUntil(() =>
        {
            seen.Add(f.Player.gameObject.activeSelf);
            // Settled for a few frames: a task requested in the last frame has not started yet.
            settled = f.Main.StateLog.Count == 2 && f.Main.Tasks.GetRunningTaskCount() == 0 ? settled + 1 : 0;
            return settled >= 3;
        }, 120));
        Assert.DoesNotContain(false, seen);
    }

    [Fact]
    public void The_keepers_shop_runs_Message_Shop_Message_and_Player_with_both_messages()
    {
        var played = f.RunAction(f.Entity(12));
        // The welcome belongs to the first Message state and the farewell to the second, with the
        // shop between them.
        Assert.Equal(new[] { "MSG_HARLOW_SHOP_WELCOME", "MSG_HARLOW_SHOP_BYE" }, played);
        Assert.Equal(new[] { State.Message, State.Shop, State.Message, State.Player }, f.Main.StateLog);
    }

    [Fact]
    public void A_scripts_shop_has_no_messages_and_ends_in_Event()
    {
        // A script is already in Event when it opens a shop. Setting the state here adds nothing
        // to the log, so the Event found there later comes from the shop's end.
        f.Main.State = State.Event;
        f.Procedure.ShowShopInScript(1);
        // No task runs yet right after the call, so the wait also asks for two log entries;
        // otherwise it could end before the shop has opened.
        Assert.True(f.Host.RunUntil(() => f.Main.Tasks.GetRunningTaskCount() == 0 && f.Main.StateLog.Count > 1, 240));
        Assert.Equal(new[] { State.Shop, State.Event }, f.Main.StateLog);
        Assert.Equal("Shop5Menu", EventProcedure.ShopMenuBackgroundName(5));
    }

    [Fact]
    public void The_inn_register_runs_its_message_the_name_window_its_closing_message_then_Player()
    {
        // The same shape as the keeper's shop, with ChangeName in the place of Shop: a message
        // before the window, one after it, then Player.
        var played = f.RunAction(f.Entity(28));
        Assert.Equal(new[] { "MSG_HARLOW_INN_REGISTER", "MSG_HARLOW_INN_REGISTER_DONE" }, played);
        Assert.Equal(new[] { State.Message, State.ChangeName, State.Message, State.Player }, f.Main.StateLog);
    }
}
