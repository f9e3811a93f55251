/*
 * Runs a small scene for picking a map and an entry point and entering the main game there. Build
 * makes the controls; CreateInstance wires them and queues the startup steps that fill mapDataList
 * from the map table and reveal the controls. The dropdown, the id field and the name field
 * present one choice, which SelectedMap reads from the dropdown's index. OnStartButton writes
 * new-game data, starts the map load and queues the scene change. Update has to keep running,
 * since it carries out the control actions pending from OnGUI and advances the tasks on mainTask.
 */
using System.Collections;
using System.Collections.Generic;
using System.Fade;
using System.Globalization;
using Host;
using Host.Gui;
using Host.UI;
using Vesk.Data.Master;
using Vesk.Debugs;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Map;
using MasterMap = Vesk.Data.Master.Map;

namespace VeskDebug;

/// <summary>
/// A development scene that starts the main game on a map and entry point picked from the map table, with a new
/// game's data (a party member added when it has none) and the default name tags. The folder of override data
/// it names is not read: no path typed here opens a file.
/// </summary>
public sealed class MapPreview : MainSceneBase, IGuiDrawer
{
    public const string PathFileName = "MapPreview.setting";
    public const string AssetDirectoryName = "GameAssets";
    public const string MasterPath = "GameAssets/Serial/Data/Master";
    public const string MessagePath = "GameAssets/Serial/Data/Message";
    public const string MasterExtension = ".csv";
    public const string PathFileMissing = "パスの設定ファイルが存在しません。";
    public const string PathFileFound = "パスの設定ファイルが存在します。";
    public const string FolderMissing = "パスのフォルダに「GameAssets」フォルダが存在しません。「GameAssets」フォルダがある階層のパスを設定してください。";
    public const string StartReady = "マップを選びました。「START」ボタンで開始します。";

    public InputField? inputField;
    public Button? pathButton;
    public Button? startButton;
    public Dropdown? mapListDropDown;
    public InputField? pointInField;
    public SceneObject? mapSelectPanelObject;
    public DebugText? logText;
    public Toggle? opningToggle;
    public InputField? mapIdField;
    public InputField? mapNameField;
    /// <summary>
    /// Newest line at index 0. A null entry is a line not written yet and prints as a bare
    /// "&gt;&gt;&gt; ".
    /// </summary>
    public readonly string?[] logTextList = new string?[3];
    /// <summary>
    /// A map's position here is also its option index in the dropdown, so the list and the options
    /// must be built together and in the same order.
    /// </summary>
    public List<Map>? mapDataList;
    /// <summary>
    /// Startup, the path button and the start button all request their work here. It is null before
    /// CreateInstance and after DestroyInstance, so callers use a null-conditional call.
    /// </summary>
    public TaskMachine? mainTask;

    /// <summary>
    /// Whether the dropdown is unfolded; a field because OnGUI passes it by ref and the state has
    /// to last from one drawing to the next.
    /// </summary>
    private bool listOpen;

    /// <summary>A map the list offers: its id, name and place in the list.</summary>
    public readonly record struct Map(int ID, string Name, int Index);

