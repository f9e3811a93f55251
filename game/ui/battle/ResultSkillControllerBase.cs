using System;
using System.Collections.Generic;
using Host;
using Host.Animation;
using Vesk.Data;
using Vesk.Management;
using Vesk.Systems;
using CharacterResult = Vesk.UI.BattleResultData.BattleResultCharacterData;

namespace Vesk.UI;

/// <summary>
/// What the learned-ability lists of both variants share: the rows telling what the party learned, made from the
/// row assets under the view's parent, and the level-up rows (abilities, weapon skills, job levels). The list never
/// ends a page: the completion it is given is kept and never run.
/// </summary>
public abstract class ResultSkillControllerBase : Component
{
    public const string LevelUpRowKey = "level_up_ability_content";

    public enum State
    {
        None = 0,
        ShowList = 1,
    }

    public ResultSkillView? view;
    protected readonly List<ResultSkillContentController> contentList = new();
    protected readonly List<ResultLevelUpContentController> levelUpContentList = new();
    protected Action? onComplite;
    protected StateMachine<State>? stateMachine;
    protected State nextState;
    protected float inputWait;
    private bool reportedMissingRow;

    public IReadOnlyList<ResultSkillContentController> ContentList => contentList;

    public IReadOnlyList<ResultLevelUpContentController> LevelUpContentList => levelUpContentList;

    public State CurrentState => stateMachine?.Current ?? State.None;

    /// <summary>The asset key of the learned row of the variant.</summary>
    protected abstract string SkillRowKey { get; }

    /// <summary>The UI group the rows come from.</summary>
    protected virtual string RowGroup => UIResourceLoader.GroupName.Battle;

    /// <summary>Whether the ability level-up rows are followed by a job row for each member whose job level rose.</summary>
    protected virtual bool IsJobRowInLevelUpList => false;

    public virtual void Initialize()
    {
        stateMachine = new StateMachine<State>();
        stateMachine.Add(State.None, NonInit);
        stateMachine.Add(State.ShowList, ShowListInit, ShowListUpdate, ShowListExit);
        stateMachine.Change(State.None);
        nextState = State.None;
    }

    public void Show(BattleResultData data, bool isNext, Action? onComplite) => Shown(onComplite, () => SetLearningList(data.CharacterList));

    public void ShowLevelUp(BattleResultData data, bool isNext, Action? onComplite) => Shown(onComplite, () => SetLevelUpList(data.CharacterList));

    public void ShowJobProficiencyLevelUp(BattleResultData data, Action? onComplite) => Shown(onComplite, () => SetJobProficiencyLevelUpList(data.CharacterList));

    /// <summary>Once in the list's life the first 0.23 s of frame time pass before it is updated.</summary>
    public void UpdateController()
    {
        if (stateMachine != null && ResultStates.Waited(ref inputWait))
        {
            ResultStates.Step(stateMachine, nextState);
        }
    }

    public void Close()
    {
        InitializeLevelUpContents();
        InitializeSkillContents();
    }

    public void InitializeLevelUpContents() => DestroyRows(levelUpContentList);

    public void InitializeSkillContents() => DestroyRows(contentList);

    public void SetNextState(State state) => nextState = state;

    public void SetEnableSkillView(bool isEnable) => SafeSetFunction.SafeActiveSet(gameObject, isEnable);

    /// <summary>Appends empty level-up rows.</summary>
    public virtual void CreateLevelUpList(int count)
    {
        for (var i = 0; i < count; i++)
        {
            if (CreateRow<ResultLevelUpContentController>(LevelUpRowKey) is { } row)
            {
                row.Initialize();
                levelUpContentList.Add(row);
            }
        }
    }

    /// <summary>Fills the first level-up rows, one an ability, with ability level-up lines.</summary>
    public void SetLevelUpData(CharacterResult target, List<OwnedAbility> abilities)
    {
        for (var i = 0; i < abilities.Count && i < levelUpContentList.Count; i++)
        {
            levelUpContentList[i].SetData(target, abilities[i]);
        }
    }

