using Host;
using Host.Rendering;
using Host.UI;
using Serial.Template.Map;
using Vesk.Data.Master;
using Vesk.Endroll;
using Vesk.Management;
using Vesk.Map;
using Action = System.Action;
using MasterMap = Vesk.Data.Master.Map;

namespace Vesk.Interpreter.Instructions;

public static partial class External
{
    public static partial class Misc
    {
        public const int kEnableEventSkip = 1;
        public const string kIsAlreadyPlayOpening = "IsAlreadyPlayOpening";
        public const string kSerialEventPause = "SerialEventPause";
        public const string kSerialEventSkip = "SerialEventSkip";
        public const string kSerialEventResume = "SerialEventResume";
        public const float kSkipSoundFade = 0.02f;

        public static readonly Color kSkipPopupMaskColor = new(0, 0, 0, 60f / 255f);
        public static readonly Color kSkipFilterColor = new(0, 0, 0, 0.6666667f);

        private static readonly RuntimeLocal<SceneObject?> skipIcon = new();

        /// <summary>The skip icon of the running scene, or none; one for the whole run.</summary>
        public static SceneObject? skipIconObject
        {
            get => skipIcon.Value is { IsAlive: true } icon ? icon : null;
            private set => skipIcon.Value = value;
        }

        /// <summary>
        /// i[0] the map a confirmed skip goes to, i[1] 1 shows the skip icon and 0 removes it once its popup is
        /// closed; s[0] the script booked for the skip (empty: none).
        /// </summary>
        public static int SetEventSkipMode(MainCore core)
        {
            var mapId = Operand.I(core, kMapID);
            var on = Operand.I(core, 1) == kEnableEventSkip;
            var script = core.op?.sValues is { Count: > 0 } names ? names[0] ?? string.Empty : string.Empty;
            var opening = IsOpeningFlag(core);
            if (on)
            {
                if (skipIconObject == null)
                {
                    if (SystemConfig.Instance.IsTouchGamepadEnabled)
                    {
                        EventSkipKeyUI(core, mapId, script, opening);
                    }
                    else
                    {
                        EventSkipTouchUI(core, mapId, script, opening);
                    }
                }
                return Core.Next;
            }
            if (skipIconObject is { } icon)
            {
                if (IsSkipPopupOpen(icon))
                {
                    return Core.Blank;
                }
                SceneObject.Destroy(icon);
                skipIconObject = null;
            }
            return Core.Next;
        }

        public static void EventSkipKeyUI(MainCore core, int mapId, string script, bool opening)
        {
            var root = CreateSkipIcon(UI.KeyInput.OpEdSkipIcon.AssetGroupName, UI.KeyInput.OpEdSkipIcon.AssetName, UI.KeyInput.OpEdSkipIcon.ObjectPathFromIndicator);
            var icon = root?.GetComponentInChildren<UI.KeyInput.OpEdSkipIcon>(true);
            icon?.Initialize(() => ConfirmSkip(core, mapId, script, opening), () => CancelSkip(opening), done => OpenSkipPopup(done, opening), null);
        }

        public static void EventSkipTouchUI(MainCore core, int mapId, string script, bool opening)
        {
            var root = CreateSkipIcon(UI.Touch.OpEdSkipIcon.AssetGroupName, UI.Touch.OpEdSkipIcon.AssetName, UI.Touch.OpEdSkipIcon.ObjectPathFromIndicator);
            var icon = root?.GetComponentInChildren<UI.Touch.OpEdSkipIcon>(true);
            icon?.Initialize(() => ConfirmSkip(core, mapId, script, opening), () => CancelSkip(opening), done => OpenSkipPopup(done, opening), null);
        }

        /// <summary>The opening flag: the title's "IsAlreadyPlayOpening" call answering 0; false without it.</summary>
        private static bool IsOpeningFlag(MainCore core) =>
            SystemCallTable is { } table && table.TryGetValue(kIsAlreadyPlayOpening, out var call) && call(core) == 0;

        private static bool IsSkipPopupOpen(SceneObject icon) =>
            icon.GetComponentInChildren<UI.KeyInput.OpEdSkipIcon>(true) is { } key ? key.IsOpenPopup()
            : icon.GetComponentInChildren<UI.Touch.OpEdSkipIcon>(true) is { } touch && touch.IsOpenPopup();

        private static SceneObject? CreateSkipIcon(string group, string name, string parentPath)
        {
            var indicator = SystemIndicator.InstanceOrNull?.transform;
            var parent = indicator?.Find(parentPath) ?? indicator;
            var root = Templates.Instantiate(group, name, parent);
            if (root == null)
            {
                LogManager.LogError(LogManager.Tag.General, "SetEventSkipMode : the skip icon '" + group + "/" + name + "' could not be made");
                return null;
            }
            skipIconObject = root;
            return root;
        }

