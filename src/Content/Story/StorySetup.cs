using System.Numerics;
using Bayside.Content.City;
using Bayside.Content.Effects;
using Bayside.Content.Interface.Hud;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Content.Story;

/// <summary>
/// The story's pieces in the city: the dialogue panel, the mission markers and points with their
/// conversations, the pickups, the side-job controller with its buttons and parking bay, the range's
/// target template, the dialogue and positional sounds, and the effects props and crates throw out.
/// </summary>
public static class StorySetup
{
    public const string MarkerModel = "Beacon";
    public const string PickupsRoot = "Pickups";
    public const string TemplatesRoot = "StoryTemplates";
    public const string TargetName = "RangeTarget";

    /// <summary>Health and armour a pickup gives.</summary>
    public const int PickupValue = 50;

    /// <summary>Points reached by stopping a car in them (the rest are walked into).</summary>
    private static readonly int[] CarPoints = { 2, 3, 4, 5, 6, 7, 8, 9, 10 };

    public static void AddToCity(Scene scene)
    {
        var gm = Find<GameManager>(scene);
        var story = Find<Progress>(scene);
        DialoguePanel.Add();
        Sounds(scene);
        if (gm != null)
        {
            Markers(gm);
            Points(gm);
        }
        Pickups(scene);
        SideJobs(scene);
        if (story != null)
        {
            Range(scene, story);
            Story(scene, story, gm);
            StoryMissions6To8.AddToCity(scene, story, gm, Root(scene, TemplatesRoot) ?? new SceneObject(TemplatesRoot));
        }
        var pooler = Find<ObjectPooler>(scene);
        if (pooler != null) StoryEffects.AddRings(pooler);
    }

    /// <summary>A root object by name, switched off or not (scene searches skip inactive objects).</summary>
    private static SceneObject? Root(Scene scene, string name)
    {
        foreach (var root in scene.Roots)
            if (root.Name == name) return root;
        return null;
    }

    private static T? Find<T>(Scene scene) where T : class
    {
        foreach (var root in scene.Roots)
            if (root.GetComponentInChildren<T>(true) is { } found) return found;
        return null;
    }

    /// <summary>The typing loop and the template of one-off positional sounds on the audio hub.</summary>
    private static void Sounds(Scene scene)
    {
        var audio = Find<AudioManager>(scene);
        if (audio == null) return;
        if (audio.text == null)
        {
            var typing = new SceneObject("TypingSound", audio.Transform);
            var t = typing.AddComponent<AudioSource>();
            t.Clip = StorySounds.Typing;
            t.Loop = true;
            t.Volume = 0.45f;
            audio.text = t;
        }
        else audio.text.Clip ??= StorySounds.Typing;
        if (audio.source == null)
        {
            var holder = new SceneObject("PositionalSound", audio.Transform);
            var s = holder.AddComponent<AudioSource>();
            s.SpatialBlend = 1f;
            s.MinDistance = 3f;
            s.MaxDistance = 80f;
            holder.SetActive(false);
            audio.source = s;
        }
    }

    /// <summary>The eight mission offers: walk in, hear the briefing, the mission starts.</summary>
    private static void Markers(GameManager gm)
    {
        for (var i = 0; i < gm.missions.Length; i++)
        {
            var m = Marker(gm.missions[i], false);
            if (i < StoryDialogues.Briefings.Length) m.dialoge = StoryDialogues.Briefings[i];
        }
    }

    /// <summary>
    /// The story's waypoints: how each is reached. Their talks and events come with their missions' content
    /// (points 1 to 9: <see cref="StoryMissions2To5"/>); a marker with nothing to run does nothing.
    /// </summary>
    private static void Points(GameManager gm)
    {
        for (var i = 0; i < gm.points.Length; i++)
        {
            var car = Array.IndexOf(CarPoints, i) >= 0;
            // The guards' yard is a wide area with no beacon of its own.
            var m = Marker(gm.points[i], car, beacon: i != 4);
            m.save = false;
            m.inCar = car;
            switch (i)
            {
                case 0:
                    m.dialoge = StoryDialogues.Arrival;
                    break;
                case 2:
                    m.checkScript = true;
                    m.outCar = false;
                    break;
                case 3:
                    m.checkScript = true;
                    break;
                case 4:
                    m.checkScript = true;
                    m.dialoge = StoryDialogues.Guards;
                    break;
                case 6:
                case 7:
                case 8:
                    m.outCar = false;
                    break;
                case 11:
                case 12:
                    m.inHeli = true;
                    m.inCar = false;
                    break;
            }
        }
    }

