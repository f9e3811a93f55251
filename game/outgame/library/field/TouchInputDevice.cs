using System.Numerics;
using Host;

namespace Vesk.OutGame.Library
{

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
