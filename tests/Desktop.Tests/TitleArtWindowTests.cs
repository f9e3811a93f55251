using System;
using System.Linq;
using Host;
using Vesk.Scene;
using Xunit;
using TitleState = Vesk.UI.KeyInput.TitleWindowController.State;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The title as a player first sees it in a 1280 by 720 window: the game's name in graded, lit letters, not a flat
/// bar, over a town of several kinds of building (TEVIK_TITLE_ART_SHOTS=DIR writes the frames).
/// </summary>
public sealed class TitleArtWindowTests
{
    private static readonly string? ShotFolder = Environment.GetEnvironmentVariable("TEVIK_TITLE_ART_SHOTS");

    [DisplayFact]
    public void The_title_shows_a_graded_logo_over_a_town_of_many_kinds_of_building()
    {
        using var camp = new CampMenuRun("Tevik title art test", "tevik-titleart-", ShotFolder, size: (1280, 720));
        var run = camp.Run;
        run.Until(() => SceneObject.FindObjectOfType<SceneTitleScreen>()?.keyTitleController is { CurrentState: TitleState.None } title && title.view!.StartParent!.activeSelf
            && System.Fade.FadeManager.InstanceOrNull?.IsFadeFinish() == true, "the title");
        var shown = run.Shot("title");
        var logo = SceneObject.FindObjectOfType<SceneTitleScreen>()!.keyTitleController!.view!.logoImage!;
        logo.enabled = false;
        var bare = run.Shot("title-without-logo");
        logo.enabled = true;
        // The logo's own colours: each one that covers a fair patch of it (its letters, their light, shadow, outline and emblem).
        var letters = PictureDiff.Changed(shown, bare, PictureDiff.Of(shown, logo.rectTransform));
        var colours = letters.GroupBy(d => (d.Colour.r, d.Colour.g, d.Colour.b)).Count(g => g.Count() >= 40);
        Assert.True(colours >= 6, $"the logo shows in {colours} colours");
        // The town along the bottom, under the prompt and over the road.
        var town = PictureDiff.Colours(shown, new PictureDiff.Area(0, shown.Height * 72 / 100, shown.Width, shown.Height * 20 / 100)).Count;
        Assert.True(town >= 20, $"the town under the title shows in {town} colours");
        Assert.DoesNotContain(camp.Log.Lines, line => line.Level == Host.LogLevel.Error);
    }
}
