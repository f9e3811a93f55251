/*
 * Holds the mount points of the field UI and answers which of a left/right pair an element should
 * use. A lookup enters through GetAnchor, which asks Pair for both anchors of the Element and then
 * picks one by the pad's side; the one-argument overload first reads that side from SystemConfig.
 * The world GPS overlay adds a second choice, since its pair itself depends on another
 * SystemConfig setting. Nothing is cached, so a changed setting or a reassigned field shows in the
 * next call, but an object already placed is not moved from here.
 */
using Host.UI;
using Vesk.Management;

namespace Vesk.Map;

/// <summary>
/// The field UI's anchor points: where the field UI manager places its buttons, pads, timers and guides. Everything
/// that changes side with the virtual pad has a left and a right anchor; the field UI takes one of each pair by
/// the pad's side (<see cref="GetAnchor"/>): the help button and the dash switch on the pad's side, the rest
/// opposite it. The anchors are set by the field UI's template.
/// </summary>
public sealed class MapUIView : Host.Component
{
    /// <summary>
    /// An anchor left unset stays null, and GetAnchor hands that null on without falling back to
    /// the other side, so callers have to expect it.
    /// </summary>
    public RectTransform? virtualPadLeftParent;

    public RectTransform? virtualPadRightParent;

    /// <summary>
    /// From here through touchTimerLeftParent the pairs belong to elements placed opposite the pad.
    /// With the pad on the left GetAnchor returns the Right field, so an unset Right anchor shows
    /// up only in that layout, and an unset Left one only with the pad on the right.
    /// </summary>
    public RectTransform? interactiveIconButtonRightParent;

    public RectTransform? interactiveIconButtonLeftParent;

    public RectTransform? subInteractiveIconButtonRightParent;

    public RectTransform? subInteractiveIconButtonLeftParent;

    public RectTransform? transportationActionMiniButtonRightParent;

    public RectTransform? transportationActionMiniButtonLeftParent;

    public RectTransform? fallAirshipButtonRightParent;

    public RectTransform? fallAirshipButtonLeftParent;

    public RectTransform? riseAirshipButtonRightParent;

    public RectTransform? riseAirshipButtonLeftParent;

    public RectTransform? transitionInboardButtonRightParent;

    public RectTransform? transitionInboardButtonLeftParent;

    public RectTransform? switchTranslationModeButtonRightParent;

    public RectTransform? switchTranslationModeButtonLeftParent;

    public RectTransform? menuButtonRightParent;

    public RectTransform? menuButtonLeftParent;

    public RectTransform? miniMapButtonRightParent;

    public RectTransform? miniMapButtonLeftParent;

    public RectTransform? switchTapModeButtonRightParent;

    public RectTransform? switchTapModeButtonLeftParent;

    public RectTransform? switchBirdViewModeButtonRightParent;

    public RectTransform? switchBirdViewModeButtonLeftParent;

    public RectTransform? touchTimerRightParent;

    public RectTransform? touchTimerLeftParent;

    /// <summary>
    /// A single anchor without a partner or an Element value: GetAnchor cannot return it, and it
    /// stays the same for both pad sides.
    /// </summary>
    public RectTransform? miniMapImageParent;

    /// <summary>
    /// Help and dash anchors follow the pad, so here the Left field is the one used with the pad on
    /// the left.
    /// </summary>
    public RectTransform? helpButtonLeftParent;

    public RectTransform? helpButtonRightParent;

    public RectTransform? switchDashButtonLeftParent;

    public RectTransform? switchDashButtonRightParent;

    /// <summary>
    /// The anchors from here through keyTimerParent are single ones. To make one of them follow the
    /// pad takes a second field, an Element value and an arm in Pair.
    /// </summary>
    public RectTransform? airshipEventGuideParent;

    public RectTransform? landingGuideParent;

    public RectTransform? companionGuideParent;

    public RectTransform? helpGuideParent;

    /// <summary>
    /// Neither this anchor nor autoDashParent has a forwarding property, so outside code reaches
    /// them through the field itself.
    /// </summary>
    public RectTransform? encountChangeParent;

    public RectTransform? autoDashParent;

    public RectTransform? keyTimerParent;

    /// <summary>
    /// The Key pair is chosen while SystemConfig.IsTouchGamepadEnabled is true, the Touch pair
    /// below while it is false. Both pairs need setting, because the choice is made again at each
    /// read.
    /// </summary>
    public RectTransform? worldGpsOverlayKeyRightParent;

    public RectTransform? worldGpsOverlayKeyLeftParent;

