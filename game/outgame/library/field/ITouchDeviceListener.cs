using System.Numerics;

namespace Vesk.OutGame.Library;

/// <summary>Swipes of the touch form's finger, in screen pixels.</summary>
public interface ITouchDeviceListener
{
    void OnTouchSwipeStart(Vector3 startPosition);

    void OnTouchSwipe(Vector3 startPosition, Vector3 distance);

    void OnTouchSwipeFinished(Vector3 endPosition);
}
