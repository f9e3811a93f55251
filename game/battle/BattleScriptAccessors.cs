using System;
using Host;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;

namespace Vesk.Battle;

/// <summary>What the script runner asks of the battle for the enemies' AI scripts; the battle's event command implements it.</summary>
public interface IBattleAIAccessor
{
    /// <summary>The AI script of the enemy with that unique id; null when there is no such enemy or it has no script.</summary>
    TextAsset? GetEnemyAIScript(int uniqueId);

    /// <summary>The act selector of the enemy with that unique id; null when there is no such enemy or it is not
    /// choosing through an enemy selector.</summary>
    IActSelectEnemy? GetActSelectEnemy(int uniqueId);
}

/// <summary>
/// The battle as event scripts reach it; the battle's event command implements it. Player units are named by their
/// character status id, enemies by their unique id; an id that names no unit answers null or does nothing.
/// </summary>
public interface IBattleAccessor
{
    /// <summary>No join or enter request is still waiting for its unit to be made.</summary>
    bool InBattleActionIsOver();

    /// <summary>The party member with that character status id joins the battle.</summary>
    void InBattlePlayer(int characterId);

    /// <summary>The monster enters the battle in the slot of that unique id.</summary>
    void InBattleEnemy(int monsterId, int uniqueId);

    /// <summary>Run once, right after the next join or enter request has made its unit.</summary>
    void SetInBattleCallBack(Action? callback);

    /// <summary>The first player unit with that character status id, or null.</summary>
    BattlePlayerData? GetPlayerData(int characterId);

    /// <summary>Every player unit, in the roster's order.</summary>
    BattlePlayerData[] GetPlayerData();

    /// <summary>The enemy with that unique id, or null.</summary>
    BattleEnemyData? GetEnemyData(int uniqueId);

    /// <summary>Every enemy unit, in the roster's order.</summary>
    BattleEnemyData[] GetEnemyData();

    CharacterParameterBase? GetPlayerParameter(int characterId);

    /// <summary>The stat block of the enemy with that unique id, or null when there is no such enemy.</summary>
    CharacterParameterBase? GetEnemyParameter(int uniqueId);

    /// <summary>Runs or stops the battle's progress and act execution.</summary>
    void SetBattleUpdateEnabled(bool enabled);

    /// <summary>Stages one forced attack; a negative attacker id attacks with that unit's stats and no acting unit.</summary>
    void EnemyAttackToPlayer(int uniqueId, int characterId, int abilityId);

    void EnemyAttackToEnemy(int attackUniqueId, int targetUniqueId, int abilityId);

    void PlayerAttackToEnemy(int characterId, int uniqueId, int abilityId);

    void PlayerAttackToPlayer(int attackCharacterId, int targetCharacterId, int abilityId);

    /// <summary>Changes the sprite state of the player unit with that character status id.</summary>
    void SwitchingAnim(int characterId, BattleAnimatorBase.SpriteEntityState state);

    /// <summary>Plays a stand-alone effect on the players the first id selects (an empty array: all of them).</summary>
    void PlayEffectToPlayer(int[] characterIds, int effectId);

    /// <summary>A forced attack is being staged.</summary>
    bool IsNowAttackStaging();

    void AddConditionEnemy(int uniqueId, ConditionType type);

    /// <summary>Whether the battle's end judgement may end the battle.</summary>
    void SetEndEnable(bool enabled);

    /// <summary>Ends the battle at the next judgement with the forced result.</summary>
    void Force();

    /// <summary>The end judgement holds a result.</summary>
    bool IsBattleEnd();

    /// <summary>Sets a player unit's gauge (0 to 100) under the gauge progress; nothing under turns.</summary>
    void SetGTMGaugeByPlayer(int characterId, float value);

    /// <summary>A player unit's gauge under the gauge progress; 0 under turns.</summary>
    float GetGTMGaugeByPlayer(int characterId);

    /// <summary>Whether the player units may not act; resets their act choice and answers the previous value.</summary>
    bool SetNoActPlayer(bool isNoAct);

    /// <summary>Whether the enemies may not act; resets their act choice and answers the previous value.</summary>
    bool SetNoActEnemy(bool isNoAct);

    /// <summary>Appends the condition row with that id to the selected players' current conditions.</summary>
    void AddConditionByPlayer(int characterId, int conditionId);

