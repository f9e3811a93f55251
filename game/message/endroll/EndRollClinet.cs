using System;
using System.Collections;
using System.Collections.Generic;
using System.Common;
using Vesk.Management;

namespace Vesk.Endroll;

/// <summary>The scripts' road to the credits roll: load, build, play and end, each refused until the assets are in.</summary>
public sealed class EndRollClinet : Singleton<EndRollClinet>
{
    public enum ScrollType
    {
        Top = 0,
        Center = 1,
        Bottom = 2,
    }

    public bool isLoaded { get; private set; }

    private static EndRollManager? Manager => EndRollManager.InstanceOrNull;

    /// <summary>Stepwise: loads the credit assets and makes the window, then calls back.</summary>
    public IEnumerator AsyncLoadAssets(Action? callback)
    {
        isLoaded = false;
        if (Manager is not { } manager)
        {
            LogManager.LogError(LogManager.Tag.Message, "EndRollClinet : no end-roll manager is placed");
            callback?.Invoke();
            yield break;
        }
        var routine = manager.AsyncLoadAssets(null);
        while (routine.MoveNext())
        {
            yield return routine.Current;
        }
        isLoaded = true;
        callback?.Invoke();
    }

    public bool IsLoaded() => isLoaded;

    /// <summary>
    /// Stepwise: builds the rows of the named sections and calls back a frame after. A build asked for before the
    /// assets are in loads them first, so the caller's wait always ends; so does one asked for while a roll plays,
    /// which leaves the playing roll alone.
    /// </summary>
    public IEnumerator AsyncCreateContents(IReadOnlyList<string> names, Action? callback)
    {
        if (IsPlaying())
        {
            LogManager.LogWarning(LogManager.Tag.Message, "EndRollClinet : a build while the roll plays is ignored");
            callback?.Invoke();
            yield break;
        }
        if (!isLoaded)
        {
            var load = AsyncLoadAssets(null);
            while (load.MoveNext())
            {
                yield return load.Current;
            }
        }
        if (Manager is { } manager)
        {
            var build = manager.AsyncCreateData(names);
            while (build.MoveNext())
            {
                yield return build.Current;
            }
        }
        yield return null;
        callback?.Invoke();
    }

    public void Play(ScrollType scrollType, float scrollTime)
    {
        if (IsPlaying() || !isLoaded)
        {
            return;
        }
        Manager?.Play(scrollType, scrollTime);
    }

    public void Play(IReadOnlyList<string> names, ScrollType scrollType, float scrollTime)
    {
        if (IsPlaying() || !isLoaded)
        {
            return;
        }
        Manager?.Play(names, scrollType, scrollTime);
    }

    public void Finish() => Manager?.Finish();

    public void Pause() => Manager?.Pause();

    public void Resume() => Manager?.Resume();

    public void FoaceEnd() => Manager?.FoceEnd();

    public bool IsPlaying() => Manager?.IsPlaying() ?? false;

    public bool IsEndWaiting() => Manager?.IsEndWaiting() ?? false;
}
