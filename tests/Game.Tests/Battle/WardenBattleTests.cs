using System.Linq;
using Game.Tests.App;
using Host;
using Host.Input;
using Vesk.Battle;
using Vesk.Interpreter;
using Vesk.Management;
using Vesk.Message;
using Vesk.Scene;
using Xunit;
using State = Vesk.Management.SubSceneManagerMainGame.State;

namespace Tevik.Game.Tests.Battle;

/// <summary>The Echo Caves' boss battle in the main game: the Hollow Warden's battle script and AI in a real battle.</summary>
public sealed class WardenBattleTests : System.IDisposable
{
    private const int WardenParty = 11;
    private const int CorvinStatusId = 4;

    private readonly GameRun run = new();
    private readonly ScriptedInput input = new();
    private readonly int inputStart;

    public WardenBattleTests()
    {
        InputSystem.For(run.Host.Runtime).AddSource(input);
        inputStart = run.Host.FrameCount;
        run.StartNewGameOnTheField();
    }

    private static SubSceneManagerMainGame? Manager => SceneManager.Instance.GetCurrentSubSceneManager() as SubSceneManagerMainGame;

    private static MainGame? Main => Manager?.GetParentScene() as MainGame;

    private static BattlePlugManager Plugs => BattlePlugManager.Instance;

    public void Dispose() => run.Dispose();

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

    [Fact]
    public void TheWardensScriptPausesTheFightSpeaksBringsCorvinInAndThenLetsTheBattleEnd()
    {
        // In the caves Corvin has gone ahead: the party enters the Warden's hall without him.
        UserDataManager.Instance.GetCorpsList().Find(corps => GameScriptHero(corps.CharacterId) == CorvinStatusId)!.CharacterId = 0;
        SceneObject.FindObjectOfType<Vesk.Scene.Battle>(includeInactive: true)!.Seed = 7;
        Main!.ChangeState(State.Battle, Vesk.Scene.Battle.CreateBattleArugments(WardenParty, 0, false, 0));
        BattleSceneDriver.PlayOpening(run.Host);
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

        // The Warden falls: its AI stops, the script ends, and the battle is won.
        var warden = Plugs.GetEnemyUnits().Single();
        warden.BattleUnitDataInfo.Parameter!.CurrentConditionList.Add(BattleUtility.GetFirstCondition(Vesk.Defaine.ConditionType.UnableFight)!);
        run.Host.RunUntilDone(() => Plugs.BattleEndJugment.GetEndJugment() == BattleEndJugment.ResultType.Win, () => "the win, at " + Plugs.BattleEndJugment.GetEndJugment());
        Assert.False(Integrator.Instance.IsMainCoreAlive());
    }

    private static int GameScriptHero(int ownedId) =>
        UserDataManager.Instance.OwnedCharacterList.Find(owned => owned.Id == ownedId)?.characterStatusId ?? 0;
}
