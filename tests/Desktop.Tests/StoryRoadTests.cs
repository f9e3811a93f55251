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
}
