/*
 * Lets a developer play sounds, move volumes and tune effects on four pages. Load waits for the
 * boot, the master data and two sound banks, then BuildPages creates the controls. The first page
 * is drawn by this component itself in OnGUI, while the other three are scene objects that
 * ShowPage switches on one at a time. Banks are created over unmanaged memory which this component
 * owns until OnDestroy releases both.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Host;
using Host.Gui;
using Host.Input;
using Host.Rendering;
using VAEL;
using Vesk;
using Vesk.Data.Master;
using Vesk.Management;

namespace VeskDebug;

/// <summary>
/// The sound test, started only by the desktop's --sound-test option: after the boot it shows four pages of
/// developer screens over the sound middleware and the sound manager (keys 1 to 4, or the buttons at the bottom):
/// the sound manager's plays, channels and volumes; the categories; the effect presets and two effect parameters;
/// a sound, a music and an instrument from the sample's banks, the instrument synced on the music's marker 0 and
/// the marker the music passed last.
/// </summary>
public sealed class SoundTest : Component, IGuiDrawer
{
    public const string SoundBank = "se/se_heal.sab.bytes";
    /// <summary>
    /// One bank serves both the music and the instrument on the Sounds page.
    /// </summary>
    public const string MusicBank = "bgm/bgm_field.adr.mab.bytes";

    // The page tabs share the width of the 1280 x 720 screen; the manager's buttons stand five a row.
    private const int TabWidth = 1264 / 4;
    private const int ButtonColumns = 5;

    /// <summary>
    /// The position here is the page number, and it also gives the tab and the number key.
    /// BuildPages must create its pages in this same order.
    /// </summary>
    private static readonly string[] PageNames = { "Manager", "Categories", "Effects", "Sounds" };
    /// <summary>
    /// Holds only the pages with scene objects, so pages[i] belongs to page i + 1; page 0 is drawn
    /// by ManagerPage and has no entry.
    /// </summary>
    private readonly List<SceneObject> pages = new();
    /// <summary>
    /// Unmanaged copies of the bank files, one for each bank created, kept until the banks are
    /// gone.
    /// </summary>
    private readonly List<IntPtr> images = new();
    private readonly List<ulong> banks = new();
    private int page;
    private bool ready;
    private string lastPlay = "-";
    /// <summary>
    /// The three slider values start at 1 without asking the sound manager, and nothing is sent to
    /// it until a slider moves.
    /// </summary>
    private float masterVolume = 1f;
    private float musicVolume = 1f;
    private float effectVolume = 1f;
    /// <summary>
    /// The music of the Sounds page, kept so that OnGUI can read its last marker; null until
    /// BuildPages has run.
    /// </summary>
    private VaelMusic? music;

    public int CurrentPage => page;

    public bool Ready => ready;

    /// <summary>What the loading still waits for (diagnostics).</summary>
    public string Waiting { get; private set; } = "the boot";

    /// <summary>Starts the boot and places the sound test, which waits for the boot to finish.</summary>
    public static void Start(HostRuntime runtime)
    {
        GameEntry.StartBoot(runtime);
        GuiCanvas.Install(RenderSystem.For(runtime));
        var holder = new SceneObject("SoundTest");
        SceneObject.DontDestroyOnLoad(holder);
        holder.AddComponent<SoundTest>();
    }

    public override void Start() => StartRoutine(Load());

    public override void Update()
    {
        DemoBoot.HideSplash();
        for (var i = 0; i < PageNames.Length; i++)
        {
            // Relies on the digit key codes being consecutive: i = 3 gives the key 4. Keys work
            // during loading too, but Load returns to page 0 when it finishes.
            if (RawInput.GetKeyDown(KeyCode.Alpha1 + i))
            {
                ShowPage(i);
            }
        }
    }

    public void ShowPage(int index)
    {
        // Out of range numbers land on the nearest page: -1 gives 0 and 7 gives 3.
        page = Math.Clamp(index, 0, PageNames.Length - 1);
        for (var i = 0; i < pages.Count; i++)
        {
            // Page 3 switches on pages[2] alone, and page 0 switches off all of them. Before the
            // pages are built the loop has nothing to do.
            pages[i].SetActive(i + 1 == page);
        }
    }

    public void OnGUI()
    {
        // Paired with EndGUI at the bottom; an early return added between them would leave the
        // pair open.
        GUIScreenSizeFitter.BeginGUI();
        for (var i = 0; i < PageNames.Length; i++)
        {
            var label = (i + 1).ToString(CultureInfo.InvariantCulture) + " " + PageNames[i] + (i == page ? " *" : string.Empty);
            // Tabs start 316 apart and are 308 wide, so the fourth runs from 956 to 1264.
            if (ImmediateGui.Button(new GuiRect(8 + (TabWidth * i), 680, TabWidth - 8, 32), label))
            {
                ShowPage(i);
            }
        }
        // Readiness is tested first because page 0 is selected from the start, before loading is
        // over. Pages 1 and 2 need no branch, as their own components draw them; page 3 only adds
        // two lines beside its controls.
        if (!ready)
        {
            ImmediateGui.Label(new GuiRect(8, 8, 400, 32), "Loading the sound test...");
        }
        else if (page == 0)
        {
            ManagerPage();
        }
        else if (page == 3 && music != null)
        {
            ImmediateGui.Label(new GuiRect(800, 104, 460, 32), "Instrument sync : " + VaelSyncType.MARKER0);
            ImmediateGui.Label(new GuiRect(800, 136, 460, 32), "Music marker : " + MarkerText(music.LastMarker));
        }
        GUIScreenSizeFitter.EndGUI();
    }

    public override void OnDestroy()
    {
        // Only the bank calls depend on the middleware still running; the unmanaged memory is
        // freed either way.
        if (API.vaelIsActive())
        {
            foreach (var bank in banks)
            {
                API.vaelBankDestroy(bank, false);
            }
        }
        // Comes after the banks are destroyed, so the memory a bank was made from stays valid as
        // long as the bank is in use.
        foreach (var image in images)
        {
            Marshal.FreeHGlobal(image);
        }
        // Emptying the lists keeps a repeated call from freeing the same memory twice.
        banks.Clear();
        images.Clear();
    }

    private IEnumerator Load()
    {
        // A boot that is not there yet fails the pattern as well, so the wait covers both its
        // appearing and its finishing. Inactive objects are searched too, so a boot that has been
        // switched off is still found.
        while (SceneObject.FindObjectOfType<SceneBoot>(includeInactive: true) is not { IsFinished: true })
        {
            yield return null;
        }
        var master = MasterManager.Instance.LoadAssetAwaitask();
        var sound = Assets.Request(SoundBank, AssetKind.Bytes);
        // This local is the asset request and hides the field of the same name, which BuildPages
        // fills later.
        var music = Assets.Request(MusicBank, AssetKind.Bytes);
        while (!master.IsCompleted || !sound.isDone || !music.isDone)
        {
            // Names just what is outstanding: with the master data done and a bank still loading
            // it reads "banks".
            Waiting = (master.IsCompleted ? string.Empty : "master data (" + master.Status + ") ") + (sound.isDone && music.isDone ? string.Empty : "banks");
            yield return null;
        }
        Waiting = string.Empty;
        // An asset that is not a TextAsset arrives as null, which Bank reports and answers with 0.
        BuildPages(sound.asset as TextAsset, music.asset as TextAsset);
        ShowPage(0);
        // Set last, so OnGUI does not draw the manager page before the master data and the pages
        // are there.
        ready = true;
    }

    private void BuildPages(TextAsset? soundAsset, TextAsset? musicAsset)
    {
        // The order of the Page calls fixes the numbers: Categories becomes page 1, Effects 2 and
        // Sounds 3, matching PageNames.
        var categories = Page("Categories");
        categories.AddComponent<VaelCategoryGUIController>();

        var effects = Page("Effects");
        effects.AddComponent<VaelEffectPresetGUIController>();
        // Keeps the controller's own default value range, unlike the filter below, which sets one.
        var wet = effects.AddComponent<VaelEffectGUIController>();
        (wet.BusNumber, wet.EffectSlot, wet.ParamType, wet.UIPosition) = (2, 0, VAEL_EFFECT_PARAMETER_TYPES.REVERB_PARAM_WET_VOLUME, new Vector2(700, 60));
        // A second controller of the same type gets its own child object, placed under the page so
        // that it belongs to it.
        var filter = Child("Filter", effects).AddComponent<VaelEffectGUIController>();
        (filter.BusNumber, filter.EffectSlot, filter.ParamType, filter.MinValue, filter.MaxValue, filter.UIPosition) = (1, 0, VAEL_EFFECT_PARAMETER_TYPES.FILTER_PARAM_FREQUENCY, 200f, 24000f, new Vector2(700, 140));

        var sounds = Page("Sounds");
        // Each bank is created once and its handle shared, so the music and the instrument below
        // use the same one.
        var soundBank = Bank(soundAsset);
        var musicBank = Bank(musicAsset);
        var heal = new VaelSound();
        heal.SetAssetParams(soundAsset, IntPtr.Zero, soundBank);
        Screen<VaelSoundGUIController>(sounds, "Sound", heal, new Vector2(16, 16));
        // The music reports the markers it passes; the instrument waits for the next opening of a phrase (marker 0).
        var field = new VaelMusic { EnableCallback = true };
        field.SetAssetParams(musicAsset, IntPtr.Zero, musicBank);
        music = field;
        Screen<VaelMusicGUIController>(sounds, "Music", field, new Vector2(400, 16));
        // Created after the music because it needs that very object as owner: the marker it waits
        // for is one the music passes.
        var lead = new VaelInstrument { OwnerMusic = field, SyncType = VaelSyncType.MARKER0, Tone = 76 };
        lead.SetAssetParams(musicAsset, IntPtr.Zero, musicBank);
        Screen<VaelInstrumentGUIController>(sounds, "Instrument", lead, new Vector2(800, 16));
    }

    /// <summary>
    /// Adds a page that starts hidden and takes the next page number; ShowPage makes it visible.
    /// </summary>
    private SceneObject Page(string name)
    {
        var page = Child(name, gameObject);
        page.SetActive(false);
        pages.Add(page);
        return page;
    }

    /// <summary>
    /// Puts one sound and its controls on an object of their own. The holder gets its sound before
    /// the controller is added, so the controller never sits beside an empty holder.
    /// </summary>
    private static void Screen<T>(SceneObject page, string name, VaelSound sound, Vector2 position)
        where T : VaelSoundGUIController, new()
    {
        var holder = Child(name, page);
        holder.AddComponent<VaelSoundHolder>().Sound = sound;
        holder.AddComponent<T>().UIPosition = position;
    }

    private static SceneObject Child(string name, SceneObject parent)
    {
        var child = new SceneObject(name);
        child.transform.SetParent(parent.transform, false);
        return child;
    }

    /// <summary>A bank straight from an asset, as the previewer makes them; 0 (reported) for a missing or damaged one.</summary>
    private ulong Bank(TextAsset? asset)
    {
        // The bytes are checked before they reach native code; a null asset stops at the first
        // test and is never read.
        if (asset == null || !BankImageCheck.Holds(asset.bytes, "the bank " + asset.name))
        {
            HostLog.Error("SoundTest: a sound bank of the test is missing or damaged");
            return 0;
        }
        // The middleware takes an address, and the garbage collector may move a managed array, so
        // the bytes are copied to unmanaged memory. The copy is listed before the bank is created,
        // so OnDestroy frees it whatever the creation gives.
        var image = Marshal.AllocHGlobal(asset.bytes.Length);
        Marshal.Copy(asset.bytes, 0, image, asset.bytes.Length);
        images.Add(image);
        API.vaelCreateBank(out var bank, image);
        banks.Add(bank);
        return bank;
    }

    /// <summary>
    /// Runs anew on each GUI pass: buttons act at once while being drawn, so the text lines further
    /// down already show what a click did.
    /// </summary>
    private void ManagerPage()
    {
        var audio = AudioManager.Instance;
        ImmediateGui.Box(new GuiRect(8, 8, 1264, 664), "Sound manager");
        // Entries that go through Played record the number the play call returned; the stops,
        // suspends and reverbs leave the last play as it was. "Cursor twice" plays one sound two
        // times in a click so that both numbers can be compared.
        var buttons = new (string Text, System.Action Act)[]
        {
            ("Title music", () => Played("music 69", audio.PlayBgm(AudioManager.TitleBgmId))),
            ("Village", () => Played("music 1", audio.PlayBgm(1))),
            ("Field", () => Played("music 2", audio.PlayBgm(2))),
            ("Battle", () => Played("music 5", audio.PlayBgm(5))),
            ("Stop music", () => audio.Stop(BgmChannel.Primary, 0.5f)),
            ("Cursor twice", () => lastPlay = "sound 2: " + audio.PlaySe(2) + " and " + audio.PlaySe(2)),
            ("Heal", () => Played("sound 55", audio.PlaySe(55))),
            ("Wind", () => Played("environment 80", audio.PlayEnvSe(80))),
            ("Stop wind", () => audio.Stop(EnvSeChannel.Primary, 0.5f)),
            ("SuspendAll", audio.SuspendAll),
            ("ResumeAll", audio.ResumeAll),
            ("Reverb off", () => audio.SetReverbEffect(0)),
            ("Reverb cave", () => audio.SetReverbEffect(1)),
            ("Reverb indoor", () => audio.SetReverbEffect(2)),
        };
        for (var i = 0; i < buttons.Length; i++)
        {
            // Fills row by row: button 7 falls in column 2 of row 1, at x 516 and y 80.
            if (ImmediateGui.Button(new GuiRect(16 + (250 * (i % ButtonColumns)), 40 + (40 * (i / ButtonColumns)), 242, 32), buttons[i].Text))
            {
                buttons[i].Act();
            }
        }
        // Rounds the rows up: 14 buttons make (14 + 4) / 5 = 3 rows, so the sliders begin at 40 +
        // 120 + 24 = 184 and move down if buttons are added.
        var top = 40f + (40 * ((buttons.Length + ButtonColumns - 1) / ButtonColumns)) + 24;
        Volume(top, "Master", ref masterVolume, AudioManager.VaelCategory.Master);
        Volume(top + 40, "Music", ref musicVolume, AudioManager.VaelCategory.BGM);
        // Volume sets only the system category, so a move of this slider is passed on to the
        // battle and event categories here, keeping the three equal.
        if (Volume(top + 80, "Effects", ref effectVolume, AudioManager.VaelCategory.SE_System))
        {
            audio.SetVolume(AudioManager.VaelCategory.SE_Battle, effectVolume, 0);
            audio.SetVolume(AudioManager.VaelCategory.SE_Event, effectVolume, 0);
        }
        var levels = new float[2];
        // Tells the call how many floats the array has room for; it must not exceed the array's
        // length.
        var count = 2;
        unsafe
        {
            // Pins the array so that its address holds during the native call; the pointer must
            // not be kept beyond this block.
            fixed (float* p = levels)
            {
                API.vaelGetVolumeLevels((IntPtr)p, ref count);
            }
        }
        var lines = new[]
        {
            "Last play : " + lastPlay,
            "Music : " + audio.GetPlayingBgmId(BgmChannel.Primary) + (audio.IsPlaying(BgmChannel.Primary) ? " playing" : " not playing") + (audio.IsPaused(BgmChannel.Primary) ? ", paused" : string.Empty),
            "Environment : " + audio.GetPlayingEnvSeId(EnvSeChannel.Primary) + (audio.IsPlaying(EnvSeChannel.Primary) ? " playing" : " not playing"),
            "Sound effects held : " + audio.SeCount,
            string.Format(CultureInfo.InvariantCulture, "Output level : {0:F2} {1:F2}", levels[0], levels[1]),
        };
        // The lines start 130 under the first slider, at 314, clear of the third one, which ends
        // near 300.
        for (var j = 0; j < lines.Length; j++)
        {
            ImmediateGui.Label(new GuiRect(16, top + 130 + (32 * j), 1248, 32), lines[j]);
        }
    }

    /// <summary>The marker a music passed last: its number and which of its points in the section it was.</summary>
    public static string MarkerText(API.MarkerInfo? marker) => marker is { } m
        ? string.Format(CultureInfo.InvariantCulture, "{0} (point {1} of {2})", m.markerIndex, m.pointIndex + 1, m.pointNum)
        : "none yet";

    /// <summary>
    /// The play call is evaluated as the argument, so the sound has already been requested when its
    /// number is written down.
    /// </summary>
    private void Played(string what, int serial) => lastPlay = what + ": " + serial.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Draws a label and a slider from 0 to 1, and sends the value to the category only when it
    /// changed. Returns true in that case, so a caller can pass the change on.
    /// </summary>
    private static bool Volume(float top, string label, ref float value, AudioManager.VaelCategory category)
    {
        ImmediateGui.Label(new GuiRect(16, top, 240, 32), label + " volume | " + value.ToString("F2", CultureInfo.InvariantCulture));
        var moved = ImmediateGui.HorizontalSlider(new GuiRect(266, top + 4, 990, 32), value, 0, 1);
        // Exact comparison works because an untouched slider hands back the value it was given;
        // without this test the volume would be set again on each pass.
        if (moved == value)
        {
            return false;
        }
        value = moved;
        AudioManager.Instance.SetVolume(category, value, 0);
        return true;
    }
}
