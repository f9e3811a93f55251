using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Text;
using System.Text.RegularExpressions;
using System.Threading;
using System.Threading.Tasks;
using Xunit.Sdk;

namespace Tevik.Game.Tests.Mutation;

/// <summary>
/// Damages JSON and table texts as text, seeded: characters and ranges deleted, doubled, swapped or replaced,
/// numbers turned into boundary values, strings into lone surrogates or huge texts, values into other kinds,
/// deep nesting and truncation. Every reader of outside files runs thousands of these through
/// <see cref="MutationRun"/>.
/// </summary>
public sealed partial class TextMutator
{
    private static readonly string[] Numbers =
    {
        "0", "-1", "1e39", "-1e39", "1e400", "-1e400", "1e-400", "2147483647", "2147483648", "-2147483649",
        "9223372036854775808", "1.5", "-0", "0.000001", "100000", "01", "1e", "-", "NaN", "Infinity",
    };

    private static readonly string[] Strings =
    {
        "\"\"", "\"\\ud800\"", "\"\\udc00\\ud800\"", "\"\\u0000\"", "\"\\\"\"", "\"{\\\"keys\\\":[1],\\\"values\\\":[\\\"\\\\ud800\\\"]}\"",
        "\"x\"", "\"\\uZZZZ\"", "\"é\"",
    };

    private static readonly string[] Values = { "null", "true", "false", "[]", "{}", "[1,2]", "{\"a\":1}", "\"1\"" };

    private static readonly char[] Noise =
    {
        '{', '}', '[', ']', '"', ',', ':', '\\', '-', '+', '.', 'e', 'E', '0', '9', ' ', 'n', 't', 'f', 'x',
        '\r', '\n', '\t', '\0', '\u00e9', '\ud800', '\uffff', '#', '/',
    };

    private readonly Random random;

    public TextMutator(int seed)
    {
        random = new Random(seed);
    }

    /// <summary>One damaged copy of the text: one to four damages of the kinds above.</summary>
    public string Mutate(string text)
    {
        var sb = new StringBuilder(text);
        var count = 1 + random.Next(4);
        for (var i = 0; i < count; i++)
        {
            Damage(sb);
        }
        return sb.ToString();
    }

    private void Damage(StringBuilder sb)
    {
        switch (random.Next(14))
        {
            case 0:
                Delete(sb, 1);
                break;
            case 1:
                Delete(sb, 1 + random.Next(32));
                break;
            case 2:
                sb.Insert(random.Next(sb.Length + 1), Noise[random.Next(Noise.Length)]);
                break;
            case 3 when sb.Length > 0:
                sb[random.Next(sb.Length)] = Noise[random.Next(Noise.Length)];
                break;
            case 4:
                Duplicate(sb);
                break;
            case 5:
                Swap(sb);
                break;
            case 6:
                sb.Length = random.Next(sb.Length + 1);
                break;
            case 7:
            case 8:
                ReplaceToken(sb, NumberToken(), Numbers[random.Next(Numbers.Length)]);
                break;
            case 9:
            case 10:
                ReplaceToken(sb, StringToken(), random.Next(8) == 0 ? "\"" + new string('w', 1 + random.Next(200_000)) + "\"" : Strings[random.Next(Strings.Length)]);
                break;
            case 11:
                ReplaceToken(sb, random.Next(2) == 0 ? NumberToken() : StringToken(), Values[random.Next(Values.Length)]);
                break;
            case 12:
                var depth = 1 + random.Next(2000);
                sb.Insert(random.Next(sb.Length + 1), new string('[', depth) + new string(']', depth));
                break;
            default:
                // A table cell or JSON separator dropped or doubled shifts every later column or member.
                ReplaceToken(sb, SeparatorToken(), random.Next(2) == 0 ? string.Empty : ",,");
                break;
        }
    }

