using System.Numerics;
using DustRun.Platform.Rendering;
using Raylib_cs;
using DrColor = DustRun.Platform.Rendering.Color;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace DustRun.Desktop.Rendering;

/// <summary>
/// One compiled lit shader with its raylib material, its uniform locations and the values last
/// given to them: a uniform is sent again only when it changes, because the software driver
/// copies its constants into the frame on every change.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly Shader _shader;
    private readonly RlMaterial _material;
    private readonly int _emission;
    private readonly int _unlit;
    private readonly int _lightDir;
    private readonly int _lightColor;
    private readonly int _ambient;
    private readonly int _mvp;
    private readonly int _normal;
    private readonly int _colour;
    private DrColor _lastEmission = new(-1f, -1f, -1f);
    private float _lastUnlit = -1f;
    private Vector4 _lastColour = new(-1f);
    private int _identityFrame = -1;

    public LitShader(string vertexSource, string fragmentSource, bool instanced)
    {
        _shader = Raylib.LoadShaderFromMemory(vertexSource, fragmentSource);
        if (!Raylib.IsShaderValid(_shader))
        {
            throw new InvalidOperationException("The lit shader did not compile (OpenGL 3.3 is needed).");
        }

        if (instanced)
        {
            // raylib feeds instance matrices to the attribute at the model-matrix location.
            _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_shader, "instanceTransform");
        }

        _emission = Raylib.GetShaderLocation(_shader, "emission");
        _unlit = Raylib.GetShaderLocation(_shader, "unlit");
        _lightDir = Raylib.GetShaderLocation(_shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(_shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(_shader, "ambient");
        _mvp = _shader.Locs[(int)ShaderLocationIndex.MatrixMvp];
        _normal = _shader.Locs[(int)ShaderLocationIndex.MatrixNormal];
        _colour = _shader.Locs[(int)ShaderLocationIndex.ColorDiffuse];
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
    }

    /// <summary>The OpenGL program.</summary>
    public uint Id => _shader.Id;

    public void SetLight(RenderSettings settings)
    {
        Raylib.SetShaderValue(_shader, _lightDir, settings.LightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _lightColor, ToVector(settings.LightColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _ambient, ToVector(settings.AmbientColor), ShaderUniformDataType.Vec3);
    }

    /// <summary>Emission and the unlit switch; the program must be the bound one.</summary>
    public void SetSurface(DrColor emission, bool unlit)
    {
        if (emission != _lastEmission)
        {
            _lastEmission = emission;
            var value = new Vector4(emission.R, emission.G, emission.B, emission.A);
            Rlgl.SetUniform(_emission, &value, (int)ShaderUniformDataType.Vec4, 1);
        }

        var u = unlit ? 1f : 0f;
        if (u != _lastUnlit)
        {
            _lastUnlit = u;
            Rlgl.SetUniform(_unlit, &u, (int)ShaderUniformDataType.Float, 1);
        }
    }

    /// <summary>The material colour (bytes as raylib rounds them); the program must be the bound one.</summary>
    public void SetColour(RlColor colour)
    {
        var value = new Vector4(colour.R / 255f, colour.G / 255f, colour.B / 255f, colour.A / 255f);
        if (value != _lastColour)
        {
            _lastColour = value;
            Rlgl.SetUniform(_colour, &value, (int)ShaderUniformDataType.Vec4, 1);
        }
    }

    /// <summary>
    /// Places a model: <paramref name="model"/> is the row-vector model matrix, <paramref name="viewProjection"/>
    /// raylib's view then projection in its own layout. The program must be the bound one.
    /// </summary>
    public void SetModel(in Matrix4x4 model, in Matrix4x4 viewProjection)
    {
        _identityFrame = -1;
        Rlgl.SetUniformMatrix(_mvp, viewProjection * Matrix4x4.Transpose(model));
        Rlgl.SetUniformMatrix(_normal, Matrix4x4.Invert(model, out var inverse) ? inverse : model);
    }

    /// <summary>Places geometry already in world space, sending the matrices only once per <paramref name="frame"/>.</summary>
    public void SetWorldSpace(in Matrix4x4 viewProjection, int frame)
    {
        if (_identityFrame == frame)
        {
            return;
        }

        _identityFrame = frame;
        Rlgl.SetUniformMatrix(_mvp, viewProjection);
        Rlgl.SetUniformMatrix(_normal, Matrix4x4.Identity);
    }

    /// <summary>Forgets the values sent: raylib's own drawing with this program sets them behind our back.</summary>
    public void ForgetUniforms()
    {
        _lastColour = new Vector4(-1f);
        _identityFrame = -1;
    }

    public RlMaterial Material(RlColor color, Texture2D texture)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        return _material;
    }

    public void Dispose()
    {
        // The material's maps belong to raylib's default material; only the shader is ours.
        Raylib.UnloadShader(_shader);
    }

    private static Vector3 ToVector(DrColor c) => new(c.R, c.G, c.B);
}
