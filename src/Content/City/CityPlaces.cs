namespace Bayside.Content.City;

/// <summary>Names of the city's named objects and point arrays, as the story and the systems look them up.</summary>
public static class CityPlaces
{
    // Objects found by name.
    public const string NewGamePos = "NewGamePos";
    public const string Resp0 = "Resp_0";
    public const string Resp0Veh = "Resp_0_Veh";
    public const string RespTireIn = "Resp_TireIn";
    public const string RespTireOut = "Resp_TireOut";
    public const string RespTomas = "Resp_Tomas";
    public const string HospPos = "HospPos";
    public const string TargPos2H = "TargPos_2_H";
    public const string PlayerPos8 = "PlayerPos8";
    public const string Mission0End = "Mission_0_End";

    // Single places the story's objects refer to.
    public const string PosVehMis0 = "pos_veh_mis_0";
    public const string TargetPos = "targetPos";
    public const string ItemPointMis6 = "itemPointMis6";
    public const string VehPosMis6 = "vehPosMis6";
    public const string ItemMis7 = "itemMis7";
    public const string TankPos = "TankPos";
    public const string NavmeshPoint = "navmeshPoint";
    public const string PassengerGetPoint = "passengerGetPoint";
    public const string StopPlace = "StopPlace";
    public const string ParkedTaxi = "ParkedTaxi";
    public const string ParkedCargo = "ParkedCargo";
    public const string Mis8Andy = "Mis8Andy";
    public const string Mis8Final = "Mis8Final";
    public const string Mis7Trig = "Mis7Trig";

    // Point arrays: a parent object with the points as ordered children.
    public const string Points = "points";
    public const string Missions = "missions";
    public const string Saves = "saves";
    public const string TireSpawns = "tireSpawns";
    public const string TargetsPosMis3 = "targetsPosMis3";
    public const string TargetsPosMis4 = "targetsPosMis4";
    public const string TargetsPosMis5 = "targetsPosMis5";
    public const string SpawnPointMis7 = "spawnPointMis7";
    public const string SpawnPointsMis6 = "spawnPointsMis6";
    public const string SpawnPointsMis8 = "spawnPointsMis8";
    public const string Mis6Triggers = "Mis6Trig";
    public const string Mis8Triggers = "Mis8Trig";
    public const string ContainerCarGetPoints = "containerCarGetPoints";
    public const string ContainerCarSetPoints = "containerCarSetPoints";
    public const string Atms = "ATM";
    public const string HealthPickups = "healthPickups";
    public const string ArmourPickups = "armourPickups";
    public const string StarPickups = "starPickups";
    public const string MapBlocks = "MapBlock";

    /// <summary>Cut-scene camera paths: a parent per clip with its key poses as children.</summary>
    public static readonly string[] CinemaPaths = { "Mis_1_1", "Mis_3", "Mis_5_1", "Mis_5_2", "Mis_5_3", "Mis_7", "Mis_8" };

    /// <summary>Every stand-alone name the game finds with a scene search.</summary>
    public static readonly string[] FoundByName =
    {
        NewGamePos, Resp0, Resp0Veh, RespTireIn, RespTireOut, RespTomas, HospPos, TargPos2H, PlayerPos8, Mission0End,
    };

    /// <summary>Point arrays and the fewest entries each must have.</summary>
    public static readonly (string group, int min)[] Arrays =
    {
        (Points, 13), (Missions, 8), (Saves, 1), (TireSpawns, 13), (TargetsPosMis3, 7), (TargetsPosMis4, 3),
        (TargetsPosMis5, 11), (SpawnPointMis7, 6), (SpawnPointsMis6, 6), (SpawnPointsMis8, 6), (Mis6Triggers, 2),
        (Mis8Triggers, 2), (ContainerCarGetPoints, 6), (ContainerCarSetPoints, 4), (Atms, 3), (HealthPickups, 4),
        (ArmourPickups, 3), (StarPickups, 3), (MapBlocks, 4),
    };

    /// <summary>Point arrays whose triggers belong to a mission's prop set rather than to the live city.</summary>
    public static readonly string[] InMissionProps = { Mis6Triggers, Mis8Triggers };

    public static string Entry(string group, int index) => group + "[" + index + "]";
}