    private void Delete(StringBuilder sb, int length)
    {
        if (sb.Length == 0)
        {
            return;
        }
        var at = random.Next(sb.Length);
        sb.Remove(at, Math.Min(length, sb.Length - at));
    }

    private void Duplicate(StringBuilder sb)
    {
        if (sb.Length == 0)
        {
            return;
        }
        var at = random.Next(sb.Length);
        var length = Math.Min(1 + random.Next(64), sb.Length - at);
        sb.Insert(random.Next(sb.Length + 1), sb.ToString(at, length));
    }

    private void Swap(StringBuilder sb)
    {
        if (sb.Length < 4)
        {
            return;
        }
        var a = random.Next(sb.Length / 2);
        var b = (sb.Length / 2) + random.Next(sb.Length / 2);
        var length = Math.Min(1 + random.Next(16), Math.Min(b - a, sb.Length - b));
        var first = sb.ToString(a, length);
        var second = sb.ToString(b, length);
        sb.Remove(b, length).Insert(b, first);
        sb.Remove(a, length).Insert(a, second);
    }

    private void ReplaceToken(StringBuilder sb, Regex token, string replacement)
    {
        var matches = token.Matches(sb.ToString());
        if (matches.Count == 0)
        {
            sb.Insert(random.Next(sb.Length + 1), replacement);
            return;
        }
        var match = matches[random.Next(matches.Count)];
        sb.Remove(match.Index, match.Length).Insert(match.Index, replacement);
    }

    [GeneratedRegex(@"-?\d+(\.\d+)?([eE][+-]?\d+)?")]
    private static partial Regex NumberToken();

    [GeneratedRegex(@"""(\\.|[^""\\])*""")]
    private static partial Regex StringToken();

    [GeneratedRegex(@"[,:]")]
    private static partial Regex SeparatorToken();
}

/// <summary>Runs a reader over many damaged copies of sample texts and fails on the first exception or hang.</summary>
public static class MutationRun
{
    /// <summary>The most one input may take before the run counts it as a hang: minutes, which a busy machine never
    /// takes over one input.</summary>
    public static readonly TimeSpan HangLimit = Host.HostWork.HangLimit;

    /// <summary>
    /// Feeds <paramref name="count"/> damaged copies of the samples (taken in turn) to <paramref name="read"/>, which
    /// reads one and checks what came of it (defaults, a refusal with a message, or a load). Any exception out of
    /// it, or one input still being read after <see cref="HangLimit"/>, fails the run naming the seed, the input's
    /// number and its text, so it can be replayed.
    /// </summary>
    public static void Run(string reader, IReadOnlyList<string> samples, int seed, int count, Action<string> read)
    {
        var mutator = new TextMutator(seed);
        var index = 0;
        var current = string.Empty;
        var task = Task.Run(() =>
        {
            for (var i = 0; i < count; i++)
            {
                var input = mutator.Mutate(samples[i % samples.Count]);
                Volatile.Write(ref current, input);
                Volatile.Write(ref index, i);
                read(input);
            }
        });
        var watch = Stopwatch.StartNew();
        var seen = -1;
        var since = TimeSpan.Zero;
        try
        {
            while (!task.Wait(TimeSpan.FromMilliseconds(200)))
            {
                var now = Volatile.Read(ref index);
                if (now != seen)
                {
                    seen = now;
                    since = watch.Elapsed;
                }
                else if (watch.Elapsed - since > HangLimit)
                {
                    throw new XunitException($"{reader}: input {now} of seed {seed} did not finish in {HangLimit} (a hang?):\n{Shown(Volatile.Read(ref current))}");
                }
            }
        }
        catch (AggregateException e)
        {
            throw new XunitException($"{reader}: input {index} of seed {seed} threw {e.InnerException}\ninput:\n{Shown(current)}");
        }
    }

    private static string Shown(string text) => text.Length <= 4000 ? text : text[..4000] + $"... ({text.Length} characters)";
}
