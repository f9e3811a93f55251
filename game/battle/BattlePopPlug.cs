using System.Collections.Generic;
using Host;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.Battle;

/// <summary>How a battle opens. The first draw of a battle is fixed; every later question gets the same answer
/// until the plug manager clears the battle.</summary>
public sealed class BattlePopPlug
{
    public enum PreeMptiveState
    {
        Non = -1,
        Normal = 0,
        PreeMptive = 1,
        BackAttack = 2,
        EnemyPreeMptive = 3,
        EnemySideAttack = 4,
        SideAttack = 5,
    }

    /// <summary>The constant names after "LOW_WALKING_" or "HIGH_WALKING_", by state.</summary>
    private static readonly string[] WeightKeys =
    {
        "NORMAL", "PREEMPTIVE_ATTACK", "BACK_ATTACK", "ENEMY_PREEMPTIVE_ATTACK", "CROSS_FIRE", "SIDE_ATTACK",
    };

    /// <summary>The fixed opening of this battle; <see cref="PreeMptiveState.Non"/> until one is drawn.</summary>
    public PreeMptiveState fixedPreeMptiveState = PreeMptiveState.Non;

    /// <summary>The monster party's opening patterns in weight order.</summary>
    public int[] preeMptiveFlags = new int[6];

    public PreeMptiveState GetResult() => fixedPreeMptiveState;

    /// <summary>Only a debug build's menu forces an opening; the draw never takes one.</summary>
    public void SetDebugPreeMptive(PreeMptiveState state)
    {
    }

    /// <summary>The battle's opening: drawn by weight on the first call, the fixed one afterwards.</summary>
    public PreeMptiveState Calculation(MonsterParty? monsterParty, IReadOnlyList<BattlePlayerData> players, IReadOnlyList<BattleEnemyData> enemies)
    {
        if (fixedPreeMptiveState != PreeMptiveState.Non)
        {
            return fixedPreeMptiveState;
        }
        preeMptiveFlags = monsterParty == null
            ? new int[6]
            : new[]
            {
                monsterParty.BattlePattern1, monsterParty.BattlePattern5, monsterParty.BattlePattern2,
                monsterParty.BattlePattern6, monsterParty.BattlePattern3, monsterParty.BattlePattern4,
            };
        var weights = GetWeights(players, enemies);
        var sum = 0L;
        foreach (var weight in weights)
        {
            sum += weight;
        }
        if (sum <= 0)
        {
            HostLog.Warning("先制攻撃等の確率が設定されていません。");
            fixedPreeMptiveState = PreeMptiveState.Normal;
            return fixedPreeMptiveState;
        }
        fixedPreeMptiveState = (PreeMptiveState)BattlePlugManager.Instance.Random.GetRandWeight(weights);
        return fixedPreeMptiveState;
    }

    private int[] GetWeights(IReadOnlyList<BattlePlayerData> players, IReadOnlyList<BattleEnemyData> enemies)
    {
        var prefix = AverageLevel(players) > AverageLevel(enemies) ? "HIGH_WALKING_" : "LOW_WALKING_";
        var weights = new int[WeightKeys.Length];
        for (var i = 0; i < weights.Length; i++)
        {
            weights[i] = GameConstantIntUtility.GetValue1ByKey(prefix + WeightKeys[i]) * System.Math.Min(preeMptiveFlags[i], 1);
        }
        var characters = new List<OwnedCharacterData>();
        foreach (var player in players)
        {
            characters.Add(player.ownedCharacterData);
        }
        var passives = PassiveContentManagement.Instance.GetCurrentProvider();
        for (var i = 0; i < weights.Length; i++)
        {
            weights[i] = passives.GetPreeMptiveWeight(characters, i, weights[i]);
        }
        return weights;
    }

    /// <summary>The mean confirmed level of a side; an empty side (or one without stat blocks) counts as 0
    /// rather than dividing by zero.</summary>
    private static double AverageLevel<T>(IReadOnlyList<T> units)
        where T : BattleUnitData
    {
        long sum = 0;
        var count = 0;
        foreach (var unit in units)
        {
            if (unit.BattleUnitDataInfo.Parameter is { } parameter)
            {
                sum += parameter.ConfirmedLevel();
                count++;
            }
        }
        return count == 0 ? 0 : (double)sum / count;
    }
}
