using System.Numerics;
using Bayside.Runtime;
using Rl = Raylib_cs;

namespace Bayside.Desktop;

/// <summary>One compiled variant of the scene shader with its uniform locations; values in render space.</summary>
public sealed class LitShader
{
    private readonly int _sunDirection, _sunColor, _ambientSky, _ambientGround, _emission;
    private readonly int _viewPosition, _viewForward, _fogColor, _fogRange, _lampPositionRange, _lampColor, _lampSpot;
    private readonly int _sunMatrix, _shadowParams, _bones;
    private int _passStamp = -1;
    private int _lampStamp = -1;
    private int _lampMask;
    private Vector3 _emissionSet = new(float.NaN);

    public unsafe LitShader(ShaderVariant variant)
    {
        Variant = variant.Normalized;
        Shader = Rl.Raylib.LoadShaderFromMemory(ShaderSources.Compose(ShaderSources.LitVertex, Variant), ShaderSources.Compose(ShaderSources.LitFragment, Variant));
        if (Variant.Instanced && Shader.Locs != null)
            Shader.Locs[(int)Rl.ShaderLocationIndex.MatrixModel] = Rl.Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        _sunDirection = Loc("sunDirection");
        _sunColor = Loc("sunColor");
        _ambientSky = Loc("ambientSky");
        _ambientGround = Loc("ambientGround");
        _emission = Loc("emission");
        _viewPosition = Loc("viewPosition");
        _viewForward = Loc("viewForward");
        _fogColor = Loc("fogColor");
        _fogRange = Loc("fogRange");
        _lampPositionRange = Loc("lampPositionRange");
        _lampColor = Loc("lampColor");
        _lampSpot = Loc("lampSpot");
        _sunMatrix = Loc("sunMatrix");
        _shadowParams = Loc("shadowParams");
        _bones = Loc("bones");
    }

    public ShaderVariant Variant { get; }

    public Rl.Shader Shader { get; }

    public bool IsValid => Rl.Raylib.IsShaderValid(Shader);

    private int Loc(string name) => Rl.Raylib.GetShaderLocation(Shader, name);

    /// <summary>Uploads the pass's lighting unless this program already has it for pass <paramref name="stamp"/>.</summary>
    public void UsePass(int stamp, in PassLighting pass)
    {
        if (_passStamp == stamp) return;
        _passStamp = stamp;
        SetVec3(_sunDirection, pass.SunToward);
        SetVec3(_sunColor, pass.SunColor);
        SetVec3(_ambientSky, pass.AmbientSky);
        SetVec3(_ambientGround, pass.AmbientGround);
        SetVec3(_viewPosition, pass.Eye);
        SetVec3(_viewForward, pass.ViewForward);
        SetVec3(_fogColor, pass.FogColor);
        if (_fogRange >= 0) Rl.Raylib.SetShaderValue(Shader, _fogRange, pass.FogRange, Rl.ShaderUniformDataType.Vec2);
        if (_sunMatrix >= 0) Rl.Raylib.SetShaderValueMatrix(Shader, _sunMatrix, pass.SunMatrix);
        if (_shadowParams >= 0) Rl.Raylib.SetShaderValue(Shader, _shadowParams, pass.ShadowParams, Rl.ShaderUniformDataType.Vec4);
    }

    /// <summary>
    /// The lamps of one draw, packed to the front of the arrays (<see cref="ShaderVariant.Lamps"/> of them); the
    /// upload is skipped when this program already holds the same lamps of the same pass.
    /// </summary>
    public void SetLamps(int stamp, int mask, Vector4[] positionRange, Vector4[] color, Vector4[] spot)
    {
        var n = Variant.Lamps;
        if (n == 0 || (stamp == _lampStamp && mask == _lampMask)) return;
        _lampStamp = stamp;
        _lampMask = mask;
        Rl.Raylib.SetShaderValueV(Shader, _lampPositionRange, positionRange.AsSpan(0, n), Rl.ShaderUniformDataType.Vec4, n);
        Rl.Raylib.SetShaderValueV(Shader, _lampColor, color.AsSpan(0, n), Rl.ShaderUniformDataType.Vec4, n);
        Rl.Raylib.SetShaderValueV(Shader, _lampSpot, spot.AsSpan(0, n), Rl.ShaderUniformDataType.Vec4, n);
    }

    /// <summary>A skinned body's bone poses: three rows of each bone's matrix.</summary>
    public void SetBones(Span<Vector4> rows) => SetBones(Shader, _bones, rows);

    /// <summary>Bone rows into a program's <c>bones</c> array at <paramref name="location"/> (the depth programs have one too).</summary>
    public static void SetBones(Rl.Shader shader, int location, Span<Vector4> rows)
    {
        if (location >= 0 && rows.Length > 0) Rl.Raylib.SetShaderValueV(shader, location, rows, Rl.ShaderUniformDataType.Vec4, rows.Length);
    }

    public void SetEmission(Vector3 emissionLinear)
    {
        if (emissionLinear == _emissionSet) return;
        _emissionSet = emissionLinear;
        SetVec3(_emission, emissionLinear);
    }

    private void SetVec3(int loc, Vector3 v)
    {
        if (loc >= 0) Rl.Raylib.SetShaderValue(Shader, loc, v, Rl.ShaderUniformDataType.Vec3);
    }

    /// <summary>Display colour to the shader's linear light (squared, as the shader does).</summary>
    public static Vector3 Linear(Runtime.Color c) => new(c.r * c.r, c.g * c.g, c.b * c.b);

    public void Unload() => Rl.Raylib.UnloadShader(Shader);
}
