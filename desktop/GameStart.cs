using Host;

namespace Tevik.Desktop;

/// <summary>Starts the game on a runtime: registers its code-built scenes and asks for the boot scene.</summary>
internal static class GameStart
{
    public static void Start(HostRuntime runtime) => Vesk.GameEntry.Start(runtime);
}
