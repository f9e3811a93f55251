using System;
using System.Collections;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Host;
using Host.UI;
using Vesk.Camera;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.Battle.Effect
{
    /// <summary>The effect system's constants: the pivots, the resolutions, the background's size and the program
    /// property names by number.</summary>
    public static class EffectConstents
    {
        public enum ShaderProperty
        {
            ColorStepVertical = 0,
            EnableOverrideSkinColor = 1,
            EnableOverrideSkin = 2,
            TargetSkinColor1 = 3,
            OverrideSkinColor1 = 4,
            OverrideSkinWeight1 = 5,
            TargetSkinColor2 = 6,
            OverrideSkinColor2 = 7,
            OverrideSkinWeight2 = 8,
            TargetSkinColor3 = 9,
            OverrideSkinColor3 = 10,
            OverrideSkinWeight3 = 11,
            TargetSkinColor4 = 12,
            OverrideSkinColor4 = 13,
            OverrideSkinWeight4 = 14,
            TargetSkinColor5 = 15,
            OverrideSkinColor5 = 16,
            OverrideSkinWeight5 = 17,
        }

        public static readonly Vector2 BackGroundPivot = new(0f, 0f);
        public static readonly Vector2 EntityPivot = new(0f, -1f);
        public const float StandardResolution = 19f / 9f;
        public const float UltraWideMagnification = 21f / 19f;
        public const int BackGroundWidth = 512;
        public const int BackGroundHeight = 256;
        public const string EffectPrefabName = "EffectPrefab";

        public static readonly IReadOnlyDictionary<ShaderProperty, string> ShaderPropertyKeys = BuildKeys();

        private static Dictionary<ShaderProperty, string> BuildKeys()
        {
            var keys = new Dictionary<ShaderProperty, string>
            {
                [ShaderProperty.ColorStepVertical] = "_ColorStepVertical",
                [ShaderProperty.EnableOverrideSkinColor] = "ENABLE_OVERRIDE_SKIN_COLOR",
                [ShaderProperty.EnableOverrideSkin] = "_EnableOverrideSkin",
            };
            for (var i = 1; i <= 5; i++)
            {
                var first = (ShaderProperty)(3 * i);
                keys[first] = "_TargetSkinColor" + i;
                keys[first + 1] = "_OverrideSkinColor" + i;
                keys[first + 2] = "_OverrideSkinWeight" + i;
            }
            return keys;
        }
    }

    /// <summary>A marker component of the effect tools; it holds and does nothing.</summary>
    public class EffectCreateTool : Component
    {
    }

    /// <summary>
    /// The battle's effect copies: a play makes one copy of its template per target under this object, the first at
    /// once and each further one a pause later (0.3 s, or the random dash's time), each run by an
    /// <see cref="EffectEntity"/>. An effect that stays on screen is taken away by the next play of its kind, whose
    /// reactions then run backwards.
    /// </summary>
    public class EffectController : Component
    {
        public BattleBackgroundController? battleBackgroundController;

        public FxQuadController? fxQuadController;

        public EntityMeshRenderer? attackMesh;

        public List<EntityMeshRenderer?> stackUnitDatum = new();

        public EntityMeshRenderer[] playerMeshs = Array.Empty<EntityMeshRenderer>();

        /// <summary>What builds the current play's copies: its template's factory.</summary>
        public System.Func<SceneObject>? effect;

        public bool isFirst;

        /// <summary>The seconds since the last copy started.</summary>
        public float time;

        public EffectEntity.SeAction? seAction;

        public ReactionActionInterface? reactionActionInterface;

        public bool isFirstSe;

        /// <summary>The pause between copies.</summary>
        public float updateTime = 0.3f;

        public bool isEnemySideAttack;

        public BattleBackgroundController? BattleBackgroundController => battleBackgroundController;

        public FxQuadController? FxQuadController => fxQuadController;

        /// <summary>Points the effect cameras at their quads and makes the background.</summary>
        public void Init()
        {
            fxQuadController?.Init();
            battleBackgroundController?.CreateInstance();
        }

        public void Play(EntityMeshRenderer? origin, EntityMeshRenderer[]? targets, EntityMeshRenderer[]? players, TemplateAsset? template, EffectEntity.SeAction? seAction) =>
            Play(origin, targets, players, template, false, seAction);

        public void Play(EntityMeshRenderer? origin, EntityMeshRenderer[]? targets, EntityMeshRenderer[]? players, TemplateAsset? template, bool isEnemySideAttack,
            EffectEntity.SeAction? seAction) => Play(origin, targets, players, template == null ? null : template.Build, isEnemySideAttack, seAction);

        /// <summary>Starts a play: the targets wait in order (the origin alone when none is given) and the first copy is
        /// made at once.</summary>
        public void Play(EntityMeshRenderer? origin, EntityMeshRenderer[]? targets, EntityMeshRenderer[]? players, System.Func<SceneObject>? template, bool isEnemySideAttack,
            EffectEntity.SeAction? seAction)
        {
            attackMesh = origin;
            isFirst = true;
            stackUnitDatum = targets == null ? new List<EntityMeshRenderer?> { origin } : targets.ToList<EntityMeshRenderer?>();
            playerMeshs = players ?? Array.Empty<EntityMeshRenderer>();
            effect = template;
            this.seAction = seAction;
            this.isEnemySideAttack = isEnemySideAttack;
            time = 0f;
            isFirstSe = true;
            UpdateEffect();
        }

        /// <summary>Every copy has ended (a copy that stays on screen counts as ended); true with none.</summary>
        public bool CheckEmptyEffectParent()
        {
            // Asked every frame while an act waits for its effects: the copies are found into a list kept for it.
            gameObject.GetComponentsInChildren(true, copiesAsked);
            return copiesAsked.TrueForAll(static e => e.IsEnd);
        }

        private readonly List<EffectEntity> copiesAsked = new();

        /// <summary>The plays still to make a copy, or copies that have not ended.</summary>
        public bool IsBusy => stackUnitDatum.Count > 0 || !CheckEmptyEffectParent();

        /// <summary>Removes every copy, the staying ones too.</summary>
        public void Clear()
        {
            foreach (var child in transform.Children.ToList())
            {
                SceneObject.Destroy(child.gameObject);
            }
        }

        public void SetEntity(EntityMeshRenderer[] targets)
        {
            foreach (var copy in gameObject.GetComponentsInChildren<EffectEntity>(true))
            {
                copy.SetEntity(targets.ToList());
            }
        }

        public void SetReactionActionInterface(ReactionActionInterface? action) => reactionActionInterface = action;

        /// <summary>Starts the next copy now.</summary>
        public void UpdateEffect() => StartRoutine(NextCopy());

        /// <summary>Whether an effect object would take away effects that stay on screen: only when reactions are
        /// under the controller, and then when one of the object's reactions stays itself.</summary>
        public bool ExecuteDoNotEffect(SceneObject? copy)
        {
            if (copy == null || gameObject.GetComponentsInChildren<EffectReactionInspector>(true).Count == 0)
            {
                return false;
            }
            return copy.GetComponentsInChildren<EffectReactionInspector>(true).Any(i => i.effectProperty.isNotDestoryEffect);
        }

        public override void Update()
        {
            time += Time.deltaTime;
            // With no target left to copy onto there is nothing to start: a routine a frame would only end at once.
            if (updateTime <= time && stackUnitDatum.Count > 0 && stackUnitDatum[0] != null)
            {
                UpdateEffect();
            }
        }

        private IEnumerator NextCopy()
        {
            if (stackUnitDatum.Count == 0 || stackUnitDatum[0] == null)
            {
                yield break;
            }
            var target = stackUnitDatum[0];
            stackUnitDatum.RemoveAt(0);
            time = 0f;
            var first = isFirst;
            isFirst = false;
            yield return StartRoutine(CopyStep(effect, attackMesh, target, first));
        }

        private IEnumerator CopyStep(System.Func<SceneObject>? template, EntityMeshRenderer? origin, EntityMeshRenderer? target, bool first)
        {
            if (template == null)
            {
                yield break;
            }
            // The copy is made apart first: what it holds decides whether the staying effects go before it comes in.
            var copy = Templates.Instantiate(template, null);
            var replaced = false;
            if (first && ExecuteDoNotEffect(copy))
            {
                Clear();
                replaced = true;
            }
            copy.transform.SetParent(transform, false);
            copy.SetActive(true);
            var inspectors = copy.GetComponentsInChildren<EffectReactionInspector>(true);
            if (first && replaced)
            {
                foreach (var inspector in inspectors)
                {
                    inspector.effectProperty = inspector.effectProperty.Copy();
                    inspector.effectProperty.isNotDestoryEffect = false;
                    inspector.inversePlay = true;
                }
            }
            var last = stackUnitDatum.Count == 0;
            if (last)
            {
                updateTime = 0.3f;
            }
            if (first)
            {
                foreach (var inspector in inspectors)
                {
                    if (inspector.currentType == EffectReactionInspector.ReactitonType.MoveCharaRandom)
                    {
                        updateTime = inspector.effectProperty.moveCharaRandomProperty.attackMoveTime + inspector.effectProperty.moveCharaRandomProperty.delaytime;
                    }
                }
            }
            copy.AddComponent<EffectEntity>().Init(origin, target, playerMeshs, battleBackgroundController, fxQuadController, first, last, isEnemySideAttack,
                reactionActionInterface, seAction);
            yield return null;
        }
    }
}

