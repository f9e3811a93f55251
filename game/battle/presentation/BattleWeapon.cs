using System.Collections.Generic;
using System.Text.Json.Nodes;
using Host;
using Host.Rendering;
using Vesk.Data.Master;
using Vesk.Entity;
using Vesk.Management;

namespace Vesk.Battle;

/// <summary>The postures of an equipment asset: the posture rows of its asset type, in table order.</summary>
internal static class EquipmentPostures
{
    public static List<EquipmentAssetPosture> Of(BattleEquipmentAsset row)
    {
        var result = new List<EquipmentAssetPosture>();
        if (MasterManager.InstanceOrNull?.GetList<EquipmentAssetPosture>() is { } postures)
        {
            foreach (var posture in postures.Values)
            {
                if (posture.EquipmentAssetTypeId == row.TypeId)
                {
                    result.Add(posture);
                }
            }
        }
        return result;
    }

    /// <summary>Starts one sprite load per posture ("Default_0" and its start number) in the asset's group.</summary>
    public static void Load(List<AssetLoader> loaders, string groupName, List<EquipmentAssetPosture> postures)
    {
        foreach (var posture in postures)
        {
            var loader = new AssetLoader();
            loader.LoadAsset(AssetKind.Sprite, groupName, "Default_0" + posture.StartNumber, false);
            loaders.Add(loader);
        }
    }

    public static void Update(List<AssetLoader> loaders)
    {
        foreach (var loader in loaders)
        {
            loader.UpdateLoad();
        }
    }

