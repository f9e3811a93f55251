using System;
using System.Collections;
using System.Collections.Generic;
using System.Common;
using Host;
using Host.UI;
using Vesk.Management;
using KeyInputPopups = Vesk.UI.KeyInput;
using TouchPopups = Vesk.UI.Touch;

namespace Vesk.UI;

/// <summary>
/// Keeps one loaded template of every popup type of the active variant and makes a fresh popup from it on
/// request; owns the shared dimming filter and the objects popups and key-help bars are placed under. Placed
/// among the objects the boot keeps; it also hosts other screens' stepwise tasks.
/// </summary>
public sealed class PopupManager : SingletonComponent<PopupManager>
{
    public const string KeyPopupGroup = "key_popup";
    public const string TouchPopupGroup = "touch_popup";
    public const string TouchPopupGamepadModeGroup = "touch_popup_gamepadmode";

    /// <summary>Popup type to its asset name in the pad column and in the touch column (none where the variant has no such popup).</summary>
    private static readonly (Type Type, string? Pad, string? Touch)[] PopupAssets =
    {
        (typeof(KeyInputPopups.CommonPopup), "common_popup", null),
        (typeof(KeyInputPopups.InputPopup), "input_popup", null),
        (typeof(KeyInputPopups.JobChangePopup), "jobchange_popup", null),
        (typeof(KeyInputPopups.GameOverSelectPopup), "game_over_select_popup", null),
        (typeof(KeyInputPopups.ChangeNamePopup), "change_name_popup", null),
        (typeof(KeyInputPopups.ChangeMagicStonePopup), "change_magic_stone_popup", null),
        (typeof(KeyInputPopups.InfomationPopup), "infomation_popup", null),
        (typeof(TouchPopups.CommonPopup), "common_popup", "common_popup"),
        (typeof(TouchPopups.NameSelectPopup), null, "name_select_popup"),
        (typeof(TouchPopups.JobChangePopup), null, "jobchange_popup"),
        (typeof(TouchPopups.GameOverSelectPopup), null, "game_over_select_popup"),
        (typeof(TouchPopups.ChangeNamePopup), null, "change_name_popup"),
        (typeof(TouchPopups.ChangeMagicStonePopup), null, "change_magic_stone_popup"),
    };

    private readonly Dictionary<Type, PopupObject> popupObjects = new();

    public string groupName = TouchPopupGroup;
    public SceneObject? filterImage;
    public SceneObject? pool;
    public SceneObject? parent;
    public SceneObject? keyHelpParent;
    public Canvas? rootCanvas;

    /// <summary>Every popup asset of both variants, as group and name (the asset path table lists them).</summary>
    public static IEnumerable<(string Group, string Name)> AssetTable
    {
        get
        {
            foreach (var (type, pad, touch) in PopupAssets)
            {
                var touchCommon = type == typeof(TouchPopups.CommonPopup);
                if (pad != null)
                {
                    yield return (touchCommon ? TouchPopupGamepadModeGroup : KeyPopupGroup, pad);
                }
                if (touch != null && !touchCommon)
                {
                    yield return (TouchPopupGroup, touch);
                }
            }
        }
    }

    public Canvas? RootCanvas => rootCanvas;

    public SceneObject? Filter => filterImage;

    public SceneObject? PopupParent => parent;

    /// <summary>The popup types loaded now, with their holds (diagnostics and tests).</summary>
    public IReadOnlyDictionary<Type, PopupObject> PopupObjects => popupObjects;

    /// <summary>Loads the popup set of the active variant; the pad variant also loads the touch common popup.</summary>
    public IEnumerator LoadRequest()
    {
        // A screen's question and the key help it lends the popups' layer find room there, not on the frame the
        // question opens.
        parent?.transform.MakeChildRoom();
        keyHelpParent?.transform.MakeChildRoom();
        if (SystemConfig.Instance.IsTouchGamepadEnabled)
        {
            groupName = KeyPopupGroup;
            yield return Load<KeyInputPopups.CommonPopup>();
            yield return Load<KeyInputPopups.InputPopup>();
            yield return Load<KeyInputPopups.JobChangePopup>();
            yield return Load<KeyInputPopups.GameOverSelectPopup>();
            yield return Load<KeyInputPopups.ChangeNamePopup>();
            yield return Load<KeyInputPopups.ChangeMagicStonePopup>();
            yield return Load<KeyInputPopups.InfomationPopup>();
        }
        else
        {
            groupName = TouchPopupGamepadModeGroup;
            yield return Load<TouchPopups.CommonPopup>();
            groupName = TouchPopupGroup;
            yield return Load<TouchPopups.NameSelectPopup>();
            yield return Load<TouchPopups.JobChangePopup>();
            yield return Load<TouchPopups.GameOverSelectPopup>();
            yield return Load<TouchPopups.ChangeNamePopup>();
            yield return Load<TouchPopups.ChangeMagicStonePopup>();
        }
        if (!SystemConfig.Instance.IsTouchGamepadEnabled)
        {
            yield break;
        }
        groupName = TouchPopupGamepadModeGroup;
        yield return Load<TouchPopups.CommonPopup>();
    }

