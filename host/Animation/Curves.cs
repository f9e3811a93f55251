using System;
using System.Collections.Generic;
using Host.Rendering;

namespace Host.Animation;

/// <summary>A key of a curve: a time, a value, and the slopes going in and coming out.</summary>
public struct Keyframe
{
    public Keyframe(float time, float value, float inTangent = 0f, float outTangent = 0f)
    {
        this.time = time;
        this.value = value;
        this.inTangent = inTangent;
        this.outTangent = outTangent;
    }

    public float time;
    public float value;
    public float inTangent;
    public float outTangent;
}

/// <summary>
/// A curve through keys, cubic Hermite between neighbours, read before its first key as the first value and after
/// its last as the last. Keys can be added, moved and removed, so a curve is a value of the object that holds it:
/// instantiating a template gives each copy curves of its own (<see cref="TemplateValues"/>).
/// </summary>
public sealed class AnimationCurve
{
    private readonly List<Keyframe> keys = new();

    public AnimationCurve(params Keyframe[] keys)
    {
        foreach (var key in keys)
        {
            AddKey(key);
        }
    }

    /// <summary>A copy with keys of its own.</summary>
    public AnimationCurve(AnimationCurve source)
    {
        keys.AddRange(source.keys);
    }

    /// <summary>The keys in time order; setting replaces them all.</summary>
    public Keyframe[] Keys
    {
        get => keys.ToArray();
        set
        {
            keys.Clear();
            foreach (var key in value ?? Array.Empty<Keyframe>())
            {
                AddKey(key);
            }
        }
    }

    public int length => keys.Count;

    public Keyframe this[int index] => keys[index];

    /// <summary>The straight line between two points.</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        var slope = timeEnd == timeStart ? 0f : (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(new Keyframe(timeStart, valueStart, slope, slope), new Keyframe(timeEnd, valueEnd, slope, slope));
    }

    /// <summary>Leaves and arrives with zero slope.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    /// <summary>Adds a key in time order and answers its index; -1, adding nothing, when a key already has that time.</summary>
    public int AddKey(Keyframe key)
    {
        var i = 0;
        while (i < keys.Count && keys[i].time < key.time)
        {
            i++;
        }
        if (i < keys.Count && keys[i].time == key.time)
        {
            return -1;
        }
        keys.Insert(i, key);
        return i;
    }

    /// <summary>Adds a smooth key: its slope is the one between its neighbours (flat at either end).</summary>
    public int AddKey(float time, float value)
    {
        var i = AddKey(new Keyframe(time, value));
        if (i < 0)
        {
            return i;
        }
        if (i > 0 && i < keys.Count - 1)
        {
            var before = keys[i - 1];
            var after = keys[i + 1];
            var slope = after.time == before.time ? 0f : (after.value - before.value) / (after.time - before.time);
            keys[i] = new Keyframe(time, value, slope, slope);
        }
        return i;
    }

    /// <summary>Replaces the key at an index (keeping the keys in time order) and answers where it went.</summary>
    public int MoveKey(int index, Keyframe key)
    {
        keys.RemoveAt(index);
        var at = AddKey(key);
        if (at < 0)
        {
            // Another key holds that time: the moved key takes its place instead of vanishing.
            at = keys.FindIndex(k => k.time == key.time);
            keys[at] = key;
        }
        return at;
    }

    public void RemoveKey(int index) => keys.RemoveAt(index);

    public float Evaluate(float time)
    {
        var n = keys.Count;
        if (n == 0)
        {
            return 0f;
        }
        if (time <= keys[0].time)
        {
            return keys[0].value;
        }
        if (time >= keys[n - 1].time)
        {
            return keys[n - 1].value;
        }
        var i = 1;
        while (keys[i].time < time)
        {
            i++;
        }
        var a = keys[i - 1];
        var b = keys[i];
        return Hermite(a.time, a.value, a.outTangent, b.time, b.value, b.inTangent, time);
    }

    /// <summary>The cubic Hermite segment between two keys at a time between them.</summary>
    public static float Hermite(float t0, float v0, float out0, float t1, float v1, float in1, float time)
    {
        var span = t1 - t0;
        if (span <= 0f)
        {
            return v1;
        }
        var t = (time - t0) / span;
        var t2 = t * t;
        var t3 = t2 * t;
        return ((2 * t3) - (3 * t2) + 1) * v0
            + (t3 - (2 * t2) + t) * span * out0
            + ((-2 * t3) + (3 * t2)) * v1
            + (t3 - t2) * span * in1;
    }
}

