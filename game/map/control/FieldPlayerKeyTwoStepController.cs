using System.Numerics;
using Serial.Template.Map;
using Vesk.Data.Master;
using Vesk.Entity.Field;
using Action = System.Action;

namespace Vesk.Map;

/// <summary>
/// A choice of two outcomes of a vehicle command on the world map (landing or a second vehicle action): Up and
/// Down pick one, Action runs it and closes, Dush closes. Two resident map objects, when the title names them,
/// show the choice as arrows at the player; without them the choice works by its keys alone.
/// </summary>
public class FieldPlayerKeyTwoStepController : FieldPlayerController
{
    public const string ArrowAnimKey = "Default";

    private FieldSpriteEntity? upArrowResidentEntity;
    private FieldSpriteEntity? downArrowResidentEntity;
    private Action? upAction;
    private Action? downAction;
    private Action? closeAction;
    private bool selectedUp = true;
    private int upArrowEntityId;
    private int downArrowEntityId;

    public bool SelectedUp => selectedUp;

    public int UpArrowEntityId => upArrowEntityId;

    public int DownArrowEntityId => downArrowEntityId;

    public FieldSpriteEntity? UpArrow => upArrowResidentEntity;

    public FieldSpriteEntity? DownArrow => downArrowResidentEntity;

    public override void Init(FieldPlayer? player)
    {
        base.Init(player);
        upArrowEntityId = 0;
        downArrowEntityId = 0;
        var settings = MiscAssetDescAccessor.Desc?.transportation_two_step_asset_data;
        if (settings == null)
        {
            return;
        }
        upArrowEntityId = ArrowEntityId(settings.up_arrow_resident_mapobject_id);
        downArrowEntityId = ArrowEntityId(settings.down_arrow_resident_mapobject_id);
    }

    private static int ArrowEntityId(int residentId) =>
        residentId > 0 ? MasterManager.InstanceOrNull?.GetData<ResidentMapobject>(residentId)?.EntityId ?? 0 : 0;

    /// <summary>Directions do not move the player while the choice is open.</summary>
    public override void OnTouchPadCallback(Vector2 axis)
    {
    }

    /// <summary>
    /// Opening finds the arrows and puts them at the player; an id that names no sprite entity is left out, so
    /// the choice still works by its keys. Closing forgets the actions and hides the arrows at once.
    /// </summary>
    public override void SwitchInputEnable(bool enable)
    {
        base.SwitchInputEnable(enable);
        if (enable)
        {
            upArrowResidentEntity = FindArrow(upArrowEntityId);
            downArrowResidentEntity = FindArrow(downArrowEntityId);
            SwitchSelectAction(true);
            return;
        }
        upAction = null;
        downAction = null;
        closeAction = null;
        upArrowResidentEntity?.Hide(0);
        downArrowResidentEntity?.Hide(0);
        upArrowResidentEntity = null;
        downArrowResidentEntity = null;
    }

    private FieldSpriteEntity? FindArrow(int entityId)
    {
        if (entityId <= 0 || entityHandle?.GetFieldEntity(entityId) is not FieldSpriteEntity arrow)
        {
            return null;
        }
        if (fieldPlayer != null)
        {
            arrow.transform.position = fieldPlayer.transform.position;
        }
        return arrow;
    }

    /// <summary>Arms the choice: each arrow shows while its action exists; the current selection is kept where it has an action.</summary>
    public void SetAction(Action? up, Action? down, Action? close)
    {
        upAction = up;
        downAction = down;
        closeAction = close;
        ShowArrow(upArrowResidentEntity, up != null);
        ShowArrow(downArrowResidentEntity, down != null);
        // The selection kept from an earlier choice may name an outcome this one lacks: then the other one is taken,
        // so Action never runs nothing while an outcome is offered.
        SwitchSelectAction(selectedUp || down == null);
    }

    private static void ShowArrow(FieldSpriteEntity? arrow, bool show)
    {
        if (show)
        {
            arrow?.Show(0);
        }
        else
        {
            arrow?.Hide(0);
        }
    }

    /// <summary>Selects up when asked and possible, else down when possible; with neither action nothing changes.</summary>
    public void SwitchSelectAction(bool up)
    {
        if (up && upAction != null)
        {
            selectedUp = true;
            Play(upArrowResidentEntity, downArrowResidentEntity);
        }
        else if (downAction != null)
        {
            selectedUp = false;
            Play(downArrowResidentEntity, upArrowResidentEntity);
        }
    }

    private static void Play(FieldSpriteEntity? selected, FieldSpriteEntity? other)
    {
        if (selected is { isActiveAndEnabled: true })
        {
            selected.PlayAnimation(ArrowAnimKey);
        }
        if (other is { isActiveAndEnabled: true })
        {
            other.CueAnimation(ArrowAnimKey, -1);
        }
    }

    public override void OnKeyDown(FieldInputKey key)
    {
        switch (key)
        {
            case FieldInputKey.Action:
                (selectedUp ? upAction : downAction)?.Invoke();
                closeAction?.Invoke();
                break;
            case FieldInputKey.Dush:
                closeAction?.Invoke();
                break;
            case FieldInputKey.Up:
                SwitchSelectAction(true);
                break;
            case FieldInputKey.Down:
                SwitchSelectAction(false);
                break;
        }
    }
}
