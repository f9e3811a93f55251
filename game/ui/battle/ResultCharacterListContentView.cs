/*
 * Holds the labels, arrow and level-up group of one row and does no timing of its own. Initialize
 * blanks and hides the row, so the controller has to turn the name, next and experience labels on
 * again afterwards. From then on SwitchViewObject decides what stands in the next figure's place,
 * and the controller's flip loop reads IsTextView back to choose the other side.
 */
using System.Globalization;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.UI;

namespace Serial.Tevik.UI;

/// <summary>
/// The widgets of one character row: the name, the experience still to count and the experience its next level
/// needs, and in the next figure's place either the level-up label or the two levels with the arrow between.
/// </summary>
public class ResultCharacterListContentView : Component
{
    public Label? nameText;
    public Label? nextValueText;
    public Label? expValueText;
    public Label? beforLevelText;
    public Label? afterLevelText;
    public Image? arrowImage;
    public SceneObject? levelupBaseObject;
    public Label? levelUpText;

    public bool IsTextView { get; private set; } = true;

    public void Initialize()
    {
        foreach (var text in new[] { nameText, nextValueText, expValueText })
        {
            SafeSetFunction.SafeTextSet(text, string.Empty);
            SafeSetFunction.SafeActiveSet(text, false);
            SafeSetFunction.SafeColorSet(text, TextColors.White);
        }
        // These two are blanked but not deactivated: SwitchViewObject toggles levelupBaseObject
        // and leaves the level labels' own active state alone.
        foreach (var text in new[] { beforLevelText, afterLevelText })
        {
            SafeSetFunction.SafeTextSet(text, string.Empty);
            SafeSetFunction.SafeColorSet(text, TextColors.White);
        }
        SafeSetFunction.SafeColorSet(arrowImage, TextColors.Green);
        // The rotation is written straight to the transform, so the null and alive checks have to
        // be made here.
        if (arrowImage != null && arrowImage.IsAlive)
        {
            arrowImage.transform.localRotation = ResultStatusContentController.GrownArrow;
        }
        SafeSetFunction.SafeActiveSet(levelupBaseObject, false);
        SafeSetFunction.SafeActiveSet(levelUpText, false);
        SafeSetFunction.SafeTextSet(levelUpText, ResultPointText.Of(UiMessageConstants.MENU_BATTLE_LEVEL_UP));
        SafeSetFunction.SafeColorSet(levelUpText, TextColors.Yellow);
    }

    /// <summary>The next figure (text view, no level-up), the level-up label (text view, level-up) or the levels (level-up only).</summary>
    public void SwitchViewObject(bool isTextView, bool isLevelUp)
    {
        // Stored even when isLevelUp is false, since the flip loop negates it: true becomes
        // (false, true), which shows the levels, and the next flip gives (true, true), the label.
        // At most one of the three is active; (false, false) hides them all.
        IsTextView = isTextView;
        SafeSetFunction.SafeActiveSet(nextValueText, isTextView && !isLevelUp);
        SafeSetFunction.SafeActiveSet(levelUpText, isTextView && isLevelUp);
        SafeSetFunction.SafeActiveSet(levelupBaseObject, !isTextView && isLevelUp);
    }

    /// <summary>
    /// Fills the texts whether or not the level rose, so levels 4 and 4 are written too; only
    /// SwitchViewObject makes them visible. The new level turns green over the white from
    /// Initialize.
    /// </summary>
    public void SetLevelUpText(int before, int after)
    {
        SafeSetFunction.SafeTextSet(beforLevelText, before.ToString(CultureInfo.InvariantCulture));
        SafeSetFunction.SafeTextSet(afterLevelText, after.ToString(CultureInfo.InvariantCulture));
        SafeSetFunction.SafeColorSet(afterLevelText, TextColors.Green);
    }

    public void SetNameText(string value) => SafeSetFunction.SafeTextSet(nameText, value);

    public void SetNextText(string value) => SafeSetFunction.SafeTextSet(nextValueText, value);

    public void SetExpText(string value) => SafeSetFunction.SafeTextSet(expValueText, value);

    public void SetNextColor(Color32 color) => SafeSetFunction.SafeColorSet(nextValueText, color);

    public void SetExpColor(Color32 color) => SafeSetFunction.SafeColorSet(expValueText, color);

    public void SetNameColor(Color32 color) => SafeSetFunction.SafeColorSet(nameText, color);
}
