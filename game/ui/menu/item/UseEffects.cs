using System.Collections;
using System.Numerics;
using Host;
using Host.Animation;
using Host.Rendering;
using Host.UI;
using Systems;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.UI.KeyInput
{
    /// <summary>
    /// The pad target row's recovery or revival effect: two animators, in front of and behind the member's figure.
    /// Showing them starts their first state from the beginning; the effect has played once both have ended it.
    /// </summary>
    public class UseEffect : Component
    {
        public Animator? frontAnimator;
        public Animator? backAnimator;
        private bool warned;

        /// <summary>
        /// True while neither animator has ended its state (it loops, or it has played to its end). A missing or
        /// sleeping animator counts as ended, so a use never waits on an effect the asset lacks; it is logged once.
        /// </summary>
        public bool IsPlaying => !HasEnded(frontAnimator) && !HasEnded(backAnimator);

        public void Initialized() => Stop();

        public void Stop()
        {
            SafeSetFunction.SafeActiveSet(frontAnimator, false);
            SafeSetFunction.SafeActiveSet(backAnimator, false);
        }

        public void Play()
        {
            SafeSetFunction.SafeActiveSet(frontAnimator, true);
            SafeSetFunction.SafeActiveSet(backAnimator, true);
        }

        private bool HasEnded(Animator? animator)
        {
            if (animator != null && animator.IsAlive && animator.isActiveAndEnabled)
            {
                return AnimatorUtil.IsEnd(animator);
            }
            if (!warned)
            {
                warned = true;
                LogManager.LogWarning(LogManager.Tag.General, "UseEffect : " + (IsAlive ? gameObject.name : "?") + " has a missing or inactive animator; taken as ended");
            }
            return true;
        }
    }
}

namespace Vesk.UI.Touch
{
    /// <summary>
    /// The touch target row's effect: a band of the given colour sweeps up through the row's mask while the frame
    /// around it fades in over the first half of the play time and out over the second.
    /// </summary>
    public class RecoveryEffect : Component
    {
        public Image? baseImage;
        public Image? frameImage;
        public CanvasGroup? frameCanvasGroup;
        public EasingCurve animationCurve = EasingCurve.Linear(0, 0, 1, 1);
        public float playTime = 0.6f;
        public RectTransform? maskRect;
        public RectTransform? baseRect;
        public Vector3 startPoint;
        public Vector3 endPoint;
        private Routine? playingColutine;
        private Routine? alphaAnimationColutine;
        private Routine? moveAnimationColutine;
        private bool moveDone;
        private bool alphaDone;

        public bool IsPlaying { get; set; }

        public void Initialized()
        {
        }

        public void Play(Color32 color)
        {
            Stop();
            var tint = new Color(color.r / 255f, color.g / 255f, color.b / 255f, color.a / 255f);
            SafeSetFunction.SafeColorSet(baseImage, tint);
            SafeSetFunction.SafeColorSet(frameImage, tint);
            if (frameCanvasGroup != null)
            {
                frameCanvasGroup.alpha = 0;
            }
            startPoint.Y = -(maskRect?.rect.height ?? 0);
            endPoint.Y = baseRect?.rect.height ?? 0;
            if (baseRect != null)
            {
                baseRect.localPosition = startPoint;
            }
            IsPlaying = true;
            playingColutine = StartRoutine(PlayRoutine());
        }

        public void Stop()
        {
            StopRoutine(ref playingColutine);
            StopRoutine(ref alphaAnimationColutine);
            StopRoutine(ref moveAnimationColutine);
            IsPlaying = false;
        }

        private void StopRoutine(ref Routine? routine)
        {
            if (routine != null)
            {
                StopRoutine(routine);
                routine = null;
            }
        }

        private IEnumerator PlayRoutine()
        {
            moveDone = false;
            alphaDone = false;
            moveAnimationColutine = StartRoutine(MoveRoutine(baseRect, startPoint, endPoint, playTime, () => moveDone = true));
            alphaAnimationColutine = StartRoutine(FadeRoutine(frameCanvasGroup, playTime, () => alphaDone = true));
            while (!moveDone || !alphaDone)
            {
                yield return null;
            }
            Stop();
        }

        private IEnumerator MoveRoutine(Transform? target, Vector3 from, Vector3 to, float seconds, System.Action done)
        {
            var rotation = target?.localRotation ?? Quaternion.Identity;
            var motion = new Vector3Interpolation { EasingCurve = animationCurve };
            motion.Start(Vector3.Transform(from, rotation), Vector3.Transform(to, rotation), seconds);
            while (motion.IsActive)
            {
                if (target != null)
                {
                    target.localPosition = motion.CurrentValue;
                }
                yield return null;
                motion.Update();
            }
            if (target != null)
            {
                target.localPosition = motion.CurrentValue;
            }
            done();
        }

        // The fade's two halves, in and out.
        private static readonly (float From, float To)[] FadeLegs = [(0f, 1f), (1f, 0f)];

        /// <summary>The frame's alpha: 0 to 1 over half the time on an ease-in-out curve, then back to 0.</summary>
        private static IEnumerator FadeRoutine(CanvasGroup? group, float seconds, System.Action done)
        {
            foreach (var (from, to) in FadeLegs)
            {
                var fade = new FloatInterpolation { EasingCurve = EasingCurve.EaseInOut(0, 0, 1, 1) };
                fade.Start(from, to, seconds / 2);
                while (fade.IsActive)
                {
                    SetAlpha(group, fade.CurrentValue);
                    yield return null;
                    fade.Update();
                }
                SetAlpha(group, to);
            }
            done();
        }

        private static void SetAlpha(CanvasGroup? group, float alpha)
        {
            if (group != null && group.IsAlive)
            {
                group.alpha = alpha;
            }
        }
    }
}
