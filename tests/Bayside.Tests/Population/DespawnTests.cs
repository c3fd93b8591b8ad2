/*
 * Checks how characters and cars go back to the pooler or are put down again near the player, and
 * how the population counters follow. Rig adds a pooler, a GameManager and a camera to a BrainRig;
 * the tests then set distance, view, stars and state. Some let time run so that the despawner
 * decides, others call Pooling directly. The counters are seeded by hand because the characters
 * are placed without the spawner, and a change of one then shows up. A separate class at the end
 * covers MeshInTrash, which switches mesh colliders off.
 */
using System.Numerics;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Tests.Population;

/// <summary>What the despawner does with a character by its distance, whether it is seen, the wanted level and its state.</summary>
public sealed class DespawnTests
{
    /// <summary>
    /// Pooled means inactive, parented to the pooler and taken off the matching counter. Relocated
    /// means still active and still counted, but moved close to the player.
    /// </summary>
    public enum Outcome { Stays, Pooled, Relocated }

    private sealed class Rig : IDisposable
    {
        public readonly BrainRig Brains;
        public GameManager Gm = null!;
        public PoolerForAI Pooler = null!;

        /// <summary>
        /// The callback runs inside the BrainRig constructor, when Brains is still unassigned. That
        /// is why build receives the BrainRig as its own argument, while Pooler and Gm are already
        /// set by then.
        /// </summary>
        public Rig(Action<Rig, BrainRig> build)
        {
            Brains = new BrainRig(b =>
            {
                Pooler = new SceneObject("PoolerForAI").AddComponent<PoolerForAI>();
                Gm = new SceneObject("GameManager").AddComponent<GameManager>();
                var eye = new SceneObject("Eye");
                // The camera is not rotated and looks along +Z, so a character at positive z is in
                // view and one at negative z is behind it.
                eye.Transform.Position = new Vector3(0f, 1.6f, 0f);
                var cam = eye.AddComponent<Camera>();
                // Far beyond the 151 m of the most distant visible row, so the clip plane does not
                // decide whether that character is seen.
                cam.FarClip = 400f;
                build(this, b);
            });
            // Done after construction, since Brains can only be read once its constructor has
            // returned.
            Gm.player = Brains.Player.Transform;
            // Nothing to spawn here: the spawner only puts walkers back.
            Brains.Spawner.CreateObjects(false);
        }

        public void Dispose() => Brains.Dispose();
    }

    /// <summary>
    /// Gives a character a shape the camera can see: a box 1.8 m tall centred at 0.9 m, so that it
    /// stands on the character's origin. The child takes over the parent's layer.
    /// </summary>
    private static MeshRenderer Body(SceneObject o)
    {
        var mb = new MeshBuilder();
        mb.AddBox(new Vector3(0f, 0.9f, 0f), new Vector3(0.6f, 1.8f, 0.4f), Color.White);
        var child = new SceneObject("Body", o.Transform) { Layer = o.Layer };
        var r = child.AddComponent<MeshRenderer>();
        r.Mesh = mb.Build();
        return r;
    }

