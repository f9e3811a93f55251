using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Host;
using Vesk.Management;
using Xunit;

namespace Game.Tests.Asset;

public class ResourceManagerTests
{
    private static readonly Dictionary<string, string> Files = new()
    {
        ["common/one.txt"] = "one",
        ["common/two.txt"] = "two",
        ["common/three.txt"] = "three",
        ["art/icon.png"] = "sprite bytes",
        ["art/atlas.atlas"] = "atlas bytes",
    };

    [Fact]
    public void Missing_path_logs_the_two_error_lines_and_refuses()
    {
        using var fixture = new ContentFixture(Files);
        using var log = HostLog.Capture();
        Assert.False(fixture.Resources.RequestLoadAssetBundle(AssetKind.Text, "common", "none", optional: false));
        var errors = log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToArray();
        Assert.Equal(2, errors.Length);
        Assert.Equal("Tag : General Log : アセットパスが見つかりませんでした (group:common, assetKey:none", errors[0]);
        Assert.StartsWith("Tag : General Log : アセットのパス取得に失敗しています（groupName = common, assetName = none", errors[1], StringComparison.Ordinal);

        Assert.False(fixture.Resources.RequestLoadAssetBundle(AssetKind.Text, "common", "none", optional: true));
        Assert.Equal(2, log.Lines.Count);
    }

    [Fact]
    public void One_load_per_address_cached_no_earlier_than_the_next_frame()
    {
        using var fixture = new ContentFixture(Files);
        var resources = fixture.Resources;
        var requested = fixture.Frame;
        Assert.True(resources.RequestLoadAssetBundle(AssetKind.Text, "common", "one", false));
        Assert.True(resources.RequestLoadAssetBundle(AssetKind.Text, "common", "one", false));
        Assert.False(resources.CheckLoadAssetCompleted("common", "one"));
        Assert.True(fixture.Host.RunUntil(() => resources.CheckLoadAssetCompleted("common", "one"), 10));
        Assert.True(fixture.Frame > requested);
        Assert.Equal("one", resources.GetAssetData<TextAsset>("common", "one")?.text);
        Assert.True(fixture.Host.Runtime.Assets.IsCached("common/one.txt", AssetKind.Text));

        // The second request made no second host load: one release frees it.
        resources.DestroyAsset("common", "one");
        Assert.False(fixture.Host.Runtime.Assets.IsCached("common/one.txt", AssetKind.Text));
    }

    [Fact]
    public void Cached_sprite_released_twice_is_harmless()
    {
        using var fixture = new ContentFixture(Files);
        fixture.Host.Runtime.Assets.SetDecoder(AssetKind.Sprite, (address, bytes) => Host.Rendering.Sprite.FromTexture(new Host.Rendering.Texture2D(1, 1), address));
        var resources = fixture.Resources;
        resources.RequestLoadAssetBundle(AssetKind.Sprite, "art", "icon", false);
        Assert.True(fixture.Host.RunUntil(() => resources.CheckLoadAssetCompleted("art", "icon"), 10));
        var sprite = resources.GetAssetData<Host.Rendering.Sprite>("art", "icon");
        Assert.NotNull(sprite);

        resources.DestroyAsset("art", "icon");
        resources.DestroyAsset("art", "icon");
        Assert.False(resources.CheckLoadAssetCompleted("art", "icon"));
        Assert.False(fixture.Host.Runtime.Assets.IsCached("art/icon.png", AssetKind.Sprite));

        resources.RequestLoadAssetBundle(AssetKind.Sprite, "art", "icon", false);
        Assert.True(fixture.Host.RunUntil(() => resources.CheckLoadAssetCompleted("art", "icon"), 10));
        Assert.NotSame(sprite, resources.GetAssetData<Host.Rendering.Sprite>("art", "icon"));
    }

    // The typed loads and releases find an asset by the object, whatever it was asked as.
    [Fact]
    public void Typed_loads_and_releases_reach_the_host_by_the_object()
    {
        using var fixture = new ContentFixture(Files);
        var store = fixture.Host.Runtime.Assets;
        store.SetDecoder(AssetKind.Sprite, (address, bytes) => Host.Rendering.Sprite.FromTexture(new Host.Rendering.Texture2D(1, 1), address));
        var sprite = PathableAssetWrapper.LoadAssetSprite("art/icon.png");
        var text = PathableAssetWrapper.LoadAsset("common/one.txt", AssetKind.Object);
        var missing = PathableAssetWrapper.LoadAssetPrefab("art/none");
        Assert.True(fixture.Host.RunUntil(() => sprite.isDone && text.isDone && missing.isDone, 10));
        Assert.IsType<Host.Rendering.Sprite>(sprite.asset);
        Assert.Null(missing.asset);

        PathableAssetWrapper.DestroyAssetSprite((Host.Rendering.Sprite)sprite.asset!);
        PathableAssetWrapper.DestroyAssetTextAsset((TextAsset)text.asset!);
        Assert.False(store.IsCached("art/icon.png", AssetKind.Sprite));
        Assert.False(store.IsCached("common/one.txt", AssetKind.Object));
        Assert.False(store.Release(new object()));
    }

