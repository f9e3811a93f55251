using System;
using System.Common;

namespace Vesk.UI;

/// <summary>The colosseum's wager window manager as its facade drives it; the wager screen comes with the colosseum.</summary>
public sealed class ColosseumWindowManager : SingletonComponent<ColosseumWindowManager>
{
    public Action? OnCloseAction;

    public bool IsOpen { get; private set; }

    public void AsyncOpen() => IsOpen = true;

    public void Close() => IsOpen = false;
}
