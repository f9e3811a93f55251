using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using Vesk.UI;

namespace Vesk.Battle;

/// <summary>
/// The battle's roster: the party kept in formation order, the monsters in the order they came, and the monsters
/// that left during the battle (the bestiary still counts them). Every decided action passes through its
/// decision delegate to the play loop.
/// </summary>
public partial class BattleStatusControlInfo
{
    private List<BattlePlayerData> battlePlayerDatas = new();
    private readonly List<BattleEnemyData> battleEnemyDatas = new();
    private readonly List<BattleEnemyData> dustBattleEnemyDatum = new();
    private List<BattleUnitData>? battleUnitDataList;
    private Action<BattleActData>? actDecisionDelegate;
    private BattleUnitData[] unitsCache = Array.Empty<BattleUnitData>();
    private BattlePlayerData[] playersCache = Array.Empty<BattlePlayerData>();
    private BattleEnemyData[] enemiesCache = Array.Empty<BattleEnemyData>();

    /// <summary>A new list of the party followed by the monsters on every read.</summary>
    public List<BattleUnitData> BattleUnitDataList
    {
        get
        {
            battleUnitDataList = new List<BattleUnitData>(battlePlayerDatas.Count + battleEnemyDatas.Count);
            battleUnitDataList.AddRange(battlePlayerDatas);
            battleUnitDataList.AddRange(battleEnemyDatas);
            return battleUnitDataList;
        }
    }

    /// <summary>
    /// The party followed by the monsters. Read many times a frame, so the same array is handed out while the roster
    /// is as it was (each read compares it with the roster, so a changed roster or array is never handed out);
    /// callers read it and never change it.
    /// </summary>
    public BattleUnitData[] Units
    {
        get
        {
            if (unitsCache.Length != battlePlayerDatas.Count + battleEnemyDatas.Count || !Holds(unitsCache, 0, battlePlayerDatas) || !Holds(unitsCache, battlePlayerDatas.Count, battleEnemyDatas))
            {
                unitsCache = BattleUnitDataList.ToArray();
            }
            return unitsCache;
        }
    }

    /// <summary>The party in formation order; the same array while the party is as it was (as <see cref="Units"/>).</summary>
    public BattlePlayerData[] BattlePlayerDatas => playersCache.Length == battlePlayerDatas.Count && Holds(playersCache, 0, battlePlayerDatas) ? playersCache : playersCache = battlePlayerDatas.ToArray();

    /// <summary>The monsters in the order they came; the same array while they are as they were (as <see cref="Units"/>).</summary>
    public BattleEnemyData[] BattleEnemyDatas => enemiesCache.Length == battleEnemyDatas.Count && Holds(enemiesCache, 0, battleEnemyDatas) ? enemiesCache : enemiesCache = battleEnemyDatas.ToArray();

    public BattleEnemyData[] DustBattleEnemyDatum => dustBattleEnemyDatum.ToArray();

    public List<BattlePlayerData> BattlePlayerDatasList => battlePlayerDatas;

    public List<BattleEnemyData> BattleEnemyDatasList => battleEnemyDatas;

    public List<BattleEnemyData> DustBattleEnemyDataList => dustBattleEnemyDatum;

    private static bool Holds<TArray, TList>(TArray[] array, int from, List<TList> list)
        where TList : TArray
        where TArray : class
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (!ReferenceEquals(array[from + i], list[i]))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Adds a member and keeps the party in formation order; members of one slot keep their order.</summary>
    public void AddPlayer(BattlePlayerData unit)
    {
        var list = new List<BattlePlayerData>(battlePlayerDatas) { unit };
        // A stable sort: List.Sort is not, so order by slot with the index as the tie-break.
        var indexed = new List<(BattlePlayerData Unit, int Order)>(list.Count);
        for (var i = 0; i < list.Count; i++)
        {
            indexed.Add((list[i], i));
        }
        indexed.Sort((a, b) => a.Unit.corpsIndex != b.Unit.corpsIndex ? a.Unit.corpsIndex.CompareTo(b.Unit.corpsIndex) : a.Order.CompareTo(b.Order));
        battlePlayerDatas = indexed.ConvertAll(entry => entry.Unit);
    }

    /// <summary>Appends a monster.</summary>
    public void AddEnemy(BattleEnemyData unit) => battleEnemyDatas.Add(unit);

