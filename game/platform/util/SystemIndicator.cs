/*
 * Shows a loading text with three dots and an animated icon on its own overlay canvas, with a look
 * taken from a table entry per mode. Build creates the canvas, the band and two inactive
 * templates; CreateTextObject makes the live text from one of them and collects its dots, icon and
 * effects by their order. Show and Hide lead to Activate, which stores the mode's entries and
 * leaves the text transparent. Update then steps the dots and the icon, rewrites the texts, makes
 * them opaque and places the dots. Icon frames arrive separately through either loading method,
 * and both end in InitializeLoadingIconSetting.
 */
using System.Collections;
using System.Collections.Generic;
using System.Common;
using System.Numerics;
using System.Threading.Tasks;
using Host;
using Host.Fonts;
using Host.Rendering;
using Host.UI;
using Vesk.Data.Master;
using Color = Host.Rendering.Color;

namespace Vesk.Management;

/// <summary>
/// The loading display over the screen: a localised text, three dots appearing one after another and an
/// animated icon. Screens show it while they load and hide it when the work is done.
/// </summary>
public sealed class SystemIndicator : SingletonComponent<SystemIndicator>
{
    public const string kNowLoadingMessageKey = "DISPLAY_DURING_LOADING";
    public const string kNowLoadingPeriodMessage = ".";

    /// <summary>
    /// The values are the indexes into both property tables below, so they must stay contiguous
    /// from 0, and a new mode needs an entry at the same position in each table.
    /// </summary>
    public enum Mode
    {
        kNone = 0,
        kTitleLoading = 1,
        kMainGameLoding = 2,
        kCommonLoading = 3,
    }

    /// <summary>The look of one text in a mode; <see cref="update"/> sets the widget's text.</summary>
    public readonly record struct TextProperties(bool bg, float ypos, int size, string? msgid, Color color, bool outline, bool shadow, int thickness, TextProperties.TextUpdate update)
    {
        public delegate void TextUpdate(TextProperties properties, Label text, float progress);

        public static void NoUpdate(TextProperties properties, Label text, float progress) => text.text = string.Empty;

        /// <summary>
        /// Looks msgid up as a message key. With no message manager or no message the label gets an
        /// empty string, so Activate may be called directly before the tables exist.
        /// </summary>
        public static void TitleLoadingUpdate(TextProperties properties, Label text, float progress) =>
            text.text = MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(properties.msgid) ?? string.Empty;

        /// <summary>
        /// Here msgid is the text itself, not a key: the dots show it without a lookup.
        /// </summary>
        public static void PeriodLoadingUpdate(TextProperties properties, Label text, float progress) => text.text = properties.msgid ?? string.Empty;
    }

    /// <summary>
    /// The alpha of 0 is only a start value; SetAlpha overwrites it and keeps the other three
    /// channels.
    /// </summary>
    private static readonly Color TitleColor = new(67f / 255f, 222f / 255f, 1f, 0f);

    /// <summary>
    /// In each entry ypos is a fraction of half the screen height, measured from the middle, and
    /// thickness becomes the shadow's offset.
    /// </summary>
    private static readonly TextProperties[] s_text_properties =
    {
        new(false, 0, 20, null, new Color(0, 0, 0, 0), false, false, 0, TextProperties.NoUpdate),
        new(false, -0.4f, 40, kNowLoadingMessageKey, TitleColor, false, true, 3, TextProperties.TitleLoadingUpdate),
        new(true, 0, 42, kNowLoadingMessageKey, new Color(1, 1, 1, 0), false, true, 3, TextProperties.TitleLoadingUpdate),
        new(true, 0, 42, kNowLoadingMessageKey, new Color(1, 1, 1, 0), false, true, 3, TextProperties.TitleLoadingUpdate),
    };

    /// <summary>
    /// Built from the entries above. Static fields are initialised in the order they are written,
    /// so this table must stay below s_text_properties, or it would read a null array.
    /// </summary>
    private static readonly TextProperties[] s_period_text_properties =
    {
        s_text_properties[0],
        s_text_properties[1] with { msgid = kNowLoadingPeriodMessage, update = TextProperties.PeriodLoadingUpdate },
        s_text_properties[2] with { msgid = kNowLoadingPeriodMessage, update = TextProperties.PeriodLoadingUpdate },
        s_text_properties[3] with { msgid = kNowLoadingPeriodMessage, update = TextProperties.PeriodLoadingUpdate },
    };

