using System.Collections.Generic;
using Vesk.Data.Master;

namespace Vesk.Systems;

/// <summary>How an act landed on its target.</summary>
public enum HitType
{
    Non = -1,
    Hit = 0,
    Critical = 1,
    Miss = 2,
    Zero = 3,
    Recovery = 4,
    MPHit = 5,
    MPRecovery = 6,
    RecoveryCondition = 7,
}

/// <summary>The result of one battle calculation, as the battle functions read it.</summary>
public interface ICalcResult
{
    void SetStatus(int value, HitType hitType, int hitCount, IEnumerable<Condition?>? conditions, bool isValueOverFlow);

    void SetSubStatus(int value, HitType hitType, bool isValueOverFlow);

    void Clone(ICalcResult other);

    int GetValue(bool isValueOverFlow);

    void SetValue(int value);

    HitType GetHitType();

    int GetHitCount();

    List<Condition> GetConditions();

    bool IsValueOverFlow();

    void Update(ICalcResult other);

    int GetSubValue(bool isValueOverFlow);

    HitType GetSubHitType();
}

/// <summary>The stolen thing of a theft.</summary>
public interface IStealCalcInfo
{
    void SetStealContentId(int contentId);

    int GetStealContentId();
}

/// <summary>Which hands of a physical attack hit.</summary>
public interface IArmCalcResult
{
    void SetArmHit(bool isRightArmHit, bool isLeftArmHit);

    bool IsRightArmHit();

    bool IsLeftArmHit();
}

/// <summary>
/// The result of one battle calculation. A value stored without overflow is held to the hit cap ("MAX_HIT_VALUE");
/// one stored with overflow is kept whole and still read capped by a reader that allows none.
/// </summary>
public class CalcResult : ICalcResult, IStealCalcInfo, IArmCalcResult
{
    private const string MaxHitValueKey = "MAX_HIT_VALUE";

    private int value;
    private HitType hitType = HitType.Non;
    private int hitCount;
    private int stealContentId;
    private bool isRightArmHit;
    private bool isLeftArmHit;
    private bool isValueOverFlow;
    private List<Condition> resultConditions = new();
    private int subValue;
    private HitType subHitType = HitType.Non;

    /// <summary>The context the result was calculated in; carried for the functions that read it back.</summary>
    public CalcInfo calcInfo;

    // Results a battle's load makes ahead, each handed out once.
    private static readonly Vesk.Battle.BattleClass<CalcResult> made = new(nameof(CalcResult), static () => new CalcResult());

    /// <summary>A new result: one made ahead in a battle's load, or one made now.</summary>
    public static CalcResult New() => made.Create()!;

    /// <summary>On a frame of a battle's load: makes results ahead, as many as a battle has taken at most and at
    /// least <paramref name="least"/>.</summary>
    public static void MakeAhead(int least) => made.MakeAhead(least);

    /// <summary>A new result with the value and hit type, no hits, no conditions and the value held to the cap.</summary>
    public static CalcResult Of(int value, HitType hitType)
    {
        var result = New();
        result.SetStatus(value, hitType, 0, null, false);
        return result;
    }

    public void SetStatus(int value, HitType hitType, int hitCount, IEnumerable<Condition?>? conditions, bool isValueOverFlow)
    {
        this.value = isValueOverFlow ? value : Capped(value);
        this.hitType = hitType;
        this.hitCount = hitCount;
        if (conditions is IReadOnlyList<Condition?> list)
        {
            // A list walked by its index: its enumerator through the interface would be made.
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i] is { } condition)
                {
                    resultConditions.Add(condition);
                }
            }
        }
        else if (conditions != null)
        {
            foreach (var condition in conditions)
            {
                if (condition != null)
                {
                    resultConditions.Add(condition);
                }
            }
        }
        this.isValueOverFlow = isValueOverFlow;
    }

    /// <summary>A second figure of the same act; the overflow flag stays as the main figure set it.</summary>
    public void SetSubStatus(int value, HitType hitType, bool isValueOverFlow)
    {
        subValue = isValueOverFlow ? value : Capped(value);
        subHitType = hitType;
    }

    /// <summary>Takes over the other's figures; the condition list is shared with the other, not copied.</summary>
    public void Clone(ICalcResult other)
    {
        value = other.GetValue(false);
        hitType = other.GetHitType();
        hitCount = other.GetHitCount();
        resultConditions = other.GetConditions();
        isValueOverFlow = other.IsValueOverFlow();
        if (other is IArmCalcResult arms)
        {
            isRightArmHit = arms.IsRightArmHit();
            isLeftArmHit = arms.IsLeftArmHit();
        }
        else
        {
            isRightArmHit = false;
            isLeftArmHit = false;
        }
        stealContentId = other is IStealCalcInfo steal ? steal.GetStealContentId() : 0;
    }

    public int GetValue(bool isValueOverFlow) => Read(value, isValueOverFlow);

    /// <summary>Stores the value as it is, past the cap.</summary>
    public void SetValue(int value) => this.value = value;

    public HitType GetHitType() => hitType;

    public int GetHitCount() => hitCount;

    public List<Condition> GetConditions() => resultConditions;

    public bool IsValueOverFlow() => isValueOverFlow;

    /// <summary>Adds the other's conditions to this result's.</summary>
    public void Update(ICalcResult other) => resultConditions.AddRange(other.GetConditions());

    public int GetSubValue(bool isValueOverFlow) => Read(subValue, isValueOverFlow);

    public HitType GetSubHitType() => subHitType;

    public void SetStealContentId(int contentId) => stealContentId = contentId;

    public int GetStealContentId() => stealContentId;

    public void SetArmHit(bool isRightArmHit, bool isLeftArmHit)
    {
        this.isRightArmHit = isRightArmHit;
        this.isLeftArmHit = isLeftArmHit;
    }

    public bool IsRightArmHit() => isRightArmHit;

    public bool IsLeftArmHit() => isLeftArmHit;

    // A figure kept whole is capped again for a reader that allows no overflow.
    private int Read(int figure, bool allowOverFlow) => isValueOverFlow && !allowOverFlow ? Capped(figure) : figure;

    private static int Capped(int figure) => System.Math.Min(figure, GameConstantIntUtility.GetValue1ByKey(MaxHitValueKey));
}
