using Host;
using Host.Rendering;
using Vesk.Data.Master;
using Vesk.Systems;
using States = Vesk.Battle.AnimStateController;

namespace Vesk.Battle;

/// <summary>
/// A summon: before the summoned creature's effect the party's bodies fade to white over a second and vanish, and
/// after it they come back and fade to their colours again. A summon listed in the misc description's
/// <c>summon_chara_view</c> keeps the party in view; the riding-bird dash leaves it white (the party rides off).
/// A summon with another summon waiting right behind it plays nothing and goes straight to its functions.
/// </summary>
public class SummonActFunction : ChantingActFunction
{
    public enum EffectState
    {
        AfterChantingEffect = 0,
        WhiteOutEffect = 1,
        AttackEffect = 2,
        WhiteInEffect = 3,
    }

    /// <summary>The shader properties the white fade writes on every party body.</summary>
    public const string FadeColor1 = "_FadeColor1";
    public const string FadeColor2 = "_FadeColor2";
    public const string FadeColorWeight = "_FadeColorWeight";
    public const string TintColor = "_TintColor";
    public const string TintColorWeight = "_TintColorWeight";
    public const string IsAddition = "_IsAddition";
    public const string IsAdditionKeyword = "IS_ADDITION";

    /// <summary>The summon sequence; made when the attack starts.</summary>
    private static readonly ActStateTable<SummonActFunction, EffectState> SummonStates = new(
        (EffectState.AfterChantingEffect, static act => act.InitAfterChanting(), static act => act.UpdateAfterChanting(), null),
        (EffectState.WhiteOutEffect, static act => act.InitWhiteOut(), static act => act.UpdateWhiteOut(), null),
        (EffectState.AttackEffect, static act => act.InitAttackEffect(), static act => act.UpdateAttackEffectState(), null),
        (EffectState.WhiteInEffect, static act => act.InitWhiteIn(), static act => act.UpdateWhiteIn(), null));

    private ActStateMachine<SummonActFunction, EffectState> stateMachine;

    /// <summary>How far the party's bodies have faded to white, 0 to 1.</summary>
    private float colorWeight;

    /// <summary>The summon keeps the party in view: no white fade.</summary>
    private bool isCharaView;

    /// <summary>The ability of the riding-bird dash summon.</summary>
    private readonly int troddaDashId = 112;

    /// <summary>The summon failed: the actor's own result is a miss.</summary>
    private bool isMiss;

    /// <summary>The step of the summon sequence, or none while it has not started (or never plays).</summary>
    public EffectState? SummonState => isPlaying ? stateMachine.Current : null;

    private bool isPlaying;

    public float ColorWeight => colorWeight;

    public bool IsCharaView => isCharaView;

    public bool IsMiss => isMiss;

    public override void StartPlayEffect()
    {
        stateMachine.Renew(SummonStates, this);
        if (Plugs.BattleActExection.IsStackActInterruptByAbilityType(AbilityType.Summon))
        {
            stateMachineAction.Change(ActActionState.DoFucntionAction);
            return;
        }
        isCharaView = IsListedCharaView(FirstAbility());
        isMiss = Actor != null && GetICalcResult() is { } results && results.TryGetValue(Actor, out var own) && own?.GetHitType() == HitType.Miss;
        isPlaying = true;
        stateMachine.Change(EffectState.AfterChantingEffect);
    }

    /// <summary>Only the summon sequence runs: the common attack update, the reflected attack and the battle effect
    /// are skipped.</summary>
    public override void UpdateAttackEffect() => stateMachine.Update();

    /// <summary>Whether the misc description lists the ability among the summons that keep the party in view.</summary>
    public static bool IsListedCharaView(Ability? ability)
    {
        if (ability == null || MiscAssetDescAccessor.Desc?.summon_chara_view is not { } list)
        {
            return false;
        }
        return list.Exists(entry => entry != null && entry.ability_id == ability.Id);
    }

    private void InitAfterChanting() => Actor?.SetActAnimState(States.ActAnimState.Idle);

