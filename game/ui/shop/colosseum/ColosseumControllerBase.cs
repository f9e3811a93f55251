using System;
using System.Collections;
using System.Collections.Generic;
using System.Fade;
using System.Linq;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Data.Parameters;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Message;
using Vesk.Systems;
using Action = System.Action;

namespace Vesk.UI;

/// <summary>
/// What both colosseum screens share: the eight states of a visit (wager, then fighter), the wagerable items, the
/// two cursors, the description pane, the list's scrolling, and the lookups of the opponent a wager calls up, its
/// reward and the member under the cursor. A variant adds its input, layout and texts.
/// </summary>
public abstract class ColosseumControllerBase : Component
{
    public enum State
    {
        None = 0,
        SelectItem = 1,
        SelectingItem = 2,
        SelectedItemFadeIn = 3,
        PassiveSelectChallengerFadeOut = 4,
        SelectChallenger = 5,
        SelectingChallenger = 6,
        SelectedChallengerFadeOut = 7,
    }

    /// <summary>The VS banner images of a view, one per banner size.</summary>
    public enum VsImageSize
    {
        Size30x15 = 0,
        Size37x15 = 1,
        Size92x16 = 2,
        Size94x15 = 3,
    }

    /// <summary>The opponent as shown; the empty record shows nothing and hands back party 0.</summary>
    public readonly record struct MonsterInfo(string? Name, Sprite? MonsterImage, Sprite? ShadowImage, int PartyId)
    {
        public static MonsterInfo Empty => default;
    }

    /// <summary>The member step's fades and the screen's fades are one second each.</summary>
    public const float StepFadeTime = 1.0f;

    public State nextState;
    public List<ItemListContentData> contentDataList = new();
    public ItemListContentData? selectItemData;
    public bool isParameter;
    public bool isFoundSelectItemListContents;

    protected StateMachine<State>? stateMachine;
    protected Cursor? selectContentCursor;
    protected Cursor? challengerSelectCursor;
    protected Action? onCancel;
    protected Action<int>? onSelected;

    public State CurrentState => stateMachine?.Current ?? State.None;

    /// <summary>True when the player left from the wager list: the visit hands back no choice at all.</summary>
    public bool IsCancelled { get; protected set; }

    public Cursor? SelectContentCursor => selectContentCursor;

    public Cursor? ChallengerSelectCursor => challengerSelectCursor;

    public int CursorIndex => selectContentCursor?.Index ?? 0;

    public int ChallengerIndex => challengerSelectCursor?.Index ?? 0;

    public virtual void Initialize()
    {
        CreateState();
        SetForcedState(State.None);
    }

    public abstract void Open();

    /// <summary>
    /// Makes ahead, on the load that made the window, the first drawing of the panels a visit shows (the wager list
    /// and the member step, each built hidden): the frame that first shows one only draws it.
    /// </summary>
    public abstract void MakeFirstDrawAhead();

    /// <summary>The first drawing of each panel there is, made ahead.</summary>
    protected static void DrawAhead(params SceneObject?[] panels)
    {
        foreach (var panel in panels)
        {
            if (panel != null)
            {
                UiFrame.MakeFirstDrawAhead(panel.transform);
            }
        }
    }

    public abstract void Close();

    /// <summary>
    /// Makes <paramref name="contents"/> the shown list and draws its visible rows at once. The rows bind what the
    /// list held at this call, kept in the window's own list, through one binding made with the window.
    /// </summary>
    public void ListUpdate(InfiniteScrollView? scrollView, List<ItemListContentData> contents)
    {
        contentDataList = contents;
        boundRows.Clear();
        boundRows.AddRange(contents);
        scrollView?.InitializeInternalNotStepper(boundRows.Count, bindRow ??= BindRow);
    }

    // The entries the list's rows show, and the call that binds one to its row.
    private readonly List<ItemListContentData> boundRows = new(64);
    private Action<int, SceneObject>? bindRow;

    private void BindRow(int index, SceneObject row) => ContentUpdate(boundRows[index], row);

    public abstract void ContentUpdate(ItemListContentData data, SceneObject rowObject);

    public abstract void SelectContent(int index, CustomScrollView.WithinRangeType scrollType);

