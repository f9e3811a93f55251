using System;
using System.Collections.Generic;
using System.Touch;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Management;
using Vesk.UI;
using Vesk.UI.Common.Map;
using IPadAccessor = Vesk.UI.Pad.IPadAccessor;
using OperationSwitchGuide = Vesk.UI.Touch.Map.OperationSwitchGuideController;

namespace Vesk.Map;

// The touch variant's controls: the pad, the buttons whose presses only set flags the field reads once a frame,
// the switches and their mode handlers, and the pad-side layout.
public sealed partial class MapUIManager
{
    public const string DashKey = "MSG_FIELD_TOUCH_DASH";
    public const string WalkKey = "MSG_FIELD_TOUCH_WALK";
    public const string TapModeKey = "MSG_FIELD_TOUCH_TAP_MODE";

    private Button? interactiveIconButton;
    private Button? subInteractiveIconButton;
    private InteractiveIconButtonView? subInteractiveIconView;
    private InteractiveIconButtonView? interactiveIconButtonView;
    private Image? interactiveIconItemImage;
    private Image? subInteractiveIconItemImage;
    private Button? openMenuButton;
    private Button? helpButton;
    private TouchObjectBase? minimapButton;
    private TouchObjectBase? fallAirshipButton;
    private TouchObjectBase? riseAirshipButton;
    private TransitionInboardButton? transitionInboardButton;
    private SwitchTranslationModeButton? switchTranslationModeButton;
    private SwitchBirdViewModeButton? switchBirdViewModeButton;
    private SwitchTapModeButton? switchTapModeButton;
    private SwitchDashButton? switchDashButton;
    private TransportationActionMiniButtonView? transportationActionMiniButton;
    private VeskVirtualPadDir8? virtualPad;
    private readonly Dictionary<string, Sprite?> interactiveIconSpriteList = new();
    private SpriteRenderer? targetInteractiveIconSpriteRenderer;
    private SpriteRenderer? targetSubInteractiveIconSpriteRenderer;
    private bool minimapIconLongtap;

    public Action? clickInteractiveIconButtonCallback { get; set; }

    public Action? clickSubInteractiveIconButtonCallback { get; set; }

    public Action? clickTransportationMiniButtonCallback { get; set; }

    public bool IsClickInteractiveIconButton { get; set; }

    public bool IsClickSubInteracitiveIconButton { get; set; }

    public bool IsClickTransportationMiniButton { get; set; }

    /// <summary>True while the airship's rise button is held.</summary>
    public bool IsPressedRiseAirshipButton { get; set; }

    /// <summary>True while the airship's fall button is held.</summary>
    public bool IsPressedFallAirshipButton { get; set; }

    /// <summary>The field's on-screen pad in touch mode; the field's input hub reads its direction.</summary>
    public VirtualPadDir8? virtualPadDir8 { get; set; }

    public VeskVirtualPadDir8? VirtualPadDir8 => virtualPad;

    /// <summary>The pad is in use: the tap-mode switch is off (or there is none, and tap mode was not asked).</summary>
    public bool IsOpenPad => switchTapModeButton != null ? !switchTapModeButton.IsOn : virtualPadDir8 != null && !tapModeFallback;

    /// <summary>The tap-mode switch is on: taps plan a route instead of steering.</summary>
    public bool TapMode => switchTapModeButton != null ? switchTapModeButton.IsOn : tapModeFallback;

    /// <summary>The dash switch shows dashing.</summary>
    public bool DashButtonMode => switchDashButton?.IsOn ?? dashFallback;

    public bool IsBirdViewMode => switchBirdViewModeButton?.IsOn ?? birdViewFallback;

    public UIControllerViewMode ViewMode { get; private set; }

    /// <summary>A long press on the minimap button was taken as a GPS-magic request.</summary>
    public bool MinimapIconLongtap => minimapIconLongtap;

    /// <summary>The last landing answer: false while the vehicle may not land where it is.</summary>
    public bool IsLandable { get; private set; } = true;

    public bool IsSubInteractiveIconButtonShown => clickSubInteractiveIconButtonCallback != null;

    public bool IsInteractiveIconButtonShown { get; private set; }

    public SpriteRenderer? InteractiveIconSpriteRenderer => targetInteractiveIconSpriteRenderer;

