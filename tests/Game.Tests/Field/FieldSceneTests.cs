using System;
using System.Collections.Generic;
using System.Fade;
using Game.Tests.App;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Management;
using Vesk.Map;
using Vesk.UI;
using Xunit;
using State = Vesk.Management.SubSceneManagerMainGame.State;

namespace Game.Tests.Field;

/// <summary>The field sub-scene in the running main game: the start of a new game, a change of map, the return from a battle, hiding.</summary>
public sealed class FieldSceneTests : IDisposable
{
    private readonly GameRun run = new();

    public FieldSceneTests()
    {
        run.StartNewGameInPlay();
    }

    private static SubSceneManagerMainGame? Manager => SceneManager.Instance.GetCurrentSubSceneManager() as SubSceneManagerMainGame;

    private static MainGame Main => (MainGame)Manager!.GetParentScene()!;

    private static FieldMap? Field => SceneObject.FindObjectOfType<FieldMap>();

    private static FieldController C => Field!.FieldController!;

    private static FadeManager Fade => FadeManager.Instance;

    private static AudioManager Audio => AudioManager.Instance;

    public void Dispose() => run.Dispose();

    private int FramesUntil(Func<bool> condition, string what)
    {
        var frames = 0;
        run.Host.RunUntilDone(() =>
        {
            frames++;
            return condition();
        }, what);
        return frames;
    }

    [Fact]
    public void A_new_game_arrives_in_Harlow_saved_automatically_and_playing_with_the_village_tune()
    {
        Assert.True(Field!.IsInitialized);
        Assert.Equal(1, C.MapManager!.CurrentMapModel!.GetId());
        var cell = C.ConvertWorldPositionToCellPosition(C.player!.transform.localPosition);
        Assert.Equal((14, 18), ((int)cell.X, (int)cell.Y));
        // She arrives on foot in her own looks (field character row 11), not the on-foot record's stand-in.
        Assert.Equal(11, C.player.AssetStructure!.AssetId);
        // The arrival's save takes its place once the field's picture is read back and its files are written.
        FramesUntil(() => SaveSlotManager.Instance.AutoSlot.IsSuccess, "the arrival's automatic save");
        Assert.Contains("\"mapId\":1", SaveSlotManager.Instance.AutoSlot.MapData.Replace(" ", string.Empty, StringComparison.Ordinal), StringComparison.Ordinal);
        // Nothing is drawn here: the save carries no picture of the field.
        Assert.Empty(SaveSlotManager.Instance.AutoSlot.PictureData);
        Assert.True(Main.IsPlayable(State.Player));
        Assert.Equal(1, Audio.GetPlayingBgmId(BgmChannel.Primary));
        // The field's picture is what the final pass shows.
        Assert.Equal(Vesk.Camera.FrontRenderTarget.Type.kField, Vesk.Camera.FrontRenderTarget.CurrentTarget);
    }

    [Fact]
    public void The_way_to_the_Reach_fades_out_while_the_tune_stops_waits_for_silence_and_fades_in_then_back_reuses_Harlow()
    {
        var harlow = C.MapManager!.CurrentMapModel!;
        var villageTune = Audio.GetBgmInstance(BgmChannel.Primary)!;
        C.RequestChangeMap(2, 1);
        Assert.Equal(State.ChangeMap, Manager!.GetCurrentState());
        // 0.4 s to black while the village tune fades over 1.0 s; Harlow is let go only once the screen is black.
        var entities = C.EntityList.Count;
        Assert.True(entities > 0);
        var toBlack = FramesUntil(() => Fade.IsStateFadeOut() || C.EntityList.Count != entities, "the fade-out");
        Assert.True(Fade.IsStateFadeOut());
        Assert.Empty(C.EntityList);
        Assert.InRange(toBlack, 23, 27);
        Assert.False(villageTune.IsFinished());
        var silent = toBlack + FramesUntil(villageTune.IsFinished, "the end of the village tune");
        Assert.InRange(silent, 58, 66);
        // The set-up waits for the silence plus 0.1 s: the map shows no earlier.
        Assert.Equal(State.ChangeMap, Manager.GetCurrentState());
        FramesUntil(() => Manager.GetCurrentState() == State.FieldReady, "the Reach ready to show");
        Assert.Equal(2, C.MapManager.CurrentMapModel!.GetId());
        Assert.True(Fade.IsStateFadeOut());
        var fadeIn = FramesUntil(Fade.IsStateFadeIn, "the fade-in");
        Assert.InRange(fadeIn, 30, 50);
        FramesUntil(() => Manager.GetCurrentState() == State.Player, "play on the Reach");
        Assert.Equal(2, Audio.GetPlayingBgmId(BgmChannel.Primary));
        // The arrival's automatic save takes its place once its files are written, off the main thread.
        FramesUntil(() => SaveSlotManager.Instance.AutoSlot.MapData.Replace(" ", string.Empty, StringComparison.Ordinal).Contains("\"mapId\":2", StringComparison.Ordinal), "the automatic save on the Reach");
        Assert.True(Field!.MapTitle!.IsOpen);

        C.RequestChangeMap(1, 1);
        FramesUntil(() => Manager.GetCurrentState() == State.Player && C.MapManager.CurrentMapModel?.GetId() == 1, "play in Harlow again");
        Assert.Same(harlow, C.MapManager.CurrentMapModel);
        // The clean-up keeps the latest previous area only.
        Assert.Equal(new[] { 2 }, C.HistoryAreaIdList);
    }

