/*
 * Drives one monster info screen, in its key or its touch form, for whoever owns the library.
 * Setup makes the screen and hands it the callbacks, SetViewData gives it the first record and
 * list, and the page calls then move an index round that kept list. Page turns and the display
 * switch both end in ShowRecord, which tells the owner, fills the screen and queues the coroutine
 * that waits for the pictures. The queued work runs in a task machine, so Initialize starts it and
 * UpdateController advances it along with the screen. Destroy drops the list, the callback and the
 * machine.
 */
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Management;
using KeyScreen = Vesk.UI.KeyInput.LibraryInfoController;
using TouchScreen = Vesk.UI.Touch.LibraryInfoController;

namespace Vesk.OutGame.Library;

/// <summary>
/// Makes the info screen of the UI in use from "library_info_base" and drives it alone (the setting is read at
/// every call); it keeps the page list from one visit to the next and loads the shown monster's pictures.
/// </summary>
public sealed class LibraryInfoManager
{
    private SceneObject? parentObject;
    private KeyScreen? keyController;
    private TouchScreen? controller;
    private List<MonsterData>? listData;
    /// <summary>
    /// Place in listData of the record shown. The page calls wrap it and IndexOf falls back to 0,
    /// so it is not negative; with an empty list it is 0 and points at nothing.
    /// </summary>
    private int currentListIndex;
    private TaskMachine? task;
    private System.Action<MonsterData?>? onChangedMonster;

    public LibraryInfoManager(SceneObject? parent)
    {
        parentObject = parent;
        task = new TaskMachine(TaskRunType.DynamicParallel);
    }

    public KeyScreen? KeyController => keyController;

    public TouchScreen? TouchController => controller;

    public List<MonsterData>? ListData => listData;

    public int CurrentListIndex => currentListIndex;

    /// <summary>The screen of the UI in use exists.</summary>
    public bool HasController => IsKey ? keyController != null : controller != null;

    private static bool IsKey => SystemConfig.Instance.IsTouchGamepadEnabled;

    public void Initialize() => task?.StartProcess();

    /// <summary>
    /// The manager passes its own changeGroupMonster to the screen, so a display switch made there
    /// comes back here and moves the page index. If the template is not loaded the method returns
    /// with no screen made, and HasController tells the caller so.
    /// </summary>
    public void Setup(LibraryResourceLoader loader, System.Action<MonsterData?> changedMonster, System.Action cancel, System.Action next, System.Action previous, System.Action<MonsterData> arBattle, Vector2 canvasSize, Vector2 canvasStandardSize)
    {
        onChangedMonster = changedMonster;
        var template = loader.GetAssetData<TemplateAsset>(LibraryResourceLoader.GroupName.Ui, LibraryResourceLoader.InfoBasePrefabName);
        if (template == null)
        {
            return;
        }
        var screen = Templates.Instantiate(template, parentObject?.transform);
        if (IsKey)
        {
            keyController = screen.GetComponent<KeyScreen>();
            keyController?.InitSetup(loader, cancel, next, previous, arBattle, changeGroupMonster, canvasSize, canvasStandardSize);
        }
        else
        {
            controller = screen.GetComponent<TouchScreen>();
            controller?.InitSetup(loader, cancel, next, previous, arBattle, changeGroupMonster, canvasSize, canvasStandardSize);
        }
    }

    /// <summary>The first page: a new list replaces the kept one; the record's place in it is the page index.</summary>
    public void SetViewData(MonsterData? data, List<MonsterData>? list)
    {
        // A null list means "keep what is there": the list and the index of the last visit stay as
        // they were.
        if (list != null)
        {
            listData = list;
            currentListIndex = IndexOf(data);
        }
        // The list is stored before this test, so a null record still replaces it and puts the
        // index at 0; only the screen is left alone.
        if (data == null)
        {
            return;
        }
        // One record has nowhere to page to, so the previous and next marks need at least two.
        var paging = listData != null && listData.Count > 1;
        if (IsKey)
        {
            keyController?.SetPreviousNextUiEnable(paging);
            keyController?.SetData(data);
        }
        else
        {
            controller?.SetPreviousNextUiEnable(paging);
            controller?.SetData(data);
        }
        // Unlike ShowRecord, the first page neither calls onChangedMonster nor refreshes the view.
        task?.RequestTask(TaskManager.CreateTask(ImageSetupTask(data)));
    }