    public InteractiveIconButtonView? InteractiveIconButtonView => interactiveIconButtonView;

    /// <summary>The second action button (a vehicle in the air offering both its actions).</summary>
    public Button? SubInteractiveIconButton => subInteractiveIconButton;

    /// <summary>The small button of the vehicle's own action.</summary>
    public TransportationActionMiniButtonView? TransportationActionMiniButton => transportationActionMiniButton;

    /// <summary>The picture on the second action button: the icon of the action it runs.</summary>
    public Image? SubInteractiveIconItemImage => subInteractiveIconItemImage;

    public SwitchTapModeButton? SwitchTapModeButton => switchTapModeButton;

    public SwitchDashButton? SwitchDashButton => switchDashButton;

    public SwitchTranslationModeButton? SwitchTranslationModeButton => switchTranslationModeButton;

    public SwitchBirdViewModeButton? SwitchBirdViewModeButton => switchBirdViewModeButton;

    /// <summary>The touch controls' root, once made.</summary>
    public RectTransform? TouchRoot => touchParent;

    /// <summary>
    /// The touch controls whose room the field keeps the leader out of, each where it stands now. Those that stand
    /// while their layout is up: the pad while it is in use, the dash and tap-mode switches, the menu and map buttons,
    /// and in the airship's layout its rise, fall and board buttons. And the buttons that come and go with what is
    /// near, shown or not, so the view does not jump each time one appears: the action button always, the second
    /// action and vehicle buttons while the party rides (<paramref name="riding"/>), the only time they can appear.
    /// </summary>
    public void GetStandingControls(List<RectTransform> into, bool riding = false)
    {
        into.Clear();
        if (IsKeyVariant)
        {
            return;
        }
        void Add(Component? control, bool shownOrNot = false)
        {
            if (control is { IsAlive: true } c && (shownOrNot || c.gameObject.activeSelf) && c.transform is RectTransform rt)
            {
                into.Add(rt);
            }
        }
        if (IsOpenPad)
        {
            Add(virtualPad);
        }
        Add(switchDashButton);
        Add(switchTapModeButton);
        Add(openMenuButton);
        Add(minimapButton);
        Add(riseAirshipButton);
        Add(fallAirshipButton);
        Add(transitionInboardButton);
        Add(interactiveIconButton, shownOrNot: true);
        if (riding)
        {
            Add(subInteractiveIconButton, shownOrNot: true);
            Add(transportationActionMiniButton, shownOrNot: true);
        }
    }

    // Without the switches (the key variant, or before the build) the field's requests are still kept.
    private bool tapModeFallback;
    private bool dashFallback;
    private bool birdViewFallback;

    public void SetActiveTouch(bool active)
    {
        SafeSetFunction.SafeActiveSet(touchParent?.gameObject, active);
        minimapIconLongtap = false;
    }

    /// <summary>The debug tools' switch of the interactive button's pivot; the field's buttons keep theirs.</summary>
    public void SwitchInteractiveButtonPivot(bool value) => _ = value;

    public void SetActiveFilter(bool active)
    {
        IsActiveFilter = active;
        SafeSetFunction.SafeActiveSet(disableTouchfilter, active);
    }

    /// <summary>Clears the eight click flags; the airship flags follow the finger.</summary>
    public void ResetInput()
    {
        IsClickInteractiveIconButton = false;
        IsClickSubInteracitiveIconButton = false;
        IsClickTransportationMiniButton = false;
        IsClickOpenMenuButton = false;
        IsClickOpenHelpButton = false;
        IsClickTransitionInboardButton = false;
        IsClickMinimapButton = false;
        IsLongPressMinimapButton = false;
    }

    public void OnClickInteractiveIconButtonCallback() => IsClickInteractiveIconButton = true;

    public void OnClickSubInteractiveIconButtonCallback() => IsClickSubInteracitiveIconButton = true;

    public void OnClickTransportationActionMiniButtonCallback() => IsClickTransportationMiniButton = true;

    public void OnClickOpenMenuButtonCallback() => IsClickOpenMenuButton = true;

    public void OnClickOpenHelpButtonCalblack() => IsClickOpenHelpButton = true;

