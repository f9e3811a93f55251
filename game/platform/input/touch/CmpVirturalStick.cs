/*
 * Turns touch callbacks into a direction and moves the stick's transform with the finger. Start
 * registers it with the touch manager, and OnDestroy takes it off. OnTouchDown records the resting
 * place, OnTouchMove derives direction and position from it, and OnTouchUp returns there. Moves
 * count only while the state is Valid, which the pointer handlers switch separately from the touch
 * callbacks.
 */
using System;
using System.Numerics;
using Host;
using Host.UI;

/// <summary>
/// The older floating stick: while valid, it follows the finger up to 130 pixels from where the touch began
/// and reports the direction as a horizontal and a vertical part; it springs back when the finger lifts.
/// </summary>
public class CmpVirturalStick : Component, ITouchCallback
{
    public const float maxDistance_ = 130.0f;

    public enum StickState
    {
        Nown = 0,
        Valid = 1,
    }

    public CmpTouchManager? touchManager_;
    /// <summary>
    /// The stick's own screen position at touch down, not the finger's; distances and the return
    /// are measured from it.
    /// </summary>
    private Vector3 initPosition_;
    private float horizontal;
    private float vertical;
    private StickState currentStickState_;
    private RectTransform? rectTransform_;

    public StickState CurrentStickState => currentStickState_;

    public override void Awake() => rectTransform_ = transform as RectTransform;

    /// <summary>
    /// Registered in Start because AddCallback ignores listeners until the manager's Awake has made
    /// the list.
    /// </summary>
    public override void Start() => touchManager_?.AddCallback(this);

    public void OnPointerDown() => ChangeState(StickState.Valid);

    public void OnPointerUp() => ChangeState(StickState.Nown);

    public void ChangeState(StickState state) => currentStickState_ = state;

    public float getHorizontal() => horizontal;

    public float getVertical() => vertical;

    public void OnTouchDown(Vector3 position) => initPosition_ = ScreenPosition();

    public void OnTouchMove(Vector3 position)
    {
        if (currentStickState_ != StickState.Valid)
        {
            return;
        }
        var q = new Vector3(position.X, position.Y, 0);
        var angle = CmpTouchManager.GetRagian(initPosition_, q);
        // Cosine and sine give a direction of length 1 however far the finger is, so the parts
        // carry no strength.
        horizontal = MathF.Cos(angle);
        vertical = MathF.Sin(angle);
        // A finger 200 pixels to the right gives horizontal 1 and vertical 0, and the stick stops
        // 130 pixels right of its rest.
        MoveTo(CmpTouchManager.GetDistance(initPosition_, q) < maxDistance_ ? q : new Vector3(initPosition_.X + (maxDistance_ * horizontal), initPosition_.Y + (maxDistance_ * vertical), 0));
    }

    public void OnTouchUp(Vector3 position)
    {
        // Done in either state, so no direction lingers after the finger lifts.
        horizontal = 0;
        vertical = 0;
        MoveTo(initPosition_);
    }

    public override void OnDestroy() => touchManager_?.RemoveCallback(this);

    /// <summary>Where the stick is on the screen, in pixels.</summary>
    private Vector3 ScreenPosition()
    {
        if (rectTransform_ != null)
        {
            return new Vector3(UiGeometry.LocalToScreen(rectTransform_, Vector2.Zero), 0);
        }
        return transform.position;
    }

    private void MoveTo(Vector3 screen)
    {
        if (rectTransform_?.parent is RectTransform parent && parent.gameObject.GetComponentInParent<Canvas>() is { } canvas)
        {
            // Under a canvas the screen point is converted to the parent's local space and the
            // depth kept; otherwise it is used directly as the position.
            var local = UiGeometry.ScreenToLocal(parent, canvas, new Vector2(screen.X, screen.Y));
            rectTransform_.localPosition = new Vector3(local, rectTransform_.localPosition.Z);
            return;
        }
        transform.position = screen;
    }
}
