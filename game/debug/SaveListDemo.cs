/*
 * Tries out loading a save through one of two slot lists, pad or touch, each with its own confirm
 * popup. Load waits for the assets and the slot list, builds only the variant asked for and then
 * lets Update step it. A chosen slot opens the popup through the list's callback, and both of the
 * popup's choices end in Answer, which closes it and may start the load. The variant not built
 * leaves its fields null, and the shared steps rely on that to skip it.
 */
using System.Collections;
using System.Numerics;
using Host;
using Host.Fonts;
using Host.Rendering;
using Host.UI;
using Vesk;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using KeyList = Vesk.UI.KeyInput.SaveListController;
using KeyPopup = Vesk.UI.KeyInput.SavePopup;
using TouchList = Vesk.UI.Touch.SaveListController;
using TouchPopup = Vesk.UI.Touch.SavePopup;

namespace VeskDebug;

/// <summary>
/// A developer's look at the save slot list, started only by the desktop's --save-demo option: the slots of the
/// data folder (--data) in the load list of the variant asked for, the cursor on the newest save. Choosing a
/// readable slot asks the save popup; Yes loads the slot into the running data and says so, No goes back. The pad
/// list takes the keys, the mouse and the wheel; the touch list takes taps (the mouse).
/// </summary>
public sealed class SaveListDemo : Component
{
    /// <summary>
    /// Read when Load runs, so the static Start sets it straight after adding the component.
    /// </summary>
    private bool isKey = true;
    /// <summary>
    /// Set as Load's last act; until then Update steps nothing, because the widgets do not all
    /// exist yet.
    /// </summary>
    private bool ready;
    /// <summary>
    /// True from the opening of the popup until Answer. Both variants set it, but only the pad
    /// branch of Update reads it.
    /// </summary>
    private bool asking;
    private KeyList? keyList;
    private KeyPopup? keyPopup;
    private TouchList? touchList;
    private TouchPopup? touchPopup;
    private Label? status;

    public static void Start(HostRuntime runtime, bool isKeyVariant)
    {
        GameEntry.StartBoot(runtime);
        var holder = new SceneObject("SaveListDemo");
        SceneObject.DontDestroyOnLoad(holder);
        holder.AddComponent<SaveListDemo>().isKey = isKeyVariant;
    }

    public bool IsReady => ready;

    public KeyList? KeyList => keyList;

    public KeyPopup? KeyPopup => keyPopup;

    public TouchList? TouchList => touchList;

    public TouchPopup? TouchPopup => touchPopup;

    /// <summary>The line under the list: what the last answer did.</summary>
    public string Status => status?.text ?? string.Empty;

    public override void Start() => StartRoutine(Load());

    public override void Update()
    {
        if (!ready)
        {
            return;
        }
        if (keyList != null)
        {
            // At most one of list and popup is stepped in a frame, so a key meant for Yes or No
            // cannot also move the list's cursor.
            if (asking)
            {
                keyPopup?.UpdateCommand();
            }
            else
            {
                keyList.UpdateController();
            }
        }
        // Steps regardless of the popup; what holds the touch list back meanwhile is
        // SetEnableContentClick(false), set when a slot is tapped.
        touchList?.UpdateArrow();
    }

    private IEnumerator Load()
    {
        // Assets and slots are both waited for before building, since the build methods create the
        // widgets and call UpdateView once, with no later refresh.
        yield return WidgetDemo.LoadAssets(isKey);
        yield return DemoBoot.Wait(SaveSlotManager.Instance.CreateSlotListAwaitask());
        var canvas = RectTransform.NewObject("SaveListDemoCanvas", transform);
        canvas.layer = RenderLayers.UI;
        canvas.AddComponent<Canvas>().sortingOrder = 100;
        canvas.AddComponent<CanvasScaler>();
        UiParts.Box(UiParts.Fill("Back", canvas.transform), new Color32(12, 16, 34));
        status = UiParts.Text("Status", canvas.transform, new Vector2(1800, 60), new Vector2(0.5f, 0), new Vector2(0, 20), 32, TextAnchor.LowerLeft);
        if (isKey)
        {
            BuildKey(canvas.transform);
        }
        else
        {
            BuildTouch(canvas.transform);
        }
        // Nothing waits for the fade, so ready follows in the same step and the list can take
        // input while the screen still brightens.
        System.Fade.FadeManager.Instance.FadeIn(0.3f, null);
        ready = true;
    }

