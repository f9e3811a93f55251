/*
 * Keeps the chosen entry's id, which both setters overwrite, and writes its name to the label
 * behind a bullet; without a label the name is dropped.
 */
using Host;
using Vesk.Debugs;

namespace VeskDebug.Battle;

/// <summary>The content list's view: the chosen entry's name and id.</summary>
public class BattleContentSelectWindowView : Component
{
    public DebugText? attackName;
    public int attackId;

    public DebugText? AttackName => attackName;

    public int AttackId => attackId;

    public void SetNameText(string text)
    {
        if (attackName != null)
        {
            attackName.text = "●" + text;
        }
    }

    public void OnButton(int id) => attackId = id;

    public void SetAtackId(int id) => attackId = id;
}
