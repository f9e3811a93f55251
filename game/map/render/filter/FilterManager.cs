/*
 * Keeps full-screen filter entities in free pools and one in-use list, beside two screen effects
 * that show a camera's picture of the field on a quad. CreateFilterEntity must run first: it
 * builds the entities and stores the default parameters that later uses copy. UseFilterDefault
 * moves filters into use and sets the screen effects from the map's tile data; Clear must return
 * them before the next UseFilterDefault, which throws when no colour filter is free. The view and
 * script calls meet in SwitchViewScreenEffect, which turns one view's quad and camera on and the
 * other's off. FollowView keeps the quads under the moving field camera.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Rendering;
using Serial.Template.Map;
using Vesk.Camera;
using Vesk.Entity.Field;
using Vesk.Management;
using Color = Host.Rendering.Color;
using Layers = Vesk.Map.LayerSetting.Layers;

namespace Vesk.Map.Filter;

/// <summary>
/// Owns the field's full-screen filters: three colour filters, one gradation and one sprite filter in pools, and
/// the screen-effect filters of the normal and the bird's-eye view. It builds them once, hands the default ones
/// out at each map set-up, switches them with the view, and takes them back when the map is reset.
/// </summary>
public sealed class FilterManager
{
    public const int ColorFilterIdBase = 10000;
    /// <summary>
    /// Serves twice: the exclusive end of the colour filter ids, which are 10000, 10001 and 10002,
    /// and the id of the gradation filter, 10003. Raising it to add a colour filter also moves the
    /// gradation's id, and UseFilterDefault has its own count of 3.
    /// </summary>
    public const int ColorFilterMax = 10003;
    public const int ColorFilterDefaultRenderQueue = 2454;
    public const int ScreenFilterDefaultRenderQueue = 2455;
    public const float ColorFilterSize = 2.0f;
    public const string FieldFilterMaterialName = "FieldFilterMaterial";
    public const string FieldFilterShaderName = "FieldFilterShader";
    public const string GradationShaderName = "FilterColorGradation";

    /// <summary>
    /// White with alpha 0, so a colour filter taken into use without a colour starts fully
    /// transparent.
    /// </summary>
    public static readonly Color ColorFilterDefaultColor = new(1, 1, 1, 0);

    /// <summary>
    /// New objects stand here until the set-up code moves them to the origin.
    /// </summary>
    private static readonly Vector3 OutOfSight = new(1000, 1000, -1000);

    private readonly List<ScreenFilterEntity> screenFilterList = new();
    /// <summary>
    /// Holds the free colour filters; those in use are in useFilterList instead. AddUseFilter and
    /// ReturnFilterList move filters between the two, and index 0 is the next one handed out.
    /// </summary>
    private readonly List<ColorFilterEntity> colorFilterList = new();
    private readonly List<FilterEntityBase> useFilterList = new();
    private readonly List<ColorGradationFilterEntity> otherFilterList = new();
    /// <summary>
    /// Parameters by filter id, 10000 to 10003, filled while building. Uses take a Copy of an
    /// entry, so the stored one can serve the next map after Clear has dropped the filters' own
    /// data.
    /// </summary>
    private readonly Dictionary<int, FilterParameter> defaultColorFilter = new();
    /// <summary>
    /// Set by UseFilterDefault and read by SetTargetViewType for the normal view, so it is null
    /// before the first map set-up and after Destroy.
    /// </summary>
    private Transform? rootTransform;
    /// <summary>
    /// Remembered from SetTargetViewType because FollowView runs each frame and must do nothing
    /// outside the normal view.
    /// </summary>
    private ViewType targetViewType = ViewType.Normal;
    private ScreenEffectEntity? screenEffectFilter;
    private ScreenEffectEntity? birdViewScreenEffectFilter;

    public ScreenEffectEntity? ScreenEffectFilter => screenEffectFilter;

    public ScreenEffectEntity? BirdViewScreenEffectFilter => birdViewScreenEffectFilter;

    public IReadOnlyList<ColorFilterEntity> ColorFilterPool => colorFilterList;

    public IReadOnlyList<ColorGradationFilterEntity> GradationPool => otherFilterList;

    public IReadOnlyList<ScreenFilterEntity> ScreenFilterPool => screenFilterList;

    public IReadOnlyList<FilterEntityBase> UseFilterList => useFilterList;

    public IReadOnlyDictionary<int, FilterParameter> DefaultParameters => defaultColorFilter;

    /// <summary>Makes the template's object under the parent, out of sight.</summary>
    public static SceneObject Instantiate(TemplateAsset template, Transform? parent)
    {
        var obj = Host.UI.Templates.Instantiate(template, parent);
        obj.transform.position = OutOfSight;
        return obj;
    }

    /// <summary>The template's filter, or the built-in form when there is no template or it holds no such filter.</summary>
    public static T? Create<T>(TemplateAsset? template, Transform? parent)
        where T : TextureEntity, new() => FromTemplate<T>(template, parent) ?? BuildQuad<T>(parent);

    private static T? FromTemplate<T>(TemplateAsset? template, Transform? parent)
        where T : Component
    {
        // No template is an ordinary case and passes without a log; the null result sends the
        // caller on to the built-in form.
        if (template == null)
        {
            return null;
        }
        var obj = Instantiate(template, parent);
        // A template that lacks the component is logged and its fresh copy destroyed, so no stray
        // object stays under the parent when the caller builds its own.
        if (obj.GetComponent<T>() is { } made)
        {
            return made;
        }
        ErrorLog("FilterManager: the template " + template.name + " holds no " + typeof(T).Name + "; the built-in one stands in");
        SceneObject.Destroy(obj);
        return null;
    }

    /// <summary>
    /// Separate from Create because the sprite filter draws with a SpriteRenderer and its fallback
    /// is BuildScreenFilter, not the mesh quad of the texture filters.
    /// </summary>
    public static ScreenFilterEntity? CreateScreenFilter(TemplateAsset? template, Transform? parent)
    {
        if (FromTemplate<ScreenFilterEntity>(template, parent) is { } made)
        {
            return made;
        }
        return BuildScreenFilter(parent);
    }

    /// <summary>The resident filter templates of the field ("map_filter"): the built-in forms, so both ways make the same filter.</summary>
    public static IReadOnlyList<CodeBuiltAsset> Templates { get; } = new[]
    {
        CodeBuiltAsset.Template(FieldResourceLoader.GroupName.MapFilter, FieldResourceLoader.FilterScreenEntityPrefabName, () => BuildScreenFilter(null).gameObject),
        CodeBuiltAsset.Template(FieldResourceLoader.GroupName.MapFilter, FieldResourceLoader.FilterColorEntityPrefabName, () => BuildQuad<ColorFilterEntity>(null).gameObject),
        CodeBuiltAsset.Template(FieldResourceLoader.GroupName.MapFilter, FieldResourceLoader.FilterColorGradationEntityPrefabName, () => BuildQuad<ColorGradationFilterEntity>(null).gameObject),
        CodeBuiltAsset.Template(FieldResourceLoader.GroupName.MapFilter, FieldResourceLoader.FilterScreenEffectEntityPrefabName, () => BuildQuad<ScreenEffectEntity>(null).gameObject),
    };

    private static ScreenFilterEntity BuildScreenFilter(Transform? parent)
    {
        var obj = new SceneObject("FilterScreenEntity");
        obj.transform.SetParent(parent, false);
        obj.transform.position = OutOfSight;
        var entity = obj.AddComponent<ScreenFilterEntity>();
        entity.spriteRenderer = obj.AddComponent<SpriteRenderer>();
        return entity;
    }

    /// <summary>The built-in form of a quad filter's template: the entity with its mesh holder and renderer.</summary>
    private static T BuildQuad<T>(Transform? parent)
        where T : TextureEntity, new()
    {
        var obj = new SceneObject(typeof(T).Name);
        obj.transform.SetParent(parent, false);
        obj.transform.position = OutOfSight;
        var entity = obj.AddComponent<T>();
        entity.meshFilter = obj.AddComponent<MeshFilter>();
        entity.meshRenderer = obj.AddComponent<MeshRenderer>();
        // The quad needs a material from the start: CreateScreenEffectFilter, unlike SetUpQuad,
        // assigns no MaterialAsset to the parameter it passes on.
        entity.meshRenderer.sharedMaterial = new Material(Shader.Find(FieldFilterShaderName));
        return entity;
    }

    /// <summary>A new copy of the field filter material (the resident one, or one over the filter program).</summary>
    private static Material NewFilterMaterial()
    {
        // The resident material is shared, so it is copied; handing it out directly would let a
        // colour set on one filter show on the others that use it.
        if (Loaded<Material>(FieldResourceLoader.GroupName.MapCommon, FieldFilterMaterialName) is { } resident)
        {
            return new Material(resident);
        }
        return new Material(Shader.Find(FieldFilterShaderName)) { name = FieldFilterMaterialName };
    }

    /// <summary>
    /// Tries the loaded or registered program first and falls back to Shader.Find, so callers get a
    /// shader without a null check.
    /// </summary>
    private static Shader GradationShader() => LoadShader(GradationShaderName) ?? Shader.Find(GradationShaderName);

    /// <summary>
    /// With a resource manager the shader comes from its shader group, and without one from the
    /// registered shaders. Null means not found, and the caller chooses the fallback.
    /// </summary>
    private static Shader? LoadShader(string name) =>
        ResourceManager.IsAvailable ? Loaded<Shader>(FieldResourceLoader.GroupName.Shaders, name) : Shader.FindRegistered(name);

    private static Texture? LoadFilterTexture(string name) => Loaded<Texture>(FieldResourceLoader.GroupName.MapFilter, name);

    // An asset the content's path table does not know is as absent as one not loaded: the built-in form serves.
    private static T? Loaded<T>(string group, string name)
        where T : class
    {
        // Without a resource manager the answer is null, the same as for an unknown path, so
        // callers have one absent case to handle. Other exceptions from the load pass through to
        // them.
        if (!ResourceManager.IsAvailable)
        {
            return null;
        }
        try
        {
            return ResourceManager.Instance.GetAssetData<T>(group, name);
        }
        catch (System.Asset.AssetPathNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Gives half the view's height in world units, from the camera when there is one. Otherwise it
    /// is worked out as pixels / pixels per unit / 2: a height of 720 at 100 per unit would give
    /// 3.6. The float cast keeps the first division from dropping the fraction.
    /// </summary>
    private static float FieldOrthographicSize(bool birdView)
    {
        var common = CommonCamera.InstanceOrNull;
        var camera = birdView ? common?.CameraFieldMainRT : common?.CameraFieldMain;
        return camera?.orthographicSize ?? (FrontRenderTarget.kBasicScreenVerticalResolution / (float)FrontRenderTarget.kFieldPPU / 2);
    }

    /// <summary>Builds every filter once: the sprite filter, the three colour filters, the gradation and the two screen effects.</summary>
    public void CreateFilterEntity(MapManager? mapManager)
    {
        var parent = mapManager?.GetRootObjectTransform();
        // Each filter is built in its own guarded step, so a failure in one is logged and the next
        // is still tried.
        var screen = Guarded(() =>
        {
            var e = CreateScreenFilter(mapManager?.GetTemplate(FieldResourceLoader.FilterScreenEntityPrefabName), parent)!;
            e.Initialize();
            e.transform.position = Vector3.Zero;
            var p = FilterParameter.Create(Category.None);
            p.MaterialAsset = NewFilterMaterial();
            e.SetData(p);
            e.Init(Vector3.Zero, Layers.CeilLayer, 1);
            // A zero duration does not end the fade here. In the base class the next StepAlphaFade
            // takes alpha as 2, clamps it to 1 and leaves the fade, so the filter becomes opaque
            // on its first step.
            e.FadeIn(0);
            e.Hide(0);
            return e;
        });
        if (screen != null)
        {
            screenFilterList.Add(screen);
        }
        for (var id = ColorFilterIdBase; id < ColorFilterMax; id++)
        {
            // A for loop has one variable for all its passes, so the copy gives each lambda an id
            // of its own that the loop's increment cannot change.
            var filterId = id;
            var e = Guarded(() =>
            {
                var c = Create<ColorFilterEntity>(mapManager?.GetTemplate(FieldResourceLoader.FilterColorEntityPrefabName), parent)!;
                SetUpQuad(c, filterId, Category.ColorFilter, ColorFilterSize, NewFilterMaterial(), null);
                return c;
            });
            if (e != null)
            {
                colorFilterList.Add(e);
                // Stored only for a filter that was built, so after a failure this id has no entry
                // and UseColorFilter would throw on looking it up.
                defaultColorFilter[id] = e.FilterData!;
            }
        }
        // The gradation differs from the colour filters in its mesh scale and in having its own
        // program, which goes both into the new material and into the parameter's ShaderAsset.
        var gradation = Guarded(() =>
        {
            var g = Create<ColorGradationFilterEntity>(mapManager?.GetTemplate(FieldResourceLoader.FilterColorGradationEntityPrefabName), parent)!;
            var shader = GradationShader();
            SetUpQuad(g, ColorFilterMax, Category.ColorGradation, TextureEntity.DefaultMeshScale, new Material(shader), shader);
            return g;
        });
        if (gradation != null)
        {
            otherFilterList.Add(gradation);
            defaultColorFilter[ColorFilterMax] = gradation.FilterData!;
        }
        // The screen effects belong to no pool: they are kept in these two fields, and Clear
        // leaves them as they are until Destroy. Either may be null after a failure, so their
        // users check for that.
        screenEffectFilter = CreateScreenEffectFilter(mapManager, false);
        birdViewScreenEffectFilter = CreateScreenEffectFilter(mapManager, true);
    }

    /// <summary>
    /// Shared set-up of the colour and gradation quads. Initialize goes first because the base
    /// version resets the target colour and fade state, and ChangeMaterialProperty ignores calls
    /// until it has run. Hide comes last, so a filter enters its pool unseen.
    /// </summary>
    private static void SetUpQuad(TextureEntity e, int id, Category category, float scale, Material material, Shader? shader)
    {
        // The id goes into the property so that GetFilterEntity can later find the filter by it.
        var property = new PropertyEntity(new MapObjectProperty(id) { entity_id = id });
        e.Initialize();
        e.transform.position = Vector3.Zero;
        e.CreateMesh(new MeshParameter { Mesh = new Mesh(), UvList = MeshParameter.Create().UvList }, FieldOrthographicSize(false), scale);
        var p = FilterParameter.Create(category);
        p.MaterialAsset = material;
        // Null for the colour filters; the base's SetupMaterialAssets skips a null shader, which
        // leaves the program that came with the material.
        p.ShaderAsset = shader;
        p.Property = property;
        e.SetData(p);
        e.Hide(0);
    }

    /// <summary>A step that fails is logged; the partly made filter is still kept.</summary>
    private static T? Guarded<T>(Func<T> make)
        where T : class
    {
        // On an exception the result is null, and the caller's null check then leaves the filter
        // out of its pool. Running out of memory is not caught, since carrying on with the next
        // filter would make no sense.
        try
        {
            return make();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            ErrorLog(e.Message);
            return null;
        }
    }

    /// <summary>
    /// Builds the effect quad for one view and links it to that view's camera through a render
    /// texture. A failure is logged and gives null, which leaves that view without a screen effect.
    /// </summary>
    private static ScreenEffectEntity? CreateScreenEffectFilter(MapManager? mapManager, bool isBirdView)
    {
        try
        {
            var e = Create<ScreenEffectEntity>(mapManager?.GetTemplate(FieldResourceLoader.FilterScreenEffectEntityPrefabName), mapManager?.GetRootObjectTransform())
                ?? throw new CreateFilterFaildException();
            var property = new PropertyEntity(new MapObjectProperty(0) { entity_id = 0 });
            e.Initialize();
            e.transform.position = Vector3.Zero;
            // The effect's cameras draw the field into the texture this quad shows; the quad itself stays out of
            // that picture (its own target would be read while it is drawn).
            e.gameObject.layer = (int)Layers.Filter;
            var common = CommonCamera.InstanceOrNull;
            if (!isBirdView)
            {
                // In the normal view the camera is handed to the filter, which makes the texture
                // with it; in the bird's-eye view the filter returns a texture and the camera's
                // target is set here.
                e.CreateMesh(MeshParameter.Create(), FieldOrthographicSize(false), MapConstants.ScreenEffectFilterScale);
                if (common != null)
                {
                    e.CreateRenderTexture(common.ScreenEffectRT);
                }
            }
            else
            {
                var ortho = FieldOrthographicSize(true);
                e.CreateMesh(MeshParameter.Create(), ortho, 1.0f);
                // The orthographic size is half the view's height, so 2 * ortho is the full
                // height, and the cast drops the fraction: 3.6 gives 7.2 and then 7. Without a
                // common camera the texture is still made, but no camera is set to draw into it.
                var texture = e.CreateRenderTexture((int)(2 * ortho));
                if (common != null)
                {
                    common.ScreenEffectBirdViewRTCamera.targetTexture = texture;
                }
            }
            var p = FilterParameter.Create(Category.ScreenEffectFilter);
            p.RenderQueue = ColorFilterDefaultRenderQueue;
            p.Property = property;
            e.SetData(p);
            e.Hide(0);
            return e;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            ErrorLog(ex.Message);
            return null;
        }
    }

    /// <summary>Every colour filter tells the listener each colour it takes.</summary>
    public void SetOnChangeFilterColorListener(Action<Color>? callback)
    {
        // Walks the free pool, so the listener reaches the filters that are free at the time of
        // the call; those taken by UseColorFilter have left this list.
        foreach (var filter in colorFilterList)
        {
            filter.SetOnChangeFilterColorListener(callback);
        }
    }

    /// <summary>Takes the default filters into use for a map: the three colour filters, the gradation, and both screen effects.</summary>
    public FieldEntity[] UseFilterDefault(MapManager? mapManager)
    {
        // Kept for SetTargetViewType, which has no map manager to ask when the view returns to
        // normal.
        rootTransform = mapManager?.GetRootObjectTransform();
        var result = new List<FieldEntity>();
        // UseColorFilter takes the pool's first filter and removes it, so three passes give three
        // different filters with the defaults of 10000, 10001 and 10002. All three must have been
        // built and be free, or the call throws.
        for (var i = 0; i < 3; i++)
        {
            var filter = UseColorFilter(ColorFilterIdBase + i, null, ColorFilterDefaultRenderQueue);
            filter.Hide(0);
            filter.SetTargetObject(rootTransform);
            result.Add(filter);
        }
        if (UseColorGradationFilter(ColorFilterMax, ColorFilterDefaultRenderQueue) is { } gradation)
        {
            result.Add(gradation);
        }
        var model = mapManager?.CurrentMapModel;
        var tileMap = model?.AssetData?.TileInfo.TileMap;
        var effect = model?.AssetData?.TileInfo.MapTileGroupData?.Property;
        foreach (var filter in ScreenEffects())
        {
            // Both views' filters get the map's size whether or not the map has an effect; without
            // a tile map the size is 0 by 0.
            filter.SetMapSize(tileMap?.width ?? 0, tileMap?.height ?? 0);
        }
        var common = CommonCamera.InstanceOrNull;
        if (effect != null)
        {
            foreach (var filter in ScreenEffects())
            {
                // Both filters are set up here, so a later view switch finds the other one ready.
                filter.SetupEffect(effect, LoadFilterTexture, LoadShader);
            }
        }
        if (effect != null && effect.IsActive)
        {
            // With an active effect the back-screen layers leave the bird's-eye camera's mask; in
            // the other branch they are put back, which undoes what an earlier map or script set.
            SetBackScreenLayers(false);
            if (common != null)
            {
                common.ScreenEffectRT.gameObject.SetActive(true);
                // Rendering once by hand puts a picture of this map into the texture before the
                // quad that shows it appears.
                common.ScreenEffectRT.Render();
            }
            screenEffectFilter?.Show(0);
        }
        else
        {
            SetBackScreenLayers(true);
            common?.ScreenEffectRT.gameObject.SetActive(false);
            screenEffectFilter?.Hide(0);
        }
        // Hidden in both cases. SwitchViewScreenEffect shows it when the view changes, provided
        // the normal view's effect was showing.
        birdViewScreenEffectFilter?.Hide(0);
        if (screenEffectFilter != null)
        {
            // The screen effects are returned to the caller with the others but are not put into
            // useFilterList, so returning filters to the pools passes them by.
            result.Add(screenEffectFilter);
        }
        if (birdViewScreenEffectFilter != null)
        {
            result.Add(birdViewScreenEffectFilter);
        }
        return result.ToArray();
    }

    /// <summary>Event entity groups add no filters.</summary>
    public FieldEntity[] UseFilterOfEntityGroup(MapManager? mapManager, string entityGroup) => Array.Empty<FieldEntity>();

    // The screen effect of the main view, then the bird's-eye one's, those that exist; walked without an object.
    private ScreenEffectPair ScreenEffects() => new(screenEffectFilter, birdViewScreenEffectFilter);

    /// <summary>
    /// Lets foreach walk the two filters and skip missing ones. foreach needs just a fitting
    /// GetEnumerator, MoveNext and Current, so no interface is implemented and the structs are not
    /// boxed.
    /// </summary>
    private readonly struct ScreenEffectPair
    {
        private readonly ScreenEffectEntity? first;
        private readonly ScreenEffectEntity? second;

        public ScreenEffectPair(ScreenEffectEntity? first, ScreenEffectEntity? second)
        {
            this.first = first;
            this.second = second;
        }

        public Enumerator GetEnumerator() => new(first, second);

        public struct Enumerator
        {
            private readonly ScreenEffectEntity? first;
            private readonly ScreenEffectEntity? second;
            private int next;

            public Enumerator(ScreenEffectEntity? first, ScreenEffectEntity? second)
            {
                this.first = first;
                this.second = second;
                next = 0;
                // Has no value until MoveNext has returned true; foreach keeps to that order.
                Current = null!;
            }

            public ScreenEffectEntity Current { get; private set; }

            public bool MoveNext()
            {
                // Skips nulls without ending the walk. With first null and second set, the first
                // call passes over index 0, returns second at index 1 and leaves next at 2, so the
                // following call gives false.
                while (next < 2)
                {
                    var candidate = next++ == 0 ? first : second;
                    if (candidate != null)
                    {
                        Current = candidate;
                        return true;
                    }
                }
                return false;
            }
        }
    }

    /// <summary>Adds the back-screen layers (17 and 19) to the bird's-eye camera's mask, or takes them out.</summary>
    private static void SetBackScreenLayers(bool add)
    {
        if (CommonCamera.InstanceOrNull?.CameraBirdView is not { } camera)
        {
            return;
        }
        // Layer n is bit n of the mask, so layers 17 and 19 give 131072 + 524288 = 655360. Setting
        // or clearing these bits leaves the other layers alone, and doing it twice changes nothing
        // more.
        var bits = (1 << (int)Layers.BackScreenEntity) | (1 << (int)Layers.BackScreenMapWorldObject);
        camera.cullingMask = add ? camera.cullingMask | bits : camera.cullingMask & ~bits;
    }

    /// <summary>
    /// Puts the first free colour filter into use with the defaults of the given id. The id picks
    /// the parameters, not the entity, and must be one that CreateFilterEntity stored.
    /// </summary>
    public ColorFilterEntity UseColorFilter(int id, Color? color, int renderQueue)
    {
        if (colorFilterList.Count == 0)
        {
            throw new InvalidOperationException("No colour filter is free");
        }
        var filter = colorFilterList[0];
        var p = defaultColorFilter[id].Copy();
        p.MaterialAsset = NewFilterMaterial();
        p.RenderQueue = renderQueue;
        p.TargetColor = color ?? ColorFilterDefaultColor;
        // The mesh is made again on each use, because the field camera's size may differ from what
        // it was when the filter was built.
        filter.CreateMesh(filter.MeshParameter ?? MeshParameter.Create(), FieldOrthographicSize(false), ColorFilterSize);
        filter.SetData(p);
        // One update is run at once, so the filter does not wait for the next frame to take in its
        // new data.
        filter.UpdateEntity();
        // The move comes last: if an earlier step throws, the filter is still in the pool.
        AddUseFilter(filter, colorFilterList);
        return filter;
    }

    public ColorGradationFilterEntity? UseColorGradationFilter(int id, int renderQueue)
    {
        // Unlike the colour filters, a missing or no longer living gradation gives null instead of
        // an exception, and UseFilterDefault then goes on without it.
        if (otherFilterList.Count == 0 || !otherFilterList[0].gameObject.IsAlive)
        {
            return null;
        }
        var filter = otherFilterList[0];
        var p = defaultColorFilter[id].Copy();
        p.RenderQueue = renderQueue;
        p.MaterialAsset = new Material(GradationShader());
        filter.CreateMesh(filter.MeshParameter ?? MeshParameter.Create(), FieldOrthographicSize(false), TextureEntity.DefaultMeshScale);
        filter.SetData(p);
        filter.UpdateEntity();
        AddUseFilter(filter, otherFilterList);
        return filter;
    }

    public void UseScreenFilter(FilterParameter? parameter, int renderQueue)
    {
        if (screenFilterList.Count == 0)
        {
            throw new InvalidOperationException("No screen filter is free");
        }
        var filter = screenFilterList[0];
        // The sprite filter has no entry in the default table. It works on the parameter it
        // already holds and gets a new one when it holds none.
        var p = filter.FilterData ?? FilterParameter.Create(Category.ScreenFilter);
        p.MaterialAsset = NewFilterMaterial();
        p.RenderQueue = renderQueue;
        filter.SetData(p);
        filter.UpdateEntity();
        AddUseFilter(filter, screenFilterList);
    }

    /// <summary>
    /// Looks at the next free filter without taking it; it stays first in the pool until
    /// AddUseFilter moves it.
    /// </summary>
    public ColorFilterEntity? SearchEmptyColorFilter() => colorFilterList.Count > 0 ? colorFilterList[0] : null;

    public ScreenFilterEntity? SearchEmptyScreenFilter() => screenFilterList.Count > 0 ? screenFilterList[0] : null;

    public ColorGradationFilterEntity? SearchEmptyOtherFilter() => otherFilterList.Count > 0 ? otherFilterList[0] : null;

    /// <summary>
    /// Moves a filter from its pool to the in-use list. The filter is added without a check, so one
    /// already in use must not be passed again, or it would be listed twice and later returned
    /// twice.
    /// </summary>
    public void AddUseFilter<T>(T filter, List<T> pool)
        where T : FilterEntityBase
    {
        pool.Remove(filter);
        useFilterList.Add(filter);
    }

    /// <summary>Returns the filters of the list to their pools; filters of other kinds stay in the list.</summary>
    public void ReturnFilterList(List<FilterEntityBase> list)
    {
        // Collected first and removed afterwards, because removing from a list inside its own
        // foreach makes the loop throw. Clear passes useFilterList itself, so the list walked is
        // the one that shrinks.
        var returned = new List<FilterEntityBase>();
        foreach (var filter in list)
        {
            // Category and type must both match for a filter to go back. One whose FilterData is
            // null matches no case, so filters must be returned before their data is cleared.
            switch (filter.FilterData?.Category)
            {
                case Category.ColorFilter when filter is ColorFilterEntity c:
                    colorFilterList.Add(c);
                    returned.Add(filter);
                    break;
                case Category.ScreenFilter when filter is ScreenFilterEntity s:
                    screenFilterList.Add(s);
                    returned.Add(filter);
                    break;
                case Category.ColorGradation when filter is ColorGradationFilterEntity g:
                    otherFilterList.Add(g);
                    returned.Add(filter);
                    break;
            }
        }
        foreach (var filter in returned)
        {
            list.Remove(filter);
        }
    }

    /// <summary>The colour (0 to 2) or gradation (3) filter in use with that id, or none.</summary>
    public FilterEntityBase? GetFilterEntity(Category category, int id)
    {
        if (category is not (Category.ColorFilter or Category.ScreenFilter or Category.ColorGradation))
        {
            return null;
        }
        foreach (var filter in useFilterList)
        {
            // Callers count from 0 while stored ids start at 10000: colour filter 2 is looked up
            // as 10002 and the gradation, id 3, as 10003. The category must fit too, so id 3 with
            // the colour category finds nothing.
            if (filter.FilterData?.Category == category && filter.Property?.EntityId == id + ColorFilterIdBase)
            {
                return filter;
            }
        }
        return null;
    }

    /// <summary>
    /// The array is a snapshot, empty when nothing matches, so a caller may go through it while
    /// filters are taken or returned.
    /// </summary>
    public FilterEntityBase[] GetUseFilterEntities(Category category) =>
        useFilterList.FindAll(f => f.FilterData != null && f.FilterData.Category == category).ToArray();

    public void TemporarilySaveParameters(MapManager? mapManager)
    {
    }

    public void ChangeScaleIfNeed(float scale)
    {
    }

    public void ReturnsScaleChange()
    {
    }

    /// <summary>Every pooled filter back in its pool with no parameter and no material; the screen effects stay.</summary>
    public void Clear()
    {
        // Must come before the loops below: returning reads each filter's category from
        // FilterData, which the base Clear sets to null. It also puts the filters that were in use
        // into the pools those loops walk.
        ReturnFilterList(useFilterList);
        useFilterList.Clear();
        foreach (var f in colorFilterList)
        {
            f.Clear();
        }
        foreach (var f in screenFilterList)
        {
            f.Clear();
        }
        foreach (var f in otherFilterList)
        {
            f.Clear();
        }
    }

    public void Destroy()
    {
        // Runs while the pools are still filled, so returned filters are cleared too before the
        // lists are emptied. Afterwards CreateFilterEntity has to run again before a filter can be
        // used.
        Clear();
        rootTransform = null;
        screenFilterList.Clear();
        colorFilterList.Clear();
        otherFilterList.Clear();
        useFilterList.Clear();
        defaultColorFilter.Clear();
        var common = CommonCamera.InstanceOrNull;
        if (common != null)
        {
            // The cameras let go of the effect textures before the filters that made them are
            // cleared.
            common.ScreenEffectRT.targetTexture = null;
            common.ScreenEffectBirdViewRTCamera.targetTexture = null;
        }
        screenEffectFilter?.Clear();
        birdViewScreenEffectFilter?.Clear();
        screenEffectFilter = null;
        birdViewScreenEffectFilter = null;
    }

    /// <summary>The colour filters follow the view's camera (the map root in the normal view); the screen effect switches with it.</summary>
    public void SetTargetViewType(ViewType viewType)
    {
        targetViewType = viewType;
        // A view other than the normal one uses the bird's-eye camera as target, while the screen
        // effect below switches just for ViewType.Bird. The target may be null when there is no
        // common camera or no map was set up.
        var target = viewType != ViewType.Normal ? CommonCamera.InstanceOrNull?.CameraBirdView.transform : rootTransform;
        foreach (var filter in useFilterList)
        {
            filter.SetTargetObject(target);
        }
        SwitchViewScreenEffect(viewType == ViewType.Bird, true);
    }

    /// <summary>
    /// Once a frame after the field camera moved: in the normal view the colour and gradation filters, the screen
    /// effect's quad and the camera that draws its picture stand where the field camera looks. Only x and y follow
    /// (each keeps its depth, so the order they are drawn in stays), and the quads cover the view wherever the
    /// camera is on a map of any size.
    /// </summary>
    public void FollowView()
    {
        if (targetViewType != ViewType.Normal || CommonCamera.InstanceOrNull is not { } common)
        {
            return;
        }
        var at = common.CameraFieldMain.transform.position;
        foreach (var filter in useFilterList)
        {
            if (filter is ColorFilterEntity or ColorGradationFilterEntity)
            {
                var p = filter.transform.position;
                // With the camera at (12, 8, -10) and a filter at depth 5, the filter goes to (12,
                // 8, 5). The sprite filter is left where it is.
                filter.transform.position = new Vector3(at.X, at.Y, p.Z);
            }
        }
        // The effect's camera goes along with the quad, so the picture in the texture stays in
        // step with the place the quad covers.
        screenEffectFilter?.FollowCamera(at, common.ScreenEffectRT);
    }

    /// <summary>Shows the screen effect of the view (and only it) when either was shown, taking the other's values over when asked.</summary>
    public void SwitchViewScreenEffect(bool isBirdView, bool takeOverValue)
    {
        // Both states are read before anything is shown or hidden, because the calls below change
        // them and the take-over needs to know which filter was showing before.
        var normalShown = screenEffectFilter != null && screenEffectFilter.gameObject.activeSelf;
        var birdShown = birdViewScreenEffectFilter != null && birdViewScreenEffectFilter.gameObject.activeSelf;
        // With neither showing there is no effect to carry over, so the cameras stay as they are
        // and a view change does not start an effect.
        if (!normalShown && !birdShown)
        {
            return;
        }
        var common = CommonCamera.InstanceOrNull;
        if (isBirdView)
        {
            common?.ScreenEffectRT.gameObject.SetActive(false);
            if (common != null)
            {
                common.ScreenEffectBirdViewRTCamera.gameObject.SetActive(true);
                // Fills the bird's-eye texture at once, so the quad shown just below has a current
                // picture.
                common.ScreenEffectBirdViewRTCamera.Render();
            }
            screenEffectFilter?.Hide(0);
            birdViewScreenEffectFilter?.Show(0);
            // Values are taken over only from a filter that was showing; one that was hidden may
            // hold values from an earlier effect and would overwrite the newer ones.
            if (takeOverValue && normalShown && screenEffectFilter?.meshRenderer?.sharedMaterial is { } m)
            {
                birdViewScreenEffectFilter?.CopyParameter(m);
            }
        }
        else
        {
            if (common != null)
            {
                common.ScreenEffectRT.gameObject.SetActive(true);
                common.ScreenEffectRT.Render();
                common.ScreenEffectBirdViewRTCamera.gameObject.SetActive(false);
            }
            screenEffectFilter?.Show(0);
            birdViewScreenEffectFilter?.Hide(0);
            if (takeOverValue && birdShown && birdViewScreenEffectFilter?.meshRenderer?.sharedMaterial is { } m)
            {
                screenEffectFilter?.CopyParameter(m);
            }
        }
    }

    /// <summary>A script plays an effect: both filters take the setting, and the view's one shows.</summary>
    public void UseScreenEffectFilter(ScreenEffectSetting setting, MapManager? mapManager, bool isBirdView)
    {
        SetBackScreenLayers(false);
        foreach (var filter in ScreenEffects())
        {
            filter.SetupEffect(setting, LoadFilterTexture, LoadShader);
            // Both are shown for a moment so that SwitchViewScreenEffect gets past its check that
            // one is showing; it then hides the one of the other view. Take-over is off because
            // both have just received the same setting.
            filter.Show(0);
        }
        SwitchViewScreenEffect(isBirdView, false);
    }

    public void SetScreenEffectParameter(string propertyName, object value, MapManager? mapManager, bool isBirdView)
    {
        // The value goes to both filters, so a later view switch finds it on either one. As in
        // UseScreenEffectFilter, showing both first lets the switch below run and keep the right
        // one.
        foreach (var filter in ScreenEffects())
        {
            filter.SetParameter(propertyName, value, LoadFilterTexture);
            filter.Show(0);
        }
        SwitchViewScreenEffect(isBirdView, false);
    }

    public void StopScreenEffect()
    {
        // Gives the bird's-eye camera its back-screen layers again, which starting an effect had
        // taken out. With both cameras off and both quads hidden, later view changes leave the
        // effect off until a script or a map set-up shows it again.
        SetBackScreenLayers(true);
        var common = CommonCamera.InstanceOrNull;
        common?.ScreenEffectRT.gameObject.SetActive(false);
        common?.ScreenEffectBirdViewRTCamera.gameObject.SetActive(false);
        foreach (var filter in ScreenEffects())
        {
            filter.Hide(0);
        }
    }

    /// <summary>Only the current view's filter animates; the other keeps its values until a view switch copies them.</summary>
    public void AddScreenEffectTask(string propertyName, float startValue, float endValue, float requiredSec, bool isBirdView, Func<float, float>? easing) =>
        (isBirdView ? birdViewScreenEffectFilter : screenEffectFilter)?.AddScreenEffectTask(propertyName, startValue, endValue, requiredSec, easing);

    public static void ErrorLog(string message) => LogManager.LogError(LogManager.Tag.General, message);
}
