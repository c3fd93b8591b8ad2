using System.Numerics;
using Bayside.Content.Characters;
using Bayside.Content.City;
using Bayside.Content.Interface.Hud;
using Bayside.Content.Templates.Characters;
using Bayside.Content.Weapons;
using Bayside.Game;
using Bayside.Runtime;
using static Bayside.Content.Story.StoryUi;

namespace Bayside.Content.Story;

/// <summary>
/// The last three missions' pieces: Vince's hideout with its triggers and loot, the helipad's helicopter and
/// guards, the detective and his escort, the finale's compound with Andy, the two cut-scene paths, the
/// closing panel, and the markers at the bar's kerb, on the hospital roof and on the pad.
/// </summary>
public static class StoryMissions6To8
{
    public const string PropsRoot = "MissionProps";
    public const string FinalCanvasName = "FinalCanvas";
    public const string HeliName = "Helicopter";

    /// <summary>How far the hideout's and the compound's men see and hear (m).</summary>
    public const float EnemyReach = 32f;

    /// <summary>Radius of the landing markers on the roof and the pad: a helicopter sets down inside.</summary>
    public const float LandingRadius = 7f;

    // Lines broken by hand: the panel's label does not wrap.
    public const string FinalText =
        "Thomas is gone from the docks by morning. Nobody asks where.\n\n" +
        "Andy keeps the kettle on, the car keeps its dents,\nand for once the phone stays quiet.\n\n" +
        "Bayside is yours now, Leo. The streets, the bay,\nthe helicopter on the pad. Go and enjoy them.";

    public static void AddToCity(Scene scene, Progress story, GameManager? gm, SceneObject templates)
    {
        var places = Root(scene, CityScene.PlacesRoot);
        var props = Root(scene, PropsRoot);
        story.itemPointMis6 ??= scene.FindByName(CityPlaces.ItemPointMis6)?.Transform;
        story.vehPosMis6 ??= scene.FindByName(CityPlaces.VehPosMis6)?.Transform;
        Fill(story.spawnPointsMis6, places, CityPlaces.SpawnPointsMis6);
        Fill(story.spawnPointMis7, places, CityPlaces.SpawnPointMis7);
        Fill(story.spawnPointsMis8, places, CityPlaces.SpawnPointsMis8);
        story.itemMis7 ??= places?.Transform.Find(CityPlaces.ItemMis7)?.Object;
        story.stopSecondIsland ??= Root(scene, CityGenerator.BridgeBarrier);

        var lib = templates.Transform;
        story.itemTemplateMis6 ??= Loot(lib);
        story.heliPref ??= Helicopter(lib);
        if (story.trgtPrefMis7.Length == 0)
        {
            story.trgtPrefMis7 = new SceneObject?[]
            {
                Enemy(lib, "Guard", "Pad Guard", WeaponIds.Pistol, 30f, 130f),
                Enemy(lib, "Gang Member", "Pad Lookout", WeaponIds.Uzi, 28f, 120f),
                Policeman(lib),
                Escort(lib, 0),
                Escort(lib, 1),
            };
        }

        var hideout = new[]
        {
            Enemy(lib, "Gang Member", "Vince's Man", WeaponIds.Pistol, EnemyReach, 120f),
            Enemy(lib, "Attacker", "Vince's Gunman", WeaponIds.Uzi, EnemyReach, 120f),
            Enemy(lib, "Ambusher", "Vince's Rifleman", WeaponIds.Ak47, EnemyReach, 100f),
        };
        var compound = new SceneObject?[]
        {
            Enemy(lib, "Guard", "Thomas's Guard", WeaponIds.Ak47, EnemyReach, 120f),
            Enemy(lib, "Attacker", "Thomas's Gunman", WeaponIds.Uzi, EnemyReach, 120f),
            Enemy(lib, "Escort", "Thomas's Heavy", WeaponIds.Shotgun, EnemyReach, 110f),
        };

        if (props != null)
        {
            story.propsMis6 ??= props.Transform.Find("propsMis6")?.Object;
            story.propsMis7 ??= props.Transform.Find("propsMis7")?.Object;
            story.propsMis8 ??= props.Transform.Find("propsMis8")?.Object;
        }
        if (story.propsMis6 != null)
        {
            Hideout(story.propsMis6, hideout);
            FaceTheWayIn(story.spawnPointsMis6, story.propsMis6, story.itemPointMis6);
        }
        if (story.propsMis7 != null) Escape(story.propsMis7);
        if (story.propsMis8 != null)
        {
            Compound(story.propsMis8, compound);
            AlongTheWayIn(story.spawnPointsMis8, story.propsMis8);
        }
        if (gm != null) Points(gm);
        story.finalPanel ??= FinalPanelUi();
        if (story.cinema != null && CityScene.Current != null) CutScenes(story.cinema, scene, CityScene.Current);
    }

