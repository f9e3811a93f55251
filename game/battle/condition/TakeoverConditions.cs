using System.Collections.Generic;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using Vesk.UI;

namespace Vesk.Battle;

// Conditions that take over how their unit chooses its acts, from their start to their end, or that change what it
// is weak against. This title's provider creates none of them; they serve the titles whose providers name them.

/// <summary>A condition that installs one strategy while it lasts and gives the unit back when it ends.</summary>
public abstract class TakeoverConditionFunction : BattleConditionFunction, IActSelectCondition
{
    private readonly ConditionType? ownType;
    private readonly bool showsEffect;
    private readonly bool dropsEffect;

    protected TakeoverConditionFunction(ConditionType? ownType, bool showsEffect, bool dropsEffect)
    {
        this.ownType = ownType;
        this.showsEffect = showsEffect;
        this.dropsEffect = dropsEffect;
    }

    /// <summary>A new strategy of the condition; none takes nothing over yet.</summary>
    protected abstract ActSelect? CreateActSelect();

    public override void Start()
    {
        if (ownType is { } type)
        {
            ConditionType = type;
        }
        if (showsEffect)
        {
            InitConditionEffect((int)ConditionType);
        }
        InstallActSelect();
    }

    public virtual void InstallActSelect()
    {
        if (CreateActSelect() is { } actSelect)
        {
            BattleUnitData?.BattleUnitDataInfo.ActSelectController?.SetAct(actSelect);
        }
    }

    public override void Update()
    {
    }

    public override void Remove()
    {
        ActSelectConditionUtility.RestoreActSelect(this);
        if (dropsEffect)
        {
            DestroyEffect();
        }
    }
}

/// <summary>Quick: the member takes several commands in a row. Its effect stays when it ends.</summary>
public class QuickConditionFunction : TakeoverConditionFunction
{
    public QuickConditionFunction()
        : base(ConditionType.Quick, true, false)
    {
    }

    protected override ActSelect CreateActSelect() => new ActSelectQuick();
}

/// <summary>The sky-sword stance: a physical hit is answered with the sky sword.</summary>
public class SpSwordSkyConditionFunction : TakeoverConditionFunction
{
    public SpSwordSkyConditionFunction()
        : base(ConditionType.SpSwordSky, true, true)
    {
    }

    protected override ActSelect CreateActSelect() => new ActSelectSpSwordSky();
}

/// <summary>The companion state: weighted abilities by the accessories worn.</summary>
public class PirrowConditionFunction : TakeoverConditionFunction
{
    public PirrowConditionFunction()
        : base(ConditionType.Pirrow, true, true)
    {
    }

    protected override ActSelect CreateActSelect() => new ActSelectPirrow();
}

/// <summary>Throb: the unit uses ability 685 at every chance until the condition ends.</summary>
public class ThrobConditionFunction : TakeoverConditionFunction
{
    public const int ThrobAbilityId = 685;

    public ThrobConditionFunction()
        : base(null, false, false)
    {
    }

    protected override ActSelect CreateActSelect()
    {
        var actSelect = new ActSelectDecisionAbility();
        actSelect.SetAbilityId(ThrobAbilityId);
        return actSelect;
    }
}

/// <summary>Sketch: the unit acts from a monster's release table once the monster is named.</summary>
public class SketchConditionFunction : TakeoverConditionFunction
{
    public int monsterId;

    public SketchConditionFunction()
        : base(ConditionType.Sketch, true, true)
    {
    }

    protected override ActSelect? CreateActSelect() => monsterId == 0 ? null : new ActSelectSketch(monsterId);

    public override void Start()
    {
        ConditionType = ConditionType.Sketch;
        InitConditionEffect((int)ConditionType);
    }

    public void SetMonsterId(int id)
    {
        monsterId = id;
        InstallActSelect();
    }
}

/// <summary>
/// Rampage: the unit takes a monster's behaviour and resistances. The monster must be named before the object
/// starts (its start reads it).
/// </summary>
public class RampageConditionFunction : TakeoverConditionFunction
{
    public int monsterId;

    public RampageConditionFunction()
        : base(ConditionType.Rampage, true, true)
    {
    }

    public void SetMonsterId(int id) => monsterId = id;

    protected override ActSelect CreateActSelect() => new ActSelectRampage(monsterId);

    public override void Start()
    {
        ConditionType = ConditionType.Rampage;
        InitConditionEffect((int)ConditionType);
        if (MasterManager.InstanceOrNull?.GetData<Monster>(monsterId) is not { } monster)
        {
            Log("SetActDataRampage モンスターIDエラー");
            return;
        }
        if (BattleUnitData is not { } unit)
        {
            return;
        }
        if (monster.InitialCondition != 0)
        {
            BattlePlugManager.Instance.BattleConditionController.InterruptRemoveCondition(unit, monster.InitialCondition);
        }
        if (unit.BattleUnitDataInfo.Parameter is { } parameter)
        {
            parameter.TemporaryRaceList = new List<int>(System.Math.Max(monster.Species, 0));
            parameter.TemporaryResistanceAttributeList = new Dictionary<int, int>(GroupMasterUtility.GetResistanceAttributeDic(monster.ResistanceAttribute));
            parameter.TemporaryResistanceCondtionList = new Dictionary<int, int>(GroupMasterUtility.GetResistanceConditionDic(monster.ResistanceCondition));
        }
        InstallActSelect();
    }
}

