/*
 * Steers the player through a state machine that turns game state into held keys, mouse buttons
 * and camera angles. Act deals with stopped time and death first, then hands the frame to the
 * handler of the current phase. Handlers change phase through Enter, which lets go of the held
 * input and clears what the last phase was aiming for. Walk also serves as the fallback for ToCar
 * and Rampage, and Hide borrows Drive while the player sits in a car. Many choices are dice rolled
 * per frame, so a run depends on the frame rate as well as on the seed.
 */
using System.Numerics;
using Bayside.Game;
using Bayside.Game.Population;
using Bayside.Runtime;

namespace Bayside.Bench;

/// <summary>
/// Plays the city through the player's own keys and mouse buttons, looking where a player would: walks and
/// runs the streets, takes a car and drives the roads, shoots people until the wanted level reaches its goal,
/// fights the police, hides until the stars go out, dies and comes back from the hospital, over and over.
/// The look is written straight into the camera rig's angles (what the mouse would have turned it to).
/// Call <see cref="Act"/> before each frame.
/// </summary>
public sealed class SoakBot
{
    /// <summary>
    /// The values index PhaseSeconds, whose length of 7 matches the members here; a new phase needs
    /// a longer array as well as a case in Act.
    /// </summary>
    public enum Phase { Walk, ToCar, Drive, LeaveCar, Rampage, Hide, Dead }

    private readonly ScriptedInput _in;
    private readonly GameRandom _rng;
    /// <summary>
    /// Reused by the person and police searches, so a scan needs no new list; the contents matter
    /// only inside one search.
    /// </summary>
    private readonly List<AIManager> _brains = new();
    private readonly List<AIVehicle> _cars = new();

    private Phase _phase = Phase.Walk;
    private float _phaseTime;
    /// <summary>
    /// Set by Enter for the phases with a limit of their own. LeaveCar and Dead leave the old value
    /// standing and compare _phaseTime with fixed times instead.
    /// </summary>
    private float _phaseLength;
    private Vector3 _goal;
    private bool _hasGoal;
    /// <summary>
    /// Countdown to the next search, shared by ToCar, Rampage and Hide. Enter does not reset it;
    /// clearing _car, _target and _hasGoal is what forces a fresh search at the start of a phase.
    /// </summary>
    private float _scan;
    private float _stuckTime;
    /// <summary>
    /// Position at the last call of Stuck, not necessarily at the last frame.
    /// </summary>
    private Vector3 _lastPos;
    private float _reverseTime;
    private int _starGoal = 3;
    /// <summary>
    /// The _phaseTime at which the star goal was reached, or -1 while it has not been.
    /// </summary>
    private float _fightAtGoal;
    private float _fightLength;
    private AIManager? _target;
    private SceneObject? _car;
    private Transform? _roadNode;
    private float _frozen;
    private float _crouchTimer;

    /// <summary>
    /// Rampage lifts health back to this value before the star goal is reached; a single frame's
    /// damage larger than what is left can still kill.
    /// </summary>
    public const int HealthFloor = 60;

    /// <summary>
    /// The generator must exist before Enter runs, because Enter draws the phase length from it.
    /// </summary>
    public SoakBot(ScriptedInput input, int seed, Phase first = Phase.Walk)
    {
        _in = input;
        _rng = new GameRandom((ulong)seed);
        Enter(first);
    }

    public Phase Current => _phase;
    public int Deaths { get; private set; }
    public int MaxStars { get; private set; }
    public int CarsTaken { get; private set; }
    public int Rampages { get; private set; }
    public int Hidden { get; private set; }
    public int TimesAtGoal { get; private set; }
    public int DialoguesSkipped { get; private set; }
    public int AmmoBought { get; private set; }
    public float SecondsDriving { get; private set; }
    public float SecondsOnFoot { get; private set; }

    /// <summary>Seconds of play per phase, for the report.</summary>
    public readonly float[] PhaseSeconds = new float[7];

    private static StatesManager? Player => PlayerManager.inst?.player;
    private static PoliceManager? Police => PoliceManager.inst;
    private static bool InCar => Player is { curState: CharState.car };

