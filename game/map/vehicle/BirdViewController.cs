using System;
using System.Collections.Generic;
using System.Numerics;
using Common;
using Host;
using Host.Rendering;
using Vesk.Camera;
using Vesk.Entity.Field;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.Map;

/// <summary>
/// The tilted bird's-eye view of world maps: its mode, the take-off and landing between the flat and the tilted
/// camera, the camera rig (pitch, look-up, bank, the map's turn, the distance to the map), the flight altitude and
/// field of view, the airship's shadow, the pitch of the environment sound, and the texture filtering of what it
/// draws. The flat map is drawn into the pre-render target; the bird camera looks at the bent ground strips
/// textured with it, the sky behind them, the buildings stood upright and the puppets lifted to their altitude.
/// One lives on the camera table's object for the whole run; the field drives it.
/// </summary>
public sealed partial class BirdViewController : Component
{
    public enum ViewMode
    {
        None = 0,
        Event = 1,
        Transportation = 2,
    }

    public enum TransportationState
    {
        Idle = 0,
        Takeoff = 1,
        TakeoffSkip = 2,
        Landing = 3,
        LowerAltitude = 4,
        Operation = 5,
        Ground = 6,
    }

    public delegate void OnFinishedTakeOffEventHandler();

    public delegate void OnFinishedLandingEventHandler(ViewMode viewMode);

    public const float MeshRotateAngle = 2.0f;
    public const float MaxMeshRotateValue = 12.0f;
    public const float TakesToRotateSeconds = 1.0f;
    public const float CameraOriginalAngle = 90.0f;
    public const float CameraSafetyRotationLimit = 82.8f;
    public const float DefaultFieldOfViewValue = 60.0f;
    public const float MinFieldOfViewValue = 35.0f;
    public const float BuildingStartScaleRatio = 0.4f;
    public const float BuildingEndScaleRatio = 0.95f;
    public const float BuildingScaleMinLimit = 1.25f;
    public const int SkyboxTextureWidth = 256;
    public const string kCrossFadeSecondaryTextureSuffix = "2";
    public const string kShaderParamBlendRatio = "_BlendRatio";

    /// <summary>The bird camera draws after the field's cameras and the pre-render of the flat map.</summary>
    public const float BirdViewCameraDepth = 4;

    /// <summary>The view data of one frame, handed to every puppet.</summary>
    public struct LocalDataHolder
    {
        public float aspect;
        public float screenWidth;
        public float screenHeight;
        public Vector3 baseEntityWorldPosition;
        public float adjustHeight;
        public float angle;
        public float angleRatio;
        public Quaternion birdviewCameraParentLocalRotation;
        public Vector3 birdviewCameraPosition;
        public Quaternion rtCameraLocalRotation;
        public float fov;
    }

    public float cameraRotateAngle = -40f;
    private float lookupAngle;
    private List<BirdViewPuppet>? puppetList;
    private BirdViewPuppet? airShip;
    private LocalDataHolder localDataHolder;
    private float elapsedSeconds;
    private float signValue;
    private bool limitCamraRotation;
    private StateMachine<ViewMode>? stateMachine;
    private StateMachine<TransportationState>? transportState;
    private List<IBuildingEntity>? buildingEntityList;
    private CameraFollowing? cameraFollowing;
    private float rotateTimeScale = 1f;
    private float heightNormalize;
    private int footAttributeStage;
    private float lerpLeftFov = DefaultFieldOfViewValue;
    private float lerpRightFov = DefaultFieldOfViewValue;
    private float lerpLeftFlightAltitudeRatio;
    private float lerpRightFlightAltitudeRatio = 1f;
    private Easing.Fuction birdPuppetEasingFunc = Easing.EaseInQuint;

    // The pivot's Euler angles in degrees (x pitch with look-up, y, z bank), kept so they read back exactly.
    private Vector3 pivotEuler;
    private float zAxisRotate;

    /// <summary>The view's objects.</summary>
    public BirdView? birdView { get; set; }