public enum GradientMode
{
    /// <summary>Colours and alphas blend linearly between keys.</summary>
    Blend,

    /// <summary>Each key's value holds from the key before up to its own time.</summary>
    Fixed,
}

public readonly record struct GradientColorKey(Color color, float time);

public readonly record struct GradientAlphaKey(float alpha, float time);

/// <summary>
/// A colour over time in [0, 1]: colour keys and alpha keys, each read separately and blended (or stepped)
/// between neighbours; before the first key and after the last the end key's value holds. No keys read as white.
/// </summary>
public sealed class Gradient
{
    private GradientColorKey[] colorKeysValue = { new(Color.white, 0), new(Color.white, 1) };
    private GradientAlphaKey[] alphaKeysValue = { new(1, 0), new(1, 1) };

    public Gradient()
    {
    }

    /// <summary>A copy with keys of its own.</summary>
    public Gradient(Gradient source)
    {
        colorKeysValue = (GradientColorKey[])source.colorKeysValue.Clone();
        alphaKeysValue = (GradientAlphaKey[])source.alphaKeysValue.Clone();
        mode = source.mode;
    }

    public GradientMode mode { get; set; }

    public GradientColorKey[] colorKeys
    {
        get => (GradientColorKey[])colorKeysValue.Clone();
        set => colorKeysValue = Sorted(value, static k => k.time);
    }

    public GradientAlphaKey[] alphaKeys
    {
        get => (GradientAlphaKey[])alphaKeysValue.Clone();
        set => alphaKeysValue = Sorted(value, static k => k.time);
    }

    public void SetKeys(GradientColorKey[] colors, GradientAlphaKey[] alphas)
    {
        colorKeys = colors;
        alphaKeys = alphas;
    }

    public Color Evaluate(float time)
    {
        var c = colorKeysValue.Length == 0 ? Color.white : Read(colorKeysValue, time, ColorTime, ColorOf, ColorLerp);
        var a = alphaKeysValue.Length == 0 ? 1f : Read(alphaKeysValue, time, AlphaTime, AlphaOf, AlphaLerp);
        return new Color(c.r, c.g, c.b, a);
    }

    // How the keys are read, made with the class (its first gradient is made with its effect's load) rather than at
    // the first evaluation, a battle effect's first shown frame.
    private static readonly Func<GradientColorKey, float> ColorTime;
    private static readonly Func<GradientColorKey, Color> ColorOf;
    private static readonly Func<Color, Color, float, Color> ColorLerp;
    private static readonly Func<GradientAlphaKey, float> AlphaTime;
    private static readonly Func<GradientAlphaKey, float> AlphaOf;
    private static readonly Func<float, float, float, float> AlphaLerp;

    static Gradient()
    {
        ColorTime = static k => k.time;
        ColorOf = static k => k.color;
        ColorLerp = Color.Lerp;
        AlphaTime = static k => k.time;
        AlphaOf = static k => k.alpha;
        AlphaLerp = static (x, y, t) => x + ((y - x) * t);
    }

    private TValue Read<TKey, TValue>(TKey[] keys, float time, Func<TKey, float> timeOf, Func<TKey, TValue> valueOf, Func<TValue, TValue, float, TValue> lerp)
    {
        if (time <= timeOf(keys[0]))
        {
            return valueOf(keys[0]);
        }
        for (var i = 1; i < keys.Length; i++)
        {
            var t1 = timeOf(keys[i]);
            if (time <= t1)
            {
                if (mode == GradientMode.Fixed)
                {
                    return valueOf(keys[i]);
                }
                var t0 = timeOf(keys[i - 1]);
                return lerp(valueOf(keys[i - 1]), valueOf(keys[i]), t1 > t0 ? (time - t0) / (t1 - t0) : 1f);
            }
        }
        return valueOf(keys[^1]);
    }

    private static T[] Sorted<T>(T[]? keys, Func<T, float> timeOf)
    {
        var list = new List<T>(keys ?? Array.Empty<T>());
        // A stable sort: keys of equal times keep their order.
        var ordered = new List<T>(list.Count);
        foreach (var k in list)
        {
            var i = ordered.Count;
            while (i > 0 && timeOf(ordered[i - 1]) > timeOf(k))
            {
                i--;
            }
            ordered.Insert(i, k);
        }
        return ordered.ToArray();
    }
}

