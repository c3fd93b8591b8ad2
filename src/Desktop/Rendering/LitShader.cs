using System.Numerics;
using Bayside.Runtime;
using Rl = Raylib_cs;

namespace Bayside.Desktop;

/// <summary>The scene shader with its uniform locations; values in render space.</summary>
public sealed class LitShader
{
    private readonly int _sunDirection, _sunColor, _ambientSky, _ambientGround, _emission, _unlit;
    private readonly int _viewPosition, _fogColor, _fogRange, _lampCount, _lampPositionRange, _lampColor, _lampSpot;
    private readonly Vector4[] _lampPositions = new Vector4[ShaderSources.MaxLamps];
    private readonly Vector4[] _lampColors = new Vector4[ShaderSources.MaxLamps];
    private readonly Vector4[] _lampSpots = new Vector4[ShaderSources.MaxLamps];

    public unsafe LitShader(bool instanced = false)
    {
        Shader = Rl.Raylib.LoadShaderFromMemory(instanced ? ShaderSources.LitInstancedVertex : ShaderSources.LitVertex, ShaderSources.LitFragment);
        if (instanced && Shader.Locs != null)
            Shader.Locs[(int)Rl.ShaderLocationIndex.MatrixModel] = Rl.Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        _sunDirection = Loc("sunDirection");
        _sunColor = Loc("sunColor");
        _ambientSky = Loc("ambientSky");
        _ambientGround = Loc("ambientGround");
        _emission = Loc("emission");
        _unlit = Loc("unlit");
        _viewPosition = Loc("viewPosition");
        _fogColor = Loc("fogColor");
        _fogRange = Loc("fogRange");
        _lampCount = Loc("lampCount");
        _lampPositionRange = Loc("lampPositionRange");
        _lampColor = Loc("lampColor");
        _lampSpot = Loc("lampSpot");
    }

    public Rl.Shader Shader { get; }

    public bool IsValid => Rl.Raylib.IsShaderValid(Shader);

    private int Loc(string name) => Rl.Raylib.GetShaderLocation(Shader, name);

    public void SetScene(Vector3 sunTowardRender, Vector3 sunColorLinear, Vector3 viewPositionRender, Vector3 fogColorDisplay, Vector2 fogRange)
    {
        SetVec3(_sunDirection, sunTowardRender);
        SetVec3(_sunColor, sunColorLinear);
        SetVec3(_ambientSky, Linear(RenderSettings.AmbientSky));
        SetVec3(_ambientGround, Linear(RenderSettings.AmbientGround));
        SetVec3(_viewPosition, viewPositionRender);
        SetVec3(_fogColor, fogColorDisplay);
        Rl.Raylib.SetShaderValue(Shader, _fogRange, fogRange, Rl.ShaderUniformDataType.Vec2);
    }

    /// <summary>Point and spot lamps (render space): position and range, colour × intensity (linear), spot axis and cosine (−2 for a point lamp).</summary>
    public void SetLamp(int index, Vector3 position, float range, Vector3 colorLinear, Vector3 spotAxis, float spotCos)
    {
        _lampPositions[index] = new Vector4(position, MathF.Max(range, 0.01f));
        _lampColors[index] = new Vector4(colorLinear, 1f);
        _lampSpots[index] = new Vector4(spotAxis, spotCos);
    }

    public void CommitLamps(int count)
    {
        Rl.Raylib.SetShaderValue(Shader, _lampCount, count, Rl.ShaderUniformDataType.Int);
        if (count == 0) return;
        Rl.Raylib.SetShaderValueV<Vector4>(Shader, _lampPositionRange, _lampPositions.AsSpan(), Rl.ShaderUniformDataType.Vec4, count);
        Rl.Raylib.SetShaderValueV<Vector4>(Shader, _lampColor, _lampColors.AsSpan(), Rl.ShaderUniformDataType.Vec4, count);
        Rl.Raylib.SetShaderValueV<Vector4>(Shader, _lampSpot, _lampSpots.AsSpan(), Rl.ShaderUniformDataType.Vec4, count);
    }

    public void SetSurface(Vector3 emissionLinear, bool unlit)
    {
        SetVec3(_emission, emissionLinear);
        Rl.Raylib.SetShaderValue(Shader, _unlit, unlit ? 1f : 0f, Rl.ShaderUniformDataType.Float);
    }

    private void SetVec3(int loc, Vector3 v) => Rl.Raylib.SetShaderValue(Shader, loc, v, Rl.ShaderUniformDataType.Vec3);

    /// <summary>Display colour to the shader's linear light (squared, as the shader does).</summary>
    public static Vector3 Linear(Runtime.Color c) => new(c.r * c.r, c.g * c.g, c.b * c.b);

    public void Unload() => Rl.Raylib.UnloadShader(Shader);
}
