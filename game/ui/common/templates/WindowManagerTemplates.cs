using System.Collections.Generic;
using System.Numerics;
using Host;
using Vesk.Management;

namespace Vesk.UI;

/// <summary>
/// The windows of the variant managers, under the groups and names the UI asset table gives them. Windows of
/// screens still to be drawn in full are plain list windows carrying their controller.
/// </summary>
public static class WindowManagerTemplates
{
    public static IReadOnlyList<CodeBuiltAsset> All { get; } = new[]
    {
        CodeBuiltAsset.Template("key_shop", "Common/UI/Key/Shop/Molds/" + ShopUIManager.AssetKey, () => Window<KeyInput.ShopController>("shop_base", new Vector2(1200, 860), 10, false, false)),
        CodeBuiltAsset.Template("touch_shop", "Common/UI/Touch/Shop/Molds/" + ShopUIManager.AssetKey, () => Window<Touch.ShopController>("shop_base", new Vector2(1200, 900), 10, true, false)),
    };

    /// <summary>A plain window whose controller finds its view on its own object.</summary>
    private static SceneObject Window<T>(string name, Vector2 size, int rows, bool isTouch, bool hasDecide)
        where T : Component, new()
    {
        var view = ListWindowView.Build(name, size, rows, isTouch, hasDecide);
        view.gameObject.AddComponent<T>();
        return view.gameObject;
    }
}
