using System;
using System.Collections.Generic;
using System.Numerics;
using System.Reflection;
using Host.Rendering;
using Host.UI;

namespace Host.Animation;

/// <summary>What a track of a clip drives on the object at its path.</summary>
public enum ClipProperty
{
    PositionX,
    PositionY,
    PositionZ,
    ScaleX,
    ScaleY,
    ScaleZ,

    /// <summary>Local Euler angles in degrees (z first, then x, then y); axes no track drives keep their angle.</summary>
    RotationX,
    RotationY,
    RotationZ,

    /// <summary>The colour of the object's sprite renderer, or else of its UI graphic.</summary>
    ColorR,
    ColorG,
    ColorB,
    ColorA,

    /// <summary>A float of the object's renderer's own material, named by the track.</summary>
    MaterialFloat,
}

/// <summary>
/// A call a clip makes at a time of its own: the handler of that name on a component of the animator's object,
/// taking nothing, a string, an int, a float or the event itself.
/// </summary>
public sealed class AnimationEvent
{
    public float time { get; set; }

    public string functionName { get; set; } = "";

    public string stringParameter { get; set; } = "";

    public int intParameter { get; set; }

    public float floatParameter { get; set; }
}

/// <summary>
/// Keyframed tracks over a length in seconds: curves of position, scale, rotation, colour and material floats,
/// stepped sprite frames, and events. Paths name the driven object below the animator's ("" for its own,
/// "Body/Arm" for a grandchild). Clips are shared by every animator playing them; the objects they drive are
/// found once per animator.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<CurveTrack> curves = new();
    private readonly List<SpriteTrack> spriteTracks = new();
    private readonly List<AnimationEvent> events = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        this.name = name;
        this.length = Math.Max(0, length);
        isLooping = loop;
    }

    public string name { get; }

    /// <summary>Seconds of one pass.</summary>
    public float length { get; }

    public bool isLooping { get; }

    /// <summary>The events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    internal IReadOnlyList<CurveTrack> Curves => curves;

    internal IReadOnlyList<SpriteTrack> SpriteTracks => spriteTracks;

    /// <summary>Adds a track driving a property of the object at the path; <paramref name="materialProperty"/> names the float of <see cref="ClipProperty.MaterialFloat"/>.</summary>
    public AnimationClip SetCurve(string path, ClipProperty property, AnimationCurve curve, string? materialProperty = null)
    {
        if (property == ClipProperty.MaterialFloat && string.IsNullOrEmpty(materialProperty))
        {
            throw new ArgumentException("A material track names its float.", nameof(materialProperty));
        }
        curves.Add(new CurveTrack(path ?? "", property, curve, materialProperty));
        return this;
    }

    /// <summary>Adds sprite frames: each shows from its time until the next frame's.</summary>
    public AnimationClip SetSprites(string path, params (float Time, Sprite? Sprite)[] frames)
    {
        var sorted = new List<(float Time, Sprite? Sprite)>(frames);
        sorted.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        spriteTracks.Add(new SpriteTrack(path ?? "", sorted.ToArray()));
        return this;
    }

    public AnimationClip AddEvent(AnimationEvent e)
    {
        var i = events.Count;
        while (i > 0 && events[i - 1].time > e.time)
        {
            i--;
        }
        events.Insert(i, e);
        return this;
    }

    internal sealed record CurveTrack(string Path, ClipProperty Property, AnimationCurve Curve, string? MaterialProperty);

    internal sealed record SpriteTrack(string Path, (float Time, Sprite? Sprite)[] Frames)
    {
        public Sprite? At(float time)
        {
            Sprite? shown = null;
            foreach (var frame in Frames)
            {
                if (frame.Time > time)
                {
                    break;
                }
                shown = frame.Sprite;
            }
            return shown;
        }
    }
}

