/*
 * Keeps the display page's two toggle lists, which the controller reads when it builds its content
 * list and refreshes the states. The layer toggles are put in from outside by the controller's
 * Build, while the scene toggles are made here, one for each call, in call order.
 */
using System.Collections.Generic;
using Host;
using Host.UI;

namespace Vesk.Debugs;

/// <summary>The display page's widgets: the 11 layer toggles and the scene toggles made for each sub-scene.</summary>
public class DisplayDebugView : Component
{
    public SceneObject? cursorParent;
    public Transform? sceneActiveTogglesParent;
    public List<CommonToggle> layerEnableToggleList = new();
    public List<CommonToggle> sceneActiveToggleList = new();

    public SceneObject? CursorParent => cursorParent;

    public IReadOnlyList<CommonToggle> LayerEnableToggleList => layerEnableToggleList;

    public IReadOnlyList<CommonToggle> SceneActiveToggleList => sceneActiveToggleList;

    public void Initialize()
    {
    }

    public void CommonInitialize()
    {
    }

    /// <summary>A scene toggle labelled with the sub-scene's name; it shows the state and changes nothing.</summary>
    public void AddSceneActiveToggle(string sceneName, CommonToggle.OnValueChangeAction? toggleAction)
    {
        var obj = new SceneObject("Scene " + sceneName);
        // Without a set parent the toggle goes under the view's own transform.
        obj.transform.SetParent(sceneActiveTogglesParent ?? transform);
        var toggle = obj.AddComponent<CommonToggle>();
        toggle.toggle = obj.AddComponent<Toggle>();
        // A null action makes the toggle display-only, which is how the page adds its scene
        // toggles.
        toggle.toggle.interactable = toggleAction != null;
        toggle.text = sceneName;
        toggle.cursorParent = obj;
        toggle.onValueChange = toggleAction;
        // Bind comes after the inner toggle, label and action are assigned.
        toggle.Bind();
        sceneActiveToggleList.Add(toggle);
    }

    public void RemoveSceneActiveToggles()
    {
        foreach (var toggle in sceneActiveToggleList)
        {
            SceneObject.Destroy(toggle.gameObject);
        }
        sceneActiveToggleList.Clear();
    }
}
