namespace Vesk.Battle;

public partial class BattleSpriteEntity
{
    private ConditionEffectEntityController? conditionEffectEntityController;

    /// <summary>The controller of the condition effects on this sprite, made on first use.</summary>
    public ConditionEffectEntityController? GetConditionEffectEntityController()
    {
        if (conditionEffectEntityController == null && gameObject.IsAlive)
        {
            conditionEffectEntityController = isPlayer || this is BattlePlayerEntity
                ? gameObject.AddComponent<PlayerConditionEffectEntityController>()
                : gameObject.AddComponent<EnemyConditionEffectEntityController>();
            conditionEffectEntityController.entity = this;
            conditionEffectEntityController.entityMeshRenderer = CharacterMesh;
            var plugs = BattlePlugManager.Instance;
            conditionEffectEntityController.Init(CharaSizeId(), plugs.BackgroundController,
                plugs.EffectEntityController?.EffectController?.FxQuadController);
        }
        return conditionEffectEntityController;
    }

    // A member's size type is its character and job's; a monster's controller takes no size.
    private int CharaSizeId() => this is BattlePlayerEntity player ? BattleUtility.GetCharacterSize(player.characterStatusId, player.jobId) : 0;
}