    public abstract void SetIconText();

    public abstract void SelectChallenger(int index);

    public abstract void SetChallenger(int index);

    public abstract void SetChallengerList();

    public abstract void SetBattleMonster();

    public abstract void SetBackground();

    public abstract void SetVsImage();

    /// <summary>One frame: the state's update, then the state asked for.</summary>
    public void UpdateStateMachine()
    {
        if (stateMachine == null)
        {
            return;
        }
        stateMachine.Update();
        if (stateMachine.Current != nextState)
        {
            stateMachine.Change(nextState);
        }
    }

    public void SetNextState(State state) => nextState = state;

    public void SetForcedState(State state)
    {
        nextState = state;
        stateMachine?.Change(state);
    }

    protected void CreateState()
    {
        stateMachine = new StateMachine<State>();
        stateMachine.Add(State.None, NoneInit);
        stateMachine.Add(State.SelectItem, SelectItemInit, SelectItemUpdate);
        stateMachine.Add(State.SelectingItem, SelectingItemInit, SelectingItemUpdate);
        stateMachine.Add(State.SelectedItemFadeIn, SelectedItemFadeInInit);
        stateMachine.Add(State.PassiveSelectChallengerFadeOut, PassiveSelectChallengerFadeOutInit);
        stateMachine.Add(State.SelectChallenger, SelectChallengerInit, SelectChallengerUpdate);
        stateMachine.Add(State.SelectingChallenger, SelectingChallengerInit, SelectingChallengerUpdate);
        stateMachine.Add(State.SelectedChallengerFadeOut, SelectedChallengerFadeOutInit);
    }

    /// <summary>The owned normal items that may be wagered: shown in lists, held, and not every piece worn; in the bag's order.</summary>
    public static List<ItemListContentData> CreateSelectItemList()
    {
        var items = UserDataManager.Instance.GetOwnedItemsClone().Where(item => item.ListTypeId != OwnedItemData.ListNoDisplayType && item.Count != 0 && item.Count != item.EquipCount);
        return ListItemFormatter.GetContentDataList(items, MessageManager.InstanceOrNull);
    }

    public static void SetCursor(SceneObject? defaultObj, SceneObject? focusObj, Cursor? cursor)
    {
        if (cursor == null)
        {
            return;
        }
        var target = cursor.IsFocus ? focusObj : defaultObj;
        if (target != null)
        {
            cursor.SetSource(target);
        }
    }

    /// <summary>Brings a row into the visible part: at the top when it lies above, at the bottom when below.</summary>
    public static void SetScrollPosition(InfiniteScrollView? scrollView, int index, SceneObject? target, CustomScrollView.WithinRangeType scrollType) => scrollView?.ScrollRowIntoView(index, target, scrollType);

    /// <summary>Scrolls a row the list has not made to the top and calls back a frame later; a made row calls back at once.</summary>
    public static IEnumerator AsyncSetScrollPosition(InfiniteScrollView? view, int index, Action? callback)
    {
        if (view?.GetContentObject(index) == null)
        {
            SetScrollPosition(view, index, null, CustomScrollView.WithinRangeType.Up);
            yield return null;
        }
        callback?.Invoke();
    }

    /// <summary>
    /// The pane's text for a row: its parameter text laid out for the box when asked and not blank, otherwise its
    /// description (and the pane falls back to the description). The change button works only for a row with a parameter text.
    /// </summary>
    public void SetDescriptionText(int index, List<ItemListContentData> list, SceneObject? baseObj, Label? text, bool isParameter, SimpleButton? changeButton)
    {
        var row = index >= 0 && index < list.Count ? list[index] : null;
        SafeSetFunction.SafeActiveSet(baseObj, true);
        if (row == null)
        {
            SafeSetFunction.SafeTextSet(text, string.Empty);
            return;
        }
        var hasParameter = !row.ParameterMessage.AsSpan().TrimEnd().IsEmpty;
        if (isParameter && hasParameter)
        {
            SafeSetFunction.SafeTextSet(text, text == null ? row.ParameterMessage : MessageWindowUtility.ConvertParameterText(row.ParameterMessage!, text, SystemConfig.Instance.Language));
        }
        else
        {
            SafeSetFunction.SafeTextSet(text, row.Description);
            this.isParameter = false;
        }
        if (changeButton != null)
        {
            changeButton.Interactable = hasParameter;
        }
    }

