/*
 * Controls what the touch ability panel shows by switching widgets on and off and setting their
 * texts and colours through SafeSetFunction. Initalize is the full start: CommonInitalize brings
 * every widget it handles to a hidden, blank state, then the Use methods turn the root and the
 * description back on. After that, SetDescription changes the words and SetEnableDescription the
 * visibility, independently of each other.
 */
using Host;
using Host.UI;
using Vesk.Management;
using Vesk.UI;

namespace Serial.Template.UI.Touch;

/// <summary>The touch ability panel's widgets: the root, the cursors' parent, the description, the scroll arrows and the (unused) no-magic text.</summary>
public class BattleAbilityInfomationView : Component
{
    public SceneObject? rootObject;
    public SceneObject? cursorParent;
    public Label? descriptionText;
    public SceneObject? descriptionTextBase;
    public CursorRangeWatcher? cursorRangeWatcher;
    public SceneObject? scrollViewParent;
    public Host.Animation.Animator? upperArrow;
    public Host.Animation.Animator? underArrow;
    public Label? noMagicText;

    public SceneObject? RootObject => rootObject;

    public SceneObject? CursorParent => cursorParent;

    public SceneObject? ScrollViewParent => scrollViewParent;

    public CursorRangeWatcher? CursorRangeWatcher => cursorRangeWatcher;

    public Host.Animation.Animator? UpperArrowAnimator => upperArrow;

    public Host.Animation.Animator? UnderArrowAnimator => underArrow;

    public Label? NoMagicText => noMagicText;

    public void Initalize()
    {
        // The reset has to come first: it hides the root and the description and blanks both
        // texts, so running it after the next three steps would undo them.
        CommonInitalize();
        UseRootObject();
        UseDescriptionText();
        // Only the text is set here; the label stays hidden from the reset. Without a message
        // manager, or when it returns null, the text is empty.
        SafeSetFunction.SafeTextSet(noMagicText, MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(UiMessageConstants.MENU_ABILITY_UNUSABLE) ?? string.Empty);
    }

    public void CommonInitalize()
    {
        SafeSetFunction.SafeActiveSet(rootObject, false);
        SafeSetFunction.SafeActiveSet(descriptionTextBase, false);
        SafeSetFunction.SafeActiveSet(descriptionText, false);
        SafeSetFunction.SafeTextSet(descriptionText, string.Empty);
        SafeSetFunction.SafeColorSet(descriptionText, TextColors.White);
        SafeSetFunction.SafeActiveSet(upperArrow, false);
        SafeSetFunction.SafeActiveSet(underArrow, false);
        SafeSetFunction.SafeActiveSet(noMagicText, false);
        SafeSetFunction.SafeColorSet(noMagicText, TextColors.White);
        SafeSetFunction.SafeTextSet(noMagicText, string.Empty);
    }

    public void UseRootObject() => SafeSetFunction.SafeActiveSet(rootObject, true);

    public void UseDescriptionText()
    {
        SafeSetFunction.SafeActiveSet(descriptionText, true);
        SafeSetFunction.SafeActiveSet(descriptionTextBase, true);
    }

    /// <summary>
    /// The backing object and the label switch together, and the text is left alone, so a
    /// description hidden with false returns unchanged with true.
    /// </summary>
    public void SetEnableDescription(bool isEnable)
    {
        SafeSetFunction.SafeActiveSet(descriptionTextBase, isEnable);
        SafeSetFunction.SafeActiveSet(descriptionText, isEnable);
    }

    public void SetDescription(string text) => SafeSetFunction.SafeTextSet(descriptionText, text);
}
