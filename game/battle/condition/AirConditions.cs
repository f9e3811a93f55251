using System.Collections.Generic;
using Vesk.Defaine;

namespace Vesk.Battle;

// Conditions that change where or how a unit is seen: in the air, floating, see-through, hollowed out.

/// <summary>Pauses and resumes a unit's damage over time (its poison and slip objects).</summary>
public static class DamageOverTimePause
{
    /// <summary>The unit's poison objects, in list order.</summary>
    public static PoisonConditionFunction[] GetPoisonConditionFunctions(BattleUnitData? unit) => OfKind<PoisonConditionFunction>(unit);

    /// <summary>The unit's slip objects, in list order.</summary>
    public static SlipConditionFunction[] GetSlipConditionFunctions(BattleUnitData? unit) => OfKind<SlipConditionFunction>(unit);

    /// <summary>Stops (or lets run again) every poison and slip object the unit has now; each keeps its time.</summary>
    public static void SetDamageStop(BattleUnitData? unit, bool flag)
    {
        foreach (var poison in GetPoisonConditionFunctions(unit))
        {
            poison.SetIsTimeStop(flag);
        }
        foreach (var slip in GetSlipConditionFunctions(unit))
        {
            slip.SetIsTimeStop(flag);
        }
    }

    private static T[] OfKind<T>(BattleUnitData? unit)
        where T : BattleConditionFunction
    {
        var found = new List<T>();
        foreach (var function in unit?.BattleUnitDataInfo.BattleConditionFunction ?? new List<BattleConditionFunction>())
        {
            if (function is T kind)
            {
                found.Add(kind);
            }
        }
        return found.ToArray();
    }
}

/// <summary>In the air: the unit's poison and slip pause until it lands. The turn progress reads the row.</summary>
public class JumpConditionFunction : BattleConditionFunction
{
    public JumpConditionFunction() => ConditionType = ConditionType.Jump;

    public override void Start()
    {
        ConditionType = ConditionType.Jump;
        SetDamageStop(true);
    }

    public override void Update()
    {
    }

    public override void Remove()
    {
        SetDamageStop(false);
        // Out of the air however the jump ended: a unit that did not land comes back into view.
        BattleUnitData?.GetAnimStateController()?.SetIsInTheAir(false);
    }

    public void SetDamageStop(bool flag) => DamageOverTimePause.SetDamageStop(BattleUnitData, flag);

    public PoisonConditionFunction[] GetPoisonConditionFunctions() => DamageOverTimePause.GetPoisonConditionFunctions(BattleUnitData);

    public SlipConditionFunction[] GetSlipConditionFunctions() => DamageOverTimePause.GetSlipConditionFunctions(BattleUnitData);
}

/// <summary>
/// Floating: the body stands a tenth of its height above its place and bobs by a sixteenth of it, a full bob every
/// 0.8 s at speed 1; each unit draws its own speed so floating units drift out of step.
/// </summary>
public class LevitetoConditionFunction : BattleConditionFunction
{
    public const float RoundTripTime = 0.8f;
    public const float SinRoundTripTime = 1.25f;

    // 2 pi times the bobs per second.
    private const float AngularSpeed = 7.853982f;

    private float roundTripDistance;
    private float randomSpeed = 1f;
    private float characterFloatingHeight;

    public LevitetoConditionFunction() => ConditionType = ConditionType.Leviteto;

    public float RoundTripDistance => roundTripDistance;

    public float RandomSpeed => randomSpeed;

    public float CharacterFloatingHeight => characterFloatingHeight;

    public override void Start() => InitRendererInfo();

    public void InitRendererInfo()
    {
        var height = BattleUnitData?.BattleUnitDataInfo.BattleSpriteEntity?.CharacterMesh?.bounds.Y ?? 0f;
        roundTripDistance = height * 0.0625f;
        characterFloatingHeight = height / 10f;
        randomSpeed = 1f + (BattlePlugManager.Instance.Random.GetRandPlus(-2, 2) / 10f);
    }

    public override void Update()
    {
    }

    /// <summary>Every frame, instead of the front-row refresh.</summary>
    public override void EntityUpdate() => UpdateRenderer();

    public void UpdateRenderer()
    {
        var y = characterFloatingHeight + (roundTripDistance * System.MathF.Sin(Host.Time.time * randomSpeed * AngularSpeed));
        BattleUnitData?.BattleUnitDataInfo.BattleSpriteEntity?.UpdateMovePos(MovePosType.Leviteto, 0f, y, 0f);
    }

    public override void Remove() => ResetRendererPosition();

    public void ResetRendererPosition() => BattleUnitData?.BattleUnitDataInfo.BattleSpriteEntity?.UpdateMovePos(MovePosType.Leviteto, 0f, 0f, 0f);

    public void SaveRendererPosition()
    {
    }
}

/// <summary>See-through: its effect while it lasts.</summary>
public class TransparentConditionFunction : EffectConditionFunction
{
    public TransparentConditionFunction()
        : base(ConditionType.Transparent)
    {
        ConditionType = ConditionType.Transparent;
    }
}

/// <summary>Vanished: the body is drawn hollowed out (its material's "_HollowOut") while it lasts.</summary>
public class VanishConditionFunction : BattleConditionFunction
{
    public const string HollowOutProperty = "_HollowOut";

    private Host.Rendering.Material? material;

    public override void Start()
    {
        ConditionType = ConditionType.Vanish;
        material = BattleUnitData?.BattleUnitDataInfo.BattleSpriteEntity?.CharacterMesh?.material;
        material?.SetFloat(HollowOutProperty, 1f);
    }

    public override void Update()
    {
    }

    public override void Remove()
    {
        material = BattleUnitData?.BattleUnitDataInfo.BattleSpriteEntity?.CharacterMesh?.material;
        material?.SetFloat(HollowOutProperty, 0f);
        DestroyEffect();
    }
}

/// <summary>Not to be targeted: the mark only.</summary>
public class NotTargetingConditionFunction : TypeMarkerConditionFunction
{
    public NotTargetingConditionFunction()
        : base(ConditionType.NotTargeting)
    {
    }
}