    [Fact]
    public void Back_from_a_battle_the_screen_stays_black_then_the_music_resumes_and_a_short_fade_in_gives_play()
    {
        Audio.Suspend(BgmChannel.Primary, 0);
        Fade.FadeOut(0, null);
        run.Host.RunFrame();
        Main.ChangeState(State.Player, FieldMap.CreateReterunArguments(true));
        Assert.Equal(FieldMap.PlayerState.Resume, Field!.CurrentPlayerState);
        Assert.False(Main.IsPlayable(State.Player));
        // Faded out already: 0.1 s more of black before the music resumes.
        var resumed = FramesUntil(() => !Audio.IsPaused(BgmChannel.Primary), "the music's resume");
        Assert.InRange(resumed, 6, 8);
        Assert.False(Fade.IsStateFadeIn());
        var play = FramesUntil(() => Field.CurrentPlayerState == FieldMap.PlayerState.Play, "play");
        Assert.InRange(play, 11, 15);
        Assert.True(Fade.IsStateFadeIn());
    }

    /// <summary>A title's map actions that write down each call, in order.</summary>
    private sealed class HeardMapAction : Serial.Template.Map.Action
    {
        public static List<string> Heard { get; } = new();

        public override int GetSerialType() => 3;

        public override void OnChangeMap() => Heard.Add(nameof(OnChangeMap));

        public override void OnMapSetUpFinished() => Heard.Add(nameof(OnMapSetUpFinished));

        public override void OnReturnBattle() => Heard.Add(nameof(OnReturnBattle));

        public override void OnReturnMenu() => Heard.Add(nameof(OnReturnMenu));
    }

    [Fact]
    public void The_titles_map_actions_hear_a_change_of_map_its_set_up_the_return_from_a_battle_and_from_the_camp_menu_in_order()
    {
        HeardMapAction.Heard.Clear();
        Serial.ProviderManager.Instance.Initialize(new[] { Vesk.Provider.ProgramClass.Of<HeardMapAction>() });
        void Play(string what) => run.Host.RunUntilDone(() => Manager!.GetCurrentState() == State.Player && Field!.CurrentPlayerState == FieldMap.PlayerState.Play, what);

        C.RequestChangeMap(2, 1);
        Play("play on the Reach");
        Assert.Equal(new[] { "OnChangeMap", "OnMapSetUpFinished" }, HeardMapAction.Heard);

        C.ExcuteEncount(Vesk.Data.Master.MasterManager.Instance.GetData<Vesk.Data.Master.MonsterParty>(1)!, 1);
        run.Host.RunUntilDone(() => SceneObject.FindObjectOfType<Vesk.Battle.BattleController>()?.IsBattlePlay() == true, "the battle under way");
        Vesk.Battle.BattlePlugManager.Instance.BattleEndJugment.Force();
        Play("play after the battle");

        Field!.RequestShowMenu();
        run.Host.RunUntilDone(() => MenuManager.Instance.IsOpen && Field.CurrentMenuState == FieldMap.MenuState.ViewMenu, "the camp menu open");
        MenuManager.Instance.OnCloseAction!();
        Play("play after the camp menu");
        Assert.Equal(new[] { "OnChangeMap", "OnMapSetUpFinished", "OnReturnBattle", "OnReturnMenu" }, HeardMapAction.Heard);
    }

