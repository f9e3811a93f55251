using System;
using System.Collections.Generic;
using Host;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Interpreter;
using Vesk.Management;
using Action = System.Action;

namespace Vesk.Battle;

/// <summary>The battle controller as the script service holds it.</summary>
public interface IBattleControllerScriptAcessor
{
}

/// <summary>
/// The battle's service for the scripts that run during a battle: the encounter's event script on the main core and
/// the enemies' AI scripts on the battle-AI cores. Scripts name a party member by its character status id and a
/// monster by its unique id in the battle; an id below 1 selects all of them.
/// </summary>
public class EventCommand : IBattleAccessor, IBattleEntityAccessor, IBattleAIAccessor
{
    private Action? endAction;
    private Action? callback;
    private IBattleControllerScriptAcessor? iBattleControllerScriptAcessor;
    private PlayEffect? playEffect;

    /// <summary>While set, every party member's default action selector is the no-action one.</summary>
    public bool prevPlayerNonAct;

    /// <summary>While set, every monster's default action selector is the no-action one.</summary>
    public bool prevEnemyNonAct;

    /// <summary>The battle controller is in its play state.</summary>
    public bool isBattlePlay;

    public BattleUnitData[] effectTargets = Array.Empty<BattleUnitData>();

    /// <summary>Where members who join mid-battle are created.</summary>
    public Transform? PlayerTransform { get; set; }

    /// <summary>Where monsters who enter mid-battle are created.</summary>
    public Transform? EnemyTransform { get; set; }

    private static BattlePlugManager Plugs => BattlePlugManager.Instance;

    /// <summary>Registers the service with the script runner and starts the battle's event script on the main core.</summary>
    public void Init()
    {
        var runner = Integrator.Instance;
        runner.SetBattleAccessor(this);
        runner.SetBattleEntityAccessor(this);
        runner.SetBattleAIAccessor(this);
        if (Plugs.InstantiateManager?.GetScript() is { } script)
        {
            runner.SetScriptName(script.name);
            runner.Execute(script.text, new EventCallBacks(), false);
        }
    }

    public void SetScriptAcessor(IBattleControllerScriptAcessor accessor) => iBattleControllerScriptAcessor = accessor;

    public IBattleControllerScriptAcessor? GetScriptAcessor() => iBattleControllerScriptAcessor;

    /// <summary>
    /// After a battle: the switches back, and the battle let go. The script runner keeps this service until the next
    /// battle registers its own, so what it points at (the controller, the parties' places, the targets of an effect)
    /// would keep the ended battle's scene alive through the field and, after the last battle, past the game's end.
    /// </summary>
    public void Reset()
    {
        prevPlayerNonAct = false;
        prevEnemyNonAct = false;
        isBattlePlay = false;
        iBattleControllerScriptAcessor = null;
        PlayerTransform = null;
        EnemyTransform = null;
        effectTargets = Array.Empty<BattleUnitData>();
        endAction = null;
        callback = null;
        playEffect = null;
    }

    /// <summary>Once a frame: the loads of joining units and their completion step, then a stand-alone effect.</summary>
    public void Update()
    {
        if ((Plugs.InstantiateManager?.UpdateLoad() ?? true) && endAction != null)
        {
            endAction();
            callback?.Invoke();
            callback = null;
        }
        if (playEffect != null)
        {
            playEffect.Update();
            if (playEffect.IsEnd())
            {
                playEffect = null;
            }
        }
    }

    public BattlePlayerData? GetPlayerData(int characterId)
    {
        foreach (var unit in Plugs.GetPlayerUnits())
        {
            if (unit.ownedCharacterData.characterStatusId == characterId)
            {
                return unit;
            }
        }
        return null;
    }

    public BattlePlayerData[] GetPlayerData() => Plugs.GetPlayerUnits();

    public BattleEnemyData? GetEnemyData(int uniqueId)
    {
        foreach (var unit in Plugs.GetEnemyUnits())
        {
            if (unit.UniqueId == uniqueId)
            {
                return unit;
            }
        }
        return null;
    }

    public BattleEnemyData[] GetEnemyData() => Plugs.GetEnemyUnits();

    public CharacterParameterBase? GetPlayerParameter(int characterId) => GetPlayerData(characterId)?.BattleUnitDataInfo.Parameter;

    public CharacterParameterBase? GetEnemyParameter(int uniqueId) => GetEnemyData(uniqueId)?.BattleUnitDataInfo.Parameter;

