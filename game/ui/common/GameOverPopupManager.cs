namespace Vesk.Management;

/// <summary>The game-over window of a lost battle, in the battle menu sub-scene; the battle sets its answers.</summary>
public sealed class GameOverPopupManager : GameOverPopupManagerBase<GameOverPopupManager>
{
    public bool Initialized { get; private set; }

    public void Initialize()
    {
        Initialized = false;
        CreateGameOverPopup();
        Initialized = true;
    }

    /// <summary>Runs every time it is called, open or not, as the battle menu asks.</summary>
    public void UpdateController() => Active?.UpdateController();
}
