/*
 * Runs the library's map viewer frame by frame on a test host and checks what the viewer, its
 * controller and the sub-scene manager hold afterwards. Most tests build a LibraryFixture and call
 * Open, which goes from the shown list to a viewer in its View state. They then feed scripted keys
 * or mouse events into the host's input and run frames until a condition holds or a frame limit
 * ends the wait. Marker, target and map are read from the viewer's Controller, and sounds from
 * f.Window.Sounds, which a test clears just before the step whose sound it checks.
 */
using System.Linq;
using Host;
using Host.Input;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.OutGame.Library;
using Vesk.Scene;
using Xunit;
using LibraryState = Vesk.Management.SubSceneManagerExtraLibrary.State;
using ViewerState = Vesk.Scene.ExtraLibraryField.State;

namespace Game.Tests.Library;

/// <summary>The map viewer in the running library: its maps, markers, target, switch and ways out.</summary>
public sealed class LibraryViewerTests
{
    /// <summary>
    /// Inactive objects are searched too, because the viewer is also looked up while the list is
    /// still the shown state.
    /// </summary>
    private static ExtraLibraryField Viewer() => SceneObject.FindObjectOfType<ExtraLibraryField>(includeInactive: true)!;

    /// <summary>Opens the viewer on the monster of that group and runs until it takes input.</summary>
    internal static ExtraLibraryField Open(LibraryFixture f, int group)
    {
        // The list has to be up first: the next line dereferences DataHolder and LibraryList
        // without a null check.
        f.UntilListShown();
        var monster = f.Library.DataHolder!.LibraryList![group];
        // This asks the sub-scene manager directly, without the list's own menu; the chosen
        // monster travels in the arguments.
        f.Library.ChangeState(LibraryState.Field, ExtraLibraryField.CreateArgument(monster));
        var viewer = Viewer();
        // Arguments are evaluated left to right, so the message is built after the wait and names
        // the state in which the viewer got stuck.
        Assert.True(f.Host.RunUntil(() => viewer.CurrentState == ViewerState.View, 900), "The viewer did not show; state " + viewer.CurrentState);
        return viewer;
    }

    /// <summary>
    /// Holds one key from the script's first frame for hold frames, then lets after more frames
    /// pass so that the release and its effects are processed. With the defaults that is 1 + 2 = 3
    /// frames. Pass after: 0 to read the state straight after the last held frame.
    /// </summary>
    private static void Press(LibraryFixture f, KeyCode key, int hold = 1, int after = 2)
    {
        var script = new ScriptedInput();
        script.Press(key, 0, hold);
        InputSystem.For(f.Host.Runtime).AddSource(script);
        f.Window.Frames(hold + after);
    }

    /// <summary>
    /// Id of the tune on the primary channel; the tests expect 2 on the Reach and 3 in the caves.
    /// </summary>
    private static int Music() => AudioManager.Instance.GetPlayingBgmId(BgmChannel.Primary);

