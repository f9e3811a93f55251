using System.Common;
using Host;
using Host.UI;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using MasterManager = Vesk.Data.Master.MasterManager;

namespace Serial.Template.UI;

/// <summary>The widgets of one row of a party list, in both variants; every setter skips a widget the row's asset lacks.</summary>
public class StatusWindowContentViewBase : Component
{
    public SceneObject? defaultCursorParent;
    public SceneObject? focusCursorParent;
    public Label? nameText;
    public Label? jobNameText;
    public Label? fixedLevelText;
    public Label? currentLevelText;
    public Label? fixedHpText;
    public Label? currentHpText;
    public Label? separationHpText;
    public Label? maxHpText;
    public Label? fixedMpText;
    public Label? currentMpText;
    public Label? separationMpText;
    public Label? maxMpText;
    public Image? lineImage;
    public SceneObject? defaultFrame;
    public SceneObject? focusFrame;
    public SceneObject? rootObject;

    public void CommonInitilize()
    {
        foreach (var value in new[] { nameText, jobNameText, currentLevelText, currentHpText, separationHpText, maxHpText, currentMpText, separationMpText, maxMpText })
        {
            UICommonProvider.Initialize(value, TextColors.White);
        }
        foreach (var label in new[] { fixedLevelText, fixedHpText, fixedMpText })
        {
            UICommonProvider.Initialize(label, TextColors.Blue);
        }
        SafeSetFunction.SafeActiveSet(lineImage, false);
        SafeSetFunction.SafeActiveSet(focusFrame, false);
        SafeSetFunction.SafeActiveSet(defaultFrame, true);
    }

    /// <summary>The row's texts shown with their labels.</summary>
    public void Initalize()
    {
        CommonInitilize();
        UICommonProvider.SetTextByMessageConclusion(fixedLevelText, UiMessageConstants.MENU_PARAMETER_LV);
        UICommonProvider.SetTextByMessageConclusion(fixedHpText, UiMessageConstants.MENU_PARAMETER_HP);
        UICommonProvider.SetTextByMessageConclusion(fixedMpText, UiMessageConstants.MENU_PARAMETER_MP);
        UICommonProvider.SetTextByMessageConclusion(separationHpText, UiMessageConstants.MENU_TOP_SLASH);
        UICommonProvider.SetTextByMessageConclusion(separationMpText, UiMessageConstants.MENU_TOP_SLASH);
        foreach (var text in new[] { nameText, jobNameText, fixedLevelText, currentLevelText, fixedHpText, currentHpText, separationHpText, maxHpText, fixedMpText, currentMpText, separationMpText, maxMpText })
        {
            UICommonProvider.Use(text);
        }
    }
}

/// <summary>
/// One row of a party list, in its least form: the member's name, job, level, HP and MP (greyed or red by the
/// member's condition), the cursor anchors and the leader's frame; an empty formation place is blank.
/// </summary>
public abstract class StatusWindowContentControllerBase : Component
{
    public const float BackRowIndent = 60;

    public StatusWindowContentViewBase? view;
    public GUIClickController? clickController;

    public OwnedCharacterData? CharacterData { get; private set; }

    public GUIClickController? ClickController => clickController;

    public SceneObject? DefaultCursorParent => view?.defaultCursorParent;

    public SceneObject? FocusCursorParent => view?.focusCursorParent;

    public void Initalize()
    {
        view ??= GetComponent<StatusWindowContentViewBase>();
        view?.CommonInitilize();
    }

    public void SetData(OwnedCharacterData? data)
    {
        CharacterData = data;
        clickController?.SetEnableClick(data != null);
        if (view == null)
        {
            return;
        }
        if (data == null)
        {
            view.CommonInitilize();
            return;
        }
        view.Initalize();
        CharacterStatusProvider.SettingStatusText(MasterManager.InstanceOrNull, MessageManager.InstanceOrNull, data, view.nameText, view.currentLevelText,
            view.jobNameText, null, null, view.currentHpText, view.maxHpText, view.currentMpText, view.maxMpText, null, null, null);
        CharacterStatusProvider.SettingConditionTextColor(data, view.currentHpText, view.maxHpText, view.separationHpText, view.currentMpText,
            view.maxMpText, view.separationMpText, null, null);
    }

    /// <summary>A back-row member's texts stand further in, as its picture would stand further back.</summary>
    public void SetCorps(CorpsId id)
    {
        if (view?.rootObject is { } root)
        {
            root.transform.localPosition = new System.Numerics.Vector3(id == CorpsId.Back ? BackRowIndent : 0, root.transform.localPosition.Y, 0);
        }
    }

    public void SetEnableLineImage(bool isEnable) => SafeSetFunction.SafeActiveSet(view?.lineImage, isEnable);

    public void SetEnableFrame(bool isFocus)
    {
        SafeSetFunction.SafeActiveSet(view?.focusFrame, isFocus);
        SafeSetFunction.SafeActiveSet(view?.defaultFrame, !isFocus);
    }
}

