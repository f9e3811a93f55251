/*
 * Drives the widgets through a headless host and checks the values, events and draw items that
 * come out. A typical test makes a host, a canvas and some widgets, queues ScriptedInput events,
 * runs frames and then asserts. The number on a queued event is the frame it is due in, and it
 * counts on across successive RunFrame and RunFrames calls, so adding or removing a frame shifts
 * the events after it. Children sit at the middle of the 1920x1080 screen unless moved, which is
 * why so many clicks go to (960, 540). Small logging components record what the pointer handlers
 * were told.
 */
using System.Collections.Generic;
using System.Numerics;
using Host.Input;
using Host.Rendering;
using Host.UI;
using Xunit;

namespace Host.Tests.UI;

public class WidgetTests
{
    /// <summary>
    /// Makes a 300x200 masked view with content hung from its top edge. With the pivot at the top,
    /// the content's anchored Y is the distance scrolled: 0 at the top, and contentHeight - 200 at
    /// the bottom, so 800 for a height of 1000.
    /// </summary>
    private static (ScrollArea Area, RectTransform Content) MakeScroll(Canvas canvas, float contentHeight)
    {
        var view = UiFixture.Child(canvas.transform, "Scroll", new Vector2(300, 200));
        view.gameObject.AddComponent<Image>();
        view.gameObject.AddComponent<Mask>();
        var area = view.gameObject.AddComponent<ScrollArea>();
        // The width of 0 is added to the anchors' span, which runs from 0 to 1 across the view, so
        // the content ends up as wide as the view.
        var content = UiFixture.Child(view, "Content", new Vector2(0, contentHeight));
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        area.content = content;
        return (area, content);
    }

    [Fact]
    public void AScrollAreasViewAndArrowsStartListeningMakingNothing()
    {
        // A list's view and its arrows listen from the first frame the list shows, not from its making.
        var heard = 0;
        long Listened()
        {
            // A fresh host and scroll area for each run mean that the listeners are added to an
            // event that has none yet.
            using var host = new HeadlessHost();
            var canvas = UiFixture.MakeCanvas();
            var (area, _) = MakeScroll(canvas, 1000);
            // The count starts again with each run, so the final 2 holds however often the
            // measurement is repeated.
            heard = 0;
            // Both delegates are made before the first reading, so their own allocation is not
            // counted.
            System.Action<Vector2> view = _ => heard++;
            System.Action<Vector2> arrows = _ => heard++;

            var before = System.GC.GetAllocatedBytesForCurrentThread();
            area.onValueChanged.AddListener(view);
            area.onValueChanged.AddListener(arrows);
            area.onValueChanged.Invoke(Vector2.Zero);
            return System.GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // The tuple is evaluated from left to right, so the measurement has run before heard is
        // read.
        Assert.Equal((0L, 2), (MadeBytes.Least(Listened), heard));
    }

    [Fact]
    public void ScrollNormalisedPositionIsOneAtTheTopAndMovesTheContent()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.MakeCanvas();
        var (area, content) = MakeScroll(canvas, 1000);
        var changes = new List<Vector2>();
        // Listening starts before the frame runs, so the final count of 3 also shows that the
        // first layout raised no change.
        area.onValueChanged.AddListener(changes.Add);
        host.RunFrame();
        Assert.Equal(1f, area.verticalNormalizedPosition, 4);

        // The content is 1000 high and the view 200, leaving 800 hidden. Position 0 therefore puts
        // Y at 800, and 0.5 puts it at (1 - 0.5) * 800 = 400.
        area.verticalNormalizedPosition = 0;
        Assert.Equal(800f, content.anchoredPosition.Y, 3);
        Assert.Equal(0f, area.verticalNormalizedPosition, 4);
        area.verticalNormalizedPosition = 0.5f;
        Assert.Equal(400f, content.anchoredPosition.Y, 3);
        // A value out of range is clamped: 7 becomes 1, the top. It still counts as the third
        // change, because the position moves there from 0.5.
        area.verticalNormalizedPosition = 7;
        Assert.Equal(1f, area.verticalNormalizedPosition, 4);
        Assert.Equal(0f, content.anchoredPosition.Y, 3);
        Assert.Equal(3, changes.Count);
        Assert.Equal(800, area.HiddenLength(1), 3);

        // Content shorter than its view has nothing to scroll and reports the top.
        var (fits, _) = MakeScroll(canvas, 100);
        Assert.Equal(1f, fits.verticalNormalizedPosition);
    }

