/*
 * Drives KeyboardManager.ShowKeyboard and checks what reaches its callbacks. With the default
 * UiRig the text is typed in a popup; with isKeyVariant false the manager opens an
 * ISoftwareKeyboard and looks at it again as frames run. The fakes take the place of the system
 * keyboard through the static SoftwareKeyboard.Current, which each test sets after building its
 * rig and before calling ShowKeyboard. The popup tests run the rig's popup load request first,
 * since they look up open popups afterwards.
 */
using System.Collections.Generic;
using Host;
using Vesk.Management;
using Xunit;
using KeyInputPopup = Vesk.UI.KeyInput.InputPopup;
using TouchPopup = Vesk.UI.Touch.CommonPopup;

namespace Game.Tests.UI;

public class KeyboardManagerTests
{
    private sealed class FakeKeyboard : ISoftwareKeyboard
    {
        public string text { get; set; } = string.Empty;

        public SoftwareKeyboardStatus status { get; set; }

        public bool active { get; set; } = true;
    }

    /// <summary>
    /// Makes a new keyboard at each opening, so Last has to be read again after every ShowKeyboard
    /// that opens one; the test then plays the user by setting its text and status.
    /// </summary>
    private sealed class FakeKeyboards : ISoftwareKeyboards
    {
        public List<string> Opened { get; } = new();

        public FakeKeyboard? Last { get; private set; }

        public ISoftwareKeyboard? Open(string text)
        {
            Opened.Add(text);
            Last = new FakeKeyboard { text = text };
            return Last;
        }
    }

    private static KeyboardManager Manager(UiRig rig) => rig.Holder.AddComponent<KeyboardManager>();

    /// <summary>The popup of a type that is open now, if any.</summary>
    private static T? Open<T>()
        where T : Vesk.UI.Popup => SceneObject.FindObjectsOfType<T>().Find(p => p.IsOpen);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_pad_variant_shows_the_touch_notice_once_on_a_touch_device_and_never_on_a_desktop(bool isTouchDevice)
    {
        using var rig = new UiRig();
        rig.Run(rig.Popups.LoadRequest());
        if (isTouchDevice)
        {
            // A keyboard provider is what makes this case a touch device; the desktop case leaves
            // Current alone.
            SoftwareKeyboard.Current = new FakeKeyboards();
        }
        var manager = Manager(rig);
        var shown = new List<string>();
        manager.ShowKeyboard("", "Maren", 8, null, null, shown.Add);
        if (isTouchDevice)
        {
            var notice = Open<TouchPopup>()!;
            // On a touch device the entry waits behind the notice: the callback gets "Maren" only
            // once the right button is pressed, and no frame has to run in between.
            Assert.Empty(shown);
            notice.rightButton!.Button!.Press();
            Assert.True(manager.HasShownCommonPopup);
        }
        else
        {
            // The desktop's keys type the name: nothing says touch controls are in use.
            Assert.Null(Open<TouchPopup>());
            Assert.False(manager.HasShownCommonPopup);
        }
        Assert.Equal(new[] { "Maren" }, shown);

        // The same manager is used again on purpose: it has already shown its notice on the touch
        // device, so "Tobin" arrives at once in both cases.
        manager.ShowKeyboard("", "Tobin", 8, null, null, shown.Add);
        Assert.Null(Open<TouchPopup>());
        Assert.Equal(new[] { "Maren", "Tobin" }, shown);
    }

    [Fact]
    public void The_pad_name_entry_cleans_the_text_and_an_empty_one_is_a_cancel()
    {
        using var rig = new UiRig();
        rig.Run(rig.Popups.LoadRequest());
        var manager = Manager(rig);
        var log = new List<string>();
        // Both angle brackets and the line feed go from the first text, which leaves "Maren". The
        // other two hold nothing but characters that are removed, so they end as a cancel and not
        // as an empty name.
        foreach (var (typed, expected) in new[] { ("<Ma>ren\n", "done Maren"), ("\r\n\n", "cancel"), ("<>\r\n", "cancel") })
        {
            // A desktop shows no touch notice: every entry goes straight to the popup.
            manager.ShowKeyboard("", "x", 8, t => log.Add("done " + t), () => log.Add("cancel"));
            Assert.Null(Open<TouchPopup>());
            var entry = Open<KeyInputPopup>()!;
            Assert.Equal("x", entry.DefaultText);
            entry.OnEndEdit!(typed);
            Assert.Equal(expected, log[^1]);
        }
    }

    [Fact]
    public void The_touch_variant_watches_the_system_keyboard_until_it_is_done_given_up_or_gone()
    {
        using var rig = new UiRig(isKeyVariant: false);
        var keyboards = new FakeKeyboards();
        SoftwareKeyboard.Current = keyboards;
        var manager = Manager(rig);
        var log = new List<string>();
        void Start() => manager.ShowKeyboard("Name?", "Ilse", 6, t => log.Add("done " + t), () => log.Add("cancel"));

        Start();
        Assert.Equal(new[] { "Ilse" }, keyboards.Opened);
        // Only the text changes here and the status stays as it was, so a frame passes without
        // either callback.
        keyboards.Last!.text = "I<b>l</b>se\r\n";
        rig.Host.RunFrame();
        Assert.Empty(log);
        keyboards.Last.status = SoftwareKeyboardStatus.Done;
        rig.Host.RunFrame();
        // Line breaks go, and the angle brackets of markup, so no tag reaches the name.
        Assert.Equal(new[] { "done Ibl/bse" }, log);
        Assert.False(manager.IsKeyboardOpen);

        Start();
        // Done with nothing left after cleaning counts as giving up, as in the popup.
        keyboards.Last!.text = "\n\n";
        keyboards.Last.status = SoftwareKeyboardStatus.Done;
        rig.Host.RunFrame();
        Assert.Equal("cancel", log[^1]);

        // Losing focus waits while the keyboard is still up, and gives up once it is gone.
        Start();
        keyboards.Last!.status = SoftwareKeyboardStatus.LostFocus;
        rig.Host.RunFrame();
        Assert.True(manager.IsKeyboardOpen);
        // Close alone reports nothing to the test; the cancel is checked after the next frame. The
        // three log entries show that each Start ended in exactly one callback.
        manager.Close();
        rig.Host.RunFrame();
        Assert.Equal(new[] { "done Ibl/bse", "cancel", "cancel" }, log);
        Assert.False(manager.IsKeyboardOpen);
    }
}
