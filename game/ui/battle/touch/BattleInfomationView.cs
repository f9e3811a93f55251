/*
 * Holds the command window's widget references and switches the whole window on or off through its
 * root object. Initalize leaves the root visible and wires the special help button; the other
 * buttons are only exposed through read-only properties, so their tap handling is not set here.
 */
using Host;
using Vesk.Defaine;
using Vesk.Management;

namespace Vesk.UI.Touch;

/// <summary>The command window's widgets: the command list's root, the buttons and the parents of the ability and equipment lists.</summary>
public class BattleInfomationView : Component
{
    public SceneObject? rootObject;
    public SimpleButton? cancelButton;
    public SimpleButton? itemButton;
    public SimpleButton? specialHelpButton;
    public SimpleButton? specialAttackButton;
    public SceneObject? abilityRoot;
    public SceneObject? equipRoot;
    public SceneObject? buttonRoot;

    public SceneObject? RootObject => rootObject;

    public SimpleButton? CancelButton => cancelButton;

    public SimpleButton? ItemButton => itemButton;

    public SimpleButton? SpecialHelpButton => specialHelpButton;

    public SimpleButton? SpecialAttackButton => specialAttackButton;

    public SceneObject? AbilityRoot => abilityRoot;

    public SceneObject? EquipRoot => equipRoot;

    public SceneObject? ButtonRoot => buttonRoot;

    public void CommonInitalize() => SafeSetFunction.SafeActiveSet(rootObject, false);

    public void UseRootObject() => SafeSetFunction.SafeActiveSet(rootObject, true);

    /// <summary>
    /// The root is hidden first and then shown, so the window ends up visible; swapping the two
    /// calls would leave it hidden.
    /// </summary>
    public void Initalize()
    {
        CommonInitalize();
        UseRootObject();
        ListWindowView.OnTap(specialHelpButton, () =>
        {
            // Either manager may be absent, in which case its step is skipped.
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
            BattleUIManager.InstanceOrNull?.SetIsSpecialHelpPause(true);
        });
    }
}
