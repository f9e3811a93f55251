using System;
using System.Collections;
using System.Collections.Generic;
using System.Common;
using Host;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.UI;
using Vesk.UI.Common;
using KeyPartySetting = Vesk.UI.KeyInput.PartySettingMenuController;
using TouchPartySetting = Vesk.UI.Touch.PartySettingMenuController;

namespace Vesk.Management;

/// <summary>
/// The party-setting window of the running variant, in the message window sub-scene: it opens on the members who
/// may join a formation and writes the parties the player fixes into the three formation presets, every member
/// in the front row, before the completion action runs.
/// </summary>
public sealed class PartySettingManager : SingletonComponent<PartySettingManager>
{
    public const string AssetKey = "party_setting";

    public SceneObject? parent;
    private TouchPartySetting? controller;
    private KeyPartySetting? keyController;
    private bool initialized;
    private bool isOpen;

    public bool IsOpen => isOpen;

    public bool IsInitialized => initialized;

    public PartySettingMenuBaseController? Active => UIWindowAssets.IsKeyVariant ? keyController : controller;

    public IEnumerator Initialize()
    {
        initialized = false;
        var create = StartRoutine(Create());
        while (!create.IsDone)
        {
            yield return null;
        }
        // A window that could not be made leaves the manager uninitialised rather than waiting for it for ever.
        initialized = Active != null;
    }

    /// <summary>Makes the window from the loaded template, sets it up and closes it; ends a frame later.</summary>
    public IEnumerator Create()
    {
        var window = UIWindowAssets.Create(UIResourceLoader.GroupName.PartySetting, AssetKey, parent ?? gameObject);
        if (UIWindowAssets.IsKeyVariant)
        {
            keyController = window?.GetComponent<KeyPartySetting>();
        }
        else
        {
            controller = window?.GetComponent<TouchPartySetting>();
        }
        Active?.Initialized();
        Active?.Close();
        yield return null;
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
        Active?.Close();
    }

    public void UpdateController()
    {
        if (isOpen)
        {
            Active?.UpdateStateMachine();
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