    [Fact]
    public void The_viewer_its_screen_the_dungeon_list_and_the_pictures_wait_for_the_first_way_in_and_the_list_s_fade_out_makes_the_viewer()
    {
        // Open is not used here, since it would pass over the moments this test looks at: before
        // the first way in, and the very start of the map state.
        using var f = new LibraryFixture();
        f.UntilListShown();
        var viewer = Viewer();
        var overlay = SceneObject.FindObjectOfType<ExtraLibraryFieldUi>(includeInactive: true)!;
        var dungeon = SceneObject.FindObjectOfType<ExtraLibraryDungeonUi>(includeInactive: true)!;
        var records = f.Library.DataHolder!.DataList!;
        // The list shows with none of them made and no monster picture asked; the ways in are still offered.
        Assert.Equal((false, true, true), (viewer.IsPrepared, viewer.Controller == null, viewer.KeyController == null));
        // Both screens can already be found as components, so a missing key controller is what
        // shows that they have not been made.
        Assert.Equal((true, true), (overlay.Manager!.KeyController == null, dungeon.Manager!.KeyController == null));
        Assert.False(viewer.IsMonsterAssetComplete);
        Assert.All(records, r => Assert.Null(r.Image));
        Assert.True(dungeon.HasScreen);

        // Heading for the slime's map: while the list fades out the viewer is made, markers and input, and the
        // pictures arrive, so the map state begins with all of it there.
        f.List!.OnMapmodeChange(f.Library.DataHolder.LibraryList![1]);
        // The wait ends at the Field state and not at View, so the checks below see what was ready
        // the moment the fade-out ended.
        Assert.True(f.Host.RunUntil(() => f.Manager.GetCurrentState() == LibraryState.Field, 120), "the list's fade-out");
        var c = viewer.Controller;
        Assert.NotNull(c);
        Assert.NotNull(viewer.KeyController);
        Assert.NotEmpty(c.EntityGroups[1].MonsterEntityList!);
        Assert.True(viewer.IsMonsterAssetComplete);
        Assert.StartsWith("MN_GREEN_SLIME", records.First(r => r.GroupId == 1).Image!.name, System.StringComparison.Ordinal);
        Assert.True(f.Host.RunUntil(() => viewer.CurrentState == ViewerState.View, 900), "The viewer did not show; state " + viewer.CurrentState);
        Assert.NotNull(overlay.Manager.KeyController);

        // The caves' list is made on its first entry.
        viewer.RequestGotoDungeon((DungeonPointData)c.EntityGroups[1].DungeonEntityList![0].PointData!);
        // Two conditions are needed: the manager's state says that the dungeon was entered, the
        // menu state that its list has come up.
        Assert.True(f.Host.RunUntil(() => f.Manager.GetCurrentState() == LibraryState.Dungeon && dungeon.CurrentMenuState == ExtraLibraryDungeonUi.MenuState.List, 600), "the dungeon did not show");
        Assert.NotNull(dungeon.Manager.KeyController);
    }

    [Fact]
    public void A_released_monster_opens_on_its_map_in_the_bird_s_eye_view_where_keys_slide_the_marker_and_a_rest_glides_onto_a_target()
    {
        using var f = new LibraryFixture();
        using var log = HostLog.Capture();
        var viewer = Open(f, 1);
        var c = viewer.Controller!;
        // Map id and map group are different numbers: group 1 shows map 2, and group 2 shows map
        // 3.
        Assert.Equal((2, 1, true), (c.MapManager!.CurrentMapModel!.GetId(), c.MapGroupId, c.IsBirdView));
        // The tune gets a wait of its own, because the viewer reaching View does not prove that
        // the music has changed yet.
        Assert.True(f.Host.RunUntil(() => Music() == 2, 300), "the Reach's tune");
        var group = c.EntityGroups[1];
        // Each map group keeps its entities under one parent object, so showing a map means
        // switching that parent on and the other one off.
        Assert.True(group.ParentObject!.activeSelf);
        Assert.False(c.EntityGroups[2].ParentObject!.activeSelf);
        // The closed Spire stands hidden; the caves show their icon; a defeated monster its picture.
        Assert.Equal(new[] { true, false }, group.DungeonEntityList!.Select(d => d.gameObject.activeSelf));
        Assert.Equal(LibraryResourceLoader.FieldDungeonIconSpriteName, group.DungeonEntityList![0].spriteRenderer!.sprite!.name);
        Assert.StartsWith("MN_GREEN_SLIME", group.MonsterEntityList![0].spriteRenderer!.sprite!.name, System.StringComparison.Ordinal);
        // Nothing is a target before the marker first moves, though a slime stands a cell away.
        Assert.Null(c.TargetEntity);

        var start = c.Player!.transform.position;
        // No frames may follow the hold here: once the marker rests it glides towards its target,
        // and the distance checked next would no longer be that of the keys alone.
        Press(f, KeyCode.LeftArrow, hold: 3, after: 0);
        // Three held frames moved the marker 6 units left, which is 2 units a frame without the
        // menu key.
        Assert.Equal(start.X - 6, c.Player.transform.position.X, 3);
        var slime = group.MonsterEntityList[0];
        Assert.Same(slime, c.TargetEntity);
        Assert.True(viewer.IsSelectTarget());
        // The glide takes over the slime's X and Y but keeps the marker's own Z, so the expected
        // point is put together from both.
        Assert.True(f.Host.RunUntil(() => c.Player.transform.position == new System.Numerics.Vector3(slime.transform.position.X, slime.transform.position.Y, start.Z), 120), "the glide onto the slime");
        Assert.True(slime.InteractiveIcon!.gameObject.activeSelf);

        // Menu held with a direction: 8 units a frame.
        var before = c.Player.transform.position;
        // Press handles a single key, so the two overlapping holds need their own script. F5 is
        // down from frame 0 for 6 frames and the arrow from frame 2 for 3, which gives 3 x 8 = 24
        // units.
        var dash = new ScriptedInput();
        dash.Press(KeyCode.F5, 0, 6);
        dash.Press(KeyCode.UpArrow, 2, 3);
        InputSystem.For(f.Host.Runtime).AddSource(dash);
        f.Window.Frames(6);
        Assert.Equal(before.Y + 24, c.Player.transform.position.Y, 3);
        Assert.DoesNotContain(log.Lines, l => l.Level is LogLevel.Warning or LogLevel.Error);
    }