    public Image? backgroundImage;
    public Label? keyText;
    public Label? touchText;
    public RectTransform? screenRect;

    /// <summary>
    /// The dots belong to the present live text, from left to right; CreateTextObject refills the
    /// list whenever it replaces that text.
    /// </summary>
    private readonly List<Label> periodTexts = new();
    private readonly List<Sprite?> loadingIconSprites = new();
    private Label? text;
    private Image? loadingIcon;
    private float progress;
    /// <summary>
    /// Both timers, the sprite index and the lit dots survive Hide and Activate, so the animation
    /// goes on from where it stopped when the next mode shows.
    /// </summary>
    private float periodAnimTime;
    private float loadingIconAnimTime;
    private int currentSpriteIndex;
    private Outline? outline;
    private Shadow? shadow;
    /// <summary>
    /// Null until the first Activate, which sets both entries together; Update does nothing before
    /// that.
    /// </summary>
    private TextProperties? properties;
    private TextProperties? periodTextProperties;

    public Label? Text => text;

    public IReadOnlyList<Label> PeriodTexts => periodTexts;

    public Image? LoadingIcon => loadingIcon;

    public int CurrentSpriteIndex => currentSpriteIndex;

    public IReadOnlyList<Sprite?> LoadingIconSprites => loadingIconSprites;

    public Shadow? TextShadow => shadow;

    /// <summary>Shows a mode; false, changing nothing, while there are no message tables to take the text from.</summary>
    public bool Show(Mode mode)
    {
        if (!MessageManager.IsAvailable)
        {
            return false;
        }
        Activate(mode);
        return true;
    }

    /// <summary>
    /// Passes through the same check as Show, so without message tables nothing changes, and the
    /// false result is dropped.
    /// </summary>
    public void Hide() => Show(Mode.kNone);

    public void Activate(Mode mode)
    {
        // A mode can be activated before Start has run, so the text is built on demand. The
        // template for the present input variant must be set by then, because the steps below use
        // the text unchecked.
        if (text == null)
        {
            CreateTextObject();
        }
        var main = s_text_properties[(int)mode];
        var period = s_period_text_properties[(int)mode];
        properties = main;
        periodTextProperties = period;
        // For example, ypos -0.4 on a height of 1080 gives -0.4 * 1080 * 0.5 = -216, below the
        // middle. Without a screen rectangle 1080 is assumed.
        SetPositionY(main.ypos * (screenRect?.rect.height ?? 1080f) * 0.5f);
        text!.fontSize = main.size;
        text.color = main.color with { a = 0 };
        // The text stays transparent until the next Update, which places the dots for the new
        // text's width and then draws them all opaque in the same frame.
        SetAlpha(0);
        progress = 0;
        main.update(main, text, 0);
        if (outline != null)
        {
            outline.enabled = main.outline;
        }
        if (shadow != null)
        {
            shadow.enabled = main.shadow;
            // The negative y sends the shadow down: a thickness of 3 gives an offset of (3, -3).
            shadow.effectDistance = new Vector2(main.thickness, -main.thickness);
        }
        // Deactivating the text is what stops the animation, since Update returns early while the
        // text is not active.
        text.gameObject.SetActive(mode != Mode.kNone);
        // The text's font selector puts the asset's size back when the text shows: the mode's size comes after.
        text.fontSize = main.size;
        backgroundImage?.gameObject.SetActive(mode != Mode.kNone && main.bg);
        foreach (var dot in periodTexts)
        {
            period.update(period, dot, progress);
        }
    }

