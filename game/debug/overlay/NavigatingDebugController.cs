using System.Collections.Generic;
using System.Common;
using System.Input;
using Vesk.Defaine;
using Vesk.Management;

namespace Vesk.Debugs;

/// <summary>
/// A debug page that moves a cursor over its widgets with the keys (the pad and keyboard variant): a direction
/// acts on the frame it goes down and then every 0.23 s while held, with wrap over the visible widgets; Action
/// runs the selected widget; an operated widget (an opened dropdown) takes the keys until it closes.
/// </summary>
public abstract class NavigatingDebugController : BaseDebugController
{
    public const float RepeatSeconds = 0.23f;

    public List<DebugPartsBase> contentList = new();
    public IOperableDebugParts? selectedPart;
    public readonly TimeFunction inputAction = new();

    public override void UpdateController()
    {
        if (CurrentPopup != null)
        {
            UpdatePopup();
            return;
        }
        if (IsKeyVariant && selectedPart is { IsOperation: true })
        {
            selectedCursor?.SetActiveImage(false);
            UpdateOperatedPart(selectedPart);
            return;
        }
        selectedCursor?.SetActiveImage(true);
        // A page set up while its menu was hidden had no visible widget for its cursor to follow yet.
        if (selectedCursor is { Source: null })
        {
            SetCursor(selectedCursor.Index);
        }
        UpdateCursor();
    }

    public override bool IsOperationPart() => CurrentPopup != null || selectedPart is { IsOperation: true };

    /// <summary>Makes the page's cursor under its object, on the first visible widget.</summary>
    protected void CreateCursor()
    {
        if (!IsKeyVariant || selectedCursor != null)
        {
            return;
        }
        selectedCursor = DebugCursor.Genelate(gameObject);
        SetCursor(0);
    }

    public void SetCursor(int index)
    {
        if (index < 0 || index >= DebugPartsBase.VisibleCount(contentList))
        {
            return;
        }
        var part = DebugPartsBase.VisibleAt(contentList, index)!;
        selectedCursor?.SetSource(part.CursorParent);
        selectedPart = part as IOperableDebugParts;
    }

    private static float Wait() => DebugKeys.Down(Key.Up) || DebugKeys.Down(Key.Down) || DebugKeys.Down(Key.Left) || DebugKeys.Down(Key.Right) ? 0f : RepeatSeconds;

    private void UpdateCursor()
    {
        if (!IsKeyVariant)
        {
            return;
        }
        inputAction.Function(MoveCursor, Wait(), 0f, 0f, true);
        if (DebugKeys.Down(Key.Action) && selectedCursor != null)
        {
            DebugPartsBase.VisibleAt(contentList, selectedCursor.Index)?.ActionInvoke();
        }
    }

    private void MoveCursor()
    {
        if (selectedCursor == null)
        {
            return;
        }
        var count = DebugPartsBase.VisibleCount(contentList);
        if (DebugKeys.Held(Key.Up) || (!DebugKeys.Held(Key.Down) && DebugKeys.Held(Key.Left)))
        {
            selectedCursor.PrevIndex(SetCursor, count, true);
        }
        else if (DebugKeys.Held(Key.Down) || DebugKeys.Held(Key.Right))
        {
            selectedCursor.NextIndex(SetCursor, count, true);
        }
        else
        {
            return;
        }
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
    }

    private void UpdateOperatedPart(IOperableDebugParts part)
    {
        inputAction.Function(() =>
        {
            if (DebugKeys.Held(Key.Up))
            {
                part.OnKeyInputUp();
            }
            else if (DebugKeys.Held(Key.Down))
            {
                part.OnKeyInputDown();
            }
            else if (DebugKeys.Held(Key.Left))
            {
                part.OnKeyInputLeft();
            }
            else if (DebugKeys.Held(Key.Right))
            {
                part.OnKeyInputRight();
            }
        }, Wait(), 0f, 0f, true);
        if (DebugKeys.Down(Key.Action))
        {
            part.OnKeyInputAction();
        }
        else if (DebugKeys.Down(Key.Cancel))
        {
            part.OnKeyInputCancel();
        }
    }
}
