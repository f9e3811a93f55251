/*
 * Holds the widgets of one panel row and puts them in the blank state that the row's controller
 * fills from.
 */
using System.Collections.Generic;
using Host;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>A panel row's widgets.</summary>
public class CloudSaveMainContentView : Component
{
    public Label? slotNameText;
    public Label? slotNumText;
    public Label? timeStampDate;
    public Label? timeStampTime;
    public Label? charaNameText;
    public Label? fixedLevelText;
    public Label? levelText;
    public Label? fixedTimeText;
    public Label? hourText;
    public Label? timeSeparateText;
    public Label? minuteText;
    public SceneObject? lvTextParent;
    public SceneObject? ContentParent;

    /// <summary>
    /// Built anew at each read, so it follows the current fields; entries can be null, and callers
    /// must allow for that.
    /// </summary>
    public IEnumerable<Label?> Texts => new[] { slotNameText, slotNumText, timeStampDate, timeStampTime, charaNameText, fixedLevelText, levelText, fixedTimeText, hourText, timeSeparateText, minuteText };

    public void Initialize() => CommonInitialize();

    /// <summary>
    /// Blanks all texts, then hides the play-time labels and the content parent. SetTimeText and
    /// SetData of the row's controller switch these on again, so a row without a record stays
    /// hidden.
    /// </summary>
    public void CommonInitialize()
    {
        foreach (var text in Texts)
        {
            SafeSetFunction.SafeTextSet(text, string.Empty);
        }
        foreach (var part in new Component?[] { fixedTimeText, hourText, timeSeparateText, minuteText })
        {
            SafeSetFunction.SafeActiveSet(part, false);
        }
        SafeSetFunction.SafeActiveSet(ContentParent, false);
    }
}
