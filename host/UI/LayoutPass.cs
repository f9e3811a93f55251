using System;
using System.Collections.Generic;
using System.Runtime.CompilerServices;

namespace Host.UI;

/// <summary>
/// The layout pass: for each axis, the wanted sizes are computed from the leaves up, then the controllers set
/// rectangles from the root down (fitters on an object before the group that places its children). Widths come
/// first, so texts can measure their heights at their final width.
/// </summary>
public static class LayoutPass
{
    // Changes that reach every layout (a padding edited in place, which may be shared; a canvas's scale, at
    // which texts not yet drawn are measured): so many, and so many the passes have seen. A runtime runs on one
    // thread, so these are the thread's.
    [ThreadStatic]
    private static int edits;
    [ThreadStatic]
    private static int editsSeen;

    // The pass being run, and whether it takes nothing as known.
    [ThreadStatic]
    private static int pass;
    [ThreadStatic]
    private static bool full;

    public static void Run(RectTransform root)
    {
        var runtime = root.gameObject.HostRuntime;
        if (!root.gameObject.activeInHierarchy || !HasWork(root))
        {
            return;
        }
        var (outerPass, outerFull) = (pass, full);
        pass = ++runtime.LayoutPasses;
        full = editsSeen != edits;
        editsSeen = edits;
        try
        {
            Calculate(root, horizontal: true);
            Control(root, horizontal: true);
            Calculate(root, horizontal: false);
            Control(root, horizontal: false);
        }
        finally
        {
            (pass, full) = (outerPass, outerFull);
        }
    }

    /// <summary>Sets a layout setting of the component; a new value lays its object out again.</summary>
    internal static void Set<T>(Component component, ref T field, T value)
    {
        if (!Same(field, value))
        {
            field = value;
            Changed(component);
        }
    }

    /// <summary>
    /// Whether a setting keeps its value. An enumeration is compared by its bits: the precompiled image's comparer boxes
    /// each value until the method is compiled again, and a screen's build sets hundreds.
    /// </summary>
    internal static bool Same<T>(T a, T b)
    {
        if (!typeof(T).IsEnum)
        {
            return EqualityComparer<T>.Default.Equals(a, b);
        }
        return Unsafe.SizeOf<T>() switch
        {
            1 => Unsafe.As<T, byte>(ref a) == Unsafe.As<T, byte>(ref b),
            2 => Unsafe.As<T, short>(ref a) == Unsafe.As<T, short>(ref b),
            4 => Unsafe.As<T, int>(ref a) == Unsafe.As<T, int>(ref b),
            _ => Unsafe.As<T, long>(ref a) == Unsafe.As<T, long>(ref b),
        };
    }

    /// <summary>Something every layout may read changed: the next pass takes nothing as known.</summary>
    internal static void ChangedEverywhere() => edits++;

    /// <summary>A setting that the layout reads changed: the component's object, and every one above it, is laid out again.</summary>
    internal static void Changed(Component component)
    {
        if (component.IsAlive)
        {
            (component.transform as IDrawnBounds)?.ForgetBounds();
        }
    }

    /// <summary>
    /// Whether the subtree can be passed over in this pass: an earlier pass left it as it found it, nothing in it
    /// changed since, and its rectangle is the one it had then (its children are placed in that rectangle). A
    /// subtree taken on in this pass is worked through in all four of its steps.
    /// </summary>
    private static bool Known(RectTransform rt) =>
        !full && rt.LayoutKnown && !rt.LayoutOpaque && rt.Passed.LayoutStamp != pass && rt.rect == rt.Passed.LayoutRect;

    private static void Calculate(RectTransform rt, bool horizontal)
    {
        if (Known(rt))
        {
            return;
        }
        if (horizontal && rt.Passed.LayoutStamp != pass)
        {
            // Taken on: known at the end of the pass unless something in the subtree changes meanwhile.
            rt.Passed.LayoutStamp = pass;
            rt.Passed.LayoutRect = rt.rect;
            rt.LayoutKnown = true;
        }
        foreach (var child in rt.Children)
        {
            if (child is RectTransform c && c.gameObject.activeSelf && HasWork(c))
            {
                Calculate(c, horizontal);
            }
        }
        foreach (var comp in rt.gameObject.Components)
        {
            if (comp is ILayoutElement e && comp.isActiveAndEnabled)
            {
                if (horizontal)
                {
                    e.CalculateLayoutInputHorizontal();
                }
                else
                {
                    e.CalculateLayoutInputVertical();
                }
            }
        }
    }

