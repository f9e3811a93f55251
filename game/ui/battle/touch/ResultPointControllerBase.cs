using System;
using System.Collections.Generic;
using Host;
using Vesk.UI;

namespace Serial.Template.UI.Touch;

/// <summary>What the touch result window knows of the title's point page; touches reach it through <see cref="OnClick"/>.</summary>
public abstract class ResultPointControllerBase : Component
{
    public abstract void Initialize();

    /// <summary>The page and the parts its pages show and hide, each drawn ahead as a subtree of its own.</summary>
    public virtual void AddDrawnParts(List<Component?> parts) => parts.Add(this);

    public abstract void UpdateController();

    public abstract void ShowPointList(BattleResultData result, Action onComplite);

    public abstract void ShowBeforStatus(BattleResultData result, Action onComplite);

    /// <summary>A title without a skill-level page does nothing, and never completes.</summary>
    public virtual void ShowSekillLevelList(BattleResultData result, Action onComplite)
    {
    }

    public abstract void OnClick();
}
