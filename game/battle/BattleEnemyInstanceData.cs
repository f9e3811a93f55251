/*
 * Turns a monster party row into the list of monsters to place and answers where each slot stands.
 * The constructor walks the slots once, looks each id up in the master tables and keeps the rows
 * it finds, with their positions, in an array. A position is the party row's own offset for the
 * slot plus the formation offset. Position queries by slot go back to the party row instead of the
 * array, so they also work for slots without a monster.
 */
using System.Collections.Generic;
using System.Numerics;
using Vesk.Data.Master;

namespace Vesk.Battle;

/// <summary>The monsters of a party with their places: slots 1 to 9 make three columns at x +35, 0 and -35, read
/// top (y +35) to bottom (y -35), each column's top slot shifted by +8 and its bottom one by -8 in x.</summary>
public class BattleEnemyInstanceData
{
    /// <summary>The places of a monster party.</summary>
    public const int MonsterSlots = 9;

    /// <summary>
    /// The constructor already uses this 35; a later change moves what GetEnemyPos returns but not
    /// the positions stored in monsterDatas.
    /// </summary>
    public int movePostion = 35;

    public BattleEnemyInstanceData(MonsterParty? monsterParty)
    {
        this.monsterParty = monsterParty;
        var monsters = new List<MonsterData>();
        var master = MasterManager.InstanceOrNull;
        for (var slot = 1; monsterParty != null && slot <= MonsterSlots; slot++)
        {
            var (id, x, y) = Slot(monsterParty, slot);
            // A slot whose id finds no row is skipped, so the array closes up; without a master
            // manager it stays empty.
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

    /// <summary>
    /// The index counts found monsters, not slots: with only slots 2 and 5 filled, index 1 is slot
    /// 5. An index past the end throws.
    /// </summary>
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

    /// <summary>
    /// With the spacing at 35, slot 7 gives (8 - 35, 35) = (-27, 35).
    /// </summary>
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

    /// <summary>
    /// Any number outside 1 to 8 reads the ninth place, so callers must check the range first.
    /// </summary>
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