    /// <summary>The display switch: the group member shown, the page index on the group's place in the list.</summary>
    public void changeGroupMonster(MonsterData data)
    {
        currentListIndex = IndexOf(data);
        ShowRecord(data);
    }

    public void NextPage()
    {
        if (listData == null || listData.Count == 0)
        {
            return;
        }
        // Wraps at the end: with 3 records, index 2 gives 2 + 1 = 3, which is not below the count,
        // so page 0 follows.
        currentListIndex = currentListIndex + 1 >= listData.Count ? 0 : currentListIndex + 1;
        ShowData(currentListIndex);
    }

    public void PreviousPage()
    {
        if (listData == null || listData.Count == 0)
        {
            return;
        }
        // Wraps at the start: with 3 records, index 0 gives -1, so page 2 follows.
        currentListIndex = currentListIndex - 1 < 0 ? listData.Count - 1 : currentListIndex - 1;
        ShowData(currentListIndex);
    }

    /// <summary>
    /// Shows a record without moving currentListIndex, so the page calls set the index first. An
    /// index outside the list is ignored.
    /// </summary>
    public void ShowData(int index)
    {
        if (listData == null || index < 0 || index >= listData.Count)
        {
            return;
        }
        ShowRecord(listData[index]);
    }

    public void Show()
    {
        if (IsKey)
        {
            keyController?.Show();
        }
        else
        {
            controller?.Show();
        }
    }

    public void UpdateView()
    {
        if (IsKey)
        {
            keyController?.UpdateView();
        }
        else
        {
            controller?.UpdateView();
        }
    }

    public void Close()
    {
    }

    public void UpdateController()
    {
        if (IsKey)
        {
            keyController?.UpdateController();
        }
        else
        {
            controller?.UpdateController();
        }
        task?.UpdateProcess();
    }

    /// <summary>Waits for the picture (and the group's shadow, when the table lists one) the map viewer requested, then shows them.</summary>
    public IEnumerator ImageSetupTask(MonsterData data)
    {
        LibraryResourceLoader.CreateMonsterAssetName(data, out var group, out var name);
        var resources = ResourceManager.Instance;
        while (!resources.CheckLoadAssetCompleted(group, name))
        {
            yield return null;
        }
        var image = resources.GetAssetData<Sprite>(group, name);
        Sprite? shadow = null;
        LibraryResourceLoader.CreateMonsterShadowName(data, out var shadowName);
        // Waits for a shadow only if the table lists one; otherwise the loop could wait for
        // something that is not coming. A null shadow makes the screen hide its shadow image.
        if (LibraryResourceLoader.GetContainsAsset(group, shadowName))
        {
            while (!resources.CheckLoadAssetCompleted(group, shadowName))
            {
                yield return null;
            }
            shadow = resources.GetAssetData<Sprite>(group, shadowName);
        }
        // The setting is read after the waits, so the pictures go to the form in use when they are
        // ready.
        if (IsKey)
        {
            keyController?.SetImage(image, shadow);
        }
        else
        {
            controller?.SetImage(image, shadow);
        }
    }

    public void Destroy()
    {
        onChangedMonster = null;
        listData = null;
        parentObject = null;
        if (IsKey)
        {
            keyController?.Destroy();
            keyController = null;
        }
        else
        {
            controller?.Destroy();
            controller = null;
        }
        task?.Destroy();
        task = null;
    }

    private void ShowRecord(MonsterData data)
    {
        onChangedMonster?.Invoke(data);
        if (IsKey)
        {
            keyController?.SetData(data);
        }
        else
        {
            controller?.SetData(data);
        }
        task?.RequestTask(TaskManager.CreateTask(ImageSetupTask(data)));
        UpdateView();
    }

    private int IndexOf(MonsterData? data)
    {
        // Compares bestiary numbers, not references, so another member of a group finds the entry
        // that carries the same number. A null record, a null list and no match all give -1, which
        // becomes 0.
        var index = data == null ? -1 : listData?.FindIndex(m => m.pictureBookUniqueId == data.pictureBookUniqueId) ?? -1;
        return index < 0 ? 0 : index;
    }
}
