using System;
using System.Fade;
using Vesk.Management;
using Vesk.Map.Filter;
using Color = Host.Rendering.Color;

namespace Vesk.Interpreter.Instructions;

public static partial class External
{
    /// <summary>
    /// Screen fades: the full-screen fade out and in, a flash, the map's colour filter and the colour behind the
    /// map. A negative duration starts the fade with its absolute value and goes on at once (not for a flash).
    /// </summary>
    public static class Fader
    {
        public const int kColorR = 0;
        public const int kColorG = 1;
        public const int kColorB = 2;
        public const int kColorA = 3;
        public const int kDuration = 0;

        public const string IncompleteColorWarning = "Incomplete Fade Color Assignment - Fade Color is to be set to black";
        public const string IncompleteColorError = "Incomplete set color rgb error In ColorFade.";
        public const string IncompleteTimeError = "Incomplete set fade time error In ColorFade.";

        private const int FadingOut = 0;
        private const int FadingIn = 1;

        private static readonly Action<float, Color?> fadeOutStart = (d, c) => Fade().FadeOut(d, c);
        private static readonly Action<float, Color?> fadeInStart = (d, c) => Fade().FadeIn(d, c);
        private static readonly Func<bool> fadeOutTest = () => Fade().IsStateFadeOut();
        private static readonly Func<bool> fadeInTest = () => Fade().IsStateFadeIn();

        public static int FadeOut(MainCore core) => FaderCommon(core, core.IsFirstClock(), fadeOutStart, fadeOutTest);

        public static int FadeIn(MainCore core) => FaderCommon(core, core.IsFirstClock(), fadeInStart, fadeInTest);

        /// <summary>Fades out, then in with the same colour and duration; register i7 holds the half it is in.</summary>
        public static int Flash(MainCore core)
        {
            if (core.IsFirstClock())
            {
                core.i7 = FadingOut;
                FaderCommon(core, true, fadeOutStart, fadeOutTest);
                return Core.Blank;
            }
            if (core.i7 == FadingOut)
            {
                if (FaderCommon(core, false, fadeOutStart, fadeOutTest) == Core.Next)
                {
                    FaderCommon(core, true, fadeInStart, fadeInTest);
                    core.i7 = FadingIn;
                }
                return Core.Blank;
            }
            return FaderCommon(core, false, fadeInStart, fadeInTest);
        }

        /// <summary>The map's colour filter fades to the colour; a fade to transparent hides the filter when it ends.</summary>
        public static int ColorFade(MainCore core)
        {
            if (!core.IsFirstClock())
            {
                var running = ColorFilter(core);
                if (running.IsColorFadeAnimation())
                {
                    return Core.Blank;
                }
                if (Operand.I(core, kColorA) < 1)
                {
                    running.Hide(0);
                }
                return Core.Next;
            }
            var ints = core.op?.iValues;
            if (ints == null || ints.Count < 3)
            {
                throw new ErrorFactorBase(IncompleteColorError);
            }
            if (core.op?.rValues == null)
            {
                throw new ErrorFactorBase(IncompleteTimeError);
            }
            var color = new Color(ints[kColorR] / 255f, ints[kColorG] / 255f, ints[kColorB] / 255f, Operand.I(core, kColorA) / 255f);
            var duration = (float)Operand.R(core, kDuration);
            var filter = ColorFilter(core);
            filter.Show(0);
            if (Math.Abs(duration) != 0)
            {
                filter.ColorFade(color, Math.Abs(duration));
                return duration < 0 ? Core.Next : Core.Blank;
            }
            filter.ColorFade(color, color, 0);
            filter.UpdateEntity();
            return Core.Next;
        }

        /// <summary>The colour behind the map fades from its present colour; a duration of 0 still takes one clock.</summary>
        public static int BackdropColor(MainCore core) => FaderCommon(
            core,
            core.IsFirstClock(),
            (d, c) =>
            {
                var backdrop = Required(core, MapAccessor(core).GetBackdropColor(), "backdrop colour");
                // Without a colour operand the backdrop fades to the colour it has, so it changes nothing.
                var from = backdrop.GetCurrentColor();
                backdrop.ColorFade(from, c ?? from, d);
            },
            () => Duration(core) == 0 || Required(core, MapAccessor(core).GetBackdropColor(), "backdrop colour").IsCompleted());

        /// <summary>
        /// Starts the fade when <paramref name="set"/> is true, reading the optional colour and the duration;
        /// otherwise tests whether it has finished.
        /// </summary>
        public static int FaderCommon(MainCore core, bool set, Action<float, Color?> start, Func<bool> test)
        {
            if (!set)
            {
                return test() ? Core.Next : Core.Blank;
            }
            var color = ReadColor(core);
            var duration = Duration(core);
            if (duration < 0)
            {
                start(-duration, color);
                return Core.Next;
            }
            start(duration, color);
            return Core.Blank;
        }

        /// <summary>None without an integer operand list; an incomplete colour is black, with a warning.</summary>
        private static Color? ReadColor(MainCore core)
        {
            var ints = core.op?.iValues;
            if (ints == null)
            {
                return null;
            }
            float r = 0, g = 0, b = 0;
            if (ints.Count < 3)
            {
                LogManager.LogWarning(LogManager.Tag.General, IncompleteColorWarning);
            }
            else
            {
                r = ints[kColorR];
                g = ints[kColorG];
                b = ints[kColorB];
            }
            var a = ints.Count >= 4 ? ints[kColorA] : 255f;
            return new Color(r / 255f, g / 255f, b / 255f, a / 255f);
        }

        private static float Duration(MainCore core) => core.op?.rValues is { Count: > 0 } reals ? (float)reals[kDuration] : 0f;

        private static FadeManager Fade() => FadeManager.InstanceOrNull ?? throw new ErrorFactorBase("Missing Operand (null) M0-FadeManager is absent");

        private static ColorFilterEntity ColorFilter(MainCore core) =>
            FilterAccessor(core).GetFilterEntity(Category.ColorFilter, 0) as ColorFilterEntity
            ?? throw new ErrorFactorBase("Missing Operand (null) M0-the colour filter 0 is absent");
    }
}
