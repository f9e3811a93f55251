using System.Collections.Generic;
using System.Input;
using System.Numerics;
using System.Touch;
using Host;
using Host.Input;
using Host.UI;
using Serial.Template.Map;
using Vesk.Management;
using Vesk.Map;
using Vesk.UI;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;

/// <summary>Receives the field's input: keys and the movement axis in pad mode, the pad's direction and taps in touch mode.</summary>
public interface IInputDeviceListener
{
    /// <summary>A listener that answers false receives nothing.</summary>
    bool InputEnable { get; }

    void OnTouchUpFieldCallback(Vector2 position, bool isPointerOverUiObject);

    void OnTouchDownFieldCallback(Vector2 position);

    void OnTouchPressFieldCallback(Vector2 position);

    void OnTouchPadCallback(Vector2 axis);

    void OnKeyDown(FieldInputKey key);

    void OnKeyUp(FieldInputKey key);

    void OnKey(FieldInputKey key);

    void LateUpdateObserveInput();
}

/// <summary>
/// The field's input hub: once a frame the field asks it to observe, and it tells its listeners, in the order
/// they were added, what it saw: in pad mode seven field keys and a four-way axis through the key layer, in touch
/// mode the virtual pad's eight-way direction and the taps on the field that reach it from the touch manager.
/// </summary>
public class InputDevice : Component, ITouchCallback
{
    private static readonly (Key Key, FieldInputKey Field)[] KeyTable =
    {
        (Key.Action, FieldInputKey.Action),
        (Key.Cancel, FieldInputKey.Dush),
        (Key.SwitchRight, FieldInputKey.ShiftUp),
        (Key.SwitchLeft, FieldInputKey.ShiftDown),
        (Key.Up, FieldInputKey.Up),
        (Key.Down, FieldInputKey.Down),
        (Key.PageUp, FieldInputKey.PageUp),
    };

    // The calls handed to the listeners, and the key table, taken as the hub is made (with the field, under the
    // load's black): made at their first use they would be the first pressed frame's.
    private readonly (Key Key, FieldInputKey Field)[] keys = KeyTable;
    private readonly System.Action<IInputDeviceListener, Vector2> padAxis = static (l, a) => l.OnTouchPadCallback(a);
    private readonly System.Action<IInputDeviceListener, FieldInputKey> keyDown = static (l, f) => l.OnKeyDown(f);
    private readonly System.Action<IInputDeviceListener, FieldInputKey> keyHeld = static (l, f) => l.OnKey(f);
    private readonly System.Action<IInputDeviceListener, FieldInputKey> keyUp = static (l, f) => l.OnKeyUp(f);
    private readonly System.Action<IInputDeviceListener, (Vector2 At, bool Over)> touchUp = static (l, s) => l.OnTouchUpFieldCallback(s.At, s.Over);
    private readonly System.Action<IInputDeviceListener, (Vector2 At, bool First)> touchDown = static (l, s) =>
    {
        if (s.First)
        {
            l.OnTouchDownFieldCallback(s.At);
        }
        l.OnTouchPressFieldCallback(s.At);
    };
    private readonly System.Action<IInputDeviceListener, int> lateStep = static (l, _) => l.LateUpdateObserveInput();

    public CmpTouchManager? touchManager;
    public VirtualPadDir8? virtualPad;
    private readonly List<IInputDeviceListener> inputDeviceListenerList = new();
    private bool active;
    private bool isTouchDown;
    private bool isTouchUp;
    private bool isTouching;
    private bool isPointerOverUiObject;
    private Vector3 touchPos;

    public bool IsActive => active;

    /// <summary>The movement: the held direction keys in pad mode, the pad's eight-way step in touch mode.</summary>
    public Vector2 InputAxis
    {
        get
        {
            if (IsPadMode)
            {
                var x = (GetKey(Key.Left) ? -1 : 0) + (GetKey(Key.Right) ? 1 : 0);
                var y = (GetKey(Key.Up) ? 1 : 0) + (GetKey(Key.Down) ? -1 : 0);
                return new Vector2(x, y);
            }
            if (virtualPad == null || virtualPad.Direction.LengthSquared() < 1e-10f || (virtualPad is ManipulatePad pad && pad.IsManipulate))
            {
                return Vector2.Zero;
            }
            var v = virtualPad.GetVectorDir8();
            return new Vector2(v.X, v.Y);
        }
    }

    private static bool IsPadMode => SystemConfig.Instance.IsTouchGamepadEnabled;

