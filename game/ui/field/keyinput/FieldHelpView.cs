using System.Collections.Generic;
using Host;
using Host.UI;

namespace Vesk.UI.KeyInput;

/// <summary>The pad field help's widgets: the pause menu's rows and title, and the root of the controls page.</summary>
public class FieldHelpView : Component
{
    public List<CommonCommandContentController> commandControllerList = new();
    public SceneObject? pauseRoot;
    public SceneObject? commandDetailRoot;
    public Label? pauseText;

    public void SetPauseText(string text) => SafeSetFunction.SafeTextSet(pauseText, text);

    public void SetEnablePauseRoot(bool isEnable) => SafeSetFunction.SafeActiveSet(pauseRoot, isEnable);

    public void SetEnableCommandDetailRoot(bool isEnable) => SafeSetFunction.SafeActiveSet(commandDetailRoot, isEnable);
}
