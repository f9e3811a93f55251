using System.Collections.Generic;
using System.Linq;
using Vesk.Battle.Effect;
using Vesk.Management;

namespace Vesk.Battle;

/// <summary>
/// The battle's side of the reactions' callbacks: a unit's conditions looked at again, the acting unit's motion or
/// picture, the background, a new target for the act, the party's animation held, the act's damage worked out in the
/// middle of its effect, and the dice of the act.
/// </summary>
public class EffectReactionAction : ReactionActionInterface
{
    private EffectController? effectController;

    private BattleSpriteEntity? battleSpriteEntity;

    private List<int> diceValue = new();

    public EffectReactionAction(EffectController? effectController) => this.effectController = effectController;

    /// <summary>Sets the controller whose running copies follow a new target.</summary>
    public void SetEffectController(EffectController? controller) => effectController = controller;

    private static BattlePlugManager Plugs => BattlePlugManager.Instance;

    /// <summary>The unit whose effect plays.</summary>
    public void SetAttackEntity(BattleSpriteEntity? entity) => battleSpriteEntity = entity;

    public void ConditionAction(EntityMeshRenderer? renderer)
    {
        if (renderer == null)
        {
            return;
        }
        var unit = Plugs.GetUnits().FirstOrDefault(u => u.BattleUnitDataInfo.BattleSpriteEntity?.characterSR == renderer.gameObject);
        if (unit != null)
        {
            Plugs.BattleConditionController.CheckAddCondition(unit);
        }
    }

    /// <summary>A member loops the motion; any unit's body then faces the way asked.</summary>
    public void ChangeAnimation(string motionKey, bool isReverse)
    {
        if (battleSpriteEntity == null)
        {
            return;
        }
        if (battleSpriteEntity is BattlePlayerEntity player)
        {
            player.spriteAnimBattle?.LoopPlay(motionKey);
        }
        if (battleSpriteEntity.characterSR?.transform is { } body)
        {
            var width = System.MathF.Abs(body.localScale.X);
            body.localScale = body.localScale with { X = isReverse ? -width : width };
        }
    }

    public void EnemyChangeSprite(bool isOn)
    {
        if (battleSpriteEntity?.AnimStateController?.GetAnimator() is BattleEnemyAnimatorBase animator)
        {
            animator.ChangeState(isOn ? BattleAnimatorBase.SpriteEntityState.ChangeSprite : BattleAnimatorBase.SpriteEntityState.Default);
        }
    }

    public void ChangeBackGround(BattleBackgroundController? controller, int backgroundId, int loadCategory) =>
        Plugs.InstantiateManager?.CreateBackGround(backgroundId, (InstantiateManager.LoadCategory)loadCategory);

    /// <summary>The act turns on another enemy still standing, drawn at random among those that can be targeted; the
    /// running copies follow it. Nothing changes when none is left.</summary>
    public void ChangeTargetUnit()
    {
        var standing = Plugs.GetEnemyUnits().Where(enemy => enemy.BattleUnitDataInfo.Parameter is { CurrentHP: >= 1 }).ToList();
        if (BattleUtility.GetRandomAttackTargetDecision(standing) is not { } chosen)
        {
            return;
        }
        if (chosen.BattleUnitDataInfo.BattleSpriteEntity?.CharacterMesh is { } body)
        {
            effectController?.SetEntity(new[] { body });
        }
        Plugs.BattleActExection?.InStagingBattleActData?.ChangeTargetUnits(chosen);
    }

    /// <summary>Every member's animation halts (true) or runs again.</summary>
    public void SetIsStop(bool isStop)
    {
        foreach (var player in Plugs.GetPlayerUnits())
        {
            player.GetAnimStateController()?.SetIsStop(isStop, false);
        }
    }

    /// <summary>The staged act's damage is worked out and shown now.</summary>
    public void ExecuteCalc()
    {
        if (Plugs.BattleActExection?.InStagingBattleActData is not { } act)
        {
            return;
        }
        var group = new FunctionGroupInfo(act);
        group.HitCalc();
        group.ViewEntity();
    }

    public void SetDiceValue(List<int> values)
    {
        diceValue = new List<int>();
        if (values is { Count: > 0 })
        {
            diceValue = values;
        }
    }

    public List<int> GetDiceValue(List<int> values) => diceValue;
}
