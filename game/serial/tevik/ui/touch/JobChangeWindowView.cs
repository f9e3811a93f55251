/*
 * Holds the widgets of the touch job change screen and prepares them once before the controller
 * fills them. Initialized first runs CommonInitialized, which sets up the pager, picture, slots,
 * colours and fixed captions, and then switches on the picture and texts. Values such as names and
 * levels are left to the controller.
 */
using System.Collections.Generic;
using Host;
using Host.UI;
using Vesk.Management;
using Vesk.UI;
using PagerController = Vesk.UI.Touch.PagerController;

namespace Serial.Tevik.UI.Touch;

/// <summary>The touch job change screen's widgets.</summary>
public class JobChangeWindowView : Component
{
    public MenuCharacterController? characterImage;
    public Label? characterNameText;
    public Label? jobNameText;
    public Label? fixedLevlText;
    public Label? skillLevelValueText;
    public Label? infoJobNameText;
    public Label? infoFixedLevlText;
    public Label? infoSkillLevelValueText;
    public Label? infoFixedEquipText;
    public Label? infoAllEquipText;
    /// <summary>
    /// Handed to ShowJobInfo by the controller; the icons start hidden.
    /// </summary>
    public List<Image?> infoEquipIconList = new();
    /// <summary>
    /// The order matters: a slot's position here is the index the controller uses to look up the
    /// released job.
    /// </summary>
    public List<JobContentController> jobContentList = new();
    public List<SceneObject?> jobContentLineList = new();
    public SceneObject? cursorParent;
    public CustomScrollView? scrollView;
    public SimpleButton? leftButton;
    public SimpleButton? rightButton;
    public SimpleButton? enterButton;
    public PagerController? pagerController;
    public CursorRangeWatcher? rangeWatcher;

    public void Initialized()
    {
        CommonInitialized();
        SafeSetFunction.SafeActiveSet(characterImage, true);
        // infoAllEquipText is left out: it gets its colour and caption below, but its visibility
        // is not set here, and the controller passes it to ShowJobInfo.
        foreach (var text in new[] { characterNameText, jobNameText, fixedLevlText, skillLevelValueText, infoJobNameText, infoFixedLevlText, infoSkillLevelValueText, infoFixedEquipText, enterButton?.Text })
        {
            SafeSetFunction.SafeActiveSet(text, true);
        }
    }

    public void CommonInitialized()
    {
        pagerController?.Initalize();
        characterImage?.Initialize();
        foreach (var icon in infoEquipIconList)
        {
            SafeSetFunction.SafeActiveSet(icon, false);
        }
        // Each slot attaches its tap listener here, so a slot missing from the list would not
        // react to taps.
        foreach (var slot in jobContentList)
        {
            slot?.Initialized();
        }
        // White is for values and names, blue for the fixed captions in the next loop. The enter
        // button's white is only a start, since UpdateEnterButton recolours it on each selection.
        foreach (var text in new[] { characterNameText, jobNameText, skillLevelValueText, infoJobNameText, infoSkillLevelValueText, infoAllEquipText, enterButton?.Text })
        {
            UICommonProvider.Initialize(text, TextColors.White);
        }
        foreach (var text in new[] { fixedLevlText, infoFixedLevlText, infoFixedEquipText })
        {
            UICommonProvider.Initialize(text, TextColors.Blue);
        }
        // Captions are fetched only here, so they keep the wording they had at initialization.
        var messages = MessageManager.InstanceOrNull;
        SafeSetFunction.SafeTextSet(fixedLevlText, messages?.GetMessage(UiMessageConstants.MENU_PARAMETER_SKILL_LEVEL));
        SafeSetFunction.SafeTextSet(infoFixedLevlText, messages?.GetMessage(UiMessageConstants.MENU_PARAMETER_SKILL_LEVEL));
        SafeSetFunction.SafeTextSet(infoAllEquipText, messages?.GetMessage(UiMessageConstants.MENU_JOB_WHICH_ALSO));
        SafeSetFunction.SafeTextSet(infoFixedEquipText, messages?.GetMessage(UiMessageConstants.MENU_JOB_EQUIPMENT));
        SafeSetFunction.SafeTextSet(enterButton?.Text, messages?.GetMessage(UiMessageConstants.MENU_KEY_HELP_DETERMINING));
    }
}
