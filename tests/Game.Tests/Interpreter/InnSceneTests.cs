/*
 * Plays a whole inn scene in a running main game, from the title screen to the next map, then the
 * script of the timer it sets, and finally restarts the game to read the save back. The main game,
 * its event procedure and its user data are real, while the field is a FakeField put in after play
 * has begun. PlayThrough steps the host and answers messages and questions as a player would. The
 * steps depend on each other: the damage done before the scene, the coins counted then and the
 * save folder are all checked later.
 */
using System;
using System.IO;
using System.Linq;
using Game.Tests.App;
using Host;
using Host.Input;
using Vesk.Entity.Field;
using Vesk.Management;
using Vesk.Map.Filter;
using Vesk.Message;
using Vesk.Scene;
using Xunit;
using State = Vesk.Management.SubSceneManagerMainGame.State;
using TouchSelect = Vesk.UI.Touch.MessageSelectController;

namespace Vesk.Interpreter.Tests;

/// <summary>The sample inn scene of Harlow, run by the main game's event procedure over a stand-in field.</summary>
public class InnSceneTests
{
    private const string Name = "sc_event_harlow_inn";

    /// <summary>
    /// Reads the file afresh on each access; the scene's name is both the file name and the key
    /// under which the field offers the script.
    /// </summary>
    private static string Script => File.ReadAllText(Path.Combine(RepositoryPaths.ContentAssets, "event", Name + ".json"));

    [Fact]
    public void TheInnSceneRestsThePartyTakesThePriceSavesAndSendsThePartyToTheReach()
    {
        // A new folder name per run keeps saves of other runs out, which the check for a single
        // existing slot at the end relies on.
        var data = Path.Combine(Path.GetTempPath(), "tevik-inn-" + Guid.NewGuid().ToString("N"));
        // Declared before the game runs because using variables are disposed in reverse order: the
        // folder is deleted after both games have been disposed.
        using var folder = new TemporaryFolder(data);
        using var run = new GameRun(dataRoot: data);
        var host = run.Host;
        var input = new ScriptedInput();
        InputSystem.For(host.Runtime).AddSource(input);
        // Key presses are scheduled in frames counted from here, not from the host's first frame,
        // so PlayThrough subtracts this value.
        var inputStart = host.FrameCount;
        host.RunUntilDone(() => SceneObject.FindObjectOfType<SceneTitleScreen>() is { touchTitleController: not null }, "the title screen's window");
        SceneObject.FindObjectOfType<SceneTitleScreen>()!.StartNewGameNow();
        // The field loads its map on workers, so the wait is bounded by time.
        host.RunUntilDone(() => SceneObject.FindObjectOfType<MainGame>() is { SubScenesReady: true } main && main.CurrentState<State>() == State.Player && Integrator.Instance.MessageReady, "play in Harlow");
        var main = SceneObject.FindObjectOfType<MainGame>()!;

        var field = new FakeField();
        field.Scripts[Name] = Script;
        var player = field.AddEntity<FieldCharaEntity>(800);
        field.Player = player;
        field.AddEntity(Integrator.kCameraDummyId);
        field.AddEntity<FieldCharaEntity>(Integrator.kLeaderPuppetId);
        var filter = new SceneObject("ColorFilter").AddComponent<ColorFilterEntity>();
        field.Filters[(Category.ColorFilter, 0)] = filter;
        // Made after the filter, so the filter's fade advances once a frame; the scene's colour
        // fades need that to finish.
        new SceneObject("FilterTicker").AddComponent<FrameTicker>().Tick = filter.UpdateEntity;
        var runner = Integrator.Instance;
        runner.SetMapAccessor(field);
        runner.SetEntityAccessor(field);
        runner.SetFilterAccessor(field);
        // The event procedure finds the scene's scripts on the stand-in, not on the real field behind it.
        main.EventProcedure!.SetMapAccessor(field);

        var user = UserDataManager.Instance;
        // Coins and potions are noted before the scene so that the checks below can compare
        // differences and not depend on a new game's starting amounts.
        var coins = user.OwendCrunel;
        var potions = Potions();
        var characters = new OwnedCharacterClient();
        var tobin = user.OwnedCharacterList.Find(c => c.characterStatusId == 2)!;
        // One hero loses 9 HP and another is made unable to fight, which gives the rest at the inn
        // something to restore.
        characters.SubtractionHp(user.OwnedCharacterList[0].Id, 9, false);
        Instructions.External.Character.AddCondition(tobin.Id, (int)Vesk.Defaine.ConditionType.UnableFight);

        main.ChangeState(State.Event, null);
        var (reports, asked) = PlayThrough(host, input, inputStart, main, Name);
        Assert.True(reports.Ended, $"stopped at {runner.mainCore.pc} {runner.mainCore.currentInstruction?.mnemonic}");
        Assert.Empty(reports.Errors);
        Assert.True(asked, "the innkeeper's question was asked");
        Assert.Equal(Integrator.EndCondition.kChangeMap, Assert.Single(reports.Ends).Condition);
        // The scene costs 10 coins and adds one potion.
        Assert.Equal(coins - 10, user.OwendCrunel);
        Assert.Equal(potions + 1, Potions());
        Assert.All(user.OwnedCharacterList, c => Assert.Equal(c.Parameter.ConfirmedMaxHp(), c.Parameter.CurrentHP));
        Assert.DoesNotContain(tobin.Parameter.CurrentConditionList, c => c.ConditionType == (int)Vesk.Defaine.ConditionType.UnableFight);
        // The timer must run for 60 seconds, be displayed and name the caravan script, which is
        // played further below.
        var timer = field.Timer!.Value;
        Assert.Equal((60f, "sc_event_harlow_caravan", true), (timer.Seconds, string.Join(",", timer.Scripts), timer.Display));
        Assert.InRange(DataStorage.Instance.Get("ScenarioVariable", 5), 1, 6);
        // The saved text must hold the coin count after payment, which shows that the automatic
        // save came after the price was taken.
        var saved = SaveSlotData.FromJSON(SaveSlotManager.ReadSlotText(SaveSlotManager.AutoSlotId))!;
        Assert.Contains($"\"owendCrunel\":{coins - 10}", saved.userData, StringComparison.Ordinal);
        var request = main.EventProcedure!.GetLoadMapData()!;
        Assert.Equal((2, 1), (request.MapId, request.Point));
        // The map change asked for by the scene has to finish before the next script is started.
        host.RunUntilDone(() => main.CurrentState<State>() == State.Player, "play on the Reach");
        // The filter may stay active as long as its target is fully transparent; what must not
        // remain is a visible tint.
        Assert.False(filter.gameObject.activeSelf && filter.TargetColor.a > 0);

        // The timer's script: the caravan has gone, the timer ends and the party stays on the field.
        field.Scripts[Caravan] = File.ReadAllText(Path.Combine(RepositoryPaths.ContentAssets, "event", Caravan + ".json"));
        // The main game had returned to the player state, so it is put into the event state again
        // before the second script.
        main.ChangeState(State.Event, null);
        var (late, _) = PlayThrough(host, input, inputStart, main, Caravan);
        Assert.Empty(late.Errors);
        Assert.Equal(Integrator.EndCondition.kExit, Assert.Single(late.Ends).Condition);
        Assert.Null(field.Timer);
        // The first game is shut down by hand so that the second one starts alone on the same
        // folder. The using declaration calls Dispose once more at the end of the test.
        run.Dispose();

        // The next start of the game lists the inn's save as the automatic slot's, and nothing else.
        using var next = new GameRun(dataRoot: data);
        next.Host.RunUntilDone(() => SceneObject.FindObjectOfType<SceneTitleScreen>() is { touchTitleController: not null }, "the title screen's window");
        var build = SaveSlotManager.Instance.CreateSlotListAwaitask();
        next.Host.RunUntilDone(() => build.IsCompleted, "the slot list build");
        Assert.True(build.IsCompletedSuccessfully);
        var slots = SaveSlotManager.Instance;
        Assert.True(slots.AutoSlot.IsSuccess);
        Assert.Equal(new[] { 1, 2, 3, 4 }, slots.AutoSlot.PartyList.Select(member => member!.characterStatusId));
        // Together with the key check at the end, this shows that the scene wrote no slot besides
        // the automatic one.
        Assert.All(slots.SaveSlotDataList.Append(slots.SuspendedSlot), slot => Assert.False(slot.IsSuccess));
        Assert.Same(slots.AutoSlot, slots.GetLatestSaveSlotData(false, false));
        Assert.Equal(new[] { SaveSlotManager.AutoSlotId }, slots.ExistenceSaveSlots.Where(slot => slot.Value).Select(slot => slot.Key));
    }

