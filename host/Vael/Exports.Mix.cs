/*
 * Exposes mixer categories, buses, effects and effect presets to native callers as cdecl entry
 * points. Getters resolve a number or handle against Current and write through the caller's
 * pointer without taking Gate. Setters hold Gate while they find the target and check its
 * arguments, then give Current.Change a tuple of values and a static lambda that makes the change.
 * The category-wide stop, suspend and resume share EachInCategory, which works on a copied list of
 * objects. Results go back as Result codes, with Fault turning caught exceptions into one.
 */
using System;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Vael;

public static unsafe partial class Exports
{
    [UnmanagedCallersOnly(EntryPoint = "vaelGetCategoryHandle", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelGetCategoryHandle(ulong* dest, int number)
    {
        if (dest == null)
        {
            return Result.InvalidArgument;
        }
        // Without a current mixer the lookup gives null, so the caller sees handle 0 and NotFound,
        // just as for an unknown number.
        var category = Current?.Categories.Find(c => c.Number == number);
        *dest = category?.Handle ?? 0;
        return category == null ? Result.NotFound : Result.Ok;
    }

    [UnmanagedCallersOnly(EntryPoint = "vaelGetCategoryInfo", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelGetCategoryInfo(void* pInfos, int* numInfos)
    {
        // An exception must not leave an UnmanagedCallersOnly method, since the native caller
        // cannot catch it, so Fault turns it into a result code.
        try
        {
            // Without a mixer an empty list goes through the same WriteTable path, so the pointers
            // are treated in one place either way.
            return Native.WriteTable(pInfos, numInfos, Current?.Categories ?? new(), static c => (c.Number, c.Name));
        }
        catch (Exception e)
        {
            return Fault(e);
        }
    }

    /// <summary>
    /// The lambda captures nothing: the fade reaches it as t, already passed through Time by
    /// EachInCategory.
    /// </summary>
    [UnmanagedCallersOnly(EntryPoint = "vaelCategoryStop", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelCategoryStop(ulong h, float fadeOutTime) => EachInCategory(h, fadeOutTime, static (o, t) => o.Stop(t));

    [UnmanagedCallersOnly(EntryPoint = "vaelCategorySuspend", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelCategorySuspend(ulong h, float fadeOutTime) => EachInCategory(h, fadeOutTime, static (o, t) => o.Suspend(t));

    [UnmanagedCallersOnly(EntryPoint = "vaelCategoryResume", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelCategoryResume(ulong h, float fadeInTime) => EachInCategory(h, fadeInTime, static (o, t) => o.Resume(t));

    [UnmanagedCallersOnly(EntryPoint = "vaelCategorySetVolume", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelCategorySetVolume(ulong h, float vol, float fadeTime)
    {
        // Lookup and Change run under one hold of Gate, so no other holder of it can come between
        // them.
        lock (Gate)
        {
            var category = Current?.Find<Category>(h);
            if (category == null)
            {
                return Result.InvalidHandle;
            }
            // Finite comes before the clamp because Math.Max returns NaN for NaN. A volume of -0.5
            // ends as 0, and no upper limit applies here. Item2 is the volume and Item3 the fade:
            // both are floats, so swapping them in the tuple would still compile.
            Current!.Change((category, Math.Max(0f, Finite(vol)), Time(fadeTime)), static a => a.category.Volume.Set(a.Item2, a.Item3));
            return Result.Ok;
        }
    }

    [UnmanagedCallersOnly(EntryPoint = "vaelGetBusHandle", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelGetBusHandle(ulong* dest, int number)
    {
        if (dest == null)
        {
            return Result.InvalidArgument;
        }
        var bus = Current?.BusByNumber(number);
        *dest = bus?.Handle ?? 0;
        return bus == null ? Result.NotFound : Result.Ok;
    }

    [UnmanagedCallersOnly(EntryPoint = "vaelGetBusEffectHandle", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelGetBusEffectHandle(ulong h, ulong* dest, int slot)
    {
        if (dest == null)
        {
            return Result.InvalidArgument;
        }
        var bus = Current?.Find<Bus>(h);
        // Slots run from 0 to Count - 1: with two effects, 0 and 1 succeed and 2 gives NotFound.
        // An unknown bus handle also ends as NotFound, not InvalidHandle.
        var effect = bus != null && slot >= 0 && slot < bus.Effects.Count ? bus.Effects[slot] : null;
        *dest = effect?.Handle ?? 0;
        return effect == null ? Result.NotFound : Result.Ok;
    }

    /// <summary>Every effect glides to its defaults and then to the preset's values; -1 leaves the defaults.</summary>
    [UnmanagedCallersOnly(EntryPoint = "vaelSetEffectPreset", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelSetEffectPreset(int number, float fadeTime)
    {
        lock (Gate)
        {
            // One local copy keeps the null test, the preset test and the change on the same
            // mixer.
            var mixer = Current;
            if (mixer == null)
            {
                return Result.NotActive;
            }
            // Checked before Change because the lambda has no way to hand a result back to the
            // caller.
            if (!mixer.HasPreset(number))
            {
                return Result.NotFound;
            }
            mixer.Change((mixer, number, Time(fadeTime)), static a => a.mixer.SetPreset(a.number, a.Item3));
            return Result.Ok;
        }
    }

    [UnmanagedCallersOnly(EntryPoint = "vaelGetEffectPresetInfo", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelGetEffectPresetInfo(void* pInfos, int* pNumInfos)
    {
        try
        {
            return Native.WriteTable(pInfos, pNumInfos, Current?.Config.Presets ?? new(), static p => (p.Number, p.Name));
        }
        catch (Exception e)
        {
            return Fault(e);
        }
    }

    [UnmanagedCallersOnly(EntryPoint = "vaelEffectGetParameter", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelEffectGetParameter(ulong h, float* dest, int param)
    {
        var effect = Current?.Find<Effect>(h);
        // When both the handle and the pointer are bad, the handle is reported. On failure dest is
        // left unwritten, unlike in the handle getters above, which store 0.
        if (effect == null || dest == null)
        {
            return effect == null ? Result.InvalidHandle : Result.InvalidArgument;
        }
        if (!effect.Owns(param))
        {
            return Result.InvalidArgument;
        }
        *dest = effect.Get(param);
        return Result.Ok;
    }

    [UnmanagedCallersOnly(EntryPoint = "vaelEffectSetParameter", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelEffectSetParameter(ulong h, int param, float value, float fadetime)
    {
        lock (Gate)
        {
            var effect = Current?.Find<Effect>(h);
            if (effect == null)
            {
                return Result.InvalidHandle;
            }
            // A NaN or infinite value is refused, where vaelCategorySetVolume passes its value
            // through Finite and carries on. Both tests run before Change, so a refused call
            // changes nothing.
            if (!effect.Owns(param) || !float.IsFinite(value))
            {
                return Result.InvalidArgument;
            }
            Current!.Change((effect, param, value, Time(fadetime)), static a => a.effect.Set(a.param, a.value, a.Item4));
            return Result.Ok;
        }
    }

    [UnmanagedCallersOnly(EntryPoint = "vaelEffectResetParameters", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelEffectResetParameters(ulong h, float fadetime)
    {
        lock (Gate)
        {
            var effect = Current?.Find<Effect>(h);
            if (effect == null)
            {
                return Result.InvalidHandle;
            }
            Current!.Change((effect, Time(fadetime)), static a => a.effect.ResetAll(a.Item2));
            return Result.Ok;
        }
    }

    /// <summary>
    /// Writes the spectrum of an analysing effect: at most <paramref name="capacity"/> values into each array (the
    /// caller's size, so the library never writes past its buffers), and answers how many it wrote.
    /// </summary>
    [UnmanagedCallersOnly(EntryPoint = "vaelEffectGetAnalysisResult", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelEffectGetAnalysisResult(ulong h, float* left, float* right, int capacity)
    {
        try
        {
            var effect = Current?.Find<Effect>(h);
            // A null effect fails this pattern too, so the inner test separates an unknown handle
            // (InvalidHandle) from an effect of another type (NotSupported).
            if (effect is not AnalysisEffect analysis)
            {
                return effect == null ? Result.InvalidHandle : Result.NotSupported;
            }
            return analysis.Write(left, right, capacity);
        }
        catch (Exception e)
        {
            return Fault(e);
        }
    }

    [UnmanagedCallersOnly(EntryPoint = "vaelEffectSetBypass", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelEffectSetBypass(ulong h, int bypass)
    {
        lock (Gate)
        {
            var effect = Current?.Find<Effect>(h);
            if (effect == null)
            {
                return Result.InvalidHandle;
            }
            // Any nonzero int turns bypass on, so 1, 2 and -1 mean the same.
            Current!.Change((effect, bypass != 0), static a => a.effect.Bypass = a.Item2);
            return Result.Ok;
        }
    }

    /// <summary>
    /// Runs one action on each object of a category, with one fade value for all of them. A
    /// category without objects still answers Ok.
    /// </summary>
    private static int EachInCategory(ulong h, float fade, Action<SoundObject, float> action)
    {
        try
        {
            lock (Gate)
            {
                var category = Current?.Find<Category>(h);
                if (category == null)
                {
                    return Result.InvalidHandle;
                }
                // The list is a copy, so an action that alters the mixer's own collection cannot
                // break the loop. It also fixes the targets now: objects that join the category
                // afterwards are not touched.
                var objects = new System.Collections.Generic.List<SoundObject>(Current!.ObjectsOf(category));
                Current.Change((objects, Time(fade), action), static a =>
                {
                    foreach (var o in a.objects)
                    {
                        a.action(o, a.Item2);
                    }
                });
                return Result.Ok;
            }
        }
        catch (Exception e)
        {
            // The catch lies outside the lock, so Gate is already released when Fault runs.
            return Fault(e);
        }
    }
}