        /// <summary>Sound stands still at once; a moment later script and game time do too, unless the popup has already gone.</summary>
        internal static void OpenSkipPopup(Action? musicFaded, bool opening)
        {
            if (AudioManager.InstanceOrNull is { } audio)
            {
                audio.Suspend(BgmChannel.Primary, kSkipSoundFade);
                audio.Suspend(BgmChannel.Secondary, kSkipSoundFade);
                audio.Suspend(EnvSeChannel.Primary, kSkipSoundFade);
                audio.Suspend(EnvSeChannel.Secondary, kSkipSoundFade);
                audio.SuspendAllSE(kSkipSoundFade);
            }
            if (!opening)
            {
                SetPopupFilterColor(Color.clear);
                PostProcessLite.SetMainGameFilterColor(kSkipFilterColor);
                PostProcessLite.SetOverlayFilterColor(kSkipPopupMaskColor);
            }
            var runner = Runner;
            runner.AddInstantTimer(kSkipSoundFade, () =>
            {
                musicFaded?.Invoke();
                if (skipIconObject is { } icon && !IsSkipPopupOpen(icon))
                {
                    return;
                }
                runner.PauseScript();
                Time.timeScale = 0;
                CallSystem(kSerialEventPause);
            });
        }

        /// <summary>
        /// The skip: the map is checked first, so a skip to a map that does not exist changes nothing and leaves
        /// the scene running; then sound, texts and the window stop and the party goes to the map.
        /// </summary>
        internal static void ConfirmSkip(MainCore core, int mapId, string script, bool opening)
        {
            var runner = Runner;
            runner.ResumeScript();
            Time.timeScale = 1;
            if (MasterManager.InstanceOrNull?.GetData<MasterMap>(mapId) == null)
            {
                LogManager.LogError(LogManager.Tag.General, "Invalid MapID (" + mapId + ")");
                CancelSkip(opening);
                return;
            }
            if (script.Length > 0)
            {
                runner.CancelReservedScript();
                runner.ReserveScript(script);
            }
            if (Table.TryGetValue("MsgClose", out var close))
            {
                close(core);
            }
            if (AudioManager.InstanceOrNull is { } audio)
            {
                audio.Stop(BgmChannel.Primary, 0, false);
                audio.Stop(BgmChannel.Secondary, 0, false);
                audio.Stop(EnvSeChannel.Primary, 0);
                audio.Stop(EnvSeChannel.Secondary, 0);
            }
            var roll = EndRollClinet.Instance;
            if (roll.IsPlaying() || roll.IsEndWaiting())
            {
                roll.FoaceEnd();
                PostProcessLite.DisableOverlayPartialFade();
            }
            if (FadeMessageClient.Instance.IsPlaying())
            {
                FadeMessageClient.Instance.FoaceEnd();
                PostProcessLite.SetOverlayAlpha(1);
            }
            if (!opening)
            {
                ClearSkipFilters();
            }
            if (skipIconObject is { } icon)
            {
                SceneObject.Destroy(icon);
                skipIconObject = null;
            }
            if (SystemCallTable is { } table && table.TryGetValue(kSerialEventSkip, out var serial) && serial(core) == Core.Next)
            {
                return;
            }
            var request = new LoadData();
            request.NextMapData(mapId, 1, ViewType.Normal);
            runner.eventAccessor?.EventGotoMap(request, false, false);
            runner.Purge();
            runner.SetEndCondition(Integrator.EndCondition.kChangeMap);
        }

        internal static void CancelSkip(bool opening)
        {
            if (AudioManager.InstanceOrNull is { } audio)
            {
                audio.Resume(BgmChannel.Primary, 0);
                audio.Resume(BgmChannel.Secondary, 0);
                audio.Resume(EnvSeChannel.Primary, 0);
                audio.Resume(EnvSeChannel.Secondary, 0);
                audio.ResumeAllSE(0);
            }
            Runner.ResumeScript();
            Time.timeScale = 1;
            if (!opening)
            {
                ClearSkipFilters();
            }
            CallSystem(kSerialEventResume);
        }

        private static void ClearSkipFilters()
        {
            SetPopupFilterColor(kSkipPopupMaskColor);
            PostProcessLite.SetMainGameFilterColor(Color.clear);
            PostProcessLite.SetOverlayFilterColor(Color.clear);
        }

        private static void SetPopupFilterColor(Color color)
        {
            if (UI.PopupManager.InstanceOrNull?.Filter?.GetComponent<Image>() is { } image)
            {
                image.color = color;
            }
        }

        private static void CallSystem(string key)
        {
            if (SystemCallTable is { } table && table.TryGetValue(key, out var call) && Runner.mainCore is { } main)
            {
                call(main);
            }
        }
    }
}
