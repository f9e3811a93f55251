using System.Collections;
using System.Collections.Generic;
using Host;
using Vesk.Management;

namespace Vesk.UI;

/// <summary>
/// The variant window managers of the message window and the battle menu sub-scenes: where they are placed,
/// the windows their sub-scene loads before it initialises them, and their per-frame step.
/// </summary>
public static class WindowManagerScenes
{
    /// <summary>Places the name, renaming, play data, party presets, field game-over, field save, item storage and colosseum managers, their windows under the canvas.</summary>
    public static void PlaceMessageWindowManagers(SceneObject root, SceneObject canvas)
    {
        root.AddComponent<ChangeNameUIManager>().parentObject = canvas;
        root.AddComponent<ChangeSingleNameManager>();
        var playData = root.AddComponent<PlayDataPopupManager>();
        playData.keyParentObject = canvas;
        playData.touchParentObject = canvas;
        root.AddComponent<PartySettingManager>().parent = canvas;
        var gameOver = root.AddComponent<FieldGameOverPopupManager>();
        gameOver.keyParentObject = canvas;
        gameOver.touchParentObject = canvas;
        root.AddComponent<SaveWindowManager>().parentObject = canvas;
        root.AddComponent<WarehouseWindowManager>().parentObject = canvas;
        root.AddComponent<ColosseumWindowManager>().parentObject = canvas;
        root.AddComponent<SelectFieldContentManager>().parentObject = canvas;
    }

    /// <summary>
    /// Loads the windows of the placed managers, then initialises each, a manager a frame (a manager's set-up that
    /// runs over frames ends in a frame of its own), so no frame of the load builds two managers' windows.
    /// </summary>
    public static IEnumerator InitializeMessageWindowManagers()
    {
        yield return Load(UIResourceLoader.GroupName.ChangeName, ChangeNameUIManager.AssetKey);
        yield return Load(UIResourceLoader.GroupName.PlayData, PlayDataPopupManager.AssetKey);
        yield return Load(UIResourceLoader.GroupName.PartySetting, PartySettingManager.AssetKey);
        yield return Load(UIResourceLoader.GroupName.Battle, FieldGameOverPopupManager.AssetKey);
        if (ChangeNameUIManager.InstanceOrNull is { } changeName)
        {
            yield return changeName.Initialize();
            yield return null;
        }
        if (PlayDataPopupManager.InstanceOrNull is { } playData)
        {
            yield return playData.Initialize();
            yield return null;
        }
        if (PartySettingManager.InstanceOrNull is { } party)
        {
            yield return party.Initialize();
            yield return null;
        }
        FieldGameOverPopupManager.InstanceOrNull?.Initialize();
        yield return null;
        if (SaveWindowManager.InstanceOrNull is { } save)
        {
            yield return save.Initialize();
            yield return null;
        }
        if (WarehouseWindowManager.InstanceOrNull is { } warehouse)
        {
            yield return warehouse.Initialize();
            yield return null;
        }
        if (SelectFieldContentManager.InstanceOrNull is { } select)
        {
            yield return select.Initialize();
            yield return null;
        }
        if (ColosseumWindowManager.InstanceOrNull is { } colosseum)
        {
            yield return colosseum.Initialize();
        }
    }

    public static void UpdateMessageWindowManagers()
    {
        ChangeNameUIManager.InstanceOrNull?.UpdateController();
        ChangeSingleNameManager.InstanceOrNull?.UpdateController();
        PlayDataPopupManager.InstanceOrNull?.UpdateController();
        PartySettingManager.InstanceOrNull?.UpdateController();
        FieldGameOverPopupManager.InstanceOrNull?.UpdateController();
        SaveWindowManager.InstanceOrNull?.UpdateController();
        WarehouseWindowManager.InstanceOrNull?.UpdateController();
        SelectFieldContentManager.InstanceOrNull?.UpdateController();
        ColosseumWindowManager.InstanceOrNull?.UpdateController();
    }

    /// <summary>Places the battle's game-over manager, its window under the canvas.</summary>
    public static void PlaceBattleMenuManagers(SceneObject root, SceneObject canvas)
    {
        var gameOver = root.AddComponent<GameOverPopupManager>();
        gameOver.keyParentObject = canvas;
        gameOver.touchParentObject = canvas;
    }

    /// <summary>Loads the battle's game-over window, makes it and leaves it closed.</summary>
    public static IEnumerator InitializeBattleMenuManagers()
    {
        if (GameOverPopupManager.InstanceOrNull is not { } gameOver)
        {
            yield break;
        }
        yield return Load(UIResourceLoader.GroupName.Battle, GameOverPopupManager.AssetKey);
        gameOver.Initialize();
        gameOver.Close();
    }

    /// <summary>Runs a stepwise task and the tasks it hands on, one step a frame, for callers that step a plain enumerator.</summary>
    public static IEnumerator Flatten(IEnumerator task)
    {
        var stack = new Stack<IEnumerator>();
        stack.Push(task);
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            if (!top.MoveNext())
            {
                stack.Pop();
                continue;
            }
            if (top.Current is IEnumerator nested)
            {
                stack.Push(nested);
                continue;
            }
            yield return top.Current;
        }
    }

    /// <summary>Places the world map menu, the expanded minimap and the field help, their windows under the canvas.</summary>
    public static void PlaceSecondMenuManagers(SceneObject root, SceneObject canvas)
    {
        root.AddComponent<GpsMenuUIManager>().parentObject = canvas;
        root.AddComponent<ExpandMinimapUIManager>().uiParentObject = canvas;
        root.AddComponent<FieldHelpManager>().touchParentObject = canvas;
    }

    private const int CampMenuWaitFrames = 60;

    /// <summary>Loads the windows of the second menu's managers (and the minimap's icon list), then initialises each, a manager a frame.</summary>
    public static IEnumerator InitializeSecondMenuManagers()
    {
        yield return UIWindowAssets.Load(UIResourceLoader.GroupName.Gps, GpsMenuUIManager.AssetKey, GpsMenuUIManager.ListContentKey, GpsMenuUIManager.PointItemKey);
        yield return ExpandMinimapUIManager.LoadPictureAssets();
        yield return Load(UIResourceLoader.GroupName.ExpandMinimap, ExpandMinimapUIManager.AssetKey);
        yield return Load(UIResourceLoader.GroupName.MapUI, ExpandMinimapUIManager.IconListKey);
        yield return Load(UIResourceLoader.GroupName.Field, FieldHelpManager.AssetKey);
        // The camp menu builds its screens a chain a frame in these same frames: the managers wait for it to end
        // (a second at most), so that no frame builds a chain and a manager both.
        var waited = false;
        for (var frame = 0; frame < CampMenuWaitFrames && MenuManager.InstanceOrNull is { IsInitialized: false }; frame++)
        {
            waited = true;
            yield return null;
        }
        if (waited)
        {
            // The camp menu's last step ran in the frame it ended.
            yield return null;
        }
        GpsMenuUIManager.InstanceOrNull?.Initialize();
        yield return null;
        ExpandMinimapUIManager.InstanceOrNull?.Initialize();
        yield return null;
        if (FieldHelpManager.InstanceOrNull is { } help)
        {
            yield return help.Initialize();
        }
    }

    public static void UpdateSecondMenuManagers()
    {
        GpsMenuUIManager.InstanceOrNull?.UpdateController();
        ExpandMinimapUIManager.InstanceOrNull?.UpdateController();
        FieldHelpManager.InstanceOrNull?.UpdateController();
    }

    private static IEnumerator Load(string group, string key) => UIWindowAssets.Load(group, key);
}
