/*
 * Takes the damage amount for the fixed-damage selector. Initialize has to run after Build, since
 * it binds the confirm button. Show then stores the caller's callback and reveals the input, and a
 * click runs Confirm, which clamps the text, stores it, hides the input and calls back. The caller
 * reads the amount through GetInputDamage.
 */
using Host;
using Host.Gui;
using Host.UI;
using Vesk.Systems;

namespace Vesk.Debugs;

/// <summary>The damage input of the fixed-damage attack: a typed amount and its confirm button.</summary>
public class DebugFixedDamageContentController : Component
{
    public delegate void OnClickDelegate();

    public Button? damageControlButton;
    public InputField? inputDamageText;
    /// <summary>
    /// Holds the last confirmed amount, 0 before the first; Show and Close leave it as it is.
    /// </summary>
    public int inputDamage;
    public OnClickDelegate? onClickDelegate;

    /// <summary>Binds the confirm button once (a later call replaces the binding) and hides the input.</summary>
    public void Initialize()
    {
        if (damageControlButton != null)
        {
            damageControlButton.onClick.RemoveAllListeners();
            damageControlButton.onClick.AddListener(Confirm);
        }
        Close();
    }

    public void Show(OnClickDelegate? onClickDelegate)
    {
        this.onClickDelegate = onClickDelegate;
        SafeSetFunction.SafeActiveSet(gameObject, true);
        SafeSetFunction.SafeActiveSet(damageControlButton?.gameObject, true);
    }

    public void Close() => SafeSetFunction.SafeActiveSet(gameObject, false);

    public int GetInputDamage() => inputDamage;

    /// <summary>The amount as typed: 0 for no number, at least 1 otherwise, at most the hit cap.</summary>
    public static int ClampDamage(string? text)
    {
        var value = BattleDebugUnits.WholeNumber(text);
        // A value of -5 becomes 1 while 0 stays 0; with a cap of 9999, for example, 12000 would
        // give 9999.
        if (value < 0)
        {
            value = 1;
        }
        var cap = GameConstantIntUtility.GetValue1ByKey("MAX_HIT_VALUE");
        return value > cap ? cap : value;
    }

    private void Confirm()
    {
        inputDamage = ClampDamage(inputDamageText?.text);
        // The amount is stored and the input hidden before the callback runs, so the callback can
        // read the amount, and an input it shows again is not hidden afterwards.
        Close();
        onClickDelegate?.Invoke();
    }

    public void Draw(GuiRect area)
    {
        if (!isActiveAndEnabled)
        {
            return;
        }
        DebugGui.InputField(inputDamageText, new GuiRect(area.x, area.y, 200, area.height));
        DebugGui.Button(damageControlButton, new GuiRect(area.x + 208, area.y, 120, area.height), "決定");
    }

    public static DebugFixedDamageContentController Build(Transform parent)
    {
        var obj = new SceneObject("DamageInput");
        obj.transform.SetParent(parent);
        var input = obj.AddComponent<DebugFixedDamageContentController>();
        input.inputDamageText = MemberDebugController.Field(obj.transform, "Damage");
        input.damageControlButton = MemberDebugController.Widget<Button>(obj.transform, "Confirm");
        obj.SetActive(false);
        return input;
    }
}
