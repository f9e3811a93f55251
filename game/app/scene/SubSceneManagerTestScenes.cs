/*
 * Names the scenes and load batches of three development scenes: the field run on its own, the
 * effect test and the map preview. The field scene picks one of two batches by table number and
 * holds a reference to its active main scene until Destroy. The other two have no batches, so they
 * supply just an asset group and a base scene name.
 */
using System.Collections.Generic;

namespace Vesk.Management;

/// <summary>The development scene that runs the field on its own.</summary>
public class SubSceneManagerFieldMock : SubSceneManager
{
    public const string AssetGroupName = "scene_fieldmock";
    public const string BaseEnjinSceneName = "SceneFieldMockMain";

    public enum TableId
    {
        FieldMap = 0,
        Battle = 1,
    }

    /// <summary>
    /// Indexed by TableId: 0 gives the field batch and 1 the battle batch, so the rows must stay in
    /// the enum's order.
    /// </summary>
    private static readonly string[][] sceneSetTable =
    {
        new[] { "scene_fieldmock:FieldMockScene" },
        new[] { "scene_fieldmock:Battle" },
    };

    public SubSceneBase? ActiveMainScene { get; set; }

    public override List<string>? GetSceneTable(int tableId) => TableAt(sceneSetTable, tableId);

    public override string GetLoadAssetGroupName() => AssetGroupName;

    public override string GetLoadEnjinSceneName() => BaseEnjinSceneName;

    /// <summary>The base teardown, so the scene can be left like any other.</summary>
    public override void Destroy()
    {
        // The base teardown runs first, so ActiveMainScene is still set while it works; the
        // reference is dropped only afterwards.
        base.Destroy();
        ActiveMainScene = null;
    }
}

/// <summary>The effect test scene: no sub-scenes.</summary>
public class SubSceneManagerEffectTest : SubSceneManager
{
    public const string AssetGroupName = "scene_debug";
    public const string BaseEnjinSceneName = "EffectTest";

    /// <summary>
    /// Null for every table number, unlike an empty list, so a caller must check before walking the
    /// result.
    /// </summary>
    public override List<string>? GetSceneTable(int tableId) => null;

    public override string GetLoadAssetGroupName() => AssetGroupName;

    public override string GetLoadEnjinSceneName() => BaseEnjinSceneName;
}

/// <summary>The map preview scene: no sub-scenes.</summary>
public class SubSceneManagerMapPreview : SubSceneManager
{
    /// <summary>
    /// The same group as the effect test's; the base scene name alone tells the two apart.
    /// </summary>
    public const string AssetGroupName = "scene_debug";
    public const string BaseEnjinSceneName = "MapPreview";

    public override List<string>? GetSceneTable(int tableId) => null;

    public override string GetLoadAssetGroupName() => AssetGroupName;

    public override string GetLoadEnjinSceneName() => BaseEnjinSceneName;
}
