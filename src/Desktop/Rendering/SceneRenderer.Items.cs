using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Desktop;

public sealed partial class SceneRenderer
{
    /// <summary>One renderer as this frame draws it: worked out once, used by the sun's map and every camera.</summary>
    private struct DrawItem
    {
        public MeshRenderer renderer;
        public Runtime.Mesh mesh;
        public GpuMesh gpu;
        public Runtime.Material material;

        /// <summary>Model matrix in render space (row vectors).</summary>
        public Matrix4x4 world;

        /// <summary>The same, transposed for the back end.</summary>
        public Matrix4x4 model;

        public Bounds bounds;
        public int layer;
        public bool castShadows;
    }

    private DrawItem[] _items = new DrawItem[256];
    private int _itemCount;

    private void GatherItems()
    {
        _itemCount = 0;
        var renderers = RenderRegistry.Renderers;
        if (_items.Length < renderers.Count) _items = new DrawItem[renderers.Count * 2];
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.Mesh;
            if (mesh == null) continue;
            ref var item = ref _items[_itemCount++];
            item.renderer = r;
            item.mesh = mesh;
            item.gpu = _meshes.Get(mesh);
            item.material = r.Material;
            var t = r.Transform;
            RenderPoses.Get(t, out var p, out var q);
            item.world = RenderSpace.Model(p, q, t.LossyScale);
            item.model = Matrix4x4.Transpose(item.world);
            item.bounds = r.WorldBounds;
            item.layer = r.Object.Layer;
            item.castShadows = r.CastShadows && !item.material.Transparent;
        }
    }

    private PassLighting _pass;
    private Light? _sun;

    private void FindSun()
    {
        Light? sun = null;
        var lights = RenderRegistry.Lights;
        for (var i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (l.Intensity <= 0f || l.Kind != LightKind.Directional) continue;
            if (sun == null || l.Intensity > sun.Intensity) sun = l;
        }
        _sun = sun;
    }

    private static Vector3 SunForward(Light? sun) => sun != null ? sun.Transform.Forward : -Vector3.Normalize(new Vector3(0.3f, 0.8f, -0.4f));

    private void SetPassLighting(Runtime.Camera cam, Vector3 eye, Quaternion eyeRotation, float far, bool shadowed)
    {
        _passStamp++;
        var sun = _sun;
        _pass.SunToward = RenderSpace.ToRender(-SunForward(sun));
        _pass.SunColor = sun != null ? LitShader.Linear(sun.Color) * sun.Intensity : new Vector3(0.9f);
        _pass.AmbientSky = LitShader.Linear(RenderSettings.AmbientSky);
        _pass.AmbientGround = LitShader.Linear(RenderSettings.AmbientGround);
        _pass.Eye = RenderSpace.ToRender(eye);
        _pass.ViewForward = RenderSpace.ToRender(Vector3.Transform(Rotations.Forward, eyeRotation));
        var fog = RenderSettings.EffectiveFogColor;
        _pass.FogColor = new Vector3(fog.r, fog.g, fog.b);
        var fogStart = far * RenderSettings.FogStart;
        _pass.FogRange = RenderSettings.Fog && !cam.Orthographic && far > fogStart
            ? new Vector2(fogStart, 1f / (far - fogStart))
            : new Vector2(float.MaxValue, 0f);
        _pass.Shadowed = shadowed;
        SelectLamps(eye);
    }
}