    [Fact]
    public void A_group_the_table_lacks_is_named_and_its_load_brings_nothing_without_asking_the_host()
    {
        using var fixture = new ContentFixture(Files);
        using var log = HostLog.Capture();
        var resources = fixture.Resources;
        Assert.True(resources.RequestLoadAssetBundle(AssetKind.Sprite, "chara_nobody", "Default_00", false));
        Assert.True(fixture.Host.RunUntil(() => resources.CheckLoadAssetCompleted("chara_nobody", "Default_00"), 10));
        Assert.True(resources.IsLoadedEmpty("chara_nobody", "Default_00"));
        Assert.Equal(new[] { "Tag : General Log : ResourceManager: no asset group named \"chara_nobody\" (asset \"Default_00\")" }, log.Lines.Select(l => l.Message));
    }

    [Fact]
    public void Atlas_release_only_drops_the_cache_entry()
    {
        using var fixture = new ContentFixture(Files);
        fixture.Host.Runtime.Assets.SetDecoder(AssetKind.Atlas, (address, bytes) => new TestSprite(address));
        fixture.Resources.RequestLoadAssetBundle(AssetKind.Atlas, "art", "atlas", false);
        Assert.True(fixture.Host.RunUntil(() => fixture.Resources.CheckLoadAssetCompleted("art", "atlas"), 10));
        fixture.Resources.DestroyAsset("art", "atlas");
        Assert.False(fixture.Resources.CheckLoadAssetCompleted("art", "atlas"));
        Assert.True(fixture.Host.Runtime.Assets.IsCached("art/atlas.atlas", AssetKind.Atlas));
    }

    [Fact]
    public void Groups_load_in_table_order_and_keep_lists_survive_release()
    {
        using var fixture = new ContentFixture(Files);
        var resources = fixture.Resources;
        Assert.True(resources.CheckGroupLoadAssetCompleted("absent"));
        resources.RequestGroupLoadAssetBundle("common");
        Assert.False(resources.CheckGroupLoadAssetCompleted("common"));
        Assert.True(fixture.Host.RunUntil(() => resources.CheckGroupLoadAssetCompleted("common"), 10));
        Assert.Equal("two", resources.GetAssetData<TextAsset>("common", "two")?.text);

        resources.DestroyGroupAsset("common", new[] { "two" });
        Assert.False(resources.CheckLoadAssetCompleted("common", "one"));
        Assert.True(resources.CheckLoadAssetCompleted("common", "two"));
        resources.DestroyGroupAsset("common");
        Assert.False(resources.CheckLoadAssetCompleted("common", "two"));
    }

