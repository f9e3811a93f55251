using System.Touch;

namespace VeskDebug;

/// <summary>The touch form of the switch: besides the keys, a release of the first touch after a long horizontal drag.</summary>
public sealed class CmpDebugMenuEnabledTouch : CmpDebugMenuEnabled
{
    public float spaceMagnification = 1.2f;

    public CmpDebugMenuEnabledTouch() => touchRange = 150;

    public override void Update()
    {
        base.Update();
        if (TouchManager.InstanceOrNull is { } touches && touches.TryGetTouchInfo(out var info, 0) && info.State == TouchInfoBase.TouchState.Ended)
        {
            OnDragReleaseEvent();
        }
    }
}