    [Fact]
    public void WheelScrollsAndTheScrollbarFollows()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.MakeCanvas();
        var (area, _) = MakeScroll(canvas, 1000);
        var bar = UiFixture.Child(canvas.transform, "Bar", new Vector2(20, 200)).gameObject.AddComponent<Scrollbar>();
        area.verticalScrollbar = bar;
        var script = new ScriptedInput();
        InputSystem.Current.AddSource(script);
        // The pointer has to be over the view before the wheel turns. The wheel event then carries
        // its steps in Position, not a place on the screen.
        script.Add(new InputEvent(0, InputEventKind.MouseMove, Position: new Vector2(960, 540)));
        script.Add(new InputEvent(2, InputEventKind.Wheel, Position: new Vector2(0, -2)));
        host.RunFrames(4);
        // Two steps down move the content 80 of the 800 hidden units, so the position falls from 1
        // to 0.9.
        Assert.Equal(1 - (80f / 800f), area.verticalNormalizedPosition, 3);
        Assert.Equal(area.verticalNormalizedPosition, bar.value, 3);
        // The handle's size is the visible share of the content, 200 / 1000.
        Assert.Equal(0.2f, bar.size, 3);
    }

    [Fact]
    public void TheFirstLookUnderThePointerAfterAScreenOfManyCanvasesLoadsGrowsNothing()
    {
        // A screen that first draws more canvases than ever drew before (a town's first frame): the drawing order
        // the pointer's look walks already has room for them, made as they were added under the load.
        static long FirstLook()
        {
            using var host = new HeadlessHost();
            // The image is on the canvas object itself and so covers the screen, which makes the
            // middle a sure hit. This first frame and raycast also spend one-time costs before the
            // measured look.
            UiFixture.MakeCanvas().gameObject.AddComponent<Image>();
            host.RunFrame();
            UiSystem.Current.Raycast(new Vector2(960, 540));
            for (var i = 0; i < 20; i++)
            {
                UiFixture.MakeCanvas().gameObject.AddComponent<Image>();
            }
            // The new canvases are drawn once before measuring, so only the raycast lies between
            // the two readings.
            host.RunFrame();
            var before = System.GC.GetAllocatedBytesForCurrentThread();
            var hit = UiSystem.Current.Raycast(new Vector2(960, 540));
            var made = System.GC.GetAllocatedBytesForCurrentThread() - before;
            // A hit proves that the look did its work; a raycast that found nothing could cost
            // nothing as well.
            Assert.NotNull(hit);
            return made;
        }
        Assert.Equal(0, MadeBytes.Least(FirstLook));
    }

    [Fact]
    public void PointerEventsReachOnlyTheTopmostRaycastTarget()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.MakeCanvas();
        var under = UiFixture.Child(canvas.transform, "Under", new Vector2(400, 400)).gameObject;
        under.AddComponent<Image>();
        var underButton = under.AddComponent<Button>();
        // Over is added after Under and so lies on top of it. It covers x from 860 to 1060, while
        // Under reaches from 760 to 1160.
        var over = UiFixture.Child(canvas.transform, "Over", new Vector2(200, 200)).gameObject;
        over.AddComponent<Image>();
        var overButton = over.AddComponent<Button>();
        var passThrough = UiFixture.Child(canvas.transform, "Decoration", new Vector2(200, 200)).gameObject;
        // This one is topmost of all, but it is no raycast target, so clicks pass through it to
        // Over.
        passThrough.AddComponent<Image>().raycastTarget = false;
        var clicks = new List<string>();
        underButton.onClick.AddListener(() => clicks.Add("under"));
        overButton.onClickButton.AddListener(b => clicks.Add("over " + b));

        var script = new ScriptedInput();
        InputSystem.Current.AddSource(script);
        host.RunFrame();
        script.Click(new Vector2(960, 540), 1);
        script.Click(new Vector2(960, 540), 3, button: 1);
        // x is 1110 here, past Over's edge at 1060 but still inside Under.
        script.Click(new Vector2(960 + 150, 540), 5);
        host.RunFrames(8);
        Assert.Equal(new[] { "over Left", "over Right", "under" }, clicks);

        // A button that is not interactable still takes the hit: its own listener stays silent and
        // the click does not fall through to Under, so the count remains 3.
        overButton.interactable = false;
        script.Click(new Vector2(960, 540), 9);
        host.RunFrames(3);
        Assert.Equal(3, clicks.Count);

        var group = over.AddComponent<CanvasGroup>();
        // Blocking is what kept the click from Under. With it off, the same click passes Over and
        // reaches the button below.
        group.blocksRaycasts = false;
        script.Click(new Vector2(960, 540), 12);
        host.RunFrames(3);
        Assert.Equal("under", clicks[^1]);
    }

    [Fact]
    public void EnterExitDownAndUpFollowThePointer()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.MakeCanvas();
        var box = UiFixture.Child(canvas.transform, "Box", new Vector2(100, 100)).gameObject;
        // Gives the box something for the pointer to hit without an image.
        box.AddComponent<EmptyRaycastTarget>();
        var log = box.AddComponent<PointerLog>();
        var script = new ScriptedInput();
        InputSystem.Current.AddSource(script);
        host.RunFrame();
        script.Add(new InputEvent(1, InputEventKind.MouseMove, Position: new Vector2(960, 540)));
        script.Press(KeyCode.Mouse0, 2);
        // (10, 10) lies outside the box, which covers x from 910 to 1010, so this move brings the
        // exit and leaves nothing under the pointer.
        script.Add(new InputEvent(4, InputEventKind.MouseMove, Position: new Vector2(10, 10)));
        host.RunFrames(6);
        Assert.Equal(new[] { "enter", "down Left", "up Left", "exit" }, log.Events);
        Assert.Null(UiSystem.Current.PointerOver);
    }

    [Fact]
    public void EachEnteringAndLeavingTellsItsOwnPlaceAndObjectNotWhatAnEarlierOneWasToldOrDid()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.MakeCanvas();
        var events = new List<string>();
        foreach (var (name, x) in new[] { ("A", -300f), ("B", 300f) })
        {
            var box = UiFixture.Child(canvas.transform, name, new Vector2(100, 100));
            box.anchoredPosition = new Vector2(x, 0);
            box.gameObject.AddComponent<EmptyRaycastTarget>();
            // Both boxes write to one list, so the order of calls between them can be checked as
            // well.
            box.gameObject.AddComponent<HoverLog>().Events = events;
        }
        var script = new ScriptedInput();
        InputSystem.Current.AddSource(script);
        host.RunFrame();
        script.Add(new InputEvent(1, InputEventKind.MouseMove, Position: new Vector2(660, 540)));
        script.Add(new InputEvent(3, InputEventKind.MouseMove, Position: new Vector2(1260, 530)));
        host.RunFrames(5);
        // On the move from A to B, A's exit comes first and is already told that the pointer is
        // over B. It arrives unused although A's handler used the enter before it, while B's enter
        // arrives used because A's exit in the same move has just used the data.
        Assert.Equal(new[] { "enter A at <660, 540> over A, used False", "exit A at <1260, 530> over B, used False", "enter B at <1260, 530> over B, used True" }, events);
    }

    [Fact]
    public void EachPressDragReleaseAndClickTellsItsOwnButtonPlaceAndCountNotWhatAnEarlierOneWasToldOrDid()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.MakeCanvas();
        var box = UiFixture.Child(canvas.transform, "Box", new Vector2(400, 400)).gameObject;
        box.AddComponent<EmptyRaycastTarget>();
        var log = box.AddComponent<PressLog>();
        var script = new ScriptedInput();
        InputSystem.Current.AddSource(script);
        host.RunFrame();
        // A left press dragged 40 pixels and let go, then a right click where it ended, then a left click.
        script.Add(new InputEvent(1, InputEventKind.MouseMove, Position: new Vector2(960, 540)));
        script.Add(new InputEvent(2, InputEventKind.KeyDown, KeyCode.Mouse0));
        script.Add(new InputEvent(3, InputEventKind.MouseMove, Position: new Vector2(1000, 540)));
        script.Add(new InputEvent(4, InputEventKind.KeyUp, KeyCode.Mouse0));
        script.Click(new Vector2(1000, 540), 6, button: 1);
        script.Click(new Vector2(1000, 520), 9);
        host.RunFrames(12);
        // Releasing after a drag gives up and end but no click, even though the pointer is still
        // over the box. The press position stays at <960, 540> throughout the drag, and begin and
        // drag are told of no pressed object. In each pair handled together (begin and drag, up
        // and end, up and click) the second arrives used, because the first handler has just used
        // the data, while the next step starts unused again.
        Assert.Equal(
            new[]
            {
                "down Left at <960, 540> from <960, 540> press Box, clicks 0, dragging False, scroll <0, 0>, used False",
                "begin Left at <1000, 540> from <960, 540> press -, clicks 0, dragging True, scroll <0, 0>, used False",
                "drag Left at <1000, 540> from <960, 540> press -, clicks 0, dragging True, scroll <0, 0>, used True",
                "up Left at <1000, 540> from <960, 540> press Box, clicks 0, dragging False, scroll <0, 0>, used False",
                "end Left at <1000, 540> from <960, 540> press Box, clicks 0, dragging False, scroll <0, 0>, used True",
                "down Right at <1000, 540> from <1000, 540> press Box, clicks 0, dragging False, scroll <0, 0>, used False",
                "up Right at <1000, 540> from <1000, 540> press Box, clicks 0, dragging False, scroll <0, 0>, used False",
                "click Right at <1000, 540> from <1000, 540> press Box, clicks 1, dragging False, scroll <0, 0>, used True",
                "down Left at <1000, 520> from <1000, 520> press Box, clicks 0, dragging False, scroll <0, 0>, used False",
                "up Left at <1000, 520> from <1000, 520> press Box, clicks 0, dragging False, scroll <0, 0>, used False",
                "click Left at <1000, 520> from <1000, 520> press Box, clicks 1, dragging False, scroll <0, 0>, used True",
            },
            log.Events);
    }

    [Fact]
    public void MaskClipsHitsToItsRectangle()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.MakeCanvas();
        var (area, content) = MakeScroll(canvas, 1000);
        var row = UiFixture.Child(content, "Row", new Vector2(300, 50)).gameObject;
        row.AddComponent<Image>();
        var button = row.AddComponent<Button>();
        var clicked = 0;
        button.onClick.AddListener(() => clicked++);
        ((RectTransform)row.transform).anchoredPosition = new Vector2(0, -500);
        var script = new ScriptedInput();
        InputSystem.Current.AddSource(script);
        host.RunFrame();
        // The view covers y from 440 to 640, so a click at 40 falls outside the mask and must not
        // reach the row.
        script.Click(new Vector2(960, 40), 1);
        host.RunFrames(3);
        Assert.Equal(0, clicked);
    }

    [Fact]
    public void ToggleSliderInputFieldAndDropdownReportTheirValues()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.MakeCanvas();
        var groupObj = UiFixture.Child(canvas.transform, "Group", Vector2.One).gameObject.AddComponent<ToggleGroup>();
        var t1 = UiFixture.Child(canvas.transform, "T1", Vector2.One).gameObject.AddComponent<Toggle>();
        var t2 = UiFixture.Child(canvas.transform, "T2", Vector2.One).gameObject.AddComponent<Toggle>();
        t1.group = groupObj;
        t2.group = groupObj;
        t1.isOn = true;
        // Turning on the second toggle of a group turns off the first.
        t2.isOn = true;
        Assert.False(t1.isOn);

        var slider = UiFixture.Child(canvas.transform, "Slider", new Vector2(200, 20)).gameObject.AddComponent<Slider>();
        slider.maxValue = 10;
        slider.wholeNumbers = true;
        var values = new List<float>();
        slider.onValueChanged.AddListener(values.Add);
        // With whole numbers 3.6 rounds to 4, and 40 is clamped to the maximum of 10. Listeners
        // hear the corrected values, once for each assignment.
        slider.value = 3.6f;
        slider.value = 40;
        Assert.Equal(new[] { 4f, 10f }, values);

        var fieldObj = UiFixture.Child(canvas.transform, "Field", new Vector2(300, 40)).gameObject;
        fieldObj.AddComponent<Image>();
        var field = fieldObj.AddComponent<InputField>();
        field.characterLimit = 4;
        var ended = new List<string>();
        field.onEndEdit.AddListener(ended.Add);
        var script = new ScriptedInput();
        InputSystem.Current.AddSource(script);
        host.RunFrame();
        // The click gives the field focus, so it must come before the text and the keys.
        script.Click(new Vector2(960, 540), 1);
        script.Add(new InputEvent(3, InputEventKind.Text, Text: "hello"));
        script.Press(KeyCode.Backspace, 4);
        script.Press(KeyCode.Return, 6);
        host.RunFrames(8);
        // The limit of 4 cuts "hello" to "hell", backspace leaves "hel", and Return ends the edit
        // and drops the focus.
        Assert.Equal(new[] { "hel" }, ended);
        Assert.False(field.isFocused);

        var dd = UiFixture.Child(canvas.transform, "Dropdown", new Vector2(200, 40)).gameObject.AddComponent<Dropdown>();
        dd.AddOptions(new[] { "Low", "High" });
        // Starts at -1, which is no option's index, so the final 1 can only come from the event.
        var picked = -1;
        dd.onValueChanged.AddListener(v => picked = v);
        dd.Show();
        Assert.True(dd.IsExpanded);
        dd.value = 1;
        dd.Hide();
        Assert.Equal(1, picked);
        Assert.False(dd.IsExpanded);
    }

    [Fact]
    public void ShadowAndOutlineSwitchWithTheirComponentsAndRenderedAlphaKeepsTheColour()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.MakeCanvas();
        var label = UiFixture.Child(canvas.transform, "Label", new Vector2(300, 60)).gameObject.AddComponent<Label>();
        label.text = "Hi";
        label.color = new Color(1, 1, 1, 0.5f);
        host.RunFrame();
        // Reads the items of the last pass in the current frame, so a change to the label shows
        // only after another RunFrame.
        List<DrawItem> Items() => RenderSystem.Current.Frame.Passes[^1].Items;
        var plain = Items().Count;
        // One item for each letter of "Hi"; the later counts are multiples of this.
        Assert.Equal(2, plain);

        var shadow = label.gameObject.AddComponent<Shadow>();
        shadow.effectColor = Color.black;
        host.RunFrame();
        // The shadow draws the text once more, beneath it, so its items come first: 2 + 2 = 4. Its
        // black takes on the label's alpha of 0.5, which gives 128.
        Assert.Equal(2 * plain, Items().Count);
        Assert.Equal(new Color32(0, 0, 0, 128), Items()[0].Color);
        shadow.enabled = false;
        var outline = label.gameObject.AddComponent<Outline>();
        host.RunFrame();
        // The outline draws four copies around the text: 4 * 2 + 2 = 10. The disabled shadow adds
        // none.
        Assert.Equal(5 * plain, Items().Count);
        outline.enabled = false;
        label.renderAlpha = 0.5f;
        host.RunFrame();
        Assert.Equal(plain, Items().Count);
        // The two alphas multiply: 0.5 * 0.5 * 255 is 63.75, rounded to 64. The label's own colour
        // keeps its 0.5.
        Assert.Equal(64, Items()[0].Color.a);
        Assert.Equal(0.5f, label.color.a);
    }

    [Fact]
    public void ALabelDrawsNothingForTheZeroWidthSpacesBetweenThaiWords()
    {
        // The wide font holds a picture for U+200B (a dashed box), which must never show between Thai words.
        using var host = new HeadlessHost();
        var canvas = UiFixture.MakeCanvas();
        var label = UiFixture.Child(canvas.transform, "Label", new Vector2(300, 60)).gameObject.AddComponent<Label>();
        label.text = "กิน\u200Bกิน";
        host.RunFrame();
        var items = RenderSystem.Current.Frame.Passes[^1].Items;
        // Each word has three code points, a consonant, a vowel sign and a consonant, and each of
        // them is drawn as one item. Two words make 6, so the space between them adds nothing.
        Assert.Equal(6, items.Count);
    }

    // Tells each entering and leaving with what it was told, and takes each (as a handler that handles it would).
    private sealed class HoverLog : Component, IPointerEnterHandler, IPointerExitHandler
    {
        /// <summary>
        /// Can be set from outside so that several boxes may share one list.
        /// </summary>
        public List<string> Events { get; set; } = new();

        public void OnPointerEnter(PointerEventData eventData) => Tell("enter", eventData);

        public void OnPointerExit(PointerEventData eventData) => Tell("exit", eventData);

        private void Tell(string what, PointerEventData data)
        {
            // The line is written before Use is called, so "used" shows the state in which the
            // data arrived and not this handler's own mark.
            Events.Add($"{what} {gameObject.name} at {data.position} over {data.pointerEnter?.name}, used {data.used}");
            data.Use();
        }
    }

    // Tells each press, drag, release and click with what it was told, and takes each (as a handler that handles it would).
    private sealed class PressLog : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Events { get; } = new();

        public void OnPointerDown(PointerEventData eventData) => Tell("down", eventData);

        public void OnPointerUp(PointerEventData eventData) => Tell("up", eventData);

        public void OnPointerClick(PointerEventData eventData) => Tell("click", eventData);

        public void OnBeginDrag(PointerEventData eventData) => Tell("begin", eventData);

        public void OnDrag(PointerEventData eventData) => Tell("drag", eventData);

        public void OnEndDrag(PointerEventData eventData) => Tell("end", eventData);

        private void Tell(string what, PointerEventData data)
        {
            // Written before Use for the same reason as in HoverLog. A missing pressed object
            // shows as "-", which keeps it apart from an empty name.
            Events.Add($"{what} {data.button} at {data.position} from {data.pressPosition} press {data.pointerPress?.name ?? "-"}, clicks {data.clickCount}, dragging {data.dragging}, scroll {data.scrollDelta}, used {data.used}");
            data.Use();
        }
    }

    /// <summary>
    /// Notes only the kind of call and the button, and leaves the event data unused.
    /// </summary>
    private sealed class PointerLog : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
    {
        public List<string> Events { get; } = new();

        public void OnPointerEnter(PointerEventData eventData) => Events.Add("enter");

        public void OnPointerExit(PointerEventData eventData) => Events.Add("exit");

        public void OnPointerDown(PointerEventData eventData) => Events.Add("down " + eventData.button);

        public void OnPointerUp(PointerEventData eventData) => Events.Add("up " + eventData.button);
    }
}

