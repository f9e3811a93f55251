using Host;

namespace Vesk.Battle;

/// <summary>How a battle ended.</summary>
public static class BattleEndJugment
{
    public enum ResultType
    {
        None = 0,
        Win = 1,
        Lose = 2,
        Escape = 3,
        Forced = 4,
        Restart = 5,
    }
}

/// <summary>What follows a lost battle.</summary>
public enum AfterGameOverScene
{
    None = 0,
    LoadData = 1,
    Title = 2,
}

/// <summary>
/// The battle's controller in the battle sub-scene. Until the battle itself is built, a started battle plays
/// for one frame and ends with <see cref="placeholderJudgment"/>, so the main game's way into a battle and back
/// out of it runs whole.
/// </summary>
public class BattleController : Component
{
    public AfterGameOverScene afterGameOverScene = AfterGameOverScene.Title;

    /// <summary>The result the placeholder battle ends with.</summary>
    public BattleEndJugment.ResultType placeholderJudgment = BattleEndJugment.ResultType.Win;

    private BattleState state = BattleState.None;
    private BattleEndJugment.ResultType judgment;

    public enum BattleState
    {
        None = 0,
        Init = 1,
        Play = 2,
        End = 3,
    }

    public BattleState State => state;

    public int ColosseumBetItemId { get; private set; }

    public void CreateInstance() => state = BattleState.None;

    public void StartBattle(InstantiateManager loader, bool isArBattle, int colosseumBetItemId)
    {
        ColosseumBetItemId = colosseumBetItemId;
        judgment = BattleEndJugment.ResultType.None;
        state = BattleState.Play;
    }

    /// <summary>One frame of the battle.</summary>
    public void UpdateBattle()
    {
        if (state == BattleState.Play)
        {
            judgment = placeholderJudgment;
            state = BattleState.End;
        }
    }

    public bool IsBattleEnd() => state == BattleState.End;

    public bool IsBattlePlay() => state == BattleState.Play;

    public bool IsBattleEnabled() => state != BattleState.None;

    public BattleEndJugment.ResultType GetBattleJugment() => judgment;

    public void Exit(bool unloadAssets)
    {
        state = BattleState.None;
        judgment = BattleEndJugment.ResultType.None;
    }
}

/// <summary>The loader of one battle's assets: the monster party and the background.</summary>
public class InstantiateManager
{
    private InstantiateManager(int monsterPartyId, int backGroundAssetId)
    {
        MonsterPartyId = monsterPartyId;
        BackGroundAssetId = backGroundAssetId;
    }

    public int MonsterPartyId { get; }

    public int BackGroundAssetId { get; }

    public static InstantiateManager Create(int monsterPartyId, int backGroundAssetId) => new(monsterPartyId, backGroundAssetId);

    /// <summary>True once the battle's assets have loaded; nothing is loaded yet, so at once.</summary>
    public bool UpdateLoad() => true;
}