    public Vesk.Entity.Entities? GetPlayerEntity(int ownedCharacterId) =>
        Array.Find(Plugs.GetPlayerUnits(), unit => unit.ownedCharacterData.Id == ownedCharacterId)?.BattleUnitDataInfo.BattleSpriteEntity is { } entity ? entity.GetComponent<Vesk.Entity.Entities>() : null;

    public Vesk.Entity.Entities? GetEnemyEntity(int uniqueId) =>
        GetEnemyData(uniqueId)?.BattleUnitDataInfo.BattleSpriteEntity is { } entity ? entity.GetComponent<Vesk.Entity.Entities>() : null;

    /// <summary>The sprite entity of the member (by owned-character id), or none.</summary>
    public BattleSpriteEntity? GetPlayerSpriteEntity(int ownedCharacterId) =>
        Array.Find(Plugs.GetPlayerUnits(), unit => unit.ownedCharacterData.Id == ownedCharacterId)?.BattleUnitDataInfo.BattleSpriteEntity;

    public BattleSpriteEntity? GetEnemySpriteEntity(int uniqueId) => GetEnemyData(uniqueId)?.BattleUnitDataInfo.BattleSpriteEntity;

    /// <summary>The members a script means: all of them for an id below 1, else the first of that character.</summary>
    public BattlePlayerData[] GetPlayerDataByCharacterId(int characterId)
    {
        var selected = characterId < 1 ? Plugs.GetPlayerUnits() : GetPlayerData(characterId) is { } one ? new[] { one } : Array.Empty<BattlePlayerData>();
        if (selected.Length == 0)
        {
            LogManager.LogError(LogManager.Tag.General, "スクリプトでプレイヤー選択時存在しない値を参照しました。");
        }
        return selected;
    }

    /// <summary>The monsters a script means: every one that can act for an id below 1, else the one of that id.</summary>
    public BattleEnemyData[] GetEnemyDataByUnique(int uniqueId)
    {
        var selected = uniqueId < 1
            ? Array.FindAll(Plugs.GetEnemyUnits(), unit => !BattleUtility.IsNotFight(unit))
            : GetEnemyData(uniqueId) is { } one ? new[] { one } : Array.Empty<BattleEnemyData>();
        if (selected.Length == 0)
        {
            LogManager.LogError(LogManager.Tag.General, "スクリプトで敵選択時存在しない値を参照しました。");
        }
        return selected;
    }

    public void EnemyAttackToPlayer(int uniqueId, int characterId, int abilityId) =>
        ForcedAttack(EnemyAttacker(uniqueId, "エネミーデータが取れませんでした。uniqueIdを確認してください→"), GetPlayerDataByCharacterId(characterId), abilityId);

    public void EnemyAttackToEnemy(int attackUniqueId, int targetUniqueId, int abilityId) =>
        ForcedAttack(EnemyAttacker(attackUniqueId, "攻撃のエネミーデータが取れませんでした。uniqueIdを確認してください→"), GetEnemyDataByUnique(targetUniqueId), abilityId);

    public void PlayerAttackToEnemy(int characterId, int uniqueId, int abilityId) =>
        ForcedAttack(PlayerAttacker(characterId, "スクリプトでプレイヤーが存在しない値を参照しました。charaId="), GetEnemyDataByUnique(uniqueId), abilityId);

    public void PlayerAttackToPlayer(int attackCharacterId, int targetCharacterId, int abilityId) =>
        ForcedAttack(PlayerAttacker(attackCharacterId, "スクリプトで攻撃プレイヤーIDが存在しない値を参照しました。charaId="), GetPlayerDataByCharacterId(targetCharacterId), abilityId);

    /// <summary>Builds the script's event action and hands it to the roster's decision path. An ability id without
    /// a master row queues nothing: the action would carry no ability to play.</summary>
    public void CreateActData(BattleUnitData? attacker, BattleUnitData[] targets, int abilityId)
    {
        if (MasterManager.InstanceOrNull?.GetData<Ability>(abilityId) is not { } ability)
        {
            LogManager.LogError(LogManager.Tag.General, "CreateActData Error: 以下のアビリティIDをもつ情報がありませんでした。abilityマスタの情報を確認してください。 abilityID->" + abilityId);
            return;
        }
        var act = new BattleActData(attacker, targets, null, new List<Ability> { ability }, BattleActData.ActType.Event,
            BattleActData.TargetType.Non, BattleActData.ArmType.Non, BattleActData.ActAbilityType.Non);
        Plugs.BattleStatusControl.BattleStatusControlInfo.ActDecision(act);
    }

