/*
 * Gathers UI asset templates into one flat list, built once when the class is first used. The
 * initializer mixes arrays and single templates in an object array, and the private SelectMany
 * flattens them in the order written. The build lambdas only run when a template's factory is
 * invoked, not while the list is made.
 */
using System.Collections.Generic;
using Vesk.Management;

namespace Vesk.UI;

/// <summary>
/// The windows of the variant managers, under the groups and names the UI asset table gives them.
/// </summary>
public static class WindowManagerTemplates
{
    public static IReadOnlyList<CodeBuiltAsset> All { get; } = new object[]
    {
        new[]
        {
            CodeBuiltAsset.Template("key_play_data", PlayDataPopupManager.AssetKey, () => PlayDataPopupControllerBase.Build<KeyInput.PlayDataPopupController>(PlayDataPopupManager.AssetKey, false)),
            CodeBuiltAsset.Template("touch_play_data", PlayDataPopupManager.AssetKey, () => PlayDataPopupControllerBase.Build<Touch.PlayDataPopupController>(PlayDataPopupManager.AssetKey, true)),
        },
        new[] { PartySettingTemplates.All[0], PartySettingTemplates.All[1] },
        CodeBuiltAsset.Template(UIResourceLoader.GroupName.MapUI, Vesk.Map.MapUIManager.GpsIconListAsset, Vesk.Map.MapUITemplates.BuildGpsIconList),
    }.SelectMany();

    private static IReadOnlyList<CodeBuiltAsset> SelectMany(this IEnumerable<object> parts)
    {
        var list = new List<CodeBuiltAsset>();
        foreach (var part in parts)
        {
            // An array adds its items in order and a lone template adds itself, so parts of 2, 2
            // and 1 give five entries.
            if (part is CodeBuiltAsset[] pair)
            {
                list.AddRange(pair);
            }
            else if (part is CodeBuiltAsset single)
            {
                list.Add(single);
            }
        }
        return list;
    }
}
