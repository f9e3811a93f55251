using System.Collections.Generic;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;

namespace Vesk.Battle;

/// <summary>
/// The base of the forced behaviours: while their condition holds, the unit takes no commands and acts by a fixed
/// rule. None of them counters. Most submit an act at once as they start, replacing the act already chosen.
/// </summary>
public abstract class ActSelectForcedBase : ActSelect
{
    protected static BattlePlugManager Plugs => BattlePlugManager.Instance;

    protected BattleStatusControlInfo Roster => BattleStatusControlInfo ?? Plugs.BattleStatusControl.BattleStatusControlInfo;

    protected bool IsMember => BattleUtility.GetUnitType(BattleUnitData) == UnitType.Player;

    /// <summary>The party members that can be targeted, in roster order.</summary>
    protected List<BattleUnitData> TargetableMembers() => Targetable(Roster.BattlePlayerDatas);

    /// <summary>The monsters that can be targeted, in roster order.</summary>
    protected List<BattleUnitData> TargetableMonsters() => Targetable(Roster.BattleEnemyDatas);

    protected static BattleUnitData? OneOf(List<BattleUnitData> units) => units.Count == 0 ? null : units[Plugs.Random.GetRand(units.Count)];

    /// <summary>The ability of a weighted group: the rows of the group in table order, the first whose running sum
    /// of rates passes a draw below the total; none for a group without rows.</summary>
    public static int DrawRandomGroupAbility(int groupId)
    {
        var rows = new List<AbilityRandomGroup>();
        var sum = 0;
        foreach (var row in MasterManager.InstanceOrNull?.GetList<AbilityRandomGroup>()?.Values ?? (IEnumerable<AbilityRandomGroup>)System.Array.Empty<AbilityRandomGroup>())
        {
            if (row.GroupId == groupId)
            {
                rows.Add(row);
                sum += row.InvocationRate;
            }
        }
        if (rows.Count == 0 || sum <= 0)
        {
            return 0;
        }
        var draw = Plugs.Random.GetRand(sum);
        var running = 0;
        foreach (var row in rows)
        {
            running += row.InvocationRate;
            if (running > draw)
            {
                return row.AbilityId;
            }
        }
        return 0;
    }

    /// <summary>
    /// The targets of a drawn ability by its range, the unit being a party member: the party for its own side,
    /// the monsters for the other. None (null) means no act; an empty list means the act goes without targets.
    /// </summary>
    protected BattleUnitData[]? RangeTargets(Ability ability, bool isPirrow, bool isDance)
    {
        var members = TargetableMembers();
        var monsters = TargetableMonsters();
        switch ((AbilityRangeType)ability.RengeId)
        {
            case AbilityRangeType.SingleMember:
                return Single(OneOf(members));
            case AbilityRangeType.AllMember:
                return members.ToArray();
            case AbilityRangeType.AllEnemy:
                return monsters.ToArray();
            case AbilityRangeType.Self:
                return Single(BattleUnitData);
            case AbilityRangeType.OneSide:
            case AbilityRangeType.EnemySide:
                return Plugs.Random.GetRand(100) < 50 ? monsters.ToArray() : Single(OneOf(monsters));
            case AbilityRangeType.OneSideSingle:
                return isPirrow ? Single(OneOf(monsters)) : isDance ? System.Array.Empty<BattleUnitData>() : null;
            case AbilityRangeType.OneSideAll:
                return isPirrow ? monsters.ToArray() : isDance ? System.Array.Empty<BattleUnitData>() : null;
            case AbilityRangeType.All:
            case AbilityRangeType.AllOtherSelf:
            case AbilityRangeType.RandomEnemy:
                return isDance ? System.Array.Empty<BattleUnitData>() : null;
            default:
                return Single(OneOf(monsters));
        }
    }

    /// <summary>Submits the unit's act of one ability on the targets the range gives; nothing for no ability or no act.</summary>
    protected void SubmitRangeAct(int abilityId, BattleActData.ActType actType, bool isPirrow, bool isDance, BattleActData.ActAbilityType actAbilityType)
    {
        if (MasterManager.InstanceOrNull?.GetData<Ability>(abilityId) is not { } ability || RangeTargets(ability, isPirrow, isDance) is not { } targets)
        {
            return;
        }
        SetActData(new BattleActData(BattleUnitData, targets, null, new List<Ability> { ability }, actType, BattleActData.TargetType.Non,
            BattleActData.ArmType.Non, actAbilityType));
    }