    public void OnClickTransitionInboardButtonCallback() => IsClickTransitionInboardButton = true;

    public void OnLongPressMinimapButtonCallback() => IsLongPressMinimapButton = true;

    /// <summary>A release on the minimap button counts as a tap unless a long press has been taken.</summary>
    public void OnClickMinimapButtonCallback()
    {
        if (!minimapIconLongtap)
        {
            IsClickMinimapButton = true;
        }
    }

    public void CallClickInteractiveIconButtonCallback()
    {
        IsClickInteractiveIconButton = false;
        clickInteractiveIconButtonCallback?.Invoke();
    }

    public void CallClickSubInteractiveIconButtonCallback()
    {
        IsClickSubInteracitiveIconButton = false;
        clickSubInteractiveIconButtonCallback?.Invoke();
    }

    public void CallClickTransportationMiniButtonCallback()
    {
        IsClickTransportationMiniButton = false;
        clickTransportationMiniButtonCallback?.Invoke();
    }

    /// <summary>
    /// In the touch variant the button shows exactly while there is something to run; a new action says "Act" until
    /// its caller names it (<see cref="SetInteractiveIconCaption"/>).
    /// </summary>
    public void SetOnClickInteractiveIconButtonCallback(Action? callback)
    {
        clickInteractiveIconButtonCallback = callback;
        SetInteractiveIconCaption(ActionCaption);
        if (!IsKeyVariant)
        {
            SetInteractiveButtonShown(interactiveIconButton, callback != null);
            IsInteractiveIconButtonShown = callback != null;
        }
    }

    /// <summary>The message key of the action button's caption: what its tap does now.</summary>
    public void SetInteractiveIconCaption(string messageKey) => Caption(interactiveIconButtonView, messageKey);

    /// <summary>The message key of the second action button's caption.</summary>
    public void SetSubInteractiveIconCaption(string messageKey) => Caption(subInteractiveIconView, messageKey);

    /// <summary>What an action button says without a caller naming its action.</summary>
    public const string ActionCaption = "MSG_FIELD_TOUCH_ACTION";

    private static void Caption(InteractiveIconButtonView? view, string messageKey)
    {
        // The label's own key too, which it reads when it first shows.
        if (view?.captionText?.gameObject.GetComponent<MessageKeyLabel>() is { } key)
        {
            key.messageKey = messageKey;
        }
        SafeSetFunction.SafeTextSet(view?.captionText, MessageManager.InstanceOrNull?.GetMessage(messageKey) ?? string.Empty);
    }

    public void SetOnClickSubInteractiveIconButtonCallback(Action? callback)
    {
        clickSubInteractiveIconButtonCallback = callback;
        if (!IsKeyVariant)
        {
            SetInteractiveButtonShown(subInteractiveIconButton, callback != null);
        }
    }

    public void SetOnClickTransportationActionMiniButtonCallback(Action? callback) => clickTransportationMiniButtonCallback = callback;

    public void SetEnableTransportaionActionMiniButton(bool enable) => transportationActionMiniButton?.SwitchEnable(enable);

    public bool GetEnableTransportaionActionMiniButton() => transportationActionMiniButton?.Button?.interactable ?? false;

    public void SetTransitionInboardImage(Sprite? sprite) => transitionInboardButton?.SetTransportationImage(sprite);

    /// <summary>Chooses the field object whose icon the action button mirrors; without one the icon hides.</summary>
    public void SetInteractiveIconSpriteRenderer(SpriteRenderer? renderer)
    {
        targetInteractiveIconSpriteRenderer = renderer;
        if (renderer != null)
        {
            SafeSetFunction.SafeActiveSet(interactiveIconItemImage, true);
            SafeSetFunction.SafeSpriteSet(interactiveIconItemImage, IconSprite(renderer));
        }
        else
        {
            SafeSetFunction.SafeActiveSet(interactiveIconItemImage, false);
            SafeSetFunction.SafeSpriteSet(interactiveIconItemImage, null);
        }
    }

    public void SetSubInteractiveIconSpriteRenderer(SpriteRenderer? renderer) => targetSubInteractiveIconSpriteRenderer = renderer;