    void AddConditionByEnemy(int uniqueId, int conditionId);

    /// <summary>Removes the first occurrence of that condition row from the selected players' current conditions.</summary>
    void RecoveryConditionPlayer(int characterId, int conditionId);

    void RecoveryConditionEnemy(int uniqueId, int conditionId);

    /// <summary>The act execution's queues are empty and nothing is staged.</summary>
    bool IsEndAct();

    /// <summary>No unit plays its falling animation.</summary>
    bool IsEndDownAnimation();

    /// <summary>No unit plays its entering animation.</summary>
    bool IsEndInBattleAnimation();

    /// <summary>The battle controller is in its play state.</summary>
    bool IsBattlePlay();

    /// <summary>The party's no-escape rule redraws this ability (an escape the monsters do not allow).</summary>
    bool IsRedrawing(int abilityId);

    /// <summary>The turn progress is staging its turn.</summary>
    bool IsStagingTurn();

    /// <summary>How many acts of the unit the battle's act log holds, interrupts not counted.</summary>
    int GetActCounter(BattleUnitData unit);
}

/// <summary>The battle's sprite entities as event scripts reach them; the battle's event command implements it.</summary>
public interface IBattleEntityAccessor
{
    /// <summary>The sprite of the player unit of that owned character, or null.</summary>
    Vesk.Entity.Entities? GetPlayerEntity(int ownedCharacterId);

    /// <summary>The sprite of the enemy with that unique id, or null.</summary>
    Vesk.Entity.Entities? GetEnemyEntity(int uniqueId);

    /// <summary>Creates the battle's non-player entity for a map object.</summary>
    Vesk.Entity.Entities? CreateNpcEntity(int mapObjectId);

    void RemoveNpcEntity(int mapObjectId);

    Vesk.Entity.Entities? GetNpcEntity(int mapObjectId);
}

/// <summary>
/// An enemy's act selector as its AI script sees it: the battle's requests (flags the script polls), the acts the
/// script answers with, the record of the latest act the enemy received, and the script's own act turn and message
/// flags.
/// </summary>
public interface IActSelectEnemy
{
    bool IsReadyActNormal();

    bool IsReadyActCounter();

    bool IsReadyActFinalAttack();

    bool IsReadyActFirstAttack();

    /// <summary>The act log holds an act of the enemy that the script has not accounted for yet.</summary>
    bool IsReadyAdvancedActCounter();

    void SetFirstAttackFlag(bool enabled);

    bool IsReadyReceiveAbility();

    bool IsViewMes();

    bool IsViewMesAfterEffect();

    /// <summary>Lowers the normal, counter, final and received-ability requests and forgets the received ability.</summary>
    void ResetReadyFlag();

    void SetIsViewMes(bool isMesView);

    void SetIsViewMesAfterEffect(bool isViewMesAfterEffect);

    /// <summary>Hands the battle one act; null targets are chosen by the ability's range; ids below 1 are ignored.</summary>
    void SetActAbilityNormal(int abilityId, BattleUnitData[]? targets);

    void SetActAbilityCounter(int abilityId, BattleUnitData[]? targets);

    void SetActAbilityFinalAttack(int abilityId, BattleUnitData[]? targets);

    void SetActAbilityFirstAttack(int abilityId, BattleUnitData[]? targets);

    void SetActAbilityLoopAttack(int abilityId, BattleUnitData[]? targets);

    void SetActAbilityTimerAttack(int abilityId, BattleUnitData[]? targets);

    /// <summary>With no enemy, counts acts as accounted for; with one, only the title's special monster counts.</summary>
    void AddAdvancedActCounter(int count, BattleEnemyData? enemyData);

    int GetActTurn();

    /// <summary>The latest received act hit (or struck critically).</summary>
    bool IsPrevHit();

    int GetCounterCount();

    int GetRecevieAbilityId();

    int GetRecevieAbilitySystemId();

    int GetReceiveAbilityTypeId();

    System.Collections.Generic.List<int> GetReceiveAttributeIds();

    int GetRecevieForAiTypeId();

    int GetRecevieItemId();

    void SetActTurn(int value);

    /// <summary>The unit whose act the enemy received most recently.</summary>
    BattleUnitData? GetRecevieUser();
}
