using System.Common;

namespace Vesk.Map;

/// <summary>
/// The encounter transition between the field and a battle. Until the transition effects exist no effect
/// controller is loaded, so every animation counts as finished.
/// </summary>
public sealed class EncountEffectManager : Singleton<EncountEffectManager>
{
    private object? effectController;

    public void Initialize() => effectController = null;

    public void Destroy() => effectController = null;

    /// <summary>True when no transition is loaded or the loaded one has finished its animation.</summary>
    public bool IsFinishedAnimation() => effectController == null;
}
