using System.Collections.Generic;
using Host;
using Vesk.Data;
using StatusRow = Serial.Template.UI.KeyInput.StatusWindowContentControllerBase;

namespace Vesk.UI;

/// <summary>
/// The operations both variants' party target rows share. Other menu screens that pick a party member as the target
/// of an action (the magic screen's spells) use the rows the same way: <c>Initalize</c> once, <c>UpdateView</c> with
/// the member whenever the party changes, and after an action, for each affected row side by side:
/// <c>UpdateView</c> with the member after it, <c>SetUseItemAnime</c>, the row's <c>PlayUseAnimation</c> run to its
/// end, then <c>UpdateConditionGraphic</c>.
/// </summary>
public abstract class ItemTargetSelectContentControllerBase<TView> : Component, IItemTargetRow
    where TView : ItemTargetSelectContentViewBase
{
    public TView? view;
    public ConditionIconController? conditionIconController;
    public MenuCharacterController? menuCharacterController;

    /// <summary>The member shown, none for an empty party slot; the row does not own it.</summary>
    public OwnedCharacterData? CurrentData { get; set; }

    public SceneObject? CursorParent => view?.CursorParent;

    /// <summary>Texts, condition colours, figure, icons and the MP texts' visibility for a member.</summary>
    protected void ShowMember(OwnedCharacterData data)
    {
        if (view == null)
        {
            SettingCondition(data);
            return;
        }
        CharacterStatusProvider.SettingStatusText(null, null, data, view.nameText, null, null, null, null, view.currentHpText, view.maxHpText, view.currentMpText,
            view.maxMpText, view.currentLvMpTextList, null, null);
        SettingCondition(data);
        view.SetActiveMp(Serial.ProviderManager.Instance.CharacterInfomationProvider?.IsDisplayMp(data) ?? true);
    }

    /// <summary>
    /// The member's texts alone, on a row not shown yet, so that its first drawing made ahead lays out what its first
    /// showing shows (that showing sets every text again, with the colours and the figure, which wait for it).
    /// </summary>
    public void ShowTextsAhead(OwnedCharacterData data)
    {
        if (view != null)
        {
            CharacterStatusProvider.SettingStatusText(null, null, data, view.nameText, null, null, null, null, view.currentHpText, view.maxHpText, view.currentMpText,
                view.maxMpText, view.currentLvMpTextList, null, null);
        }
    }

    /// <summary>Colours by the member's conditions, the figure in the pose they call for, and the icons of the ordinary conditions.</summary>
    public void SettingCondition(OwnedCharacterData data)
    {
        if (view != null)
        {
            CharacterStatusProvider.SettingConditionTextColor(data, view.currentHpText, view.maxHpText, view.separationHpText, view.currentMpText, view.maxMpText,
                view.separationMpText, view.currentLvMpTextList, view.separationLvMpTextList);
        }
        menuCharacterController?.SetData(data, false);
        StatusRow.ShownConditions(data, shownConditions);
        conditionIconController?.UpdateView(shownConditions);
    }

    // The icons read the conditions within the call: one kept list, refilled.
    private readonly List<Vesk.Data.Master.Condition?> shownConditions = new();

    public void UpdateConditionGraphic(OwnedCharacterData data) => menuCharacterController?.SetData(data, false);

    public void SetUseItemAnime() => menuCharacterController?.SetCanEquipAnime();

    public void SetDefaultAnime() => menuCharacterController?.SetDefaultAnime();

    public void UpdateCharacterImage(bool isRoop) => menuCharacterController?.UpdateCharacterImage(isRoop);

    /// <summary>An item (content type 1) shows the current HP green; any other type changes nothing.</summary>
    public void SettingUseItem(int itemType)
    {
        if (itemType == 1)
        {
            view?.SetCurrentHpTextColor(TextColors.Green);
        }
    }
}
