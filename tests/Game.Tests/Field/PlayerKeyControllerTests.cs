/*
 * Drives the field's key and two-choice controllers through their input callbacks and checks what
 * they ask of the player, the field and the event procedure. Each test builds a Rig, which wires a
 * player standing on cell (0, 0), a WalkField and an EventProcedure to the controllers it makes.
 * Input goes in by Walk, Press or a direct key call; results are read from the player's destPos
 * and MoveState, from Events.LastEntityAction and from Field.Stopped. The two-choice tests add a
 * second controller to the same Rig, so both controllers share one player and one field. A Rig
 * must be disposed to end the host it started.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Serial.Template.Map;
using Vesk.Data.Master;
using Vesk.Entity;
using Vesk.Entity.Field;
using Vesk.Management;
using Vesk.Map;
using Xunit;
using Layers = Vesk.Map.LayerSetting.Layers;
using State = Vesk.Entity.Field.FieldPlayerConstants.MoveState;

namespace Game.Tests.Field;

/// <summary>The field as the player controllers reach it: a map that may be the world map, whether the player may act, and the entities stopped.</summary>
internal sealed class WalkField : VeskDebug.DemoField, IMapAccessor, IEntityAccessor, IPlayerAccessor
{
    public WalkField()
        : base(new SceneObject("WalkField"))
    {
    }

    public bool WorldMap { get; set; }

    public bool CanOperate { get; set; } = true;

    /// <summary>
    /// Hides the base member to make it reachable from the tests: the arrow test puts entities
    /// under ids 7 and 8 here for the controller to look up.
    /// </summary>
    public new Dictionary<int, FieldEntity> Entities => base.Entities;

    public List<FieldEntity> Stopped { get; } = new();

    /// <summary>
    /// Read afresh on each call, so a test can forbid and allow operation between two walks.
    /// </summary>
    public bool IsCanPlayerOperation() => CanOperate;

    public void SetPlayerTouchRouteMoveTakeAction(System.Action? action)
    {
    }

    bool IMapAccessor.CheckCurrentWorldMap() => WorldMap;

    /// <summary>
    /// Only records the request and stops nothing, so a test can count how many actions got as far
    /// as stopping their target.
    /// </summary>
    void IEntityAccessor.ForceStopMoveEntity(FieldEntity entity) => Stopped.Add(entity);
}

public class PlayerKeyControllerTests
{
    /// <summary>
    /// The expected positions below are written for 16 dots to a cell.
    /// </summary>
    private const float Cell = MapConstants.DotPerCell;

    /// <summary>
    /// Shared set-up of one test. The order in the constructor matters: host, field and player must
    /// stand before a controller is wired to them.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        private readonly HeadlessHost? host;

        public Rig(bool host = true)
        {
            // Stays null when the caller opts out, as the arrow test does next to its
            // RulesFixture; Dispose then has nothing to end.
            this.host = host ? new HeadlessHost() : null;
            Field = new WalkField();
            FieldCollisionLayers.Apply();
            Player = FieldEntityTemplates.Chara<FieldPlayer>("player");
            Player.InitInstance();
            Player.Init(At(0, 0), Layers.GroundLayer, 4);
            // With the player's collision off, whether a step is taken rests on the controller's
            // own checks and not on what stands in the way.
            Player.SetCollisionEnabled(false);
            // The procedure object itself is made by its property initializer, before this
            // constructor's body and so before the host; only its Init waits until here.
            Events.Init(null!);
            // Comes last because Controller hands on Field, Events and Player, which must all be
            // set by now.
            Keys = Controller<FieldPlayerKeyController>();
        }

        public WalkField Field { get; }

        public EventProcedure Events { get; } = new();

        public FieldPlayer Player { get; }

        public FieldPlayerKeyController Keys { get; }

        /// <summary>
        /// Wires a controller of the given type to this rig's field, events and player. The handles
        /// are set before Init, and the controller comes back with input already enabled, so a test
        /// interested in the moment of enabling has to switch it off and on again.
        /// </summary>
        public T Controller<T>()
            where T : FieldPlayerController, new()
        {
            var controller = new SceneObject(typeof(T).Name).AddComponent<T>();
            controller.SetMapHandle(Field);
            controller.SetEntityHandle(Field);
            controller.SetPlayerHandle(Field);
            controller.SetEventHandle(Events);
            controller.Init(Player);
            controller.SwitchInputEnable(true);
            return controller;
        }

        /// <summary>A villager on a cell, with an action row's name, an icon shown or not, and the map object kind.</summary>
        public FieldNonPlayer Villager(int cx, int cy, string action, bool iconShown = true, MapConstants.ObjectType kind = MapConstants.ObjectType.NPC, bool eyeContact = true)
        {
            var npc = FieldEntityTemplates.Chara<FieldNonPlayer>("villager " + cx + "," + cy);
            npc.InitInstance();
            npc.Init(At(cx, cy), Layers.GroundLayer, 4);
            npc.SetProperty(new PropertyNpc { ObjectType = (int)kind, ActionId = 4, ActionName = action, EyeContact = eyeContact, InteractiveIconType = 1 });
            // Action passes over a villager whose icon is hidden, so the icon is shown unless a
            // test wants exactly that.
            if (iconShown)
            {
                npc.InteractiveIcon!.Show();
            }
            return npc;
        }

        /// <summary>
        /// Hands the axis straight to the pad callback, and no frame runs afterwards: destPos is
        /// set but the player does not advance, so a step stays pending until a test clears it.
        /// </summary>
        public void Walk(float x, float y)
        {
            Keys.OnTouchPadCallback(new Vector2(x, y));
        }

        /// <summary>One frame of the input device's dispatch for keys pressed this frame.</summary>
        public void Press(params FieldInputKey[] keys)
        {
            foreach (var key in keys)
            {
                Keys.OnKeyDown(key);
            }
            // Runs once after all the keys are down, so keys given together count as pressed in
            // the same frame.
            Keys.LateUpdateObserveInput();
        }

        public void Dispose() => host?.Dispose();
    }

    /// <summary>
    /// The corner of a cell in dots on the plane Z = 249; At(2, 3) is (32, 48, 249).
    /// </summary>
    private static Vector3 At(int cx, int cy) => new(cx * Cell, cy * Cell, 249);

    [Theory]
    [InlineData(1, 1, 16, 16)]
    [InlineData(0, -1, 0, -16)]
    [InlineData(-1, 0, -16, 0)]
    [InlineData(0, 0, 0, 0)]
    public void The_axis_walks_one_cell_and_two_keys_walk_diagonally(float ax, float ay, float dx, float dy)
    {
        using var rig = new Rig();
        rig.Walk(ax, ay);
        // Z is overwritten before the comparison, so only the cell in the plane is checked. The
        // axis (0, -1) gives (0, -16), and a zero axis leaves the target on the player's own cell.
        Assert.Equal(new Vector3(dx, dy, 249), rig.Player.destPos with { Z = 249 });
        Assert.Equal(ax != 0 || ay != 0, rig.Player.IsMovingDestPosition);
    }

    [Fact]
    public void A_player_that_cannot_be_operated_or_is_already_moving_takes_no_new_cell()
    {
        using var rig = new Rig();
        rig.Field.CanOperate = false;
        rig.Walk(1, 0);
        Assert.False(rig.Player.IsMovingDestPosition);
        rig.Field.CanOperate = true;
        rig.Walk(1, 0);
        // The step to the right is still pending here, so this one is refused: destPos stays (16,
        // 0) and becomes neither (0, 16) nor (16, 16).
        rig.Walk(0, 1);
        Assert.Equal(new Vector3(16, 0, 0), rig.Player.destPos with { Z = 0 });
    }

    /// <summary>
    /// The held key inverts the automatic dash: the player dashes when exactly one of the two is
    /// on. With automatic dash 1 and the key held, the result is Walk.
    /// </summary>
    [Theory]
    [InlineData(0, false, State.Walk)]
    [InlineData(0, true, State.Dush)]
    [InlineData(1, false, State.Dush)]
    [InlineData(1, true, State.Walk)]
    public void The_dash_key_and_the_automatic_dash_together_choose_the_speed_off_the_world_map(int autoDash, bool dashHeld, State expected)
    {
        using var rig = new Rig();
        UserDataManager.Instance.Config.IsAutoDash = autoDash;
        if (dashHeld)
        {
            rig.Keys.OnKeyDown(FieldInputKey.Dush);
            rig.Keys.OnKey(FieldInputKey.Dush);
        }
        rig.Walk(1, 0);
        Assert.Equal(expected, rig.Player.MoveState);

        // The world map leaves the walking state as it was.
        rig.Player.ChangeMoveState(State.Walk);
        // Ends the pending step, since a player still moving would refuse the next walk and the
        // check would say nothing about the world map. The rows that expect Dush are the telling
        // ones: off the world map the same walk would have left Walk.
        rig.Player.ClearAutoMove(true);
        rig.Field.WorldMap = true;
        rig.Walk(1, 0);
        Assert.Equal(State.Walk, rig.Player.MoveState);
    }

    [Fact]
    public void Releasing_the_dash_key_on_the_world_map_is_not_lost_so_the_next_town_walk_walks()
    {
        using var rig = new Rig();
        UserDataManager.Instance.Config.IsAutoDash = 0;
        rig.Keys.OnKeyDown(FieldInputKey.Dush);
        rig.Field.WorldMap = true;
        // The release arrives while the world map is on and must still clear PressDashKey. Were it
        // ignored, the key would count as held, and the walk in town below would give Dush with
        // the automatic dash off.
        rig.Keys.OnKeyUp(FieldInputKey.Dush);
        Assert.False(rig.Keys.PressDashKey);

        rig.Field.WorldMap = false;
        rig.Walk(0, 1);
        Assert.Equal(State.Walk, rig.Player.MoveState);
        rig.Keys.Init(rig.Player);
        Assert.False(rig.Keys.PressDashKey);
    }

    [Fact]
    public void Action_asks_the_event_procedure_for_the_faced_villagers_action_and_a_talk_turns_the_two_to_each_other()
    {
        using var rig = new Rig();
        rig.Player.LookAt(new Vector2(0, 1), false);
        var villager = rig.Villager(0, 1, "Talk");
        // A villager faces (0, -1) from the start, which here is towards the player one cell
        // below; the next test relies on the same starting direction.
        Assert.Equal(new Vector2(0, -1), villager.GetNormalizedDirectionVector());

        rig.Press(FieldInputKey.Action);
        var action = Assert.IsType<EventAction>(rig.Events.LastEntityAction);
        // The cast gives both tuples the same element types, so that they can be compared as one
        // value.
        Assert.Equal(("Talk", (FieldEntity)villager), (action.ActionName, action.Entity));
        Assert.Equal(new Vector2(0, 1), rig.Player.GetNormalizedDirectionVector());
        Assert.Equal(new Vector2(0, -1), villager.GetNormalizedDirectionVector());
        Assert.Equal(new FieldEntity[] { villager }, rig.Field.Stopped);
    }

    [Fact]
    public void An_action_that_is_no_talk_starts_without_turning_and_nothing_faced_or_a_hidden_icon_asks_for_nothing()
    {
        using var rig = new Rig();
        rig.Player.LookAt(new Vector2(1, 0), false);
        var door = rig.Villager(1, 0, "GoToMap");
        rig.Press(FieldInputKey.Action);
        Assert.Equal("GoToMap", rig.Events.LastEntityAction!.ActionName);
        // A talk would have turned the door to the player at its left, (-1, 0); it still has its
        // starting direction.
        Assert.Equal(new Vector2(0, -1), door.GetNormalizedDirectionVector());

        // Keeps the instance, so the check below also notices a new action with equal contents.
        // The two presses that follow face a villager with a hidden icon on (-1, 0) and then the
        // empty cell (0, -1).
        var before = rig.Events.LastEntityAction;
        rig.Player.LookAt(new Vector2(-1, 0), false);
        rig.Villager(-1, 0, "Talk", iconShown: false);
        rig.Press(FieldInputKey.Action);
        rig.Player.LookAt(new Vector2(0, -1), false);
        rig.Press(FieldInputKey.Action);
        Assert.Same(before, rig.Events.LastEntityAction);
        // The one entry comes from the door, so an action that is no talk stops its target too,
        // and the two empty presses stop nothing.
        Assert.Single(rig.Field.Stopped);
    }

    [Fact]
    public void A_relay_lets_action_reach_across_it_but_only_to_kinds_that_can_be_relayed()
    {
        using var rig = new Rig();
        var relay = new SceneObject("counter").AddComponent<FieldRelayInteraction>();
        relay.Property = new PropertyRelayInteraction { HorizontalCellLimit = 2, VerticalCellLimit = 1 };
        relay.Init();
        relay.transform.position = At(1, 0);
        EntityManager.Instance.RegisterEntity(relay);
        // Only the second entry grows, on the side where the relay stands: one cell to the relay
        // and its horizontal limit of 2 beyond it make 3. The other sides keep a reach of 1.
        Assert.Equal(new[] { 1, 3, 1, 1 }, rig.Keys.GetSearchRange(At(0, 0)));

        rig.Player.LookAt(new Vector2(1, 0), false);
        // Stands nearer than the keeper, with its icon shown and an action of its own, so only its
        // kind can make the search pass over it.
        rig.Villager(2, 0, "Talk", kind: MapConstants.ObjectType.Entity);
        var keeper = rig.Villager(3, 0, "Shop", kind: MapConstants.ObjectType.ShopNPC);
        rig.Press(FieldInputKey.Action);
        Assert.Same(keeper, rig.Events.LastEntityAction!.Entity);
    }

    [Fact]
    public void The_companion_on_the_players_own_cell_is_found_first_and_its_request_wins_over_action()
    {
        using var rig = new Rig();
        var companion = FieldEntityTemplates.Chara<FieldCompanionEntity>("companion");
        companion.InitInstance();
        companion.Init(At(0, 0), Layers.GroundLayer, 4);
        companion.SetProperty(new PropertyNpc { ObjectType = (int)MapConstants.ObjectType.NPC, ActionId = 2, ActionName = "RunScript", InteractiveIconType = 1 });
        rig.Player.LookAt(new Vector2(0, 1), false);
        rig.Villager(0, 1, "Talk");

        // Both keys have a target in the same frame, the villager ahead for Action and the
        // companion underfoot for PageUp; the companion's action is the one that remains.
        rig.Press(FieldInputKey.Action, FieldInputKey.PageUp);
        Assert.Same(companion, rig.Events.LastEntityAction!.Entity);
    }

    [Fact]
    public void The_two_choice_falls_back_to_the_action_there_is_and_closes_by_dash_or_after_action()
    {
        using var rig = new Rig();
        var choice = rig.Controller<FieldPlayerKeyTwoStepController>();
        var ran = new List<string>();
        // The arguments are the up action, the down action and the close callback. With no up
        // action the selection goes to down, and the Up key cannot move it back.
        choice.SetAction(null, () => ran.Add("down"), () => ran.Add("close"));
        choice.OnKeyDown(FieldInputKey.Up);
        Assert.False(choice.SelectedUp);
        // Runs the selected action first and the close callback after it.
        choice.OnKeyDown(FieldInputKey.Action);
        Assert.Equal(new[] { "down", "close" }, ran);

        // The next choice offers only up: the down selection kept from the last one gives way to it.
        ran.Clear();
        choice.SetAction(() => ran.Add("up"), null, () => ran.Add("close"));
        Assert.True(choice.SelectedUp);
        choice.OnKeyDown(FieldInputKey.Down);
        Assert.True(choice.SelectedUp);
        choice.OnKeyDown(FieldInputKey.Dush);
        Assert.Equal(new[] { "close" }, ran);
        // Closing by dash ran the close callback alone and kept the actions, so Action still runs
        // up and then close.
        choice.OnKeyDown(FieldInputKey.Action);
        Assert.Equal(new[] { "close", "up", "close" }, ran);

        // Neither action: Action still closes; directions never move the player while the choice is open.
        ran.Clear();
        choice.SetAction(null, null, () => ran.Add("close"));
        choice.OnTouchPadCallback(new Vector2(1, 0));
        choice.OnKeyDown(FieldInputKey.Action);
        Assert.Equal(new[] { "close" }, ran);
        Assert.False(rig.Player.IsMovingDestPosition);

        choice.SwitchInputEnable(false);
        // With input off the key is dropped, so the list keeps its single close from before.
        choice.OnKeyDown(FieldInputKey.Action);
        Assert.Equal(new[] { "close" }, ran);
    }

    [Fact]
    public void Arrows_are_the_resident_objects_the_title_names_and_an_id_naming_no_sprite_entity_is_left_out()
    {
        // Rows 1 and 2 of the replaced table name entities 7 and 8, and the asset data parsed
        // below names those rows for the up and down arrows. Both must be in place before the
        // controller is made, because it has the entity ids as soon as it is wired.
        using var rules = new Vesk.Systems.Tests.RulesFixture(texts =>
        {
            texts["resident_mapobject"] = "ID,mapobject_id,entity_id,object_type\r\n1,0,7,6\r\n2,0,8,6\r\n";
            return texts;
        });
        Assert.True(MiscAssetDescAccessor.Instance.ParseNow(
            "{\"transportation_two_step_asset_data\":{\"up_arrow_resident_mapobject_id\":1,\"down_arrow_resident_mapobject_id\":2}}"));
        using var rig = new Rig(host: false);
        var choice = rig.Controller<FieldPlayerKeyTwoStepController>();
        Assert.Equal((7, 8), (choice.UpArrowEntityId, choice.DownArrowEntityId));
        // The controller was enabled before the arrow entities existed. Switching off, placing
        // them and switching on again makes it look them up.
        choice.SwitchInputEnable(false);
        var up = FieldEntityTemplates.Chara<FieldNonPlayer>("up arrow");
        rig.Field.Entities[7] = up;
        rig.Field.Entities[8] = new SceneObject("not a sprite").AddComponent<FieldEntity>();
        // Set before enabling, because that is when the up arrow is put at the player's position.
        rig.Player.transform.position = At(2, 3);

        choice.SwitchInputEnable(true);
        Assert.Same(up, choice.UpArrow);
        Assert.Null(choice.DownArrow);
        Assert.Equal(rig.Player.transform.position, up.transform.position);
        var ran = new List<string>();
        choice.SetAction(() => ran.Add("up"), () => ran.Add("down"), null);
        // An arrow that was not found does not take its choice away: down can still be selected
        // and run.
        choice.OnKeyDown(FieldInputKey.Down);
        choice.OnKeyDown(FieldInputKey.Action);
        Assert.Equal(new[] { "down" }, ran);
        choice.SwitchInputEnable(false);
        Assert.False(up.gameObject.activeSelf);
    }
}
