using System.Collections;
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;

/// <summary>
/// A floor's gauge; its own object is the needle. Every press turns the needle and lights the
/// lamps a little more; a second after the last press the needle returns to rest.
/// </summary>
public class Barometer : Component
{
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

    protected override void OnStart() => throw new NotImplementedException();

    protected override void OnUpdate() => throw new NotImplementedException();

    public void RotateCursor() => throw new NotImplementedException();

    public void ChangeLightIntensity(float goalMultiplier) => throw new NotImplementedException();

    /// <summary>Would shake the gauge and play looping smoke past three quarters of the limit; nothing starts it.</summary>
    public IEnumerator Smoke() => throw new NotImplementedException();
}
