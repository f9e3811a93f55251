/*
 * Runs the music player's stage for two kinds of input, with a view and controller pair in each
 * namespace; the pairs share class names, so the namespace tells them apart. Both controllers
 * extend the same base and give it their own visitor template, UI group and view set-up. The pad
 * pair shows text that callers push in through its setters, and its per-frame hook polls the test
 * keys. The touch pair takes taps: a button raises a callback, and whoever handles it must report
 * the new soundtrack back through the highlight setter, the one place where the remembered type
 * changes.
 */
using Host;
using Host.Input;
using Host.Rendering;
using Host.UI;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.OutGame.ExtraSound;

namespace Vesk.UI.KeyInput
{
    /// <summary>The pad stage's labels: continuous play and its state, and the soundtrack's name.</summary>
    public class ExtraSoundCharaView : Component
    {
        public static readonly Color LoopOnColor = new(1f, 0.92156863f, 0.015686275f, 1f);

        public Label? continuousReproducing;
        public Label? playBackState;
        public Label? originalArrangeText;

        public void Initialize()
        {
            // Blanks the labels so that no earlier text shows until the controller's setters fill
            // them.
            SafeSetFunction.SafeTextSet(continuousReproducing, string.Empty);
            SafeSetFunction.SafeTextSet(playBackState, string.Empty);
            SafeSetFunction.SafeTextSet(originalArrangeText, string.Empty);
            UseText();
        }

        /// <summary>
        /// Activates the two continuous-play labels only; originalArrangeText keeps whatever active
        /// state it already has.
        /// </summary>
        public void UseText()
        {
            SafeSetFunction.SafeActiveSet(continuousReproducing, true);
            SafeSetFunction.SafeActiveSet(playBackState, true);
        }
    }

    /// <summary>The pad stage: its labels, and the digit keys that send a test visitor (with the debug tools only).</summary>
    public class ExtraSoundCharaViewController : ExtraSoundCharaViewControllerBase
    {
        /// <summary>
        /// Each row is a key, then the visitor's act and the player character's act, in the order
        /// DebugCreate takes them: digit 5 sends acts 2 and 2, digit 8 sends 4 and 5.
        /// </summary>
        private static readonly (KeyCode Key, int Npc, int Pc)[] TestVisits =
        {
            (KeyCode.Alpha1, 1, 1), (KeyCode.Alpha2, 1, 2), (KeyCode.Alpha3, 1, 3), (KeyCode.Alpha4, 2, 1),
            (KeyCode.Alpha5, 2, 2), (KeyCode.Alpha6, 2, 3), (KeyCode.Alpha7, 3, 4), (KeyCode.Alpha8, 4, 5),
        };

        public ExtraSoundCharaView? view;

        public override string NpcTemplateName => SoundResourceLoader.NpcControllerPrefab;

        public override string UiGroupName => SoundResourceLoader.GroupName.KeyUi;

        protected override void InitializeView() => view?.Initialize();

        protected override void BeforeUpdate() => DebugGenerate();

        /// <summary>Digits 1 to 8 with no visitor on stage: a test visitor with that key's pair of acts.</summary>
        public void DebugGenerate()
        {
            // A press while a visitor is on stage is dropped, not kept for later, so test visits
            // never overlap one already running.
            if (!VeskDebug.DebugTools.Enabled || NpcController.Count > 0 || Generator == null)
            {
                return;
            }
            foreach (var (key, npc, pc) in TestVisits)
            {
                if (RawInput.GetKeyDown(key))
                {
                    Generator.DebugCreate(npc, pc);
                    // One visit per frame at most: with two digits pressed together, the earlier
                    // row of the table wins.
                    return;
                }
            }
        }

        public void SetLoopText(bool isLoop)
        {
            if (view == null)
            {
                return;
            }
            // The manager may be absent; the lookups then yield null, while the colour below is
            // still set.
            var messages = MessageManager.InstanceOrNull;
            SafeSetFunction.SafeTextSet(view.playBackState, messages?.GetMessageByMessageConclusion(isLoop ? "MENU_CONFIG_ITEMS_DETAIL_OPTION_1" : "MENU_CONFIG_ITEMS_DETAIL_OPTION_2"));
            SafeSetFunction.SafeColorSet(view.playBackState, isLoop ? ExtraSoundCharaView.LoopOnColor : Color.white);
            SafeSetFunction.SafeTextSet(view.continuousReproducing, messages?.GetMessageByMessageConclusion("SOUND_PLAYER_CONTINUOUS_REPRODUCING"));
        }