    [Fact]
    public void In_Harlow_the_field_is_drawn_once_into_its_own_picture_and_no_camera_draws_what_nobody_sees()
    {
        run.Host.RunFrames(2);
        var frame = RenderSystem.Current.Frame;
        var cameras = Vesk.Camera.CommonCamera.Instance;
        var field = Vesk.Camera.FrontRenderTarget.GetRenderTex(Vesk.Camera.FrontRenderTarget.Type.kField);
        // The party's figures are drawn by the field's main camera alone, into the field's picture (a canvas may show
        // the same picture as a face).
        var figures = C.player!.gameObject.GetComponentsInChildren<SpriteRenderer>(false);
        Assert.NotEmpty(figures);
        foreach (var pass in frame.Passes)
        {
            var world = pass.Items.GetRange(0, Math.Min(pass.UiFrom, pass.Items.Count));
            var drawsFigures = world.Exists(i => figures.Exists(f => f.sprite != null && ReferenceEquals(i.Texture, f.sprite.texture)));
            Assert.True(!drawsFigures || (pass.Name == cameras.CameraFieldMain.gameObject.name && pass.Target == field), pass.Name + " draws the party");
        }
        // The fade camera is on, yet draws and wipes nothing: the fade is its own canvas over every screen.
        Assert.True(cameras.CameraFade.isActiveAndEnabled);
        Assert.DoesNotContain(frame.Passes, p => p.Name == cameras.CameraFade.gameObject.name);
        // The minimap camera sees only the minimap's layer, a unit a pixel into its own picture, and is off.
        var minimap = cameras.CameraFieldMinimapRT;
        Assert.Equal(1 << (int)LayerSetting.Layers.MinimapRender, minimap.cullingMask);
        Assert.Equal(MapConstants.MinimapSize.Y / 2f, minimap.orthographicSize);
        Assert.Equal(((int)MapConstants.MinimapSize.X, (int)MapConstants.MinimapSize.Y), (minimap.targetTexture!.width, minimap.targetTexture.height));
        Assert.False(minimap.isActiveAndEnabled);
        // Only the screen's own canvases draw straight into the window.
        Assert.All(frame.Passes, p => Assert.True(p.Target != null || p.Name == "Overlay", p.Name + " draws into the window"));
    }

    [Fact]
    public void Hiding_twice_then_showing_gives_every_renderer_image_and_text_its_flag_back()
    {
        var field = Field!;
        var renderers = field.gameObject.GetComponentsInChildren<Renderer>(true);
        var graphics = field.gameObject.GetComponentsInChildren<Graphic>(true);
        Assert.NotEmpty(renderers);
        // One renderer was off before: it stays off.
        renderers[0].enabled = false;
        var before = new List<bool>();
        foreach (var r in renderers)
        {
            before.Add(r.enabled);
        }
        field.SetEnable(false);
        field.SetEnable(false);
        Assert.All(renderers, r => Assert.False(r.enabled));
        Assert.All(graphics, g => Assert.False(g.enabled));
        // The field keeps running while hidden.
        run.Host.RunFrames(3);
        Assert.Equal(FieldMap.PlayerState.Play, field.CurrentPlayerState);
        field.SetEnable(true);
        for (var i = 0; i < renderers.Count; i++)
        {
            Assert.Equal(before[i], renderers[i].enabled);
        }
        Assert.Contains(renderers, r => r.enabled);
    }

    [Theory]
    [InlineData(MapInputFormat.Default, "Action", "Menu", null, null)]
    [InlineData(MapInputFormat.AirShip, "Cancel", null, "Menu", null)]
    [InlineData(MapInputFormat.SpecialAirShip, "Cancel", "Menu", "Menu", "Action")]
    public void The_commands_take_their_keys_from_the_vehicles_input_format(MapInputFormat format, string world, string? menu, string? inboard, string? special)
    {
        var field = Field!;
        field.ChangeKeyCommand(format);
        Assert.Equal(world, field.CommandKey(FieldMap.MapInputCommandConfig.WorldAction)?.ToString());
        Assert.Equal(menu, field.CommandKey(FieldMap.MapInputCommandConfig.OpenMenu)?.ToString());
        Assert.Equal(inboard, field.CommandKey(FieldMap.MapInputCommandConfig.TransitionInboard)?.ToString());
        Assert.Equal(special, field.CommandKey(FieldMap.MapInputCommandConfig.AirShipSpecialEvent)?.ToString());
    }
}

/// <summary>The map title's banner by title type.</summary>
public sealed class MapTitleTypeTests
{
    [Theory]
    [InlineData(MapConstants.MapTitleType.None, false, "", "")]
    [InlineData(MapConstants.MapTitleType.AreaAndMapName, true, "AREA", "MAP")]
    [InlineData(MapConstants.MapTitleType.AreaOnly, true, "AREA", "")]
    [InlineData(MapConstants.MapTitleType.MapOnly, true, "", "MAP")]
    [InlineData(MapConstants.MapTitleType.SilenceAreaAndMapName, false, "", "")]
    [InlineData(MapConstants.MapTitleType.SilenceAreaOnly, false, "", "")]
    [InlineData(MapConstants.MapTitleType.SilenceMapOnly, false, "", "")]
    [InlineData((MapConstants.MapTitleType)9, false, "", "")]
    public void Only_the_three_spoken_types_show_and_each_shows_its_part(MapConstants.MapTitleType type, bool shown, string area, string map)
    {
        var title = new MapTitle();
        Assert.Equal(shown, FieldMap.ShowTitle(title, type, "MAP", "AREA"));
        Assert.Equal(shown, title.IsOpen);
        Assert.Equal((area, map), (title.AreaNameId, title.PlaceTitleId));
    }
}
