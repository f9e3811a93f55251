using System.Collections.Generic;
using System.Numerics;
using Host;
using Vesk.Data.Master;
using Vesk.Management;

namespace Vesk.Battle;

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
public partial class BattleController : Component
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

    /// <summary>Makes the battle's plugs for this sub-scene.</summary>
    public void CreateInstance()
    {
        state = BattleState.None;
        BattlePlugManager.Instance.Init(transform);
    }

    public void StartBattle(InstantiateManager loader, bool isArBattle, int colosseumBetItemId)
    {
        ColosseumBetItemId = colosseumBetItemId;
        judgment = BattleEndJugment.ResultType.None;
        BattlePlugManager.Instance.Start(loader);
        BattlePlugManager.Instance.ColosseumBetItemId = colosseumBetItemId;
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
        BattlePlugManager.Instance.Clear();
        state = BattleState.None;
        judgment = BattleEndJugment.ResultType.None;
    }
}

/// <summary>The loader of one battle's assets and the two sides it sets up: the party from copies of the owned
/// characters and the formation, the monsters from the party row. The asset loads join it with the battle.</summary>
public class InstantiateManager
{
    private readonly List<SceneObject> instantiatedObjects = new();

    private InstantiateManager(int monsterPartyId, int backGroundAssetId)
    {
        MonsterPartyId = monsterPartyId;
        BackGroundAssetId = backGroundAssetId;
        var store = UserDataManager.Instance;
        battlePlayerInstanceData = new BattlePlayerInstanceData(store.GetOwnedCharactersClone(false), store.GetCorpsListClone());
        battleEnemyInstanceData = new BattleEnemyInstanceData(null);
        SetMonstarParty(monsterPartyId);
    }

    public int MonsterPartyId { get; private set; }

    public int BackGroundAssetId { get; }

    /// <summary>The party side: the battle's copies of the owned characters and of the formation.</summary>
    public BattlePlayerInstanceData battlePlayerInstanceData { get; }

    /// <summary>The monster side.</summary>
    public BattleEnemyInstanceData battleEnemyInstanceData { get; private set; }

    public static InstantiateManager Create(int monsterPartyId, int backGroundAssetId) => new(monsterPartyId, backGroundAssetId);

    /// <summary>Replaces the monster side with the party of that id (none for an id without a row).</summary>
    public void SetMonstarParty(int monsterPartyId)
    {
        MonsterPartyId = monsterPartyId;
        battleEnemyInstanceData = new BattleEnemyInstanceData(MasterManager.InstanceOrNull?.GetData<MonsterParty>(monsterPartyId));
    }

    public MonsterParty? GetMonsterParty() => battleEnemyInstanceData.monsterParty;

    public int GetBackGroundId() => BackGroundAssetId;

    /// <summary>Destroys every scene object made from the battle's templates.</summary>
    public void DestroyInstantiatedObjects()
    {
        foreach (var created in instantiatedObjects)
        {
            if (created.IsAlive)
            {
                SceneObject.Destroy(created);
            }
        }
        instantiatedObjects.Clear();
    }

    /// <summary>True once the battle's assets have loaded; nothing is loaded yet, so at once.</summary>
    public bool UpdateLoad() => true;
}

/// <summary>What the encounter set-up gives of one monster: its party slot (its unique id in the battle), its
/// row and where it stands.</summary>
public readonly record struct MonsterData(int UniqueId, Monster Monster, Vector2 Pos);

/// <summary>The monsters of a party with their places: slots 1 to 9 make three columns at x +35, 0 and -35, read
/// top (y +35) to bottom (y -35), each column's top slot shifted by +8 and its bottom one by -8 in x.</summary>
public class BattleEnemyInstanceData
{
    private const int MonsterSlots = 9;

    public int movePostion = 35;

    public BattleEnemyInstanceData(MonsterParty? monsterParty)
    {
        this.monsterParty = monsterParty;
        var monsters = new List<MonsterData>();
        var master = MasterManager.InstanceOrNull;
        for (var slot = 1; monsterParty != null && slot <= MonsterSlots; slot++)
        {
            var (id, x, y) = Slot(monsterParty, slot);
            if (master?.GetData<Monster>(id) is { } monster)
            {
                var adjust = GetPosUniqueAdjust(slot);
                monsters.Add(new MonsterData(slot, monster, new Vector2(x + adjust.X, y + adjust.Y)));
            }
        }
        monsterDatas = monsters.ToArray();
    }

    public MonsterParty? monsterParty { get; }

    public MonsterData[] monsterDatas { get; }

    public int GetMonsterLength() => monsterDatas.Length;

    public MonsterData GetMonsterData(int index) => monsterDatas[index];

    public MonsterData[] GetMonsterDatum() => monsterDatas;

    public int GetBackgroundId() => monsterParty?.BattleBackgroundAssetId ?? 0;

    public int GetBgmId() => monsterParty?.BattleBgmAssetId ?? 0;

    /// <summary>Where a monster of the slot stands, also for an empty slot; (0, 0) for no slot.</summary>
    public Vector2 GetEnemyPos(int uniqueId)
    {
        if (monsterParty == null || uniqueId < 1 || uniqueId > MonsterSlots)
        {
            return Vector2.Zero;
        }
        var (_, x, y) = Slot(monsterParty, uniqueId);
        var adjust = GetPosUniqueAdjust(uniqueId);
        return new Vector2(x + adjust.X, y + adjust.Y);
    }

    public Vector2 GetPosUniqueAdjust(int uniqueId)
    {
        var m = movePostion;
        return uniqueId switch
        {
            1 => new Vector2(m + 8, m),
            2 => new Vector2(m, 0),
            3 => new Vector2(m - 8, -m),
            4 => new Vector2(8, m),
            5 => Vector2.Zero,
            6 => new Vector2(-8, -m),
            7 => new Vector2(8 - m, m),
            8 => new Vector2(-m, 0),
            9 => new Vector2(-m - 8, -m),
            _ => Vector2.Zero,
        };
    }

    private static (int Id, int X, int Y) Slot(MonsterParty party, int slot) => slot switch
    {
        1 => (party.Monster1, party.Monster1XPosition, party.Monster1YPosition),
        2 => (party.Monster2, party.Monster2XPosition, party.Monster2YPosition),
        3 => (party.Monster3, party.Monster3XPosition, party.Monster3YPosition),
        4 => (party.Monster4, party.Monster4XPosition, party.Monster4YPosition),
        5 => (party.Monster5, party.Monster5XPosition, party.Monster5YPosition),
        6 => (party.Monster6, party.Monster6XPosition, party.Monster6YPosition),
        7 => (party.Monster7, party.Monster7XPosition, party.Monster7YPosition),
        8 => (party.Monster8, party.Monster8XPosition, party.Monster8YPosition),
        _ => (party.Monster9, party.Monster9XPosition, party.Monster9YPosition),
    };
}
