using System;

namespace Vesk.Map;

// What the vehicles tell the field UI: whether landing is possible here (the touch action button greys out, the
// key variant's landing guide follows), the second action button of a vehicle with two actions, and the bird's-eye
// mode of the controls.
public sealed partial class MapUIManager
{
    private Action? onClickSubInteractiveIconButton;

    /// <summary>The last landing answer the landing guide shows: false while the vehicle may not land where it is.</summary>
    public bool IsLandable { get; private set; } = true;

    /// <summary>True while the controls are in their bird's-eye layout.</summary>
    public bool IsBirdViewMode { get; private set; }

    public bool IsSubInteractiveIconButtonShown => onClickSubInteractiveIconButton != null;

    /// <summary>In the touch variant the action button greys out where the vehicle may not land; with keys the landing guide shows the answer.</summary>
    public void SwitchLandable(bool landable)
    {
        // The key variant's landing guide shows this answer; the touch variant's button greys out.
        IsLandable = landable;
        if (!Vesk.Management.SystemConfig.Instance.IsTouchGamepadEnabled)
        {
            SwitchInteractiveIconButtonEnable(landable);
        }
    }

    /// <summary>Whether the vehicle has a name text of its own for the landing guide.</summary>
    public bool IsExistsMessageKey(int transportationId)
    {
        var key = Vesk.Data.Master.MasterManager.InstanceOrNull?.GetData<Vesk.Data.Master.Transportation>(transportationId)?.MessageId;
        return !string.IsNullOrEmpty(key) && Vesk.Management.MessageManager.InstanceOrNull?.GetMessage(key) is { Length: > 0 } text && text != key;
    }

    public void SetOnClickSubInteractiveIconButtonCallback(Action? callback) => onClickSubInteractiveIconButton = callback;

    /// <summary>The second action button was pressed.</summary>
    public void OnClickSubInteractiveIconButton() => onClickSubInteractiveIconButton?.Invoke();

    public void SetBirdViewMode(bool birdView) => IsBirdViewMode = birdView;

    /// <summary>Whether the on-screen pad is open (shown).</summary>
    public bool IsOpenPad() => TouchRoot is { } root && root.gameObject.activeSelf && virtualPadDir8 != null;
}
