using System;
using Xunit;

namespace Tevik.Desktop.Tests;

/// <summary>
/// A walk that records replays: it plays the whole adventure from the first minutes on, which takes longer than the
/// replays' checks, so it runs only when asked (TEVIK_WALK=1, or TEVIK_WRITE_REPLAY or TEVIK_WALK_FROM set) and is
/// skipped otherwise, saying how to run it.
/// </summary>
public sealed class WalkFactAttribute : FactAttribute
{
    public WalkFactAttribute()
    {
        Skip = Asked() ? null : "a recording walk: set TEVIK_WALK=1 (or TEVIK_WRITE_REPLAY=DIR to write the replays) to run it";
    }

    private static bool Asked() =>
        Environment.GetEnvironmentVariable("TEVIK_WALK") == "1"
        || Environment.GetEnvironmentVariable("TEVIK_WRITE_REPLAY") is { Length: > 0 }
        || Environment.GetEnvironmentVariable("TEVIK_WALK_FROM") is { Length: > 0 };
}