    /// <summary>
    /// The rows bracket a limit of 150 m: at 149 m an unseen walker stays, at 151 m it goes. Being
    /// in view keeps it at either distance. Without stars a far walker is relocated, while one
    /// standing still or a police officer is pooled. The dead and those in walkAway are pooled even
    /// at 20 m, once unseen.
    /// </summary>
    [Theory]
    [InlineData(149f, false, 1, AIStates.walk, false, false, Outcome.Stays)]
    [InlineData(151f, false, 1, AIStates.walk, false, false, Outcome.Pooled)]
    [InlineData(151f, true, 1, AIStates.walk, false, false, Outcome.Stays)]
    [InlineData(151f, false, 0, AIStates.walk, false, false, Outcome.Relocated)]
    [InlineData(151f, false, 0, AIStates.stay, false, false, Outcome.Pooled)]
    [InlineData(151f, false, 0, AIStates.walk, true, false, Outcome.Pooled)]
    [InlineData(20f, false, 0, AIStates.stay, false, true, Outcome.Pooled)]
    [InlineData(20f, true, 0, AIStates.stay, false, true, Outcome.Stays)]
    [InlineData(20f, false, 0, AIStates.walkAway, false, false, Outcome.Pooled)]
    public void A_character_far_and_unseen_or_dead_and_unseen_goes(float distance, bool inView, int stars, AIStates state, bool police, bool dead, Outcome expected)
    {
        AIManager npc = null!;
        using var rig = new Rig((_, b) =>
        {
            npc = b.Npc(new Vector3(0f, 0f, inView ? distance : -distance), AIAgressive.passive, police);
            Body(npc.Object);
        });
        var gm = rig.Gm;
        var police0 = rig.Brains.Police;
        // Starting values well above zero, so that one too many or one too few is visible: a
        // pooled pedestrian makes 4 humans, a pooled officer 2 police.
        gm.currentHumans = 5;
        police0.curPolice = 3;
        police0.stars = stars;
        if (police) npc.hashPolice = 1;
        npc.aiState = state;
        // Only the flag is set; the character is not killed, so no other effect of a death plays
        // into the result.
        npc.states!.states.isDead = dead;
        var before = npc.Transform.Position;
        // Longer than the first second after waking, during which nothing is removed.
        rig.Brains.Host.RunSeconds(1.2f);

        switch (expected)
        {
            case Outcome.Stays:
                Assert.True(npc.Object.ActiveSelf);
                Assert.Equal(5, gm.currentHumans);
                break;
            case Outcome.Pooled:
                Assert.False(npc.Object.ActiveSelf);
                Assert.Same(rig.Pooler.Transform, npc.Transform.Parent);
                if (police)
                {
                    Assert.Contains(npc.Object, rig.Pooler.poolPolices);
                    Assert.Equal(2, police0.curPolice);
                    // An officer comes off the police count alone; the human count stays at 5.
                    Assert.Equal(5, gm.currentHumans);
                }
                else
                {
                    Assert.Contains(npc.Object, rig.Pooler.poolCitizens);
                    Assert.Equal(4, gm.currentHumans);
                }
                break;
            case Outcome.Relocated:
                Assert.True(npc.Object.ActiveSelf);
                Assert.Equal(5, gm.currentHumans);
                // It started 151 m away, so being under 100 m means it was moved towards the
                // player and did not just walk a little.
                Assert.True(Vector3.Distance(npc.Transform.Position, rig.Brains.Player.Transform.Position) < 100f, "put back near the player");
                Assert.NotEqual(before, npc.Transform.Position);
                break;
        }
    }

    [Fact]
    public void Nothing_goes_in_the_first_second_after_it_wakes()
    {
        AIManager npc = null!;
        using var rig = new Rig((_, b) => npc = b.Npc(new Vector3(0f, 0f, -200f), AIAgressive.passive));
        // With a star a far walker is pooled, not relocated, so the active flag alone tells
        // whether it went.
        rig.Brains.Police.stars = 1;
        rig.Brains.Host.RunSeconds(0.8f);
        Assert.True(npc.Object.ActiveSelf);
        // 1.2 s in all: the 200 m distance was enough from the start, and only the time since
        // waking held it back.
        rig.Brains.Host.RunSeconds(0.4f);
        Assert.False(npc.Object.ActiveSelf);
    }

    /// <summary>
    /// Builds a car with one seat at its own origin and a despawner marked as a vehicle, but
    /// without an AIVehicle. The seat is returned so that a test can put an occupant under it.
    /// </summary>
    private static (SceneObject car, Transform seat) Car(string name, Vector3 at)
    {
        var car = new SceneObject(name) { Tag = Tags.Vehicle };
        car.Transform.Position = at;
        var cc = car.AddComponent<CarComponents>();
        var seat = new SceneObject("Seat0", car.Transform).Transform;
        cc.sitPoint.Add(seat);
        car.AddComponent<DestroyGameObject>().vehicle = true;
        return (car, seat);
    }

    [Fact]
    public void Pooling_leaves_the_car_the_player_sits_in_and_returns_another_with_its_driver()
    {
        SceneObject mine = null!, other = null!, driver = null!;
        using var rig = new Rig((r, b) =>
        {
            (mine, var seat) = Car("Mine", new Vector3(0f, 0f, 10f));
            (other, var otherSeat) = Car("Other", new Vector3(0f, 0f, 30f));
            driver = b.Npc(Vector3.Zero, AIAgressive.passive).Object;
            driver.Transform.SetParent(otherSeat, false);
            b.Player.Transform.SetParent(seat, false);
        });
        rig.Gm.currentVehicles = 2;
        rig.Gm.currentHumans = 1;
        rig.Brains.Host.RunFrame();
        // Called directly, so neither distance nor the first second decides; what matters is who
        // sits inside.
        mine.GetComponent<DestroyGameObject>()!.Pooling();
        other.GetComponent<DestroyGameObject>()!.Pooling();
        Assert.True(mine.ActiveSelf);
        // The player's parent is the seat and the seat's parent is the car, so this shows that the
        // player was left in place.
        Assert.Same(mine.Transform, rig.Brains.Player.Transform.Parent!.Parent);
        Assert.False(other.ActiveSelf);
        Assert.Contains(other, rig.Pooler.poolVehicles);
        Assert.Contains(driver, rig.Pooler.poolCitizens);
        // Only the other car came off the count, 2 to 1, and its driver took the humans from 1 to
        // 0.
        Assert.Equal(1, rig.Gm.currentVehicles);
        Assert.Equal(0, rig.Gm.currentHumans);
    }