    private void BuildKey(Transform canvas)
    {
        keyList = SaveTemplates.BuildKeyList("list", canvas, new Vector2(0, 40));
        keyPopup = SaveTemplates.BuildKeyPopup("popup", canvas);
        keyList.Initialize(KeyList.Mode.Load);
        keyPopup.CreateCursor();
        keyPopup.InitializeContent();
        // The popup is prepared once here and stays hidden; the slot's data and the texts are
        // filled in at each opening.
        keyPopup.gameObject.SetActive(false);
        keyList.UpdateView();
        keyList.SetActive(true, true, true);
        keyList.SetEnableCursor(true);
        keyList.OnKeyAction = () =>
        {
            // No current slot, or one that did not read, only beeps: asking stays false and the
            // list keeps the keys.
            if (keyList.CurrentSlotData is not { IsSuccess: true } slot)
            {
                AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.BeepId);
                return;
            }
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
            // Undone by SetFocus(false) in Answer, whichever choice is made.
            keyList.SetFocus(true);
            keyPopup.SetDataName(slot.id);
            keyPopup.SetData(slot);
            keyPopup.SetEnableContentTitle(true);
            keyPopup.ContentTitle = SaveSlotRows.Text(UiMessageConstants.MENU_COMMAND_LOAD);
            keyPopup.Message = SaveSlotRows.Text(UiMessageConstants.MENU_LOAD_GAME_THIS_BY_START_IS);
            keyPopup.SetPositiveCommand(SaveSlotRows.Text(UiMessageConstants.MENU_NEW_GAME_OPTION_YES), () => Answer(true));
            keyPopup.SetNegativeCommand(SaveSlotRows.Text(UiMessageConstants.MENU_NEW_GAME_OPTION_NO), () => Answer(false));
            keyPopup.ResetCursor();
            keyPopup.gameObject.SetActive(true);
            asking = true;
        };
    }

    private void BuildTouch(Transform canvas)
    {
        touchList = SaveTemplates.BuildTouchList("list", canvas, new Vector2(0, 60));
        // Can come back null, hence the null checks on the popup below.
        touchPopup = UiAssetAccess.Create<TouchPopup>(UIResourceLoader.GroupName.Menu, "save_popup", canvas);
        touchList.Initialize(TouchList.Mode.Load);
        touchPopup?.Initialize();
        touchPopup?.InitializeContent();
        SafeSetFunction.SafeActiveSet(touchPopup, false);
        touchList.UpdateView();
        touchList.SetLatestIndex(true);
        touchList.SetEnableCursor(true);
        touchList.OnClickAction = slot =>
        {
            // A missing popup is treated like an unreadable slot, as there would be nothing to
            // answer the question with.
            if (!slot.IsSuccess || touchPopup == null)
            {
                AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.BeepId);
                return;
            }
            // Keeps a second tap from choosing another slot under the open popup; Answer turns
            // clicks on again.
            touchList.SetEnableContentClick(false);
            touchPopup.SetDataName(slot.id);
            touchPopup.SetData(slot);
            touchPopup.Title = SaveSlotRows.Text(UiMessageConstants.MENU_COMMAND_LOAD);
            touchPopup.SetEnableSecondTitleText(false);
            touchPopup.Message = SaveSlotRows.Text(UiMessageConstants.MENU_LOAD_GAME_THIS_BY_START_IS);
            touchPopup.SetEnableSubMessage(false);
            touchPopup.SetPostiveButton(SaveSlotRows.Text(UiMessageConstants.MENU_NEW_GAME_OPTION_YES), () => Answer(true));
            touchPopup.SetNegativeButton(SaveSlotRows.Text(UiMessageConstants.MENU_NEW_GAME_OPTION_NO), () => Answer(false));
            touchPopup.gameObject.SetActive(true);
            asking = true;
        };
    }

    /// <summary>
    /// Closes the popup and gives input back to the list before looking at the choice, so No needs
    /// nothing more. Calls for the variant that was not built do nothing.
    /// </summary>
    private void Answer(bool load)
    {
        asking = false;
        SafeSetFunction.SafeActiveSet(keyPopup, false);
        SafeSetFunction.SafeActiveSet(touchPopup, false);
        keyList?.SetFocus(false);
        touchList?.SetEnableContentClick(true);
        if (!load)
        {
            return;
        }
        // Taken before the load starts, so the message names the slot that was chosen even if the
        // cursor moves on meanwhile.
        var id = keyList?.CurrentSlotData?.id ?? touchList?.CurrentSlotData.id ?? 0;
        // With the touch variant keyList is null, so the expression falls through to the touch
        // list's routine.
        var routine = keyList?.LoadSlotAsync(Loaded) ?? touchList?.LoadSlotAsync(Loaded);
        if (routine != null)
        {
            StartRoutine(routine);
        }

        // Handed to the list as its completion callback; for slot 3 the status line reads "Slot 3
        // loaded" or "Slot 3 did not load".
        void Loaded(bool ok) => SafeSetFunction.SafeTextSet(status, ok ? "Slot " + id + " loaded" : "Slot " + id + " did not load");
    }
}
