using System;
using System.Collections;
using System.IO;
using System.Linq;
using System.Numerics;
using Host;
using Host.Input;
using Host.UI;
using Vesk;
using Vesk.Management;
using Vesk.UI;
using Xunit;
using ListState = Vesk.UI.Touch.ItemListController.State;
using TouchWindow = Vesk.UI.Touch.ItemWindowController;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The touch item window in a real window, tapped with the mouse: a new game's bag with the spare and new pieces, the
/// window made as the touch menu makes it over the screen. A tap lights an entry, the sort drop-down opens, the
/// custom order flashes the entry in hand and slides two rows out and back in (TEVIK_ITEM_SHOTS=DIR writes the pictures).
/// </summary>
public sealed class TouchItemWindowTests : IDisposable
{
    private static readonly string? ShotFolder = Environment.GetEnvironmentVariable("TEVIK_ITEM_SHOTS");
    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-touch-items-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [DisplayFact]
    public void Taps_select_open_the_sort_orders_and_swap_two_rows_with_their_slides()
    {
        Directory.CreateDirectory(data);
        using var log = HostLog.Capture();
        using var window = new WindowHost("Tevik touch item window test", log: false);
        using var session = new GameSession(new DesktopOptions { DataDirectory = data }, new ManualClock(), runtime =>
        {
            GameEntry.StartBoot(runtime);
            var holder = new SceneObject("TouchItems");
            SceneObject.DontDestroyOnLoad(holder);
            holder.AddComponent<Stage>();
        });
        var run = new SessionRun(window, session, log, ShotFolder);
        void Frame() => run.Frame();
        void Frames(int count) => run.Frames(count);
        Capture Shot(string name) => run.Shot(name);
        var input = run.Input;
        void Tap(RectTransform target)
        {
            var canvas = target.gameObject.GetComponentInParent<Canvas>()!;
            var centre = target.CanvasRect.center * canvas.scaleFactor;
            var script = new ScriptedInput();
            script.Add(new Host.Input.InputEvent(0, InputEventKind.MouseMove, Position: centre));
            script.Press(KeyCode.Mouse0, 1, 3);
            input.AddSource(script);
            Frames(6);
        }
        // The tab frames draw on the tabs' and the panel's edges only: no bar inside a tab, no empty frame between the
        // tabs and the sort button.
        void TabBarIsClean(Capture shot, string state)
        {
            var bar = Stage.Window!.commandController!;
            var tabs = bar.contentList.Cast<Component>().ToList();
            var panel = Stage.Window.transform.Find("body")!;
            var (key, sort, body) = (Layout.Rect(tabs[1]), Layout.Rect(bar.dropDownButton!), Layout.Rect(panel));
            Layout.Bare(shot, new Host.Rendering.RectF(key.xMax + 6, body.yMax + 6, sort.x - key.xMax - 12, key.yMax - body.yMax - 6), state + ": between the tabs and the sort button");
            // The tab's name alone: the second tab's frame stands no bar beside it.
            var use = Layout.Rect(tabs[0]);
            Layout.Bare(shot, new Host.Rendering.RectF(use.x + 200, use.y + 10, use.width - 210, use.height - 20), state + ": right of the Use tab's name");
            foreach (var frame in bar.tabList)
            {
                Layout.TabFrameOnEdges(frame, tabs.Select(tab => tab.transform).Append(panel), state);
            }
        }
        RectTransform RowOf(int index) => (RectTransform)Stage.Window!.defaultListController!.view!.scrollView!.GetContentObject(index)!.transform;

        // The window's templates load off the main thread, in step with the frames.
        for (var frames = 0; Stage.Window == null; frames++)
        {
            Assert.True(frames < 600, "the touch item window was not made: " + string.Join(" | ", log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message)));
            Frame();
        }
        Frames(12);
        var items = Stage.Window;
        var list = items.defaultListController!;
        Tap(RowOf(1));
        Assert.Equal(1, list.SelectCursor!.Index);
        var lit = Shot("t1-touch-use-list");
        WindowRun.CheckFrame(lit, "touch-use-list", () =>
        {
            Assert.Equal(list.DataList[1].Description, list.DescriptionText);
            Assert.True(RowOf(1).gameObject.GetComponent<Vesk.UI.Touch.ItemListContentController>()!.IsLightUp);
            TabBarIsClean(lit, "the Use tab open");
        });

        Tap((RectTransform)items.commandController!.dropDownButton!.button!.transform);
        Assert.True(items.commandController.IsOpenDropDown());
        Frames(6);
        Shot("t2-touch-sort-orders");
        Tap((RectTransform)items.commandController.dropDownButton.contentList[0].transform);
        Assert.Equal(TouchWindow.State.Organize, items.CurrentState);
        Frames(2);
        var arranging = Shot("t3-touch-arranging");
        WindowRun.CheckFrame(arranging, "touch-arranging", () => TabBarIsClean(arranging, "arranging"));
        var before = list.DataList.Select(row => row.contentId).ToList();
        Tap(RowOf(0));
        Assert.Equal(ListState.SortSelect, list.CurrentState);
        var script2 = new ScriptedInput();
        var canvas2 = RowOf(3).gameObject.GetComponentInParent<Canvas>()!;
        script2.Add(new Host.Input.InputEvent(0, InputEventKind.MouseMove, Position: RowOf(3).CanvasRect.center * canvas2.scaleFactor));
        script2.Press(KeyCode.Mouse0, 1, 3);
        input.AddSource(script2);
        Frames(8);
        var sliding = Shot("t4-touch-rows-sliding");
        WindowRun.CheckFrame(sliding, "touch-rows-sliding", () => Assert.Equal(ListState.SortWaiting, list.CurrentState));
        Frames(40);
        Assert.Equal(ListState.OrganizeSelect, list.CurrentState);
        var expected = before.ToList();
        (expected[0], expected[3]) = (expected[3], expected[0]);
        Assert.Equal(expected, UserDataManager.Instance.NormalOwnedItemSortIdList);
        Shot("t5-touch-swapped");

