using System.Collections.Generic;

namespace Vesk.Map;

/// <summary>
/// The field's resident object templates built in code: the root every map hangs below, and the templates the map
/// manager copies its entities from.
/// </summary>
public static class MapTemplates
{
    public static IReadOnlyList<CodeBuiltAsset> All { get; } = new List<CodeBuiltAsset>
    {
        CodeBuiltAsset.Template(FieldResourceLoader.GroupName.MapCommon, FieldResourceLoader.MapCommonPrefabName, () => MapManager.NewMapRoot(null)),
    };
}
