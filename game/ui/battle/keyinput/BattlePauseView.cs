using System.Collections.Generic;
using Host;
using Host.UI;

namespace Vesk.UI.KeyInput;

/// <summary>The pad pause screen's widgets: the three command rows, the command list, the controls description and the title.</summary>
public class BattlePauseView : Component
{
    public List<CommonCommand> commandControllerList = new();
    public SceneObject? pauseRoot;
    public SceneObject? commandDetailRoot;
    public Label? pauseText;

    public void Initalize()
    {
        foreach (var command in commandControllerList)
        {
            command.SetEnable(true);
            command.SetFocus(false);
        }
    }

    public void SetEnablePauseRoot(bool isEnable) => SafeSetFunction.SafeActiveSet(pauseRoot, isEnable);

    public void SetEnableCommandDetailRoot(bool isEnable) => SafeSetFunction.SafeActiveSet(commandDetailRoot, isEnable);

    public void SetPauseText(string text) => SafeSetFunction.SafeTextSet(pauseText, text);
}