    public void UpdateInteraciveIconImage()
    {
        if (targetInteractiveIconSpriteRenderer != null)
        {
            SafeSetFunction.SafeSpriteSet(interactiveIconItemImage, IconSprite(targetInteractiveIconSpriteRenderer));
        }
        if (subInteractiveIconButton != null && subInteractiveIconButton.isActiveAndEnabled && targetSubInteractiveIconSpriteRenderer != null)
        {
            SafeSetFunction.SafeSpriteSet(subInteractiveIconItemImage, IconSprite(targetSubInteractiveIconSpriteRenderer));
        }
    }

    /// <summary>The button's picture for a field icon's sprite, by its name; none for a name the list lacks.</summary>
    public Sprite? IconSprite(SpriteRenderer renderer) => interactiveIconSpriteList.TryGetValue(renderer.sprite?.name ?? string.Empty, out var sprite) ? sprite : null;

    public void ShowInteractiveIconButton()
    {
        IsInteractiveIconButtonShown = true;
        SetInteractiveAnchors(true);
        UpdateInteraciveIconImage();
    }

    public void HideInteractiveIconButton()
    {
        IsInteractiveIconButtonShown = false;
        SetInteractiveAnchors(false);
    }

    /// <summary>Only a change of the enabled state acts; it sets the grey-out with it.</summary>
    public void SwitchInteractiveIconButtonEnable(bool enable)
    {
        if (interactiveIconButton == null || interactiveIconButton.interactable == enable)
        {
            return;
        }
        interactiveIconButtonView?.SwitchEnable(enable);
    }

    public bool GetInteractiveIconButtonEnable() => interactiveIconButton?.interactable ?? false;

    /// <summary>Touch: the action button greys out where the vehicle may not land; key input: the landing guide follows.</summary>
    public void SwitchLandable(bool landable)
    {
        IsLandable = landable;
        if (IsKeyVariant)
        {
            landingGuide?.SwitchLandable(landable);
        }
        else
        {
            interactiveIconButtonView?.SetGrayOut(!landable);
        }
    }

    /// <summary>The controls of the player controller's layout.</summary>
    public void SwitchUIViewMode(UIControllerViewMode mode)
    {
        ViewMode = mode;
        var airship = mode == UIControllerViewMode.Airship;
        SafeSetFunction.SafeActiveSet(openMenuButton, !airship);
        SafeSetFunction.SafeActiveSet(minimapButton, !airship);
        SafeSetFunction.SafeActiveSet(switchTapModeButton, !airship);
        SafeSetFunction.SafeActiveSet(riseAirshipButton, airship);
        SafeSetFunction.SafeActiveSet(fallAirshipButton, airship);
        SafeSetFunction.SafeActiveSet(transitionInboardButton, airship);
        SafeSetFunction.SafeActiveSet(switchTranslationModeButton, airship);
        if (mode == UIControllerViewMode.Normal)
        {
            virtualPad?.SwitchNormalMode();
        }
        else if (mode == UIControllerViewMode.Ground)
        {
            virtualPad?.SwitchForwardMode();
        }
        else
        {
            switchTranslationModeButton?.SetMode(false);
        }
    }

    public void SetOnClickTapModeButtonCallback(Func<bool>? gate) => switchTapModeButton?.SetOnClickButtonCallback(gate);

    public void SetOnClickBirdViewModeButtonCallback(Func<bool>? gate) => switchBirdViewModeButton?.SetOnClickButtonCallback(gate);

    public void SetOnClickSwitchDashButtonCallback(Func<bool>? gate) => switchDashButton?.SetOnClickButtonCallback(gate);

    /// <summary>
    /// Adds the tap-mode handler: a switch by the player shows the banner when tap mode goes on (and hides it when it
    /// goes off) and stores the mode in the map save; then the handler hears the new state.
    /// </summary>
    public void SetSwitchTapModeCallback(Action<bool>? handler) => switchTapModeButton?.SetSwitchModeCallback((useGuide, isOn) =>
    {
        if (useGuide)
        {
            ModeGuide(isOn, UiMessageConstants.MANIPULATION_MODE_SWITCHING);
            if (!IsKeyVariant)
            {
                SaveMapManager.Instance.SetTapMode(isOn);
            }
        }
        handler?.Invoke(isOn);
    });

