using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Host;
using Vesk.Defaine;
using Action = System.Action;

namespace Vesk.UI;

/// <summary>
/// One reel of the battle slot: a strip of cells that moves down a fixed distance a frame, the cells that leave the
/// window at the bottom going back on top with the next symbol; a stop picks the cell to bring onto the stop line
/// (a hit reaches up to five cells above it, a miss may skip the symbol it must avoid) and the strip then glides
/// there over <see cref="stopTime"/> seconds.
/// </summary>
public class BattleSlotReelController : Component
{
    public const int LotteryHitFallMax = 5;
    public const string HighlightFlag = "Highlight";

    public Action? onReelPressed;
    public BattleSlotReelView? view;
    public List<BattleSlotReelContentController> contentList = new();
    private BattleSlotReelContentController? mostTopObject;
    public float rotationSpeed = 3;
    public float stopContentLocalPositionY = -700;
    public float stopTime = 2;
    private float currentTime;
    private List<SlotDesignPattern> designPatternList = new();
    private int nextSetDesignIndex;

    public SceneObject? CursorParent => view?.cursorParent;

    public IReadOnlyList<SlotDesignPattern> DesignPatternList => designPatternList;

    public void Initialize(List<SlotDesignPattern>? designs)
    {
        designPatternList = designs ?? new List<SlotDesignPattern>();
        foreach (var cell in contentList)
        {
            cell.Initialize();
        }
        if (view?.reelButton?.Button is { } button)
        {
            button.onClick.RemoveAllListeners();
            button.onClick.AddListener(() =>
            {
                // A button that is off takes no taps, whatever press it still holds.
                if (IsButtonEnabled)
                {
                    onReelPressed?.Invoke();
                }
            });
        }
    }

    /// <summary>The strip as it starts: cell 0 on top, the cells going down, the symbols painted from the list's end up.</summary>
    public void Reset()
    {
        currentTime = 0;
        nextSetDesignIndex = designPatternList.Count - 1;
        for (var k = 0; k < contentList.Count; k++)
        {
            var cell = contentList[k].transform;
            var position = cell.localPosition;
            cell.localPosition = new Vector3(position.X, -k * contentList[k].Height, position.Z);
        }
        for (var k = contentList.Count - 1; k >= 0; k--)
        {
            contentList[k].SetDesignPattern(NextDesign());
        }
        mostTopObject = contentList.FirstOrDefault();
    }

    // The symbol at the next index (Diamond outside the list), the index then going down and wrapping.
    private SlotDesignPattern NextDesign()
    {
        var design = nextSetDesignIndex >= 0 && nextSetDesignIndex < designPatternList.Count ? designPatternList[nextSetDesignIndex] : SlotDesignPattern.Diamond;
        nextSetDesignIndex--;
        if (nextSetDesignIndex < 0)
        {
            nextSetDesignIndex = designPatternList.Count - 1;
        }
        return design;
    }

    /// <summary>One frame of spinning: the strip moves down, cells below the window go back on top with the next symbol.</summary>
    public void UpdateReelRotation()
    {
        foreach (var cell in contentList)
        {
            cell.transform.localPosition -= new Vector3(0, rotationSpeed, 0);
        }
        foreach (var cell in contentList)
        {
            if (!IsUnderOutViewPort(cell))
            {
                continue;
            }
            var position = cell.transform.localPosition;
            var top = mostTopObject?.transform.localPosition.Y ?? 0;
            cell.transform.localPosition = new Vector3(position.X, top + cell.Height, position.Z);
            mostTopObject = cell;
            cell.SetDesignPattern(NextDesign());
        }
    }

    /// <summary>Whether the cell has passed below the reel's window.</summary>
    public bool IsUnderOutViewPort(BattleSlotReelContentController cell) => cell.transform.localPosition.Y < -(view?.reelRect?.rect.height ?? 0);

    /// <summary>
    /// Stops the reel: the cell to bring onto the line is the nearest above it, or for a hit the first of the five
    /// nearest carrying the symbol; every cell records where it must settle. A miss that is no eye-catcher and lands
    /// on the symbol to avoid goes one cell further. Returns the symbol that will stand on the line.
    /// </summary>
    public SlotDesignPattern StopReel(bool isHit, SlotDesignPattern hitDesignPattern, bool isEyeCatching)
    {
        var candidates = contentList.Where(c => c.transform.localPosition.Y > stopContentLocalPositionY)
            .OrderBy(c => c.transform.localPosition.Y).ToList();
        var chosen = candidates.FirstOrDefault();
        if (isHit && candidates.Take(LotteryHitFallMax).FirstOrDefault(c => c.DesignPattern == hitDesignPattern) is { } hit)
        {
            chosen = hit;
        }
        var move = chosen == null ? 0 : stopContentLocalPositionY - chosen.transform.localPosition.Y;
        foreach (var cell in contentList)
        {
            cell.StopStartPosition = cell.transform.localPosition;
            cell.TargetStopEndPosition = cell.StopStartPosition + new Vector3(0, move, 0);
        }
        var result = GetHitDesignPattern();
        if (!isHit && !isEyeCatching && result == hitDesignPattern)
        {
            foreach (var cell in contentList)
            {
                cell.TargetStopEndPosition -= new Vector3(0, cell.Height, 0);
            }
            result = GetHitDesignPattern();
        }
        return result;
    }

    /// <summary>The symbol of the cell that settles nearest the stop line (the first on a tie); Diamond for an empty strip.</summary>
    public SlotDesignPattern GetHitDesignPattern()
    {
        BattleSlotReelContentController? nearest = null;
        var best = float.MaxValue;
        foreach (var cell in contentList)
        {
            var distance = System.MathF.Abs(cell.TargetStopEndPosition.Y - stopContentLocalPositionY);
            if (distance < best)
            {
                (nearest, best) = (cell, distance);
            }
        }
        return nearest?.DesignPattern ?? SlotDesignPattern.Diamond;
    }

    /// <summary>One frame of settling: a straight glide from where the cells stopped to where they settle.</summary>
    public void FallReelRotation()
    {
        if (currentTime >= stopTime)
        {
            return;
        }
        currentTime += Time.deltaTime;
        foreach (var cell in contentList)
        {
            if (currentTime >= stopTime)
            {
                cell.transform.localPosition = cell.TargetStopEndPosition;
                continue;
            }
            var start = cell.StopStartPosition;
            var y = start.Y + ((cell.TargetStopEndPosition.Y - start.Y) / stopTime * currentTime);
            cell.transform.localPosition = new Vector3(start.X, y, start.Z);
        }
    }

    public void SetEnableButton(bool isEnable)
    {
        if (view?.reelButton?.Button is { } button)
        {
            button.interactable = isEnable;
        }
    }

    public void SetHighlight(bool isHighlight)
    {
        if (view?.reelButton?.ButtonAnimator is { } animator && animator.IsAlive)
        {
            animator.SetBool(HighlightFlag, isHighlight);
        }
    }

    /// <summary>Whether the reel's button takes taps.</summary>
    public bool IsButtonEnabled => view?.reelButton?.Button?.interactable ?? false;
}