    public RectTransform? worldGpsOverlayTouchRightParent;

    public RectTransform? worldGpsOverlayTouchLeftParent;

    public RectTransform? operationSwitchGuideParent;

    /// <summary>
    /// The properties down to OperationSwitchGuideParent read their field at each call and ignore
    /// the pad's side; code that needs the side-dependent anchor goes through GetAnchor instead.
    /// </summary>
    public RectTransform? VirtualPadLeftParent => virtualPadLeftParent;

    public RectTransform? VirtualPadRightParent => virtualPadRightParent;

    public RectTransform? InteractiveIconButtonRightParent => interactiveIconButtonRightParent;

    public RectTransform? InteractiveIconButtonLeftParent => interactiveIconButtonLeftParent;

    public RectTransform? SubInteractiveIconButtonRightParent => subInteractiveIconButtonRightParent;

    public RectTransform? SubInteractiveIconButtonLeftParent => subInteractiveIconButtonLeftParent;

    public RectTransform? TransportationActionMiniButtonRightParent => transportationActionMiniButtonRightParent;

    public RectTransform? TransportationActionMiniButtonLeftParent => transportationActionMiniButtonLeftParent;

    public RectTransform? FallAirshipButtonRightParent => fallAirshipButtonRightParent;

    public RectTransform? FallAirshipButtonLeftParent => fallAirshipButtonLeftParent;

    public RectTransform? RiseAirshipButtonRightParent => riseAirshipButtonRightParent;

    public RectTransform? RiseAirshipButtonLeftParent => riseAirshipButtonLeftParent;

    public RectTransform? TransitionInboardButtonRightParent => transitionInboardButtonRightParent;

    public RectTransform? TransitionInboardButtonLeftParent => transitionInboardButtonLeftParent;

    public RectTransform? SwitchTranslationModeButtonRightParent => switchTranslationModeButtonRightParent;

    public RectTransform? SwitchTranslationModeButtonLeftParent => switchTranslationModeButtonLeftParent;

    public RectTransform? MenuButtonRightParent => menuButtonRightParent;

    public RectTransform? MenuButtonLeftParent => menuButtonLeftParent;

    public RectTransform? MiniMapButtonRightParent => miniMapButtonRightParent;

    public RectTransform? MiniMapButtonLeftParent => miniMapButtonLeftParent;

    public RectTransform? SwitchTapModeButtonRightParent => switchTapModeButtonRightParent;

    public RectTransform? SwitchTapModeButtonLeftParent => switchTapModeButtonLeftParent;

    public RectTransform? SwitchBirdViewModeButtonRightParent => switchBirdViewModeButtonRightParent;

    public RectTransform? SwitchBirdViewModeButtonLeftParent => switchBirdViewModeButtonLeftParent;

    public RectTransform? TouchTimerRightParent => touchTimerRightParent;

    public RectTransform? TouchTimerLeftParent => touchTimerLeftParent;

    public RectTransform? MiniMapImageParent => miniMapImageParent;

    public RectTransform? HelpButtonLeftParent => helpButtonLeftParent;

    public RectTransform? HelpButtonRightParent => helpButtonRightParent;

    public RectTransform? SwitchDashButtonLeftParent => switchDashButtonLeftParent;

    public RectTransform? SwitchDashButtonRightParent => switchDashButtonRightParent;

    public RectTransform? AirshipEventGuideParent => airshipEventGuideParent;

    public RectTransform? LandingGuideParent => landingGuideParent;

    public RectTransform? CompanionGuideParent => companionGuideParent;

    public RectTransform? HelpGuideParent => helpGuideParent;

    public RectTransform? KeyTimerParent => keyTimerParent;

    /// <summary>
    /// This and the next three name one fixed variant; WorldGpsOverlayRightParent and
    /// WorldGpsOverlayLeftParent choose between the variants by the setting.
    /// </summary>
    public RectTransform? WorldGpsOverlayKeyRightParent => worldGpsOverlayKeyRightParent;

    public RectTransform? WorldGpsOverlayKeyLeftParent => worldGpsOverlayKeyLeftParent;

    public RectTransform? WorldGpsOverlayTouchRightParent => worldGpsOverlayTouchRightParent;

    public RectTransform? WorldGpsOverlayTouchLeftParent => worldGpsOverlayTouchLeftParent;

    public RectTransform? OperationSwitchGuideParent => operationSwitchGuideParent;

    /// <summary>The world GPS overlay's right anchor of the running variant (pad and keyboard, or touch).</summary>
    public RectTransform? WorldGpsOverlayRightParent => SystemConfig.Instance.IsTouchGamepadEnabled ? worldGpsOverlayKeyRightParent : worldGpsOverlayTouchRightParent;