/// <summary>
/// Opens and closes a dropdown by clicks alone, where the test in WidgetTests calls Show and Hide
/// directly.
/// </summary>
public class DropdownPointerTests
{
    [Fact]
    public void ClickingAnOpenDropdownsItemChoosesItAndAClickOutsideClosesIt()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.MakeCanvas();
        var obj = UiFixture.Child(canvas.transform, "Dropdown", new Vector2(200, 40)).gameObject;
        obj.AddComponent<Image>();
        var dd = obj.AddComponent<Dropdown>();
        dd.AddOptions(new[] { "Low", "Mid", "High" });
        var script = new ScriptedInput();
        InputSystem.Current.AddSource(script);
        host.RunFrame();
        script.Click(new Vector2(960, 540), 1);
        // The box covers y from 520 to 560 and the list opens below it, so a click 80 units under
        // its middle lands on the second item, "Mid", with index 1.
        script.Click(new Vector2(960, 460), 4);
        host.RunFrames(7);
        Assert.Equal(1, dd.value);
        Assert.False(dd.IsExpanded);

        // Frames 0 to 7 have run by now, so these clicks are due in the next seven. The first
        // opens the list again, and the second, far from box and list, closes it and leaves the
        // value at 1.
        script.Click(new Vector2(960, 540), 8);
        script.Click(new Vector2(100, 100), 11);
        host.RunFrames(7);
        Assert.False(dd.IsExpanded);
        Assert.Equal(1, dd.value);
    }
}
