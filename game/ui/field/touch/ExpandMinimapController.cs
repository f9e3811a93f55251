using System.Numerics;
using Host.UI;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI.Gps;

namespace Vesk.UI.Touch;

/// <summary>
/// The touch variant's expanded minimap: the picture follows a drag, the scale buttons zoom (each grey at its
/// limit), the back button closes and the change button goes to the world map screen.
/// </summary>
public class ExpandMinimapController : ExpandMinimapControllerBase
{
    public TouchObjectBase? touchBase;
    public ExpandMinimapView? view;
    private Vector2 touchDownPos;

    public override void UpdateController()
    {
    }

    public override void RequestShowGps()
    {
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
        onRequestGps?.Invoke();
        Hide();
    }

    /// <summary>A drag from a point to another, in the field's world units: the view moves against the finger.</summary>
    public void OnDrag(Vector2 startWorld) => touchDownPos = startWorld;

    public void OnDragging(Vector2 currentWorld) => mapController?.SetScroll(touchDownPos - currentWorld);

    public void OnDragRelease()
    {
        touchDownPos = Vector2.Zero;
        mapController?.OnTouchUp();
    }

    protected override void InitializeWindow(IGpsIcon? iconHandle)
    {
        mapController?.Init(iconHandle, () => SetScaleButtons(true), () => SetScaleButtons(false));
        view?.scaleUpButton?.Button?.onClick.AddListener(() => mapController?.UpScaling());
        view?.scaleDownButton?.Button?.onClick.AddListener(() => mapController?.DownScaling());
        SafeSetFunction.SafeTextSet(view?.backButton?.Text, Text(UiMessageConstants.MENU_COMMAND_BACK));
        view?.backButton?.Button?.onClick.AddListener(() =>
        {
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.CancelId);
            Hide();
        });
        SafeSetFunction.SafeTextSet(view?.changeGpsButton?.Text, Text(UiMessageConstants.MONSTER_BOOK_MAP_SWITCH));
        view?.changeGpsButton?.Button?.onClick.AddListener(RequestShowGps);
        if (touchBase != null)
        {
            touchBase.DragDetector.OnDragEvent.AddListener(() => OnDrag(World(touchBase.TouchInfo?.TouchPosition)));
            touchBase.DragDetector.OnDraggingEvent.AddListener(() => OnDragging(World(touchBase.TouchInfo?.TouchPosition)));
            touchBase.DragDetector.OnDragReleaseEvent.AddListener(OnDragRelease);
        }
    }

    private static string Text(string key) => MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(key) ?? string.Empty;

    private static Vector2 World(Vector2? screen)
    {
        var world = Vesk.Map.FieldPlayerController.TouchedWorldPosition(screen ?? Vector2.Zero);
        return new Vector2(world.X, world.Y);
    }

    // Zoomed in, the scale-up button is refused and grey; zoomed out, the scale-down one.
    private void SetScaleButtons(bool isHighScaling)
    {
        Set(view?.scaleUpButton, !isHighScaling);
        Set(view?.scaleDownButton, isHighScaling);
        static void Set(SimpleButton? button, bool usable)
        {
            if (button == null)
            {
                return;
            }
            button.Interactable = usable;
            var colour = usable ? TextColors.White : TextColors.Gray;
            SafeSetFunction.SafeColorSet(button.Button?.targetGraphic as Image, colour);
            SafeSetFunction.SafeColorSet(button.ArrowImage, colour);
            // The sign on the button stands for its arrow.
            SafeSetFunction.SafeColorSet(button.Text, colour);
        }
    }
}
