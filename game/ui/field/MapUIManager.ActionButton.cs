using System;
using Host.Rendering;

namespace Vesk.Map;

// The field's action button: the icon of what the player would act on and what pressing it runs. In the touch
// variant the button shows only while there is something to run.
public sealed partial class MapUIManager
{
    private Action? onClickInteractiveIconButton;

    /// <summary>The icon picture the action button shows, or none.</summary>
    public SpriteRenderer? InteractiveIconSpriteRenderer { get; private set; }

    public bool IsInteractiveIconButtonShown { get; private set; }

    public void SetInteractiveIconSpriteRenderer(SpriteRenderer? renderer) => InteractiveIconSpriteRenderer = renderer;

    public void SetOnClickInteractiveIconButtonCallback(Action? callback)
    {
        onClickInteractiveIconButton = callback;
        if (!Vesk.Management.SystemConfig.Instance.IsTouchGamepadEnabled)
        {
            IsInteractiveIconButtonShown = callback != null;
        }
    }

    public void ShowInteractiveIconButton() => IsInteractiveIconButtonShown = true;

    public void HideInteractiveIconButton() => IsInteractiveIconButtonShown = false;

    /// <summary>The button was pressed: its action runs when it has one.</summary>
    public void OnClickInteractiveIconButton() => onClickInteractiveIconButton?.Invoke();
}
