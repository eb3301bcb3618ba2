/*
 * Drives the panel's progress ring either as an endless swing, run by a per-frame routine, or as a
 * fixed fill set by the caller. The flag endless_process_enabled keeps a second routine from
 * starting, and OnVisibilityChanged reads it to restart the swing when a hidden panel returns.
 * Setting a fixed value or hiding the ring goes through StopEndless first.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;

namespace ZUK;

public partial class WarningPanel
{
    /// <summary>Starts the endless indicator: the fill swings 0..1 and back every two seconds, optionally turning.</summary>
    public WarningPanel SetEndlessProgress(bool with_rotation)
    {
        if (empty || endless_process_enabled || process_indicator is null) return this;
        process_indicator.SceneObject.SetActive(true);
        if (with_rotation && process_indicator.GetComponent<EndlessRotation>() is null)
        {
            process_indicator.SceneObject.AddComponent<EndlessRotation>().speed = new Vector3(0f, 0f, -4f);
        }
        StartRoutine(EndlessFill());
        endless_process_enabled = true;
        return this;
    }

    public WarningPanel HideProgressIndicator()
    {
        if (empty || process_indicator is null) return this;
        StopEndless();
        process_indicator.SceneObject.SetActive(false);
        return this;
    }

    /// <summary>Shows the indicator filled to <paramref name="percent"/> (0 to 1).</summary>
    public WarningPanel SetProgress(float percent)
    {
        if (empty) return this;
        try
        {
            // The swing has to end first, or its next frame would overwrite the fixed fill.
            StopEndless();
            // Caught just below, so a missing indicator is logged and the call chain goes on.
            var indicator = process_indicator ?? throw new InvalidOperationException("the panel has no progress indicator");
            indicator.SceneObject.SetActive(true);
            indicator.FillAmount = Math.Clamp(percent, 0f, 1f);
        }
        catch (Exception e)
        {
            Utils.LogException(e, "Warning Panel progress");
        }
        return this;
    }

    private void StopEndless()
    {
        endless_process_enabled = false;
        // Ends all routines of this panel, not EndlessFill alone.
        StopAllRoutines();
        var rotation = process_indicator?.GetComponent<EndlessRotation>();
        if (rotation is not null) SceneObject.Destroy(rotation);
        if (process_indicator is not null) process_indicator.Transform.LocalRotation = Quaternion.Identity;
    }

    private IEnumerator EndlessFill()
    {
        while (process_indicator is { IsDestroyed: false } indicator)
        {
            // The remainder is taken in double before the cast, so the float stays precise after
            // hours of running.
            var fill = PingPong((float)(Runtime.Time.UnscaledTime % 2.0), 1f);
            indicator.FillAmount = fill;
            if (fill < 0.01f || fill > 0.99f)
            {
                var scale = indicator.Transform.LocalScale;
                indicator.Transform.LocalScale = new Vector3(-scale.X, 1f, 1f);
            }
            yield return null;
        }
    }

    private static float PingPong(float t, float length)
    {
        var cycle = t % (2f * length);
        // With length 1, t = 0.5 gives 0.5, t = 1 gives 1 and t = 1.5 gives 0.5 again.
        return length - Math.Abs(cycle - length);
    }
}