    /// <summary>An ability of one of the monster's weighted tables on the targets its range gives; a monster the
    /// table lacks is logged and draws from no group.</summary>
    protected void SubmitMonsterTableAct(int monsterId, System.Func<Monster, int> group, string missingMonster, BattleActData.ActType actType)
    {
        var monster = MasterManager.InstanceOrNull?.GetData<Monster>(monsterId);
        if (monster == null)
        {
            Plugs.Log(missingMonster);
        }
        SubmitRangeAct(DrawRandomGroupAbility(monster == null ? 0 : group(monster)), actType, false, false, BattleActData.ActAbilityType.Non);
    }

    protected static BattleUnitData[] Single(BattleUnitData? unit) => unit == null ? System.Array.Empty<BattleUnitData>() : new[] { unit };

    private static List<BattleUnitData> Targetable(BattleUnitData[] units)
    {
        var list = new List<BattleUnitData>(units);
        list.RemoveAll(BattleUtility.IsNotTargeting);
        return list;
    }
}

/// <summary>Berserk: attacks a foe drawn among those that can be targeted, on its own.</summary>
public class ActSelectBersak : ActSelectForcedBase
{
    public bool attackerIsMember;

    public override void Init(BattleUnitData? battleUnitData, BattleStatusControlInfo? battleStatusControlInfo)
    {
        base.Init(battleUnitData, battleStatusControlInfo);
        attackerIsMember = IsMember;
        SetActDataBersak(BattleActData.ActType.OverWriting);
    }

    public override void ActSelectNormal() => SetActDataBersak(BattleActData.ActType.Normal);

    public void SetActDataBersak(BattleActData.ActType actType)
    {
        IReadOnlyList<BattleUnitData> candidates = attackerIsMember ? Roster.BattleEnemyDatas : Roster.BattlePlayerDatas;
        if (BattleUtility.GetRandomAttackTargetDecision(candidates) is { } target)
        {
            SetActData(CreateFightActionData(target, actType));
        }
    }

    public BattleActData CreateFightActionData(BattleUnitData attackTarget, BattleActData.ActType actType) =>
        BattleProvider.CreateFightActData(BattleUnitData, attackTarget, actType);
}

/// <summary>Zombie: attacks a friend (never itself); another title's zombie may attack anyone but itself.</summary>
public class ActSelectZombie : ActSelectForcedBase
{
    private const int AnyUnitTitle = 6;

    public bool attackerIsMember;

    public override void Init(BattleUnitData? battleUnitData, BattleStatusControlInfo? battleStatusControlInfo)
    {
        base.Init(battleUnitData, battleStatusControlInfo);
        attackerIsMember = IsMember;
        SetActDataZombie(BattleActData.ActType.OverWriting);
    }

    public override void ActSelectNormal() => SetActDataZombie(BattleActData.ActType.Normal);

    public void SetActDataZombie(BattleActData.ActType actType)
    {
        var candidates = new List<BattleUnitData>();
        if (SystemConfig.Instance.GetSerialType() == AnyUnitTitle)
        {
            candidates.AddRange(Roster.BattlePlayerDatas);
            candidates.AddRange(Roster.BattleEnemyDatas);
        }
        else
        {
            candidates.AddRange(attackerIsMember ? Roster.BattlePlayerDatas : Roster.BattleEnemyDatas);
        }
        candidates.RemoveAll(unit => ReferenceEquals(unit, BattleUnitData));
        if (BattleUtility.GetRandomAttackTargetDecision(candidates) is { } target)
        {
            SetActData(CreateFightActionData(target, actType));
        }
    }

    public BattleActData CreateFightActionData(BattleUnitData attackTarget, BattleActData.ActType actType) =>
        BattleProvider.CreateFightActData(BattleUnitData, attackTarget, actType);
}

/// <summary>Rampage: a random ability of the monster's rage table.</summary>
public class ActSelectRampage : ActSelectForcedBase
{
    public readonly int monsterId;

    public ActSelectRampage(int monsterId) => this.monsterId = monsterId;

    public override void Init(BattleUnitData? battleUnitData, BattleStatusControlInfo? battleStatusControlInfo)
    {
        base.Init(battleUnitData, battleStatusControlInfo);
        SetActDataRampage(BattleActData.ActType.OverWriting);
    }

    public override void ActSelectNormal() => SetActDataRampage(BattleActData.ActType.Normal);

    public void SetActDataRampage(BattleActData.ActType actType) =>
        SubmitMonsterTableAct(monsterId, monster => monster.RageAbilityRandomGroupId, "SetActDataRampage モンスターIDエラー", actType);
}