    private static void Control(RectTransform rt, bool horizontal)
    {
        if (Known(rt))
        {
            return;
        }
        var comps = rt.gameObject.Components;
        // Self controllers (fitters) first, then the group that places the children.
        for (var pass = 0; pass < 2; pass++)
        {
            foreach (var comp in comps)
            {
                if (comp is ILayoutController ctl && comp.isActiveAndEnabled && (comp is LayoutGroup) == (pass == 1))
                {
                    if (horizontal)
                    {
                        ctl.SetLayoutHorizontal();
                    }
                    else
                    {
                        ctl.SetLayoutVertical();
                    }
                }
            }
        }
        foreach (var child in rt.Children)
        {
            if (child is RectTransform c && c.gameObject.activeSelf && HasWork(c))
            {
                Control(c, horizontal);
            }
        }
    }

    /// <summary>
    /// Whether a subtree holds a component whose part in the pass does anything: a controller (a group or a fitter)
    /// or an element other than the images, labels and layout elements, whose inputs are read when asked. A subtree
    /// without one is passed over (menus kept built but hidden are mostly such trees); what is known of a subtree is
    /// kept until a component or a child is added to or removed from an object of it.
    /// </summary>
    private static bool HasWork(RectTransform rt)
    {
        if (rt.MakeUpKnown)
        {
            return rt.HasLayoutWork;
        }
        var work = false;
        var opaque = false;
        foreach (var comp in rt.gameObject.Components)
        {
            if (comp is ILayoutController || (comp is ILayoutElement && comp is not (Image or Label or LayoutElement)))
            {
                work = true;
            }
            if (comp is (ILayoutController or ILayoutElement) and not (LayoutGroup { SettingsChecked: true } or ContentSizeFitter or AspectRatioFitter or LayoutElement or Image or Label))
            {
                // Another kind's inputs are not tracked.
                opaque = true;
            }
        }
        foreach (var child in rt.Children)
        {
            if (child is RectTransform c && HasWork(c))
            {
                work = true;
                opaque |= c.LayoutOpaque;
            }
        }
        rt.MakeUpKnown = true;
        rt.HasLayoutWork = work;
        rt.LayoutOpaque = opaque;
        return work;
    }

    /// <summary>The size an element wants along an axis: 0 min, 1 preferred, 2 flexible.</summary>
    public static float GetSize(RectTransform rt, int axis, int kind)
    {
        var best = 0f;
        var bestPriority = int.MinValue;
        foreach (var comp in rt.gameObject.Components)
        {
            if (comp is not ILayoutElement e || !comp.isActiveAndEnabled)
            {
                continue;
            }
            if (comp is LayoutElement le && le.ignoreLayout)
            {
                continue;
            }
            var v = (axis, kind) switch
            {
                (0, 0) => e.minWidth,
                (0, 1) => e.preferredWidth,
                (0, _) => e.flexibleWidth,
                (1, 0) => e.minHeight,
                (1, 1) => e.preferredHeight,
                _ => e.flexibleHeight,
            };
            if (v < 0)
            {
                continue;
            }
            if (e.layoutPriority > bestPriority)
            {
                best = v;
                bestPriority = e.layoutPriority;
            }
            else if (e.layoutPriority == bestPriority && v > best)
            {
                best = v;
            }
        }
        if (kind == 1)
        {
            best = Math.Max(best, MinOnly(rt, axis));
        }
        return best;
    }

    private static float MinOnly(RectTransform rt, int axis)
    {
        var best = 0f;
        var bestPriority = int.MinValue;
        foreach (var comp in rt.gameObject.Components)
        {
            if (comp is ILayoutElement e && comp.isActiveAndEnabled && !(comp is LayoutElement le && le.ignoreLayout))
            {
                var v = axis == 0 ? e.minWidth : e.minHeight;
                if (v >= 0 && e.layoutPriority >= bestPriority)
                {
                    best = e.layoutPriority > bestPriority ? v : Math.Max(best, v);
                    bestPriority = e.layoutPriority;
                }
            }
        }
        return best;
    }

    public static float GetPreferredWidth(RectTransform rt) => GetSize(rt, 0, 1);

    public static float GetPreferredHeight(RectTransform rt) => GetSize(rt, 1, 1);

    public static bool Ignores(RectTransform rt)
    {
        var le = rt.gameObject.GetComponent<LayoutElement>();
        return le != null && le.isActiveAndEnabled && le.ignoreLayout;
    }
}