namespace Vesk.Battle
{
    /// <summary>The placement steps effect copies, condition effects and reactions share.</summary>
    public static partial class EffectUtility
    {
        // Names already reported as unreadable, so each template is logged once.
        private static readonly RuntimeLocal<HashSet<string>?> reportedNames = new();

        /// <summary>The offset of a point of the renderer's picture from its foot; mirrored with the flag. A party
        /// member's top points sit 8 lower and its centre points 4 lower.</summary>
        public static Vector3 EffectPositioning(EntityMeshRenderer? renderer, int positionType, bool isReverse)
        {
            if (renderer == null)
            {
                return Vector3.Zero;
            }
            var size = renderer.bounds;
            var (w, h) = (size.X, size.Y);
            var (x, y) = positionType switch
            {
                1 => (w / 2f, h),
                2 => (w / 2f, h / 2f),
                3 => (w / 2f, 0f),
                4 => (0f, h),
                5 => (0f, h / 2f),
                6 => (0f, 0f),
                7 => (-w / 2f, h),
                8 => (-w / 2f, h / 2f),
                9 => (-w / 2f, 0f),
                10 => (renderer.FacePosition.X, (h / 2f) + renderer.FacePosition.Y),
                11 => (renderer.MouthPosition.X, (h / 2f) + renderer.MouthPosition.Y),
                _ => (0f, 0f),
            };
            if (isReverse)
            {
                x = -x;
            }
            if (renderer.IsPlayer)
            {
                y -= positionType switch
                {
                    1 or 4 or 7 => 8f,
                    2 or 5 or 8 => 4f,
                    _ => 0f,
                };
            }
            return new Vector3(x, y, 0f);
        }

