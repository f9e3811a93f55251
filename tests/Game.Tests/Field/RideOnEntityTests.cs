/*
 * Tests the entity that shows a rider on a mount, without a field or a map. The constructor builds
 * it with a small rider atlas; a test then calls RideOn with a table and perhaps an overlay, and
 * asks for animations by the mount's keys. The table turns each key into the rider's own key and
 * says whether the body is shown. Structures[0] is the rider and Structures[1] the overlay, and
 * the tests read their animators and renderers. RideOn has to come first, since requests made
 * while not riding are ignored.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Host;
using Host.Rendering;
using Vesk.Entity;
using Vesk.Entity.Field;
using Xunit;
using RideTable = Vesk.Entity.Field.FieldRideOnEntity.RideOnEntityAnimationStructure;

namespace Game.Tests.Field;

/// <summary>
/// The riding entity over a test rider table (the sample has none, so nothing rides in play): the mount's hidden
/// feet and lift, the keys' rider animations and body, cues, the overlay's absence, requests while not riding, the
/// mirrored "RideR" and a table that lacks a key.
/// </summary>
public sealed class RideOnEntityTests : IDisposable
{
    /// <summary>
    /// A field initializer, so the host is up before the constructor makes its first scene object.
    /// xUnit makes a new instance for each test case, which gives each a host and a ride of its
    /// own.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly FieldRideOnEntity ride;
    private readonly SpriteAnimStructure rider;

    public RideOnEntityTests()
    {
        var owner = new SceneObject("Owner");
        ride = FieldRideOnEntity.Build(owner.transform, _ => new Material(Shader.Default));
        ride.Init();
        // The atlas has RideL pictures but none for RideR, which is shown from the same ones
        // mirrored. No animation data is passed with it.
        rider = new SpriteAnimStructure(Atlas("Default_01", "WalkB_00", "RideL_00", "RideL_01"), null);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Lays the named sprites side by side in one texture, each 16 wide and 32 high with its pivot
    /// in the middle; the third one starts at x = 32.
    /// </summary>
    private static SpriteAtlas Atlas(params string[] names)
    {
        var texture = new Texture2D(16 * names.Length, 32);
        var atlas = new SpriteAtlas("rider");
        for (var i = 0; i < names.Length; i++)
        {
            atlas.Add(new Sprite(texture, new RectF(16 * i, 0, 16, 32), new System.Numerics.Vector2(0.5f, 0.5f), 1f, default, names[i]));
        }
        return atlas;
    }

    /// <summary>
    /// Maps a mount's key to the rider's key and whether the body is shown: WalkL plays RideL with
    /// the body, WalkB plays WalkB without it.
    /// </summary>
    private static RideTable Table(int hideFeet = 0, int floating = 0) => new(new Dictionary<string, (string, bool)>
    {
        ["Default"] = ("Default", true),
        ["WalkL"] = ("RideL", true),
        ["WalkR"] = ("RideR", true),
        ["WalkB"] = ("WalkB", false),
    }, hideFeet, floating);

    private SpriteAnimVeskFieldEntity RiderAnimator => ride.Structures[0].viewStructure!.spriteAnimator!;

    /// <summary>
    /// The threshold is the hidden part of the sprite's height: 8 of 32 rows give 0.25, and 0 hides
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(8, 0.25f)]
    [InlineData(0, 0f)]
    public void The_mounts_hidden_feet_set_the_riders_alpha_threshold_and_its_floating_units_lift_the_rider(int hideFeet, float threshold)
    {
        ride.RideOn(rider, Table(hideFeet, 6), null);
        Assert.True(ride.IsRiging);
        Assert.True(ride.gameObject.activeSelf);
        Assert.Equal(threshold, ride.rideOnCharaBodySpriteRenderer!.sharedMaterial!.GetFloat("_AlphaThreshold"));
        Assert.Equal(threshold, ride.rideOnCharaHeadSpriteRenderer!.sharedMaterial!.GetFloat("_AlphaThreshold"));
        // The lift is set on the parent of the body renderer and not on the renderer itself.
        Assert.Equal(6f, ride.rideOnCharaBodySpriteRenderer.transform.parent!.localPosition.Y);
    }

    [Fact]
    public void A_key_without_the_body_hides_it_and_the_touch_report_passes_the_hidden_feet()
    {
        ride.RideOn(rider, Table(8), null);
        ride.PlayAnimation("WalkB", null, null, null);
        Assert.False(ride.rideOnCharaBodySpriteRenderer!.gameObject.activeSelf);
        Assert.Equal("WalkB", RiderAnimator.SelectedKey);
        // Starts at a value the table cannot give, so the check also shows that the callback ran
        // within the call.
        var reported = -1;
        ride.DelegateRideOnCallback(null, (_, body, overlay, lift, hidden) =>
        {
            Assert.Null(overlay);
            reported = hidden;
        });
        Assert.Equal(8, reported);
        // A key that has the body must bring it back after WalkB has hidden it.
        ride.PlayAnimation("WalkL", null, null, null);
        Assert.True(ride.rideOnCharaBodySpriteRenderer.gameObject.activeSelf);
        Assert.Equal("RideL", RiderAnimator.SelectedKey);
    }

    /// <summary>
    /// RideL has two pictures. A negative frame rests on the last, 0.5 is half of the way through
    /// and lands on index 1, and 0 gives the first.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1)]
    [InlineData(0.5f, 1)]
    [InlineData(0f, 0)]
    public void A_cue_rests_on_the_fraction_of_the_rider_animation_or_its_end(float frame, int index)
    {
        ride.RideOn(rider, Table(), null);
        ride.CueAnimation("WalkL", frame);
        // A cue sets the picture and leaves the animator stopped, unlike PlayAnimation.
        Assert.False(RiderAnimator.IsPlay);
        Assert.Equal(index, RiderAnimator.GetSpriteIndex());
        Assert.Equal(index == 1 ? "RideL_01" : "RideL_00", ride.rideOnCharaBodySpriteRenderer!.sprite!.name);
        // The head shows the body's picture.
        Assert.Same(ride.rideOnCharaBodySpriteRenderer.sprite, ride.rideOnCharaHeadSpriteRenderer!.sprite);
    }

    [Fact]
    public void Without_an_overlay_its_structure_stays_out_of_plays_fades_and_filters()
    {
        ride.RideOn(rider, Table(), null);
        Assert.False(ride.Structures[1].enable);
        Assert.False(ride.overlayBodySpriteRenderer!.transform.parent!.gameObject.activeSelf);
        ride.UpdateFadeRenderer(0.5f, FieldEntity.SetRendererMaterialAlpha);
        // The fade reached the rider's material and switched its depth writing off. The overlay's
        // material does not even have the property, which shows that the fade passed it over.
        Assert.Equal(0f, ride.rideOnCharaBodySpriteRenderer!.sharedMaterial!.GetFloat("_ZWrite"));
        Assert.False(ride.overlayBodySpriteRenderer.sharedMaterial!.HasProperty("_ZWrite"));
        ride.PlayAnimation("WalkL", null, null, null);
        Assert.False(ride.Structures[1].viewStructure!.spriteAnimator!.IsPlay);
        // With an overlay it plays the mount's own key.
        var overlay = new SpriteAnimStructure(Atlas("WalkL_00"), new AnimAssetDatas
        {
            animation = new List<AnimAssetData> { new() { name = "WalkL", play_speed = 0.4f, play_mode = 1, frames = new List<AnimAssetFrameData> { new() { sprite_name = "WalkL_00" } } } },
        });
        // Riding again with an overlay enables the second structure. It plays WalkL, the mount's
        // key, while the rider plays RideL for the same request.
        ride.RideOn(rider, Table(), overlay);
        ride.PlayAnimation("WalkL", null, null, null);
        Assert.True(ride.Structures[1].enable);
        Assert.Equal("WalkL", ride.Structures[1].viewStructure!.spriteAnimator!.SelectedKey);
    }

    [Fact]
    public void Requests_while_not_riding_change_nothing_and_leaving_hides_the_rider()
    {
        // Nothing has been mounted yet, so neither request may start the animator or give the body
        // a sprite.
        ride.PlayAnimation("WalkL", null, null, null);
        ride.CueAnimation("WalkL", 0.5f);
        Assert.False(RiderAnimator.IsPlay);
        Assert.Null(ride.rideOnCharaBodySpriteRenderer!.sprite);
        ride.RideOn(rider, Table(), null);
        ride.RideOut();
        Assert.False(ride.IsRiging);
        Assert.False(ride.gameObject.activeSelf);
    }

    [Fact]
    public void RideR_shows_the_RideL_frames_mirrored()
    {
        var right = FieldRideOnEntity.RideCharaAnimAsset.GetDataByName("RideR")!;
        var left = FieldRideOnEntity.RideCharaAnimAsset.GetDataByName("RideL")!;
        // Both keys use the same sprite names and offsets in the same order; only the flip
        // differs, so an atlas needs no pictures of its own for RideR.
        Assert.Equal(left.frames!.Select(f => (f.sprite_name, f.offsety)), right.frames!.Select(f => (f.sprite_name, f.offsety)));
        Assert.All(right.frames!, f => Assert.True(f.flip));
        ride.RideOn(rider, Table(), null);
        ride.CueAnimation("WalkR", 0f);
        // Body and head are separate renderers, so the mirroring has to reach both.
        Assert.True(ride.rideOnCharaBodySpriteRenderer!.flipX);
        Assert.True(ride.rideOnCharaHeadSpriteRenderer!.flipX);
    }

    [Fact]
    public void A_mount_key_the_table_lacks_shows_the_riders_Default_with_its_body_and_is_logged()
    {
        using var log = HostLog.Capture();
        // This table has no Default row either, so the fallback to the rider's Default cannot come
        // from it.
        var damaged = new RideTable(new Dictionary<string, (string, bool)> { ["WalkB"] = ("WalkB", false), ["WalkL"] = (string.Empty, false) });
        ride.RideOn(rider, damaged, null);
        ride.PlayAnimation("WalkB", null, null, null);
        // WalkB hides the body first, so the loop below also shows that the fallback brings it
        // back.
        Assert.False(ride.rideOnCharaBodySpriteRenderer!.gameObject.activeSelf);
        // Jump has no row at all, while WalkL has one that asks for no body; both end in Default
        // with the body shown.
        foreach (var key in new[] { "Jump", "WalkL" })
        {
            ride.PlayAnimation(key, null, null, null);
            Assert.True(ride.rideOnCharaBodySpriteRenderer.gameObject.activeSelf);
            Assert.Equal("Default", RiderAnimator.SelectedKey);
            // The warning must carry the mount's key in quotes, so that a damaged table can be
            // traced to its row.
            Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("\"" + key + "\"", StringComparison.Ordinal));
        }
        // A table that is gone altogether still shows the rider.
        damaged.Destroy();
        // WalkB was a good row a moment ago; with the table destroyed it falls back to Default as
        // well.
        ride.PlayAnimation("WalkB", null, null, null);
        Assert.Equal("Default", RiderAnimator.SelectedKey);
    }
}