    public static bool IsCompleted(List<AssetLoader> loaders)
    {
        foreach (var loader in loaders)
        {
            if (!loader.IsCompleted())
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>A posture's sprite name: "Default_0" and its start number.</summary>
    public static string NameOf(int startNumber) => "Default_0" + startNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static Sprite? Sprite(string groupName, string? name) =>
        string.IsNullOrEmpty(name) ? null : ResourceManager.InstanceOrNull?.GetAssetData<Sprite>(groupName, name);

    /// <summary>The positioning of the first posture of the motion type (1 ready, 2 strike); the zero positioning
    /// without one. The pivot is the posture's corner of its sprite, in the sprite's pixels.</summary>
    public static Positioning ByType(List<EquipmentAssetPosture> postures, int type, System.Func<int, Sprite?> sprite, bool singleFallsBack)
    {
        // Asked every frame a guard shows: the postures are searched in place, with no closure.
        EquipmentAssetPosture? posture = null;
        foreach (var candidate in postures)
        {
            if (candidate.ShakeTypeId == type)
            {
                posture = candidate;
                break;
            }
        }
        posture ??= singleFallsBack && postures.Count == 1 ? postures[0] : null;
        if (posture == null)
        {
            return default;
        }
        var picture = sprite(type - 1);
        var pivot = BattleUtility.GetPositionBySprite(picture, posture.PositionType) * (picture?.pixelsPerUnit ?? 1f);
        return new Positioning(new System.Numerics.Vector2(posture.XPosition, posture.YPosition), posture.Rotation, pivot);
    }
}

/// <summary>
/// The sprite names of an asset's postures (<see cref="EquipmentPostures.NameOf"/>), each made once and kept while
/// its posture's start number stays, so a swing or a guard asking for its sprite every frame makes no name. The
/// asset's load makes them all.
/// </summary>
internal sealed class PostureNames
{
    private string?[] names = System.Array.Empty<string?>();
    private int[] numbers = System.Array.Empty<int>();

    /// <summary>The name of posture n, or of posture 0 when n is out of range; none without postures.</summary>
    public string? Of(List<EquipmentAssetPosture> postures, int animNumber)
    {
        if (postures.Count == 0)
        {
            return null;
        }
        if (names.Length != postures.Count)
        {
            names = new string?[postures.Count];
            numbers = new int[postures.Count];
        }
        var i = animNumber >= 0 && animNumber < postures.Count ? animNumber : 0;
        var number = postures[i].StartNumber;
        if (names[i] is not { } name || numbers[i] != number)
        {
            name = names[i] = EquipmentPostures.NameOf(number);
            numbers[i] = number;
        }
        return name;
    }

    /// <summary>Makes the name of every posture.</summary>
    public void MakeAll(List<EquipmentAssetPosture> postures)
    {
        for (var i = 0; i < postures.Count; i++)
        {
            Of(postures, i);
        }
    }
}

/// <summary>Where an equipment sprite stands for a posture: its place, its turn in whole degrees, its pivot corner.</summary>
public readonly record struct Positioning(System.Numerics.Vector2 Position, int Rotation, System.Numerics.Vector2 Pivot);

/// <summary>The sprites of a weapon's battle equipment asset, loading.</summary>
public class LoadWeaponAsset
{
    public List<EquipmentAssetPosture> equipmentAssetPosture = new();

    public List<AssetLoader> assetLoader = new();

    public string groupName { get; private set; } = string.Empty;

    public string assetName { get; private set; } = string.Empty;

    public int motionType { get; private set; }

    public int equipmentAssetTypeId { get; private set; }

    /// <summary>Starts loading the asset's sprites; an id without a row loads nothing.</summary>
    public void LoadAsset(int battleEquipmentAssetId)
    {
        if (MasterManager.InstanceOrNull?.GetData<BattleEquipmentAsset>(battleEquipmentAssetId) is not { } row)
        {
            return;
        }
        equipmentAssetPosture = EquipmentPostures.Of(row);
        names.MakeAll(equipmentAssetPosture);
        spriteOf ??= GetSprite;
        motionType = row.MotionType;
        equipmentAssetTypeId = row.TypeId;
        groupName = row.AssetName;
        EquipmentPostures.Load(assetLoader, groupName, equipmentAssetPosture);
        // The title's own weapon loads, when it has any.
        Serial.ProviderManager.Instance.BattleWeaponProvider.LoadAsset(new List<object>(assetLoader), battleEquipmentAssetId);
    }

    public void UpdateLoad() => EquipmentPostures.Update(assetLoader);

    public bool IsCompleted() => EquipmentPostures.IsCompleted(assetLoader);

    public Sprite? GetSprite(int animNumber) => IsCompleted() ? EquipmentPostures.Sprite(groupName, GetAssetName(animNumber)) : null;

    public Sprite? GetSprite(string? spriteName) => IsCompleted() ? EquipmentPostures.Sprite(groupName, spriteName) : null;

    public string? GetAssetName(int animNumber) => names.Of(equipmentAssetPosture, animNumber);

    // The postures' sprite names, made with the load.
    private readonly PostureNames names = new();

    public Positioning GetPositioningByType(int type) => EquipmentPostures.ByType(equipmentAssetPosture, type, spriteOf ??= GetSprite, singleFallsBack: false);

    // The sprite look-up handed to the postures, made once, with the load (not at the first swing or guard).
    private System.Func<int, Sprite?>? spriteOf;

    public int GetMotionType() => motionType;

    public int GetEquipmentAssetTypeId() => equipmentAssetTypeId;
}

/// <summary>The sprites of a shield's battle equipment asset, loading.</summary>
public class LoadShieldAsset
{
    public const string assetName = "Default_00";

    public List<AssetLoader> assetLoader = new();

    public List<EquipmentAssetPosture> equipmentAssetPostures = new();

    public BattleEquipmentAsset? BattleEquipmentAsset { get; private set; }

    public string groupName { get; private set; } = string.Empty;

    public void LoadAsset(int battleEquipmentAssetId)
    {
        if (MasterManager.InstanceOrNull?.GetData<BattleEquipmentAsset>(battleEquipmentAssetId) is not { } row)
        {
            return;
        }
        BattleEquipmentAsset = row;
        equipmentAssetPostures = EquipmentPostures.Of(row);
        names.MakeAll(equipmentAssetPostures);
        spriteOf ??= GetSprite;
        groupName = row.AssetName;
        EquipmentPostures.Load(assetLoader, groupName, equipmentAssetPostures);
    }

    public void UpdateLoad() => EquipmentPostures.Update(assetLoader);

    public bool IsCompleted() => EquipmentPostures.IsCompleted(assetLoader);

    public Sprite? GetSprite(int animNumber) => IsCompleted() ? EquipmentPostures.Sprite(groupName, GetAssetName(animNumber)) : null;

    public string? GetAssetName(int animNumber) => names.Of(equipmentAssetPostures, animNumber);

    // The postures' sprite names, made with the load.
    private readonly PostureNames names = new();

    /// <summary>A shield with a single posture takes it for either motion.</summary>
    public Positioning GetPositioningByType(int type) => EquipmentPostures.ByType(equipmentAssetPostures, type, spriteOf ??= GetSprite, singleFallsBack: true);

    // The sprite look-up handed to the postures, made once, with the load (not at the first swing or guard).
    private System.Func<int, Sprite?>? spriteOf;
}

/// <summary>The weapon sprite in one hand of a party member: hidden until an attack shows it, in the posture of the
/// ready pose (1) or of the strike (2).</summary>
public class BattleWeapon : Entities
{
    public LoadWeaponAsset? loadWeaponAsset;

    /// <summary>The weapon shown; 0 stands for none.</summary>
    public int currentWeaponId;

    public string spriteName = string.Empty;

    /// <summary>The weapon's row; for no weapon the first bare-hand row (type 2).</summary>
    public Weapon? Weapon { get; private set; }

    public SpriteRenderer? BattleWeaponSR { get; set; }

    /// <summary>Clears the sprite; a new weapon id starts loading its asset, the same id keeps what is loaded.</summary>
    public void Init(int weaponId)
    {
        SetWeaponSprite(null);
        if (weaponId == currentWeaponId)
        {
            return;
        }
        currentWeaponId = weaponId;
        var master = MasterManager.InstanceOrNull;
        Weapon = master?.GetData<Weapon>(weaponId) ?? FirstBareHand(master);
        loadWeaponAsset = new LoadWeaponAsset();
        loadWeaponAsset.LoadAsset(Weapon?.BattleEquipmentAssetId ?? 0);
        spriteName = string.Empty;
    }

    public override void UpdateEntity()
    {
        if (loadWeaponAsset != null && !loadWeaponAsset.IsCompleted())
        {
            loadWeaponAsset.UpdateLoad();
        }
    }

    public void StartUseWeapon() => BattleWeaponSR?.gameObject.SetActive(true);

    public void EndUseWeapon() => BattleWeaponSR?.gameObject.SetActive(false);

    /// <summary>The ready pose's posture: sprite 0 (or the named sprite).</summary>
    public void AttackMotion1() => Motion(1, 0);

    /// <summary>The strike's posture: sprite 1 (or the named sprite).</summary>
    public void AttackMotion2() => Motion(2, 1);

    private void Motion(int type, int spriteNumber)
    {
        var positioning = loadWeaponAsset?.GetPositioningByType(type) ?? default;
        SetWeaponSprite(spriteName.Length > 0 ? GetSprite(spriteName) : loadWeaponAsset?.GetSprite(spriteNumber));
        UpdatePosition(positioning.Position, positioning.Rotation, positioning.Pivot);
    }

    /// <summary>The weapon at its place and turn, its picture moved so the posture's corner lies on that place.</summary>
    public void UpdatePosition(System.Numerics.Vector2 pos, int rotation, System.Numerics.Vector2 pivot)
    {
        transform.localPosition = new System.Numerics.Vector3(pos.X, pos.Y, 0f);
        transform.localEulerAngles = new System.Numerics.Vector3(0f, 0f, rotation);
        if (BattleWeaponSR != null)
        {
            BattleWeaponSR.transform.localPosition = new System.Numerics.Vector3(pivot.X, pivot.Y, 0f);
        }
    }

    public int GetMotionType() => loadWeaponAsset?.GetMotionType() ?? 1;

    public int GetEquipmentAssetTypeId() => loadWeaponAsset?.GetEquipmentAssetTypeId() ?? 0;

    public void SetWeaponSprite(Sprite? sprite) => EquipmentView.Show(BattleWeaponSR, sprite);

    public void SetSpriteName(string name) => spriteName = name ?? string.Empty;

    public void ChangeWeaponSprite(int spriteNumber) => SetWeaponSprite(loadWeaponAsset?.GetSprite(spriteNumber));

    public void ChangeWeaponSprite(string name) => SetWeaponSprite(GetSprite(name));

    public Sprite? GetSprite(string name) => loadWeaponAsset?.GetSprite(name);

    private static Weapon? FirstBareHand(MasterManager? master)
    {
        if (master?.GetList<Weapon>() is { } weapons)
        {
            foreach (var row in weapons.Values)
            {
                if (row.TypeId == 2)
                {
                    return row;
                }
            }
        }
        return null;
    }
}

/// <summary>How an equipment sprite is drawn on a member: a texel to a pixel of the member's body.</summary>
internal static class EquipmentView
{
    public static void Show(SpriteRenderer? renderer, Sprite? sprite)
    {
        if (renderer == null)
        {
            return;
        }
        renderer.sprite = sprite;
        var scale = sprite?.pixelsPerUnit ?? 1f;
        renderer.transform.localScale = new System.Numerics.Vector3(scale, scale, 1f);
    }
}

/// <summary>
/// What a member holds up when it blocks: one of its shields, picked at random at each block and sounding its
/// sound, or a defending companion or a sealed sword; a shield-changing ability tints the shield.
/// </summary>
public class BattleShield : Entities
{
    private const string Color1 = "_Color1";
    private const string Color2 = "_Color2";
    private const string ColorWeight = "_ColorWeight";
    private const string ColorSpeed = "_ColorSpeed";

    public List<LoadShieldAsset> loadShieldAsset = new();

    public List<LoadShieldAsset> loadDefendCharaAsset = new();

    public List<LoadShieldAsset> loadMagicSealSwordAsset = new();

    public SpriteRenderer? shieldSR;

    /// <summary>The asset ids of the shields.</summary>
    public List<int> currentGuardIds = new();

    /// <summary>The index of the shield chosen for the current block.</summary>
    public int currentGuardId;

    /// <summary>The asset ids of the defending companions shown beside the member; empty shows none.</summary>
    public List<int> currentDefendCharaIds = new();

    public int currentDefendCharaIndex = -1;

    /// <summary>The asset ids of the sealed swords shown beside the member; empty shows none.</summary>
    public List<int> currentMagicSealSwordIds = new();

    public int currentMagicSealSwordIndex = -1;

    /// <summary>Replaces the shields' loads when the ids differ from the current ones (two empty lists are equal).</summary>
    public void Init(List<int> guardIds) => Replace(ref currentGuardIds, loadShieldAsset, guardIds);

    public void InitDefendChara(List<int> defendCharaIds) => Replace(ref currentDefendCharaIds, loadDefendCharaAsset, defendCharaIds);

    public void InitMagicSealSword(List<int> magicSealSwordIds) => Replace(ref currentMagicSealSwordIds, loadMagicSealSwordAsset, magicSealSwordIds);

    private static void Replace(ref List<int> current, List<LoadShieldAsset> loads, List<int> ids)
    {
        if (SameIds(current, ids))
        {
            return;
        }
        current = new List<int>(ids);
        loads.Clear();
        foreach (var id in ids)
        {
            var load = new LoadShieldAsset();
            load.LoadAsset(id);
            loads.Add(load);
        }
    }

    public override void Update()
    {
        UpdateLoads(loadShieldAsset);
        UpdateLoads(loadDefendCharaAsset);
        UpdateLoads(loadMagicSealSwordAsset);
    }

    private static void UpdateLoads(List<LoadShieldAsset> loads)
    {
        foreach (var load in loads)
        {
            if (!load.IsCompleted())
            {
                load.UpdateLoad();
            }
        }
    }

    /// <summary>Raises one of the shields, picked at random, and plays its sound.</summary>
    public void Play()
    {
        ClearSprite();
        if (currentGuardIds.Count == 0)
        {
            return;
        }
        currentGuardId = BattlePlugManager.Instance.Random.GetRand(currentGuardIds.Count);
        PlaySound(Load(loadShieldAsset, currentGuardId));
    }

    /// <summary>Shows the defending companion of the asset id.</summary>
    public void PlayDefendChara(int defendCharaId) => currentDefendCharaIndex = PlayListed(currentDefendCharaIds, loadDefendCharaAsset, defendCharaId);

    /// <summary>Shows the sealed sword of the asset id.</summary>
    public void PlayMagicSealSword(int magicSealSwordId) => currentMagicSealSwordIndex = PlayListed(currentMagicSealSwordIds, loadMagicSealSwordAsset, magicSealSwordId);

    private int PlayListed(List<int> ids, List<LoadShieldAsset> loads, int id)
    {
        ClearSprite();
        if (ids.Count == 0)
        {
            return -1;
        }
        var index = ids.IndexOf(id);
        if (index >= 0)
        {
            PlaySound(Load(loads, index));
        }
        return index;
    }

    private void PlaySound(LoadShieldAsset? load)
    {
        if (load?.BattleEquipmentAsset is { SeAssetId: > 0 } row)
        {
            BattleUtility.PlaySe(row.SeAssetId, BattleUtility.GetSePosition(transform.position));
        }
    }

    private static LoadShieldAsset? Load(List<LoadShieldAsset> loads, int index) => index >= 0 && index < loads.Count ? loads[index] : null;

    /// <summary>The chosen shield in the defend pose's first posture (sprite 0).</summary>
    public void ShiledMotion1(int abilityid) => ShieldMotion(1, 0, abilityid);

    /// <summary>The chosen shield in the defend pose's second posture (sprite 1).</summary>
    public void ShiledMotion2(int abilityid) => ShieldMotion(2, 1, abilityid);

    private void ShieldMotion(int type, int spriteNumber, int abilityId)
    {
        if (currentGuardIds.Count > 0)
        {
            Show(Load(loadShieldAsset, currentGuardId), type, spriteNumber, abilityId);
        }
    }

    public void DefendCharaMotion()
    {
        if (currentDefendCharaIds.Count > 0 && currentDefendCharaIndex >= 0)
        {
            Show(Load(loadDefendCharaAsset, currentDefendCharaIndex), 1, 0, 0);
        }
    }

    public void MagicSealSwordMotion()
    {
        if (currentMagicSealSwordIds.Count > 0 && currentMagicSealSwordIndex >= 0)
        {
            Show(Load(loadMagicSealSwordAsset, currentMagicSealSwordIndex), 1, 0, 0);
        }
    }

    private void Show(LoadShieldAsset? load, int type, int spriteNumber, int abilityId)
    {
        var positioning = load?.GetPositioningByType(type) ?? default;
        SetSprite(load?.GetSprite(spriteNumber), abilityId);
        UpdatePosition(positioning.Position, positioning.Rotation, positioning.Pivot);
    }

    /// <summary>As the weapon's, but nearer to the viewer than the body.</summary>
    public void UpdatePosition(System.Numerics.Vector2 pos, int rotation, System.Numerics.Vector2 pivot)
    {
        transform.localPosition = new System.Numerics.Vector3(pos.X, pos.Y, -1f);
        transform.localEulerAngles = new System.Numerics.Vector3(0f, 0f, rotation);
        if (shieldSR != null)
        {
            shieldSR.transform.localPosition = new System.Numerics.Vector3(pivot.X, pivot.Y, 0f);
        }
    }

    /// <summary>Shows the sprite plain; an ability of the extra description's shield-changing list tints it with its
    /// two colours, pulsing (the later matching entry wins).</summary>
    public void SetSprite(Sprite? sprite, int ablityId)
    {
        EquipmentView.Show(shieldSR, sprite);
        if (shieldSR == null)
        {
            return;
        }
        var material = shieldSR.material;
        material.SetColor(Color1, Color.white);
        material.SetColor(Color2, new Color(0f, 0f, 0f, 1f));
        material.SetFloat(ColorWeight, 0f);
        material.SetFloat(ColorSpeed, 0f);
        if (ablityId == 0 || BattlePlugManager.Instance.BattleExtraDescController.desc?["shield_change_ability"] is not JsonArray entries)
        {
            return;
        }
        // Read by index every frame a guard shows: a node list's enumerator would be made each time.
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (entry?["ability_id"] is not JsonArray ids || !Contains(ids, ablityId))
            {
                continue;
            }
            material.SetColor(Color1, Rgb(entry["color_rgb1"]));
            material.SetColor(Color2, Rgb(entry["color_rgb2"]));
            material.SetFloat(ColorWeight, 1.5f);
            material.SetFloat(ColorSpeed, 2f);
        }
    }

    private static bool Contains(JsonArray ids, int id)
    {
        for (var i = 0; i < ids.Count; i++)
        {
            if (ids[i] is JsonValue value && value.TryGetValue(out int listed) && listed == id)
            {
                return true;
            }
        }
        return false;
    }

    // Three integers 0 to 255 over 255, opaque; a missing channel reads 0.
    private static Color Rgb(JsonNode? node)
    {
        float Channel(int i) => node is JsonArray a && i < a.Count && a[i] is JsonValue v && v.TryGetValue(out int c) ? c / 255f : 0f;
        return new Color(Channel(0), Channel(1), Channel(2), 1f);
    }

    private void ClearSprite() => EquipmentView.Show(shieldSR, null);

    private static bool SameIds(List<int> a, List<int> b)
    {
        if (a.Count != b.Count)
        {
            return false;
        }
        for (var i = 0; i < a.Count; i++)
        {
            if (a[i] != b[i])
            {
                return false;
            }
        }
        return true;
    }
}
