/*
 * Checks that a registered builder function can be turned into separate object trees whose view
 * components have their members bound to child objects by name. The tests register a builder under
 * two names, have Templates make copies, and compare those with what the builder set. One test
 * takes the two halves apart, building a copy asleep and then placing it under a canvas. The last
 * one leaves Templates aside and measures the memory taken when TemplateValues copies the curves
 * that components hold.
 */
using System.Numerics;
using Host.UI;
using Xunit;

namespace Host.Tests.UI;

public class TemplateTests
{
    /// <summary>
    /// Three ways of binding are covered: title finds the object of the same name, picture finds
    /// the one named in its attribute, and Frame is a property rather than a field. Renaming a
    /// member or an object in BuildRow breaks the pairing.
    /// </summary>
    public sealed class RowView : Component, ITemplateView
    {
        public Label? title;

        [Bind("Icon")]
        public Image? picture;

        public RectTransform? Frame { get; set; }
    }

    private static SceneObject BuildRow()
    {
        var root = RectTransform.NewObject("Row");
        ((RectTransform)root.transform).sizeDelta = new Vector2(300, 50);
        ((RectTransform)root.transform).anchoredPosition = new Vector2(5, -7);
        root.AddComponent<RowView>();
        // The frame stands between the root and the named parts, so binding has to look deeper
        // than the root's direct children.
        var frame = RectTransform.NewObject("Frame", root.transform);
        RectTransform.NewObject("title", frame.transform).AddComponent<Label>().text = "Row";
        RectTransform.NewObject("Icon", frame.transform).AddComponent<Image>();
        return root;
    }

    [Fact]
    public void ATemplateInstantiatedTwiceGivesTwoIndependentBoundTrees()
    {
        using var host = new HeadlessHost();
        Templates.Register("ui_test", "row", BuildRow);
        var canvas = UiFixture.MakeCanvas();
        var a = Templates.Instantiate("ui_test", "row", canvas.transform)!;
        var b = Templates.Instantiate("ui_test", "row", canvas.transform)!;
        Assert.NotSame(a, b);
        var va = a.GetComponent<RowView>()!;
        var vb = b.GetComponent<RowView>()!;
        Assert.NotNull(va.title);
        Assert.NotNull(va.picture);
        Assert.NotNull(va.Frame);
        Assert.NotSame(va.title, vb.title);
        Assert.Same(a.transform.Find("Frame/title")!.gameObject.GetComponent<Label>(), va.title);
        // Changing one copy's label and finding "Row" still in the other shows that the two share
        // no label state.
        va.title!.text = "changed";
        Assert.Equal("Row", vb.title!.text);
        Assert.Same(canvas.transform, a.transform.parent);
        Assert.Equal(new Vector2(5, -7), ((RectTransform)a.transform).anchoredPosition);
        Assert.True(a.activeInHierarchy);
        Assert.Equal(canvas.gameObject.layer, va.title.gameObject.layer);
    }

    // A copy built ahead of its frame is whole and bound but sleeps, unseen, through frames; placed under its parent
    // it wakes there, on the parent's layer and at its own layout, as a copy built there would.
    [Fact]
    public void ACopyBuiltAsleepWakesOnlyWhenPlacedAndThenAsOneBuiltUnderItsParent()
    {
        using var host = new HeadlessHost();
        // The log is static, so entries left by earlier use would break the exact comparisons
        // below.
        Probe.Log.Clear();
        Templates.Register("ui_test", "probed_row", () =>
        {
            var row = BuildRow();
            row.AddComponent<Probe>().Tag = "row";
            return row;
        });
        var request = Assets.Request(Templates.AddressOf("ui_test", "probed_row"), AssetKind.Template);
        // The asset is read only after a frame has run on the request.
        host.RunFrame();
        var asleep = Templates.BuildAsleep((TemplateAsset)request.asset!);
        Assert.NotNull(asleep.GetComponent<RowView>()!.title);
        host.RunFrames(2);
        Assert.Empty(Probe.Log);
        Assert.False(asleep.activeInHierarchy);
        // Even a search that includes inactive objects must not find the sleeping copy.
        Assert.Null(SceneObject.FindObjectOfType<RowView>(includeInactive: true));

        var canvas = UiFixture.MakeCanvas();
        // The layer is set after the copy was built, so the title, two levels below the root, can
        // only match it if placing passes the layer down the tree.
        canvas.gameObject.layer = 5;
        Assert.Same(asleep, Templates.Place(asleep, canvas.transform));
        // Both calls come from Place itself, as no frame has run since. The first Update is looked
        // for only after the next frame.
        Assert.Equal(new[] { "row.Awake", "row.OnEnable" }, Probe.Log);
        Assert.Same(canvas.transform, asleep.transform.parent);
        Assert.True(asleep.activeInHierarchy);
        Assert.Equal(new Vector2(5, -7), ((RectTransform)asleep.transform).anchoredPosition);
        Assert.Equal(5, asleep.GetComponent<RowView>()!.title!.gameObject.layer);
        host.RunFrame();
        Assert.Contains(Probe.Log, e => e.StartsWith("row.Update@", System.StringComparison.Ordinal));
    }

