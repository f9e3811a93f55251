/*
 * Switches the detail area's page roots on and off. The setters work independently: showing one
 * root does not hide the others, so a caller changing pages has to hide the old one or start from
 * HideAll.
 */
using Host;

namespace Vesk.UI.Touch;

/// <summary>The detail area's page roots.</summary>
public class ConfigDetailsView : Component
{
    public SceneObject? systemRoot;
    public SceneObject? soundRoot;
    public SceneObject? fieldUiRoot;
    public SceneObject? menuUiRoot;
    public SceneObject? battleUiRoot;
    public SceneObject? helpRoot;
    public SceneObject? boosterRoot;

    public void SetEnableSystemRoot(bool isEnable) => SafeSetFunction.SafeActiveSet(systemRoot, isEnable);

    public void SetEnableSoundRoot(bool isEnable) => SafeSetFunction.SafeActiveSet(soundRoot, isEnable);

    public void SetEnableFieldUiRoot(bool isEnable) => SafeSetFunction.SafeActiveSet(fieldUiRoot, isEnable);

    public void SetEnableMenuUiRoot(bool isEnable) => SafeSetFunction.SafeActiveSet(menuUiRoot, isEnable);

    public void SetEnableBattleUiRoot(bool isEnable) => SafeSetFunction.SafeActiveSet(battleUiRoot, isEnable);

    public void SetEnableHelpRoot(bool isEnable) => SafeSetFunction.SafeActiveSet(helpRoot, isEnable);

    /// <summary>
    /// ConfigDetailsController.Initialize calls this before setting up the pages, and
    /// SwitchConfigType later activates the wanted page. The booster root has no setter in this
    /// class, but is hidden here too.
    /// </summary>
    public void HideAll()
    {
        foreach (var root in new[] { systemRoot, soundRoot, fieldUiRoot, menuUiRoot, battleUiRoot, helpRoot, boosterRoot })
        {
            SafeSetFunction.SafeActiveSet(root, false);
        }
    }
}
