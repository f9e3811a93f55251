using System.Linq;
using Game.Tests.App;
using Host;
using Host.Input;
using Vesk.Battle;
using Vesk.Entity.Field;
using Vesk.Interpreter;
using Vesk.Management;
using Vesk.Map;
using Vesk.Message;
using Xunit;
using State = Vesk.Management.SubSceneManagerMainGame.State;

namespace Tevik.Game.Tests.Battle;

/// <summary>
/// The Echo Caves' boss on the story's own road in the main game: Corvin goes ahead in B2's corridor, the Hollow
/// Warden's battle script pauses the fight, speaks and calls him back in, and after the win he stays in the party.
/// </summary>
public sealed class WardenBattleTests : System.IDisposable
{
    private const int CavesB2 = 4;
    private const int CorvinStatusId = 4;
    private const int WentAheadFlag = 110;

    private readonly GameRun run = new();
    private readonly ScriptedInput input = new();
    private readonly int inputStart;

    public WardenBattleTests()
    {
        InputSystem.For(run.Host.Runtime).AddSource(input);
        inputStart = run.Host.FrameCount;
        run.StartNewGameInPlay();
        Field.RequestChangeMap(CavesB2, 1);
        WaitForPlay("play on Echo Caves B2");
    }

    private static SubSceneManagerMainGame? Manager => SceneManager.Instance.GetCurrentSubSceneManager() as SubSceneManagerMainGame;

    private static FieldController Field => SceneObject.FindObjectOfType<FieldMap>()!.FieldController!;

    private static BattlePlugManager Plugs => BattlePlugManager.Instance;

    public void Dispose() => run.Dispose();

    private void WaitForPlay(string what) => run.Host.RunUntilDone(
        () => Manager?.GetCurrentState() == State.Player && SceneObject.FindObjectOfType<FieldMap>()?.CurrentPlayerState == FieldMap.PlayerState.Play
            && Field.MapManager?.CurrentMapModel?.GetId() == CavesB2 && System.Fade.FadeManager.Instance.IsStateFadeIn(),
        what);

    /// <summary>Turns the message on screen: a tap in the touch variant, Return in the pad variant.</summary>
    private void CloseMessage(string id)
    {
        run.Host.RunUntilDone(() => MessageWindowClient.Instance.CurrentMessageId == id && MessageWindowManager.Instance.IsEndWaiting(), "the line " + id);
        if (SceneObject.FindObjectOfType<MessageTouchArea>() is { OnTouch: { } tap } area && area.gameObject.activeInHierarchy)
        {
            tap();
        }
        else
        {
            input.Press(KeyCode.Return, run.Host.FrameCount - inputStart);
        }
        run.Host.RunFrames(2);
    }

    private static FieldEntity Named(string name) => EntityManager.Instance.GetRegisterEntityList()
        .OfType<FieldEntity>().First(entity => entity.Property?.Name == name);

    private static bool CorvinInTheFormation() => UserDataManager.Instance.GetCorpsList()
        .Any(corps => corps.CharacterId != 0 && UserDataManager.Instance.OwnedCharacterList.Find(owned => owned.Id == corps.CharacterId)?.characterStatusId == CorvinStatusId);

    private static int Members() => UserDataManager.Instance.GetCorpsList().Count(corps => corps.CharacterId != 0);

