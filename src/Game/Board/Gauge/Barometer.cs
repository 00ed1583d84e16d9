using System.Collections;
using System.Numerics;
using Engine.Input;
using Engine.Mathx;
using Engine.Rendering;
using Engine.Scene;
using Engine.Timing;
using Engine.Tweening;
using Engine.Ui;

/// <summary>
/// A floor's gauge; its own object is the needle. Every press turns the needle and lights the
/// lamps a little more; a second after the last press the needle returns to rest.
/// </summary>
public class Barometer : Component
{
    const float StepAngle = 30f;
    const float ReturnSpeed = 75f;
    const float IdleSeconds = 1f;
    const float FullTurn = 360f;
    const float LampTweenSeconds = 1.5f;
    /// <summary>The share of the limit past which the smoke would run.</summary>
    const float SmokeThreshold = 0.75f;
    /// <summary>How far either way the smoke would shake the gauge about its z axis, in degrees.</summary>
    const float SmokeShakeDegrees = 2f;

    public Image imageFill = null!;
    /// <summary>The gauge's limit in degrees; the world's gauge sync sets it from the active floor.</summary>
    public float maxRotateAngle;
    public ParticleSystem smoke = null!;
    public Transform parentBarometer = null!;
    /// <summary>Shown on the lower floor's gauge when the floor above opens.</summary>
    public SceneObject barometerMultiplier = null!;
    public Vector3 normalRotation;
    public List<LightController> lightControllers = new();
    /// <summary>The lamps' emission colour at intensity 1.</summary>
    public Color color;
    public float intensityAdder = 0.25f;
    public List<MeshRenderer> lightControllersRenderers = new();
    /// <summary>The needle's turn per press; 0 until the gauge starts.</summary>
    public float rotateAngle;
    public float totalRotateAngle;
    /// <summary>Degrees per second of the return to rest.</summary>
    public float decreaseRotateAngle;
    /// <summary>Scaled seconds since the last press.</summary>
    public float totalTime;
    public bool shouldRotate;
    public bool smoking;
    public bool shouldTurnLightOff;
    public float intensityMultiplier;

    protected override void OnStart()
    {
        rotateAngle = StepAngle;
        decreaseRotateAngle = ReturnSpeed;
        shouldRotate = true;
        foreach (var lamp in lightControllers)
            lightControllersRenderers.AddRange(lamp.renderers);
    }

    protected override void OnUpdate()
    {
        if (Pointer.GetMouseButtonDown(0)) Press();
        else if (Pointer.GetMouseButtonUp(0)) shouldTurnLightOff = true;

        float dt = Time.DeltaTime;
        totalTime += dt;
        if (totalTime >= IdleSeconds)
        {
            if (totalRotateAngle > 0)
            {
                // The return also ends a pin.
                shouldRotate = true;
                float step = decreaseRotateAngle * dt;
                TurnNeedle(step);
                totalRotateAngle -= step;
            }
            if (shouldTurnLightOff)
            {
                shouldTurnLightOff = false;
                ChangeLightIntensity(0f);
            }
        }
        imageFill.FillAmount = totalRotateAngle / FullTurn;
    }

    void Press()
    {
        totalRotateAngle += rotateAngle;
        intensityMultiplier += intensityAdder;
        if (totalRotateAngle > maxRotateAngle)
        {
            // Pinned at the limit; the adder counts a second time before the cap.
            shouldRotate = false;
            Transform.LocalEulerAngles = new Vector3(-maxRotateAngle, 0f, 0f);
            intensityMultiplier = MathF.Min(intensityMultiplier + intensityAdder, 1f);
            totalRotateAngle = maxRotateAngle;
        }
        if (shouldRotate)
        {
            RotateCursor();
            ChangeLightIntensity(intensityMultiplier);
        }
        totalTime = 0f;
    }

    /// <summary>Turns the needle one step further from where it stands.</summary>
    public void RotateCursor() => TurnNeedle(-rotateAngle);

    void TurnNeedle(float degrees) =>
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * (MathF.PI / 180f));

    /// <summary>Tweens every lamp's own material to <see cref="color"/> × <paramref name="goalMultiplier"/>, dropping the tween under way.</summary>
    public void ChangeLightIntensity(float goalMultiplier)
    {
        if (lightControllersRenderers.Count == 0) return;
        var goal = (color * goalMultiplier).ToVector4();
        foreach (var renderer in lightControllersRenderers)
        {
            var material = renderer.material;
            Tweens.Kill(material);
            material.ColorTo(Material.EmissionColorProperty, goal, LampTweenSeconds);
        }
    }

    /// <summary>
    /// Would shake the gauge and play looping smoke while the needle stands past three quarters of
    /// the limit, and settle the gauge back at its rest rotation below that; nothing starts it.
    /// </summary>
    public IEnumerator Smoke()
    {
        while (true)
        {
            if (totalRotateAngle > maxRotateAngle * SmokeThreshold)
            {
                if (!smoking)
                {
                    smoking = true;
                    smoke.looping = true;
                    smoke.Play();
                }
                parentBarometer.LocalEulerAngles = normalRotation + new Vector3(0f, 0f, Rng.Range(-SmokeShakeDegrees, SmokeShakeDegrees));
            }
            else if (smoking)
            {
                smoking = false;
                smoke.Stop();
                parentBarometer.LocalEulerAngles = normalRotation;
            }
            yield return Wait.NextFrame;
        }
    }
}