    /// <summary>
    /// Does nothing until both the player and the game manager exist. The dt passed in must keep
    /// running while the game's clock stands still, or the skip below would never come due.
    /// </summary>
    public void Act(float dt)
    {
        var player = Player;
        var gm = GameManager.instance;
        if (player == null || gm == null) return;
        // Stopped time is counted here too, whereas _phaseTime further down stands still during
        // it, so a dialogue does not use up a phase's limit.
        PhaseSeconds[(int)_phase] += dt;
        if (InCar) SecondsDriving += dt;
        else SecondsOnFoot += dt;
        var stars = Police?.stars ?? 0;
        if (stars > MaxStars) MaxStars = stars;

        // A dialogue or a mission card stops the time: skip it as an impatient player does.
        if (Clock.TimeScale == 0f)
        {
            _frozen += dt;
            ReleaseAll();
            // Escape goes out once per 1.5 s of standstill, so a screen that stays up gets another
            // press later rather than one per frame.
            if (_frozen > 1.5f)
            {
                _in.Press(Key.Escape);
                _frozen = 0f;
                DialoguesSkipped++;
            }
            return;
        }
        _frozen = 0f;

        var dying = PlayerManager.inst!.IsDying || player.states.isDead;
        // The phase check makes one death count once, however many frames the dying lasts.
        if (dying && _phase != Phase.Dead)
        {
            Deaths++;
            Enter(Phase.Dead);
        }

        _phaseTime += dt;
        _scan -= dt;
        switch (_phase)
        {
            case Phase.Dead:
                ReleaseAll();
                // Waits for the revival and for at least a second since the death was noticed.
                if (!dying && _phaseTime > 1f) Enter(Phase.Walk);
                break;
            case Phase.Walk:
                Walk(player, dt);
                if (_phaseTime > _phaseLength) Enter(_rng.Range(0f, 1f) < 0.5f ? Phase.ToCar : Phase.Rampage);
                break;
            case Phase.ToCar:
                ToCar(player, gm, dt);
                break;
            case Phase.Drive:
                Drive(player, dt);
                break;
            case Phase.LeaveCar:
                LeaveCar(gm);
                break;
            case Phase.Rampage:
                Rampage(player, dt, stars);
                break;
            case Phase.Hide:
                Hide(player, dt, stars);
                break;
        }
    }

    private static readonly bool Trace = Environment.GetEnvironmentVariable("BAYSIDE_SOAK_TRACE") != null;

    /// <summary>
    /// The one place where _phase changes. Input is released first so that no key or trigger
    /// carries over, and the goal, target and stuck timers start afresh. _scan, _crouchTimer and
    /// _lastPos carry over.
    /// </summary>
    private void Enter(Phase p)
    {
        if (Trace)
            Console.Error.WriteLine($"    t={Clock.TimeF:0.0} {_phase} -> {p} at {Player?.mTransform.Position} stars={Police?.stars} health={Player?.curHealth}");
        ReleaseAll();
        _phase = p;
        _phaseTime = 0f;
        _hasGoal = false;
        _stuckTime = 0f;
        _reverseTime = 0f;
        _target = null;
        switch (p)
        {
            case Phase.Walk: _phaseLength = _rng.Range(30f, 80f); break;
            case Phase.ToCar: _phaseLength = 30f; _car = null; break;
            case Phase.Drive: _phaseLength = _rng.Range(60f, 150f); _roadNode = null; break;
            case Phase.Rampage:
                _phaseLength = 240f;
                _starGoal = _rng.RangeIntInclusive(3, 4);
                _fightAtGoal = -1f;
                _fightLength = _rng.Range(5f, 30f);
                Rampages++;
                break;
            case Phase.Hide: _phaseLength = 150f; break;
        }
    }

    // ---- on foot -------------------------------------------------------------------------------------------

    private void Walk(StatesManager player, float dt)
    {
        var pos = player.mTransform.Position;
        // The tests run left to right, so Stuck is only asked when there is a goal still 3 or more
        // units away.
        if (!_hasGoal || Flat(pos - _goal) < 3f || Stuck(pos, dt))
        {
            // Without a suitable node the goal is a random point in a square reaching 40 units
            // each way, so the player keeps moving.
            _goal = RandomNodeNear(pos, 20f, 90f) ?? pos + new Vector3(_rng.Range(-40f, 40f), 0f, _rng.Range(-40f, 40f));
            _hasGoal = true;
            // Now and then a run instead of a walk.
            if (_rng.Range(0f, 1f) < 0.35f) _in.Hold(Key.LeftShift);
            else _in.Release(Key.LeftShift);
        }
        // Crouch now and then, and stand up again.
        _crouchTimer -= dt;
        // The timer starts at zero, so the first walking frame already presses the key. It runs
        // only while Walk is being called.
        if (_crouchTimer <= 0f)
        {
            _crouchTimer = _rng.Range(8f, 25f);
            _in.Press(Key.LeftControl);
        }
        WalkTo(_goal);
    }

