using Host;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;

namespace Vesk.Battle;

// The minstrel's songs, the job conditions and this title's support magic. Their stat bonuses live in the object's
// parameter map, which the battle adds to the unit's temporary stats whenever it recomputes them.

/// <summary>
/// The battle song: the unit's attack and intelligence rise by a share the singer's job level sets, 10 % at job
/// level 0 and one point more every 11 levels. The share is taken of the stats without their temporary part, so a
/// recomputation after an equipment change never compounds the song's own bonus.
/// </summary>
public class BattleSongConditionFunction : BattleConditionFunction
{
    private const string MissingSingerWarning = "最後のターゲットされたユニットデータがありません。";

    /// <summary>The unit whose act gave the condition: the singer.</summary>
    protected BattleUnitData? lastTargetUnit;

    protected virtual ConditionType SongType => ConditionType.BattleSong;

    protected virtual (ParameterType First, ParameterType Second) Raised => (ParameterType.Attack, ParameterType.Intelligence);

    protected virtual string TitleLine => "【バトルソング】";

    public override void Start()
    {
        lastTargetUnit = BattleUnitData?.BattleUnitDataInfo.LastTargetedUnitData;
        ConditionType = SongType;
        InitConditionEffect((int)ConditionType);
        InitializeParameter();
    }

    public override void EquipChangeUpdate() => InitializeParameter();

    public override void Update()
    {
    }

    public override void Remove() => DestroyEffect();

    /// <summary>The share of the song in percent for a singer's job level: 10 + level / 11.</summary>
    public static int GetPercent(int jobLevel) => (int)((jobLevel / 11f) + 10f);

    public void InitializeParameter()
    {
        var jobLevel = 0;
        if (lastTargetUnit is BattlePlayerData singer)
        {
            jobLevel = BattleUtility.GetJobLevel(singer.ownedCharacterData);
        }
        else
        {
            HostLog.Warning(MissingSingerWarning);
            if (BattleUnitData is BattlePlayerData self)
            {
                jobLevel = BattleUtility.GetJobLevel(self.ownedCharacterData);
            }
        }
        var (firstBase, secondBase) = BattleUnitData?.BattleUnitDataInfo.Parameter is PlayerCharacterParameter player ? BaseValues(player) : (0, 0);
        var percent = GetPercent(jobLevel);
        var share = percent / 100f;
        var first = (int)(share * firstBase);
        var second = (int)(share * secondBase);
        parameterGroupDic.Clear();
        parameterGroupDic[(int)Raised.First] = first;
        parameterGroupDic[(int)Raised.Second] = second;
        if (Logging)
        {
            Log(TitleLine);
            Log(percent + " = 10 + " + jobLevel + "/ 11");
            Log(Raised.First + " " + first + " = " + firstBase + " * " + percent);
            Log(Raised.Second + " " + second + " = " + secondBase + " * " + percent);
            Log(Raised.First + " " + (firstBase + first));
            Log(Raised.Second + " " + (secondBase + second));
            Log(new string('-', 30));
        }
    }

    // The stats the share is taken of: confirmed less temporary.
    protected virtual (int, int) BaseValues(PlayerCharacterParameter player) =>
        (player.ConfirmedAttack() - player.TemporaryAttack, player.ConfirmedIntelligence() - player.TemporaryIntelligence);
}

/// <summary>The defensive song: defence and magic defence rise by the singer's share, as the battle song's.</summary>
public class DefensiveSongConditionFunction : BattleSongConditionFunction
{
    protected override ConditionType SongType => ConditionType.DefensiveSong;

    protected override (ParameterType First, ParameterType Second) Raised => (ParameterType.Defense, ParameterType.AbilityDefense);

    protected override string TitleLine => "【ディフェンスソング】";

    protected override (int, int) BaseValues(PlayerCharacterParameter player) =>
        (player.ConfirmedDefense() - player.TemporaryDefense, player.ConfirmedAbilityDefense() - player.TemporaryAbilityDefense);
}

/// <summary>The warrior's instinct: a critical-rate bonus by the member's job level. The physical formula takes a
/// warrior's temporary critical rate, which holds it.</summary>
public class TevikWarriorConditionFunction : BattleConditionFunction
{
    public override void Start()
    {
        ConditionType = ConditionType.Warrior;
        InitializeParameter();
    }

    public void InitializeParameter()
    {
        if (BattleUnitData is BattlePlayerData player)
        {
            parameterGroupDic[(int)ParameterType.CriticalRate] = GetValue(BattleUtility.GetJobLevel(player.ownedCharacterData));
        }
    }

    /// <summary>10 for job levels 1-30, 15 for 31-70, 20 for 71-99, 0 otherwise.</summary>
    public static int GetValue(int jobLevel) => jobLevel switch
    {
        >= 1 and <= 30 => 10,
        >= 31 and <= 70 => 15,
        >= 71 and <= 99 => 20,
        _ => 0,
    };

    public override void Update()
    {
    }

    public override void Remove()
    {
    }
}

/// <summary>
/// Defence in critical condition: while the member is near death its natural and equipment defence and magic
/// defence are added again as a bonus, recomputed every frame so an equipment change shows at once; the first
/// frame after it recovers the bonus is 0.
/// </summary>
public class TevikVikingConditionFunction : BattleConditionFunction
{
    private bool isTrigger;

    public bool IsTrigger => isTrigger;

    public override void Start()
    {
        ConditionType = ConditionType.Viking;
        Refresh();
    }