    public OnFinishedTakeOffEventHandler? OnFinishedTakeOffCallback { get; private set; }

    public OnFinishedLandingEventHandler? OnFinishedLandingCallback { get; private set; }

    public float HeightNormalize => heightNormalize;

    public float ElapsedSeconds => elapsedSeconds;

    public float SignValue => signValue;

    public float RotateTimeScale => rotateTimeScale;

    public bool IsInitialized => stateMachine != null;

    public TransportationState CurrentTransportationState => transportState?.Current ?? TransportationState.Idle;

    public IReadOnlyList<BirdViewPuppet> Puppets => (IReadOnlyList<BirdViewPuppet>?)puppetList ?? Array.Empty<BirdViewPuppet>();

    public BirdViewPuppet? AirShip => airShip;

    public IReadOnlyList<IBuildingEntity> Buildings => (IReadOnlyList<IBuildingEntity>?)buildingEntityList ?? Array.Empty<IBuildingEntity>();

    public CameraFollowing? CameraFollowing => cameraFollowing;

    public LocalDataHolder LocalData => localDataHolder;

    public int FootAttributeStage => footAttributeStage;

    public (float Ground, float Air) FovRange => (lerpLeftFov, lerpRightFov);

    public RenderCamera? BirdCamera => birdView?.birdViewCamera;

    /// <summary>The camera pitch in degrees, look-up included.</summary>
    public float CameraPitch => pivotEuler.X;

    public float CameraBank => pivotEuler.Z;

    public float LookupAngle => lookupAngle;

    public float FieldOfView => BirdCamera?.fieldOfView ?? DefaultFieldOfViewValue;

    public bool IsDuringTakeoffAndLanding => signValue != 0 || CurrentTransportationState == TransportationState.LowerAltitude;

    public bool IsLoweringAltitude => CurrentTransportationState == TransportationState.LowerAltitude;

    public void Init(CameraFollowing? following)
    {
        cameraFollowing = following;
        puppetList = new List<BirdViewPuppet>();
        buildingEntityList = new List<IBuildingEntity>();
        if (CommonCamera.InstanceOrNull is { } common && common.CameraFieldMainRT.transform.parent != common.CameraFieldMain.transform)
        {
            // The pre-render camera rides on the field's camera; the map's turn is its own local rotation.
            common.CameraFieldMainRT.transform.SetParent(common.CameraFieldMain.transform, false);
            common.CameraFieldMainRT.transform.localPosition = Vector3.Zero;
            var rt = common.CameraFieldMainRT;
            rt.cullingMask = common.CameraFieldMain.cullingMask | (1 << (int)LayerSetting.Layers.BirdMesh);
            rt.nearClipPlane = common.CameraFieldMain.nearClipPlane;
            rt.farClipPlane = common.CameraFieldMain.farClipPlane;
            rt.clearFlags = Host.Rendering.CameraClearFlags.SolidColor;
            // The flat map is drawn before the bird camera looks at it.
            rt.depth = BirdViewCameraDepth - 1;
        }
        birdView?.birdViewMeshCmp?.Init();
        if (BirdCamera is { } camera)
        {
            camera.fieldOfView = DefaultFieldOfViewValue;
        }
        SetZAxisRotateBirdCamera(0, Vector2.Zero);
        LookUpBirdCamera(0);
        BankBirdCamera(0);
        CalcDistanceFromToMap();
        localDataHolder = default;
        var anchor = new SceneObject("BirdviewPuppetAnchor");
        anchor.transform.SetParent(transform, false);
        airShip?.Dispose();
        airShip = new BirdViewPuppet(anchor.transform, false);
        birdView?.airShipShadowEntity?.SpriteRenderer?.sharedMaterial?.SetInt("_Airship", 1);

        stateMachine?.Destroy();
        stateMachine = new StateMachine<ViewMode>();
        stateMachine.Add(ViewMode.None, InitNone);
        stateMachine.Add(ViewMode.Event, InitEvent, UpdateEvent, ExitEvent);
        stateMachine.Add(ViewMode.Transportation, InitTransportation, UpdateTransportation, ExitTransportation);
        transportState?.Destroy();
        transportState = new StateMachine<TransportationState>();
        transportState.Add(TransportationState.Idle, InitTransportationTakeoff);
        transportState.Add(TransportationState.Takeoff, InitTransportationTakeoff);
        transportState.Add(TransportationState.TakeoffSkip, InitTransportationTakeoffSkip);
        transportState.Add(TransportationState.Landing, InitTransportationLanding);
        transportState.Add(TransportationState.LowerAltitude, InitTransportationLowerAltitude, UpdateTransportationLowerAltitude);
        transportState.Add(TransportationState.Operation, InitTransportationOperation);
        transportState.Add(TransportationState.Ground, InitiTransportationGround);
        stateMachine.Change(ViewMode.None);

        footAttributeStage = 0;
        if (Serial.ProviderManager.Instance.BirdViewParameterConvertor is { } hook)
        {
            hook.ConvertFovRange(ref lerpLeftFov, ref lerpRightFov);
            hook.ConvertFilightAltitudeRatioRange(ref lerpLeftFlightAltitudeRatio, ref lerpRightFlightAltitudeRatio);
            birdPuppetEasingFunc = hook.GetBirdViewPuppetEasingFunction();
            cameraRotateAngle = hook.GetCameraRotateAngle();
        }
        ChangeAllTextureFilterMode();
        PostProcessLite.SetOnFakeCRT(gameObject.name, _ => ChangeAllTextureFilterMode());
    }

