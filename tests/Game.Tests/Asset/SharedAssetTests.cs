/*
 * Exercises handles that share one loaded asset, the registry that keeps such handles by group and
 * name, and the table that colours effect meshes by mesh name, over small content written from a
 * dictionary of paths and texts. Loads finish while the host runs, so a test requests an asset and
 * runs the host until it is reported complete before reading it. The colour table is reached
 * through one shared instance and reads its package from the loaded resources, so the package has
 * to be loaded before Initialize, and Initialize has to run before colours are looked up or
 * attached.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Management;
using Xunit;

namespace Game.Tests.Asset;

public class SharedAssetTests
{
    /// <summary>
    /// The file script/map_01.json is addressed as group "script" and name "map_01", without its
    /// extension. The caller owns the returned fixture and has to dispose it after its last use of
    /// the asset.
    /// </summary>
    private static ContentFixture Loaded(out TextAsset asset)
    {
        var fixture = new ContentFixture(new Dictionary<string, string> { ["script/map_01.json"] = "{}" });
        fixture.Resources.RequestLoadAssetBundle(AssetKind.Text, "script", "map_01", false);
        fixture.Host.RunUntil(() => fixture.Resources.CheckLoadAssetCompleted("script", "map_01"), 10);
        asset = fixture.Resources.GetAssetData<TextAsset>("script", "map_01")!;
        return fixture;
    }

    [Fact]
    public void Shared_asset_is_freed_with_its_last_handle()
    {
        using var fixture = Loaded(out var asset);
        var first = new SharedAsset(asset, "script", "map_01");
        // The third handle comes from the second and not from the first, so the count has to be
        // shared along the whole chain: after two disposals, one of three is left.
        var second = first.QueryInterface();
        var third = second.QueryInterface();

        first.Dispose();
        second.Dispose();
        // A disposed handle gives null at once, although the asset itself is still loaded for the
        // third.
        Assert.Null(first.Asset);
        Assert.Null(second.Asset);
        Assert.Same(asset, third.Asset);
        Assert.True(fixture.Resources.CheckLoadAssetCompleted("script", "map_01"));

        third.Dispose();
        Assert.True(third.IsDispose);
        Assert.False(fixture.Resources.CheckLoadAssetCompleted("script", "map_01"));
        // Freeing reaches the runtime's cache as well, which knows the file by its path with the
        // extension.
        Assert.False(fixture.Host.Runtime.Assets.IsCached("script/map_01.json", AssetKind.Text));

        // Disposing a spent handle again must neither throw nor change the outcome: the asset
        // stays unloaded.
        first.Dispose();
        Assert.False(fixture.Resources.CheckLoadAssetCompleted("script", "map_01"));
    }

    [Fact]
    public void Exact_kind_only()
    {
        var handle = new SharedAsset(new TextAsset("a", "x"));
        Assert.NotNull(handle.GetAssetOrDefault<TextAsset>());
        // A TextAsset is also an object, so a plain cast would succeed here; null shows that the
        // type asked for has to be the asset's own.
        Assert.Null(handle.GetAssetOrDefault<object>());
    }

    [Fact]
    public void Registry_pulls_further_handles_and_reports_live_ones()
    {
        using var fixture = Loaded(out var asset);
        var registry = new SharedSystem();
        // A name that was not pushed gives null and does not throw.
        Assert.Null(registry.Pull("script", "map_01"));
        var pushed = registry.Push("script", "map_01", asset);
        // The same asset under a second name is an entry of its own, which adds to the count that
        // Destroy reports.
        registry.Push("script", "other", asset);
        var pulled = registry.Pull("script", "map_01");
        Assert.Same(asset, pulled!.Asset);
        // A name can be pushed once; further handles to it come from Pull.
        Assert.Throws<System.ArgumentException>(() => registry.Push("script", "map_01", asset));

        // The capture starts after the load, so the one message expected is the one Destroy
        // writes.
        using var log = HostLog.Capture();
        registry.Destroy();
        // Names are counted, not handles: map_01 has a pushed and a pulled handle alive but is
        // listed once, so with "other" the count is 2.
        Assert.Equal("SharedSystem#Destroy >>> Not dispose assets! count=2\nscript:map_01\nscript:other\n", log.Messages.Single());
        // Destroy only reports the live entries; the asset they hold stays loaded.
        Assert.True(fixture.Resources.CheckLoadAssetCompleted("script", "map_01"));
        _ = pushed;
    }

    [Fact]
    public void Effect_meshes_take_their_colours_by_name()
    {
        const string package = "{\"datas\":[{\"name\":\"M\",\"colors\":[{\"r\":1,\"g\":2,\"b\":3,\"a\":4},{\"r\":5,\"g\":6,\"b\":7,\"a\":8},{\"r\":9,\"g\":10,\"b\":11,\"a\":255}]}]}";
        using var fixture = new ContentFixture(new Dictionary<string, string> { ["effects_meshes/package.json"] = package });
        var table = EffectVertexColorDictionary.Instance;
        // The package is in the content but not loaded yet, and Initialize throws instead of
        // leaving an empty table.
        var e = Assert.Throws<System.InvalidOperationException>(table.Initialize);
        Assert.Equal("Not found package! Please check if you are calling before loading", e.Message);

        fixture.Resources.RequestLoadAssetBundle(AssetKind.Text, EffectVertexColorDictionary.MeshGroupName, EffectVertexColorDictionary.PackageAssetName, false);
        fixture.Host.RunUntil(() => fixture.Resources.CheckLoadAssetCompleted("effects_meshes", "package"), 10);
        table.Initialize();

        var effect = new SceneObject("effect");
        var child = new SceneObject("child");
        child.transform.SetParent(effect.transform);
        // The mesh to colour sits on an inactive child, so the walk from the effect's root has to
        // include inactive objects.
        child.SetActive(false);
        var m = child.AddComponent<MeshFilter>().mesh = new Mesh { name = "M", vertices = new Vector3[3] };
        // The package has no entry named N, so this mesh must keep its own single colour, even
        // though it has three vertices.
        var n = effect.AddComponent<MeshFilter>().mesh = new Mesh { name = "N", vertices = new Vector3[3], colors32 = new[] { Color32.White } };
        table.AttachmentVertexColor(effect);
        Assert.Equal(new[] { new Color32(1, 2, 3, 4), new Color32(5, 6, 7, 8), new Color32(9, 10, 11, 255) }, m.colors32);
        Assert.Equal(new[] { Color32.White }, n.colors32);
    }

    /// <summary>
    /// The cases differ in where "EffectPrefab" stands: in the last segment of the address the tree
    /// is coloured, as a folder name or absent it is not.
    /// </summary>
    [Theory]
    [InlineData("fx/EffectPrefab_fire", true)]
    [InlineData("EffectPrefab/fire", false)]
    [InlineData("fx/fire", false)]
    public void Effect_templates_colour_the_trees_they_build_when_harvested(string address, bool coloured)
    {
        const string package = "{\"datas\":[{\"name\":\"M\",\"colors\":[{\"r\":1,\"g\":2,\"b\":3,\"a\":4}]}]}";
        using var fixture = new ContentFixture(new Dictionary<string, string> { ["effects_meshes/package.json"] = package }, codeBuilt: new[] { address });
        SceneRegistry.RegisterTemplate(address, () =>
        {
            var root = new SceneObject("effect");
            var child = new SceneObject("particles");
            child.transform.SetParent(root.transform);
            child.AddComponent<MeshFilter>().mesh = new Mesh { name = "M", vertices = new Vector3[1], triangles = new[] { 0, 0, 0 } };
            child.AddComponent<MeshRenderer>();
            var other = new SceneObject("smoke");
            other.transform.SetParent(root.transform);
            other.AddComponent<MeshFilter>().mesh = new Mesh { name = "N", vertices = new Vector3[1] };
            child.SetActive(false);
            return root;
        });
        fixture.Resources.RequestLoadAssetBundle(AssetKind.Text, EffectVertexColorDictionary.MeshGroupName, EffectVertexColorDictionary.PackageAssetName, false);
        fixture.Resources.RequestLoadAssetBundle(AssetKind.Template, address);
        fixture.Host.RunUntil(() => fixture.Resources.CheckLoadAssetCompleted(address) && fixture.Resources.CheckLoadAssetCompleted("effects_meshes", "package"), 10);
        // The table is filled before Build, because the colours are expected on the tree that
        // Build returns.
        EffectVertexColorDictionary.Instance.Initialize();

        var tree = fixture.Resources.GetAsset<TemplateAsset>(address)!.Build();

        var meshes = tree.GetComponentsInChildren<MeshFilter>(includeInactive: true);
        Assert.Equal(coloured ? new[] { new Color32(1, 2, 3, 4) } : System.Array.Empty<Color32>(), meshes[0].mesh!.colors32);
        // A mesh without colours reads as white, so the uncoloured cases give an empty array above
        // and white here.
        Assert.Equal(coloured ? new Color32(1, 2, 3, 4) : Color32.White, meshes[0].mesh!.ColorAt(0));
        Assert.Empty(meshes[1].mesh!.colors32);
    }

    // The title's preload builds the vertex colour table at every return to the title: a package of the bytes it was
    // built of leaves it as it is and reads nothing; a package of other bytes is read again.
    [Fact]
    public void The_vertex_colour_table_is_read_again_only_from_a_package_of_other_bytes()
    {
        const string first = "{\"datas\":[{\"name\":\"M\",\"colors\":[{\"r\":1,\"g\":2,\"b\":3,\"a\":4}]}]}";
        const string second = "{\"datas\":[{\"name\":\"N\",\"colors\":[{\"r\":5,\"g\":6,\"b\":7,\"a\":8}]}]}";
        using var fixture = new ContentFixture(new Dictionary<string, string> { ["effects_meshes/package.json"] = first });
        void LoadPackage()
        {
            fixture.Resources.RequestLoadAssetBundle(AssetKind.Text, EffectVertexColorDictionary.MeshGroupName, EffectVertexColorDictionary.PackageAssetName, false);
            fixture.Host.RunUntil(() => fixture.Resources.CheckLoadAssetCompleted(EffectVertexColorDictionary.MeshGroupName, EffectVertexColorDictionary.PackageAssetName), 10);
        }

        LoadPackage();
        var table = EffectVertexColorDictionary.Instance;
        table.Initialize();
        // Parsing the package again would allocate, so zero bytes shows that the second call
        // returned early. Only that call may stand between the two readings, as any other
        // allocation on this thread would be counted too.
        var before = System.GC.GetAllocatedBytesForCurrentThread();
        table.Initialize();
        var made = System.GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(made == 0, $"the table was built again of the same package, making {made} B");
        Assert.True(table.TryGetColors("M", out var colours));
        Assert.Equal(new[] { new Color32(1, 2, 3, 4) }, colours);

        // The loaded package is dropped before the file is rewritten, so that the next load brings
        // in the new bytes.
        fixture.Resources.DestroyAsset(EffectVertexColorDictionary.MeshGroupName, EffectVertexColorDictionary.PackageAssetName);
        System.IO.File.WriteAllText(System.IO.Path.Combine(fixture.ContentRoot, "effects_meshes", "package.json"), second);
        LoadPackage();
        table.Initialize();
        // The new package replaces the table and is not merged into it: M is gone once N is there.
        Assert.False(table.TryGetColors("M", out _));
        Assert.True(table.TryGetColors("N", out colours));
        Assert.Equal(new[] { new Color32(5, 6, 7, 8) }, colours);
    }
}
