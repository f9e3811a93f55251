/*
 * Drives a running game and checks what is seen and heard when a map is entered, a vehicle is
 * boarded, a menu opens or a battle ends. The constructor starts a new game and brings it into
 * play, and the static properties look up the live scene, field and audio again at each use. A
 * test then requests a change, runs frames through PlayOn or RunUntilDone until a state is
 * reached, and reads the managers. Each assertion describes the frame on which the last wait
 * stopped, so the order of waits and assertions matters.
 */
using System;
using System.Collections;
using System.Fade;
using System.Linq;
using Game.Tests.App;
using Host;
using Vesk.Data.Master;
using Vesk.Interpreter;
using Vesk.Management;
using Vesk.Map;
using Xunit;
using MapRow = Vesk.Data.Master.Map;
using State = Vesk.Management.SubSceneManagerMainGame.State;
using ViewType = Serial.Template.Map.ViewType;

namespace Game.Tests.Field;

/// <summary>
/// Arrivals and the field's sound in the running main game from a new game in Harlow (village tune 1 with its
/// environment sound 84): fades, the map script, a booked arrival script, the vehicle's music, the menu and
/// the battle return.
/// </summary>
public sealed class FieldArrivalTests : IDisposable
{
    private readonly GameRun run = new();

    public FieldArrivalTests()
    {
        run.StartNewGameInPlay();
    }

    /// <summary>
    /// Null while the current sub scene is not the main game. The helpers below use it with !, so
    /// they need play to have begun.
    /// </summary>
    private static SubSceneManagerMainGame? Manager => SceneManager.Instance.GetCurrentSubSceneManager() as SubSceneManagerMainGame;

    private static MainGame Main => (MainGame)Manager!.GetParentScene()!;

    private static FieldMap? Field => SceneObject.FindObjectOfType<FieldMap>();

    private static FieldController C => Field!.FieldController!;

    private static FadeManager Fade => FadeManager.Instance;

    private static AudioManager Audio => AudioManager.Instance;

    public void Dispose() => run.Dispose();

    private static LoadData To(int mapId, int point)
    {
        var request = new LoadData();
        request.NextMapData(mapId, point, ViewType.Normal);
        return request;
    }

    /// <summary>Runs until play on the map, noting whether the screen ever darkened and how many frames FieldReady lasted.</summary>
    private (bool Darkened, int ReadyFrames, bool SawEvent) PlayOn(int mapId)
    {
        var darkened = false;
        var ready = 0;
        var sawEvent = false;
        // The condition is asked again as frames run, so the notes add up inside it: one dark
        // moment is enough to leave darkened set.
        run.Host.RunUntilDone(() =>
        {
            darkened |= Fade.RenderedAlpha > 0;
            var state = Manager!.GetCurrentState();
            ready += state == State.FieldReady ? 1 : 0;
            sawEvent |= state == State.Event;
            // The map id keeps the wait from ending on the map being left, which may still be in
            // Player just after the request. The fade check keeps it from ending before the
            // picture is fully lit.
            return state == State.Player && C.MapManager!.CurrentMapModel?.GetId() == mapId && Field!.CurrentPlayerState == FieldMap.PlayerState.Play && Fade.IsStateFadeIn();
        }, "play on map " + mapId);
        return (darkened, ready, sawEvent);
    }

    [Fact]
    public void A_change_that_skips_its_fades_stays_lit_the_next_one_fades_and_the_map_shows_for_at_least_a_fifth_of_a_second()
    {
        Main.EventProcedure!.EventGotoMap(To(2, 1), true, false);
        var skipped = PlayOn(2);
        Assert.False(skipped.Darkened);
        // The skip is used up by one change, which is why the plain request below darkens the
        // screen again.
        Assert.False(Main.EventProcedure.SkipFade);
        // At 60 frames a second, 12 frames are 12 / 60 = 0.2 s.
        Assert.True(skipped.ReadyFrames >= 12, "FieldReady lasted " + skipped.ReadyFrames + " frames");

        C.RequestChangeMap(1, 1);
        Assert.True(PlayOn(1).Darkened);
    }

