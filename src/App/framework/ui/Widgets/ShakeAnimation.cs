using System.Numerics;
using Tilequarry.Engine.Core;

namespace Quillbrook;

/// <summary>
/// Shakes its object: a random offset and roll each frame that fade by <see cref="decay"/> per second (so a
/// shake lasts as long at any frame rate), an
/// optional scale pulse, and replays after a pause. Offsets are <see cref="intensity"/> × 25 canvas units;
/// the roll is the turn of a z increase of the rotation by up to 0.2 × intensity. Stopping puts the object
/// back where and as it was, its authored tilt included.
/// </summary>
public class ShakeAnimation : Component
{
    public enum ShakeType
    {
        PositionAndRotation = 0,
        OnlyPosition = 1,
        OnlyRotation = 2,
    }

    public const float UnitPixels = 25;

    public ShakeType shakeType;
    public float intensity = 0.4f;
    /// <summary>How much of the intensity fades per second: 0.18, the authored 0.003 per frame at 60 frames per second.</summary>
    public float decay = 0.18f;
    public float scale = 1;
    public int replays;
    public float secondsBetweenReplays;
    public System.Action? onShake;

    private Vector2 originPosition;
    private float originRotation;
    private float tmpIntensity;
    private float scaleIncrement;
    private bool mustShake;
    private bool scalingEnabled;
    private int currentReplay;
    private TimerHandle? _pending;

    public bool IsShaking { get; private set; }

    /// <summary>Runs begun since creation (first runs and replays).</summary>
    public int Runs { get; private set; }

    protected override void OnCreated()
    {
        Enabled = false;
        originRotation = Rect.Rotation;
    }

    public void Begin()
    {
        CancelPending();
        BeginRun(false);
    }

    public void Begin(float secondsDelay, bool isReplay)
    {
        CancelPending();
        _pending = Runtime.Timers.After(secondsDelay, () =>
        {
            _pending = null;
            BeginRun(isReplay);
        }, this);
    }

    public void Stop()
    {
        CancelPending();
        IsShaking = false;
        mustShake = false;
        Enabled = false;
        if (shakeType != ShakeType.OnlyRotation)
        {
            Rect.AnchoredPosition = originPosition;
        }
        if (shakeType != ShakeType.OnlyPosition)
        {
            Rect.Rotation = originRotation;
        }
        if (scalingEnabled)
        {
            Rect.LocalScale = Vector3.One;
        }
    }

    protected override void OnFrame()
    {
        if (!mustShake || tmpIntensity <= 0)
        {
            Stop();
            if (replays == -1 || currentReplay < replays)
            {
                Begin(secondsBetweenReplays, true);
            }
            return;
        }
        if (shakeType != ShakeType.OnlyRotation)
        {
            var p = InsideUnitSphere() * tmpIntensity * UnitPixels;
            Rect.AnchoredPosition = originPosition + new Vector2(p.X, p.Y);
        }
        if (shakeType != ShakeType.OnlyPosition)
        {
            float dz = Rng.Range(-tmpIntensity, tmpIntensity) * 0.2f;
            Rect.Rotation = originRotation + (2f * MathF.Asin(Math.Clamp(dz, -1f, 1f)) * 180f / MathF.PI);
        }
        if (scalingEnabled)
        {
            float f = tmpIntensity <= intensity / 2 ? tmpIntensity : intensity - tmpIntensity;
            float s = 1 + (scaleIncrement * f / (intensity / 2));
            Rect.LocalScale = new Vector3(s, s, 1);
        }
        tmpIntensity -= decay * (float)Runtime.Time.DeltaTime;
    }

    private void BeginRun(bool isReplay)
    {
        originPosition = Rect.AnchoredPosition;
        tmpIntensity = intensity;
        scalingEnabled = Math.Abs(scale - 1) > float.Epsilon;
        scaleIncrement = scale - 1;
        currentReplay = isReplay ? currentReplay + 1 : 0;
        IsShaking = true;
        mustShake = true;
        Enabled = true;
        Runs++;
        onShake?.Invoke();
    }

    private void CancelPending()
    {
        _pending?.Cancel();
        _pending = null;
    }

    private static Vector3 InsideUnitSphere()
    {
        var direction = Rng.OnUnitSphere();
        return direction * MathF.Cbrt(Rng.Value);
    }
}