    /// <summary>The translation switch's handler, the same with its own banner and without saving.</summary>
    public void SetSwitchTranslationModeCallback(Action<bool>? handler) => switchTranslationModeButton?.SetSwitchModeCallback((useGuide, isOn) =>
    {
        if (useGuide)
        {
            ModeGuide(isOn, UiMessageConstants.MANIPULATION_TRANSLATION_MODE);
        }
        handler?.Invoke(isOn);
    });

    /// <summary>Touch only: sets the tap-mode switch without sound when it differs.</summary>
    public void SetTapMode(bool tapMode)
    {
        if (IsKeyVariant)
        {
            return;
        }
        if (switchTapModeButton == null)
        {
            tapModeFallback = tapMode;
            return;
        }
        if (tapMode != switchTapModeButton.IsOn)
        {
            switchTapModeButton.SetMode(tapMode);
        }
    }

    public void SetDashButtonMode(bool isDash)
    {
        dashFallback = isDash;
        switchDashButton?.SetMode(isDash);
    }

    public void ShowSwitchDashButton() => SafeSetFunction.SafeActiveSet(switchDashButton, true);

    public void HideSwitchDashButton() => SafeSetFunction.SafeActiveSet(switchDashButton, false);

    public void SetBirdViewMode(bool isBird)
    {
        birdViewFallback = isBird;
        switchBirdViewModeButton?.SetMode(isBird);
    }

    public void SwitchBirdViewModeButtonActive(bool active) => SafeSetFunction.SafeActiveSet(switchBirdViewModeButton, active);

    public void SetPadAccessor(IPadAccessor? accessor) => virtualPad?.SetPadAccessor(accessor);

    /// <summary>Hooks the player's sprite updates to the pad's centre lever and draws the current sprite.</summary>
    public void SetUpdateVirtualPadSpriteAnimEvent(IPadAccessor? accessor)
    {
        if (accessor == null || virtualPad == null)
        {
            return;
        }
        var pad = virtualPad;
        accessor.UpdateSpriteAnimCallback = pad.UpdateCenterLeverChara;
        accessor.UpdateSpriteRideCharaAnimCallback = pad.UpdateCenterLeverRideOnChara;
        accessor.RideOnCalback = pad.RideOnCharacter;
        accessor.RideOutCallback = pad.RideOutCharacter;
        pad.UpdateCenterLeverChara(accessor.SpriteRenderer);
    }

    /// <summary>The action icon moves with the pad (<see cref="SetVirtualPadParent"/>); it has no place of its own.</summary>
    public void SetActionIconParent()
    {
    }

    /// <summary>Places every touch control by the pad's side: the pad, help and dash on it, the rest opposite.</summary>
    public void SetVirtualPadParent()
    {
        var view = mapUIViewCmp;
        if (view == null || IsKeyVariant)
        {
            return;
        }
        var left = SystemConfig.Instance.IsLeftVirtualPad;
        Place(virtualPad, view.GetAnchor(MapUIView.Element.VirtualPad, left));
        Place(helpButton, view.GetAnchor(MapUIView.Element.HelpButton, left));
        Place(switchDashButton, view.GetAnchor(MapUIView.Element.SwitchDashButton, left));
        Place(openMenuButton, view.GetAnchor(MapUIView.Element.MenuButton, left));
        Place(minimapButton, view.GetAnchor(MapUIView.Element.MiniMapButton, left));
        Place(switchTapModeButton, view.GetAnchor(MapUIView.Element.SwitchTapModeButton, left));
        Place(interactiveIconButton, view.GetAnchor(MapUIView.Element.InteractiveIconButton, left));
        Place(subInteractiveIconButton, view.GetAnchor(MapUIView.Element.SubInteractiveIconButton, left));
        Place(transportationActionMiniButton, view.GetAnchor(MapUIView.Element.TransportationActionMiniButton, left));
        Place(riseAirshipButton, view.GetAnchor(MapUIView.Element.RiseAirshipButton, left));
        Place(fallAirshipButton, view.GetAnchor(MapUIView.Element.FallAirshipButton, left));
        Place(transitionInboardButton, view.GetAnchor(MapUIView.Element.TransitionInboardButton, left));
        Place(switchTranslationModeButton, view.GetAnchor(MapUIView.Element.SwitchTranslationModeButton, left));
        Place(switchBirdViewModeButton, view.GetAnchor(MapUIView.Element.SwitchBirdViewModeButton, left));
        if (view.GetAnchor(MapUIView.Element.TouchTimer, left) is { } timerAnchor && grobalTimer != null)
        {
            grobalTimer.transform.SetParent(timerAnchor, false);
            grobalTimer.TransformAnchorPivot(timerAnchor);
            grobalTimerParent = timerAnchor;
        }
        if (view.GetAnchor(MapUIView.Element.WorldGpsOverlay, left) is { } gpsAnchor && gpsOverlay != null)
        {
            gpsOverlay.transform.SetParent(gpsAnchor, false);
            gpsOverlay.TransformAnchorPivot(gpsAnchor);
            gpsOverlayParent = gpsAnchor;
        }
    }

