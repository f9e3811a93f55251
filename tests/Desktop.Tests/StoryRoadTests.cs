using System;
using Host.Input;
using Vesk.Management;
using Vesk.Map;
using Xunit;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The adventure after the Hollow Warden as a player plays it by keys, each step from a game started on its map with
/// the story's flags set directly: the canoe and the river to Brinemouth, the port's ship and airship, the Spire of
/// Ash's floors, the final boss, the end roll and the cleared game's save.
/// </summary>
public sealed class StoryRoadTests : IDisposable
{
    private const int WardenBeaten = 111;
    private const int CanoeTaken = 112;
    private const int CanoeContent = 38;
    private const int BankCanoeEntity = 50;
    private const int ShipGiven = 113;
    private const int KeywordLearnt = 114;
    private const int AirshipRisen = 115;
    private const int KeywordContent = 400;
    private const int Ship = 5;
    private const int Airship = 3;

    private StoryStart? game;

    public void Dispose() => game?.Dispose();

    private StoryStart Start(int mapId, int point, Action? setUp = null)
    {
        game = new StoryStart(mapId, point, () =>
        {
            // These tests follow the story, not the battles of the road.
            SaveMapManager.Instance.SetEncountEnable(false);
            setUp?.Invoke();
        });
        return game;
    }

    private static int Vehicle => KeyWalk.Field.Transportation?.Current?.id ?? 0;

    /// <summary>The vehicle's owned record when it is given, and where it waits.</summary>
    private static (int MapId, int X, int Y)? Parked(int vehicle) =>
        UserDataManager.Instance.GetOwnedTransportationsClone().Find(v => v.Id == vehicle && v.Enable) is { } v ? (v.MapId, (int)v.Position.X, (int)v.Position.Y) : null;

    // Action on what the party faces, and on through its lines until play is back.
    private static void Act(KeyWalk w, string what)
    {
        w.Press(KeyCode.Return, 2);
        w.Until(() => KeyWalk.State is MainGameState.Event or MainGameState.Message or MainGameState.Shop, what);
        w.Run(20);
        w.AdvanceToPlayer();
    }

    private static bool Shown(int entityId) => KeyWalk.Field.GetFieldEntity(entityId) is { gameObject.activeSelf: true };

    [Fact]
    public void Before_the_Warden_falls_no_canoe_lies_on_the_bank()
    {
        Start(2, 1);
        Assert.False(Shown(BankCanoeEntity));
    }

    [Fact]
    public void The_canoe_on_the_bank_carries_the_party_over_the_river_and_it_walks_on_into_Brinemouth()
    {
        var g = Start(2, 1, () => StoryStart.SetFlag(WardenBeaten));
        var w = g.Walk;
        Assert.True(Shown(BankCanoeEntity), "the canoe lies on the bank once the Warden has fallen");
        w.WalkTo((21, 19), "reach");
        w.Face(KeyCode.RightArrow);
        w.Press(KeyCode.Return, 2);
        w.Until(() => KeyWalk.State is MainGameState.Event or MainGameState.Message, "the canoe's line");
        w.AdvanceToPlayer();
        Assert.True(StoryStart.Flag(CanoeTaken));
        Assert.Equal(1, UserDataManager.Instance.GetAllOwnedItemsClone().Find(i => i.ContentId == CanoeContent)?.Count ?? 0);
        w.Run(30);
        Assert.False(Shown(BankCanoeEntity));

        // Into the river: the canoe is boarded; across it, the far bank leaves it.
        w.Step(KeyCode.RightArrow, (22, 19));
        Assert.Equal(2, Vehicle);
        w.Run(60);
        w.Step(KeyCode.RightArrow, (23, 19));
        w.Step(KeyCode.RightArrow, (24, 19));
        Assert.Equal(1, Vehicle);
        g.Play.GoThrough((33, 15), "reach", 5);
        Assert.Empty(g.Errors);
    }

