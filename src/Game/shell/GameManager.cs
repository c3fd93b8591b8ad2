using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// The city's hub: the on-screen driving inputs as static fields, the get-in and get-out requests with their
/// debounce, the interface groups, both cameras, the tachometer and helicopter gauges, the population caps
/// and counts, the teleport points and the mission and save markers. Interface buttons call its operations.
/// </summary>
public sealed partial class GameManager : Component
{
    public static GameManager? instance;

    public VehicleCamera? vehicleCamera;

    /// <summary>The on-foot camera, switched off while the player sits in a vehicle.</summary>
    public CameraHandler? playerCamera;

    // Population caps (overwritten by the settings) and the live counts the spawner keeps.
    public int maxVehicles = 8;
    public int maxHumans = 8;
    public int currentVehicles;
    public int currentHumans;

    /// <summary>The player's character, found on creation by its tag.</summary>
    public Transform? player;

    public SceneObject? getInVehicle;
    public SceneObject? getInHelic;
    public SceneObject? getInTank;

    // Driving inputs, written only by the button operations below.
    public static float accelFwd;
    public static float accelBack;
    public static float steerAmount;
    public static bool shift;
    public static bool brake;

    /// <summary>The player wants to be in a car or bike (the get-in button); false again with get-out.</summary>
    public static bool driving;

    /// <summary>The player wants to be in the helicopter.</summary>
    public static bool helicFlying;

    /// <summary>The player wants to be in the tank.</summary>
    public static bool tank;

    /// <summary>Debounce of the get-in and get-out buttons, seconds.</summary>
    public float drivingTimer;

    public SceneObject? TPS_UI;
    public SceneObject? Car_UI;
    public SceneObject? Heli_UI;
    public SceneObject? Tank_UI;
    public SceneObject? BorderMap;
    public SceneObject? HealthBar;
    public SceneObject? Stars;
    public OnScreenJoystick? jsk;
    public OnScreenJoystick? jskFire;
    public SceneObject? helpPanel;
    public RectTransform? tipsTarget;
    public RectTransform? itemsTarget;
    public Image? tachometerNeedle;
    public Text? speedText;
    public Text? gearText;

    /// <summary>Gear shown on the tachometer.</summary>
    public int gearst;

    /// <summary>Needle angle, degrees.</summary>
    public float thisAngle = -150f;

    /// <summary>The vehicle whose gauges are shown.</summary>
    public AIVehicle? AIVehicleComponent;

    public Slider? heightSlider;
    public Text? heightText;
    public SceneObject? outHeli;
    public SceneObject? outVeh;

    /// <summary>The helicopter being flown.</summary>
    public HelicopterController? heliCont;

    /// <summary>Blocking panel of the free-money offers.</summary>
    public SceneObject? stopPanel;

    /// <summary>Save markers and the save points they stand for (index = save id).</summary>
    public SceneObject[] saves = Array.Empty<SceneObject>();
    public SceneObject[] savePoints = Array.Empty<SceneObject>();

    /// <summary>Mission markers and mission points; each carries a <see cref="Mission"/>.</summary>
    public SceneObject[] missions = Array.Empty<SceneObject>();
    public SceneObject[] points = Array.Empty<SceneObject>();

    /// <summary>The on-foot camera may pull in front of walls; cleared while the player is in a door movement.</summary>
    public bool canCheckObstcl = true;

    protected override void OnCreate()
    {
        instance = this;
        // A reload (the water rule) must never start the city with the player still "in" a vehicle.
        ResetDrivingInputs();
        var gg = Objects.FindWithTag(Tags.Player);
        if (gg != null) player = gg.Transform;
        GetComponent<Settings>()?.Init();
        GetComponent<PoliceManager>()?.Init();
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
        ResetDrivingInputs();
    }

    protected override void OnFrame()
    {
        drivingTimer = Maths.MoveTowards(drivingTimer, 0f, Clock.Delta);
        ReadDrivingKeys();
        if (Car_UI != null && Car_UI.ActiveInHierarchy) TachometerTick();
        if (Heli_UI != null && Heli_UI.ActiveInHierarchy) HeliHeightTick();
    }

    /// <summary>Clears the pedals, steering, hand brake, boost and every get-in request.</summary>
    public static void ResetDrivingInputs()
    {
        accelFwd = 0f;
        accelBack = 0f;
        steerAmount = 0f;
        shift = false;
        brake = false;
        driving = false;
        helicFlying = false;
        tank = false;
    }
}