    public static void UpdateFocus(int index, List<ItemListContentData> rows)
    {
        ResetFocus(rows);
        if (index >= 0 && index < rows.Count)
        {
            rows[index].IsFocus = true;
        }
    }

    public static void ResetFocus(List<ItemListContentData> rows)
    {
        foreach (var row in rows)
        {
            row.IsFocus = false;
        }
    }

    public static void CreateCursor(SceneObject? parent, ref Cursor? cursor)
    {
        if (parent != null && cursor == null)
        {
            cursor = Cursor.GenelateOrBare(parent);
        }
    }

    /// <summary>The wager list out of focus, the plain description, the cursor back to the first row unless the player keeps cursor places.</summary>
    public void ResetCursor()
    {
        ResetFocus(contentDataList);
        isParameter = false;
        if (selectContentCursor != null)
        {
            if (!SystemConfig.Instance.IsCursorPositionMemory())
            {
                selectContentCursor.Index = 0;
            }
            selectContentCursor.SetFocus(false);
        }
    }

    /// <summary>The party by formation slot, none for an empty slot; always the title's member count long.</summary>
    public static List<OwnedCharacterData?> GetTargetCharacters()
    {
        var members = new List<OwnedCharacterData?>();
        for (var slot = 0; slot < SystemConfig.Instance.MemberMaxCount; slot++)
        {
            members.Add(UserDataManager.Instance.GetMemberData(slot));
        }
        return members;
    }

    /// <summary>The opponent the confirmed wager calls up; the empty record without a wager or a complete monster chain.</summary>
    public MonsterInfo GetBattleMonsterInfo()
    {
        if (selectItemData == null)
        {
            return MonsterInfo.Empty;
        }
        var partyId = Serial.ProviderManager.Instance.ColosseumInfomationProvider?.GetMonsterId(selectItemData.contentId) ?? 0;
        if (ColosseumWindowManager.FirstMonsterAsset(partyId, out var party, out var monster) is not { } asset || party == null || monster == null)
        {
            return MonsterInfo.Empty;
        }
        var resources = ResourceManager.IsAvailable ? ResourceManager.Instance : null;
        Sprite? Loaded(string name) => resources != null && UIWindowAssets.IsListedAndLoaded(asset.GroupName, name) ? resources.GetAssetData<Sprite>(asset.GroupName, name) : null;
        var name = MessageManager.InstanceOrNull?.GetMessage(monster.MesIdName, true) ?? string.Empty;
        var shadow = ColosseumWindowManager.HasShadow(asset) ? Loaded(ColosseumWindowManager.ShadowSpriteName(asset)) : null;
        return new MonsterInfo(name, Loaded(ColosseumWindowManager.MonsterSpriteName(asset)), shadow, party.Id);
    }

    public int GetMonsterParyId() => GetBattleMonsterInfo().PartyId;

    public int GetSelectItemId() => selectItemData?.contentId ?? 0;

    /// <summary>The fighter: the character in the formation slot under the member cursor, 0 for an empty slot.</summary>
    public int GetCharacterId()
    {
        // The formation place's member is read, not copied: only its id is handed on.
        var index = ChallengerIndex;
        return index >= 0 && index < SystemConfig.Instance.MemberMaxCount ? UserDataManager.Instance.ReadMemberData(index)?.Id ?? 0 : 0;
    }

    /// <summary>The name of the reward the wager of a row wins; empty when the title gives none or its content has no name.</summary>
    public static string GetRewardItemName(ItemListContentData? row)
    {
        var rewardId = row == null ? 0 : Serial.ProviderManager.Instance.ColosseumInfomationProvider?.GetRewardItemId(row.contentId) ?? 0;
        var content = rewardId == 0 ? null : MasterManager.InstanceOrNull?.GetData<Content>(rewardId);
        var messages = MessageManager.InstanceOrNull;
        if (content == null || string.IsNullOrEmpty(content.MesIdName) || messages == null)
        {
            return string.Empty;
        }
        return messages.GetMessage(content.MesIdName, true);
    }

