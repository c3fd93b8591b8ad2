using System.Numerics;

namespace Bayside.Runtime;

/// <summary>
/// Plays a controller on its object: parameters, layered state machines with cross-fades, the pose of the
/// skeleton on the same object (bones are scene objects under it), clip events, property tracks for
/// interface and rig animation, then a pose pass and an IK pass on the object's components and the IK solve.
/// Root motion is never applied: characters move by their bodies. Runs in the frame's animation phase.
/// </summary>
public sealed partial class Animator : Component
{
    private AnimatorController? _controller;
    private bool _bound;

    // Per-instance run-time state, built on the first bind (never shared between copies).
    private float[] _values = Array.Empty<float>();
    private int[] _ints = Array.Empty<int>();
    private float[] _dampVelocity = Array.Empty<float>();
    private LayerPlayback[] _layers = Array.Empty<LayerPlayback>();
    private ControllerBinding? _binding;
    private Skeleton? _skeleton;
    private Transform[] _bones = Array.Empty<Transform>();

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value)) return;
            _controller = value;
            Unbind();
        }
    }

    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.GameTime;

    /// <summary>Kept false: locomotion is driven by rigid bodies, so clips never move the model's root.</summary>
    public bool ApplyRootMotion { get; set; }

    /// <summary>Multiplies every state's speed.</summary>
    public float Speed { get; set; } = 1f;

    public Skeleton? Skeleton
    {
        get
        {
            EnsureBound();
            return _skeleton;
        }
    }

    public int LayerCount => _controller?.Layers.Count ?? 0;

    /// <summary>Stable 32-bit hash of a parameter, state or tag name (FNV-1a over the UTF-16 code units). Compute once and keep.</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            var h = 2166136261u;
            foreach (var ch in name)
            {
                h = (h ^ (byte)ch) * 16777619u;
                h = (h ^ (byte)(ch >> 8)) * 16777619u;
            }
            return (int)h;
        }
    }

    /// <summary>A humanoid bone of the skeleton on this object, or null.</summary>
    public Transform? GetBoneTransform(HumanBone bone)
    {
        EnsureBound();
        return _skeleton?.GetBone(bone);
    }

    protected override void OnActivated()
    {
        EnsureBound();
        ResetStates();
        AnimationSystem.Register(this);
    }

    protected override void OnDeactivated() => AnimationSystem.Unregister(this);

    internal override void ResetCopyState()
    {
        // Bind-pose arrays stay shared: they are captured once and never written again.
        _bound = false;
        _values = Array.Empty<float>();
        _ints = Array.Empty<int>();
        _dampVelocity = Array.Empty<float>();
        _layers = Array.Empty<LayerPlayback>();
        _binding = null;
        _skeleton = null;
        _bones = Array.Empty<Transform>();
        _lod = null;
        _posedFrame = -1;
        _heldFrame = -1;
        _pose = null;
        _ik = null;
        _propertySlots = null;
        _passCount = -1;
        _posePasses = new List<IAnimatorPosePass>(PassRoom);
        _ikPasses = new List<IAnimatorIKPass>(PassRoom);
    }

    private void Unbind()
    {
        _bound = false;
        if (IsActiveAndEnabled) EnsureBound();
    }

    private void EnsureBound()
    {
        if (_bound) return;
        if (_controller == null || Object == null) return;
        _controller.Compile();
        _skeleton = Object.GetComponent<Skeleton>();
        _bones = _skeleton?.bones ?? Array.Empty<Transform>();
        _binding = ControllerBinding.For(_controller, _bones);
        var ps = _controller.Parameters;
        _values = new float[ps.Count];
        _ints = new int[ps.Count];
        _dampVelocity = new float[ps.Count];
        for (var i = 0; i < ps.Count; i++)
        {
            _values[i] = ps[i].DefaultValue;
            _ints[i] = (int)MathF.Round(ps[i].DefaultValue);
        }
        var maxClips = _controller.MaxClipsPerMotion;
        _layers = new LayerPlayback[_controller.Layers.Count];
        for (var l = 0; l < _layers.Length; l++) _layers[l] = new LayerPlayback(_controller.Layers[l], maxClips);
        BindPose();
        BindProperties();
        BindRate();
        _bound = true;
        ResetStates();
    }

    /// <summary>Every layer back to its default state at time 0, no cross-fades.</summary>
    private void ResetStates()
    {
        if (!_bound) return;
        foreach (var lp in _layers)
        {
            lp.current.Enter(lp.layer.DefaultState, 0f);
            lp.next.state = null;
            lp.fading = false;
            lp.fadeTime = 0f;
            UpdateWeightsAndLength(lp.current);
        }
    }

    /// <summary>Moves the animation on by <paramref name="deltaTime"/> and poses the model; the animation system calls it each frame.</summary>
    internal void Tick(float deltaTime)
    {
        EnsureBound();
        if (!_bound) return;
        deltaTime *= Speed;
        for (var l = 0; l < _layers.Length; l++) UpdateLayer(_layers[l], deltaTime);
        if (!IsActiveAndEnabled) return;
        var frame = Clock.FrameCount;
        var pose = PoseDue(frame);
        if (pose) EvaluatePose();
        ApplyProperties();
        // The passes run on held frames too: what they keep (an aim pivot turning, weights easing in) moves on
        // at the same pace whatever the level drawn.
        RunPasses();
        if (pose)
        {
            SolveIK();
            _posedFrame = frame;
        }
        else
        {
            HoldGoals();
            _heldFrame = frame;
        }
        PosedLastTick = pose;
        if (pose) AnimationSystem.PosesThisFrame++;
    }

    private static Vector3 Forward(Quaternion q) => Vector3.Transform(Rotations.Forward, q);
}