    /// <summary>A marker on <paramref name="o"/>: a trigger volume (unless the place has one), a beacon, and off until the story shows it.</summary>
    private static Mission Marker(SceneObject o, bool forCar, bool beacon = true)
    {
        o.Layer = Layers.Triggers;
        if (o.GetComponent<Collider>() == null && forCar)
        {
            var box = o.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(6f, 3f, 8f);
            box.Center = new Vector3(0f, 1.5f, 0f);
        }
        else if (o.GetComponent<Collider>() == null)
        {
            // A round column as wide as the drawn ring: the walker is in once his body is over the ring's band,
            // from any side. Its rounded ends lie above and below the body, which meets only the straight part.
            var column = o.AddComponent<CapsuleCollider>();
            column.IsTrigger = true;
            column.Radius = StoryModels.BeaconOuterRadius;
            column.Height = 2f * StoryModels.BeaconOuterRadius + 2f;
            column.Center = new Vector3(0f, 1f, 0f);
        }
        if (beacon)
        {
            var model = new SceneObject(MarkerModel, o.Transform) { Layer = Layers.Triggers };
            var r = model.AddComponent<MeshRenderer>();
            r.Mesh = StoryModels.MissionBeacon(forCar);
            r.Material = CityMaterials.GlowMaterial;
            r.CastShadows = false;
        }
        var m = o.GetComponent<Mission>() ?? o.AddComponent<Mission>();
        o.SetActive(false);
        return m;
    }

    private static void Pickups(Scene scene)
    {
        var root = new SceneObject(PickupsRoot);
        void Group(string group, Items kind, Mesh mesh)
        {
            var parent = scene.FindByName(group);
            if (parent == null) return;
            var t = parent.Transform;
            for (var i = 0; i < t.ChildCount; i++) Pickup(root, t.GetChild(i).Position, kind, PickupValue, mesh, null);
        }
        Group(CityPlaces.HealthPickups, Items.health, StoryModels.Health);
        Group(CityPlaces.ArmourPickups, Items.armor, StoryModels.Armour);
        Group(CityPlaces.StarPickups, Items.star, StoryModels.Star);

        // Ammunition by the range's gate and the hospital's door.
        var catalogue = Weapons.WeaponCatalog.ForScene();
        var ammo = new (string place, int weapon, Vector3 offset)[]
        {
            (CityPlaces.RespTireOut, Weapons.WeaponIds.Pistol, new Vector3(2f, 0f, -1.2f)),
            (CityPlaces.RespTireOut, Weapons.WeaponIds.Ak47, new Vector3(3.5f, 0f, -1.2f)),
            (CityPlaces.HospPos, Weapons.WeaponIds.Pistol, new Vector3(-3f, 0f, 2f)),
            (CityPlaces.HospPos, Weapons.WeaponIds.Shotgun, new Vector3(3f, 0f, 2f)),
        };
        foreach (var (place, id, offset) in ammo)
        {
            var at = scene.FindByName(place);
            var w = catalogue.Find(id);
            if (at == null || w == null) continue;
            Pickup(root, at.Transform.Position + Vector3.Transform(offset, at.Transform.Rotation), Items.ammo, 0, StoryModels.Ammo, w);
        }
    }

    public static Item Pickup(SceneObject parent, Vector3 at, Items kind, int value, Mesh mesh, Weapon? weapon)
    {
        var o = new SceneObject(kind + "Pickup", parent.Transform) { Layer = Layers.Triggers };
        o.Transform.Position = at + new Vector3(0f, 0.75f, 0f);
        var trigger = o.AddComponent<SphereCollider>();
        trigger.Radius = 0.8f;
        trigger.IsTrigger = true;
        var item = o.AddComponent<Item>();
        item.item = kind;
        item.valueEffect = value;
        item.weapon = weapon;
        item.clip = kind == Items.ammo ? HudSounds.Money : StorySounds.Pickup;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = CityMaterials.GlowMaterial;
        o.AddComponent<Rotate>().speed = 9f;
        return item;
    }

    /// <summary>The side-job controller, its two job objects, its buttons and timer, and the city's parking bay.</summary>
    private static void SideJobs(Scene scene)
    {
        if (Find<MissionController>(scene) != null) return;
        var o = new SceneObject("MissionController");
        var jobs = o.AddComponent<MissionController>();
        jobs.missionTaxi = new SceneObject("MissionTaxi", o.Transform);
        jobs.missionCargo = new SceneObject("MissionCargo", o.Transform);
        jobs.hornClip = StorySounds.Horn;
        SideJobPanel.Build(jobs);
        var bay = scene.FindByName(CityPlaces.StopPlace);
        if (bay != null)
        {
            var stop = bay.AddComponent<StopPlace>();
            var boxes = new List<BoxCollider>();
            for (var i = 0; i < bay.Transform.ChildCount; i++)
            {
                var child = bay.Transform.GetChild(i).Object;
                if (child.GetComponent<BoxCollider>() is not { IsTrigger: true } box) continue;
                child.AddComponent<TriggerPlace>();
                boxes.Add(box);
            }
            stop.boxCollider = boxes.ToArray();
            jobs.stopPlace = bay;
        }
    }