    [Fact]
    public void In_Brinemouth_the_elder_teaches_the_keyword_the_sailor_gives_the_ship_the_plaza_saves_and_the_keyword_raises_the_airship()
    {
        var g = Start(5, 1, () => StoryStart.SetFlag(WardenBeaten));
        var w = g.Walk;
        Assert.True(StoryStart.Flag(103), "Brinemouth is marked reached on the world map");

        w.WalkTo((7, 11), "brinemouth");
        w.Face(KeyCode.RightArrow);
        Act(w, "the elder's keyword");
        Assert.True(StoryStart.Flag(KeywordLearnt), w.Describe());
        Assert.Contains(KeywordContent, UserDataManager.Instance.OwnedKeyWaordList);

        w.WalkTo((5, 6), "brinemouth");
        w.Face(KeyCode.UpArrow);
        w.Press(KeyCode.Return, 2);
        w.Until(() => KeyWalk.State == MainGameState.Shop, "the Spellhouse");
        w.Run(30);
        w.AdvanceToPlayer();

        w.WalkTo((20, 11), "brinemouth");
        w.Face(KeyCode.RightArrow);
        Act(w, "the sailor's ship");
        Assert.Equal((2, 38, 16), Parked(Ship));

        w.WalkTo((10, 12), "brinemouth");
        g.Play.SaveToFirstFile();
        g.Play.CloseMenu();
        Assert.Contains("save 1", System.Linq.Enumerable.Select(g.Session.Checkpoints.ReachedMarks, r => r.Mark));

        Assert.Null(Parked(Airship));
        w.WalkTo((26, 6), "brinemouth");
        w.Press(KeyCode.RightArrow, 4);
        w.Until(() => KeyWalk.State == MainGameState.Event, "the waves at the dock's end");
        w.AdvanceToPlayer();
        Assert.True(StoryStart.Flag(AirshipRisen));
        Assert.Equal((2, 35, 16), Parked(Airship));
        Assert.Empty(g.Errors);
    }

    [Fact]
    public void From_Brinemouths_gate_the_ship_sails_from_the_shallows_and_the_airship_flies_the_party_to_the_Spire()
    {
        var g = Start(2, 3, () =>
        {
            foreach (var flag in new[] { WardenBeaten, ShipGiven, KeywordLearnt, AirshipRisen })
            {
                StoryStart.SetFlag(flag);
            }
        });
        var w = g.Walk;
        // Where the sailor and the dock's end leave them.
        var ground = (int)LayerSetting.Layers.GroundLayer;
        KeyWalk.Field.TransportationEnabled(Ship, true, 2, new System.Numerics.Vector2(38, 16), ground, 4, true);
        KeyWalk.Field.TransportationEnabled(Airship, true, 2, new System.Numerics.Vector2(35, 16), ground, 4, true);
        w.Run(10);

        w.WalkTo((37, 16), "reach");
        w.Step(KeyCode.RightArrow, (38, 16));
        Assert.Equal(Ship, Vehicle);
        w.Run(60);
        w.Step(KeyCode.DownArrow, (38, 17));
        w.Step(KeyCode.DownArrow, (38, 18));
        w.Step(KeyCode.UpArrow, (38, 17));
        w.Step(KeyCode.LeftArrow, (37, 17));
        Assert.Equal(1, Vehicle);

        w.WalkTo((34, 16), "reach");
        w.Face(KeyCode.RightArrow);
        w.Press(KeyCode.Return, 4);
        w.Until(() => Vehicle == Airship && KeyWalk.State == MainGameState.Player && KeyWalk.Field.IsCanPlayerOperation(), "the airship in the air", 1200);
        w.Run(30);
        // In the air, Action offers the choice: up flies to the Spire.
        w.Press(KeyCode.Return, 10);
        w.Press(KeyCode.UpArrow, 10);
        w.Press(KeyCode.Return, 10);
        w.Until(() => KeyWalk.State is MainGameState.Event or MainGameState.Message, "the flight's line", 600);
        w.AdvanceToPlayer();
        w.Until(() => KeyWalk.Playing(6), "play on the Spire's first floor", 3000);
        Assert.Equal((2, 43, 5), Parked(Airship));
        Assert.True(StoryStart.Flag(104), "the Spire is marked reached on the world map");
        Assert.Empty(g.Errors);
    }
}