    /// <summary>Turns the view towards a point and holds W: the player walks where the camera looks.</summary>
    private void WalkTo(Vector3 point)
    {
        // A zero tilt levels the view; the aimed pitch in Look is for shooting.
        Look(point, 0f);
        _in.Hold(Key.W);
    }

    /// <summary>
    /// Moves the heading at most 12 degrees per call, so a half turn takes 15 calls. A non-zero
    /// tilt asks for aiming: its value is replaced by the pitch from the camera to the point, and
    /// is used as given only when there is no main camera.
    /// </summary>
    private void Look(Vector3 point, float tilt)
    {
        var cam = GameManager.instance?.playerCamera;
        var player = Player;
        if (cam == null || player == null) return;
        var d = point - player.mTransform.Position;
        // Directly above or below the player there is no heading to turn to.
        if (Flat(d) < 0.01f) return;
        // Measured from +Z towards +X: an offset of (10, 0, 0) gives 90 degrees, (0, 0, 10) gives
        // 0.
        var heading = MathF.Atan2(d.X, d.Z) * Maths.Rad2Deg;
        // Turn as a hand on a mouse would: fast but not in one frame.
        var delta = Maths.DeltaAngle(cam.LookAngle, heading);
        cam.LookAngle += Maths.Clamp(delta, -12f, 12f);
        // Pitch from the camera itself: the crosshair is at the screen's centre.
        if (tilt != 0f && cam.mainCamera != null)
        {
            var eye = cam.mainCamera.Transform.Position;
            var to = point - eye;
            // Positive means down: a point 1 below the eye and 10 away gives about 5.7 degrees.
            tilt = MathF.Atan2(-to.Y, Flat(to)) * Maths.Rad2Deg;
        }
        cam.TiltAngle = tilt;
    }

    /// <summary>
    /// True once the position has moved slower than 0.5 units a second for 4 s in a row; the timer
    /// then restarts, so the caller gets one signal per 4 s. Call it at most once a frame, as it
    /// stores the position it compares with next time.
    /// </summary>
    private bool Stuck(Vector3 pos, float dt)
    {
        if (Flat(pos - _lastPos) < 0.5f * dt) _stuckTime += dt;
        else _stuckTime = 0f;
        _lastPos = pos;
        if (_stuckTime < 4f) return false;
        _stuckTime = 0f;
        return true;
    }

    // ---- cars ----------------------------------------------------------------------------------------------

    private void ToCar(StatesManager player, GameManager gm, float dt)
    {
        if (InCar)
        {
            CarsTaken++;
            Enter(Phase.Drive);
            return;
        }
        if (_phaseTime > _phaseLength)
        {
            Enter(Phase.Walk);
            return;
        }
        var pos = player.mTransform.Position;
        if (_car == null || !_car.ActiveInHierarchy || _scan <= 0f)
        {
            _scan = 2f;
            // Rescanning every 2 s lets a nearer car take over; if none is found, the old one is
            // kept.
            _car = NearestCar(pos, 60f) ?? _car;
        }
        if (_car == null || !_car.ActiveInHierarchy)
        {
            Walk(player, dt);
            return;
        }
        // NearestCar only returns cars whose first door has an exit, which is what the
        // null-forgiving marks rely on.
        var door = _car.GetComponent<CarComponents>()!.doors[0].exit!;
        if (Flat(pos - door.Position) > 0.4f)
        {
            _in.Hold(Key.LeftShift);
            WalkTo(door.Position);
        }
        else
        {
            _in.Release(Key.W);
        }
        // The key does something only while the get-in button shows.
        if (gm.getInVehicle is { ActiveInHierarchy: true } && _rng.Range(0f, 1f) < 0.2f) _in.Press(Key.F);
    }

