/*
 * Shows localised text in a run of font types on a full-screen panel while a clocked script
 * exercises the loading indicator, screen fades and a language change. The static Start boots the
 * game and puts the component on an object that outlives scene changes. Its Load routine then
 * waits for the boot, loads tables, messages and fonts, builds the panel and sets ready last. From
 * then on Update advances the clock, runs the timeline and rewrites the labels every frame. The
 * timeline and the L key both use SwitchLanguage, which shares the switching flag and the cycle
 * index with them.
 */
using System.Collections;
using System.Collections.Generic;
using System.Fade;
using System.Numerics;
using System.Threading.Tasks;
using Host;
using Host.Fonts;
using Host.Input;
using Host.Rendering;
using Host.UI;
using Vesk;
using Vesk.Data.Master;
using Vesk.Data.Parameters;
using Vesk.Management;
using Vesk.UI;
using Color = Host.Rendering.Color;

namespace VeskDebug;

/// <summary>
/// A developer's look at the text services, started only by the desktop's --text-demo option: one message in
/// the font of every font type, the loading indicator, and fades of chosen colours and lengths, on a timeline
/// that switches the language from English to Russian and back (L switches at once).
/// </summary>
public sealed class TextDemo : Component
{
    private const string SampleKey = "MSG_SYSTEM_FONT_SAMPLE";
    /// <summary>
    /// SwitchLanguage walks this array in order and wraps round. Load sets element 0, which agrees
    /// with cycleIndex starting at zero.
    /// </summary>
    private static readonly Language[] Cycle = { Language.En, Language.Ru, Language.Fr, Language.Ja };

    /// <summary>
    /// Filled by BuildPanel with the font type rows; the title and status lines are kept apart
    /// because Refresh writes different text to them.
    /// </summary>
    private readonly List<(Label Text, FontSelector Selector)> rows = new();
    private Label? status;
    private Label? title;
    private bool ready;
    private bool switching;
    private int cycleIndex;
    /// <summary>
    /// Seconds since ready was set, not since the boot, because Update returns before adding to it
    /// until then.
    /// </summary>
    private float clock;
    /// <summary>
    /// The next timeline step to run. It ends at 5, which matches no case, so the script plays
    /// once.
    /// </summary>
    private int step;
    private string fadeNote = string.Empty;

    /// <summary>Starts the game and places the demo, which waits for the boot to finish.</summary>
    public static void Start(HostRuntime runtime)
    {
        GameEntry.StartBoot(runtime);
        var holder = new SceneObject("TextDemo");
        SceneObject.DontDestroyOnLoad(holder);
        holder.AddComponent<TextDemo>();
    }

    public override void Start() => StartRoutine(Load());

    public override void Update()
    {
        DemoBoot.HideSplash();
        if (!ready)
        {
            return;
        }
        if (RawInput.GetKeyDown(KeyCode.L) && !switching)
        {
            StartRoutine(SwitchLanguage());
        }
        clock += Time.deltaTime;
        RunTimeline();
        Refresh();
    }

    private IEnumerator Load()
    {
        while (SceneObject.FindObjectOfType<SceneBoot>(includeInactive: true) is not { IsFinished: true })
        {
            yield return null;
        }
        SystemConfig.Instance.Language = Cycle[0];
        // Both loads are started while the array is being built, so the loop only waits for work
        // already under way.
        foreach (var wait in new[] { MasterManager.Instance.LoadAssetAwaitask(), MiscAssetDescAccessor.Instance.LoadAwaitask() })
        {
            while (!wait.IsCompleted)
            {
                yield return null;
            }
        }
        MessageManager.Instance.Initialize();
        var tables = MessageManager.Instance.LoadAsset();
        // The loader is advanced by hand, one step a frame, and what it yields is ignored.
        while (tables.MoveNext())
        {
            yield return null;
        }
        foreach (var wait in new Task[] { FontManager.Instance.InitializeAwaitask(true, null), SystemIndicator.Instance.LoadLoadingIconAwaitask() })
        {
            while (!wait.IsCompleted)
            {
                yield return null;
            }
        }
        BuildPanel();
        FadeManager.Instance.FadeIn(0.5f, null);
        // Set last, because Update must not run the timeline or Refresh before the texts, fonts
        // and labels exist.
        ready = true;
    }

