/*
 * Writes one save record into a row of a panel list. Initialize blanks the row through its view,
 * and SetData then shows it again with date, play time and party leader. The slot name and number
 * come separately through SetSaveSlotText, and the two colour methods mark the row as the
 * transfer's target or not. Missing widgets are passed over.
 */
using System;
using System.Globalization;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Management;

namespace Vesk.UI.Touch;

/// <summary>One row of a panel list: slot, date and time, leader and level, play time.</summary>
public class CloudSaveMainContentController : Component
{
    public CloudSaveMainContentView? view;

    public void Initialize() => view?.CommonInitialize();

    public void SetData(SaveSlotData record)
    {
        // Needed because the view's CommonInitialize hides this parent.
        SafeSetFunction.SafeActiveSet(view?.ContentParent, true);
        SetDateText(record.timeStamp);
        SetTimeText(PlayTimeStringProvider.GetPlayTime(record.PlayTime));
        // Without a party or a leader the name and level are not written, so they keep what the
        // row had: blank after Initialize.
        if (record.PartyList.Count > 0 && SaveSlotRows.Leader(record.PartyList) is { } leader)
        {
            SetCharacterText(leader.Name, SaveSlotRows.LevelText(leader));
        }
    }

    /// <summary>The stored stamp (invariant) in the pattern of the texts; one that does not read shows the time now.</summary>
    public void SetDateText(string? timeStamp)
    {
        var (date, time) = SaveSlotRows.TimeStampTexts(timeStamp);
        SafeSetFunction.SafeTextSet(view?.timeStampDate, date);
        SafeSetFunction.SafeTextSet(view?.timeStampTime, time);
        SafeSetFunction.SafeActiveSet(view?.timeStampDate, true);
        SafeSetFunction.SafeActiveSet(view?.timeStampTime, true);
    }

    public void SetTimeText(string text)
    {
        // The play time arrives as one text and is split, because hours, colon and minutes each
        // have their own label.
        var (hours, minutes) = SaveSlotRows.SplitPlayTime(text);
        SafeSetFunction.SafeTextSet(view?.fixedTimeText, CloudSaveUi.Text(UiMessageConstants.MENU_TOP_TIME));
        SafeSetFunction.SafeTextSet(view?.hourText, hours);
        SafeSetFunction.SafeTextSet(view?.timeSeparateText, CloudSaveUi.Text(UiMessageConstants.MENU_TOP_COLON));
        SafeSetFunction.SafeTextSet(view?.minuteText, minutes);
        foreach (var part in new Component?[] { view?.fixedTimeText, view?.hourText, view?.timeSeparateText, view?.minuteText })
        {
            SafeSetFunction.SafeActiveSet(part, true);
        }
    }

    public void SetCharacterText(string name, string level)
    {
        SafeSetFunction.SafeTextSet(view?.charaNameText, name);
        SafeSetFunction.SafeActiveSet(view?.charaNameText, true);
        // For serial type 2 the name is shown without a level. The level's parent is hidden, so
        // the labels below it can keep their old text.
        if (SystemConfig.Instance.GetSerialType() == 2)
        {
            SafeSetFunction.SafeActiveSet(view?.lvTextParent, false);
            return;
        }
        SafeSetFunction.SafeActiveSet(view?.lvTextParent, true);
        SafeSetFunction.SafeTextSet(view?.fixedLevelText, CloudSaveUi.Text(UiMessageConstants.MENU_PARAMETER_LV));
        SafeSetFunction.SafeTextSet(view?.levelText, level);
    }

    public void SetSaveSlotText(string name, int number)
    {
        SafeSetFunction.SafeTextSet(view?.slotNameText, name);
        SafeSetFunction.SafeActiveSet(view?.slotNameText, true);
        SafeSetFunction.SafeTextSet(view?.slotNumText, number.ToString(CultureInfo.InvariantCulture));
        // Numbers start at 1: for 0 or less the text is still written, but its label is hidden,
        // leaving the slot name alone.
        SafeSetFunction.SafeActiveSet(view?.slotNumText, number >= 1);
    }

    public void SetDefalutTextColor() => SetColor(CloudSaveUi.White);

    public void SetUpdateTextColor() => SetColor(CloudSaveDataContentControllerBase.Highlight);

    private void SetColor(Color color)
    {
        // Colours all the row's labels, hidden ones too, so a label shown later already matches.
        // Without a view the empty array makes this a no-op.
        foreach (var text in view?.Texts ?? Array.Empty<Label?>())
        {
            if (text != null)
            {
                text.color = color;
            }
        }
    }
}