/// <summary>The objects one animator's clip drives, found once, and the sampling of the clip onto them.</summary>
internal sealed class ClipBinding
{
    private readonly AnimationClip clip;
    private readonly Transform?[] curveTargets;
    private readonly Transform?[] spriteTargets;
    private readonly Transform root;

    public ClipBinding(AnimationClip clip, Transform root)
    {
        this.clip = clip;
        this.root = root;
        curveTargets = new Transform?[clip.Curves.Count];
        spriteTargets = new Transform?[clip.SpriteTracks.Count];
        for (var i = 0; i < curveTargets.Length; i++)
        {
            curveTargets[i] = Find(clip.Curves[i].Path);
        }
        for (var i = 0; i < spriteTargets.Length; i++)
        {
            spriteTargets[i] = Find(clip.SpriteTracks[i].Path);
        }
    }

    /// <summary>A binding whose every driven object is found now; none while any is missing.</summary>
    public static ClipBinding? TryBind(AnimationClip clip, Transform root)
    {
        for (var i = 0; i < clip.Curves.Count; i++)
        {
            if (clip.Curves[i].Path is { Length: > 0 } path && root.Find(path) == null)
            {
                return null;
            }
        }
        for (var i = 0; i < clip.SpriteTracks.Count; i++)
        {
            if (clip.SpriteTracks[i].Path is { Length: > 0 } path && root.Find(path) == null)
            {
                return null;
            }
        }
        return new ClipBinding(clip, root);
    }

    private Transform? Find(string path) => path.Length == 0 ? root : root.Find(path);

    /// <summary>Sets every driven property to its value at a time of the clip (seconds into one pass).</summary>
    public void Sample(float time)
    {
        var tracks = clip.Curves;
        for (var i = 0; i < tracks.Count; i++)
        {
            var target = curveTargets[i];
            if (target == null || !target.gameObject.IsAlive)
            {
                continue;
            }
            var track = tracks[i];
            Apply(target, track, track.Curve.Evaluate(time));
        }
        var sprites = clip.SpriteTracks;
        for (var i = 0; i < sprites.Count; i++)
        {
            var target = spriteTargets[i];
            if (target == null || !target.gameObject.IsAlive)
            {
                continue;
            }
            var sprite = sprites[i].At(time);
            if (target.gameObject.GetComponent<SpriteRenderer>() is { } renderer)
            {
                renderer.sprite = sprite;
            }
            else if (target.gameObject.GetComponent<Image>() is { } image)
            {
                image.sprite = sprite;
            }
        }
    }

    private static void Apply(Transform t, AnimationClip.CurveTrack track, float v)
    {
        switch (track.Property)
        {
            case ClipProperty.PositionX or ClipProperty.PositionY or ClipProperty.PositionZ:
                t.localPosition = With(t.localPosition, track.Property - ClipProperty.PositionX, v);
                break;
            case ClipProperty.ScaleX or ClipProperty.ScaleY or ClipProperty.ScaleZ:
                t.localScale = With(t.localScale, track.Property - ClipProperty.ScaleX, v);
                break;
            case ClipProperty.RotationX or ClipProperty.RotationY or ClipProperty.RotationZ:
                t.localEulerAngles = With(t.localEulerAngles, track.Property - ClipProperty.RotationX, v);
                break;
            case ClipProperty.MaterialFloat:
                if (t.gameObject.GetComponent<Renderer>() is { } r)
                {
                    r.material.SetFloat(track.MaterialProperty!, v);
                }
                break;
            default:
                var channel = track.Property - ClipProperty.ColorR;
                if (t.gameObject.GetComponent<SpriteRenderer>() is { } sprite)
                {
                    sprite.color = WithChannel(sprite.color, channel, v);
                }
                else if (t.gameObject.GetComponent<Graphic>() is { } graphic)
                {
                    graphic.color = WithChannel(graphic.color, channel, v);
                }
                break;
        }
    }

