/*
 * Turns each *_collision.json below content/assets into polygon colliders and fails if the host
 * reports an outline that crosses itself. CollisionDocuments supplies one test case per file; the
 * test parses it into groups and lets MapColliderCreator build them under three base objects.
 */
using System;
using System.IO;
using System.Linq;
using Host;
using Host.Physics;
using Vesk.Data.Master.Tests;
using Vesk.Map;
using Xunit;

namespace Game.Tests.Map;

/// <summary>Every sample map's collision, built into colliders as a map load builds it.</summary>
public sealed class CollisionOutlineTests
{
    public static TheoryData<string> CollisionDocuments()
    {
        var data = new TheoryData<string>();
        // The ordinal sort keeps the order of cases independent of the file system and of the
        // culture.
        foreach (var file in Directory.GetFiles(Path.Combine(MasterFixture.RepoRoot, "content", "assets"), "*_collision.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            data.Add(Path.GetRelativePath(MasterFixture.RepoRoot, file));
        }
        return data;
    }

    // A collider whose outline crosses itself is warned about and loses the shape it was drawn as.
    [Theory]
    [MemberData(nameof(CollisionDocuments))]
    public void No_outline_of_a_sample_map_crosses_itself(string document)
    {
        using var host = new HeadlessHost();
        using var log = HostLog.Capture();
        var name = Path.GetFileNameWithoutExtension(document);
        var collision = TileMapJson.ReadLayerGroup(File.ReadAllText(Path.Combine(MasterFixture.RepoRoot, document)), name)!;
        var first = collision.layers!.First(l => l != null);
        // The first layer present gives the size of the range for the whole group.
        var groups = MapUtility.ParseMapCollisionGroupData(collision, 0, new MapRange(0, 0, first.width, first.height));
        var creator = new SceneObject("MapColliderCreator").AddComponent<MapColliderCreator>();
        creator.bottomLayerCollisionBase_ = new SceneObject("Bottom");
        creator.groundLayerCollisionBase_ = new SceneObject("Ground");
        creator.upperLayerCollisionBase_ = new SceneObject("Upper");
        creator.CreateMapColliders(groups, true);
        var colliders = SceneObject.FindObjectsOfType<PolygonCollider2D>();
        // Without this check a map that produced no colliders would pass, since the loop would
        // have nothing to visit.
        Assert.NotEmpty(colliders);
        foreach (var collider in colliders)
        {
            // The answer is not used; the query only puts the outline to use before the log is
            // read.
            collider.OverlapPoint(System.Numerics.Vector2.Zero);
        }
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains("crosses itself", StringComparison.Ordinal));
    }
}
