using System.Collections.Generic;

namespace Vesk.UI.Touch;

/// <summary>A touch special help row: the special ability its asset names, by its name and its input sequence as arrows.</summary>
public class BattleSpecialHelpContentController : BattleSpecialHelpContentControllerBase
{
    public BattleSpecialHelpContentView? view;
    public SpecialAbilityCommandImageController? commandImageController;

    public string NameText => view?.nameText?.text ?? string.Empty;

    public override void Initialize()
    {
        view?.Initialize();
        commandImageController?.Initialize();
        SetHelpBySpecialAbilityData(specialAbilityData);
    }

    public override void SetImageListByCommandIdList(IReadOnlyList<Vesk.Defaine.SpecialAbilityCommandId>? commands) => commandImageController?.SetImageListByCommandIdList(commands);

    public override void SetHelpBySpecialAbilityData(SpecialAbilityData data) => FillFromContent(data, view?.nameText);
}
