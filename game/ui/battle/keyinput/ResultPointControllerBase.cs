using System;
using System.Collections.Generic;
using Host;
using Vesk.UI;

namespace Serial.Template.UI.KeyInput;

/// <summary>
/// What the pad and keyboard result window knows of the title's point page. The page runs the completion
/// action once the player has advanced past it; isNext says whether a further page follows.
/// </summary>
public abstract class ResultPointControllerBase : Component
{
    public abstract void Initialize();

    /// <summary>The page and the parts its pages show and hide, each drawn ahead as a subtree of its own.</summary>
    public virtual void AddDrawnParts(List<Component?> parts) => parts.Add(this);

    public abstract void UpdateController();

    public abstract void ShowPointList(BattleResultData result, bool isNext, Action onComplite);

    /// <summary>A title without a skill-level page does nothing, and never completes.</summary>
    public virtual void ShowSkillLevels(BattleResultData result, bool isNext, Action onComplite)
    {
    }

    public abstract void ShowBeforStatus(BattleResultData result, bool isNext, Action onComplite);
}
