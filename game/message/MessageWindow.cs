using Vesk.Management;

namespace Vesk.Scene;

/// <summary>The message window's sub-scene. It is not on the main game's reporting list, so nothing waits for it.</summary>
public class MessageWindow : SubSceneShell
{
    protected override bool ReportsReady => false;
}
