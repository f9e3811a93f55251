using System.Collections.Generic;
using Vesk.Defaine;

namespace Vesk.UI.KeyInput;

/// <summary>A pad special help row: the special ability its asset names, by its name and its key sequence.</summary>
public class BattleSpecialHelpContentController : BattleSpecialHelpContentControllerBase
{
    public BattleSpecialHelpContentView? view;
    public SpecialAbilityCommandImageController? commandImageController;

    public override void Initialize()
    {
        SafeSetFunction.SafeColorSet(view?.nameText, TextColors.White);
        SafeSetFunction.SafeActiveSet(view?.nameText, true);
        commandImageController?.Initalize();
        SetHelpBySpecialAbilityData(specialAbilityData);
    }

    public override void SetImageListByCommandIdList(IReadOnlyList<SpecialAbilityCommandId>? commands) => commandImageController?.SetImageListByCommandIdList(commands);

    public override void SetHelpBySpecialAbilityData(SpecialAbilityData data) => FillFromContent(data, view?.nameText);
}