        /// <summary>
        /// Vesk selects option 13 and every other type option 12, the same message ids the touch
        /// view puts on its arrange and original buttons.
        /// </summary>
        public void SetOriginalArrangeText(AudioManager.BgmType type) =>
            SafeSetFunction.SafeTextSet(view?.originalArrangeText, MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(type == AudioManager.BgmType.Vesk ? "MENU_CONFIG_ITEMS_DETAIL_OPTION_13" : "MENU_CONFIG_ITEMS_DETAIL_OPTION_12"));
    }
}

namespace Vesk.UI.Touch
{
    /// <summary>The touch stage's two soundtrack buttons.</summary>
    public class ExtraSoundCharaView : Component
    {
        public SimpleButton? arrangeBgmButton;
        public SimpleButton? originalBgmButton;

        public void Initialize() => CommonInitialize();

        public void CommonInitialize()
        {
            var messages = MessageManager.InstanceOrNull;
            SafeSetFunction.SafeTextSet(arrangeBgmButton?.text, messages?.GetMessageByMessageConclusion("MENU_CONFIG_ITEMS_DETAIL_OPTION_13"));
            SafeSetFunction.SafeTextSet(originalBgmButton?.text, messages?.GetMessageByMessageConclusion("MENU_CONFIG_ITEMS_DETAIL_OPTION_12"));
        }
    }

    /// <summary>The touch stage: a tap on the other soundtrack's button switches lists; the shown one is highlighted.</summary>
    public class ExtraSoundCharaViewController : ExtraSoundCharaViewControllerBase
    {
        public ExtraSoundCharaView? view;
        /// <summary>
        /// The soundtrack last passed to the highlight setter, as a number comparable with those
        /// given to Bind: 0 for the arrange button, 1 for the original one.
        /// </summary>
        private int currentType;

        /// <summary>
        /// Carries no argument, so the handler works out which list comes next and then calls
        /// SetOriginalArrangeButtonHighlight.
        /// </summary>
        public System.Action? OnSwitchOriginalArrange { get; set; }

        public override string NpcTemplateName => SoundResourceLoader.NpcTapPrefab;

        public override string UiGroupName => SoundResourceLoader.GroupName.TapUi;

        protected override void InitializeView()
        {
            view?.CommonInitialize();
            InitializeButton();
        }

        public void InitializeButton()
        {
            Bind(view?.arrangeBgmButton, 0);
            Bind(view?.originalBgmButton, 1);
        }

        private void Bind(SimpleButton? button, int type)
        {
            if (button?.button is not { } target)
            {
                return;
            }
            // Clearing first lets InitializeButton run again without stacking handlers, which
            // would play the tap sound twice. It also drops listeners added elsewhere, so those
            // must be added afterwards.
            target.onClick.RemoveAllListeners();
            target.onClick.AddListener(() =>
            {
                // The field is read at tap time, not when bound. With currentType 0, a tap on the
                // original button (1) switches, while a tap on the arrange button only plays the
                // sound.
                if (currentType != type)
                {
                    OnSwitchOriginalArrange?.Invoke();
                }
                AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId, 0, 0, 0);
            });
        }

        /// <summary>The shown soundtrack's button in the highlight colour, the other plain.</summary>
        public void SetOriginalArrangeButtonHighlight(AudioManager.BgmType type)
        {
            // Stored before the highlights because both derive from it: 1 turns the arrange text
            // white and the original text yellow.
            currentType = (int)type;
            Highlight(view?.arrangeBgmButton, currentType == 0);
            Highlight(view?.originalBgmButton, currentType != 0);
        }

        private static void Highlight(SimpleButton? button, bool on) => SafeSetFunction.SafeColorSet(button?.text, on ? TextColors.Yellow : TextColors.White);
    }
}
