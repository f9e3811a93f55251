/*
 * Runs a new game into a battle and checks the characters that event commands add on the enemy
 * side. Requests go through the event command, load over some frames and end up in the
 * controller's dictionary, keyed by the requested id. The test follows one battle from its opening
 * to a forced end, so each step builds on the entities left by the one before.
 */
using System.Linq;
using Game.Tests.App;
using Host;
using Vesk.Battle;
using Vesk.Management;
using Xunit;
using State = Vesk.Management.SubSceneManagerMainGame.State;

namespace Tevik.Game.Tests.Battle;

/// <summary>Field characters a battle script shows beside the enemies.</summary>
public sealed class BattleNpcTests : System.IDisposable
{
    private const int ReachParty = 1;
    /// <summary>
    /// The ids handed to the event command, which are also the keys of the resulting entities.
    /// </summary>
    private const int Villager = 1;
    private const int Sage = 2;

    private readonly GameRun run = new();

    public BattleNpcTests()
    {
        run.StartNewGameOnTheField();
    }

    private static BattlePlugManager Plugs => BattlePlugManager.Instance;

    public void Dispose() => run.Dispose();

    [Fact]
    public void Two_npcs_asked_for_in_one_frame_both_appear_a_second_request_replaces_and_they_leave_with_the_battle()
    {
        // The seed is set before the state change so that the battle starts with it.
        SceneObject.FindObjectOfType<Vesk.Scene.Battle>(includeInactive: true)!.Seed = 7;
        var main = (MainGame)((SubSceneManagerMainGame)SceneManager.Instance.GetCurrentSubSceneManager()!).GetParentScene()!;
        main.ChangeState(State.Battle, Vesk.Scene.Battle.CreateBattleArugments(ReachParty, 0, false, 0));
        BattleSceneDriver.PlayOpening(run.Host);
        var npcs = Plugs.BattleNpcController;

        // No frame runs between the two requests, so the second arrives before the first could
        // finish over later frames.
        Plugs.EventCommand.CreateNpcEntity(Villager);
        Plugs.EventCommand.CreateNpcEntity(Sage);
        run.Host.RunUntilDone(() => npcs.NpcEntities.Count == 2, "both entities");
        Assert.Empty(npcs.PendingLoaders);
        var villager = npcs.NpcEntities[Villager];
        var sage = npcs.NpcEntities[Sage];
        foreach (var entity in new[] { villager, sage })
        {
            Assert.Same(Plugs.EnemyTransform, entity.transform.parent);
            Assert.NotNull(entity.SpriteRenderer!.sprite);
        }
        Assert.NotEqual(villager.transform.localPosition, sage.transform.localPosition);
        Assert.Equal("Default_00", villager.SpriteRenderer!.sprite!.name);

        // Asked for again, the villager's entity is a new one in the old one's place.
        Plugs.EventCommand.CreateNpcEntity(Villager);
        // The key stays in use during the replacement, so the wait compares the entity itself; a
        // count would not show the change.
        run.Host.RunUntilDone(() => npcs.NpcEntities[Villager] != villager, "the villager replaced");
        run.Host.RunFrame();
        Assert.False(villager.gameObject.IsAlive);
        Assert.Equal(villager.transform.localPosition, npcs.NpcEntities[Villager].transform.localPosition);
        var parent = Plugs.EnemyTransform!;
        // Counts the bodies in the scene rather than the dictionary's entries, so an old villager
        // left behind would be noticed.
        Assert.Equal(2, Enumerable.Range(0, parent.childCount).Count(i => parent.GetChild(i).gameObject.GetComponent<BattleNpcEntity>() != null));

        // A map object without a row loads nothing and shows nothing.
        Plugs.EventCommand.CreateNpcEntity(999);
        run.Host.RunFrames(3);
        Assert.Equal(2, npcs.NpcEntities.Count);

        // Copied to an array because the end of the battle empties the dictionary, and the
        // entities are still needed for the last check.
        var shown = npcs.NpcEntities.Values.ToArray();
        BattleSceneDriver.RunToEnd(run.Host, BattleEndJugment.ResultType.Forced, AfterGameOverScene.Title);
        run.Host.RunFrame();
        Assert.Empty(npcs.NpcEntities);
        Assert.All(shown, entity => Assert.False(entity.gameObject.IsAlive));
    }
}