    [Fact]
    public void Wrong_kind_and_incomplete_reads_answer_null_with_warnings()
    {
        using var fixture = new ContentFixture(Files);
        using var log = HostLog.Capture();
        var resources = fixture.Resources;
        Assert.Null(resources.GetAssetData<TextAsset>("common", "one"));
        resources.RequestLoadAssetBundle(AssetKind.Text, "common", "one", false);
        fixture.Host.RunUntil(() => resources.CheckLoadAssetCompleted("common", "one"), 10);
        Assert.Null(resources.GetAssetData<TemplateAsset>("common", "one"));
        Assert.Equal(
            new[] { "ResourceManager#GetAsset : (common/one.txt) Loading is incomplete.", "Tag : General Log : ResourceManager#GetAsset : (common/one.txt) Type is different" },
            log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message));
    }

    [Fact]
    public void Release_during_load_leaves_the_load_running()
    {
        using var fixture = new ContentFixture(Files);
        var resources = fixture.Resources;
        resources.RequestLoadAssetBundle(AssetKind.Text, "common", "three", false);
        resources.DestroyAsset("common", "three");
        Assert.True(fixture.Host.RunUntil(() => resources.CheckLoadAssetCompleted("common", "three"), 10));
    }

    [Fact]
    public void Scene_arrives_with_every_root_inactive()
    {
        using var fixture = new ContentFixture(codeBuilt: new[] { "test_scene/Roots" });
        SceneRegistry.RegisterScene("test_scene/Roots", _ =>
        {
            new SceneObject("A");
            new SceneObject("B");
        });
        fixture.Resources.RequestLoadAssetBundle(AssetKind.Scene, "test_scene", "Roots", false);
        Assert.True(fixture.Host.RunUntil(() => fixture.Resources.CheckLoadAssetCompleted("test_scene", "Roots"), 10));
        var scene = fixture.Resources.GetAssetData<Scene>("test_scene", "Roots");
        Assert.NotNull(scene);
        Assert.Equal(2, scene!.rootCount);
        Assert.All(scene.GetRootGameObjects(), r => Assert.False(r.activeSelf));

        fixture.Resources.DestoryAssetScene("test_scene", "Roots");
        Assert.False(scene.isLoaded);
    }

    [Fact]
    public void Unknown_kind_is_refused_with_its_text()
    {
        using var fixture = new ContentFixture(Files);
        var e = Assert.Throws<InvalidOperationException>(() => fixture.Resources.RequestLoadAssetBundle(AssetKind.Audio, "common/one.txt"));
        Assert.Equal("ResouceManager#RequestLoadTaskAllocation >>> [ClassType] Define NotFound! <<Audio>>", e.Message);
    }

    [Fact]
    public void Failed_start_up_retries_on_later_frames_until_it_succeeds()
    {
        using var fixture = new ContentFixture(start: false);
        Directory.Delete(fixture.ContentRoot, recursive: true);
        using var log = HostLog.Capture();
        fixture.Resources.Initialize();
        fixture.Host.RunFrames(10);
        Assert.False(fixture.Resources.IsInitPathable);
        // One attempt at start, then at most one new attempt per frame: the retry never spins.
        Assert.InRange(fixture.Resources.InitializeAttempts, 4, 11);

        Directory.CreateDirectory(fixture.ContentRoot);
        Assert.True(fixture.Host.RunUntil(() => fixture.Resources.IsInitPathable, 5));
        var attempts = fixture.Resources.InitializeAttempts;
        fixture.Host.RunFrames(5);
        Assert.Equal(attempts, fixture.Resources.InitializeAttempts);
    }

    [Fact]
    public void Use_before_initialize_fails_with_its_text()
    {
        using var fixture = new ContentFixture(start: false);
        var e = Assert.Throws<InvalidOperationException>(() => fixture.Resources.CheckLoadAssetCompleted("x"));
        Assert.Equal("ResourceManager#CheckCompleteAsset : this.completeAssetDic is NULL.", e.Message);
    }

    [Fact]
    public void Loader_queue_polls_each_loader_until_done()
    {
        using var fixture = new ContentFixture(Files);
        var loader = new AssetLoader();
        var callbacks = new List<string>();
        loader.DelegateCompleted = (group, name) => callbacks.Add(group + "/" + name);
        loader.LoadAsset(AssetKind.Text, "common", "two", false);
        Assert.Equal(AssetLoader.LoaderState.Loading, loader.State);
        fixture.Resources.SetAssetLoaderTask(loader);
        Assert.True(fixture.Host.RunUntil(loader.IsCompleted, 10));
        Assert.Equal(new[] { "common/two" }, callbacks);
        Assert.True(loader.UpdateLoad());
        Assert.Single(callbacks);

        var refused = new AssetLoader();
        refused.LoadAsset(AssetKind.Text, "common", "none", optional: true);
        Assert.True(refused.IsCompleted());
    }

    [Fact]
    public void Loader_reports_false_on_the_completing_call_then_true()
    {
        using var fixture = new ContentFixture(Files);
        var loader = new AssetLoader();
        var calls = 0;
        loader.DelegateCompleted = (_, _) => calls++;
        loader.LoadAsset(AssetKind.Text, "common", "one", false);
        fixture.Host.RunUntil(() => fixture.Resources.CheckLoadAssetCompleted("common", "one"), 10);
        Assert.False(loader.UpdateLoad());
        Assert.Equal(1, calls);
        Assert.True(loader.UpdateLoad());
        Assert.Equal(1, calls);
    }

    private sealed class TestSprite : IDisposable
    {
        public TestSprite(string name)
        {
            Name = name;
        }

        public string Name { get; }

        public bool Disposed { get; private set; }

        public void Dispose() => Disposed = true;
    }
}