    /// <summary>The indicator for two seconds, a one-second fade to black with its handler, the next language, a translucent fade.</summary>
    private void RunTimeline()
    {
        var fade = FadeManager.Instance;
        // At most one step runs per call, however far the clock has jumped. If one frame takes it
        // from 0.4 to 3.0, step 0 shows the indicator now and step 1 hides it on the next frame.
        switch (step)
        {
            case 0 when clock >= 0.5f:
                SystemIndicator.Instance.Show(SystemIndicator.Mode.kCommonLoading);
                step++;
                break;
            case 1 when clock >= 2.5f:
                SystemIndicator.Instance.Hide();
                // The handler reads the clock when it runs, so the note gives the moment the fade
                // ended: about 3.5 s for a one-second fade begun at 2.5 s.
                fade.FadeOutFinishedCallback = () => fadeNote = "fade to black finished at " + clock.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + " s";
                fade.FadeOut(1f, null);
                step++;
                break;
            // The fade to black started no earlier than 2.5 s and lasts one second, so at 4 s the
            // language change normally begins behind a black screen.
            case 2 when clock >= 4f:
                StartRoutine(SwitchLanguage());
                fade.FadeIn(1f, null);
                step++;
                break;
            case 3 when clock >= 6.5f:
                // Replaces the earlier handler, so the note names this fade and not the black one.
                fade.FadeOutFinishedCallback = () => fadeNote = "translucent blue fade finished at " + clock.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + " s";
                // An alpha of 0.5 leaves the panel visible through the blue.
                fade.FadeOut(0.5f, new Color(0.1f, 0.2f, 0.8f, 0.5f));
                step++;
                break;
            case 4 when clock >= 7.5f:
                fade.FadeIn(0.5f, null);
                step++;
                break;
        }
    }

    /// <summary>
    /// Repeats the message loading of Load for the next language, then has the fonts updated. It
    /// runs over several frames, during which Refresh goes on writing the labels.
    /// </summary>
    private IEnumerator SwitchLanguage()
    {
        switching = true;
        // With four languages, index 3 becomes (3 + 1) % 4 = 0, which is English again.
        cycleIndex = (cycleIndex + 1) % Cycle.Length;
        SystemConfig.Instance.Language = Cycle[cycleIndex];
        MessageManager.Instance.Initialize();
        var tables = MessageManager.Instance.LoadAsset();
        while (tables.MoveNext())
        {
            yield return null;
        }
        var fonts = false;
        // The routine goes on only after this callback has run; until then switching stays true
        // and L is ignored.
        FontManager.Instance.UpdateFont(() => fonts = true);
        while (!fonts)
        {
            yield return null;
        }
        switching = false;
    }

    /// <summary>
    /// Looks up the texts and font names afresh on each call, so a new language shows up without
    /// rebuilding the panel.
    /// </summary>
    private void Refresh()
    {
        var messages = MessageManager.Instance;
        var fonts = FontManager.Instance;
        if (title != null)
        {
            title.text = messages.GetMessage("MSG_SYSTEM_LANGUAGE_NAME") + " - " + messages.GetMessageByMessageConclusion(SystemIndicator.kNowLoadingMessageKey);
        }
        foreach (var (text, selector) in rows)
        {
            var parameter = fonts.GetFont(selector.type);
            // A dash stands in when the type has no parameter or no font instance yet.
            text.text = selector.type + "  " + (parameter?.FontInstance?.name ?? "-") + "  " + messages.GetMessage(SampleKey);
        }
        if (status != null)
        {
            var fade = FadeManager.Instance;
            status.text = "language " + SystemConfig.Instance.Language + (switching ? " (switching)" : string.Empty) + "   rendered alpha "
                + fade.RenderedAlpha.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + "   " + fadeNote + "   (L: next language)";
        }
    }

    private void BuildPanel()
    {
        var canvasObject = RectTransform.NewObject("TextDemoCanvas", transform);
        canvasObject.layer = RenderLayers.UI;
        canvasObject.AddComponent<Canvas>().sortingOrder = 100;
        canvasObject.AddComponent<CanvasScaler>();
        var back = RectTransform.NewObject("Back", canvasObject.transform);
        ((RectTransform)back.transform).StretchWithInsets(0, 0, 0, 0);
        back.AddComponent<Image>().color = new Color(0.09f, 0.12f, 0.22f, 1f);
        title = Line(canvasObject.transform, "Title", 60, 48, FontManager.FontType.Font01).Text;
        for (var type = FontManager.FontType.Font01; type <= FontManager.FontType.Font10; type++)
        {
            // Types one apart in value sit 76 units apart, which leaves 4 between lines that are
            // 72 high.
            rows.Add(Line(canvasObject.transform, type.ToString(), 160 + ((int)type * 76), 40, type));
        }
        status = Line(canvasObject.transform, "Status", 960, 28, FontManager.FontType.Default).Text;
        status.font = FontLibrary.Default;
    }

    private static (Label Text, FontSelector Selector) Line(Transform parent, string name, float top, int size, FontManager.FontType type)
    {
        var obj = RectTransform.NewObject(name, parent);
        var rect = (RectTransform)obj.transform;
        rect.anchorMin = new Vector2(0, 1);
        rect.anchorMax = new Vector2(1, 1);
        rect.pivot = new Vector2(0, 1);
        // The anchors span the parent's width, so the size is relative: 120 narrower than the
        // parent. With the offset of 60 below, that leaves 60 on both sides, for example 1800 wide
        // in a parent of 1920.
        rect.sizeDelta = new Vector2(-120, 72);
        // Callers give the distance down from the top edge; y grows upwards here, hence the minus
        // sign.
        rect.anchoredPosition = new Vector2(60, -top);
        var text = obj.AddComponent<Label>();
        text.fontSize = size;
        text.color = new Color(0.95f, 0.92f, 0.8f, 1f);
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        var selector = obj.AddComponent<FontSelector>();
        selector.type = type;
        return (text, selector);
    }
}
