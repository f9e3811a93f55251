/*
 * Runs a SplashController frame by frame on a UiRig's host and checks its play list, each logo's
 * image and alpha, and its finish report. Every test makes a rig, puts a nested Splash on it and
 * adds logos; those that play the sequence then call Start, after the last Add. From there time
 * passes only as the test runs frames, 60 to a second, so a hold is checked just before and just
 * after its limit. The picture test never starts the sequence and calls the static SetLogoSprite
 * directly.
 */
using System;
using System.Collections.Generic;
using Host.Input;
using Host.UI;
using Vesk.Data.Parameters;
using Vesk.Management;
using Vesk.UI;
using Xunit;
using UseType = Vesk.UI.SplashLogoDatas.UseType;

namespace Game.Tests.UI;

/// <summary>The start-up logos over a small splash of their own: which logos play, how long, and when a key or a tap ends a hold.</summary>
public class SplashSequenceTests
{
    /// <summary>
    /// Holds a controller, a view with a real button, and a count of the finish reports, all built
    /// in code. The rig is only borrowed: the test that made it disposes of it.
    /// </summary>
    private sealed class Splash
    {
        public Splash(UiRig rig)
        {
            Rig = rig;
            var root = RectTransform.NewObject("splash");
            Controller = root.AddComponent<SplashController>();
            var view = root.AddComponent<SplashView>();
            view.button = RectTransform.NewObject("button", root.transform).AddComponent<Button>();
            Controller.view = view;
            // Counts the calls rather than setting a flag, so a second report would show as 2.
            Controller.SplashFinisheDelegate = () => Finished++;
        }

        public UiRig Rig { get; }

        public SplashController Controller { get; }

        public int Finished { get; private set; }

        /// <summary>
        /// The defaults give a fading logo with a 3 s hold that cannot be skipped, of the Common
        /// type. With no languages given the list is empty, and such a logo still plays under
        /// English, as "touch" does in the first test.
        /// </summary>
        public SplashLogoView Add(string name, bool fade = true, bool skip = false, float wait = 3, float skipAfter = 1, UseType type = UseType.Common, params Language[] languages)
        {
            var holder = RectTransform.NewObject(name, Controller.transform);
            var logo = holder.AddComponent<SplashLogoView>();
            logo.splashLogoDatas = holder.AddComponent<SplashLogoDatas>();
            logo.splashLogoDatas.isFade = fade;
            logo.splashLogoDatas.isSkip = skip;
            logo.splashLogoDatas.waitTime = wait;
            logo.splashLogoDatas.skipTime = skipAfter;
            logo.splashLogoDatas.useType = type;
            logo.splashLogoDatas.languageList = new List<Language>(languages);
            logo.image = RectTransform.NewObject("image", holder.transform).AddComponent<Image>();
            // The order of the Add calls is the order of play, which the first test checks against
            // PlayList.
            Controller.logoList.Add(logo);
            return logo;
        }

        /// <summary>
        /// Initialize takes the logos added so far, and the one frame after it sets the sequence
        /// going.
        /// </summary>
        public void Start()
        {
            Controller.Initialize();
            Rig.Host.RunFrame();
        }

        /// <summary>
        /// Reads the image object's own flag, so it tells whether the controller switched the image
        /// on, not how opaque it is or whether its parents are active.
        /// </summary>
        public static bool Shows(SplashLogoView logo) => logo.Image!.gameObject.activeSelf;

        /// <summary>Runs until the logo's hold has begun: its image shown at full strength.</summary>
        public void UntilHold(SplashLogoView logo) =>
            Assert.True(Rig.Host.RunUntil(() => Shows(logo) && logo.ImageColor.a >= 1, 600), logo.name + " never reached its hold");

        /// <summary>
        /// Rounds instead of cutting off, so that a product a hair under a whole number does not
        /// lose a frame: 1.2 s is 72 frames.
        /// </summary>
        public void Seconds(float seconds) => Rig.Host.RunFrames((int)MathF.Round(seconds * 60));

        /// <summary>
        /// Calls the button's handlers directly, without passing a pointer event through the host's
        /// input.
        /// </summary>
        public void Tap() => Controller.view!.button!.onClick.Invoke();
    }