    public void AddListener(IInputDeviceListener? listener)
    {
        if (listener != null)
        {
            inputDeviceListenerList.Add(listener);
        }
    }

    public void AddListener(IInputDeviceListener?[]? listeners)
    {
        if (listeners == null)
        {
            return;
        }
        foreach (var listener in listeners)
        {
            AddListener(listener);
        }
    }

    public void Init()
    {
        if (IsPadMode)
        {
            return;
        }
        // The field's touches come from a touch manager beside the hub unless one was given.
        touchManager ??= gameObject.GetComponent<CmpTouchManager>() ?? gameObject.AddComponent<CmpTouchManager>();
        touchManager.AddCallback(this);
        virtualPad = MapUIManager.InstanceOrNull?.virtualPadDir8 ?? virtualPad;
    }

    public void InitInput()
    {
        if (!IsPadMode)
        {
            virtualPad?.ClearTouchPad();
        }
    }

    public bool GetKeyDown(Key? key)
    {
        if (key == null || !active || InputListener.InstanceOrNull is not { } input)
        {
            return false;
        }
        return input.GetKeyDown(key, DeviceType.Mouse, !UiFrame.IsPointerOverUi(), false) || input.GetKeyDown(key, DeviceType.None, false, false);
    }

    public bool GetKey(Key? key) => key != null && active && InputListener.InstanceOrNull is { } input && input.GetKey(key, DeviceType.None, false);

    public bool GetKeyUp(Key? key) => key != null && active && InputListener.InstanceOrNull is { } input && input.GetKeyUp(key, DeviceType.None, false);

    /// <summary>Switching off in pad mode first lets the dash key go, so no listener is left running.</summary>
    public void SetActive(bool isActive)
    {
        if (IsPadMode && !isActive)
        {
            ReleaseInput(Key.Cancel, FieldInputKey.Dush);
        }
        active = isActive;
    }

    public void ReleaseInput(Key key, FieldInputKey field)
    {
        if (GetKey(key) || GetKeyUp(key))
        {
            Each(keyUp, field);
        }
    }

    /// <summary>One observation: axis, keys or taps, then the listeners' late step.</summary>
    public void ObserveInput()
    {
        if (!active)
        {
            return;
        }
        var axis = InputAxis;
        if (axis != Vector2.Zero)
        {
            Each(padAxis, axis);
        }
        if (IsPadMode)
        {
            foreach (var (key, field) in keys)
            {
                if (GetKeyDown(key))
                {
                    Each(keyDown, field);
                }
                if (GetKey(key))
                {
                    Each(keyHeld, field);
                }
                if (GetKeyUp(key))
                {
                    Each(keyUp, field);
                }
            }
        }
        else if (isTouchUp)
        {
            Each(touchUp, (At: new Vector2(touchPos.X, touchPos.Y), Over: isPointerOverUiObject));
            isTouchUp = false;
        }
        else if (isTouchDown)
        {
            Each(touchDown, (At: new Vector2(touchPos.X, touchPos.Y), First: !isTouching));
            isTouching = true;
        }
        Each(lateStep, 0);
    }

    public void OnTouchDown(Vector3 position)
    {
        if (!active || (RawInput.touchCount > 0 && UiFrame.IsPointerOverUi()))
        {
            return;
        }
        touchPos = position;
        isTouchDown = true;
        isTouching = false;
    }

    public void OnTouchMove(Vector3 position)
    {
        if (isTouchDown)
        {
            touchPos = position;
        }
    }

    public void OnTouchUp(Vector3 position)
    {
        if (!isTouchDown)
        {
            return;
        }
        var over = RawInput.touchCount > 0 && UiFrame.IsPointerOverUi();
        isTouching = false;
        touchPos = position;
        isPointerOverUiObject = over;
        isTouchDown = false;
        isTouchUp = true;
    }

    public override void OnApplicationFocus(bool focused)
    {
        if (!focused)
        {
            OnSuspend();
        }
    }

    public override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            OnSuspend();
        }
    }

    /// <summary>A press that the application lost ends as a release at its last position.</summary>
    public void OnSuspend()
    {
        if (!IsPadMode && isTouchDown)
        {
            isTouching = false;
            isTouchDown = false;
            isTouchUp = true;
        }
    }

    public override void OnDestroy() => touchManager?.RemoveCallback(this);

    private void Each<T>(System.Action<IInputDeviceListener, T> call, T state)
    {
        for (var i = 0; i < inputDeviceListenerList.Count; i++)
        {
            var listener = inputDeviceListenerList[i];
            if (listener.InputEnable)
            {
                call(listener, state);
            }
        }
    }
}