    [Fact]
    public void Entering_the_caves_runs_their_map_script_first_and_the_stairs_down_keep_the_dungeon_tune_and_sound()
    {
        var store = DataStorage.Instance;
        Assert.Equal(0, store.Get("ScenarioFlag1", 102));
        C.RequestChangeMap(3, 1);
        // Stopping at FieldReady looks at the field after its load but before play, so the flag
        // cannot have been set by anything done in play.
        run.Host.RunUntilDone(() => Manager!.GetCurrentState() == State.FieldReady, "Echo Caves B1 ready to show");
        // The caves are marked reached before the map shows.
        Assert.Equal(1, store.Get("ScenarioFlag1", 102));
        PlayOn(3);
        // The instance is kept because the id alone would still read 3 if the tune were started
        // over on the next floor.
        var tune = Audio.GetBgmInstance(BgmChannel.Primary)!;
        Assert.Equal((3, 81), (Audio.GetPlayingBgmId(BgmChannel.Primary), Audio.GetPlayingEnvSeId(EnvSeChannel.Primary)));

        C.RequestChangeMap(4, 1);
        run.Host.RunUntilDone(() => Manager!.GetCurrentState() == State.FieldReady, "B2 ready to show");
        // Checked before the floor shows: a stop requested here would end the tune that both
        // floors share.
        Assert.False(C.IsRequestStopBgm);
        PlayOn(4);
        Assert.Same(tune, Audio.GetBgmInstance(BgmChannel.Primary));
        Assert.False(tune.IsFinished());
        Assert.Equal(81, Audio.GetPlayingEnvSeId(EnvSeChannel.Primary));
    }

    [Fact]
    public void Every_script_of_a_map_is_read_in_its_load_before_the_map_shows()
    {
        C.RequestChangeMap(3, 1);
        run.Host.RunUntilDone(() => Manager!.GetCurrentState() == State.FieldReady, "Echo Caves B1 ready to show");
        // Its talks and its map script alike, so that none is read on the shown frame it first starts on.
        var scripts = C.MapManager!.CurrentMapModel!.AssetData!.ScriptTexts().ToList();
        Assert.NotEmpty(scripts);
        Assert.All(scripts, script => Assert.True(Integrator.HasRead(script.text), script.name + " was not read in the load"));
        PlayOn(3);
    }

    [Fact]
    public void A_booked_arrival_script_takes_the_arrival_over_with_its_own_tune_wind_and_fade()
    {
        // The script must be booked before the change is requested, since the arrival is what
        // picks it up.
        Integrator.Instance.ReserveScript("sc_event_reach_warp_arrival");
        Main.EventProcedure!.EventGotoMap(To(2, 2), true, false);
        var arrival = PlayOn(2);
        Assert.True(arrival.SawEvent);
        // No branch: neither the FieldReady wait nor the title banner.
        Assert.Equal(0, arrival.ReadyFrames);
        Assert.False(Field!.MapTitle!.IsOpen);
        // The booking is spent by this arrival, so a later one would not run the script again.
        Assert.Null(Integrator.Instance.ReservedScript);
        Assert.Equal((2, 80), (Audio.GetPlayingBgmId(BgmChannel.Primary), Audio.GetPlayingEnvSeId(EnvSeChannel.Primary)));
    }

    [Fact]
    public void Riding_with_vehicle_music_silences_the_places_sound_and_getting_off_brings_it_back()
    {
        // The place's sound may start later than play does, so the test waits for it before
        // reading its id.
        run.Host.RunUntilDone(() => Audio.IsPlaying(EnvSeChannel.Primary), "Harlow's sound");
        Assert.Equal(84, Audio.GetPlayingEnvSeId(EnvSeChannel.Primary));
        var vehicles = C.Transportation!;
        // The vehicle is switched on first, since a new game may not have it available yet.
        vehicles.GetInfo(5)!.Enable = true;
        C.ChangeTransportation(5, true, false, ViewType.Normal);
        Assert.Equal(12, Audio.GetPlayingBgmId(BgmChannel.Primary));
        Assert.False(Audio.IsPlaying(EnvSeChannel.Primary));

        // Vehicle -1 stands for getting off: the village's own pair, tune 1 and sound 84, replaces
        // the vehicle's tune 12.
        C.ChangeTransportation(-1, true, false, ViewType.Normal);
        Assert.Equal((1, 84), (Audio.GetPlayingBgmId(BgmChannel.Primary), Audio.GetPlayingEnvSeId(EnvSeChannel.Primary)));
        // The sound comes back on the primary channel; one left on the secondary would be heard
        // twice.
        Assert.False(Audio.IsPlaying(EnvSeChannel.Secondary));
    }