/// <summary>
/// Zombie: the unit is at 0 HP without falling and attacks its own side. The title with zombie colours shows
/// them; the others show the zombie's look instead.
/// </summary>
public class ZombieConditionFunction : ChangeSkinColorConditionFunctionBase, IActSelectCondition
{
    private const int ZombieColourTitle = 6;

    public ZombieConditionFunction() => ConditionType = ConditionType.Zombie;

    private static bool IsColourTitle() => UniqueUpdateParameterManagement.Instance.GetCurrentProvider()?.GetSerialType() == ZombieColourTitle;

    public override string GetSkinColorGroup() => IsColourTitle() ? "zombie" : string.Empty;

    public override void StartSub()
    {
        InitializeParameter();
        InstallActSelect();
        if (!IsColourTitle())
        {
            FormConditionUtility.SwitchMotionSet(BattleUnitData, ConditionType);
        }
    }

    public void InitializeParameter()
    {
        if (BattleUnitData?.BattleUnitDataInfo.Parameter is not { } parameter)
        {
            return;
        }
        if (SystemConfig.Instance.GetSerialType() == ZombieColourTitle)
        {
            parameter.CurrentConditionList.RemoveAll(row => row.ConditionType == (int)ConditionType.UnableFight);
        }
        parameter.CurrentHP = 0;
    }

    public void InstallActSelect() => BattleUnitData?.BattleUnitDataInfo.ActSelectController?.SetAct(new ActSelectZombie());

    public override void UpdateSub()
    {
    }

    public override void RemoveSub()
    {
        ActSelectConditionUtility.RestoreActSelect(this);
        if (!IsColourTitle())
        {
            FormConditionUtility.RestoreMotionSet(BattleUnitData);
        }
    }
}

/// <summary>
/// Temptation: a tempted member acts confused and turns round; a tempted monster is handed to the title's
/// confused-monster hook, which shows it facing its own side while it lasts.
/// </summary>
public class TemptationConditionFunction : BattleConditionFunction, IActSelectCondition
{
    public bool isPlayerData;
    public readonly IConfusionMonsterProcessingProvider? confusionMonsterProcessingProvider;

    public TemptationConditionFunction()
    {
        ConditionType = ConditionType.Temptation;
        confusionMonsterProcessingProvider = ConditionFunctionProcessingManagement.Instance.GetCurrentConfusionMonsterProcessingProvider();
    }

    public override void Start()
    {
        isPlayerData = BattleUtility.GetUnitType(BattleUnitData) == UnitType.Player;
        InitConditionEffect((int)ConditionType);
        if (BattleUnitData is not { } unit)
        {
            return;
        }
        if (isPlayerData)
        {
            InstallActSelect();
            unit.GetAnimStateController()?.StartAnimConfusion(BattleUtility.GetCorpsId(unit) == CorpsId.Front);
        }
        else
        {
            confusionMonsterProcessingProvider?.StartConfusionProcess(unit, GetSpriteTransform(unit), GetShadowSpriteTransform(unit));
        }
    }

    public void InstallActSelect()
    {
        if (isPlayerData)
        {
            BattleUnitData?.BattleUnitDataInfo.ActSelectController?.SetAct(new YarskActSelectConfusion(ConfusionActionType.Member));
        }
        else if (confusionMonsterProcessingProvider != null)
        {
            BattleUnitData?.BattleUnitDataInfo.ActSelectController?.SetAct(new ActSelectConfusion(ConfusionActionType.Monster));
        }
    }

    public override void Update()
    {
    }

    public override void Remove()
    {
        if (BattleUnitData is not { } unit)
        {
            return;
        }
        if (isPlayerData)
        {
            ActSelectConditionUtility.RestoreActSelect(this);
            unit.GetAnimStateController()?.EndAnimConfusion(false);
        }
        else if (confusionMonsterProcessingProvider != null)
        {
            confusionMonsterProcessingProvider.EndConfusionProcess(unit, GetSpriteTransform(unit), GetShadowSpriteTransform(unit));
            ActSelectConditionUtility.GetGoverningCondition(this)?.InstallActSelect();
        }
        BattleUtility.RemoveActReady(unit);
        DestroyEffect();
    }

    public Host.Transform? GetSpriteTransform(BattleUnitData unit) => ActSelectConditionUtility.GetSpriteTransform(unit);

