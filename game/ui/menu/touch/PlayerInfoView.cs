/*
 * Prepares the information panel's labels and writes the values into them. Initialize runs
 * CommonInitilize first for colours and the steps row, then the three Use methods, which set the
 * fixed captions and pass the labels to UICommonProvider.Use; the values arrive later through the
 * setters. Time has two stages: FormTime splits the text and keeps the halves, and SetTime shows
 * them, each remembering the last string it handled so that repeated calls cost little.
 */
using System;
using Host;
using Host.UI;
using Vesk.Management;

namespace Vesk.UI.Touch;

/// <summary>The touch main menu's information panel: time, money, location and the steps row of the one title that counts them.</summary>
public class PlayerInfoView : Component
{
    public Label? fixedTimeText;
    public Label? playTimeHourText;
    public Label? playTimeMinutesText;
    public Label? fixedCrunelText;
    public Label? currentCrunelText;
    public Label? fixedLocationText;
    public Label? separationLocationText;
    public Label? currentLocationText;
    public Label? fixedStepsText;
    public Label? currentStepsText;
    public Image? stepsLineImage;
    public SceneObject? stepsObject;

    public void Initialize()
    {
        CommonInitilize();
        UseTime();
        UseCrunel();
        UseLocation();
    }

    public void CommonInitilize()
    {
        // Forgets what was shown, so the next SetTime writes the labels again even if it gets the
        // same string. The split halves stay valid and are reused.
        shownTime = null;
        foreach (var label in new[] { fixedTimeText, fixedCrunelText, fixedLocationText, separationLocationText })
        {
            UICommonProvider.Initialize(label, TextColors.Blue);
        }
        foreach (var value in new[] { playTimeHourText, playTimeMinutesText, currentCrunelText, currentLocationText, currentStepsText })
        {
            UICommonProvider.Initialize(value, TextColors.White);
        }
        UICommonProvider.Initialize(fixedStepsText, TextColors.Blue);
        // Only one serial type shows steps. For the others the caption is left unset and the line
        // image and the row's object are hidden; both labels still got their colours above.
        var steps = SystemConfig.Instance.GetSerialType() == Vesk.UI.PlayerInfoView.StepsSerialType;
        if (steps)
        {
            UICommonProvider.SetTextByMessageConclusion(fixedStepsText, UiMessageConstants.MENU_TOP_STEPS);
            UICommonProvider.Use(fixedStepsText);
            UICommonProvider.Use(currentStepsText);
        }
        SafeSetFunction.SafeActiveSet(stepsLineImage, steps);
        SafeSetFunction.SafeActiveSet(stepsObject, steps);
    }

    /// <summary>
    /// Sets only the caption's text; the hour and minute labels are filled by SetTime.
    /// </summary>
    public void UseTime()
    {
        UICommonProvider.SetTextByMessageConclusion(fixedTimeText, UiMessageConstants.MENU_TOP_TIME);
        UICommonProvider.Use(fixedTimeText);
        UICommonProvider.Use(playTimeHourText);
        UICommonProvider.Use(playTimeMinutesText);
    }

    public void UseCrunel()
    {
        UICommonProvider.SetTextByMessageConclusion(fixedCrunelText, UiMessageConstants.MENU_TOP_CRUNELL);
        UICommonProvider.Use(fixedCrunelText);
        UICommonProvider.Use(currentCrunelText);
    }

    /// <summary>
    /// The caption and the separator take fixed messages, while the place name itself comes through
    /// SetLocation.
    /// </summary>
    public void UseLocation()
    {
        UICommonProvider.SetTextByMessageConclusion(fixedLocationText, UiMessageConstants.MENU_TOP_CURRENT_LOCATION);
        UICommonProvider.SetTextByMessageConclusion(separationLocationText, UiMessageConstants.MENU_TOP_COLON);
        UICommonProvider.Use(fixedLocationText);
        UICommonProvider.Use(separationLocationText);
        UICommonProvider.Use(currentLocationText);
    }

    /// <summary>
    /// The string whose halves are on the labels; null until the first SetTime and after each
    /// CommonInitilize.
    /// </summary>
    private string? shownTime;
    /// <summary>
    /// The string last split, kept apart from shownTime because FormTime can run ahead without
    /// anything being shown.
    /// </summary>
    private string? formedTime;
    private string formedHour = string.Empty;
    private string formedMinutes = string.Empty;

    /// <summary>"hh:mm" into the hour and the minute text, split at the colon.</summary>
    public void SetTime(string time)
    {
        // Set every frame: the same text splits once.
        if (ReferenceEquals(time, shownTime))
        {
            return;
        }
        shownTime = time;
        // Does no work if FormTime already split this very string, as when the panel's opening
        // prepared it.
        FormTime(time);
        SetTimeHour(formedHour);
        SetTimeMinutes(formedMinutes);
    }

    /// <summary>The hour and the minute texts of "hh:mm" split ahead, for <see cref="SetTime"/> to show.</summary>
    public void FormTime(string time)
    {
        // Compares the instance, not the characters: an equal text in a new string is split again,
        // with the same result.
        if (ReferenceEquals(time, formedTime))
        {
            return;
        }
        formedTime = time;
        var colon = time.IndexOf(':', StringComparison.Ordinal);
        // "12:34" has its colon at 2, giving "12" and "34". Only the first colon counts, so
        // "1:02:03" gives "1" and "02:03". Without a colon the whole text goes to the hour and the
        // minutes are empty.
        formedHour = colon < 0 ? time : time[..colon];
        formedMinutes = colon < 0 ? string.Empty : time[(colon + 1)..];
    }

    public void SetTimeHour(string hour) => SafeSetFunction.SafeTextSet(playTimeHourText, hour);

    public void SetTimeMinutes(string minutes) => SafeSetFunction.SafeTextSet(playTimeMinutesText, minutes);

    /// <summary>
    /// Passes the text on at each call, with no check for an unchanged value as SetTime has; the
    /// same holds for the steps and the location.
    /// </summary>
    public void SetCrunel(string crunel) => SafeSetFunction.SafeTextSet(currentCrunelText, crunel);

    public void SetSteps(string steps) => SafeSetFunction.SafeTextSet(currentStepsText, steps);

    public void SetLocation(string location) => SafeSetFunction.SafeTextSet(currentLocationText, location);
}
