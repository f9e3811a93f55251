/*
 * Makes game code throw at many of the places where the runtime calls it, then checks the two
 * policies of HeadlessHost: with rethrowErrors false the error is logged and the frame continues,
 * with true it comes out of RunFrames. Arrange plants one failure named by a site string, and
 * Sites feeds the same names to both theories. The planted failures fire once, so later frames
 * show whether the runtime recovered. Two further tests let a scene or tree factory throw halfway
 * and check that its objects are gone and that new ones can be built.
 */
using System;
using System.Collections;
using System.IO;
using Xunit;

namespace Host.Tests;

/// <summary>Every place game code runs inside a frame is guarded alike: contained and logged, or rethrown in tests.</summary>
public sealed class FaultBoundaryTests : IDisposable
{
    private readonly string content = Path.Combine(Path.GetTempPath(), "tevik-faults-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost? host;

    public FaultBoundaryTests()
    {
        Directory.CreateDirectory(content);
        // The asset completion case requests this file; it exists so that the handler's exception
        // is the only error to expect.
        File.WriteAllText(Path.Combine(content, "a.txt"), "a");
    }

    public void Dispose()
    {
        // The host goes first, so it is done with the content folder before that is deleted.
        host?.Dispose();
        Directory.Delete(content, true);
    }

    /// <summary>Each arranges one failing piece of game code that the next frame (or the one after) runs.</summary>
    public static TheoryData<string> Sites => new()
    {
        "Start", "Update", "LateUpdate", "sampler", "renderer", "routine", "post", "next frame", "asset completion", "init completion",
        "scene completion", "scene factory", "after layout",
    };

    [Theory]
    [MemberData(nameof(Sites))]
    public void A_failure_is_logged_and_the_frame_goes_on(string site)
    {
        host = new HeadlessHost(content, rethrowErrors: false);
        using var log = HostLog.Capture();
        var after = new SceneObject("after").AddComponent<Counter>();
        Arrange(site);

        host.RunFrames(3);

        // Single also catches repeats: a failure logged twice, or thrown again in the second or
        // third frame, fails here.
        var error = Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains("failed: System.InvalidOperationException: boom " + site, error.Message);
        Assert.Equal(3, after.LateUpdates);
        Assert.Equal(FramePhase.Idle, host.Runtime.Phase);
    }

    [Theory]
    [MemberData(nameof(Sites))]
    public void With_RethrowErrors_the_failure_leaves_the_frame(string site)
    {
        host = new HeadlessHost(content, rethrowErrors: true);
        using var log = HostLog.Capture();
        Arrange(site);

        var thrown = Record.Exception(() => host.RunFrames(3));

        // IsType wants the exact type, so the exception has to come out as thrown, without a
        // wrapper.
        Assert.Equal("boom " + site, Assert.IsType<InvalidOperationException>(thrown).Message);
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal(FramePhase.Idle, host.Runtime.Phase);
        // Running on would throw if the failed piece were run again or a half-finished frame were
        // left behind.
        host.RunFrames(2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_scene_whose_factory_throws_is_not_loaded_and_leaves_nothing_behind(bool rethrow)
    {
        host = new HeadlessHost(content, rethrowErrors: rethrow);
        using var log = HostLog.Capture();
        SceneRegistry.RegisterScene("faults/half", _ =>
        {
            new SceneObject("made first").AddComponent<Counter>();
            throw new InvalidOperationException("half built");
        });
        SceneRegistry.RegisterScene("faults/whole", _ => new SceneObject("whole root"));
        var before = host.Runtime.Scenes.sceneCount;

        var op = host.Runtime.Scenes.LoadAdditive("faults/half", activateRoots: true);
        // The factory runs inside this frame and not in LoadAdditive, so this is where its
        // exception may surface.
        var thrown = Record.Exception(() => host.RunFrame());

        Assert.Equal(rethrow, thrown != null);
        // A failed load still ends: code waiting on isDone gets on, and has to look at error,
        // since scene is null.
        Assert.True(op.isDone);
        Assert.Null(op.scene);
        Assert.Contains("half built", op.error);
        Assert.Equal(before, host.Runtime.Scenes.sceneCount);
        Assert.Null(host.Runtime.Scenes.GetSceneByName("half"));
        Assert.Empty(SceneObject.FindObjectsOfType<Counter>(includeInactive: true));
        // If the failed scene were still the one being built, this object could land in it or stay
        // inactive.
        var next = new SceneObject("made after");
        Assert.Same(host.Runtime.Scenes.ActiveScene, next.scene);
        Assert.True(next.activeInHierarchy);

        var whole = host.Runtime.Scenes.LoadAdditive("faults/whole", activateRoots: true);
        host.RunFrame();
        Assert.True(Assert.Single(whole.scene!.Roots).activeInHierarchy);
    }

    [Fact]
    public void A_tree_whose_factory_throws_is_destroyed_and_building_ends()
    {
        host = new HeadlessHost(content, rethrowErrors: true);
        Counter? made = null;

        Assert.Throws<InvalidOperationException>(() => host.Runtime.Scenes.BuildTree(() =>
        {
            made = new SceneObject("part").AddComponent<Counter>();
            throw new InvalidOperationException("no tree");
        }));

        // The factory never returned its object, so the runtime has to keep track of what is made
        // during building in order to destroy it.
        Assert.False(made!.IsAlive);
        var next = new SceneObject("next").AddComponent<Counter>();
        Assert.True(next.isActiveAndEnabled);
        host.RunFrame();
        Assert.Equal(1, next.LateUpdates);
    }

    private void Arrange(string site)
    {
        var runtime = host!.Runtime;
        // The site is part of the message, so both theories can tell this failure from an
        // unrelated one.
        var boom = new InvalidOperationException("boom " + site);
        void Fail() => throw boom;
        switch (site)
        {
            case "Start":
            case "Update":
            case "LateUpdate":
                // Site is set after AddComponent returns, so the case relies on Start waiting for
                // a frame; run at once it would see an empty Site and not throw.
                new SceneObject("failing").AddComponent<Thrower>().Site = site;
                Thrower.Failure = boom;
                break;
            case "sampler":
                runtime.AddInputSampler(new Once(Fail));
                break;
            case "renderer":
                runtime.AddRenderer(new Once(Fail));
                break;
            case "routine":
                runtime.Routines.Start(FailOnSecondStep(boom));
                break;
            case "post":
                runtime.MainThread.Post(_ => Fail(), null);
                break;
            case "next frame":
                runtime.MainThread.AfterFrame(runtime.FrameCount, Fail);
                break;
            case "asset completion":
                runtime.Assets.Request("a.txt", AssetKind.Text).completed += _ => Fail();
                break;
            case "init completion":
                runtime.Assets.InitializeAsync().completed += _ => Fail();
                break;
            case "scene completion":
                SceneRegistry.RegisterScene("faults/empty", _ => { });
                runtime.Scenes.LoadAdditive("faults/empty").completed += _ => Fail();
                break;
            case "scene factory":
                SceneRegistry.RegisterScene("faults/throws", _ => Fail());
                runtime.Scenes.LoadAdditive("faults/throws");
                break;
            case "after layout":
                Host.Rendering.RenderSystem.For(runtime);
                Host.UI.UiFrame.RunAfterLayout(Fail);
                break;
            default:
                throw new ArgumentException(site);
        }
    }

    private static IEnumerator FailOnSecondStep(Exception e)
    {
        // The first step ends here without harm; the exception comes on the next one.
        yield return null;
        throw e;
    }

    private sealed class Counter : Component
    {
        public int LateUpdates { get; private set; }

        public override void LateUpdate() => LateUpdates++;
    }

    private sealed class Thrower : Component
    {
        public static Exception? Failure { get; set; }

        public string Site { get; set; } = "";

        public override void Start() => FailAt("Start");

        public override void Update() => FailAt("Update");

        public override void LateUpdate() => FailAt("LateUpdate");

        private void FailAt(string callback)
        {
            if (callback == Site)
            {
                // Cleared before the throw, so the later frames of the same test do not fail
                // again.
                Site = "";
                throw Failure!;
            }
        }
    }

    /// <summary>A sampler and renderer that fails the first time it is called.</summary>
    private sealed class Once : IInputSampler, IFrameRenderer
    {
        private Action? action;

        public Once(Action action) => this.action = action;

        public void Sample(HostRuntime runtime) => Run();

        public void Render(HostRuntime runtime) => Run();

        private void Run()
        {
            // The action is taken out before it runs, since a throw would skip anything after the
            // call; the next frame then finds null and does nothing.
            var a = action;
            action = null;
            a?.Invoke();
        }
    }
}
