/*
 * Feeds randomly damaged texts to the master table load and the misc description parser, and
 * checks that the damage ends in reports or the parser's own exception type. Damage makes the
 * edits, and seeded generators repeat the same sequence on each run, so a failure can be replayed.
 * Logging is switched off around the loops and switched on again in finally blocks, because the
 * switch is static and would outlive a failed assertion.
 */
using System;
using System.Linq;
using System.Text;
using Host;
using Xunit;

namespace Vesk.Data.Master.Tests;

/// <summary>Damaged texts never crash a load: each damaged table is reported and the load completes.</summary>
public class CorruptionTests
{
    private static readonly char[] noise = { ',', '\r', '\n', '-', '+', ' ', 'x', '9', '"', '\0', '.' };

    private static string Damage(string text, Random random)
    {
        var sb = new StringBuilder(text);
        // The bound is drawn anew on each pass: the first edit always happens, a sixth needs a
        // draw of 5, and a seventh is impossible.
        for (var i = 0; i < 1 + random.Next(6); i++)
        {
            // The position may equal the length, which only an insert accepts; the guards below
            // send that case to the default branch.
            var at = random.Next(sb.Length + 1);
            switch (random.Next(3))
            {
                case 0 when at < sb.Length:
                    sb.Remove(at, 1);
                    break;
                case 1 when at < sb.Length:
                    sb[at] = noise[random.Next(noise.Length)];
                    break;
                default:
                    sb.Insert(at, noise[random.Next(noise.Length)]);
                    break;
            }
        }
        return sb.ToString();
    }

    [Fact]
    public void Damaged_tables_are_reported_and_the_load_always_completes()
    {
        using var host = new HeadlessHost();
        using var log = HostLog.Capture();
        HostLog.Enabled = false;
        try
        {
            var random = new Random(1234);
            MasterFixture.Tolerant(() =>
            {
                for (var round = 0; round < 40; round++)
                {
                    var texts = MasterFixture.SampleTexts();
                    foreach (var name in texts.Keys.ToArray())
                    {
                        texts[name] = Damage(texts[name], random);
                    }
                    var manager = MasterFixture.Loaded(host, texts);
                    Assert.True(manager.CheckLoadCompleted());
                    // A table whose damage still parses is fine, but one left without rows must
                    // have exactly one report to match it.
                    Assert.Equal(manager.Elements.Count(e => !e.HasRows), manager.LoadErrors.Count);
                    Assert.All(manager.LoadErrors, r => Assert.Matches(@"\(table [a-z_]+, line \d+", r));
                }
            });
        }
        finally
        {
            HostLog.Enabled = true;
        }
    }

    [Fact]
    public void A_damaged_misc_description_is_reported_never_thrown_raw()
    {
        using var host = new HeadlessHost();
        using var log = HostLog.Capture();
        HostLog.Enabled = false;
        try
        {
            var sample = System.IO.File.ReadAllText(System.IO.Path.Combine(MasterFixture.RepoRoot, "content", "assets", "misc", "serial_misc_assets.json"));
            var random = new Random(99);
            for (var round = 0; round < 200; round++)
            {
                // Dropping the instance keeps one round's parse from carrying over into the next.
                MiscAssetDescAccessor.DestroyInstance();
                var task = MiscAssetDescAccessor.Instance.ParseAwaitask(Damage(sample, random));
                // The cap turns a parse that never ends into a failed assertion instead of a hang.
                for (var i = 0; i < 1_000_000 && !task.IsCompleted; i++)
                {
                    host.RunFrame();
                }
                Assert.True(task.IsCompleted);
                if (task.IsFaulted)
                {
                    // A damaged text may still parse; if it doesn't, the task's AggregateException
                    // must wrap this type.
                    Assert.IsType<MiscAssetDescException>(task.Exception!.InnerException);
                }
            }
        }
        finally
        {
            HostLog.Enabled = true;
        }
    }
}
