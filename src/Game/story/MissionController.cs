using System.Globalization;
using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// Runs the repeatable side jobs (taxi fares and cargo runs): offers the start button while the player sits
/// in a taxi or goods vehicle, starts the job, passes the action button on, pays on completion, and keeps the
/// cool-down between jobs. A job ends by completion (20 s cool-down), by failure (the given cool-down) or by
/// leaving the vehicle (cancelled, cool-down left as it was).
/// </summary>
public sealed class MissionController : Component
{
    public const float CompleteCooldown = 20f;
    public const float MessageTime = 4f;
    public const string StarsText = "Lose your police tail";
    public const string CargoText = "Take the cargo";
    public const string TaxiText = "Take the passenger";
    public const string CanceledText = "Mission canceled";

    public static MissionController? inst;

    /// <summary>The start button; its image shows the job kind.</summary>
    public SceneObject? btnStartMission;

    public SceneObject? btnAction;

    /// <summary>The cool-down display, with a text label showing m:ss.</summary>
    public SceneObject? timerObj;

    public Texture? taxiS;
    public Texture? cargoS;
    public AudioClip? hornClip;

    /// <summary>The two job objects, children of this one.</summary>
    public SceneObject? missionTaxi;
    public SceneObject? missionCargo;

    /// <summary>The parking box the jobs move about.</summary>
    public SceneObject? stopPlace;

    private Text? timerText;
    private Image? startImage;

    /// <summary>Cool-down seconds left before the next job may start.</summary>
    public float timer;

    public bool missionInProgress;
    public VehicleType vehicleType;
    public SceneObject? currentMission;

    /// <summary>The start button is offered (for the interface and checks).</summary>
    public bool shown;

    /// <summary>The vehicle the last offer was for.</summary>
    public AIVehicle? shownFor;

    /// <summary>Times a job was failed or a failure reached an idle controller.</summary>
    public int failures;

    // The whole seconds the display shows, so it is written only when they change.
    private int shownSeconds = -1;

    protected override void OnCreate()
    {
        inst = this;
        timerText = timerObj?.GetComponentInChildren<Text>(true);
        startImage = btnStartMission?.GetComponent<Image>();
        DisableCurMission(false);
    }

    protected override void OnDestroyed()
    {
        if (inst == this) inst = null;
    }

    protected override void OnFrame()
    {
        timer = timer > 0f ? timer - Clock.UnscaledDelta : 0f;
    }

