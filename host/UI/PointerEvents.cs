using System.Collections.Generic;
using System.Numerics;
using Host.Input;

namespace Host.UI;

public enum PointerButton
{
    Left = 0,
    Right = 1,
    Middle = 2,
}

/// <summary>What a pointer event tells its handler.</summary>
public sealed class PointerEventData
{
    /// <summary>Screen pixels, origin bottom left.</summary>
    public Vector2 position { get; internal set; }

    public Vector2 delta { get; internal set; }

    public Vector2 pressPosition { get; internal set; }

    public Vector2 scrollDelta { get; internal set; }

    public PointerButton button { get; internal set; }

    public int clickCount { get; internal set; }

    public bool dragging { get; internal set; }

    /// <summary>The object the pointer is over.</summary>
    public SceneObject? pointerEnter { get; internal set; }

    /// <summary>The object that took the press.</summary>
    public SceneObject? pointerPress { get; internal set; }

    /// <summary>The graphic hit by the pointer this frame.</summary>
    public Graphic? hitGraphic { get; internal set; }

    public bool used { get; private set; }

    public void Use() => used = true;

    /// <summary>Tells a pointer's entering and leaving anew, every other field as a new one has it.</summary>
    internal PointerEventData Entering(Vector2 at, Vector2 moved, SceneObject? over, Graphic? hit) => Anew(at, moved, default, over, hit);

    /// <summary>Tells a button's events of one frame anew, every other field as a new one has it.</summary>
    internal PointerEventData Anew(Vector2 at, Vector2 moved, PointerButton pressed, SceneObject? over, Graphic? hit)
    {
        position = at;
        delta = moved;
        pressPosition = default;
        scrollDelta = default;
        button = pressed;
        clickCount = 0;
        dragging = false;
        pointerEnter = over;
        pointerPress = null;
        hitGraphic = hit;
        used = false;
        return this;
    }
}

public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}

public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}

public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}

public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}

public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}

public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}

public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}

/// <summary>
/// Turns the mouse into pointer events: the topmost hit graphic gets them, and each event goes to the nearest
/// object from it upwards that handles it. Enter and exit follow the chain of objects under the pointer.
/// </summary>
internal sealed class PointerDispatcher
{
    private const float DragThreshold = 5f;

    // Made with the class, when the UI is made, rather than at the first event of each kind.
    private static readonly System.Action<IScrollHandler, PointerEventData> SendScroll = static (h, d) => h.OnScroll(d);
    private static readonly System.Action<IPointerDownHandler, PointerEventData> SendPointerDown = static (h, d) => h.OnPointerDown(d);
    private static readonly System.Action<IBeginDragHandler, PointerEventData> SendBeginDrag = static (h, d) => h.OnBeginDrag(d);
    private static readonly System.Action<IDragHandler, PointerEventData> SendDrag = static (h, d) => h.OnDrag(d);
    private static readonly System.Action<IPointerUpHandler, PointerEventData> SendPointerUp = static (h, d) => h.OnPointerUp(d);
    private static readonly System.Action<IPointerClickHandler, PointerEventData> SendPointerClick = static (h, d) => h.OnPointerClick(d);
    private static readonly System.Action<IEndDragHandler, PointerEventData> SendEndDrag = static (h, d) => h.OnEndDrag(d);
    private static readonly System.Action<IPointerExitHandler, PointerEventData> SendPointerExit = static (h, d) => h.OnPointerExit(d);
    private static readonly System.Action<IPointerEnterHandler, PointerEventData> SendPointerEnter = static (h, d) => h.OnPointerEnter(d);

    static PointerDispatcher()
    {
    }

    private readonly UiSystem ui;
    // With room for a deep screen's chain (a popup's filter is some ten objects down), so a pointer first over one grows neither.
    private readonly List<SceneObject> hoverChain = new(32);
    private readonly List<SceneObject> chain = new(32);
    private readonly Press[] presses = { new(), new(), new() };

    // What an entering or leaving tells its handlers, filled anew at each change of what the pointer is over.
    private readonly PointerEventData hoverData = new();

    // What a button's press, hold and release and the wheel tell their handlers, filled anew for each button and
    // the wheel each frame (no handler keeps what it is told past its call).
    private readonly PointerEventData buttonData = new();
    private float lastClickTime = -10f;
    private Vector2 lastClickPosition;
    private int clickCount;

    public PointerDispatcher(UiSystem ui)
    {
        this.ui = ui;
    }

    public SceneObject? Hovered { get; private set; }

    public void Dispatch(InputSystem input)
    {
        var position = input.MousePosition;
        var hit = ui.Raycast(position);
        var hitObject = hit?.gameObject;
        UpdateHover(hitObject, hit, position, input.MouseDelta);

        for (var b = 0; b < presses.Length; b++)
        {
            var key = KeyCode.Mouse0 + b;
            var press = presses[b];
            // Nothing to tell: a steady frame makes no event.
            if (press.Active || input.GetKeyDown(key))
            {
                DispatchButton(input, b, position, hit, hitObject);
            }
        }

        if (input.MouseScrollDelta != Vector2.Zero)
        {
            var target = Find<IScrollHandler>(hitObject);
            if (target != null)
            {
                var data = buttonData.Anew(position, default, default, hitObject, hit);
                data.scrollDelta = input.MouseScrollDelta;
                SendHere<IScrollHandler, PointerEventData>(target, data, SendScroll);
            }
        }
    }