    /// <summary>
    /// On the touch variant under English, "pad_only" falls out by its use type and "japanese" by
    /// its language list, leaving two of the four logos.
    /// </summary>
    [Fact]
    public void Pad_only_and_other_language_logos_are_not_played_and_a_logo_without_fade_shows_for_half_a_second()
    {
        using var rig = new UiRig(isKeyVariant: false);
        SystemConfig.Instance.Language = Language.En;
        var splash = new Splash(rig);
        var padOnly = splash.Add("pad_only", type: UseType.Key);
        var japanese = splash.Add("japanese", languages: Language.Ja);
        var english = splash.Add("english", fade: false, wait: 3, skip: true, skipAfter: 0, languages: Language.En);
        var touch = splash.Add("touch", type: UseType.Touch, wait: 1);
        splash.Start();
        Assert.Equal(new[] { english, touch }, splash.Controller.PlayList);
        Assert.False(padOnly.gameObject.activeSelf);
        Assert.False(japanese.gameObject.activeSelf);

        // The unfaded logo is on at full strength at once, ignores its wait and skip times, and goes after 0.5 s.
        Assert.True(rig.Host.RunUntil(() => Splash.Shows(english), 10));
        Assert.Equal(1f, english.ImageColor.a);
        // With a skip time of 0 on a skippable logo this tap would end the hold at once if the
        // skip settings counted; the logo must outlast it.
        splash.Tap();
        // 28 frames are 0.47 s and the 3 after them make 0.52 s, one check on each side of the
        // half second.
        rig.Host.RunFrames(28);
        Assert.True(Splash.Shows(english));
        rig.Host.RunFrames(3);
        Assert.False(Splash.Shows(english));

        // The next fades in over 0.5 s, holds, fades out over 0.5 s and pauses 0.5 s; then the end is reported once.
        rig.Host.RunFrames(15);
        // 15 frames are half of the 30-frame fade, so alpha should be near 0.5; the range leaves
        // about three frames either way.
        Assert.InRange(touch.ImageColor.a, 0.4f, 0.6f);
        splash.UntilHold(touch);
        // The hold is 1 s, so 1.2 s lands some 0.2 s into the fade-out: alpha has dropped but the
        // end is not yet reported.
        splash.Seconds(1.2f);
        Assert.True(touch.ImageColor.a < 1);
        Assert.Equal(0, splash.Finished);
        // About 0.3 s of fade and the 0.5 s pause remain, some 48 frames, well inside the limit of
        // 120.
        Assert.True(rig.Host.RunUntil(() => splash.Finished == 1, 120));
        Assert.Equal(SplashController.State.Title, splash.Controller.CurrentState);
        rig.Host.RunFrames(10);
        Assert.Equal(1, splash.Finished);
    }

    [Fact]
    public void Japanese_shows_the_japanese_picture_and_a_logo_lacking_one_keeps_its_own()
    {
        using var rig = new UiRig(isKeyVariant: false);
        SystemConfig.Instance.Language = Language.Ja;
        var splash = new Splash(rig);
        var both = splash.Add("both");
        // One sprite serves as the other-language picture of "both" and as the starting picture of
        // "half". Assert.Same compares identity, so the textures' content does not matter.
        var own = Host.Rendering.Sprite.FromTexture(new Host.Rendering.Texture2D(2, 2), "own");
        both.jaLangSprite = Host.Rendering.Sprite.FromTexture(new Host.Rendering.Texture2D(2, 2), "ja");
        both.otherLangSprite = own;
        // This logo gets a Japanese picture but no otherLangSprite. SetLogoSprite must then leave
        // the image alone even in Japanese: one picture of the pair is not enough for a swap.
        var half = splash.Add("half");
        half.image!.sprite = own;
        half.jaLangSprite = both.jaLangSprite;
        SplashController.SetLogoSprite(both);
        SplashController.SetLogoSprite(half);
        Assert.Same(both.jaLangSprite, both.image!.sprite);
        Assert.Same(own, half.image.sprite);
        // The same logo is set a second time, which shows that the choice follows the current
        // language and can be undone.
        SystemConfig.Instance.Language = Language.Fr;
        SplashController.SetLogoSprite(both);
        Assert.Same(own, both.image.sprite);
    }

