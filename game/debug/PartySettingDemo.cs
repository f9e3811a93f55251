using System.Collections.Generic;
using Host;
using Vesk;
using Vesk.Management;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;

namespace VeskDebug;

/// <summary>
/// A developer's look at party formation, started only by the desktop's --party-setting option (a Debug build's):
/// once a new game stands on the field the formation opens with two slots and Maren fixed in slot 1. The main game
/// waits in its Event state while it is open, as it does under a script, and goes back to Player when it closes.
/// </summary>
public sealed class PartySettingDemo : Component
{
    /// <summary>Maren's character status.</summary>
    public const int MarenStatus = 1;

    private bool opened;
    private bool done;

    public static void Start(HostRuntime runtime)
    {
        GameEntry.Start(runtime);
        var holder = new SceneObject("PartySettingDemo");
        SceneObject.DontDestroyOnLoad(holder);
        holder.AddComponent<PartySettingDemo>();
    }

    /// <summary>The slots the demonstration opens with: Maren in slot 1, slot 2 empty.</summary>
    public static Dictionary<int, List<int>> DefaultMembers()
    {
        var maren = UserDataManager.Instance.OwnedCharacterList.Find(member => member.characterStatusId == MarenStatus);
        return new Dictionary<int, List<int>> { [1] = new() { maren?.Id ?? 0 }, [2] = new() };
    }

    public override void Update()
    {
        if (done || SceneManager.Instance.GetCurrentSubSceneManager() is not SubSceneManagerMainGame main)
        {
            return;
        }
        if (!opened)
        {
            if (main.GetCurrentState() == MainGameState.Player && PartySettingManager.InstanceOrNull is { IsInitialized: true } && Vesk.UI.MenuManager.InstanceOrNull is { IsInitialized: true })
            {
                main.ChangeState(MainGameState.Event);
                PartySettingClient.Instance.Open(2, DefaultMembers());
                opened = true;
            }
            return;
        }
        if (!PartySettingClient.Instance.IsOpen)
        {
            main.ChangeState(MainGameState.Player);
            done = true;
        }
    }
}
