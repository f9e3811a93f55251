/*
 * Binds the widgets of a CommonDebugView to game actions and draws them in a four-column grid.
 * Initialize attaches the listeners, and OnResume takes the battle and map jumps from the current
 * field map. Draw only paints and notes input: DebugGui queues what a control's use does, so the
 * listeners run later, outside the drawing. The static helpers turn typed text into usable
 * numbers, each with its own answer for empty or unreadable text.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Host.Gui;
using Host.UI;
using Host.Window;
using Vesk.Battle;
using Vesk.Camera;
using Vesk.Management;
using Vesk.Map;
using Vesk.Network;
using Vesk.Systems;
using VeskDebug;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;
using ViewType = Serial.Template.Map.ViewType;

namespace Vesk.Debugs;

/// <summary>
/// The general-purpose debug page: a battle with a typed monster party, a change of map, the bird's-eye view and
/// its field of view, the blur, brightness and fake-CRT effect, the next battle's opening, the job swap of every
/// owned character, the on-screen global timer, the water texture, the news check's reset and the screen sizes.
/// It is worked by mouse; the menu's keys act while it shows.
/// </summary>
public class CommonDebugController : BaseDebugController
{
    public const string ViewName = "汎用デバックメニュー";
    public const string MapWaterShader = "Vesk/MapWaterOpaqueTileShader";
    public const string EntityWaterShader = "Vesk/Sprites/FieldCharaEntityShader";
    public const string WaterKeyword = "_SHOW_WATER_TEX_ON";
    /// <summary>
    /// The length given to a newly made global timer; a timer that already exists is resumed with
    /// its own length.
    /// </summary>
    public const float TimerSeconds = 180f;

    /// <summary>The opening situations in the dropdown's order: their values read as unsigned numbers, so Non (−1) is last.</summary>
    public static readonly BattlePopPlug.PreeMptiveState[] PreeMptiveOrder =
    {
        BattlePopPlug.PreeMptiveState.Normal, BattlePopPlug.PreeMptiveState.PreeMptive, BattlePopPlug.PreeMptiveState.BackAttack,
        BattlePopPlug.PreeMptiveState.EnemyPreeMptive, BattlePopPlug.PreeMptiveState.EnemySideAttack, BattlePopPlug.PreeMptiveState.SideAttack,
        BattlePopPlug.PreeMptiveState.Non,
    };

    public delegate void OnDebugBattleJump(int partyId);

    public delegate void OnDebugMapJump(int mapId, int pointIn);

    public CommonDebugView? view;
    public Button? ahievementResetButton;
    public Button? ahievementListButton;
    public Button? restInfomationTimeButton;
    /// <summary>
    /// Both jumps stay null until OnResume finds a field map; invoking them before that does
    /// nothing.
    /// </summary>
    public OnDebugBattleJump? debugBattleJumpDelegate;
    public OnDebugMapJump? debugMapJumpDelegate;

    /// <summary>
    /// Whether the opening dropdown's list is unfolded. It is a field because Draw passes it by
    /// reference on each call, and DebugGui.Dropdown flips or clears it.
    /// </summary>
    private bool preeMptiveOpen;

    public override string GetViewName() => ViewName;

    public override void UpdateController()
    {
    }

    public override bool IsOperationPart() => CurrentPopup != null;

    /// <summary>
    /// Each binding here removes the widget's old listeners first, so a second call does not make
    /// one press act twice. A widget the view lacks is skipped, and without a view nothing is
    /// bound.
    /// </summary>
    public override void Initialize()
    {
        var v = view;
        if (v == null)
        {
            return;
        }
        Click(v.movementSpeedButton, ChangeMoveMentSpeed);
        Click(v.battleStartButton, StartBattle);
        Click(v.changeMapButton, ChangeMap);
        Click(v.encyclopediaMaxButton, () => { });
        Click(v.playTimeMaxButton, () => { });
        Click(v.fontWidthCheckerButton, () => DebugUIManager.InstanceOrNull?.OpenFontWidthChecker());
        Click(v.messageViewerButton, () => DebugUIManager.InstanceOrNull?.OpenMessageViewer());
        if (v.changeMapPointInInputField is { } point)
        {
            point.onEndEdit.RemoveAllListeners();
            // The correction waits for the end of editing, so a field emptied halfway through
            // typing is not filled with 1 at once. After editing, "0", "-3" and "abc" become "1",
            // while "5" stays.
            point.onEndEdit.AddListener(t => point.text = EntryPointText(t));
        }
        Click(v.changeJobButton, () => new OwnedCharacterClient().DEBUG_JobSwitch());
        Changed(v.encountToggle, _ => { });
        Changed(v.interactiveToggle, value => MapUIManager.InstanceOrNull?.SwitchInteractiveButtonPivot(value));
        Click(v.chanegBardViewButton, ChangeBardView);
        if (v.battlePreetiveButton is { } opening)
        {
            // The old choices go first, or a second Initialize would list each one twice.
            opening.ClearOptions();
            var names = new List<string>();
            foreach (var state in PreeMptiveOrder)
            {
                names.Add(state.ToString());
            }
            opening.AddOptions(names);
            opening.onValueChanged.RemoveAllListeners();
            // The listener receives a position in the list, not the enum's value, so it must go
            // through PreeMptiveOf. Without a BattlePopPlug the choice is not passed on.
            opening.onValueChanged.AddListener(i => BattlePlugManager.Instance.BattlePopPlug?.SetDebugPreeMptive(PreeMptiveOf(i)));
            // Starts on Non, the last of the seven entries (index 6).
            opening.value = PreeMptiveOrder.Length - 1;
            opening.RefreshShownValue();
        }
        if (v.fovSlider is { } fovSlider)
        {
            fovSlider.onValueChanged.RemoveAllListeners();
            fovSlider.onValueChanged.AddListener(value =>
            {
                // The slider's value goes to the camera as it is; the limits in FovOf apply to
                // typed text only.
                ChangeFov(value);
                if (v.fovInputField != null)
                {
                    v.fovInputField.text = DebugGui.Number(value);
                }
            });
        }
        if (v.fovInputField is { } fovField)
        {
            fovField.onValueChanged.RemoveAllListeners();
            fovField.onValueChanged.AddListener(t =>
            {
                // Text that is not a number leaves the camera, the slider and the typed text
                // untouched.
                if (FovOf(t) is not float value)
                {
                    return;
                }
                // Shows the value really used: typing "200" leaves "179" in the field, and the
                // camera and slider get 179 as well.
                fovField.text = DebugGui.Number(value);
                ChangeFov(value);
                if (v.fovSlider != null)
                {
                    v.fovSlider.value = value;
                }
            });
        }
        if (v.bluerSlider is { } blurSlider)
        {
            blurSlider.onValueChanged.RemoveAllListeners();
            blurSlider.onValueChanged.AddListener(value =>
            {
                // The slider only writes its number into the field; SetMainGameBlur is called from
                // the field's own listener.
                if (v.bluerInputField != null)
                {
                    v.bluerInputField.text = DebugGui.Number(value);
                }
            });
        }
        if (v.bluerInputField is { } blurField)
        {
            blurField.onValueChanged.RemoveAllListeners();
            blurField.onValueChanged.AddListener(t =>
            {
                // Unreadable text keeps the present blur. Unlike the field of view, a readable
                // number is not limited, so "-5" is passed on as -5.
                if (BlurOf(t) is not float value)
                {
                    return;
                }
                blurField.text = DebugGui.Number(value);
                PostProcessLite.SetMainGameBlur(value);
            });
        }
        if (v.screenSizeInfo != null)
        {
            var safe = Screen.safeArea;
            // The sizes are read once, here. The line break in the format matters: Draw splits the
            // text on it and places each line itself.
            v.screenSizeInfo.text = string.Format(CultureInfo.InvariantCulture, "解像度({0} x {1})\nセーフエリア({2} x {3})", Screen.width, Screen.height, safe.width, safe.height);
        }
        Changed(v.collisionEnableToggle, _ => { });
        // This button and the next two are fields of this component rather than of the view; Click
        // accepts null, so they may be left unset.
        Click(ahievementResetButton, () => AchievementManager.InstanceOrNull?.ResetState());
        Click(ahievementListButton, () => AchievementManager.InstanceOrNull?.ShowAchievment());
        Click(restInfomationTimeButton, ResetInfomationTime);
        Click(v.screenTimerStartButton, StartTimer);
        // Suspending leaves the global timer in place, which is why the start button can resume
        // it.
        Click(v.screenTimerStopButton, () => TimerInstanceManager.Instance.GrobalTimer?.Timer?.Suspend());
        // Both water toggles switch the same keyword, but each on its own shader, and the two
        // flags after the value are swapped between the calls.
        Changed(v.viewMapWaterLayer, on => DebugUIManager.InstanceOrNull?.FieldController?.SetTileLayerCustomShaderKeyword(MapWaterShader, WaterKeyword, on, true, false, null));
        Changed(v.viewEntityWaterLayer, on => DebugUIManager.InstanceOrNull?.FieldController?.SetTileLayerCustomShaderKeyword(EntityWaterShader, WaterKeyword, on, false, true, null));
    }

    public override void OnResume(bool isResume)
    {
        // When the page is not resuming, or there is no field map, the delegates taken earlier are
        // kept.
        if (!isResume || DebugUIManager.InstanceOrNull?.FieldMap is not { } field)
        {
            return;
        }
        debugBattleJumpDelegate = field.DebugChangeBattle;
        debugMapJumpDelegate = field.DebugChangeMap;
    }

    /// <summary>
    /// Text that is empty or not a whole number is passed on as party 0. The overlay closes even
    /// when no delegate is set.
    /// </summary>
    public void StartBattle()
    {
        var party = WholeNumber(view?.battlePartyInputField?.text);
        debugBattleJumpDelegate?.Invoke(party);
        DebugUIManager.InstanceOrNull?.Close();
    }

    public void ChangeMap()
    {
        // Both texts go through WholeNumber: "12" and "3" invoke the jump with (12, 3), and an
        // unreadable text counts as 0.
        var map = WholeNumber(view?.changeMapIdInputField?.text);
        var point = WholeNumber(view?.changeMapPointInInputField?.text);
        debugMapJumpDelegate?.Invoke(map, point);
        DebugUIManager.InstanceOrNull?.Close();
    }

    public void ChangeBardView()
    {
        // Without a field controller there is no view to change, so the overlay stays open.
        if (DebugUIManager.InstanceOrNull is not { FieldController: { } controller } root)
        {
            return;
        }
        var birdCamera = CommonCamera.InstanceOrNull?.CameraBirdView;
        // The present view is read from the bird camera's object: when the camera is missing or
        // its object is switched off, the view counts as normal and the next one is Bird.
        var toBird = birdCamera == null || !birdCamera.gameObject.activeSelf;
        controller.ChangeView(toBird ? ViewType.Bird : ViewType.Normal, false, true, 1f);
        root.Close();
    }

    public void ChangeMoveMentSpeed()
    {
    }

    public void OnInterlace(bool value) => PostProcessLite.SetFakeCRT(value);

    public void OnBrightnessSlider(float value)
    {
        // The cast drops the fraction, so 49.9 sets and shows 49.
        var b = (int)value;
        PostProcessLite.SetBrightness(b);
        if (view?.brightnessInputField != null)
        {
            view.brightnessInputField.text = b.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void OnBirghtnessInputField(string value)
    {
        // Text that is not a whole number, empty text included, only logs a warning; brightness
        // and slider stay.
        if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var b))
        {
            LogManager.LogWarning(LogManager.Tag.General, value + " is not value");
            return;
        }
        // Typed values are held to 0 through 100: "250" becomes 100 and "-5" becomes 0. The slider
        // then gets the same limited value.
        b = Math.Clamp(b, 0, 100);
        PostProcessLite.SetBrightness(b);
        if (view?.brightnessSlider != null)
        {
            view.brightnessSlider.value = b;
        }
    }

    /// <summary>The field of view a text asks for: 1 when empty, kept within 1 to 179; none for a text that is not a number.</summary>
    public static float? FovOf(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return 1f;
        }
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v))
        {
            return null;
        }
        // Only values at or past 0 and 180 are replaced: 0 gives 1 and 200 gives 179. Values just
        // inside pass unchanged, so 0.5 stays 0.5 and 179.5 stays 179.5.
        return v <= 0 ? 1f : v >= 180 ? 179f : v;
    }

    /// <summary>The blur distance a text asks for: 1 when empty; none for a text that is not a number.</summary>
    public static float? BlurOf(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return 1f;
        }
        // Any number that parses is returned without limits, negative ones included.
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : null;
    }

    /// <summary>An entry point's text once editing ends: a whole number of at least 1 stays, anything else becomes 1.</summary>
    public static string EntryPointText(string? text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v >= 1 ? text! : "1";

    /// <summary>The opening a dropdown index passes: the index itself, but the last (Non) passes −1.</summary>
    public static BattlePopPlug.PreeMptiveState PreeMptiveOf(int index) =>
        index >= 0 && index < PreeMptiveOrder.Length ? PreeMptiveOrder[index] : BattlePopPlug.PreeMptiveState.Non;

    /// <summary>
    /// Reads a whole number, with 0 standing for whatever cannot be read: null, "", "abc", "2.5",
    /// or a number too large for an int such as "3000000000".
    /// </summary>
    public static int WholeNumber(string? text) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;

    /// <summary>
    /// Lays the page out again on each call from the area given, so nothing about positions is kept
    /// here. The calls only draw and queue; no game action may run directly from this method.
    /// </summary>
    public override void Draw(GuiRect area)
    {
        var v = view;
        if (v == null)
        {
            return;
        }
        const float h = 30f;
        const float gap = 8f;
        var x0 = area.x;
        var y = area.y;
        // Four columns share the width left after three gaps: an area 1000 wide gives (1000 - 24)
        // / 4 = 244.
        var w = (area.width - (3 * gap)) / 4f;
        // A cell spanning several columns also takes in the gaps between them. With columns of
        // 244, a span of 2 is 2 * 244 + 8 = 496 wide. Rows are 38 apart, so row 3 starts 114 below
        // the top.
        GuiRect Cell(int column, float row, int span = 1) => new(x0 + (column * (w + gap)), y + (row * (h + gap)), (span * w) + ((span - 1) * gap), h);
        void Caption(int column, float row, string text, int span = 1) => ImmediateGui.Label(Cell(column, row, span), text, DebugGui.Grey);

        Caption(0, 0, "モンスターパーティID");
        // DebugGui draws nothing for a null or hidden widget, so the controls need no checks here
        // and a missing one leaves its cell empty.
        DebugGui.InputField(v.battlePartyInputField, Cell(1, 0));
        DebugGui.Button(v.battleStartButton, Cell(2, 0), "バトル開始");
        Caption(0, 1, "マップID / 入口");
        DebugGui.InputField(v.changeMapIdInputField, Cell(1, 1));
        DebugGui.InputField(v.changeMapPointInInputField, Cell(2, 1));
        DebugGui.Button(v.changeMapButton, Cell(3, 1), "マップ移動");
        DebugGui.Button(v.chanegBardViewButton, Cell(0, 2), "鳥瞰切替");
        DebugGui.Button(v.changeJobButton, Cell(1, 2), "ジョブ切替");
        DebugGui.Button(v.movementSpeedButton, Cell(2, 2), "移動速度");
        // Text widgets are painted straight through ImmediateGui with their own text and colour,
        // so the null check has to be made here.
        if (v.movementSpeedText != null)
        {
            ImmediateGui.Label(Cell(3, 2), v.movementSpeedText.text, v.movementSpeedText.color);
        }
        Caption(0, 3, "視野角 (FOV)");
        DebugGui.Slider(v.fovSlider, Cell(1, 3, 2));
        DebugGui.InputField(v.fovInputField, Cell(3, 3));
        Caption(0, 4, "ブラー");
        DebugGui.Slider(v.bluerSlider, Cell(1, 4, 2));
        DebugGui.InputField(v.bluerInputField, Cell(3, 4));
        Caption(0, 5, "明るさ");
        DebugGui.Slider(v.brightnessSlider, Cell(1, 5, 2));
        DebugGui.InputField(v.brightnessInputField, Cell(3, 5));
        DebugGui.Toggle(v.interlaceToggle, Cell(0, 6), "インターレース");
        DebugGui.Toggle(v.viewMapWaterLayer, Cell(1, 6), "マップ水面");
        DebugGui.Toggle(v.viewEntityWaterLayer, Cell(2, 6), "キャラ水面");
        DebugGui.Toggle(v.encountToggle, Cell(3, 6), "エンカウント");
        DebugGui.Toggle(v.interactiveToggle, Cell(0, 7), "ボタン位置");
        DebugGui.Toggle(v.collisionEnableToggle, Cell(1, 7), "当たり判定");
        DebugGui.Button(v.screenTimerStartButton, Cell(2, 7), "タイマー開始");
        DebugGui.Button(v.screenTimerStopButton, Cell(3, 7), "タイマー停止");
        DebugGui.Button(v.encyclopediaMaxButton, Cell(0, 8), "図鑑MAX");
        DebugGui.Button(v.playTimeMaxButton, Cell(1, 8), "プレイ時間MAX");
        DebugGui.Button(v.gamepadTypeButton, Cell(2, 8), "ゲームパッド");
        if (v.gamepadText != null)
        {
            ImmediateGui.Label(Cell(3, 8), v.gamepadText.text, v.gamepadText.color);
        }
        DebugGui.Button(ahievementResetButton, Cell(0, 9), "実績リセット");
        DebugGui.Button(ahievementListButton, Cell(1, 9), "実績一覧");
        DebugGui.Button(restInfomationTimeButton, Cell(2, 9), "お知らせリセット");
        // These two buttons keep to the right-hand columns because the screen-size text fills the
        // left half from row 10 and runs into row 11.
        DebugGui.Button(v.fontWidthCheckerButton, Cell(2, 11), "文字幅チェック");
        DebugGui.Button(v.messageViewerButton, Cell(3, 11), "メッセージID一覧");
        if (v.screenSizeInfo != null)
        {
            var lines = v.screenSizeInfo.text.Split('\n');
            for (var i = 0; i < lines.Length; i++)
            {
                // Lines are 24 apart, closer than the grid's rows. Half the area's width keeps
                // them clear of column 2, where the dropdown's caption stands.
                ImmediateGui.Label(new GuiRect(x0, y + (10 * (h + gap)) + (i * 24), area.width / 2, 24), lines[i], v.screenSizeInfo.color);
            }
        }
        // The opening dropdown's list is drawn last, over the rows below it.
        Caption(2, 10, "戦闘開始状態");
        // Unfolded, the seven choices at 30 each reach 210 below this cell and cover the message
        // button in row 11.
        DebugGui.Dropdown(v.battlePreetiveButton, Cell(3, 10), ref preeMptiveOpen);
    }

    /// <summary>
    /// Reaches the bird's-eye camera's controller only; while there is no such camera the value is
    /// dropped.
    /// </summary>
    private static void ChangeFov(float value) => CommonCamera.InstanceOrNull?.BirdViewController?.ChangeFov(value);

    /// <summary>
    /// Resumes the global timer if there is one, keeping its elapsed time. Otherwise it makes one
    /// for the Player state and sets its elapsed seconds to 0.
    /// </summary>
    private static void StartTimer()
    {
        var timers = TimerInstanceManager.Instance;
        if (timers.GrobalTimer != null)
        {
            timers.GrobalTimer.Timer?.Resume();
            return;
        }
        timers.SetGrobalTimer(TimerSeconds, new List<MainGameState> { MainGameState.Player }, null, true);
        timers.SetGrobalTimerElapsedSeconds(0);
    }

    private static void ResetInfomationTime()
    {
        // Stores the earliest date there is, written by the same DateText helper, in place of the
        // last news date.
        DeviceStoreUtility.Set(DeviceStoreUtility.InfomationLastDate, GetSkelvoInfomation.DateText(DateTime.MinValue), true);
        DeviceStoreUtility.Set(DeviceStoreUtility.InfomationUpdate, string.Empty, true);
    }

    /// <summary>
    /// Makes the action the button's sole listener. Listeners added elsewhere before this call are
    /// lost, so anything extra must be attached afterwards.
    /// </summary>
    private static void Click(Button? button, Action action)
    {
        if (button == null)
        {
            return;
        }
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(action);
    }

    /// <summary>
    /// The toggle form of Click, with the same replacing of earlier listeners; the action receives
    /// the new state.
    /// </summary>
    private static void Changed(Toggle? toggle, Action<bool> action)
    {
        if (toggle == null)
        {
            return;
        }
        toggle.onValueChanged.RemoveAllListeners();
        toggle.onValueChanged.AddListener(action);
    }
}
