using System.Common;
using Vesk.UI;

namespace Vesk.Management;

/// <summary>
/// The facade through which scripts open the field's save window and wait for it. Without a save window manager
/// it does nothing and reports the window closed, so a waiting script goes on.
/// </summary>
public sealed class SaveWindowClient : Singleton<SaveWindowClient>
{
    /// <summary>Opens the save window; a completed save is one made after the ending.</summary>
    public void Open(bool isCompleted) => SaveWindowManager.InstanceOrNull?.AsyncOpne(isCompleted);

    public void Close() => SaveWindowManager.InstanceOrNull?.Close();

    public bool IsOpen() => SaveWindowManager.InstanceOrNull?.IsOpen ?? false;
}