    /// <summary>
    /// The hold is 3 s and the skip time 1 s, so input at 1.5 s comes after the skip time and at
    /// 0.5 s before it. A key works only on the pad variant and does not depend on EnableSkip, as
    /// the first row shows. A tap works on both variants, and EnableSkip matters to it only on the
    /// last logo: the fifth and sixth rows differ just in that.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, bool, float, bool, bool> Skips => new()
    {
        // case, pad variant, tap (else key), skippable, last logo, input time into the hold, EnableSkip, skipped
        { "key after the skip time", true, false, true, true, 1.5f, false, true },
        { "key before the skip time", true, false, true, true, 0.5f, true, false },
        { "key on a hold that cannot be skipped", true, false, false, true, 1.5f, true, false },
        { "tap after the skip time, skipping allowed", false, true, true, true, 1.5f, true, true },
        { "tap on the last logo before skipping is allowed", false, true, true, true, 1.5f, false, false },
        { "tap on an earlier logo before skipping is allowed", false, true, true, false, 1.5f, false, true },
        { "tap before any hold passed its skip time", false, true, true, true, 0.5f, true, false },
        { "key on the touch variant", false, false, true, true, 1.5f, true, false },
        { "tap on the pad variant", true, true, true, true, 1.5f, true, true },
    };

    [Theory]
    [MemberData(nameof(Skips))]
    public void A_hold_ends_at_once_only_as_skip_time_variant_and_loading_allow(string name, bool pad, bool tap, bool skippable, bool last, float inputTime, bool enableSkip, bool skipped)
    {
        using var rig = new UiRig(isKeyVariant: pad);
        var splash = new Splash(rig);
        var logo = splash.Add("logo", skip: skippable, wait: 3, skipAfter: 1);
        // A second logo behind the tested one is what makes it an earlier logo instead of the
        // last.
        if (!last)
        {
            splash.Add("after");
        }
        splash.Start();
        splash.Controller.EnableSkip = enableSkip;
        splash.UntilHold(logo);
        splash.Seconds(inputTime);
        if (tap)
        {
            splash.Tap();
        }
        else
        {
            rig.Press(KeyCode.Return);
        }
        // Three frames let the input take effect yet are far fewer than the 30 of a fade-out, so
        // an image gone by now was cut off without one.
        rig.Host.RunFrames(3);
        // A skipped logo is gone at once, without its fade-out; one that holds is still fully shown.
        Assert.True(skipped != Splash.Shows(logo), name);
        // An image that had begun to fade out would still count as shown, so full alpha is needed
        // to prove that the hold goes on.
        if (!skipped)
        {
            Assert.Equal(1f, logo.ImageColor.a);
        }
    }

    /// <summary>
    /// The first logo's hold of 1.5 s runs past its skip time of 1 s without a tap. That is the
    /// difference from the table's row where a tap at 0.5 s, with no skip time passed before, has
    /// no effect.
    /// </summary>
    [Fact]
    public void A_tap_before_the_skip_time_of_a_later_logo_is_kept_and_ends_its_hold_when_the_skip_time_passes()
    {
        using var rig = new UiRig(isKeyVariant: false);
        var splash = new Splash(rig);
        var first = splash.Add("first", skip: true, wait: 1.5f, skipAfter: 1);
        var second = splash.Add("second", skip: true, wait: 3, skipAfter: 1);
        splash.Start();
        splash.Controller.EnableSkip = true;
        splash.UntilHold(first);
        splash.UntilHold(second);
        splash.Seconds(0.5f);
        splash.Tap();
        // This reaches 0.9 s into the hold, just short of the skip time; the 0.2 s that follow
        // reach 1.1 s, where the kept tap has ended it.
        splash.Seconds(0.4f);
        Assert.True(Splash.Shows(second));
        splash.Seconds(0.2f);
        Assert.False(Splash.Shows(second));
        // Five frames leave no room for a fade-out or the 0.5 s pause, so a skipped last logo
        // leads straight to the finish.
        Assert.True(rig.Host.RunUntil(() => splash.Finished == 1, 5));
    }

    /// <summary>
    /// The one logo is of the Key type and the rig is the key variant. The finish must come within
    /// three frames, where playing the logo would take at least its 3 s hold, 180 frames.
    /// </summary>
    [Fact]
    public void With_no_logo_to_play_the_sequence_ends_as_it_starts()
    {
        using var rig = new UiRig(isKeyVariant: true);
        var splash = new Splash(rig);
        splash.Add("pad_only", type: UseType.Key);
        splash.Start();
        Assert.True(rig.Host.RunUntil(() => splash.Finished == 1, 3));
    }
}
