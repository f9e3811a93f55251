/*
 * Plays the main game through GameRun and checks the field's screens, asking for them by direct
 * calls on FieldMap, MenuManager and the UI managers or by scripted Escape presses. The
 * constructor starts a new game and waits until the field reports Play, so each test begins in
 * Harlow with the leader free to move. Many requests only start a change that takes several
 * frames, so a test runs the game with Until until the expected state is there, and uses
 * BackToPlay after closing a screen. The managers are singletons reached through static properties
 * that look up the live objects on each use. Requested sounds gather in one list, which a test
 * clears before the step whose sounds it compares exactly.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Game.Tests.App;
using Host;
using Host.Input;
using Host.Rendering;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Map;
using Vesk.UI;
using Xunit;
using State = Vesk.Management.SubSceneManagerMainGame.State;

namespace Game.Tests.Field;

/// <summary>
/// The field's screens in the running main game over Harlow: the camp menu's opening, close and return (the looks
/// follow the menu, an item's script runs after it), requests during a step, the world map and the expanded minimap,
/// the help, the game-end popup, and the menu shells' readiness and canvas layers.
/// </summary>
public sealed class FieldMenuTests : IDisposable
{
    private readonly GameRun run = new();
    private readonly List<int> sounds = new();

    public FieldMenuTests()
    {
        run.StartNewGameOnTheField();
        // The ?. lets the wait begin before a FieldMap exists: null does not equal Play, so the
        // game simply runs on.
        run.Host.RunUntilDone(() => Field?.CurrentPlayerState == FieldMap.PlayerState.Play, "play in Harlow");
        // Subscribed only after play is reached, so the sounds of the start are not in the list.
        AudioManager.Instance.SeRequested += sounds.Add;
    }

    /// <summary>
    /// Valid only while the main game is the current sub-scene: under another manager the cast
    /// throws.
    /// </summary>
    private static SubSceneManagerMainGame Manager => (SubSceneManagerMainGame)SceneManager.Instance.GetCurrentSubSceneManager()!;

    private static MainGame Main => (MainGame)Manager.GetParentScene()!;

    private static FieldMap Field => SceneObject.FindObjectOfType<FieldMap>()!;

    private static FieldController C => Field.FieldController!;

    private static MenuManager Menu => MenuManager.Instance;

    public void Dispose() => run.Dispose();

    private void Until(Func<bool> condition, string what) => run.Host.RunUntilDone(condition, what);

    /// <summary>
    /// Both states are needed. The manager's state tells which screen has control and the field's
    /// tells what the player may do, and after a menu the field passes through ResumeMenu before it
    /// reaches Play.
    /// </summary>
    private void BackToPlay() => Until(() => Manager.GetCurrentState() == State.Player && Field.CurrentPlayerState == FieldMap.PlayerState.Play, "play again");

    // The leader starts one step to the right, which the field processes when she arrives.
    private void StartStep()
    {
        // The target is one cell to the right, DotPerCell units along x. MoveTo only begins the
        // walk, and it goes on as the caller runs frames; the assert makes sure that a test about
        // requests during a step really has one under way.
        var p = C.player!.transform.localPosition;
        C.player.MoveTo(p + new System.Numerics.Vector3(MapConstants.DotPerCell, 0, 0));
        Assert.True(C.player.IsMoving);
    }

    [Fact]
    public void The_shells_report_ready_and_their_canvases_leave_layer_21_for_the_ui_layer_the_battles_only_in_a_battle()
    {
        var camp = SceneObject.FindObjectOfType<CampMenu>(includeInactive: true)!;
        var battle = SceneObject.FindObjectOfType<BattleMenu>(includeInactive: true)!;
        // IsCompleted says only that the initialization has ended, not that it went well, so
        // InitializeError is checked separately below.
        Until(() => battle.Initialization is { IsCompleted: true } && camp.UiCanvas!.layer == RenderLayers.UI, "the shells' canvases");
        Assert.True(camp.IsInitCompleted);
        Assert.True(Menu.IsInitialized);
        Assert.Null(battle.InitializeError);
        // The battle shell is active even over the field. Its canvas layer decides whether it is
        // drawn, so activeSelf does not tell whether the player sees it.
        Assert.True(battle.gameObject.activeSelf);
        Assert.NotNull(BattleUIManager.Instance.LiveMenu);
        // The menu's message line stands open between battles: over the field its canvas is not drawn.
        Assert.True(BattleUIManager.Instance.controller!.messageController!.gameObject.activeInHierarchy);
        Assert.Equal(RenderLayers.Hidden, battle.UiCanvas!.layer);
        Main.ChangeState(State.Battle, Vesk.Scene.Battle.CreateBattleArugments(1, 0, false, 0));
        Until(() => battle.UiCanvas!.layer == RenderLayers.UI, "the battle's screens drawn in the battle");
        Assert.Equal(State.Battle, Manager.GetCurrentState());
    }

    [Fact]
    public void The_pads_centre_shows_the_leaders_sprite_and_follows_his_steps()
    {
        var view = MapUIManager.Instance.VirtualPadDir8!.centerLeverController!.view!;
        // Eight outline copies in the silhouette's flat colour, then the leader drawn by the character material.
        Assert.Equal(9, view.charaImageList.Count);
        Assert.True(view.charaImageList[0].material.IsKeywordEnabled(MapUITemplates.SilhouetteKeyword));
        var chara = view.charaImageList[^1];
        Assert.False(chara.material.IsKeywordEnabled(MapUITemplates.SilhouetteKeyword));
        void ShowsTheLeader()
        {
            var sprite = C.player!.spriteRenderer!.sprite!;
            // The image has no sprite of its own. The material carries the texture and the part of
            // it to show, so setting Image.sprite is not how the picture changes.
            Assert.Null(chara.sprite);
            foreach (var image in view.charaImageList)
            {
                Assert.Same(sprite.texture, image.material.mainTexture);
                // The left edge as a fraction of the texture's width: a sprite at x 32 in a
                // texture 128 wide gives 0.25. The 4 is the number of decimals compared.
                Assert.Equal(sprite.rect.x / sprite.texture.width, image.material.GetFloat("_MinU"), 4);
                // v counts from the bottom of the texture.
                Assert.Equal(1f - (sprite.rect.y / sprite.texture.height), image.material.GetFloat("_MaxV"), 4);
            }
        }
        ShowsTheLeader();
        StartStep();
        Until(() => !C.player!.IsMoving, "the step");
        // The leader can stop, and change his sprite, before the pad has copied it; two more
        // frames let the pad catch up.
        run.Host.RunFrames(2);
        ShowsTheLeader();
    }

    [Fact]
    public void The_camp_menu_opens_over_its_fades_and_closing_returns_through_ResumeMenu_with_the_new_leaders_look()
    {
        Field.RequestShowMenu();
        Until(() => Manager.GetCurrentState() == State.Menu, "the menu state");
        // The manager's state changes first and the menu opens later, behind the fades. For that
        // time the field stands in ShowWait, so State.Menu alone does not mean that the menu can
        // be used.
        Assert.Equal(FieldMap.MenuState.ShowWait, Field.CurrentMenuState);
        Until(() => Field.CurrentMenuState == FieldMap.MenuState.ViewMenu && Menu.IsOpen, "the menu open");
        Assert.Contains(SystemSeDefine.ChoiceId, sounds);
        // "BGM_MENU_OPEN" is 0: no menu tune, the village tune plays on.
        Assert.False(FieldMap.HaveMenuBgm);
        Assert.Equal(1, AudioManager.Instance.GetPlayingBgmId(BgmChannel.Primary));
        Assert.True(Menu.Controller!.IsOpne);
        // In the formation the second member's leader button makes him the one who walks; the field dresses him when the menu closes.
        var second = UserDataManager.Instance.GetMemberIndexList()[1];
        // Read before the change, from the member who is about to lead, to compare with the look
        // on the map before and after the menu closes.
        var expected = C.GetPartyAssetMaster(second).Id;
        Menu.Controller.OnChangeFocus(MenuCommandId.Sort);
        Menu.Controller.statusController!.ContentList[second]!.view!.focusChangeButton!.Button!.onClick.Invoke();
        Assert.Equal(second, SaveMapManager.Instance.SaveData.playableCharacterCorpsId);
        // The save data names the new leader at once, while the figure on the map keeps the old
        // look until the close.
        Assert.NotEqual(expected, C.player!.AssetStructure!.AssetId);
        // Only begins the close: the field goes to CloseWait, then ResumeMenu, then Play.
        // ResumeMenu is awaited on its own because waiting for Play alone would not show that the
        // return went through it.
        Menu.OnCloseAction!();
        Assert.Equal(FieldMap.MenuState.CloseWait, Field.CurrentMenuState);
        Until(() => Field.CurrentPlayerState == FieldMap.PlayerState.ResumeMenu, "the resume from the menu");
        BackToPlay();
        Assert.False(Menu.IsOpen);
        Assert.Equal(expected, C.player.AssetStructure!.AssetId);
    }

    [Fact]
    public void The_menus_opening_steps_over_Harlows_crowd_and_sets_the_unusable_contents_without_making_anything()
    {
        // Harlow has more people than the kept copy of the controllers first holds; the wait for the companion
        // steps over them on the opening's first frame, which also sets the contents that cannot be used.
        var c = C;
        // The lookups come before the first reading of the counter, so that only the two calls
        // between the readings are measured.
        var leader = c.player;
        var people = c.NonPlayerControllerManager!;
        // Guards the test's premise: with 16 controllers or fewer the kept copy would not have to
        // grow, and a result of zero would prove little.
        Assert.True(people.Controllers.Count > 16, people.Controllers.Count + " controllers");
        // The counter adds up what this thread has allocated and does not fall when garbage is
        // collected, so a difference of 0 means that the two calls allocated nothing on this
        // thread.
        var before = GC.GetAllocatedBytesForCurrentThread();
        people.UpdateController<FieldNonPlayerCompanionController>(leader);
        c.SetupCurrentInvalidContent(null);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_menu_with_its_own_tune_plays_it_on_the_second_channel_and_stops_it_on_closing()
    {
        // The village tune, loaded already, stands for a menu tune.
        Vesk.Systems.GameConstantIntUtility.GetGameConstantInt(CampMenu.MenuBgm)!.Value1 = 1;
        Field.RequestShowMenu();
        Until(() => Menu.IsOpen && Field.CurrentMenuState == FieldMap.MenuState.ViewMenu, "the menu open");
        Assert.True(FieldMap.HaveMenuBgm);
        Assert.Equal(1, AudioManager.Instance.GetPlayingBgmId(BgmChannel.Secondary));
        Menu.OnCloseAction!();
        BackToPlay();
        // Play can return before the menu's tune has ended, so the second channel gets 40 more
        // frames to stop.
        run.Host.RunFrames(40);
        Assert.NotEqual(1, AudioManager.Instance.GetPlayingBgmId(BgmChannel.Secondary));
        // The village tune keeps its place on the first channel throughout, which is why the
        // menu's tune needs a channel of its own.
        Assert.Equal(1, AudioManager.Instance.GetPlayingBgmId(BgmChannel.Primary));
    }

    [Fact]
    public void An_items_script_asked_for_in_the_menu_runs_when_play_comes_back_and_an_unknown_script_clears_it()
    {
        Field.RequestShowMenu();
        Until(() => Menu.IsOpen && Field.CurrentMenuState == FieldMap.MenuState.ViewMenu, "the menu open");
        Field.RequestItemScript(999);
        Assert.Null(Field.RequestItemScriptName);
        // Unlike the call on Field above, asking through the menu also starts its close: the name
        // is stored and the field is in CloseWait before another frame runs.
        Menu.RequestScript(11);
        Assert.Equal("sc_event_harlow_notice", Field.RequestItemScriptName);
        Assert.Equal(FieldMap.MenuState.CloseWait, Field.CurrentMenuState);
        // Either state will do, because the script may already have reached its message by the
        // time the condition is looked at.
        Until(() => Manager.GetCurrentState() is State.Event or State.Message, "the item's script");
        Until(() => Field.RequestItemScriptName == null, "the script's name cleared");
    }

    [Fact]
    public void A_request_during_a_step_waits_for_its_end_and_the_latest_replaces_the_earlier()
    {
        StartStep();
        Field.RequestShowMenu();
        // There is one waiting place, PendingUiCommand, so this request overwrites the menu's.
        // Neither changes the state while the leader is walking.
        Field.RequestShowHelpMenu();
        Assert.Equal(State.Player, Manager.GetCurrentState());
        // GetType gives the command's kind as a number here, not a System.Type. It is Menu
        // although the help was asked for last, so the kind cannot tell the two requests apart;
        // the state reached after the step does.
        Assert.Equal((int)RemoteUiCommand.Type.Menu, Field.PendingUiCommand!.GetType());
        Until(() => Manager.GetCurrentState() != State.Player, "the step's end");
        Assert.Equal(State.FieldHelp, Manager.GetCurrentState());
        Assert.Null(Field.PendingUiCommand);
    }

    [Fact]
    public void A_cancelled_step_drops_the_waiting_request()
    {
        StartStep();
        Field.RequestShowMenu();
        // True means that the step was cancelled: the waiting request is dropped and the result is
        // false. The later call with false, a step that ended normally with nothing waiting, gives
        // true.
        Assert.False(Field.ExecuteUiOperationAfterMovingFinished(true));
        Assert.Null(Field.PendingUiCommand);
        Assert.True(Field.ExecuteUiOperationAfterMovingFinished(false));
    }

    [Fact]
    public void The_world_map_opens_on_the_towns_area_and_the_magic_opens_it_outside_play()
    {
        Field.ShowGpsMenu(false, true);
        Assert.Equal(State.GpsMenu, Manager.GetCurrentState());
        var args = Main.GetArguments()!;
        // The call's flags arrive as numbers: false as UseMagic 0 and true as UseCommand 1. The
        // last 1 is the town's area. The fallback of -1 matches none of the expected values, so a
        // missing argument fails the check.
        Assert.Equal((0, 1, 1), (args.GetInt(SecondMenu.ArgumentParamUseMagic, -1), args.GetInt(SecondMenu.ArgumentParamUseCommand, -1), args.GetInt(SecondMenu.ArgumentParamAreaId, -1)));
        // The world map's screen opens and its close brings play back.
        Until(() => GpsMenuUIManager.Instance.IsOpen, "the world map screen");
        GpsMenuUIManager.Instance.Active!.Close();
        BackToPlay();
        // Outside Player only the magic opens it.
        Main.ChangeState(State.Message, null);
        // Without the magic flag the request is ignored and the state stays as it was; it is not
        // kept for later.
        Field.ShowGpsMenu(false, false);
        Assert.Equal(State.Message, Manager.GetCurrentState());
        Field.ShowGpsMenu(true, false);
        Assert.Equal(State.GpsMenu, Manager.GetCurrentState());
    }

    [Fact]
    public void The_expanded_minimap_gets_a_picture_of_the_whole_town_and_the_help_opens_from_play()
    {
        Field.ShowExpandMinimap();
        Assert.Equal(State.ExpandMinimap, Manager.GetCurrentState());
        Assert.Equal(1, Main.GetArguments()!.GetInt(SecondMenu.ArgumentParamAreaId, -1));
        var picture = MapScreenShotProcedure.Instance.ScreenShotTexture!;
        // Each collision cell takes 16 by 16 pixels, so a town of 40 by 30 cells would need a
        // picture of 640 by 480.
        Assert.Equal((C.GetCollisionLayerWidth() * 16, C.GetCollisionLayerHeight() * 16), (picture.width, picture.height));
        Assert.Equal(C.player!.transform.position.X, ExpandMinimapUIManager.Instance.PlayerPosition.X);
        Until(() => ExpandMinimapUIManager.Instance.IsOpen, "the expanded minimap");
        ExpandMinimapUIManager.Instance.Active!.Close();
        BackToPlay();
        Field.InvokeShowHelpMenu();
        Assert.Equal(State.FieldHelp, Manager.GetCurrentState());
    }

    [Fact]
    public void The_expanded_minimap_left_through_the_GPS_menu_lets_its_picture_go_when_the_second_menu_closes()
    {
        Field.ShowExpandMinimap();
        Until(() => ExpandMinimapUIManager.Instance.IsOpen, "the expanded minimap");
        // Taken while the minimap is open, so that this same image can still be looked at after
        // its screen has closed.
        var picture = ExpandMinimapUIManager.Instance.Active!.mapController!.view!.image!;
        Assert.NotNull(picture.texture);
        // Going on to the GPS menu does not count as leaving the second menu. The picture has to
        // be gone only once the GPS menu has closed and play is back.
        ExpandMinimapUIManager.Instance.RequestShowGpsMenu();
        Until(() => GpsMenuUIManager.Instance.Active?.IsOpne == true, "the GPS menu");
        GpsMenuUIManager.Instance.Active!.Close();
        BackToPlay();
        Assert.Null(picture.texture);
    }

    [Fact]
    public void Escape_opens_the_game_end_popup_No_closes_it_with_the_cancel_sound_and_Yes_quits()
    {
        var script = new ScriptedInput();
        script.Press(KeyCode.Escape, 0);
        InputSystem.For(run.Host.Runtime).AddSource(script);
        Until(() => Field.IsShowingGameEndPopup, "the game-end popup");
        Assert.Equal(FieldMap.PlayerState.GameEndPopup, Field.CurrentPlayerState);
        // Clears what the opening may have played, so that the list below must hold the cancel
        // sound alone.
        sounds.Clear();
        Field.CloseGameEndPopup();
        Assert.False(Field.IsShowingGameEndPopup);
        // Set by closing the popup and taken back by showing it again, as the check after
        // ShowGameEndPopup proves.
        Assert.True(Field.wasGameEndPopupClosed);
        Assert.Equal(new[] { SystemSeDefine.CancelId }, sounds);
        Assert.Equal(FieldMap.PlayerState.Play, Field.CurrentPlayerState);
        Field.ShowGameEndPopup();
        Assert.False(Field.wasGameEndPopupClosed);
        // Several popups can exist in the scene, so the open one is picked; First throws if there
        // is none. Its right button is Yes.
        var popup = SceneObject.FindObjectsOfType<Vesk.UI.Touch.CommonPopup>().First(p => p.IsOpen);
        popup.rightButton!.Button!.onClick.Invoke();
        // Yes only raises a flag on the host's runtime, so the test goes on running and can still
        // check that the popup has closed.
        Assert.True(run.Host.Runtime.QuitRequested);
        Assert.False(Field.IsShowingGameEndPopup);
    }

    [Fact]
    public void During_a_field_message_Escape_opens_and_closes_the_pad_popup_and_the_message_stays()
    {
        Main.ChangeState(State.Message, null);
        MessageWindowClient.Instance.Play("MSG_HARLOW_SAGE_ASK", WindowType.Field, WindowAnchor.Non, true, SpeakerAnchor.Left, false);
        Until(() => Vesk.Message.MessageWindowManager.Instance.IsCompleteMessage(), "the message");
        // The game-end question of the pad variant, whose popups a pad game loads.
        SystemConfig.Instance.IsTouchGamepadEnabled = true;
        var load = WindowManagerScenes.Flatten(PopupManager.Instance.LoadRequest());
        // The condition does the work itself: each check moves the load one step on, and it is
        // over when MoveNext returns false. Without this polling the popups would not be loaded.
        Until(() => !load.MoveNext(), "the pad's popups");
        var messages = Vesk.Message.MessageWindowManager.Instance;
        Assert.True(messages.IsOpenFieldMessage());
        void Escape()
        {
            var script = new ScriptedInput();
            script.Press(KeyCode.Escape, 0);
            InputSystem.For(run.Host.Runtime).AddSource(script);
            run.Host.RunFrames(3);
        }
        Assert.False(messages.IsTouchFiledMessage());
        Escape();
        Assert.True(Field.IsShowingGameEndPopup);
        Assert.True(messages.IsOpenFieldMessage());
        sounds.Clear();
        // The same key now has to close the popup. Both the popup and the message are open, so
        // this press shows which of them takes it.
        Escape();
        Assert.False(Field.IsShowingGameEndPopup);
        Assert.Contains(SystemSeDefine.CancelId, sounds);
        // The press that closed the popup did not advance the message.
        Assert.True(messages.IsOpenFieldMessage());
        Assert.Equal(State.Message, Manager.GetCurrentState());
    }

    [Fact]
    public void In_play_the_pad_popup_closes_with_Escape()
    {
        Field.ShowExpandMinimap();
        Until(() => ExpandMinimapUIManager.Instance.IsOpen, "the expanded minimap");
        ExpandMinimapUIManager.Instance.Active!.Close();
        BackToPlay();
        // The states that BackToPlay waits for can be reached while the screen is still fading, so
        // the menu's own readiness is awaited as well.
        Until(() => Menu.CanOpen, "the fades");
        SystemConfig.Instance.IsTouchGamepadEnabled = true;
        var load = WindowManagerScenes.Flatten(PopupManager.Instance.LoadRequest());
        Until(() => !load.MoveNext(), "the pad's popups");
        void Escape()
        {
            var script = new ScriptedInput();
            // Held for 2 of the 4 frames run, so the key is up again before the helper returns and
            // the next call is a new press.
            script.Press(KeyCode.Escape, 0, 2);
            InputSystem.For(run.Host.Runtime).AddSource(script);
            run.Host.RunFrames(4);
        }
        Escape();
        Assert.True(Field.IsShowingGameEndPopup);
        Assert.Equal(FieldMap.PlayerState.GameEndPopup, Field.CurrentPlayerState);
        // One question, saying what Yes does, with the cursor on No.
        var pad = SceneObject.FindObjectsOfType<Vesk.UI.KeyInput.CommonPopup>().First(p => p.IsOpen);
        Assert.Equal("The game will close.\nUnsaved progress will be lost.\nIs that all right?", pad.Message);
        Assert.Equal(1, pad.SelectCursor!.Index);
        Escape();
        Assert.False(Field.IsShowingGameEndPopup);
        Assert.Equal(FieldMap.PlayerState.Play, Field.CurrentPlayerState);
    }

    [Fact]
    public void Hiding_the_field_for_a_menu_takes_its_object_and_cameras_and_giving_it_back_restores_both()
    {
        var field = Field;
        // kBoth takes away the field's object and its camera together. EnableFieldMap is not told
        // the mode and has to restore both.
        field.DisableFieldMap(MenuManager.DisableFieldMapMode.kBoth);
        Assert.False(field.FieldMapIsActive());
        Assert.False(Vesk.Camera.CommonCamera.Instance.CameraFieldMain.gameObject.activeSelf);
        field.EnableFieldMap();
        Assert.True(field.FieldMapIsActive());
        Assert.True(Vesk.Camera.CommonCamera.Instance.CameraFieldMain.gameObject.activeSelf);
    }

    // The field frozen for a menu as the opening's step freezes it and given back as the close's steps give it back.
    private static RenderTexture FreezeAndGiveBack()
    {
        Menu.FreezeField(FieldMap.CampMenuBackgroundName, MenuManager.DisableFieldMapMode.kCamera);
        // Read before the field is given back, because the menu no longer holds the texture
        // afterwards.
        var frozen = Menu.MenuBackgroundTexture!;
        var phase = 0;
        // The place in the sequence is kept in the caller's phase, which has to start at 0. Each
        // call does one step and returns true when the field is fully back; no frames run in
        // between.
        while (!Menu.StepGiveBackField(ref phase))
        {
        }
        return frozen;
    }

    [Fact]
    public void The_frozen_fields_texture_and_material_are_made_under_the_load_and_kept_and_switching_the_picture_makes_nothing()
    {
        // Both are looked up before any freeze, which shows that the load made them; the first
        // freeze must then use this very texture.
        var ahead = Vesk.Camera.FrontRenderTarget.SpareMenuBackground;
        var capture = Vesk.Camera.FrontRenderTarget.MenuBackgroundCapture;
        Assert.NotNull(ahead);
        Assert.NotNull(capture);
        var first = FreezeAndGiveBack();
        Assert.Same(ahead, first);
        Assert.Equal("CampMenu BG", first.name);
        // The frames draw the first picture's pass, as the frames of an open menu do.
        run.Host.RunFrames(2);
        var second = FreezeAndGiveBack();
        Assert.Same(first, second);
        // Giving the field back only takes the texture away from the menu. It has to stay
        // unreleased, since the next freeze draws into it again.
        Assert.False(second.IsReleased);
        Assert.Same(capture, Vesk.Camera.FrontRenderTarget.MenuBackgroundCapture);
        Assert.Null(Menu.MenuBackgroundTexture);
        Assert.True(Field.FieldMapIsActive());
        // The main-game picture shown again (each give-back does it) tells the fake CRT's listeners and sets the
        // pictures' filters without making anything.
        Vesk.Camera.FrontRenderTarget.ResetMainGameTarget();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Vesk.Camera.FrontRenderTarget.ResetMainGameTarget();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