    private static SceneObject? Root(Scene scene, string name)
    {
        foreach (var root in scene.Roots)
            if (root.Name == name) return root;
        return null;
    }

    private static void Fill(List<Transform> list, SceneObject? places, string group)
    {
        if (list.Count > 0 || places?.Transform.Find(group) is not { } parent) return;
        for (var i = 0; i < parent.ChildCount; i++) list.Add(parent.GetChild(i));
    }

    // --- Mission 6: the hideout -------------------------------------------------------------------------

    /// <summary>The gate's outer trigger clears the street and brings two men to the gate; the inner one four; the doorway two more.</summary>
    private static void Hideout(SceneObject props, SceneObject[] men)
    {
        int[][] waves = { new[] { 0, 2 }, new[] { 1, 3, 4, 5 }, new[] { 6, 7 } };
        var k = 0;
        for (var i = 0; i < props.Transform.ChildCount; i++)
        {
            var child = props.Transform.GetChild(i).Object;
            if (child.Name != CityPlaces.Mis6Triggers || k >= waves.Length) continue;
            var trig = child.GetComponent<Mis6Trig>() ?? child.AddComponent<Mis6Trig>();
            trig.destr = k == 0;
            trig.enemies.Clear();
            foreach (var p in waves[k])
                trig.enemies.Add(new PointSettnigs { templateTarg = men[p % men.Length], reactDistance = EnemyReach, idPoint = p });
            k++;
        }
    }

    /// <summary>
    /// Vince's men stand where the player comes: two just inside the gate, four between the gate and the
    /// shell's doorway, two in the shell by the loot, each turned to the way in.
    /// </summary>
    private static void FaceTheWayIn(List<Transform> spots, SceneObject props, Transform? loot)
    {
        Transform? inner = null;
        Transform? door = null;
        var k = 0;
        for (var i = 0; i < props.Transform.ChildCount; i++)
        {
            var child = props.Transform.GetChild(i);
            if (child.Name != CityPlaces.Mis6Triggers) continue;
            if (k == 1) inner = child;
            else if (k == 2) door = child;
            k++;
        }
        if (inner == null || door == null || loot == null || spots.Count < 8) return;
        var g = inner.Position;
        var d = door.Position;
        var l = loot.Position;
        var half = Vector3.Lerp(g, d, 0.5f);
        Arrange(spots, new[]
        {
            (g + new Vector3(-9f, 0f, -6f), g),
            (g + new Vector3(-14f, 0f, -16f), g),
            (g + new Vector3(9f, 0f, -7f), g),
            (g + new Vector3(13f, 0f, -18f), g),
            (half + new Vector3(-6f, 0f, 0f), g),
            (half + new Vector3(7f, 0f, -2f), g),
            (l + new Vector3(-8f, 0f, 4f), d),
            (l + new Vector3(8f, 0f, 5f), d),
        });
    }

    /// <summary>Puts each spawn point at its place on the ground, turned to what it watches.</summary>
    private static void Arrange(List<Transform> spots, (Vector3 at, Vector3 faces)[] places)
    {
        for (var i = 0; i < places.Length && i < spots.Count; i++)
        {
            var (at, faces) = places[i];
            var to = faces - at;
            to.Y = 0f;
            var turn = to.LengthSquared() > 1e-4f ? Rotations.LookRotation(to, Rotations.Up) : spots[i].Rotation;
            spots[i].SetPositionAndRotation(new Vector3(at.X, spots[i].Position.Y, at.Z), turn);
        }
    }