    /// <summary>The VS banner's size for a language: the wide French and Italian ones, the middle ones, else the narrow one.</summary>
    public static VsImageSize GetVsImageSizeIndex(Language language) => language switch
    {
        Language.En or Language.Es or Language.Ko => VsImageSize.Size37x15,
        Language.Fr => VsImageSize.Size92x16,
        Language.It => VsImageSize.Size94x15,
        _ => VsImageSize.Size30x15,
    };

    public static VsImageSize GetVsImageSizeIndex() => GetVsImageSizeIndex(SystemConfig.Instance.Language);

    /// <summary>A sprite's picture size on the screen: its bounds five times over.</summary>
    public static System.Numerics.Vector2 MonsterImageSize(Sprite sprite) => sprite.bounds * 5f;

    /// <summary>The loaded VS banner of the current language, from the banner group.</summary>
    public static Sprite? VsSprite() => LoadedSprite(ColosseumWindowManager.VsImageAssetGroupName,
        ColosseumWindowManager.VsImageAssetPrefix + ((int)SystemConfig.Instance.Language).ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static Sprite? BackgroundSprite() => LoadedSprite(ColosseumWindowManager.BackgroundGroup, ColosseumWindowManager.BackgroundName);

    /// <summary>Shows the opponent: its picture at five times its bounds and its name; its shadow, or none.</summary>
    public void ShowBattleMonster(Image? monsterImage, Image? shadowImage, Label? nameText)
    {
        var info = GetBattleMonsterInfo();
        // The name shows with or without a picture: without one the opponent's panel stood empty.
        SafeSetFunction.SafeTextSet(nameText, info.Name);
        if (info.MonsterImage is { } sprite)
        {
            // The arena pictures are made for five times their bounds; a title's own monster sprite (the bestiary's)
            // fills the panel's picture box, kept in proportion.
            if (monsterImage != null && ColosseumWindowManager.IsPictureTitle)
            {
                monsterImage.rectTransform.sizeDelta = MonsterImageSize(sprite);
            }
            SetPicture(monsterImage, sprite);
        }
        if (info.ShadowImage is { } shadow)
        {
            if (shadowImage != null)
            {
                shadowImage.rectTransform.sizeDelta = MonsterImageSize(shadow);
            }
            SetPicture(shadowImage, shadow);
            SafeSetFunction.SafeActiveSet(shadowImage, true);
        }
        else
        {
            SafeSetFunction.SafeActiveSet(shadowImage, false);
        }
    }

    /// <summary>The VS banner of the language in its sized image, the others hidden; only for the title with the arena pictures.</summary>
    public static void ShowVsImage(IReadOnlyList<Image?> images)
    {
        if (!ColosseumWindowManager.IsPictureTitle)
        {
            return;
        }
        var sprite = VsSprite();
        foreach (var image in images)
        {
            SafeSetFunction.SafeActiveSet(image, false);
        }
        var index = (int)GetVsImageSizeIndex();
        if (index < images.Count && images[index] is { } shown)
        {
            SafeSetFunction.SafeActiveSet(shown, true);
            SetPicture(shown, sprite);
        }
    }

    /// <summary>The arena's picture on the background; only for the title with the arena pictures, otherwise it stays black.</summary>
    public static void ShowBackground(Image? background)
    {
        if (!ColosseumWindowManager.IsPictureTitle || BackgroundSprite() is not { } sprite)
        {
            return;
        }
        SafeSetFunction.SafeSpriteSet(background, sprite);
        SafeSetFunction.SafeColorSet(background, new Color(1, 1, 1, 1));
    }

    /// <summary>
    /// Gives a picture its sprite. A picture without one draws nothing: an image without a sprite would fill its box
    /// in plain white, which is what the opponent and the VS banner would show in a title without the arena pictures.
    /// </summary>
    public static void SetPicture(Image? image, Sprite? sprite)
    {
        if (image == null)
        {
            return;
        }
        image.sprite = sprite;
        image.color = sprite == null ? new Color(1, 1, 1, 0) : new Color(1, 1, 1, 1);
    }

    /// <summary>The pictures that have no sprite yet draw nothing until they are given one.</summary>
    public static void BlankPictures(IEnumerable<Image?> images)
    {
        foreach (var image in images)
        {
            if (image != null && image.sprite == null)
            {
                SetPicture(image, null);
            }
        }
    }

    /// <summary>The reward and the chosen wager in their icon texts.</summary>
    public void ShowIconText(IconTextView? rewardView, IconTextView? selectItemView)
    {
        IconTextUtility.SetIconText(rewardView, GetRewardItemName(selectItemData), false);
        IconTextUtility.SetIconText(selectItemView, selectItemData?.Name ?? string.Empty, false);
    }

    /// <summary>The wager of row <paramref name="index"/> is chosen: the member step follows.</summary>
    protected void ConfirmItem(int index)
    {
        PlaySe(SystemSeDefine.ChoiceId);
        selectItemData = index >= 0 && index < contentDataList.Count ? contentDataList[index] : null;
        nextState = State.SelectChallenger;
    }

    /// <summary>The player leaves the colosseum from the wager list.</summary>
    protected void CancelWindow()
    {
        PlaySe(SystemSeDefine.CancelId);
        IsCancelled = true;
        ColosseumWindowClient.Instance.Close();
    }

    /// <summary>The member step's start: black at once, then a second's fade-in after which the member may be chosen.</summary>
    protected void FadeInChallengerStep()
    {
        if (FadeManager.InstanceOrNull is not { } fade)
        {
            nextState = State.SelectingChallenger;
            return;
        }
        fade.FadeOut(0f, null);
        fade.FadeInFinishedCallback = () => nextState = State.SelectingChallenger;
        fade.FadeIn(StepFadeTime, null);
    }

    /// <summary>The member is chosen: a second's fade-out, then the window closes (the touch screen first clears the fade).</summary>
    protected void ConfirmChallenger(bool clearFadeFirst)
    {
        var finish = clearFadeFirst ? finishClearingFade : finishKeepingFade;
        nextState = State.SelectedChallengerFadeOut;
        if (FadeManager.InstanceOrNull is not { } fade)
        {
            finish();
            return;
        }
        fade.FadeOutFinishedCallback = finish;
        fade.FadeOut(StepFadeTime, null);
    }

    // The member step's two ends, made with the window: it closes, the fade cleared first or left black.
    private readonly Action finishKeepingFade = static () => ColosseumWindowClient.Instance.Close();

    private readonly Action finishClearingFade = static () =>
    {
        FadeManager.InstanceOrNull?.FadeIn(0f, null);
        ColosseumWindowClient.Instance.Close();
    };

    /// <summary>Back from the member step: a second's fade-out, then the wager list again.</summary>
    protected void CancelChallenger(SceneObject? challengerPanel)
    {
        PlaySe(SystemSeDefine.CancelId);
        void Back()
        {
            SafeSetFunction.SafeActiveSet(challengerPanel, false);
            nextState = State.SelectItem;
        }
        if (FadeManager.InstanceOrNull is { } fade)
        {
            fade.FadeOutFinishedCallback = Back;
            fade.FadeOut(StepFadeTime, null);
            SetForcedState(State.PassiveSelectChallengerFadeOut);
            return;
        }
        SetForcedState(State.PassiveSelectChallengerFadeOut);
        Back();
    }

    protected static void PlaySe(int id) => AudioManager.InstanceOrNull?.PlaySe(id);

    protected abstract void NoneInit();

    protected abstract void SelectItemInit();

    protected virtual void SelectItemUpdate()
    {
    }

    protected abstract void SelectingItemInit();

    protected abstract void SelectingItemUpdate();

    protected virtual void SelectedItemFadeInInit()
    {
    }

    protected virtual void PassiveSelectChallengerFadeOutInit()
    {
    }

    protected abstract void SelectChallengerInit();

    protected virtual void SelectChallengerUpdate()
    {
    }

    protected abstract void SelectingChallengerInit();

    protected abstract void SelectingChallengerUpdate();

    protected virtual void SelectedChallengerFadeOutInit()
    {
    }

    private static Sprite? LoadedSprite(string group, string name)
    {
        if (!UIWindowAssets.IsListedAndLoaded(group, name))
        {
            return null;
        }
        return ResourceManager.Instance.GetAssetData<Sprite>(group, name);
    }
}
