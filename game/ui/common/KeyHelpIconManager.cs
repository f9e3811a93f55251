using System.Collections;
using System.Collections.Generic;
using System.Common;
using System.Input;
using Vesk.UI.KeyInput;

namespace Vesk.Management;

/// <summary>
/// The registry of the pad variant's key-help bars and key icons, so that a change of key assignments redraws
/// every one of them: the visible ones at once, the hidden ones ten in the frame and the rest in the next.
/// </summary>
public sealed class KeyHelpIconManager : SingletonComponent<KeyHelpIconManager>
{
    private const int HiddenRedrawsAtOnce = 10;

    private readonly List<KeyIconController> iconControllers = new();
    private readonly List<KeyHelpController> helpControllers = new();

    public IReadOnlyList<KeyIconController> IconControllers => iconControllers;

    public IReadOnlyList<KeyHelpController> HelpControllers => helpControllers;

    public static KeyHelpIconData CreateIconData(string messageId, bool isAnyTenKey, params Key[] keys) => new(messageId, null, keys, isAnyTenKey);

    public static KeyHelpIconData CreateIconData(string messageId, string? messageId2, bool isAnyTenKey, params Key[] keys) => new(messageId, messageId2, keys, isAnyTenKey);

    public void AddController(KeyIconController controller)
    {
        if (!iconControllers.Contains(controller))
        {
            iconControllers.Add(controller);
        }
    }

    public void AddController(KeyHelpController controller)
    {
        if (!helpControllers.Contains(controller))
        {
            helpControllers.Add(controller);
        }
    }

    /// <summary>Removes the controller and every registered one whose object is gone.</summary>
    public void RemoveController(KeyIconController controller) => RemoveWithGone(iconControllers, controller);

    public void RemoveController(KeyHelpController controller) => RemoveWithGone(helpControllers, controller);

    // The controller and every one whose object is gone taken out in place, the others kept in their order.
    private static void RemoveWithGone<T>(List<T> list, T removed)
        where T : Host.Component
    {
        var kept = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (ReferenceEquals(c, removed) || !Exists(c))
            {
                continue;
            }
            list[kept++] = c;
        }
        list.RemoveRange(kept, list.Count - kept);
    }

    public void Initialize() => iconControllers.Clear();

    /// <summary>
    /// Drops every registered controller whose object is gone or whose scene has been unloaded (one that never woke
    /// has no clean-up of its own), so an ended game's screens are not kept by the registry.
    /// </summary>
    public void ForgetUnloaded()
    {
        iconControllers.RemoveAll(static c => !Loaded(c));
        helpControllers.RemoveAll(static c => !Loaded(c));
    }

    private static bool Loaded(Host.Component c) => Exists(c) && c.gameObject.scene is { isLoaded: true };

    /// <summary>Redraws every registered controller after a change of key assignments.</summary>
    public void UpdateController()
    {
        helpControllers.RemoveAll(c => !Exists(c));
        var hidden = new List<KeyIconController>();
        foreach (var icon in iconControllers)
        {
            if (!Exists(icon))
            {
                continue;
            }
            if (icon.isActiveAndEnabled)
            {
                icon.UpdateView();
            }
            else
            {
                hidden.Add(icon);
            }
        }
        foreach (var bar in helpControllers)
        {
            if (bar.isActiveAndEnabled)
            {
                bar.ResetValues();
            }
        }
        if (hidden.Count > 0)
        {
            StartRoutine(UpdateControllr(hidden));
        }
    }

    private static IEnumerator UpdateControllr(List<KeyIconController> icons)
    {
        for (var i = 0; i < icons.Count; i++)
        {
            if (i == HiddenRedrawsAtOnce)
            {
                yield return null;
            }
            if (Exists(icons[i]))
            {
                icons[i].UpdateView();
            }
        }
    }

    /// <summary>One key-help entry: its label (and a second one), its keys, and whether it stands for the cross keys as a whole.</summary>
    public sealed class KeyHelpIconData
    {
        public KeyHelpIconData(string messageId, string? messageId2, Key[] keys, bool isAnyTenkey)
        {
            MessageId = messageId;
            MessageId2 = messageId2;
            Keys = keys;
            IsAnyTenkey = isAnyTenkey;
        }

        public string MessageId { get; }

        public string? MessageId2 { get; }

        public Key[] Keys { get; }

        public bool IsAnyTenkey { get; }
    }
}