    /// <summary>Once a frame from the field: the mode's step, then the sky's cross-fade and scroll.</summary>
    public void UpdateController()
    {
        if (GetCurrentMode() != ViewMode.None && birdView?.birdViewMeshCmp is { } ground
            && ground.MapRenderTexutre != FrontRenderTarget.GetRenderTex(FrontRenderTarget.Type.kBirdViewPreRender))
        {
            // A new screen size made the targets again.
            ground.UpdateRenderTexture();
            CalcDistanceFromToMap();
        }
        stateMachine?.Update();
        UpdateSkyboxBlendRatio();
        UpdateSkyboxRotateScroll();
    }

    public void Destroy()
    {
        birdView?.Destroy();
        puppetList?.Clear();
        puppetList = null;
        airShip?.Dispose();
        airShip = null;
        buildingEntityList?.Clear();
        buildingEntityList = null;
        stateMachine?.Destroy();
        stateMachine = null;
        transportState?.Destroy();
        transportState = null;
        OnFinishedTakeOffCallback = null;
        OnFinishedLandingCallback = null;
        SetChildrenActivation(false);
        fogTexture = null;
        fogSecondary = null;
        DestroyAtachedTextureEntities();
        PostProcessLite.SetOnFakeCRT(gameObject.name, null);
        cameraFollowing = null;
    }

    // Camera rig.

    /// <summary>Pitch from the tilt progress: 90 on the ground, 90 + the rotate angle at altitude, capped while limited.</summary>
    public void RotateCamera(float normalized)
    {
        var pitch = (cameraRotateAngle * normalized) + CameraOriginalAngle;
        if (limitCamraRotation && pitch > CameraSafetyRotationLimit)
        {
            pitch = CameraSafetyRotationLimit;
        }
        pivotEuler = new Vector3(lookupAngle + pitch, pivotEuler.Y, pivotEuler.Z);
        ApplyPivot();
        if (birdView?.skyboxParent is { } sky)
        {
            sky.localRotation = Euler(lookupAngle + pitch - 90, 0, 0);
        }
    }

    public void LookUpBirdCamera(float lookupValue)
    {
        var z = BirdCamera?.transform.localPosition.Z ?? 0;
        var skyTransform = birdView?.skyBoxMeshFilter?.transform;
        var y = skyTransform?.localPosition.Y ?? 0;
        if (skyTransform != null)
        {
            var p = skyTransform.localPosition;
            skyTransform.localPosition = new Vector3(p.X, p.Y, -6 * lookupValue);
        }
        var d = z + y;
        lookupAngle = d == 0 ? 0 : 2 * MathF.Atan(6 * lookupValue / d) * 180f / MathF.PI;
        RotateCamera(heightNormalize);
    }

