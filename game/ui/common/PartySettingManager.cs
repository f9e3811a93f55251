using System;
using System.Collections;
using System.Collections.Generic;
using System.Common;
using Host;
using Vesk.Defaine;
using Vesk.UI;
using Vesk.UI.Common;
using KeyPartySetting = Vesk.UI.KeyInput.PartySettingMenuController;
using TouchPartySetting = Vesk.UI.Touch.PartySettingMenuController;

namespace Vesk.Management;

/// <summary>
/// The party-setting window of the running variant, in the message window sub-scene: it opens on the members who
/// may join a formation and writes the parties the player fixes into the three formation presets, every member
/// in the front row, before the completion action runs. The window is made when it is first opened (or read).
/// </summary>
public sealed class PartySettingManager : SingletonComponent<PartySettingManager>
{
    public const string AssetKey = "party_setting";

    public SceneObject? parent;
    private readonly WindowPerVariant<PartySettingMenuBaseController> window;
    private bool initialized;
    private bool isOpen;

    public bool IsOpen => isOpen;

    public bool IsInitialized => initialized;

    /// <summary>The running variant's window, made and set up here when it was not yet (null when it cannot be made).</summary>
    public PartySettingMenuBaseController? Active => window.Get();

    // The running variant's window if it was made.
    private PartySettingMenuBaseController? Made => window.Made;

    public PartySettingManager() => window = new(MakeWindow);

    /// <summary>
    /// Readies the manager over a frame, its window's template loaded with the sub-scene; the window itself is made
    /// when it is first opened, so a game that never opens it never holds it. Uninitialised when the template is
    /// not loaded, rather than waiting for a window that cannot be made.
    /// </summary>
    public IEnumerator Initialize()
    {
        initialized = false;
        var create = StartRoutine(Create());
        while (!create.IsDone)
        {
            yield return null;
        }
        initialized = Made != null || UIWindowAssets.IsLoaded(UIResourceLoader.GroupName.PartySetting, AssetKey);
    }

    // Sets up a window already made again and closes it; ends a frame later.
    private IEnumerator Create()
    {
        Made?.Initialized();
        Made?.Close();
        yield return null;
    }

    // Makes the window from the loaded template, sets it up and closes it.
    private PartySettingMenuBaseController? MakeWindow()
    {
        var made = UIWindowAssets.Create(UIResourceLoader.GroupName.PartySetting, AssetKey, parent ?? gameObject);
        PartySettingMenuBaseController? controller = UIWindowAssets.IsKeyVariant ? made?.GetComponent<KeyPartySetting>() : made?.GetComponent<TouchPartySetting>();
        controller?.Initialized();
        controller?.Close();
        return controller;
    }

    public void AsyncOpne(Action? completeCallback, Action? cancellCallback, int slotCount, IDictionary<int, List<int>>? defaultMembers) =>
        StartRoutine(Open(completeCallback, cancellCallback, slotCount, defaultMembers));

    /// <summary>
    /// Opens the window on the joinable members, making it first when needed. When no window can be made the
    /// cancel action runs, so a caller waiting on the window goes on.
    /// </summary>
    public IEnumerator Open(Action? completeCallback, Action? cancellCallback, int slotCount, IDictionary<int, List<int>>? defaultMembers)
    {
        if (!initialized)
        {
            var init = Initialize();
            while (init.MoveNext())
            {
                yield return init.Current;
            }
        }
        var window = Active;
        if (window == null)
        {
            LogManager.LogError(LogManager.Tag.General, "PartySettingManager : no party setting window to open");
            cancellCallback?.Invoke();
            yield break;
        }
        isOpen = true;
        window.Open(UserDataManager.Instance.GetOwnedCharactersClone(false), slotCount, (slot1, slot2, slot3) =>
        {
            SetSlot(slot1, slot2, slot3);
            completeCallback?.Invoke();
        }, () => cancellCallback?.Invoke(), defaultMembers);
    }

    public void Close()
    {
        isOpen = false;
        Made?.Close();
    }

    public void UpdateController()
    {
        if (isOpen)
        {
            Made?.UpdateStateMachine();
        }
    }

    /// <summary>Writes the three parties into the presets, in order, each member in the front row; later positions stay.</summary>
    public static void SetSlot(List<int>? slot1, List<int>? slot2, List<int>? slot3)
    {
        var corps = CorpsClient.Instance;
        var slots = new[] { slot1, slot2, slot3 };
        for (var slot = 0; slot < slots.Length; slot++)
        {
            var members = slots[slot];
            for (var position = 0; members != null && position < members.Count; position++)
            {
                corps.SetSlot((UserDataManager.CorpsSlot)slot, position, members[position], CorpsId.Front);
            }
        }
    }
}