    /// <summary>The default stat block becomes a fresh copy of the owned character's (never the live unit's).</summary>
    public void SetNoCalcParameter(int characterId)
    {
        var id = Math.Abs(characterId);
        if (UserDataManager.Instance.GetOwnedCharactersClone(true).Find(character => character.characterStatusId == id) is { } copy)
        {
            Plugs.defaultParameter = copy.Parameter;
        }
    }

    /// <summary>The default stat block becomes that of the enemy with the id's absolute value; none leaves it.</summary>
    public void SetNoCalcParameterByEnemy(int uniqueId)
    {
        if (GetEnemyData(Math.Abs(uniqueId)) is { } enemy)
        {
            Plugs.defaultParameter = enemy.BattleUnitDataInfo.Parameter;
        }
    }

    /// <summary>A party member joins the battle in the first free formation slot once its sprite can be made.</summary>
    public void InBattlePlayer(int characterId)
    {
        var character = UserDataManager.Instance.GetOwnedCharactersClone(true).Find(owned => owned.characterStatusId == characterId);
        if (character == null)
        {
            HostLog.Error("In Battle Player Error:対象のキャラクターデータが存在しませんでした。　characterId=" + characterId);
            return;
        }
        var formation = Plugs.InstantiateManager?.battlePlayerInstanceData.GetCorpsList();
        var free = formation?.Find(corps => corps.CharacterId == 0);
        if (free == null)
        {
            HostLog.Error("In Battle Player Error:出撃しているキャラクターが最大です。");
            return;
        }
        free.CharacterId = character.Id;
        endAction = () =>
        {
            EndLoadCreatePlayer(character);
            endAction = null;
        };
    }

    public void EndLoadCreatePlayer(OwnedCharacterData character)
    {
        var loader = Plugs.InstantiateManager;
        var formation = loader?.battlePlayerInstanceData.GetCorpsList();
        var corps = loader?.battlePlayerInstanceData.GetCorps(character);
        var index = corps == null || formation == null ? -1 : formation.IndexOf(corps);
        var entity = loader?.CreatePlayer(character.characterStatusId, character.JobId, index, PlayerTransform);
        var unit = Plugs.BattleStatusControl.CreateBattlePlayerData(entity, character, corps, index);
        if (entity != null)
        {
            entity.isPlay = true;
        }
        unit.SetStandingState(AnimStateController.StandingState.InBattle, false);
    }

    /// <summary>A monster enters slot <paramref name="uniqueId"/>; a living monster in that slot is replaced only
    /// once its sprite has gone down.</summary>
    public void InBattleEnemy(int monsterId, int uniqueId)
    {
        if (MasterManager.InstanceOrNull?.GetData<Monster>(monsterId) is not { } monster)
        {
            HostLog.Error("In Battle Enemy Error:対象のモンスターマスタの情報がありません。　monsterId=" + monsterId);
            return;
        }
        Plugs.InstantiateManager?.LoadEnemyAsset(monster);
        endAction = () =>
        {
            if (GetEnemyData(uniqueId) is { } present)
            {
                if (BattleUtility.GetAnimState(present) != BattleAnimatorBase.SpriteEntityState.Down)
                {
                    return;
                }
                Plugs.BattleStatusControl.BattleStatusControlInfo.RemoveEnemyData(uniqueId);
            }
            var entered = EndLoadCreateEnemy(monster, uniqueId);
            Integrator.InstanceOrNull?.BattleAICoreEntry(uniqueId);
            if (entered.BattleUnitDataInfo.Parameter is { } parameter)
            {
                var removed = parameter.CurrentConditionList.FindAll(condition =>
                    condition.SystemType == 1 || condition.GameOverTarget == 1 || condition.ConditionType == (int)ConditionType.Escape);
                foreach (var condition in removed)
                {
                    HostLog.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Remove List {0} {1}", uniqueId, condition.ConditionType));
                }
                foreach (var condition in removed)
                {
                    parameter.CurrentConditionList.Remove(condition);
                    HostLog.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Remove Conditions {0} {1}", uniqueId, condition.ConditionType));
                }
                parameter.CurrentHP = parameter.ConfirmedMaxHp();
                parameter.CurrentMP = parameter.ConfirmedMaxMp();
            }
            endAction = null;
        };
    }

    public BattleEnemyData EndLoadCreateEnemy(Monster monster, int uniqueId)
    {
        var loader = Plugs.InstantiateManager;
        var entity = loader?.CreateEnemy(monster, EnemyTransform);
        var record = new MonsterData(uniqueId, monster, loader?.battleEnemyInstanceData.GetEnemyPos(uniqueId) ?? System.Numerics.Vector2.Zero);
        var unit = Plugs.BattleStatusControl.CreateBattleEnemyData(entity, record);
        if (entity != null)
        {
            entity.isPlay = true;
        }
        unit.SetStandingState(AnimStateController.StandingState.InBattle, false);
        return unit;
    }