    /// <summary>The members that can still be attacked.</summary>
    public BattlePlayerData[] GetFightPlayerDatas() =>
        battlePlayerDatas.FindAll(unit => unit.BattleUnitDataInfo.Parameter is { } parameter && ConditionUtility.IsAttackTargetByUnit(parameter)).ToArray();

    /// <summary>Takes the first monster of the id out of the battle: its actions go, it is marked removed, its sprite
    /// is destroyed and it moves to the list of those that left. An id not in the roster changes nothing.</summary>
    public void RemoveEnemyData(int uniqueId)
    {
        var unit = battleEnemyDatas.Find(enemy => enemy.UniqueId == uniqueId);
        if (unit == null)
        {
            return;
        }
        Withdraw(unit);
        if (unit.BattleUnitDataInfo.BattleSpriteEntity is { } entity && entity.gameObject.IsAlive)
        {
            SceneObject.Destroy(entity.gameObject);
        }
        dustBattleEnemyDatum.Add(unit);
        battleEnemyDatas.Remove(unit);
    }

    /// <summary>Takes every monster out (the party of monsters is replaced); their sprites stay.</summary>
    public void ClearEnemy()
    {
        foreach (var unit in battleEnemyDatas)
        {
            Withdraw(unit);
        }
        dustBattleEnemyDatum.AddRange(battleEnemyDatas);
        battleEnemyDatas.Clear();
    }

    public void Clear()
    {
        battlePlayerDatas.Clear();
        battleEnemyDatas.Clear();
        battleUnitDataList?.Clear();
        dustBattleEnemyDatum.Clear();
    }

    public void SetActDecisionDelegate(Action<BattleActData>? actDecision) => actDecisionDelegate = actDecision;

    public void ActDecision(BattleActData battleActData) => actDecisionDelegate?.Invoke(battleActData);

    private static void Withdraw(BattleEnemyData unit)
    {
        var plugs = BattlePlugManager.Instance;
        plugs.BattleActExection.RemoveAct(unit);
        plugs.BattleProgress?.RemoveData(unit);
        unit.SetIsRemove();
    }
}

/// <summary>
/// The plug that builds the battle's units into the roster and keeps them in step: the members' weapon and
/// shield sprites with their equipment, their HP and MP in the damage totals, their default actions with the
/// auto-battle switch, and every unit's temporary stats on request.
/// </summary>
public partial class BattleStatusControl
{
    /// <summary>The auto-battle switch as last seen.</summary>
    private bool isAutoMode;

    /// <summary>While false, the per-frame upkeep does nothing.</summary>
    public bool IsEnabled { get; set; } = true;

    public BattleStatusControlInfo BattleStatusControlInfo { get; } = new();

    /// <summary>Builds one party member from its formation entry: the battle's copy of its character, its slot and
    /// place, its command strategy and the sprites of what its hands hold.</summary>
    public BattlePlayerData CreateBattlePlayerData(BattlePlayerEntity? entity, OwnedCharacterData ownedCharacterData, Corps? corps, int index)
    {
        var formation = UserDataManager.Instance.GetCorpsListClone();
        var unit = new BattlePlayerData(ownedCharacterData)
        {
            corpsIndex = index,
            corps = index >= 0 && index < formation.Count ? formation[index] : corps,
        };
        unit.BattleUnitDataInfo.BattleSpriteEntity = entity;
        unit.BattleUnitDataInfo.Parameter = ownedCharacterData.Parameter;
        var controller = new ActSelectPlayerController();
        unit.BattleUnitDataInfo.ActSelectController = controller;
        controller.Init(unit, BattleStatusControlInfo);
        if (entity != null)
        {
            var position = BattleUtility.GetPositionPlayer(unit.corps?.Id ?? CorpsId.Front, index);
            entity.transform.localPosition = position;
            if (entity.AnimStateController?.GetAnimator() is { } animator)
            {
                animator.positionIndex = index;
                animator.currentPos = position;
            }
            var guards = BattleProvider.GetGuardIds(unit);
            UpdateWeapons(unit, entity, false);
            if (guards.Count > 0)
            {
                entity.battleShield?.Init(guards);
            }
        }
        BattleStatusControlInfo.AddPlayer(unit);
        return unit;
    }

