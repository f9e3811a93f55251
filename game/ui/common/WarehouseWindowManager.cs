using System;
using System.Common;

namespace Vesk.UI;

/// <summary>
/// The item warehouse's window manager as its facade drives it: opening, closing, the action run instead of
/// closing when the player leaves, and the check that skips the per-frame update. The warehouse screen itself
/// is placed with the item screens.
/// </summary>
public sealed class WarehouseWindowManager : SingletonComponent<WarehouseWindowManager>
{
    public Action? OnCloseAction;
    public Func<bool>? ClientUpdateSkipCheck;

    public bool IsOpen { get; private set; }

    public bool IsVegetable { get; private set; }

    public void AsyncOpne(bool isVegetable)
    {
        IsVegetable = isVegetable;
        IsOpen = true;
    }

    public void Close() => IsOpen = false;

    /// <summary>The player leaves: the caught close runs its action, else the warehouse closes.</summary>
    public void RequestClose()
    {
        if (OnCloseAction != null)
        {
            OnCloseAction();
            return;
        }
        Close();
    }

    /// <summary>True when the frame's update is skipped (the caller is catching a close).</summary>
    public bool IsUpdateSkipped => ClientUpdateSkipCheck?.Invoke() ?? false;
}