    /// <summary>Builds the live text from the template of the present input variant.</summary>
    public void CreateTextObject()
    {
        // Destroying the old text takes its dots, icon and effects with it, which is why each of
        // those references is fetched again below.
        if (text != null)
        {
            SceneObject.Destroy(text.gameObject);
        }
        // The variant is read only when the text is built. Activate keeps an existing text, so a
        // changed setting shows after another call of this method.
        var template = SystemConfig.Instance.IsTouchGamepadEnabled ? keyText : touchText;
        if (template == null)
        {
            return;
        }
        var copy = CopyText(template);
        text = copy;
        // Outline derives from Shadow, so this query returns both effects. The indexes rely on
        // BuildTemplate adding the Outline first and the plain Shadow second.
        var effects = copy.gameObject.GetComponents<Shadow>();
        outline = effects.Count > 0 ? effects[0] as Outline : null;
        shadow = effects.Count > 1 ? effects[1] : null;
        periodTexts.Clear();
        // Child positions are fixed by BuildTemplate: the holder is the text's first child, its
        // children 0 to 2 are the dots, and child 3 wraps the icon.
        var holder = copy.transform.GetChild(0);
        for (var i = 0; i < 3; i++)
        {
            periodTexts.Add(holder.GetChild(i).gameObject.GetComponent<Label>()!);
        }
        loadingIcon = holder.GetChild(3).GetChild(0).gameObject.GetComponent<Image>();
        copy.gameObject.SetActive(false);
    }

    /// <summary>Loads the icon frames one after another, a frame at a time.</summary>
    public IEnumerator LoadLoadingIcon()
    {
        var settings = Settings();
        if (settings?.sprite_names != null && !string.IsNullOrEmpty(settings.group))
        {
            var resources = ResourceManager.Instance;
            foreach (var name in settings.sprite_names)
            {
                // A refused request is skipped, not waited for, since its completion check might
                // not come true.
                if (!resources.RequestLoadAssetBundle(AssetKind.Sprite, settings.group, name, false))
                {
                    continue;
                }
                while (!resources.CheckLoadAssetCompleted(settings.group, name))
                {
                    yield return null;
                }
            }
        }
        InitializeLoadingIconSetting();
    }

    /// <summary>Loads every icon frame at once and waits for all of them.</summary>
    public async Task LoadLoadingIconAwaitask()
    {
        await HostAwait.ToMainThread();
        var settings = Settings();
        if (settings?.sprite_names != null && !string.IsNullOrEmpty(settings.group))
        {
            var resources = ResourceManager.Instance;
            var requested = new List<string>();
            foreach (var name in settings.sprite_names)
            {
                if (resources.RequestLoadAssetBundle(AssetKind.Sprite, settings.group, name, false))
                {
                    requested.Add(name);
                }
            }
            // TrueForAll is true for an empty list, so the wait ends at once when no request was
            // accepted.
            while (!requested.TrueForAll(name => resources.CheckLoadAssetCompleted(settings.group, name)))
            {
                await HostAwait.NextFrame();
            }
        }
        InitializeLoadingIconSetting();
    }

    /// <summary>Takes every frame the resource manager holds; the icon shows the first, or hides when there is none.</summary>
    public void InitializeLoadingIconSetting()
    {
        // A second load (the splash's after another's) takes the frames afresh instead of doubling them.
        loadingIconSprites.Clear();
        var settings = Settings();
        if (settings?.sprite_names != null && !string.IsNullOrEmpty(settings.group))
        {
            var resources = ResourceManager.Instance;
            foreach (var name in settings.sprite_names)
            {
                // Checks each name again, because the loaders pass on no list of what succeeded; a
                // frame that is missing or not loaded is left out and the others keep their order.
                if (global::System.Asset.AssetBundlePathMatch.Instance.IsExist(settings.group, name) && resources.CheckLoadAssetCompleted(settings.group, name))
                {
                    var sprite = resources.GetAssetData<Sprite>(settings.group, name);
                    if (sprite != null)
                    {
                        loadingIconSprites.Add(sprite);
                    }
                }
            }
        }
        // Before the live text exists there is no icon to set; the collected frames stay in the
        // list, and Update uses them once there is one.
        if (loadingIcon == null)
        {
            return;
        }
        if (loadingIconSprites.Count > 0)
        {
            loadingIcon.sprite = loadingIconSprites[0];
            loadingIcon.gameObject.SetActive(true);
        }
        else
        {
            loadingIcon.gameObject.SetActive(false);
        }
    }

    public void SetAlpha(float a)
    {
        if (text == null)
        {
            return;
        }
        text.color = text.color with { a = a };
        foreach (var dot in periodTexts)
        {
            // Dots take the main text's colour here, so they follow the mode without a colour step
            // of their own.
            dot.color = text.color with { a = a };
        }
        if (shadow != null && outline != null && outline.enabled)
        {
            shadow.effectColor = shadow.effectColor with { a = shadow.effectColor.a * 0.5f };
        }
        if (outline != null)
        {
            outline.effectColor = outline.effectColor with { a = a };
        }
    }