    /// <summary>Builds one monster from the encounter's record, placed where the record says.</summary>
    public BattleEnemyData CreateBattleEnemyData(BattleEnemyEntity? entity, MonsterData monsterData)
    {
        var unit = new BattleEnemyData(monsterData.Monster, monsterData.UniqueId);
        unit.BattleUnitDataInfo.BattleSpriteEntity = entity;
        if (entity != null)
        {
            entity.transform.localPosition = new Vector3(monsterData.Pos.X, monsterData.Pos.Y, 0);
        }
        var controller = new ActSelectEnemyController();
        controller.Init(unit, BattleStatusControlInfo);
        unit.BattleUnitDataInfo.ActSelectController = controller;
        if (entity?.AnimStateController?.GetAnimator() is BattleEnemyAnimatorBase animator)
        {
            animator.SetMonsterData(monsterData.Monster);
            animator.Entity = entity;
        }
        BattleStatusControlInfo.AddEnemy(unit);
        return unit;
    }

    /// <summary>Takes the auto-battle switch as it is now, then recomputes every unit's temporary stats.</summary>
    public void Init()
    {
        isAutoMode = BattleUIManager.InstanceOrNull?.IsAuto() ?? false;
        UpdateTempParamter();
    }

    public void UpdateTempParamter()
    {
        foreach (var unit in BattlePlugManager.Instance.GetUnits())
        {
            UpdateTempParamter(unit);
        }
    }

    public void UpdateTempParamter(BattleUnitData unit)
    {
        var info = unit.BattleUnitDataInfo;
        info.BattleTempParameter.UpdateParameter(info.Parameter, info.BattleConditionFunction);
    }

    // The member's shield ids of the frame; the shield keeps a copy when they changed.
    private readonly List<int> guardIds = new();

    /// <summary>The per-frame upkeep of the members, and their default actions when the auto switch moved.</summary>
    public void Update()
    {
        if (!IsEnabled)
        {
            return;
        }
        foreach (var unit in BattleStatusControlInfo.Units)
        {
            if (unit is not BattlePlayerData player)
            {
                continue;
            }
            if (player.BattleUnitDataInfo.BattleSpriteEntity is BattlePlayerEntity entity)
            {
                UpdateWeapons(player, entity, true);
                entity.battleShield?.Init(BattleProvider.GetGuardIds(player, guardIds));
                entity.battleWeaponRight?.UpdateEntity();
                entity.battleWeaponLeft?.UpdateEntity();
            }
            DamageAggregater.Instance.UpdateHp(player);
            DamageAggregater.Instance.UpdateMp(player);
        }
        if (BattleUIManager.InstanceOrNull is { } ui && ui.IsAuto() != isAutoMode)
        {
            isAutoMode = ui.IsAuto();
            foreach (var player in BattleStatusControlInfo.BattlePlayerDatas)
            {
                if (player.BattleUnitDataInfo.ActSelectController is { } controller && controller.IsGetDefault())
                {
                    controller.SetDafaultAct();
                }
            }
        }
    }

    public void Clear() => BattleStatusControlInfo.Clear();

    public void EntityUpdate()
    {
    }

    // A bow shows only when the member holds bow and arrows together; an arrow never shows. At creation an excluded
    // hand is left alone, during the battle it is set to no weapon.
    private static void UpdateWeapons(BattlePlayerData unit, BattlePlayerEntity entity, bool clearExcluded)
    {
        var character = unit.ownedCharacterData;
        var utility = BattleProviderManager.Instance.SharedSerialBattleUtility;
        var pair = BattleProvider.IsBowAndArrow(character);
        if (ShowsWeapon(BattleProvider.GetWeponRightByOwnedPlayerData(character), pair))
        {
            entity.battleWeaponRight?.Init(utility?.GetWeaponId(character, true) ?? 0);
        }
        else if (clearExcluded)
        {
            entity.battleWeaponRight?.Init(0);
        }
        if (ShowsWeapon(BattleProvider.GetWeponLeftByOwnedPlayerData(character), pair))
        {
            entity.battleWeaponLeft?.Init(utility?.GetWeaponId(character, false) ?? 0);
        }
        else if (clearExcluded)
        {
            entity.battleWeaponLeft?.Init(0);
        }
    }

    private static bool ShowsWeapon(Weapon? weapon, bool isBowAndArrow) =>
        weapon?.CategoryType != (int)WeaponCategory.Arrow && (weapon?.CategoryType != (int)WeaponCategory.Bow || isBowAndArrow);
}