        public static Vector3 EffectPositioning(SceneObject? owner, int positionType, bool isReverse) =>
            EffectPositioning(owner?.GetComponentInChildren<EntityMeshRenderer>(true), positionType, isReverse);

        /// <summary>Where the camera that draws parts of the type stands: effect cameras 1 to 4, or the battle camera.</summary>
        public static Vector3 EffectDisplayType(int cameraType)
        {
            var cameras = CommonCamera.InstanceOrNull;
            var camera = cameraType switch
            {
                0 => cameras?.CameraEffect1,
                1 => cameras?.CameraEffect2,
                2 => cameras?.CameraEffect3,
                3 => cameras?.CameraEffect4,
                4 => cameras?.CameraBattle,
                _ => null,
            };
            return camera == null ? Vector3.Zero : new Vector3(camera.transform.position.X, camera.transform.position.Y, 0f);
        }

        /// <summary>The camera type of an effect part: its record's, else the digit its name ends in.</summary>
        public static int GetStringType(SceneObject part) =>
            part.GetComponent<EffectPositionInfo>() is { } info ? info.selectedCameraType : GetStringTypeByObj(part);

        /// <summary>The digit a part's name ends in. A name too short for a usage letter or not ending in a digit
        /// cannot be read: the battle camera (4) draws it, as a hit, reported once per name.</summary>
        public static int GetStringTypeByObj(SceneObject part)
        {
            var name = part.name;
            if (!IsReadableName(name))
            {
                ReportName(name);
                return 4;
            }
            return name[^1] - '0';
        }