    /// <summary>The world GPS overlay's left anchor of the running variant.</summary>
    public RectTransform? WorldGpsOverlayLeftParent => SystemConfig.Instance.IsTouchGamepadEnabled ? worldGpsOverlayKeyLeftParent : worldGpsOverlayTouchLeftParent;

    /// <summary>The elements that change side with the virtual pad.</summary>
    public enum Element
    {
        /// <summary>
        /// The values are implicit and run from 0 here to 15 for SwitchDashButton, so inserting a
        /// member in the middle shifts the numbers of those after it.
        /// </summary>
        VirtualPad,
        WorldGpsOverlay,
        MenuButton,
        HelpButton,
        MiniMapButton,
        SwitchTapModeButton,
        InteractiveIconButton,
        SubInteractiveIconButton,
        TransportationActionMiniButton,
        TouchTimer,
        RiseAirshipButton,
        FallAirshipButton,
        TransitionInboardButton,
        SwitchTranslationModeButton,
        SwitchBirdViewModeButton,
        /// <summary>
        /// Has no arm of its own in Pair: the default arm serves it.
        /// </summary>
        SwitchDashButton,
    }

    /// <summary>
    /// The anchor of an element for the pad's side: with the pad on the left the pad, the help button and the dash
    /// switch take their left anchors and everything else its right one; with the pad on the right each takes the
    /// other anchor of its pair.
    /// </summary>
    public RectTransform? GetAnchor(Element element, bool isLeftVirtualPad)
    {
        // Both anchors are fetched before the side is decided, so Pair stays free of any knowledge
        // of the pad.
        var (left, right) = Pair(element);
        // An element that should sit with the pad has to be listed here; one that is not listed
        // goes to the opposite side.
        var onPadSide = element is Element.VirtualPad or Element.HelpButton or Element.SwitchDashButton;
        // Comparing the two flags covers all four cases. MenuButton with the pad on the left gives
        // false == true, so right; with the pad on the right false == false, so left. HelpButton
        // with the pad on the left gives true == true, so left; with the pad on the right true ==
        // false, so right.
        return onPadSide == isLeftVirtualPad ? left : right;
    }

    /// <summary>The anchor for the pad's side the settings give.</summary>
    public RectTransform? GetAnchor(Element element) => GetAnchor(element, SystemConfig.Instance.IsLeftVirtualPad);

    /// <summary>
    /// The tuple order is left, then right, although many of the fields are declared right first; a
    /// swapped arm would mirror that element. The default arm also catches any value without an
    /// arm, so a new Element needs its own arm above it or it receives the dash switch's anchors.
    /// </summary>
    private (RectTransform? Left, RectTransform? Right) Pair(Element element) => element switch
    {
        Element.VirtualPad => (virtualPadLeftParent, virtualPadRightParent),
        Element.WorldGpsOverlay => (WorldGpsOverlayLeftParent, WorldGpsOverlayRightParent),
        Element.MenuButton => (menuButtonLeftParent, menuButtonRightParent),
        Element.HelpButton => (helpButtonLeftParent, helpButtonRightParent),
        Element.MiniMapButton => (miniMapButtonLeftParent, miniMapButtonRightParent),
        Element.SwitchTapModeButton => (switchTapModeButtonLeftParent, switchTapModeButtonRightParent),
        Element.InteractiveIconButton => (interactiveIconButtonLeftParent, interactiveIconButtonRightParent),
        Element.SubInteractiveIconButton => (subInteractiveIconButtonLeftParent, subInteractiveIconButtonRightParent),
        Element.TransportationActionMiniButton => (transportationActionMiniButtonLeftParent, transportationActionMiniButtonRightParent),
        Element.TouchTimer => (touchTimerLeftParent, touchTimerRightParent),
        Element.RiseAirshipButton => (riseAirshipButtonLeftParent, riseAirshipButtonRightParent),
        Element.FallAirshipButton => (fallAirshipButtonLeftParent, fallAirshipButtonRightParent),
        Element.TransitionInboardButton => (transitionInboardButtonLeftParent, transitionInboardButtonRightParent),
        Element.SwitchTranslationModeButton => (switchTranslationModeButtonLeftParent, switchTranslationModeButtonRightParent),
        Element.SwitchBirdViewModeButton => (switchBirdViewModeButtonLeftParent, switchBirdViewModeButtonRightParent),
        _ => (switchDashButtonLeftParent, switchDashButtonRightParent),
    };
}
