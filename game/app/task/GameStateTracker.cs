using System.Common;
using Host;

namespace Vesk.Management;

/// <summary>The platform-facing picture of what the player is doing; states arrive with the tracker issue.</summary>
public sealed class GameStateTracker : SingletonComponent<GameStateTracker>
{
    public static void Initialize(SceneObject root) => root.AddComponent<GameStateTracker>();
}

/// <summary>Derives the tracked state each frame; the derivation arrives with the tracker issue.</summary>
public sealed class GameStateUpdater : Component
{
    public static void Initialize(SceneObject root) => root.AddComponent<GameStateUpdater>();
}