/// <summary>Sketch: a random ability of the sketched monster's release table.</summary>
public class ActSelectSketch : ActSelectForcedBase
{
    public readonly int monsterId;

    public ActSelectSketch(int monsterId) => this.monsterId = monsterId;

    public override void Init(BattleUnitData? battleUnitData, BattleStatusControlInfo? battleStatusControlInfo)
    {
        base.Init(battleUnitData, battleStatusControlInfo);
        SetActDataSketch(BattleActData.ActType.OverWriting);
    }

    public override void ActSelectNormal() => SetActDataSketch(BattleActData.ActType.Normal);

    public void SetActDataSketch(BattleActData.ActType actType) =>
        SubmitMonsterTableAct(monsterId, monster => monster.ReleaseAbilityRandomGroupId, "SetActDataSketch モンスターIDエラー", actType);
}

/// <summary>The weighted-ability state whose table follows the two accessories worn (or the Vantrel condition).</summary>
public class ActSelectPirrow : ActSelectForcedBase
{
    public enum PirrowType
    {
        Non = 0,
        Ikari = 1,
        Hubuki = 2,
        Ikari_Hubuki = 3,
        Vantrel = 4,
    }

    private const int HubukiItemId = 296;
    private const int IkariItemId = 297;

    /// <summary>Ability id and weight per type, in the order they are walked.</summary>
    public static readonly IReadOnlyDictionary<PirrowType, (int AbilityId, decimal Weight)[]> Weights = new Dictionary<PirrowType, (int, decimal)[]>(Host.EnumKeys<PirrowType>.Instance)
    {
        [PirrowType.Non] = new[] { (1, 50m), (201, 50m) },
        [PirrowType.Ikari] = new[] { (1, 25m), (201, 37.5m), (200, 37.5m) },
        [PirrowType.Hubuki] = new[] { (1, 25m), (201, 37.5m), (199, 37.5m) },
        [PirrowType.Ikari_Hubuki] = new[] { (1, 13m), (201, 29m), (200, 29m), (199, 29m) },
        [PirrowType.Vantrel] = new[] { (217, 33.3m), (218, 33.3m), (219, 33.3m) },
    };

    public PirrowType pirrowType;

    public override void Init(BattleUnitData? battleUnitData, BattleStatusControlInfo? battleStatusControlInfo)
    {
        base.Init(battleUnitData, battleStatusControlInfo);
        pirrowType = ChooseType();
        SetActDataPirrow(BattleActData.ActType.OverWriting);
    }

    public override void ActSelectNormal() => SetActDataPirrow(BattleActData.ActType.Normal);

    /// <summary>The ability the draw (0 to 99) gives for the type; 0 when the weights run out first.</summary>
    public static int GetAbilityId(PirrowType type, int draw)
    {
        decimal running = 0;
        foreach (var (abilityId, weight) in Weights[type])
        {
            running += weight;
            if (running > draw)
            {
                return abilityId;
            }
        }
        return 0;
    }

    public void SetActDataPirrow(BattleActData.ActType actType)
    {
        var abilityId = GetAbilityId(pirrowType, Plugs.Random.GetRand(100));
        if (abilityId == 0)
        {
            Plugs.Log("SetActDataPirrow アビリティ抽選エラー");
            return;
        }
        SubmitRangeAct(abilityId, actType, true, false, BattleActData.ActAbilityType.Non);
    }

    private PirrowType ChooseType()
    {
        if (BattleUtility.CheckHaveConditions(BattleUnitData, ConditionType.Vantrel))
        {
            return PirrowType.Vantrel;
        }
        if (BattleUnitData is not BattlePlayerData member)
        {
            return PirrowType.Non;
        }
        var equipment = member.ownedCharacterData.EquipmentData;
        var slot5 = equipment.TryGetValue(EquipSlotType.Slot5, out var a) ? a?.Id ?? 0 : 0;
        var slot6 = equipment.TryGetValue(EquipSlotType.Slot6, out var b) ? b?.Id ?? 0 : 0;
        var hubuki = slot5 == HubukiItemId || slot6 == HubukiItemId;
        var ikari = slot5 == IkariItemId || slot6 == IkariItemId;
        if ((slot5 == HubukiItemId && slot6 == IkariItemId) || (slot5 == IkariItemId && slot6 == HubukiItemId))
        {
            return PirrowType.Ikari_Hubuki;
        }
        return hubuki ? PirrowType.Hubuki : ikari ? PirrowType.Ikari : PirrowType.Non;
    }
}

