/*
 * Starts the whole main game without a screen and takes it from the Reach into an ordinary or a
 * boss battle, checking each stage of the hand-off. The constructor leaves every test with a
 * standing player on map 2. A test then sets off an encounter through the field controller or the
 * event procedure, checks what that call set at once, and steps the host until the sub-scene
 * state, the transition and the lot have each moved on. The order matters: the battle state is
 * reached while the transition still plays, so the two are awaited separately.
 */
using System;
using Game.Tests.App;
using Host;
using Vesk.Camera;
using Vesk.Data.Master;
using Vesk.InGame.Effects;
using Vesk.Management;
using Vesk.Map;
using Vesk.Scene;
using Xunit;
using State = Vesk.Management.SubSceneManagerMainGame.State;

namespace Game.Tests.Field;

/// <summary>The hand-off from the Reach into a battle in the running main game: states, the bag, the music and the boss transition.</summary>
public sealed class EncounterHandOffTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case plays its own run,
    /// ended by Dispose.
    /// </summary>
    private readonly GameRun run = new();

    public EncounterHandOffTests()
    {
        run.StartNewGameInPlay();
        C.RequestChangeMap(2, 1);
        // The change of map is awaited, not assumed. The map's id tells the new map from the one
        // being left, and the two states tell that the player has control again.
        run.Host.RunUntilDone(() => Manager.GetCurrentState() == State.Player && C.MapManager!.CurrentMapModel?.GetId() == 2 && Field!.CurrentPlayerState == FieldMap.PlayerState.Play, "play on the Reach");
    }

    public void Dispose() => run.Dispose();

    private static SubSceneManagerMainGame Manager => (SceneManager.Instance.GetCurrentSubSceneManager() as SubSceneManagerMainGame)!;

    /// <summary>
    /// Looked up anew at each use, so a test that comes back from a battle reads the field of that
    /// moment and not a reference taken before it. It is null while no field exists, which the wait
    /// conditions must not reach.
    /// </summary>
    private static FieldMap? Field => SceneObject.FindObjectOfType<FieldMap>();

    private static FieldController C => Field!.FieldController!;

    private static EventProcedure Events => (EventProcedure)C.EventHandle!;

    private static AudioManager Audio => AudioManager.Instance;

    [Theory]
    [InlineData(0, false)] // a party without battle music of its own keeps the Reach's tune into the transition
    [InlineData(5, true)]
    public void The_main_game_is_in_Event_until_the_transition_shows_then_in_Battle_while_it_plays(int battleBgm, bool suspended)
    {
        var lot = C.EncountLot!;
        // Gives the lot counted moves and keeps its threshold. Without a count other than zero,
        // the wait for a MoveCount of 0 at the end would pass at once and prove nothing.
        lot.SetRestoreData(7, lot.SubtractSteps);
        var party = new MonsterParty { Id = 1, BattleBgmAssetId = battleBgm };
        // The Reach's load built its transition and put it to sleep: the encounter shows that one, built no other.
        var kept = Assert.Single(SceneObject.FindObjectsOfType<EncountAnimation>(includeInactive: true));
        Assert.False(kept.gameObject.activeSelf);
        C.ExcuteEncount(party, 1);
        Assert.Same(kept, Assert.Single(SceneObject.FindObjectsOfType<EncountAnimation>(includeInactive: true)));
        Assert.Equal(State.Event, Manager.GetCurrentState());
        // The picture was taken at twice the view without Maren, and she is shown again.
        Assert.True(C.player!.VisualParent!.gameObject.activeSelf);
        Assert.NotNull(MapScreenShotProcedure.Instance.ScreenShotTexture);
        var bag = Events.LastBattleArguments!;
        // The fallback of -1 tells a missing key from a stored zero: the two zeros expected here
        // for the boss flag and the bet item must really have been written to the bag.
        Assert.Equal((1, 1, 0, 0), (bag.GetInt(Battle.kArgsMonsterPartyId, -1), bag.GetInt(Battle.kArgsBattleBackGroundAssetId, -1), bag.GetInt(Battle.kArgsIsBossEncount, -1), bag.GetInt(Battle.kArgsColosseumBetItemId, -1)));
        var copy = EncountEffectManager.Instance.Controller!.Animation as ScreenScaleAnimation;
        Assert.Same(C.player, copy!.copyEntity);
        Assert.NotEmpty(copy.TargetEntity!.GetComponentsInChildren<Host.Rendering.SpriteRenderer>(true));
        run.Host.RunUntilDone(() => Manager.GetCurrentState() == State.Battle, "the battle");
        Assert.False(EncountEffectManager.Instance.IsFinishedAnimation());
        // Gives the music some frames into the battle state to react; then a party with battle
        // music 5 must have paused the primary channel, and one with 0 must have left it playing.
        for (var i = 0; i < 15; i++)
        {
            run.Host.RunFrame();
        }
        Assert.Equal(suspended, Audio.IsPaused(BgmChannel.Primary));
        run.Host.RunUntilDone(EncountEffectManager.Instance.IsFinishedAnimation, "the end of the transition");
        // The encounter's task draws the next threshold on its step after the transition.
        Assert.True(run.Host.RunUntil(() => lot.MoveCount == 0, 10), "the threshold was not drawn anew");
    }

    [Fact]
    public void The_Reachs_load_builds_its_transition_and_each_encounter_of_the_session_plays_that_one_put_away_between_them()
    {
        var kept = EncountEffectManager.Instance.KeptTransition(1);
        Assert.IsType<ScreenScaleAnimation>(kept);
        var party = new MonsterParty { Id = 1 };
        // The second round is the one that proves reuse: it starts with a transition that has
        // already played and been put away.
        for (var encounter = 0; encounter < 2; encounter++)
        {
            C.ExcuteEncount(party, 1);
            Assert.Same(kept, EncountEffectManager.Instance.Controller!.Animation);
            Assert.NotEmpty(((ScreenScaleAnimation)kept!).TargetEntity!.GetComponentsInChildren<Host.Rendering.SpriteRenderer>(true));
            run.Host.RunUntilDone(() => Manager.GetCurrentState() == State.Battle, "the battle");
            // A transition that never woke would also pass the checks for being asleep below, so
            // it must first be seen active.
            Assert.True(run.Host.RunUntil(() => kept.gameObject.activeInHierarchy, 120), "the transition never showed");
            run.Host.RunUntilDone(EncountEffectManager.Instance.IsFinishedAnimation, "the end of the transition");
            // The step after its end starts the battle and puts the transition away: asleep under the transitions' root.
            run.Host.RunFrame();
            Assert.True(kept.IsAlive);
            Assert.False(kept.gameObject.activeSelf);
            Assert.Same(EncountEffectManager.Instance.Parent, kept.transform.parent);
            // The battle has to be played out and the Reach be back in play before the next round
            // can set off an encounter.
            Tevik.Game.Tests.Battle.BattleSceneDriver.RunToEnd(run.Host, Vesk.Battle.BattleEndJugment.ResultType.Win, Vesk.Battle.AfterGameOverScene.Title);
            run.Host.RunUntilDone(() => Manager.GetCurrentState() == State.Player && Field!.CurrentPlayerState == FieldMap.PlayerState.Play, "play on the Reach again");
            Assert.Single(SceneObject.FindObjectsOfType<EncountAnimation>(includeInactive: true));
        }
    }

    [Fact]
    public void A_boss_encounter_centres_its_transition_on_the_boss_and_the_overlay_correction_comes_back()
    {
        // The boss is put on the player's own cell, so the expected centre follows from where the
        // camera looks.
        var player = C.ConvertWorldPositionToCellPosition(C.player!.transform.localPosition);
        Events.EventEncountBoss(MasterManager.Instance.GetData<MonsterParty>(11)!, new System.Numerics.Vector2(player.X, player.Y), 0);
        Assert.Equal(State.Event, Manager.GetCurrentState());
        Assert.Equal(1, Events.LastBattleArguments!.GetInt(Battle.kArgsIsBossEncount, -1));
        Assert.Equal(0, Events.LastBattleArguments!.GetInt(Battle.kArgsColosseumBetItemId, -1));
        var boss = Assert.IsType<BossEcAnimation>(EncountEffectManager.Instance.Controller!.Animation);
        // Maren stands where the camera looks, but for the map's edges: near the middle.
        Assert.InRange(boss.CenterPosition.X, -0.5f, 0.5f);
        Assert.InRange(boss.CenterPosition.Y, -0.5f, 0.5f);
        Assert.Equal(1f, FrontRenderTarget.Material!.GetFloat("_CancelOverlayAlphaCorrection"));
        run.Host.RunUntilDone(() => Manager.GetCurrentState() == State.Battle, "the boss battle");
        run.Host.RunUntilDone(EncountEffectManager.Instance.IsFinishedAnimation, "the end of the boss transition");
        // The correction is read from the shared front material. It is 1 while the boss transition
        // runs and may return to 0 some frames after the end, hence a wait of up to 10 frames.
        Assert.True(run.Host.RunUntil(() => FrontRenderTarget.Material!.GetFloat("_CancelOverlayAlphaCorrection") == 0f, 10), "the overlay correction stayed off");
    }
}