    private static Vector3 With(Vector3 v, int axis, float value) => axis switch
    {
        0 => new Vector3(value, v.Y, v.Z),
        1 => new Vector3(v.X, value, v.Z),
        _ => new Vector3(v.X, v.Y, value),
    };

    private static Color WithChannel(Color c, int channel, float value) => channel switch
    {
        0 => new Color(value, c.g, c.b, c.a),
        1 => new Color(c.r, value, c.b, c.a),
        2 => new Color(c.r, c.g, value, c.a),
        _ => new Color(c.r, c.g, c.b, value),
    };
}

/// <summary>Calls a clip event's handler by name on the components of an object, as the clip's author named it.</summary>
internal static class AnimationEventDispatch
{
    private static readonly Dictionary<(Type, string), (MethodInfo? Method, Type? Parameter)> handlers = new();
    private static readonly HashSet<string> reported = new(StringComparer.Ordinal);

    // The methods each type searched declares itself, kept for the run: the runtime hands out a new list of a type's
    // methods at each asking (and lets its own go after a collection), so a later event's first name on a type
    // already searched reads these instead.
    private static readonly Dictionary<Type, MethodInfo[]> declaredMethods = new();

    [ThreadStatic]
    private static Stack<List<Component>>? spareLists;

    static AnimationEventDispatch() => RuntimeStatics.OnNewRuntime(() =>
    {
        lock (reported)
        {
            reported.Clear();
        }
    });

    public static void Fire(SceneObject target, AnimationClip clip, AnimationEvent e)
    {
        var handled = false;
        // The object's components read into a list kept for the thread (a handler may fire another event inside).
        var spare = spareLists ??= new Stack<List<Component>>();
        var components = spare.Count > 0 ? spare.Pop() : new List<Component>();
        try
        {
            target.GetComponents(components);
            foreach (var component in components)
            {
                var (method, parameter) = HandlerOf(component.GetType(), e.functionName);
                if (method == null)
                {
                    continue;
                }
                handled = true;
                object?[] args = parameter == null ? Array.Empty<object?>()
                    : parameter == typeof(string) ? new object?[] { e.stringParameter }
                    : parameter == typeof(int) ? new object?[] { e.intParameter }
                    : parameter == typeof(float) ? new object?[] { e.floatParameter }
                    : new object?[] { e };
                try
                {
                    method.Invoke(component, args);
                }
                catch (TargetInvocationException ex) when (ex.InnerException != null)
                {
                    System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(ex.InnerException).Throw();
                }
            }
        }
        finally
        {
            components.Clear();
            spare.Push(components);
        }
        if (!handled)
        {
            lock (reported)
            {
                if (reported.Add(clip.name + "/" + e.functionName))
                {
                    HostLog.Warning($"Clip '{clip.name}' calls '{e.functionName}', which no component of '{target.name}' has.");
                }
            }
        }
    }

    private static (MethodInfo?, Type?) HandlerOf(Type type, string name)
    {
        lock (handlers)
        {
            if (handlers.TryGetValue((type, name), out var known))
            {
                return known;
            }
            known = (null, null);
            for (var t = type; t != null && known.Method == null; t = t.BaseType)
            {
                foreach (var m in DeclaredMethods(t))
                {
                    if (m.Name != name)
                    {
                        continue;
                    }
                    var ps = m.GetParameters();
                    if (ps.Length == 0)
                    {
                        known = (m, null);
                        break;
                    }
                    var p = ps[0].ParameterType;
                    if (ps.Length == 1 && (p == typeof(string) || p == typeof(int) || p == typeof(float) || p == typeof(AnimationEvent)))
                    {
                        known = (m, p);
                        break;
                    }
                }
            }
            handlers[(type, name)] = known;
            return known;
        }
    }

    private static MethodInfo[] DeclaredMethods(Type type)
    {
        if (!declaredMethods.TryGetValue(type, out var methods))
        {
            methods = type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            declaredMethods[type] = methods;
        }
        return methods;
    }
}
