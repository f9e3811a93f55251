/*
 * Runs the gallery on broken content and checks that play goes on. The GalleryRig constructor has
 * already entered the gallery once, so each test first presses Escape, waits for the title and
 * breaks the content there; the second visit is the one under test. One test removes a viewer
 * template and expects the title again, the other damages GalleryList rows and expects empty
 * pages.
 */
using System.Linq;
using Host;
using Host.Input;
using Vesk.Data.Master;
using Vesk.Management;
using Xunit;
using State = Vesk.Management.SubSceneManagerExtraGallery.State;

namespace Game.Tests.OutGame;

/// <summary>What the gallery does when its content is broken: it never stays on a black screen.</summary>
public sealed class GalleryFaultTests
{
    [Fact]
    public void A_missing_template_is_logged_and_sends_the_gallery_back_to_the_title()
    {
        using var rig = new GalleryRig(isKey: true);
        rig.F.Press(KeyCode.Escape);
        Assert.True(rig.F.Until(() => SceneManager.Instance.GetCurrentSubSceneManager() is SubSceneManagerTitle, GalleryRig.FrameLimit));

        // The content without the viewer's template.
        System.Asset.AssetBundlePathMatch.Instance.GetGroupData("key_gallery")!.Remove("gallerydetails_base");
        using var log = HostLog.Capture();
        // The rig's Open would fail here, because it asserts that the list fades in, while this
        // visit has to end at the title. Its request, wait and change are therefore made by hand.
        var scenes = SceneManager.Instance;
        scenes.RequestLoadScene<SubSceneManagerExtraGallery>(null);
        Assert.True(rig.F.Until(scenes.CheckSceneLoadingCompleted, GalleryRig.FrameLimit));
        scenes.ChangeScene();
        Assert.True(rig.F.Until(() => scenes.GetCurrentSubSceneManager() is SubSceneManagerTitle, GalleryRig.FrameLimit));
        Assert.Equal(
            new[] { "ExtraGalleryDetailsUi: the viewer screen key_gallery/gallerydetails_base did not load; back to the title." },
            log.Lines.Where(l => l.Level is LogLevel.Error or LogLevel.Warning).Select(l => l.Message));
    }

    [Fact]
    public void A_missing_image_or_row_leaves_its_page_empty_under_its_title_and_paging_goes_on()
    {
        using var rig = new GalleryRig(isKey: true);
        rig.F.Press(KeyCode.Escape);
        Assert.True(rig.F.Until(() => SceneManager.Instance.GetCurrentSubSceneManager() is SubSceneManagerTitle, GalleryRig.FrameLimit));
        // Row 2 keeps its name but points at no image, and row 3 goes altogether. Both changes
        // come before Open so that the new list is built from them.
        var rows = MasterManager.Instance.GetList<GalleryList>()!;
        rows[2].AssetName = "gallery_missing";
        rows.Remove(3);
        rig.Open();

        // Entries 001, 002 and 004; the last one opens on page 3 of the highest page 2.
        var list = rig.List.keyController!.listController!;
        Assert.Equal(new[] { 1, 2, 4 }, list.contentDataList.Select(e => e.number));
        rig.Press(KeyCode.PageDown);
        rig.F.Press(KeyCode.Return);
        Assert.True(rig.Settled(State.Details));
        var details = rig.Details.keyController!;
        var content = details.contentController!;
        Assert.Equal((3, "The Spire of Ash"), (content.currentPage, details.view!.titleText!.text));
        Assert.NotNull(content.view!.content!.sprite);

        // Page n shows row n + 1, so going left from page 3 crosses both faults: page 2 wants the
        // removed row 3 and has neither title nor image, page 1 has row 2's title but no image,
        // and page 0 is whole again.
        rig.Press(KeyCode.LeftArrow);
        Assert.Equal((2, string.Empty, false), (content.currentPage, details.view.titleText.text, content.view.content.enabled));
        rig.Press(KeyCode.LeftArrow);
        Assert.Equal((1, "The Echo Caves", false), (content.currentPage, details.view.titleText.text, content.view.content.enabled));
        rig.Press(KeyCode.LeftArrow);
        Assert.Equal((0, "Dawn over Harlow", true), (content.currentPage, details.view.titleText.text, content.view.content.enabled));
    }
}