    [Fact]
    public void Standing_on_the_caves_names_them_the_switch_loads_the_other_map_with_its_tune_and_cancel_goes_back_to_the_list()
    {
        using var f = new LibraryFixture();
        var viewer = Open(f, 1);
        var c = viewer.Controller!;
        var caves = c.EntityGroups[1].DungeonEntityList![0];
        // The marker is placed directly, 4 units beside the caves, so the target comes from being
        // near them and not from an exact hit. The frames after it let the controller pick the
        // target.
        c.Player!.transform.position = caves.transform.position + new System.Numerics.Vector3(4, 0, 0);
        f.Window.Frames(3);
        Assert.Same(caves, c.TargetEntity);
        Assert.True(viewer.MapTitle!.IsShow);
        Assert.Equal(((DungeonPointData)caves.PointData!).AreaMessageId, viewer.MapTitle.SendMessageId);
        // 160 units further on the caves are out of reach, and the title that named them has to
        // go.
        c.Player.transform.position += new System.Numerics.Vector3(160, 0, 0);
        f.Window.Frames(3);
        Assert.False(viewer.MapTitle.IsShow);

        Press(f, KeyCode.F10);
        Assert.True(f.Host.RunUntil(() => viewer.CurrentState == ViewerState.View, 600));
        Assert.Equal((3, 2, false), (c.MapManager!.CurrentMapModel!.GetId(), c.MapGroupId, c.IsBirdView));
        Assert.True(f.Host.RunUntil(() => Music() == 3, 300), "the caves' tune");
        Assert.True(c.EntityGroups[2].ParentObject!.activeSelf);
        Press(f, KeyCode.F11);
        // The group is part of the condition, so a View state left from before the switch cannot
        // end the wait too early.
        Assert.True(f.Host.RunUntil(() => viewer.CurrentState == ViewerState.View && c.MapGroupId == 1, 600));
        Assert.Equal(2, c.MapManager.CurrentMapModel!.GetId());

        // Emptied so that the cancel sound found below can only come from this Escape.
        f.Window.Sounds.Clear();
        Press(f, KeyCode.Escape);
        Assert.Contains(SystemSeDefine.CancelId, f.Window.Sounds);
        Assert.True(f.Host.RunUntil(() => f.Manager.GetCurrentState() == LibraryState.List, 120));
    }