    private static void Place(Component? control, RectTransform? anchor)
    {
        if (control == null || anchor == null)
        {
            return;
        }
        control.transform.SetParent(anchor, false);
        FieldGrobalTimer.Copy(anchor, control.transform);
    }

    private void ModeGuide(bool isOn, string messageKey)
    {
        if (isOn)
        {
            ShowOperationSwitchGuide(messageKey);
        }
        else
        {
            HideOperationSwitchGuide();
        }
    }

    private void SetActiveHelpButton(bool active) => SafeSetFunction.SafeActiveSet(helpButton, active);

    private void SetInteractiveAnchors(bool active)
    {
        var view = mapUIViewCmp;
        SafeSetFunction.SafeActiveSet(view?.InteractiveIconButtonLeftParent?.gameObject, active);
        SafeSetFunction.SafeActiveSet(view?.InteractiveIconButtonRightParent?.gameObject, active);
        SafeSetFunction.SafeActiveSet(view?.SubInteractiveIconButtonLeftParent?.gameObject, active);
        SafeSetFunction.SafeActiveSet(view?.SubInteractiveIconButtonRightParent?.gameObject, active);
    }

    private static void SetInteractiveButtonShown(Button? button, bool shown) => SafeSetFunction.SafeActiveSet(button, shown);

