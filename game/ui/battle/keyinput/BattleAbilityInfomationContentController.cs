using Host;
using Vesk.Data;

namespace Vesk.UI.KeyInput;

/// <summary>
/// A pad ability row: the name and the cost, a click catcher, and the cursor's resting and focused anchors. The
/// list that holds it decides what a click or a key does.
/// </summary>
public class BattleAbilityInfomationContentController : BattleAbilityInfomationContentControllerBase
{
    public GUIClickController? clickController;
    public SceneObject? defaultCursorParent;
    public SceneObject? focusCursorParent;

    public SceneObject? DefaultCursorParent => defaultCursorParent;

    public SceneObject? FocusCursorParent => focusCursorParent;

    public GUIClickController? ClickController => clickController;

    public void Initalize() => InitializeTexts(true);

    /// <summary>Shows the ability with its cost when <paramref name="isShowCost"/>; an empty slot only forgets its ability.</summary>
    public void UpdateView(OwnedAbility? ownedAbility, bool isShowCost) => ShowAbility(ownedAbility, isShowCost);

    /// <summary>Name and cost yellow under the focused cursor, white otherwise.</summary>
    public void SetFocus(bool isFocus) => SetTextColor(isFocus ? TextColors.Yellow : TextColors.White);
}
