/*
 * Keeps two pools of character rows, one for party members and one for the rest, and fills them
 * from a character list. Initialize sets the kind and builds the pools, Show assigns rows and
 * records the visible ones in activeContentList, and StartMove and SelectedUpdateCharacter then
 * work on that list alone. So Initialize comes first, and Show before either of those two. RowAt
 * grows a pool when the list needs more rows than were built.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Vesk.Data;
using Vesk.Defaine.Content;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.UI.Touch;

/// <summary>
/// The touch shop's party panel of one kind: the members walk in over 0.32 s at the first buy list of a visit,
/// then show, for the product under the cursor, who could use it and how well.
/// </summary>
public class ShopPartyController : Component
{
    /// <summary>
    /// The number of rows built up front, not a cap: RowAt adds more on demand.
    /// </summary>
    public const int PartyRows = 20;
    public const int OutPartyRows = 15;
    public const float SlideSeconds = 0.32f;

    public ShopPartyView? view;
    public SceneObject? partyContentParent;
    public SceneObject? outPartyContentParent;
    /// <summary>
    /// The rows filled by the last Show, in the order of its characters; each also stays in its
    /// pool.
    /// </summary>
    public List<ShopCharaStatusContentController> activeContentList = new();
    public List<ShopCharaStatusContentController> contentList = new();
    public List<ShopCharaStatusContentController> outPartyContentList = new();
    public ContentType targetType = ContentType.Item;

    /// <summary>
    /// Call it once for a panel: the pools are added to, not cleared, so a second call would append
    /// another set of rows.
    /// </summary>
    public void Initialize(ContentType kind)
    {
        // Set before any row is made, since MakeRow picks the prefab and initializes the row by
        // it.
        targetType = kind;
        if (view?.contentBaseParent != null)
        {
            partyContentParent = UIWindowAssets.Create(UIResourceLoader.GroupName.Shop, "party_content", view.contentBaseParent);
            for (var i = 0; i < PartyRows; i++)
            {
                MakeRow(partyContentParent, contentList);
            }
        }
        // With the setting off there is no holder for outsiders, so RowAt gives null for them and
        // Show skips them.
        if (SystemConfig.Instance.IsIndicateEnableCorpsCharaInEquipWindow() && view?.outPartyContentParent != null)
        {
            outPartyContentParent = UIWindowAssets.Create(UIResourceLoader.GroupName.Shop, "out_party_content", view.outPartyContentParent);
            for (var i = 0; i < OutPartyRows; i++)
            {
                MakeRow(outPartyContentParent, outPartyContentList);
            }
        }
    }

    /// <summary>
    /// Every row is hidden first, so the count of active party rows below covers this call only.
    /// </summary>
    public void Show(IReadOnlyList<OwnedCharacterData> characters)
    {
        foreach (var row in contentList)
        {
            row.SetActive(false);
        }
        foreach (var row in outPartyContentList)
        {
            row.SetActive(false);
        }
        activeContentList.Clear();
        var partyIds = UserDataManager.Instance.GetCorpsListClone().ConvertAll(corps => corps.CharacterId);
        for (var index = 0; index < characters.Count; index++)
        {
            var character = characters[index];
            ShopCharaStatusContentController? row;
            if (partyIds.Contains(character.Id))
            {
                // A member takes the row of its index in the whole list, so an outsider listed
                // before it leaves a hidden row in the party pool.
                row = RowAt(contentList, index, partyContentParent);
            }
            else
            {
                // Taking away the party rows shown so far closes the gaps: for member, member,
                // outsider, outsider, the outsiders at 2 and 3 get rows 2 - 2 = 0 and 3 - 2 = 1.
                var shown = contentList.FindAll(r => r.gameObject.activeSelf).Count;
                row = RowAt(outPartyContentList, index - shown, outPartyContentParent);
            }
            if (row == null)
            {
                continue;
            }
            row.SetData(character);
            row.SetActive(true);
            activeContentList.Add(row);
        }
    }

    /// <summary>The members walk in, then take their plain pose and the action runs; a panel that cannot slide runs it at once.</summary>
    public void StartMove(Action? action)
    {
        // An inactive or disabled panel leaves here without running the action.
        if (!isActiveAndEnabled)
        {
            return;
        }
        foreach (var row in activeContentList)
        {
            row.SetMoveAnime();
        }
        if (view?.fromContent == null || view.toContent == null || view.moveContent == null)
        {
            EndMove(action);
            return;
        }
        // Both end points are turned by the moving object's own local rotation before they serve
        // as its local positions.
        var turn = view.moveContent.transform.localRotation;
        var from = Vector3.Transform(view.fromContent.transform.localPosition, turn);
        var to = Vector3.Transform(view.toContent.transform.localPosition, turn);
        StartRoutine(Slide(view.moveContent, from, to, action));
    }

    public void SelectedUpdateCharacter(int contentId)
    {
        // With id 0 or no row on screen, the rows keep what they last showed.
        if (contentId == 0 || !activeContentList.Exists(row => row.isActiveAndEnabled))
        {
            return;
        }
        ShopScreenRules.CompareRows(activeContentList, contentId);
    }

    public void UpdateController()
    {
    }

    /// <summary>
    /// True from the slide's first step until just before its end action, so that action already
    /// reads false.
    /// </summary>
    public bool IsSliding { get; private set; }

    private IEnumerator Slide(SceneObject obj, Vector3 from, Vector3 to, Action? action)
    {
        IsSliding = true;
        var move = new Vector3Interpolation { EasingCurve = EasingCurve.EaseInOut(0, 0, 1, 1) };
        move.Start(from, to, SlideSeconds);
        while (move.IsActive)
        {
            move.Update();
            // Written after Update, so the frame that ends the move still places the object at its
            // last value.
            obj.transform.localPosition = move.CurrentValue;
            yield return null;
        }
        IsSliding = false;
        EndMove(action);
    }

    private void EndMove(Action? action)
    {
        foreach (var row in activeContentList)
        {
            row.SetDefaultAnime();
        }
        action?.Invoke();
    }

    /// <summary>
    /// Builds rows until the index exists: index 16 in a pool of 15 makes two. Null when a row
    /// cannot be made or the index is negative.
    /// </summary>
    private ShopCharaStatusContentController? RowAt(List<ShopCharaStatusContentController> rows, int index, SceneObject? holder)
    {
        while (index >= rows.Count)
        {
            if (MakeRow(holder, rows) == null)
            {
                return null;
            }
        }
        return index < 0 ? null : rows[index];
    }

    /// <summary>
    /// A row joins the pool only once it is made, initialized and hidden; a failure leaves the pool
    /// as it was, and RowAt tries again when the row is needed.
    /// </summary>
    private ShopCharaStatusContentController? MakeRow(SceneObject? holder, List<ShopCharaStatusContentController> rows)
    {
        if (holder == null || UiAssetAccess.Create<ShopCharaStatusContentController>(UIResourceLoader.GroupName.Shop, ShopUtility.GetPrefabKey(targetType) + "_chara_status_content", holder.transform) is not { } row)
        {
            return null;
        }
        row.Initialize(targetType);
        row.SetActive(false);
        rows.Add(row);
        return row;
    }
}
