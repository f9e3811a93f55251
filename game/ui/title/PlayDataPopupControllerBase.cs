using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Fonts;
using Host.UI;
using Vesk.Defaine.UI;
using Vesk.Systems;

namespace Vesk.UI;

/// <summary>
/// The play data window of either variant: one row a category (battles, monsters, saves, average experience,
/// the treasure rate, released jobs, learned abilities), each reset when the window is made and reset and filled
/// from the counters as they stand at every opening. A cancel by the player tells the owner, who closes it.
/// </summary>
public abstract class PlayDataPopupControllerBase : Component
{
    public enum State
    {
        None = 0,
        Display = 1,
    }

    /// <summary>The message key of the window's heading.</summary>
    public const string TitleKey = "GRAND_FATHER_TITLE";

    public List<PlayDataContentController> playDataContentList = new();

    /// <summary>The heading over the rows; its text is set at every opening, in the language shown then.</summary>
    public Label? titleText;
    private StateMachine<State>? stateMachine;
    private State nextState;

    public bool IsOpen { get; private set; }

    public Action? OnCancel { get; set; }

    public State CurrentState => stateMachine?.Current ?? State.None;

    public IReadOnlyList<PlayDataContentController> ContentList => playDataContentList;

    public virtual void Initialize()
    {
        stateMachine = new StateMachine<State>();
        stateMachine.Add(State.None, () => { });
        stateMachine.Add(State.Display, EnterDisplay, UpdateDisplay);
        foreach (var row in playDataContentList)
        {
            row.Initialized();
        }
    }

    public void Open()
    {
        IsOpen = true;
        gameObject.SetActive(true);
        nextState = State.Display;
        stateMachine?.Change(State.Display);
        UICommonProvider.SetTextByMessageConclusion(titleText, TitleKey);
        foreach (var row in playDataContentList)
        {
            row.Initialized();
            row.UpdateData();
        }
    }

    public void Close()
    {
        IsOpen = false;
        gameObject.SetActive(false);
        nextState = State.None;
        stateMachine?.Change(State.None);
    }

    public void UpdateController()
    {
        stateMachine?.Update();
        if (stateMachine != null && stateMachine.Current != nextState)
        {
            stateMachine.Change(nextState);
        }
    }

    public void SetNextState(State state) => nextState = state;

    protected virtual void EnterDisplay()
    {
    }

    protected virtual void UpdateDisplay()
    {
    }

    /// <summary>The player's cancel: the owner is told; the window stays until the owner closes it.</summary>
    protected void Cancel()
    {
        OnCancel?.Invoke();
        nextState = State.None;
        stateMachine?.Change(State.None);
    }

    // The value column's parts from the right edge of a row: a maximum after its separator, or a unit.
    private const float RowWidth = 920;
    private const float MaxWidth = 120;
    private const float SeparatorWidth = 50;
    private const float UnitWidth = 30;
    private const float ValueWidth = 200;

    /// <summary>
    /// The window's template: its heading, the category rows, and the variant's way back. Each row's value ends at
    /// the rows' one right edge: a plain number there, a rate before its unit, a count before its separator and
    /// the maximum that ends there.
    /// </summary>
    public static SceneObject Build<T>(string name, bool isTouch)
        where T : PlayDataPopupControllerBase, new()
    {
        var size = new Vector2(RowWidth + 80, isTouch ? 840 : 720);
        var root = UiParts.CentredPanel(name, null, size, Vector2.Zero);
        root.gameObject.AddComponent<InvisibleRaycastTarget>();
        var window = root.gameObject.AddComponent<T>();
        window.titleText = UiParts.Text("titleText", root, new Vector2(RowWidth, 70), new Vector2(0.5f, 1), new Vector2(0, -24), 44, TextAnchor.MiddleLeft);
        window.titleText.color = TextColors.White;
        var top = -120f;
        foreach (var type in System.Enum.GetValues<PlayDataType>())
        {
            if (type == PlayDataType.Non)
            {
                continue;
            }
            var node = UiParts.Node("play_data_content_" + (int)type, root, new Vector2(RowWidth, 56), new Vector2(0.5f, 1), new Vector2(0, top));
            top -= 64;
            var row = node.gameObject.AddComponent<PlayDataContentController>();
            var rowView = node.gameObject.AddComponent<PlayDataContentView>();
            row.view = rowView;
            row.playDataType = type;
            Label Text(string part, float x, float width, TextAnchor alignment) =>
                UiParts.Text(part, node, new Vector2(width, 56), new Vector2(0, 1), new Vector2(x, 0), 34, alignment);
            var trailing = type switch
            {
                PlayDataType.AcquisitionTreasureRate => UnitWidth,
                PlayDataType.ReleaseJobCount or PlayDataType.LearnedAbilityCount => SeparatorWidth + MaxWidth,
                _ => 0,
            };
            var valueEnd = RowWidth - trailing;
            rowView.categoryNameText = Text("categoryNameText", 0, RowWidth - ValueWidth - SeparatorWidth - MaxWidth, TextAnchor.MiddleLeft);
            rowView.currentValueText = Text("currentValueText", valueEnd - ValueWidth, ValueWidth, TextAnchor.MiddleRight);
            rowView.separateValueText = Text("separateValueText", valueEnd, SeparatorWidth, TextAnchor.MiddleCenter);
            rowView.unitCharacterText = Text("unitCharacterText", valueEnd, UnitWidth, TextAnchor.MiddleLeft);
            rowView.maxValueText = Text("maxValueText", RowWidth - MaxWidth, MaxWidth, TextAnchor.MiddleRight);
            window.playDataContentList.Add(row);
        }
        window.BuildWayBack(root, size);
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>The touch window's back button, or the pad window's key help.</summary>
    protected abstract void BuildWayBack(RectTransform root, Vector2 size);
}
