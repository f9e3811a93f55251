/*
 * Plays the escape through the whole main game, frame by frame, rather than by calling the
 * battle's classes alone. The constructor brings a new game to the field, Start moves it into a
 * seeded battle past its opening, and Flee queues the act that the host's frames then carry out.
 * The first test follows that act to the field and the saved character; the second only starts a
 * battle and reads its escape rule. The battle is reached through singletons, so each test owns
 * its run and disposes of it.
 */
using System.Collections.Generic;
using System.Linq;
using Game.Tests.App;
using Host;
using Vesk.Battle;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Xunit;
using BattleState = Vesk.Battle.BattleController.BattleState;
using State = Vesk.Management.SubSceneManagerMainGame.State;

namespace Tevik.Game.Tests.Battle;

/// <summary>The party's escape in the main game: the act, the escape message's time, the counter, the write-back and
/// the field again; and the Hollow Warden's battle, which the party may not flee.</summary>
public sealed class EscapeSceneTests : System.IDisposable
{
    private const int ReachParty = 1;
    private const int WardenParty = 11;
    private const int FleeAbility = 10;

    private readonly GameRun run = new();

    public EscapeSceneTests()
    {
        run.StartNewGameOnTheField();
    }

    private static SubSceneManagerMainGame? Manager => SceneManager.Instance.GetCurrentSubSceneManager() as SubSceneManagerMainGame;

    private static MainGame? Main => Manager?.GetParentScene() as MainGame;

    private static BattleController Controller => BattleSceneDriver.Controller;

    private static BattlePlugManager Plugs => BattlePlugManager.Instance;

    public void Dispose() => run.Dispose();

    private void Start(int party)
    {
        // The seed goes in before the change of state that begins the battle, so that the battle's
        // draws repeat from run to run.
        SceneObject.FindObjectOfType<Vesk.Scene.Battle>(includeInactive: true)!.Seed = 7;
        Main!.ChangeState(State.Battle, Vesk.Scene.Battle.CreateBattleArugments(party, 0, false, 0));
        BattleSceneDriver.PlayOpening(run.Host);
    }

    private static void Flee()
    {
        // Maren is both the attacker and the sole target of the act. It is only queued here, so
        // nothing happens until the host runs frames.
        var maren = Plugs.GetPlayerUnits()[0];
        var flee = MasterManager.Instance.GetData<Ability>(FleeAbility)!;
        Plugs.BattleActExection.SetBattleActData(new BattleActData(maren, new BattleUnitData[] { maren }, null, new List<Ability> { flee },
            BattleActData.ActType.Interrupt, BattleActData.TargetType.Non, BattleActData.ArmType.Non, BattleActData.ActAbilityType.Non));
    }

    [Fact]
    public void A_party_that_gets_away_shows_the_message_counts_the_escape_keeps_its_lost_hp_and_walks_the_field_again()
    {
        // The counter lives in the user data, so the test compares it with its value before the
        // battle.
        var escapes = UserDataManager.Instance.EscapeCount;
        Start(ReachParty);
        // The flag is set before the act is queued, so the attempt already finds it when it is
        // carried out.
        Plugs.BattleFlagTypes.Add(BattleFlagType.CertaintyEscape);
        var maren = Plugs.GetPlayerUnits()[0];
        // 7 is a marker written to the battle's own parameters; finding it later on the owned
        // character proves the write-back.
        maren.BattleUnitDataInfo.Parameter!.CurrentHP = 7;

        // The battle covers the field: its tile meshes rest until the field shows again.
        var tiles = SceneObject.FindObjectOfType<FieldMap>()!.FieldController!.MainViewMapRenderer!;
        Assert.True(tiles.Hidden);
        Flee();
        run.Host.RunUntilDone(() => Controller.State == BattleState.Escape, () => "the escape, at " + Controller.State);
        Assert.Equal(escapes + 1, UserDataManager.Instance.EscapeCount);
        Assert.All(Plugs.GetPlayerUnits(), member => Assert.True(BattleUtility.IsEscape(member)));
        // Only the frames spent in the Escape state are counted: 2 s x 60 = 120, with one frame of
        // play below and two above.
        var frames = run.Host.RunUntilDone(() => Controller.State != BattleState.Escape, "the escape message's time");
        // The message stays the misc description's 2 s at 60 frames a second.
        Assert.InRange(frames, 119, 122);

        run.Host.RunUntilDone(() => Manager!.GetCurrentState() == State.Player, "the field after the escape");
        Assert.False(tiles.Hidden);
        var character = UserDataManager.Instance.OwnedCharacterList.First(c => c.Id == maren.ownedCharacterData.Id);
        Assert.Equal(7, character.Parameter.CurrentHP);
        // In battle every member counted as escaped, but that condition must not follow the
        // character back to the field.
        Assert.DoesNotContain(character.Parameter.CurrentConditionList, c => c.ConditionType == (int)ConditionType.Escape);
    }

    [Fact]
    public void The_Hollow_Wardens_battle_forbids_the_partys_escape()
    {
        Start(WardenParty);

        Assert.Equal(MonsterPartyNotEscapeType.Player, Plugs.escapeType);
    }
}