    /// <summary>"m:ss" for a cool-down of <paramref name="seconds"/>: 65.5 reads 1:05, 9.2 reads 0:09.</summary>
    public static string TimerText(float seconds)
    {
        var whole = (int)seconds;
        var s = whole % 60;
        return (whole / 60).ToString(CultureInfo.InvariantCulture) + ":" + (s < 10 ? "0" : "") + s.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The player sat down in a vehicle (<paramref name="show"/> true) or is getting out of it (false).</summary>
    public void ShowStartMission(bool show, AIVehicle? aIVehicle)
    {
        if (aIVehicle == null || aIVehicle.vehicleType == VehicleType.None) return;
        if (Progress.inst != null && Progress.inst.missionOn) return;
        if (!missionInProgress)
        {
            vehicleType = aIVehicle.vehicleType;
            shownFor = aIVehicle;
            if (timer > 0f)
            {
                timerObj?.SetActive(show);
                var whole = (int)timer;
                if (show && whole != shownSeconds && timerText != null)
                {
                    shownSeconds = whole;
                    timerText.Value = TimerText(timer);
                }
                btnStartMission?.SetActive(false);
                shown = false;
            }
            else
            {
                if (startImage != null) startImage.Sprite = vehicleType == VehicleType.Taxi ? taxiS : cargoS;
                btnStartMission?.SetActive(show);
                timerObj?.SetActive(false);
                shownSeconds = -1;
                shown = show;
            }
        }
        else if (!show)
        {
            DisableCurMission(true);
        }
    }

    /// <summary>The start button: starts the job of the vehicle the player sits in.</summary>
    public void StartMission()
    {
        if (PoliceManager.inst != null && PoliceManager.inst.stars > 0)
        {
            PlayerManager.inst?.TextMessage(MessageTime, StarsText);
            return;
        }
        missionInProgress = true;
        HideGui();
        switch (vehicleType)
        {
            case VehicleType.Cargo:
                Analytics.CustomEvent("cargo_start");
                PlayerManager.inst?.TextMessage(MessageTime, CargoText);
                missionCargo?.SetActive(true);
                currentMission = missionCargo;
                break;
            case VehicleType.Taxi:
                Analytics.CustomEvent("taxi_start");
                PlayerManager.inst?.TextMessage(MessageTime, TaxiText);
                missionTaxi?.SetActive(true);
                currentMission = missionTaxi;
                break;
        }
    }

    /// <summary>The action button: a honk, and the running job decides what it means.</summary>
    public void OnBtnAction()
    {
        AudioManager.inst?.ActionSound(hornClip, 1f);
        var job = vehicleType == VehicleType.Cargo ? missionCargo : vehicleType == VehicleType.Taxi ? missionTaxi : null;
        if (job != null) Messages.Send(job, "OnBtnAction");
    }

    /// <summary>A job reached its drop-off: pays the fare (the whole distance) and starts the cool-down.</summary>
    public void MissionComplete(float distance)
    {
        if (!missionInProgress) return;
        var pay = (int)distance;
        // The message names what is paid.
        PlayerManager.inst?.TextMessage(MessageTime, "Mission complete " + pay.ToString(CultureInfo.InvariantCulture) + "$");
        PlayerManager.inst?.TakeMoney(pay);
        timer = CompleteCooldown;
        DisableCurMission(false);
        AdsManager.Instance?.ShowAds(Location.MainMenu);
    }

    /// <summary>Fails the running job with a cool-down of <paramref name="time"/> seconds; idle, only hides the buttons.</summary>
    public void MissionFailed(float time)
    {
        failures++;
        if (!missionInProgress)
        {
            HideGui();
            return;
        }
        timer = time;
        DisableCurMission(true);
    }

    /// <summary>The player's car stands in the parking box: a short brake, and the action button.</summary>
    public void PlayerCarInPlace(Transform playerCar)
    {
        playerCar.Object.GetComponent<VehicleControl>()?.ShortBrake();
        btnAction?.SetActive(true);
    }

    public void PlayerOutOfPlace() => btnAction?.SetActive(false);

    /// <summary>The ground straight below <paramref name="pos"/>, or the zero vector where there is none.</summary>
    public static Vector3 CheckGround(Vector3 pos) =>
        Physics.Raycast(pos, -Rotations.Up, out var hit) ? hit.Point : Vector3.Zero;

    /// <summary>Ends the running job (with <paramref name="cancel"/>, saying so over a message on screen) and hides its parts.</summary>
    public void DisableCurMission(bool cancel)
    {
        missionInProgress = false;
        if (currentMission != null)
        {
            Messages.Send(currentMission, "Deactivate");
            if (cancel) PlayerManager.inst?.StopMes(MessageTime, CanceledText);
        }
        missionTaxi?.SetActive(false);
        missionCargo?.SetActive(false);
        stopPlace?.SetActive(false);
        HideGui();
        currentMission = null;
    }

    /// <summary>Hides the job buttons and the timer.</summary>
    public void DisableMissionGui() => HideGui();

    /// <summary>Stops any job and hides everything (the story takes over).</summary>
    public void DisableAllMissions() => DisableCurMission(false);

    private void HideGui()
    {
        btnStartMission?.SetActive(false);
        btnAction?.SetActive(false);
        timerObj?.SetActive(false);
        shown = false;
        shownSeconds = -1;
    }
}
