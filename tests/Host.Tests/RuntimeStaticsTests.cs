/*
 * Checks that process-wide state is tied to the runtime that set it, since many hosts are made one
 * after another in a single process. One group works on the runtime-local holder itself: values
 * last until a new runtime starts or Reset is called. Another changes a global switch or table in
 * a first host and looks for the default in a second. The last follows the content folder through
 * hosts that are disposed or merely replaced. The order matters throughout: starting the new
 * runtime, not ending the old one, is what clears the holders.
 */
using System;
using System.Numerics;
using Host.Fonts;
using Host.Rendering;
using Xunit;

namespace Host.Tests;

/// <summary>Global state belongs to one runtime: a new runtime starts from none of what the last one left.</summary>
public sealed class RuntimeStaticsTests
{
    /// <summary>
    /// Made without a factory, so an unset value reads as null.
    /// </summary>
    private static readonly RuntimeLocal<string?> note = new();
    /// <summary>
    /// The factory runs when a value is first needed in a runtime, so each lifetime gets an array
    /// of its own holding 0.
    /// </summary>
    private static readonly RuntimeLocal<int[]> made = new(() => new int[1]);
    private static int resets;

    /// <summary>
    /// Registers once for the process, and the callback then runs at each new runtime, which is why
    /// the tests compare the count with an earlier reading.
    /// </summary>
    static RuntimeStaticsTests() => RuntimeStatics.OnNewRuntime(() => resets++);

    [Fact]
    public void A_runtime_local_value_lasts_its_runtime_and_is_dropped_by_the_next()
    {
        using (new HeadlessHost())
        {
            Assert.False(note.HasValue);
            note.Value = "first";
            made.Value[0] = 7;
            // The same array must come back on repeated reads; a factory run at each read would
            // lose the 7 written above.
            var same = made.Value;
            Assert.Same(same, made.Value);
            Assert.Equal("first", note.Peek);
        }
        // Still the same lifetime after the runtime ends: only a new runtime starts a new one.
        Assert.Equal("first", note.Value);

        // Taken as a difference because other hosts in this process have raised the count too.
        // Exactly one more is expected for one new runtime.
        var before = resets;
        using (new HeadlessHost())
        {
            Assert.Equal(before + 1, resets);
            // HasValue and Peek are looked at before Value, so the first two are judged while
            // nothing has asked for a value yet.
            Assert.False(note.HasValue);
            Assert.Null(note.Peek);
            Assert.Null(note.Value);
            Assert.Equal(0, made.Value[0]);
        }
    }

    [Fact]
    public void Reset_drops_the_value_within_the_runtime()
    {
        using var host = new HeadlessHost();
        made.Value[0] = 3;
        // The next read runs the factory again and gives a new array, so the 3 is gone without a
        // new runtime.
        made.Reset();
        Assert.Equal(0, made.Value[0]);
    }