    public void BankBirdCamera(float bankValue)
    {
        pivotEuler = new Vector3(Positive(pivotEuler.X), Positive(pivotEuler.Y), bankValue);
        ApplyPivot();
    }

    /// <summary>Turns the flat map about the point of the scroll offset: the pre-render camera rolls and moves round it.</summary>
    public void SetZAxisRotateBirdCamera(float degAngle, Vector2 mapScrollOffset)
    {
        zAxisRotate = degAngle;
        if (CommonCamera.InstanceOrNull?.CameraFieldMainRT is not { } camera)
        {
            return;
        }
        var r = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degAngle * MathF.PI / 180f);
        camera.transform.localRotation = r;
        var turned = Vector3.Transform(new Vector3(mapScrollOffset, 0), r);
        var z = camera.transform.localPosition.Z;
        camera.transform.localPosition = new Vector3(turned.X - mapScrollOffset.X, turned.Y - mapScrollOffset.Y, z);
    }

    /// <summary>The map's turn in degrees, 0 to 360.</summary>
    public float GetZAxisRotateBirdCamera() => Positive(zAxisRotate);

    public void CalcDistanceFromToMap()
    {
        if (BirdCamera is not { } camera)
        {
            return;
        }
        var aspect = MapUtility.GetAspect();
        var size = FrontRenderTarget.GetSize(FrontRenderTarget.Type.kBirdView);
        var (w, h) = (size.X, size.Y);
        if (w > 0 && h > 0 && aspect > 0)
        {
            camera.rect = new RectF(0, ((h - (w / aspect)) / 2f) / h, aspect * h / w, w / aspect / h);
        }
        var common = CommonCamera.InstanceOrNull;
        var tiles = common?.CameraFieldTileMap;
        var s = tiles != null && tiles.isActiveAndEnabled ? tiles.orthographicSize * 2 : common?.CameraFieldMainRT.orthographicSize ?? 0;
        var p = camera.transform.localPosition;
        camera.transform.localPosition = new Vector3(p.X, p.Y, -s / MathF.Tan(30f * MathF.PI / 180f));
    }

    /// <summary>The debug tools' zoom; a value outside (0, 180) is ignored.</summary>
    public void ChangeFov(float fov)
    {
        if (fov <= 0 || fov >= 180 || BirdCamera is not { } camera)
        {
            return;
        }
        camera.fieldOfView = fov;
        CalcDistanceFromToMap();
    }

    private void ApplyPivot()
    {
        if (birdView?.cameraParent is { } pivot)
        {
            pivot.localRotation = Euler(pivotEuler.X, pivotEuler.Y, pivotEuler.Z);
        }
    }

    /// <summary>A rotation from Euler angles in degrees, z first, then x, then y.</summary>
    public static Quaternion Euler(float x, float y, float z) => Rotation.Euler(x, y, z);

    private static float Positive(float degrees)
    {
        var d = degrees % 360f;
        return d < 0 ? d + 360f : d;
    }

    // Altitude and the airship.

    public float GetFlightAltitudeFieldOfViewRatio(bool isClamp)
    {
        var f = FieldOfView;
        if (isClamp)
        {
            f = Math.Clamp(f, MinFieldOfViewValue, DefaultFieldOfViewValue);
        }
        return (f - MinFieldOfViewValue) / (DefaultFieldOfViewValue - MinFieldOfViewValue);
    }

    /// <summary>The player's rise and fall: the airship's altitude and the field of view follow the ratio (not limited here).</summary>
    public void SetFlightAltitudeAndFieldOfViewRatio(float ratio)
    {
        airShip?.SetFlightAltitude(((lerpRightFlightAltitudeRatio * ratio) + ((1 - ratio) * lerpLeftFlightAltitudeRatio)) * MapConstants.BirdViewFlightAltitude);
        if (BirdCamera is { } camera)
        {
            camera.fieldOfView = (ratio * DefaultFieldOfViewValue) + ((1 - ratio) * MinFieldOfViewValue);
        }
        RotateCamera(heightNormalize);
        UpdateBirdMeshes(heightNormalize);
        UpdateSkyboxScale();
        UpdateShadowByFlightAltitudeRatio(footAttributeStage);
    }

    public void SetAirshipFlightAltitude(float flightAltitude) => airShip?.SetFlightAltitude(flightAltitude);

    public void SetAirshipFlightAltitudeRatio(float minRatio, float maxRatio)
    {
        lerpLeftFlightAltitudeRatio = minRatio;
        lerpRightFlightAltitudeRatio = maxRatio;
    }

    /// <summary>The shadow shows the altitude step of the ratio, shifted by the foot stage below the airship.</summary>
    public void UpdateShadowByFlightAltitudeRatio(int stage)
    {
        var r = GetFlightAltitudeFieldOfViewRatio(true);
        var n = airShip?.ShadowLerpAnimFrameNum ?? 0;
        if (n > 0 && airShip?.ShadowEntity is { } shadow)
        {
            var b = (int)MathF.Floor(r * (n - 2)) + 1;
            b = Math.Min(b, n - 2);
            if (n - 2 >= 1)
            {
                b = Math.Max(b, 1);
            }
            shadow.CueAnimation(BirdViewPuppet.ShadowAnimationLerp + airShip.ShadowAnimationSuffix, (stage + b) / (float)n);
        }
        footAttributeStage = stage;
    }

    public void SwitchLandable(bool landable)
    {
        airShip?.SwitchLandable(landable);
        UpdateShadowByFlightAltitudeRatio(footAttributeStage);
    }

    /// <summary>The secondary environment sound's pitch follows the flight while it plays.</summary>
    public void SetEnvorimentSoundEffectPitch(float normalize)
    {
        if (AudioManager.InstanceOrNull is { } audio && audio.GetPlayingEnvSeId(EnvSeChannel.Secondary) > 0)
        {
            audio.Pitch(EnvSeChannel.Secondary, normalize, 0);
        }
    }

    /// <summary>The vehicle dresses the player (when given), who becomes the airship's puppet.</summary>
    public void SetCharacterAsset(TransportationController? transportation, FieldSpriteEntity? fieldPlayer)
    {
        transportation?.SetupCharaAsset(fieldPlayer);
        SetAirshipPuppet(fieldPlayer);
    }

    public void SetAirshipPuppet(FieldSpriteEntity? fieldPlayer)
    {
        if (airShip == null)
        {
            return;
        }
        airShip.SetPuppet(fieldPlayer, birdView?.airShipShadowEntity, true, false);
        airShip.Initialize(false, MapConstants.BirdViewFlightAltitude);
    }

    public void SetAirShipResource(FieldEntityAssetStructure? assetStructure)
    {
        if (birdView?.airShipShadowEntity is { } shadow)
        {
            shadow.SetAssetStructure(assetStructure);
            shadow.Hide(0);
        }
    }

    public void SetMoveCallback(FieldPlayer? fieldPlayer)
    {
        if (fieldPlayer == null)
        {
            return;
        }
        fieldPlayer.MoveCallback -= AirShipFollowingEntity;
        fieldPlayer.MoveCallback += AirShipFollowingEntity;
        fieldPlayer.ShadowHide();
        if (birdView?.airShipShadowEntity is { } shadow && EntityManager.HasInstance)
        {
            EntityManager.Instance.RegisterEntity(shadow);
        }
    }

    public void RemoveMoveCallback(FieldPlayer? fieldPlayer)
    {
        if (fieldPlayer != null)
        {
            fieldPlayer.MoveCallback -= AirShipFollowingEntity;
            // A stand-in player that never took a shadow (the bestiary's map) has none to show again.
            if (fieldPlayer.ShadowEntity?.HasShadowInfo == true)
            {
                fieldPlayer.ShadowShow();
            }
        }
        airShip?.ReleasePuppet();
        if (birdView?.airShipShadowEntity is { } shadow && EntityManager.HasInstance)
        {
            EntityManager.Instance.UnregisterEntity(shadow);
        }
    }

    /// <summary>Only the handler the move callback carries; the airship follows through its puppet.</summary>
    public void AirShipFollowingEntity(FieldEntity entity)
    {
    }

    // Puppets.

    /// <summary>Adds the puppets not listed yet, at the altitude the view now has; listed ones are left alone.</summary>
    public void AddPuppet(List<BirdViewPuppet>? list)
    {
        if (list == null || puppetList == null)
        {
            return;
        }
        var mode = PostProcessLite.CurrentFilterMode;
        foreach (var puppet in list)
        {
            if (puppet == null || puppetList.Contains(puppet))
            {
                continue;
            }
            puppetList.Add(puppet);
            SetBirdViewPuppetTextureFilterMode(puppet, mode);
            if (puppet.ShadowEntity is { } shadow && EntityManager.HasInstance)
            {
                EntityManager.Instance.RegisterEntity(shadow);
            }
            var (ground, full) = puppet.AltitudeRange;
            puppet.SetFlightAltitude(ground + (Math.Clamp(heightNormalize, 0f, 1f) * (full - ground)));
        }
    }

    /// <summary>The puppets of the loaded maps go back to the flat view and leave the list; so do the buildings.</summary>
    public void Clear()
    {
        if (puppetList != null)
        {
            foreach (var puppet in puppetList)
            {
                if (puppet.ShadowEntity is { } shadow && EntityManager.HasInstance)
                {
                    EntityManager.Instance.UnregisterEntity(shadow);
                }
                puppet.SetupNormalView();
                if (puppet.ShadowEntity is { IsAlive: true } s)
                {
                    s.Hide(0);
                }
                SetBirdViewPuppetTextureFilterMode(puppet, FilterMode.Point);
            }
            puppetList.Clear();
        }
        RemovePerspectiveTransformEntityAll();
    }

    public BirdViewPuppet? GetEntity(int entityId)
    {
        if (puppetList == null)
        {
            return null;
        }
        foreach (var puppet in puppetList)
        {
            if (puppet.ContainsEntityId(entityId))
            {
                return puppet;
            }
        }
        return null;
    }

    public void SetEntityPosition(int entityId, float yPos) => GetEntity(entityId)?.SetFlightAltitude(yPos);

    public float GetEntityPosition(int entityId) => GetEntity(entityId)?.GetFlightAltitude() ?? 0;

    public void UpdateAirShipPosition(float normalized)
    {
        airShip?.UpdateFlightAltitude(normalized);
        PuppetUpdateFlightAltitude(normalized);
    }

    public void PuppetUpdateFlightAltitude(float normalized)
    {
        // By index: the list's enumerator through its interface would be made anew each frame.
        var puppets = Puppets;
        for (var i = 0; i < puppets.Count; i++)
        {
            puppets[i].UpdateFlightAltitude(Math.Clamp(normalized, 0f, 1f));
        }
    }

    public void PuppetTakeOf(bool skipAnim, float timeScale)
    {
        var puppets = Puppets;
        for (var i = 0; i < puppets.Count; i++)
        {
            puppets[i].StartTakeOff(skipAnim, timeScale);
        }
    }

    public void PuppetLanding(float timeScale)
    {
        var puppets = Puppets;
        for (var i = 0; i < puppets.Count; i++)
        {
            puppets[i].StartLanding(timeScale);
        }
    }

    public void PuppetUpdate(RenderCamera? fieldMainCamera, Vector3 mapScrollOffset, LocalDataHolder dataHolder)
    {
        // By index: the list's enumerator through its interface would be made anew each frame.
        var puppets = Puppets;
        for (var i = 0; i < puppets.Count; i++)
        {
            puppets[i].Update(fieldMainCamera, mapScrollOffset, dataHolder);
        }
    }

    // View objects and filtering.

    public void SetChildrenActivation(bool active)
    {
        foreach (var child in transform.Children)
        {
            child.gameObject.SetActive(active);
        }
    }

    public void HideChildren() => SetChildrenActivation(false);

    public void ShowChildren() => SetChildrenActivation(true);

    /// <summary>Everything the view draws takes the screen's filter mode (smooth under the fake CRT).</summary>
    public void ChangeAllTextureFilterMode()
    {
        var mode = PostProcessLite.CurrentFilterMode;
        SetBirdViewPuppetTextureFilterMode(airShip, mode);
        if (birdView?.birdViewMeshCmp?.MapRenderTexutre is { } map)
        {
            map.filterMode = mode;
        }
        foreach (var set in skyboxSprites.Values)
        {
            if (set.skybox?.texture is { } sky)
            {
                sky.filterMode = mode;
            }
        }
        // By index: the lists' enumerators through their interface would be made at each change of the picture.
        var buildings = Buildings;
        for (var i = 0; i < buildings.Count; i++)
        {
            SetBuildingEntityTextureFilterMode(buildings[i], mode);
        }
        var puppets = Puppets;
        for (var i = 0; i < puppets.Count; i++)
        {
            SetBirdViewPuppetTextureFilterMode(puppets[i], mode);
        }
    }

    public static void SetMapObjectDefaultTextureFilterMode(FieldEntity? e, FilterMode m)
    {
        if (e is FieldMapObjectDefault { SpriteRenderer: { sprite.texture: { } texture } })
        {
            texture.filterMode = m;
        }
    }

    public static void SetBirdViewPuppetTextureFilterMode(BirdViewPuppet? p, FilterMode mode)
    {
        if (p == null)
        {
            return;
        }
        if (p.TargetEntity is { IsAlive: true } target)
        {
            MapUtility.SetSpriteEntityTextureFilterMode(target, mode);
        }
        if (p.ShadowEntity is { IsAlive: true } shadow)
        {
            MapUtility.SetSpriteEntityTextureFilterMode(shadow, mode);
        }
    }

    public static void SetBuildingEntityTextureFilterMode(IBuildingEntity? b, FilterMode mode)
    {
        switch (b)
        {
            case FieldEffectBoardEntity board:
                foreach (var material in board.GetVisualInstanceMaterials() ?? Array.Empty<Material>())
                {
                    if (material?.GetTexture("_MainTex") is { } texture)
                    {
                        texture.filterMode = mode;
                    }
                }
                break;
            case FieldMapObjectDefault mapObject:
                SetMapObjectDefaultTextureFilterMode(mapObject, mode);
                break;
        }
    }

    /// <summary>Every texture entity hung under the bird camera is cleared and goes.</summary>
    public void DestroyAtachedTextureEntities()
    {
        if (BirdCamera is not { } camera)
        {
            return;
        }
        var attached = new List<SceneObject>();
        foreach (var child in camera.transform.Children)
        {
            if (child.gameObject.GetComponent<Vesk.Map.Filter.TextureEntity>() is { } entity)
            {
                entity.Clear();
                attached.Add(child.gameObject);
            }
        }
        foreach (var obj in attached)
        {
            SceneObject.DestroyImmediate(obj);
        }
    }

    /// <summary>The screen effect lies on the map plane in front of the bird camera.</summary>
    public void SetParentScreenEffect(Vesk.Map.Filter.ScreenEffectEntity? screenEffectEntity)
    {
        if (screenEffectEntity == null)
        {
            throw new NullReferenceException("birdview screen effect entity is null!");
        }
        if (BirdCamera is not { } camera)
        {
            return;
        }
        screenEffectEntity.transform.SetParent(camera.transform, false);
        screenEffectEntity.transform.localPosition = new Vector3(0, 0, -camera.transform.localPosition.Z);
    }
}
