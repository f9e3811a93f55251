using System;
using System.Collections.Generic;
using Host;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Interpreter;
using Vesk.Management;
using VeskDebug;

namespace Vesk.Battle.AI;

/// <summary>
/// A battle for one monster's AI script and nothing else: it hands the script to the core of unique id 1, answers
/// the script's questions with neutral answers, and counts every normal act the script sets; once the trial count
/// is reached the battle counts as ended and the tally is printed. The picked monster is the one enemy (unique id
/// 1); while a run goes on a neutral stand-in fights on the party's side, so the common battle script's result check
/// sees both sides fighting until the count is reached and then ends the script, leaving the interpreter idle.
/// </summary>
public class BattleAiExecute : Component, IBattleAccessor, IBattleAIAccessor, IActSelectEnemy
{
    public const string NotInPreview = "The battle AI preview does not answer this";
    public const string NoneBattleScriptName = "sc_b_none";

    public BattleAiLogController? battleAiLogController;
    public int actTurn;
    public int nowCount;
    public int trialCount = 10;
    public TextAsset? textAsset;
    public AssetLoader? assetLoader;

    /// <summary>The picked monster: the preview battle's one enemy.</summary>
    public Monster? enemyMonster;

    private BattleEnemyData? enemyData;
    private BattlePlayerData? standIn;

    public void Init()
    {
        if (Integrator.InstanceOrNull is { } runner)
        {
            runner.SetBattleAccessor(this);
            runner.SetBattleAIAccessor(this);
        }
        assetLoader = new AssetLoader();
        assetLoader.LoadAsset(AssetKind.Text, BattleConstants.CommonBattleScriptGroupName, NoneBattleScriptName, false);
    }

    /// <summary>Gives the interpreter its battle back when the scene goes.</summary>
    public void Release()
    {
        if (Integrator.InstanceOrNull is { } runner && ReferenceEquals(runner.battleAccessor, this))
        {
            runner.SetBattleAccessor(null);
            runner.SetBattleAIAccessor(null);
        }
    }

    public void UpdateLoad()
    {
        if (assetLoader != null && !assetLoader.IsCompleted())
        {
            assetLoader.UpdateLoad();
        }
    }

    public void SetTextAsset(TextAsset? asset) => textAsset = asset;

    public void SetTrialCount(int count) => trialCount = count;

    /// <summary>
    /// Starts a run: the count and the tally from 0, then the common battle script on the interpreter. Refused
    /// while either script has not loaded or the interpreter still runs a script.
    /// </summary>
    public bool Execute()
    {
        var common = assetLoader is { } loader && loader.IsCompleted()
            ? ResourceManager.Instance.GetAssetData<TextAsset>(BattleConstants.CommonBattleScriptGroupName, NoneBattleScriptName)
            : null;
        if (textAsset == null || common == null)
        {
            HostLog.Warning("AiPreview: the scripts have not loaded; nothing runs");
            return false;
        }
        if (Integrator.InstanceOrNull is not { } runner || runner.working)
        {
            HostLog.Warning("AiPreview: the interpreter still runs a script; nothing runs");
            return false;
        }
        nowCount = 0;
        if (battleAiLogController != null)
        {
            battleAiLogController.Clear();
            battleAiLogController.debugLogController?.Clear();
        }
        enemyData = enemyMonster != null ? new BattleEnemyData(enemyMonster, 1) : null;
        standIn = enemyMonster != null ? new BattlePlayerData(new OwnedCharacterData()) : null;
        if (standIn != null)
        {
            standIn.BattleUnitDataInfo.Parameter = new EnemyCharacterParameter(enemyMonster!);
        }
        return runner.Execute(common.text, new EventCallBacks(), false);
    }

    private static NotImplementedException NotHere() => new(NotInPreview);

    // ---- The battle ----
    public bool InBattleActionIsOver() => true;

    public void InBattlePlayer(int characterId)
    {
    }

    public void InBattleEnemy(int monsterId, int uniqueId)
    {
    }

    public void SetInBattleCallBack(System.Action? callback)
    {
    }

    public BattlePlayerData? GetPlayerData(int characterId) => null;

    /// <summary>The party's side: the neutral stand-in while the run goes on, none once it has ended.</summary>
    public BattlePlayerData[] GetPlayerData() => standIn != null && !IsBattleEnd() ? new[] { standIn } : Array.Empty<BattlePlayerData>();

    /// <summary>The picked monster's data for unique id 1, which the AI's wait for the battle reads.</summary>
    public BattleEnemyData? GetEnemyData(int uniqueId) => uniqueId == 1 ? enemyData : null;

    public BattleEnemyData[] GetEnemyData() => enemyData != null ? new[] { enemyData } : Array.Empty<BattleEnemyData>();

    public CharacterParameterBase? GetPlayerParameter(int characterId) => null;

    public CharacterParameterBase? GetEnemyParameter(int uniqueId) => null;

