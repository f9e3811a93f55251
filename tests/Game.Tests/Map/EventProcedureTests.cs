/*
 * Tests how map events are handed to the main game: map changes, encounters and map scripts. Setup
 * builds the script fixture and initialises an EventProcedure on a FakeMainGame, which records
 * state changes and runs requested tasks only when stepped. An encounter first records
 * State.Event; its task, stepped by RunUntilBattle while host frames pass, later records
 * State.Battle with the arguments. The tests read tables and flags through shared Instance
 * objects, so each body runs while its fixture is still alive.
 */
using System;
using System.Collections.Generic;
using Host;
using Serial.Template.Map;
using Vesk.Data.Master;
using Vesk.Interpreter;
using Vesk.Interpreter.Tests;
using Vesk.Management;
using Vesk.Map;
using Xunit;
using State = Vesk.Management.SubSceneManagerMainGame.State;

namespace Game.Tests.Map;

public class EventProcedureTests
{
    /// <summary>A main game that records its state changes and steps its requested tasks when asked.</summary>
    private sealed class FakeMainGame : ISceneParentAccessor
    {
        private readonly TaskMachine tasks = new(TaskRunType.DynamicParallel);

        public List<(State State, Arguments? Bag)> Changes { get; } = new();

        public List<ITask> Requested { get; } = new();

        /// <summary>
        /// The task is both listed and queued: the list lets a test compare task objects, and the
        /// queue is what Step runs.
        /// </summary>
        public void RequestTask(ITask task)
        {
            Requested.Add(task);
            tasks.RequestTask(task);
        }

        /// <summary>
        /// The caller's enum type is open, so the value goes through its integer to become a main
        /// game State.
        /// </summary>
        public void ChangeState<T>(T state, Arguments? arguments)
            where T : struct, Enum => Changes.Add(((State)Convert.ToInt32(state, System.Globalization.CultureInfo.InvariantCulture), arguments));

        /// <summary>
        /// Returns the default whatever was requested, so a task that checks for Battle finds that
        /// the battle never began.
        /// </summary>
        public T CurrentState<T>()
            where T : struct, Enum => default;

        /// <summary>
        /// Playable in each state, so this fake gives no reason to refuse a request.
        /// </summary>
        public bool IsPlayable(State state) => true;

        public void Step() => tasks.UpdateProcess();
    }

    /// <summary>
    /// The fixture comes first because Init registers the procedure with a runner that must already
    /// exist. The caller owns the fixture and disposes it; table edits have to be passed in here,
    /// where the fixture is built.
    /// </summary>
    private static (GameScriptFixture F, EventProcedure Procedure, FakeMainGame Main) Setup(Action<Dictionary<string, string>>? tables = null)
    {
        var f = new GameScriptFixture(tables);
        var main = new FakeMainGame();
        var procedure = new EventProcedure();
        procedure.Init(main);
        return (f, procedure, main);
    }

    [Fact]
    public void TheProcedureIsTheRunnersEventAccessorUntilItIsDestroyed()
    {
        var (f, procedure, _) = Setup();
        using (f)
        {
            Assert.Same(procedure, f.Runner.eventAccessor);
            procedure.Destroy();
            Assert.Null(f.Runner.eventAccessor);
        }
    }

    [Fact]
    public void AMapChangeIsKeptForTheFieldAndTheMainGameChangesMap()
    {
        var (f, procedure, main) = Setup();
        using (f)
        {
            var request = new LoadData();
            request.NextMapData(5, 2, ViewType.Normal);
            // The two skips are kept in different places: the music one is written into the
            // request, the fade one stays on the procedure.
            procedure.EventGotoMap(request, skipFade: true, skipBgm: true);
            Assert.Same(request, procedure.GetLoadMapData());
            Assert.True(request.SkipFadeoutBgm);
            Assert.True(procedure.SkipFade);
            Assert.Equal(State.ChangeMap, Assert.Single(main.Changes).State);
            // By now the request names the asset group of map 5.
            Assert.Equal(("brinemouth", 1), (request.AssetGroupName, request.TransportationId));
        }
    }

