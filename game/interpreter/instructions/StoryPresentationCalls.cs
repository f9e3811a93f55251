using System.Collections.Generic;
using System.FunctionCurves;
using System.Text;
using Host.Fonts;
using Host.Rendering;
using Vesk.Management;
using Vesk.UI;

namespace Vesk.Interpreter.Instructions;

/// <summary>
/// The title's system calls of the story's set pieces: the prologue and opening texts fading over the darkened
/// screen, the scrolling epilogue, the closing thanks and the wait for any key. The texts fade in the overlay,
/// whose alpha follows the text's curve; the per-call state lives in the core's first register.
/// </summary>
internal static class StoryPresentationCalls
{
    public const int FontSize = 52;

    public const float PrologueFadeSeconds = 0.7f;
    public const float PrologueWaitSeconds = 6.3f;
    public const float OpeningFadeSeconds = 1.4f;
    public const float OpeningWaitSeconds = 7.0f;
    public const float ThanksFadeSeconds = 1.4f;
    public const float ThanksWaitSeconds = 7.2f;
    public const float EpilogueScrollSeconds = 75;

    public const string LineSpaceEntry = "LineSpace";
    public const string ThanksMessageId = "THANKS_TO_EVERYONE";

    /// <summary>What a "LineSpace" entry of the epilogue adds.</summary>
    public const string LineSpace = "\n\n\n\n\n\n\n";

    /// <summary>The fader of a prologue text the script waits for, and of one it does not.</summary>
    public const int WaitedFader = 0;
    public const int NotWaitedFader = 1;

    public static readonly Color32 OpeningColor = new(0, 108, 255, 255);

    public static readonly IReadOnlyList<string> PrologueKeys = new[]
    {
        "PRL：そのTessarin族の男は…",
        "PRL：世界の光の源である…",
        "PRL：これから訪れるものに…",
        "PRL：それはとてつもなく…",
        "PRL：４つの魂が…",
        "PRL：４人の少年たちは…",
        "PRL：大地震でクリスタルが…",
        "PRL：４人は探検気分…",
    };

    /// <summary>Whether the script waits for each prologue text to end; the others hand on once faded in.</summary>
    public static readonly IReadOnlyList<bool> PrologueWaited = new[] { true, true, true, false, true, true, false, false };

    public static readonly IReadOnlyList<string> PrologueMessageIds = new[]
    {
        "E0001_00_999_a_01", "E0001_00_999_a_02", "E0001_00_999_a_03", "E0001_00_999_a_04",
        "E0001_00_999_a_05", "E0001_00_999_a_06", "E0001_00_999_a_07", "E0001_00_999_a_08",
    };

    public static readonly IReadOnlyList<string> OpeningKeys = new[]
    {
        "OP：４人は光の中で…",
        "OP：さあ、闇を振り払い…",
        "OP：クリスタルの光を…",
    };

    public static readonly IReadOnlyList<string> OpeningMessageIds = new[] { "E0008_00_155_a_08", "E0008_00_155_a_09", "E0008_00_155_a_10" };

    public static readonly IReadOnlyList<string> EpilogueEntries = new[]
    {
        "E0101_01_335_a_01", "E0101_01_335_a_02", LineSpaceEntry, "E0101_01_335_a_03", "E0101_01_335_a_04", LineSpaceEntry,
        "E0101_01_335_a_05", LineSpaceEntry, "E0101_01_335_a_06", LineSpaceEntry, "E0101_01_335_a_07",
    };

    /// <summary>Every key of the set pieces, the staff roll's included, in table order.</summary>
    public static IEnumerable<string> Keys()
    {
        foreach (var key in PrologueKeys)
        {
            yield return key;
        }
        foreach (var key in OpeningKeys)
        {
            yield return key;
        }
        yield return "EPL：メッセージ再生";
        yield return "フェードメッセージ停止";
        foreach (var (key, _) in StaffRollCalls.Handlers())
        {
            yield return key;
        }
        yield return "エンディング：謝辞";
        yield return "キー入力待ち";
    }

    /// <summary>The four curves, made once for the runtime; each call that uses one starts it again.</summary>
    public static Curves Faders => curves.Value;

    private static readonly Host.RuntimeLocal<Curves> curves = new(() => new Curves());

    public sealed class Curves
    {
        public TimeLerper[] Prologue { get; } =
        {
            new(new KeyFrame[] { new(0, 0), new(0.7, 1), new(7.0, 1), new(7.7, 0) }),
            new(new KeyFrame[] { new(0, 0), new(0.7, 1) }),
        };

        public TimeLerper Opening { get; } = new(new KeyFrame[] { new(0, 0), new(1.4, 1), new(8.4, 1), new(9.8, 0) });

        public TimeLerper Thanks { get; } = new(new KeyFrame[] { new(0, 0), new(1.4, 1), new(8.6, 1), new(ThanksEnd(), 0) });

        // The thanks end where its three spans meet in single precision, a hair before 10.
        private static double ThanksEnd()
        {
            var end = ThanksFadeSeconds;
            end += ThanksWaitSeconds;
            end += ThanksFadeSeconds;
            return end;
        }
    }

