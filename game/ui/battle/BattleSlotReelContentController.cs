using System.Numerics;
using Host;
using Host.UI;
using Vesk.Defaine;

namespace Vesk.UI;

/// <summary>A cell of a reel strip: its symbol, and where it stood when its reel stopped and where it settles.</summary>
public class BattleSlotReelContentController : Component
{
    public BattleSlotReelContentView? view;
    private SlotDesignPattern designPattern = SlotDesignPattern.Trodda;

    public SlotDesignPattern DesignPattern => designPattern;

    public Vector3 StopStartPosition { get; set; }

    public Vector3 TargetStopEndPosition { get; set; }

    public RectTransform Rect => view?.rect ?? (RectTransform)transform;

    public float Height => Rect.rect.height;

    public void Initialize() => view?.Initialize();

    public void SetDesignPattern(SlotDesignPattern pattern)
    {
        designPattern = pattern;
        view?.SetDesignByDesignPattern(pattern);
    }
}
