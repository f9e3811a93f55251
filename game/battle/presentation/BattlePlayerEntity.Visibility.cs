/*
 * Hides and restores a member's shadow and condition effects by toggling their objects, removing
 * nothing from the effect list.
 */
namespace Vesk.Battle;

public partial class BattlePlayerEntity
{
    public void UseShadow() => shadow?.SetActive(true);

    public void NotUseShadow() => shadow?.SetActive(false);

    public void UseConditionEffect() => SetConditionEffectsActive(true);

    public void NotUseConditionEffect() => SetConditionEffectsActive(false);

    private void SetConditionEffectsActive(bool isActive)
    {
        // The getter adds a missing controller while the unit's object lives, so even hiding can
        // create one.
        if (GetConditionEffectEntityController() is not { } controller)
        {
            return;
        }
        foreach (var effect in controller.conditionEffectList)
        {
            effect.View?.SetActive(isActive);
        }
    }
}
