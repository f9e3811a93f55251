using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Fonts;
using Host.Rendering;
using Host.UI;
using Color = Host.Rendering.Color;

namespace Vesk.Management;

/// <summary>
/// The games service's own notice of an unlocked achievement: a small band at the top of the
/// window, in its middle, over every screen, for a few seconds; unlocks that come together show one after another. The game
/// tells the player other things in passing the same way (<see cref="Tell"/>: an automatic save that failed),
/// while play goes on.
/// </summary>
public sealed class GamesServiceNotice : Component
{
    public const string HeadingKey = "GAMES_SERVICE_ACHIEVEMENT_UNLOCKED";

    /// <summary>How long one notice shows, in unscaled seconds.</summary>
    public const float ShowSeconds = 3f;

    public SceneObject? band;
    public Label? heading;
    public Label? title;

    // Each waiting notice: the message key of its heading and the achievement whose title shows under it, if any.
    private readonly Queue<(string Heading, string? Achievement)> waiting = new();
    private static readonly RuntimeLocal<Queue<string>> told = new(() => new Queue<string>());
    private OfflineGamesService? service;
    private float shown = -1;

    /// <summary>The achievement (or, for a told notice, the message key) shown now; none while the notice is hidden.</summary>
    public string? Showing { get; private set; }

    /// <summary>Shows the message of <paramref name="key"/> alone in the band, after the notices before it.</summary>
    public static void Tell(string key) => told.Value.Enqueue(key);

    public override void Update()
    {
        Listen();
        while (told.Value.TryDequeue(out var key))
        {
            waiting.Enqueue((key, null));
        }
        if (Showing != null)
        {
            shown += Time.unscaledDeltaTime;
            if (shown < ShowSeconds)
            {
                return;
            }
            Showing = null;
            band?.SetActive(false);
        }
        if (waiting.TryDequeue(out var next))
        {
            Show(next.Heading, next.Achievement);
        }
    }

    private void Listen()
    {
        var current = GamesService.Current as OfflineGamesService;
        if (ReferenceEquals(current, service))
        {
            return;
        }
        if (service != null)
        {
            service.Unlocked -= Unlocked;
        }
        service = current;
        if (service != null)
        {
            service.Unlocked += Unlocked;
        }
    }

    public override void OnDestroy()
    {
        if (service != null)
        {
            service.Unlocked -= Unlocked;
        }
        base.OnDestroy();
    }

    private void Unlocked(string id) => waiting.Enqueue((HeadingKey, id));

    private void Show(string key, string? id)
    {
        Showing = id ?? key;
        shown = 0;
        var messages = MessageManager.InstanceOrNull;
        Place(heading, id == null);
        SafeSetFunction.SafeTextSet(heading, messages?.GetMessageByMessageConclusion(key) ?? string.Empty);
        // An achievement without a title of its own shows the heading alone, never its api name.
        SafeSetFunction.SafeTextSet(title, id != null && messages != null && messages.ContainsMessage(messages.GetMessageConclusionIdByKey(id)) ? messages.GetMessageByMessageConclusion(id) : string.Empty);
        band?.SetActive(true);
    }

    /// <summary>The notice's overlay canvas and its band, hidden until an unlock.</summary>
    public static GamesServiceNotice Build(Transform parent, int sortingOrder)
    {
        var root = RectTransform.NewObject("GamesServiceNotice", parent);
        root.layer = RenderLayers.UI;
        root.AddComponent<Canvas>().sortingOrder = sortingOrder;
        root.AddComponent<CanvasScaler>();
        var notice = root.AddComponent<GamesServiceNotice>();
        var band = RectTransform.NewObject("Band", root.transform);
        var bandRect = (RectTransform)band.transform;
        // At the top's middle: the corners hold the field's minimap, its touch buttons and the countdown.
        bandRect.anchorMin = bandRect.anchorMax = bandRect.pivot = new Vector2(0.5f, 1);
        bandRect.anchoredPosition = new Vector2(0, -24);
        bandRect.sizeDelta = new Vector2(560, 132);
        var image = band.AddComponent<Image>();
        image.color = new Color(0.05f, 0.08f, 0.2f, 0.9f);
        image.raycastTarget = false;
        notice.heading = Line(band.transform, "Heading", HeadingY, 28, new Color(1, 0.92156863f, 0.015686275f, 1));
        notice.title = Line(band.transform, "Title", -26, 32, new Color(1, 1, 1, 1));
        band.SetActive(false);
        notice.band = band;
        return notice;
    }

    // A told message stands alone and may be a sentence: it fills the band and wraps inside it in every language.
    // An unlock's heading keeps its line above the achievement's title.
    private static void Place(Label? label, bool alone)
    {
        if (label == null)
        {
            return;
        }
        var rect = label.rectTransform;
        rect.anchorMin = new Vector2(0, alone ? 0 : 0.5f);
        rect.anchorMax = new Vector2(1, alone ? 1 : 0.5f);
        rect.sizeDelta = alone ? new Vector2(-32, -16) : new Vector2(-32, 60);
        rect.anchoredPosition = new Vector2(0, alone ? 0 : HeadingY);
        label.horizontalOverflow = alone ? HorizontalWrapMode.Wrap : HorizontalWrapMode.Overflow;
    }

    private const float HeadingY = 28;

    private static Label Line(Transform parent, string name, float y, int size, Color color)
    {
        var obj = RectTransform.NewObject(name, parent);
        var rect = (RectTransform)obj.transform;
        rect.anchorMin = new Vector2(0, 0.5f);
        rect.anchorMax = new Vector2(1, 0.5f);
        rect.sizeDelta = new Vector2(-32, 60);
        rect.anchoredPosition = new Vector2(0, y);
        var label = obj.AddComponent<Label>();
        label.alignment = TextAnchor.MiddleLeft;
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        label.fontSize = size;
        label.color = color;
        label.raycastTarget = false;
        obj.AddComponent<Vesk.UI.FontSelector>();
        return label;
    }
}
