using System.Numerics;
using Bayside.Content.Characters;
using Bayside.Content.Weapons;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Content.Templates.Characters;

/// <summary>
/// The player and the non-player humanoids, on the generated humanoid: child 0 the model (animator, bones,
/// ragdoll), child 1 the alive-only object death switches off, then the burning effect. The root carries
/// the body, the capsule, the voice and the character controller. The player is tagged "GG" on layer 10,
/// everyone else sits on layer 9, so each side's shots pass through its own.
/// </summary>
public static class CharacterTemplates
{
    public const string PlayerName = "Player";
    public const string FlameName = "Flame";
    public const float CapsuleRadius = 0.3f;
    public const float BodyMass = 75f;

    /// <summary>The player's movement tuning.</summary>
    public static readonly ControllerStats PlayerStats = new();

    /// <summary>Pedestrians, police and the rest walk a little slower and turn a little slower than the player.</summary>
    public static readonly ControllerStats CivilianStats = new() { moveSpeed = 3.6f, sprintSpeed = 5.6f, crounhSpeed = 1.8f, aimSpeed = 1.8f, rotateSpeed = 6f };

    private static readonly Lazy<AudioClip[]> Footsteps = new(() => new[]
    {
        AudioSynth.Footstep(0), AudioSynth.Footstep(1), AudioSynth.Footstep(2), AudioSynth.Footstep(3),
    });

    private static readonly Lazy<AudioClip[]> Hits = new(() => new[] { AudioSynth.Impact(0.3f), AudioSynth.Impact(0.45f) });

    /// <summary>The player in the scene being built, standing at <paramref name="position"/> facing <paramref name="yaw"/>.</summary>
    public static StatesManager BuildPlayer(Vector3 position, float yaw, CharacterLook? look = null)
    {
        var root = HumanoidTemplate.Build(look ?? CharacterLooks.PlayerOutfits[0], PlayerName);
        root.Tag = Tags.Player;
        var states = Dress(root, Layers.Player, false, PlayerStats);
        states.startWeaponID = WeaponIds.Fists;
        states.curHealth = states.maxHealth;
        root.AddComponent<BloodScreen>();
        root.Transform.SetPositionAndRotation(position, Rotations.Euler(0f, yaw, 0f));
        return states;
    }

    /// <summary>A non-player character, active, in the scene being built.</summary>
    public static StatesManager BuildNonPlayer(CharacterLook look, Vector3 position, float yaw, string? name = null)
    {
        var root = HumanoidTemplate.Build(look, name ?? look.Name);
        var states = Dress(root, Layers.Characters, true, CivilianStats);
        // The brain plans wander paths with the agent (off until the brain starts) and leaves the body to the despawner.
        root.AddComponent<NavAgent>().Enabled = false;
        root.AddComponent<DestroyGameObject>().human = true;
        root.AddComponent<AIManager>();
        root.Transform.SetPositionAndRotation(position, Rotations.Euler(0f, yaw, 0f));
        return states;
    }

    /// <summary>Firing ranges of the pedestrians' and the police's templates (m).</summary>
    public const float PedestrianShootDistance = 15f;
    public const float PoliceShootDistance = 20f;

    /// <summary>
    /// A pedestrian: its temperament and weapon rolled when it starts, unless <paramref name="temperament"/>
    /// fixes them (a puncher fights with its fists, a shooter carries a pistol).
    /// </summary>
    public static AIManager BuildPedestrian(CharacterLook look, Vector3 position, float yaw, AIAgressive? temperament = null, string? name = null)
    {
        var brain = BuildNonPlayer(look, position, yaw, name).GetComponent<AIManager>()!;
        brain.shootDistanceNormal = PedestrianShootDistance;
        brain.randomAI = temperament == null;
        brain.aiAgressive = temperament ?? AIAgressive.passive;
        brain.hashWeapon = temperament == AIAgressive.shooter ? WeaponIds.Pistol : WeaponIds.Fists;
        return brain;
    }

    /// <summary>A police officer: armed, and at zero stars it answers violence like an armed bystander.</summary>
    public static AIManager BuildPolice(CharacterLook look, Vector3 position, float yaw, string? name = null)
    {
        var brain = BuildNonPlayer(look, position, yaw, name).GetComponent<AIManager>()!;
        brain.policeAI = true;
        brain.aiAgressive = AIAgressive.shooter;
        brain.shootDistanceNormal = PoliceShootDistance;
        brain.hashWeapon = WeaponIds.Pistol;
        return brain;
    }

    /// <summary>An inactive non-player template under <paramref name="library"/>, for copying.</summary>
    public static SceneObject BuildNonPlayerTemplate(CharacterLook look, Transform library)
    {
        var states = BuildNonPlayer(look, Vector3.Zero, 0f);
        var root = states.Object;
        root.SetActive(false);
        root.Transform.SetParent(library, false);
        return root;
    }

    private static StatesManager Dress(SceneObject root, int layer, bool isAI, ControllerStats stats)
    {
        root.Layer = layer;
        var body = root.AddComponent<RigidBody>();
        body.Mass = BodyMass;
        // The controller sets the velocity every step; friction would only make characters stick to walls.
        body.Friction = 0f;
        // Upright even before a driver initialises it.
        body.FreezeRotation = RotationConstraints.FreezeAll;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = CapsuleRadius;
        capsule.Height = StatesManager.StandingHeight;
        capsule.Center = StatesManager.StandingCentre;
        var voice = root.AddComponent<AudioSource>();
        voice.SpatialBlend = 1f;
        voice.MaxDistance = 40f;
        voice.EchoSend = 0.25f;
        var ground = root.AddComponent<FootstepGround>();
        ground.street = FootstepSounds.Street;
        ground.grass = FootstepSounds.Grass;
        ground.sand = FootstepSounds.Sand;
        ground.dirt = FootstepSounds.Dirt;

        var model = root.Transform.GetChild(0).Object;
        var states = root.AddComponent<StatesManager>();
        states.isAI = isAI;
        states.stats = stats;
        states.r_manager = WeaponCatalog.ForScene();
        states.activeModel = model;
        states.anim = model.GetComponent<Animator>();
        states.rigid = body;
        states.controllerCollider = capsule;
        states.source = voice;
        states.flameParticle = Flame(root);
        states.footstepAudio = Footsteps.Value;
        states.footGround = ground;
        states.hitAudio = Hits.Value;
        return states;
    }

    /// <summary>The burning body: after the alive-only child, so death never switches it off and nothing mistakes a muzzle flash for it.</summary>
    private static ParticleSystem Flame(SceneObject root)
    {
        var o = new SceneObject(FlameName, root.Transform);
        o.Transform.SetLocalPositionAndRotation(new Vector3(0f, 0.9f, 0f), Rotations.Euler(-90f, 0f, 0f));
        var p = o.AddComponent<ParticleSystem>();
        p.PlayOnAwake = false;
        p.Looping = true;
        p.RateOverTime = 40f;
        p.StartLifetimeMin = 0.4f;
        p.StartLifetimeMax = 0.8f;
        p.StartSpeedMin = 0.6f;
        p.StartSpeedMax = 1.4f;
        p.StartSizeMin = 0.25f;
        p.StartSizeMax = 0.45f;
        p.StartColor = new Color(1f, 0.62f, 0.18f, 0.9f);
        p.EndColor = new Color(0.6f, 0.1f, 0.05f, 0f);
        p.ShapeRadius = 0.3f;
        p.ConeAngle = 15f;
        p.GravityModifier = -0.3f;
        p.Additive = true;
        return p;
    }
}