    [Fact]
    public void AnEncounterGoesToEventAndThenToTheBattleWithItsArguments()
    {
        // The tables need a row for party 707, or the lookup below would return null.
        var (f, procedure, main) = Setup(MapChangeInstructionTests.WithParties(707));
        using (f)
        {
            var party = MasterManager.Instance.GetData<MonsterParty>(707)!;
            procedure.EventEncount(party, false, 6, 0, 0);
            // Only Event is recorded at first; the change to Battle waits until the task is
            // stepped.
            Assert.Equal(State.Event, Assert.Single(main.Changes).State);
            RunUntilBattle(f, main);
            var (state, bag) = main.Changes[1];
            Assert.Equal(State.Battle, state);
            // The fallback of -1 tells a missing argument from a stored one, so the 0 for the boss
            // flag proves that it was written.
            Assert.Equal((707, 6, 0), (bag!.GetInt(Vesk.Scene.Battle.kArgsMonsterPartyId, -1), bag.GetInt(Vesk.Scene.Battle.kArgsBattleBackGroundAssetId, -1), bag.GetInt(Vesk.Scene.Battle.kArgsIsBossEncount, -1)));

            // No stepping is needed here, since LastBattleArguments is already filled when the
            // request returns.
            procedure.EventEncountBoss(party, System.Numerics.Vector2.Zero, 0);
            Assert.Equal(1, procedure.LastBattleArguments!.GetInt(Vesk.Scene.Battle.kArgsIsBossEncount, -1));
        }
    }

    [Fact]
    public void EachEncounterHandsTheBattleOnlyItsOwnArgumentsNothingOfTheMatchBeforeIt()
    {
        var (f, procedure, main) = Setup(MapChangeInstructionTests.WithParties(707));
        using (f)
        {
            var party = MasterManager.Instance.GetData<MonsterParty>(707)!;
            // The numbers after the party are the background 3, the bet item 55 and the character
            // 2, all different so that a mix-up would show.
            procedure.EventEncountColosseum(party, 3, 55, 2);
            RunUntilBattle(f, main);
            var match = main.Changes[1].Bag!;
            Assert.Equal((707, 3, 55, 2), (match.GetInt(Vesk.Scene.Battle.kArgsMonsterPartyId, -1), match.GetInt(Vesk.Scene.Battle.kArgsBattleBackGroundAssetId, -1), match.GetInt(Vesk.Scene.Battle.kArgsColosseumBetItemId, -1), match.GetInt(Vesk.Scene.Battle.kArgsColosseumCharacterId, -1)));
            procedure.EventEncount(party, false, 6, 0, 0);
            var bag = procedure.LastBattleArguments!;
            // Left-overs of the match would show as 55 and 2. The normal encounter reads 0 for the
            // bet item and -1 for the character.
            Assert.Equal((707, 6, 0, 0, -1), (bag.GetInt(Vesk.Scene.Battle.kArgsMonsterPartyId, -1), bag.GetInt(Vesk.Scene.Battle.kArgsBattleBackGroundAssetId, -1), bag.GetInt(Vesk.Scene.Battle.kArgsIsBossEncount, -1), bag.GetInt(Vesk.Scene.Battle.kArgsColosseumBetItemId, -1), bag.GetInt(Vesk.Scene.Battle.kArgsColosseumCharacterId, -1)));
        }
    }

    [Fact]
    public void ABossEncounterWithoutItsTransitionRowStillFightsThroughTheDefaultOne()
    {
        var (f, procedure, main) = Setup(texts =>
        {
            // The parties go in first, so the transition table set on the next line is the one
            // that counts.
            MapChangeInstructionTests.WithParties(707)(texts);
            // Only row 1 is left, and the boss must fall back to it.
            texts["encount_effect"] = "ID,asset_name,se_asset_id\r\n1,encount_screenscale,14\r\n";
        });
        using (f)
        {
            procedure.EventEncountBoss(MasterManager.Instance.GetData<MonsterParty>(707)!, System.Numerics.Vector2.Zero, 0);
            Assert.Equal(State.Event, Assert.Single(main.Changes).State);
            Assert.Equal(1, procedure.LastBattleArguments!.GetInt(Vesk.Scene.Battle.kArgsIsBossEncount, -1));
        }
    }

    [Fact]
    public void AnEncounterWhoseTransitionTheTablesLackIsDroppedWithAReportAndTheThresholdDrawnAnew()
    {
        var (f, procedure, main) = Setup(texts =>
        {
            MapChangeInstructionTests.WithParties(707)(texts);
            // A header without rows leaves no transition at all, not even the default one.
            texts["encount_effect"] = "ID,asset_name,se_asset_id\r\n";
        });
        using (f)
        {
            using var log = HostLog.Capture();
            var lot = new EncounterLot();
            // Lowest and highest are the same, so each draw gives 30 and the result can be checked
            // exactly.
            lot.SetStepsRange(new RequiredStepsRange(30, 30));
            // Starts the lot from values other than 30 and 0, so that the new draw can be seen in
            // the two checks below.
            lot.SetRestoreData(29, 1);
            var shuffles = new ShuffleCounter(lot);
            procedure.SetEncountAccessor(shuffles);
            var party = MasterManager.Instance.GetData<MonsterParty>(707)!;
            procedure.EventEncount(party, false, 0, 0, 0);
            // Not even Event is recorded: the request is dropped before the main game hears of it.
            Assert.Empty(main.Changes);
            Assert.Contains(log.Messages, m => m.Contains("encounter effect 1 has no row", StringComparison.Ordinal) && m.Contains("707", StringComparison.Ordinal));
            Assert.Equal(1, shuffles.Count);
            Assert.Equal(30, lot.SubtractSteps);
            Assert.Equal(0, lot.MoveCount);
            // Without any transition row a boss has nothing to be met through: that request is dropped.
            procedure.EventEncountBoss(party, System.Numerics.Vector2.Zero, 0);
            Assert.Empty(main.Changes);
        }
    }