    [Fact]
    public void A_monster_target_opens_its_info_paging_the_group_parents_and_back_returns_to_the_viewer()
    {
        using var f = new LibraryFixture();
        var viewer = Open(f, 1);
        // One tap is needed first, because nothing becomes a target before the marker has moved.
        Press(f, KeyCode.LeftArrow);
        var target = viewer.Controller!.TargetEntity;
        Assert.NotNull(target);
        f.Window.Sounds.Clear();
        Press(f, KeyCode.Return);
        Assert.Equal(SystemSeDefine.ChoiceId, f.Window.Sounds[0]);
        var info = LibraryInfoTests.UntilInfoShown(f);
        // The info screen must hold the very monster object that the target's point data refers
        // to, not an equal one.
        Assert.Same(((Vesk.OutGame.Library.WorldPointData)target!.PointData!).MonsterData, info.SelectMonsterData);
        // The comparison includes order: paging follows the library list with the unreleased
        // monsters left out.
        Assert.Equal(f.Library.DataHolder!.LibraryList!.Values.Where(m => m.isRelease()), info.Manager!.ListData);
        Press(f, KeyCode.Escape);
        Assert.True(f.Host.RunUntil(() => f.Manager.GetCurrentState() == LibraryState.Field && viewer.CurrentState == ViewerState.View, 600));
    }

    [Theory]
    [InlineData(10, false, 2)] // an unreleased monster opens on map group 1, the Reach
    [InlineData(5, true, 2)] // the bat's caves are not reached: the nearest earlier released map, the Reach
    public void The_map_asked_for_gives_way_when_it_cannot_be_shown(int group, bool closeCaves, int mapId)
    {
        // The callback changes the save flags while the fixture is being built, so they are in
        // place before the viewer is asked for a map.
        using var f = new LibraryFixture(bestiary: b =>
        {
            if (closeCaves)
            {
                b.SaveData.ScenarioFlags[LibraryFixture.EchoCavesFlag] = 0;
            }
        });
        var viewer = Open(f, group);
        Assert.Equal(mapId, viewer.Controller!.MapManager!.CurrentMapModel!.GetId());
        // With one map released there is no switch.
        Assert.Equal(!closeCaves, viewer.isMultiWorldRelease());
        // With a single released map both switch calls must do nothing: after two frames the
        // viewer is still in View and has not begun a load.
        if (closeCaves)
        {
            viewer.NextMap();
            viewer.PreviousMap();
            f.Window.Frames(2);
            Assert.Equal(ViewerState.View, viewer.CurrentState);
        }
    }

    [Fact]
    public void With_no_habitat_map_released_the_viewer_says_so_and_goes_back_to_the_list_with_a_beep()
    {
        // The log is captured before the fixture is built and, being declared first, is disposed
        // after it.
        using var log = HostLog.Capture();
        using var f = new LibraryFixture(bestiary: b =>
        {
            b.SaveData.ScenarioFlags[LibraryFixture.ReachFlag] = 0;
            b.SaveData.ScenarioFlags[LibraryFixture.EchoCavesFlag] = 0;
        });
        f.UntilListShown();
        f.Window.Sounds.Clear();
        // Open cannot be used, since it asserts that the viewer reaches View, and here it turns
        // back to the list.
        f.Library.ChangeState(LibraryState.Field, ExtraLibraryField.CreateArgument(f.Library.DataHolder!.LibraryList![1]));
        Assert.True(f.Host.RunUntil(() => f.Manager.GetCurrentState() == LibraryState.List, 300));
        Assert.Contains(SystemSeDefine.BeepId, f.Window.Sounds);
        Assert.Contains(log.Messages, m => m.Contains("no habitat map of the cycle is released"));
    }

    [Fact]
    public void In_the_touch_form_dragging_moves_the_marker_a_fifth_of_the_finger_s_way_the_other_way()
    {
        using var f = new LibraryFixture(isKey: false);
        var viewer = Open(f, 1);
        var player = viewer.Controller!.Player!;
        var start = player.transform.position;
        var drag = new ScriptedInput();
        // The pointer is put at x = 600 a frame before the button goes down, so this first jump is
        // not part of the drag.
        drag.Add(new InputEvent(0, InputEventKind.MouseMove, Position: new System.Numerics.Vector2(600, 400)));
        drag.Press(KeyCode.Mouse0, 1, 6);
        drag.Add(new InputEvent(3, InputEventKind.MouseMove, Position: new System.Numerics.Vector2(550, 400)));
        InputSystem.For(f.Host.Runtime).AddSource(drag);
        f.Window.Frames(6);
        // The finger went from 600 to 550, that is -50; a fifth of it with the sign turned is +10.
        Assert.Equal(start.X + 10, player.transform.position.X, 3);
    }
}
