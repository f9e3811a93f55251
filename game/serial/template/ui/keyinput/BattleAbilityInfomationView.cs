using System.Input;
using Host;
using Host.Animation;
using Host.UI;
using Vesk.Management;
using Vesk.UI;
using Vesk.UI.KeyInput;

namespace Serial.Template.UI.KeyInput;

/// <summary>
/// The widgets of the pad battle's ability panel: its root, the cursor's place, the list's scroll place, the
/// description with its backing and dimming filter, the two scroll arrows, the key help of the technique details,
/// the extra entry's place and the text for a member without spells.
/// </summary>
public class BattleAbilityInfomationView : Component
{
    public SceneObject? rootObject;
    public SceneObject? cursorParent;
    public SceneObject? scrollViewParent;
    public Label? descriptionText;
    public SceneObject? descriptionTextBase;
    public Animator? upperArrow;
    public Animator? underArrow;
    public SceneObject? descriptionFilter;
    public KeyIconController? keyhelpIcon;
    public SceneObject? phantomBeastParent;
    public BattleAbilityInfomationContentController? phantomBeastContent;
    public Label? noMagicText;

    public SceneObject? RootObject => rootObject;

    public SceneObject? CursorParent => cursorParent;

    public SceneObject? ScrollViewParent => scrollViewParent;

    public Animator? UpperArrowAnimator => upperArrow;

    public Animator? UnderArrowAnimator => underArrow;

    public SceneObject? PhantomBeastParent => phantomBeastParent;

    public BattleAbilityInfomationContentController? PhantomBeastContent => phantomBeastContent;

    public Label? NoMagicText => noMagicText;

    public string DescriptionText => descriptionText?.text ?? string.Empty;

    public bool IsDescriptionFilterShown => descriptionFilter?.activeSelf == true;

    /// <summary>Hidden and blank first, then the root and the description shown; the key help prepared and hidden.</summary>
    public void Initalize()
    {
        CommonInitalize();
        UseRootObject();
        UseDescriptionText();
        if (keyhelpIcon != null)
        {
            keyhelpIcon.Initialize(true);
            keyhelpIcon.SetIconData(KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_TECHNIQUE_DETAILS, false, Key.Menu), false);
            SetKeyGuideActive(false);
        }
        SafeSetFunction.SafeActiveSet(phantomBeastParent, false);
        SafeSetFunction.SafeTextSet(noMagicText, ItemTargetUse.Conclusion(UiMessageConstants.MENU_ABILITY_UNUSABLE));
    }

    public void CommonInitalize()
    {
        SafeSetFunction.SafeActiveSet(rootObject, false);
        SafeSetFunction.SafeActiveSet(descriptionTextBase, false);
        SafeSetFunction.SafeActiveSet(descriptionText, false);
        SafeSetFunction.SafeTextSet(descriptionText, string.Empty);
        SafeSetFunction.SafeColorSet(descriptionText, TextColors.White);
        SafeSetFunction.SafeActiveSet(descriptionFilter, false);
        UIArrowAnimationProvider.Stop(upperArrow);
        UIArrowAnimationProvider.Stop(underArrow);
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

    /// <summary>The backing only: the text keeps its own state.</summary>
    public void SetEnableDescription(bool isEnable) => SafeSetFunction.SafeActiveSet(descriptionTextBase, isEnable);

    public void SetDescription(string text) => SafeSetFunction.SafeTextSet(descriptionText, text);

    public void SetEnableDescriptionFilter(bool isEnable) => SafeSetFunction.SafeActiveSet(descriptionFilter, isEnable);

    public void SetKeyGuideActive(bool isActive) => SafeSetFunction.SafeActiveSet(keyhelpIcon, isActive);
}
