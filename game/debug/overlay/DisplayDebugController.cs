/*
 * Shows the state of sub-scenes and tile layers through two groups of toggles. Build makes the
 * layer toggles, Initialize adds the scene toggles and lists both groups for the cursor, and
 * OnResume rereads the live state. LayerOf turns a toggle's index into the key for the field
 * controller, so layerNameList and the view's layer toggles must keep the same order.
 */
using System;
using Host;
using Vesk.Management;
using Vesk.Map;
using VeskDebug;

namespace Vesk.Debugs;

/// <summary>
/// The display page: whether each sub-scene of the main game is active and whether each tile layer of the field
/// is drawn, read again at every showing. The toggles show; they change nothing.
/// </summary>
public class DisplayDebugController : GridDebugController
{
    public const string ViewName = "表示切替";
    public const string NotFound = "scene toggle instance not found!";

    /// <summary>
    /// Position matters more than the name: LayerOf computes the layer from the index. After the
    /// single first entry the names come in pairs, one for each target type.
    /// </summary>
    public static readonly string[] layerNameList =
    {
        "FarBGLayer", "BottomLayer", "BottomLayer", "GroundLayer", "GroundLayer", "UpperLayer", "UpperLayer", "CeilLayer", "CeilLayer", "NearBGLayer", "NearBGLayer",
    };

    public DisplayDebugView? view;

    public override string GetViewName() => ViewName;

    /// <summary>A toggle per main-game sub-scene (the overlay's own with them), the part list and the cursor.</summary>
    public override void Initialize()
    {
        if (view == null)
        {
            return;
        }
        foreach (var name in SubSceneManagerMainGame.SubSceneNameList)
        {
            view.AddSceneActiveToggle(name, null);
        }
        view.AddSceneActiveToggle(SubSceneManagerMainGame.SceneDebugUi, null);
        SetupContentList();
        MakeCursor(view.cursorParent);
    }

    /// <summary>
    /// Appends without clearing, so it belongs after the scene toggles are made and should run
    /// once; a second run would list each toggle twice.
    /// </summary>
    public void SetupContentList()
    {
        if (view == null)
        {
            return;
        }
        contentList.AddRange(view.sceneActiveToggleList);
        contentList.AddRange(view.layerEnableToggleList);
    }

    /// <summary>The layer a toggle stands for: its layer number, target type and scenery.</summary>
    public static (int LayerNum, int TargetType, MapConstants.SceneryId Scenery) LayerOf(int i)
    {
        // Halving and rounding up gives both members of a pair one number: indices 3 and 4 both
        // give 1, 9 and 10 both give 4, and index 0 gives -1.
        var layerNum = (int)Math.Ceiling(i * 0.5) - 1;
        var name = layerNameList[i];
        if (name.Contains("FarBGLayer", StringComparison.Ordinal))
        {
            return (layerNum, 0, MapConstants.SceneryId.DistantView);
        }
        // Odd indices give target 0 and even ones 1, so index 9 is (4, 0, CloseView) and index 4
        // is (1, 1, InsideView).
        return (layerNum, ((i - 1) % 2 + 2) % 2, name.Contains("NearBGLayer", StringComparison.Ordinal) ? MapConstants.SceneryId.CloseView : MapConstants.SceneryId.InsideView);
    }

    public override void OnResume(bool isResume)
    {
        if (!isResume || view == null)
        {
            return;
        }
        if (SceneManager.Instance.GetCurrentSubSceneManager() is SubSceneManagerMainGame main && main.SceneList != null)
        {
            foreach (var (name, element) in main.SceneList)
            {
                // Matches on the label, which AddSceneActiveToggle sets to the sub-scene's name. A
                // name without a toggle is logged and ends the whole refresh, layers included.
                var toggle = view.sceneActiveToggleList.Find(t => t.Text == name);
                if (toggle == null)
                {
                    LogManager.LogError(LogManager.Tag.General, name + NotFound);
                    return;
                }
                // A sub-scene with no component counts as inactive.
                var active = element.SceneComponent != null && element.SceneComponent.gameObject.activeSelf;
                if (toggle.IsOn != active)
                {
                    toggle.IsOn = active;
                }
            }
        }
        var field = DebugUIManager.InstanceOrNull?.FieldController;
        for (var i = 0; i < view.layerEnableToggleList.Count && i < layerNameList.Length; i++)
        {
            var (layer, target, scenery) = LayerOf(i);
            // Without a field controller the layer toggles show off.
            view.layerEnableToggleList[i].IsOn = field != null && field.GetMapLayerEnabled(layer, target, scenery);
        }
    }

    public static DisplayDebugController Build(Transform parent)
    {
        var obj = new SceneObject("DisplayDebug");
        obj.transform.SetParent(parent);
        var view = obj.AddComponent<DisplayDebugView>();
        var page = obj.AddComponent<DisplayDebugController>();
        page.view = view;
        view.cursorParent = obj;
        view.sceneActiveTogglesParent = obj.transform;
        for (var i = 0; i < layerNameList.Length; i++)
        {
            var (layer, target, _) = LayerOf(i);
            view.layerEnableToggleList.Add(Toggle(obj.transform, "Layer" + i, layerNameList[i] + (i == 0 ? string.Empty : " " + (target == 0 ? "A" : "B")), interactable: false));
            _ = layer;
        }
        return page;
    }
}