    /// <summary>Loads the template of a popup type from the current group, or adds one hold on a loaded one.</summary>
    public IEnumerator Load<T>()
        where T : Popup
    {
        var name = AssetNameOf(typeof(T), SystemConfig.Instance.IsTouchGamepadEnabled);
        var resources = ResourceManager.Instance;
        if (!resources.RequestLoadAssetBundle(AssetKind.Template, groupName, name, false))
        {
            // The asset system has reported the name its table lacks; there is nothing to wait for.
            yield break;
        }
        while (!resources.CheckLoadAssetCompleted(groupName, name))
        {
            yield return null;
        }
        if (popupObjects.TryGetValue(typeof(T), out var held))
        {
            held.RefCnt++;
            yield break;
        }
        var template = resources.GetAssetData<TemplateAsset>(groupName, name);
        if (template == null)
        {
            // A template that failed to load is reported by the asset system; the type stays unloaded.
            LogManager.LogWarning(LogManager.Tag.General, "PopupManager#Load : " + typeof(T).Name + " (" + groupName + ", " + name + ") did not load.");
            yield break;
        }
        popupObjects[typeof(T)] = new PopupObject(template);
    }

    /// <summary>Whether popups of the type can be made now (<see cref="GetOrCreate{T}"/>).</summary>
    public bool IsLoaded<T>()
        where T : Popup => popupObjects.ContainsKey(typeof(T));

    /// <summary>A new, hidden popup of the type under the popup parent, wearing the shared filter; none when not loaded.</summary>
    public T? GetOrCreate<T>()
        where T : Popup
    {
        if (!popupObjects.TryGetValue(typeof(T), out var held))
        {
            LogManager.LogWarning(LogManager.Tag.General, "指定したポップアップタイプはロードされていません。：" + typeof(T).Name);
            return null;
        }
        var copy = Templates.Instantiate(held.GameObj, parent?.transform);
        SafeSetFunction.SafeActiveSet(copy, false);
        var popup = copy.GetComponent<T>() ?? copy.GetComponentInChildren<T>(true);
        if (popup == null)
        {
            SceneObject.Destroy(copy);
            return null;
        }
        popup.SetFilter(filterImage);
        return popup;
    }

    /// <summary>Takes one hold off a loaded type; the last hold forgets the template.</summary>
    public void Release<T>()
        where T : Popup
    {
        if (!popupObjects.TryGetValue(typeof(T), out var held))
        {
            return;
        }
        held.RefCnt--;
        if (held.RefCnt <= 0)
        {
            popupObjects.Remove(typeof(T));
        }
    }

    /// <summary>Moves a key-help bar under the popup layer while a pad screen's popup shows.</summary>
    public void SetKeyHelpParent(SceneObject? obj)
    {
        if (obj != null && keyHelpParent != null)
        {
            obj.transform.SetParent(keyHelpParent.transform, false);
        }
    }

    /// <summary>The asset name of a popup type in the column of a variant; the empty name when it has none there.</summary>
    public static string AssetNameOf(Type type, bool isKeyVariant)
    {
        foreach (var (t, pad, touch) in PopupAssets)
        {
            if (t == type)
            {
                return (isKeyVariant ? pad : touch) ?? string.Empty;
            }
        }
        return string.Empty;
    }

    /// <summary>One loaded popup template and the number of loads that hold it.</summary>
    public sealed class PopupObject
    {
        public PopupObject(TemplateAsset gameObj)
        {
            GameObj = gameObj;
            RefCnt = 1;
        }

        public TemplateAsset GameObj { get; }

        public int RefCnt { get; set; }
    }
}
