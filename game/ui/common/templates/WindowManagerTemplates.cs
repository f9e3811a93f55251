using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Fonts;
using Vesk.Management;

namespace Vesk.UI;

/// <summary>
/// The windows of the variant managers, under the groups and names the UI asset table gives them. Windows of
/// screens still to be drawn in full are plain list windows carrying their controller.
/// </summary>
public static class WindowManagerTemplates
{
    private static readonly Vector2 Large = new(1200, 900);
    private static readonly Vector2 Map = new(1100, 1000);

    public static IReadOnlyList<CodeBuiltAsset> All { get; } = new object[]
    {
        new[]
        {
            CodeBuiltAsset.Template("key_play_data", PlayDataPopupManager.AssetKey, () => PlayDataPopupControllerBase.Build<KeyInput.PlayDataPopupController>(PlayDataPopupManager.AssetKey, false)),
            CodeBuiltAsset.Template("touch_play_data", PlayDataPopupManager.AssetKey, () => PlayDataPopupControllerBase.Build<Touch.PlayDataPopupController>(PlayDataPopupManager.AssetKey, true)),
        },
        new[] { PartySettingTemplates.All[0], PartySettingTemplates.All[1] },
        Pair<KeyInput.FieldHelpController, Touch.FieldHelpController>("field_ui", "", "", FieldHelpManager.AssetKey, new Vector2(1000, 640), 4),
        CodeBuiltAsset.Template(UIResourceLoader.GroupName.MapUI, Vesk.Map.MapUIManager.GpsIconListAsset, Vesk.Map.MapUITemplates.BuildGpsIconList),
    }.SelectMany();

    // The pad and the touch window of one group: "key_" and "touch_" before the group, each under its own path.
    private static CodeBuiltAsset[] Pair<TKey, TTouch>(string group, string keyPath, string touchPath, string key, Vector2 size, int rows, bool hasDecide = false, bool hasPicture = false)
        where TKey : Component, new()
        where TTouch : Component, new() => new[]
    {
        CodeBuiltAsset.Template("key_" + group, keyPath + key, () => Window<TKey>(key, size, rows, false, false, hasPicture)),
        CodeBuiltAsset.Template("touch_" + group, touchPath + key, () => Window<TTouch>(key, size, rows, true, hasDecide, hasPicture)),
    };

    private static IReadOnlyList<CodeBuiltAsset> SelectMany(this IEnumerable<object> parts)
    {
        var list = new List<CodeBuiltAsset>();
        foreach (var part in parts)
        {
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

    /// <summary>A plain window whose controller finds its view on its own object.</summary>
    private static SceneObject Window<T>(string name, Vector2 size, int rows, bool isTouch, bool hasDecide, bool hasPicture)
        where T : Component, new()
    {
        var view = ListWindowView.Build(name, size, rows, isTouch, hasDecide, hasPicture);
        view.gameObject.AddComponent<T>();
        return view.gameObject;
    }
}