    private void UpdateAfterChanting() => stateMachine.Change(isCharaView ? EffectState.AttackEffect : EffectState.WhiteOutEffect);

    private void InitWhiteOut()
    {
        colorWeight = 0f;
        foreach (var body in PartyBodies())
        {
            body.SetColor(FadeColor1, Color.white);
            body.SetColor(FadeColor2, Color.white);
            body.SetFloat(FadeColorWeight, 0f);
            body.SetInt(IsAddition, 0);
            body.DisableKeyword(IsAdditionKeyword);
        }
    }

    private void UpdateWhiteOut()
    {
        colorWeight = System.Math.Min(colorWeight + Time.deltaTime, 1f);
        SetFadeWeight(colorWeight);
        if (colorWeight < 1f)
        {
            return;
        }
        foreach (var player in Plugs.GetPlayerUnits())
        {
            if (player.BattleUnitDataInfo.BattleSpriteEntity is not BattlePlayerEntity entity)
            {
                continue;
            }
            if (entity.BodyMaterial() is { } body)
            {
                body.SetFloat(FadeColorWeight, 1f);
                body.SetColor(TintColor, new Color(1f, 1f, 1f, 0f));
                body.SetInt(TintColorWeight, 1);
            }
            entity.NotUseShadow();
            entity.NotUseConditionEffect();
        }
        Plugs.BattleConditionController.SetEffectViewInPlayer(false);
        stateMachine.Change(EffectState.AttackEffect);
    }

    private void InitAttackEffect()
    {
        if (IsDashWithoutMiss() && Targets.Length > 0 && System.Array.TrueForAll(Targets, target => target is BattlePlayerData))
        {
            var facing = Plugs.BattlePopPlug.fixedPreeMptiveState == BattlePopPlug.PreeMptiveState.BackAttack
                ? BattleSpriteEntity.Direction.Left
                : BattleSpriteEntity.Direction.Right;
            foreach (var target in Targets)
            {
                target.BattleUnitDataInfo.BattleSpriteEntity?.SetDirection(facing);
            }
        }
        ActEffectData.PlayAttack();
        Reaction();
    }

    private void UpdateAttackEffectState()
    {
        if (!ActEffectData.CheckEmptyEffectParent())
        {
            return;
        }
        if (isCharaView || IsDashWithoutMiss())
        {
            stateMachineAction.Change(ActActionState.DoFucntionAction);
            return;
        }
        stateMachine.Change(EffectState.WhiteInEffect);
    }

    private void InitWhiteIn()
    {
        foreach (var player in Plugs.GetPlayerUnits())
        {
            if (player.BattleUnitDataInfo.BattleSpriteEntity is not BattlePlayerEntity entity)
            {
                continue;
            }
            if (entity.BodyMaterial() is { } body)
            {
                body.SetColor(TintColor, Color.white);
                body.SetInt(TintColorWeight, 0);
            }
            entity.UseShadow();
            entity.UseConditionEffect();
        }
        Plugs.BattleConditionController.SetEffectViewInPlayer(true);
    }

    private void UpdateWhiteIn()
    {
        colorWeight = System.Math.Max(colorWeight - Time.deltaTime, 0f);
        SetFadeWeight(colorWeight);
        if (colorWeight <= 0f)
        {
            stateMachineAction.Change(ActActionState.DoFucntionAction);
        }
    }

    // An action without an ability is never the dash.
    private bool IsDashWithoutMiss() => FirstAbility()?.Id == troddaDashId && !isMiss;

    private void SetFadeWeight(float weight)
    {
        foreach (var body in PartyBodies())
        {
            body.SetFloat(FadeColorWeight, weight);
        }
    }

    private static System.Collections.Generic.IEnumerable<Material> PartyBodies()
    {
        foreach (var player in Plugs.GetPlayerUnits())
        {
            if (player.BattleUnitDataInfo.BattleSpriteEntity?.BodyMaterial() is { } body)
            {
                yield return body;
            }
        }
    }
}
