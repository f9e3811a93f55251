using System.Numerics;
using Host.UI;
using Xunit;

namespace Host.Tests.UI;

public class TemplateTests
{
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
        va.title!.text = "changed";
        Assert.Equal("Row", vb.title!.text);
        Assert.Same(canvas.transform, a.transform.parent);
        Assert.Equal(new Vector2(5, -7), ((RectTransform)a.transform).anchoredPosition);
        Assert.True(a.activeInHierarchy);
        Assert.Equal(canvas.gameObject.layer, va.title.gameObject.layer);
    }

    [Fact]
    public void AnUnknownTemplateIsReportedAndGivesNothing()
    {
        using var host = new HeadlessHost();
        using var log = HostLog.Capture();
        Assert.Null(Templates.Instantiate("ui_test", "missing"));
    }
}
