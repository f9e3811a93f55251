namespace Vesk.Battle;

/// <summary>What an enemy's AI strategy answers its controller: the request flags and the acts the script chose.</summary>
public interface IAIAccessor
{
    bool IsReadyActNormal();

    bool IsReadyActCounter();

    bool IsReadyFinalAttack();

    bool IsReadyFirstAttack();

    void SetFirstAttackFlag(bool enabled);

    void AddAdvancedActCounter(int count, BattleEnemyData? enemyData);

    bool IsReadyReceiveAbility();

    bool IsReadyAdvancedActCounter();

    void SetActData(int abilityId, BattleUnitData[]? target, BattleActData.ActType actType);

    void ResetReadyFlag();
}
