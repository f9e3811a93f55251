using Host;

namespace Vesk.Map;

/// <summary>Steps the running transition once a frame.</summary>
public sealed class EncountEffectUpdater : Component
{
    public override void Update() => EncountEffectManager.Instance.UpdateController();
}
