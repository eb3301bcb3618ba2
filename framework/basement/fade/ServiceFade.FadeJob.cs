using System.Collections;
using Engine.Hosting;
using Engine.Routines;
using Engine.UI;

namespace ZUK;

public sealed partial class ServiceFade
{
    /// <summary>Moves the overlay's opacity to its target in unscaled time, then calls back once.</summary>
    public sealed class FadeJob : IEnumerator
    {
        private readonly ServiceFade owner;

        internal FadeJob(ServiceFade owner, float target_alpha, float duration, Action? callback)
        {
            this.owner = owner;
            target = owner.fade_group!;
            alpha = Math.Clamp(target_alpha, 0f, 1f);
            multiplier = Utils.CalcMultiplier(target.Alpha, alpha, duration);
            this.callback = callback;
        }

        public float multiplier { get; internal set; }

        public float alpha { get; }

        public CanvasGroup target { get; }

        public Action? callback { get; internal set; }

        public Routine? job { get; internal set; }

        public object? Current => null;

        /// <summary>
        /// One step per frame. The step that reaches the target also ends the fade, so a transition
        /// does not spend an extra frame on a screen that is already covered (or already clear).
        /// </summary>
        public bool MoveNext()
        {
            if (multiplier > 0f && target.Alpha != alpha)
            {
                var step = Runtime.Current.Time.UnscaledDeltaTime * multiplier;
                var current = target.Alpha;
                target.Alpha = Math.Abs(alpha - current) <= step ? alpha : current + Math.Sign(alpha - current) * step;
                if (target.Alpha != alpha) return true;
            }
            if (ReferenceEquals(fadeJob, this)) fadeJob = null;
            job = null;
            if (alpha < 0.01f)
            {
                owner.SceneObject.SetActive(false);
                CallEventBecameFullyVisible();
            }
            var done = callback;
            callback = null;
            done?.Invoke();
            return false;
        }

        public void Reset() => throw new NotSupportedException("A fade runs once.");
    }
}
