/*
 * Tests the encounter lottery and the observer of encounter entities with small fakes in place of
 * a map and its events. For the lottery, Table makes the shares, FakeField hands them out for
 * whatever position is asked, and Lottery joins field, lot and player. A test calls CheckEncount
 * for each move, which counts and may draw, and then RunEncount or Excute, which starts the drawn
 * party and so fills the fake's list. The observer is driven pass by pass, and its fake events
 * keep the names of the entities it asked for. Save and effect managers are reached through their
 * shared instances, so a switch changed in a test has to be set back before the next check relies
 * on it.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Host;
using Vesk.Data.Master;
using Vesk.Entity.Field;
using Vesk.Map;
using Xunit;

namespace Game.Tests.Field;

/// <summary>The encounter lottery over a field that answers one cell: its table, its ground and what it starts.</summary>
public sealed class EncounterLotTests
{
    /// <summary>
    /// Ignores the position and the flag it is asked with and returns Info, so a test changes the
    /// ground under the player by setting one property.
    /// </summary>
    private sealed class FakeField : IMapEncounter
    {
        public EncountInfo? Info { get; set; }

        public List<(int Party, int Background)> Started { get; } = new();

        public void ExcuteEncount(MonsterParty party, int battleBgAssetId) => Started.Add((party.Id, battleBgAssetId));

        public void EncountShuffle()
        {
        }

        public EncountInfo? GetEncountInfo(Vector3 worldPosition, bool flag) => Info;
    }

    /// <summary>
    /// Builds the table from a text row of sixteen party and rate pairs, filled up with zeros: (1,
    /// 100), (2, 150) becomes "1,1,100,2,150" followed by fourteen "0,0" pairs. Entries past the
    /// sixteenth would not get into the row.
    /// </summary>
    private static EncountTable Table(params (int Party, int Rate)[] entries)
    {
        var line = "1," + string.Join(",", Enumerable.Range(0, 16).Select(i => i < entries.Length ? entries[i].Party + "," + entries[i].Rate : "0,0"));
        // Distinct is needed because ToDictionary throws on a repeated key, and one party may hold
        // several entries. Party 0 marks an empty entry and gets no party object.
        var parties = entries.Where(e => e.Party > 0).Select(e => e.Party).Distinct().ToDictionary(id => id, id => new MonsterParty { Id = id });
        return new EncountTable(new MonsterSet(line), parties);
    }

    private static (EncounterLot Lot, FakeField Field, FieldEntity Player) Lottery(HeadlessHost host, RequiredStepsRange range, EncountInfo info)
    {
        // The host is a parameter so that a caller must have one running before the player's scene
        // object is made.
        _ = host;
        var field = new FakeField { Info = info };
        var lot = new EncounterLot();
        lot.Preset(field);
        lot.SetEnable(true);
        lot.SetStepsRange(range);
        var player = new SceneObject("Player").AddComponent<FieldPlayer>();
        return (lot, field, player);
    }

    // The move on which the first party is met: the lottery draws before each move, past its threshold.
    private static int FirstMeetingMove(EncounterLot lot, FieldEntity player, int moves)
    {
        for (var move = 1; move <= moves; move++)
        {
            if (lot.CheckEncount(player))
            {
                return move;
            }
        }
        // Moves count from 1, so 0 can stand for no meeting within the given moves.
        return 0;
    }

    /// <summary>
    /// The row with swapped ends leaves its expectedMove unused: its threshold is random, so the
    /// test compares the move with the threshold the lot really drew.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 2, 3)] // forest ground counts two steps a move: 2, 4, 6 reaches 5 on the third move
    [InlineData(5, 5, 1, 5)]
    [InlineData(0, 0, 1, 1)] // no threshold: every move draws
    [InlineData(9, 3, 1, 0)] // swapped ends are read as 3 to 9 (checked below)
    public void The_threshold_counts_weighted_moves(int min, int max, int stepsPerMove, int expectedMove)
    {
        using var host = new HeadlessHost();
        using var log = HostLog.Capture();
        // A share of 1000 is the whole, so the first draw past the threshold must meet the party
        // and the move found depends on the counting alone.
        var info = new EncountInfo(new FootInformationData(2, stepsPerMove, 2), Table((1, 1000)), 0);
        var (lot, _, player) = Lottery(host, new RequiredStepsRange(min, max), info);
        var move = FirstMeetingMove(lot, player, 20);
        if (min > max)
        {
            Assert.InRange(lot.SubtractSteps, max, min);
            // One step a move makes the two equal: a threshold of 6 is met on move 6.
            Assert.Equal(lot.SubtractSteps, move);
            Assert.Contains(log.Messages, m => m.Contains("EncounterLot : the steps range 9 to 3"));
            return;
        }
        Assert.Equal(expectedMove, move);
        Assert.True(lot.IsReady());
    }

    [Fact]
    public void A_quarter_of_the_shares_meets_a_party_on_one_draw_in_four()
    {
        using var host = new HeadlessHost();
        // The shares add up to 250 of 1000, a quarter, and a range of 0 to 0 lets every move draw.
        var (lot, _, player) = Lottery(host, new RequiredStepsRange(0, 0), new EncountInfo(null, Table((1, 100), (2, 150)), 0));
        // The fixed seed makes the 4000 draws the same on each run, so the test cannot fail by
        // chance now and then.
        HostRandom.InitState(4321);
        var met = 0;
        const int Moves = 4000;
        for (var i = 0; i < Moves; i++)
        {
            if (lot.CheckEncount(player))
            {
                met++;
                // A draw left pending would make the following checks return false and spoil the
                // count.
                lot.ClearEncountData();
            }
        }
        // A quarter of 4000 is 1000. The standard deviation is about 27, so a margin of 100 is
        // wide for a right rate and still narrow enough to catch a wrong one.
        Assert.InRange(met, 900, 1100);
    }

    [Fact]
    public void A_drawn_party_starts_after_the_move_unless_the_step_was_taken()
    {
        using var host = new HeadlessHost();
        var info = new EncountInfo(new FootInformationData(1, 1, 4), Table((7, 1000)), 0);
        var (lot, field, player) = Lottery(host, new RequiredStepsRange(0, 0), info);
        Assert.True(lot.CheckEncount(player));
        // A pending draw is not drawn twice, and the battle loads while the party walks.
        Assert.False(lot.CheckEncount(player));
        Assert.Equal(7, EncountEffectManager.Instance.PreLoadInstance!.MonsterPartyId);
        // A step event took the step: the draw is dropped and the next move draws again.
        lot.ClearEncountData();
        Assert.False(lot.RunEncount(player));
        Assert.Empty(field.Started);
        Assert.True(lot.CheckEncount(player));
        Assert.True(lot.RunEncount(player));
        Assert.Equal((7, 4), field.Started.Single());
        Assert.False(lot.IsReady());
        // The shuffle after the battle draws a new threshold and drops the loaded battle.
        lot.Shuffle();
        Assert.Equal(0, lot.MoveCount);
        Assert.Null(EncountEffectManager.Instance.PreLoadInstance);
    }

    [Theory]
    [InlineData(0, 4, 4)] // the ground's background
    [InlineData(8, 4, 8)] // the map's override wins
    [InlineData(0, 0, 0)]
    public void The_battle_background_is_the_override_then_the_grounds(int overwrite, int groundBackground, int expected)
    {
        using var host = new HeadlessHost();
        // The ground's background is the last number of the foot data and the map's override the
        // last of the info. Zero means none given: 0 and 4 give 4, 8 and 4 give 8, and 0 and 0
        // leave 0.
        var info = new EncountInfo(new FootInformationData(1, 1, groundBackground), Table((3, 1000)), overwrite);
        var (lot, field, player) = Lottery(host, new RequiredStepsRange(0, 0), info);
        Assert.True(lot.CheckEncount(player));
        Assert.True(lot.Excute(null!, player, 0, 0));
        Assert.Equal(expected, field.Started.Single().Background);
    }

    [Fact]
    public void The_map_saves_switch_and_empty_cells_stop_both_counting_and_drawing()
    {
        using var host = new HeadlessHost();
        var info = new EncountInfo(null, Table((1, 1000)), 0);
        var (lot, field, player) = Lottery(host, new RequiredStepsRange(3, 3), info);
        SaveMapManager.Instance.SetEncountEnable(false);
        // Five moves are more than the threshold of 3, so a lot that went on counting while
        // switched off would show it here and in MoveCount.
        Assert.Equal(0, FirstMeetingMove(lot, player, 5));
        Assert.Equal(0, lot.MoveCount);
        // Must be on again before the empty cells are tried, or the switch and not the empty cell
        // would be what stops them.
        SaveMapManager.Instance.SetEncountEnable(true);
        // No table, an empty table, or no cell at all (an encounter-free area) counts nothing.
        foreach (var empty in new EncountInfo?[] { null, new(null, null, 0), new(null, Table(), 0) })
        {
            field.Info = empty;
            Assert.False(lot.CheckEncount(player));
        }
        Assert.Equal(0, lot.MoveCount);
    }

    [Theory]
    [InlineData(8, 19, true)]
    [InlineData(11, 22, true)] // every edge is included
    [InlineData(12, 20, false)]
    [InlineData(7, 20, false)]
    public void Encounter_free_areas_hold_their_cells_with_every_edge(int x, int y, bool inside)
    {
        using var host = new HeadlessHost();
        var lot = new EncounterLot();
        // The area starts at (8, 19) with a size of 3 by 3, and its far edges belong to it: x runs
        // from 8 to 11 and y from 19 to 22, four cells each way. So 7 and 12 are the first cells
        // outside.
        lot.SetNonEncountPropertyList(new PropertyEntity[] { new PropertyNonEncountArea { CellArea = new Host.Rendering.RectInt(8, 19, 3, 3) } });
        Assert.Equal(inside, lot.StandingInExclusionArea(new Vector3(x, y, 0)));
    }
}

/// <summary>Encounter entities beside the standing player.</summary>
public sealed class EntityEncountObserverTests
{
    /// <summary>
    /// Keeps the names of requested entities in order. No action is ever running and no request
    /// returns one, so nothing here holds the observer back between passes.
    /// </summary>
    private sealed class Events : IEventAccessor
    {
        public List<string> Requested { get; } = new();

        public bool IsRunningAction => false;

        public IEventAction? RequestEntityAction(FieldEntity? entity)
        {
            Requested.Add(entity!.name);
            return null;
        }

        public void EventTransportationRunOtherScript(PropertyTransportation property, int scriptId)
        {
        }

        public void EventEscapeTrodda(FieldEntity bird, List<Vector3> points)
        {
        }

        public void EventRunScriptFromTimer(string scriptName, Vesk.Timer.TimerStructure timer)
        {
        }

        public void ClearTimerEvent()
        {
        }

        public void EventGotoMap(LoadData? loadData, bool skipFade, bool skipBgm)
        {
        }

        public void EventEncount(MonsterParty party, bool targetVisibility, int battleBgAssetId, int effectId, int colosseumBetItemId)
        {
        }

        public void EventEncountBoss(MonsterParty party, Vector2 cellPosition, int battleBgAssetId)
        {
        }

        public void EventOpenTresureBox(FieldTresureBox box, bool after, bool message)
        {
        }
    }

    /// <summary>
    /// Places an entity in world units on the player's own depth of 249. With the player at (8, 8),
    /// a step of 16 units is the neighbouring place, so 24 is beside the player and 40 is two steps
    /// away.
    /// </summary>
    private static FieldEntity At(string name, float x, float y)
    {
        var entity = new SceneObject(name).AddComponent<FieldMapObjectDefault>();
        entity.transform.localPosition = new Vector3(x, y, 249);
        entity.EncountEntityModel = new EncountEntityModel(entity);
        return entity;
    }

    [Fact]
    public void Only_the_first_beside_the_player_fires_and_only_once_until_someone_moves()
    {
        using var host = new HeadlessHost();
        var player = new SceneObject("Player").AddComponent<FieldPlayer>();
        player.transform.localPosition = new Vector3(8, 8, 249);
        var east = At("east", 24, 8);
        var north = At("north", 8, 24);
        var far = At("far", 40, 8);
        host.RunFrame();
        var events = new Events();
        var observer = new EntityEncountObserver();
        observer.Init(events);
        // The far entity comes first to show that distance and not list order rules it out; east
        // stands before north, which decides who fires first.
        observer.Setup(player, new[] { far, east, north });
        // Set up beside the player: nothing fires before anyone has moved.
        observer.ObserveEncount(true);
        Assert.Empty(events.Requested);
        foreach (var model in observer.EncountModelList)
        {
            // Arms each model as a move would.
            model.SwitchObserveEnable(true);
        }
        // A pass with false fires nothing and does not use up the arming, since east still fires
        // on the next pass.
        observer.ObserveEncount(false);
        Assert.Empty(events.Requested);
        observer.ObserveEncount(true);
        Assert.Equal(new[] { "east" }, events.Requested);
        // One pass makes one request. East has spent its turn, so north follows; the third pass
        // finds no armed entity beside the player, though far is still armed.
        observer.ObserveEncount(true);
        Assert.Equal(new[] { "east", "north" }, events.Requested);
        observer.ObserveEncount(true);
        Assert.Equal(2, events.Requested.Count);
    }
}