        // A potion on the hurt leader: the party's cards under the item, the first one flashing; a tap sweeps it green.
        var leader = UserDataManager.Instance.OwnedCharacterList.Find(c => c.Id == UserDataManager.Instance.GetMemberData(0)!.Id)!;
        leader.Parameter.CurrentHP = 1;
        // The effect registries the boot sets up, which the menu's uses calculate with.
        Vesk.Management.BattleControllerManagement.Instance.Initialize();
        Vesk.Management.FunctionManagement.Instance.Initialize();
        items.SetState(TouchWindow.State.UseList, false);
        items.OnCliclUseItem(Vesk.UI.ItemTargetUse.RowData(UserDataManager.Instance.GetOwnedItemsClone().First(item => item.ContentId == 2)));
        Frames(3);
        Assert.Equal(TouchWindow.State.TargetSelect, items.CurrentState);
        var card = items.useController!.Rows[0]!;
        Tap((RectTransform)card.transform);
        Frames(12);
        var used = Shot("t6-touch-item-use");
        WindowRun.CheckFrame(used, "touch-item-use", () =>
        {
            Assert.True(leader.Parameter.CurrentHP > 1);
            Assert.True(card.effect!.IsPlaying);
            Layout.Pictured(items.useController, 4, "the item use cards");
        });

        // The dagger with every job released: its row over ten jobs a page, the buttons and dots; a tap turns the page.
        Frames(60);
        VeskDebug.EquipmentDetailStage.ReleaseAllJobs();
        items.SetState(TouchWindow.State.UseList, false);
        Frames(2);
        items.OnClickContent(list.DataList.First(row => row.contentId == VeskDebug.EquipmentDetailStage.Dagger));
        Frames(3);
        Assert.Equal(TouchWindow.State.Equipment, items.CurrentState);
        var detail = items.equipmentController!;
        Tap((RectTransform)detail.view!.rightButton!.transform);
        Frames(20);
        var jobs = Shot("t7-touch-item-equipment");
        WindowRun.CheckFrame(jobs, "touch-item-equipment", () =>
        {
            Assert.Equal(new[] { 10, 10, 2 }, detail.EquipableList.Select(page => page.ContentList.Count));
            Assert.Equal(1, detail.CurrentPage);
            Assert.True(ItemWindowTests.Bright(jobs, 100, 400, 1400, 400) > 0.01, "no jobs on the page");
        });
        Assert.DoesNotContain(log.Lines, line => line.Level >= LogLevel.Warning);
    }

    /// <summary>Boots the tables, texts and popups in the touch variant, fills a new game's bag and makes the window over a canvas.</summary>
    private sealed class Stage : Component
    {
        private static readonly (int Id, int Count)[] Bag =
        {
            (3, 3), (4, 2), (6, 2), (8, 1), (9, 1), (12, 3), (13, 2), (10, 1), (46, 1), (47, 1), (101, 1), (201, 1), (11, 1),
        };

        private static readonly RuntimeLocal<TouchWindow?> made = new();

        public static TouchWindow? Window => made.Value;

        public override void Start() => StartRoutine(Load());

        public override void Update()
        {
            if (made.Value != null)
            {
                MenuManager.Instance.UpdateController();
            }
        }

        private IEnumerator Load()
        {
            yield return VeskDebug.DemoBoot.LoadTablesTextsAndFonts();
            // As the splash's boot does before the field: the names the members' pictures are found by.
            yield return VeskDebug.DemoBoot.LoadCharacterPictureNames();
            SystemConfig.Instance.IsTouchGamepadEnabled = false;
            Vesk.Systems.InputSettingUtility.IsTouchGamepadEnabledAfterLoad = false;
            UIResourceLoader.DestroyInstance();
            _ = UIResourceLoader.Instance;
            yield return PopupManager.Instance.LoadRequest();
            yield return UIWindowAssets.Load(UIResourceLoader.GroupName.Menu, TouchWindow.AssetKeys);
            DataInitializeManager.Instance.Create();
            var client = new OwnedItemClient();
            foreach (var (id, count) in Bag)
            {
                client.AddOwnedItem(id, count);
            }
            var canvas = RectTransform.NewObject("ItemCanvas", transform);
            canvas.layer = Host.Rendering.RenderLayers.UI;
            canvas.AddComponent<Canvas>().sortingOrder = 100;
            canvas.AddComponent<CanvasScaler>();
            var back = RectTransform.NewObject("Back", canvas.transform);
            var rect = (RectTransform)back.transform;
            rect.anchorMin = Vector2.Zero;
            rect.anchorMax = Vector2.One;
            rect.StretchWithInsets(0, 0, 0, 0);
            back.AddComponent<Image>().color = new Host.Rendering.Color32(36, 44, 60);
            MenuManager.s_on_close_action = () => { };
            var manager = MenuTemplates.PlaceMenuManager(RectTransform.NewObject("CampMenu", canvas.transform), canvas);
            yield return manager.Initialize();
            manager.Show(false);
            var menu = manager.Controller!;
            for (var i = 0; i < 60; i++)
            {
                yield return null;
            }
            menu.OnChangeFocus(Vesk.Defaine.MenuCommandId.Item);
            var window = menu.itemWindowController!;
            System.Fade.FadeManager.Instance.FadeIn(0.1f, null);
            made.Value = window;
        }
    }
}
