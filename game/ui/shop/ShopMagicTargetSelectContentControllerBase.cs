using System.Collections.Generic;
using Host;
using Host.Rendering;
using Vesk.Data;
using Vesk.Data.Master;
using Rules = Vesk.UI.ShopMagicTargetRules;

namespace Vesk.UI;

/// <summary>
/// One member row of either variant's spell target selection: the member's name and picture, whether it can learn
/// the spell on sale (else why not, in grey), and its slots of the spell's level. Each variant keeps its own
/// learnable flag and what a learnable row does to its slots.
/// </summary>
public abstract class ShopMagicTargetSelectContentControllerBase<TView, TSlot> : Component
    where TView : ShopMagicTargetSelectContentViewBase
    where TSlot : Component, IMagicSlot
{
    public TView? view;
    public CharacterImageController? characterController;
    public List<TSlot?> contentList = new();

    public string StateText => view?.stateText?.text ?? string.Empty;

    public Color NameColor => view?.nameText?.color ?? (Color)TextColors.White;

    /// <summary>Fills the row for the spell whose content is <paramref name="contentId"/>.</summary>
    public void SetData(OwnedCharacterData character, int contentId, Ability spell)
    {
        view?.SetNameText(character.Name);
        characterController?.SetData(character.characterStatusId, character.JobId, CharacterImageController.DefaultPose, null);
        if (Rules.StateOf(character, contentId, spell) is not { } state)
        {
            return;
        }
        var learnable = state == Rules.RowState.Learnable;
        view?.SetStateText(Rules.StateText(state));
        SetEnableTextColor(learnable);
        SetLearnable(learnable);
        if (learnable)
        {
            characterController?.SetCanEquipAnime();
        }
        else
        {
            characterController?.SetDefaultAnime();
        }
        Rules.FillSlots(contentList, character, spell, learnable);
    }

    public void SetEnableTextColor(bool isEnable)
    {
        var colour = isEnable ? TextColors.White : TextColors.Gray;
        view?.SetNameTextColor(colour);
        view?.SetStateTextColor(colour);
        foreach (var slot in contentList)
        {
            slot?.SetIconTextColor(colour);
        }
    }

    /// <summary>The row's texts emptied and shown in white, the member's picture reset.</summary>
    protected void ClearTexts()
    {
        foreach (var text in new[] { view?.nameText, view?.stateText })
        {
            SafeSetFunction.SafeActiveSet(text, false);
            SafeSetFunction.SafeTextSet(text, string.Empty);
            SafeSetFunction.SafeColorSet(text, TextColors.White);
        }
        view?.UseTexts();
        characterController?.Initialize();
    }

    /// <summary>Whether the member can learn the spell, as the variant keeps and shows it.</summary>
    protected abstract void SetLearnable(bool learnable);
}