    /// <summary>
    /// Also called by Hide, so it may end a phase other than Drive; the time limit it checks is
    /// that of the phase in progress.
    /// </summary>
    private void Drive(StatesManager player, float dt)
    {
        if (!InCar)
        {
            Enter(Phase.Walk);
            return;
        }
        var car = PlayerManager.inst?.currentVeh;
        if (car == null) return;
        var t = car.Transform;
        var pos = t.Position;
        // NextRoadPoint only offers nodes at least 15 units off, so a fresh one is not at once
        // taken as reached by this 9-unit test.
        if (_roadNode == null || Flat(pos - _roadNode.Position) < 9f) _roadNode = NextRoadPoint(pos, t.Forward);
        if (_phaseTime > _phaseLength)
        {
            Enter(Phase.LeaveCar);
            return;
        }
        // Steer is not called while backing up, so a steering key held before stays held.
        if (_reverseTime > 0f)
        {
            _reverseTime -= dt;
            _in.Release(Key.W);
            _in.Hold(Key.S);
            return;
        }
        _in.Release(Key.S);
        if (Stuck(pos, dt))
        {
            // Back up for 2.5 s and drop the node, so the next frame picks another way instead of
            // the one that led here.
            _reverseTime = 2.5f;
            _roadNode = null;
            return;
        }
        if (_roadNode == null)
        {
            _in.Hold(Key.W);
            return;
        }
        var to = _roadNode.Position - pos;
        // Signed turn from the car's heading to the node: facing +Z with the node at (10, 0, 10)
        // gives 45, which Steer answers with D.
        var angle = Maths.DeltaAngle(Maths.Heading(t.Forward), MathF.Atan2(to.X, to.Z) * Maths.Rad2Deg);
        Steer(angle);
        // Throttle off into a sharp turn.
        if (MathF.Abs(angle) > 45f && _rng.Range(0f, 1f) < 0.5f) _in.Release(Key.W);
        else _in.Hold(Key.W);
        // A burst of boost on a straight now and then.
        if (MathF.Abs(angle) < 5f && _rng.Range(0f, 1f) < 0.01f) _in.Hold(Key.LeftShift);
        else if (_rng.Range(0f, 1f) < 0.05f) _in.Release(Key.LeftShift);
    }

    /// <summary>
    /// Both keys are let go first, so A and D are never held together. Within 6 degrees either way
    /// neither is held, which keeps the car from weaving.
    /// </summary>
    private void Steer(float angle)
    {
        _in.Release(Key.A);
        _in.Release(Key.D);
        if (angle > 6f) _in.Hold(Key.D);
        else if (angle < -6f) _in.Hold(Key.A);
    }

    /// <summary>
    /// Brakes with S and presses F only while the outVeh object shows. After 20 s without getting
    /// out it goes back to driving, to try again somewhere else.
    /// </summary>
    private void LeaveCar(GameManager gm)
    {
        if (!InCar)
        {
            Enter(_rng.Range(0f, 1f) < 0.5f ? Phase.Rampage : Phase.Walk);
            return;
        }
        _in.Release(Key.W);
        _in.Hold(Key.S);
        if (gm.outVeh is { ActiveInHierarchy: true } && _rng.Range(0f, 1f) < 0.1f) _in.Press(Key.F);
        if (_phaseTime > 20f) Enter(Phase.Drive);
    }

    // ---- trouble -------------------------------------------------------------------------------------------