    /// <summary>
    /// Moves the text and the band together so that the band stays behind the text; the dots and
    /// icon follow as children of the text.
    /// </summary>
    public void SetPositionY(float y)
    {
        SetLocalY(text?.rectTransform, y);
        SetLocalY(backgroundImage?.rectTransform, y);
    }

    private static void SetLocalY(RectTransform? rect, float y)
    {
        if (rect != null)
        {
            var p = rect.localPosition;
            rect.localPosition = new Vector3(p.X, y, p.Z);
        }
    }

    public void SetProgress(float v) => progress = v;

    public override void Start() => CreateTextObject();

    public override void Update()
    {
        if (text == null || !text.isActiveAndEnabled || properties is not { } main || periodTextProperties is not { } period)
        {
            return;
        }
        var settings = Settings();
        var frame = Time.deltaTime;
        if (settings != null && loadingIcon != null && loadingIconSprites.Exists(s => s != null))
        {
            loadingIconAnimTime += frame;
            // At most one step is made per Update and the surplus time is dropped: with an
            // interval of 0.1, a frame of 0.25 advances one sprite, not two.
            if (loadingIconAnimTime >= settings.icon_anime_time_interval)
            {
                // With four frames the index runs 0, 1, 2, 3, 0. An index left over from a longer
                // list also falls back to 0, so it stays within the list after a reload.
                currentSpriteIndex = currentSpriteIndex + 1 < loadingIconSprites.Count ? currentSpriteIndex + 1 : 0;
                loadingIcon.sprite = loadingIconSprites[currentSpriteIndex];
                loadingIconAnimTime = 0;
            }
        }
        // Without settings the dots keep their present state, while the text is still updated and
        // shown.
        if (settings != null)
        {
            periodAnimTime += frame;
            if (periodAnimTime >= settings.period_anime_time_interval)
            {
                StepDots();
                periodAnimTime = 0;
            }
        }
        // The text is written before PlaceAfterText, which measures its width; looking it up every
        // frame also picks up a changed message.
        main.update(main, text, progress);
        foreach (var dot in periodTexts)
        {
            period.update(period, dot, progress);
        }
        SetAlpha(1);
        PlaceAfterText();
    }

    /// <summary>The authored indicator: its overlay canvas, background band and the text template with dots and icon.</summary>
    public static SystemIndicator Build(Transform parent, int sortingOrder)
    {
        var root = RectTransform.NewObject("SystemIndicator", parent);
        root.layer = RenderLayers.UI;
        root.AddComponent<Canvas>().sortingOrder = sortingOrder;
        root.AddComponent<CanvasScaler>();
        var indicator = root.AddComponent<SystemIndicator>();
        indicator.screenRect = (RectTransform)root.transform;
        var band = RectTransform.NewObject("Background", root.transform);
        var bandRect = (RectTransform)band.transform;
        // Anchors from 0 to 1 with a width delta of 0 stretch the band across the whole canvas,
        // while equal y anchors make 120 its height.
        bandRect.anchorMin = new Vector2(0, 0.5f);
        bandRect.anchorMax = new Vector2(1, 0.5f);
        bandRect.sizeDelta = new Vector2(0, 120);
        indicator.backgroundImage = band.AddComponent<Image>();
        indicator.backgroundImage.color = new Color(0, 0, 0, 0.6f);
        indicator.backgroundImage.raycastTarget = false;
        band.SetActive(false);
        indicator.keyText = BuildTemplate(root.transform, "KeyText");
        indicator.touchText = BuildTemplate(root.transform, "TouchText");
        return indicator;
    }

    private void StepDots()
    {
        // The lit dots go 0, 1, 2, 3 and back to 0, so a full cycle takes four intervals. Find
        // takes the first unlit dot, which keeps the order from left to right.
        if (periodTexts.TrueForAll(d => d.gameObject.activeSelf))
        {
            periodTexts.ForEach(d => d.gameObject.SetActive(false));
            return;
        }
        periodTexts.Find(d => !d.gameObject.activeSelf)?.gameObject.SetActive(true);
    }

