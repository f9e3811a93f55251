using System;
using System.Common;
using System.Input;
using Vesk.Management;

namespace Vesk.UI;

/// <summary>
/// The script's wait for any input: while an action is registered, each key press of the pad variant runs it.
/// The touch variant's full-screen tap area comes with the field overlays.
/// </summary>
public sealed class DetectionScriptInputManager : SingletonComponent<DetectionScriptInputManager>
{
    private Action? onInput;

    public bool IsActive => onInput != null;

    public void SetOnInput(Action? action) => onInput = action;

    public void RemoveInput() => onInput = null;

    public override void Update()
    {
        if (onInput is { } action && SystemConfig.Instance.IsTouchGamepadEnabled && InputListener.InstanceOrNull?.AnyKeyDown() == true)
        {
            action();
        }
    }
}