    private void Rampage(StatesManager player, float dt, int stars)
    {
        if (InCar)
        {
            Enter(Phase.LeaveCar);
            return;
        }
        // Until the goal is reached the bot picks up health as it goes (as a player would hunt for it):
        // a bot that dies at one star never sees the units of three and four. After it, it is mortal.
        if (_fightAtGoal < 0f && player.curHealth < HealthFloor) player.curHealth = HealthFloor;
        if (stars >= _starGoal && _fightAtGoal < 0f)
        {
            // Recorded once per rampage: stars lost later do not undo it, and from here on the
            // health floor no longer applies.
            _fightAtGoal = _phaseTime;
            TimesAtGoal++;
        }
        // At the goal: fight the police a while, then run and hide.
        if (_fightAtGoal >= 0f && _phaseTime - _fightAtGoal > _fightLength || _phaseTime > _phaseLength)
        {
            // Reached when the fight has run its length or the whole phase has. With the goal met
            // at 100 s and a fight of 20 s, that is just after 120 s; without the goal, after 240
            // s.
            Enter(stars > 0 ? Phase.Hide : Phase.Walk);
            return;
        }
        // A gun from the bar: the pistol, the uzi or an assault rifle.
        if (player.curWeapon == null || player.curWeapon.w_actual.id == 0)
        {
            // At 5% a frame the key comes after about 20 frames on average, leaving time for the
            // switch to take effect.
            if (_rng.Range(0f, 1f) < 0.05f) _in.Press(_rng.Range(0f, 1f) < 0.5f ? Key.Alpha9 : Key.Alpha4);
        }
        // An empty magazine is reloaded; an empty reserve is bought again (the shop is a pause-menu away).
        if (player.curWeapon is { } gun && gun.w_actual.id != 0 && gun.curAmmo == 0)
        {
            if (gun.curCarrying == 0)
            {
                // Four magazines: with 30 rounds in each, 120.
                gun.curCarrying = gun.w_actual.magazineAmmo * 4;
                AmmoBought++;
            }
            if (_rng.Range(0f, 1f) < 0.1f) _in.Press(Key.R);
        }
        var pos = player.mTransform.Position;
        // Besides the half-second rescan, a target that died or was switched off is replaced at
        // once.
        if (_target == null || _target.dead || !_target.Object.ActiveInHierarchy || _scan <= 0f)
        {
            _scan = 0.5f;
            _target = NearestPerson(pos, 30f, stars > 0);
        }
        if (_target == null)
        {
            _in.ReleaseMouse(MouseButton.Left);
            _in.ReleaseMouse(MouseButton.Right);
            Walk(player, dt);
            return;
        }
        _in.Release(Key.LeftShift);
        // Aims 1.2 above the target's position, at the body rather than the ground. Beyond 18
        // units the bot closes in, under 25 it fires, so between the two it does both.
        var at = _target.Transform.Position + new Vector3(0f, 1.2f, 0f);
        var d = Flat(at - pos);
        if (d > 18f) WalkTo(at);
        else _in.Release(Key.W);
        // When WalkTo has already run this frame, this is a second turn, so the view can swing up
        // to 24 degrees.
        Look(at, 4f);
        _in.HoldMouse(MouseButton.Right);
        if (d < 25f) _in.HoldMouse(MouseButton.Left);
        else _in.ReleaseMouse(MouseButton.Left);
    }

    private void Hide(StatesManager player, float dt, int stars)
    {
        if (stars == 0)
        {
            Hidden++;
            Enter(Phase.Walk);
            return;
        }
        if (InCar)
        {
            // A car is a fine way out: drive off.
            Drive(player, dt);
            // Drive has usually made this switch already, and the reset _phaseTime keeps it from
            // happening twice. It matters when Drive returns early for want of a current vehicle.
            if (_phaseTime > _phaseLength) Enter(Phase.LeaveCar);
            return;
        }
        if (_phaseTime > _phaseLength)
        {
            Enter(Phase.Rampage);
            return;
        }
        var pos = player.mTransform.Position;
        // A new goal is also taken every 6 s, since the police move and the old direction may no
        // longer lead away from them.
        if (!_hasGoal || Flat(pos - _goal) < 4f || Stuck(pos, dt) || _scan <= 0f)
        {
            _scan = 6f;
            var away = Vector3.Zero;
            var cop = NearestPolice(pos, 80f);
            if (cop != null) away = pos - cop.Transform.Position;
            // The centre lies 60 units away from the nearest officer's side, and the node is
            // sought 10 to 70 units around that centre, not around the player. With no officer in
            // range, Dir turns the zero vector into +Z.
            var pick = RandomNodeNear(pos + Dir(away) * 60f, 10f, 70f);
            _goal = pick ?? pos + Dir(away) * 50f;
            _hasGoal = true;
        }
        _in.Hold(Key.LeftShift);
        WalkTo(_goal);
    }

    // ---- looking round -------------------------------------------------------------------------------------

    private AIManager? NearestPerson(Vector3 pos, float range, bool policeFirst)
    {
        Objects.FindComponents(_brains);
        AIManager? best = null;
        var bestD = range;
        foreach (var b in _brains)
        {
            if (b.dead || b.aiState == AIStates.inCar || !b.Object.ActiveInHierarchy) continue;
            var d = Flat(b.Transform.Position - pos);
            // While wanted, officers count as nearer: they are the ones shooting.
            if (policeFirst && b.policeAI) d *= 0.5f;
            if (d < bestD)
            {
                bestD = d;
                best = b;
            }
        }
        return best;
    }

