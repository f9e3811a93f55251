using System;
using Host;
using Vesk.UI;

namespace Serial.Template.UI
{
    /// <summary>The earned-totals part of a title's point page: what the result screens ask of it.</summary>
    public abstract class ResultGetPointControllerBase : Component
    {
        public abstract void Initialize();

        public abstract void SetData(BattleResultData? result);
    }
}

namespace Serial.Template.UI.KeyInput
{
    /// <summary>
    /// What the pad and keyboard result window knows of the title's point page. The page runs the completion
    /// action once the player has advanced past it; isNext says whether a further page follows.
    /// </summary>
    public abstract class ResultPointControllerBase : Component
    {
        public abstract void Initialize();

        public abstract void UpdateController();

        public abstract void ShowPointList(BattleResultData result, bool isNext, Action onComplite);

        /// <summary>A title without a skill-level page does nothing, and never completes.</summary>
        public virtual void ShowSkillLevels(BattleResultData result, bool isNext, Action onComplite)
        {
        }

        public abstract void ShowBeforStatus(BattleResultData result, bool isNext, Action onComplite);
    }
}

namespace Serial.Template.UI.Touch
{
    /// <summary>What the touch result window knows of the title's point page; touches reach it through <see cref="OnClick"/>.</summary>
    public abstract class ResultPointControllerBase : Component
    {
        public abstract void Initialize();

        public abstract void UpdateController();

        public abstract void ShowPointList(BattleResultData result, Action onComplite);

        public abstract void ShowBeforStatus(BattleResultData result, Action onComplite);

        /// <summary>A title without a skill-level page does nothing, and never completes.</summary>
        public virtual void ShowSekillLevelList(BattleResultData result, Action onComplite)
        {
        }

        public abstract void OnClick();
    }
}
