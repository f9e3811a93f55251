using System.Collections.Generic;
using System.Numerics;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Systems;

namespace Vesk.Battle;

/// <summary>
/// A party member's condition effects: their place follows the member's pose (normal, dying, ready, the victory
/// pose's float columns) from the posture rows of the member's size now (normal, or the mini, toad or pig size while
/// such a shape change holds).
/// </summary>
public sealed class PlayerConditionEffectEntityController : ConditionEffectEntityController
{
    /// <summary>The normal size of a party member.</summary>
    public const int NormalCharaSize = 1;

    public const string MiniSizeKey = "CHARACTER_MINI_ASSET_POSTURE";
    public const string ToadSizeKey = "CHARACTER_TOAD_ASSET_POSTURE";
    public const string PigSizeKey = "CHARACTER_PIG_ASSET_POSTURE";

    public int currentCharaSize = NormalCharaSize;
    public int nowCharaSize = NormalCharaSize;
    public int effectAssetId;
    private Vector2 charaPos;
    public int positionType;
    private Dictionary<int, Dictionary<int, List<CharacterAssetPosture>>>? characterAssetPostureSizeList;
    private CharacterAssetPosture? characterAssetPostureCache;

    public int CurrentCharaSize => currentCharaSize;

    public int NowCharaSize => nowCharaSize;

    public IReadOnlyDictionary<int, Dictionary<int, List<CharacterAssetPosture>>>? CharacterAssetPostures => characterAssetPostureSizeList;

    public override void Init(int charaSizeId, BattleBackgroundController? battleBackgroundController, FxQuadController? fxQuadController)
    {
        currentCharaSize = nowCharaSize = charaSizeId;
        base.Init(charaSizeId, battleBackgroundController, fxQuadController);
        MasterDataClear();
    }

    public override void SetCharacterAssetPostureMasterList(Dictionary<int, Dictionary<int, List<CharacterAssetPosture>>> masterList) =>
        characterAssetPostureSizeList = masterList;

    public void MasterDataClear()
    {
        characterAssetPostureSizeList = null;
        characterAssetPostureCache = null;
    }

    /// <summary>The size in use: the mini, toad or pig size while that shape change is the one shown, else the
    /// member's own.</summary>
    public void SelectedCharaSize(IReadOnlyList<Condition>? currentConditionList, ConditionType conditionType)
    {
        nowCharaSize = BattleUtility.ReselectChangableCondition(currentConditionList, conditionType) switch
        {
            ConditionType.Child => Vesk.Systems.GameConstantIntUtility.GetValue1ByKey(MiniSizeKey),
            ConditionType.Frog => Vesk.Systems.GameConstantIntUtility.GetValue1ByKey(ToadSizeKey),
            ConditionType.Pig => Vesk.Systems.GameConstantIntUtility.GetValue1ByKey(PigSizeKey),
            _ => currentCharaSize,
        };
    }

    public override void UpdateCharaPos(int effectAssetId, string name)
    {
        var offset = AdjustEffectPosition(effectAssetId, name);
        charaPos = new Vector2(offset.X, offset.Y);
    }

    public override Vector2 GetCharaPos() => charaPos;

    /// <summary>The pose offset of the frame named: the dying and ready rows for their frames, the normal row for any
    /// other, the float columns for the victory pose; none without a row.</summary>
    public Vector3 AdjustEffectPosition(int effectAssetId, string name)
    {
        var posture = name switch
        {
            BattleCharacterMotionConstants.Dying00 => CharacterAssetPostureType.Dying,
            ReadyPicture => CharacterAssetPostureType.Ready,
            _ => CharacterAssetPostureType.Normal,
        };
        if (GetMasterRecord(effectAssetId, posture) is not { } row)
        {
            return Vector3.Zero;
        }
        return name == WinPicture ? new Vector3(row.FloatXPosition, row.FloatYPosition, 0f) : new Vector3(row.XPosition, row.YPosition, 0f);
    }

    private const string ReadyPicture = "Ready_00";
    private const string WinPicture = "Win_00";

    /// <summary>The posture row of the size now, the posture and the effect, by way of the last row found.</summary>
    public CharacterAssetPosture? GetMasterRecord(int effectAssetId, CharacterAssetPostureType postureType)
    {
        if (characterAssetPostureCache is { } cached && cached.CharacterAssetSizeTypeId == nowCharaSize && cached.TypeId == (int)postureType
            && cached.BattleEffectAssetId == effectAssetId)
        {
            return cached;
        }
        if (characterAssetPostureSizeList == null || !characterAssetPostureSizeList.TryGetValue(nowCharaSize, out var bySize)
            || !bySize.TryGetValue((int)postureType, out var rows))
        {
            return characterAssetPostureCache;
        }
        foreach (var row in rows)
        {
            if (row.BattleEffectAssetId == effectAssetId)
            {
                characterAssetPostureCache = row;
                break;
            }
        }
        return characterAssetPostureCache;
    }

    /// <summary>Matches another member's controller (the blink's double takes the member's): the body's picture,
    /// both sizes, the posture rows.</summary>
    public void Copy(PlayerConditionEffectEntityController source)
    {
        if (EntityMeshRenderer?.material is { } mine && source.EntityMeshRenderer?.material is { } theirs)
        {
            mine.mainTexture = theirs.mainTexture;
        }
        currentCharaSize = nowCharaSize = source.nowCharaSize;
        characterAssetPostureCache = null;
        characterAssetPostureSizeList = source.characterAssetPostureSizeList;
    }
}
