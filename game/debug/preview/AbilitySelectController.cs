/*
 * Lets the user pick one ability from the master data and keeps it for GetAbility. Init has to run
 * first, since it ties the view button to CreateAbilityList. Clicking a row there stores its
 * ability, closes the list and writes the label that Draw shows beside the button.
 */
using System;
using System.Collections.Generic;
using Host;
using Host.Gui;
using Vesk.Battle.Effect.Preview;
using Vesk.Data.Master;
using Vesk.Debugs;
using Vesk.Systems;
using Vesk.UI;

namespace Vesk.Battle.Damage;

/// <summary>Offers every ability by its display name.</summary>
public class AbilitySelectController : Component
{
    public ViewAbilityInputs? viewAbilityInputs;
    public ListCommonController? listCommonController;
    public Ability? selectedAbility;

    public void Init() => viewAbilityInputs?.abilityViewButton?.onClick.AddListener(CreateAbilityList);

    public void CreateAbilityList()
    {
        var content = listCommonController?.PreviewAbilityContent;
        // Cleared before filling, so opening the list again does not repeat its rows. With no
        // master data loaded the list still opens, but empty.
        content?.Clear();
        listCommonController?.Show();
        foreach (var row in MasterManager.InstanceOrNull?.GetList<Ability>()?.Values ?? (IEnumerable<Ability>)Array.Empty<Ability>())
        {
            var picked = row;
            var label = IconTextUtility.GetRepraceIconText(ContentUtitlity.GetAbilityName(row));
            content?.SetAction(() =>
            {
                selectedAbility = picked;
                listCommonController?.Close();
                if (viewAbilityInputs?.nameText != null)
                {
                    viewAbilityInputs.nameText.text = label;
                }
            }, label);
        }
    }

    public Ability? GetAbility() => selectedAbility;

    public void Draw(float x, ref float y)
    {
        DebugGui.Button(viewAbilityInputs?.abilityViewButton, new GuiRect(x, y, 160, 30), "アビリティ選択");
        ImmediateGui.Label(new GuiRect(x + 172, y, 320, 30), viewAbilityInputs?.nameText?.text ?? string.Empty, DebugGui.White);
        // Moves the caller's y past the 30-high row plus a gap of 8, so y = 100 comes back as 138.
        y += 38;
    }
}
