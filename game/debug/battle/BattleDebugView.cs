/*
 * Holds the references to the battle debug page's buttons, toggles, input fields and texts, and
 * contains no behaviour of its own. The public fields are the only state; the properties are
 * read-only views that return the matching field at the time of the call. Nothing here creates or
 * assigns a widget, so a reference stays null until code outside the class sets it, and readers
 * must allow for null.
 */
using Host;
using Host.UI;

namespace Vesk.Debugs;

/// <summary>The battle page's widgets.</summary>
public class BattleDebugView : Component
{
    public Button? battleEndWinButton;
    public Button? battleEndLoseButton;
    public Button? battleEscapeButton;
    /// <summary>
    /// Has no matching property, so other code can reach it only through the field; renaming it
    /// affects those callers directly.
    /// </summary>
    public Toggle? absoluteItemDropToggle;
    public Toggle? normalAttackHitProbilityToggle;
    /// <summary>
    /// A toggle despite its name, so it carries an on/off state and not a number.
    /// </summary>
    public Toggle? normalAttackHitProbabilityValue;
    public Toggle? additionAttackHitProbilityToggle;
    public Toggle? additionRandomValue;
    public Toggle? isNotUnableFight;
    public Toggle? isLogViewToggle;
    public Button? selectAbilityButton;
    public Button? selectHoldingAbilityButton;
    public Button? selectDirectIdAbilityButton;
    /// <summary>
    /// Gives typed text, not an id. BattleDebugUnits.WholeNumber can convert such text: "12"
    /// becomes 12, while "12a" or an empty entry becomes 0.
    /// </summary>
    public InputField? abilityIdInputField;
    public Button? selectConditionButton;
    public Button? reStartButtleButton;
    public InputField? monsterPartyInputField;
    public DebugText? nowMonsterIdText;
    public Button? recoveryButton;
    public Button? recoveryConditionButton;
    public Toggle? fixedDamageLimitToggle;
    public Button? fixedDamageButton;
    public Toggle? useAbilityZeroMpToggle;
    public Toggle? isDamageHit;
    public Toggle? isDamageCritical;
    public Toggle? isDamageMiss;
    public Toggle? isDamageZero;
    public Toggle? viewConditionEffectTime;
    public Button? gtmValueOnButton;
    public Button? gtmValueOffButton;
    public InputField? gameSpeedInputField;

    /// <summary>
    /// Evaluated on each read, so a widget assigned to the field later is seen without refreshing
    /// anything.
    /// </summary>
    public Button? BattleEndWinButton => battleEndWinButton;

    public Button? BattleEndLoseButton => battleEndLoseButton;

    public Button? BattleEscapeButton => battleEscapeButton;

    public Toggle? NormalAttackHitProbilityToggle => normalAttackHitProbilityToggle;

    public Toggle? NormalAttackHitProbabilityValue => normalAttackHitProbabilityValue;

    public Toggle? AdditionAttackHitProbilityToggle => additionAttackHitProbilityToggle;

    public Toggle? AdditionRandomValue => additionRandomValue;

    public Toggle? IsLogViewToggle => isLogViewToggle;

    public Button? SelectAbilityButton => selectAbilityButton;

    public Button? SelectHoldingAbilityButton => selectHoldingAbilityButton;

    public Button? SelectDirectIdAbilityButton => selectDirectIdAbilityButton;

    public InputField? AbilityIdInputField => abilityIdInputField;

    public Button? SelectConditionButton => selectConditionButton;

    public Button? ReStartButtleButton => reStartButtleButton;

    public InputField? MonsterPartyInputField => monsterPartyInputField;

    public DebugText? NowMonsterIdText => nowMonsterIdText;

    public Button? RecoveryButton => recoveryButton;

    public Button? RecoveryConditionButton => recoveryConditionButton;

    public Button? FixedDamageButton => fixedDamageButton;

    public Toggle? ViewConditionEffectTime => viewConditionEffectTime;

    public Button? GTMValueOnButton => gtmValueOnButton;

    public Button? GTMValueOffButton => gtmValueOffButton;

    public InputField? GameSpeedInputField => gameSpeedInputField;

    /// <summary>
    /// Does nothing: calling it neither fills the fields nor changes a widget.
    /// </summary>
    public void Initialize()
    {
    }

    public void BattleInitialize()
    {
    }
}
