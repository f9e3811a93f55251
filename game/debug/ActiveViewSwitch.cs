using Host;
using Host.UI;

namespace VeskDebug;

/// <summary>A button of a debug layout that shows or hides one view at each press.</summary>
public sealed class ActiveViewSwitch : Component
{
    public Button? button;
    public SceneObject? view;

    // Made with its button set (its object inactive until then), so the press is joined once.
    public override void Awake() => button?.onClick.AddListener(ActiveSwitch);

    public void ActiveSwitch()
    {
        if (view != null)
        {
            view.SetActive(!view.activeSelf);
        }
    }
}

/// <summary>The effect preview's settings slot: it holds nothing and does nothing.</summary>
public sealed class EffectPreviewSetting : Component
{
}