    public void SetInBattleCallBack(Action? action) => callback = action;

    /// <summary>No join or enter request is pending.</summary>
    public bool InBattleActionIsOver() => endAction == null;

    public void SwitchingAnim(int characterId, BattleAnimatorBase.SpriteEntityState state)
    {
        if (GetPlayerData(characterId) is not { } player)
        {
            return;
        }
        if (state == BattleAnimatorBase.SpriteEntityState.Ready)
        {
            player.GetAnimStateController()?.SetAttackAnimByType(AbilityType.Fight);
            player.SetIdleAnimState(AnimStateController.IdleAnimState.Ready);
            return;
        }
        player.GetAnimStateController()?.GetAnimator()?.ChangeState(state);
    }

    /// <summary>Starts a stand-alone effect on the members the first id selects (all for an empty list), in place of
    /// a running one.</summary>
    public void PlayEffectToPlayer(int[] characterIds, int effectId)
    {
        var targets = GetPlayerDataByCharacterId(characterIds.Length == 0 ? 0 : characterIds[0]);
        playEffect = new PlayEffect();
        playEffect.Init(effectId, null, targets);
    }

    public bool IsEndEffect() => playEffect == null;

    public void AddConditionEnemy(int uniqueId, ConditionType type)
    {
        if (GetEnemyData(uniqueId)?.BattleUnitDataInfo.Parameter is not { } parameter)
        {
            HostLog.Error("エネミーデータが取れませんでした。uniqueIdを確認してください→" + uniqueId);
            return;
        }
        BattleUtility.AddCondition(parameter, type, false);
    }

    public void AddConditionByPlayer(int characterId, int conditionId) => AddCondition(GetPlayerDataByCharacterId(characterId), conditionId);

    public void AddConditionByEnemy(int uniqueId, int conditionId) => AddCondition(GetEnemyDataByUnique(uniqueId), conditionId);

    public void RecoveryConditionPlayer(int characterId, int conditionId) => RecoveryCondition(GetPlayerDataByCharacterId(characterId), conditionId);

    public void RecoveryConditionEnemy(int uniqueId, int conditionId) => RecoveryCondition(GetEnemyDataByUnique(uniqueId), conditionId);

    /// <summary>Stores the flag, gives every member its default selector again and answers the flag before.</summary>
    public bool SetNoActPlayer(bool flag)
    {
        var before = prevPlayerNonAct;
        prevPlayerNonAct = flag;
        foreach (var unit in Plugs.GetPlayerUnits())
        {
            unit.BattleUnitDataInfo.ActSelectController?.SetDafaultAct();
        }
        return before;
    }

    public bool SetNoActEnemy(bool flag)
    {
        var before = prevEnemyNonAct;
        prevEnemyNonAct = flag;
        foreach (var unit in Plugs.GetEnemyUnits())
        {
            unit.BattleUnitDataInfo.ActSelectController?.SetDafaultAct();
        }
        return before;
    }

    public void SetGTMGaugeByPlayer(int characterId, float value)
    {
        if (Plugs.BattleProgress is BattleProgressGTM gauge && GetPlayerDataByCharacterId(characterId) is { Length: > 0 } selected)
        {
            gauge.ChangeGTMGaugeByUnitData(selected[0], value);
        }
    }

    public float GetGTMGaugeByPlayer(int characterId) =>
        Plugs.BattleProgress is BattleProgressGTM gauge && GetPlayerDataByCharacterId(characterId) is { Length: > 0 } selected ? gauge.GetGtmGaugeByUnitData(selected[0]) : 0f;

    /// <summary>Runs or halts the progress and the execution together.</summary>
    public void SetBattleUpdateEnabled(bool enabled)
    {
        if (Plugs.BattleProgress != null)
        {
            Plugs.BattleProgress.isEnabled = enabled;
        }
        Plugs.BattleActExection.isEnabled = enabled;
    }

    public void SetEndEnable(bool enabled) => Plugs.BattleEndJugment.isEnabled = enabled;

    public void Force() => Plugs.BattleEndJugment.isForce = true;

    public bool IsBattleEnd() => Plugs.BattleEndJugment.GetEndJugment() != BattleEndJugment.ResultType.None;

    public bool IsNowAttackStaging() => Plugs.BattleActExection.IsStackActInterrupt();

    public bool IsEndAct() => Plugs.BattleActExection.IsEmptyActStack();

