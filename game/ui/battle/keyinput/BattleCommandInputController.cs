using System.Collections.Generic;
using Host;
using Vesk.Defaine;

namespace Vesk.UI.KeyInput;

/// <summary>The pad window of a special ability's key sequence: it hands every call to its key row.</summary>
public class BattleCommandInputController : Component
{
    public SpecialAbilityCommandImageController? commandImageController;

    public void Initialize() => commandImageController?.Initalize();

    public void SetImageListByCommandIdList(IReadOnlyList<SpecialAbilityCommandId>? commands) => commandImageController?.SetImageListByCommandIdList(commands);

    public void SetSectionImageDisplay(int startIndex, int displayCount) => commandImageController?.SetSectionImageDisplay(startIndex, displayCount);
}