    private void DispatchButton(InputSystem input, int b, Vector2 position, Graphic? hit, SceneObject? hitObject)
    {
        var key = KeyCode.Mouse0 + b;
        var press = presses[b];
        var data = buttonData.Anew(position, input.MouseDelta, (PointerButton)b, hitObject, hit);
        if (input.GetKeyDown(key))
        {
            press.Position = position;
            press.Down = Find<IPointerDownHandler>(hitObject);
            press.Click = Find<IPointerClickHandler>(hitObject);
            press.Drag = Find<IDragHandler>(hitObject);
            press.Dragging = false;
            press.Active = true;
            data.pressPosition = position;
            if (press.Down != null)
            {
                data.pointerPress = press.Down;
                SendHere<IPointerDownHandler, PointerEventData>(press.Down, data, SendPointerDown);
            }
        }
        else if (press.Active && input.GetKey(key))
        {
            data.pressPosition = press.Position;
            if (press.Drag != null && IsAlive(press.Drag))
            {
                if (!press.Dragging && Vector2.Distance(position, press.Position) >= DragThreshold)
                {
                    press.Dragging = true;
                    data.dragging = true;
                    SendHere<IBeginDragHandler, PointerEventData>(press.Drag, data, SendBeginDrag);
                }
                if (press.Dragging && input.MouseDelta != Vector2.Zero)
                {
                    data.dragging = true;
                    SendHere<IDragHandler, PointerEventData>(press.Drag, data, SendDrag);
                }
            }
        }
        if (press.Active && input.GetKeyUp(key))
        {
            data.pressPosition = press.Position;
            data.pointerPress = press.Down;
            if (press.Down != null && IsAlive(press.Down))
            {
                SendHere<IPointerUpHandler, PointerEventData>(press.Down, data, SendPointerUp);
            }
            var clickTarget = Find<IPointerClickHandler>(hitObject);
            if (press.Click != null && clickTarget == press.Click && IsAlive(press.Click) && !press.Dragging)
            {
                var now = HostRuntime.RequireCurrent().Time.unscaledTime;
                clickCount = now - lastClickTime < 0.3 && Vector2.Distance(lastClickPosition, position) < DragThreshold ? clickCount + 1 : 1;
                lastClickTime = (float)now;
                lastClickPosition = position;
                data.clickCount = clickCount;
                SendHere<IPointerClickHandler, PointerEventData>(press.Click, data, SendPointerClick);
            }
            if (press.Dragging && press.Drag != null && IsAlive(press.Drag))
            {
                SendHere<IEndDragHandler, PointerEventData>(press.Drag, data, SendEndDrag);
            }
            press.Active = false;
            press.Dragging = false;
        }
    }

    private void UpdateHover(SceneObject? hitObject, Graphic? hit, Vector2 position, Vector2 delta)
    {
        chain.Clear();
        for (var t = hitObject?.transform; t != null; t = t.parent)
        {
            chain.Add(t.gameObject);
        }
        PointerEventData? data = null;
        for (var i = 0; i < hoverChain.Count; i++)
        {
            var old = hoverChain[i];
            if (!chain.Contains(old) && old.IsAlive)
            {
                data ??= hoverData.Entering(position, delta, hitObject, hit);
                SendHere<IPointerExitHandler, PointerEventData>(old, data, SendPointerExit);
            }
        }
        for (var i = chain.Count - 1; i >= 0; i--)
        {
            if (!hoverChain.Contains(chain[i]))
            {
                data ??= hoverData.Entering(position, delta, hitObject, hit);
                SendHere<IPointerEnterHandler, PointerEventData>(chain[i], data, SendPointerEnter);
            }
        }
        hoverChain.Clear();
        hoverChain.AddRange(chain);
        Hovered = hitObject;
    }

    private static bool IsAlive(SceneObject obj) => obj.IsAlive && obj.activeInHierarchy;

    /// <summary>The nearest object from <paramref name="start"/> upwards with a live handler of the kind.</summary>
    private static SceneObject? Find<T>(SceneObject? start)
        where T : class
    {
        for (var t = start?.transform; t != null; t = t.parent)
        {
            foreach (var c in t.gameObject.Components)
            {
                if (c is T && c.isActiveAndEnabled)
                {
                    return t.gameObject;
                }
            }
        }
        return null;
    }

    // Over a copy in a kept array (a handler may add or remove components), so a send makes no garbage.
    private static void SendHere<T, TState>(SceneObject target, TState state, System.Action<T, TState> call)
        where T : class
    {
        var components = target.Components;
        var count = components.Count;
        var copy = WalkCopies<Component>.Take(count);
        try
        {
            for (var i = 0; i < count; i++)
            {
                copy[i] = components[i];
            }
            for (var i = 0; i < count; i++)
            {
                if (copy[i] is T handler && copy[i].isActiveAndEnabled)
                {
                    call(handler, state);
                }
            }
        }
        finally
        {
            WalkCopies<Component>.Give(copy, count);
        }
    }

    private sealed class Press
    {
        public bool Active;
        public bool Dragging;
        public Vector2 Position;
        public SceneObject? Down;
        public SceneObject? Click;
        public SceneObject? Drag;
    }
}