    public bool IsEndDownAnimation() => Array.TrueForAll(Plugs.GetUnits(), unit => BattleUtility.GetAnimState(unit) != BattleAnimatorBase.SpriteEntityState.DownStart);

    public bool IsEndInBattleAnimation() => Array.TrueForAll(Plugs.GetUnits(), unit =>
        BattleUtility.GetAnimState(unit) is not (BattleAnimatorBase.SpriteEntityState.InBattle or BattleAnimatorBase.SpriteEntityState.Emergence));

    public bool IsBattlePlay() => isBattlePlay;

    public void SetIsBattlePlay(bool flag) => isBattlePlay = flag;

    /// <summary>An escape that the party's no-escape rule turns into a redraw.</summary>
    public bool IsRedrawing(int abilityId) =>
        Plugs.escapeType is MonsterPartyNotEscapeType.AllRedrawing or MonsterPartyNotEscapeType.EnemyRedrawing
        && MasterManager.InstanceOrNull?.GetData<Ability>(abilityId) is { TypeId: (int)AbilityType.Escape };

    public bool IsStagingTurn() => Plugs.BattleProgress is BattleProgressTurn { IsStaging: true };

    /// <summary>How many of the unit's actions the act log holds, its interrupts not counted.</summary>
    public int GetActCounter(BattleUnitData unit)
    {
        var count = 0;
        foreach (var entry in BattleActLog.Instance.Entries)
        {
            if (entry.BattleActData.AttackUnitData == unit && entry.BattleActData.CurrentActType != BattleActData.ActType.Interrupt)
            {
                count++;
            }
        }
        return count;
    }

    /// <summary>The AI script of the enemy's monster, or none.</summary>
    public TextAsset? GetEnemyAIScript(int uniqueId)
    {
        try
        {
            return GetEnemyData(uniqueId) is { } enemy ? Plugs.InstantiateManager?.GetEnemyAIScript(enemy.MonsterMaster.Id) : null;
        }
        catch (IndexOutOfRangeException e)
        {
            throw new ErrorFactorBase("Battle AI Script Error:" + e.Message);
        }
    }

    /// <summary>The enemy's action selector, or none.</summary>
    public IActSelectEnemy? GetActSelectEnemy(int uniqueId)
    {
        try
        {
            return GetEnemyData(uniqueId)?.BattleUnitDataInfo.ActSelectController as IActSelectEnemy;
        }
        catch (IndexOutOfRangeException e)
        {
            throw new ErrorFactorBase("Battle AI Script Error:" + e.Message);
        }
    }

    public Vesk.Entity.Entities? CreateNpcEntity(int mapObjectId)
    {
        Plugs.BattleNpcController.LoadNpcEntity(mapObjectId);
        return null;
    }

    public void RemoveNpcEntity(int mapObjectId)
    {
    }

    public Vesk.Entity.Entities? GetNpcEntity(int mapObjectId) => null;

    private BattleEnemyData? EnemyAttacker(int uniqueId, string missing)
    {
        if (uniqueId < 0)
        {
            SetNoCalcParameterByEnemy(uniqueId);
            return null;
        }
        var attacker = GetEnemyData(uniqueId);
        if (attacker == null)
        {
            LogManager.LogError(LogManager.Tag.General, missing + uniqueId);
        }
        return attacker;
    }

    private BattlePlayerData? PlayerAttacker(int characterId, string missing)
    {
        if (characterId < 0)
        {
            SetNoCalcParameter(characterId);
            return null;
        }
        var attacker = GetPlayerData(characterId);
        if (attacker == null)
        {
            LogManager.LogError(LogManager.Tag.General, missing + characterId);
        }
        return attacker;
    }

    private void ForcedAttack(BattleUnitData? attacker, BattleUnitData[] targets, int abilityId)
    {
        if (targets.Length > 0)
        {
            CreateActData(attacker, targets, abilityId);
        }
    }

    private static void AddCondition(BattleUnitData[] units, int conditionId)
    {
        if (MasterManager.InstanceOrNull?.GetData<Condition>(conditionId) is not { } row)
        {
            return;
        }
        foreach (var unit in units)
        {
            unit.BattleUnitDataInfo.Parameter?.CurrentConditionList.Add(row);
        }
    }

    private static void RecoveryCondition(BattleUnitData[] units, int conditionId)
    {
        if (MasterManager.InstanceOrNull?.GetData<Condition>(conditionId) is not { } row)
        {
            return;
        }
        foreach (var unit in units)
        {
            unit.BattleUnitDataInfo.Parameter?.CurrentConditionList.Remove(row);
        }
    }
}