    [Fact]
    public void Corvin_goes_ahead_in_the_corridor_joins_the_Wardens_battle_when_its_script_calls_him_and_stays_after_the_win()
    {
        // The corridor before the deep chamber: Corvin goes ahead, once.
        var events = (EventProcedure)Field.EventHandle!;
        events.RequestEntityAction(Named("corvin_ahead"));
        CloseMessage("MSG_ECHO_CAVES_CORVIN_AHEAD");
        CloseMessage("MSG_ECHO_CAVES_CORVIN_LEFT");
        WaitForPlay("play after Corvin left");
        Assert.False(CorvinInTheFormation());
        Assert.Equal(3, Members());
        Assert.Equal(1, DataStorage.Instance.Get(DataStorage.Category.kScenarioFlag1, WentAheadFlag));
        run.Host.RunUntilDone(() => !events.IsRunningAction, "the corridor's event to end");
        events.RequestEntityAction(Named("corvin_ahead"));
        run.Host.RunUntilDone(() => !events.IsRunningAction, "the corridor's event to end again");
        Assert.Equal(3, Members());

        // The Warden in the deep chamber starts the boss battle.
        SceneObject.FindObjectOfType<Vesk.Scene.Battle>(includeInactive: true)!.Seed = 7;
        events.RequestEntityAction(Named("hollow_warden"));
        run.Host.RunUntilDone(() => BattleSceneDriver.Controller.IsBattlePlay(), () => "the Warden's battle, at " + BattleSceneDriver.Controller.State);
        Assert.Equal(3, Plugs.GetPlayerUnits().Length);
        Assert.Equal(13, Plugs.GetEnemyUnits().Single().MonsterMaster.Id);
        // The script shows the Harlow villager the Warden holds, beside it.
        run.Host.RunUntilDone(() => Plugs.BattleNpcController.NpcEntities.ContainsKey(1), "the villager beside the Warden");

        // The Warden speaks with the battle stopped and unable to end.
        run.Host.RunUntilDone(() => MessageWindowClient.Instance.CurrentMessageId == "MSG_BATTLE_WARDEN_WAKE", "the Warden's line");
        Assert.False(Plugs.BattleActExection.isEnabled);
        Assert.False(Plugs.BattleProgress!.isEnabled);
        Assert.False(Plugs.BattleEndJugment.isEnabled);
        Assert.True(Integrator.Instance.GetBattleAICore(0).IsReady);
        CloseMessage("MSG_BATTLE_WARDEN_WAKE");

        // The battle runs again while Corvin calls out, the enemies held back.
        run.Host.RunUntilDone(() => MessageWindowClient.Instance.CurrentMessageId == "MSG_BATTLE_WARDEN_CORVIN", "Corvin's line");
        Assert.True(Plugs.BattleActExection.isEnabled);
        Assert.True(Plugs.EventCommand.prevEnemyNonAct);
        CloseMessage("MSG_BATTLE_WARDEN_CORVIN");

        // He joins; once he stands the enemies may act and the battle may end again.
        run.Host.RunUntilDone(() => Plugs.GetPlayerUnits().Any(unit => unit.ownedCharacterData.characterStatusId == CorvinStatusId), "Corvin in the battle");
        run.Host.RunUntilDone(() => Plugs.BattleEndJugment.isEnabled, "the end enabled again");
        Assert.False(Plugs.EventCommand.prevEnemyNonAct);
        Assert.Equal(4, Plugs.GetPlayerUnits().Length);
        Assert.True(Integrator.Instance.IsMainCoreAlive());

        // The Warden falls: its AI stops, the script ends, and the battle is won; the player goes through the result.
        BattleSceneDriver.PassResults(run.Host);
        var warden = Plugs.GetEnemyUnits().Single();
        warden.BattleUnitDataInfo.Parameter!.CurrentConditionList.Add(BattleUtility.GetFirstCondition(Vesk.Defaine.ConditionType.UnableFight)!);
        run.Host.RunUntilDone(() => Plugs.BattleEndJugment.GetEndJugment() == BattleEndJugment.ResultType.Win, () => "the win, at " + Plugs.BattleEndJugment.GetEndJugment());
        Assert.False(Integrator.Instance.IsMainCoreAlive());

        // Back in the chamber the script booked for the win keeps him in the party, and the wind crystal releases its
        // jobs and its light mends the party: a member the fight left fallen rises, a wounded one is whole.
        run.Host.RunUntilDone(() => MessageWindowClient.Instance.CurrentMessageId == "MSG_ECHO_CAVES_CORVIN_BACK", "Corvin back");
        var fallen = UserDataManager.Instance.OwnedCharacterList[0].Id;
        var wounded = UserDataManager.Instance.OwnedCharacterList[1];
        Vesk.Interpreter.Instructions.External.Character.AddCondition(fallen, Vesk.Interpreter.Instructions.External.Character.kConditionTypeUnableFight);
        new OwnedCharacterClient().SubtractionHp(wounded.Id, wounded.Parameter.CurrentHP - 1, allowZero: false);
        Assert.Equal(0, UserDataManager.Instance.OwnedCharacterList[0].Parameter.CurrentHP);
        CloseMessage("MSG_ECHO_CAVES_CORVIN_BACK");
        CloseMessage("MSG_ECHO_CAVES_WIND_CRYSTAL");
        WaitForPlay("play after the Warden");
        Assert.Contains(UserDataManager.Instance.ReleasedJobs, job => job.Id == 2);
        Assert.True(CorvinInTheFormation());
        Assert.Equal(4, Members());
        Assert.All(UserDataManager.Instance.OwnedCharacterList, c =>
        {
            Assert.Equal(c.Parameter.ConfirmedMaxHp(), c.Parameter.CurrentHP);
            Assert.DoesNotContain(c.Parameter.CurrentConditionList, condition => condition.ConditionType == Vesk.Interpreter.Instructions.External.Character.kConditionTypeUnableFight);
        });
    }
}