    public void SetBattleUpdateEnabled(bool enabled)
    {
    }

    public void EnemyAttackToPlayer(int uniqueId, int characterId, int abilityId)
    {
    }

    public void EnemyAttackToEnemy(int attackUniqueId, int targetUniqueId, int abilityId) => throw NotHere();

    public void PlayerAttackToEnemy(int characterId, int uniqueId, int abilityId)
    {
    }

    public void PlayerAttackToPlayer(int attackCharacterId, int targetCharacterId, int abilityId) => throw NotHere();

    public void SwitchingAnim(int characterId, BattleAnimatorBase.SpriteEntityState state) => throw NotHere();

    public void PlayEffectToPlayer(int[] characterIds, int effectId)
    {
    }

    public bool IsNowAttackStaging() => true;

    public void AddConditionEnemy(int uniqueId, ConditionType type)
    {
    }

    public void SetEndEnable(bool enabled)
    {
    }

    public void Force()
    {
    }

    public bool IsBattleEnd() => nowCount >= trialCount;

    public void SetGTMGaugeByPlayer(int characterId, float value) => throw NotHere();

    public void SetGTMGaugeByPlayer(int characterId, int value) => throw NotHere();

    public float GetGTMGaugeByPlayer(int characterId) => throw NotHere();

    public bool SetNoActPlayer(bool isNoAct) => throw NotHere();

    public bool SetNoActEnemy(bool isNoAct) => throw NotHere();

    public void AddConditionByPlayer(int characterId, int conditionId) => throw NotHere();

    public void AddConditionByEnemy(int uniqueId, int conditionId) => throw NotHere();

    public void RecoveryConditionPlayer(int characterId, int conditionId) => throw NotHere();

    public void RecoveryConditionEnemy(int uniqueId, int conditionId) => throw NotHere();

    public bool IsEndAct() => throw NotHere();

    public bool IsActEnd() => throw NotHere();

    public bool IsEndDownAnimation() => throw NotHere();

    public bool IsEndInBattleAnimation() => throw NotHere();

    public bool IsBattlePlay() => throw NotHere();

    /// <summary>No ability is ever redrawn here: the plain act asks before it reports a normal act.</summary>
    public bool IsRedrawing(int abilityId) => false;

    public bool IsStagingTurn() => false;

    public int GetActCounter(BattleUnitData unit) => 0;

    public void ChangeSpriteEnemy(int uniqueId, int assetId)
    {
    }

    // ---- The AI's accessor ----
    public TextAsset? GetEnemyAIScript(int uniqueId) => uniqueId == 1 ? textAsset : null;

    public IActSelectEnemy? GetActSelectEnemy(int uniqueId) => this;

    // ---- The enemy's act selector ----
    public bool IsReadyActNormal() => true;

    public bool IsReadyActCounter() => false;

    public bool IsReadyActFinalAttack() => false;

    public bool IsReadyActFirstAttack() => false;

    public bool IsReadyAdvancedActCounter() => false;

    public void SetFirstAttackFlag(bool enabled)
    {
    }

    public bool IsReadyReceiveAbility() => false;

    public bool IsViewMes() => false;

    public bool IsViewMesAfterEffect() => false;

    public void ResetReadyFlag()
    {
    }

    public void SetIsViewMes(bool isMesView)
    {
    }

    public void SetIsViewMesAfterEffect(bool isViewMesAfterEffect)
    {
    }

    /// <summary>Counts one chosen act; from the trial count on, each act prints the tally again.</summary>
    public void SetActAbilityNormal(int abilityId, BattleUnitData[]? targets)
    {
        battleAiLogController?.SetValue(abilityId);
        nowCount++;
        if (nowCount >= trialCount)
        {
            battleAiLogController?.UpdateLog();
        }
    }

    public void SetActAbilityCounter(int abilityId, BattleUnitData[]? targets)
    {
    }

    public void SetActAbilityFinalAttack(int abilityId, BattleUnitData[]? targets)
    {
    }

    public void SetActAbilityFirstAttack(int abilityId, BattleUnitData[]? targets)
    {
    }

    public void SetActAbilityLoopAttack(int abilityId, BattleUnitData[]? targets)
    {
    }

    public void SetActAbilityTimerAttack(int abilityId, BattleUnitData[]? targets)
    {
    }

    public void AddAdvancedActCounter(int count, BattleEnemyData? enemyData)
    {
    }

    public int GetActTurn() => actTurn;

    public void SetActTurn(int value) => actTurn = value;

    public bool IsPrevHit() => false;

    public int GetCounterCount() => 0;

    public int GetRecevieAbilityId() => 0;

    public int GetRecevieAbilitySystemId() => 0;

    public int GetReceiveAbilityTypeId() => 0;

    public List<int> GetReceiveAttributeIds() => new();

    public int GetRecevieForAiTypeId() => 0;

    public int GetRecevieItemId() => throw NotHere();

    public BattleUnitData? GetRecevieUser() => throw NotHere();
}