    /// <summary>The story driver's references: dialogues, the opening's cut-scene, the range's waves, car and buttons.</summary>
    private static void Story(Scene scene, Progress story, GameManager? gm)
    {
        story.firstDialoge ??= StoryDialogues.First;
        if (story.inTire.Length == 0) story.inTire = new Dialoge?[] { StoryDialogues.RangeRules, StoryDialogues.RangeResult };
        story.pos_veh_mis_0 ??= scene.FindByName(CityPlaces.PosVehMis0)?.Transform;
        // The player's own car, placed by the opening and at every load: the drivable templates exist by now.
        story.veh_mis_0 ??= scene.FindByName(Vehicles.VehicleTemplates.RootName)?.Transform.Find(Vehicles.VehicleTemplates.TemplateName(CarStyle.PlayerCar))?.Object;
        story.mis1Obj ??= Root(scene, "mis1Obj");
        story.airlaner ??= StorySounds.Airliner;
        if (story.cinema == null && CityScene.Current != null) story.cinema = Cinema.Build(CityScene.Current, story.mis1Obj);
        RangeWaves.Fill(story);
        var templates = Root(scene, TemplatesRoot) ?? new SceneObject(TemplatesRoot);
        templates.SetActive(false);
        if (story.targetVeh == null)
        {
            var car = scene.FindByName(Vehicles.VehicleTemplates.RootName)?.Transform.Find(Vehicles.VehicleTemplates.TemplateName(CarStyle.Hatch));
            if (car != null)
            {
                var copy = Objects.Instantiate(car.Object, templates.Transform);
                copy.Name = "RangeCar";
                copy.AddComponent<Mis1DestrVeh>();
                story.targetVeh = copy;
            }
        }
        var pm = Find<PlayerManager>(scene);
        if (pm != null)
        {
            foreach (var w in pm.weapons)
            {
                switch (w.ID)
                {
                    case 1: story.pistUI ??= w.weapUI; break;
                    case 11: story.akUI ??= w.weapUI; break;
                    case 15: story.snipUI ??= w.weapUI; break;
                    case 20: story.vulkUI ??= w.weapUI; break;
                }
            }
        }
        if (story.groupUI == null)
        {
            var group = new SceneObject("GroupUI").AddComponent<UiGroup>();
            foreach (var root in scene.Roots)
            {
                if (root.GetComponent<Canvas>() == null) continue;
                if (root.Name is DialoguePanel.CanvasName or PlayerHud.FadeCanvasName or PlayerHud.TextCanvasName) continue;
                group.members.Add(root);
            }
            story.groupUI = group.Object;
        }
        StoryMissions2To5.Add(scene, story, gm, templates.Transform);
    }

    /// <summary>The pop-up target template and the range's spawn points on the story driver.</summary>
    private static void Range(Scene scene, Progress story)
    {
        var templates = Root(scene, TemplatesRoot) ?? new SceneObject(TemplatesRoot);
        templates.SetActive(false);
        story.targetTire ??= Target(templates.Transform);
        if (story.tireSpawns.Count == 0 && scene.FindByName(CityPlaces.TireSpawns) is { } spawns)
            for (var i = 0; i < spawns.Transform.ChildCount; i++) story.tireSpawns.Add(spawns.Transform.GetChild(i));
    }

    /// <summary>A pop-up target: the plate and post, a hit face the player's shots find, a clank.</summary>
    public static SceneObject Target(Transform? parent)
    {
        var o = parent != null ? new SceneObject(TargetName, parent) : new SceneObject(TargetName);
        o.Layer = Layers.Default;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = StoryModels.Target;
        var face = o.AddComponent<BoxCollider>();
        face.Center = new Vector3(0f, StoryModels.PlateHeight - 0.2f, 0f);
        face.Size = new Vector3(0.12f, StoryModels.PlateRadius * 2f + 0.4f, StoryModels.PlateRadius * 2f);
        var sound = o.AddComponent<AudioSource>();
        sound.Clip = StorySounds.TargetHit;
        sound.SpatialBlend = 1f;
        sound.MinDistance = 8f;
        sound.MaxDistance = 200f;
        var ai = o.AddComponent<TargetAI>();
        ai.mc = face;
        ai.source = sound;
        return o;
    }
}