    public Host.Transform? GetShadowSpriteTransform(BattleUnitData unit) => ActSelectConditionUtility.GetShadowSpriteTransform(unit);
}

/// <summary>
/// Manipulation by a member: the member carries it while it controls the monster its latest act aimed at (the
/// monster carries the enemy-manipulation condition). Its end lets the monster act again.
/// </summary>
public class ManipulateConditionFunction : BattleConditionFunction
{
    public BattleUnitData? userUnitData;
    public BattleUnitData? targetUnitData;
    public bool endManipulate;

    public ManipulateConditionFunction() => ConditionType = ConditionType.Manipulate;

    public override void Start()
    {
        userUnitData = BattleUnitData;
        var targets = BattleUnitData?.BattleUnitDataInfo.TargetedUnitDatas;
        targetUnitData = targets is { Length: > 0 } ? targets[0] : null;
        if (BattleUnitData?.GetOwnedCharacterData() is { } character)
        {
            character.OwnedMonsterId = targetUnitData?.GetMonster()?.Id ?? 0;
        }
        endManipulate = false;
    }

    public override void Update()
    {
    }

    public override void Remove()
    {
        if (targetUnitData is { } target)
        {
            target.SetActNotPossible(false);
            if (BattlePlugManager.Instance.BattleProgress is BattleProgressGTM gauge)
            {
                gauge.ChangeGTMGaugeByUnitData(target, 0f);
            }
        }
        if (BattleUnitData?.GetOwnedCharacterData() is { } character)
        {
            character.OwnedMonsterId = 0;
        }
    }
}

/// <summary>
/// The weakness maker: the unit becomes weak to one attribute drawn among those it is not weak to already (never
/// thunder for a monster with flag 16, nothing for one with flag 15), and the line names it. The weakness stays
/// after the condition ends.
/// </summary>
public class WeakMakerConditionFunction : BattleConditionFunction
{
    public const int NoWeaknessFlag = 15;
    public const int NoThunderFlag = 16;

    /// <summary>The message naming the new weakness, by attribute.</summary>
    public static readonly IReadOnlyDictionary<AttributeType, string> WeakMessageIds = new Dictionary<AttributeType, string>(Host.EnumKeys<AttributeType>.Instance)
    {
        [AttributeType.Flame] = "MSG_SYSTEM_012",
        [AttributeType.Cold] = "MSG_SYSTEM_013",
        [AttributeType.Thunder] = "MSG_SYSTEM_014",
        [AttributeType.Earth] = "MSG_SYSTEM_018",
        [AttributeType.Ice] = "MSG_SYSTEM_019",
        [AttributeType.Poison] = "MSG_SYSTEM_015",
        [AttributeType.Ground] = "MSG_SYSTEM_017",
        [AttributeType.holy] = "MSG_SYSTEM_016",
    };

    public override void Start()
    {
        ConditionType = ConditionType.WeakMaker;
        InitConditionEffect((int)ConditionType);
        if (BattleUnitData is not { } unit || unit.BattleUnitDataInfo.Parameter is not { } parameter)
        {
            return;
        }
        var monster = unit.GetMonster();
        if (monster != null && MonsterFlagGroupUtility.IsMatcthingFlag(monster.MonsterFlagGroupId, NoWeaknessFlag))
        {
            return;
        }
        var noThunder = monster != null && MonsterFlagGroupUtility.IsMatcthingFlag(monster.MonsterFlagGroupId, NoThunderFlag);
        var resistances = parameter.ConfirmedResistanceAttributeList();
        var candidates = new List<AttributeType>();
        for (var attribute = AttributeType.Flame; attribute <= AttributeType.holy; attribute++)
        {
            if (resistances.TryGetValue((int)attribute, out var type) && type == (int)ResistanceAttributeType.Weak)
            {
                continue;
            }
            if (noThunder && attribute == AttributeType.Thunder)
            {
                continue;
            }
            candidates.Add(attribute);
        }
        if (candidates.Count == 0)
        {
            return;
        }
        var weak = candidates[BattlePlugManager.Instance.Random.GetRand(candidates.Count)];
        resistances[(int)weak] = (int)ResistanceAttributeType.Weak;
        if (parameter is EnemyCharacterParameter enemy)
        {
            foreach (var (key, value) in resistances)
            {
                enemy.ChangeResistanceAttributeList(key, value);
            }
        }
        else
        {
            attributeGroupDic[(int)weak] = (int)ResistanceAttributeType.Weak;
            parameter.TemporaryResistanceAttributeList = resistances;
            foreach (var (key, value) in resistances)
            {
                unit.BattleUnitDataInfo.BattleTempParameter.SetTempAttribute(key, value);
            }
        }
        if (BattleUIManager.InstanceOrNull is { } ui)
        {
            ui.SetCommadnMessage(WeakMessageIds[weak]);
            ui.SetActiveCommadnMessage(true);
        }
    }

    public override void Update()
    {
    }

    public override void Remove() => DestroyEffect();
}