    public override void Update()
    {
        if (!BattleUtility.CheckHaveConditions(BattleUnitData, ConditionType.Dying))
        {
            isTrigger = false;
        }
        Refresh();
    }

    /// <summary>Every frame, instead of the front-row refresh.</summary>
    public override void EntityUpdate() => Update();

    public override void Remove()
    {
        DestroyEffect();
        isTrigger = false;
    }

    private void Refresh()
    {
        if (!BattleUtility.CheckHaveConditions(BattleUnitData, ConditionType.Dying))
        {
            SetDefaultParameter();
            return;
        }
        if (!isTrigger)
        {
            InitConditionEffect((int)ConditionType);
            SetParameter();
            isTrigger = true;
        }
        SetParameter();
    }

    public void SetParameter()
    {
        if (BattleUnitData is not BattlePlayerData player || player.ownedCharacterData.Parameter is not { } stats)
        {
            return;
        }
        parameterGroupDic[(int)ParameterType.Defense] = stats.NaturalDefense() + stats.EquipDefense;
        parameterGroupDic[(int)ParameterType.AbilityDefense] = stats.NaturalAbilityDefense() + stats.EquipAbilityDefense;
        BattlePlugManager.Instance.BattleStatusControl.UpdateTempParamter();
    }

    public void SetDefaultParameter()
    {
        if (BattleUnitData is not BattlePlayerData)
        {
            return;
        }
        parameterGroupDic[(int)ParameterType.Defense] = 0;
        parameterGroupDic[(int)ParameterType.AbilityDefense] = 0;
        BattlePlugManager.Instance.BattleStatusControl.UpdateTempParamter();
    }
}

/// <summary>Haste: its effect, and the gauge runs faster by the row's first rate value in percent.</summary>
public class HeistConditionFunction : BattleConditionFunction, IGTMSpeedDiameter
{
    private int diameter;

    public override void Start()
    {
        ConditionType = ConditionType.Heist;
        InitConditionEffect((int)ConditionType);
        diameter = Condition?.RateValue1 ?? 0;
    }

    public float GetSpeedDiameter() => diameter;

    public override void Update()
    {
    }

    public override void Remove() => DestroyEffect();
}

/// <summary>This title's haste: a turn-calculated haste lasts a turn more per 24 of the caster's job levels.</summary>
public class TevikHeistConditionFunction : HeistConditionFunction
{
    public const int JobLevelDivisor = 24;

    public override void Start()
    {
        base.Start();
        InitializeParameter();
    }

    public void InitializeParameter() => calculationFixedValue = JobLevelDivisor;
}

/// <summary>This title's protect: a turn more per 12 of the caster's job levels.</summary>
public class TevikProteusCondtionFunction : ProteusConditionFunction
{
    public const int JobLevelDivisor = 12;

    public override void Start()
    {
        base.Start();
        InitializeParameter();
    }

    public void InitializeParameter() => calculationFixedValue = JobLevelDivisor;
}

public class AuraConditionFunction : BattleConditionFunction
{
    public override void Start()
    {
        ConditionType = ConditionType.Aura;
        InitConditionEffect((int)ConditionType);
    }

    public override void Update()
    {
    }

    public override void Remove() => DestroyEffect();
}

/// <summary>This title's aura: a turn more per 24 of the caster's job levels.</summary>
public class TevikAuraCondtionFunction : AuraConditionFunction
{
    public const int JobLevelDivisor = 24;

    public override void Start()
    {
        base.Start();
        InitializeParameter();
    }

    public void InitializeParameter() => calculationFixedValue = JobLevelDivisor;
}

/// <summary>Charging: the physical formula doubles the damage of one charge and triples it of two or more.</summary>
public class AccumulateConditionFunction : TypeMarkerConditionFunction
{
    public AccumulateConditionFunction()
        : base(ConditionType.Accumulate)
    {
    }
}

/// <summary>This title's charge is lost when the member's next fixed act is a row change or an item, and its
/// companion row (condition 30) goes with it.</summary>
public class TevikAccumulateConditionFunction : AccumulateConditionFunction
{
    private const int AccumulateJudgmentConditionId = 30;

    private BattleActExection? battleActExection;

    public override void Start()
    {
        base.Start();
        battleActExection = BattlePlugManager.Instance.BattleActExection;
    }

    public override void Update() => CheckRemoveCondition();

    public void CheckRemoveCondition()
    {
        if (BattleUnitData is not { } unit || unit.BattleUnitDataInfo.Parameter is not { } parameter || battleActExection?.GetActData(unit) is not { } act)
        {
            return;
        }
        var rowChange = act.abilityList.Count > 0 && act.abilityList[0]?.TypeId == (int)AbilityType.Change;
        if (!rowChange && act.CurrentUseType != BattleActData.UseType.Item)
        {
            return;
        }
        if (Condition != null)
        {
            parameter.CurrentConditionList.Remove(Condition);
        }
        var companion = parameter.CurrentConditionList.Find(row => row.Id == AccumulateJudgmentConditionId);
        if (companion != null)
        {
            parameter.CurrentConditionList.Remove(companion);
        }
    }
}

/// <summary>The summoner's mark: the rules that test for it do the rest.</summary>
public class TevikSummonerConditionFunction : TypeMarkerConditionFunction
{
    public TevikSummonerConditionFunction()
        : base(ConditionType.Summoner)
    {
    }
}
