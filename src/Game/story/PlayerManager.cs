using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// The player's singleton in the city: money and the weapon inventory, loading and writing the saved game
/// and the mission snapshot, the health, armour, ammunition, money and stamina widgets, the three kinds of
/// on-screen text, fades through the black panel, and the long transitions of play: mission success,
/// refusing a mission, death and respawn, and moving the player after a save.
/// </summary>
public sealed partial class PlayerManager : Component
{
    public static PlayerManager? inst;

    public StatesManager? player;

    /// <summary>The player's body; its material is the outfit.</summary>
    public MeshRenderer? smr;

    public InputHandler? ih;

    /// <summary>The player's outfits by the saved outfit number (meshes on the body's parts).</summary>
    public Wardrobe? wardrobe;

    /// <summary>Outfit materials by the saved outfit number.</summary>
    public Material[] skines = Array.Empty<Material>();

    /// <summary>Never below 0 after <see cref="TakeMoney"/>.</summary>
    public int money;

    /// <summary>Where a save at point n puts the player (index = save id).</summary>
    public List<Transform> respawnPoints = new();

    /// <summary>Save point last used; -1 when the game was never saved.</summary>
    public int saveID = -1;

    /// <summary>One entry per weapon the player can own.</summary>
    public List<UIWeapon> weapons = new();

    public Image? healthBar;
    public Image? armorBar;
    public Text? ammoText;
    public Text? moneyText;

    /// <summary>The sliding message box: an animator with "Down" and "Up" and a text label among its children.</summary>
    public SceneObject? message;

    /// <summary>The big centre text: a label and an animator with "Up".</summary>
    public SceneObject? massiveText;

    /// <summary>The mission reward text: a label and an animator with "Up".</summary>
    public SceneObject? rewardText;

    /// <summary>Full-screen black image every fade goes through.</summary>
    public Image? blackPanel;

    public Sprint sprintUI = new();

    /// <summary>The next story mission's brief.</summary>
    public Text? missionText;

    /// <summary>The offer to double a mission reward by watching a video.</summary>
    public SceneObject? panelAD;

    public Text? missionBtn;
    public Text? missionTitle;

    public AudioClip? clipMessage;
    public AudioClip? clipWin;
    public AudioClip? clipLose;
    public AudioClip? clipMoney;

    /// <summary>A reward video was watched: the mission success routine doubles the reward and clears it.</summary>
    public bool doubleMoney;

    // Which reward a finished video pays; the advertising and menu code set and read these.
    public bool freeMoney;
    public bool freeMoneyFromMenu;

    /// <summary>The vehicle spared by the clean-up after a mission success; emptied on death and refusal.</summary>
    public SceneObject? currentVeh;

    /// <summary>The player's own car placed this run; a new one is placed once it is destroyed or pooled.</summary>
    public SceneObject? ourCar;

    // Last health and armour drawn; -1 so the first frame draws.
    private float pastHealth = -1f;
    private float pastArmor = -1f;

    // Blink of the exhausted stamina widget.
    private float minAlphaZ = 0.1f;
    private float maxAlphaZ = 1f;
    private float alphazxc;
    private bool timertr = true;

    /// <summary>Money shown on the label; counts towards <see cref="money"/>.</summary>
    public int uiMoney;

    /// <summary>The money counter runs.</summary>
    public bool cash;

    /// <summary>A message is on screen (its routine runs).</summary>
    public bool mes;

    private Routine? textCor;

    /// <summary>Current opacity of the black panel.</summary>
    public float blackTime;

    private Color black = new(0f, 0f, 0f, 0f);
    private Routine? bp;

    // Looked up once, so no frame pays for a search.
    private Text? messageLabel;
    private Animator? messageAnim;
    private Text? massiveLabel;
    private Animator? massiveAnim;
    private Text? rewardLabel;
    private Animator? rewardAnim;
    private DriveVehicle? driveVehicle;
    private AnimationWeapon? animWeapon;
    private GunShop? gunShop;
    private bool lookedUp;

    // The ammunition label is rebuilt only when what it shows changes.
    private int shownAmmo = int.MinValue;
    private int shownCarrying = int.MinValue;
    private bool shownMelee;

    private readonly List<DestroyGameObject> pooledScratch = new();
    private readonly List<Item> itemScratch = new();
    private readonly List<ATM> atmScratch = new();

    // Waits the routines yield over and over: immutable, so one each serves every routine.
    private static readonly WaitSeconds GateWait = new(0.01f);
    private static readonly WaitSeconds SlideWait = new(0.5f);

    /// <summary>Seconds a message takes to slide out before the next one slides in.</summary>
    public const float SlideOutTime = 0.5f;

    /// <summary>Seconds of real time the big centre text stays.</summary>
    public const float MassiveTextTime = 3f;

    /// <summary>What a death outside a story mission costs.</summary>
    public const int HospitalBill = 150;

    /// <summary>The scene object a death outside a mission respawns the player at.</summary>
    public const string HospitalPoint = "HospPos";

    /// <summary>Where the player's own car is placed once the story is under way.</summary>
    public const string PlayerCarPoint = "Resp_0_Veh";

    /// <summary>Where refusing the shooting range puts the player.</summary>
    public const string RangeExitPoint = "Resp_TireOut";

    protected override void OnCreate()
    {
        if (inst == null) inst = this;
        LookUp();
    }

    protected override void OnDestroyed()
    {
        if (inst == this) inst = null;
    }

    protected override void OnFrame()
    {
        if (player != null) UITick();
    }

    /// <summary>Finds the labels and animators of the texts and the player's other parts, once.</summary>
    private void LookUp()
    {
        if (lookedUp) return;
        lookedUp = true;
        if (message != null)
        {
            messageLabel = message.GetComponentInChildren<Text>(true);
            messageAnim = message.GetComponent<Animator>();
        }
        if (massiveText != null)
        {
            massiveLabel = massiveText.GetComponentInChildren<Text>(true);
            massiveAnim = massiveText.GetComponent<Animator>();
        }
        if (rewardText != null)
        {
            rewardLabel = rewardText.GetComponentInChildren<Text>(true);
            rewardAnim = rewardText.GetComponent<Animator>();
        }
        if (player != null) driveVehicle = player.GetComponent<DriveVehicle>();
        animWeapon = Objects.FindComponent<AnimationWeapon>(true);
        gunShop = Objects.FindComponent<GunShop>(true);
    }

    private static void Sound(AudioClip? clip, float volume) => AudioManager.inst?.ActionSound(clip, volume);

    private static Progress? Story => Progress.inst;

    // The saved mission number, kept for saving when no story driver is in the scene.
    private int loadedMission;

    private int CurrentMission => Story?.currentMission ?? loadedMission;

    /// <summary>Save points the saved "SaveID" may name.</summary>
    public int SavePointCount
    {
        get
        {
            var gm = GameManager.instance;
            return Math.Max(gm != null ? gm.savePoints.Length : 0, respawnPoints.Count);
        }
    }

    /// <summary>Adds without wrapping past the ends of an int: a huge reward must not turn into a debt.</summary>
    private static int AddClamped(int a, long b) => (int)Math.Clamp(a + b, int.MinValue, int.MaxValue);
}