    /// <summary>Keeps the dots and the icon just after the end of the centred text, whatever its length.</summary>
    private void PlaceAfterText()
    {
        if (text == null || text.transform.childCount == 0)
        {
            return;
        }
        var holder = (RectTransform)text.transform.GetChild(0);
        // The holder's pivot is on its left edge, so this sets where the dots begin: a text 300
        // wide ends 150 from its centre, and the dots start at 158.
        holder.anchoredPosition = new Vector2((text.preferredWidth / 2f) + 8, 0);
    }

    /// <summary>
    /// Only the first entry of the list is used; a missing or empty list gives null, which callers
    /// take as nothing to load or animate.
    /// </summary>
    private static MiscAssetDesc.LoadingAnimeSettings? Settings()
    {
        var list = MiscAssetDescAccessor.Desc?.loading_anime_settings;
        return list is { Count: > 0 } ? list[0] : null;
    }

    /// <summary>
    /// Builds the authored templates and, through CopyText, the live text too. CreateTextObject
    /// finds the parts by position, so the order in which effects and children are added here must
    /// match it.
    /// </summary>
    private static Label BuildTemplate(Transform parent, string name)
    {
        var obj = RectTransform.NewObject(name, parent);
        var label = obj.AddComponent<Label>();
        ((RectTransform)obj.transform).sizeDelta = new Vector2(1200, 100);
        label.alignment = TextAnchor.MiddleCenter;
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        label.raycastTarget = false;
        obj.AddComponent<Outline>().effectColor = new Color(0, 0, 0, 1);
        obj.AddComponent<Shadow>().effectColor = new Color(0, 0, 0, 0.8f);
        obj.AddComponent<Vesk.UI.FontSelector>();
        var holder = RectTransform.NewObject("Period", obj.transform);
        var holderRect = (RectTransform)holder.transform;
        holderRect.sizeDelta = new Vector2(200, 100);
        holderRect.pivot = new Vector2(0, 0.5f);
        for (var i = 0; i < 3; i++)
        {
            var dot = RectTransform.NewObject("Dot" + i, holder.transform);
            var dotRect = (RectTransform)dot.transform;
            dotRect.anchorMin = dotRect.anchorMax = new Vector2(0, 0.5f);
            dotRect.pivot = new Vector2(0, 0.5f);
            dotRect.sizeDelta = new Vector2(24, 100);
            // The dots sit at x = 0, 24 and 48, each box touching the next.
            dotRect.anchoredPosition = new Vector2(i * 24, 0);
            var dotLabel = dot.AddComponent<Label>();
            dotLabel.alignment = TextAnchor.MiddleLeft;
            dotLabel.horizontalOverflow = HorizontalWrapMode.Overflow;
            // Activate resizes only the main text, so the dots keep this size in every mode.
            dotLabel.fontSize = 42;
            dotLabel.raycastTarget = false;
            dot.SetActive(false);
        }
        // Must come after the three dots to be child 3 of the holder. Its anchored x of 120 lies
        // past the last dot's box, which ends at 48 + 24 = 72.
        var iconHolder = RectTransform.NewObject("IconHolder", holder.transform);
        var iconHolderRect = (RectTransform)iconHolder.transform;
        iconHolderRect.anchorMin = iconHolderRect.anchorMax = new Vector2(0, 0.5f);
        iconHolderRect.anchoredPosition = new Vector2(120, 0);
        iconHolderRect.sizeDelta = new Vector2(64, 64);
        var icon = RectTransform.NewObject("Icon", iconHolder.transform);
        ((RectTransform)icon.transform).sizeDelta = new Vector2(64, 64);
        icon.AddComponent<Image>().raycastTarget = false;
        obj.SetActive(false);
        return label;
    }

    /// <summary>A live copy of a text template: the same look, effects and children, placed beside it.</summary>
    private static Label CopyText(Label template)
    {
        // The copy is built anew, and only the rectangle, font, font size and alignment are then
        // taken from the template; other changes made to a template do not reach the live text.
        var copy = BuildTemplate(template.transform.parent!, template.gameObject.name + "(Clone)");
        var from = template.rectTransform;
        var to = copy.rectTransform;
        to.anchorMin = from.anchorMin;
        to.anchorMax = from.anchorMax;
        to.pivot = from.pivot;
        to.sizeDelta = from.sizeDelta;
        to.anchoredPosition = from.anchoredPosition;
        copy.font = template.font;
        copy.fontSize = template.fontSize;
        copy.alignment = template.alignment;
        return copy;
    }
}
