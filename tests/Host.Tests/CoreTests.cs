using System;
using System.Collections;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Xunit;

namespace Host.Tests;

public sealed class Probe : Component
{
    public static List<string> Log { get; } = new();

    public string Tag { get; set; } = "p";

    public override void Awake() => Log.Add($"{Tag}.Awake");

    public override void OnEnable() => Log.Add($"{Tag}.OnEnable");

    public override void Start() => Log.Add($"{Tag}.Start@{Time.frameCount}");

    public override void Update() => Log.Add($"{Tag}.Update@{Time.frameCount}");

    public override void LateUpdate() => Log.Add($"{Tag}.LateUpdate@{Time.frameCount}");

    public override void OnDisable() => Log.Add($"{Tag}.OnDisable");

    public override void OnDestroy() => Log.Add($"{Tag}.OnDestroy");
}

public sealed class CoreTests : IDisposable
{
    private readonly string place;
    private readonly string content;
    private readonly HeadlessHost host;

    public CoreTests()
    {
        // The content folder and, beside it, a file outside it, in a folder of this test's own.
        place = Path.Combine(Path.GetTempPath(), "tevik-core-" + Guid.NewGuid().ToString("N"));
        content = Path.Combine(place, "content");
        Directory.CreateDirectory(Path.Combine(content, "group"));
        File.WriteAllText(Path.Combine(content, "group", "hello.txt"), "\uFEFFhello");
        File.WriteAllText(Path.Combine(place, "tevik-outside.txt"), "secret");
        host = new HeadlessHost(content);
        Probe.Log.Clear();
    }

    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(place, true);
    }

    // A wait on a worker runs in step with it: however long the work takes on the wall clock, its result is there
    // in the first frame after it was handed over, so a bound in frames holds on a busy machine; a wait that never
    // ends fails at its frame bound with what it waited for.
    [Fact]
    public void A_wait_on_work_off_the_main_thread_hears_it_in_the_next_frame_or_fails_at_its_frame_bound()
    {
        using var gate = new ManualResetEventSlim();
        var work = HostWork.Run(() => gate.Wait(HostWork.HangLimit));
        // Let go from outside the workers, long after a frame would have run.
        var release = new Thread(() =>
        {
            Thread.Sleep(300);
            gate.Set();
        });
        release.Start();
        Assert.Equal(1, host.RunUntilDone(() => work.IsCompleted, "the worker", maxFrames: 1));
        Assert.True(work.IsCompletedSuccessfully);
        release.Join();

        var error = Assert.Throws<TimeoutException>(() => host.RunUntilDone(() => false, "a reply that never comes", maxFrames: 30));
        Assert.Contains("30 frames", error.Message, StringComparison.Ordinal);
        Assert.Contains("a reply that never comes", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Component_lifecycle_follows_activation_and_frames()
    {
        var obj = new SceneObject("a");
        obj.AddComponent<Probe>().Tag = "p";
        host.RunFrames(1);
        obj.SetActive(false);
        obj.SetActive(true);
        SceneObject.Destroy(obj);

        Assert.Equal(
            new[] { "p.Awake", "p.OnEnable", "p.Start@1", "p.Update@1", "p.LateUpdate@1", "p.OnDisable", "p.OnEnable", "p.OnDisable", "p.OnDestroy" },
            Probe.Log);
        Assert.False(obj.IsAlive);
        Assert.False(SceneObject.Exists(obj));
    }

    [Fact]
    public void Inactive_parent_defers_awake_and_lookups_can_include_inactive()
    {
        var parent = new SceneObject("parent");
        parent.SetActive(false);
        var child = new SceneObject("child");
        child.transform.SetParent(parent.transform);
        var probe = child.AddComponent<Probe>();
        Assert.Empty(Probe.Log);
        Assert.False(child.activeInHierarchy);
        Assert.Null(parent.GetComponentInChildren<Probe>());
        Assert.Same(probe, parent.GetComponentInChildren<Probe>(includeInactive: true));

        parent.SetActive(true);
        Assert.Equal(new[] { "p.Awake", "p.OnEnable" }, Probe.Log);
        Assert.Same(child, SceneObject.Find("child"));
        Assert.Same(child, SceneObject.Find("parent/child"));
        Assert.Null(SceneObject.Find("parent/none"));
    }

    [Fact]
    public void Frame_runs_its_phases_in_the_documented_order()
    {
        var phases = new List<FramePhase>();
        host.Runtime.PhaseStarted += phases.Add;
        host.RunFrame();
        Assert.Equal(
            new[] { FramePhase.Input, FramePhase.Loads, FramePhase.FixedUpdate, FramePhase.Update, FramePhase.Routines, FramePhase.Continuations, FramePhase.LateUpdate, FramePhase.Render, FramePhase.EndOfFrame },
            phases);
    }

    private sealed class Counter : Component
    {
        public int FixedSteps { get; private set; }

        public List<string> Notes { get; } = new();

        public override void FixedUpdate() => FixedSteps++;

        public override void OnApplicationPause(bool paused) => Notes.Add("pause " + paused);

        public override void OnApplicationFocus(bool focused) => Notes.Add("focus " + focused);
    }

    [Fact]
    public void Time_scale_slows_scaled_time_and_fixed_steps_but_not_unscaled_time()
    {
        var live = new SceneObject("live").AddComponent<Counter>();
        var asleep = new SceneObject("asleep");
        var idle = asleep.AddComponent<Counter>();
        asleep.SetActive(false);
        host.RunFrame();
        var afterStart = live.FixedSteps;

        Time.timeScale = 0.5f;
        host.RunFrames(4);
        Assert.Equal(2, live.FixedSteps - afterStart);
        Assert.Equal(1f / 120, Time.deltaTime, 5);
        Assert.Equal(1f / 60, Time.unscaledDeltaTime, 5);
        Assert.Equal(5f / 60, Time.unscaledTime, 4);
        Assert.Equal(3f / 60, Time.time, 4);

        host.Runtime.SetPaused(true);
        host.Runtime.SetFocused(false);
        Assert.Equal(new[] { "pause True", "focus False" }, live.Notes);
        Assert.Empty(idle.Notes);
        Assert.Equal(0, idle.FixedSteps);
    }

    private sealed class RoutineStarter : Component
    {
        public Routine? Routine { get; private set; }

        public int FinishedOn { get; private set; }

        public override void Start() => Routine = StartRoutine(Body());

        private IEnumerator Body()
        {
            yield return null;
            yield return null;
            yield return null;
            FinishedOn = Time.frameCount;
        }
    }

    [Fact]
    public void A_routine_that_yields_three_times_finishes_on_frame_four()
    {
        var starter = new SceneObject("r").AddComponent<RoutineStarter>();
        host.RunFrames(3);
        Assert.False(starter.Routine!.IsDone);
        host.RunFrame();
        Assert.True(starter.Routine.IsDone);
        Assert.Equal(4, starter.FinishedOn);
    }

    [Fact]
    public void A_routine_started_in_an_ended_ones_place_reuses_it_only_once_the_runner_has_let_it_go()
    {
        var starter = new SceneObject("r").AddComponent<RoutineStarter>();
        var other = new SceneObject("o").AddComponent<RoutineStarter>();
        var steps = new List<string>();
        IEnumerator Twice(string name)
        {
            steps.Add($"{name}@{Time.frameCount}");
            yield return null;
            steps.Add($"{name}@{Time.frameCount}");
        }

        host.RunFrames(4);
        var first = starter.Routine!;
        Assert.True(first.IsDone);

        // Over and let go: the same routine runs the new body, a frame at a time, and ends again.
        var again = starter.StartRoutine(Twice("a"), first);
        Assert.Same(first, again);
        Assert.False(again.IsDone);
        host.RunFrame();
        Assert.True(again.IsDone);
        Assert.Equal(new[] { "a@4", "a@5" }, steps);

        // Another component's ended routine is not taken.
        steps.Clear();
        Assert.NotSame(first, other.StartRoutine(Twice("b"), first));

        // Still running: a new routine, and the running one goes on once a frame, neither stepped twice.
        var running = starter.StartRoutine(Twice("c"), first);
        Assert.Same(first, running);
        var beside = starter.StartRoutine(Twice("d"), running);
        Assert.NotSame(running, beside);

        // Stopped this frame, it is still in the runner's list until the frame's routines are over.
        running.Stop();
        var afterStop = starter.StartRoutine(Twice("e"), running);
        Assert.NotSame(running, afterStop);
        host.RunFrames(2);
        Assert.Equal(new[] { "b@5", "c@5", "d@5", "e@5", "b@6", "d@6", "e@6" }, steps);
        Assert.Same(running, starter.StartRoutine(Twice("f"), running));
    }

    [Fact]
    public void Waits_follow_scaled_time_and_nested_routines_run_inline()
    {
        var order = new List<string>();
        IEnumerator Inner()
        {
            order.Add("inner");
            yield break;
        }

        IEnumerator Outer()
        {
            yield return Inner();
            order.Add("after-inner");
            yield return new WaitForSeconds(0.5f);
            order.Add($"waited@{Time.frameCount}");
        }

        host.Runtime.Routines.Start(Outer());
        Assert.Equal(new[] { "inner", "after-inner" }, order);
        host.RunFrames(29);
        Assert.Equal(2, order.Count);
        host.RunFrame();
        Assert.Equal("waited@30", order[2]);

        Time.timeScale = 0;
        var stalled = host.Runtime.Routines.Start(Stall());
        host.RunFrames(100);
        Assert.False(stalled.IsDone);

        static IEnumerator Stall()
        {
            yield return new WaitForSeconds(0.1f);
        }
    }

    [Fact]
    public void A_wait_kept_and_restarted_counts_its_span_again_from_its_next_ask()
    {
        var wait = new WaitForSeconds(0.5f);
        var ended = new List<int>();
        IEnumerator Waiting()
        {
            yield return wait;
            ended.Add(Time.frameCount);
        }

        host.Runtime.Routines.Start(Waiting());
        host.RunFrames(30);
        Assert.Equal(new[] { 30 }, ended);

        // Over, it would let the next routine through at once; restarted, that one waits its whole span again.
        host.RunFrames(10);
        wait.Restart();
        host.Runtime.Routines.Start(Waiting());
        host.RunFrames(29);
        Assert.Single(ended);
        host.RunFrame();
        Assert.Equal(new[] { 30, 70 }, ended);
    }

    [Fact]
    public void A_routine_nested_two_deep_resumes_each_level_where_it_yielded_and_a_stop_inside_ends_them_all()
    {
        var order = new List<string>();
        IEnumerator Deepest()
        {
            order.Add($"deepest@{Time.frameCount}");
            yield return null;
            order.Add($"deepest again@{Time.frameCount}");
        }

        IEnumerator Middle()
        {
            yield return Deepest();
            order.Add($"middle@{Time.frameCount}");
            yield return null;
            yield return Deepest();
            order.Add($"middle end@{Time.frameCount}");
        }

        IEnumerator Outer()
        {
            yield return Middle();
            order.Add($"outer@{Time.frameCount}");
        }

        var routine = host.Runtime.Routines.Start(Outer());
        host.RunFrames(4);
        Assert.Equal(new[] { "deepest@0", "deepest again@1", "middle@1", "deepest@2", "deepest again@3", "middle end@3", "outer@3" }, order);
        Assert.True(routine.IsDone);

        order.Clear();
        IEnumerator Stopped()
        {
            yield return Middle();
            order.Add("after the stop");
        }

        var stopped = host.Runtime.Routines.Start(Stopped());
        stopped.Stop();
        host.RunFrames(4);
        Assert.Equal(new[] { $"deepest@{Time.frameCount - 4}" }, order);
        Assert.True(stopped.IsDone);
    }

    [Fact]
    public void An_asset_requested_in_frame_n_is_first_loaded_in_frame_n_plus_one_and_freed_with_its_last_hold()
    {
        AssetRequest? first = null;
        bool? doneInItsFrame = null;
        var loadedOn = 0;
        var starter = new SceneObject("s").AddComponent<Starter>();
        host.RunFrames(2);
        starter.Run = () =>
        {
            first = Assets.Request("group/hello.txt", AssetKind.Text);
            first.completed += _ => loadedOn = Time.frameCount;
        };
        starter.Late = () => doneInItsFrame ??= first?.isDone;
        host.RunFrame();
        Assert.False(doneInItsFrame);
        host.RunFrame();
        Assert.Equal(4, loadedOn);
        Assert.True(first!.isDone);
        Assert.Equal("hello", ((TextAsset)first.asset!).text);

        var second = Assets.Request("group/hello.txt", AssetKind.Text);
        host.RunFrame();
        Assert.Same(first.asset, second.asset);
        Assets.Release("group/hello.txt", AssetKind.Text);
        Assert.True(host.Runtime.Assets.IsCached("group/hello.txt", AssetKind.Text));
        Assets.Release("group/hello.txt", AssetKind.Text);
        Assets.Release("group/hello.txt", AssetKind.Text);
        Assert.False(host.Runtime.Assets.IsCached("group/hello.txt", AssetKind.Text));

        Assets.Request("group/hello.txt", AssetKind.Text);
        Assets.Request("group/hello.txt", AssetKind.Bytes);
        host.RunFrame();
        Assets.ReleaseKind(AssetKind.Text);
        Assert.False(host.Runtime.Assets.IsCached("group/hello.txt", AssetKind.Text));
        Assert.True(host.Runtime.Assets.IsCached("group/hello.txt", AssetKind.Bytes));
    }

    /// <summary>
    /// A file loaded again after its last hold went is kept as a first load is: one hold a request, freed with the
    /// last, its asset the file's (its name and bytes) whether its entry is new or one an earlier file let go.
    /// </summary>
    [Theory]
    [InlineData(AssetKind.Text)]
    [InlineData(AssetKind.Bytes)]
    public void A_file_loaded_again_after_its_last_release_is_held_once_a_request_and_freed_with_the_last(AssetKind kind)
    {
        File.WriteAllText(Path.Combine(content, "group", "again.txt"), "once more");
        for (var round = 0; round < 3; round++)
        {
            var first = Assets.Request("group/hello.txt", kind);
            var other = Assets.Request("group/again.txt", kind);
            host.RunFrame();
            var second = Assets.Request("group/hello.txt", kind);
            host.RunFrame();
            var asset = Assert.IsType<TextAsset>(first.asset);
            Assert.Same(asset, second.asset);
            Assert.Equal(("hello", "hello"), (asset.name, asset.text));
            Assert.Equal(("again", "once more"), (Assert.IsType<TextAsset>(other.asset).name, ((TextAsset)other.asset!).text));
            Assets.Release("group/hello.txt", kind);
            Assert.True(host.Runtime.Assets.IsCached("group/hello.txt", kind), "round " + round + ": freed with a hold left");
            Assets.Release("group/hello.txt", kind);
            Assets.Release("group/again.txt", kind);
            Assert.False(host.Runtime.Assets.IsCached("group/hello.txt", kind));
            Assert.False(host.Runtime.Assets.IsCached("group/again.txt", kind));
        }
    }

    // A file's first load asked in a request given back is answered with nothing made on the answering frame: the
    // worker made its text asset, and the store keeps it and its holds in the table's room.
    [Fact]
    public void A_files_first_load_in_a_given_back_request_makes_nothing_on_the_frame_that_answers_it()
    {
        for (var i = 0; i < 3; i++)
        {
            File.WriteAllText(Path.Combine(content, "group", $"file{i}.txt"), "text " + i);
        }
        var store = host.Runtime.Assets;
        var request = store.Request("group/file0.txt", AssetKind.Text);
        host.RunFrame();
        Assert.True(store.GiveBack(request));
        for (var i = 1; i < 3; i++)
        {
            var asked = store.Request($"group/file{i}.txt", AssetKind.Text, request);
            Assert.Same(request, asked);
            // The read is let finish first: the frame's own wait for busy workers is not what is measured.
            Assert.True(HostWork.WaitIdle(HostWork.HangLimit));
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrame();
            var made = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal("text " + i, Assert.IsType<TextAsset>(asked.asset).text);
            Assert.True(made == 0 || i == 1, $"the frame answering a file's first load made {made} B");
            Assert.True(store.GiveBack(asked));
        }
    }

    // A registered template's loads are answered with one asset kept for it: a load after its release makes nothing
    // on the frame that answers it, builds with the registered factory, and runs no step an earlier load added; a
    // factory registered anew gets an asset of its own.
    [Fact]
    public void A_templates_load_after_its_release_is_answered_with_its_kept_asset_without_the_earlier_steps()
    {
        const string address = "group/mold";
        var built = new List<string>();
        SceneRegistry.RegisterTemplate(address, () =>
        {
            built.Add("factory");
            return new SceneObject("mold");
        });
        var store = host.Runtime.Assets;
        var request = store.Request(address, AssetKind.Template);
        host.RunFrame();
        var first = Assert.IsType<TemplateAsset>(request.asset);
        first.AddBuildStep(_ => built.Add("earlier step"));
        first.Build();
        Assert.Equal(new[] { "factory", "earlier step" }, built);
        Assert.True(store.GiveBack(request));
        store.Release(address, AssetKind.Template);
        Assert.False(store.IsCached(address, AssetKind.Template));

        long Load()
        {
            store.Request(address, AssetKind.Template, request);
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrame();
            var made = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Same(first, request.asset);
            Assert.True(store.GiveBack(request));
            store.Release(address, AssetKind.Template);
            return made;
        }
        var made = MadeBytes.Least(Load);
        Assert.True(made == 0, $"the frame answering a template's load after its release made {made} B");
        built.Clear();
        first.Build();
        Assert.Equal(new[] { "factory" }, built);

        SceneRegistry.RegisterTemplate(address, () => new SceneObject("other mold"));
        var again = store.Request(address, AssetKind.Template);
        host.RunFrame();
        var other = Assert.IsType<TemplateAsset>(again.asset);
        Assert.NotSame(first, other);
        Assert.Equal("other mold", other.Build().name);
        store.Release(address, AssetKind.Template);
    }

    // A step set for the files read on the workers sees each text file's bytes before its request is answered; one
    // that throws leaves the load answered as without it.
    [Fact]
    public void A_read_step_runs_on_the_worker_on_a_text_files_bytes_and_its_failure_is_not_the_loads()
    {
        var seen = new System.Collections.Concurrent.ConcurrentQueue<(string Text, bool Worker)>();
        var main = Environment.CurrentManagedThreadId;
        host.Runtime.Assets.SetReadStep(bytes =>
        {
            seen.Enqueue((System.Text.Encoding.UTF8.GetString(bytes), Environment.CurrentManagedThreadId != main));
            throw new InvalidOperationException("the step fails");
        });
        var text = Assets.Request("group/hello.txt", AssetKind.Text);
        host.RunFrame();
        Assert.Equal("hello", Assert.IsType<TextAsset>(text.asset).text);
        Assert.Null(text.error);
        Assert.Equal(new[] { ("\uFEFFhello", true) }, seen.ToArray());
        host.Runtime.Assets.SetReadStep(null);
    }

    /// <summary>
    /// A file is read on a worker from its request on, so the frame that answers the request reads none: it answers
    /// what the file held when asked for, though the file went before that frame; a file missing at the request is
    /// missing in the answer.
    /// </summary>
    [Fact]
    public void A_file_is_read_on_a_worker_from_its_request_on()
    {
        var file = Path.Combine(content, "group", "later.txt");
        File.WriteAllText(file, "as asked for");
        var text = Assets.Request("group/later.txt", AssetKind.Text);
        var bytes = Assets.Request("group/later.txt", AssetKind.Bytes);
        var missing = Assets.Request("group/never.txt", AssetKind.Text);
        Assert.True(HostWork.WaitIdle(HostWork.HangLimit));
        File.Delete(file);
        host.RunFrame();

        Assert.Equal("as asked for", Assert.IsType<TextAsset>(text.asset).text);
        Assert.Equal("as asked for"u8.ToArray(), Assert.IsType<TextAsset>(bytes.asset).bytes);
        Assert.NotSame(text.asset, bytes.asset);
        Assert.Equal("The asset 'group/never.txt' does not exist.", missing.error);

        // Once let go, the next request reads the file again.
        Assets.Release("group/later.txt", AssetKind.Text);
        var again = Assets.Request("group/later.txt", AssetKind.Text);
        host.RunFrame();
        Assert.Equal("The asset 'group/later.txt' does not exist.", again.error);
    }

    /// <summary>
    /// The reads a load's requests begin are kept and begun again for later requests: each answer is its own
    /// request's file whatever read came before on the same keeping (an image's, a file's that was missing, a
    /// text's), so none answers with another's bytes, pixels or error, and each answer is the read's.
    /// </summary>
    [Fact]
    public void Reads_kept_from_earlier_requests_answer_each_later_request_with_its_own_file()
    {
        var png = new Host.Rendering.Texture2D(2, 1).EncodeToPNG();
        var rounds = new[]
        {
            // Kept reads are taken last answered first: each round's requests take the last round's the other way round.
            new[] { ("group/gone.txt", AssetKind.Text), ("group/first.txt", AssetKind.Text), ("group/pair.png", AssetKind.Texture) },
            new[] { ("group/second.txt", AssetKind.Bytes), ("group/pair.png", AssetKind.Sprite), ("group/third.txt", AssetKind.Text) },
            new[] { ("group/gone.png", AssetKind.Texture), ("group/first.txt", AssetKind.Bytes), ("group/third.txt", AssetKind.Bytes) },
        };
        using var log = HostLog.Capture();
        foreach (var round in rounds)
        {
            var files = round.Select(r => Path.Combine(content, r.Item1)).Where(f => !f.Contains("gone", StringComparison.Ordinal)).ToList();
            foreach (var file in files)
            {
                if (file.EndsWith(".png", StringComparison.Ordinal))
                {
                    File.WriteAllBytes(file, png);
                }
                else
                {
                    File.WriteAllText(file, Path.GetFileNameWithoutExtension(file));
                }
            }
            var requests = round.Select(r => Assets.Request(r.Item1, r.Item2)).ToList();
            // The answers come from the reads alone: the files are gone by the frame that answers.
            Assert.True(HostWork.WaitIdle(HostWork.HangLimit));
            files.ForEach(File.Delete);
            host.RunFrame();
            foreach (var (request, (address, kind)) in requests.Zip(round))
            {
                var name = Path.GetFileNameWithoutExtension(address);
                switch (request.asset)
                {
                    case TextAsset text:
                        Assert.Equal(name, text.text);
                        break;
                    case Host.Rendering.Texture2D texture:
                        Assert.Equal((kind, 2, 1), (AssetKind.Texture, texture.width, texture.height));
                        break;
                    case Host.Rendering.Sprite sprite:
                        Assert.Equal((kind, 2f, 1f), (AssetKind.Sprite, sprite.rect.width, sprite.rect.height));
                        break;
                    default:
                        Assert.Equal($"The asset '{address}' does not exist.", request.error);
                        Assert.StartsWith("gone", name, StringComparison.Ordinal);
                        break;
                }
            }
        }
    }

    /// <summary>
    /// An image is read and decoded on a worker from its request on and answered in the frame after it, with what a
    /// load in that frame gives: one texture for two requests of it, a sprite of it, the absence or refusal of its
    /// file, and a file that does not decode (its warning logged, no asset); a decoder set after the request answers it.
    /// </summary>
    [Fact]
    public void An_image_read_on_a_worker_is_answered_as_a_load_in_the_frame_would_be()
    {
        var picture = new Host.Rendering.Texture2D(3, 2);
        picture.SetPixel(2, 1, new Host.Rendering.Color32(10, 20, 30));
        File.WriteAllBytes(Path.Combine(content, "group", "dot.png"), picture.EncodeToPNG());
        File.WriteAllBytes(Path.Combine(content, "group", "dot.png" + Host.Rendering.Texture2D.ReadableImportSuffix), Array.Empty<byte>());
        File.WriteAllText(Path.Combine(content, "group", "broken.png"), "not an image");
        using var log = HostLog.Capture();
        var texture = Assets.Request("group/dot.png", AssetKind.Texture);
        var again = Assets.Request("group/dot.png", AssetKind.Texture);
        var sprite = Assets.Request("group/dot.png", AssetKind.Sprite);
        var missing = Assets.Request("group/none.png", AssetKind.Texture);
        var refused = Assets.Request("../tevik-outside.txt", AssetKind.Sprite);
        var broken = Assets.Request("group/broken.png", AssetKind.Texture);
        host.RunFrame();

        var made = Assert.IsType<Host.Rendering.Texture2D>(texture.asset);
        Assert.Equal((3, 2, "group/dot.png"), (made.width, made.height, made.name));
        Assert.Equal(new Host.Rendering.Color32(10, 20, 30), made.GetPixel(2, 1));
        Assert.Same(made, again.asset);
        var drawn = Assert.IsType<Host.Rendering.Sprite>(sprite.asset);
        Assert.Equal(new Host.Rendering.RectF(0, 0, 3, 2), drawn.rect);
        Assert.NotSame(made, drawn.texture);
        Assert.Equal("The asset 'group/none.png' does not exist.", missing.error);
        Assert.Equal("The asset address '../tevik-outside.txt' is refused: it leaves the content folder.", refused.error);
        Assert.Null(broken.asset);
        Assert.Equal("The asset 'group/broken.png' decoded to nothing.", broken.error);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("Image 'group/broken.png' does not decode: ", StringComparison.Ordinal));

        Assets.Release("group/dot.png", AssetKind.Texture);
        Assets.Release("group/dot.png", AssetKind.Texture);
        var replaced = Assets.Request("group/dot.png", AssetKind.Texture);
        host.Runtime.Assets.SetDecoder(AssetKind.Texture, static (_, _) => "made by the new decoder");
        host.RunFrame();
        Assert.Equal("made by the new decoder", replaced.asset);
    }

    /// <summary>
    /// An image from the content keeps its pixels for code only when a file beside it imports it readable: with no
    /// GPU backend (as here) the others keep none and refuse to be read, their size known, and one that does not
    /// decode is still refused. A texture made in code is readable until it is applied as no longer readable.
    /// </summary>
    [Fact]
    public void Only_an_image_imported_readable_keeps_its_pixels_without_a_GPU_backend()
    {
        Assert.False(Host.Rendering.Texture2D.KeepsPixelsForUpload);
        var picture = new Host.Rendering.Texture2D(3, 2);
        picture.SetPixel(1, 1, new Host.Rendering.Color32(10, 20, 30));
        var png = picture.EncodeToPNG();
        File.WriteAllBytes(Path.Combine(content, "group", "kept.png"), png);
        File.WriteAllBytes(Path.Combine(content, "group", "kept.png" + Host.Rendering.Texture2D.ReadableImportSuffix), Array.Empty<byte>());
        File.WriteAllBytes(Path.Combine(content, "group", "plain.png"), png);
        File.WriteAllBytes(Path.Combine(content, "group", "sheet.png"), png);
        // Its size is in the header, its rows are not: an image kept without its pixels is still decoded to check it.
        File.WriteAllBytes(Path.Combine(content, "group", "cut.png"), png[..(png.Length - 20)]);
        using var log = HostLog.Capture();
        var kept = Assets.Request("group/kept.png", AssetKind.Texture);
        var cut = Assets.Request("group/cut.png", AssetKind.Texture);
        var plain = Assets.Request("group/plain.png", AssetKind.Sprite);
        var sheet = Assets.Request("group/sheet.png", AssetKind.Atlas);
        host.RunFrame();

        Assert.Null(cut.asset);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("Image 'group/cut.png' does not decode: ", StringComparison.Ordinal));
        var readable = Assert.IsType<Host.Rendering.Texture2D>(kept.asset);
        Assert.True(readable.isReadable);
        Assert.Equal(new Host.Rendering.Color32(10, 20, 30), readable.GetPixel(1, 1));
        foreach (var texture in new[] { (Host.Rendering.Texture2D)Assert.IsType<Host.Rendering.Sprite>(plain.asset).texture, (Host.Rendering.Texture2D)Assert.IsType<Host.Rendering.SpriteAtlas>(sheet.asset).Sprites.Single().texture })
        {
            Assert.Equal((3, 2, false, null), (texture.width, texture.height, texture.isReadable, texture.UploadPixels));
            Assert.Throws<InvalidOperationException>(() => texture.GetPixel(1, 1));
            Assert.Throws<InvalidOperationException>(() => texture.EncodeToPNG());
        }

        picture.Apply(makeNoLongerReadable: true);
        Assert.Null(picture.UploadPixels);
        Assert.Throws<InvalidOperationException>(() => picture.SetPixel(0, 0, default));
    }

    /// <summary>
    /// A sheet is read, its image decoded and its list read on a worker from the request on: the frame that answers
    /// makes the texture and the sprites and tells the list's bad lines. A decoder's worker half that throws is told
    /// as a decoder that throws.
    /// </summary>
    [Fact]
    public void A_sheet_and_its_list_are_read_on_a_worker_and_made_on_the_answering_frame()
    {
        var picture = new Host.Rendering.Texture2D(4, 2);
        File.WriteAllBytes(Path.Combine(content, "group", "icons.png"), picture.EncodeToPNG());
        File.WriteAllText(Path.Combine(content, "group", "icons.png.sprites"), "left 0 0 2 2\r\nright 2 0 2 2 0 0\nwide 0 0 8 2\n");
        var main = Environment.CurrentManagedThreadId;
        var halves = new List<(string Half, int Thread)>();
        host.Runtime.Assets.SetWorkerDecoder(AssetKind.Material, (address, bytes) =>
        {
            lock (halves)
            {
                halves.Add(("prepare", Environment.CurrentManagedThreadId));
            }
            return address.EndsWith("broken.txt", StringComparison.Ordinal) ? throw new InvalidDataException("no good") : bytes.Length;
        }, (_, prepared) =>
        {
            halves.Add(("make", Environment.CurrentManagedThreadId));
            return prepared;
        });
        File.WriteAllText(Path.Combine(content, "group", "broken.txt"), "x");
        using var log = HostLog.Capture();
        var sheet = Assets.Request("group/icons.png", AssetKind.Atlas);
        var counted = Assets.Request("group/hello.txt", AssetKind.Material);
        var broken = Assets.Request("group/broken.txt", AssetKind.Material);
        Assert.Empty(log.Lines);
        host.RunFrame();

        var atlas = Assert.IsType<Host.Rendering.SpriteAtlas>(sheet.asset);
        Assert.Equal(new[] { "left", "right" }, atlas.Sprites.Select(s => s.name).Order());
        Assert.Equal(System.Numerics.Vector2.Zero, atlas.GetSprite("right")!.pivot);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message == "Sprite sheet 'icons' line 3: 'wide' lies outside the 4x2 image.");
        Assert.Equal(File.ReadAllBytes(Path.Combine(content, "group", "hello.txt")).Length, counted.asset);
        Assert.Equal("The asset 'group/broken.txt' could not be decoded as Material: no good", broken.error);
        Assert.All(halves.Where(h => h.Half == "prepare"), h => Assert.NotEqual(main, h.Thread));
        Assert.Equal(new[] { main }, halves.Where(h => h.Half == "make").Select(h => h.Thread));
    }

    [Theory]
    [InlineData("../tevik-outside.txt")]
    [InlineData("group/../../tevik-outside.txt")]
    [InlineData("/etc/passwd")]
    [InlineData("group\\hello.txt")]
    [InlineData("C:/windows/win.ini")]
    [InlineData("group/./hello.txt")]
    public void Addresses_that_leave_the_content_folder_are_refused(string address)
    {
        var request = Assets.Request(address, AssetKind.Text);
        host.RunFrame();
        Assert.True(request.isDone);
        Assert.Null(request.asset);
        Assert.NotNull(request.error);
    }

    /// <summary>
    /// Children taken away from the end (at once, with the holes before them) and from the middle (a hole) leave
    /// the others in order, counted and placed right, and a child added after them comes last.
    /// </summary>
    [Fact]
    public void Children_taken_from_the_end_and_the_middle_keep_the_rest_in_order()
    {
        var parent = new SceneObject("parent");
        var children = Enumerable.Range(0, 6).Select(i => new SceneObject("c" + i)).ToArray();
        foreach (var child in children)
        {
            child.transform.SetParent(parent.transform, false);
        }
        foreach (var gone in new[] { 5, 2, 4, 3 })
        {
            children[gone].transform.SetParent(null, false);
        }
        Assert.Equal(2, parent.transform.childCount);
        var added = new SceneObject("added");
        added.transform.SetParent(parent.transform, false);
        Assert.Equal(3, parent.transform.childCount);
        var expected = new[] { children[0], children[1], added };
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Same(expected[i].transform, parent.transform.GetChild(i));
            Assert.Equal(i, expected[i].transform.GetSiblingIndex());
        }
    }

    private sealed class Caller : Component
    {
        public static List<int> Called { get; } = new();

        public int Number { get; set; }

        public override void Update() => Called.Add(Number);
    }

    /// <summary>
    /// A kind's list that fills up with the holes of destroyed components closes them for the arrivals: those still
    /// listed keep being called once a frame in the order they were made, the arrivals after them, and one
    /// destroyed after the holes were closed is called no more, nor is any other taken in its place.
    /// </summary>
    [Fact]
    public void Arrivals_into_a_list_full_of_holes_keep_every_live_component_called_once_in_the_order_made()
    {
        var made = new List<(int Number, SceneObject Owner)>();
        void Make(int count)
        {
            for (var i = 0; i < count; i++)
            {
                var owner = new SceneObject("caller");
                owner.AddComponent<Caller>().Number = made.Count;
                made.Add((made.Count, owner));
            }
        }

        void Expect()
        {
            Caller.Called.Clear();
            host.RunFrame();
            Assert.Equal(made.Where(m => m.Owner.IsAlive).Select(m => m.Number), Caller.Called);
        }

        // Past the list's first room, then a third taken away (not enough for the end-of-frame compaction), then
        // arrivals until the list is full again and beyond.
        Make(1100);
        Expect();
        foreach (var (number, owner) in made.Where(m => m.Number % 3 == 1).ToList())
        {
            SceneObject.DestroyImmediate(owner);
        }
        Expect();
        Make(1300);
        Expect();
        foreach (var (number, owner) in made.Where(m => m.Number % 7 == 3).ToList())
        {
            SceneObject.DestroyImmediate(owner);
        }
        Make(5);
        Expect();
    }

    public interface IMarked
    {
    }

    public sealed class Marked : Component, IMarked
    {
    }

    /// <summary>
    /// The runtime's set of a kind gives what a search of the scenes gives, in the search's order, though its members
    /// were made in another: roots and children moved after they were made, two on one object, one on a child made
    /// before its parent's, the kept scene and an additive one, and none on an inactive or destroyed object.
    /// </summary>
    [Fact]
    public void A_kinds_set_finds_what_the_scene_search_finds_in_the_search_order()
    {
        var set = host.Runtime.ComponentsOf<IMarked>();
        SceneRegistry.RegisterScene("test/marked", _ =>
        {
            var extra = new SceneObject("extra-root");
            extra.AddComponent<Marked>();
        });
        var late = new SceneObject("late-root");
        var first = new SceneObject("first-root");
        var child = new SceneObject("child");
        child.AddComponent<Marked>();
        child.transform.SetParent(first.transform);
        first.AddComponent<Marked>();
        first.AddComponent<Probe>();
        first.AddComponent<Marked>();
        var before = new SceneObject("before");
        before.AddComponent<Marked>();
        before.transform.SetParent(first.transform);
        before.transform.SetAsFirstSibling();
        first.transform.SetAsFirstSibling();
        late.AddComponent<Marked>();
        var hidden = new SceneObject("hidden");
        hidden.AddComponent<Marked>();
        hidden.transform.SetParent(late.transform);
        hidden.SetActive(false);
        var gone = new SceneObject("gone");
        gone.AddComponent<Marked>();
        SceneObject.Destroy(gone);
        var kept = new SceneObject("kept");
        kept.AddComponent<Marked>();
        SceneObject.DontDestroyOnLoad(kept);
        host.Runtime.Scenes.LoadAdditive("test/marked", activateRoots: true);
        host.RunFrame();

        var searched = SceneObject.FindObjectsOfType<IMarked>();
        Assert.Equal(7, searched.Count);
        Assert.Equal(searched, SceneObject.FindObjectsOfType(set));
        Assert.Equal(new[] { "first-root", "first-root", "before", "child", "late-root" }, searched.Take(5).Select(m => ((Component)m).gameObject.name));
    }

    public sealed class Tagged : Component
    {
    }

    /// <summary>
    /// The first of a kind is what the search of the scenes lists first, with and without inactive objects, though it
    /// is found among the runtime's set of the kind: a kind first asked for while a tree holding one is being built
    /// (the tree joins the scene later as it is), a root placed ahead of an earlier one, an inactive one ahead of the
    /// active ones, an object's components before its child's, a destroyed one, and the kept scene after the others.
    /// </summary>
    [Fact]
    public void The_first_of_a_kind_is_the_first_the_scene_search_lists()
    {
        void AsSearched(Component? active, Component? any)
        {
            Assert.Same(active, SceneObject.FindObjectsOfType<Tagged>().FirstOrDefault());
            Assert.Same(any, SceneObject.FindObjectsOfType<Tagged>(includeInactive: true).FirstOrDefault());
            Assert.Same(active, SceneObject.FindObjectOfType<Tagged>());
            Assert.Same(any, SceneObject.FindObjectOfType<Tagged>(includeInactive: true));
        }

        var kept = new SceneObject("kept");
        var keptTag = kept.AddComponent<Tagged>();
        SceneObject.DontDestroyOnLoad(kept);
        Tagged? builtTag = null;
        var built = host.Runtime.Scenes.BuildTree(() =>
        {
            var root = new SceneObject("built");
            builtTag = root.AddComponent<Tagged>();
            // Not in a scene yet: the search does not see it either.
            AsSearched(keptTag, keptTag);
            return root;
        });
        AsSearched(builtTag, builtTag);

        var parent = new SceneObject("parent");
        var child = new SceneObject("child");
        var childTag = child.AddComponent<Tagged>();
        child.transform.SetParent(parent.transform);
        var parentTag = parent.AddComponent<Tagged>();
        parent.transform.SetAsFirstSibling();
        AsSearched(parentTag, parentTag);

        var hidden = new SceneObject("hidden");
        var hiddenTag = hidden.AddComponent<Tagged>();
        hidden.SetActive(false);
        hidden.transform.SetAsFirstSibling();
        AsSearched(parentTag, hiddenTag);

        SceneObject.DestroyImmediate(parent);
        SceneObject.DestroyImmediate(hidden);
        AsSearched(builtTag, builtTag);
        SceneObject.DestroyImmediate(built);
        AsSearched(keptTag, keptTag);
        Assert.False(childTag.IsAlive);
    }

    // A part made ahead sleeps, unseen, through frames; it wakes once, with the tree that takes it in, when that
    // tree is placed.
    [Fact]
    public void A_tree_built_dormant_wakes_only_with_the_later_tree_that_takes_it_in()
    {
        var part = host.Runtime.Scenes.BuildDormant(() =>
        {
            var root = new SceneObject("part");
            new SceneObject("inner").transform.SetParent(root.transform);
            root.transform.GetChild(0).gameObject.AddComponent<Probe>().Tag = "part";
            return root.transform.GetChild(0).gameObject;
        });
        Assert.Equal("part", part.name);
        host.RunFrames(2);
        Assert.Empty(Probe.Log);
        Assert.Null(SceneObject.Find("part"));
        Assert.Null(SceneObject.FindObjectOfType<Probe>(includeInactive: true));

        var screen = host.Runtime.Scenes.BuildTree(() =>
        {
            var root = new SceneObject("screen");
            root.AddComponent<Probe>().Tag = "screen";
            part.transform.SetParent(root.transform, false);
            Assert.Empty(Probe.Log);
            return root;
        });
        Assert.Equal(new[] { "part.Awake", "part.OnEnable", "screen.Awake", "screen.OnEnable" }, Probe.Log.OrderBy(e => e, StringComparer.Ordinal));
        Assert.Same(screen, SceneObject.Find("screen/part")!.transform.parent!.gameObject);
        host.RunFrames(1);
        Assert.Contains("part.Update@3", Probe.Log);
    }

    [Fact]
    public void Objects_kept_across_scene_changes_survive_them_and_additive_roots_arrive_inactive()
    {
        SceneRegistry.RegisterScene("test/one", _ => new SceneObject("one-root").AddComponent<Probe>().Tag = "one");
        SceneRegistry.RegisterScene("test/two", _ => new SceneObject("two-root"));
        var kept = new SceneObject("kept");
        SceneObject.DontDestroyOnLoad(kept);
        var dropped = new SceneObject("dropped");

        var single = host.Runtime.Scenes.LoadSingle("test/one");
        host.RunFrame();
        Assert.True(single.isDone);
        Assert.Equal("one", host.Runtime.Scenes.ActiveScene.name);
        Assert.True(kept.IsAlive);
        Assert.False(dropped.IsAlive);
        Assert.Contains("one.Awake", Probe.Log);

        var additive = host.Runtime.Scenes.LoadAdditive("test/two");
        host.RunFrame();
        var root = Assert.Single(additive.scene!.Roots);
        Assert.False(root.activeSelf);
        Assert.Equal("one", host.Runtime.Scenes.ActiveScene.name);
        Assert.Equal(1.0 / 60, host.Runtime.Time.timeSinceLevelLoad, 3);
    }

    // An additive load given back holds nothing of its scene, and its owner's next load is answered in it as a new
    // one would be, on the next frame; one not answered, one with a completion handler or a single load is kept as
    // it is, and a load that gives none back gets an operation of its own.
    [Fact]
    public void A_scene_load_given_back_answers_its_owners_next_load_as_a_new_one()
    {
        SceneRegistry.RegisterScene("test/first", _ => new SceneObject("first-root"));
        SceneRegistry.RegisterScene("test/second", _ => new SceneObject("second-root"));
        var scenes = host.Runtime.Scenes;
        var op = scenes.LoadAdditive("test/first");
        Assert.False(scenes.GiveBack(op));
        host.RunFrame();
        var first = op.scene;
        Assert.True(scenes.GiveBack(op));
        Assert.Equal((false, null, null), (op.isDone, op.scene, op.error));

        Assert.Same(op, scenes.LoadAdditive("test/second", op, activateRoots: true));
        Assert.Equal(("test/second", false), (op.address, op.isDone));
        Assert.NotSame(op, scenes.LoadAdditive("test/first", op));
        host.RunFrame();
        Assert.True(op.isDone);
        Assert.NotSame(first, op.scene);
        Assert.True(Assert.Single(op.scene!.Roots).activeSelf);
        Assert.Equal("second-root", op.scene.Roots[0].name);

        var heard = scenes.LoadAdditive("test/first");
        heard.completed += _ => { };
        host.RunFrame();
        Assert.False(scenes.GiveBack(heard));
        var single = scenes.LoadSingle("test/first");
        host.RunFrame();
        Assert.False(scenes.GiveBack(single));
        Assert.False(scenes.GiveBack(null));
    }

    // A scene built ahead of its load sleeps where nothing finds, updates or wakes it. Its load answers with it on
    // the frame a load built then answers, numbered, placed and updated as a scene built there (after what was made
    // since), and it wakes there; the frame makes nothing. One never asked for goes unwoken, and its next load
    // builds anew.
    [Fact]
    public void A_scene_built_ahead_answers_its_load_as_one_built_then_and_wakes_only_there()
    {
        SceneRegistry.RegisterScene("test/ahead", _ => new SceneObject("ahead-root").AddComponent<Probe>().Tag = "ahead");
        SceneRegistry.RegisterScene("test/built", _ => new SceneObject("built-root").AddComponent<Probe>().Tag = "built");
        SceneRegistry.RegisterScene("test/quiet", _ => new SceneObject("quiet-root").AddComponent<Quiet>());
        var scenes = host.Runtime.Scenes;
        Assert.True(scenes.MakeAhead("test/ahead"));
        Assert.False(scenes.MakeAhead("test/none"));
        host.RunFrame();
        Assert.Empty(Probe.Log);
        Assert.Null(SceneObject.Find("ahead-root"));
        Assert.Null(SceneObject.FindObjectOfType<Probe>(true));
        var between = new SceneObject("between");
        between.AddComponent<Probe>().Tag = "between";

        var built = scenes.LoadAdditive("test/built", activateRoots: true);
        var ahead = scenes.LoadAdditive("test/ahead", activateRoots: true);
        Probe.Log.Clear();
        host.RunFrame();
        Assert.True(built.isDone && ahead.isDone);
        Assert.False(scenes.IsMadeAhead("test/ahead"));
        Assert.Equal(built.scene!.handle + 1, ahead.scene!.handle);
        Assert.Equal(new[] { built.scene, ahead.scene, scenes.KeepScene }, scenes.LoadedScenes.Skip(scenes.LoadedScenes.Count - 3));
        Assert.Equal(new[] { "built.Awake", "built.OnEnable", "ahead.Awake", "ahead.OnEnable" }, Probe.Log.Take(4));
        // The set of its kind made while it slept has it now, after what was made since.
        Assert.Equal(3, host.Runtime.ComponentsOf<Probe>().Count);
        Assert.Contains($"between.Update@{Time.frameCount}", Probe.Log);
        Probe.Log.Clear();
        host.RunFrame();
        Assert.Equal(new[] { "between", "built", "ahead" }, Probe.Log.Where(l => l.Contains(".Update@", StringComparison.Ordinal)).Select(l => l[..l.IndexOf('.')]));

        Assert.True(scenes.MakeAhead("test/built"));
        Probe.Log.Clear();
        scenes.DropMadeAhead();
        Assert.False(scenes.IsMadeAhead("test/built"));
        Assert.Empty(Probe.Log);
        var again = scenes.LoadAdditive("test/built", activateRoots: true);
        host.RunFrame();
        Assert.Equal("built.Awake", Probe.Log[0]);
        Assert.Single(again.scene!.Roots);

        // The frame that answers a load with a scene built ahead (a load given back, and one whole round first),
        // with nothing of the above left to log its updates.
        SceneObject.DestroyImmediate(between);
        scenes.Unload(built.scene);
        scenes.Unload(ahead.scene);
        scenes.Unload(again.scene);
        SceneLoadOperation? quiet = null;
        long Answer()
        {
            Assert.True(scenes.MakeAhead("test/quiet"));
            quiet = scenes.LoadAdditive("test/quiet", quiet);
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrame();
            var made = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(quiet.isDone);
            scenes.Unload(quiet.scene!);
            Assert.True(scenes.GiveBack(quiet));
            return made;
        }

        Answer();
        var made = MadeBytes.Least(Answer);
        Assert.True(made == 0, $"the frame that answered a scene built ahead made {made} B");
    }

    // A scene whose factory fails half way, built ahead or by its load, leaves none of its objects and no loaded
    // scene; the load says so and the failure is logged.
    [Fact]
    public void A_scene_whose_factory_fails_leaves_nothing_built_ahead_or_loaded()
    {
        SceneRegistry.RegisterScene("test/broken", scene =>
        {
            _ = new SceneObject("broken-root");
            throw new InvalidOperationException("half built");
        });
        var scenes = host.Runtime.Scenes;
        var loadedBefore = scenes.LoadedScenes.Count;
        // A test's failures escape, with their own stack.
        var escaped = Assert.Throws<InvalidOperationException>(() => scenes.MakeAhead("test/broken"));
        Assert.Contains(nameof(A_scene_whose_factory_fails_leaves_nothing_built_ahead_or_loaded), escaped.StackTrace);
        Assert.Null(SceneObject.Find("broken-root"));
        // Contained, as a player's run contains them.
        host.Runtime.RethrowErrors = false;
        try
        {
            using var log = HostLog.Capture();
            Assert.False(scenes.MakeAhead("test/broken"));
            Assert.False(scenes.IsMadeAhead("test/broken"));
            var load = scenes.LoadAdditive("test/broken", activateRoots: true);
            host.RunFrame();
            Assert.True(load.isDone);
            Assert.Contains("could not be built: half built", load.error);
            Assert.Equal(loadedBefore, scenes.LoadedScenes.Count);
            Assert.Null(SceneObject.Find("broken-root"));
            Assert.Equal(2, log.Lines.Count(l => l.Message.Contains("half built", StringComparison.Ordinal)));
        }
        finally
        {
            host.Runtime.RethrowErrors = true;
        }
    }

    private sealed class Quiet : Component
    {
        public override void Update()
        {
        }
    }

    [Fact]
    public void Awaits_resume_on_the_next_frame_and_come_back_from_the_worker_pool()
    {
        var mainThread = Environment.CurrentManagedThreadId;
        var frames = new List<int>();
        int workerThread = 0, backOnThread = 0;

        async Task Flow()
        {
            frames.Add(Time.frameCount);
            await HostAwait.NextFrame();
            frames.Add(Time.frameCount);
            await HostAwait.ToWorker();
            workerThread = Environment.CurrentManagedThreadId;
            await HostAwait.ToMainThread();
            backOnThread = Environment.CurrentManagedThreadId;
        }

        Task? task = null;
        var starter = new SceneObject("s").AddComponent<Starter>();
        starter.Run = () => task = Flow();
        host.RunFrame();
        Assert.Equal(new[] { 1 }, frames);
        host.RunFrame();
        Assert.Equal(new[] { 1, 2 }, frames);
        // The worker's hop back is a post to the main thread; once it is queued, the next frame runs it.
        Assert.True(SpinWait.SpinUntil(() => host.Runtime.MainThread.PendingPosts > 0, HostWork.HangLimit), "a hang: the worker never posted");
        var frame = host.FrameCount;
        host.RunFrame();
        Assert.True(task!.IsCompleted);
        Assert.Equal(frame + 1, host.FrameCount);
        Assert.NotEqual(mainThread, workerThread);
        Assert.Equal(mainThread, backOnThread);
    }

    private sealed class Starter : Component
    {
        public Action? Run { get; set; }

        public Action? Late { get; set; }

        public override void Update()
        {
            Run?.Invoke();
            Run = null;
        }

        public override void LateUpdate() => Late?.Invoke();
    }

    [Fact]
    public void Preferences_persist_only_what_was_saved()
    {
        Preferences.SetString("text", "a");
        Preferences.SetInt("number", 7);
        Preferences.SetBool("flag", true);
        Preferences.Save();
        Preferences.SetInt("unsaved", 1);
        Preferences.Reload();
        Assert.Equal("a", Preferences.GetString("text"));
        Assert.Equal(7, Preferences.GetInt("number"));
        Assert.True(Preferences.GetBool("flag"));
        Assert.False(Preferences.HasKey("unsaved"));
        Assert.Equal(3, Preferences.GetInt("text", 3));
    }

    [Fact]
    public void A_preference_save_never_waits_for_the_disk_and_the_next_read_finds_what_was_saved()
    {
        Preferences.SetInt("number", 1);
        Preferences.Save();
        Preferences.Reload();
        Assert.Equal(1, Preferences.GetInt("number"));

        // A write queued before it holds the queue: the save answers at once with the file as it was.
        using var held = new System.Threading.ManualResetEventSlim();
        var before = System.IO.File.ReadAllText(HostPaths.PreferencesFile);
        _ = SafeFile.WriteInOrder(System.IO.Path.Combine(host.DataRoot, "held.sav"), () =>
        {
            held.Wait(HostWork.HangLimit);
            return null;
        });
        try
        {
            Preferences.SetInt("number", 2);
            Preferences.Save();
            Preferences.SetInt("number", 3);
            Assert.Equal(before, System.IO.File.ReadAllText(HostPaths.PreferencesFile));
        }
        finally
        {
            held.Set();
        }
        Preferences.Reload();
        Assert.Equal(2, Preferences.GetInt("number"));
    }

    [Fact]
    public void The_preference_files_path_is_kept_for_its_data_folder_so_a_read_of_a_preference_makes_no_path()
    {
        Assert.Equal(Path.Combine(HostPaths.DataRoot, "preferences.json"), HostPaths.PreferencesFile);
        Assert.Equal(0, MadeBytes.Least(static () =>
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            _ = HostPaths.PreferencesFile;
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("null")]
    [InlineData("{\"text\": 5, \"number\": \"x\", \"flag\": 1}")]
    [InlineData("{\"text\": \"\\ud800\", \"\\udc00\": 1, \"number\": 1e400, \"flag\": [\"\\ud800\"]}")]
    public void A_damaged_preference_file_reads_as_defaults(string content)
    {
        Directory.CreateDirectory(host.DataRoot);
        File.WriteAllText(HostPaths.PreferencesFile, content);
        Preferences.Reload();
        Assert.Equal("d", Preferences.GetString("text", "d"));
        Assert.Equal(4, Preferences.GetInt("number", 4));
        Assert.True(Preferences.GetBool("flag", true));
        Preferences.SetInt("number", 9);
        Preferences.Save();
        Preferences.Reload();
        Assert.Equal(9, Preferences.GetInt("number"));
    }

    [Fact]
    public void Shared_random_is_reseedable_and_excludes_the_upper_bound()
    {
        HostRandom.InitState(42);
        var a = new int[200];
        for (var i = 0; i < a.Length; i++)
        {
            a[i] = HostRandom.Range(0, 3);
        }
        HostRandom.InitState(42);
        for (var i = 0; i < a.Length; i++)
        {
            Assert.Equal(a[i], HostRandom.Range(0, 3));
        }
        Assert.DoesNotContain(3, a);
        Assert.Contains(2, a);
        Assert.Equal(5, HostRandom.Range(5, 5));
    }
}