    public override void CreateInstance()
    {
        mainTask = new TaskMachine(TaskRunType.DynamicParallel);
        mainTask.StartProcess();
        GuiCanvas.Install(Host.Rendering.RenderSystem.For(HostRuntime.RequireCurrent()));
        // Controls stay hidden until their step has run: LoadPathFile shows the path button,
        // SetupMapListDropDown the map panel, and SetupStartButtonEnable the start button.
        SafeSetFunction.SafeActiveSet(pathButton?.gameObject, false);
        SafeSetFunction.SafeActiveSet(startButton?.gameObject, false);
        SafeSetFunction.SafeActiveSet(mapSelectPanelObject, false);
        opningToggle?.SetIsOnWithoutNotify(false);
        // The same entry point that OnStartButton falls back to when the typed text is not a
        // number.
        pointInField?.SetTextWithoutNotify("1");
        pathButton?.onClick.AddListener(OnPathCreateButton);
        startButton?.onClick.AddListener(OnStartButton);
        // Sequential because later steps use what earlier ones leave: SetupStartButtonEnable asks
        // SelectedMap, which finds nothing until ListMaps has filled mapDataList and the dropdown.
        var steps = new TaskMachine(TaskRunType.Sequential);
        steps.AddTask(TaskManager.CreateTask(FadeInWait()));
        steps.AddTask(TaskManager.CreateTask(LoadPathFile()));
        steps.AddTask(TaskManager.CreateTask(Step("LoadOverrideMaster")));
        steps.AddTask(TaskManager.CreateTask(Step("SetupOptimizedMasterData")));
        steps.AddTask(TaskManager.CreateTask(Step("LoadOverrideMessage")));
        steps.AddTask(TaskManager.CreateTask(ListMaps()));
        steps.AddTask(TaskManager.CreateTask(SetupStartButtonEnable));
        mainTask.RequestTask(TaskManager.CreateTask(steps));
    }

    public override void Update()
    {
        // What the scene's controls were used for in the last frame's drawing.
        DebugGui.RunPending();
        // Comes after the pending control actions, so work that a click requests is already on
        // mainTask when the tasks are advanced in the same frame.
        mainTask?.UpdateProcess();
    }

    public override void DestroyInstance()
    {
        base.DestroyInstance();
        inputField = null;
        pathButton = null;
        startButton = null;
        mapListDropDown = null;
        pointInField = null;
        mapSelectPanelObject = null;
        logText = null;
        opningToggle = null;
        mapIdField = null;
        mapNameField = null;
        // Setting the field to null after Destroy turns a later Update or button handler into a
        // no-op on the task side.
        mainTask?.Destroy();
        mainTask = null;
    }

    public static string GetPathFilePath() => HostPaths.DataRoot + System.IO.Path.DirectorySeparatorChar + PathFileName;

    public static string GetResourceDirectoryPath() => string.Empty;

    public static string GetResourceMasterPath() => string.Empty;

    public static string GetResourceMessagePath() => string.Empty;

    /// <summary>The path file is not read: no folder of override data is offered.</summary>
    public static string LoadTextFile(string path) => string.Empty;

    public static void WriteTextFile(string path, string text)
    {
    }

    public static void DebugLog(string text) => LogManager.Log(LogManager.Tag.General, text);

    public static void DebugLogError(string text) => LogManager.LogError(LogManager.Tag.General, text);

    private static IEnumerator FadeInWait()
    {
        var fade = FadeManager.InstanceOrNull;
        fade?.FadeIn(0.2f, null);
        // The loop also ends when there is no fade manager or it is no longer alive, so the
        // startup steps behind it are not held up for good.
        while (fade != null && fade.IsAlive && !fade.IsStateFadeIn())
        {
            yield return null;
        }
    }

    private IEnumerator LoadPathFile()
    {
        DebugLog("LoadPathFile");
        yield return null;
        // Cleared first so that the path message stands alone in the log until
        // SetupStartButtonEnable adds its lines.
        ClearLog();
        var text = LoadTextFile(GetPathFilePath());
        SetLogText(text.Length == 0 ? PathFileMissing : PathFileFound);
        inputField?.SetTextWithoutNotify(text);
        SafeSetFunction.SafeActiveSet(pathButton?.gameObject, true);
    }

    /// <summary>
    /// Logs the step's name and yields once; it loads nothing itself, so the map list comes from
    /// the tables MasterManager already holds.
    /// </summary>
    private static IEnumerator Step(string name)
    {
        DebugLog(name);
        yield return null;
    }

    private IEnumerator ListMaps()
    {
        SetupMapListDropDown();
        SetupInputMapField();
        yield return null;
    }

