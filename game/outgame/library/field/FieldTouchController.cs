/*
 * Places the player marker from an anchor saved when a swipe starts, so repeated swipe calls
 * replace the offset instead of adding it up. OnTouchSwipeStart has to precede OnTouchSwipe, or
 * the marker jumps relative to an old or zero anchor.
 */
using System.Numerics;
using Host;
using Vesk.Entity.Field;

namespace Vesk.OutGame.Library;

/// <summary>The touch form's move: the map follows the finger, the marker moving a fifth of the finger's way the other way.</summary>
public class FieldTouchController : Component, ITouchDeviceListener
{
    public const float SwipeDivisor = 5f;

    private FieldPlayer? fieldPlayer;
    private IMapAccessor? mapHandle;
    private Vector3 beforePlayerPos;

    public void Init(FieldPlayer? player)
    {
        fieldPlayer = player;
        beforePlayerPos = Vector3.Zero;
    }

    public void SetMapHandle(IMapAccessor? handle) => mapHandle = handle;

    public void OnTouchSwipeStart(Vector3 startPosition)
    {
        if (fieldPlayer != null)
        {
            beforePlayerPos = fieldPlayer.transform.position;
        }
    }

    public void OnTouchSwipe(Vector3 startPosition, Vector3 distance)
    {
        if (fieldPlayer != null)
        {
            // TouchInputDevice passes start minus current position: a finger 50 pixels right gives
            // -50, putting the marker 10 units left of its anchor before wrapping.
            fieldPlayer.transform.position = LibraryFieldMove.Wrap(mapHandle, beforePlayerPos + (distance / SwipeDivisor));
        }
    }

    public void OnTouchSwipeFinished(Vector3 endPosition)
    {
    }
}
