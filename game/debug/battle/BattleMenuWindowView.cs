/*
 * Switches the prototype menu's windows and command buttons as the player moves through a command.
 * Initialize hides all the windows, and the controller then shows the command window.
 * BattleSelected goes directly to the enemy selection, while SelectedAttack gets there by closing
 * the attack list. Both disable the command buttons, which remain visible until
 * ActivationCommandButton makes them usable again.
 */
using Host;

namespace VeskBattle.Battle;

/// <summary>The prototype menu's four windows; every show or hide skips a window that is absent.</summary>
public class BattleMenuWindowView : Component
{
    public SceneObject? battleCommandWndow;
    public SceneObject? battleEnemyWindow;
    public SceneObject? battleAttackSelectWindow;
    public SceneObject? battleEnemySelectWindow;

    public SceneObject? BattleCommnadWindow { get => battleCommandWndow; set => battleCommandWndow = value; }

    public SceneObject? BattleEnemyWindow { get => battleEnemyWindow; set => battleEnemyWindow = value; }

    public SceneObject? BattleAttackSelectWindow { get => battleAttackSelectWindow; set => battleAttackSelectWindow = value; }

    public SceneObject? BattleEnemySelectWindow { get => battleEnemySelectWindow; set => battleEnemySelectWindow = value; }

    /// <summary>
    /// Leaves everything hidden, so a caller that wants the command window must show it afterwards.
    /// </summary>
    public void Initialize()
    {
        SafeSetFunction.SafeActiveSet(battleCommandWndow, false);
        SafeSetFunction.SafeActiveSet(battleEnemyWindow, false);
        SafeSetFunction.SafeActiveSet(battleAttackSelectWindow, false);
        SafeSetFunction.SafeActiveSet(battleEnemySelectWindow, false);
    }

    public void OnCommandWindow() => SafeSetFunction.SafeActiveSet(battleCommandWndow, true);

    public void OffCommandWindow() => SafeSetFunction.SafeActiveSet(battleCommandWndow, false);

    public void OnEnemyWindow() => SafeSetFunction.SafeActiveSet(battleEnemyWindow, true);

    public void OffEnemyWindow() => SafeSetFunction.SafeActiveSet(battleEnemyWindow, false);

    public void AttackSelect() => OnAttackSelectWindow();

    public void OnAttackSelectWindow() => SafeSetFunction.SafeActiveSet(battleAttackSelectWindow, true);

    /// <summary>
    /// Closing the list also opens the enemy selection, so this is a step forward in the flow and
    /// not a plain hide or cancel.
    /// </summary>
    public void OffAttackSelectWindow()
    {
        SafeSetFunction.SafeActiveSet(battleAttackSelectWindow, false);
        OnBattleEnemySelectWindow();
    }

    public void BattleSelected()
    {
        OnBattleEnemySelectWindow();
        InvalidationCommandButton();
    }

    /// <summary>
    /// The enemy selection opens through OffAttackSelectWindow; the command buttons are disabled so
    /// that no second command starts while a target is being chosen.
    /// </summary>
    public void SelectedAttack()
    {
        OffAttackSelectWindow();
        InvalidationCommandButton();
    }

    public void TargetEnemySelect() => InvalidationCommandButton();

    public void OnBattleEnemySelectWindow() => SafeSetFunction.SafeActiveSet(battleEnemySelectWindow, true);

    public void SelectedTargetUnit() => OffBattleEnemySelectWindow();

    public void OffBattleEnemySelectWindow() => SafeSetFunction.SafeActiveSet(battleEnemySelectWindow, false);

    public void InvalidationCommandButton() => SetCommandButtons(false);

    public void ActivationCommandButton() => SetCommandButtons(true);

    /// <summary>
    /// Changes only whether the buttons react, not whether they are shown. Nothing happens when the
    /// command window or its command view is absent.
    /// </summary>
    private void SetCommandButtons(bool interactable)
    {
        // Inactive children are searched too, so the buttons can be set while the command view is
        // hidden.
        if (battleCommandWndow?.GetComponentInChildren<VeskDebug.Battle.BattleCommandView>(true) is not { } view)
        {
            return;
        }
        foreach (var button in new[] { view.battleButton, view.magicButton, view.itemButton })
        {
            // A view may lack some of its buttons; the others are still set.
            if (button != null)
            {
                button.interactable = interactable;
            }
        }
    }
}