/// <summary>Marks a class of settings that each copy of a template holds for itself, curves and all.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class CopiedPerInstanceAttribute : Attribute
{
}

/// <summary>
/// Gives a freshly built object tree values of its own: every curve and gradient its components hold (directly,
/// in arrays or lists, or inside a <see cref="CopiedPerInstanceAttribute"/> class) is replaced by a copy, so a
/// template whose factory hands out one shared curve still yields copies that change apart.
/// </summary>
public static class TemplateValues
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, System.Reflection.FieldInfo[]> fieldsByType = new();

    /// <summary>
    /// Takes the first look at the kinds given that are components, so a tree built later finds their fields known:
    /// for a worker at the boot, before the first screens build their trees on shown frames.
    /// </summary>
    public static void Prepare(IEnumerable<Type> kinds)
    {
        ArgumentNullException.ThrowIfNull(kinds);
        foreach (var kind in kinds)
        {
            if (typeof(Component).IsAssignableFrom(kind) && kind is { IsAbstract: false, ContainsGenericParameters: false })
            {
                _ = FieldsOf(kind);
            }
        }
    }

    /// <summary>Gives each of a new tree's components (all of them, inactive ones too) copies of its owned values.</summary>
    public static void CopyOwned(List<Component> components)
    {
        ArgumentNullException.ThrowIfNull(components);
        foreach (var component in components)
        {
            // Most kinds hold no curve at all: they need no walk (nor its set of objects seen).
            if (FieldsOf(component.GetType()).Length > 0)
            {
                CopyFields(component, new HashSet<object>(ReferenceEqualityComparer.Instance));
            }
        }
    }

    private static void CopyFields(object owner, HashSet<object> seen)
    {
        if (!seen.Add(owner))
        {
            return;
        }
        foreach (var field in FieldsOf(owner.GetType()))
        {
            var value = field.GetValue(owner);
            if (value != null)
            {
                field.SetValue(owner, Copy(value, seen));
            }
        }
    }

    private static object Copy(object value, HashSet<object> seen)
    {
        switch (value)
        {
            case AnimationCurve curve:
                return new AnimationCurve(curve);
            case Gradient gradient:
                return new Gradient(gradient);
            case Array array:
                var copied = (Array)array.Clone();
                for (var i = 0; i < copied.Length; i++)
                {
                    if (copied.GetValue(i) is { } item)
                    {
                        copied.SetValue(Copy(item, seen), i);
                    }
                }
                return copied;
            case System.Collections.IList list when value.GetType().IsGenericType:
                var listCopy = (System.Collections.IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list)
                {
                    listCopy.Add(item == null ? null : Copy(item, seen));
                }
                return listCopy;
            default:
                if (IsPerInstance(value.GetType()))
                {
                    var clone = ShallowCopy(value);
                    CopyFields(clone, seen);
                    return clone;
                }
                return value;
        }
    }

    private static readonly Func<object, object> ShallowCopy = CreateCloner();

    private static Func<object, object> CreateCloner()
    {
        var method = typeof(object).GetMethod("MemberwiseClone", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;
        return o => method.Invoke(o, null)!;
    }

    private static bool IsPerInstance(Type type) => type.IsDefined(typeof(CopiedPerInstanceAttribute), false);

    /// <summary>
    /// The fields of a type (and its bases) that can hold a copied value. A kind's first look is a reflection walk;
    /// it runs outside any lock, so a tree built on a worker does not hold up one built on the main thread (two
    /// first looks at one kind find the same fields).
    /// </summary>
    private static System.Reflection.FieldInfo[] FieldsOf(Type type) => fieldsByType.TryGetValue(type, out var known) ? known : fieldsByType.GetOrAdd(type, FindFields);

    private static System.Reflection.FieldInfo[] FindFields(Type type)
    {
        var found = new List<System.Reflection.FieldInfo>();
        for (var t = type; t != null && t != typeof(object) && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly))
            {
                if (HoldsCopied(f.FieldType))
                {
                    found.Add(f);
                }
            }
        }
        return found.ToArray();
    }

    private static bool HoldsCopied(Type type)
    {
        if (type == typeof(AnimationCurve) || type == typeof(Gradient) || IsPerInstance(type))
        {
            return true;
        }
        if (type.IsArray)
        {
            return HoldsCopied(type.GetElementType()!);
        }
        return type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && HoldsCopied(type.GetGenericArguments()[0]);
    }
}