    /// <summary>The loot: a strongbox on the shell's floor, turning slowly.</summary>
    private static SceneObject Loot(Transform lib)
    {
        var o = new SceneObject("Mis6Loot", lib) { Layer = Layers.Triggers };
        var mb = new MeshBuilder();
        var steel = Color.FromHex(0x4F5A63);
        var brass = Color.FromHex(0xE0B040);
        mb.AddBox(new Vector3(0f, 0.35f, 0f), new Vector3(0.8f, 0.5f, 0.5f), steel);
        mb.AddBox(new Vector3(0f, 0.62f, 0f), new Vector3(0.84f, 0.06f, 0.54f), brass);
        mb.AddBox(new Vector3(0f, 0.4f, 0.26f), new Vector3(0.14f, 0.16f, 0.03f), brass);
        mb.AddBox(new Vector3(0f, 0.72f, 0f), new Vector3(0.3f, 0.05f, 0.05f), Color.FromHex(0x2A2A2A));
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mb.Build("mission-loot");
        var glow = new SceneObject("Glow", o.Transform);
        var g = glow.AddComponent<MeshRenderer>();
        g.Mesh = StoryModels.MissionBeacon(false);
        g.Material = CityMaterials.GlowMaterial;
        g.CastShadows = false;
        var trigger = o.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 1.2f;
        trigger.Center = new Vector3(0f, 0.8f, 0f);
        o.AddComponent<Mis6Item>().clip = StorySounds.Pickup;
        o.SetActive(false);
        return o;
    }

    // --- Mission 7: the pad, the roof and the street ---------------------------------------------------

    private static void Escape(SceneObject props)
    {
        var trig = props.Transform.Find(CityPlaces.Mis7Trig)?.Object;
        if (trig != null && trig.GetComponent<Mis7Trig>() == null) trig.AddComponent<Mis7Trig>();
    }

    private static SceneObject Policeman(Transform lib)
    {
        var brain = CharacterTemplates.BuildPedestrian(CharacterLooks.Police, Vector3.Zero, 0f, AIAgressive.passive, "Detective");
        brain.policeReaction = false;
        brain.Object.AddComponent<Mis7Trgt>().trgt = true;
        return Template(brain, lib);
    }

    private static SceneObject Escort(Transform lib, int n)
    {
        var brain = CharacterTemplates.BuildPedestrian(CharacterLooks.Find("Escort"), Vector3.Zero, 0f, AIAgressive.shooter, "Escort " + n);
        brain.hashWeapon = n == 0 ? WeaponIds.Pistol : WeaponIds.Revolver;
        brain.shootDistanceNormal = 24f;
        brain.policeReaction = false;
        brain.Object.AddComponent<Mis7Trgt>();
        return Template(brain, lib);
    }

    /// <summary>A hostile mission character: a shooter that stands watching its cone until it sees the player.</summary>
    private static SceneObject Enemy(Transform lib, string look, string name, int weapon, float radius, float angle)
    {
        var brain = CharacterTemplates.BuildPedestrian(CharacterLooks.Find(look), Vector3.Zero, 0f, AIAgressive.shooter, name);
        brain.hashWeapon = weapon;
        brain.shootDistanceNormal = 22f;
        brain.policeReaction = false;
        var e = brain.Object.AddComponent<MissionEnemy>();
        e.viewRadius = radius;
        e.viewAngle = angle;
        return Template(brain, lib);
    }

    private static SceneObject Template(AIManager brain, Transform lib)
    {
        var o = brain.Object;
        o.SetActive(false);
        o.Transform.SetParent(lib, false);
        return o;
    }