    /// <summary>Builds the touch controls under the touch root, in the order the field relies on, then lays them out.</summary>
    private void BuildTouch()
    {
        var config = UserDataManager.Instance.Config;
        SystemConfig.Instance.SetIsLeftActionIcon(config.IsLeftActionIcon);
        SystemConfig.Instance.SetIsLeftLeftVirtualPad(config.IsLeftVirtualPad);
        var parent = touchParent;
        interactiveIconButtonView = Create<InteractiveIconButtonView>(Group, InteractiveIconButtonAsset, parent);
        interactiveIconButton = interactiveIconButtonView?.Button;
        interactiveIconButton?.onClick.AddListener(OnClickInteractiveIconButtonCallback);
        interactiveIconItemImage = interactiveIconButtonView?.ItemImage;
        interactiveIconSpriteList.Clear();
        foreach (var sprite in interactiveIconButtonView?.InteractiveIconSpriteList ?? new List<Sprite?>())
        {
            if (sprite != null)
            {
                interactiveIconSpriteList[sprite.name] = sprite;
            }
        }
        SafeSetFunction.SafeActiveSet(interactiveIconButton, false);
        var sub = Create<InteractiveIconButtonView>(Group, InteractiveIconButtonAsset, parent);
        subInteractiveIconView = sub;
        subInteractiveIconButton = sub?.Button;
        subInteractiveIconButton?.onClick.AddListener(OnClickSubInteractiveIconButtonCallback);
        subInteractiveIconItemImage = sub?.ItemImage;
        SafeSetFunction.SafeActiveSet(subInteractiveIconButton, false);
        transportationActionMiniButton = Create<TransportationActionMiniButtonView>(Group, TransportationActionMiniButtonAsset, parent);
        transportationActionMiniButton?.Button?.onClick.AddListener(OnClickTransportationActionMiniButtonCallback);
        SafeSetFunction.SafeActiveSet(transportationActionMiniButton, false);
        fallAirshipButton = HoldButton(FallAirshipButtonAsset, parent, pressed => IsPressedFallAirshipButton = pressed);
        riseAirshipButton = HoldButton(RiseAirshipButtonAsset, parent, pressed => IsPressedRiseAirshipButton = pressed);
        FieldInputListener?.AddTouchBase(fallAirshipButton);
        FieldInputListener?.AddTouchBase(riseAirshipButton);
        openMenuButton = Create<Button>(Group, OpenMenuButtonAsset, parent);
        openMenuButton?.onClick.AddListener(OnClickOpenMenuButtonCallback);
        helpButton = Create<Button>(Group, OpenHelpButtonAsset, parent);
        helpButton?.onClick.AddListener(OnClickOpenHelpButtonCalblack);
        transitionInboardButton = Create<TransitionInboardButton>(Group, TransitionInboardButtonAsset, parent);
        transitionInboardButton?.Button?.onClick.AddListener(OnClickTransitionInboardButtonCallback);
        minimapButton = Create<TouchObjectBase>(Group, MiniMapButtonAsset, parent);
        if (minimapButton != null)
        {
            var button = minimapButton;
            button.TouchDetector.IsCanTouchEvent += (_, args) => args.CanExecute = button.TouchInfo?.IsDown == true;
            button.TouchDetector.OnTouchReleaseEvent.AddListener(OnClickMinimapButtonCallback);
            button.LongTapDetector.NoLimitLongTapMoveCapacity = true;
            button.LongTapDetector.OnLongTapEvent.AddListener(OnLongPressMinimapButtonCallback);
            FieldInputListener?.AddTouchBase(button);
        }
        virtualPad = Create<VeskVirtualPadDir8>(PadGroup, VirtualPadAsset, parent);
        virtualPadDir8 = virtualPad;
        switchTapModeButton = Create<SwitchTapModeButton>(Group, SwitchTapModeButtonAsset, parent);
        switchTapModeButton?.Init(virtualPad);
        switchTranslationModeButton = Create<SwitchTranslationModeButton>(Group, SwitchTranslationModeButtonAsset, parent);
        switchTranslationModeButton?.Init(virtualPad);
        switchBirdViewModeButton = Create<SwitchBirdViewModeButton>(Group, SwitchBirdViewModeButtonAsset, parent);
        switchBirdViewModeButton?.Init();
        SafeSetFunction.SafeActiveSet(switchBirdViewModeButton, false);
        operationSwitchGuideController = Create<OperationSwitchGuide>(Group, OperationSwitchAsset, mapUIViewCmp?.OperationSwitchGuideParent);
        operationSwitchGuideController?.Hide();
        switchDashButton = Create<SwitchDashButton>(Group, SwitchDashButtonAsset, parent);
        switchDashButton?.Init();
        grobalTimer = Create<FieldGrobalTimer>(Group, GrobalTimerAsset, mapUIViewCmp?.GetAnchor(MapUIView.Element.TouchTimer));
        grobalTimer?.Init();
        SetVirtualPadParent();
        virtualPad?.Init();
        // The help button shows only once the party has stood still.
        SetActiveHelpButton(IsHelpShown);
        if (tapModeFallback)
        {
            switchTapModeButton?.SetMode(true);
        }
        SetDashButtonMode(dashFallback);
    }

    /// <summary>A button held like a key: it takes a touch only while the touch is down, and its flag follows the finger.</summary>
    private TouchObjectBase? HoldButton(string asset, Transform? parent, Action<bool> pressed)
    {
        var button = Create<TouchObjectBase>(Group, asset, parent);
        if (button == null)
        {
            return null;
        }
        button.TouchDetector.IsCanTouchEvent += (_, args) => args.CanExecute = button.TouchInfo?.IsDown == true;
        button.TouchDetector.OnTouchEvent.AddListener(() => pressed(true));
        button.TouchDetector.OnTouchReleaseEvent.AddListener(() => pressed(false));
        SafeSetFunction.SafeActiveSet(button, false);
        return button;
    }

    private void DestroyTouchControls()
    {
        interactiveIconSpriteList.Clear();
        virtualPadDir8 = null;
        virtualPad = null;
        clickInteractiveIconButtonCallback = null;
        clickSubInteractiveIconButtonCallback = null;
        clickTransportationMiniButtonCallback = null;
    }
}
