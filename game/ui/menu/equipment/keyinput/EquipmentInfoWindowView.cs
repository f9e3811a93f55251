using System.Collections.Generic;
using Host;
using Host.Animation;
using Host.UI;

namespace Vesk.UI.KeyInput;

/// <summary>The pad slot window's widgets: the name plate, the switch icons with their keys and arrows, the slot rows.</summary>
public class EquipmentInfoWindowView : Component
{
    public const string RightTriggerName = "ActiveRTrigger";
    public const string LeftTriggerName = "ActiveLTrigger";

    public Label? nameText;
    public Label? jobNameText;
    public Animator? rightAnimator;
    public Animator? leftAnimator;
    public Animator? rightArrowAnimator;
    public Animator? leftArrowAnimator;
    public KeyIconController? leftKeyhelpIcon;
    public KeyIconController? rightKeyhelpIcon;
    public SceneObject? lrIconParent;
    public List<EquipmentInfoContentView> contentList = new();
}