    /// <summary>
    /// The helicopter: a rounded cabin with a glazed nose on skids, a tail boom with its fin and rotor, the
    /// main rotor over the cabin. One box carries it on the skids; the handle is a door-side trigger.
    /// </summary>
    private static SceneObject Helicopter(Transform lib)
    {
        var o = new SceneObject(HeliName, lib) { Tag = Tags.Vehicle, Layer = Layers.Vehicles };
        var body = Color.FromHex(0x1F3A5C);
        var stripe = Color.FromHex(0xE8B33A);
        var glass = Color.FromHex(0x8FC3DA);
        var dark = Color.FromHex(0x2A2D31);
        var mb = new MeshBuilder();
        mb.AddSphere(new Vector3(0f, 1.55f, 0.2f), 1.25f, 8, 14, body);
        mb.AddBox(new Vector3(0f, 1.45f, -0.4f), new Vector3(2.1f, 1.6f, 2.2f), body);
        mb.AddSphere(new Vector3(0f, 1.6f, 1.15f), 0.95f, 8, 14, glass);
        mb.AddBox(new Vector3(0f, 1.15f, -0.4f), new Vector3(2.14f, 0.18f, 2.24f), stripe);
        mb.AddBox(new Vector3(0f, 1.75f, -3.6f), new Vector3(0.36f, 0.4f, 4.6f), body);
        mb.AddBox(new Vector3(0f, 2.35f, -5.7f), new Vector3(0.12f, 1.1f, 0.8f), body);
        mb.AddBox(new Vector3(0f, 1.85f, -5.5f), new Vector3(1.3f, 0.08f, 0.45f), stripe);
        mb.AddBox(new Vector3(0f, 2.45f, -0.3f), new Vector3(0.5f, 0.35f, 1.1f), dark);
        foreach (var x in new[] { -0.95f, 0.95f })
        {
            mb.AddBox(new Vector3(x, 0.08f, 0.1f), new Vector3(0.1f, 0.1f, 3.4f), dark);
            mb.AddBox(new Vector3(x, 0.4f, 0.9f), new Vector3(0.08f, 0.65f, 0.08f), dark);
            mb.AddBox(new Vector3(x, 0.4f, -0.8f), new Vector3(0.08f, 0.65f, 0.08f), dark);
        }
        o.AddComponent<MeshRenderer>().Mesh = mb.Build("helicopter");

        var rotor = new SceneObject("MainRotor", o.Transform);
        rotor.Transform.LocalPosition = new Vector3(0f, 2.7f, -0.3f);
        var rb = new MeshBuilder();
        rb.AddBox(Vector3.Zero, new Vector3(0.25f, 0.05f, 9.5f), dark);
        rb.AddBox(Vector3.Zero, new Vector3(9.5f, 0.05f, 0.25f), dark);
        rb.AddCylinder(new Vector3(0f, -0.1f, 0f), 0.18f, 0.25f, 8, Color.FromHex(0x9AA0A6));
        rotor.AddComponent<MeshRenderer>().Mesh = rb.Build("helicopter-rotor");
        var main = rotor.AddComponent<HeliRotorController>();
        main.RotateAxis = HeliRotorController.Axis.Y;

        var tail = new SceneObject("TailRotor", o.Transform);
        tail.Transform.LocalPosition = new Vector3(0.14f, 2.35f, -5.75f);
        var tb = new MeshBuilder();
        tb.AddBox(Vector3.Zero, new Vector3(0.04f, 1.3f, 0.14f), dark);
        tb.AddBox(Vector3.Zero, new Vector3(0.04f, 0.14f, 1.3f), dark);
        tail.AddComponent<MeshRenderer>().Mesh = tb.Build("helicopter-tail-rotor");
        var sub = tail.AddComponent<HeliRotorController>();
        sub.RotateAxis = HeliRotorController.Axis.X;

        var physics = o.AddComponent<RigidBody>();
        physics.Mass = 1400f;
        physics.AngularDrag = 3f;
        physics.FreezeRotation = RotationConstraints.FreezeX | RotationConstraints.FreezeZ;
        physics.ContinuousCollision = true;
        var hull = o.AddComponent<BoxCollider>();
        hull.Center = new Vector3(0f, 1.25f, -0.6f);
        hull.Size = new Vector3(2.1f, 2.5f, 4.6f);

        var seat = new SceneObject("Seat", o.Transform);
        seat.Transform.LocalPosition = new Vector3(0f, 0.95f, 0.5f);
        var exit = new SceneObject("Exit", o.Transform);
        exit.Transform.LocalPosition = new Vector3(-2.3f, 0.1f, 0.3f);
        // A door on each side, each the cabin's length: walking up from either side or along it offers the seat.
        foreach (var side in new[] { -1f, 1f })
        {
            var handle = new SceneObject(Tags.HelicHandle, o.Transform) { Tag = Tags.HelicHandle, Layer = Layers.Triggers };
            handle.Transform.LocalPosition = new Vector3(side * 2.1f, 1f, -0.2f);
            var box = handle.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(2.4f, 2.2f, 5f);
        }

        var sound = o.AddComponent<AudioSource>();
        sound.Clip = AudioSynth.EngineLoop(22f, "rotor");
        sound.Loop = true;
        sound.SpatialBlend = 1f;
        sound.MaxDistance = 150f;
        sound.Volume = 0.8f;

        var heli = o.AddComponent<HelicopterController>();
        heli.HelicopterModel = physics;
        heli.MainRotorController = main;
        heli.SubRotorController = sub;
        heli.sitPoint = seat.Transform;
        heli.exitPoint = exit.Transform;
        heli.HelicopterSound = sound;
        heli.health = 600f;
        o.AddComponent<VehicleHit>();
        o.SetActive(false);
        return o;
    }