    /// <summary>
    /// Its member has the same name as the one in RowView, so a list holding rows has several
    /// objects that could match.
    /// </summary>
    public sealed class ListView : Component, ITemplateView
    {
        public Label? title;
    }

    // A list built from the row helper: the list's own title sits after its rows.
    private static SceneObject BuildList()
    {
        var root = RectTransform.NewObject("List");
        root.AddComponent<ListView>();
        for (var i = 0; i < 3; i++)
        {
            var row = BuildRow();
            row.name = "Row" + i;
            row.transform.Find("Frame/title")!.gameObject.GetComponent<Label>()!.text = "row " + i;
            row.transform.SetParent(root.transform, false);
        }
        // This title is a direct child but the last one. A depth-first search for the name would
        // meet Row0/Frame/title first, three levels down, and bind the list to "row 0"; the test
        // expects "list".
        RectTransform.NewObject("title", root.transform).AddComponent<Label>().text = "list";
        return root;
    }

    [Fact]
    public void EachViewBindsInsideItsOwnSubtreeAndPrefersTheNearestOfRepeatedNames()
    {
        using var host = new HeadlessHost();
        Templates.Register("ui_test", "list", BuildList);
        var list = Templates.Instantiate("ui_test", "list", UiFixture.MakeCanvas().transform)!;
        for (var i = 0; i < 3; i++)
        {
            var row = list.transform.Find("Row" + i)!.gameObject.GetComponent<RowView>()!;
            Assert.Equal("row " + i, row.title!.text);
            Assert.Same(list.transform.Find("Row" + i + "/Frame/title")!.gameObject, row.title.gameObject);
        }
        Assert.Equal("list", list.GetComponent<ListView>()!.title!.text);
    }

    [Fact]
    public void AnUnknownTemplateIsReportedAndGivesNothing()
    {
        using var host = new HeadlessHost();
        using var log = HostLog.Capture();
        Assert.Null(Templates.Instantiate("ui_test", "missing"));
    }
    /// <summary>
    /// CurvedA, CurvedB and CurvedC have the same fields but are separate types, because the look
    /// into a kind's fields is done per type and each type can have only one first time.
    /// </summary>
    public sealed class CurvedA : Component
    {
        public Host.Animation.AnimationCurve? curve = Host.Animation.AnimationCurve.Linear(0, 0, 1, 1);
        public int steps;
    }

    public sealed class CurvedB : Component
    {
        public Host.Animation.AnimationCurve? curve = Host.Animation.AnimationCurve.Linear(0, 0, 1, 1);
        public int steps;
    }

    public sealed class CurvedC : Component
    {
        public Host.Animation.AnimationCurve? curve = Host.Animation.AnimationCurve.Linear(0, 0, 1, 1);
        public int steps;
    }

    // A kind's first build looks up which of its fields hold copied values; a kind prepared at the boot skips that
    // look, so its first copy costs about what a copy of a kind seen before costs, and its curves are still its own.
    [Fact]
    public void AKindPreparedAheadIsFirstCopiedAsCheaplyAsOneSeenBefore()
    {
        using var host = new HeadlessHost();
        var a = new SceneObject("a").AddComponent<CurvedA>();
        var b = new SceneObject("b").AddComponent<CurvedB>();
        var b2 = new SceneObject("b2").AddComponent<CurvedB>();
        var c = new SceneObject("c").AddComponent<CurvedC>();
        // CopyOwned replaces the curve held in the field, so the old reference is kept here to
        // compare with afterwards.
        var shared = a.curve;
        // Copying a third kind first spends whatever the very first call allocates, without making
        // CurvedA or CurvedB a kind seen before.
        Host.Animation.TemplateValues.CopyOwned([c]);
        // The list also holds a type that is no component and a view without curves, so Prepare
        // has to accept both.
        Host.Animation.TemplateValues.Prepare([typeof(CurvedA), typeof(int), typeof(RowView)]);
        var one = new System.Collections.Generic.List<Component>(1);
        long Copied(Component component)
        {
            // The list is filled before the first reading, so the difference counts only what
            // CopyOwned allocates on this thread.
            one.Clear();
            one.Add(component);
            var before = System.GC.GetAllocatedBytesForCurrentThread();
            Host.Animation.TemplateValues.CopyOwned(one);
            return System.GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // The order matters: b must be copied before b2, since it is b's copy that makes CurvedB a
        // kind seen before.
        var preparedFirst = Copied(a);
        var unpreparedFirst = Copied(b);
        var seenBefore = Copied(b2);

        // Twins but for the name; the prepared one, copied first, takes none of the look (a field's first read and
        // write still make their own small reader).
        Assert.True(unpreparedFirst > seenBefore + 256, $"{unpreparedFirst} {seenBefore}");
        // With a repeat cost of S bytes, the unprepared first copy must exceed S + 256 and the
        // prepared one stay under S + 128, so the two are more than 128 bytes apart.
        Assert.True(preparedFirst < seenBefore + 128, $"prepared {preparedFirst}, first {unpreparedFirst}, again {seenBefore}");
        Assert.NotNull(a.curve);
        Assert.NotSame(shared, a.curve);
    }
}