    /// <summary>
    /// Unlike NearestPerson it does not skip officers in cars, as they are to be run from too.
    /// </summary>
    private AIManager? NearestPolice(Vector3 pos, float range)
    {
        Objects.FindComponents(_brains);
        AIManager? best = null;
        var bestD = range;
        foreach (var b in _brains)
        {
            if (!b.policeAI || b.dead || !b.Object.ActiveInHierarchy) continue;
            var d = Flat(b.Transform.Position - pos);
            if (d < bestD)
            {
                bestD = d;
                best = b;
            }
        }
        return best;
    }

    private SceneObject? NearestCar(Vector3 pos, float range)
    {
        Objects.FindComponents(_cars);
        SceneObject? best = null;
        var bestD = range;
        foreach (var c in _cars)
        {
            if (!c.Object.ActiveInHierarchy || c.health <= 0f) continue;
            var comps = c.GetComponent<CarComponents>();
            // ToCar walks to the first door's exit, so a car without one is of no use.
            if (comps == null || comps.doors.Count == 0 || comps.doors[0].exit == null) continue;
            var d = Flat(c.Transform.Position - pos);
            if (d < bestD)
            {
                bestD = d;
                best = c.Object;
            }
        }
        return best;
    }

    /// <summary>
    /// Tries 40 random nodes and takes the first in range, so null can also mean bad luck; callers
    /// need a fallback. The offset is added after the range test, so the point may lie slightly
    /// outside min and max.
    /// </summary>
    private Vector3? RandomNodeNear(Vector3 pos, float min, float max)
    {
        var nodes = CreateAI.inst?.nodes;
        if (nodes == null || nodes.Count == 0) return null;
        for (var i = 0; i < 40; i++)
        {
            var n = nodes[_rng.RangeInt(0, nodes.Count)];
            var d = Flat(n.Transform.Position - pos);
            // Beside the road node, on the pavement side.
            if (d >= min && d <= max) return n.Transform.Position + new Vector3(_rng.Range(-4f, 4f), 0f, _rng.Range(-4f, 4f));
        }
        return null;
    }

    /// <summary>The road node ahead that lies best in the car's way.</summary>
    private Transform? NextRoadPoint(Vector3 pos, Vector3 forward)
    {
        var nodes = CreateAI.inst?.nodes;
        if (nodes == null) return null;
        Transform? best = null;
        var bestScore = float.MinValue;
        for (var i = 0; i < 60; i++)
        {
            var n = nodes[_rng.RangeInt(0, nodes.Count)].Transform;
            var to = n.Position - pos;
            var d = Flat(to);
            if (d < 15f || d > 70f) continue;
            // The cosine of the turn, less a small charge for distance, plus some chance to vary
            // the route. Straight ahead at 40 units scores 0.8 to 1.1, square to the side at 20
            // units -0.1 to 0.2. A node behind can still win if nothing better was drawn.
            var score = Vector3.Dot(Dir(to), Dir(forward)) - d / 200f + _rng.Range(0f, 0.3f);
            if (score > bestScore)
            {
                bestScore = score;
                best = n;
            }
        }
        return best;
    }

    /// <summary>
    /// Length on the ground plane; height is ignored, so slopes and kerbs do not affect the
    /// distance checks.
    /// </summary>
    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    private static Vector3 Dir(Vector3 v)
    {
        var f = Flat(v);
        // A vector with no ground length would divide by zero, so +Z stands in for it.
        return f < 1e-4f ? new Vector3(0f, 0f, 1f) : new Vector3(v.X / f, 0f, v.Z / f);
    }

    /// <summary>
    /// The keys that handlers hold down. A key newly used with Hold belongs here too, or it would
    /// stay down across phase changes.
    /// </summary>
    private static readonly Key[] Held = { Key.W, Key.S, Key.A, Key.D, Key.LeftShift };

    private void ReleaseAll()
    {
        foreach (var k in Held) _in.Release(k);
        _in.ReleaseMouse(MouseButton.Left);
        _in.ReleaseMouse(MouseButton.Right);
    }
}