        /// <summary>The usage of an effect part: its record's, else the letter five places from the end of its name.</summary>
        public static EffectPositionInfo.UsageType GetUseType(SceneObject part) =>
            part.GetComponent<EffectPositionInfo>() is { } info ? info.usageType : GetUseTypeByObj(part);

        /// <summary>W world, A aura, S splash, any other letter a hit; an unreadable name is a hit.</summary>
        public static EffectPositionInfo.UsageType GetUseTypeByObj(SceneObject part)
        {
            var name = part.name;
            if (!IsReadableName(name))
            {
                ReportName(name);
                return EffectPositionInfo.UsageType.Hit;
            }
            return name[^5] switch
            {
                'W' => EffectPositionInfo.UsageType.World,
                'A' => EffectPositionInfo.UsageType.Aura,
                'S' => EffectPositionInfo.UsageType.Splash,
                _ => EffectPositionInfo.UsageType.Hit,
            };
        }

        private static bool IsReadableName(string name) => name.Length >= 5 && char.IsAsciiDigit(name[^1]);

        private static void ReportName(string name)
        {
            if ((reportedNames.Value ??= new HashSet<string>(StringComparer.Ordinal)).Add(name))
            {
                LogManager.LogWarning(LogManager.Tag.General, "EffectUtility : the effect part '" + name
                    + "' has no position info and its name gives no camera digit or usage letter; the battle camera draws it as a hit");
            }
        }

        /// <summary>The angle from the target to the origin, about z, in degrees.</summary>
        public static Vector3 EffectAngleAdiustment(Vector3 origin, Vector3 target) =>
            new(0f, 0f, MathF.Atan2(origin.Y - target.Y, origin.X - target.X) * 57.29578f);

        /// <summary>The first target faces left.</summary>
        public static bool GetIsReverse(EntityMeshRenderer? origin, EntityMeshRenderer[]? targets) =>
            targets is { Length: > 0 } && targets[0] != null && targets[0].direction == EntityMeshRenderer.Direction.Left;

        /// <summary>A part of an effect camera mirrors the effect quads.</summary>
        public static void Reverse(SceneObject part, FxQuadController? quads, bool isReverse)
        {
            if (GetStringType(part) is >= 0 and <= 3)
            {
                quads?.Reverse(isReverse);
            }
        }

        /// <summary>A mirrored part of the battle camera turns its x scale round; any other moves to the other side.</summary>
        public static void Reverse(SceneObject part, bool isReverse)
        {
            if (!isReverse)
            {
                return;
            }
            var t = part.transform;
            if (GetStringType(part) == 4)
            {
                t.localScale = t.localScale with { X = -t.localScale.X };
            }
            else
            {
                t.localPosition = t.localPosition with { X = -t.localPosition.X };
            }
        }

        public static string? GetShaderPropertyKey(Effect.EffectConstents.ShaderProperty property) =>
            Effect.EffectConstents.ShaderPropertyKeys.TryGetValue(property, out var name) ? name : null;

        /// <summary>Where a part of the usage starts: the world's middle, a point on the origin (aura, splash) or on the
        /// target (hit).</summary>
        public static Vector3 EffectOccurrencePosition(EffectPositionInfo.UsageType usageType, int positionType, EntityMeshRenderer? origin, EntityMeshRenderer? target,
            bool isReverse) => usageType switch
            {
                EffectPositionInfo.UsageType.Aura or EffectPositionInfo.UsageType.Splash => UnitPoint(origin, positionType, isReverse),
                EffectPositionInfo.UsageType.Hit => UnitPoint(target, positionType, isReverse),
                _ => Vector3.Zero,
            };

        private static Vector3 UnitPoint(EntityMeshRenderer? renderer, int positionType, bool isReverse) =>
            renderer == null ? Vector3.Zero : renderer.transform.position + EffectPositioning(renderer, positionType, isReverse);
    }
}