    /// <summary>What one runtime changes in the host's global switches and tables, and how the next must find it.</summary>
    [Theory]
    [InlineData("log switch")]
    [InlineData("scene registry")]
    [InlineData("asset decoder")]
    [InlineData("sorting layers")]
    [InlineData("shader globals")]
    [InlineData("device clock and language")]
    [InlineData("random seed")]
    [InlineData("loaded fonts")]
    public void The_next_runtime_starts_from_the_defaults(string what)
    {
        // Each case supplies a pair: change runs in the first host, and check runs in the one that
        // follows it.
        Action<HeadlessHost> change;
        Action<HeadlessHost> check;
        switch (what)
        {
            case "log switch":
                change = _ => HostLog.Enabled = false;
                check = _ => Assert.True(HostLog.Enabled);
                break;
            case "scene registry":
                change = _ =>
                {
                    SceneRegistry.RegisterScene("leak/scene", _ => { });
                    SceneRegistry.RegisterTemplate("leak/template", () => new SceneObject("t"));
                };
                check = _ => Assert.False(SceneRegistry.HasScene("leak/scene") || SceneRegistry.HasTemplate("leak/template"));
                break;
            case "asset decoder":
                // Returns a string where a texture belongs, a result the default decoder would not
                // give, so a decoder left behind is easy to recognise.
                change = h => h.Runtime.Assets.SetDecoder(AssetKind.Texture, (_, _) => "not a texture");
                check = h =>
                {
                    var request = h.Runtime.Assets.Request("c/pic.png", AssetKind.Texture);
                    h.RunFrame();
                    Assert.True(request.isDone);
                    // The file's three bytes are no real picture, so the asset may well be null;
                    // that passes too, as the check is just that the string is not there.
                    Assert.IsNotType<string>(request.asset);
                };
                break;
            case "sorting layers":
                change = _ => SortingLayers.Define("Back", "Front");
                // The defined layers must be gone and the single built-in one back, so the whole
                // list is compared.
                check = _ => Assert.Equal(new[] { "Default" }, SortingLayers.Names);
                break;
            case "shader globals":
                change = _ =>
                {
                    Shader.SetGlobalVector("_Leak", Vector4.One);
                    Shader.Register(new Shader("Leak/Program"));
                };
                check = _ =>
                {
                    Assert.Equal(Vector4.Zero, Shader.GetGlobalVector("_Leak"));
                    // Find answers with the default shader for an unknown name, so getting it back
                    // means the registration is gone.
                    Assert.Same(Shader.Default, Shader.Find("Leak/Program"));
                };
                break;
            case "device clock and language":
                change = _ =>
                {
                    HostDevice.NowOverride = () => new DateTime(2001, 1, 1);
                    HostDevice.SystemLanguage = SystemLanguage.Thai;
                };
                check = _ =>
                {
                    Assert.Null(HostDevice.NowOverride);
                    // The expected language is worked out from the current culture, as the default
                    // depends on the machine the test runs on.
                    Assert.Equal(HostDevice.FromCulture(System.Globalization.CultureInfo.CurrentUICulture), HostDevice.SystemLanguage);
                };
                break;
            case "random seed":
                var seeded = new int[8];
                change = _ =>
                {
                    HostRandom.InitState(5);
                    for (var i = 0; i < seeded.Length; i++)
                    {
                        seeded[i] = HostRandom.Range(0, int.MaxValue);
                    }
                    // Seeds again after drawing, so a state that leaked would give the next host
                    // precisely the eight numbers kept in seeded.
                    HostRandom.InitState(5);
                };
                check = _ =>
                {
                    var next = new int[8];
                    for (var i = 0; i < next.Length; i++)
                    {
                        next[i] = HostRandom.Range(0, int.MaxValue);
                    }
                    // Compares the whole run of eight, as a single number could match by chance.
                    Assert.NotEqual(seeded, next);
                };
                break;
            case "loaded fonts":
                change = _ => Assert.NotNull(FontLibrary.Load("leak_font", FontLibrary.DefaultFontBytes));
                check = _ => Assert.Null(FontLibrary.Find("leak_font"));
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(what));
        }
        // A new folder name for each case keeps cases and parallel runs out of each other's files.
        var content = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tevik-statics-" + Guid.NewGuid().ToString("N"));
        System.IO.Directory.CreateDirectory(System.IO.Path.Combine(content, "c"));
        System.IO.File.WriteAllBytes(System.IO.Path.Combine(content, "c", "pic.png"), new byte[] { 1, 2, 3 });
        try
        {
            // Errors are not rethrown, because the unreadable picture may fail to load in the
            // decoder case without that being what is tested. The inner scope ends this host
            // before the second is made.
            using (var first = new HeadlessHost(content, rethrowErrors: false))
            {
                change(first);
            }
            // Declared inside the try, so it is disposed before the finally block deletes the
            // folder it reads from.
            using var second = new HeadlessHost(content, rethrowErrors: false);
            check(second);
        }
        finally
        {
            System.IO.Directory.Delete(content, recursive: true);
        }
    }

    // A test host that names no content reads the built content, whatever folder an earlier host named (such a
    // folder is often a temporary copy that is gone by then), whether that host was disposed or only replaced.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_host_without_a_content_root_reads_the_built_content_and_never_an_earlier_hosts(bool disposeEarlier)
    {
        var earlier = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tevik-earlier-" + Guid.NewGuid().ToString("N"));
        System.IO.Directory.CreateDirectory(earlier);
        // Held without using, because the moment of its disposal is what the two cases vary:
        // before the next host is made, or after.
        var first = new HeadlessHost(earlier, rethrowErrors: false);
        Assert.Equal(earlier, HostPaths.ContentRoot);
        if (disposeEarlier)
        {
            first.Dispose();
            // Disposing the host that named the folder returns the global path to the default at
            // once, with no new host needed.
            Assert.Equal(HostPaths.DefaultContentRoot, HostPaths.ContentRoot);
        }
        // Deleted before the next host is made, so a root carried over would point at a folder
        // that no longer exists.
        System.IO.Directory.Delete(earlier, recursive: true);

        using var next = new HeadlessHost(rethrowErrors: false);
        // The root is kept in three places, the host, its asset loader and the global path, and
        // they must agree.
        Assert.Equal(HostPaths.DefaultContentRoot, next.ContentRoot);
        Assert.Equal(HostPaths.DefaultContentRoot, next.Runtime.Assets.ContentRoot);
        Assert.Equal(HostPaths.DefaultContentRoot, HostPaths.ContentRoot);
        // The replaced host going away later leaves the living host's folder in place.
        first.Dispose();
        // When the first host was disposed earlier, this was its second Dispose, and that must
        // leave the living host's path alone as well.
        Assert.Equal(HostPaths.DefaultContentRoot, HostPaths.ContentRoot);
    }
}