    /// <summary>
    /// The learned rows: each new ability of each member in order (a blue magic learned by several members once, for
    /// the first), then one row per entry the member's learning list gained (an empty row for a content of no ability).
    /// </summary>
    public void SetLearningList(List<CharacterResult> list)
    {
        InitializeSkillContents();
        foreach (var chara in list)
        {
            foreach (var ability in chara.AbilityList)
            {
                if (ability?.Ability == null || IsShownBlueMagic(ability.Content?.Id ?? 0))
                {
                    continue;
                }
                if (CreateSkillRow() is { } row)
                {
                    row.SetData(chara, ability);
                    contentList.Add(row);
                }
            }
            foreach (var contentId in chara.LearningList)
            {
                if (CreateSkillRow() is not { } row)
                {
                    continue;
                }
                if (contentId != 0)
                {
                    row.SetData(chara, contentId);
                }
                contentList.Add(row);
            }
        }
    }

    /// <summary>The level-up rows: each member's new abilities, then its weapon skills that rose.</summary>
    public void SetLevelUpList(List<CharacterResult> list)
    {
        InitializeLevelUpContents();
        foreach (var chara in list)
        {
            foreach (var ability in chara.AbilityList)
            {
                AddLevelUpRow()?.SetData(chara, ability);
            }
            foreach (var target in chara.GrouthWeaponSkillList)
            {
                AddLevelUpRow()?.SetData(chara, target);
            }
            if (IsJobRowInLevelUpList && chara.IsJobProficiencyLevelUp && SystemConfig.Instance.IsDisplayBattleResultJobLevelUp())
            {
                AddLevelUpRow()?.SetJobProficiencyData(chara);
            }
        }
    }

    /// <summary>A job row for each member whose job level rose, when the title lists them; the learned rows stay.</summary>
    public void SetJobProficiencyLevelUpList(List<CharacterResult> list)
    {
        InitializeLevelUpContents();
        if (!SystemConfig.Instance.IsDisplayBattleResultJobLevelUp())
        {
            return;
        }
        foreach (var chara in list)
        {
            if (chara.IsJobProficiencyLevelUp)
            {
                AddLevelUpRow()?.SetJobProficiencyData(chara);
            }
        }
    }

    protected virtual void NonInit()
    {
    }

    protected virtual void ShowListInit()
    {
    }

    protected virtual void ShowListUpdate()
    {
    }

    protected virtual void ShowListExit()
    {
    }

    /// <summary>Runs after a show built its rows (the pad variant shows the list at once).</summary>
    protected virtual void OnShown()
    {
    }

    protected static void SetTrigger(Animator? arrow, string trigger)
    {
        if (arrow != null && arrow.IsAlive)
        {
            arrow.SetTrigger(trigger);
        }
    }

    private void Shown(Action? completion, Action build)
    {
        onComplite = completion;
        build();
        nextState = State.ShowList;
        OnShown();
    }

    private bool IsShownBlueMagic(int contentId)
    {
        foreach (var row in contentList)
        {
            if (row.IsBlueMagicType && row.SkillContentId == contentId)
            {
                return true;
            }
        }
        return false;
    }

    private ResultSkillContentController? CreateSkillRow()
    {
        var row = CreateRow<ResultSkillContentController>(SkillRowKey);
        row?.Initialize();
        return row;
    }

    private ResultLevelUpContentController? AddLevelUpRow()
    {
        var row = CreateRow<ResultLevelUpContentController>(LevelUpRowKey);
        if (row != null)
        {
            row.Initialize();
            levelUpContentList.Add(row);
        }
        return row;
    }

    private T? CreateRow<T>(string key)
        where T : Component
    {
        var made = UIWindowAssets.Create(RowGroup, key, view?.contentsParent);
        if (made?.GetComponent<T>() is { } row)
        {
            return row;
        }
        if (made != null)
        {
            SceneObject.Destroy(made);
        }
        if (!reportedMissingRow)
        {
            reportedMissingRow = true;
            LogManager.LogError(LogManager.Tag.General, "ResultSkillController : the row '" + key + "' of group '" + RowGroup + "' gives no " + typeof(T).Name);
        }
        return null;
    }

    // A row leaves the layout at once; the object itself goes at the end of the frame.
    private static void DestroyRows<T>(List<T> rows)
        where T : Component
    {
        foreach (var row in rows)
        {
            if (row != null && row.IsAlive)
            {
                row.gameObject.SetActive(false);
                SceneObject.Destroy(row.gameObject);
            }
        }
        rows.Clear();
    }
}
