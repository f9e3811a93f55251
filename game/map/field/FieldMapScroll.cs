using System;
using System.Numerics;
using Host;
using Host.Rendering;

namespace Vesk.Map;

/// <summary>
/// Where the field's view stands off the entity the camera follows: set at once or scrolled over time with an
/// easing, always wrapped into a looping map's area. The field controller makes it and steps it each frame; the
/// camera, the bird's-eye view and the screenshot read its offset.
/// </summary>
public sealed class FieldMapScroll
{
    private readonly Func<RectF> mapArea;
    private Vector3 start;
    private Vector3 destination;
    private float seconds;
    private float elapsed;
    private Func<float, float>? easing = Common.Easing.Linear;

    /// <param name="mapArea">The area of the map shown now, which the offset wraps into.</param>
    public FieldMapScroll(Func<RectF> mapArea) => this.mapArea = mapArea;

    /// <summary>The offset now.</summary>
    public Vector3 Offset { get; private set; }

    /// <summary>Whether a timed scroll of the offset is under way (its end and length).</summary>
    public (Vector3 Destination, float Seconds)? Pending => seconds > 0 ? (destination, seconds) : null;

    /// <summary>With time the offset scrolls there (<see cref="Update"/> moves it); without, it is set at once. Both are wrapped into the map area.</summary>
    public void Set(Vector2 offset, float takeSeconds, Func<float, float>? easingFunc)
    {
        var wrapped = MapUtility.CorrectionMapAreaRangePos(mapArea(), new Vector3(offset, 0));
        if (takeSeconds > 0)
        {
            Begin(wrapped, takeSeconds, easingFunc);
        }
        else
        {
            Offset = wrapped;
            seconds = 0;
        }
    }

    /// <summary>
    /// Adds to the offset: with time it scrolls there from where it is now (linear without an easing), else at
    /// once; either way wrapped into a looping map's area.
    /// </summary>
    public void Add(Vector2 offset, float takeSeconds, Func<float, float>? easingFunc)
    {
        var wrapped = MapUtility.CorrectionMapAreaRangePos(mapArea(), Offset + new Vector3(offset, 0));
        if (takeSeconds > 0)
        {
            Begin(wrapped, takeSeconds, easingFunc);
            return;
        }
        Offset = wrapped;
    }

    /// <summary>The offset goes to zero; a timed scroll keeps its goal and timing.</summary>
    public void Clear() => Offset = Vector3.Zero;

    /// <summary>
    /// A running scroll of the offset: the eased progress is held between 0 and 1 (an easing that dips keeps the
    /// start, one that overshoots stops at the destination) and the scroll ends once the eased progress reaches 1.
    /// </summary>
    public void Update()
    {
        if (seconds <= 0)
        {
            return;
        }
        elapsed += Time.deltaTime;
        var e = (easing ?? Common.Easing.Linear)(elapsed / seconds);
        var b = e < 0 ? 0 : MathF.Min(e, 1);
        Offset = MapUtility.CorrectionMapAreaRangePos(mapArea(), start + ((destination - start) * b));
        if (e >= 1)
        {
            seconds = 0;
            elapsed = 0;
        }
    }

    private void Begin(Vector3 to, float takeSeconds, Func<float, float>? easingFunc)
    {
        start = Offset;
        destination = to;
        seconds = takeSeconds;
        elapsed = 0;
        easing = easingFunc ?? Common.Easing.Linear;
    }
}