    // --- Mission 8: the compound -------------------------------------------------------------------------

    private static void Compound(SceneObject props, SceneObject?[] men)
    {
        int[][] waves = { new[] { 0, 1 }, new[] { 2, 3, 4 }, new[] { 5, 6, 7 } };
        var k = 0;
        for (var i = 0; i < props.Transform.ChildCount; i++)
        {
            var child = props.Transform.GetChild(i).Object;
            switch (child.Name)
            {
                case CityPlaces.Mis8Triggers when k < waves.Length:
                    var trig = child.GetComponent<Mis8Trig>() ?? child.AddComponent<Mis8Trig>();
                    trig.destr = k == 0;
                    trig.templateTarg = men;
                    trig.enemies.Clear();
                    foreach (var p in waves[k]) trig.enemies.Add(new PointSettnigs { reactDistance = EnemyReach, idPoint = p });
                    k++;
                    break;
                case CityPlaces.Mis8Final:
                    if (child.GetComponent<Mis8Final>() == null) child.AddComponent<Mis8Final>();
                    break;
                case CityPlaces.Mis8Andy:
                    if (child.GetComponent<Mis8Andy>() != null) break;
                    child.AddComponent<Mis8Andy>();
                    // Andy himself, on his feet by the chair they tied him to: a figure, not a character anyone fights.
                    var andy = HumanoidTemplate.Build(CharacterLooks.Find("Andy"), "Andy", withRagdoll: false);
                    andy.Transform.SetParent(child.Transform, false);
                    var chair = new SceneObject("Chair", child.Transform);
                    var cb = new MeshBuilder();
                    cb.AddBox(new Vector3(0f, 0.45f, -0.1f), new Vector3(0.55f, 0.06f, 0.5f), Color.FromHex(0x5A4030));
                    cb.AddBox(new Vector3(0f, 0.8f, -0.35f), new Vector3(0.55f, 0.7f, 0.06f), Color.FromHex(0x5A4030));
                    chair.AddComponent<MeshRenderer>().Mesh = cb.Build("chair");
                    break;
            }
        }
    }

    /// <summary>
    /// Thomas's men stand along the way from the compound's gate to Andy, where the player passes: two just
    /// inside the gate, three halfway in, three about the final place, each turned to the way in.
    /// </summary>
    private static void AlongTheWayIn(List<Transform> spots, SceneObject props)
    {
        Transform? inner = null;
        Transform? final = null;
        var k = 0;
        for (var i = 0; i < props.Transform.ChildCount; i++)
        {
            var child = props.Transform.GetChild(i);
            if (child.Name == CityPlaces.Mis8Final) final = child;
            else if (child.Name == CityPlaces.Mis8Triggers && k++ == 1) inner = child;
        }
        if (inner == null || final == null || spots.Count < 8) return;
        var g = inner.Position;
        var f = final.Position;
        var mid = Vector3.Lerp(g, f, 0.5f);
        Arrange(spots, new[]
        {
            (g + new Vector3(7f, 0f, 7f), g),
            (g + new Vector3(8f, 0f, -8f), g),
            (Vector3.Lerp(g, f, 0.4f) + new Vector3(0f, 0f, 11f), g),
            (Vector3.Lerp(g, f, 0.5f) + new Vector3(0f, 0f, -10f), g),
            (Vector3.Lerp(g, f, 0.65f) + new Vector3(0f, 0f, 13f), g),
            (f + new Vector3(6f, 0f, 9f), mid),
            (f + new Vector3(7f, 0f, -9f), mid),
            (f + new Vector3(12f, 0f, 4f), mid),
        });
    }

    // --- The markers -------------------------------------------------------------------------------------

    /// <summary>Back at the bar's kerb Thomas has his word; the roof and the pad take a landing helicopter.</summary>
    private static void Points(GameManager gm)
    {
        if (gm.points.Length > 10 && gm.points[10].GetComponent<Mission>() is { } back)
        {
            back.dialoge ??= StoryDialogues.LootBack;
            // The loot is what comes back, not the car: a player who walks it back is met too.
            back.walkIn = true;
        }
        if (gm.points.Length > 11) Landing(gm.points[11], new Mis_7());
        if (gm.points.Length > 12) Landing(gm.points[12], new EndMis_7());
    }

