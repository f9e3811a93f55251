using System.Collections.Generic;
using System.Input;
using Host;
using Vesk.Management;

namespace Tevik.Game.Tests.Battle;

/// <summary>The services a pad battle screen reads: the sound manager (its requests noted in the list given) and,
/// once a process, the input listener with its pad manager and observer.</summary>
internal static class PadServices
{
    public static void Install(List<int>? sounds = null)
    {
        var holder = new SceneObject("services");
        var audio = holder.AddComponent<AudioManager>();
        if (sounds != null)
        {
            audio.SeRequested += sounds.Add;
        }
        if (InputListener.InstanceOrNull == null)
        {
            holder.AddComponent<InputSystemManager>();
            holder.AddComponent<InputListener>();
            holder.AddComponent<InputObserver>();
        }
    }
}
