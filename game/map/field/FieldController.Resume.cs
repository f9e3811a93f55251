using System.Collections;
using Host;
using Vesk.Management;

namespace Vesk.Map;

/// <summary>
/// The field's return to play after a battle or a menu: the conditions that end with a battle on the world map,
/// then a pending script (the one reserved, or the item's) in place of the return's own steps, or those steps.
/// </summary>
public partial class FieldController
{
    /// <summary>Back from a battle: on the world map the conditions that end after a battle there go.</summary>
    public void ResumeBattle()
    {
        if (CheckCurrentWorldMap())
        {
            removeCondition?.RemoveConditionFromCharacters(RemoveCondition.Type.AfterBattleOnTheWorldMap);
        }
    }

    /// <summary>
    /// A return to play: the named script (without a name, the one reserved) runs as an event and the branch is
    /// dropped unrun, the script taking the return over; without a script the branch runs to its end. Either way
    /// the on-screen timer goes on and the player's statistics are brought up to date.
    /// </summary>
    public IEnumerator ResumeEvent(TaskMachine? branch, string? scriptName)
    {
        var script = CreateScriptAction();
        if (script != null && script.RunScript(scriptName, true, true))
        {
            HostLog.Info("FieldController: a pending script runs in place of the return");
            while (!script.ScriptFinished)
            {
                yield return null;
            }
            script.Destroy();
            branch?.Destroy();
            yield return null;
            EndResume();
            yield break;
        }
        script?.Destroy();
        if (branch != null)
        {
            var run = RunBranch(branch);
            while (run.MoveNext())
            {
                yield return null;
            }
        }
        EndResume();
    }

    // The timer on screen, paused while play was away, goes on; the achievements see what changed meanwhile.
    private static void EndResume()
    {
        var timers = TimerInstanceManager.Instance;
        if (timers.GrobalTimer is { IsDisplayUI: true })
        {
            timers.ResumeGrobalTimer();
        }
        if (AchievementManager.InstanceOrNull is { } achievements)
        {
            achievements.UpdateUserStatus();
            achievements.UploadUserStats();
        }
    }
}