/// <summary>A dance: a random step of the dance's group, the home group on its own background.</summary>
public class ActSelectDance : ActSelectForcedBase
{
    /// <summary>Per dance ability: its home background asset, its group at home and elsewhere, its act-ability type.</summary>
    public static readonly IReadOnlyDictionary<int, (int HomeBackground, int HomeGroup, int OtherGroup, int ActAbilityType)> Dances =
        new Dictionary<int, (int, int, int, int)>
        {
            [164] = (1, 1, 37, 4),
            [165] = (4, 2, 38, 5),
            [166] = (3, 3, 39, 6),
            [167] = (44, 4, 40, 7),
            [168] = (12, 5, 41, 8),
            [169] = (36, 6, 42, 9),
            [170] = (11, 7, 43, 10),
            [171] = (19, 8, 44, 11),
        };

    public readonly int abilityId;

    public ActSelectDance(int abilityId) => this.abilityId = abilityId;

    public override void Init(BattleUnitData? battleUnitData, BattleStatusControlInfo? battleStatusControlInfo)
    {
        base.Init(battleUnitData, battleStatusControlInfo);
        SetActSelectDance(BattleActData.ActType.Interrupt);
    }

    public override void ActSelectNormal() => SetActSelectDance(BattleActData.ActType.Normal);

    /// <summary>The group and the act-ability type of the dance on the background; group 0 for no dance.</summary>
    public static (int Group, BattleActData.ActAbilityType ActAbilityType) GetGroup(int abilityId, int backgroundAssetId)
    {
        if (!Dances.TryGetValue(abilityId, out var dance))
        {
            return (0, BattleActData.ActAbilityType.Non);
        }
        return (backgroundAssetId == dance.HomeBackground ? dance.HomeGroup : dance.OtherGroup, (BattleActData.ActAbilityType)dance.ActAbilityType);
    }

    public void SetActSelectDance(BattleActData.ActType actType)
    {
        var (group, actAbilityType) = GetGroup(abilityId, Plugs.BattleOption.nowBackGroundAssetId);
        SubmitRangeAct(DrawRandomGroupAbility(group), actType, false, true, actAbilityType);
    }
}

/// <summary>Repeats one fixed ability on the unit itself at every choice.</summary>
public class ActSelectDecisionAbility : ActSelectForcedBase
{
    public int selectedAbilityId;

    public void SetAbilityId(int abilityId) => selectedAbilityId = abilityId;

    public override void ActSelectNormal()
    {
        if (MasterManager.InstanceOrNull?.GetData<Ability>(selectedAbilityId) is not { } ability || BattleUnitData is not { } unit)
        {
            return;
        }
        SetActData(new BattleActData(unit, new[] { unit }, null, new List<Ability> { ability }, BattleActData.ActType.Normal,
            BattleActData.TargetType.Non, BattleActData.ArmType.Non, BattleActData.ActAbilityType.Non));
    }
}

/// <summary>Carries out one prepared act, then hands the unit back to its default strategy.</summary>
public class ActSelectTargeting : ActSelectForcedBase
{
    public Ability? nextAbility;
    public BattleUnitData[] nextUnits = System.Array.Empty<BattleUnitData>();
    public Command? nextCommand;

    public void SetActTargeting(Ability ability, BattleUnitData[] units)
    {
        nextAbility = ability;
        nextUnits = units;
    }

    public void SetActTargeting(Ability ability, BattleUnitData unit) => SetActTargeting(ability, new[] { unit });

    /// <summary>As <see cref="SetActTargeting(Ability, BattleUnitData)"/>, with the member's first command of the ability.</summary>
    public void SetActTargetingCommand(Ability ability, BattleUnitData unit)
    {
        SetActTargeting(ability, unit);
        nextCommand = unit.GetOwnedCharacterData()?.CommandList.Find(command => command.AbilityId == ability.Id);
    }

    public override void ActSelectNormal()
    {
        var abilities = nextAbility == null ? new List<Ability>() : new List<Ability> { nextAbility };
        SetActData(new BattleActData(BattleUnitData, nextUnits, nextCommand, abilities, BattleActData.ActType.Normal, BattleActData.TargetType.Non,
            BattleActData.ArmType.Non, BattleActData.ActAbilityType.Non));
        BattleUnitData?.BattleUnitDataInfo.ActSelectController?.SetDafaultAct();
    }
}
