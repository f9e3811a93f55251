using Host;
using Host.Animation;
using Host.UI;

namespace Vesk.UI;

/// <summary>
/// The learned-ability list's widgets: the parent its rows are made under and, in the pad variant, the scroll
/// area, the two animated arrows and the key hint.
/// </summary>
public class ResultSkillView : Component
{
    public SceneObject? contentsParent;

    /// <summary>The animated arrows: shown while rows lie above (below) the view.</summary>
    public Animator? upperArrow;
    public Animator? underArrow;
    public CustomScrollView? scrollView;
    public KeyInput.KeyIconController? keyIconController;

    public SceneObject? ContentsParent => contentsParent;

    public Image? UpperArrowImage => upperArrow?.gameObject.GetComponentInChildren<Image>();

    public Image? UnderArrowImage => underArrow?.gameObject.GetComponentInChildren<Image>();

    public CustomScrollView? ScrollView => scrollView;

    public KeyInput.KeyIconController? KeyIconController => keyIconController;

    public void SetEnableSkillView(bool isEnable) => SafeSetFunction.SafeActiveSet(gameObject, isEnable);
}