    /// <summary>
    /// A prologue text: it waits for the message window, then fades in with the overlay. A text the script does
    /// not wait for hands on once it has faded in and goes on fading by itself; the others end with their text.
    /// </summary>
    public static int PlayPrologueMessage(MainCore core, int index)
    {
        if (!External.Runner.MessageReady)
        {
            return Core.Halt;
        }
        var client = FadeMessageClient.Instance;
        if (core.IsFirstClock())
        {
            core.i0 = PrologueWaited[index] ? WaitedFader : NotWaitedFader;
            client.Play(PrologueMessageIds[index], TextColors.White, FontSize, PrologueFadeSeconds, PrologueFadeSeconds, PrologueWaitSeconds, false, 0, 0);
            Faders.Prologue[core.i0].Start();
            PostProcessLite.SetOverlayAlpha(0);
            return Core.Blank;
        }
        var fader = Faders.Prologue[core.i0];
        if (!fader.IsFinished())
        {
            PostProcessLite.SetOverlayAlpha((float)fader.Get());
        }
        else if (core.i0 == NotWaitedFader)
        {
            return Core.Next;
        }
        return EndWithText(client);
    }

    /// <summary>An opening text: it fades in and out with the overlay, then waits for its text to end.</summary>
    public static int PlayOpeningMessage(MainCore core, string messageId)
    {
        var client = FadeMessageClient.Instance;
        var fader = Faders.Opening;
        if (core.IsFirstClock())
        {
            client.Play(messageId, OpeningColor, FontSize, OpeningFadeSeconds, OpeningFadeSeconds, OpeningWaitSeconds, true, 0, -145);
            fader.Start();
            PostProcessLite.SetOverlayAlpha(0);
            return Core.Blank;
        }
        if (!fader.IsFinished())
        {
            PostProcessLite.SetOverlayAlpha((float)fader.Get());
            return Core.Blank;
        }
        return EndWithText(client);
    }

    /// <summary>The closing thanks: the overlay follows its curve until the text has ended.</summary>
    public static int PlayThanks(MainCore core)
    {
        var client = FadeMessageClient.Instance;
        var fader = Faders.Thanks;
        if (core.IsFirstClock())
        {
            client.Play(ThanksMessageId, TextColors.White, FontSize, ThanksFadeSeconds, ThanksFadeSeconds, ThanksWaitSeconds, false, 0, 0);
            fader.Start();
            PostProcessLite.SetOverlayAlpha(0);
            return Core.Blank;
        }
        if (!fader.IsFinished())
        {
            PostProcessLite.SetOverlayAlpha((float)fader.Get());
        }
        return EndWithText(client);
    }

    /// <summary>The epilogue as one text: each message on its own line, a tall gap at each "LineSpace", no line feed at the end.</summary>
    public static string BuildEpilogueText(IReadOnlyList<string> entries)
    {
        var messages = MessageManager.InstanceOrNull;
        var text = new StringBuilder();
        for (var n = 0; n < entries.Count; n++)
        {
            if (entries[n] == LineSpaceEntry)
            {
                text.Append(LineSpace);
                continue;
            }
            text.Append(messages?.GetMessage(entries[n], true) ?? string.Empty);
            if (n != entries.Count - 1)
            {
                text.Append('\n');
            }
        }
        return text.ToString();
    }

    /// <summary>The epilogue scrolls up through the band of the overlay's partial fade, and the script waits for it.</summary>
    public static int ScrollEpilogue(MainCore core)
    {
        var client = ScrollMessageClient.Instance;
        if (core.IsFirstClock())
        {
            client.PlayMessageValue(ScrollMessageClient.ScrollType.Top, BuildEpilogueText(EpilogueEntries), EpilogueScrollSeconds, TextColors.White, FontSize, TextAnchor.UpperCenter, 0, -50, 0, 10);
            PostProcessLite.EnableOverlayPartialFade(0.5f, 0.35f, 0.1f);
            return Core.Blank;
        }
        if (client.IsPlaying())
        {
            return Core.Blank;
        }
        client.FoaceEnd();
        PostProcessLite.DisableOverlayPartialFade();
        return Core.Next;
    }

    /// <summary>Whatever fade text shows ends at once and the overlay is whole again.</summary>
    public static int StopFadeMessage(MainCore core)
    {
        FadeMessageClient.Instance.FoaceEnd();
        PostProcessLite.SetOverlayAlpha(1);
        return Core.Next;
    }

    /// <summary>Waits for any key, or in the touch variant a tap anywhere on the screen.</summary>
    public static int WaitScriptInput(MainCore core)
    {
        var client = DetectionScriptInputClient.Instance;
        if (core.IsFirstClock())
        {
            core.i0 = 0;
            External.Required(core, DetectionScriptInputManager.InstanceOrNull, "script input wait");
            client.Start(() => core.i0 = 1);
            return Core.Blank;
        }
        if (core.i0 != 1)
        {
            return Core.Blank;
        }
        core.i0 = 0;
        client.Stop();
        return Core.Next;
    }

    private static int EndWithText(FadeMessageClient client)
    {
        if (client.IsPlaying())
        {
            return Core.Blank;
        }
        client.FoaceEnd();
        PostProcessLite.SetOverlayAlpha(1);
        return Core.Next;
    }
}
