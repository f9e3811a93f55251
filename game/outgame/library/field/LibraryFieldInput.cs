using System.Numerics;
using Host;
using Host.Rendering;
using Serial.Template.Map;
using Vesk.Entity.Field;

namespace Vesk.OutGame.Library
{
    /// <summary>The viewer's map, as its input controllers need it: the area a looping map wraps in.</summary>
    public interface IMapAccessor
    {
        RectF GetMapArea();
    }

    /// <summary>Swipes of the touch form's finger, in screen pixels.</summary>
    public interface ITouchDeviceListener
    {
        void OnTouchSwipeStart(Vector3 startPosition);

        void OnTouchSwipe(Vector3 startPosition, Vector3 distance);

        void OnTouchSwipeFinished(Vector3 endPosition);
    }

    /// <summary>
    /// The pad and keyboard viewer's move: while a direction is held the player marker slides 2 world units a
    /// frame on each axis the keys give (8 while the dash flag is set), wrapped on the axes along which the map loops.
    /// </summary>
    public class FieldKeyController : Component, IInputDeviceListener
    {
        public const float MoveStep = 2f;
        public const float DashStep = 8f;

        private FieldPlayer? fieldPlayer;
        private IMapAccessor? mapHandle;
        private bool dashFlag;

        public bool InputEnable { get; set; }

        public bool DashFlag => dashFlag;

        public void Init(FieldPlayer? player)
        {
            fieldPlayer = player;
            InputEnable = true;
            dashFlag = false;
        }

        public void SetMapHandle(IMapAccessor? handle) => mapHandle = handle;

        public void SetDashFlag(bool flag) => dashFlag = flag;

        public void OnTouchPadCallback(Vector2 axis)
        {
            if (fieldPlayer == null || axis.LengthSquared() < 1e-10f)
            {
                return;
            }
            var step = dashFlag ? DashStep : MoveStep;
            var position = fieldPlayer.transform.position;
            fieldPlayer.transform.position = LibraryFieldMove.Wrap(mapHandle, new Vector3(position.X + (axis.X * step), position.Y + (axis.Y * step), position.Z));
        }

        public void OnKey(FieldInputKey key)
        {
        }

        public void OnKeyDown(FieldInputKey key)
        {
        }

        public void OnKeyUp(FieldInputKey key)
        {
        }

        public void OnTouchDownFieldCallback(Vector2 position)
        {
        }

        public void OnTouchPressFieldCallback(Vector2 position)
        {
        }

        public void OnTouchUpFieldCallback(Vector2 position, bool isPointerOverUiObject)
        {
        }

        public void LateUpdateObserveInput()
        {
        }
    }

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
                fieldPlayer.transform.position = LibraryFieldMove.Wrap(mapHandle, beforePlayerPos + (distance / SwipeDivisor));
            }
        }

        public void OnTouchSwipeFinished(Vector3 endPosition)
        {
        }
    }

    /// <summary>Turns the touch manager's first touch into swipes for its listener.</summary>
    public class TouchInputDevice : Component, ITouchCallback
    {
        public CmpTouchManager? touchManager;
        private ITouchDeviceListener? listener;
        private Vector3 touchStartPos;
        private Vector3 moveDistance;
        private bool active;
        private bool isTouch;

        public bool IsActive => active;

        public bool IsTouch => isTouch;

        public void Init()
        {
            touchManager?.AddCallback(this);
            touchStartPos = Vector3.Zero;
            moveDistance = Vector3.Zero;
            isTouch = false;
        }

        /// <summary>Off, the touches are not reported and a swipe under way is dropped.</summary>
        public void SetActive(bool flag)
        {
            active = flag;
            if (touchManager != null)
            {
                touchManager.enabled = flag;
            }
            if (!flag)
            {
                isTouch = false;
            }
        }

        public void SetListener(ITouchDeviceListener? value) => listener = value;

        public void ResetTouchFlag() => isTouch = false;

        /// <summary>A second touch-down while a swipe is under way keeps the first start.</summary>
        public void OnTouchDown(Vector3 position)
        {
            if (isTouch)
            {
                return;
            }
            touchStartPos = position;
            listener?.OnTouchSwipeStart(position);
            isTouch = true;
        }

        public void OnTouchMove(Vector3 position)
        {
            if (!isTouch)
            {
                return;
            }
            moveDistance = touchStartPos - position;
            listener?.OnTouchSwipe(touchStartPos, moveDistance);
        }

        public void OnTouchUp(Vector3 position)
        {
            listener?.OnTouchSwipeFinished(position);
            isTouch = false;
            touchStartPos = Vector3.Zero;
        }

        public void Destroy()
        {
            touchManager = null;
            listener = null;
        }
    }

    /// <summary>A marker move wrapped into the map area on its looping axes; without a map handle, unwrapped.</summary>
    internal static class LibraryFieldMove
    {
        public static Vector3 Wrap(IMapAccessor? map, Vector3 position) => map == null ? position : MapUtility.CorrectionMapAreaRangePos(map.GetMapArea(), position);
    }
}