    /// <summary>Start shows once a map is chosen; the folder side offers nothing, and the log says so.</summary>
    public bool SetupStartButtonEnable()
    {
        var chosen = SelectedMap() != null;
        SafeSetFunction.SafeActiveSet(startButton?.gameObject, chosen);
        // Written before StartReady because SetLogText puts the newest line on top: with a map
        // chosen the log reads StartReady, then FolderMissing, then the path message.
        SetLogText(FolderMissing);
        if (chosen)
        {
            SetLogText(StartReady);
        }
        // True whether or not a map is chosen; the result does not tell the caller if starting is
        // possible.
        return true;
    }

    public void OnPathCreateButton()
    {
        DebugLog("OnPathCreateButton");
        // The text is taken at the click, so edits made while the steps run do not change what
        // WritePathFile receives.
        var text = inputField?.text ?? string.Empty;
        // Hidden while the steps run, which keeps the button from being pressed again midway;
        // WritePathFile shows it again at its end.
        SafeSetFunction.SafeActiveSet(pathButton?.gameObject, false);
        SafeSetFunction.SafeActiveSet(mapSelectPanelObject, false);
        var steps = new TaskMachine(TaskRunType.Sequential);
        steps.AddTask(TaskManager.CreateTask(WritePathFile(text)));
        steps.AddTask(TaskManager.CreateTask(Step("LoadOverrideMaster")));
        steps.AddTask(TaskManager.CreateTask(Step("LoadOverrideMessage")));
        steps.AddTask(TaskManager.CreateTask(() =>
        {
            // The panel comes back only if there are maps to choose from; an empty or missing list
            // leaves it hidden.
            SafeSetFunction.SafeActiveSet(mapSelectPanelObject, mapDataList is { Count: > 0 });
            return SetupStartButtonEnable();
        }));
        mainTask?.RequestTask(TaskManager.CreateTask(steps));
    }

    private IEnumerator WritePathFile(string text)
    {
        DebugLog("WritePathFile");
        yield return null;
        ClearLog();
        var path = GetPathFilePath();
        WriteTextFile(path, text);
        if (System.IO.File.Exists(path))
        {
            SetLogText("パスを保存しました。");
        }
        SafeSetFunction.SafeActiveSet(pathButton?.gameObject, true);
    }

    /// <summary>Shifts the three-line log: the new line first.</summary>
    public void SetLogText(string line)
    {
        // Without a log text the line is dropped, not stored for later.
        if (logText == null)
        {
            return;
        }
        // Shifted from the oldest end, since the other order would copy the new line into all
        // three places. After ClearLog, writing A and then B gives B, A and a bare prompt.
        logTextList[2] = logTextList[1];
        logTextList[1] = logTextList[0];
        logTextList[0] = line;
        logText.text = ">>> " + logTextList[0] + "\n>>> " + logTextList[1] + "\n>>> " + logTextList[2];
    }

    /// <summary>
    /// Empties only the stored lines; the text on screen stays as it was until the next SetLogText.
    /// </summary>
    public void ClearLog()
    {
        logTextList[0] = logTextList[1] = logTextList[2] = null;
    }

    /// <summary>The map table in order as "id:name" options; a choice fills the id and name fields.</summary>
    public void SetupMapListDropDown()
    {
        mapDataList?.Clear();
        mapDataList = new List<Map>();
        foreach (var row in MasterManager.InstanceOrNull?.GetList<MasterMap>()?.Values ?? (IEnumerable<MasterMap>)System.Array.Empty<MasterMap>())
        {
            // Count is read before the row is added, so the first map gets Index 0, the second 1,
            // matching their list positions.
            mapDataList.Add(new Map(row.Id, row.MapName ?? string.Empty, mapDataList.Count));
        }
        // The map list is already filled at this point, so the id and name handlers can still look
        // maps up when there is no dropdown.
        if (mapListDropDown == null)
        {
            return;
        }
        var options = mapDataList.ConvertAll(m => m.ID.ToString(CultureInfo.InvariantCulture) + ":" + m.Name);
        mapListDropDown.ClearOptions();
        mapListDropDown.AddOptions(options);
        SafeSetFunction.SafeActiveSet(mapSelectPanelObject, true);
        // Old listeners go first so that running this setup again does not make one choice call
        // OnMapChosen twice.
        mapListDropDown.onValueChanged.RemoveAllListeners();
        mapListDropDown.onValueChanged.AddListener(OnMapChosen);
        if (mapDataList.Count > 0)
        {
            // Brings the dropdown, the id field and the name field to the first map together.
            ApplyDefaultMap();
        }
    }