    private sealed class TemporaryFolder(string path) : IDisposable
    {
        public void Dispose()
        {
            // Directory.Delete throws when the folder does not exist, which would hide the real
            // failure if the game stopped before creating it.
            if (Directory.Exists(path))
            {
                Directory.Delete(path, recursive: true);
            }
        }
    }

    private const string Caravan = "sc_event_harlow_caravan";

    /// <summary>Runs the script through the event procedure while the player presses on at every line and takes the first answer.</summary>
    private static (ScriptFixture.Recorder Reports, bool Asked) PlayThrough(HeadlessHost host, ScriptedInput input, int inputStart, MainGame main, string name)
    {
        var reports = new ScriptFixture.Recorder();
        // The result is checked because a script that was not started would otherwise just use up
        // all the frames below.
        Assert.True(main.EventProcedure!.EventRunScript(name, reports));
        var asked = false;
        // The bound counts rounds, not frames: a round that gives an answer runs three frames, one
        // here and two after the answer. An error ends the loop too, and the caller checks for it.
        for (var frame = 0; frame < 3000 && !reports.Ended && reports.Errors.Count == 0; frame++)
        {
            host.RunFrame();
            // Sampled before the answer is given below, because the question may be closed by the
            // end of the round.
            asked |= MessageSelectClient.Instance.IsSelecting();
            if (MessageSelectWindowManager.Instance.Controller is TouchSelect touch && MessageSelectClient.Instance.IsSelecting())
            {
                // The touch variant confirms the focused row with a tap on it.
                touch.contentList[0].view!.button!.button!.onClick.Invoke();
                // Two frames let the window react before its state is read again, so that one line
                // or question is not answered twice.
                host.RunFrames(2);
            }
            else if (MessageWindowManager.Instance.IsEndWaiting() && SceneObject.FindObjectOfType<MessageTouchArea>() is { OnTouch: { } tap } area && area.gameObject.activeInHierarchy)
            {
                // The touch variant turns a message on a tap of it.
                tap();
                host.RunFrames(2);
            }
            else if (MessageWindowManager.Instance.IsEndWaiting() || MessageSelectClient.Instance.IsSelecting())
            {
                // Reached when no touch control can take the answer; the Return key is then
                // pressed at the current frame, counted from when the input source was added.
                input.Press(KeyCode.Return, host.FrameCount - inputStart);
                host.RunFrames(2);
            }
        }
        return (reports, asked);
    }

    /// <summary>
    /// Having no entry for the item counts as 0, so the comparison also works for a party that
    /// starts without it.
    /// </summary>
    private static int Potions() => UserDataManager.Instance.GetOwnedItemsClone().Find(i => i.ContentId == 2)?.Count ?? 0;
}