    // This main game never reaches Battle (its state stays the default): the encounter's task drops the transition,
    // as for a battle whose loads failed, and draws the next threshold; the next encounter's task is the same one.
    [Fact]
    public void ABattleThatNeverStartsDropsTheTransitionAndTheNextEncounterRunsTheSameTaskAgain()
    {
        var (f, procedure, main) = Setup(MapChangeInstructionTests.WithParties(707));
        using (f)
        {
            using var log = HostLog.Capture();
            var lot = new EncounterLot();
            lot.SetStepsRange(new RequiredStepsRange(30, 30));
            var shuffles = new ShuffleCounter(lot);
            procedure.SetEncountAccessor(shuffles);
            var party = MasterManager.Instance.GetData<MonsterParty>(707)!;
            // Two rounds show that dropping a battle leaves the procedure able to run the next
            // encounter.
            for (var encounter = 1; encounter <= 2; encounter++)
            {
                procedure.EventEncount(party, false, 6, 0, 0);
                RunUntilBattle(f, main);
                Assert.Equal(State.Battle, main.Changes[^1].State);
                // Reaching Battle draws nothing; the count rises only with the extra step that
                // finds the battle not started.
                Assert.Equal(encounter - 1, shuffles.Count);
                main.Step();
                Assert.Equal(encounter, shuffles.Count);
                // A dropped transition must count as finished, otherwise code waiting for its
                // animation would go on waiting.
                Assert.True(EncountEffectManager.Instance.IsFinishedAnimation());
                // The log covers both rounds, so the number of reports grows with the encounter.
                Assert.Equal(encounter, System.Linq.Enumerable.Count(log.Messages, m => m.Contains("the battle did not start; the transition is dropped", StringComparison.Ordinal)));
                // RunUntilBattle stops at more than one change, so entries of the first round
                // would end the second wait at once.
                main.Changes.Clear();
            }
            Assert.Equal(2, main.Requested.Count);
            Assert.Same(main.Requested[0], main.Requested[1]);
        }
    }

    /// <summary>The field's encounter side as far as the hand-off uses it: the re-draw of the threshold.</summary>
    private sealed class ShuffleCounter(EncounterLot lot) : IMapEncounter
    {
        public int Count { get; private set; }

        /// <summary>
        /// Counts the call and passes it on to the real lot, so a test can check both that a draw
        /// was asked for and what it gave.
        /// </summary>
        public void EncountShuffle()
        {
            Count++;
            lot.Shuffle();
        }

        public void ExcuteEncount(MonsterParty party, int battleBgAssetId)
        {
        }
    }

    // The transition is ready a frame after it is built; the encounter's task then moves the main game to Battle.
    private static void RunUntilBattle(GameScriptFixture f, FakeMainGame main) =>
        f.Host.RunUntil(() =>
        {
            // One step per host frame, for at most 20 frames. The result of the wait is not
            // returned, so a battle that never comes shows up in the caller's checks on Changes.
            main.Step();
            return main.Changes.Count > 1;
        }, 20);

    [Fact]
    public void AMapScriptRunsByItsNameAndAnUnknownNameRunsNothing()
    {
        var (f, procedure, _) = Setup();
        using (f)
        {
            f.Field.Scripts["sc_event_harlow"] = new ScriptBuilder().Add("SetFlag", new[] { 9 }, s: new[] { "ScenarioFlag1" }).Add("Exit").Json();
            var reports = new ScriptFixture.Recorder();
            // The unknown name goes first, while no script has been started yet.
            Assert.False(procedure.EventRunScript("sc_event_nowhere", reports));
            Assert.True(procedure.EventRunScript("sc_event_harlow", reports));
            Assert.Equal("sc_event_harlow", f.Runner.scriptName);
            // Starting a script does not finish it; the recorder learns of the end while frames
            // pass, and only then is the flag read.
            f.Host.RunUntil(() => reports.Ended, 10);
            Assert.Equal(1, DataStorage.Instance.Get("ScenarioFlag1", 9));
        }
    }
}