    private void OnMapChosen(int index)
    {
        // Guards the indexing below: with three maps only 0 to 2 pass, and an empty or missing
        // list lets nothing through.
        if (mapDataList is not { Count: > 0 } || index < 0 || index >= mapDataList.Count)
        {
            return;
        }
        // The fields are set without notifying, so filling them in does not set off further change
        // events.
        mapIdField?.SetTextWithoutNotify(mapDataList[index].ID.ToString(CultureInfo.InvariantCulture));
        mapNameField?.SetTextWithoutNotify(mapDataList[index].Name);
        SafeSetFunction.SafeActiveSet(startButton?.gameObject, SelectedMap() != null);
    }

    public void SetupInputMapField()
    {
        // Cleared before adding, so a repeated setup leaves one handler on each field.
        mapIdField?.onEndEdit.RemoveAllListeners();
        mapIdField?.onEndEdit.AddListener(OnMapIdEdited);
        mapNameField?.onEndEdit.RemoveAllListeners();
        mapNameField?.onEndEdit.AddListener(OnMapNameEdited);
    }

    /// <summary>An id the list holds picks that map; another number picks the first; no number puts "1" back when map 1 is listed.</summary>
    public void OnMapIdEdited(string text)
    {
        if (mapDataList == null)
        {
            return;
        }
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id))
        {
            if (mapDataList.Exists(m => m.ID == 1))
            {
                mapIdField?.SetTextWithoutNotify("1");
            }
            return;
        }
        // With ids 1, 5 and 9 listed, typing 5 finds index 1 and 7 finds -1. The index, not the
        // id, is what the dropdown takes.
        var index = mapDataList.FindIndex(m => m.ID == id);
        if (index < 0)
        {
            ApplyDefaultMap();
            return;
        }
        mapNameField?.SetTextWithoutNotify(mapDataList[index].Name);
        // Silent, so OnMapChosen does not run; that is why the name field is set directly above.
        mapListDropDown?.SetValueWithoutNotify(index);
    }

    public void OnMapNameEdited(string text)
    {
        if (mapDataList == null)
        {
            return;
        }
        // Empty text counts as not found, although a map without a name is listed with an empty
        // one. When several maps share a name, the first in table order wins.
        var index = string.IsNullOrEmpty(text) ? -1 : mapDataList.FindIndex(m => m.Name == text);
        if (index < 0)
        {
            ApplyDefaultMap();
            return;
        }
        mapIdField?.SetTextWithoutNotify(mapDataList[index].ID.ToString(CultureInfo.InvariantCulture));
        mapListDropDown?.SetValueWithoutNotify(index);
    }

    /// <summary>
    /// The fallback for unknown ids and names. It does nothing on an empty or missing list, which
    /// leaves the fields as they were.
    /// </summary>
    private void ApplyDefaultMap()
    {
        if (mapDataList is not { Count: > 0 })
        {
            return;
        }
        mapListDropDown?.SetValueWithoutNotify(0);
        mapIdField?.SetTextWithoutNotify(mapDataList[0].ID.ToString(CultureInfo.InvariantCulture));
        mapNameField?.SetTextWithoutNotify(mapDataList[0].Name);
    }

    /// <summary>
    /// The dropdown's index is the only source of the choice; the id and name fields are not
    /// consulted. Null means no dropdown, no list or an index outside it, so an empty list with
    /// value 0 gives null.
    /// </summary>
    public Map? SelectedMap()
    {
        if (mapListDropDown == null || mapDataList == null || mapListDropDown.value < 0 || mapListDropDown.value >= mapDataList.Count)
        {
            return null;
        }
        return mapDataList[mapListDropDown.value];
    }

    /// <summary>Starts the main game on the chosen map at the typed entry point (1 when none is typed).</summary>
    public void OnStartButton()
    {
        if (SelectedMap() is not { } map)
        {
            return;
        }
        // A leading sign and surrounding spaces are accepted: " 3 " gives 3 and "-2" gives -2,
        // while "abc" or an empty field gives 1. The number is not checked against the map's entry
        // points.
        var point = int.TryParse(pointInField?.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var typed) ? typed : 1;
        // Has to come before the map load, because it stores the map id and entry point in
        // SaveMapManager. On failure the scene stays as it is and the start button remains usable.
        if (!InitializeUserData(map.ID, point))
        {
            return;
        }
        // The chosen map's load with the field's resident objects, as a new game's start asks for it.
        Serial.Tevik.UI.NewGameSetup.StartMapLoad();
        FadeManager.InstanceOrNull?.FadeOut(0f, null);
        // Hidden so that a second click cannot request another start while the scene change is
        // under way.
        SafeSetFunction.SafeActiveSet(startButton?.gameObject, false);
        mainTask?.RequestTask(TaskManager.CreateTask(GotoMainGame()));
    }

    /// <summary>A new game's data placed on the map and point, a member added when the formation would be empty, and the default name tags.</summary>
    public static bool InitializeUserData(int mapId, int pointIn)
    {
        try
        {
            DataInitializeManager.Instance.Create();
        }
        catch (System.Exception e) when (e is MasterDataRecordNotFoundException or OwnedCharacterClient.JobNotFoundException)
        {
            DebugLogError("MapPreview: the new game cannot be made: " + e.Message);
            return false;
        }
        var user = UserDataManager.Instance;
        if (!user.GetOwnedCharactersClone(true).Exists(c => c.IsEnableCorps))
        {
            // Takes the first party status id of the new-game data, or 1 when that list is null or
            // empty.
            var statusId = DataInitializeManager.Instance.PartyStatusIds() is { Count: > 0 } ids ? ids[0] : 1;
            var row = MasterManager.InstanceOrNull?.GetData<CharacterStatus>(statusId);
            new OwnedCharacterClient().AddFromMaster(row, string.Format(CultureInfo.InvariantCulture, "USER-{0}", statusId));
        }
        var corps = user.GetCorpsListClone();
        var slot = 0;
        // The characters are read again here, so a member added just above is included in the
        // placement.
        foreach (var character in user.GetOwnedCharactersClone(true))
        {
            if (!character.IsEnableCorps || corps.Exists(c => c.CharacterId == character.Id))
            {
                continue;
            }
            // The slot number moves on only when a member is placed: with nobody in the corps yet,
            // three enabled members get 0, 1 and 2.
            CorpsClient.Instance.Set(slot++, character.Id, CorpsId.Front);
        }
        // Needs both managers; if either is missing the name tags are left alone and the start
        // still goes ahead.
        if (MasterManager.InstanceOrNull is { } master && MessageManager.InstanceOrNull is { } messages)
        {
            foreach (var name in master.GetList<CharacterDefaultName>()?.Values ?? (IEnumerable<CharacterDefaultName>)System.Array.Empty<CharacterDefaultName>())
            {
                messages.SetValue(name.TagName, messages.GetMessage(name.MesIdName, true));
            }
        }
        SaveMapManager.Instance.SetMapId(mapId);
        SaveMapManager.Instance.SetMapPointIn(pointIn);
        DebugLog("MapPreview: the main game starts on map " + mapId.ToString(CultureInfo.InvariantCulture) + " at point " + pointIn.ToString(CultureInfo.InvariantCulture));
        return true;
    }

    private static IEnumerator GotoMainGame()
    {
        var scenes = SceneManager.Instance;
        scenes.RequestLoadScene<SubSceneManagerMainGame>(null);
        while (!scenes.CheckSceneLoadingCompleted())
        {
            // The map load is advanced from this loop, once per pass, while the main game's scene
            // is loading. ChangeScene follows only when the loading is reported complete.
            Vesk.Map.MapLoadProcessor.Instance.Update();
            yield return null;
        }
        scenes.ChangeScene();
    }

    public void OnGUI()
    {
        DebugGui.Begin();
        var area = new GuiRect(140, 60, 1000, 600);
        DebugGui.Window(area);
        ImmediateGui.Label(new GuiRect(area.x + 16, area.y + 8, 600, 28), "マッププレビュー", DebugGui.Blue);
        DebugGui.InputField(inputField, new GuiRect(area.x + 16, area.y + 48, 700, 30));
        DebugGui.Button(pathButton, new GuiRect(area.x + 728, area.y + 48, 120, 30), "PATH");
        // The same test guards the dropdown further down, so the map controls appear and vanish as
        // one group.
        if (mapSelectPanelObject is { activeInHierarchy: true })
        {
            ImmediateGui.Label(new GuiRect(area.x + 16, area.y + 96, 120, 30), "ID", DebugGui.Grey);
            DebugGui.InputField(mapIdField, new GuiRect(area.x + 136, area.y + 96, 120, 30));
            ImmediateGui.Label(new GuiRect(area.x + 272, area.y + 96, 120, 30), "名前", DebugGui.Grey);
            DebugGui.InputField(mapNameField, new GuiRect(area.x + 392, area.y + 96, 240, 30));
            ImmediateGui.Label(new GuiRect(area.x + 648, area.y + 96, 120, 30), "入口", DebugGui.Grey);
            DebugGui.InputField(pointInField, new GuiRect(area.x + 768, area.y + 96, 80, 30));
        }
        DebugGui.Button(startButton, new GuiRect(area.x + 16, area.y + 144, 200, 36), "START");
        if (logText != null)
        {
            // SetLogText joins its lines with a newline; here they are split again and drawn 30
            // apart, at 480, 510 and 540 below the window's top.
            var lines = logText.text.Split('\n');
            for (var i = 0; i < lines.Length; i++)
            {
                ImmediateGui.Label(new GuiRect(area.x + 16, area.y + 480 + (i * 30), area.width - 32, 28), lines[i], DebugGui.White);
            }
        }
        // Drawn last, so that in drawing order an unfolded list comes over the controls and log
        // lines before it.
        if (mapSelectPanelObject is { activeInHierarchy: true })
        {
            DebugGui.Dropdown(mapListDropDown, new GuiRect(area.x + 232, area.y + 144, 320, 36), ref listOpen);
        }
    }

    /// <summary>The scene: its root with the path panel, the map panel, the start button and the log.</summary>
    public static void Build(Scene scene)
    {
        var root = Vesk.SceneContent.Root<MapPreview>("MapPreview");
        var t = root.transform;
        root.inputField = MemberDebugController.Field(t, "Path");
        root.inputField.characterLimit = 256;
        root.pathButton = MemberDebugController.Widget<Button>(t, "PathButton");
        root.startButton = MemberDebugController.Widget<Button>(t, "Start");
        root.mapSelectPanelObject = new SceneObject("MapSelect");
        root.mapSelectPanelObject.transform.SetParent(t);
        // The dropdown and the three map fields hang under the panel object, while the path
        // controls and the start button hang under the root and do not depend on the panel being
        // active.
        var panel = root.mapSelectPanelObject.transform;
        root.mapListDropDown = MemberDebugController.Widget<Dropdown>(panel, "MapList");
        root.pointInField = MemberDebugController.Field(panel, "PointIn");
        root.mapIdField = MemberDebugController.Field(panel, "MapId");
        root.mapNameField = MemberDebugController.Field(panel, "MapName");
        root.opningToggle = MemberDebugController.Widget<Toggle>(t, "Opening");
        root.logText = new DebugText();
    }
}