    private static void Landing(SceneObject point, EventSystem end)
    {
        var m = point.GetComponent<Mission>();
        if (m == null) return;
        m.inHeli = true;
        m.inCar = false;
        m.endDial ??= end;
        if (point.GetComponent<CapsuleCollider>() is { } column)
        {
            column.Radius = LandingRadius;
            column.Height = 2f * LandingRadius + 8f;
            column.Center = new Vector3(0f, 4f, 0f);
        }
        var beacon = point.Transform.Find(StorySetup.MarkerModel)?.Object.GetComponent<MeshRenderer>();
        if (beacon != null)
        {
            beacon.Mesh = StoryModels.MissionBeacon(true);
            beacon.Transform.LocalScale = new Vector3(LandingRadius / 2.6f, 1f, LandingRadius / 2.6f);
        }
    }

    // --- The closing panel -------------------------------------------------------------------------------

    private static SceneObject FinalPanelUi()
    {
        var canvas = Canvas(FinalCanvasName, 85);
        var root = Stretched(canvas, "finalPanel").Object;
        Picture(root, new Color(0.02f, 0.03f, 0.05f, 0.8f));
        var card = Element(root, "Card", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760f, 380f)).Object;
        Picture(card, DialoguePanel.Band, ImageShape.RoundedRectangle, 0.08f);
        var title = Element(card, "Title", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(700f, 48f)).Object;
        Label(title, "The End", 36f, HudArt.Accent);
        var body = Element(card, "Text", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -82f), new Vector2(680f, 240f)).Object;
        var label = Label(body, "", 22f, HudArt.TextMain, TextAnchor.UpperLeft);
        var hint = Element(card, "Hint", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(700f, 28f)).Object;
        Label(hint, "Click or press any key", 17f, new Color(1f, 1f, 1f, 0.55f));
        var tap = Stretched(root, "TapArea").Object;
        Picture(tap, Color.Clear, raycast: true);
        var panel = tap.AddComponent<FinalPanel>();
        panel.text1 = FinalText;
        panel.label = label;
        root.SetActive(false);
        return root;
    }

    // --- The cut-scenes ----------------------------------------------------------------------------------

    /// <summary>
    /// "Mis_7": from over the road, the camera drifts up alongside the detective and his men as they set off
    /// for the van. "Mis_8": low in the compound's yard, it turns with Leo as he walks up to Andy's chair.
    /// The key poses stand under the cut-scene path objects; the rig plays them.
    /// </summary>
    private static void CutScenes(Animator cinema, Scene scene, CityLayout layout)
    {
        var cop = layout.Point(CityPlaces.SpawnPointMis7, 4).Position;
        var andy = layout.Point(CityPlaces.Mis8Andy).Position;
        // Leo walks the last few steps up to Andy: the closing scene starts him close enough to be seen together.
        var walkFrom = andy - new Vector3(7f, 0f, 0f);
        if (scene.FindByName(CityPlaces.PlayerPos8) is { } pos8) pos8.Transform.Position = new Vector3(walkFrom.X, pos8.Transform.Position.Y, walkFrom.Z);
        var meet = andy + new Vector3(-3.5f, 1.1f, 0f);
        var keys7 = new[]
        {
            cop + new Vector3(9f, 7f, -12f),
            cop + new Vector3(10f, 9f, -4f),
            cop + new Vector3(9f, 12f, 6f),
        };
        var keys8 = new[]
        {
            meet + new Vector3(-3f, 0.9f, 6f),
            meet + new Vector3(0f, 1.1f, 6.2f),
            meet + new Vector3(3f, 1.4f, 5.2f),
        };
        // What each path looks at: a little ahead of the detective on his way to the van; Leo and Andy together.
        AddPath(cinema, scene, Progress.PolicemanClip, keys7, cop + new Vector3(0f, 1.2f, 4f), 4f);
        AddPath(cinema, scene, Progress.FinaleClip, keys8, meet, Progress.FinaleSceneLength + 1f);
    }

    private static void AddPath(Animator cinema, Scene scene, string clip, Vector3[] keys, Vector3 focus, float length)
    {
        // The key poses under the path's object move to this scene's poses, so the objects show where it flies.
        var parent = scene.FindByName(clip)?.Transform;
        if (parent != null)
            for (var i = 0; i < keys.Length && i < parent.ChildCount; i++) parent.GetChild(i).Position = keys[i];
        CinemaShots.Add(cinema, clip, keys, focus, length);
    }
}