    [Fact]
    public void A_map_without_music_starts_neither_music_nor_sounds_even_for_a_vehicle_with_its_own()
    {
        var vehicles = C.Transportation!;
        vehicles.GetInfo(5)!.Enable = true;
        C.ChangeTransportation(5, true, true, ViewType.Normal);
        // Both channels are silenced by hand, so that anything playing at the end was started by
        // the music step itself.
        Audio.Stop(BgmChannel.Primary, 0);
        Audio.Stop(EnvSeChannel.Primary, 0);
        MasterManager.Instance.GetData<MapRow>(1)!.BgmId = 0;
        // The step is a coroutine that nothing else drives here: each check moves it on once, and
        // it is over when MoveNext returns false.
        IEnumerator play = C.PlayBgmOrLoad(false);
        run.Host.RunUntilDone(() => !play.MoveNext(), "the music step");
        Assert.False(Audio.IsPlaying(BgmChannel.Primary));
        Assert.False(Audio.IsPlaying(EnvSeChannel.Primary));
    }

    [Fact]
    public void A_menu_without_music_keeps_the_tune_but_pauses_the_sounds_and_one_with_music_pauses_both()
    {
        run.Host.RunUntilDone(() => Audio.IsPlaying(EnvSeChannel.Primary), "Harlow's sound");
        C.SuspendAudio(false);
        // Forty frames give the suspension time to take effect before the channels are read.
        run.Host.RunFrames(40);
        Assert.False(Audio.IsPaused(BgmChannel.Primary));
        Assert.True(Audio.IsPaused(EnvSeChannel.Primary));
        C.ResumeBgm();
        run.Host.RunFrame();
        Assert.False(Audio.IsPaused(EnvSeChannel.Primary));

        C.SuspendAudio(true);
        run.Host.RunFrames(40);
        Assert.True(Audio.IsPaused(BgmChannel.Primary) && Audio.IsPaused(EnvSeChannel.Primary));
    }

    [Fact]
    public void Back_from_a_battle_the_tune_and_the_places_sound_resume_a_tenth_after_black_and_only_the_world_map_ends_conditions()
    {
        run.Host.RunUntilDone(() => Audio.IsPlaying(EnvSeChannel.Primary), "Harlow's sound");
        C.SuspendAudio(true);
        run.Host.RunFrames(40);
        Assert.True(Audio.IsPaused(BgmChannel.Primary) && Audio.IsPaused(EnvSeChannel.Primary));
        // The screen is made black at once, as a battle leaves it, so the count below starts from
        // black.
        Fade.FadeOut(0, null);
        run.Host.RunFrame();
        Main.ChangeState(State.Player, FieldMap.CreateReterunArguments(true));
        var frames = 0;
        run.Host.RunUntilDone(() =>
        {
            frames++;
            return !Audio.IsPaused(BgmChannel.Primary);
        }, "the field's sound back");
        // A tenth of a second is 6 frames at 60 a second; up to 8 are accepted to leave room for
        // the frames the state change takes.
        Assert.InRange(frames, 6, 8);
        Assert.False(Audio.IsPaused(EnvSeChannel.Primary));
        PlayOn(1);
        // Map 1 is a village, so the return there must not ask for the conditions to end; the same
        // return on map 2 below does.
        Assert.DoesNotContain(RemoveCondition.Type.AfterBattleOnTheWorldMap, C.RemoveConditionService!.Requests);

        C.RequestChangeMap(2, 1);
        PlayOn(2);
        Fade.FadeOut(0, null);
        run.Host.RunFrame();
        Main.ChangeState(State.Player, FieldMap.CreateReterunArguments(true));
        // Read straight after the state change with no frame run between, so the request has to be
        // made in the change itself.
        Assert.Contains(RemoveCondition.Type.AfterBattleOnTheWorldMap, C.RemoveConditionService.Requests);
        PlayOn(2);
    }
}
