using System.Collections;
using Vesk.Management;
using Vesk.Management.Audio;

namespace Vesk.Map;

/// <summary>
/// What the field asks of the controller around a change of map and a return to play: the map's music, the
/// music's pause and resume around a battle or a menu, the script a return runs instead of its own steps, and the
/// hand-over of control when play starts and ends.
/// </summary>
public partial class FieldController
{
    /// <summary>How long the music takes to pause and to come back around a battle or a menu.</summary>
    public const float ResumeAudioFadeSeconds = 0.5f;

    /// <summary>Before the map changes: a returning taxi plane lands at once.</summary>
    public bool PreMapChange()
    {
        if (planeTaxiReturnController is { IsReturning: true } taxi)
        {
            taxi.Skip();
        }
        return true;
    }

    /// <summary>
    /// Plays the map's music: nothing when the map has none or it plays already (a map of the same tune keeps it
    /// going), else its asset is loaded and started.
    /// </summary>
    public IEnumerator PlayBgmOrLoad(bool isFirstLoad)
    {
        PlayFieldBgmOrTransportationBgm(isFirstLoad);
        var id = mapManager?.CurrentMapModel?.GetBgmId() ?? 0;
        var audio = AudioManager.InstanceOrNull;
        if (id <= 0 || audio == null || (audio.IsPlaying(BgmChannel.Primary) && audio.GetPlayingBgmId(BgmChannel.Primary) == id))
        {
            yield break;
        }
        if (!audio.AssetIsReady(AudioType.BGM, id))
        {
            var load = audio.RequestLoadBGMAsset(id);
            while (!load.UpdateLoad())
            {
                yield return null;
            }
        }
        if (audio.AssetIsReady(AudioType.BGM, id))
        {
            audio.PlayBgm(id);
        }
        else
        {
            ErrorLog("FieldController: the music " + id + " of the map did not load");
        }
    }

    /// <summary>Fades the music out when asked and pauses the map's sound effects (a battle or a menu opens).</summary>
    public void SuspendAudio(bool fadeOutBgm)
    {
        var audio = AudioManager.InstanceOrNull;
        if (audio == null)
        {
            return;
        }
        if (fadeOutBgm)
        {
            audio.Suspend(BgmChannel.Primary, ResumeAudioFadeSeconds);
        }
        audio.Suspend(EnvSeChannel.Primary, 0);
    }

    /// <summary>The music comes back over 0.5 s, and the map's sound effects with it.</summary>
    public void ResumeBgm()
    {
        var audio = AudioManager.InstanceOrNull;
        if (audio == null)
        {
            return;
        }
        audio.Resume(BgmChannel.Primary, ResumeAudioFadeSeconds);
        audio.Resume(EnvSeChannel.Primary, 0);
    }

    /// <summary>Back from a battle: on the world map the conditions that end after a battle there go.</summary>
    public void ResumeBattle()
    {
        if (CheckCurrentWorldMap())
        {
            removeCondition?.RemoveConditionFromCharacters(RemoveCondition.Type.AfterBattleOnTheWorldMap);
        }
    }

    /// <summary>
    /// A return to play: the named script (or the one reserved) runs as an event and the branch is dropped, the
    /// script taking the return over; without a script the branch runs to its end.
    /// </summary>
    public IEnumerator ResumeEvent(TaskMachine? branch, string? scriptName)
    {
        if ((scriptName != null || Vesk.Interpreter.Integrator.InstanceOrNull?.ReservedScript != null) && CreateScriptAction() is { } script)
        {
            if (script.RunScript(scriptName, true, true))
            {
                branch?.Destroy();
                while (!script.ScriptFinished)
                {
                    yield return null;
                }
                script.Destroy();
                yield break;
            }
            script.Destroy();
        }
        var run = RunBranch(branch);
        while (run.MoveNext())
        {
            yield return null;
        }
    }

    /// <summary>Play starts: the player's walk animation runs again and the other characters move again.</summary>
    public void InitPlayerStatePlay()
    {
        player?.ResumeLoopAnim();
        NonPlayerControllerManager?.ShiftDominionController();
    }

    /// <summary>Play ends (a menu, a message, an event, a battle): the other characters stop where they are.</summary>
    public void ExitPlayer() => NonPlayerControllerManager?.OnLostDominionController();
}
