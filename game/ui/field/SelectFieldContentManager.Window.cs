using System.Common;

namespace Vesk.UI;

/// <summary>The window's state as its facade drives it; the selection screen comes with the field menus.</summary>
public partial class SelectFieldContentManager : SingletonComponent<SelectFieldContentManager>
{
    public bool IsOpen { get; private set; }

    public CntentType Type { get; private set; }

    public void AsyncOpne(CntentType type)
    {
        Type = type;
        IsOpen = true;
    }

    public void Close() => IsOpen = false;

    /// <summary>The player has chosen or left: a script waiting on the window goes on.</summary>
    public bool IsSelectComplete() => !IsOpen;
}
