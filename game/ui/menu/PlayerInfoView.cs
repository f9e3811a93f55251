using System;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Management;

namespace Vesk.UI;

/// <summary>
/// The pad main menu's information panel: the time (play time, or a shown event timer's remaining time) as
/// hours and minutes around a separator, the money, and the steps row of the one series title that counts them.
/// </summary>
public class PlayerInfoView : Component
{
    /// <summary>The series title whose menu counts steps.</summary>
    public const int StepsSerialType = 6;

    public SceneObject? crystalInfoParent;
    public Label? fixedTimeText;
    public Label? hourText;
    public Label? timeSeparateText;
    public Label? minuteText;
    public Label? fixedCrunelText;
    public Label? currentCrunelText;
    public Label? fixedStepsText;
    public Label? currentStepsText;
    public Image? stepsLineImage;
    public SceneObject? stepsObject;

    public SceneObject? CrystalInfoParent => crystalInfoParent;

    public void Initialize()
    {
        // The texts start empty, so the next time set is written whatever it is.
        shownTime = null;
        SafeSetFunction.SafeActiveSet(crystalInfoParent, false);
        UICommonProvider.Initialize(fixedTimeText, TextColors.Blue);
        UICommonProvider.Initialize(fixedCrunelText, TextColors.Blue);
        UICommonProvider.Initialize(currentCrunelText, TextColors.White);
        UICommonProvider.Initialize(hourText, TextColors.White);
        UICommonProvider.Initialize(timeSeparateText, TextColors.White);
        UICommonProvider.Initialize(minuteText, TextColors.White);
        UICommonProvider.Initialize(fixedStepsText, TextColors.Blue);
        UICommonProvider.Initialize(currentStepsText, TextColors.White);
        var steps = SystemConfig.Instance.GetSerialType() == StepsSerialType;
        if (steps)
        {
            UICommonProvider.SetTextByMessageConclusion(fixedStepsText, UiMessageConstants.MENU_TOP_STEPS);
            UICommonProvider.Use(fixedStepsText);
            UICommonProvider.Use(currentStepsText);
        }
        SafeSetFunction.SafeActiveSet(stepsLineImage, steps);
        SafeSetFunction.SafeActiveSet(stepsObject, steps);
        UseTime();
        UseCrunel();
    }

    public void UseTime()
    {
        UICommonProvider.SetTextByMessageConclusion(fixedTimeText, UiMessageConstants.MENU_TOP_TIME);
        UICommonProvider.SetTextByMessageConclusion(timeSeparateText, UiMessageConstants.MENU_TOP_COLON);
        UICommonProvider.Use(fixedTimeText);
        UICommonProvider.Use(hourText);
        UICommonProvider.Use(timeSeparateText);
        UICommonProvider.Use(minuteText);
    }

    public void UseCrunel()
    {
        UICommonProvider.SetTextByMessageConclusion(fixedCrunelText, UiMessageConstants.MENU_TOP_CRUNELL);
        UICommonProvider.Use(fixedCrunelText);
        UICommonProvider.Use(currentCrunelText);
    }

    public void UseCrystal() => SafeSetFunction.SafeActiveSet(crystalInfoParent, true);

    private string? shownTime;

    /// <summary>"hh:mm" into the hour and the minute text, split at the first colon.</summary>
    public void SetTime(string time)
    {
        // Set every frame: the same text splits once.
        if (ReferenceEquals(time, shownTime))
        {
            return;
        }
        shownTime = time;
        var colon = time.IndexOf(':', StringComparison.Ordinal);
        SafeSetFunction.SafeTextSet(hourText, colon < 0 ? time : time[..colon]);
        SafeSetFunction.SafeTextSet(minuteText, colon < 0 ? string.Empty : time[(colon + 1)..]);
    }

    public void SetSteps(string steps) => SafeSetFunction.SafeTextSet(currentStepsText, steps);

    public void SetCrunel(string crunel) => SafeSetFunction.SafeTextSet(currentCrunelText, crunel);

    /// <summary>The three time texts take the colour, only when it changes.</summary>
    public void SetColor(Color32 color)
    {
        if (hourText == null || hourText.color == (Color)color)
        {
            return;
        }
        SafeSetFunction.SafeColorSet(hourText, color);
        SafeSetFunction.SafeColorSet(timeSeparateText, color);
        SafeSetFunction.SafeColorSet(minuteText, color);
    }
}