    [Fact]
    public void A_driver_gone_back_with_his_car_is_not_counted_again_when_the_clean_up_reaches_him()
    {
        SceneObject car = null!, driver = null!;
        using var rig = new Rig((r, b) =>
        {
            (car, var seat) = Car("Traffic", new Vector3(0f, 0f, 30f));
            driver = b.Npc(Vector3.Zero, AIAgressive.passive).Object;
            driver.Transform.SetParent(seat, false);
        });
        rig.Gm.currentVehicles = 1;
        rig.Gm.currentHumans = 1;
        rig.Brains.Host.RunFrame();
        // The death clean-up walks every despawner it found at its start: the car's first, then the driver's.
        car.GetComponent<DestroyGameObject>()!.Pooling();
        // He is already in the pool by now. Without a guard this call would take the human count
        // to -1 and list him twice, which the checks below would catch.
        driver.GetComponent<DestroyGameObject>()!.Pooling();
        Assert.Equal(0, rig.Gm.currentVehicles);
        Assert.Equal(0, rig.Gm.currentHumans);
        Assert.Single(rig.Pooler.poolCitizens, driver);
    }

    [Fact]
    public void A_car_without_its_traffic_brain_goes_back_with_its_driver_and_nothing_is_counted()
    {
        Game.Population.Node node = null!;
        using var rig = new Rig((r, b) =>
        {
            var walker = b.Npc(new Vector3(0f, 0f, -300f), AIAgressive.passive).Object;
            walker.SetActive(false);
            // Car adds no AIVehicle, so this shell is a pooled car without a traffic brain.
            var (shell, _) = Car("Shell", new Vector3(0f, 0f, -300f));
            shell.SetActive(false);
            // One citizen and one vehicle are offered with an amount of one each; the two checks
            // after the rig is built confirm that each pool holds a single entry.
            r.Pooler.citizens = new[] { walker };
            r.Pooler.amountH = 1;
            r.Pooler.vehicles = new[] { shell };
            r.Pooler.amountV = 1;
            var ahead = new SceneObject("Ahead");
            ahead.Transform.Position = new Vector3(0f, 0f, -80f);
            var behind = new SceneObject("Behind");
            behind.Transform.Position = new Vector3(0f, 0f, -40f);
            var at = new SceneObject("Node");
            at.Transform.Position = new Vector3(0f, 0f, -60f);
            node = at.AddComponent<Game.Population.Node>();
            // The node lies at z -60, between its neighbours at -80 and -40, so a car spawned here
            // would have a road direction.
            node.nextNode = ahead.Transform;
            node.previousNode = behind.Transform;
        });
        var pooler = rig.Pooler;
        Assert.Single(pooler.poolCitizens);
        Assert.Single(pooler.poolVehicles);
        // A refusal must undo everything: the car and its driver are back in their pools,
        // inactive, and both counters are still zero.
        Assert.False(rig.Brains.Spawner.InstantiateVehicle(node));
        Assert.Equal(0, rig.Gm.currentVehicles);
        Assert.Equal(0, rig.Gm.currentHumans);
        Assert.Single(pooler.poolCitizens);
        Assert.Single(pooler.poolVehicles);
        Assert.False(pooler.poolCitizens[0].ActiveSelf);
        Assert.False(pooler.poolVehicles[0].ActiveSelf);
    }
}

/// <summary>
/// MeshInTrash acts on its own object and on its children, and only on colliders of the mesh type;
/// the box on the same child must stay enabled.
/// </summary>
public sealed class MeshInTrashTests
{
    [Fact]
    public void Dressing_loses_its_mesh_colliders_but_keeps_the_others()
    {
        using var host = new HeadlessHost();
        MeshCollider top = null!, below = null!;
        BoxCollider box = null!;
        host.LoadScene("trash", _ =>
        {
            var o = new SceneObject("Dressing");
            top = o.AddComponent<MeshCollider>();
            var child = new SceneObject("Part", o.Transform);
            below = child.AddComponent<MeshCollider>();
            box = child.AddComponent<BoxCollider>();
            // Added last, so that all three colliders exist before it runs.
            o.AddComponent<MeshInTrash>();
        });
        host.RunFrame();
        Assert.False(top.Enabled);
        Assert.False(below.Enabled);
        Assert.True(box.Enabled);
    }
}
