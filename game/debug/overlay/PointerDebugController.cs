namespace Vesk.Debugs;

/// <summary>A page used by pointer only: no keys of its own, no state to refresh on showing, no popup of its own.</summary>
public abstract class PointerDebugController : BaseDebugController
{
    public override void OnResume(bool isResume)
    {
    }

    public override void UpdateController()
    {
    }

    public override bool IsOperationPart() => CurrentPopup != null;
}
