using Serial.Template.UI.KeyInput;

namespace Vesk.UI.KeyInput;

/// <summary>This title's spell and skill list of the pad battle, as the base builds it.</summary>
public class BattleAbilityInfomationController : BattleAbilityInfomationControllerBase
{
}
