/*
 * Holds the widgets of the job change screen and puts them into their starting state. The window
 * controller calls Initialized once before it wires the slots, then reads and fills the fields
 * directly. Texts are first reset with their colour, then given their fixed captions, and only
 * then shown. Member and job values stay unset here, since they depend on the cursor.
 */
using System.Collections.Generic;
using Host;
using Host.Animation;
using Host.UI;
using Vesk.Management;
using Vesk.UI;
using Vesk.UI.KeyInput;

namespace Serial.Tevik.UI.KeyInput;

/// <summary>The pad job change screen's widgets.</summary>
public class JobChangeWindowView : Component
{
    public MenuCharacterController? characterImage;
    public KeyIconController? leftKeyhelpIcon;
    public KeyIconController? rightKeyhelpIcon;
    public Animator? leftArrow;
    public Animator? rightArrow;
    public Animator? upperArrow;
    public Animator? bottomtArrow;
    public Label? characterNameText;
    public Label? jobNameText;
    public Label? fixedLevlText;
    public Label? skillLevelValueText;
    public Label? infoJobNameText;
    public Label? infoFixedLevlText;
    public Label? infoSkillLevelValueText;
    public Label? infoFixedEquipText;
    public Label? infoAllEquipText;
    public List<Image?> infoEquipIconList = new();
    /// <summary>
    /// The position in this list is the slot index used for clicks, the cursor and the released
    /// jobs, so reordering it changes which job a slot shows.
    /// </summary>
    public List<JobContentController> jobContentList = new();
    public List<SceneObject?> jobContentLineList = new();
    public SceneObject? cursorParent;
    public CustomScrollView? scrollView;

    public void Initialized()
    {
        characterImage?.Initialize();
        leftKeyhelpIcon?.Initialize(false);
        rightKeyhelpIcon?.Initialize(false);
        foreach (var icon in infoEquipIconList)
        {
            // Hidden until a job is under the cursor and the window passes the icons to
            // ShowJobInfo.
            SafeSetFunction.SafeActiveSet(icon, false);
        }
        foreach (var slot in jobContentList)
        {
            slot?.Initialized();
        }
        foreach (var text in new[] { fixedLevlText, infoFixedLevlText, infoFixedEquipText })
        {
            UICommonProvider.Initialize(text, TextColors.Blue);
        }
        foreach (var text in new[] { characterNameText, jobNameText, skillLevelValueText, infoJobNameText, infoSkillLevelValueText, infoAllEquipText })
        {
            UICommonProvider.Initialize(text, TextColors.White);
        }
        // All four arrows start at rest. The window starts the left and right ones when the grid
        // opens and passes the upper and lower ones to UpdateArrow as the cursor moves.
        foreach (var arrow in new[] { leftArrow, rightArrow, upperArrow, bottomtArrow })
        {
            UIArrowAnimationProvider.Stop(arrow);
        }
        var messages = MessageManager.InstanceOrNull;
        SafeSetFunction.SafeTextSet(fixedLevlText, messages?.GetMessage(UiMessageConstants.MENU_PARAMETER_SKILL_LEVEL));
        SafeSetFunction.SafeTextSet(infoFixedLevlText, messages?.GetMessage(UiMessageConstants.MENU_PARAMETER_SKILL_LEVEL));
        SafeSetFunction.SafeTextSet(infoFixedEquipText, messages?.GetMessage(UiMessageConstants.MENU_JOB_EQUIPMENT));
        SafeSetFunction.SafeTextSet(infoAllEquipText, messages?.GetMessage(UiMessageConstants.MENU_JOB_WHICH_ALSO));
        SafeSetFunction.SafeActiveSet(characterImage, true);
        // The infoAllEquipText label has its caption by now but is not activated here; the window
        // hands it to ShowJobInfo along with the equipment icons.
        foreach (var text in new[] { characterNameText, jobNameText, fixedLevlText, skillLevelValueText, infoJobNameText, infoFixedLevlText, infoSkillLevelValueText, infoFixedEquipText })
        {
            SafeSetFunction.SafeActiveSet(text, true);
        }
    }
}
